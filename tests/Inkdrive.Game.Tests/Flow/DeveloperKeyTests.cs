/*
 * Drives the developer keys with a scripted keyboard and reads what they change in the saves, the
 * scene loads and the log. The two theories run with the option on and off, so the off case proves
 * that a player's key press has no effect.
 */
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Flow;

public class DeveloperKeyTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a player's game: the keys do nothing
    public void HoldingW_AddsTenCoinsEveryFrameOnlyWithTheDeveloperOption(bool dev)
    {
        using var scope = new GameTestScope();
        var keys = new ScriptedInputSource();
        scope.Engine.Input.Source = keys;
        GameAssets.For(scope.Engine).DeveloperKeys = dev;
        scope.LoadMainScene();
        var before = SaveController.Coins;
        keys.SetKey(Key.W, true);
        scope.Engine.RunFrames(5);
        keys.SetKey(Key.W, false);
        // Two frames after the release must add nothing: five held frames at ten coins make
        // exactly 50.
        scope.Engine.RunFrames(2);
        Assert.Equal(before + (dev ? 50 : 0), SaveController.Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PressingA_SkipsToTheNextLevelThroughARestartOnlyWithTheDeveloperOption(bool dev)
    {
        using var scope = new GameTestScope();
        var keys = new ScriptedInputSource();
        scope.Engine.Input.Source = keys;
        GameAssets.For(scope.Engine).DeveloperKeys = dev;
        scope.LoadMainScene();
        var loads = scope.Engine.Scenes.LoadCount;
        // Scheduled for the next frame as a single press; the frames after it leave room for the
        // restart to load the scene.
        keys.At(scope.Engine.Time.FrameCount + 1).PressKey(Key.A);
        scope.Engine.RunFrames(4);
        Assert.Equal(dev ? 1 : 0, SaveController.CurrentLevelIndex);
        Assert.Equal(loads + (dev ? 1 : 0), scope.Engine.Scenes.LoadCount);
        // A skip goes through the failing restart, so it is reported as a lost level although the
        // index moves on.
        Assert.Equal(dev ? 1 : 0, scope.CountEvents("level_finish", "lose"));
    }

    [Fact]
    public void CheckpointRecorder_RecordsTheGroundHitBeforeThePosition()
    {
        using var scope = new GameTestScope();
        var keys = new ScriptedInputSource();
        scope.Engine.Input.Source = keys;
        var parts = scope.LoadMainScene();
        scope.Engine.RunFrames(3);
        var recorder = parts.LevelController.GetComponent<CheckpointRuntimeRecorder>()!;
        // Both keys go down in the same frame, so the log and the list show the recorder's own
        // order: the raycast entry takes #0 and the position #1.
        using var log = Log.Capture();
        keys.SetKey(Key.V, true);
        keys.SetKey(Key.C, true);
        scope.Engine.RunFrames(1);
        Assert.Equal(new[] { "Added raycast checkpoint #0", "Added checkpoint #1" }, log.Lines.Where(l => l.StartsWith("Added")));
        Assert.Equal(2, recorder.poses.Count);
        // The first entry is a hit straight below the vehicle (along the track's up), raised one unit.
        Assert.Equal(recorder.poses[1].X, recorder.poses[0].X, 3);
        Assert.Equal(recorder.poses[1].Z, recorder.poses[0].Z, 3);
        // Taking off the unit added to the hit gives the ground height, which must lie below the
        // vehicle.
        Assert.True(recorder.poses[0].Y - 1f < recorder.poses[1].Y);
    }
}
