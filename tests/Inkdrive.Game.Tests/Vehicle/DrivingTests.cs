/*
 * Drives whole vehicles through the physics engine and checks how they fare. One is assembled by
 * hand in a sandbox and held at throttle for twelve seconds. The other races under the self-player
 * with a drawn shape whose floor hangs below its wheels. Both tests step the engine at 60 frames a
 * second, write their measurements to the test output and then assert on the state of the
 * vehicle's body.
 */
using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;
using Xunit.Abstractions;

namespace Inkdrive.Game.Tests.Vehicles;

public class DrivingTests
{
    private readonly ITestOutputHelper output;

    public DrivingTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void HeldThrottle_DrivesAlongTheTrackUprightAtTheSpeedValue()
    {
        var sandbox = new VehicleSandbox();
        var board = sandbox.Board(new Vector3(0, 2, 0), sandbox.CarShape());
        var vehicle = sandbox.Convert(board);
        var pressing = new EventChannel<Vector3>();
        vehicle.OnPressing = pressing;
        // Gas is called again before each frame, so the throttle stays held, and the zero vector
        // leaves the pointer input without any sideways part.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            vehicle.Gas(Vector3.Zero);
            sandbox.Engine.RunFrame(1f / 60f);
            if (frame % 60 == 0)
                output.WriteLine($"t={frame / 60} pos={vehicle.Transform.Position} v={vehicle.GetComponent<Rigidbody>()!.Velocity.Length():0.0} up={vehicle.Transform.Up} parts={vehicle.connections.Count} wheels={vehicle.wheels.Count(w => w.IsAttachedToVehicle)}");
        }
        var body = vehicle.GetComponent<Rigidbody>()!;
        // From a start at z = 0, 200 units in 12 s is an average of about 17 units/s, well under
        // the 40 to 60 checked next, which leaves room for the run-up.
        Assert.True(vehicle.Transform.Position.Z > 200f, $"only reached {vehicle.Transform.Position}");
        Assert.InRange(body.Velocity.Length(), 40f, 60f);
        Assert.True(Vector3.Dot(vehicle.Transform.Up, Vector3.UnitY) > 0.9f, $"tipped: up {vehicle.Transform.Up}");
        Assert.InRange(vehicle.signedXPositionFromSpline, -1.5f, 1.5f);
        Assert.All(vehicle.wheels, w => Assert.True(w.IsAttachedToVehicle));
    }

    [Fact]
    public void FloorDrawnBelowTheWheelBottoms_DrivesOnItsBeams()
    {
        var engine = SelfPlay.Start(1, shape: "belly");
        VehicleAutoplay? autoplay = null;
        // The search repeats until the component exists. Until then the null-conditional gives
        // null, which is not true, so the engine just runs another frame, for 30 s at most.
        Assert.True(engine.RunUntil(() => (autoplay ??= engine.FindObjectOfType<VehicleAutoplay>())?.Driving == true, maxFrames: 60 * 30));
        var player = engine.FindObjectsOfType<Vehicle>().Single(v => !v.IsBot);
        int framesOnBeamsOnly = 0;
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            engine.RunFrames(1);
            if (player.wheels.All(w => !w.IsOnTheGround)) framesOnBeamsOnly++;
        }
        float speed = player.rb!.Velocity.Length();
        output.WriteLine($"{framesOnBeamsOnly} of 300 frames with no wheel on the road, speed {speed:0.0}, wrecks {player.Wrecks}");
        // The beams hold the wheels off the road; resting on them, the vehicle still races.
        Assert.True(framesOnBeamsOnly > 150, $"the wheels touched the road in {300 - framesOnBeamsOnly} of 300 frames");
        Assert.True(speed > 30f, $"only {speed:0.0} units/s after five seconds of throttle");
    }
}
