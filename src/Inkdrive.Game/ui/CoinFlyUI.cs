using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>A coin transfer between two counters.</summary>
public sealed partial class CoinFlyUI : Component
{
    public CoinManagerUI? fromCMUI;
    public CoinManagerUI? toCMUI;
}
