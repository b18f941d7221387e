using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>
/// The finish screen's bonus offer: a rewarded advert ("x3_reward") pays the finish reward two more times and
/// flies the two extra rewards into the balance. Usable once per scene; a refused advert uses it up too.
/// </summary>
public sealed class LevelRewardMultiplierManager : Component
{
    public const string Placement = "x3_reward";

    /// <summary>The reward the offer multiplies; the finish flow writes the player's reward into it.</summary>
    public ValueRef<int> levelReward = new();
    /// <summary>The factor applied to the shown reward.</summary>
    public int multiplier = 3;
    /// <summary>The decline button, hidden on success.</summary>
    public GameObject? noThanksButton;
    /// <summary>The transfer launched on success.</summary>
    public CoinFlyUI? x3CointFlyUI;
    /// <summary>Raised on success.</summary>
    public EventChannel? ContinueEvent;

    private Action? reward;
    private bool rewarded;

    public bool Rewarded => rewarded;

    /// <summary>The offer button's press.</summary>
    public void RequestAdToMultiplyReward()
    {
        if (rewarded) return;
        rewarded = true;
        reward = MultiplySuccess;
        World.GetService<AdController>()?.ShowReward(reward, Placement);
    }

    /// <summary>
    /// Run when the advert pays out: the balance already holds one reward, so two more are added. The transfer
    /// carries those two from the offer, so the balance counts up from what it shows to the new balance.
    /// </summary>
    public void MultiplySuccess()
    {
        int extra = 2 * levelReward.Value;
        SaveController.Coins += extra;
        levelReward.Value *= multiplier;
        noThanksButton?.SetActive(false);
        if (x3CointFlyUI != null)
        {
            x3CointFlyUI.fromCMUI?.SetAmount(extra);
            x3CointFlyUI.Launch();
        }
        ContinueEvent?.Raise();
    }
}
