namespace Inkdrive.Platform;

/// <summary>
/// Surface properties shared by colliders (an asset: it outlives scenes and is not cloned with objects).
/// A body uses the material of its first solid collider; changes are picked up before the next step.
/// </summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial() { }

    public PhysicMaterial(string name, float friction, float bounciness)
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public string name = "Material";
    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float friction = 0.6f;
    /// <summary>Restitution from 0 (no bounce) to 1 (fully elastic).</summary>
    public float bounciness;

    /// <summary>Friction made safe for the solver: finite and not negative (0.6 when it is not finite).</summary>
    internal float SafeFriction => float.IsFinite(friction) ? MathF.Max(0f, friction) : 0.6f;
    internal float SafeBounciness => float.IsFinite(bounciness) ? Math.Clamp(bounciness, 0f, 1f) : 0f;

    public override string ToString() => $"PhysicMaterial {name} (friction {friction}, bounciness {bounciness})";
}
