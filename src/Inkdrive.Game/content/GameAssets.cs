using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The shared assets of the game: the data files beside the levels, event channels, shared variables, the input
/// variant, materials and the templates built from the data files. They outlive scene loads: one set per engine,
/// made on first use.
/// </summary>
public sealed class GameAssets
{
    public static GameAssets For(Engine engine) => engine.GetOrAddService(static e => Read(e));

    /// <summary>The colours, the shop, the sound levels and the vehicle tuning, as the content folder holds them.</summary>
    public GameContent Content { get; }

    /// <summary>Whether the game was started for development: the main scene's controller then reads its developer keys.</summary>
    public bool DeveloperKeys { get; set; }

    /// <summary>The interface palette every screen is built with.</summary>
    public InterfaceColors Colors => Content.Theme.Interface;

    public readonly GameTurnVariable GameTurn = new("GameTurn");

    // Input: world points on the drawing surface, and the press state for driving.
    public readonly EventChannel<Vector3> TapDown = new("OnTapDown");
    public readonly EventChannel<Vector3> Pressing = new("OnPressing");
    public readonly EventChannel<Vector3> NotPressing = new("OnNotPressing");
    public readonly EventChannel<Vector3> TapUp = new("OnTapUp");
    public readonly EventChannel FirstTap = new("OnFirstTap");

    // The drawing board.
    public readonly EventChannel ConvertClicked = new("OnConvertButtonClicked");
    public readonly EventChannel ResetDrawing = new("OnReset");
    public readonly EventChannel OutOfInk = new("OnOutOfInk");
    public readonly EventChannel ComplexEnough = new("IsComplexEnoughToRun");
    public readonly EventChannel Drawn = new("OnDrawn");
    public readonly SharedVariable<float> InkLevel = new("InkLevel", 1f);

    // The race and its end.
    public readonly EventChannel PlayerFinished = new("OnPlayerFinished");
    public readonly EventChannel PlayerOutOfRace = new("OnPlayerOutOfRace");
    public readonly EventChannel ReviveClicked = new("OnReviveClicked");
    public readonly EventChannel ReviveDismissed = new("OnReviveDismissed");
    public readonly SharedVariable<int> PrevVictoryCoins = new("PrevVictoryCoinsAmount");
    public readonly SharedVariable<float> PlayerProgress = new("PlayerProgress");
    public readonly SharedVariable<string> PlayerPlace = new("PlayerPlace", "");
    public readonly SharedVariable<int> Speed = new("PlayerSpeed");
    public readonly EventChannel ContinueClicked = new("OnContinueClicked");

    // The player's race moments the in-race indicators show.
    public readonly EventChannel PlayerUnstuck = new("OnPlayerUnstuck");
    /// <summary>The player's vehicle has crawled long enough to be warned, and moves again.</summary>
    public readonly EventChannel PlayerStuckWarning = new("OnPlayerStuckWarning");
    public readonly EventChannel PlayerStuckWarningCleared = new("OnPlayerStuckWarningCleared");
    /// <summary>The game screen's restart button.</summary>
    public readonly EventChannel RestartClicked = new("OnRestartClicked");
    public readonly EventChannel PlayerKilledVehicle = new("OnPlayerKilledVehicle");
    public readonly EventChannel PlayerEnteredBooster = new("OnPlayerEnteredBooster");

    /// <summary>The beam, wheel and vehicle-root templates the boards are built with.</summary>
    public readonly VehicleTemplates VehicleTemplates;

    /// <summary>The mapping the drawing board listens to: world points on the drawing surface.</summary>
    public readonly InputControllerRaycast RayVariant;

    /// <summary>
    /// The mapping for driving, switched in at conversion: the finger's sideways offset from where the press
    /// began, as a fraction of the screen width (doubled), so half a screen to one side is full steering.
    /// </summary>
    public readonly InputControllerJoystick DriveVariant;

    public readonly Material InkMaterial;
    public readonly Material BoardMaterial;
    public readonly Material RequiredPointMaterial;
    public readonly Material RequiredOutlineMaterial;
    public readonly Material RoadMaterial;
    public readonly Material GroundMaterial;
    public readonly Material FinishMaterial;
    public readonly Material FinishBannerMaterial;
    public readonly Material CheckpointMaterial;

    private Task<List<Level>>? levelTemplates;

    /// <summary>The levels' roads, made once for every set of assets that shares this one's reading of the level files.</summary>
    public RoadShapes Roads { get; private init; } = new();

    public GameAssets(GameContent content)
    {
        Content = content;
        var world = content.Theme.World;
        VehicleTemplates = new VehicleTemplates(content.Vehicle, world);
        InkMaterial = new("Ink", world.Ink) { Unlit = true };
        BoardMaterial = new("DrawingBoard", world.Board) { Transparent = true, Unlit = true };
        RequiredPointMaterial = new("RequiredPoint", world.RequiredPoint);
        RequiredOutlineMaterial = new("RequiredPointOutline", world.RequiredPointOutline) { Transparent = true };
        RoadMaterial = new("Road", world.Road);
        GroundMaterial = new("Ground", world.Ground);
        FinishMaterial = new("Finish", world.Finish);
        FinishBannerMaterial = new("FinishBanner", world.FinishBanner);
        CheckpointMaterial = new("Checkpoint", world.Checkpoint);
        RayVariant = new InputControllerRaycast
        {
            Name = "RaycastDrawVariant",
            OnTapDown = TapDown,
            OnPressing = Pressing,
            OnNotPressing = NotPressing,
            OnTapUp = TapUp,
            raycastedLayers = new List<string> { DrawingBoardTemplate.DrawSurfaceLayer },
            maxRaycastDistance = 100f,
        };
        DriveVariant = new InputControllerJoystick
        {
            Name = "JoystickDriveVariant",
            OnPressing = Pressing,
            OnNotPressing = NotPressing,
            multiplyFinalOutputVector = new Vector3(2f, 2f, 0f),
        };
        RequiredOutlineMaterial.SetFloat(Material.OutlineProperty, 0f);
        RequiredOutlineMaterial.SetColor("_OutlineColor", world.RequiredPointOutlineEdge);
    }

    /// <summary>
    /// The game's data files read and checked (a bad one stops the caller with its file, field and reason), and the
    /// templates built from them for <paramref name="engine"/>, whose layer names they take. The level files are read
    /// when first needed, or from <see cref="StartReadingLevels"/> on. Reads nothing else of the engine, so a host may
    /// call it on a worker.
    /// </summary>
    public static GameAssets Read(Engine engine)
    {
        using var current = engine.MakeCurrent();
        return new GameAssets(GameContent.Load(ContentPaths.Root));
    }

    /// <summary>The level files as read: each level with its track objects, and the first list index repeated past the end.</summary>
    private sealed record LevelFiles(List<(LevelData Level, TrackObjectsData Objects)> Levels, int MinRepeatedLevelIndex);

    private Task<LevelFiles>? levelData;

    /// <summary>
    /// Starts reading the level files and their track-object files on a worker (<see cref="CheckLevels"/> waits for
    /// them). The game starts it at once; a scene that never races a level (a sandbox) never reads them.
    /// </summary>
    public void StartReadingLevels() => levelData ??= Task.Run(() =>
    {
        var (levels, min) = LevelLoader.LoadAll(ContentPaths.LevelsFolder);
        return new LevelFiles(levels.Select(l => (l, TrackObjectLoader.LoadFor(l.SourceFile))).ToList(), min);
    });

    /// <summary>
    /// A fresh set of assets (channels, variables, materials, templates of its own) for the current engine, on the data
    /// <paramref name="source"/> has read: the same data files, the same level files (once it has started reading them)
    /// and the same roads, read and made once for both. Nothing it raises or holds reaches <paramref name="source"/>'s engine.
    /// </summary>
    public static GameAssets SharingDataOf(GameAssets source) =>
        new(source.Content) { levelData = source.levelData, Roads = source.Roads };

    /// <summary>Waits until the level files and their track-object files are read: a bad one stops the caller with its file, field and reason.</summary>
    public void CheckLevels()
    {
        StartReadingLevels();
        levelData!.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Starts building the level templates on a worker thread, once the level files are read: the main scene needs
    /// them, and the loading screen shows meanwhile. Does nothing the second time.
    /// </summary>
    public void BuildLevelTemplates(Engine engine)
    {
        if (levelTemplates != null) return;
        StartReadingLevels();
        var reading = levelData!;
        levelTemplates = Task.Run(() =>
        {
            var data = reading.GetAwaiter().GetResult();
            // A template resolves its layer names through the engine it is built for.
            using var current = engine.MakeCurrent();
            return data.Levels.Select(d => LevelTemplate.Build(d.Level, this, d.Objects)).ToList();
        });
    }

    /// <summary>The level templates in play order (started here when <see cref="BuildLevelTemplates"/> was not called).</summary>
    public IReadOnlyList<Level> LevelTemplates(Engine engine, out int minRepeated)
    {
        BuildLevelTemplates(engine);
        var templates = levelTemplates!.GetAwaiter().GetResult();
        minRepeated = levelData!.Result.MinRepeatedLevelIndex;
        return templates;
    }
}
