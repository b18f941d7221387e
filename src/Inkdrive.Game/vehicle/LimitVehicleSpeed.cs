using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// A trigger zone on the track that caps the speed of a vehicle whose root collider is inside it. The cap
/// lasts one physics tick, so it holds while the vehicle stays and for one tick after it leaves.
/// </summary>
public sealed class LimitVehicleSpeed : Component
{
    /// <summary>The cap, world units per second.</summary>
    public float maxSpeed = 50f;

    protected override void OnTriggerEnter(Collider other) => Limit(other);
    protected override void OnTriggerStay(Collider other) => Limit(other);
    protected override void OnTriggerExit(Collider other) => Limit(other);

    private void Limit(Collider other)
    {
        var vehicle = other.GetComponent<Vehicle>();
        if (vehicle != null) vehicle.maxSpeed = maxSpeed;
    }
}
