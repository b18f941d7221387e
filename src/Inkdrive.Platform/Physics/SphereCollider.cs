/*
 * Builds a Jitter2 sphere from a local centre and radius, handing the scaled centre back
 * separately as an offset.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Inkdrive.Platform;

/// <summary>A sphere of <see cref="radius"/> (local units, scaled by the largest axis of the object's scale) at <see cref="center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    public void Set(Vector3 center, float radius)
    {
        this.center = center;
        this.radius = radius;
        MarkChanged();
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset)
    {
        offset = default;
        // NaN must stop here: it compares false with the minimum size below and would reach the
        // shape.
        if (!float.IsFinite(radius) || !MathX.IsFinite(center))
        {
            Log.Info($"Refused a non-finite sphere radius or centre on \"{GameObject.Name}\".");
            return null;
        }
        var s = Vector3.Abs(scale);
        // Radius 0.5 at scale (1, -3, 2) gives 1.5.
        var r = MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (r < PhysicsWorld.MinimumSize) return null;
        // Keeps the scale's sign, unlike the radius, so mirroring an axis moves the centre to its
        // other side.
        offset = center * scale;
        return new SphereShape(r);
    }

    internal override Bounds ComputeBounds() => new(Transform.TransformPoint(center), Vector3.Zero);
}
