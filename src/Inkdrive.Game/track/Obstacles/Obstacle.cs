using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>The common base of obstacle objects; an <see cref="ObstacleArray"/> lists them by this type.</summary>
public class Obstacle : Component
{
}
