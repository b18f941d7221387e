using Inkdrive.Game.Content;
using Inkdrive.Platform;
using Xunit.Abstractions;

namespace Inkdrive.Game.Tests.Flow;

/// <summary>
/// The window advances the game by the display's wall-clock frame times, the headless host by fixed frames: the
/// same self-played race ends alike either way, to the frame and the pose of every body, however unevenly the
/// display ticks (frames shorter than a game frame, jitter, and stalls beyond what one advance catches up).
/// </summary>
public class DisplayClockRaceTests
{
    private readonly ITestOutputHelper output;

    public DisplayClockRaceTests(ITestOutputHelper output) => this.output = output;

    private const int Seed = 12345;
    private const int FrameCap = 60 * 200;

    [Fact]
    public async Task ARaceOnAnUnevenDisplayClock_EndsAsTheHeadlessRaceDoes()
    {
        var headless = OnItsOwnThread(() => Play(engine => engine.RunFrame(GameTime.SimulationFrameLength)));
        var display = OnItsOwnThread(() =>
        {
            var ticks = new Random(3);
            return Play(engine => engine.Advance(DisplayFrame(ticks)));
        });
        var (fixedFrames, uneven) = (await headless, await display);

        // The verdict carries the place, the race time, the coins and a hash of every body's pose at that frame.
        output.WriteLine($"headless: {fixedFrames}\ndisplay:  {uneven}");
        Assert.NotNull(fixedFrames);
        Assert.StartsWith("Autoplay finished", fixedFrames);
        Assert.Equal(fixedFrames, uneven);
    }

    /// <summary>One display frame's wall-clock length: mostly near 60 Hz, some fast, some slow, now and then a stall.</summary>
    private static float DisplayFrame(Random ticks)
    {
        var roll = ticks.NextDouble();
        if (roll < 0.15) return 0.004f + 0.006f * (float)ticks.NextDouble();
        if (roll < 0.80) return 0.012f + 0.010f * (float)ticks.NextDouble();
        if (roll < 0.97) return 0.030f + 0.030f * (float)ticks.NextDouble();
        return 0.15f + 0.2f * (float)ticks.NextDouble();
    }

    /// <summary>Level 1 self-played in a fresh engine set up as the host sets it up, with in-memory saves, each turn of the loop calling <paramref name="tick"/>.</summary>
    private static string? Play(Action<Engine> tick)
    {
        var engine = SelfPlay.Start(level: 1, Seed);
        VehicleAutoplay? autoplay = null;
        while (engine.Time.FrameCount < FrameCap)
        {
            tick(engine);
            autoplay ??= engine.FindObjectOfType<VehicleAutoplay>();
            if (autoplay?.Outcome is { } outcome) return outcome;
        }
        return null;
    }

    private static Task<T> OnItsOwnThread<T>(Func<T> work)
        => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
