using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Economy;
using Inkdrive.Game.Flow;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds the main scene's screens on one screen-space canvas: the menu (while drawing), the game screen
/// (while driving), the lose screen with the revive offer, the finish screen with its table, and the
/// rating window, all wired to a <see cref="UIController"/>, in the theme's interface colours. Sizes are in
/// reference pixels (720 × 1280).
/// </summary>
public static partial class ScreensContent
{
    public sealed class Channels
    {
        public EventChannel? reviveClicked;
        public EventChannel? reviveDismissed;

        /// <summary>Raised by the finish screen's continue button.</summary>
        public EventChannel? continueClicked;
        public SharedVariable<int>? speed;
        public SharedVariable<string>? place;
        /// <summary>The balance just before the victory reward; the coin flight starts the counter there.</summary>
        public SharedVariable<int>? prevVictoryCoins;
        /// <summary>The player's progress along the track, 0 to 1: the race gauge between the level numbers.</summary>
        public SharedVariable<float>? playerProgress;
        /// <summary>The player's vehicle is getting stuck, and free again: the stuck hint.</summary>
        public EventChannel? stuck;
        public EventChannel? unstuck;
        /// <summary>The driving input while the finger is held: the call to drive goes once the player drives and steers.</summary>
        public EventChannel<Vector3>? pressing;
        /// <summary>Raised every physics tick while no finger is held: the stuck hint tells a coasting player to hold.</summary>
        public EventChannel<Vector3>? notPressing;
        /// <summary>Raised by the game screen's restart button.</summary>
        public EventChannel? restartClicked;
        /// <summary>The player knocked a bot out: a kill notice.</summary>
        public EventChannel? killed;
        /// <summary>The player's vehicle took a booster: the speed glow and a "BOOST!" pop.</summary>
        public EventChannel? boosted;
        /// <summary>The store page a five-star rating opens; null takes the settings file's links.storePage.</summary>
        public string? storePageLink;
    }

    /// <summary>A canvas with the four screens and their content, for scenes that have none (tests, sandboxes).</summary>
    public static UIController Build(Engine engine, Channels channels, Transform? parent = null)
    {
        var canvasObject = engine.CreateObject("Screens", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        UiKit.ShowsThePlayArea(canvas);
        RectTransform.Of(canvasObject);
        var controller = canvasObject.AddComponent<UIController>();
        controller.menuUI = Screen<MenuUI>(canvasObject, "MenuUI");
        controller.gameUI = Screen<GameUI>(canvasObject, "GameUI");
        controller.loseUI = Screen<LoseUI>(canvasObject, "LoseUI");
        controller.finishUI = Screen<FinishUI>(canvasObject, "FinishUI");
        var assets = GameAssets.For(engine);
        MenuWidgets(controller.menuUI.GameObject, assets.Colors);
        LockAtConvert(controller.menuUI.GameObject, assets.ConvertClicked, fadeSeconds: 0.5f);
        Fill(engine, controller, canvasObject, channels);
        foreach (var screen in new Component[] { controller.menuUI, controller.gameUI, controller.loseUI, controller.finishUI })
            screen.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// From GO! on, <paramref name="screen"/> takes no presses (and fades out over <paramref name="fadeSeconds"/>): the
    /// race screen replaces the drawing screens half a second later.
    /// </summary>
    internal static void LockAtConvert(GameObject screen, EventChannel convert, float fadeSeconds)
    {
        var interfaceLock = screen.AddComponent<InterfaceLock>();
        interfaceLock.group = screen.GetComponent<CanvasGroup>() ?? screen.AddComponent<CanvasGroup>();
        interfaceLock.lockOn = convert;
        interfaceLock.fadeSeconds = fadeSeconds;
    }

    /// <summary>
    /// Fills the screens a scene already has with their content: the game screen's speed and place, the
    /// lose screen's revive offer, the finish screen's table, coin counter and continue button, and the
    /// rating window under <paramref name="canvasObject"/>, in the interface colours of <paramref name="engine"/>'s content.
    /// </summary>
    public static void Fill(Engine engine, UIController controller, GameObject canvasObject, Channels channels)
    {
        var colors = GameAssets.For(engine).Colors;
        if (controller.gameUI != null)
        {
            var screen = controller.gameUI.GameObject;
            var speedBack = screen.AddChild("speedBack");
            RectTransform.Of(speedBack).Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(210f, 64f), new Vector2(1f, 0f));
            Pill(speedBack, colors.DimPanel);
            // The race HUD a player must always read: the overhead labels keep off it.
            speedBack.AddComponent<LabelKeepOut>();
            var speed = Label(screen, "speed", "0", 44, new Vector2(-40f, 17f), new Vector2(300f, 70f), top: false, anchorX: 1f);
            speed.alignment = TextAnchor.MiddleRight;
            var speedView = speed.GameObject.AddComponent<SharedIntLabel>();
            speedView.source = channels.speed;
            speedView.prefix = "<size=60%>SPEED </size>";
            // Race speeds are two- and low three-digit numbers: their texts are made before the race.
            speedView.preparedTexts = 256;
            var place = Label(screen, "place", "", 64, new Vector2(40f, -80f), new Vector2(260f, 100f), top: true, anchorX: 0f);
            place.alignment = TextAnchor.MiddleLeft;
            // Pop about the label's left middle, so the place swells where it stands when it changes.
            RectTransform.Of(place.GameObject).Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -130f), new Vector2(260f, 100f), new Vector2(0f, 0.5f));
            OnSky(place, colors);
            place.GameObject.AddComponent<LabelKeepOut>();
            var placeView = place.GameObject.AddComponent<TextChangeFeedbackUI>();
            placeView.text = place;
            placeView.textReference = channels.place;
            placeView.popAmplitude = new ValueRef<float>(0.35f);
            placeView.popSpeed = new ValueRef<float>(3f);
            GameWidgets(controller.gameUI, channels, colors);
        }

        if (controller.loseUI != null)
        {
            var screen = controller.loseUI.GameObject;
            Backdrop(screen, colors);
            Label(screen, "title", "Out of the race", 56, new Vector2(0f, -260f), new Vector2(680f, 90f), top: true);
            // The only way out of a race is standing still: say so, so the next try goes better.
            var reason = Label(screen, "reason", "Your car stood still for 5 seconds", 32, new Vector2(0f, -340f), new Vector2(680f, 50f), top: true);
            reason.horizontalOverflow = HorizontalWrapMode.Overflow;
            var revive = ButtonObject(screen, "revive", "Revive", new Vector2(0f, 0f), new Vector2(360f, 120f), colors.Accent, colors);
            var reviveButton = revive.AddComponent<ReviveButton>();
            reviveButton.revivedButtonClicked = channels.reviveClicked;
            reviveButton.reviveTimeOut = channels.reviveDismissed;
            reviveButton.counter = UiKit.Popping(Label(revive, "counter", "3", 36, new Vector2(0f, -90f), new Vector2(200f, 50f), top: false, anchorY: 0f));
            LoseWidgets(screen, revive);
            revive.SetActive(false);
        }

        if (controller.finishUI != null)
        {
            var screen = controller.finishUI.GameObject;
            Backdrop(screen, colors);
            // High enough that the title and its spinning stars stay clear of the table's first row.
            Label(screen, "title", "Finish!", 64, new Vector2(0f, -50f), new Vector2(680f, 100f), top: true);
            var holder = screen.AddChild("rows");
            RectTransform.Of(holder).Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(640f, 0f), new Vector2(0.5f, 1f));
            holder.AddComponent<VerticalRowLayout>().spacing = 74f;
            controller.finishUI.posPanelHolder = holder.Transform;
            controller.finishUI.posPanelPrefab = BuildRowTemplate(colors);
            var total = CoinCounter(screen, "coins", new Vector2(0f, 260f), colors);
            total.UpdateAutomaticallyFromSaves = true;
            var flight = screen.AddComponent<CoinFlyUI>();
            flight.toCMUI = total;
            flight.CoinArrivedSign = new EventChannel<int>("CoinArrived");
            flight.coinUIPrefab = BuildCoinTemplate(flight.CoinArrivedSign, colors);
            if (channels.prevVictoryCoins != null) flight.prevVictoryCoinsAmount = new ValueRef<int>(channels.prevVictoryCoins);
            controller.finishUI.coinFlyUI = flight;
            var next = ButtonObject(screen, "continue", "Continue", new Vector2(0f, 120f), new Vector2(360f, 110f), colors.Accent, colors, anchorY: 0f);
            var nextButton = next.GetComponent<Button>()!;
            if (channels.continueClicked != null) nextButton.onClick.AddListener(channels.continueClicked.Raise);
            FinishWidgets(screen, next, colors);
        }

        controller.rateUs = BuildRateWindow(canvasObject, channels.storePageLink ?? LinkSettings.For(engine).StorePage, colors);
        controller.rateUs.GameObject.SetActive(false);
        BuildMessages(engine, colors);
    }

    private static T Screen<T>(GameObject canvas, string name) where T : Component, new()
    {
        var go = canvas.AddChild(name);
        RectTransform.Of(go).Stretch();
        return go.AddComponent<T>();
    }

    private static void Backdrop(GameObject screen, InterfaceColors colors)
    {
        var go = screen.AddChild("backdrop");
        RectTransform.Of(go).Stretch();
        var image = go.AddComponent<Image>();
        image.color = colors.ScreenBackdrop;
    }

    internal static Text Label(GameObject parent, string name, string text, int size, Vector2 position, Vector2 box, bool top, float anchorX = 0.5f, float? anchorY = null)
    {
        var go = parent.AddChild(name);
        float y = anchorY ?? (top ? 1f : 0f);
        RectTransform.Of(go).Set(new Vector2(anchorX, y), new Vector2(anchorX, y), position, box, new Vector2(anchorX, y));
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    private static GameObject ButtonObject(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Color color,
        InterfaceColors colors, float anchorY = 0.5f)
    {
        var go = parent.AddChild(name);
        RectTransform.Of(go).Set(new Vector2(0.5f, anchorY), new Vector2(0.5f, anchorY), position, size, new Vector2(0.5f, anchorY));
        var image = go.AddComponent<Image>();
        image.sprite = SpriteShapes.RoundedRectangle(64, 64, 18f);
        image.type = ImageType.Sliced;
        image.color = color;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Label(go, "caption", caption, 40, Vector2.Zero, size, top: false, anchorY: 0.5f);
        label.color = colors.DarkText;
        return go;
    }

    private static CoinManagerUI CoinCounter(GameObject parent, string name, Vector2 position, InterfaceColors colors)
    {
        var go = parent.AddChild(name);
        // The number reads on from the coin, the pair about centred under the table.
        RectTransform.Of(go).Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position, new Vector2(220f, 70f), new Vector2(0.5f, 0f));
        var icon = go.AddChild("icon");
        RectTransform.Of(icon).Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(56f, 56f));
        // The same gold coin as the menu's balance and the bonus offer.
        var iconImage = icon.AddComponent<Image>();
        iconImage.sprite = EconomyContent.CoinSprite(colors);
        var counter = go.AddComponent<CoinManagerUI>();
        counter.coinIcon = RectTransform.Of(icon);
        var amount = Label(go, "amount", "0", 44, new Vector2(35f, 0f), new Vector2(150f, 70f), top: false, anchorY: 0.5f);
        amount.alignment = TextAnchor.MiddleLeft;
        counter.textChangeFeedbackUI = UiKit.Popping(amount);
        return counter;
    }

    /// <summary>A flying coin: a gold disc that reports its landing on <paramref name="arrived"/>.</summary>
    private static CoinUI BuildCoinTemplate(EventChannel<int> arrived, InterfaceColors colors)
    {
        var go = new GameObject("Coin");
        RectTransform.Of(go).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48f, 48f));
        var image = go.AddComponent<Image>();
        image.sprite = EconomyContent.CoinSprite(colors);
        image.raycastTarget = false;
        var coin = go.AddComponent<CoinUI>();
        coin.OnCoinArrived = arrived;
        return coin;
    }

    /// <summary>The finish-table row view: a coloured bar with place, name, kills on a badge, and coins.</summary>
    private static PosPanel BuildRowTemplate(InterfaceColors colors)
    {
        var go = new GameObject("PosPanel");
        RectTransform.Of(go).Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(640f, 66f), new Vector2(0.5f, 1f));
        var panel = go.AddComponent<PosPanel>();
        panel.botBG = SpriteShapes.RoundedRectangle(64, 64, 14f, colors.BotRow, null, 0f, "BotRow");
        panel.playerBG = SpriteShapes.RoundedRectangle(64, 64, 14f, colors.PlayerRow, null, 0f, "PlayerRow");
        panel.bg = go.AddComponent<Image>();
        panel.bg.type = ImageType.Sliced;
        panel.bg.sprite = panel.botBG;
        panel.placeText = RowLabel(go, "place", 0f, 110f, TextAnchor.MiddleCenter);
        panel.nameText = RowLabel(go, "name", 110f, 300f, TextAnchor.MiddleLeft);
        var badge = go.AddChild("kills");
        RectTransform.Of(badge).Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(440f, 0f), new Vector2(60f, 52f), new Vector2(0f, 0.5f));
        panel.deathBG = SpriteShapes.Circle(64, colors.Kills, null, 0f, "Kills");
        panel.deathMaxBG = SpriteShapes.Circle(64, colors.MostKills, null, 0f, "KillsMax");
        panel.deathBg = badge.AddComponent<Image>();
        panel.deathBg.sprite = panel.deathBG;
        panel.deathText = RowLabel(badge, "count", 0f, 60f, TextAnchor.MiddleCenter);
        var coins = go.AddChild("coins");
        RectTransform.Of(coins).Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(520f, 0f), new Vector2(120f, 52f), new Vector2(0f, 0.5f));
        panel.coins = coins.AddComponent<CoinManagerUI>();
        panel.coins.coinIcon = RectTransform.Of(coins);
        panel.coins.textChangeFeedbackUI = UiKit.Popping(RowLabel(coins, "amount", 0f, 120f, TextAnchor.MiddleLeft));
        return panel;
    }

    private static Text RowLabel(GameObject parent, string name, float x, float width, TextAnchor alignment)
    {
        var go = parent.AddChild(name);
        RectTransform.Of(go).Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 60f), new Vector2(0f, 0.5f));
        var text = go.AddComponent<Text>();
        text.fontSize = 32;
        text.alignment = alignment;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }
}
