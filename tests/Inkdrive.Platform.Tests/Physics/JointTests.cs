/*
 * Checks fixed joints: the pose they hold, the load they report, how they break, and how long
 * welded chains stay straight. Scenes are built from boxes and chains, and a joint without a
 * connected body holds its box to the world. The tests run frames in fixed steps and then read the
 * joint's state and the bodies' transforms. Loads are compared with hand-worked statics: a 1 kg
 * box weighs 9.81, and held half a unit from its centre it gives a moment of 4.905. Breaking is
 * provoked by dropping a heavy box and observed through a listener on the joint's object.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// Seconds per frame, so 50 frames are one second.
    /// </summary>
    private const float Step = 0.02f;

    private sealed class BreakListener : Component
    {
        /// <summary>
        /// One entry per call, so its length also shows that a joint breaks only once.
        /// </summary>
        public readonly List<float> breaks = new();
        /// <summary>
        /// Whether the joint could still be found on its object while the callback ran, which a
        /// check after the frame can't tell.
        /// </summary>
        public bool jointAliveDuringCall;
        protected internal override void OnJointBroken(float breakForce)
        {
            breaks.Add(breakForce);
            jointAliveDuringCall = GetComponent<FixedJoint>() != null;
        }
    }

    /// <summary>Two 1 kg boxes side by side, welded, lying on the ground; returns the joint on the right one.</summary>
    private static (FixedJoint joint, Rigidbody left, Rigidbody right) WeldedPair(Engine engine, float breakForce, float breakTorque)
    {
        PhysicsScenes.Ground(engine);
        var links = PhysicsScenes.WeldedChain(engine, new Vector3(-1f, 0.25f, 0f), 2, new Vector3(1f, 0.5f, 1f), 1f, breakForce, breakTorque);
        // The joint sits on the second link, so its load is that of the right box whenever the
        // left one is held.
        return (links[1].GetComponent<FixedJoint>()!, links[0], links[1]);
    }

    /// <summary>
    /// The same landing is run with no limit, with one far above the load, and with one of 30,
    /// which the resting weight of 9.81 leaves intact but the 40 kg box exceeds.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, false)]
    [InlineData(20000f, 20000f, false)]
    [InlineData(30f, 30f, true)]
    public void WeldedPair_HoldsUnderGravity_AndBreaksUnderAHeavyLanding(float breakForce, float breakTorque, bool breaks)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var (joint, left, right) = WeldedPair(engine, breakForce, breakTorque);
        var listener = right.GameObject.AddComponent<BreakListener>();
        // Lifted at one end: the weld carries the overhanging box.
        left.isKinematic = true;
        // Both boxes are raised by the same amount, so their relative pose is unchanged and the
        // weld isn't strained by the move. Their centres go from 0.25 to 1.25.
        left.Transform.Position += new Vector3(0f, 1f, 0f);
        right.Transform.Position += new Vector3(0f, 1f, 0f);
        engine.RunFrames(50, Step);
        Assert.True(joint.IsAlive);
        Assert.InRange(right.Transform.Position.Y, 1.2f, 1.3f);
        // It carries the 1 kg box's weight and its moment about the anchor half a unit away.
        Assert.Equal(9.81f, joint.CurrentForce, 0.2f);
        Assert.Equal(4.905f, joint.CurrentTorque, 0.1f);

        // A 40 kg box dropped onto the free end.
        PhysicsScenes.Box(engine, new Vector3(0.5f, 3f, 0f), new Vector3(0.8f, 0.8f, 0.8f), mass: 40f, name: "heavy");
        engine.RunFrames(60, Step);

        Assert.Equal(breaks, !joint.IsAlive);
        // The callback gets the joint's limit, here 30, and not the larger load that broke it. A
        // joint that holds makes no call.
        Assert.Equal(breaks ? new[] { breakForce } : Array.Empty<float>(), listener.breaks);
        if (breaks)
        {
            Assert.True(listener.jointAliveDuringCall);
            // By default a broken joint is removed from its object, but only after the callback
            // has seen it.
            Assert.Null(right.GetComponent<FixedJoint>());
        }
    }

    [Fact]
    public void KeptJoint_BreaksIntoSwitchedOff_AndWeldsAgainWhenSwitchedOn()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var (joint, left, right) = WeldedPair(engine, 30f, 30f);
        // With this set, a break switches the component off instead of destroying it, so it can be
        // used again.
        joint.keepWhenBroken = true;
        var listener = right.GameObject.AddComponent<BreakListener>();
        left.isKinematic = true;
        left.Transform.Position += new Vector3(0f, 1f, 0f);
        right.Transform.Position += new Vector3(0f, 1f, 0f);
        engine.RunFrames(10, Step);
        PhysicsScenes.Box(engine, new Vector3(0.5f, 3f, 0f), new Vector3(0.8f, 0.8f, 0.8f), mass: 40f, name: "heavy");
        engine.RunFrames(60, Step);

        // Broken as a destroyed joint is (the callback ran, the box fell), but still on its object.
        Assert.Equal(new[] { 30f }, listener.breaks);
        Assert.True(joint.IsAlive);
        Assert.False(joint.Enabled);
        Assert.False(joint.IsActive);
        Assert.Same(joint, right.GetComponent<FixedJoint>());
        // Held, the box would be at 1.25. Lying below 1 shows that the switched-off joint no
        // longer carries it.
        Assert.True(right.Transform.Position.Y < 1f, $"the box hangs at {right.Transform.Position.Y}");

        // Switched on again it welds the pair where they now are.
        joint.breakForce = joint.breakTorque = float.PositiveInfinity;
        joint.Enabled = true;
        // One step lets the weld form. The offset measured after it is the new pose to hold, not
        // the one from before the break.
        engine.RunFrames(1, Step);
        Assert.True(joint.IsActive);
        var offset = right.Transform.Position - left.Transform.Position;
        engine.RunFrames(30, Step);
        Assert.True(Vector3.Distance(offset, right.Transform.Position - left.Transform.Position) < 0.05f);
    }

    // The weld reads its load as the step's sum over its substeps: the same whatever the substep count, nothing while
    // its body sleeps, and the full load again in the first step after it wakes.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void WeldForce_IsTheStepsLoad_AtAnySubstepCount_AndAcrossSleep(int substeps)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        physics.SubstepCount = substeps;
        var held = PhysicsScenes.Box(engine, new Vector3(0.5f, 3f, 0f), Vector3.One, name: "held");
        // With no connected body the box is welded to the world, at the middle of its left face.
        // Its weight acts half a unit from there, which gives the torque of 9.81 × 0.5 = 4.905.
        held.GameObject.AddComponent<FixedJoint>().anchor = new Vector3(-0.5f, 0f, 0f);
        var joint = held.GetComponent<FixedJoint>()!;

        engine.RunFrames(50, Step);
        Assert.Equal(9.81f, joint.CurrentForce, 0.2f);
        Assert.Equal(4.905f, joint.CurrentTorque, 0.1f);

        held.Sleep();
        engine.RunFrames(5, Step);
        Assert.True(held.IsSleeping);
        Assert.Equal(0f, joint.CurrentForce);

        held.WakeUp();
        // A single step: the load must be back at full size at once, without building up over
        // several steps.
        engine.RunFrames(1, Step);
        Assert.Equal(9.81f, joint.CurrentForce, 0.2f);
        Assert.Equal(4.905f, joint.CurrentTorque, 0.1f);
    }

    [Fact]
    public void Joint_HoldsTheRelativePoseItWasCreatedWith()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var anchor = PhysicsScenes.Box(engine, new Vector3(0f, 5f, 0f), Vector3.One, name: "anchor");
        anchor.isKinematic = true;
        var hanging = PhysicsScenes.Box(engine, new Vector3(1.5f, 5.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), name: "hanging");
        // The box is turned and set off to one side before the joint is added. The weld must keep
        // this pose as it is and not pull the two into line.
        hanging.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var joint = hanging.GameObject.AddComponent<FixedJoint>();
        joint.connectedBody = anchor;

        engine.RunFrames(100, Step);

        Assert.InRange(Vector3.Distance(hanging.Transform.Position, new Vector3(1.5f, 5.5f, 0f)), 0f, 0.02f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows a turn of about 0.03 radians.
        Assert.InRange(MathF.Abs(Quaternion.Dot(hanging.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f))), 0.9999f, 1f);
    }

    [Fact]
    public void JointToTheWorld_HoldsAgainstGravity_AndWeldedBodiesDoNotCollide()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var held = PhysicsScenes.Box(engine, new Vector3(0f, 3f, 0f), Vector3.One, name: "held");
        held.GameObject.AddComponent<FixedJoint>();
        // Two overlapping boxes welded together: without the collision flag they do not push apart.
        var a = PhysicsScenes.Box(engine, new Vector3(5f, 3f, 0f), Vector3.One, name: "a");
        a.isKinematic = true;
        // The centres are 0.5 apart and the boxes one unit wide, so they overlap by half. Any
        // collision response between them would move b off x = 5.5.
        var b = PhysicsScenes.Box(engine, new Vector3(5.5f, 3f, 0f), Vector3.One, name: "b");
        b.GameObject.AddComponent<FixedJoint>().connectedBody = a;

        engine.RunFrames(50, Step);

        Assert.InRange(held.Transform.Position.Y, 2.99f, 3.01f);
        Assert.InRange(b.Transform.Position.X, 5.49f, 5.51f);
        Assert.InRange(b.Transform.Position.Y, 2.99f, 3.01f);
    }

    // On the one-sided road a 0.1 thick box falling 2 units needs continuous collision; the solid ground does not.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChainOfFortyWeldedBoxes_DroppedOnTheGround_StaysStraight(bool onTheRoad)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        if (onTheRoad) PhysicsScenes.Road(engine);
        else PhysicsScenes.Ground(engine);
        var chain = PhysicsScenes.WeldedChain(engine, new Vector3(-20f, 2f, 0f), 40, new Vector3(1f, 0.1f, 0.1f), massPerBox: 1f);
        if (onTheRoad) foreach (var link in chain) link.collisionDetectionMode = CollisionDetectionMode.Continuous;

        engine.RunFrames(300, Step);

        foreach (var link in chain)
        {
            var p = link.Transform.Position;
            // The boxes are 0.1 thick, so one lying flat has its centre at 0.05. Checking each
            // link catches a bend anywhere along the chain.
            Assert.InRange(p.Y, 0.035f, 0.06f);
            Assert.InRange(MathF.Abs(p.Z), 0f, 0.05f);
        }
        // End to end it is still 40 long (no stretch, no fold).
        var span = chain[^1].Transform.Position - chain[0].Transform.Position;
        // 40 boxes of length 1 put the first and last centres 39 apart.
        Assert.InRange(span.Length(), 38.95f, 39.05f);
    }

    /// <summary>
    /// The joint is on the surviving box, so the component lives on while its hold is gone: alive,
    /// but not active. In 30 steps the box falls about 1.8 units, from 5 to well below 4.
    /// </summary>
    [Fact]
    public void JointWhoseConnectedBodyIsDestroyed_LetsGo_AndReadsAsInactive()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var holder = PhysicsScenes.Box(engine, new Vector3(0f, 5f, 0f), Vector3.One, name: "holder");
        holder.isKinematic = true;
        var held = PhysicsScenes.Box(engine, new Vector3(1f, 5f, 0f), Vector3.One, name: "held");
        var joint = held.GameObject.AddComponent<FixedJoint>();
        joint.connectedBody = holder;
        engine.RunFrames(20, Step);
        Assert.True(joint.IsActive);

        engine.Destroy(holder.GameObject);
        engine.RunFrames(30, Step);

        Assert.True(joint.IsAlive);
        Assert.False(joint.IsActive);
        Assert.True(held.Transform.Position.Y < 4f);
    }

    [Fact]
    public void WeldedChains_SlidingSidewaysAtRacingSpeed_StayInOnePiece()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        physics.AllowSleeping = false;
        var road = PhysicsScenes.Road(engine, length: 1000f, width: 60f, segments: 100, widthSegments: 6);
        road.material = new PhysicMaterial("ice", 0f, 0f);
        var chains = new List<List<Rigidbody>>();
        // Ten chains lie across the direction of travel, 3 units apart, so they slide one behind
        // another without touching.
        for (var s = 0; s < 10; s++)
            chains.Add(PhysicsScenes.WeldedChain(engine, new Vector3(-20f, 0.05f, -450f + s * 3f), 40, new Vector3(1f, 0.1f, 0.1f)));
        // The links share the road's frictionless material, so nothing should slow them and the
        // final speed can be checked closely.
        foreach (var link in chains.SelectMany(c => c)) link.GetComponent<Collider>()!.material = road.material;
        // Lets the chains settle on the road before the whole of each is set moving at one speed.
        engine.RunFrames(10, Step);
        foreach (var link in chains.SelectMany(c => c)) link.Velocity = new Vector3(0f, 0f, 50f);

        // 400 steps are 8 seconds, about 400 units at this speed, on a road 1000 long.
        engine.RunFrames(400, Step);

        foreach (var chain in chains)
        {
            Assert.All(chain, link => Assert.InRange(link.Transform.Position.Y, 0.03f, 0.08f));
            Assert.InRange((chain[^1].Transform.Position - chain[0].Transform.Position).Length(), 38.9f, 39.1f);
            Assert.InRange(chain[0].Velocity.Z, 49f, 51f);
        }
    }
}
