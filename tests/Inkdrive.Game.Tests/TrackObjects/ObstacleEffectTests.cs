/*
 * Sets template obstacles in the way of a converted vehicle and checks what they do to its
 * position, speed, joints or running state. Car builds a fresh sandbox with one vehicle, Place
 * adds the obstacle, and the test then either lets the vehicle stand while frames run or calls
 * Drive to keep the gas on. Tests with a standing vehicle first run 30 frames and read its
 * position, because the obstacle is placed relative to where it has settled.
 */
using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Track.Obstacles;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.TrackObjects;

/// <summary>The obstacles of the templates against a real converted vehicle on the sandbox's straight track (+Z).</summary>
public class ObstacleEffectTests
{
    private static (VehicleSandbox sandbox, Vehicle vehicle) Car()
    {
        var sandbox = new VehicleSandbox();
        var board = sandbox.Board(new Vector3(0f, 2f, 0f), sandbox.CarShape());
        var vehicle = sandbox.Convert(board);
        return (sandbox, vehicle);
    }

    private static GameObject Place(VehicleSandbox sandbox, string template, Vector3 position, params (string name, float value)[] parameters)
    {
        var placement = new TrackObjectPlacement { Template = template };
        foreach (var (name, value) in parameters) placement.Parameters[name] = value;
        var built = TrackObjectTemplates.For(sandbox.Engine).Build(placement, Quaternion.Identity);
        return sandbox.Engine.Instantiate(built, position, Quaternion.Identity);
    }

    /// <summary>
    /// Gives gas again before each frame and calls everyFrame after it, so the callback sees the
    /// state that frame produced; 2.5 seconds make 150 frames.
    /// </summary>
    private static void Drive(VehicleSandbox sandbox, Vehicle vehicle, float seconds, Action? everyFrame = null)
    {
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            vehicle.Gas(Vector3.Zero);
            sandbox.Engine.RunFrame(1f / 60f);
            everyFrame?.Invoke();
        }
    }

    /// <summary>
    /// A joint drops out of the count when it is destroyed or disabled, or when its object leaves
    /// the beam layer.
    /// </summary>
    private static int JointsOnBeams(Engine engine)
        => engine.FindObjectsOfType<FixedJoint>().Count(j => j.IsAlive && j.Enabled && j.GameObject.LayerName == VehicleStructure.LayerName);

    [Fact]
    public void Pusher_ShovesAStandingVehicleSideways()
    {
        var (sandbox, vehicle) = Car();
        sandbox.Engine.RunFrames(30);
        var before = vehicle.Transform.Position;
        // Its centre sweeps from x = -2.5 to 0 and back; the block reaches x = +1.25 at the top of its sweep.
        Place(sandbox, TrackObjectTemplates.Pusher, new Vector3(-2.5f, 0f, before.Z), ("travel", 5f), ("period", 3f), ("delay", 0f), ("width", 2.5f));
        var farthest = 0f;
        // 90 frames are 1.5 s, half of the 3 s period. The largest shift is kept, not the last
        // one, because the vehicle may be on its way back by the end.
        for (var frame = 0; frame < 90; frame++)
        {
            sandbox.Engine.RunFrame(1f / 60f);
            farthest = MathF.Max(farthest, vehicle.Transform.Position.X - before.X);
        }
        // The driving model steers it back to its lane afterwards.
        Assert.True(farthest > 1.5f, $"shoved {farthest}");
    }

    [Fact]
    public void RoadBlock_StopsTheVehicleAndReportsOneHeavyHit()
    {
        var (sandbox, vehicle) = Car();
        var heavy = 0;
        TrackObjectTemplates.For(sandbox.Engine).RoadBlockHeavyHit.AddListener(() => heavy++);
        var block = Place(sandbox, TrackObjectTemplates.RoadBlock, new Vector3(0f, 0f, 60f), ("width", 4f));
        var body = vehicle.GetComponent<Rigidbody>()!;
        var cruise = 0f;
        var slowest = float.MaxValue;
        var frames = 0;
        Drive(sandbox, vehicle, 3f, () =>
        {
            frames++;
            var speed = body.Velocity.Length();
            // Cruise is overwritten until z = 45, so it ends as the last speed before the block at
            // 60; slowest then takes the minimum up to frame 149.
            if (vehicle.Transform.Position.Z < 45f) cruise = speed;
            else if (frames < 150) slowest = MathF.Min(slowest, speed);
        });
        Assert.Equal(1, heavy);
        Assert.True(slowest < cruise * 0.5f, $"cruise {cruise}, slowest after the block {slowest}");
        Assert.True(block.GetComponent<RoadBlock>()!.Collided);
    }

    [Fact]
    public void Grinder_TearsTheJointsOffTheBeamsThatTouchIt()
    {
        var (sandbox, vehicle) = Car();
        // Counted before the grinder exists, so the later count is compared with the joints this
        // vehicle started with.
        var before = JointsOnBeams(sandbox.Engine);
        Place(sandbox, TrackObjectTemplates.Grinder, new Vector3(0f, 0f, 40f), ("length", 6f));
        Drive(sandbox, vehicle, 2.5f);
        Assert.True(JointsOnBeams(sandbox.Engine) < before, $"joints on beams: {before} before, {JointsOnBeams(sandbox.Engine)} after");
    }

    [Fact]
    public void Crusher_WrecksAVehicleStandingUnderIt()
    {
        var (sandbox, vehicle) = Car();
        sandbox.Engine.RunFrames(30);
        var at = vehicle.Transform.Position;
        Place(sandbox, TrackObjectTemplates.Crusher, new Vector3(at.X, 0f, at.Z), ("width", 5f), ("period", 2f));
        Assert.True(vehicle.Started);
        // Up for 55 % of the period, down by 62 %.
        sandbox.Engine.RunFrames(60 * 1);
        // One second is half of the 2 s period, still short of the 1.1 s at which the crusher
        // starts down; the next second takes it past 1.24 s, where it is fully down.
        Assert.True(vehicle.Started);
        sandbox.Engine.RunFrames(60 * 1);
        Assert.False(vehicle.Started);
    }

    [Fact]
    public void Crusher_LeavesAVehicleBesideItAlone()
    {
        var (sandbox, vehicle) = Car();
        sandbox.Engine.RunFrames(30);
        var at = vehicle.Transform.Position;
        // A width of 4 reaches 2 units to each side, so the near edge stays 3 units from the
        // vehicle's centre. The 3 s run includes one complete drop.
        Place(sandbox, TrackObjectTemplates.Crusher, new Vector3(at.X + 5f, 0f, at.Z), ("width", 4f), ("period", 2f));
        sandbox.Engine.RunFrames(60 * 3);
        Assert.True(vehicle.Started);
    }
}
