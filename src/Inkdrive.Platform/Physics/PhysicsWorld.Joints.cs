using Jitter2.Dynamics;

namespace Inkdrive.Platform;

// Fixed joints: welds built from the bodies' poses, break limits checked once per step.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<(ulong, ulong), int> noCollisionBodies = new();
    private readonly List<FixedJoint> activeWelds = new();
    private readonly List<FixedJoint> brokenJoints = new();
    private readonly List<Arbiter> arbiterBuffer = new();

    internal void Register(FixedJoint j)
    {
        if (j.PhysicsOwner == this || disposed) return;
        j.PhysicsOwner = this;
        j.Order = nextOrder++;
        j.Dirty = true;
        j.Broken = false;
        joints.Add(j);
        structureDirty = true;
    }

    internal void Unregister(FixedJoint j)
    {
        if (j.PhysicsOwner != this) return;
        RemoveWeld(j);
        joints.Remove(j);
        brokenJoints.Remove(j);
        j.PhysicsOwner = null;
    }

    /// <summary>Creates, rebuilds or drops welds whose bodies, connection or flags changed.</summary>
    private void SyncJoints()
    {
        foreach (var j in joints)
        {
            if (j.Broken) continue;
            // The body on the joint's object is looked up again only after bodies came or went.
            if (j.BodyLookupVersion != bodySetVersion)
            {
                j.BodyLookup = j.Body;
                j.BodyLookupVersion = bodySetVersion;
            }
            var body = j.BodyLookup;
            if (body != null && (body.PhysicsOwner != this || body.Body == null)) body = null;
            var connected = j.connectedBody;
            var toWorld = connected is null;
            var connectedReady = toWorld || (connected!.IsAlive && connected.PhysicsOwner == this && connected.Body != null);
            if (!j.Dirty && body == j.BuiltBody && connected == j.BuiltConnected && toWorld == j.BuiltToWorld
                && j.enableCollision == j.BuiltCollision && connectedReady == j.BuiltReady)
                continue;
            RemoveWeld(j);
            j.Dirty = false;
            j.BuiltBody = body;
            j.BuiltConnected = connected;
            j.BuiltToWorld = toWorld;
            j.BuiltCollision = j.enableCollision;
            j.BuiltReady = connectedReady;
            if (body == null) { j.WarnNoBody(); continue; }
            j.ClearWarning();
            if (!connectedReady) continue;
            if (connected == body)
            {
                Log.Info($"Fixed joint on \"{j.GameObject.Name}\" is connected to its own body; it holds nothing.");
                continue;
            }
            var b1 = body.Body!;
            var b2 = toWorld ? world.NullBody : connected!.Body!;
            var anchorWorld = j.Transform.TransformPoint(j.anchor);
            if (!MathX.IsFinite(anchorWorld)) anchorWorld = j.Transform.Position;
            var weld = world.CreateConstraint<WeldConstraint>(b1, b2);
            weld.Initialize(anchorWorld);
            j.Weld = weld;
            activeWelds.Add(j);
            if (!j.enableCollision && !toWorld)
            {
                var key = BodyKey(b1.RigidBodyId, b2.RigidBodyId);
                noCollisionBodies[key] = noCollisionBodies.TryGetValue(key, out var n) ? n + 1 : 1;
                j.NoCollisionKey = key;
                RemoveContactsBetween(b1, b2);
            }
        }
    }

    private void RemoveWeld(FixedJoint j)
    {
        if (j.Weld == null) return;
        var weld = j.Weld;
        j.Weld = null;
        activeWelds.Remove(j);
        if (weld.IsValid) world.Remove(weld);
        if (j.NoCollisionKey is { } key && noCollisionBodies.TryGetValue(key, out var n))
        {
            if (n <= 1) noCollisionBodies.Remove(key);
            else noCollisionBodies[key] = n - 1;
        }
        j.NoCollisionKey = null;
    }

    private void RemoveContactsBetween(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b)
    {
        arbiterBuffer.Clear();
        foreach (var arbiter in a.Contacts)
            if ((arbiter.Body1 == a && arbiter.Body2 == b) || (arbiter.Body1 == b && arbiter.Body2 == a)) arbiterBuffer.Add(arbiter);
        foreach (var arbiter in arbiterBuffer) world.Remove(arbiter);
        arbiterBuffer.Clear();
    }

    /// <summary>
    /// The force and torque a weld applied over the step are its substep impulses, summed by the weld itself, divided by the step;
    /// a joint over either limit is switched off now and reported by <see cref="DispatchJointBreaks"/>.
    /// </summary>
    private void CheckJointLimits(float dt)
    {
        foreach (var j in activeWelds)
        {
            if (j.Broken) continue;
            var weld = j.Weld!;
            weld.TakeStepImpulses(out var linear, out var angular);
            var force = linear.Length() / dt;
            var torque = angular.Length() / dt;
            j.CurrentForce = force;
            j.CurrentTorque = torque;
            var breakForce = float.IsNaN(j.breakForce) ? float.PositiveInfinity : j.breakForce;
            var breakTorque = float.IsNaN(j.breakTorque) ? float.PositiveInfinity : j.breakTorque;
            if (force <= breakForce && torque <= breakTorque) continue;
            // Both ends still or asleep: the constraint was suspended, nothing was carried.
            if (!IsMoving(weld.Body1) && !IsMoving(weld.Body2)) continue;
            j.Broken = true;
            weld.IsEnabled = false;
            brokenJoints.Add(j);
        }
    }

    private static bool IsMoving(Jitter2.Dynamics.RigidBody b) => b.MotionType == MotionType.Dynamic && b.IsActive;

    /// <summary>
    /// Calls OnJointBroken on every component of each broken joint's object, then destroys the joint (switches it off
    /// when it is to be kept).
    /// </summary>
    public void DispatchJointBreaks()
    {
        if (brokenJoints.Count == 0) return;
        // This call's joints and components are its own copies: a callback may break more joints or add components,
        // and a nested dispatch copies past the end of them.
        using var broken = new ListCopy<FixedJoint>(brokenJoints);
        brokenJoints.Clear();
        for (var k = 0; k < broken.Count; k++)
        {
            var j = broken[k];
            if (!j.IsAlive) continue;
            var go = j.GameObject;
            var force = j.breakForce;
            using (var components = new ListCopy<Component>(go.ComponentList))
            {
                for (var i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (c.IsDestroyed || !c.Created) continue;
                    try { c.OnJointBroken(force); }
                    catch (Exception e) when (engine.CatchComponentExceptions)
                    {
                        Log.Info($"{c.GetType().Name} on \"{go.Name}\" failed on joint broken: {e}");
                    }
                }
            }
            if (!j.IsAlive) continue;
            if (j.keepWhenBroken) j.Enabled = false;
            else engine.DestroyImmediate(j);
        }
    }
}
