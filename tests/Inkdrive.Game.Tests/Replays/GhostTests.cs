using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Replays;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Replays;

/// <summary>
/// A level with a kept best races its ghost: it follows the best run's track, touches nothing, carries its time
/// on its label, and the player's arrival at a checkpoint shows the gap to it. The setting turns it off.
/// </summary>
public sealed class GhostTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"inkdrive-ghost-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A best run of level 1 that drove straight up, one unit a second, and reached the first checkpoint after 900 s.</summary>
    private static Replay SlowBest()
    {
        var input = new InputRecording(720, 1280);
        input.Add(60_000, default);
        return new Replay
        {
            Level = 0,
            Seed = 1,
            Setup = new ReplaySetup(0, 0, 0, true, "", "", ""),
            Clock = default,
            Strokes = [[new Vector3(0, 0, -1), new Vector3(0, 0, 1), new Vector3(0, 1, 1)]],
            MirrorShift = new Vector3(-1.5f, 0, 0),
            Track = [new GhostPose(0f, new Vector3(0, 0, 0), Quaternion.Identity), new GhostPose(1000f, new Vector3(0, 1000, 0), Quaternion.Identity)],
            CheckpointTimes = [900f, 950f],
            Rival = null,
            Input = input,
            Result = new ReplayResult(3, 1000f, 60_000, 0),
        };
    }

    private Engine StartLevelOne(bool ghosts)
    {
        var store = new ReplayStore(folder);
        Assert.True(store.Offer(SlowBest(), out _));
        var engine = new Engine(seed: 3);
        engine.Rendering.SetScreenSize(720, 1280);
        engine.SetService(store);
        using (engine.MakeCurrent()) SaveController.Ghosts = ghosts;
        GameBootstrap.Start(engine, new HostOptions { Level = 1, Seed = 3, Autoplay = true });
        Assert.True(engine.RunUntil(() => engine.Scenes.ActiveSceneIndex == MainScene.BuildIndex, 60 * 30), "the level did not load");
        return engine;
    }

    [Fact]
    public void TheGhost_FollowsTheBestRun_TouchesNothing_AndShowsTheGapAtTheFirstCheckpoint()
    {
        var engine = StartLevelOne(ghosts: true);
        using var current = engine.MakeCurrent();
        var ghost = engine.FindObjectOfType<GhostVehicle>();
        Assert.NotNull(ghost);
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        Assert.Contains(ghost.GameObject.GetComponentsInChildren<Text>(includeInactive: true), t => t.text == "BEST 16:40.0");

        Assert.True(engine.RunUntil(() => ghost.gapPanel!.ActiveSelf, 60 * 90), "no gap showed at a checkpoint");
        engine.RunFrames(1);
        Assert.True(ghost.gapPanel!.GetComponent<LabelKeepOut>()?.Showing, "the rivals' labels may cover the gap");
        // The ghost keeps to its track: one unit up per second of the race, and the player is far ahead of it.
        var raceSeconds = ghost.Transform.Position.Y;
        Assert.InRange(raceSeconds, 1f, 60f);
        Assert.Equal(GhostVehicle.GapText(raceSeconds - 900f)[..1], ghost.gapText!.text[..1]);
        Assert.StartsWith("\u2212", ghost.gapText.text);
        Assert.True(ghost.body!.ActiveSelf);
    }

    [Fact]
    public void WithGhostsTurnedOff_TheLevelRacesNoGhost()
    {
        var engine = StartLevelOne(ghosts: false);
        using var current = engine.MakeCurrent();
        Assert.Null(engine.FindObjectOfType<GhostVehicle>());
        Assert.NotNull(engine.GetService<ReplaySession>()!.BestAtStart);
    }

    [Theory]
    [InlineData(0.8f, "+0.8 s")]
    [InlineData(-1.24f, "\u22121.2 s")]
    [InlineData(0.04f, "±0.0 s")]
    [InlineData(-12.06f, "\u221212.1 s")]
    public void TheGap_ReadsAsTheGameScreenShowsIt(float gap, string text) => Assert.Equal(text, GhostVehicle.GapText(gap));
}
