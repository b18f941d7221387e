using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;
using Jitter2.Collision.Shapes;

namespace Inkdrive.Platform;

/// <summary>
/// Base of the colliders. A collider is a shape of the nearest enabled <see cref="Rigidbody"/> on its object
/// or above it; with no body above it is static. Its world size follows the object's scale (rebuilt when the
/// scale changes), and queries see the layer of its object. Shapes enter the physics world at the next step
/// or <see cref="PhysicsWorld.SyncTransforms"/>.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger overlaps without a response and raises trigger calls instead of contacts.</summary>
    public bool isTrigger;
    /// <summary>Friction and bounciness; none means the default material.</summary>
    public PhysicMaterial? material;

    /// <summary>
    /// Stable identity for pairs (ignore set, contact records): the collider's creation order in its engine, so
    /// it increases with creation and does not depend on what other engines in the process do.
    /// </summary>
    internal long PhysicsId => Sequence;
    internal PhysicsWorld? PhysicsOwner;
    internal Rigidbody? Owner;
    /// <summary>The body of a static collider (a collider with no rigid body above it).</summary>
    internal JBody? StaticBody;
    /// <summary>The shapes this collider has in a body of the physics world (none for a trigger).</summary>
    internal readonly List<RigidBodyShape> Shapes = new();
    /// <summary>A trigger's shapes, kept apart from the bodies.</summary>
    internal readonly List<PhysicsWorld.TriggerProxy> TriggerShapes = new();
    /// <summary>A static collider's shapes in the static shapes' tree.</summary>
    internal readonly List<PhysicsWorld.StaticProxy> StaticProxies = new();
    internal int TriggerPoseVersion = -1;
    internal int SyncedVersion = -1;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltRelativePosition;
    internal Quaternion BuiltRelativeRotation = Quaternion.Identity;
    internal bool BuiltTrigger;
    internal bool Dirty = true;
    internal HashSet<long>? IgnoredPartners;
    // The static body's friction and bounciness as last applied.
    internal float AppliedFriction = float.NaN;
    internal float AppliedBounciness = float.NaN;
    private int collisionGroup;

    /// <summary>
    /// Colliders that share a non-zero group never collide with each other (the parts of one vehicle); zero,
    /// the default, collides with everything. Groups come from <see cref="PhysicsWorld.NewCollisionGroup"/>.
    /// </summary>
    public int CollisionGroup
    {
        get => collisionGroup;
        set
        {
            if (collisionGroup == value) return;
            collisionGroup = value;
            if (Shapes.Count > 0) PhysicsOwner?.OnCollisionGroupChanged(this);
        }
    }

    /// <summary>The rigid body this collider belongs to: the nearest enabled one on its object or above; none when static.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!IsAlive) return Owner;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.GameObject.Components;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is Rigidbody rb && !rb.IsDestroyed && rb.Enabled) return rb;
            }
            return null;
        }
    }

    /// <summary>The world-space axis-aligned box around the collider (zero size at its position when it has no shape).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0 && TriggerShapes.Count == 0) return ComputeBounds();
            var box = Shapes.Count > 0 ? Shapes[0].WorldBoundingBox : TriggerShapes[0].WorldBoundingBox;
            foreach (var shape in Shapes)
            {
                var b = shape.WorldBoundingBox;
                box = Jitter2.LinearMath.JBoundingBox.CreateMerged(box, b);
            }
            foreach (var shape in TriggerShapes)
            {
                var b = shape.WorldBoundingBox;
                box = Jitter2.LinearMath.JBoundingBox.CreateMerged(box, b);
            }
            var min = box.Min.ToV();
            var max = box.Max.ToV();
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>Whether the collider has shapes in the physics world now (a zero-size one never has).</summary>
    public bool IsInWorld => Shapes.Count > 0 || TriggerShapes.Count > 0;

    /// <summary>Marks the collider for a rebuild at the next step (after its content fields changed by code).</summary>
    protected void MarkChanged()
    {
        Dirty = true;
        PhysicsOwner?.MarkStructureDirty();
    }

    /// <summary>
    /// Creates the convex shape, centred on its own origin and sized by <paramref name="scale"/>, or none when
    /// the collider has no size; <paramref name="offset"/> is its centre in the object's rotated frame (world units).
    /// Refuses non-finite sizes with a log line.
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset);

    /// <summary>World bounds computed from the transform, for a collider that has no shape.</summary>
    internal virtual Bounds ComputeBounds() => new(Transform.Position, Vector3.Zero);

    /// <summary>Whether the collider is only ever static (a triangle mesh).</summary>
    internal virtual bool StaticOnly => false;

    protected internal sealed override void OnEnabled() => World.PhysicsWorld.Register(this);
    protected internal sealed override void OnDisabled() => PhysicsOwner?.Unregister(this);
}

/// <summary>
/// A contact between two colliders, as the contact callbacks receive it. The points list is reused by the
/// physics world: read it during the callback, copy it to keep it.
/// </summary>
public readonly struct Contact
{
    public Contact(Collider collider, Collider otherCollider, List<ContactPoint> points, Vector3 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Points = new ListView<ContactPoint>(points);
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; }
    /// <summary>The other collider.</summary>
    public Collider OtherCollider { get; }
    public GameObject OtherObject => OtherCollider.GameObject;
    public Rigidbody? OtherBody => OtherCollider.AttachedRigidbody;
    /// <summary>World-space points; empty when the contact ends. A foreach over them allocates nothing.</summary>
    public ListView<ContactPoint> Points { get; }
    /// <summary>This side's velocity minus the other side's, units per second, at the time of the report.</summary>
    public Vector3 RelativeVelocity { get; }
}

/// <summary>
/// One contact point in world space. <see cref="Normal"/> points from the other collider toward this one
/// (the way this side is pushed); <see cref="Separation"/> is negative while the shapes overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
