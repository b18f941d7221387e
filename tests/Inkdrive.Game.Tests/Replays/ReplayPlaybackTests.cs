using Inkdrive.Game.Content;
using Inkdrive.Game.Replays;
using Inkdrive.Platform;
using Xunit.Abstractions;

namespace Inkdrive.Game.Tests.Replays;

/// <summary>
/// A race the self-player finished, played back on a fresh engine, ends in the same place, time and pose of
/// every body, at any display rate and with the physics on one thread or on many. The recorded race is the
/// second of its session, so the playback cannot lean on starting where the process started.
/// </summary>
public sealed class ReplayPlaybackTests : IClassFixture<ReplayPlaybackTests.RecordedRace>
{
    private readonly RecordedRace race;
    private readonly ITestOutputHelper output;

    public ReplayPlaybackTests(RecordedRace race, ITestOutputHelper output)
    {
        this.race = race;
        this.output = output;
    }

    private const int FrameCap = 60 * 200;

    /// <summary>Level 1 finished, then level 2 started from the finish screen and finished: level 2's replay, written to a file.</summary>
    public sealed class RecordedRace : IDisposable
    {
        public RecordedRace()
        {
            var engine = new Engine(seed: 7);
            engine.Rendering.SetScreenSize(720, 1280);
            GameBootstrap.Start(engine, new HostOptions { Level = 1, Seed = 7, Autoplay = true });
            var session = engine.GetService<ReplaySession>()!;
            First = RunUntilRecorded(engine, session, null);
            using (engine.MakeCurrent()) engine.Scenes.LoadScene(MainScene.BuildIndex);
            Second = RunUntilRecorded(engine, session, First);
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"inkdrive-replay-{Guid.NewGuid():N}.replay");
            File.WriteAllBytes(Path, ReplayFile.ToBytes(Second));
        }

        public Replay First { get; }
        public Replay Second { get; }
        public string Path { get; }

        private static Replay RunUntilRecorded(Engine engine, ReplaySession session, Replay? before)
        {
            for (var i = 0; i < FrameCap && (session.LastRecorded == null || session.LastRecorded == before); i++) engine.RunFrame(1f / 60f);
            return session.LastRecorded is { } r && r != before ? r : throw new InvalidOperationException("The self-player did not finish a race.");
        }

        public void Dispose() => File.Delete(Path);
    }

    [Theory]
    [InlineData(60, true)]
    [InlineData(30, true)]
    [InlineData(144, true)]
    [InlineData(144, false)]
    [InlineData(30, false)]
    public void PlayingTheReplayBack_ReachesTheRecordedPlaceTimeAndPoses(int displayRate, bool multithreaded)
    {
        Assert.Equal(1, race.Second.Level);
        var engine = new Engine(seed: 99);
        GameBootstrap.Start(engine, new HostOptions { ReplayPath = race.Path, Seed = 99 });
        PhysicsWorld.Attach(engine).Multithreaded = multithreaded;
        var session = engine.GetService<ReplaySession>()!;
        for (var i = 0; i < FrameCap * 3 && session.PlaybackMatched == null; i++) engine.Advance(1f / displayRate);

        output.WriteLine($"recorded {race.Second.Result}, {race.Second.Input.Entries.Count} input changes over {race.Second.Input.Frames} frames");
        Assert.True(session.PlaybackMatched, "the playback ended differently (see the log line)");
    }

    [Fact]
    public void EachRaceOfASession_IsRecordedFromItsOwnLevelLoad()
    {
        Assert.Equal((0, 1), (race.First.Level, race.Second.Level));
        Assert.True(race.Second.Clock.FrameCount > race.First.Result.FinishFrame, "the second race's clock starts where the session had got to");
        Assert.NotEmpty(race.Second.Strokes);
        Assert.True(race.Second.Result.Place >= 1);
    }
}
