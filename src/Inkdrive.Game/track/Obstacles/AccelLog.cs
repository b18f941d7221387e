using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>
/// Records the velocity change of its object's rigid body over the last physics tick (units per second, not
/// divided by the step), so hit feedback can tell a hard knock from a gentle touch.
/// </summary>
public sealed class AccelLog : Component
{
    private Rigidbody? rb;
    private Vector3 prevVel;

    /// <summary>The body's velocity change over the last physics tick, world units per second.</summary>
    public Vector3 LastAccel { get; private set; }

    protected override void OnFirstActive() => rb = GetComponent<Rigidbody>();

    protected override void PhysicsTick()
    {
        if (rb == null || !rb.IsAlive) return;
        var velocity = rb.Velocity;
        LastAccel = velocity - prevVel;
        prevVel = velocity;
    }
}
