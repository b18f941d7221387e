/*
 * Checks that shop selections colour the player's vehicle and that the garage reports and sells
 * them correctly. Each test opens its own GameTestScope, loads the main scene, changes the
 * selection through SaveController.Shop, runs frames and then compares material or image colours
 * with the colours in the shop data. The tests cover the board preview, the built vehicle,
 * start-up, a scene restart and a reopened store. Purchases made before the scene loads test what
 * start-up does with them, while later ones test live updates.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Economy;
using Inkdrive.Game.UI;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Economy;

public class VehicleLookTests
{
    private const ShopItem.ShopItemType Wheels = ShopItem.ShopItemType.WHEELS;
    private const ShopItem.ShopItemType Body = ShopItem.ShopItemType.BODY;
    private const ShopItem.ShopItemType Bars = ShopItem.ShopItemType.BARS;

    /// <summary>
    /// Loaded once for the class from the content folder, so expected colours and prices come from
    /// the shop data itself and a recoloured item needs no change here.
    /// </summary>
    private static readonly ShopData Shop = ShopLoader.Load(Path.Combine(ContentPaths.Root, ShopData.FileName));

    /// <summary>
    /// Single makes a missing or duplicated id throw, so a test can't pass by comparing against the
    /// wrong item.
    /// </summary>
    private static Color ColorOf(ShopItem.ShopItemType type, string id) => Shop.ItemsOf(type).Single(i => i.Id == id).Color;

    private static Color BeamColor(VehicleStructure beam) => beam.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;

    /// <summary>
    /// The hub is looked up by name under the wheel's mesh, because that is the part the wheel item
    /// colours. A mesh without that child fails here with a null reference.
    /// </summary>
    private static Color HubColor(Wheel wheel) => wheel.mesh!.Transform.Find(Wheel.HubName)!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;

    /// <summary>Draws one stroke along the board, long enough for several beams and cross beams.</summary>
    private static void DrawStroke(MainSceneParts parts)
    {
        // At turns board coordinates into world points. Sideways stays at the board's own drawing
        // offset and height at 1, so the stroke runs forward from -3 to 3, six units in all. The
        // events must come in the order down, pressing, up to form one stroke.
        var board = parts.LevelController.CurrentLevel!.PlayerBoard!;
        Vector3 At(float forward, float up) => board.Transform.TransformPoint(new Vector3(board.drawingXOffsetFromCenter, up, forward));
        parts.Assets.TapDown.Raise(At(-3f, 1f));
        parts.Assets.Pressing.Raise(At(3f, 1f));
        parts.Assets.TapUp.Raise(At(3f, 1f));
    }

    /// <summary>
    /// Expects exactly one vehicle that is not a bot and throws otherwise.
    /// </summary>
    private static Vehicle Player(Engine engine) => engine.FindObjectsOfType<Vehicle>().Single(v => !v.IsBot);

    [Fact]
    public void SelectedItems_DressTheBoardPreview_ThenTheBuiltVehicle_AndNoBot()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        var board = parts.LevelController.CurrentLevel!.PlayerBoard!;
        // Taken before anything is bought, so the check below proves that the existing beam is
        // recoloured.
        var main = board.GetComponentInChildren<Vehicle>()!.mainVehicleStructure!;

        // Bought in the garage while the board shows: the preview follows at the next frame.
        SaveController.Shop.PurchaseItem("gold", Wheels);
        SaveController.Shop.PurchaseItem("red", Body);
        SaveController.Shop.PurchaseItem("wood", Bars);
        scope.Engine.RunFrames(1);
        Assert.Equal(ColorOf(Body, "red"), BeamColor(main));
        Assert.All(board.GetComponentsInChildren<Wheel>(), w => Assert.Equal(ColorOf(Wheels, "gold"), HubColor(w)));

        DrawStroke(parts);
        scope.Engine.RunFrames(2);
        parts.Assets.ConvertClicked.Raise();
        scope.Engine.RunFrames(2);
        var player = Player(scope.Engine);
        // A vehicle's connections can hold other things than beams, so they are filtered by type.
        // IsCrossBeam then splits them: cross beams take the Bars colour and the remaining beams
        // take the Body colour.
        var beams = player.connections.OfType<VehicleStructure>().ToList();
        var cross = beams.Where(VehicleBuilder.IsCrossBeam).ToList();
        // Assert.All passes on an empty list, so this makes sure that the stroke really produced
        // cross beams.
        Assert.NotEmpty(cross);
        Assert.All(cross, b => Assert.Equal(ColorOf(Bars, "wood"), BeamColor(b)));
        Assert.All(beams.Except(cross), b => Assert.Equal(ColorOf(Body, "red"), BeamColor(b)));
        Assert.Equal(4, player.wheels.Count);
        Assert.All(player.wheels, w => Assert.Equal(ColorOf(Wheels, "gold"), HubColor(w)));

        // The bots keep their own colours.
        var bots = scope.Engine.FindObjectsOfType<Vehicle>().Where(v => v.IsBot).ToList();
        Assert.NotEmpty(bots);
        // Compares the material name instead of the colour, so a bot whose colour happens to match
        // a shop item can't confuse the result.
        Assert.All(bots.SelectMany(v => v.connections.OfType<VehicleStructure>()),
            b => Assert.StartsWith("BotBody.", b.GetComponent<MeshRenderer>()!.SharedMaterial!.Name, StringComparison.Ordinal));
    }

    /// <summary>
    /// The second row stores a selection that was never bought, and start-up must replace it. The
    /// first row buys the same item, and start-up must keep it.
    /// </summary>
    [Theory]
    // selected before the start, owned, selected after the start
    [InlineData("red", true, "red")]
    [InlineData("red", false, "")]
    [InlineData("", true, "")]
    public void StartUp_KeepsAnOwnedSelection_AndFallsBackToTheDefaultOtherwise(string selected, bool owned, string expected)
    {
        using var scope = new GameTestScope();
        // Buying an item also selects it. The other branch writes only the selection key, which
        // leaves a selection without ownership. Either must happen before the scene loads, since
        // start-up is what is being tested.
        if (owned) SaveController.Shop.PurchaseItem(selected, Body);
        else scope.Store.SetString("BODY.Select", selected);
        scope.LoadMainScene();
        Assert.Equal(expected, SaveController.Shop.GetSelectedItemID(Body));
        Assert.True(SaveController.Shop.IsItemPurchased("", Body));
    }

    [Fact]
    public void Selection_SurvivesASceneRestart()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        SaveController.Shop.PurchaseItem("green", Body);
        parts.LevelController.RestartButton(0f);
        scope.Engine.RunFrames(3);
        // The parts from the first load belong to the old scene, so the new ones are fetched
        // again.
        var again = MainScene.Current(scope.Engine)!;
        // Proves that the scene was really rebuilt. Without it, an ignored restart would pass,
        // because the old preview is already green.
        Assert.NotSame(parts.Controller, again.Controller);
        Assert.Equal("green", SaveController.Shop.GetSelectedItemID(Body));
        var main = again.LevelController.CurrentLevel!.PlayerBoard!.GetComponentInChildren<Vehicle>()!.mainVehicleStructure!;
        Assert.Equal(ColorOf(Body, "green"), BeamColor(main));
    }

    [Fact]
    public void Selection_SurvivesAProcessRestart_OnTheReopenedStore()
    {
        // The random part of the name keeps parallel runs and leftovers from earlier runs apart.
        var path = Path.Combine(Path.GetTempPath(), $"inkdrive-look-{Guid.NewGuid():N}.db");
        try
        {
            // Usings are disposed in reverse order, so the store closes first and then the scope.
            // Both are gone before the file is opened again.
            using (var first = new GameTestScope())
            using (var store = SqlitePreferenceStore.Open(path))
            {
                // Has to be set before the scene loads, so that start-up reads from this store and
                // the purchase is written to the file.
                first.Engine.Preferences = store;
                first.LoadMainScene();
                SaveController.Shop.PurchaseItem("chrome", Wheels);
            }
            // A new scope brings a new engine, so the file is what carries the selection over.
            using var second = new GameTestScope();
            using var reopened = SqlitePreferenceStore.Open(path);
            second.Engine.Preferences = reopened;
            var parts = second.LoadMainScene();
            Assert.Equal("chrome", SaveController.Shop.GetSelectedItemID(Wheels));
            Assert.All(parts.LevelController.CurrentLevel!.PlayerBoard!.GetComponentsInChildren<Wheel>(),
                w => Assert.Equal(ColorOf(Wheels, "chrome"), HubColor(w)));
        }
        finally
        {
            // SQLite can leave side files next to the database, hence the wildcard. The second
            // scope and store are declared inside the try block, so they are already closed when
            // this runs.
            foreach (var file in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(path) + "*")) File.Delete(file);
        }
    }

    [Fact]
    public void Garage_PreviewsTheSelectedLook_AndALockedTileSaysWhatUnlocksIt()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        var garage = parts.UIController.menuUI!.Transform.Find(EconomyShopContent.GarageName)!.GameObject;
        garage.SetActive(true);
        scope.Engine.RunFrames(1);
        var preview = garage.GetComponentInChildren<GaragePreview>()!;
        Assert.All(preview.bodyParts, i => Assert.Equal(ColorOf(Body, ""), i.color));

        // Inactive tiles are included, so the search does not depend on which tiles the garage is
        // showing.
        var red = garage.GetComponentsInChildren<ShopItem>(includeInactive: true).Single(t => t.itemType == Body && t.id == "red");
        red.GetComponent<Button>()!.Click();
        scope.Engine.RunFrames(1);
        // Built by the same method and from the same price as the game's text, so rewording it or
        // changing the price doesn't break the test.
        var message = EconomyShopContent.LockedMessage(Shop.UnlockPrice);
        Assert.Contains(scope.Engine.FindObjectsOfType<MessagePopUp>(), m => m.text?.text == message);
        Assert.Equal("", SaveController.Shop.GetSelectedItemID(Body));

        SaveController.Shop.PurchaseItem("red", Body);
        SaveController.Shop.PurchaseItem("wood", Bars);
        SaveController.Shop.PurchaseItem("neon", Wheels);
        scope.Engine.RunFrames(1);
        Assert.All(preview.bodyParts, i => Assert.Equal(ColorOf(Body, "red"), i.color));
        Assert.All(preview.barParts, i => Assert.Equal(ColorOf(Bars, "wood"), i.color));
        Assert.All(preview.hubs, i => Assert.Equal(ColorOf(Wheels, "neon"), i.color));
        // An owned tile selects without a word.
        var count = scope.Engine.FindObjectsOfType<MessagePopUp>().Count(m => m.text?.text == message);
        red.GetComponent<Button>()!.Click();
        scope.Engine.RunFrames(1);
        Assert.Equal(count, scope.Engine.FindObjectsOfType<MessagePopUp>().Count(m => m.text?.text == message));
    }

    [Theory]
    [InlineData(1)] // one coin short: a word, and nothing bought
    [InlineData(0)] // exactly the price: bought without a word
    public void UnlockRandom_WithTooFewCoins_SaysSoAndBuysNothing(int coinsShort)
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        var garage = parts.UIController.menuUI!.Transform.Find(EconomyShopContent.GarageName)!.GameObject;
        garage.SetActive(true);
        scope.Engine.RunFrames(1);
        // Set relative to the price: 1 leaves the player one coin short, 0 gives exactly the
        // price.
        SaveController.Coins = Shop.UnlockPrice - coinsShort;
        var saysSo = coinsShort > 0;
        // Some tiles may be owned from the start, so the purchase is measured as a difference from
        // this count.
        var owned = garage.GetComponentsInChildren<ShopItem>(includeInactive: true).Count(t => t.IsPurchased);
        garage.GetComponentInChildren<ShopButton>()!.GetComponent<Button>()!.Click();
        scope.Engine.RunFrames(1);
        var message = EconomyShopContent.NotEnoughCoinsMessage(Shop.UnlockPrice);
        Assert.Equal(saysSo, scope.Engine.FindObjectsOfType<MessagePopUp>().Any(m => m.text?.text == message));
        Assert.Equal(owned + (saysSo ? 0 : 1), garage.GetComponentsInChildren<ShopItem>(includeInactive: true).Count(t => t.IsPurchased));
        // A refused purchase leaves the coins untouched, and a successful one at the exact price
        // leaves 0.
        Assert.Equal(saysSo ? Shop.UnlockPrice - coinsShort : 0, SaveController.Coins);
    }
}
