using Inkdrive.Game.Common;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>The shop's buy button: spends <see cref="price"/> coins on one random unlock.</summary>
public sealed class ShopButton : Component
{
    /// <summary>Invoked after a successful payment.</summary>
    public CallbackList PurchasedClicked = new();
    /// <summary>Coins for one random unlock.</summary>
    public int price = 500;
    /// <summary>What a press the balance does not cover says in a message pop-up; nothing when empty.</summary>
    public string notEnoughCoinsMessage = "";
    public Image? image;
    public Sprite? active;
    public Sprite? disabled;

    protected override void FrameTick()
    {
        if (image != null) image.sprite = SaveController.Coins < price ? disabled : active;
    }

    /// <summary>Pays and unlocks when the balance covers the price; otherwise only says so.</summary>
    public void Click()
    {
        if (SaveController.Coins < price)
        {
            if (notEnoughCoinsMessage.Length > 0) MessagePopUpController.Instance?.Show(notEnoughCoinsMessage);
            return;
        }
        SaveController.Coins -= price;
        PurchasedClicked.Invoke();
    }
}
