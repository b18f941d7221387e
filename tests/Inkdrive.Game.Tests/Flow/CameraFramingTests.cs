/*
 * Checks in the loaded main scene that the player can see what matters: their vehicle and label at
 * the start of the race, and a finish banner that hangs clear of the camera.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Track;
using Inkdrive.Game.Vehicles;

namespace Inkdrive.Game.Tests.Flow;

public class CameraFramingTests
{
    /// <summary>
    /// Projects p onto the line through a and b and clamps the result to the ends, so a point
    /// behind the camera is measured to the camera itself. The ends must differ, as the division is
    /// by the squared length.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + t * ab);
    }

    [Fact]
    public void RaceStart_ShowsThePlayersVehicleAndLabel_WithNoBotBetweenItAndTheCamera()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        parts.Assets.ConvertClicked.Raise();
        // Stops at the first driving frame, so the sixty frames below begin with the race; the cap
        // of 120 keeps a race that never starts from hanging the test.
        for (var i = 0; i < 120 && parts.Assets.GameTurn.Value != GameTurn.DRIVING; i++) scope.Engine.RunFrames(1);
        var cam = parts.CameraRig.cam!;
        var player = scope.Engine.FindObjectsOfType<Vehicle>().Single(v => !v.IsBot);
        // Every frame of the first second of the race, the framing holds.
        for (var frame = 0; frame < 60; frame++)
        {
            scope.Engine.RunFrames(1);
            foreach (var point in new[] { player.Transform.Position, player.nicks!.Transform.Position })
            {
                // X and Y run from 0 to 1 across the view, and a positive Z lies in front of the
                // camera; without the Z test a point behind it could pass.
                var seen = cam.WorldToViewportPoint(point);
                Assert.True(seen.Z > 0f && seen.X is > 0.1f and < 0.9f && seen.Y is > 0.05f and < 0.95f, $"frame {frame}: {point} seen at {seen}");
            }
            foreach (var bot in scope.Engine.FindObjectsOfType<Vehicle>().Where(v => v.IsBot))
                Assert.True(DistanceToSegment(bot.Transform.Position, cam.Transform.Position, player.Transform.Position) > 1.5f,
                    $"frame {frame}: bot {bot.Name} at {bot.Transform.Position} stands between the camera {cam.Transform.Position} and the player");
        }
    }

    [Fact]
    public void FinishBanner_StaysAboveTheChaseCamera()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        var driving = parts.CameraRig.cameraPresets.Single(p => p.gameTurn == GameTurn.DRIVING);
        var finish = scope.Engine.FindObjectOfType<FinishTrigger>()!.Transform;
        var banner = finish.Find("Banner")!;
        // Half the height below the banner's centre, measured from the finish's own height: a
        // centre 10 up with a height of 2 gives 9.
        var lowerEdge = banner.Position.Y - banner.LossyScale.Y / 2f - finish.Position.Y;
        // The camera rides its offset above the vehicle, which rides about a unit and a half over the road.
        Assert.True(lowerEdge > driving.offset.Y + 1.5f + 3f, $"banner's lower edge {lowerEdge} over the road, camera at {driving.offset.Y}");
    }
}
