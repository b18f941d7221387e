using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The shared assets of the game: event channels, shared variables, the input variant, materials and the
/// templates built from the data files. They outlive scene loads: one set per engine, made on first use.
/// </summary>
public sealed class GameAssets
{
    public static GameAssets For(Engine engine) => engine.GetOrAddService(static () => new GameAssets());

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

    // The player's race moments the in-race indicators show (stuck is the out-of-race report itself).
    public readonly EventChannel PlayerUnstuck = new("OnPlayerUnstuck");
    public readonly EventChannel PlayerKilledVehicle = new("OnPlayerKilledVehicle");
    public readonly EventChannel PlayerEnteredBooster = new("OnPlayerEnteredBooster");

    /// <summary>The beam, wheel and vehicle-root templates the boards are built with.</summary>
    public readonly VehicleTemplates VehicleTemplates = new();

    /// <summary>The mapping the drawing board listens to: world points on the drawing surface.</summary>
    public readonly InputControllerRaycast RayVariant;

    /// <summary>
    /// The mapping for driving, switched in at conversion: the finger's sideways offset from where the press
    /// began, as a fraction of the screen width (doubled), so half a screen to one side is full steering.
    /// </summary>
    public readonly InputControllerJoystick DriveVariant;

    public readonly Material InkMaterial = new("Ink", new Color(0.13f, 0.2f, 0.55f)) { Unlit = true };
    public readonly Material BoardMaterial = new("DrawingBoard", new Color(0.97f, 0.96f, 0.9f, 0.55f)) { Transparent = true, Unlit = true };
    public readonly Material RequiredPointMaterial = new("RequiredPoint", new Color(1f, 0.78f, 0.1f));
    public readonly Material RequiredOutlineMaterial = new("RequiredPointOutline", new Color(1f, 1f, 1f, 0.35f)) { Transparent = true };
    public readonly Material RoadMaterial = new("Road", Color.White);
    public readonly Material GroundMaterial = new("Ground", new Color(0.42f, 0.66f, 0.3f));
    public readonly Material FinishMaterial = new("Finish", new Color(0.95f, 0.95f, 0.95f));
    public readonly Material FinishBannerMaterial = new("FinishBanner", new Color(0.1f, 0.1f, 0.12f));
    public readonly Material CheckpointMaterial = new("Checkpoint", new Color(1f, 0.62f, 0.1f));

    private List<Level>? levelTemplates;
    private int minRepeatedLevelIndex;

    public GameAssets()
    {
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
        RequiredOutlineMaterial.SetColor("_OutlineColor", new Color(1f, 0.85f, 0.2f));
    }

    /// <summary>The level templates in play order, built once from content/levels (a bad file stops the load).</summary>
    public IReadOnlyList<Level> LevelTemplates(out int minRepeated)
    {
        if (levelTemplates == null)
        {
            var (levels, min) = LevelLoader.LoadAll(ContentPaths.LevelsFolder);
            levelTemplates = levels.Select(l => LevelTemplate.Build(l, this)).ToList();
            minRepeatedLevelIndex = min;
        }
        minRepeated = minRepeatedLevelIndex;
        return levelTemplates;
    }
}
