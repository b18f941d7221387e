using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Inkdrive.Platform;

/// <summary>
/// The engine's physics world over Jitter2. One step (<see cref="Simulate"/>) reads top to bottom:
/// structural changes and moved poses are pushed in, forces and kinematic moves become velocities, the world
/// steps, poses are pulled out to the transforms, joints are checked against their break limits, and contacts
/// and trigger overlaps are diffed against the previous step. Callbacks run afterwards, from the loop
/// (<see cref="DispatchContacts"/>, <see cref="DispatchJointBreaks"/>), never inside the Jitter2 step.
/// Everything here runs on the engine's main thread.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSimulation, IDisposable
{
    /// <summary>Sizes below this (world units) make a collider empty: it touches nothing.</summary>
    internal const float MinimumSize = 1e-5f;

    // Jitter2's worker pool is shared by every world of the process: steps of different engines
    // (tests run in parallel) must not overlap on it. A world that finds the pool busy steps on its own
    // thread instead of waiting; the deterministic solve gives the same result either way.
    private static readonly object sharedPoolGate = new();

    private readonly Engine engine;
    private readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<FixedJoint> joints = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private bool structureDirty;
    private readonly List<Collider> regrouped = new();
    private int lastCollisionGroup;
    // Grows whenever a body joins or leaves, so joints know when to look for their body again.
    private int bodySetVersion;
    private bool depthOrderDirty;
    private int nextOrder;
    private long stepIndex;
    private float lastStepLength = 0.02f;
    private bool disposed;

    private PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        world = new World();
        world.Gravity = new JVector(0f, -9.81f, 0f);
        // Welded chains of small boxes at 0.02 s: 3 substeps of (4, 1) iterations keep a 40-box chain straight
        // at rest and sliding sideways at 50 units per second, for about a fifth less solving than 4 of (3, 1);
        // 3 of (3, 1) or (4, 0), and any 2 substeps up to (6, 2), fold the sliding chain.
        world.SubstepCount = 3;
        world.SolverIterations = (4, 1);
        world.SolveMode = SolveMode.Deterministic;
        world.AllowDeactivation = true;
        world.BroadPhaseFilter = new PairFilter(this);
        world.DynamicTree.Filter = KeepsPair;
    }

    /// <summary>Creates the physics world of <paramref name="engine"/> (or returns the one it has) and hooks it into the loop.</summary>
    public static PhysicsWorld Attach(Engine engine)
    {
        var existing = engine.GetService<PhysicsWorld>();
        if (existing != null) return existing;
        var physics = new PhysicsWorld(engine);
        engine.SetService(physics);
        engine.Physics = physics;
        return physics;
    }

    /// <summary>Whether the loop steps the world each physics step; off means <see cref="Step"/> is called by hand.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Whether queries first push moved transforms in (off: they see the world as of the last step or sync).</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>
    /// Uses Jitter2's worker threads for the step while no other world holds them (results stay repeatable in the
    /// deterministic solve mode). Off by default: a race's step gains little from them while the pool spins a core
    /// per worker, and races run side by side finish sooner on one thread each.
    /// </summary>
    public bool Multithreaded { get; set; }

    /// <summary>Solve in a repeatable order (same inputs, same results) at some cost in speed.</summary>
    public bool Deterministic
    {
        get => world.SolveMode == SolveMode.Deterministic;
        set => world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Gravity, world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set
        {
            if (!MathX.IsFinite(value)) { Log.Info("Refused a non-finite gravity."); return; }
            world.Gravity = value.ToJ();
        }
    }

    /// <summary>Substeps per step (at least 1).</summary>
    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Solver and relaxation iterations per substep.</summary>
    public (int solver, int relaxation) SolverIterations
    {
        get => world.SolverIterations;
        set => world.SolverIterations = (Math.Max(1, value.solver), Math.Max(0, value.relaxation));
    }

    /// <summary>Whether resting bodies fall asleep.</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    /// <summary>
    /// Called after each step with the wall-clock milliseconds it took (push, step, pull, gathering), for the host's
    /// statistics; it never feeds back into the simulation.
    /// </summary>
    public event Action<double>? StepTimed;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount => stepIndex;

    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;
    public int JointCount => joints.Count;

    /// <summary>
    /// Runs one physics step by hand (the simulation and its contact, trigger and joint-break callbacks, but no
    /// component physics ticks), of <paramref name="dt"/> scaled seconds or the engine's fixed step.
    /// </summary>
    public void Step(float? dt = null)
    {
        Simulate(dt ?? engine.Time.FixedDeltaTime);
        DispatchContacts();
        DispatchJointBreaks();
    }

    /// <summary>One step, as the loop calls it: push, step, pull, then gather the callbacks of the step.</summary>
    public void Simulate(float dt)
    {
        if (disposed) return;
        if (!float.IsFinite(dt) || dt <= 0f)
        {
            Log.Info($"Refused a physics step of {dt} s.");
            return;
        }
        lastStepLength = dt;
        stepIndex++;
        var started = StepTimed != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0L;

        // Triggers take no part in the step: they are placed once, after it, by the gathering.
        PushChanges();
        ApplyPendingMotion(dt);
        for (var i = 0; i < ExtraPrunesPerStep; i++) PruneInvalidPairs(world.DynamicTree);
        if (Multithreaded && Monitor.TryEnter(sharedPoolGate))
        {
            try { world.Step(dt, true); }
            finally { Monitor.Exit(sharedPoolGate); }
        }
        else world.Step(dt, false);
        PullPoses();
        FinishKinematicMoves();
        CheckJointLimits(dt);
        CollectContacts();
        CollectTriggers();
        if (started != 0L) StepTimed?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>
    /// Pushes every change made since the last step into the physics world now: new and removed bodies,
    /// colliders and joints, moved and rescaled objects, changed content fields.
    /// </summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        PushChanges();
        PlaceMovedTriggers();
    }

    private void PushChanges()
    {
        DetectMovedColliders();
        FlushStructure();
        RefreshPairList();
        PushBodyPoses();
        SyncJoints();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
        if (ReferenceEquals(engine.Physics, this)) engine.Physics = null;
        GC.SuppressFinalize(this);
    }

    // Jitter2 keeps its bodies and contacts in unmanaged memory (about 2 MB per world): an engine dropped
    // without disposing its physics (a test, a restarted host) must not leak it.
    ~PhysicsWorld()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }

    internal void MarkStructureDirty() => structureDirty = true;

    /// <summary>The collider a shape in the bodies' tree belongs to: the body's own field when one collider has all its shapes.</summary>
    private bool TryGetOwner(RigidBodyShape shape, out Collider collider)
    {
        if (shape.RigidBody?.Tag is BodyTag { Sole: { } sole })
        {
            collider = sole;
            return true;
        }
        return shapeOwners.TryGetValue(shape.ShapeId, out collider!);
    }

    /// <summary>A collision group no collider of this world has yet, for <see cref="Collider.CollisionGroup"/>.</summary>
    public int NewCollisionGroup() => ++lastCollisionGroup;

    internal void OnCollisionGroupChanged(Collider c)
    {
        regrouped.Add(c);
        bodyShapesChanged = true;
    }

    /// <summary>What the tree's pair filter and the gathering read of a body without a look-up (the Jitter2 body's tag).</summary>
    private sealed class BodyTag
    {
        public BodyTag(bool isStatic) => IsStatic = isStatic;

        /// <summary>
        /// The body of a collider with no rigid body above it. A body never becomes static or stops being so; kept
        /// here because the filter reads the tag anyway, and the body's motion lies in its data, one more cache miss a pair.
        /// </summary>
        public bool IsStatic { get; }
        /// <summary>The collision group every shape of the body shares (see <see cref="Mixed"/>).</summary>
        public int Group;
        /// <summary>The body's shapes are in different groups: the filter asks each shape's collider.</summary>
        public bool Mixed;
        /// <summary>The one collider all the body's shapes belong to; none when they belong to several.</summary>
        public Collider? Sole;
    }

    private static void UpdateGroup(Rigidbody rb)
    {
        if (rb.Body?.Tag is not BodyTag tag) return;
        tag.Mixed = false;
        tag.Sole = null;
        var first = true;
        var several = false;
        foreach (var c in rb.Colliders)
        {
            if (c.Shapes.Count == 0) continue;
            if (first) { tag.Group = c.CollisionGroup; tag.Sole = c; first = false; }
            else
            {
                several = true;
                if (c.CollisionGroup != tag.Group) tag.Mixed = true;
            }
        }
        if (several) tag.Sole = null;
    }

    // The tree asks this for every listed pair at every step, before it even compares their boxes, and when two
    // boxes start to overlap: it reads no dictionary. Two static colliders never meet, and the parts of one group
    // (a vehicle's beams and wheels) never do either. Triggers are not in this tree at all.
    private bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (ReferenceEquals(bodyA, bodyB)) return false;
        if (bodyA.Tag is not BodyTag ta || bodyB.Tag is not BodyTag tb) return true;
        if (ta.IsStatic && tb.IsStatic) return false;
        if (ta.Mixed || tb.Mixed)
        {
            if (!shapeOwners.TryGetValue(a.ShapeId, out var ca) || !shapeOwners.TryGetValue(b.ShapeId, out var cb)) return true;
            return ca.CollisionGroup == 0 || ca.CollisionGroup != cb.CollisionGroup;
        }
        return ta.Group == 0 || ta.Group != tb.Group;
    }

    // A group set on colliders already in the world leaves their old pairs in the tree's list and their contacts
    // in the solver: assigning the filter again makes the tree rebuild the list, once for all the changes since
    // the last sync, and the contacts now inside one group go (their bodies woken, so a resting one falls).
    private void RefreshPairList()
    {
        if (regrouped.Count == 0) return;
        foreach (var c in regrouped)
        {
            if (c.Owner != null) UpdateGroup(c.Owner);
            else if (c.StaticBody?.Tag is BodyTag tag) tag.Group = c.CollisionGroup;
        }
        world.DynamicTree.Filter = KeepsPair;
        foreach (var c in regrouped)
        {
            var body = c.Owner?.Body ?? c.StaticBody;
            if (body == null || c.CollisionGroup == 0) continue;
            arbiterBuffer.Clear();
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (shapeOwners.TryGetValue(data.Key.Key1, out var c1) && shapeOwners.TryGetValue(data.Key.Key2, out var c2)
                    && (ReferenceEquals(c1, c) || ReferenceEquals(c2, c)) && c1.CollisionGroup == c2.CollisionGroup)
                    arbiterBuffer.Add(arbiter);
            }
            foreach (var arbiter in arbiterBuffer)
            {
                Wake(arbiter.Body1);
                Wake(arbiter.Body2);
                world.Remove(arbiter);
            }
            arbiterBuffer.Clear();
        }
        regrouped.Clear();

        static void Wake(RigidBody body)
        {
            if (body.MotionType == MotionType.Dynamic) body.SetActivationState(true);
        }
    }

    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld owner;
        public PairFilter(PhysicsWorld owner) => this.owner = owner;

        // Runs on worker threads during the step, for every candidate pair; reads only what the main thread does
        // not change while stepping. Only the rules that change while pairs stay listed are checked here.
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is TriangleShape triangleA) { if (InFrontOf(triangleA, proxyB)) return false; }
            else if (proxyB is TriangleShape triangleB && InFrontOf(triangleB, proxyA)) return false;
            if (owner.ignoredPairs.Count == 0 && owner.noCollisionBodies.Count == 0) return true;
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            if (owner.noCollisionBodies.Count > 0 && owner.noCollisionBodies.ContainsKey(BodyKey(a.RigidBody.RigidBodyId, b.RigidBody.RigidBodyId))) return false;
            if (owner.ignoredPairs.Count == 0) return true;
            if (!owner.shapeOwners.TryGetValue(a.ShapeId, out var ca) || !owner.shapeOwners.TryGetValue(b.ShapeId, out var cb)) return true;
            return !owner.ignoredPairs.Contains(PairKey(ca.PhysicsId, cb.PhysicsId));
        }
    }

    // Every part near the road has a handful of road triangles whose boxes overlap its own, and all but the one it
    // rests on lie wholly behind it: a part whose deepest point towards a triangle stays in front of the triangle's
    // plane cannot touch it, and the exact test costs far less than the collision test it saves. Parts with continuous
    // collision sweep through the whole step, so they keep every pair.
    private const float ClearOfTriangle = 0.01f;

    private static bool InFrontOf(TriangleShape triangle, IDynamicTreeProxy other)
    {
        if (other is not RigidBodyShape shape || shape.RigidBody is not { } body || body.EnableCcd) return false;
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var normal = JVector.Cross(b - a, c - a);
        var orientation = body.Orientation;
        shape.SupportMap(JVector.ConjugatedTransform(-normal, orientation), out var deepest);
        var point = JVector.Transform(deepest, orientation) + body.Position;
        return JVector.Dot(point - a, normal) > ClearOfTriangle * normal.Length();
    }

    // Jitter2 drops pairs whose boxes parted from its pair set at 1/128 of the set per step, so a part racing along
    // the road leaves a trail of some hundred stale pairs with the triangles behind it, and every step walks them
    // all. Running its pruning this many more times a step clears them within 16 steps, for much less than the walk.
    // The pruning is internal to Jitter2 and called by name; it changes no result (only pairs whose boxes parted go).
    private const int ExtraPrunesPerStep = 7;

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = "PruneInvalidPairs")]
    private static extern void PruneInvalidPairs(DynamicTree tree);

    internal static (long, long) PairKey(long a, long b) => a < b ? (a, b) : (b, a);
    internal static (ulong, ulong) BodyKey(ulong a, ulong b) => a < b ? (a, b) : (b, a);
}
