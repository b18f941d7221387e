using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Tests.TrackObjects;
using Inkdrive.Game.Track.Obstacles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Content;

public class HazardLookAheadTests
{
    /// <summary>
    /// A straight 200-unit track along +Z with a block 4 wide across lanes −2…2 (centred at <paramref name="blockX"/>),
    /// 30 units from the start, a coin trigger 4 right of it and a grinder trigger at −5.2.
    /// </summary>
    private static HazardLookAhead Track(TrackScene scene, float blockX)
    {
        var spline = new Spline(new[] { Vector3.Zero, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 200f) });
        var block = scene.StaticBox("block", new Vector3(blockX, 1f, 30f), new Vector3(4f, 2f, 1f));
        var coin = scene.StaticBox("coin", new Vector3(blockX + 4f, 1f, 30f), new Vector3(1f), trigger: true);
        var grinder = scene.StaticBox("grinder", new Vector3(-5.2f, 1f, 30f), new Vector3(1f), trigger: true);
        grinder.AddComponent<JointBreaker>();
        scene.Run(0.1f);
        return HazardLookAhead.Of(new[] { block, coin, grinder }, spline);
    }

    [Theory]
    // from (distance along the track), preferred lane, block centre → lane steered to
    [InlineData(0f, 0f, 0f, 3.5f)]     // straight at the block: the grinder shuts the left, so round it on the right (the coin is no danger)
    [InlineData(0f, -1f, 0f, 3.5f)]    // left of its middle: still the right, the only way past both
    [InlineData(0f, 5f, 0f, 5f)]       // already clear
    [InlineData(-20f, 0f, 0f, 0f)]     // the block beyond the look-ahead: keeps its lane
    [InlineData(40f, 0f, 0f, 0f)]      // past it
    [InlineData(0f, 1f, 4f, 0.5f)]     // a block right of the middle: just clear of its left side
    public void ClearLane_IsTheNearestLaneNoObstacleAheadCovers(float from, float preferred, float blockX, float expected)
    {
        var scene = new TrackScene();
        using var current = scene.Engine.MakeCurrent();
        var look = Track(scene, blockX);
        Assert.Equal(expected, look.ClearLane(from, 40f, preferred, halfWidth: 1.5f, halfRoad: 6f), 3);
    }

    [Theory]
    // start x, speed across the road (units/s) → lane steered to from the middle, after watching it for a second
    [InlineData(-2f, 4f, -4f)]   // moved from −2 to 2, then out of the way: its whole path is avoided
    [InlineData(-8f, 16f, 0f)]   // sweeps the whole road: no lane is clear, the lane is kept
    public void MovingObstacle_IsAvoidedByAllItHasBeenSeenToReach(float startX, float speed, float expected)
    {
        var scene = new TrackScene();
        using var current = scene.Engine.MakeCurrent();
        var spline = new Spline(new[] { Vector3.Zero, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 200f) });
        var mover = scene.MovingBox("mover", new Vector3(startX, 1f, 30f), new Vector3(speed, 0f, 0f));
        scene.Run(0.05f);
        var look = HazardLookAhead.Of(new[] { mover.GameObject }, spline);
        for (var frame = 0; frame < 60; frame++)
        {
            scene.Run(TrackScene.Frame);
            look.Watch();
        }
        // Out of its old path, far to the side or gone past it.
        mover.Transform.Position = new Vector3(40f, 1f, 30f);
        scene.Run(TrackScene.Frame);
        Assert.Equal(expected, look.ClearLane(0f, 40f, 0f, halfWidth: 1.2f, halfRoad: 6f), 3);
    }
}
