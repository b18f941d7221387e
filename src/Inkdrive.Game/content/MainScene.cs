using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Feedback;
using Inkdrive.Game.Flow;
using Inkdrive.Game.Track;
using Inkdrive.Game.Track.Collidables;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>The objects of the main scene, for tests and tools.</summary>
public sealed class MainSceneParts
{
    public required Engine Engine { get; init; }
    public required GameAssets Assets { get; init; }
    public required Controller Controller { get; init; }
    public required LevelController LevelController { get; init; }
    public required InputController InputController { get; init; }
    public required UIController UIController { get; init; }
    public required CameraController CameraRig { get; init; }
    public required GameObject DrawingOverlay { get; init; }
    public required Button ConvertButton { get; init; }
    public required Button ResetButton { get; init; }
    public required InkGauge InkGauge { get; init; }
}

/// <summary>
/// Builds the main scene (build index 1) in code: the camera rig with a framing per phase, the sun, the
/// haptics, the level controller with the level list, the player's input controller (world points on the
/// board while drawing, the finger's sideways offset for steering once converted) and the input surface
/// behind every button, the drawing overlay (ink gauge, clear and convert buttons, the convert button shown
/// on the complex-enough event), the screens, and the game flow controller wired to the player's finish.
/// </summary>
public static class MainScene
{
    public const int BuildIndex = 1;
    public const int LoadingBuildIndex = 0;
    /// <summary>The first level's "touch both wheels" panel, inside the drawing overlay's "PointsHint".</summary>
    public const string PointsHintPanelName = "Panel";
    /// <summary>Height of the ink gauge's caption strip above the screen's bottom, reference pixels.</summary>
    private const float InkLabelY = 372f;

    /// <summary>The parts of the main scene last built in <paramref name="engine"/>.</summary>
    public static MainSceneParts? Current(Engine engine) => engine.GetService<MainSceneParts>();

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(LoadingBuildIndex, "Loading", e => LoadingSceneContent.Build(e, BuildIndex));
        engine.Scenes.Register(BuildIndex, "Main", e => Build(e));
    }

    public static MainSceneParts Build(Engine engine)
    {
        var assets = GameAssets.For(engine);
        var gameTurn = new GameTurnReference(assets.GameTurn);

        var rig = BuildCamera(engine, gameTurn, assets.Content.Theme.World.Sky);

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var haptics = engine.CreateObject("Vibration");
        var vibration = haptics.AddComponent<VibrationController>();
        vibration.lightVibration = new VibrationConfig { Name = "Light", milliseconds = 15, millisecondsSleepAndroid = 50 };
        vibration.mediumVibration = new VibrationConfig { Name = "Medium", milliseconds = 40, millisecondsSleepAndroid = 150 };
        vibration.heavyVibration = new VibrationConfig { Name = "Heavy", milliseconds = 80, millisecondsSleepAndroid = 300, forceAwakeController = true };
        vibration.isActive = SaveController.Vibration;

        // The advert controller lives across scene loads; the copy a reload makes removes itself.
        AdsContent.BuildAdController(engine, gameTurn);

        var levelObject = engine.CreateObject("LevelController");
        var levelController = levelObject.AddComponent<LevelController>();
        levelController.levels = assets.LevelTemplates(engine, out var minRepeated).ToArray();
        levelController.minRepeatedLevelIndex = minRepeated;
        levelController.levelCreationType = LevelController.LevelCreationType.INSTANTIATE;
        levelController.gameTurn = gameTurn;
        levelObject.AddComponent<CheckpointRuntimeRecorder>();

        // Built inactive so its content is in place when the controller is created (it initialises its variant then).
        var inputObject = engine.CreateObject("InputController");
        inputObject.SetActive(false);
        var input = inputObject.AddComponent<InputController>();
        input.inputControllerVariant = assets.RayVariant;
        input.OnFirstTap = assets.FirstTap;
        input.pressingCycle = UpdateCycle.FIXED_UPDATE;
        var switcher = inputObject.AddComponent<InputControllerVariantSwitcher>();
        switcher.switchToVariant = assets.DriveVariant;
        inputObject.SetActive(true);
        // The drawing ends with the conversion: from then on the touch steers.
        ChannelBinding.Bind(inputObject, assets.ConvertClicked, switcher.Switch);

        var touchCanvas = UiKit.Canvas(engine, "TouchCanvas", sortingOrder: 0);
        var surface = UiKit.Stretched(touchCanvas, "InputSurface");
        UiKit.Panel(surface, Color.Clear, rounded: false, raycastTarget: true);
        surface.AddComponent<InputSurface>().inputController = input;

        var (overlay, convert, reset, gauge) = BuildDrawingOverlay(engine, assets, gameTurn);

        var ui = ScreensContent.Build(engine, new ScreensContent.Channels
        {
            reviveClicked = assets.ReviveClicked,
            reviveDismissed = assets.ReviveDismissed,
            continueClicked = assets.ContinueClicked,
            speed = assets.Speed,
            place = assets.PlayerPlace,
            // The hint warns while the player can still push free, well before the out-of-race report.
            stuck = assets.PlayerStuckWarning,
            unstuck = assets.PlayerStuckWarningCleared,
            restartClicked = assets.RestartClicked,
            pressing = assets.Pressing,
            notPressing = assets.NotPressing,
            killed = assets.PlayerKilledVehicle,
            boosted = assets.PlayerEnteredBooster,
            playerProgress = assets.PlayerProgress,
        });
        EconomyContent.AddTo(ui, assets);
        var coinReward = engine.CreateObject("CoinPickupReward").AddComponent<CoinPickupReward>();
        coinReward.coinCollected = TrackObjectTemplates.For(engine).CoinCollected;

        var controllerObject = engine.CreateObject("Controller");
        var controller = controllerObject.AddComponent<Controller>();
        controller.prevVictoryCoinsAmount = new ValueRef<int>(assets.PrevVictoryCoins);
        controller.gameTurn = gameTurn;
        controller.reviveClicked = assets.ReviveClicked;
        controller.reviveDismissed = assets.ReviveDismissed;
        controller.OnConvertButtonClicked = assets.ConvertClicked;
        controller.developerKeys = assets.DeveloperKeys;
        ChannelBinding.Bind(controllerObject, assets.PlayerFinished, controller.Victory);
        ChannelBinding.Bind(controllerObject, assets.PlayerOutOfRace, controller.Defeat);
        ChannelBinding.Bind(controllerObject, assets.ContinueClicked, () => levelController.RestartAfterContinueButtonClicked(0f));
        ChannelBinding.Bind(controllerObject, assets.RestartClicked, () => levelController.RestartButton(0f));

        var parts = new MainSceneParts
        {
            Engine = engine, Assets = assets, Controller = controller, LevelController = levelController,
            InputController = input, UIController = ui, CameraRig = rig, DrawingOverlay = overlay,
            ConvertButton = convert, ResetButton = reset, InkGauge = gauge,
        };
        engine.SetService(parts);
        FeedbackContent.AddToMainScene(parts);
        PauseMenuContent.AddTo(parts);
        return parts;
    }

    /// <summary>
    /// The camera rig: while crafting it looks square at the drawing plane from the board's right-hand side
    /// (the vehicle's nose to the right of the screen); while driving it follows from behind and above;
    /// at the end it swings round to the front.
    /// </summary>
    private static CameraController BuildCamera(Engine engine, GameTurnReference gameTurn, Color sky)
    {
        var cameraObject = engine.CreateObject("Main Camera", new Vector3(0f, 6f, -12f), Quaternion.Identity);
        cameraObject.Tag = Tags.MainCamera;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // A window narrower than the portrait play area sees more above and below, never less to the sides.
        camera.MinAspect = UiKit.PortraitAspect;
        camera.FarClipPlane = 1500f;
        camera.BackgroundColor = sky;
        // Streaks rush out from the centre while the player drives faster than its top speed (a booster); the
        // player's vehicle sets the threshold from its speed upgrade and has the lines follow it.
        var speedLines = cameraObject.AddComponent<SpeedLines>();
        speedLines.fullStrengthMargin = 4f;
        // Only while the player races: the finish screen and the lose screen have no speed to show.
        var assets = GameAssets.For(engine);
        ChannelBinding.Bind(cameraObject, assets.PlayerFinished, () => speedLines.Enabled = false);
        ChannelBinding.Bind(cameraObject, assets.PlayerOutOfRace, () => speedLines.Enabled = false);
        ChannelBinding.Bind(cameraObject, assets.ReviveClicked, () => speedLines.Enabled = true);
        var rig = cameraObject.AddComponent<CameraController>();
        rig.cam = camera;
        rig.gameTurn = gameTurn;
        rig.updateCycle = UpdateCycle.LATE_UPDATE;
        // Made right after the rig, so its late tick sees where the rig has put the camera for the frame.
        cameraObject.AddComponent<LabelLayout>().cam = camera;
        rig.cameraPresets.Add(new CameraController.CameraPreset
        {
            // Far enough that the whole drawing area fits the width of a portrait screen.
            gameTurn = GameTurn.CRAFTING, zoom = 40f, offset = new Vector3(23f, 4f, 0f),
            // Turn the view from the track's forward to its left, looking across the board towards -right, a little down.
            rot = MathX.Euler(8f, -90f, 0f),
        });
        rig.cameraPresets.Add(new CameraController.CameraPreset
        {
            // A cut from the drawing view: a sweep from the board's side would pass through the bots beside the player.
            gameTurn = GameTurn.DRIVING, zoom = 60f, offset = new Vector3(0f, 5.5f, -11f), rot = MathX.Euler(16f, 0f, 0f), cutOnEnter = true,
        });
        rig.cameraPresets.Add(new CameraController.CameraPreset
        {
            gameTurn = GameTurn.END, zoom = 55f, offset = new Vector3(5f, 3f, 9f), rot = MathX.Euler(12f, 205f, 0f),
        });
        return rig;
    }

    /// <summary>The drawing overlay (the menu shows the level number): ink gauge, the clear button and the convert button (shown once the drawing is complex enough).</summary>
    private static (GameObject overlay, Button convert, Button reset, InkGauge gauge) BuildDrawingOverlay(Engine engine, GameAssets assets, GameTurnReference gameTurn)
    {
        var colors = assets.Colors;
        var overlay = UiKit.Canvas(engine, "DrawingOverlay", sortingOrder: 5);
        var group = overlay.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var fade = overlay.AddComponent<CameraBlueprintEffect>();
        fade.canvas = overlay.GetComponent<Canvas>();
        fade.canvasGroup = group;
        fade.gameTurn = gameTurn;
        fade.convertButton = assets.ConvertClicked;
        ScreensContent.LockAtConvert(overlay, assets.ConvertClicked, fadeSeconds: 0f);

        var gaugeObject = UiKit.Element(overlay, "InkGauge", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(520f, 44f));
        UiKit.Panel(gaugeObject, colors.InkGaugeTrack);
        var fillObject = UiKit.Stretched(gaugeObject, "Fill");
        RectTransform.Of(fillObject).Stretch(6f);
        // A plain bar: a filled image stretches its whole sprite, so rounded corners would smear into a long taper.
        var fill = UiKit.Panel(fillObject, Color.White, rounded: false);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var gauge = gaugeObject.AddComponent<InkGauge>();
        gauge.inkLevel = assets.InkLevel;
        gauge.fill = fill;
        gauge.fullColor = colors.InkFull;
        gauge.emptyColor = colors.InkEmpty;
        // Between the gauge and the board, clear of both.
        var inkLabel = UiKit.Label(overlay, "InkLabel", "INK", 28, new Vector2(0.5f, 0f), new Vector2(0f, InkLabelY), new Vector2(200f, 40f), colors.InkBlue);

        var reset = UiKit.Button(overlay, "ResetButton", "CLEAR", new Vector2(0.5f, 0f), new Vector2(-150f, 210f), new Vector2(240f, 110f),
            colors.ClearButton, assets.ResetDrawing.Raise);
        var convert = UiKit.Button(overlay, "ConvertButton", "GO!", new Vector2(0.5f, 0f), new Vector2(150f, 210f), new Vector2(240f, 110f),
            colors.Go, assets.ConvertClicked.Raise);
        // The travelling hand of the first two levels, drawn over the board, never in the way of a touch. It
        // hangs from its fingertip, so the tip rests on each point and the point's marker stays in view.
        var hand = UiKit.Element(overlay, "TutorialHand", Vector2.Zero, Vector2.Zero, new Vector2(120f, 120f));
        RectTransform.Of(hand).pivot = PointingHandSprite.Tip;
        var handImage = hand.AddComponent<Image>();
        handImage.sprite = PointingHandSprite.Create(128, colors.TutorialHand, colors.InkBlue, 4f);
        handImage.raycastTarget = false;
        var tutorial = hand.AddComponent<TutorialDraw>();
        tutorial.OnTapDown = assets.TapDown;
        tutorial.OnTapUp = assets.TapUp;
        // Its job is done once every point is touched and GO! shows, not only when GO! is pressed.
        tutorial.OnFinishedDrawing = assets.ComplexEnough;
        tutorial.gameTurn = assets.GameTurn;

        // First-level hints: how to draw (gone at the first touch) and what makes the GO! button appear.
        // Anchored at the middle like the board the camera centres, so it stays just above it in a taller window.
        var drawHint = UiKit.Label(overlay, "DrawHint", "Drag on the board to draw", 32, new Vector2(0.5f, 0.5f), new Vector2(0f, 122f),
            new Vector2(620f, 46f), colors.InkBlue);
        drawHint.horizontalOverflow = HorizontalWrapMode.Overflow;
        drawHint.GameObject.AddComponent<TutorialDraw2>().OnTapDown = assets.TapDown;
        // Between the CLEAR and GO! buttons above and the "My rides" button below. The holder keeps it to the
        // first level; the panel inside comes and goes with the touches.
        var pointsHint = UiKit.Element(overlay, "PointsHint", new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(560f, 46f));
        pointsHint.AddComponent<TutorialDraw1>();
        var pointsPanel = UiKit.Stretched(pointsHint, PointsHintPanelName);
        UiKit.Panel(pointsPanel, colors.HintPanel);
        var pointsText = UiKit.Label(pointsPanel, "Text", "Touch both wheels with your lines", 28, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(560f, 46f), Color.White);
        pointsText.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Its job is done once GO! shows; CLEAR takes the touches away and brings it back.
        var pointsDone = overlay.AddComponent<ShowOnEvent>();
        pointsDone.target = pointsPanel;
        pointsDone.showOn = assets.ResetDrawing;
        pointsDone.hideOn = assets.ComplexEnough;
        pointsDone.startHidden = false;

        GalleryContent.AddTo(engine, overlay, colors);

        // GO! shows while every required point is touched; CLEAR takes the touches away, and GO! with them.
        var showConvert = overlay.AddComponent<ShowOnEvent>();
        showConvert.target = convert.GameObject;
        showConvert.showOn = assets.ComplexEnough;
        showConvert.hideOn = assets.ResetDrawing;
        showConvert.startHidden = true;

        // Out of ink: the gauge's caption says so and points at CLEAR, the only way to draw again. It takes the
        // caption's strip between the gauge and the board, so it covers neither the board's wheels nor the gauge.
        var outOfInk = UiKit.Element(overlay, "OutOfInk", new Vector2(0.5f, 0f), new Vector2(0f, InkLabelY), new Vector2(520f, 40f));
        UiKit.Panel(outOfInk, colors.HintPanel);
        var outOfInkText = UiKit.Label(outOfInk, "Text", "Out of ink! Tap CLEAR to start over", 26, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(520f, 40f), Color.White);
        outOfInkText.horizontalOverflow = HorizontalWrapMode.Overflow;
        var showOutOfInk = overlay.AddComponent<ShowOnEvent>();
        showOutOfInk.target = outOfInk;
        showOutOfInk.showOn = assets.OutOfInk;
        showOutOfInk.hideOn = assets.ResetDrawing;
        showOutOfInk.startHidden = true;
        var swapCaption = overlay.AddComponent<ShowOnEvent>();
        swapCaption.target = inkLabel.GameObject;
        swapCaption.showOn = assets.ResetDrawing;
        swapCaption.hideOn = assets.OutOfInk;
        swapCaption.startHidden = false;
        return (overlay, convert, reset, gauge);
    }
}
