using System.Numerics;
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

    internal override Bounds ComputeBounds() => new(Transform.TransformPoint(center), Vector3.Zero);
}
