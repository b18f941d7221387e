using System.Numerics;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// On the player's vehicle root: once the vehicle is ignited, hands the scene's input controller a
/// steering variant that reports smoothed pointer movement on the vehicle's own pressing channels.
/// The drawing variant's world points are of no use once the board is gone. A bot's switch does nothing.
/// Checked every frame tick.
/// </summary>
public sealed class DrivingInputSwitch : Component
{
    /// <summary>Steering input x per unit of pointer movement in one physics tick, as a fraction of the screen width.</summary>
    public float steeringGain = 35f;
    /// <summary>Smoothing time of the pointer movement, seconds.</summary>
    public float smoothDelta = 0.15f;
    private bool switched;

    internal InputControllerVariant? Variant { get; private set; }

    protected override void FrameTick()
    {
        if (switched) return;
        var vehicle = GetComponent<Vehicle>();
        if (vehicle == null || !vehicle.Started) return;
        switched = true;
        if (vehicle.IsBot || GetComponent<BotVehicle>() != null) return;
        var input = World.FindObjectOfType<InputController>();
        if (input == null) return;
        var variant = new InputControllerDelta
        {
            Name = "SteeringDeltaVariant",
            OnPressing = vehicle.OnPressing,
            OnNotPressing = vehicle.OnNotPressing,
            multiplyFinalOutputVector = new Vector3(steeringGain, 0f, 0f),
            smoothDelta = smoothDelta,
        };
        variant.Init();
        input.inputControllerVariant = variant;
        Variant = variant;
    }
}
