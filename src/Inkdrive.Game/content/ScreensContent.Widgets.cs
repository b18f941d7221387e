/*
 * Dresses the menu, race, lose and finish screens with their moving and informative parts, and
 * builds the message canvas and the rating window. The other half of the class makes the screens
 * and their plain labels and buttons, then calls the widget methods here. Those look up or receive
 * these objects, add child objects and components, and hand the components their colours, curves
 * and event channels. After that the components do the work: a raised channel starts a glow, a
 * notice or a hint without coming back here. Order matters where a widget decorates something made
 * earlier, such as the "title" and "backdrop" children of the lose screen.
 */
using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Economy;
using Inkdrive.Game.Flow;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>The widgets of each screen: level labels, race indicators, motion effects, messages and the rating window.</summary>
public static partial class ScreensContent
{
    /// <summary>The menu's heading: the level number (written once from the saved level) over the call to draw.</summary>
    private static void MenuWidgets(GameObject menu, InterfaceColors colors)
    {
        // The text "Level" only stands in until the LevelUI component added below writes the
        // number.
        var level = Label(menu, "level", "Level", 64, new Vector2(0f, -90f), new Vector2(680f, 90f), top: true);
        level.fontStyle = FontStyle.Bold;
        level.GameObject.AddComponent<LevelUI>();
        OnSky(level, colors);
        var call = Label(menu, "title", "Draw your ride", 40, new Vector2(0f, -165f), new Vector2(680f, 60f), top: true);
        call.GameObject.AddComponent<WobblingEffectUI>().speed = 0.8f;
        OnSky(call, colors);
    }

    /// <summary>
    /// BuildMessages gives its canvas this name, so code that finds the canvas by name should use
    /// the constant and not a copy of the text.
    /// </summary>
    public const string MessagesCanvasName = "MessagesCanvas";

    /// <summary>A label that stands on the sky: white on a dark sky, the dark text colour on a pale one.</summary>
    internal static void OnSky(Text label, InterfaceColors colors)
    {
        // The component gets the label and both candidate colours and does the choosing itself,
        // which is why the callers here set no text colour of their own.
        var contrast = label.GameObject.AddComponent<SkyContrastText>();
        contrast.text = label;
        contrast.light = Color.White;
        contrast.dark = colors.DarkText;
    }

    /// <summary>
    /// Fill calls this once the speed and place labels are on the screen. Channels may be null: one
    /// that is only stored in a component is passed on as it is, while one that is wrapped, bound
    /// or has its Raise method taken is checked for null first.
    /// </summary>
    private static void GameWidgets(GameUI gameUI, Channels channels, InterfaceColors colors)
    {
        var screen = gameUI.GameObject;

        // The level gauge: this level's number, the race progress, the next level's number.
        var bar = screen.AddChild("LevelProgress");
        RectTransform.Of(bar).Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(40f, -80f), new Vector2(400f, 64f));
        bar.AddComponent<LabelKeepOut>();
        var progressUI = bar.AddComponent<LevelProgressUI>();
        // The discs sit inside the two ends of the bar, because anchor 0 or 1 is also used as
        // their pivot. LevelProgressUI receives just the number texts, not the discs.
        progressUI.currentLevelText = LevelDisc(bar, "current", 0f, colors.Accent, colors);
        progressUI.nextLevelText = LevelDisc(bar, "next", 1f, colors.NextLevel, colors);
        var track = bar.AddChild("gauge");
        // The anchors stretch with the bar, so the width is relative: 400 - 120 = 280 units,
        // centred between the two discs. The height is a fixed 26.
        RectTransform.Of(track).Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(-120f, 26f));
        var trackImage = track.AddComponent<Image>();
        trackImage.sprite = SpriteShapes.RoundedRectangle(32, 32, 12f);
        trackImage.type = ImageType.Sliced;
        trackImage.color = colors.DimPanel;
        trackImage.raycastTarget = false;
        var fillObject = track.AddChild("fill");
        RectTransform.Of(fillObject).Stretch(4f);
        var fill = fillObject.AddComponent<Image>();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // The bar starts empty, and FillUI below is given this image to move.
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        var gauge = track.AddComponent<FillUI>();
        gauge.fill = fill;
        gauge.colorGradient = Gradient.Between(colors.ProgressStart, colors.ProgressEnd);
        gauge.fillChangeSpeed = new ValueRef<float>(4f);
        // Without a progress variable the gauge keeps the component's own default value, so scenes
        // that have no race can still build this screen.
        if (channels.playerProgress != null) gauge.fillAmount = new ValueRef<float>(channels.playerProgress);
        // Anchored by its bottom edge 22 units under the bar and 30 high, the label reaches 8
        // units up into the bar, whose gauge starts 19 units up ((64 - 26) / 2), so the two do not
        // touch.
        gauge.percentage = Label(bar, "percent", "0%", 24, new Vector2(0f, -22f), new Vector2(200f, 30f), top: false, anchorY: 0f);
        OnSky(gauge.percentage, colors);
        gauge.percentage.GameObject.AddComponent<LabelKeepOut>();

        // The call to action under the race.
        var hintBack = screen.AddChild("hint");
        // Shifted left to leave room for the speed plate in the bottom right corner. On a canvas
        // 720 wide the hint spans 70 to 470 (360 - 90 ± 200) and the plate 490 to 700, a gap of
        // 20. Widening either one means moving the other.
        RectTransform.Of(hintBack).Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-90f, 24f), new Vector2(400f, 54f), new Vector2(0.5f, 0f));
        hintBack.AddComponent<LabelKeepOut>();
        var hintImage = hintBack.AddComponent<Image>();
        hintImage.sprite = SpriteShapes.RoundedRectangle(64, 64, 26f);
        hintImage.type = ImageType.Sliced;
        hintImage.color = colors.DimPanel;
        hintImage.raycastTarget = false;
        var action = hintBack.AddComponent<StartActionUI>();
        action.background = hintImage;
        action.actionText = Label(hintBack, "caption", "", 26, Vector2.Zero, new Vector2(400f, 54f), top: false, anchorY: 0.5f);
        action.actionString = new ValueRef<string>("Hold to drive, slide to steer");
        action.wobblingEffectUI = hintBack.AddComponent<WobblingEffectUI>();
        action.wobblingEffectUI.speed = 0.6f;
        // The hint's dismissal listens to the same driving input channel that the stuck caption
        // uses further down.
        hintBack.AddComponent<DriveHintDismissal>().OnPressing = channels.pressing;

        // Restart: a small button under the level gauge's right end, out of the way of the steering finger.
        if (channels.restartClicked != null)
        {
            var restart = ButtonObject(screen, "restart", "RESTART", Vector2.Zero, new Vector2(150f, 56f), colors.DimPanel, colors);
            // ButtonObject can only anchor to the horizontal centre, so the rectangle is set again
            // for the top right corner. The zero position passed above is a placeholder; the size
            // is given in both calls and must agree.
            RectTransform.Of(restart).Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -130f), new Vector2(150f, 56f), new Vector2(1f, 1f));
            var caption = restart.GetComponentInChildren<Text>()!;
            // ButtonObject's caption is size 40 in the dark text colour; the small button on a dim
            // panel needs a smaller, white one.
            caption.fontSize = 26;
            caption.color = Color.White;
            restart.GetComponent<Button>()!.onClick.AddListener(channels.restartClicked.Raise);
            restart.AddComponent<LabelKeepOut>();
        }

        // The stuck hint, grown in as soon as the vehicle starts to crawl and swinging gently.
        var stuck = screen.AddChild("stuck");
        RectTransform.Of(stuck).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(520f, 100f));
        // Hidden by zero scale and not by deactivating it, so the object and the components added
        // below stay active while the hint is out of sight.
        stuck.Transform.LocalScale = Vector3.Zero;
        Pill(stuck, colors.Knockout);
        var stuckWords = stuck.AddComponent<StuckHintCaption>();
        // The first text comes from the component's own heldText, so StuckHintCaption has to be
        // added before its label is made.
        stuckWords.caption = Label(stuck, "caption", stuckWords.heldText, 30, Vector2.Zero, new Vector2(520f, 100f), top: false, anchorY: 0.5f);
        stuckWords.OnPressing = channels.pressing;
        stuckWords.OnNotPressing = channels.notPressing;
        var stuckUI = stuck.AddComponent<StuckUI>();
        stuckUI.OnStuck = channels.stuck;
        stuckUI.OnUnStuck = channels.unstuck;
        stuck.AddComponent<WaggingUI>().curve = new SharedVariable<AnimationCurve>("StuckWag", Swing(5f));

        // Kill notices: a hidden template copied for every kill.
        var notice = screen.AddChild("knockout");
        RectTransform.Of(notice).Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(380f, 90f));
        Pill(notice, colors.Knockout);
        var noticeText = Label(notice, "caption", "KNOCKOUT!", 46, Vector2.Zero, new Vector2(380f, 90f), top: false, anchorY: 0.5f);
        noticeText.fontStyle = FontStyle.Bold;
        notice.AddComponent<AppearZoom>().animationCurve = Overshoot();
        // Switched off once it is fully built. NewKillUI sits on the screen object and not on the
        // notice, so it stays active while its template is off.
        notice.SetActive(false);
        var kills = screen.AddComponent<NewKillUI>();
        kills.referencePrefab = notice;
        kills.OnKilled = channels.killed;

        // The speed glow: an amber band top and bottom that fades out after every booster.
        var glow = screen.AddChild("speedGlow");
        RectTransform.Of(glow).Stretch();
        var glowImage = glow.AddComponent<Image>();
        glowImage.raycastTarget = false;
        // The same amber with zero alpha, so the blend changes only in opacity and does not drift
        // through another hue on its way to clear.
        var clearAmber = colors.Accent with { A = 0f };
        // The two outer stops are half opaque and the three middle ones clear, which keeps the
        // centre of the race view free of tint.
        glow.AddComponent<GradientBackground>().colors = new[] { colors.Accent with { A = 0.5f }, clearAmber, clearAmber, clearAmber, colors.Accent with { A = 0.5f } };
        // The glow covers the whole screen, so it must let touches through to the steering and to
        // the restart button.
        glow.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var fade = glow.AddComponent<CanvasGroupAnimation>();
        fade.direction = false;
        fade.startDelay = 0f;
        fade.animationSpeed = 2;
        var speed = screen.AddComponent<SpeedEffectUI>();
        speed.canvasGroupAnimation = fade;
        speed.Activate = channels.boosted;

        // Floating texts over the race.
        var area = screen.AddChild("popUps");
        RectTransform.Of(area).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(420f, 220f));
        var areaImage = area.AddComponent<Image>();
        // The image is there for its rectangle: PopUpUI takes it as the spawn area, and a clear
        // colour keeps it unseen.
        areaImage.color = Color.Clear;
        areaImage.raycastTarget = false;
        var source = Label(area, "popText", "", 64, Vector2.Zero, new Vector2(420f, 120f), top: false, anchorY: 0.5f);
        source.fontStyle = FontStyle.Bold;
        source.GameObject.SetActive(false);
        var popUps = area.AddComponent<PopUpUI>();
        popUps.spawnArea = areaImage;
        popUps.sourceText = source;
        popUps.rotationRange = 15f;
        gameUI.popUpUI = popUps;
        // A booster raises one channel with two effects, this text and the glow above. Likewise a
        // knockout shows both the notice and the "+1 KO" text. The bindings are made on the area
        // object.
        if (channels.boosted != null) ChannelBinding.Bind(area, channels.boosted, () => popUps.Pop("BOOST!", colors.Accent, 80, 0.9f, true));
        if (channels.killed != null) ChannelBinding.Bind(area, channels.killed, () => popUps.Pop("+1 KO", Color.White, 64, 0.9f, true));
    }

    /// <summary>
    /// Runs after Fill has added the backdrop, the title and the revive button. The first two are
    /// found by child name, so renaming them there drops their animation without an error.
    /// </summary>
    private static void LoseWidgets(GameObject screen, GameObject revive)
    {
        var backdrop = screen.Transform.Find("backdrop")?.GameObject;
        if (backdrop != null)
        {
            // The title and the button are siblings of the backdrop, not its children, so fading
            // this group leaves them at full strength.
            backdrop.AddComponent<CanvasGroup>();
            var fade = backdrop.AddComponent<CanvasGroupAnimation>();
            fade.onEnable = true;
            fade.startDelay = 0f;
            fade.animationSpeed = 4;
        }
        var title = screen.Transform.Find("title")?.GameObject;
        if (title != null) title.AddComponent<AppearZoom>().animationCurve = Overshoot();
        revive.AddComponent<WobblingEffectUI>();
    }

    /// <summary>
    /// Also depends on the child name "title" given in Fill; if it is not found, the headline and
    /// its stars are skipped, but the continue button still gets its slide.
    /// </summary>
    private static void FinishWidgets(GameObject screen, GameObject next, InterfaceColors colors)
    {
        var title = screen.Transform.Find("title")?.GameObject;
        if (title != null)
        {
            title.AddComponent<AppearZoom>().animationCurve = Overshoot();
            var headline = title.AddComponent<FinishHeadline>();
            headline.title = title.GetComponent<Text>();
            var stars = new List<GameObject>();
            foreach (var side in new[] { -1f, 1f })
            {
                var star = title.AddChild(side < 0f ? "starLeft" : "starRight");
                stars.Add(star);
                // The sign of side mirrors the pair: star centres lie 190 units left and right of
                // the title's middle, and the direction set below makes them spin opposite ways.
                RectTransform.Of(star).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(side * 190f, 0f), new Vector2(70f, 70f));
                var image = star.AddComponent<Image>();
                image.sprite = StarSprite.Create(96, Color.White);
                image.color = colors.Accent;
                image.raycastTarget = false;
                var spin = star.AddComponent<RotationAnimation>();
                spin.rotationSpeed = 60;
                spin.direction = side < 0f ? 1 : -1;
            }
            // Handed over after the loop, when both stars exist.
            headline.cheers = stars.ToArray();
        }
        // Enabling the slide on a live object moves the button at once: keep its place as the slide's end.
        var rest = RectTransform.Of(next).anchoredPosition;
        var slide = next.AddComponent<PositionLerpAnimation>();
        // The continue button is anchored by its bottom edge and is 110 high, so at -160 its top
        // is at -50, wholly below the screen. It then rises to its resting place, 120 in Fill's
        // layout.
        slide.initialPos = new Vector2(0f, -160f);
        slide.finalPos = rest;
        RectTransform.Of(next).anchoredPosition = rest;
        slide.delay = 0.6f;
        slide.animationSpeed = 6f;
        next.AddComponent<WobblingEffectUI>().speed = 0.7f;
    }

    /// <summary>Notices at the bottom of the screen (for example an advert that is not ready), above every screen.</summary>
    private static void BuildMessages(Engine engine, InterfaceColors colors)
    {
        // A canvas of their own above "My rides" and the other windows over the screens (below the pause menu
        // and adverts), so a message about a window is seen over it.
        var canvas = UiKit.Canvas(engine, MessagesCanvasName, sortingOrder: 30);
        var root = canvas.AddChild("Messages");
        RectTransform.Of(root).Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(640f, 0f), new Vector2(0.5f, 0f));
        var controller = root.AddComponent<MessagePopUpController>();
        controller.ease = Ease.OutQuad;
        // Created without a parent, so the template is not part of the canvas. The controller
        // receives it as its prefab.
        var template = new GameObject("MessagePopUp");
        RectTransform.Of(template).Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(620f, 86f));
        var back = template.AddComponent<Image>();
        back.sprite = SpriteShapes.RoundedRectangle(64, 64, 22f);
        back.type = ImageType.Sliced;
        back.color = colors.MessagePanel;
        var popUp = template.AddComponent<MessagePopUp>();
        popUp.text = Label(template, "text", "", 32, Vector2.Zero, new Vector2(600f, 86f), top: false, anchorY: 0.5f);
        controller.prefab = popUp;
    }

    /// <summary>The rating window: five stars, a rate button that lights up once a star is chosen, and a close button.</summary>
    private static RateUs BuildRateWindow(GameObject canvasObject, string storePageLink, InterfaceColors colors)
    {
        var window = canvasObject.AddChild("RateUs");
        RectTransform.Of(window).Stretch();
        var shade = window.AddComponent<Image>();
        shade.color = colors.RateShade;
        var rate = window.AddComponent<RateUs>();
        rate.storePageLink = storePageLink ?? "";

        var panel = window.AddChild("panel");
        RectTransform.Of(panel).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 560f));
        var panelImage = panel.AddComponent<Image>();
        panelImage.color = colors.RatePanel;
        panel.AddComponent<AppearZoom>().animationCurve = Overshoot();
        Label(panel, "title", "Enjoying the ride?", 48, new Vector2(0f, -70f), new Vector2(580f, 70f), top: true).color = colors.InkBlue;
        Label(panel, "subtitle", "Tap the stars to rate the game", 28, new Vector2(0f, -130f), new Vector2(580f, 44f), top: true).color = colors.RateSubtitle;

        // Both sprites are white, so the colour set on each star image below decides how lit and
        // unlit stars look.
        rate.activeStar = StarSprite.Create(112, Color.White, 0f, "StarLit");
        rate.disabledStar = StarSprite.Create(112, Color.White, 7f, "StarUnlit");
        var stars = new Image[5];
        for (var i = 0; i < stars.Length; i++)
        {
            var star = panel.AddChild("star" + (i + 1));
            // Index 2 is the middle star. The offsets run -212, -106, 0, 106, 212, and with stars
            // 96 wide that leaves gaps of 10 and a row of 520 inside the 620 panel.
            RectTransform.Of(star).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 106f, 20f), new Vector2(96f, 96f));
            var image = star.AddComponent<Image>();
            image.color = colors.Accent;
            var button = star.AddComponent<Button>();
            button.targetGraphic = image;
            // The lambda needs a copy made in this pass. The loop variable is shared by all passes
            // and ends at 5, so using i + 1 inside the lambda would make each star report 6.
            var stars1 = i + 1;
            button.onClick.AddListener(() => rate.PressedStarButton(stars1));
            stars[i] = image;
        }
        rate.starButtons = stars;

        // Fits between the rate button, whose top is 160 above the panel's bottom edge, and the
        // stars, which begin at 252 (280 + 20 - 48). This label takes 190 to 230.
        var tooltip = Label(panel, "tooltip", "Choose a star first", 26, new Vector2(0f, 190f), new Vector2(580f, 40f), top: false, anchorY: 0f);
        tooltip.color = colors.Knockout;
        rate.tooltip = tooltip.GameObject;
        tooltip.GameObject.SetActive(false);

        var send = ButtonObject(panel, "rate", "RATE", new Vector2(0f, 60f), new Vector2(300f, 100f), Color.White, colors, anchorY: 0f);
        // RateUs gets the button together with an active and a disabled colour; the white passed
        // above is only what it is built with.
        rate.rateButton = send.GetComponent<Button>();
        rate.activeColor = colors.Accent;
        rate.disabledColor = colors.RateDisabled;

        var close = ButtonObject(panel, "close", "X", new Vector2(-20f, -20f), new Vector2(64f, 64f), colors.RateClose, colors, anchorY: 1f);
        var closeRect = RectTransform.Of(close);
        // Moves the button from the top centre, the nearest ButtonObject can place it, into the
        // panel's top right corner, 20 units in from both edges.
        closeRect.Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(64f, 64f), new Vector2(1f, 1f));
        close.GetComponent<Button>()!.onClick.AddListener(rate.CloseWindow);
        // The window is returned active, and Fill deactivates it straight after storing it in the
        // controller.
        return rate;
    }

    /// <summary>
    /// Using anchorX as both anchor and pivot keeps the disc within the bar: 0 lines up the left
    /// edges, 1 the right edges. Returns the number's text so that the caller can hand it to the
    /// component that writes it.
    /// </summary>
    private static Text LevelDisc(GameObject bar, string name, float anchorX, Color color, InterfaceColors colors)
    {
        var disc = bar.AddChild(name);
        RectTransform.Of(disc).Set(new Vector2(anchorX, 0.5f), new Vector2(anchorX, 0.5f), Vector2.Zero, new Vector2(64f, 64f), new Vector2(anchorX, 0.5f));
        var image = disc.AddComponent<Image>();
        image.sprite = SpriteShapes.Circle(64);
        image.color = color;
        image.raycastTarget = false;
        var number = Label(disc, "number", "1", 34, Vector2.Zero, new Vector2(64f, 64f), top: false, anchorY: 0.5f);
        number.color = colors.DarkText;
        number.fontStyle = FontStyle.Bold;
        return number;
    }

    /// <summary>
    /// Adds the background image to an existing object, so call it on one that has no Image yet.
    /// With a radius of 28 on a 64 sprite, a flat middle of 8 is left to stretch when sliced. Fill
    /// uses it for the speed plate too.
    /// </summary>
    private static void Pill(GameObject go, Color color)
    {
        var image = go.AddComponent<Image>();
        image.sprite = SpriteShapes.RoundedRectangle(64, 64, 28f);
        image.type = ImageType.Sliced;
        image.color = color;
        image.raycastTarget = false;
    }

    /// <summary>Zoom from nothing past full size and back: a pop-in for windows and notices.</summary>
    private static AnimationCurve Overshoot()
    {
        // The scale passes 1 before 60% of the time, peaks at 1.12 there, and settles back to
        // exactly 1 at the end, so the object finishes at its true size.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 1.12f), new Keyframe(1f, 1f));
        // Tangents depend on neighbouring keys, so they are smoothed after the whole set is in
        // place.
        for (var i = 0; i < curve.Length; i++) curve.SmoothTangents(i);
        return curve;
    }

    /// <summary>A swing of ±<paramref name="degrees"/> once a second, looping.</summary>
    private static AnimationCurve Swing(float degrees)
    {
        // For 5 degrees the keys are 0, 5 at a quarter, -5 at three quarters and 0 again. The
        // first and last values must stay equal, or the loop would jump once a second.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, degrees), new Keyframe(0.75f, -degrees), new Keyframe(1f, 0f))
        {
            PreWrapMode = CurveWrapMode.Loop,
            PostWrapMode = CurveWrapMode.Loop,
        };
        for (var i = 0; i < curve.Length; i++) curve.SmoothTangents(i);
        return curve;
    }
}
