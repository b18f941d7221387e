/*
 * Checks which contact and trigger callbacks objects receive, in what order and how often, and
 * which pairs are left out by ignoring or by collision groups. A Recorder on an object of interest
 * turns its callbacks into text lines such as "begin ground", and the tests compare that log, raw
 * or collapsed, with the expected story. Bodies are moved by gravity, by a set velocity or by
 * writing their transform, and frames of fixed length are run between the changes. Where callbacks
 * would not show the outcome, the height a box ends at tells whether it was held up.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Seconds per frame. A body moving at 5 units per second covers 0.1 a step, which the trigger
    /// tests rely on for their counts.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Records the contact and trigger calls its object receives, one line each.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Contact and trigger calls share this one list, so their order relative to each other can
        /// be asserted too.
        /// </summary>
        public readonly List<string> calls = new();
        /// <summary>
        /// Filled on begin only, so the first entry is the contact that opened the touch.
        /// </summary>
        public readonly List<Contact> contacts = new();
        /// <summary>
        /// Normals of the points reported on begin and on stay, gathered over the whole run.
        /// </summary>
        public readonly List<Vector3> normals = new();

        protected internal override void OnContactBegin(Contact c) { calls.Add("begin " + c.OtherObject.Name); contacts.Add(c); Keep(c); }
        protected internal override void OnContactStay(Contact c) { calls.Add("stay " + c.OtherObject.Name); Keep(c); }
        protected internal override void OnContactEnd(Contact c) => calls.Add("end " + c.OtherObject.Name);
        protected internal override void OnTriggerEnter(Collider other) => calls.Add("enter " + other.GameObject.Name);
        protected internal override void OnTriggerStay(Collider other) => calls.Add("inside " + other.GameObject.Name);
        protected internal override void OnTriggerExit(Collider other) => calls.Add("exit " + other.GameObject.Name);

        /// <summary>
        /// Copies the normals out during the callback, so the later asserts don't read the points
        /// after the step that reported them.
        /// </summary>
        private void Keep(Contact c) { foreach (var p in c.Points) normals.Add(p.Normal); }

        /// <summary>
        /// Drops the number of steps and keeps the order of phases: begin, stay, stay, end becomes
        /// begin, stay, end. Only neighbours are merged, so a phase that comes back after another
        /// one is listed again. With two objects touching in turn the lines alternate and do not
        /// collapse.
        /// </summary>
        public List<string> Collapsed()
        {
            // Runs of the same call become one entry: "stay x" ×n → "stay x".
            var list = new List<string>();
            foreach (var c in calls) if (list.Count == 0 || list[^1] != c) list.Add(c);
            return list;
        }
    }

    /// <summary>
    /// The box falls half a unit, rests, and is destroyed while still touching. Both objects log
    /// the touch, but only the survivor is told that it ended.
    /// </summary>
    [Fact]
    public void Contact_BeginsStaysAndEndsWhenTheColliderIsDestroyed()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var ground = PhysicsScenes.Ground(engine);
        var groundLog = ground.GameObject.AddComponent<Recorder>();
        var box = PhysicsScenes.Box(engine, new Vector3(0f, 1f, 0f), Vector3.One);
        var boxLog = box.GameObject.AddComponent<Recorder>();

        engine.RunFrames(60, Step);
        engine.Destroy(box.GameObject);
        engine.RunFrames(3, Step);

        // The end line carries the box's name, so the other object must still be readable in a
        // callback that comes after its destruction.
        Assert.Equal(new[] { "begin box", "stay box", "end box" }, groundLog.Collapsed());
        Assert.Equal(new[] { "begin ground", "stay ground" }, boxLog.Collapsed());
        var begin = boxLog.contacts[0];
        Assert.Same(ground, begin.OtherCollider);
        // The ground has a collider but no body, so the contact names the collider and leaves the
        // body null.
        Assert.Null(begin.OtherBody);
        // The box is pushed up by the ground.
        Assert.NotEmpty(boxLog.normals);
        Assert.All(boxLog.normals, n => Assert.True(n.Y > 0.9f, $"normal {n}"));
    }

    /// <summary>
    /// A body at rest is no longer moved, yet its contact has to go on being reported. The log is
    /// cleared once the box sleeps, so what follows comes from sleeping steps alone.
    /// </summary>
    [Fact]
    public void SleepingBody_KeepsItsContact()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        PhysicsScenes.Ground(engine);
        var box = PhysicsScenes.Box(engine, new Vector3(0f, 0.5f, 0f), Vector3.One);
        var log = box.GameObject.AddComponent<Recorder>();

        engine.RunFrames(200, Step);
        Assert.True(box.IsSleeping);
        log.calls.Clear();
        engine.RunFrames(10, Step);

        // Compares the raw log rather than the collapsed one: exactly one stay per step, with no
        // end or fresh begin among them.
        Assert.Equal(Enumerable.Repeat("stay ground", 10), log.calls);
    }

    /// <summary>
    /// A kinematic ball flies through a fixed zone. Both sides must hear the full sequence, each
    /// naming the other, although only the ball has a body.
    /// </summary>
    [Fact]
    public void Trigger_EntersStaysAndExits()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var zone = engine.CreateObject("zone");
        zone.Transform.Position = new Vector3(0f, 0f, 0f);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.size = new Vector3(2f, 2f, 2f);
        zoneBox.isTrigger = true;
        var zoneLog = zone.AddComponent<Recorder>();
        var ball = engine.CreateObject("ball");
        ball.Transform.Position = new Vector3(-3f, 0f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // A kinematic body is carried along by its velocity and is not pulled down by gravity, so
        // the ball stays on the zone's axis.
        rb.Velocity = new Vector3(5f, 0f, 0f);
        var ballLog = ball.AddComponent<Recorder>();

        engine.RunFrames(70, Step); // 7 units: through the zone and out

        Assert.Equal(new[] { "enter ball", "inside ball", "exit ball" }, zoneLog.Collapsed());
        Assert.Equal(new[] { "enter zone", "inside zone", "exit zone" }, ballLog.Collapsed());
        // Inside from x = -1.25 to 1.25: 2.5 units at 5 per second, 25 steps less the entering one.
        Assert.InRange(zoneLog.calls.Count(c => c == "inside ball"), 22, 25);
        // A trigger overlap must not be reported as a contact as well.
        Assert.Empty(zoneLog.contacts);
    }

    /// <summary>
    /// Here the trigger is the part that moves, and the box it meets has no body. The run is split
    /// in two, so that the log is checked once while the post is still inside and once after the
    /// zone has gone by.
    /// </summary>
    [Fact]
    public void TriggerOnAMovingBody_SweepsOverAStaticBox()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var carrier = engine.CreateObject("carrier");
        carrier.Transform.Position = new Vector3(-3f, 0f, 0f);
        var rb = carrier.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.Velocity = new Vector3(5f, 0f, 0f);
        // The trigger sits on a child, a unit ahead of the body.
        var zone = carrier.AddChild("zone", new Vector3(1f, 0f, 0f));
        zone.AddComponent<SphereCollider>().isTrigger = true;
        var zoneLog = zone.AddComponent<Recorder>();
        var post = engine.CreateObject("post");
        post.Transform.Position = new Vector3(2f, 0f, 0f);
        post.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);

        engine.RunFrames(40, Step); // the zone's centre from x = -2 to 2: it reaches the post in the last steps
        Assert.Equal(new[] { "enter post", "inside post" }, zoneLog.Collapsed());
        // Takes the zone's centre from x = 2 on to 5, well clear of the post.
        engine.RunFrames(30, Step);
        Assert.Equal(new[] { "enter post", "inside post", "exit post" }, zoneLog.Collapsed());
    }

    [Theory]
    // how the bodies are held: asleep, kinematic, or three parts of one collision group of which only the last is inside
    [InlineData("asleep")]
    [InlineData("kinematic")]
    [InlineData("group")]
    public void StaticTrigger_CountsBodiesOfEveryKind(string kind)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        physics.Gravity = Vector3.Zero;
        var zone = engine.CreateObject("zone");
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.size = new Vector3(2f, 2f, 2f);
        zoneBox.isTrigger = true;
        var log = zone.AddComponent<Recorder>();
        // The bodies come after the trigger's first step, and the one inside shrinks to nothing before the last.
        engine.RunFrames(1, Step);
        // Colliders that share a group don't collide with each other; the zone is left out of it
        // and so can still meet the parts.
        var group = physics.NewCollisionGroup();
        // The group's parts far outside come first: what is tested together must still be told apart.
        var xs = kind == "group" ? new[] { -12f, -9f, 0.5f } : new[] { 0.5f };
        // The zone reaches from -1 to 1 on each axis. The part at 0.5 overlaps it, while those at
        // -12 and -9 stay clear. With gravity at zero nothing drifts in or out.
        var parts = xs.Select((x, i) => PhysicsScenes.Box(engine, new Vector3(x, 0f, 0f), new Vector3(0.5f), name: $"part{i}")).ToList();
        foreach (var part in parts)
        {
            if (kind == "kinematic") part.isKinematic = true;
            if (kind == "asleep") part.Sleep();
            if (kind == "group") part.GetComponent<Collider>()!.CollisionGroup = group;
        }

        engine.RunFrames(5, Step);
        if (kind == "asleep") Assert.True(parts[0].IsSleeping);
        // The second argument is the size. Shrinking the collider without moving the body must be
        // enough to produce an exit, even for a body that is asleep.
        parts[^1].GetComponent<BoxCollider>()!.Set(Vector3.Zero, Vector3.Zero);
        engine.RunFrames(2, Step);

        // The overlapping part is the last one created: part2 for the group, part0 otherwise. The
        // collapsed log must name no other part.
        var inside = $"part{xs.Length - 1}";
        Assert.Equal(new[] { "enter " + inside, "inside " + inside, "exit " + inside }, log.Collapsed());
    }

    /// <summary>
    /// The post has no body and is moved by writing its transform. It goes in and out, in again,
    /// and is then destroyed inside; the destruction must give the same exit as moving away.
    /// </summary>
    [Fact]
    public void TriggerOnABody_MeetsAStaticColliderMovedIn_AndLeavesItMovedOutOrDestroyed()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var carrier = engine.CreateObject("carrier");
        carrier.AddComponent<Rigidbody>().isKinematic = true;
        carrier.AddComponent<SphereCollider>().isTrigger = true;
        var log = carrier.AddComponent<Recorder>();
        var post = engine.CreateObject("post");
        post.Transform.Position = new Vector3(5f, 0f, 0f);
        post.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);

        // Three steps per position leave room for the enter and at least one inside line before
        // the next move.
        engine.RunFrames(3, Step);
        Assert.Empty(log.calls);
        post.Transform.Position = new Vector3(0.3f, 0f, 0f);
        engine.RunFrames(3, Step);
        post.Transform.Position = new Vector3(-5f, 0f, 0f);
        engine.RunFrames(3, Step);
        post.Transform.Position = Vector3.Zero;
        engine.RunFrames(3, Step);
        engine.Destroy(post);
        engine.RunFrames(3, Step);

        Assert.Equal(new[] { "enter post", "inside post", "exit post", "enter post", "inside post", "exit post" }, log.Collapsed());
    }

    /// <summary>
    /// The ball is 1.7 from the centre along the first diagonal, within the bar's half length of 2.
    /// After the turn it is 1.7 to the side of the bar, yet still within its axis-aligned bounds,
    /// which reach about 1.48 on X and Z. Only a test against the turned shape can report the exit.
    /// </summary>
    [Fact]
    public void TriggerTurnedInPlace_TestsWithItsNewOrientation()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        physics.Gravity = Vector3.Zero;
        // A thin bar along one diagonal; a quarter turn lays it along the other, in the same axis-aligned box.
        var bar = engine.CreateObject("bar");
        bar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var barBox = bar.AddComponent<BoxCollider>();
        barBox.size = new Vector3(4f, 0.2f, 0.2f);
        barBox.isTrigger = true;
        var barLog = bar.AddComponent<Recorder>();
        var ball = engine.CreateObject("ball");
        ball.Transform.Position = new Vector3(1.2f, 0f, -1.2f);
        ball.AddComponent<SphereCollider>().radius = 0.1f;
        ball.AddComponent<Rigidbody>();

        engine.RunFrames(3, Step);
        Assert.Equal(new[] { "enter ball", "inside ball" }, barLog.Collapsed());
        bar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f);
        engine.RunFrames(3, Step);

        Assert.Equal(new[] { "enter ball", "inside ball", "exit ball" }, barLog.Collapsed());
        // Queries must see the new orientation too. The ray goes down through the ball's place, so
        // it may hit something, but not the bar.
        Assert.False(physics.Raycast(new Vector3(1.2f, 5f, -1.2f), -Vector3.UnitY, out var hit, 10f) && hit.Collider == barBox);
    }

    [Theory]
    // grown: a small trigger grows to reach the ball; made trigger: a solid box the ball rests on turns into a trigger
    [InlineData(true)]
    [InlineData(false)]
    public void TriggerChangedAtRunTime_TestsWithItsNewShape(bool grown)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        // Keeps the resting box awake, so that sleep plays no part in how it reacts when its
        // support turns into a trigger.
        physics.AllowSleeping = false;
        var zone = engine.CreateObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        // Grown: the zone's top is at 0.25 and the ball's underside at 1, so they start apart.
        // Otherwise the slab's top is at 0.5 and the unit box at height 1 rests right on it.
        box.Set(Vector3.Zero, grown ? new Vector3(0.5f) : new Vector3(4f, 1f, 4f));
        box.isTrigger = grown;
        var zoneLog = zone.AddComponent<Recorder>();
        var ball = PhysicsScenes.Box(engine, new Vector3(0f, grown ? 1.5f : 1f, 0f), new Vector3(1f), name: "ball");
        // In the grown case the box must hang where it is, so that the zone's new size alone
        // brings them together. In the other case it must be free to fall.
        ball.isKinematic = grown;

        engine.RunFrames(20, Step);
        if (grown) box.Set(Vector3.Zero, new Vector3(4f));
        else box.isTrigger = true;
        // Ten steps are 0.2 seconds, in which a freed box falls about 0.2 units, from 1 to roughly
        // 0.8. That is what the limit of 0.9 at the end relies on.
        engine.RunFrames(10, Step);

        // The contact's grace step overlaps the first step inside.
        Assert.Equal(grown ? new[] { "enter ball", "inside ball" } : new[] { "begin ball", "stay ball", "enter ball", "end ball", "inside ball" }, zoneLog.Collapsed());
        // No longer held up, the box falls into the trigger.
        if (!grown) Assert.True(ball.Transform.Position.Y < 0.9f, $"ball at {ball.Transform.Position.Y}");
    }

    /// <summary>
    /// All three objects sit at the origin and overlap. Only a has a body, so the pairs a–b and
    /// a–wall count, while b–wall, with no body on either side, must stay silent.
    /// </summary>
    [Fact]
    public void TwoTriggers_MeetOnceEach_AndAStaticPairDoesNotCount()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var a = engine.CreateObject("a");
        var ta = a.AddComponent<SphereCollider>();
        ta.isTrigger = true;
        a.AddComponent<Rigidbody>().isKinematic = true;
        var aLog = a.AddComponent<Recorder>();
        var b = engine.CreateObject("b");
        b.AddComponent<SphereCollider>().isTrigger = true;
        var bLog = b.AddComponent<Recorder>();
        var wall = engine.CreateObject("wall");
        wall.AddComponent<BoxCollider>();
        var wallLog = wall.AddComponent<Recorder>();

        engine.RunFrames(2, Step);

        // Two steps give one enter and one inside for each pair. The raw lists would show a
        // doubled call, as could happen for a pair in which both sides are triggers.
        Assert.Equal(new[] { "enter b", "enter wall", "inside b", "inside wall" }, aLog.calls);
        Assert.Equal(new[] { "enter a", "inside a" }, bLog.calls);
        Assert.Equal(new[] { "enter a", "inside a" }, wallLog.calls);
    }

    /// <summary>
    /// Two equal boxes are dropped side by side and only one is exempted from the ground, so the
    /// test also shows that the exemption is limited to its pair.
    /// </summary>
    [Fact]
    public void IgnoredPair_PassesThrough_WhileOthersStillCollide()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var ground = PhysicsScenes.Ground(engine);
        var ghost = PhysicsScenes.Box(engine, new Vector3(0f, 2f, 0f), Vector3.One, name: "ghost");
        var solid = PhysicsScenes.Box(engine, new Vector3(3f, 2f, 0f), Vector3.One, name: "solid");
        physics.IgnoreCollision(ghost.GetComponent<Collider>()!, ground);

        engine.RunFrames(60, Step);

        // 60 steps are 1.2 seconds, about 7 units of free fall, which takes the ghost from 2 to
        // around -5.
        Assert.True(ghost.Transform.Position.Y < -3f, $"ghost at {ghost.Transform.Position.Y}");
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.52f);
        // Asked with the colliders in the opposite order from the call that set it: the pair has
        // no direction.
        Assert.True(physics.GetIgnoreCollision(ground, ghost.GetComponent<Collider>()!));
    }

    /// <summary>
    /// Zero means no group, so two colliders at 0 still collide. Only an equal number other than
    /// zero lets them pass.
    /// </summary>
    [Theory]
    // box group, ground group, set only after the box rests on the ground, whether the box stays up
    [InlineData(0, 0, false, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(1, 2, false, true)]
    [InlineData(1, 1, false, false)]
    [InlineData(1, 1, true, false)]
    public void SharedCollisionGroup_PassesThrough(int boxGroup, int groundGroup, bool late, bool staysUp)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var ground = PhysicsScenes.Ground(engine);
        var box = PhysicsScenes.Box(engine, new Vector3(0f, 0.5f, 0f), Vector3.One, name: "box").GetComponent<Collider>()!;
        void Assign() { box.CollisionGroup = boxGroup; ground.CollisionGroup = groundGroup; }
        if (!late) Assign();
        engine.RunFrames(10, Step);
        // Assigned after ten steps of resting, so an existing contact has to be given up, rather
        // than just a new one prevented.
        if (late) Assign();

        engine.RunFrames(60, Step);

        Assert.Equal(staysUp, box.Transform.Position.Y > 0.4f);
    }

    /// <summary>
    /// Two boxes lie inside the zone at the same distance from its centre. They differ only in that
    /// one shares the zone's group, so the missing lines for it can only come from the group.
    /// </summary>
    [Fact]
    public void TriggerInTheSameGroup_IsNotEntered()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        // Kinematic boxes stay where they are put, so neither gravity nor the overlap between them
        // changes who is inside.
        Rigidbody Held(string name, float x, float size)
        {
            var rb = PhysicsScenes.Box(engine, new Vector3(x, 0f, 0f), new Vector3(size), name: name);
            rb.isKinematic = true;
            return rb;
        }
        var trigger = Held("zone", 0f, 4f);
        trigger.GetComponent<Collider>()!.isTrigger = true;
        var own = Held("own", -1f, 1f);
        Held("other", 1f, 1f);
        var group = physics.NewCollisionGroup();
        trigger.GetComponent<Collider>()!.CollisionGroup = group;
        own.GetComponent<Collider>()!.CollisionGroup = group;
        var log = trigger.GameObject.AddComponent<Recorder>();

        engine.RunFrames(3, Step);

        Assert.Equal(new[] { "enter other", "inside other" }, log.Collapsed());
    }

    /// <summary>
    /// The body is on the root and the collider on a child. Both objects must get the callback, and
    /// the contact given to the root still names the child's collider, which tells the parts of a
    /// compound body apart.
    /// </summary>
    [Fact]
    public void CallbacksReachTheBodyObject_ForACompoundChild()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        PhysicsScenes.Ground(engine);
        var root = engine.CreateObject("root");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<Recorder>();
        var child = engine.CreateObject("foot", root.Transform);
        child.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        child.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 1f);
        var childLog = child.AddComponent<Recorder>();

        engine.RunFrames(40, Step);

        Assert.Equal("begin ground", childLog.calls.First());
        Assert.Equal("begin ground", rootLog.calls.First());
        Assert.Equal("foot", rootLog.contacts[0].Collider.GameObject.Name);
    }

    // A resting box lifted clear of the ground for some steps, then put back.
    [Theory]
    [InlineData(1, new[] { "begin ground", "stay ground" })]
    [InlineData(3, new[] { "begin ground", "stay ground", "end ground", "begin ground", "stay ground" })]
    public void ContactMissingForOneStep_Stays_ButALongerGapEndsIt(int liftedSteps, string[] expected)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        physics.AllowSleeping = false;
        PhysicsScenes.Ground(engine);
        var box = PhysicsScenes.Box(engine, new Vector3(0f, 0.5f, 0f), Vector3.One);
        var log = box.GameObject.AddComponent<Recorder>();
        engine.RunFrames(30, Step);

        for (var i = 0; i < liftedSteps; i++)
        {
            // Position and velocity are set again before each step, because gravity would
            // otherwise add up over the lifted steps.
            box.Transform.Position = new Vector3(0f, 2f, 0f);
            box.Velocity = Vector3.Zero;
            engine.RunFrame(Step);
        }
        // At 0.49 the box's underside is 0.01 below the surface, so it touches again in the very
        // next step.
        box.Transform.Position = new Vector3(0f, 0.49f, 0f);
        box.Velocity = Vector3.Zero;
        engine.RunFrames(5, Step);

        // With one lifted step the log shows no break at all. With three, the old contact ends and
        // a second one begins.
        Assert.Equal(expected, log.Collapsed());
    }
}
