using System.Numerics;
using Inkdrive.Game.Content;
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
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            vehicle.Gas(Vector3.Zero);
            sandbox.Engine.RunFrame(1f / 60f);
            if (frame % 60 == 0)
                output.WriteLine($"t={frame / 60} pos={vehicle.Transform.Position} v={vehicle.GetComponent<Rigidbody>()!.Velocity.Length():0.0} up={vehicle.Transform.Up} parts={vehicle.connections.Count} wheels={vehicle.wheels.Count(w => w.IsAttachedToVehicle)}");
        }
        var body = vehicle.GetComponent<Rigidbody>()!;
        Assert.True(vehicle.Transform.Position.Z > 200f, $"only reached {vehicle.Transform.Position}");
        Assert.InRange(body.Velocity.Length(), 40f, 60f);
        Assert.True(Vector3.Dot(vehicle.Transform.Up, Vector3.UnitY) > 0.9f, $"tipped: up {vehicle.Transform.Up}");
        Assert.InRange(vehicle.signedXPositionFromSpline, -1.5f, 1.5f);
        Assert.All(vehicle.wheels, w => Assert.True(w.IsAttachedToVehicle));
    }
}
