using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>The objects of the main scene that the screen and camera content hang on.</summary>
public sealed class MainSceneParts
{
    public required Engine Engine { get; init; }
    public required GameAssets Assets { get; init; }
    public required Controller Controller { get; init; }
    public required LevelController LevelController { get; init; }
    public required InputController InputController { get; init; }
    public required UIController UIController { get; init; }
    public required GameObject Canvas { get; init; }
    public required GameObject Camera { get; init; }
    public required GameObject MenuScreen { get; init; }
    public required GameObject GameScreen { get; init; }
    public required GameObject LoseScreen { get; init; }
    public required GameObject FinishScreen { get; init; }
    public required GameObject DrawingPanel { get; init; }
}

/// <summary>
/// Builds the main scene (build index 1) in code: camera and sun, the game flow controller, the level
/// controller with the level list, the player's input controller and its input surface, the screens and
/// the drawing panel (ink gauge, reset and convert buttons), and the haptics controller.
/// </summary>
public static partial class MainScene
{
    public const int BuildIndex = 1;
    public const int LoadingBuildIndex = 0;

    /// <summary>Fills the screens with their content and sets up the camera rig; done by the screen and camera content.</summary>
    static partial void AddScreenContent(MainSceneParts parts);

    /// <summary>The parts of the main scene last built in <paramref name="engine"/>.</summary>
    public static MainSceneParts? Current(Engine engine) => engine.GetService<MainSceneParts>();

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(LoadingBuildIndex, "Loading", BuildLoading);
        engine.Scenes.Register(BuildIndex, "Main", e => Build(e));
    }

    private static void BuildLoading(Engine engine)
    {
        engine.CreateObject("Loading").AddComponent<StartupLoader>().MainSceneIndex = BuildIndex;
        var camera = engine.CreateObject("Loading Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.53f, 0.75f, 0.93f);
    }

    public static MainSceneParts Build(Engine engine)
    {
        var assets = GameAssets.For(engine);
        var gameTurn = new GameTurnReference(assets.GameTurn);

        var cameraObject = engine.CreateObject("Main Camera", new Vector3(0f, 5f, -10f), Quaternion.Identity);
        cameraObject.Tag = Tags.MainCamera;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 1500f;
        camera.BackgroundColor = new Color(0.53f, 0.75f, 0.93f);
        cameraObject.AddComponent<BoardCameraFrame>().gameTurn = gameTurn;

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var haptics = engine.CreateObject("Vibration");
        var vibration = haptics.AddComponent<VibrationController>();
        vibration.lightVibration = new VibrationConfig { Name = "Light", milliseconds = 15, millisecondsSleepAndroid = 50 };
        vibration.mediumVibration = new VibrationConfig { Name = "Medium", milliseconds = 40, millisecondsSleepAndroid = 150 };
        vibration.heavyVibration = new VibrationConfig { Name = "Heavy", milliseconds = 80, millisecondsSleepAndroid = 300, forceAwakeController = true };
        vibration.isActive = SaveController.Vibration;

        var levelObject = engine.CreateObject("LevelController");
        var levelController = levelObject.AddComponent<LevelController>();
        levelController.levels = assets.LevelTemplates(out var minRepeated).ToArray();
        levelController.minRepeatedLevelIndex = minRepeated;
        levelController.levelCreationType = LevelController.LevelCreationType.INSTANTIATE;
        levelController.gameTurn = gameTurn;
        levelObject.AddComponent<CheckpointRuntimeRecorder>();

        // Built inactive so the content is in place when the controller is created (it initialises its variant then).
        var inputObject = engine.CreateObject("InputController");
        inputObject.SetActive(false);
        var input = inputObject.AddComponent<InputController>();
        input.inputControllerVariant = assets.RayVariant;
        input.OnFirstTap = assets.FirstTap;
        input.pressingCycle = UpdateCycle.FIXED_UPDATE;
        inputObject.SetActive(true);

        var canvas = UiKit.Canvas(engine, "Canvas");
        var surface = UiKit.Stretched(canvas, "InputSurface");
        UiKit.Panel(surface, Color.Clear, rounded: false, raycastTarget: true);
        surface.AddComponent<InputSurface>().inputController = input;

        var uiObject = engine.CreateObject("UIController");
        var ui = uiObject.AddComponent<UIController>();
        var menu = Screen<MenuUI>(canvas, "MenuScreen");
        var game = Screen<GameUI>(canvas, "GameScreen");
        var lose = Screen<LoseUI>(canvas, "LoseScreen");
        var finish = Screen<FinishUI>(canvas, "FinishScreen");
        ui.menuUI = menu.GetComponent<MenuUI>();
        ui.gameUI = game.GetComponent<GameUI>();
        ui.loseUI = lose.GetComponent<LoseUI>();
        ui.finishUI = finish.GetComponent<FinishUI>();
        AddMenuTitle(menu);

        var drawingPanel = BuildDrawingPanel(canvas, assets);

        var controllerObject = engine.CreateObject("Controller");
        var controller = controllerObject.AddComponent<Controller>();
        controller.prevVictoryCoinsAmount = new ValueRef<int>(assets.PrevVictoryCoins);
        controller.gameTurn = gameTurn;
        controller.reviveClicked = assets.ReviveClicked;
        controller.reviveDismissed = assets.ReviveDismissed;
        controller.OnConvertButtonClicked = assets.ConvertClicked;
        ChannelBinding.Bind(controllerObject, assets.PlayerFinished, controller.Victory);
        ChannelBinding.Bind(controllerObject, assets.PlayerOutOfRace, controller.Defeat);

        var parts = new MainSceneParts
        {
            Engine = engine, Assets = assets, Controller = controller, LevelController = levelController,
            InputController = input, UIController = ui, Canvas = canvas, Camera = cameraObject,
            MenuScreen = menu, GameScreen = game, LoseScreen = lose, FinishScreen = finish, DrawingPanel = drawingPanel,
        };
        AddScreenContent(parts);
        engine.SetService(parts);
        return parts;
    }

    private static GameObject Screen<T>(GameObject canvas, string name) where T : Component, new()
    {
        var screen = UiKit.Stretched(canvas, name);
        screen.AddComponent<T>();
        screen.SetActive(false);
        return screen;
    }

    private static void AddMenuTitle(GameObject menu)
    {
        var number = SaveController.CurrentLevelIndex + 1;
        UiKit.Label(menu, "LevelTitle", "LEVEL " + number.ToString(System.Globalization.CultureInfo.InvariantCulture), 64,
            new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(600f, 90f), new Color(0.13f, 0.2f, 0.55f));
        UiKit.Label(menu, "Hint", "Draw your vehicle on the board", 34,
            new Vector2(0.5f, 1f), new Vector2(0f, -185f), new Vector2(640f, 60f), new Color(0.2f, 0.22f, 0.3f));
    }

    /// <summary>The ink gauge, the reset button and the convert button (shown once the drawing is complex enough).</summary>
    private static GameObject BuildDrawingPanel(GameObject canvas, GameAssets assets)
    {
        var panel = UiKit.Stretched(canvas, "DrawingPanel");
        var hideOnConvert = panel.AddComponent<ShowOnEvent>();
        hideOnConvert.startHidden = false;
        hideOnConvert.target = panel;
        hideOnConvert.hideOn = assets.ConvertClicked;

        var gauge = UiKit.Element(panel, "InkGauge", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(520f, 44f));
        UiKit.Panel(gauge, new Color(0.1f, 0.12f, 0.2f, 0.55f));
        var fillObject = UiKit.Stretched(gauge, "Fill");
        RectTransform.Of(fillObject).Stretch(6f);
        var fill = UiKit.Panel(fillObject, Color.White);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var ink = gauge.AddComponent<InkGauge>();
        ink.inkLevel = assets.InkLevel;
        ink.fill = fill;
        UiKit.Label(panel, "InkLabel", "INK", 30, new Vector2(0.5f, 0f), new Vector2(0f, 385f), new Vector2(200f, 44f), new Color(0.13f, 0.2f, 0.55f));

        UiKit.Button(panel, "ResetButton", "CLEAR", new Vector2(0.5f, 0f), new Vector2(-150f, 210f), new Vector2(240f, 110f),
            new Color(0.86f, 0.3f, 0.25f), assets.ResetDrawing.Raise);
        var convert = UiKit.Button(panel, "ConvertButton", "GO!", new Vector2(0.5f, 0f), new Vector2(150f, 210f), new Vector2(240f, 110f),
            new Color(0.2f, 0.7f, 0.3f), assets.ConvertClicked.Raise);
        var showConvert = panel.AddComponent<ShowOnEvent>();
        showConvert.target = convert.GameObject;
        showConvert.showOn = assets.ComplexEnough;
        showConvert.startHidden = true;
        return panel;
    }
}
