using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Inkdrive.Platform;

// Ray casts and overlaps against the world as of the last step or sync. Main thread only, never during a step.
public sealed partial class PhysicsWorld
{
    private readonly HashSet<Collider> overlapSeen = new();
    private int queryMask;
    private bool queryTriggers;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;

    /// <summary>
    /// The first collider along a ray from <paramref name="origin"/> (world space) within <paramref name="maxDistance"/>,
    /// among colliders on the layers of <paramref name="layerMask"/>. A ray that starts inside a collider does not hit it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        hit = default;
        if (!MathX.IsFinite(origin) || !MathX.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            Log.Info("Refused a ray cast with a non-finite origin, direction or distance.");
            return false;
        }
        var length = direction.Length();
        if (length < 1e-12f || maxDistance <= 0f) return false;
        PrepareQuery(layerMask, hitTriggers);
        var dir = direction / length;
        var max = float.IsPositiveInfinity(maxDistance) ? 1e30f : maxDistance;
        rayPre ??= RayPre;
        rayPost ??= RayPost;
        var tree = world.DynamicTree;
        if (!tree.RayCast(origin.ToJ(), dir.ToJ(), max, rayPre, rayPost, out var proxy, out var normal, out var lambda))
        {
            // A ray exactly along a shared triangle edge can slip between the two triangles: try once more, nudged.
            var side = MathF.Abs(dir.Y) < 0.9f ? Vector3.Cross(dir, Vector3.UnitY) : Vector3.Cross(dir, Vector3.UnitX);
            // Off both axes across the ray, so the nudged ray leaves a grid's edges and vertices.
            side = Vector3.Normalize(side);
            var nudged = origin + side * 1e-4f + Vector3.Normalize(Vector3.Cross(dir, side)) * 0.7e-4f;
            if (!tree.RayCast(nudged.ToJ(), dir.ToJ(), max, rayPre, rayPost, out proxy, out normal, out lambda)) proxy = null;
        }
        Collider? collider = null;
        if (proxy is RigidBodyShape shape && TryGetOwner(shape, out var solid)) collider = solid;
        if (hitTriggers && triggerColliders.Count > 0
            && triggerTree.RayCast(origin.ToJ(), dir.ToJ(), max, rayPre, rayPost, out var triggerProxy, out var triggerNormal, out var triggerLambda)
            && (collider == null || triggerLambda < lambda) && triggerProxy is TriggerProxy trigger)
        {
            collider = trigger.Collider;
            normal = triggerNormal;
            lambda = triggerLambda;
        }
        if (collider == null) return false;
        hit = new RaycastHit(collider, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    // A hit with no normal is a ray that starts inside the shape.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;

    /// <summary>Every collider on the mask's layers that overlaps a sphere (world space), in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, hitTriggers);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping a sphere; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        results.Clear();
        if (!CleanSphereQuery(center, ref radius))
        {
            Log.Info("Refused a sphere overlap with a non-finite centre or radius.");
            return 0;
        }
        var support = new SupportPrimitives.Sphere(radius);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        return Overlap(ref support, Quaternion.Identity, center, box, results, layerMask, hitTriggers, hitStatic: true);
    }

    /// <summary>Every collider on the mask's layers that overlaps a box (centre, half extents, rotation; world space), in creation order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        var results = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, results, layerMask, hitTriggers);
        return results.ToArray();
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders overlapping a box; returns their count. Without
    /// <paramref name="hitStatic"/> only colliders of rigid bodies count, and the static ones (a road's many triangles)
    /// are not even looked at.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = Layers.AllMask, bool hitTriggers = true, bool hitStatic = true)
    {
        results.Clear();
        if (!CleanBoxQuery(center, ref halfExtents, ref rotation))
        {
            Log.Info("Refused a box overlap with a non-finite centre, size or rotation.");
            return 0;
        }
        var half = halfExtents;
        var support = new SupportPrimitives.Box(half.ToJ());
        // The rotated box's axis-aligned bounds.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        var box = new JBoundingBox((center - extent).ToJ(), (center + extent).ToJ());
        return Overlap(ref support, rotation, center, box, results, layerMask, hitTriggers, hitStatic);
    }

    /// <summary>
    /// A sphere query as the exact tests take it: false when an input is not finite; else the radius made positive and
    /// at least the smallest size.
    /// </summary>
    internal static bool CleanSphereQuery(Vector3 center, ref float radius)
    {
        if (!MathX.IsFinite(center) || !float.IsFinite(radius)) return false;
        radius = MathF.Max(MathF.Abs(radius), MinimumSize);
        return true;
    }

    /// <summary>
    /// A box query as the exact tests take it: false when an input is not finite; else the half extents made positive and
    /// at least the smallest size, and the rotation of unit length (none for a zero one).
    /// </summary>
    internal static bool CleanBoxQuery(Vector3 center, ref Vector3 halfExtents, ref Quaternion rotation)
    {
        if (!MathX.IsFinite(center) || !MathX.IsFinite(halfExtents) || !MathX.IsFinite(rotation)) return false;
        halfExtents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(MinimumSize));
        rotation = rotation.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(rotation);
        return true;
    }

    private int Overlap<T>(ref T support, Quaternion rotation, Vector3 center, JBoundingBox box, List<Collider> results, int layerMask, bool hitTriggers, bool hitStatic)
        where T : ISupportMappable
    {
        if (AutoSyncTransforms) SyncTransforms();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        overlapSeen.Clear();
        var q = rotation.ToJ();
        var p = center.ToJ();
        if (hitStatic)
        {
            proxyBuffer.Clear();
            world.DynamicTree.Query(proxyBuffer, box);
            foreach (var proxy in proxyBuffer)
                if (proxy is RigidBodyShape shape && TryGetOwner(shape, out var collider)) OverlapShape(ref support, q, p, shape, collider, results);
            proxyBuffer.Clear();
        }
        else
        {
            // The rigid bodies' shapes are a short list beside the tree that holds the static ones too. Their world boxes
            // are never smaller than the shapes, and what one leaves apart (by more than the margin) the exact test does too.
            if (bodyShapesChanged) ListBodyShapes();
            foreach (var (_, _, shape, collider) in bodyShapes)
                if (!Apart(box, shape.WorldBoundingBox)) OverlapShape(ref support, q, p, shape, collider, results);
        }
        if (hitTriggers && triggerColliders.Count > 0)
        {
            triggerTree.Query(proxyBuffer, box);
            foreach (var proxy in proxyBuffer)
            {
                var trigger = (TriggerProxy)proxy;
                var collider = trigger.Collider;
                if ((!hitStatic && collider.Owner == null) || overlapSeen.Contains(collider) || !Accepts(collider)) continue;
                if (!NarrowPhase.Overlap(in support, trigger.Shape, in q, in trigger.Orientation, in p, in trigger.Position)) continue;
                overlapSeen.Add(collider);
                results.Add(collider);
            }
            proxyBuffer.Clear();
        }
        overlapSeen.Clear();
        // The tree's order depends on its history: creation order is stable.
        results.Sort(static (a, b) => a.PhysicsId.CompareTo(b.PhysicsId));
        return results.Count;
    }

    private void OverlapShape<T>(ref T support, in JQuaternion q, in JVector p, RigidBodyShape shape, Collider collider, List<Collider> results)
        where T : ISupportMappable
    {
        if (overlapSeen.Contains(collider) || !Accepts(collider)) return;
        var body = shape.RigidBody;
        if (body == null) return;
        var bq = body.Orientation;
        var bp = body.Position;
        if (!NarrowPhase.Overlap(in support, in shape, in q, in bq, in p, in bp)) return;
        overlapSeen.Add(collider);
        results.Add(collider);
    }

    private void PrepareQuery(int layerMask, bool hitTriggers)
    {
        if (AutoSyncTransforms) SyncTransforms();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
    }

    private bool Accepts(IDynamicTreeProxy proxy) => proxy switch
    {
        RigidBodyShape shape => TryGetOwner(shape, out var c) && Accepts(c),
        TriggerProxy trigger => Accepts(trigger.Collider),
        _ => false,
    };

    private bool Accepts(Collider c)
        => c.IsAlive && c.PhysicsOwner == this && Layers.InMask(c.GameObject.Layer, queryMask) && (queryTriggers || !c.BuiltTrigger);
}
