using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>Marks the object that shows a driver's name on an overhead label.</summary>
public sealed class Nickname : Component
{
}
