using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Track.Collidables;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;
using Xunit.Abstractions;

namespace Inkdrive.Game.Tests.Vehicles;

public class FirstLevelAutoplayTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "inkdrive-autoplay-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public FirstLevelAutoplayTests(ITestOutputHelper output) => this.output = output;

    private readonly List<Engine> engines = new();

    public void Dispose()
    {
        // Closes the saved progress each bootstrap opened in the data folder before the folder goes.
        foreach (var engine in engines)
            if (engine.Preferences is IDisposable store) store.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }

    /// <summary>An engine built by the game's bootstrap, as the host builds it, playing itself from level 1.</summary>
    private Engine StartAutoplay(int seed)
    {
        var engine = new Engine(seed);
        engines.Add(engine);
        engine.Rendering.SetScreenSize(720, 1280);
        var bootstrap = new GameBootstrap();
        bootstrap.Register(engine);
        bootstrap.Build(engine, new HostOptions { DataDirectory = dataFolder, Autoplay = true, Level = 1 });
        return engine;
    }

    [Fact]
    public void Autoplay_DrawsDrivesAndWinsTheFirstLevel_SavingCoinsAndTheNextLevel()
    {
        var engine = StartAutoplay(seed: 7);
        int coinsBefore = SaveController.Coins;

        VehicleAutoplay? autoplay = null;
        SpeedLines? speedLines = null;
        var strongestLines = 0f;
        bool ended = engine.RunUntil(() =>
        {
            autoplay ??= engine.FindObjectOfType<VehicleAutoplay>();
            speedLines ??= engine.FindObjectOfType<SpeedLines>();
            // Measured while racing: the camera's swing to the finish preset is fast too.
            if (speedLines != null && GameAssets.For(engine).GameTurn.Value == GameTurn.DRIVING) strongestLines = MathF.Max(strongestLines, speedLines.Strength);
            return autoplay?.Outcome != null;
        }, maxFrames: 60 * 200);

        output.WriteLine(autoplay?.Outcome ?? "no outcome");
        Assert.True(ended, "the race did not end in 200 s");
        Assert.True(autoplay!.Won, autoplay.Outcome);
        var player = engine.FindObjectsOfType<Vehicle>().Single(v => !v.IsBot);
        int place = player.progressionTracker!.Place;
        Assert.InRange(place, 1, 10);
        // The victory pays (15 × kills + 50) / place and moves on to the next level; the coins picked up on
        // the track were paid as they were collected.
        int expected = (15 * player.vehiclesDestroyed + 50) / place;
        int pickedUp = engine.FindObjectOfType<CoinPickupReward>()!.Collected;
        output.WriteLine($"picked up {pickedUp} coins");
        Assert.Equal(coinsBefore + pickedUp + expected, SaveController.Coins);
        Assert.Equal(1, SaveController.CurrentLevelIndex);
        // The booster before the finish takes the player past its top speed: the speed lines show.
        output.WriteLine($"speed lines: threshold {speedLines?.minSpeed}, strongest {strongestLines}");
        Assert.True(strongestLines > 0.2f, $"the speed lines never showed (strongest {strongestLines})");
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void SidewaysPointerMovement_SteersThePlayerAcrossTheRoad(float lane)
    {
        var engine = StartAutoplay(seed: 11);
        VehicleAutoplay? autoplay = null;
        Assert.True(engine.RunUntil(() => (autoplay ??= engine.FindObjectOfType<VehicleAutoplay>())?.Driving == true, maxFrames: 60 * 30));
        var player = engine.FindObjectsOfType<Vehicle>().Single(v => !v.IsBot);
        float start = player.signedXPositionFromSpline;
        autoplay!.laneOverride = start + lane;
        // Three seconds: the lane change is measured on the opening straight, before the first pushers.
        engine.RunFrames(60 * 3);
        output.WriteLine($"from {start} to {player.signedXPositionFromSpline}, target {player.targetX}");
        // The pointer's movement tilts the steering; the vehicle follows it across the road.
        float moved = (player.signedXPositionFromSpline - start) * MathF.Sign(lane);
        Assert.True(moved > 0.4f * MathF.Abs(lane), $"moved only {moved} toward {lane}");
    }
}
