using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Content;

/// <summary>
/// Once the board built aside has been drawn, the window presses GO in it and runs the race's first frames there, so
/// the race start's code is compiled before the player's GO. It is a real race start, silent, and the game's race
/// ends as it does without it, even when the two run at once.
/// </summary>
public class RaceStartRehearsalTests
{
    private const int Seed = 12345;

    [Fact]
    public async Task TheRaceStart_IsRehearsedAside_WithEveryVehicleOnTheRoad_Silently()
    {
        var game = SelfPlay.Start(level: 1, Seed);
        var aside = await MainSceneRehearsal.Start(game, new HostOptions { Autoplay = true, Seed = Seed });
        Assert.NotNull(aside);
        using var capture = Log.Capture();

        var raced = await RaceStartRehearsal.Start(aside);

        Assert.Same(aside, raced);
        Assert.Empty(capture.Lines);
        Assert.Null(aside.FindObjectOfType<VehicleBuilder>());
        var vehicles = aside.FindObjectsOfType<Vehicle>();
        Assert.Equal(6, vehicles.Count);
        // Dropped from above their slots, every vehicle has landed: its wheels have met the road.
        Assert.All(vehicles, v => Assert.Contains(v.wheels, w => w.IsOnTheGround));
        // And the race is on, its screen shown.
        Assert.Equal(GameTurn.DRIVING, GameAssets.For(aside).GameTurn.Value);
        Assert.Equal(MainScene.LoadingBuildIndex, game.Scenes.ActiveSceneIndex);
        Assert.Empty(game.FindObjectsOfType<Vehicle>());
    }

    [Fact]
    public async Task ARaceWithTheRaceStartRehearsedBesideIt_EndsAsTheRaceWithout()
    {
        var plain = OnItsOwnThread(() => Play(SelfPlay.Start(level: 2, Seed), null));
        var beside = OnItsOwnThread(() =>
        {
            var game = SelfPlay.Start(level: 2, Seed);
            var aside = MainSceneRehearsal.Start(game, new HostOptions { Autoplay = true, Seed = Seed }).GetAwaiter().GetResult();
            Assert.NotNull(aside);
            // The rehearsal runs while the game builds its board and draws on it, as under a loading bar cut short.
            return Play(game, RaceStartRehearsal.Start(aside));
        });
        var (alone, withRehearsal) = (await plain, await beside);

        Assert.StartsWith("Autoplay finished", alone);
        Assert.Equal(alone, withRehearsal);
    }

    private static string? Play(Engine engine, Task<Engine?>? beside)
    {
        VehicleAutoplay? autoplay = null;
        while (engine.Time.FrameCount < 60 * 200)
        {
            engine.RunFrame(GameTime.SimulationFrameLength);
            autoplay ??= engine.FindObjectOfType<VehicleAutoplay>();
            if (autoplay?.Outcome is { } outcome)
            {
                Assert.True(beside == null || beside.GetAwaiter().GetResult() != null);
                return outcome;
            }
        }
        return null;
    }

    private static Task<T> OnItsOwnThread<T>(Func<T> work)
        => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
