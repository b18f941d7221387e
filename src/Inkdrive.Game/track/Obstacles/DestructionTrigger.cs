using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>A zone that wrecks a vehicle outright: the vehicle is rebuilt at its last checkpoint after the usual delay.</summary>
public sealed class DestructionTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.GameObject.GetComponent<Vehicle>();
        if (vehicle != null && vehicle.IsAlive) vehicle.DestoyedBeyondDriving(true);
    }
}
