using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Replays;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Replays;

/// <summary>
/// A race paused in the middle of driving (Escape, or the window losing its focus) is still kept: its time leaves
/// the pause out, and its replay, played back on a fresh engine, pauses where it did and reaches the same result.
/// </summary>
public sealed class PausedRaceReplayTests
{
    private const int PausedFrames = 90;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APausedRace_IsKeptWithoutThePauseInItsTime_AndPlaysBack(bool focusLost)
    {
        var engine = Recording();
        var session = engine.GetService<ReplaySession>()!;
        var turn = GameAssets.For(engine).GameTurn;
        Assert.True(engine.RunUntil(() => turn.Value == GameTurn.DRIVING, 60 * 60));
        var drivingFrom = engine.Time.FrameCount;
        engine.RunFrames(120);
        var keys = (ScriptedInputSource)engine.Input.Source;
        if (focusLost)
        {
            engine.SendApplicationPaused(true);
            engine.RunFrame(0f);
        }
        else PressEscape(engine, keys);
        var pausedFrom = engine.Time.FrameCount;
        engine.RunFrames(PausedFrames);
        Assert.Equal(0f, engine.Time.TimeScale);
        PressEscape(engine, keys);
        Assert.Equal(1f, engine.Time.TimeScale);
        var paused = engine.Time.FrameCount - pausedFrom;

        Assert.True(engine.RunUntil(() => session.LastRecorded != null, 60 * 200), "the paused race was not kept");
        var replay = session.LastRecorded!;
        var drivenFrames = engine.Time.FrameCount - drivingFrom - paused;
        Assert.InRange(replay.Result.RaceSeconds, (drivenFrames - 3) / 60f, (drivenFrames + 1) / 60f);

        var path = Path.Combine(Path.GetTempPath(), $"inkdrive-paused-{Guid.NewGuid():N}.replay");
        try
        {
            File.WriteAllBytes(path, ReplayFile.ToBytes(replay));
            var playback = new Engine(seed: 5);
            GameBootstrap.Start(playback, new HostOptions { ReplayPath = path, Seed = 5 });
            var played = playback.GetService<ReplaySession>()!;
            playback.RunUntil(() => played.PlaybackMatched != null, 60 * 400);
            Assert.True(played.PlaybackMatched, "the playback ended differently, or never (see the log line)");
        }
        finally
        {
            File.Delete(path);
        }
    }

    // Set up as the host sets up a window's game, racing level 1 by itself.
    private static Engine Recording()
    {
        var engine = new Engine(seed: 7);
        engine.Rendering.SetScreenSize(720, 1280);
        GameBootstrap.Start(engine, new HostOptions { Level = 1, Seed = 7, Autoplay = true });
        return engine;
    }

    [Fact]
    public void ARaceAnAdvertCovered_IsNoLongerRecorded()
    {
        // A rewarded advert gives the game clock back once it shows, so the clock cannot tell that it covered the race.
        var engine = Recording();
        var turn = GameAssets.For(engine).GameTurn;
        Assert.True(engine.RunUntil(() => turn.Value == GameTurn.DRIVING, 60 * 60));
        var ads = engine.GetService<AdController>()!;
        Assert.True(engine.RunUntil(ads.IsRewardedAdAvailable, 60 * 30), "no rewarded advert loaded");
        Assert.NotNull(engine.Input.Recorder);
        using (engine.MakeCurrent()) Assert.True(ads.ShowReward(() => { }, "test"));
        Assert.True(engine.RunUntil(() => !ads.IsShowingAdvert, 60 * 60), "the advert never closed");
        Assert.Null(engine.Input.Recorder);
    }

    private static void PressEscape(Engine engine, ScriptedInputSource keys)
    {
        keys.SetKey(Key.Escape, true);
        engine.RunFrame(1f / 60f);
        keys.SetKey(Key.Escape, false);
        engine.RunFrame(1f / 60f);
    }
}
