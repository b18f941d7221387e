using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>The rating window. It never opens by itself: the content activates it.</summary>
public sealed class RateUs : Component
{
    public void TryToActivateWindow() { }
}
