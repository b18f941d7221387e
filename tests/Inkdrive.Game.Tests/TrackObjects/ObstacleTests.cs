/*
 * Checks the obstacle components one by one in small scenes, without templates or a vehicle: road
 * block, obstacle and stick arrays, push obstacle, velocity log and path followers. Array tests
 * build a template object outside the engine, instantiate it and then read the live copy at chosen
 * times. Push tests start the components with a frame of zero length and step the physics by hand,
 * so the number of ticks is exact. Most expected values follow from the 0.02 s physics step, a
 * curve value or a switching interval.
 */
using System.Numerics;
using Inkdrive.Game.Track.Obstacles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.TrackObjects;

public class ObstacleTests
{
    /// <summary>
    /// In the first case the soft hit at 4 uses up the block's only contact, so the 9 after it goes
    /// unreported. In the second only the first 9 counts, and a speed of exactly 5 is not enough.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4f, 9f }, 0)]
    [InlineData(new[] { 9f, 9f }, 1)]
    [InlineData(new[] { 5f }, 0)]
    public void RoadBlock_OnlyItsFirstContactCounts_AndOnlyAbove5UnitsPerSecond(float[] speeds, int heavyHits)
    {
        var scene = new TrackScene();
        var hits = 0;
        var channel = new EventChannel("heavy");
        channel.AddListener(() => hits++);
        // A light block: the heavy car keeps most of its speed through the hit, as a driven vehicle does.
        var block = scene.MovingBox("block", Vector3.Zero, Vector3.Zero, size: 2f, mass: 0.5f);
        block.GameObject.AddComponent<RoadBlock>().roadBlockHeavyHit = channel;
        for (var i = 0; i < speeds.Length; i++)
        {
            // The last car knocked the block away, so it is put back at rest. Its RoadBlock
            // component stays the same one and so remembers that it has been hit.
            block.Transform.Position = Vector3.Zero;
            block.Transform.Rotation = Quaternion.Identity;
            block.Velocity = Vector3.Zero;
            block.AngularVelocity = Vector3.Zero;
            // The block reaches z = -1 and the car's front starts at -1.1; at the slowest speed,
            // 4, the gap of 0.1 closes in 0.025 s, well inside the 0.2 s run.
            var car = scene.MovingBox($"car{i}", new Vector3(0f, 0f, -1.6f), new Vector3(0f, 0f, speeds[i]), size: 1f, mass: 50f);
            scene.Run(0.2f);
            // The car has to be gone, and a short time run, before the block is reset, or the old
            // car would still be touching it when the next one arrives.
            scene.Engine.Destroy(car.GameObject);
            scene.Run(0.05f);
        }
        Assert.Equal(heavyHits, hits);
        Assert.True(block.GetComponent<RoadBlock>()!.Collided);
    }

    /// <summary>
    /// Builds the row as a template and returns the obstacles listed by the instantiated array,
    /// since those are the ones the running component switches.
    /// </summary>
    private static (TrackScene scene, ObstacleArray array, List<GameObject> items) Row(int count, bool doubleEnable)
    {
        var scene = new TrackScene();
        var template = new GameObject("row");
        var array = template.AddComponent<ObstacleArray>();
        array.doubleEnable = doubleEnable;
        for (var i = 0; i < count; i++) array.obstacles.Add(template.AddChild($"o{i}").AddComponent<Obstacle>());
        var live = scene.Engine.Instantiate(array, Vector3.Zero, Quaternion.Identity);
        return (scene, live, live.obstacles.Select(o => o.GameObject).ToList());
    }

    /// <summary>
    /// Writes one digit per obstacle in list order from its own active switch, so "1100" means that
    /// the first two are on.
    /// </summary>
    private static string ActiveSet(List<GameObject> items) => string.Concat(items.Select(o => o.ActiveSelf ? "1" : "0"));

    /// <summary>
    /// With doubleEnable, two go on per interval: of five obstacles, four are on after 0.4 s and
    /// the fifth, without a partner, is still off after a second. Without it, three need 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(4, true, "0000", "1100", "1111", "1111")]
    [InlineData(5, true, "00000", "11000", "11110", "11110")]
    [InlineData(3, false, "000", "100", "110", "111")]
    public void ObstacleArray_SwitchesObstaclesOnEvery0_2s(int count, bool doubleEnable, string atStart, string after02, string after04, string after10)
    {
        var (scene, _, items) = Row(count, doubleEnable);
        Assert.Equal(atStart, ActiveSet(items));
        // The runs end at 0.21, 0.41 and 1.01 s, each just past a multiple of 0.2, so rounding in
        // the frame times cannot hide a switch.
        scene.Run(0.21f);
        Assert.Equal(after02, ActiveSet(items));
        scene.Run(0.2f);
        Assert.Equal(after04, ActiveSet(items));
        scene.Run(0.6f);
        Assert.Equal(after10, ActiveSet(items));
    }

    [Fact]
    public void RisingStickArray_SwitchesPlayersOffThenOnOneAtATimeInOrder()
    {
        var scene = new TrackScene();
        var template = new GameObject("sticks");
        var array = template.AddComponent<RisingStickArray>();
        array.delay = 0.5f;
        var animation = new TransformAnimation("rise", new[] { new TransformKey(0f, Vector3.Zero), new TransformKey(1f, Vector3.UnitY) });
        for (var i = 0; i < 3; i++)
        {
            var player = template.AddChild($"s{i}").AddComponent<AnimationPlayer>();
            player.Animation = animation;
            array.anims.Add(player);
        }
        var live = scene.Engine.Instantiate(array, Vector3.Zero, Quaternion.Identity);
        string On() => string.Concat(live.anims.Select(a => a.Enabled ? "1" : "0"));
        Assert.Equal("000", On());
        // With a delay of 0.5 the checks fall at 0.52, 1.02 and 1.52 s, just after each stick is
        // due.
        scene.Run(0.52f);
        Assert.Equal("100", On());
        scene.Run(0.5f);
        Assert.Equal("110", On());
        scene.Run(0.5f);
        Assert.Equal("111", On());
        // Out of step: the first stick has played a second longer than the last.
        Assert.InRange(live.anims[0].PlaybackTime - live.anims[2].PlaybackTime, 0.95f, 1.05f);
    }

    /// <summary>A free body on which one push runs for one physics tick.</summary>
    private static Rigidbody PushOnce(PushObstacle.ForceModeExtended mode, PushObstacle.ForceType type, Vector3 vector, float curveValue, float mass = 2f)
    {
        var scene = new TrackScene();
        var go = scene.Engine.CreateObject("pushed", new Vector3(0f, 10f, 0f), Quaternion.Identity);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        // Without gravity and angular drag, the push is all that changes the body during the step.
        body.useGravity = false;
        body.angularDrag = 0f;
        go.AddComponent<PushObstacle>(p =>
        {
            p.rb = body;
            p.forceApplyCurve = AnimationCurve.Constant(0f, 10f, curveValue);
            p.forceApplyVector = vector;
            p.forceMode = mode;
            p.forceType = type;
        });
        // A frame of no time starts the components; then exactly one step.
        scene.Engine.RunFrame(0f);
        // Set after the start frame, so the one step begins at exactly 1. This start speed tells
        // adding from setting: a push of 5 ends at 6 when added and at 5 when set.
        body.Velocity = new Vector3(1f, 0f, 0f);
        scene.Engine.StepPhysics();
        return body;
    }

    [Theory]
    // Force 0: continuous, scaled by the step and the mass: 1 + 0.5 × 10 × 0.02 / 2.
    [InlineData(PushObstacle.ForceModeExtended.Force, 1.05f)]
    // Acceleration 1 goes to the platform's impulse: 1 + 0.5 × 10 / 2.
    [InlineData(PushObstacle.ForceModeExtended.Acceleration, 3.5f)]
    // Inpulse 2 goes to the platform's velocity change: 1 + 0.5 × 10.
    [InlineData(PushObstacle.ForceModeExtended.Inpulse, 6f)]
    [InlineData(PushObstacle.ForceModeExtended.VelocityChange, 6f)]
    // Velocity 4 sets the velocity outright.
    [InlineData(PushObstacle.ForceModeExtended.Velocity, 5f)]
    public void PushObstacle_AddsTheCurveScaledVectorInTheModeOfItsNumber(PushObstacle.ForceModeExtended mode, float expectedVelocityX)
    {
        var body = PushOnce(mode, PushObstacle.ForceType.ADD_FORCE, new Vector3(10f, 0f, 0f), curveValue: 0.5f);
        Assert.Equal(expectedVelocityX, body.Velocity.X, 2);
    }

    [Fact]
    public void PushObstacle_TorqueWithVelocityMode_SetsTheSpin()
    {
        // The curve scales the torque vector as well: 4 × 0.5 gives a spin of 2 about Y.
        var body = PushOnce(PushObstacle.ForceModeExtended.Velocity, PushObstacle.ForceType.ADD_TORQUE, new Vector3(0f, 4f, 0f), curveValue: 0.5f);
        Assert.Equal(2f, body.AngularVelocity.Y, 2);
    }

    [Fact]
    public void PushObstacle_VelocityModeWithTheCurveAtZero_HoldsItsBodyStillUnderGravity()
    {
        var scene = new TrackScene();
        var go = scene.Engine.CreateObject("held", new Vector3(0f, 10f, 0f), Quaternion.Identity);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        var push = go.AddComponent<PushObstacle>(p =>
        {
            p.rb = body;
            // A curve of constant zero scales the vector to nothing, so each tick sets the
            // velocity to zero whatever the vector holds.
            p.forceApplyCurve = AnimationCurve.Constant(0f, 1f, 0f);
            p.forceApplyVector = new Vector3(3f, 3f, 3f);
            p.forceMode = PushObstacle.ForceModeExtended.Velocity;
        });
        scene.Engine.RunFrame(0f);
        var speeds = new List<float>();
        // 50 steps of 0.02 s make one second, the length of the curve, which is why CustomT must
        // end at 1.
        for (var i = 0; i < 50; i++)
        {
            scene.Engine.StepPhysics();
            // What the tick set holds until the step: gravity acts for one step only, never builds up.
            speeds.Add(body.Velocity.Length());
        }
        // One step of gravity adds 9.81 × 0.02, about 0.196, which stays under 0.25; two steps
        // without a reset would reach 0.39 and fail.
        Assert.All(speeds, s => Assert.True(s < 0.25f, $"speed {s}"));
        // A free fall would have dropped 4.9 units in that second.
        Assert.InRange(go.Transform.Position.Y, 9.7f, 10f);
        Assert.Equal(1f, push.CustomT, 3);
    }

    [Fact]
    public void AccelLog_IsTheVelocityChangeOverTheLastTick_NotDividedByTheStep()
    {
        var scene = new TrackScene();
        var go = scene.Engine.CreateObject("falling", new Vector3(0f, 50f, 0f), Quaternion.Identity);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>();
        var log = go.AddComponent<AccelLog>();
        // The body has been falling for several ticks by now, so its speed is far above the logged
        // value, which covers the last tick alone.
        scene.Engine.RunFrames(10, TrackScene.Frame);
        // Gravity 9.81 over one step of 0.02 s.
        Assert.Equal(-9.81f * 0.02f, log.LastAccel.Y, 3);
    }

    /// <summary>
    /// The axis number picks Right (0), Up (1) or Forward (2) for the comparison. The expected
    /// vector is worked out from the direction, while x, y and z appear in the failure message.
    /// </summary>
    [Theory]
    [InlineData(TransformDirection.FORWARD, 0f, 0f, 1f, 2)]
    [InlineData(TransformDirection.BACKWARD, 0f, 0f, -1f, 2)]
    [InlineData(TransformDirection.RIGHT, 1f, 0f, 0f, 0)]
    [InlineData(TransformDirection.LEFT, -1f, 0f, 0f, 0)]
    [InlineData(TransformDirection.UP, 0f, 1f, 0f, 1)]
    [InlineData(TransformDirection.DOWN, 0f, -1f, 0f, 1)]
    public void RotateAlongThePath_PutsTheChosenAxisOnThePathDirection(TransformDirection direction, float x, float y, float z, int axis)
    {
        var scene = new TrackScene();
        // A path heading +X near the object.
        var path = new WaypointPath(new[] { new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 20f), new Vector3(-10f, 0f, 20f) });
        // At z = 1 the closest part of the path is the leg along z = 0, which heads +X; the leg
        // heading back lies 19 units away.
        var go = scene.Engine.CreateObject("turner", new Vector3(0f, 0f, 1f), Quaternion.Identity);
        go.AddComponent<RotateAlongThePath>(r => { r.path = path; r.rotateDirection = direction; });
        var mover = scene.Engine.CreateObject("mover", new Vector3(0f, 0f, 1f), Quaternion.Identity);
        mover.AddComponent<MoveAlongThePath>().path = path;
        scene.Engine.RunFrames(1);
        var t = go.Transform;
        var chosen = axis switch { 0 => t.Right, 1 => t.Up, _ => t.Forward };
        // The axes are put on the rotated direction: FORWARD/BACKWARD aim forward along ±d, the others the shortest turn.
        var d = Vector3.UnitX;
        // For BACKWARD, LEFT and DOWN it is the opposite side that faces along the path, so the
        // positive axis ends on -d: with LEFT, Right points to -X.
        var expected = direction switch
        {
            TransformDirection.FORWARD or TransformDirection.RIGHT or TransformDirection.UP => d,
            _ => -d,
        };
        Assert.True(Vector3.Distance(chosen, expected) < 1e-3f, $"{direction}: axis {chosen}, expected {expected} ({x},{y},{z})");
        Assert.True(Vector3.Distance(mover.Transform.Forward, d) < 1e-3f);
        // Compared exactly: in this frame the mover turned to the path but was not shifted onto
        // it.
        Assert.Equal(new Vector3(0f, 0f, 1f), mover.Transform.Position);
    }
}
