using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;
using Xunit.Abstractions;

namespace Inkdrive.Game.Tests.Flow;

/// <summary>
/// Engines in one process keep their games apart: the same self-played races end exactly alike whether each
/// engine runs alone on a thread of its own or two engines take turns frame by frame on one thread.
/// </summary>
public class SideBySideRaceTests
{
    private readonly ITestOutputHelper output;

    public SideBySideRaceTests(ITestOutputHelper output) => this.output = output;

    /// <summary>How a race ended: the self-player's verdict, when, the saved progress and every vehicle's pose.</summary>
    private sealed record RaceEnd(string Outcome, long Frame, int Coins, int LevelIndex, string Poses);

    /// <summary>One engine started as the host starts it, with its own in-memory saves, playing itself.</summary>
    private sealed class Race
    {
        private const int FrameCap = 60 * 200;
        private readonly Engine engine;
        private VehicleAutoplay? autoplay;

        public Race(int level, int seed)
        {
            engine = new Engine(seed);
            engine.Rendering.SetScreenSize(720, 1280);
            GameBootstrap.Start(engine, new HostOptions { Level = level, Seed = seed, Autoplay = true });
        }

        public RaceEnd? End { get; private set; }

        public bool Running => End == null && engine.Time.FrameCount < FrameCap;

        /// <summary>Runs one frame; records the end the frame the self-player gives its verdict.</summary>
        public void Step()
        {
            engine.RunFrame(1f / 60f);
            autoplay ??= engine.FindObjectOfType<VehicleAutoplay>();
            if (autoplay?.Outcome is not { } outcome) return;
            using var current = engine.MakeCurrent();
            var poses = string.Join("; ", engine.FindObjectsOfType<Vehicle>()
                .Select(v => $"{v.Name} {v.Transform.Position} {v.Transform.Rotation}"));
            End = new RaceEnd(outcome, engine.Time.FrameCount, SaveController.Coins, SaveController.CurrentLevelIndex, poses);
        }

        public void RunToTheEnd()
        {
            while (Running) Step();
        }
    }

    [Fact]
    public async Task TwoEnginesTakingTurnsOnOneThread_EndTheirRacesAsEnginesAloneOnThreadsOfTheirOwn()
    {
        // Two different races, the first level with one seed and the second with another, each played three
        // times at once: alone on a thread, alone on another, and taking turns with its twin on a third.
        var aloneFirst = OnItsOwnThread(() => Play(new Race(level: 1, seed: 7)));
        var aloneSecond = OnItsOwnThread(() => Play(new Race(level: 2, seed: 11)));
        var turns = OnItsOwnThread(() =>
        {
            var first = new Race(level: 1, seed: 7);
            var second = new Race(level: 2, seed: 11);
            while (first.Running || second.Running)
            {
                if (first.Running) first.Step();
                if (second.Running) second.Step();
            }
            return (first: first.End, second: second.End);
        });
        var (first, second, taking) = (await aloneFirst, await aloneSecond, await turns);

        output.WriteLine($"alone: {first}\nalone: {second}");
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.StartsWith("Autoplay finished", first.Outcome);
        Assert.StartsWith("Autoplay finished", second.Outcome);
        Assert.NotEqual(first.Poses, second.Poses);
        Assert.Equal(first, taking.first);
        Assert.Equal(second, taking.second);
    }

    private static RaceEnd? Play(Race race)
    {
        race.RunToTheEnd();
        return race.End;
    }

    /// <summary>Runs <paramref name="work"/> on a new thread, which no engine has been in use on yet.</summary>
    private static Task<T> OnItsOwnThread<T>(Func<T> work)
        => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
