/*
 * Runs a small shop of three tiles, a buy button and an advert button against the saved ownership,
 * selection and coins. The constructor builds it inactive, gives the first tile to the player and
 * only then activates the window, so each test starts from one owned and two locked tiles. Presses
 * on the buy button and the tiles are checked in the save at once, while visible state such as
 * icons, marks and labels is checked after a further frame.
 */
using Inkdrive.Game.Common;
using Inkdrive.Game.Economy;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Economy;

public class ShopTests : IDisposable
{
    private const ShopItem.ShopItemType Body = ShopItem.ShopItemType.BODY;
    private readonly EconomyScene scene = new();
    private readonly ShopWindow window;
    private readonly ShopButton buy;
    private readonly ShopAdButton advert;
    private readonly List<ShopItem> tiles = new();

    public ShopTests()
    {
        var go = scene.Canvas.AddChild("window");
        // Components are added and wired while the window is inactive, so that it first wakes with
        // its tiles, controls and saved ownership in place.
        go.SetActive(false);
        window = go.AddComponent<ShopWindow>();
        foreach (var id in new[] { "", "red", "blue" })
        {
            var tileObject = go.AddChild("tile " + id);
            var tile = tileObject.AddComponent<ShopItem>();
            tile.id = id;
            tile.itemType = Body;
            tile.icon = tileObject.AddChild("icon");
            tile.lockIcon = tileObject.AddChild("lock");
            tile.selectedMark = tileObject.AddChild("selected");
            tiles.Add(tile);
        }
        // The last tile starts inactive: the window still counts it.
        tiles[2].GameObject.SetActive(false);
        var controls = go.AddChild("controls");
        window.shopButtons = controls;
        buy = controls.AddChild("buy").AddComponent<ShopButton>();
        buy.price = 100;
        advert = controls.AddChild("advert").AddComponent<ShopAdButton>();
        advert.rewardText = advert.GameObject.AddComponent<Text>();
        // Purchasing also selects, so the window opens with this tile as the selection.
        SaveController.Shop.PurchaseItem("", Body);
        go.SetActive(true);
        scene.Engine.RunFrames(1);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Buying_UnlocksAndSelectsUntilEverythingIsOwned_ThenHidesTheControls()
    {
        Assert.Equal(3, window.shopItems.Count);
        // Two locked tiles at 100 each use up exactly 200.
        SaveController.Coins = 200;
        buy.Click();
        var first = SaveController.Shop.GetSelectedItemID(Body);
        // Either locked tile may come first; the test only requires that the second purchase
        // selects the other one.
        Assert.Contains(first, new[] { "red", "blue" });
        scene.Engine.RunFrames(1);
        Assert.True(window.shopButtons!.ActiveSelf);

        buy.Click();
        Assert.Equal(0, SaveController.Coins);
        Assert.All(new[] { "", "red", "blue" }, id => Assert.True(SaveController.Shop.IsItemPurchased(id, Body)));
        Assert.NotEqual(first, SaveController.Shop.GetSelectedItemID(Body));
        scene.Engine.RunFrames(1);
        Assert.False(window.shopButtons.ActiveSelf);
    }

    [Fact]
    public void BuyingWithTooLittle_ChangesNothing()
    {
        // One coin below the price of 100 tests the edge; the press must leave balance, ownership
        // and selection alone.
        SaveController.Coins = 99;
        buy.Click();
        Assert.Equal(99, SaveController.Coins);
        Assert.False(SaveController.Shop.IsItemPurchased("red", Body));
        Assert.False(SaveController.Shop.IsItemPurchased("blue", Body));
        Assert.Equal("", SaveController.Shop.GetSelectedItemID(Body));
    }

    [Fact]
    public void Tiles_ShowOwnershipAndSelection_AndOnlyOwnedOnesSelect_TheOthersSayTheyAreLocked()
    {
        var red = tiles[1];
        var lockedPresses = 0;
        red.LockedPressed.AddListener(() => lockedPresses++);
        red.TryToSelect();
        scene.Engine.RunFrames(1);
        Assert.Equal("", SaveController.Shop.GetSelectedItemID(Body));
        Assert.Equal(1, lockedPresses);
        Assert.True(red.lockIcon!.ActiveSelf);
        Assert.False(red.icon!.ActiveSelf);
        Assert.True(tiles[0].selectedMark!.ActiveSelf);

        SaveController.Shop.PurchaseItem("red", Body);
        // PurchaseItem has already selected the red tile, so the selection is moved back first;
        // otherwise TryToSelect would have nothing to change.
        SaveController.Shop.SelectItem("", Body);
        red.TryToSelect();
        scene.Engine.RunFrames(1);
        Assert.True(red.icon.ActiveSelf);
        Assert.False(red.lockIcon.ActiveSelf);
        Assert.True(red.selectedMark!.ActiveSelf);
        Assert.False(tiles[0].selectedMark!.ActiveSelf);
        // Pressing the owned tile raises nothing more, so the count stays at the one locked press.
        Assert.Equal(1, lockedPresses);
    }

    [Theory]
    // the advert runs to its end, a second press while it shows, coins afterwards
    [InlineData(true, 110)]
    [InlineData(false, 10)]
    public void AdvertButton_ShowsTheReward_AndPaysOnceOnlyForAFullAdvert(bool watched, int coins)
    {
        advert.reward = 100;
        SaveController.Coins = 10;
        scene.Engine.RunFrames(1);
        Assert.Equal("+ 100", advert.rewardText!.text);

        advert.Click();
        Assert.True(scene.Adverts.IsShowingRewarded);
        Assert.Equal(ShopAdButton.Placement, scene.Ads.cachedPlacement);
        // The second press comes while the advert is on screen and must not lead to a second
        // payment: 10 + 100 gives 110, not 210.
        advert.Click();
        if (watched) Assert.True(scene.WatchAdvert());
        else scene.SkipAdvert();
        // The extra second leaves time for a late or repeated payment to show.
        scene.Seconds(1f);
        Assert.Equal(coins, SaveController.Coins);
    }

    [Fact]
    public void AdvertButton_ReadsNoInternet_OnlyWhileOffline()
    {
        scene.Engine.Application.InternetReachability = NetworkReachability.NotReachable;
        scene.Engine.RunFrames(1);
        // The advert loaded while online stays ready; once it is gone, the offline device gets no other.
        Assert.Equal("+ 100", advert.rewardText!.text);
        advert.Click();
        scene.WatchAdvert();
        // Watching has used up the loaded advert, and these three seconds also outlast the
        // controller's click guard, so the press below fails for want of an advert.
        scene.Seconds(3f);
        Assert.Equal(ShopAdButton.UnavailableText, advert.rewardText.text);
        SaveController.Coins = 10;
        advert.Click();
        scene.Seconds(1f);
        Assert.Equal(10, SaveController.Coins);
    }
}
