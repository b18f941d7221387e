using System.Numerics;
using Inkdrive.Game.Vehicles;

namespace Inkdrive.Game.Tests.Vehicles;

public class DrivingRulesTests
{
    [Theory]
    // No tilt: the target stays put.
    [InlineData(0f, 0f, 0f, 0f)]
    // Tilt 22.5 degrees drifts 25 units per second: 0.5 per 0.02 s tick.
    [InlineData(1f, 22.5f, 0f, 1.5f)]
    // At the 30 degree limit the drift is 25 × sin 120°.
    [InlineData(0f, 30f, -1f, 0.4330127f)]
    // Steering left while the target is right of the vehicle restarts from the vehicle's own position.
    [InlineData(2f, -22.5f, 0.5f, 0.5f)]
    // Steering left with the target already left of the vehicle keeps drifting.
    [InlineData(-1f, -22.5f, 0.5f, -1.5f)]
    public void SteeringDrift_MovesTargetByTilt(float targetX, float tilt, float vehicleX, float expected)
    {
        Assert.Equal(expected, Vehicle.SteeringDrift(targetX, tilt, vehicleX, 0.02f), 4);
    }

    [Fact]
    public void NextSpeed_EasesTwoPercentOfTheGapPerTick()
    {
        Assert.Equal(1f, Vehicle.NextSpeed(0f, 50f, false, 1.5f, 1f, 1f, 0.02f), 5);
        Assert.Equal(49f, Vehicle.NextSpeed(50f, 0f, false, 1.5f, 1f, 1f, 0.02f), 5);
        // Rates above one step's worth are capped: the speed lands on the target.
        Assert.Equal(50f, Vehicle.NextSpeed(0f, 50f, false, 1.5f, 100f, 1f, 0.02f), 5);
    }

    [Theory]
    [InlineData(50f, 75f)]
    // Lifting the finger inside the boost window stops at once.
    [InlineData(0f, 0f)]
    public void NextSpeed_InBoostWindow_IsTargetTimesBoostAtOnce(float target, float expected)
    {
        Assert.Equal(expected, Vehicle.NextSpeed(10f, target, true, 1.5f, 1f, 1f, 0.02f));
    }

    [Theory]
    // Nose down 30 degrees: gravity pushes along the nose.
    [InlineData(-0.5f, false, 4.905f)]
    // Nose up: no hold-back unless asked for.
    [InlineData(0.5f, false, 0f)]
    [InlineData(0.5f, true, -4.905f)]
    [InlineData(0f, true, 0f)]
    public void SlopeTerm_FollowsTheNose(float noseY, bool slowOnClimbs, float expected)
    {
        var forward = Vector3.Normalize(new Vector3(0f, noseY, MathF.Sqrt(1f - noseY * noseY)));
        Assert.Equal(expected, Vehicle.SlopeTerm(forward, new Vector3(0f, -9.81f, 0f), slowOnClimbs), 3);
    }
}
