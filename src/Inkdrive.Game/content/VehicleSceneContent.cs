using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game;

public static partial class MainScene
{
    /// <summary>
    /// The screens' content, the camera rig with one preset per phase, the drawing overlay's fade and the
    /// switch of the input to steering by pointer movement once driving begins.
    /// </summary>
    static partial void AddScreenContent(MainSceneParts parts)
    {
        var assets = parts.Assets;
        var content = VehicleContent.For(assets);
        ScreensContent.Fill(parts.UIController, parts.Canvas, new ScreensContent.Channels
        {
            reviveClicked = assets.ReviveClicked,
            reviveDismissed = assets.ReviveDismissed,
            speed = content.PlayerSpeed,
            place = assets.PlayerPlace,
            onContinue = () => LevelController.Instance?.RestartAfterContinueButtonClicked(0f),
        });

        var gameTurn = new GameTurnReference(assets.GameTurn);
        var cameraObject = parts.Camera;
        var frame = cameraObject.GetComponent<BoardCameraFrame>();
        if (frame != null) frame.Enabled = false;
        var rig = cameraObject.AddComponent<CameraController>();
        rig.gameTurn = gameTurn;
        rig.cam = cameraObject.GetComponent<Camera>();
        rig.updateCycle = UpdateCycle.LATE_UPDATE;
        foreach (var preset in CameraPresets()) rig.cameraPresets.Add(preset);

        var overlay = parts.DrawingPanel;
        var group = overlay.GetComponent<CanvasGroup>() ?? overlay.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var blueprint = overlay.AddComponent<CameraBlueprintEffect>();
        blueprint.canvasGroup = group;
        blueprint.gameTurn = gameTurn;
        blueprint.convertButton = assets.ConvertClicked;

        var steering = parts.InputController.GameObject.AddComponent<DrivingInputSwitch>();
        steering.gameTurn = gameTurn;
        steering.drivingVariant = new InputControllerDelta
        {
            Name = "SteeringDeltaVariant",
            OnPressing = assets.Pressing,
            OnNotPressing = assets.NotPressing,
            multiplyFinalOutputVector = new Vector3(SteeringGain, 0f, 0f),
            smoothDelta = 0.15f,
        };
    }

    /// <summary>Pointer movement per physics tick, as a fraction of the screen width, to steering input x.</summary>
    public const float SteeringGain = 60f;

    /// <summary>
    /// Crafting: square to the board from its right, as the board is drawn. Driving: behind and above the
    /// vehicle, along the track. End: a wider, slower view from the side and front of the parked vehicle.
    /// </summary>
    public static List<CameraController.CameraPreset> CameraPresets() => new()
    {
        new()
        {
            gameTurn = GameTurn.CRAFTING, zoom = 50f, space = CameraController.Space.World,
            offset = new Vector3(11f, 0.6f, 0f), rot = MathX.Euler(0f, -90f, 0f),
        },
        new()
        {
            gameTurn = GameTurn.DRIVING, zoom = 55f, space = CameraController.Space.World,
            offset = new Vector3(0f, 6.5f, -13f), rot = MathX.Euler(18f, 0f, 0f),
        },
        new()
        {
            gameTurn = GameTurn.END, zoom = 50f, space = CameraController.Space.World,
            offset = new Vector3(7f, 4f, 9f), rot = MathX.Euler(15f, -145f, 0f),
        },
    };
}
