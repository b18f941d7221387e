using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Inkdrive.Platform;

// Triggers: shapes kept in a tree of their own, never in a body, so the solver's pair search never meets them;
// the platform tests their overlaps itself after each step.
public sealed partial class PhysicsWorld
{
    // Triggers never pair up inside their tree: overlaps are asked for, never tracked.
    private readonly DynamicTree triggerTree = new(static (_, _) => false);
    private readonly List<Collider> triggerColliders = new();

    /// <summary>One shape of a trigger collider at its world pose, as its tree holds it.</summary>
    internal sealed class TriggerProxy : IDynamicTreeProxy, IRayCastable
    {
        public TriggerProxy(Collider collider, RigidBodyShape shape, Vector3 offset)
        {
            Collider = collider;
            Shape = shape;
            Offset = offset;
        }

        public Collider Collider { get; }
        public RigidBodyShape Shape { get; }
        /// <summary>The shape's centre in the object's rotated frame, world units.</summary>
        public Vector3 Offset { get; }
        public JQuaternion Orientation;
        public JVector Position;
        public int NodePtr { get; set; }
        int Jitter2.DataStructures.IPartitionedSetIndex.SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox { get; private set; }

        /// <summary>Puts the shape at the object's pose; false when its box stayed the same (a coin spinning in place).</summary>
        public bool Place(Vector3 position, Quaternion rotation)
        {
            Orientation = rotation.ToJ();
            Position = (position + Vector3.Transform(Offset, rotation)).ToJ();
            Shape.CalculateBoundingBox(Orientation, Position, out var box);
            var old = WorldBoundingBox;
            if (box.Min.Equals(old.Min) && box.Max.Equals(old.Max)) return false;
            WorldBoundingBox = box;
            return true;
        }

        public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
            => NarrowPhase.RayCast(Shape, Orientation, Position, origin, direction, out lambda, out normal);
    }

    /// <summary>(Re)builds the trigger shapes of <paramref name="c"/> from its content and its object's scale.</summary>
    private void RebuildTrigger(Collider c)
    {
        // A collider that was solid leaves the bodies; its owner's rebuild has dropped shapes it had in a compound.
        if (c.StaticBody != null)
        {
            ForgetShapes(c);
            ForgetStaticProxies(c);
            world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        ForgetTrigger(c);
        var t = c.Transform;
        var scale = t.LossyScale;
        c.BuiltScale = scale;
        c.BuiltTrigger = true;
        c.SyncedVersion = t.Version;
        if (!c.IsActiveAndEnabled) return;

        if (c is MeshCollider mesh)
            foreach (var triangle in mesh.CreateTriangles(scale)) c.TriggerShapes.Add(new TriggerProxy(c, triangle, Vector3.Zero));
        else if (c.CreateShape(scale, out var offset) is { } shape)
            c.TriggerShapes.Add(new TriggerProxy(c, shape, offset));
        if (c.TriggerShapes.Count == 0) return;
        var position = t.Position;
        var rotation = t.Rotation;
        foreach (var proxy in c.TriggerShapes)
        {
            proxy.Place(position, rotation);
            triggerTree.AddProxy(proxy, active: false);
        }
        c.TriggerPoseVersion = t.Version;
        triggerColliders.Add(c);
    }

    private void ForgetTrigger(Collider c)
    {
        if (c.TriggerShapes.Count == 0) return;
        foreach (var proxy in c.TriggerShapes) triggerTree.RemoveProxy(proxy);
        c.TriggerShapes.Clear();
        triggerColliders.Remove(c);
    }

    /// <summary>Moves the trigger shapes whose objects moved (with their body or by game code) since they were placed.</summary>
    private void PlaceMovedTriggers()
    {
        foreach (var c in triggerColliders)
        {
            var t = c.Transform;
            if (t.Version == c.TriggerPoseVersion) continue;
            c.TriggerPoseVersion = t.Version;
            var position = t.Position;
            var rotation = t.Rotation;
            foreach (var proxy in c.TriggerShapes)
                if (proxy.Place(position, rotation)) triggerTree.Update(proxy);
        }
    }

    // The rigid bodies' shapes in runs of one collision group each (a vehicle's parts): the triggers' tree is asked
    // once a run, with the run's box, not once a shape. The list is made again only when bodies or their shapes
    // change; the boxes are read every step.
    private readonly List<BodyShape> bodyShapes = new();
    private JBoundingBox[] bodyShapeBoxes = Array.Empty<JBoundingBox>();
    private readonly List<(int Start, int End, int Group)> bodyShapeRuns = new();
    private bool bodyShapesChanged = true;

    /// <summary>
    /// Trigger overlaps, tested here and not by the solver, with the exact shapes at their current poses. The rigid
    /// bodies' shapes are matched against the triggers' tree; a trigger on a body also looks for the static shapes (in
    /// their own tree) and for the other triggers. Sleeping and kinematic bodies count like any other; a pair needs at
    /// least one rigid body.
    /// </summary>
    private void CollectTriggers()
    {
        PlaceMovedTriggers();
        if (triggerColliders.Count > 0)
        {
            MatchBodyShapesWithTriggers();
            MatchTriggersOnBodies();
        }
        Diff(triggerPairs, EventKind.TriggerEnter, EventKind.TriggerStay, EventKind.TriggerExit, 0);
    }

    /// <summary>A shape of a rigid body with its collider; <see cref="Run"/> is its body's collision group, or for a body in none a number of its own below every group.</summary>
    private readonly record struct BodyShape(long Run, int Order, RigidBodyShape Shape, Collider Collider);

    /// <summary>Lists every shape of a rigid body, with its collider; the bodies of one collision group make one run.</summary>
    private void ListBodyShapes()
    {
        bodyShapesChanged = false;
        bodyShapes.Clear();
        bodyShapeRuns.Clear();
        var ungrouped = 0L;
        foreach (var rb in bodies)
        {
            if (rb.Body?.Tag is not BodyTag tag) continue;
            var group = tag.Mixed ? 0 : tag.Group;
            var run = group != 0 ? group : int.MinValue - ++ungrouped;
            foreach (var c in rb.Colliders)
                foreach (var shape in c.Shapes) bodyShapes.Add(new BodyShape(run, bodyShapes.Count, shape, c));
        }
        // A vehicle's bodies lie apart in the list (parents before children): brought together, they are asked for once.
        bodyShapes.Sort(BodyShapeOrder);
        var start = 0;
        for (var i = 1; i <= bodyShapes.Count; i++)
        {
            if (i < bodyShapes.Count && bodyShapes[i].Run == bodyShapes[start].Run) continue;
            var run = bodyShapes[start].Run;
            bodyShapeRuns.Add((start, i, run >= int.MinValue ? (int)run : 0));
            start = i;
        }
        if (bodyShapeBoxes.Length < bodyShapes.Count) bodyShapeBoxes = new JBoundingBox[Math.Max(bodyShapes.Count, 2 * bodyShapeBoxes.Length)];
    }

    private static readonly Comparison<BodyShape> BodyShapeOrder = static (a, b) => a.Run != b.Run ? a.Run.CompareTo(b.Run) : a.Order.CompareTo(b.Order);

    /// <summary>
    /// The rigid bodies' shapes against the triggers' tree. A shape's world box, as Jitter2 keeps it, follows its
    /// body's pose and may be grown by the body's motion over the next step: never smaller than the shape, it only
    /// rules pairs out; the exact box at the pose settles the rest before the exact test.
    /// </summary>
    private void MatchBodyShapesWithTriggers()
    {
        if (bodyShapesChanged) ListBodyShapes();
        var shapes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bodyShapes);
        var boxes = bodyShapeBoxes;
        foreach (var (start, end, group) in bodyShapeRuns)
        {
            var runBox = boxes[start] = shapes[start].Shape.WorldBoundingBox;
            for (var i = start + 1; i < end; i++)
            {
                boxes[i] = shapes[i].Shape.WorldBoundingBox;
                JBoundingBox.CreateMerged(runBox, boxes[i], out runBox);
            }
            // Grown by the margin: a trigger the margin away from a shape is still tested.
            var query = new JBoundingBox(runBox.Min - new JVector(BoxMargin), runBox.Max + new JVector(BoxMargin));
            proxyBuffer.Clear();
            triggerTree.Query(proxyBuffer, query);
            foreach (var proxy in proxyBuffer)
            {
                var trigger = (TriggerProxy)proxy;
                var collider = trigger.Collider;
                // A vehicle's own push box spans all its parts: one comparison passes them all over.
                if (group != 0 && collider.CollisionGroup == group) continue;
                var box = trigger.WorldBoundingBox;
                for (var i = start; i < end; i++)
                {
                    var (_, _, shape, solid) = shapes[i];
                    if (Apart(box, boxes[i]) || !Meets(collider, solid)) continue;
                    var body = shape.RigidBody;
                    var q = body.Orientation;
                    var p = body.Position;
                    shape.CalculateBoundingBox(q, p, out var exact);
                    if (Apart(box, exact)) continue;
                    if (NarrowPhase.Overlap(trigger.Shape, shape, trigger.Orientation, q, trigger.Position, p)) Touch(triggerPairs, collider, solid);
                }
            }
        }
        proxyBuffer.Clear();
    }

    /// <summary>A trigger on a body against the static shapes and the other triggers.</summary>
    private void MatchTriggersOnBodies()
    {
        foreach (var c in triggerColliders)
        {
            if (c.Owner == null) continue;
            foreach (var own in c.TriggerShapes)
            {
                var box = own.WorldBoundingBox;
                proxyBuffer.Clear();
                staticTree.Query(proxyBuffer, box);
                foreach (var proxy in proxyBuffer)
                {
                    var (shape, solid) = ((StaticProxy)proxy).Owner;
                    if (!Meets(c, solid)) continue;
                    var q = shape.RigidBody.Orientation;
                    var p = shape.RigidBody.Position;
                    shape.CalculateBoundingBox(q, p, out var shapeBox);
                    if (Apart(box, shapeBox)) continue;
                    if (NarrowPhase.Overlap(own.Shape, shape, own.Orientation, q, own.Position, p)) Touch(triggerPairs, c, solid);
                }
                // Two triggers meet when one of them is on a body: found from that one.
                proxyBuffer.Clear();
                triggerTree.Query(proxyBuffer, box);
                foreach (var proxy in proxyBuffer)
                {
                    var other = (TriggerProxy)proxy;
                    if (!Meets(c, other.Collider) || Apart(box, other.WorldBoundingBox)) continue;
                    if (NarrowPhase.Overlap(own.Shape, other.Shape, own.Orientation, other.Orientation, own.Position, other.Position)) Touch(triggerPairs, c, other.Collider);
                }
            }
        }
        proxyBuffer.Clear();
    }

    // The static colliders' shapes again, in a tree of their own, for the triggers on bodies: in the bodies' tree a
    // vehicle's push box walks all the parts of its own vehicle to find the few road triangles under it.
    private readonly DynamicTree staticTree = new(static (_, _) => false);

    /// <summary>A static shape as the static shapes' tree holds it: its box is the shape's own.</summary>
    internal sealed class StaticProxy : IDynamicTreeProxy
    {
        public StaticProxy(RigidBodyShape shape, Collider collider) => Owner = (shape, collider);

        public (RigidBodyShape Shape, Collider Collider) Owner { get; }
        public int NodePtr { get; set; }
        int Jitter2.DataStructures.IPartitionedSetIndex.SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox => Owner.Shape.WorldBoundingBox;
    }

    private void AddStaticProxies(Collider c)
    {
        foreach (var shape in c.Shapes)
        {
            var proxy = new StaticProxy(shape, c);
            c.StaticProxies.Add(proxy);
            staticTree.AddProxy(proxy, active: false);
        }
    }

    private void MoveStaticProxies(Collider c)
    {
        foreach (var proxy in c.StaticProxies) staticTree.Update(proxy);
    }

    private void ForgetStaticProxies(Collider c)
    {
        foreach (var proxy in c.StaticProxies) staticTree.RemoveProxy(proxy);
        c.StaticProxies.Clear();
    }

    // The bodies' tree keeps a moving shape in a box grown by its speed, so most shapes it finds near a trigger are not
    // near it at all; their exact boxes settle that before the exact test. The margin keeps shapes the exact test
    // could still call touching.
    private const float BoxMargin = 1e-3f;

    private static bool Apart(in JBoundingBox a, in JBoundingBox b)
        => a.Max.X + BoxMargin < b.Min.X || b.Max.X + BoxMargin < a.Min.X
        || a.Max.Y + BoxMargin < b.Min.Y || b.Max.Y + BoxMargin < a.Min.Y
        || a.Max.Z + BoxMargin < b.Min.Z || b.Max.Z + BoxMargin < a.Min.Z;

    /// <summary>Whether a trigger and another collider may overlap this step and have not been found to yet.</summary>
    private bool Meets(Collider trigger, Collider other)
    {
        if (ReferenceEquals(trigger, other)) return false;
        if (trigger.Owner == null && other.Owner == null) return false;
        if (trigger.Owner != null && ReferenceEquals(trigger.Owner, other.Owner)) return false;
        if (trigger.CollisionGroup != 0 && trigger.CollisionGroup == other.CollisionGroup) return false;
        var key = PairKey(trigger.PhysicsId, other.PhysicsId);
        if (ignoredPairs.Count > 0 && ignoredPairs.Contains(key)) return false;
        return !triggerPairs.TryGetValue(key, out var seen) || seen.SeenStep != stepIndex;
    }
}
