/*
 * Checks that the physics world keeps up with changes to objects, bodies and colliders, refuses
 * non-finite values and repeats itself. Each test builds its own engine, attaches a world that is
 * disposed at the end, places its shapes, advances time with RunFrames or Step, then reads poses
 * or queries the world. Expected heights follow from the shapes: on ground at y = 0 a unit box
 * rests with its centre near 0.5.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Physics;

public class StructureTests
{
    private const float Step = 0.02f;

    [Fact]
    public void RemovingABody_HandsItsCollidersToTheBodyAbove()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        PhysicsScenes.Ground(engine);
        var root = engine.CreateObject("root");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        root.AddComponent<SphereCollider>().radius = 0.25f;
        var rootBody = root.AddComponent<Rigidbody>();
        var part = engine.CreateObject("part", root.Transform);
        part.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var partBox = part.AddComponent<BoxCollider>();
        var partBody = part.AddComponent<Rigidbody>();
        engine.RunFrames(5, Step);
        // The box starts out with the nearest body, its own, although the root above has one too;
        // without this the hand-over below would prove nothing.
        Assert.Same(partBody, partBox.AttachedRigidbody);

        // Removes only the body component; the object and its box stay. Without the box the root
        // would sink to about 0.25, the radius of its own sphere, instead of stopping near 1.5.
        engine.DestroyImmediate(partBody);
        engine.RunFrames(150, Step);

        // The part's box now carries the root: it rests on the ground one unit below the root.
        Assert.Same(rootBody, partBox.AttachedRigidbody);
        Assert.InRange(root.Transform.Position.Y, 1.45f, 1.52f);
        Assert.InRange(part.Transform.Position.Y, 0.45f, 0.52f);
    }

    // A 3-unit plank lies on a ledge ending at x = 0, reaching 1 unit past it.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1.2f, true)]
    public void CentreOfMass_DecidesWhetherABodyTips(float centreX, bool tips)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var ledge = engine.CreateObject("ledge");
        ledge.Transform.Position = new Vector3(-5f, -0.5f, 0f);
        ledge.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 10f);
        // The plank spans x = -2 to 1 and lies on the ledge's top at y = 0. A centre of mass at
        // local x = 0 is at world x = -0.5, over the ledge; at 1.2 it is at 0.7, past the edge, so
        // the plank tips.
        var plank = PhysicsScenes.Box(engine, new Vector3(-0.5f, 0.1f, 0f), new Vector3(3f, 0.2f, 1f), mass: 5f);
        plank.CenterOfMass = new Vector3(centreX, 0f, 0f);

        engine.RunFrames(150, Step);

        Assert.Equal(tips, plank.Transform.Position.Y < -0.5f);
        Assert.Equal(new Vector3(centreX, 0f, 0f), plank.CenterOfMass);
    }

    [Fact]
    public void ScaledObject_RebuildsItsCollider()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        PhysicsScenes.Ground(engine);
        var box = PhysicsScenes.Box(engine, new Vector3(0f, 0.5f, 0f), Vector3.One);
        engine.RunFrames(20, Step);

        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // At twice the size the resting height is 1, so from 1.5 the box drops half a unit. With a
        // collider of the old size it would settle near 0.5, outside the range checked.
        box.Transform.Position = new Vector3(0f, 1.5f, 0f);
        engine.RunFrames(100, Step);

        Assert.InRange(box.Transform.Position.Y, 0.97f, 1.02f);
        Assert.Equal(2f, box.GetComponent<BoxCollider>()!.Bounds.Size.X, 2);
    }

    [Fact]
    public void ZeroSizeCollider_TouchesNothing()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var floor = engine.CreateObject("floor");
        floor.AddComponent<BoxCollider>().size = new Vector3(10f, 0f, 10f);
        var box = PhysicsScenes.Box(engine, new Vector3(0f, 1f, 0f), Vector3.One);
        var point = engine.CreateObject("point");
        point.AddComponent<SphereCollider>().radius = 0f;
        point.AddComponent<Rigidbody>();

        engine.RunFrames(50, Step);

        // A solid floor would hold the box at 0.5. Below -1 its top is also under -0.5, out of
        // reach of the overlap sphere that follows, so a hit there could come only from the
        // zero-size colliders.
        Assert.True(box.Transform.Position.Y < -1f);
        Assert.Empty(physics.OverlapSphere(Vector3.Zero, 0.5f));
        Assert.False(physics.Raycast(new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out _, 2f));
    }

    public static TheoryData<string> BadInputs => new() { "velocity", "angular velocity", "force", "torque", "mass", "centre of mass", "move", "position" };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void NonFiniteInput_IsRefusedWithALogLine_AndTheBodyGoesOn(string what)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var box = PhysicsScenes.Box(engine, new Vector3(0f, 10f, 0f), Vector3.One, mass: 2f);
        // The twin gets no bad input and stands 5 units aside, so the two stay apart and should
        // differ by that offset alone.
        var control = PhysicsScenes.Box(engine, new Vector3(5f, 10f, 0f), Vector3.One, mass: 2f);
        engine.RunFrames(10, Step);
        var nan = new Vector3(float.NaN, 0f, 0f);
        var inf = new Vector3(0f, float.PositiveInfinity, 0f);

        // Capture starts after the warm-up frames, so the refusal found below belongs to the input
        // under test.
        using var log = Log.Capture();
        switch (what)
        {
            case "velocity": box.Velocity = nan; break;
            case "angular velocity": box.AngularVelocity = inf; break;
            case "force": box.AddForce(inf, ForceMode.Impulse); break;
            case "torque": box.AddTorque(nan); break;
            case "mass": box.mass = float.NaN; break;
            case "centre of mass": box.CenterOfMass = inf; break;
            case "move": box.MovePosition(nan); break;
            case "position": box.Transform.Position = nan; break;
        }
        engine.RunFrames(10, Step);

        Assert.Contains(log.Lines, l => l.StartsWith("Refused"));
        Assert.Equal(2f, box.mass);
        // It falls exactly like the untouched box beside it.
        Assert.Equal(control.Velocity, box.Velocity);
        Assert.Equal(control.AngularVelocity, box.AngularVelocity);
        Assert.Equal(control.Transform.Position - new Vector3(5f, 0f, 0f), box.Transform.Position);
    }

    [Fact]
    public void AutomaticSimulationOff_StepsOnlyByHand()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var box = PhysicsScenes.Box(engine, new Vector3(0f, 10f, 0f), Vector3.One);
        physics.AutoSimulation = false;

        engine.RunFrames(20, Step);
        Assert.Equal(10f, box.Transform.Position.Y);

        for (var i = 0; i < 5; i++) physics.Step();
        // Counts the five manual steps alone: the 20 frames before them added none.
        Assert.Equal(5, physics.StepCount);
        var y = box.Transform.Position.Y;
        Assert.True(y < 10f);
        physics.AutoSimulation = true;
        engine.RunFrames(1, Step);
        Assert.True(box.Transform.Position.Y < y);
    }

    [Fact]
    public void SyncTransforms_PushesMovedPosesForQueries()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var wall = engine.CreateObject("wall");
        wall.AddComponent<BoxCollider>();
        physics.SyncTransforms();
        wall.Transform.Position = new Vector3(10f, 0f, 0f);

        // The query does not push transforms itself: the wall is still found at the origin, its
        // pose at the last sync.
        Assert.Single(physics.OverlapSphere(Vector3.Zero, 0.1f));
        physics.SyncTransforms();
        Assert.Empty(physics.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.Single(physics.OverlapSphere(new Vector3(10f, 0f, 0f), 0.1f));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("beam")]
    public void FastBody_WithContinuousCollision_DoesNotTunnelThroughTheRoad(string kind)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        PhysicsScenes.Road(engine, 100f, 100f, 10, 10);
        var go = engine.CreateObject(kind);
        go.Transform.Position = new Vector3(0.3f, 3f, 0.2f);
        if (kind == "sphere") go.AddComponent<SphereCollider>().radius = 0.25f;
        else go.AddComponent<BoxCollider>().size = new Vector3(1f, 0.1f, 0.1f);
        var rb = go.AddComponent<Rigidbody>();
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        // At 70 units per second the body drops 1.4 units in 0.02 s, more than the sphere's 0.5
        // diameter or the beam's 0.1 thickness, so testing only the end poses could skip the road.
        rb.Velocity = new Vector3(0f, -70f, 20f);

        engine.RunFrames(100, Step);

        Assert.True(go.Transform.Position.Y > 0f, $"{kind} at {go.Transform.Position}");
    }

    [Fact]
    public void SameScene_RunsTheSameTwice()
    {
        // Builds the whole scene afresh, so no state carries over from one run to the next, and
        // reduces the final poses to one number.
        long Run()
        {
            var engine = new Engine();
            using var physics = PhysicsWorld.Attach(engine);
            PhysicsScenes.Road(engine);
            var bodies = new List<Rigidbody>();
            for (var s = 0; s < 3; s++)
                bodies.AddRange(PhysicsScenes.WeldedChain(engine, new Vector3(-5f, 1f + s * 0.5f, s * 0.3f), 10, new Vector3(1f, 0.1f, 0.1f), breakForce: 200f));
            foreach (var b in bodies) b.collisionDetectionMode = CollisionDetectionMode.Continuous;
            engine.RunFrames(150, Step);
            return PhysicsScenes.PoseHash(bodies);
        }

        // Compares the runs with each other, not with a stored value, so a change in behaviour
        // still passes as long as it repeats.
        Assert.Equal(Run(), Run());
    }
}
