/*
 * Makes the garage raise its message in either of two ways and checks that the message's screen
 * rectangle overlaps none of the buttons found in the garage. Both cases start without coins in
 * the main scene on a 720 by 1280 screen, and share the search for the one pop-up and the geometry
 * check. Only the press and the expected text differ.
 */
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Economy;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Economy;

/// <summary>What the garage says (a locked tile, an unlock without the coins) rests where it covers none of its controls.</summary>
public class GarageMessageTests
{
    [Theory]
    [InlineData(true)]  // a press on a locked tile
    [InlineData(false)] // the unlock without the coins for it
    public void TheGaragesMessage_CoversNoControl(bool lockedTile)
    {
        using var scope = new GameTestScope();
        scope.Engine.Rendering.SetScreenSize(720, 1280);
        // With a zero balance the unlock press cannot be paid for, which is what brings up the
        // second message.
        SaveController.Coins = 0;
        scope.LoadMainScene();
        var engine = scope.Engine;
        var garage = engine.FindObjectsOfType<ShopWindow>(includeInactive: true).First().Transform.Parent!.GameObject;
        Assert.Equal(EconomyShopContent.GarageName, garage.Name);
        garage.SetActive(true);
        engine.RunFrames(2);

        var price = garage.GetComponentInChildren<ShopButton>()!.price;
        if (lockedTile) garage.GetComponentsInChildren<ShopItem>().First(t => !SaveController.Shop.IsItemPurchased(t.id, t.itemType)).TryToSelect();
        else garage.GetComponentInChildren<ShopButton>()!.Click();
        engine.RunFrames(20);

        var notice = engine.FindObjectsOfType<MessagePopUp>().Single();
        Assert.Equal(lockedTile ? EconomyShopContent.LockedMessage(price) : EconomyShopContent.NotEnoughCoinsMessage(price), notice.text!.text);
        var rect = notice.rectTransform!.ScreenRect;
        var controls = garage.GetComponentsInChildren<Button>().Select(b => (b.GameObject.Name, RectTransform.Of(b.GameObject).ScreenRect)).ToList();
        Assert.NotEmpty(controls);
        foreach (var (name, control) in controls)
            Assert.False(Overlap(rect, control), $"the message covers \"{name}\"");
    }

    /// <summary>
    /// Touching edges do not count as overlap because the comparisons are strict: a rectangle from
    /// 0 to 10 and one starting at 10 give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
