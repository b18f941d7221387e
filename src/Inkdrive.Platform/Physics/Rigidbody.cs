using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;
using Jitter2.LinearMath;

namespace Inkdrive.Platform;

/// <summary>
/// A rigid body. It owns one body in the physics world; every enabled collider on its object, or on
/// descendants without a body of their own, is part of it (a compound). After each step the body's pose
/// drives the object's transform; moving the transform between steps teleports the body.
/// Public fields are content and are read before every step; a non-finite value is refused with a log line
/// and the last good value is kept.
/// </summary>
public class Rigidbody : Component
{
    /// <summary>Mass in kilograms; more than 0.</summary>
    public float mass = 1f;
    /// <summary>Linear drag per second: the velocity is divided by (1 + drag × step) every step.</summary>
    public float drag;
    /// <summary>Angular drag per second, applied like <see cref="drag"/>.</summary>
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    /// <summary>A kinematic body moves only as told (velocity, MovePosition, transform) and pushes dynamic bodies.</summary>
    public bool isKinematic;
    public CollisionDetectionMode collisionDetectionMode = CollisionDetectionMode.Discrete;

    // Run-time state: none of it is content.
    internal JBody? Body;
    internal PhysicsWorld? PhysicsOwner;
    internal readonly List<Collider> Colliders = new();
    internal bool ShapesDirty = true;
    /// <summary>Offset from the object's origin to the body's centre of mass, in the object's rotated frame (world units).</summary>
    internal Vector3 ComOffset;
    internal JSymmetricMatrix InverseInertiaLocal = JSymmetricMatrix.Identity;
    internal int SyncedVersion = -1;
    internal int Depth;
    internal Vector3 PendingDeltaV;
    internal Vector3 PendingDeltaW;
    internal Vector3? MoveTargetPosition;
    internal Quaternion? MoveTargetRotation;
    internal Vector3 VelocityBeforeMove;
    internal Vector3 AngularVelocityBeforeMove;
    internal bool? PendingSleep;
    internal int Order;

    // Last values applied to the physics body, to spot content changes and to restore refused ones.
    internal float AppliedMass = float.NaN;
    internal float AppliedDrag = float.NaN;
    internal float AppliedAngularDrag = float.NaN;
    internal bool? AppliedKinematic;
    internal bool? AppliedGravity;
    internal CollisionDetectionMode? AppliedDetection;
    internal float AppliedFriction = float.NaN;
    internal float AppliedBounciness = float.NaN;

    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    [Content] private Vector3 centerOfMass;
    [Content] private bool centerOfMassSet;

    /// <summary>Linear velocity of the centre of mass, world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToV() : pendingVelocity;
        set
        {
            if (!Refuse(value, "velocity")) return;
            pendingVelocity = value;
            if (Body != null && Body.MotionType != Jitter2.Dynamics.MotionType.Static) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity, radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToV() : pendingAngularVelocity;
        set
        {
            if (!Refuse(value, "angular velocity")) return;
            pendingAngularVelocity = value;
            if (Body != null && Body.MotionType != Jitter2.Dynamics.MotionType.Static) Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>
    /// The centre of mass in the object's local space (the space of <see cref="Transform.TransformPoint"/>).
    /// Computed from the solid colliders until set; setting it fixes it until <see cref="ResetCenterOfMass"/>.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (centerOfMassSet || Body == null) return centerOfMass;
            var s = Transform.LossyScale;
            return new Vector3(SafeDiv(ComOffset.X, s.X), SafeDiv(ComOffset.Y, s.Y), SafeDiv(ComOffset.Z, s.Z));
        }
        set
        {
            if (!Refuse(value, "centre of mass")) return;
            centerOfMass = value;
            centerOfMassSet = true;
            ShapesDirty = true;
            PhysicsOwner?.MarkStructureDirty();
        }
    }

    public bool HasCustomCenterOfMass => centerOfMassSet;

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        ShapesDirty = true;
        PhysicsOwner?.MarkStructureDirty();
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body != null ? Body.Position.ToV() : Transform.TransformPoint(centerOfMass);

    /// <summary>Whether the body sleeps (takes no part in the step until something wakes it).</summary>
    public bool IsSleeping => Body != null ? !Body.IsActive : PendingSleep == true;

    /// <summary>Whether the body is in the physics world now (enabled, on an active object, and synced).</summary>
    public bool IsSimulated => Body != null;

    public void Sleep()
    {
        PendingSleep = true;
        Body?.SetActivationState(false);
    }

    public void WakeUp()
    {
        PendingSleep = false;
        Body?.SetActivationState(true);
    }

    /// <summary>
    /// Adds a force (world axes) applied in the next step. Kinematic bodies ignore forces.
    /// Force and Acceleration act over the step; Impulse and VelocityChange change the velocity at once at its start.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Refuse(force, "force")) return;
        if (isKinematic) return;
        var dt = StepLength;
        var m = SafeMass;
        switch (mode)
        {
            case ForceMode.Force: PendingDeltaV += force / m * dt; break;
            case ForceMode.Acceleration: PendingDeltaV += force * dt; break;
            case ForceMode.Impulse: PendingDeltaV += force / m; break;
            case ForceMode.VelocityChange: PendingDeltaV += force; break;
            default: Log.Info($"Refused a force with the unknown mode {(int)mode} on \"{SafeName}\"."); return;
        }
        if (Body != null && !Body.IsActive) Body.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Refuse(force, "force") || !Refuse(position, "force position")) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Adds a torque (world axes) applied in the next step. Force and Impulse go through the inertia tensor;
    /// Acceleration (rad/s²) and VelocityChange (rad/s) ignore it.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Refuse(torque, "torque")) return;
        if (isKinematic) return;
        var dt = StepLength;
        switch (mode)
        {
            case ForceMode.Force: PendingDeltaW += ApplyInverseInertia(torque) * dt; break;
            case ForceMode.Acceleration: PendingDeltaW += torque * dt; break;
            case ForceMode.Impulse: PendingDeltaW += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: PendingDeltaW += torque; break;
            default: Log.Info($"Refused a torque with the unknown mode {(int)mode} on \"{SafeName}\"."); return;
        }
        if (Body != null && !Body.IsActive) Body.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to a world position over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Refuse(position, "position")) return;
        MoveTargetPosition = position;
    }

    /// <summary>Turns a kinematic body to a world rotation over the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!MathX.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
        {
            Log.Info($"Refused a non-finite rotation for the body of \"{SafeName}\".");
            return;
        }
        MoveTargetRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>The velocity of the body at a world point (linear plus the angular part), units per second.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    internal float SafeMass => float.IsFinite(mass) && mass > 0f ? mass : (float.IsFinite(AppliedMass) ? AppliedMass : 1f);
    internal Vector3 PendingVelocity => pendingVelocity;
    internal Vector3 PendingAngularVelocity => pendingAngularVelocity;
    internal Vector3 CustomCenterOfMass => centerOfMass;
    internal void ClearPendingVelocities() { pendingVelocity = default; pendingAngularVelocity = default; }

    private float StepLength => Engine?.Time.FixedDeltaTime ?? 0.02f;
    private string SafeName => IsAlive ? GameObject.Name : "?";

    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        var rot = Body != null ? Body.Orientation.ToQ() : (IsAlive ? Transform.Rotation : Quaternion.Identity);
        var local = Vector3.Transform(torque, Quaternion.Conjugate(rot)).ToJ();
        var scaled = JVector.Transform(local, InverseInertiaLocal).ToV();
        return Vector3.Transform(scaled, rot);
    }

    private bool Refuse(Vector3 v, string what)
    {
        if (MathX.IsFinite(v)) return true;
        Log.Info($"Refused a non-finite {what} for the body of \"{SafeName}\".");
        return false;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    protected internal sealed override void OnEnabled() => World.PhysicsWorld.Register(this);
    protected internal sealed override void OnDisabled() => PhysicsOwner?.Unregister(this);
}
