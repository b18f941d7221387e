using System.Globalization;
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>
/// The shop's coins-for-advert button. It asks the ad controller whether a rewarded advert is ready: then it
/// shows the reward and a press plays the advert for placement "shop", which pays <see cref="reward"/> only
/// when the advert ran to its end. Otherwise it shows itself disabled, reading "no internet" while the
/// device is offline.
/// </summary>
public sealed class ShopAdButton : Component
{
    public const string UnavailableText = "no internet";
    public const string Placement = "shop";

    /// <summary>Coins the button grants for a watched advert.</summary>
    public int reward = 100;
    public Text? rewardText;
    public Image? image;
    public Sprite? active;
    public Sprite? disabled;

    private string RewardCaption => string.Format(CultureInfo.InvariantCulture, "+ {0}", reward);

    protected override void OnFirstActive()
    {
        if (rewardText != null) rewardText.text = RewardCaption;
    }

    protected override void FrameTick()
    {
        var available = IsAdvertAvailable();
        if (image != null) image.sprite = available ? active : disabled;
        if (rewardText == null) return;
        var offline = World.Application.InternetReachability == NetworkReachability.NotReachable;
        rewardText.text = !available && offline ? UnavailableText : RewardCaption;
    }

    private bool IsAdvertAvailable() => World.GetService<AdController>()?.IsRewardedAdAvailable() == true;

    /// <summary>Plays a rewarded advert when one is ready; the controller calls <see cref="Reward"/> once it has run to its end.</summary>
    public void Click()
    {
        if (!IsAdvertAvailable()) return;
        World.GetService<AdController>()!.ShowReward(Reward, Placement);
    }

    /// <summary>Adds <see cref="reward"/> to the saved balance.</summary>
    public void Reward() => SaveController.Coins += reward;
}
