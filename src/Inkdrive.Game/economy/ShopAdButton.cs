using System.Globalization;
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>
/// The shop's coins-for-advert button. The shop offers no advert for coins, so the button always shows
/// itself disabled with "no internet", and a press does nothing.
/// </summary>
public sealed class ShopAdButton : Component
{
    public const string UnavailableText = "no internet";

    /// <summary>Coins the button would grant.</summary>
    public int reward = 100;
    public Text? rewardText;
    public Image? image;
    public Sprite? active;
    public Sprite? disabled;

    protected override void OnFirstActive()
    {
        if (rewardText != null) rewardText.text = string.Format(CultureInfo.InvariantCulture, "+ {0}", reward);
    }

    protected override void FrameTick()
    {
        var available = IsAdvertAvailable();
        if (image != null) image.sprite = available ? active : disabled;
        if (!available && rewardText != null) rewardText.text = UnavailableText;
    }

    // The controller's presence is consulted, but the shop never sells coins for adverts.
    private bool IsAdvertAvailable()
    {
        _ = World.GetService<AdController>() != null;
        return false;
    }

    public void Click()
    {
        if (!IsAdvertAvailable()) return;
        Reward();
    }

    /// <summary>Adds <see cref="reward"/> to the saved balance.</summary>
    public void Reward() => SaveController.Coins += reward;
}
