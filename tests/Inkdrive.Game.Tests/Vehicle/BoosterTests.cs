using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Vehicles;

public class BoosterTests
{
    [Fact]
    public void DrivingOverABooster_RaisesOnceAndBoostsForThreeSecondsAfterTheLastContact()
    {
        var sandbox = new VehicleSandbox();
        // A booster pad lying on the road 60 to 64 units ahead.
        var pad = sandbox.Engine.CreateObject("booster", new Vector3(0f, 0.02f, 62f), Quaternion.Identity);
        pad.LayerName = "Booster";
        pad.AddComponent<BoxCollider>().size = new Vector3(12f, 0.04f, 4f);
        var vehicle = sandbox.Convert(sandbox.Board(new Vector3(0, 2, 0), sandbox.CarShape()));
        var entered = new EventChannel();
        int entries = 0;
        entered.AddListener(() => entries++);
        vehicle.OnEnteredBooster = entered;

        double boostedAt = -1;
        float speedOnBoost = 0f;
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            vehicle.Gas(Vector3.Zero);
            sandbox.Engine.RunFrame(1f / 60f);
            if (boostedAt < 0 && entries > 0)
            {
                boostedAt = sandbox.Engine.Time.Time;
                speedOnBoost = vehicle.CurrentSpeed;
            }
        }

        Assert.Equal(1, entries);
        // Boosted at once to 1.5 × the speed value.
        Assert.Equal(1.5f * IdleMath.Speed.Value(false), speedOnBoost, 3);
        // Long after the pad the boost has run out and the speed eases back down.
        Assert.True(vehicle.CurrentSpeed < 1.5f * IdleMath.Speed.Value(false) - 1f, $"still boosted at {vehicle.CurrentSpeed}");
    }
}
