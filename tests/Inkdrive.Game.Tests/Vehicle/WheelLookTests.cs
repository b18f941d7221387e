/*
 * Drives the player's vehicle through the main scene for three seconds with a scripted finger and
 * watches the wheel meshes. The tyre's axis must stay in line with the vehicle's right axis, while
 * a spoke must change direction, which shows that the wheels do turn.
 */
using System.Numerics;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Vehicles;

public class WheelLookTests
{
    [Fact]
    public void Tyres_RollAboutTheAxle_TheirAxisStaysAlongTheVehiclesRight()
    {
        using var scope = new GameTestScope();
        var finger = new ScriptedInputSource();
        scope.Engine.Input.Source = finger;
        var parts = scope.LoadMainScene();
        scope.StartRace(parts);
        var player = scope.Engine.FindObjectsOfType<Vehicle>().Single(v => !v.IsBot);
        // Full throttle straight ahead: the finger stays where it went down.
        finger.SetPointer(360f, 700f);
        finger.SetButton(true);
        var spoke = player.wheels[0].mesh!.Transform.Find("spoke")!;
        var spokeAtStart = spoke.Up;
        var worst = 1f;
        var rolled = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            scope.Engine.RunFrames(1);
            // A wheel knocked off tumbles freely: only the attached ones count.
            foreach (var wheel in player.wheels.Where(w => w.IsAttachedToVehicle))
            {
                // The cylinder's axis is its local y.
                var axis = wheel.mesh!.Transform.Find("tyre")!.Up;
                // The absolute value accepts an axis pointing left or right. The lowest value is
                // kept, and the limit of 0.97 allows a lean of about 14 degrees.
                worst = MathF.Min(worst, MathF.Abs(Vector3.Dot(axis, player.Transform.Right)));
            }
            // The largest distance is kept because a spoke comes back to its starting direction
            // with each turn. Between unit vectors 0.5 is an angle of about 29 degrees.
            rolled = MathF.Max(rolled, Vector3.Distance(spoke.Up, spokeAtStart));
        }
        Assert.True(worst > 0.97f, $"a tyre's axis left the vehicle's right axis (|cos| down to {worst})");
        Assert.True(rolled > 0.5f, "the wheels never rolled");
    }
}
