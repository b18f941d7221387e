using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Welds the rigid body on this object to <see cref="connectedBody"/>, or to the world when that is none.
/// The joint holds the relative pose the two bodies have when it enters the physics world (the next step
/// or sync after it is added or its bodies change). Each step the force and torque it applied are compared
/// with <see cref="breakForce"/> and <see cref="breakTorque"/>; when one is exceeded, every component on this
/// object gets <see cref="Component.OnJointBroken"/> with the break force, then the joint is destroyed (or, with
/// <see cref="keepWhenBroken"/>, switched off).
/// </summary>
public sealed class FixedJoint : Component
{
    /// <summary>The other body; none welds to the world at the joint's anchor.</summary>
    public Rigidbody? connectedBody;
    /// <summary>Largest force the joint carries, newtons; infinity never breaks.</summary>
    public float breakForce = float.PositiveInfinity;
    /// <summary>Largest torque the joint carries, N·m; infinity never breaks.</summary>
    public float breakTorque = float.PositiveInfinity;
    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision;
    /// <summary>
    /// A broken joint is switched off (<see cref="Component.Enabled"/> false) and stays on its object instead of being
    /// destroyed: out of the physics world all the same, but there to be switched on again by a rebuild, which then
    /// makes no new component.
    /// </summary>
    public bool keepWhenBroken;
    /// <summary>Anchor in this object's local space; the weld is solved about it.</summary>
    public Vector3 anchor;
    /// <summary>Joint axis in this object's local space; a weld locks every axis, so it is carried for joint records.</summary>
    public Vector3 axis = Vector3.UnitX;
    /// <summary>Carried for joint records; the solver always uses the bodies' own masses.</summary>
    public bool enablePreprocessing = true;
    /// <summary>Carried for joint records; the solver always uses the bodies' own masses.</summary>
    public float massScale = 1f;
    /// <summary>Carried for joint records; the solver always uses the bodies' own masses.</summary>
    public float connectedMassScale = 1f;

    internal PhysicsWorld? PhysicsOwner;
    internal WeldConstraint? Weld;
    internal Rigidbody? BuiltBody;
    internal Rigidbody? BuiltConnected;
    internal bool BuiltToWorld;
    internal bool BuiltCollision;
    internal bool BuiltReady;
    internal bool Dirty = true;
    internal bool Broken;
    internal int Order;
    internal (ulong, ulong)? NoCollisionKey;
    internal Rigidbody? BodyLookup;
    internal int BodyLookupVersion = -1;
    private bool warnedNoBody;

    /// <summary>The body on this object that the joint holds.</summary>
    public Rigidbody? Body => IsAlive ? GameObject.GetComponent<Rigidbody>() : null;

    /// <summary>Whether the weld acts in the physics world now.</summary>
    public bool IsActive => Weld != null && !Broken;

    /// <summary>Force the joint applied in the last step, newtons.</summary>
    public float CurrentForce { get; internal set; }
    /// <summary>Torque the joint applied in the last step, N·m.</summary>
    public float CurrentTorque { get; internal set; }

    /// <summary>Rebuilds the weld at the bodies' current relative pose before the next step.</summary>
    public void Reset()
    {
        Dirty = true;
        PhysicsOwner?.MarkStructureDirty();
    }

    internal void WarnNoBody()
    {
        if (warnedNoBody) return;
        warnedNoBody = true;
        Log.Info($"Fixed joint on \"{GameObject.Name}\" has no rigid body on its object; it holds nothing.");
    }

    internal void ClearWarning() => warnedNoBody = false;

    protected internal override void OnEnabled() => World.PhysicsWorld.Register(this);
    protected internal override void OnDisabled() => PhysicsOwner?.Unregister(this);
}
