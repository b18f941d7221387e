using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Economy;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The cosmetic shop on the menu screen: a button that opens the garage, and the garage with one window per
/// item type (wheels, body, bars) behind tabs, each with six tiles, the random-unlock button and the
/// coins-for-advert button. Sizes are canvas units of the 720 × 1280 reference screen.
/// </summary>
public static class EconomyShopContent
{
    /// <summary>One item of the shop: its id (empty for the always-owned default), caption and swatch colour.</summary>
    public readonly record struct Item(string id, string caption, Color color);

    public static readonly IReadOnlyDictionary<ShopItem.ShopItemType, Item[]> Items = new Dictionary<ShopItem.ShopItemType, Item[]>
    {
        [ShopItem.ShopItemType.WHEELS] = new Item[]
        {
            new("", "Classic", new Color(0.15f, 0.15f, 0.17f)), new("sport", "Sport", new Color(0.85f, 0.2f, 0.2f)),
            new("offroad", "Offroad", new Color(0.45f, 0.32f, 0.18f)), new("chrome", "Chrome", new Color(0.78f, 0.8f, 0.85f)),
            new("gold", "Gold", new Color(0.98f, 0.76f, 0.2f)), new("neon", "Neon", new Color(0.2f, 0.95f, 0.6f)),
        },
        [ShopItem.ShopItemType.BODY] = new Item[]
        {
            new("", "Classic", new Color(0.13f, 0.2f, 0.55f)), new("red", "Red", new Color(0.9f, 0.22f, 0.2f)),
            new("green", "Green", new Color(0.2f, 0.7f, 0.3f)), new("orange", "Orange", new Color(0.98f, 0.55f, 0.12f)),
            new("purple", "Purple", new Color(0.55f, 0.3f, 0.85f)), new("black", "Black", new Color(0.08f, 0.08f, 0.1f)),
        },
        [ShopItem.ShopItemType.BARS] = new Item[]
        {
            new("", "Classic", new Color(0.7f, 0.72f, 0.78f)), new("wood", "Wood", new Color(0.6f, 0.4f, 0.2f)),
            new("carbon", "Carbon", new Color(0.2f, 0.2f, 0.22f)), new("copper", "Copper", new Color(0.8f, 0.45f, 0.25f)),
            new("candy", "Candy", new Color(0.98f, 0.45f, 0.7f)), new("ice", "Ice", new Color(0.6f, 0.9f, 1f)),
        },
    };

    public const int UnlockPrice = 500;
    public const int AdvertCoins = 100;

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.11f, 0.96f);
    private static readonly Color Card = new(0.14f, 0.16f, 0.26f, 1f);
    private static readonly Color Tab = new(0.22f, 0.25f, 0.38f);
    private static readonly Color Gold = new(0.98f, 0.76f, 0.2f);
    private static readonly Color Selected = new(0.22f, 0.8f, 0.4f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);

    /// <summary>The garage button (top left of the menu) and the garage it opens; returns the three windows.</summary>
    public static ShopWindow[] AddShop(Transform menuScreen)
    {
        var screen = menuScreen.GameObject;
        var garage = UiKit.Stretched(screen, "Garage");
        UiKit.Panel(garage, Backdrop, rounded: false, raycastTarget: true);
        var balance = EconomyContent.CoinCounter(garage, "Balance", new Vector2(0f, 1f), new Vector2(24f, -72f), new Vector2(200f, 70f), new Vector2(0f, 0.5f));
        balance.UpdateAutomaticallyFromSaves = true;
        UiKit.Label(garage, "Title", "Garage", 56, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(600f, 80f));
        var close = UiKit.Button(garage, "Close", "X", new Vector2(1f, 1f), new Vector2(-70f, -110f), new Vector2(84f, 84f), new Color(0.85f, 0.25f, 0.25f),
            () => garage.SetActive(false));
        close.GetComponentInChildren<Text>(includeInactive: true)!.color = Color.White;

        var types = new[] { ShopItem.ShopItemType.WHEELS, ShopItem.ShopItemType.BODY, ShopItem.ShopItemType.BARS };
        var windows = new ShopWindow[types.Length];
        var tabs = new Image[types.Length];
        for (var i = 0; i < types.Length; i++) windows[i] = Window(garage, types[i]);
        void ShowTab(int index)
        {
            for (var j = 0; j < windows.Length; j++)
            {
                windows[j].GameObject.SetActive(j == index);
                tabs[j].color = j == index ? Gold : Tab;
            }
        }
        for (var i = 0; i < types.Length; i++)
        {
            var index = i;
            var tab = UiKit.Button(garage, "Tab" + types[i], Caption(types[i]), new Vector2(0.5f, 1f), new Vector2((i - 1) * 220f, -220f),
                new Vector2(206f, 80f), Tab, () => ShowTab(index));
            tabs[i] = (Image)tab.targetGraphic!;
        }
        ShowTab(1);
        garage.SetActive(false);

        var open = UiKit.Button(screen, "GarageButton", "Garage", new Vector2(0f, 1f), new Vector2(120f, -62f), new Vector2(200f, 76f), Gold, () =>
        {
            garage.SetActive(true);
            garage.Transform.SetAsLastSibling();
        });
        open.GetComponentInChildren<Text>(includeInactive: true)!.color = Ink;
        return windows;
    }

    private static string Caption(ShopItem.ShopItemType type) => type switch
    {
        ShopItem.ShopItemType.WHEELS => "Wheels",
        ShopItem.ShopItemType.BODY => "Body",
        _ => "Bars",
    };

    private static ShopWindow Window(GameObject garage, ShopItem.ShopItemType type)
    {
        var go = UiKit.Stretched(garage, "Window" + type);
        var window = go.AddComponent<ShopWindow>();
        var items = Items[type];
        for (var i = 0; i < items.Length; i++)
        {
            var column = i % 3;
            var row = i / 3;
            Tile(go, type, items[i], new Vector2((column - 1) * 220f, -400f - row * 230f));
        }

        var controls = UiKit.Element(go, "ShopButtons", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(680f, 120f));
        window.shopButtons = controls;
        var buy = UiKit.Element(controls, "Unlock", new Vector2(0.5f, 0.5f), new Vector2(-130f, 0f), new Vector2(400f, 110f));
        var buyImage = buy.AddComponent<Image>();
        var shopButton = buy.AddComponent<ShopButton>();
        shopButton.price = UnlockPrice;
        shopButton.image = buyImage;
        shopButton.active = SpriteShapes.RoundedRectangle(64, 64, 18f, Gold, null, 0f, "UnlockActive");
        shopButton.disabled = SpriteShapes.RoundedRectangle(64, 64, 18f, new Color(0.4f, 0.4f, 0.45f), null, 0f, "UnlockDisabled");
        buyImage.sprite = shopButton.disabled;
        buy.AddComponent<Button>().onClick.AddListener(shopButton.Click);
        UiKit.Label(buy, "Caption", "Unlock random", 30, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(380f, 44f), Ink);
        UiKit.Label(buy, "Price", UnlockPrice.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins", 26, new Vector2(0.5f, 0.5f),
            new Vector2(0f, -22f), new Vector2(380f, 40f), Ink);

        var advert = UiKit.Element(controls, "CoinsForAdvert", new Vector2(0.5f, 0.5f), new Vector2(210f, 0f), new Vector2(240f, 110f));
        var advertImage = advert.AddComponent<Image>();
        var adButton = advert.AddComponent<ShopAdButton>();
        adButton.reward = AdvertCoins;
        adButton.image = advertImage;
        adButton.active = SpriteShapes.RoundedRectangle(64, 64, 18f, new Color(0.55f, 0.33f, 0.85f), null, 0f, "AdvertActive");
        adButton.disabled = SpriteShapes.RoundedRectangle(64, 64, 18f, new Color(0.3f, 0.3f, 0.36f), null, 0f, "AdvertDisabled");
        advertImage.sprite = adButton.disabled;
        advert.AddComponent<Button>().onClick.AddListener(adButton.Click);
        adButton.rewardText = UiKit.Label(advert, "Reward", "", 28, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 90f), new Color(0.8f, 0.8f, 0.86f));
        return window;
    }

    private static void Tile(GameObject window, ShopItem.ShopItemType type, Item item, Vector2 offset)
    {
        var go = UiKit.Element(window, "Item" + item.caption, new Vector2(0.5f, 1f), offset, new Vector2(200f, 210f));
        var background = UiKit.Panel(go, Card, raycastTarget: true);
        var tile = go.AddComponent<ShopItem>();
        tile.id = item.id;
        tile.itemType = type;
        var button = go.AddComponent<Button>();
        button.targetGraphic = background;
        button.onClick.AddListener(tile.TryToSelect);

        var mark = UiKit.Stretched(go, "Selected");
        var ring = mark.AddComponent<Image>();
        ring.sprite = SpriteShapes.RoundedRectangle(64, 64, 18f, Color.Clear, Color.White, 5f, "SelectedOutline");
        ring.color = Selected;
        ring.raycastTarget = false;
        var check = UiKit.Element(mark, "Badge", new Vector2(1f, 1f), new Vector2(-26f, -26f), new Vector2(36f, 36f));
        var dot = check.AddComponent<Image>();
        dot.sprite = SpriteShapes.Circle(64);
        dot.color = Selected;
        dot.raycastTarget = false;
        tile.selectedMark = mark;

        var icon = UiKit.Element(go, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(110f, 110f));
        var swatch = icon.AddComponent<Image>();
        swatch.sprite = type == ShopItem.ShopItemType.WHEELS ? SpriteShapes.Ring(128, 34f) : SpriteShapes.RoundedRectangle(64, 64, 14f, "Swatch");
        swatch.color = item.color;
        swatch.raycastTarget = false;
        tile.icon = icon;

        var locked = UiKit.Element(go, "Lock", new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(110f, 110f));
        var shackle = UiKit.Element(locked, "Shackle", new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(60f, 60f));
        var shackleImage = shackle.AddComponent<Image>();
        shackleImage.sprite = SpriteShapes.Ring(128, 20f);
        shackleImage.color = new Color(0.5f, 0.52f, 0.6f);
        shackleImage.raycastTarget = false;
        var body = UiKit.Element(locked, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), new Vector2(80f, 58f));
        UiKit.Panel(body, new Color(0.5f, 0.52f, 0.6f));
        tile.lockIcon = locked;

        UiKit.Label(go, "Caption", item.caption, 26, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(190f, 40f), new Color(0.85f, 0.85f, 0.92f));
    }
}
