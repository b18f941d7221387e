namespace Inkdrive.Platform;

/// <summary>
/// How <c>Rigidbody.AddForce</c> and <c>Rigidbody.AddTorque</c> read their vector.
/// The numbers are fixed: content stores them (0 force, 1 impulse, 2 velocity change, 5 acceleration).
/// </summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons (or torque in N·m), applied over the next step.</summary>
    Force = 0,
    /// <summary>An instant change of momentum (N·s), or of angular momentum for a torque.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity (units/s, or rad/s for a torque); mass ignored.</summary>
    VelocityChange = 2,
    /// <summary>A continuous acceleration (units/s², or rad/s² for a torque) over the next step; mass ignored.</summary>
    Acceleration = 5,
}

/// <summary>Whether a body sweeps its motion each step (stops fast bodies tunnelling through thin geometry).</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
}
