using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Economy;
using Inkdrive.Game.Flow;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The economy's interface, built in code on the screens of <see cref="ScreensContent"/>: the menu's coin
/// balance and three upgrade buttons, the finish screen's bonus offer, the revive offer's gauge and the shop
/// (<see cref="EconomyShopContent"/>). Sizes are canvas units of the 720 × 1280 reference screen.
/// </summary>
public static class EconomyContent
{
    public const string SpeedPlacement = "Speed";
    public const string DurabilityPlacement = "Durability";
    public const string InkPlacement = "Ink";

    /// <summary>Everything the economy adds to the main scene's screens, in one call after the screens are built.</summary>
    public static void AddTo(UIController ui, GameAssets assets)
    {
        if (ui.menuUI != null)
        {
            var coin = CoinSprite(assets.Colors);
            AddUpgradePanel(ui.menuUI.Transform, assets, coin);
            AddUpgradeHint(ui.menuUI.Transform, assets);
            EconomyShopContent.AddShop(ui.menuUI.Transform, assets.Content.Shop, assets.Colors, coin, assets.VehicleTemplates);
        }
        if (ui.finishUI != null) AddRewardOffer(ui.finishUI, assets);
        if (ui.loseUI != null) AddReviveGauge(ui.loseUI, assets.Colors);
    }

    /// <summary>
    /// The menu's balance (top right, left of the settings gear) and the three upgrade buttons (speed, durability, ink) in a row under the
    /// title, clear of the drawing board and its controls below.
    /// Returns the buttons in that order.
    /// </summary>
    public static IdleButton[] AddUpgradePanel(Transform menuScreen, GameAssets assets, Sprite coin)
    {
        var screen = menuScreen.GameObject;
        var economy = EconomyAssets.For(screen.Engine!);
        var balance = CoinCounter(screen, "Balance", new Vector2(1f, 1f), new Vector2(-132f, -28f), new Vector2(220f, 70f), new Vector2(1f, 1f), coin);
        balance.UpdateAutomaticallyFromSaves = true;
        ScreensContent.OnSky(balance.textChangeFeedbackUI!.text!, assets.Colors);

        var row = UiKit.Element(screen, "Upgrades", new Vector2(0.5f, 1f), new Vector2(0f, -392f), new Vector2(690f, 190f));
        return new IdleButton[]
        {
            UpgradeButton<SpeedIdleButton>(row, SpeedPlacement, -232f, economy, assets.Colors, coin),
            UpgradeButton<DurabilityIdleButton>(row, DurabilityPlacement, 0f, economy, assets.Colors, coin),
            UpgradeButton<InkIdleButton>(row, InkPlacement, 232f, economy, assets.Colors, coin),
        };
    }

    /// <summary>
    /// The third level's upgrade hint (<see cref="TutorialDraw3"/>): a hand pointing up at the speed card, the
    /// cheapest buy, and a veil over the board saying why it takes no lines yet. Gone once any upgrade is bought,
    /// clearing the board of the lines refused meanwhile.
    /// </summary>
    public static TutorialDraw3 AddUpgradeHint(Transform menuScreen, GameAssets assets)
    {
        var colors = assets.Colors;
        var hint = UiKit.Stretched(menuScreen.GameObject, "UpgradeHint");
        var tutorial = hint.AddComponent<TutorialDraw3>();
        // A line begun beside the veil was refused but took ink: when the hint goes, the board starts afresh.
        tutorial.OnDismissed = assets.ResetDrawing;
        // Shown by the hint itself when it stays. It covers the board and catches the finger, so no line starts under
        // it; the board sits a little below the middle of the screen, as the camera frames it.
        var veil = UiKit.Element(hint, "Veil", new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(600f, 330f));
        UiKit.Panel(veil, colors.HintPanel with { A = 0.55f }, raycastTarget: true);
        var text = UiKit.Label(veil, "Text", "Buy an upgrade to start drawing", 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580f, 60f), Color.White);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        veil.SetActive(false);
        tutorial.bg = veil;
        // The fingertip rests on the speed card's lower edge (the card's centre is 232 left of the row's, its edge 487 down).
        var hand = UiKit.Element(hint, "Hand", new Vector2(0.5f, 1f), new Vector2(-232f, -480f), new Vector2(110f, 110f));
        RectTransform.Of(hand).pivot = PointingHandSprite.Tip;
        var handImage = hand.AddComponent<Image>();
        handImage.sprite = PointingHandSprite.Create(128, colors.TutorialHand, colors.InkBlue, 4f, "UpgradeHand");
        handImage.raycastTarget = false;
        return tutorial;
    }

    private static IdleButton UpgradeButton<T>(GameObject row, string placement, float x, EconomyAssets economy, InterfaceColors colors, Sprite coin)
        where T : IdleButton, new()
    {
        var go = UiKit.Element(row, placement, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(216f, 190f));
        var background = UiKit.Panel(go, colors.UpgradeCard, raycastTarget: true);
        var button = go.AddComponent<Button>();
        button.targetGraphic = background;

        var idle = go.AddComponent<T>();
        idle.placement = placement;
        idle.onButtonClicked = economy.UpgradeBought;
        idle.description = UiKit.Label(go, "Caption", placement, 28, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(200f, 40f), colors.MutedText);
        UiKit.Label(go, "LevelCaption", "LEVEL", 18, new Vector2(0.5f, 1f), new Vector2(0f, -54f), new Vector2(200f, 24f), colors.UpgradeLevelCaption);
        var level = UiKit.Label(go, "Level", "1", 44, new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(200f, 50f), Color.White);
        idle.lvl = level.GameObject.AddComponent<TextChangeFeedbackUI>();
        idle.lvl.text = level;

        // The price strip: green with a coin while affordable, violet with an advert badge while not.
        var buyStrip = UiKit.Element(go, "BuyStrip", new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(196f, 58f));
        UiKit.Panel(buyStrip, colors.Affordable);
        CoinImage(UiKit.Element(buyStrip, "Coin", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(38f, 38f)), coin);
        var adStrip = UiKit.Element(go, "AdStrip", new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(196f, 58f));
        UiKit.Panel(adStrip, colors.AdvertOffer);
        AdBadge(adStrip, new Vector2(0f, 0.5f), new Vector2(36f, 0f), colors);
        adStrip.SetActive(false);

        idle.price = UiKit.Label(go, "Price", "0", 34, new Vector2(0.5f, 0f), new Vector2(18f, 38f), new Vector2(150f, 56f));
        idle.activeState = new IdleButton.IdleButtonState { textColor = Color.White, extraElementActivated = { buyStrip } };
        idle.nonActiveState = new IdleButton.IdleButtonState { textColor = colors.UnaffordablePrice, extraElementActivated = { adStrip } };
        return idle;
    }

    /// <summary>The finish bonus: the reward paid three times in all.</summary>
    private const int RewardMultiplier = 3;

    /// <summary>
    /// The finish screen's bonus offer: a button that pays the reward twice more for a rewarded advert and flies
    /// the two extra rewards into the balance with the screen's own coins; the existing continue button becomes
    /// the decline. After the bonus a continue button takes its place.
    /// </summary>
    public static LevelRewardMultiplierManager AddRewardOffer(FinishUI finish, GameAssets assets)
    {
        var screen = finish.GameObject;
        var economy = EconomyAssets.For(screen.Engine!);
        var colors = assets.Colors;
        var reader = screen.AddComponent<FinishRewardReader>();
        reader.prevVictoryCoinsAmount = new ValueRef<int>(assets.PrevVictoryCoins);
        reader.levelReward = new ValueRef<int>(economy.LevelReward);
        var flight = finish.coinFlyUI;
        var total = flight?.toCMUI;

        var decline = screen.Transform.Find("continue")?.GameObject;
        var declineCaption = decline?.Transform.Find("caption")?.GameObject.GetComponent<Text>();
        if (declineCaption != null) declineCaption.text = "No, thanks";

        var offer = UiKit.Element(screen, "x3Reward", new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(420f, 120f));
        var offerImage = UiKit.Panel(offer, colors.AdvertOffer, raycastTarget: true);
        var offerButton = offer.AddComponent<Button>();
        offerButton.targetGraphic = offerImage;
        AdBadge(offer, new Vector2(0f, 0.5f), new Vector2(46f, 0f), colors);
        UiKit.Label(offer, "Caption", "x3", 48, new Vector2(0.5f, 0.5f), new Vector2(-60f, 0f), new Vector2(100f, 80f), Color.White);
        var bonus = CoinCounter(offer, "Reward", new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(200f, 70f), new Vector2(0.5f, 0.5f), CoinSprite(colors));
        var binding = offer.AddComponent<CoinCounterBinding>();
        binding.source = economy.LevelReward;
        binding.counter = bonus;
        // "x3" beside the reward would read as the reward itself: the offer shows what the player gets. The
        // counter keeps the reward it sends off and its icon the coins fly from.
        var amount = bonus.textChangeFeedbackUI!.GameObject;
        amount.SetActive(false);
        var gets = UiKit.Label(bonus.GameObject, "Gets", "0", 42, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(130f, 70f), Color.White, TextAnchor.MiddleLeft);
        RectTransform.Of(gets.GameObject).pivot = new Vector2(0f, 0.5f);
        var getsView = gets.GameObject.AddComponent<SharedIntLabel>();
        getsView.source = economy.LevelReward;
        getsView.multiplier = RewardMultiplier;

        var bonusFlight = offer.AddComponent<CoinFlyUI>();
        bonusFlight.atStart = false;
        bonusFlight.fromCMUI = bonus;
        bonusFlight.toCMUI = total;
        // The same coins as the finish flight. It has no balance-before of its own: it counts the balance up from
        // what it shows (the balance with the first reward in it), not from before the victory.
        bonusFlight.coinUIPrefab = flight?.coinUIPrefab;
        bonusFlight.CoinArrivedSign = flight?.CoinArrivedSign;

        var manager = offer.AddComponent<LevelRewardMultiplierManager>();
        manager.levelReward = new ValueRef<int>(economy.LevelReward);
        manager.multiplier = RewardMultiplier;
        manager.noThanksButton = decline;
        manager.x3CointFlyUI = bonusFlight;
        manager.ContinueEvent = economy.RewardMultiplied;
        offerButton.onClick.AddListener(manager.RequestAdToMultiplyReward);

        // Once the bonus is paid the offer gives way to a plain continue button.
        var next = UiKit.Button(screen, "collect", "Continue", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(360f, 110f), colors.Gold,
            () => assets.ContinueClicked.Raise());
        next.GetComponentInChildren<Text>(includeInactive: true)!.color = colors.DarkText;
        // It takes the decline's exact place (the decline sits on its bottom edge), so the button under the
        // player's finger does not move when the advert closes.
        if (decline != null)
        {
            var place = RectTransform.Of(decline);
            RectTransform.Of(next.GameObject).Set(place.anchorMin, place.anchorMax, place.anchoredPosition, place.sizeDelta, place.pivot);
        }
        next.GameObject.SetActive(false);
        ChannelBinding.Bind(offer, economy.RewardMultiplied, () =>
        {
            offerButton.interactable = false;
            offer.SetActive(false);
            next.GameObject.SetActive(true);
        });
        return manager;
    }

    /// <summary>A countdown bar under the revive button and an advert badge on it.</summary>
    public static ReviveButton? AddReviveGauge(LoseUI lose, InterfaceColors colors)
    {
        var revive = lose.GameObject.GetComponentInChildren<ReviveButton>(includeInactive: true);
        if (revive == null) return null;
        var button = revive.GameObject;
        var track = UiKit.Element(button, "Gauge", new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(340f, 16f));
        UiKit.Panel(track, colors.ReviveGaugeTrack);
        var bar = UiKit.Stretched(track, "Fill");
        var fill = UiKit.Panel(bar, Color.White);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        revive.fill = fill;
        AdBadge(button, new Vector2(0f, 0.5f), new Vector2(44f, 0f), colors);
        return revive;
    }

    /// <summary>A balance-style counter: a <paramref name="coin"/> icon on the left and the number beside it.</summary>
    internal static CoinManagerUI CoinCounter(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2 pivot, Sprite coin)
    {
        var go = parent.AddChild(name);
        RectTransform.Of(go).Set(anchor, anchor, offset, size, pivot);
        var icon = UiKit.Element(go, "Icon", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(52f, 52f));
        CoinImage(icon, coin);
        var counter = go.AddComponent<CoinManagerUI>();
        counter.coinIcon = RectTransform.Of(icon);
        var label = UiKit.Label(go, "Amount", "0", 42, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(size.X - 70f, size.Y), Color.White, TextAnchor.MiddleLeft);
        RectTransform.Of(label.GameObject).pivot = new Vector2(0f, 0.5f);
        counter.textChangeFeedbackUI = UiKit.Popping(label);
        return counter;
    }

    /// <summary>A gold coin with a darker rim, in the theme's colours.</summary>
    internal static Sprite CoinSprite(InterfaceColors colors) => SpriteShapes.Circle(64, colors.Gold, colors.CoinRim, 6f, "Coin");

    private static Image CoinImage(GameObject go, Sprite coin)
    {
        var image = go.AddComponent<Image>();
        image.sprite = coin;
        image.raycastTarget = false;
        return image;
    }

    private static void AdBadge(GameObject parent, Vector2 anchor, Vector2 offset, InterfaceColors colors)
    {
        var badge = UiKit.Element(parent, "AdBadge", anchor, offset, new Vector2(56f, 40f));
        UiKit.Panel(badge, Color.White);
        UiKit.Label(badge, "Text", "AD", 24, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 40f), colors.AdvertOffer);
    }
}
