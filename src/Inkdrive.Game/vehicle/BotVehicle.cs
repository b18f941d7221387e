using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// Drives a bot: cuts it off from the player's input, starts it with the player's first pressing tick and
/// from then on holds its throttle open every physics tick without steering.
/// </summary>
public sealed class BotVehicle : Component
{
    private Vehicle? vehicle;
    private EventChannel<Vector3> OnPressing = new("BotPressing");
    private EventChannel<Vector3> OnNotPressing = new("BotNotPressing");
    private EventChannel OnLostAllWheels = new("BotLostAllWheels");
    private bool ignited;
    private EventChannel<Vector3>? playerPressing;
    private Action<Vector3>? startListener;

    internal bool Ignited => ignited;

    protected override void OnCreated()
    {
        vehicle = GetComponent<Vehicle>();
        if (vehicle == null) return;
        OnPressing = new EventChannel<Vector3>("BotPressing");
        OnNotPressing = new EventChannel<Vector3>("BotNotPressing");
        OnLostAllWheels = new EventChannel("BotLostAllWheels");
        playerPressing = vehicle.OnPressing;
        startListener = _ => OnStartedDriving();
        playerPressing?.AddListener(startListener);
        vehicle.OnPressing = OnPressing;
        vehicle.OnNotPressing = OnNotPressing;
        vehicle.OnLostAllWheels = OnLostAllWheels;
        vehicle.speedOutput = null;
    }

    protected override void OnDestroyed()
    {
        if (startListener != null) playerPressing?.RemoveListener(startListener);
    }

    public void OnStartedDriving() => ignited = true;

    protected override void PhysicsTick()
    {
        if (ignited) OnPressing.Raise(Vector3.Zero);
    }
}
