using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Inkdrive.Platform;

// Bodies and colliders: registration, compound building, pose sync in both directions.
public sealed partial class PhysicsWorld
{
    private static readonly PhysicMaterial defaultMaterial = new("Default", 0.6f, 0f);
    private readonly List<RigidBodyShape> shapeBuffer = new();
    // The kinematic bodies a move turned into velocity for this step.
    private readonly List<Rigidbody> kinematicMoves = new();

    // ---------------------------------------------------------------- registration (from component enable/disable)

    internal void Register(Rigidbody rb)
    {
        if (rb.PhysicsOwner == this || disposed) return;
        rb.PhysicsOwner = this;
        bodySetVersion++;
        rb.Order = nextOrder++;
        rb.ShapesDirty = true;
        bodies.Add(rb);
        depthOrderDirty = true;
        // Colliders below may now belong to this body instead of a body above or the static world.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
            if (c.PhysicsOwner == this) c.Dirty = true;
        structureDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.PhysicsOwner != this) return;
        foreach (var j in joints)
            if (j.BuiltBody == rb || j.BuiltConnected == rb) { RemoveWeld(j); j.Dirty = true; }
        if (rb.Body != null)
        {
            // Keep the motion for a later re-enable of the same component.
            var v = rb.Body.Velocity.ToV();
            var w = rb.Body.AngularVelocity.ToV();
            foreach (var c in rb.Colliders) ForgetShapes(c);
            world.Remove(rb.Body);
            rb.Body = null;
            rb.Velocity = v;
            rb.AngularVelocity = w;
        }
        // Its colliders go to the nearest body above, or become static, at the next sync.
        foreach (var c in rb.Colliders)
        {
            c.Owner = null;
            c.Dirty = true;
        }
        rb.Colliders.Clear();
        rb.PhysicsOwner = null;
        bodySetVersion++;
        rb.AppliedKinematic = null;
        bodies.Remove(rb);
        structureDirty = true;
    }

    internal void Register(Collider c)
    {
        if (c.PhysicsOwner == this || disposed) return;
        c.PhysicsOwner = this;
        c.Dirty = true;
        c.SyncedVersion = -1;
        colliders.Add(c);
        structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.PhysicsOwner != this) return;
        DetachFromOwner(c);
        ForgetTrigger(c);
        colliders.Remove(c);
        c.PhysicsOwner = null;
        if (c.IsDestroyed) ForgetIgnores(c);
        structureDirty = true;
    }

    // ---------------------------------------------------------------- structure

    private void FlushStructure()
    {
        if (!structureDirty) return;
        structureDirty = false;

        // 1. Who owns each changed collider: the nearest enabled body on its object or above, else the static world.
        foreach (var c in colliders)
        {
            if (!c.Dirty) continue;
            var owner = c.StaticOnly ? null : FindOwner(c);
            if (owner != c.Owner || (owner == null && c.StaticBody == null))
            {
                DetachFromOwner(c);
                c.Owner = owner;
                if (owner != null) InsertByCreation(owner.Colliders, c);
            }
            if (owner != null) owner.ShapesDirty = true;
        }

        // 2. Bodies: create what is new, rebuild the compounds that changed.
        foreach (var rb in bodies)
        {
            if (rb.Body == null) CreateBody(rb);
            else if (rb.ShapesDirty) RebuildBody(rb, keepMotion: true);
        }

        // 3. Triggers and static colliders that changed.
        foreach (var c in colliders)
        {
            if (!c.Dirty) continue;
            if (c.isTrigger) RebuildTrigger(c);
            else
            {
                ForgetTrigger(c);
                if (c.Owner == null) RebuildStatic(c);
            }
            c.Dirty = false;
        }

        if (depthOrderDirty)
        {
            foreach (var rb in bodies) rb.Depth = DepthOf(rb.Transform);
            // Parents are pulled before their children so a child's world pose is written last.
            bodies.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
            depthOrderDirty = false;
            bodyShapesChanged = true;
        }
    }

    private Rigidbody? FindOwner(Collider c)
    {
        // Indexed: this runs for every moved collider each step, and a foreach over the list interface allocates.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.PhysicsOwner == this && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private static void InsertByCreation(List<Collider> list, Collider c)
    {
        if (list.Contains(c)) return;
        var i = list.Count;
        while (i > 0 && list[i - 1].PhysicsId > c.PhysicsId) i--;
        list.Insert(i, c);
    }

    private static int DepthOf(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private void DetachFromOwner(Collider c)
    {
        if (c.Owner != null)
        {
            var owner = c.Owner;
            if (owner.Body != null && c.Shapes.Count > 0) owner.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            if (owner.Body?.Tag is BodyTag { Sole: var sole } tag && sole == c) tag.Sole = null;
            ForgetShapes(c);
            owner.Colliders.Remove(c);
            owner.ShapesDirty = true;
            c.Owner = null;
            structureDirty = true;
        }
        if (c.StaticBody != null)
        {
            ForgetShapes(c);
            ForgetStaticProxies(c);
            world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
    }

    private void ForgetShapes(Collider c)
    {
        if (c.Shapes.Count > 0) bodyShapesChanged = true;
        foreach (var s in c.Shapes) shapeOwners.Remove(s.ShapeId);
        c.Shapes.Clear();
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        JitterRoom.Reserve(body, isStatic: false);
        body.Tag = new BodyTag(isStatic: false);
        rb.Body = body;
        rb.AppliedMass = float.NaN;
        rb.AppliedKinematic = null;
        rb.AppliedGravity = null;
        rb.AppliedDrag = float.NaN;
        rb.AppliedAngularDrag = float.NaN;
        rb.AppliedDetection = null;
        rb.AppliedFriction = float.NaN;
        rb.AppliedBounciness = float.NaN;
        RebuildBody(rb, keepMotion: false);
        ApplyContent(rb);
        body.Velocity = rb.PendingVelocity.ToJ();
        body.AngularVelocity = rb.PendingAngularVelocity.ToJ();
        rb.ClearPendingVelocities();
        if (rb.PendingSleep == true) body.SetActivationState(false);
        rb.PendingSleep = null;
        depthOrderDirty = true;
    }

    // A part that breaks off rebuilds the compound it left, in the race: the rebuild's list of parts is kept.
    private readonly List<(Collider c, RigidBodyShape shape, Vector3 pos, Quaternion rot, float mass, JSymmetricMatrix inertia)> rebuildParts = new();

    /// <summary>Rebuilds the compound of <paramref name="rb"/> from its colliders at their current relative poses.</summary>
    private void RebuildBody(Rigidbody rb, bool keepMotion)
    {
        var body = rb.Body!;
        rb.ShapesDirty = false;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        foreach (var c in rb.Colliders) ForgetShapes(c);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = rb.Transform;
        var bodyPos = t.Position;
        var bodyRot = t.Rotation;
        var inverseRot = Quaternion.Conjugate(bodyRot);

        // Pass 1: base shapes and their centres in the body's rotated frame.
        var parts = rebuildParts;
        parts.Clear();
        var totalMass = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in rb.Colliders)
        {
            // Triggers are never part of a compound (they are placed from their own transforms).
            if (c.isTrigger) continue;
            var ct = c.Transform;
            var scale = ct.LossyScale;
            c.BuiltScale = scale;
            c.BuiltRelativePosition = Vector3.Transform(ct.Position - bodyPos, inverseRot);
            c.BuiltRelativeRotation = Quaternion.Normalize(inverseRot * ct.Rotation);
            c.BuiltTrigger = false;
            c.SyncedVersion = ct.Version;
            if (!c.IsActiveAndEnabled) continue;
            var shape = c.CreateShape(scale, out var offset);
            if (shape == null) continue;
            var pos = c.BuiltRelativePosition + Vector3.Transform(offset, c.BuiltRelativeRotation);
            shape.CalculateMassInertia(out var inertia, out _, out var m);
            parts.Add((c, shape, pos, c.BuiltRelativeRotation, m, inertia));
            if (m > 0f && float.IsFinite(m))
            {
                totalMass += m;
                weighted += pos * m;
            }
        }

        var com = rb.HasCustomCenterOfMass
            ? rb.CustomCenterOfMass * t.LossyScale
            : totalMass > 0f ? weighted / totalMass : Vector3.Zero;
        rb.ComOffset = com;

        // Pass 2: place the shapes about the centre of mass and sum the inertia about it.
        var inertiaSum = JSymmetricMatrix.Zero;
        shapeBuffer.Clear();
        foreach (var (c, shape, pos, rot, m, inertia) in parts)
        {
            var local = pos - com;
            RigidBodyShape placed = local.LengthSquared() < 1e-14f && IsIdentity(rot)
                ? shape
                : new TransformedShape(shape, local.ToJ(), rot.ToJMatrix());
            c.Shapes.Add(placed);
            shapeOwners[placed.ShapeId] = c;
            shapeBuffer.Add(placed);
            if (m <= 0f || !float.IsFinite(m)) continue;
            var r = rot.ToJMatrix();
            var rotated = JSymmetricMatrix.Transform(inertia, r);
            var d = local.ToJ();
            var dd = JVector.Dot(d, d);
            var parallel = new JSymmetricMatrix(
                m * (dd - d.X * d.X), -m * d.X * d.Y, -m * d.X * d.Z,
                m * (dd - d.Y * d.Y), -m * d.Y * d.Z,
                m * (dd - d.Z * d.Z));
            inertiaSum = JSymmetricMatrix.Add(inertiaSum, JSymmetricMatrix.Add(rotated, parallel));
        }
        parts.Clear();
        if (shapeBuffer.Count > 0) body.AddShapes(shapeBuffer, MassInertiaUpdateMode.Preserve);
        shapeBuffer.Clear();
        UpdateGroup(rb);
        bodyShapesChanged = true;

        var mass = rb.SafeMass;
        JSymmetricMatrix bodyInertia;
        if (totalMass > 0f && inertiaSum.Determinant() > 0f)
            bodyInertia = JSymmetricMatrix.Multiply(inertiaSum, mass / totalMass);
        else
            bodyInertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f); // a unit cube's
        body.SetMassInertia(bodyInertia, mass);
        JSymmetricMatrix.Inverse(bodyInertia, out rb.InverseInertiaLocal);
        rb.AppliedMass = mass;

        ApplyMaterial(rb);
        body.Position = (bodyPos + Vector3.Transform(com, bodyRot)).ToJ();
        body.Orientation = bodyRot.ToJ();
        rb.SyncedVersion = t.Version;
        if (keepMotion && body.MotionType != MotionType.Static)
        {
            body.Velocity = v;
            body.AngularVelocity = w;
        }
        // Joint anchors are kept relative to the body's position: re-centred bodies need new welds. Only a new body
        // starts without its motion, and no weld is built on one yet (a joint waiting for it is built once it is
        // ready), so the ~600 bodies taken in after GO skip this scan of every joint.
        if (!keepMotion) return;
        foreach (var j in joints)
            if (j.BuiltBody == rb || j.BuiltConnected == rb) j.Dirty = true;
    }

    private static bool IsIdentity(Quaternion q) => MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-7f;

    private void RebuildStatic(Collider c)
    {
        DetachFromOwner(c);
        var t = c.Transform;
        var scale = t.LossyScale;
        c.BuiltScale = scale;
        c.BuiltRelativePosition = Vector3.Zero;
        c.BuiltRelativeRotation = Quaternion.Identity;
        c.BuiltTrigger = false;
        c.SyncedVersion = t.Version;
        if (!c.IsActiveAndEnabled) return;

        shapeBuffer.Clear();
        if (c is MeshCollider mesh) shapeBuffer.AddRange(mesh.CreateTriangles(scale));
        else
        {
            var shape = c.CreateShape(scale, out var offset);
            if (shape != null) shapeBuffer.Add(offset == Vector3.Zero ? shape : new TransformedShape(shape, offset.ToJ()));
        }
        if (shapeBuffer.Count == 0) return;

        // Owners are known before the shapes enter the tree, which asks about their pairs.
        foreach (var s in shapeBuffer) shapeOwners[s.ShapeId] = c;
        var body = world.CreateRigidBody();
        body.Tag = new BodyTag(isStatic: true) { Group = c.CollisionGroup, Sole = c };
        // Placed before its shapes go in: moving it afterwards would take every shape (a road's triangles) out of
        // the tree and put it back.
        body.MotionType = MotionType.Static;
        JitterRoom.Reserve(body, isStatic: true);
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.AddShapes(shapeBuffer, MassInertiaUpdateMode.Preserve);
        c.StaticBody = body;
        c.AppliedFriction = float.NaN;
        c.AppliedBounciness = float.NaN;
        ApplyStaticMaterial(c);
        c.Shapes.AddRange(shapeBuffer);
        shapeBuffer.Clear();
        AddStaticProxies(c);
    }

    // ---------------------------------------------------------------- pose and content sync, before the step

    /// <summary>Finds colliders whose object was moved, rescaled or re-parented by game code since the last sync.</summary>
    private void DetectMovedColliders()
    {
        foreach (var c in colliders)
        {
            var t = c.Transform;
            if (c.isTrigger != c.BuiltTrigger) { MarkColliderDirty(c); continue; }
            if (c.StaticBody != null) ApplyStaticMaterial(c);
            if (t.Version == c.SyncedVersion) continue;
            c.SyncedVersion = t.Version;
            var owner = c.StaticOnly ? null : FindOwner(c);
            if (owner != c.Owner) { MarkColliderDirty(c); continue; }
            if (!ScaleEquals(t.LossyScale, c.BuiltScale)) { MarkColliderDirty(c); continue; }
            if (c.BuiltTrigger) continue; // placed from its own transform
            if (owner == null)
            {
                // A moved static collider: move its body.
                if (c.StaticBody != null)
                {
                    c.StaticBody.Position = t.Position.ToJ();
                    c.StaticBody.Orientation = t.Rotation.ToJ();
                    MoveStaticProxies(c);
                }
                continue;
            }
            if (owner.GameObject == c.GameObject) continue; // moves with its body
            var bt = owner.Transform;
            var inverseRot = Quaternion.Conjugate(bt.Rotation);
            var relPos = Vector3.Transform(t.Position - bt.Position, inverseRot);
            var relRot = Quaternion.Normalize(inverseRot * t.Rotation);
            // Tolerances well above float noise: a rebuild re-centres the body and renews its joints.
            if (Vector3.DistanceSquared(relPos, c.BuiltRelativePosition) > 1e-8f || MathF.Abs(Quaternion.Dot(relRot, c.BuiltRelativeRotation)) < 1f - 1e-6f)
                MarkColliderDirty(c);
        }
    }

    private static void ApplyStaticMaterial(Collider c)
        => ApplyMaterial(c.StaticBody!, c.material ?? defaultMaterial, ref c.AppliedFriction, ref c.AppliedBounciness);

    private void MarkColliderDirty(Collider c)
    {
        c.Dirty = true;
        structureDirty = true;
    }

    private static bool ScaleEquals(Vector3 a, Vector3 b)
        => MathF.Abs(a.X - b.X) <= 1e-6f * MathF.Max(1f, MathF.Abs(b.X))
        && MathF.Abs(a.Y - b.Y) <= 1e-6f * MathF.Max(1f, MathF.Abs(b.Y))
        && MathF.Abs(a.Z - b.Z) <= 1e-6f * MathF.Max(1f, MathF.Abs(b.Z));

    /// <summary>Moved objects teleport their bodies; kinematic bodies follow their transform; content fields are applied.</summary>
    private void PushBodyPoses()
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body;
            if (body == null) continue;
            ApplyContent(rb);
            var t = rb.Transform;
            var moved = t.Version != rb.SyncedVersion;
            if (!moved && rb.isKinematic && rb.MoveTargetPosition == null && rb.MoveTargetRotation == null)
            {
                // A kinematic body under a moving parent follows the parent.
                var expected = (t.Position + Vector3.Transform(rb.ComOffset, t.Rotation)).ToJ();
                var p = body.Position;
                var q = body.Orientation;
                var r = t.Rotation;
                var tolerance = 1e-5f * (1f + MathF.Abs(p.X) + MathF.Abs(p.Y) + MathF.Abs(p.Z));
                moved = (expected - p).LengthSquared() > tolerance * tolerance || MathF.Abs(q.X * r.X + q.Y * r.Y + q.Z * r.Z + q.W * r.W) < 1f - 1e-6f;
            }
            if (!moved) continue;
            rb.SyncedVersion = t.Version;
            var rot = t.Rotation;
            body.Position = (t.Position + Vector3.Transform(rb.ComOffset, rot)).ToJ();
            body.Orientation = rot.ToJ();
        }
    }

    /// <summary>Applies changed content fields of a body; refuses bad values and keeps the last good ones.</summary>
    private void ApplyContent(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.mass != rb.AppliedMass)
        {
            if (!float.IsFinite(rb.mass) || rb.mass <= 0f)
            {
                Log.Info($"Refused the mass {rb.mass} for the body of \"{rb.GameObject.Name}\".");
                rb.mass = float.IsFinite(rb.AppliedMass) ? rb.AppliedMass : 1f;
            }
            if (rb.mass != rb.AppliedMass) { rb.ShapesDirty = true; RebuildBody(rb, keepMotion: true); }
        }
        if (rb.drag != rb.AppliedDrag || rb.angularDrag != rb.AppliedAngularDrag)
        {
            if (!float.IsFinite(rb.drag) || rb.drag < 0f) { Log.Info($"Refused the drag {rb.drag} for the body of \"{rb.GameObject.Name}\"."); rb.drag = float.IsFinite(rb.AppliedDrag) ? rb.AppliedDrag : 0f; }
            if (!float.IsFinite(rb.angularDrag) || rb.angularDrag < 0f) { Log.Info($"Refused the angular drag {rb.angularDrag} for the body of \"{rb.GameObject.Name}\"."); rb.angularDrag = float.IsFinite(rb.AppliedAngularDrag) ? rb.AppliedAngularDrag : 0.05f; }
            rb.AppliedDrag = rb.drag;
            rb.AppliedAngularDrag = rb.angularDrag;
            var dt = engine.Time.FixedDeltaTime;
            // Drag d divides the velocity by (1 + d·dt) per step; Jitter2 multiplies by (1 − factor).
            body.Damping = (1f - 1f / (1f + rb.drag * dt), 1f - 1f / (1f + rb.angularDrag * dt));
        }
        if (rb.AppliedKinematic != rb.isKinematic)
        {
            rb.AppliedKinematic = rb.isKinematic;
            var v = body.Velocity;
            var w = body.AngularVelocity;
            body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // A body made dynamic keeps moving as it did; a kinematic one keeps the velocity it was given.
            body.Velocity = v;
            body.AngularVelocity = w;
            body.SetActivationState(true);
        }
        if (rb.AppliedGravity != rb.useGravity)
        {
            rb.AppliedGravity = rb.useGravity;
            body.AffectedByGravity = rb.useGravity;
        }
        if (rb.AppliedDetection != rb.collisionDetectionMode)
        {
            rb.AppliedDetection = rb.collisionDetectionMode;
            body.EnableCcd = rb.collisionDetectionMode == CollisionDetectionMode.Continuous;
        }
        ApplyMaterial(rb);
    }

    private static void ApplyMaterial(Rigidbody rb)
    {
        PhysicMaterial? material = null;
        foreach (var c in rb.Colliders)
            if (!c.isTrigger && c.material != null) { material = c.material; break; }
        ApplyMaterial(rb.Body!, material ?? defaultMaterial, ref rb.AppliedFriction, ref rb.AppliedBounciness);
    }

    /// <summary>
    /// Gives a physics body the material's friction and bounciness, and its contacts their new combination. Compared
    /// with what was applied: the physics body is not visited while nothing changed.
    /// </summary>
    private static void ApplyMaterial(RigidBody body, PhysicMaterial material, ref float appliedFriction, ref float appliedBounciness)
    {
        var f = material.SafeFriction;
        var e = material.SafeBounciness;
        if (appliedFriction == f && appliedBounciness == e) return;
        body.Friction = appliedFriction = f;
        body.Restitution = appliedBounciness = e;
        RecombineContactMaterials(body);
    }

    /// <summary>Forces, impulses and kinematic moves of the coming step become velocities.</summary>
    private void ApplyPendingMotion(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body;
            if (body == null) continue;
            if (rb.isKinematic)
            {
                rb.PendingDeltaV = default;
                rb.PendingDeltaW = default;
                if (rb.MoveTargetPosition == null && rb.MoveTargetRotation == null) continue;
                var t = rb.Transform;
                var targetRot = rb.MoveTargetRotation ?? t.Rotation;
                var targetPos = rb.MoveTargetPosition ?? t.Position;
                var targetCom = targetPos + Vector3.Transform(rb.ComOffset, targetRot);
                rb.VelocityBeforeMove = body.Velocity.ToV();
                rb.AngularVelocityBeforeMove = body.AngularVelocity.ToV();
                kinematicMoves.Add(rb);
                body.Velocity = ((targetCom - body.Position.ToV()) / dt).ToJ();
                body.AngularVelocity = (AngularVelocityBetween(body.Orientation.ToQ(), targetRot) / dt).ToJ();
                rb.MoveTargetPosition = null;
                rb.MoveTargetRotation = null;
                continue;
            }
            if (rb.MoveTargetPosition != null || rb.MoveTargetRotation != null)
            {
                // A dynamic body told to move is placed there.
                var t = rb.Transform;
                var rot = rb.MoveTargetRotation ?? t.Rotation;
                var pos = rb.MoveTargetPosition ?? t.Position;
                body.Position = (pos + Vector3.Transform(rb.ComOffset, rot)).ToJ();
                body.Orientation = rot.ToJ();
                rb.MoveTargetPosition = null;
                rb.MoveTargetRotation = null;
            }
            if (rb.PendingDeltaV != Vector3.Zero)
            {
                body.Velocity = (body.Velocity.ToV() + rb.PendingDeltaV).ToJ();
                rb.PendingDeltaV = default;
            }
            if (rb.PendingDeltaW != Vector3.Zero)
            {
                body.AngularVelocity = (body.AngularVelocity.ToV() + rb.PendingDeltaW).ToJ();
                rb.PendingDeltaW = default;
            }
        }
    }

    /// <summary>The angular velocity (rad, to be divided by the time) that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-9f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * angle;
    }

    // ---------------------------------------------------------------- after the step

    private void PullPoses()
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body;
            if (body == null || !body.IsActive) continue;
            var p = body.Position;
            var q = body.Orientation;
            var t = rb.Transform;
            if (!p.IsFinite() || !q.IsFinite() || !body.Velocity.IsFinite() || !body.AngularVelocity.IsFinite())
            {
                Log.Info($"The body of \"{rb.GameObject.Name}\" left the finite range; it is put back at its last good pose and stopped.");
                var rot = t.Rotation;
                body.Position = (t.Position + Vector3.Transform(rb.ComOffset, rot)).ToJ();
                body.Orientation = rot.ToJ();
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                continue;
            }
            var orientation = Quaternion.Normalize(q.ToQ());
            t.SetPositionAndRotation(p.ToV() - Vector3.Transform(rb.ComOffset, orientation), orientation);
        }
        // Poses written here are the physics world's own: only later changes count as moves.
        foreach (var rb in bodies) rb.SyncedVersion = rb.Transform.Version;
        foreach (var c in colliders) c.SyncedVersion = c.Transform.Version;
    }

    /// <summary>Kinematic bodies moved by velocity over the step get back the velocity they had been given.</summary>
    private void FinishKinematicMoves()
    {
        foreach (var rb in kinematicMoves)
        {
            if (rb.Body == null) continue;
            rb.Body.Velocity = rb.VelocityBeforeMove.ToJ();
            rb.Body.AngularVelocity = rb.AngularVelocityBeforeMove.ToJ();
        }
        kinematicMoves.Clear();
    }
}
