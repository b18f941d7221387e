using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>Base of the colliders; the physics facility gives each a shape in the physics world.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger overlaps without a response and raises trigger calls.</summary>
    public bool isTrigger;

    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();
}

/// <summary>A contact between two colliders, as the contact callbacks receive it.</summary>
public readonly struct Contact
{
    public Contact(Collider collider, Collider otherCollider, IReadOnlyList<ContactPoint> points, Vector3 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Points = points;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This side's collider.</summary>
    public Collider Collider { get; }
    /// <summary>The other collider.</summary>
    public Collider OtherCollider { get; }
    public GameObject OtherObject => OtherCollider.GameObject;
    public Rigidbody? OtherBody => OtherCollider.AttachedRigidbody;
    public IReadOnlyList<ContactPoint> Points { get; }
    public Vector3 RelativeVelocity { get; }
}

/// <summary>One contact point in world space.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
