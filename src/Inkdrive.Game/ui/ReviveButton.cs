using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>The revive offer on the lose screen.</summary>
public sealed class ReviveButton : Component
{
}
