using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Inkdrive.Platform;

/// <summary>A box, <see cref="size"/> wide along the object's local axes, centred at <see cref="center"/> (local units).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    /// <summary>Sets centre and size and rebuilds the shape at the next step.</summary>
    public void Set(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
        MarkChanged();
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset)
    {
        offset = default;
        if (!MathX.IsFinite(size) || !MathX.IsFinite(center))
        {
            Log.Info($"Refused a non-finite box size or centre on \"{GameObject.Name}\".");
            return null;
        }
        var world = Vector3.Abs(size * scale);
        if (world.X < PhysicsWorld.MinimumSize || world.Y < PhysicsWorld.MinimumSize || world.Z < PhysicsWorld.MinimumSize) return null;
        offset = center * scale;
        return new BoxShape(world.ToJ());
    }

    /// <summary>
    /// Whether the box, where its object is now, overlaps a box query (centre, half extents, rotation; world space):
    /// the exact test <see cref="PhysicsWorld.OverlapBox(Vector3, Vector3, Quaternion, List{Collider}, int, bool, bool)"/>
    /// runs, without the physics world, so poses changed since the last step count. A disabled or empty box overlaps nothing.
    /// </summary>
    public bool OverlapsBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        if (!PhysicsWorld.CleanBoxQuery(center, ref halfExtents, ref rotation)) return false;
        var query = new SupportPrimitives.Box(halfExtents.ToJ());
        return Overlaps(in query, rotation, center, halfExtents.Length());
    }

    /// <summary>Whether the box, where its object is now, overlaps a sphere (world space); see <see cref="OverlapsBox"/>.</summary>
    public bool OverlapsSphere(Vector3 center, float radius)
    {
        if (!PhysicsWorld.CleanSphereQuery(center, ref radius)) return false;
        var query = new SupportPrimitives.Sphere(radius);
        return Overlaps(in query, Quaternion.Identity, center, radius);
    }

    private bool Overlaps<T>(in T query, Quaternion rotation, Vector3 center, float queryReach) where T : ISupportMappable
    {
        var t = Transform;
        var scale = t.LossyScale;
        var half = Vector3.Abs(size * scale) * 0.5f;
        var boxCenter = this.center == Vector3.Zero ? t.Position : t.Position + Vector3.Transform(this.center * scale, t.Rotation);
        // Far apart (the sum of the half extents bounds the box's half diagonal): no overlap, without the exact test.
        var reach = queryReach + half.X + half.Y + half.Z;
        if (!(Vector3.DistanceSquared(center, boxCenter) <= reach * reach)) return false;
        if (!IsActiveAndEnabled || !MathX.IsFinite(half) || !MathX.IsFinite(boxCenter)) return false;
        var minimum = PhysicsWorld.MinimumSize * 0.5f;
        if (half.X < minimum || half.Y < minimum || half.Z < minimum) return false;
        var box = new SupportPrimitives.Box(half.ToJ());
        var q = rotation.ToJ();
        var bq = t.Rotation.ToJ();
        var p = center.ToJ();
        var bp = boxCenter.ToJ();
        return NarrowPhase.Overlap(in query, in box, in q, in bq, in p, in bp);
    }

    internal override Bounds ComputeBounds() => new(Transform.TransformPoint(center), Vector3.Zero);
}
