using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Economy;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The cosmetic shop on the menu screen: a button that opens the garage, and the garage with one window per
/// item type (wheels, body, bars) behind tabs, each with up to six tiles, the random-unlock button and the
/// coins-for-advert button. The items, prices and colours come from the content's shop and theme files.
/// Sizes are canvas units of the 720 × 1280 reference screen.
/// </summary>
public static class EconomyShopContent
{
    /// <summary>The name of the garage overlay on the menu screen.</summary>
    public const string GarageName = "Garage";

    /// <summary>The garage button (top left of the menu) and the garage it opens with the items of <paramref name="shop"/>; returns the three windows.</summary>
    public static ShopWindow[] AddShop(Transform menuScreen, ShopData shop, InterfaceColors colors, Sprite coin, VehicleTemplates templates)
    {
        var screen = menuScreen.GameObject;
        var garage = UiKit.Stretched(screen, GarageName);
        UiKit.Panel(garage, colors.GarageBackdrop, rounded: false, raycastTarget: true);
        // Notices rest over the preview, clear of the buy buttons below it and the tiles above.
        garage.AddComponent<MessagePopUpHeight>().offset = 260;
        var balance = EconomyContent.CoinCounter(garage, "Balance", new Vector2(0f, 1f), new Vector2(24f, -72f), new Vector2(200f, 70f), new Vector2(0f, 0.5f), coin);
        balance.UpdateAutomaticallyFromSaves = true;
        UiKit.Label(garage, "Title", "Garage", 56, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(600f, 80f));
        var close = UiKit.Button(garage, "Close", "X", new Vector2(1f, 1f), new Vector2(-70f, -110f), new Vector2(84f, 84f), colors.GarageClose,
            () => garage.SetActive(false));
        close.GetComponentInChildren<Text>(includeInactive: true)!.color = Color.White;

        var types = new[] { ShopItem.ShopItemType.WHEELS, ShopItem.ShopItemType.BODY, ShopItem.ShopItemType.BARS };
        var windows = new ShopWindow[types.Length];
        var tabs = new Image[types.Length];
        for (var i = 0; i < types.Length; i++) windows[i] = Window(garage, types[i], shop, colors);
        void ShowTab(int index)
        {
            for (var j = 0; j < windows.Length; j++)
            {
                windows[j].GameObject.SetActive(j == index);
                tabs[j].color = j == index ? colors.Gold : colors.GarageTab;
            }
        }
        for (var i = 0; i < types.Length; i++)
        {
            var index = i;
            var tab = UiKit.Button(garage, "Tab" + types[i], Caption(types[i]), new Vector2(0.5f, 1f), new Vector2((i - 1) * 220f, -220f),
                new Vector2(206f, 80f), colors.GarageTab, () => ShowTab(index));
            tabs[i] = (Image)tab.targetGraphic!;
        }
        ShowTab(1);
        AddPreview(garage, shop, templates);
        garage.SetActive(false);

        var open = UiKit.Button(screen, "GarageButton", "Garage", new Vector2(0f, 1f), new Vector2(120f, -62f), new Vector2(200f, 76f), colors.Gold, () =>
        {
            garage.SetActive(true);
            garage.Transform.SetAsLastSibling();
        });
        open.GetComponentInChildren<Text>(includeInactive: true)!.color = colors.DarkText;
        return windows;
    }

    /// <summary>
    /// Dresses the player's <paramref name="board"/> in the selected items of <paramref name="shop"/>, each
    /// in the colour its tile shows. The default wheels keep the templates' tyre and hub; any other wheel
    /// item colours the hub and a dark shade of it the tyre, so the tyre still reads as rubber.
    /// </summary>
    public static VehicleLook AddVehicleLook(VehicleBuilder board, ShopData shop, VehicleTemplates templates)
    {
        var look = board.GameObject.AddComponent<VehicleLook>();
        (look.wheels, look.bodies, look.bars) = LookItems(shop, templates);
        return look;
    }

    /// <summary>The materials of every item of <paramref name="shop"/>: wheels, bodies and bars, in tile order.</summary>
    private static (List<VehicleLook.Item> wheels, List<VehicleLook.Item> bodies, List<VehicleLook.Item> bars) LookItems(ShopData shop, VehicleTemplates templates)
    {
        var wheels = shop.ItemsOf(ShopItem.ShopItemType.WHEELS).Select(item => item.Id.Length == 0
            ? new VehicleLook.Item { id = "", primary = templates.TyreMaterial, secondary = templates.HubMaterial }
            : new VehicleLook.Item { id = item.Id, primary = new Material("Tyre." + item.Id, Color.Lerp(templates.TyreMaterial.Color, item.Color, 0.35f)), secondary = new Material("Hub." + item.Id, item.Color) }).ToList();
        var bodies = shop.ItemsOf(ShopItem.ShopItemType.BODY).Select(item => new VehicleLook.Item { id = item.Id, primary = new Material("Body." + item.Id, item.Color) }).ToList();
        var bars = shop.ItemsOf(ShopItem.ShopItemType.BARS).Select(item => new VehicleLook.Item { id = item.Id, primary = new Material("Bars." + item.Id, item.Color) }).ToList();
        return (wheels, bodies, bars);
    }

    /// <summary>
    /// A drawn sample vehicle between the tiles and the buy buttons, in the selected look: the body's beams,
    /// the cross beams seen end on at the joints, and the two wheels. Canvas units of the garage.
    /// </summary>
    private static GaragePreview AddPreview(GameObject garage, ShopData shop, VehicleTemplates templates)
    {
        var go = UiKit.Element(garage, "Preview", new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(420f, 200f));
        var preview = go.AddComponent<GaragePreview>();
        (preview.wheels, preview.bodies, preview.bars) = LookItems(shop, templates);
        Image Part(string name, Vector2 centre, Vector2 size, Sprite sprite, List<Image> into)
        {
            var part = UiKit.Element(go, name, new Vector2(0.5f, 0.5f), centre, size);
            var image = part.AddComponent<Image>();
            image.sprite = sprite;
            image.raycastTarget = false;
            into.Add(image);
            return image;
        }
        var beam = SpriteShapes.RoundedRectangle(32, 32, 6f, "PreviewBeam");
        Part("Floor", new Vector2(0f, -55f), new Vector2(274f, 14f), beam, preview.bodyParts).type = ImageType.Sliced;
        Part("Roof", new Vector2(-5f, 50f), new Vector2(224f, 14f), beam, preview.bodyParts).type = ImageType.Sliced;
        Part("Rear", new Vector2(-110f, -2f), new Vector2(14f, 118f), beam, preview.bodyParts).type = ImageType.Sliced;
        Part("Front", new Vector2(100f, -2f), new Vector2(14f, 118f), beam, preview.bodyParts).type = ImageType.Sliced;
        var bar = SpriteShapes.RoundedRectangle(32, 32, 5f, "PreviewBar");
        foreach (var (x, y) in new[] { (-110f, 50f), (100f, 50f), (0f, 50f), (0f, -55f) })
            Part("Bar", new Vector2(x, y), new Vector2(26f, 26f), bar, preview.barParts);
        foreach (var x in new[] { -130f, 130f })
        {
            Part("Tyre", new Vector2(x, -55f), new Vector2(96f, 96f), SpriteShapes.Circle(64), preview.tyres);
            Part("Hub", new Vector2(x, -55f), new Vector2(44f, 44f), SpriteShapes.Circle(64), preview.hubs);
        }
        return preview;
    }

    /// <summary>What a press on a locked tile says; short enough for one line of a message pop-up.</summary>
    public static string LockedMessage(int unlockPrice) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Locked: Unlock random for {0} coins", unlockPrice);

    public static string NotEnoughCoinsMessage(int unlockPrice) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not enough coins: an unlock costs {0}", unlockPrice);

    private static string Caption(ShopItem.ShopItemType type) => type switch
    {
        ShopItem.ShopItemType.WHEELS => "Wheels",
        ShopItem.ShopItemType.BODY => "Body",
        _ => "Bars",
    };

    private static ShopWindow Window(GameObject garage, ShopItem.ShopItemType type, ShopData shop, InterfaceColors colors)
    {
        var go = UiKit.Stretched(garage, "Window" + type);
        var window = go.AddComponent<ShopWindow>();
        var items = shop.ItemsOf(type);
        for (var i = 0; i < items.Count; i++)
        {
            var column = i % 3;
            var row = i / 3;
            Tile(go, type, items[i], new Vector2((column - 1) * 220f, -400f - row * 230f), colors, shop.UnlockPrice);
        }

        var controls = UiKit.Element(go, "ShopButtons", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(680f, 120f));
        window.shopButtons = controls;
        var buy = UiKit.Element(controls, "Unlock", new Vector2(0.5f, 0.5f), new Vector2(-130f, 0f), new Vector2(400f, 110f));
        var buyImage = buy.AddComponent<Image>();
        var shopButton = buy.AddComponent<ShopButton>();
        shopButton.price = shop.UnlockPrice;
        shopButton.notEnoughCoinsMessage = NotEnoughCoinsMessage(shop.UnlockPrice);
        shopButton.image = buyImage;
        shopButton.active = SpriteShapes.RoundedRectangle(64, 64, 18f, colors.Gold, null, 0f, "UnlockActive");
        shopButton.disabled = SpriteShapes.RoundedRectangle(64, 64, 18f, colors.UnlockDisabled, null, 0f, "UnlockDisabled");
        buyImage.sprite = shopButton.disabled;
        // Sliced: the corners keep their radius on the wide button instead of stretching into an oval.
        buyImage.type = ImageType.Sliced;
        buy.AddComponent<Button>().onClick.AddListener(shopButton.Click);
        UiKit.Label(buy, "Caption", "Unlock random", 30, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(380f, 44f), colors.DarkText);
        UiKit.Label(buy, "Price", shop.UnlockPrice.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins", 26, new Vector2(0.5f, 0.5f),
            new Vector2(0f, -22f), new Vector2(380f, 40f), colors.DarkText);

        var advert = UiKit.Element(controls, "CoinsForAdvert", new Vector2(0.5f, 0.5f), new Vector2(210f, 0f), new Vector2(240f, 110f));
        var advertImage = advert.AddComponent<Image>();
        var adButton = advert.AddComponent<ShopAdButton>();
        adButton.reward = shop.AdvertCoins;
        adButton.image = advertImage;
        adButton.active = SpriteShapes.RoundedRectangle(64, 64, 18f, colors.AdvertOffer, null, 0f, "AdvertActive");
        adButton.disabled = SpriteShapes.RoundedRectangle(64, 64, 18f, colors.AdvertOfferDisabled, null, 0f, "AdvertDisabled");
        advertImage.sprite = adButton.disabled;
        advertImage.type = ImageType.Sliced;
        advert.AddComponent<Button>().onClick.AddListener(adButton.Click);
        adButton.rewardText = UiKit.Label(advert, "Reward", "", 28, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 90f), colors.AdvertCoinsText);
        return window;
    }

    private static void Tile(GameObject window, ShopItem.ShopItemType type, ShopItemData item, Vector2 offset, InterfaceColors colors, int unlockPrice)
    {
        var go = UiKit.Element(window, "Item" + item.Name, new Vector2(0.5f, 1f), offset, new Vector2(200f, 210f));
        var background = UiKit.Panel(go, colors.GarageTile, raycastTarget: true);
        var tile = go.AddComponent<ShopItem>();
        tile.id = item.Id;
        tile.itemType = type;
        var button = go.AddComponent<Button>();
        button.targetGraphic = background;
        button.onClick.AddListener(tile.TryToSelect);
        // A locked tile says what unlocks it.
        var lockedMessage = LockedMessage(unlockPrice);
        tile.LockedPressed.AddListener(() => MessagePopUpController.Instance?.Show(lockedMessage));

        var mark = UiKit.Stretched(go, "Selected");
        var ring = mark.AddComponent<Image>();
        ring.sprite = SpriteShapes.RoundedRectangle(64, 64, 18f, Color.Clear, Color.White, 5f, "SelectedOutline");
        ring.color = colors.SelectedItem;
        ring.type = ImageType.Sliced;
        ring.raycastTarget = false;
        var check = UiKit.Element(mark, "Badge", new Vector2(1f, 1f), new Vector2(-26f, -26f), new Vector2(36f, 36f));
        var dot = check.AddComponent<Image>();
        dot.sprite = SpriteShapes.Circle(64);
        dot.color = colors.SelectedItem;
        dot.raycastTarget = false;
        tile.selectedMark = mark;

        var icon = UiKit.Element(go, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(110f, 110f));
        var swatch = icon.AddComponent<Image>();
        swatch.sprite = type == ShopItem.ShopItemType.WHEELS ? SpriteShapes.Ring(128, 34f) : SpriteShapes.RoundedRectangle(64, 64, 14f, "Swatch");
        swatch.color = item.Color;
        swatch.raycastTarget = false;
        tile.icon = icon;

        var locked = UiKit.Element(go, "Lock", new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(110f, 110f));
        var shackle = UiKit.Element(locked, "Shackle", new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(60f, 60f));
        var shackleImage = shackle.AddComponent<Image>();
        shackleImage.sprite = SpriteShapes.Ring(128, 20f);
        shackleImage.color = colors.Lock;
        shackleImage.raycastTarget = false;
        var body = UiKit.Element(locked, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), new Vector2(80f, 58f));
        UiKit.Panel(body, colors.Lock);
        tile.lockIcon = locked;

        UiKit.Label(go, "Caption", item.Name, 26, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(190f, 40f), colors.MutedText);
    }
}
