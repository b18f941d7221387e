using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>
/// Publishes the player's finish reward when the finish screen opens: the victory has already added it to
/// the saved balance, and the balance before it is in <see cref="prevVictoryCoinsAmount"/>.
/// </summary>
public sealed class FinishRewardReader : Component
{
    public ValueRef<int> prevVictoryCoinsAmount = new();
    public ValueRef<int> levelReward = new();

    protected override void OnEnabled() => levelReward.Value = Math.Max(0, SaveController.Coins - prevVictoryCoinsAmount.Value);
}
