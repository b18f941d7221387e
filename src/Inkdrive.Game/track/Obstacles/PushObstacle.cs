using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>
/// Drives a rigid body by a force curve: every physics tick the curve, read at the time since the first tick,
/// scales <see cref="forceApplyVector"/> into a force, a torque or a velocity set outright. The curve's wrap
/// modes decide what happens after its last key (hold, loop or ping-pong).
/// </summary>
public sealed class PushObstacle : Obstacle
{
    public enum ForceType
    {
        ADD_FORCE = 0,
        ADD_TORQUE = 1,
    }

    /// <summary>
    /// The force modes content stores. The numbers go to the platform's force modes as they stand, so Force (0)
    /// pushes continuously, Acceleration (1) gives an impulse every tick and Inpulse (2) changes the velocity
    /// directly every tick; VelocityChange (3) has no platform number and is taken as a velocity change too.
    /// Velocity (4) sets the velocity.
    /// </summary>
    public enum ForceModeExtended
    {
        Force = 0,
        Acceleration = 1,
        Inpulse = 2,
        VelocityChange = 3,
        Velocity = 4,
    }

    public Rigidbody? rb;
    public AnimationCurve forceApplyCurve = AnimationCurve.Constant(0f, 1f, 1f);
    /// <summary>World-space vector the curve scales (newtons, N·m, units/s or rad/s by the mode).</summary>
    public Vector3 forceApplyVector;
    public ForceModeExtended forceMode;
    public ForceType forceType;
    /// <summary>Curve time, seconds of physics ticks since the first.</summary>
    private float customT;

    public float CustomT => customT;

    protected override void PhysicsTick()
    {
        customT += Time.FixedDeltaTime;
        if (rb == null || !rb.IsAlive) return;
        var a = forceApplyCurve.Evaluate(customT);
        var v = a * forceApplyVector;
        if (forceType == ForceType.ADD_FORCE)
        {
            if (forceMode == ForceModeExtended.Velocity) rb.Velocity = v;
            else rb.AddForce(v, PlatformMode(forceMode));
        }
        else
        {
            if (forceMode == ForceModeExtended.Velocity) rb.AngularVelocity = v;
            else rb.AddTorque(v, PlatformMode(forceMode));
        }
    }

    /// <summary>The platform force mode whose number equals the content's (3 has none: a velocity change).</summary>
    internal static ForceMode PlatformMode(ForceModeExtended mode) => mode switch
    {
        ForceModeExtended.Force => ForceMode.Force,
        ForceModeExtended.Acceleration => ForceMode.Impulse,
        ForceModeExtended.Inpulse => ForceMode.VelocityChange,
        _ => ForceMode.VelocityChange,
    };
}
