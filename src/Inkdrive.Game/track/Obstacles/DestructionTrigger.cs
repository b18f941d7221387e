using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>
/// A zone that wrecks a vehicle outright: the vehicle is rebuilt at its last checkpoint after the usual delay.
/// A collider counts when its object carries the <see cref="Vehicle"/>, or when it is a shape of the vehicle
/// root's own body (the seat): the root's push box alone is too often empty to be relied on.
/// </summary>
public sealed class DestructionTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.GameObject.GetComponent<Vehicle>() ?? other.AttachedRigidbody?.GameObject.GetComponent<Vehicle>();
        if (vehicle != null && vehicle.IsAlive) vehicle.DestoyedBeyondDriving(true);
    }
}
