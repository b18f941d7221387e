using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>A coin counter: shows a number, normally the saved balance.</summary>
public sealed class CoinManagerUI : Component
{
    public bool UpdateAutomaticallyFromSaves;

    /// <summary>The number last shown.</summary>
    public int amount { get; private set; }

    public void SetAmount(int value) => amount = value;
}
