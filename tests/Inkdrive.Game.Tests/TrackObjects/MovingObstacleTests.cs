/*
 * Builds objects from the track templates in a vehicle sandbox and checks how they behave while
 * frames of 1/60 s run. Place fills in the template parameters and puts the built object into the
 * sandbox's engine. The speed zone test drives a car through the zone and sorts its speeds by z,
 * while the loop test samples a mover's position during one lap and then compares its axis with
 * the path.
 */
using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Track.Obstacles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.TrackObjects;

/// <summary>The speed zone and the loop movers of the templates, in the sandbox, on its straight track (+Z).</summary>
public class MovingObstacleTests
{
    /// <summary>
    /// The position goes to Build as well as to Instantiate; the loop test looks up the mover's
    /// path with world positions, so path and object must agree on where they are.
    /// </summary>
    private static GameObject Place(VehicleSandbox sandbox, string template, Vector3 position, params (string name, float value)[] parameters)
    {
        var placement = new TrackObjectPlacement { Template = template };
        foreach (var (name, value) in parameters) placement.Parameters[name] = value;
        var built = TrackObjectTemplates.For(sandbox.Engine).Build(placement, Quaternion.Identity, position);
        return sandbox.Engine.Instantiate(built, position, Quaternion.Identity);
    }

    [Fact]
    public void SpeedZone_HoldsADrivingCarAtItsCapWhileItIsInsideAndLetsItGoAfter()
    {
        const float cap = 12f;
        var sandbox = new VehicleSandbox();
        var vehicle = sandbox.Convert(sandbox.Board(new Vector3(0f, 2f, 0f), sandbox.CarShape()));
        Place(sandbox, TrackObjectTemplates.SpeedZone, new Vector3(0f, 0f, 60f), ("length", 60f), ("width", 14f), ("maxSpeed", cap));
        var body = vehicle.GetComponent<Rigidbody>()!;
        float before = 0f, insideMax = 0f, insideMin = float.MaxValue, after = 0f;
        // Ends at z = 150 or after 720 frames (12 s); a car that never gets past the zone leaves
        // "after" at 0 and fails the last check.
        for (var frame = 0; frame < 60 * 12 && vehicle.Transform.Position.Z < 150f; frame++)
        {
            vehicle.Gas(Vector3.Zero);
            sandbox.Engine.RunFrame(1f / 60f);
            var z = vehicle.Transform.Position.Z;
            var speed = body.Velocity.Length();
            // The bands fit a zone from z = 60 to 120. Speeds from 58 to 75 and from 115 to 125
            // are not judged, since the car is slowing down or crossing an edge there.
            if (z < 58f) before = MathF.Max(before, speed);
            else if (z > 75f && z < 115f)
            {
                insideMax = MathF.Max(insideMax, speed);
                insideMin = MathF.Min(insideMin, speed);
            }
            else if (z > 125f) after = MathF.Max(after, speed);
        }
        Assert.True(before > 1.5f * cap, $"before the zone {before}");
        // Held at the cap, not merely slowed: neither pushed past it nor left to crawl below it.
        Assert.True(insideMax <= cap + 0.5f && insideMin >= cap - 1.5f, $"inside the zone {insideMin}..{insideMax}, cap {cap}");
        Assert.True(after > 1.25f * cap, $"after the zone {after}");
    }

    [Theory]
    [InlineData(TrackObjectTemplates.Patrol, "Cart")]
    [InlineData(TrackObjectTemplates.Sweeper, "Bar")]
    public void LoopMover_TravelsRoundItsLoopAndKeepsItsAxisOnTheWay(string template, string moverName)
    {
        var sandbox = new VehicleSandbox();
        var placed = Place(sandbox, template, new Vector3(0f, 0f, 30f), ("width", 10f), ("length", 6f), ("period", 4f));
        var mover = placed.Transform.Find(moverName)!.GameObject;
        var path = mover.GetComponent<MoveAlongThePath>()?.path ?? mover.GetComponent<RotateAlongThePath>()!.path!;
        var seen = new List<Vector3>();
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            sandbox.Engine.RunFrame(1f / 60f);
            // Takes a sample at frames 29, 59 and so on: eight positions, half a second apart,
            // over the 4 s period.
            if (frame % 30 == 29) seen.Add(mover.Transform.Position);
        }
        // One lap: it went out to both sides of the loop and came back near where it began.
        Assert.True(seen.Max(p => p.X) > 4f && seen.Min(p => p.X) < -4f, string.Join(" ", seen));
        // The loop is 6 long around z = 30, so it spans 27 to 33, and the limits leave one unit
        // for the coarse samples.
        Assert.True(seen.Max(p => p.Z) > 32f && seen.Min(p => p.Z) < 28f, string.Join(" ", seen));
        var way = Vector3.Normalize(path.GetDirectionAtClosestPoint(mover.Transform.Position));
        // The cart leads with its forward axis, the bar with its right one; a dot product above
        // 0.95 allows about 18 degrees of error.
        var axis = template == TrackObjectTemplates.Patrol ? mover.Transform.Forward : mover.Transform.Right;
        Assert.True(Vector3.Dot(axis, way) > 0.95f, $"axis {axis}, way {way}");
    }
}
