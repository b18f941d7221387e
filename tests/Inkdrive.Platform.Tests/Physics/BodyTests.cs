/*
 * Checks how bodies behave over many steps: resting on the ground, being pushed, switching between
 * kinematic and dynamic, gripping after a material change, and answering forces and torques. Each
 * test builds its own Engine and attaches a PhysicsWorld to it before it creates bodies, so no
 * scene outlives its test. RunFrames then advances the scene in fixed steps, and the asserts
 * compare transforms and velocities with values worked out by hand. The two force tests run one
 * frame first and then call the physics step directly, so that a force acts for a single known
 * step.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Seconds per frame, so 50 frames are one second. Frame counts and expected speeds in the
    /// tests are worked out from it.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// The same drop is run over a triangle-mesh road and over the plain ground, and both must give
    /// the same resting place.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FallingBox_RestsOnTheGround(bool meshGround)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        if (meshGround) PhysicsScenes.Road(engine, 40f, 40f, 8, 8);
        else PhysicsScenes.Ground(engine);
        var box = PhysicsScenes.Box(engine, new Vector3(0.3f, 3f, 0.2f), Vector3.One);

        engine.RunFrames(200, Step);

        var p = box.Transform.Position;
        // The unit box rests with its centre half a unit up, at 0.5. The range lets it sink in by
        // 0.05 but rise by only 0.02.
        Assert.InRange(p.Y, 0.45f, 0.52f);
        Assert.InRange(MathF.Abs(p.X - 0.3f), 0f, 0.02f);
        // The right height alone could be read in mid-bounce, so the box must also have come to a
        // stop.
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
    }

    // Road triangles a part lies wholly in front of are not tested for contact: finding a part's lowest point must take
    // its place on the body and the body's turn, or a body standing on one end, or landing on an edge, sinks in.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(30f, 90f)]
    [InlineData(210f, 45f)]
    public void TurnedBody_WithCollidersOffItsCentre_RestsOnATiltedRoad(float yawDegrees, float rollDegrees)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var road = PhysicsScenes.Road(engine, 40f, 40f, 8, 8);
        // 0.15 radians is about 8.6 degrees. The same rotation later gives the road's own up
        // direction.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f);
        road.Transform.Rotation = tilt;
        var turn = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, rollDegrees * MathF.PI / 180f);
        var body = engine.CreateObject("body", new Vector3(0f, 3f, 0f), turn);
        // Two cubes 3 apart: the body's centre lies between them.
        var ends = new[] { -1.5f, 1.5f }.Select(x =>
        {
            var end = engine.CreateObject("end", body.Transform);
            end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<BoxCollider>().size = Vector3.One;
            return end;
        }).ToList();
        body.AddComponent<Rigidbody>();

        engine.RunFrames(150, Step);

        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // The dot product is an end's height along the road's normal rather than along the world's
        // Y. The lower cube, lying on a face, has its centre 0.5 from the surface. Taking the
        // minimum means either end may be the one that touches.
        Assert.InRange(ends.Min(end => Vector3.Dot(end.Transform.Position, up)), 0.45f, 0.55f);
    }

    /// <summary>
    /// Both boxes are one unit wide and start 2 apart, so the gap of 1 closes after 25 of the 100
    /// steps; from then on the crate has to be driven ahead of the pusher.
    /// </summary>
    [Fact]
    public void KinematicBody_PushesADynamicOne()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        PhysicsScenes.Ground(engine);
        var pusher = PhysicsScenes.Box(engine, new Vector3(-2f, 0.5f, 0f), Vector3.One, name: "pusher");
        pusher.isKinematic = true;
        var crate = PhysicsScenes.Box(engine, new Vector3(0f, 0.5f, 0f), Vector3.One, name: "crate");
        engine.RunFrames(10, Step);

        var x = -2f;
        for (var i = 0; i < 100; i++)
        {
            x += 0.04f; // 2 units per second
            // A new target is given before each frame, so the pusher advances 0.04 a step and ends
            // at x = 2.
            pusher.MovePosition(new Vector3(x, 0.5f, 0f));
            engine.RunFrame(Step);
        }

        Assert.InRange(pusher.Transform.Position.X, x - 0.01f, x + 0.01f);
        // Touching unit boxes have centres 1 apart. With the pusher at 2 the crate must be beyond
        // 2.9, which leaves 0.1 for overlap.
        Assert.True(crate.Transform.Position.X > x + 0.9f, $"crate at {crate.Transform.Position.X}, pusher at {x}");
    }

    /// <summary>
    /// The box must hang still for half a second while kinematic, then fall once the flag is
    /// cleared. Half a second of free fall is about 1.2 units, from 5 to roughly 3.8, hence the
    /// limit of 4.
    /// </summary>
    [Fact]
    public void KinematicFlag_ChangesAtRunTime()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var box = PhysicsScenes.Box(engine, new Vector3(0f, 5f, 0f), Vector3.One);
        box.isKinematic = true;
        engine.RunFrames(25, Step);
        Assert.Equal(5f, box.Transform.Position.Y, 4);

        box.isKinematic = false;
        engine.RunFrames(25, Step);
        Assert.True(box.Transform.Position.Y < 4f);
    }

    [Theory]
    // Whose grip changes (the box's or the static ground's), how (a new material on the collider, or the same
    // material edited), and when: with the box in the air, or sliding on the ground (a contact already made).
    [InlineData("box", "new material", false)]
    [InlineData("box", "edited material", false)]
    [InlineData("ground", "new material", false)]
    [InlineData("ground", "edited material", false)]
    [InlineData("box", "unchanged", false)]
    [InlineData("box", "new material", true)]
    [InlineData("box", "edited material", true)]
    [InlineData("ground", "new material", true)]
    [InlineData("ground", "edited material", true)]
    [InlineData("box", "unchanged", true)]
    public void MaterialChangedAtRunTime_Grips(string whose, string change, bool sliding)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var ground = PhysicsScenes.Ground(engine);
        ground.material = new PhysicMaterial("ice", 0f, 0f);
        // At 0.5 the box already touches the ground, so the three frames below create the contact
        // before the material changes. At 1.5 it is still falling when they end, and the contact
        // is made with the changed material.
        var box = PhysicsScenes.Box(engine, new Vector3(0f, sliding ? 0.5f : 1.5f, 0f), Vector3.One);
        var boxCollider = box.GetComponent<BoxCollider>()!;
        boxCollider.material = new PhysicMaterial("ice", 0f, 0f);
        box.Velocity = new Vector3(4f, 0f, 0f);
        engine.RunFrames(3, Step);

        Collider collider = whose == "box" ? boxCollider : ground;
        if (change == "new material") collider.material = new PhysicMaterial("rubber", 1f, 0f);
        // Edits the material object the collider already holds. Nothing is assigned to the
        // collider, so the new friction must take effect without its material being set again.
        if (change == "edited material") collider.material!.friction = 1f;
        engine.RunFrames(40, Step);

        // Without friction the box keeps its 4 units per second. With friction 1 on just one side
        // and 0 on the other it must still lose over half of that.
        if (change == "unchanged") Assert.True(box.Velocity.X > 3.9f, $"slowed to {box.Velocity.X}");
        else Assert.True(box.Velocity.X < 2f, $"still at {box.Velocity.X}");
    }

    // Expected velocity after one 0.02 s step for a 2 kg body, gravity off.
    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void AddForce_FollowsItsMode(ForceMode mode, float amount, float expectedSpeed)
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var box = PhysicsScenes.Box(engine, Vector3.Zero, Vector3.One, mass: 2f);
        box.useGravity = false;
        box.angularDrag = 0f;
        engine.RunFrame(Step);

        // For an amount of 10 on 2 kg: Force gives 10 / 2 × 0.02 = 0.1, Acceleration drops the
        // mass and gives 0.2, Impulse drops the time and gives 10 / 2 = 5, and VelocityChange
        // drops both and gives 10.
        box.AddForce(new Vector3(amount, 0f, 0f), mode);
        physics.Step();

        Assert.Equal(expectedSpeed, box.Velocity.X, 3);
    }

    /// <summary>
    /// Two boxes of different mass and shape get the same angular acceleration. Both must turn at 5
    /// × 0.02 = 0.1 radians per second after one step, though their moments of inertia differ
    /// widely.
    /// </summary>
    [Fact]
    public void TorqueAsAcceleration_IgnoresInertia()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        var small = PhysicsScenes.Box(engine, Vector3.Zero, Vector3.One, mass: 1f);
        var large = PhysicsScenes.Box(engine, new Vector3(5f, 0f, 0f), new Vector3(3f, 1f, 2f), mass: 50f);
        foreach (var rb in new[] { small, large }) { rb.useGravity = false; rb.angularDrag = 0f; }
        engine.RunFrame(Step);

        small.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.Acceleration);
        large.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.Acceleration);
        physics.Step();

        Assert.Equal(0.1f, small.AngularVelocity.Y, 3);
        Assert.Equal(0.1f, large.AngularVelocity.Y, 3);
    }
}
