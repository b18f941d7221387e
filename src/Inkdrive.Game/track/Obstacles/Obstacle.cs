using Inkdrive.Platform;

namespace Inkdrive.Game.Track;

/// <summary>The common base of obstacle objects; an <see cref="ObstacleArray"/> lists them by this type.</summary>
public class Obstacle : Component
{
}
