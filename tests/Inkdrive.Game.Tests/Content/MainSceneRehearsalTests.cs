using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Content;

/// <summary>
/// The window builds the main scene once aside while the loading bar fills. The aside build is the game's own
/// board, made silently in an engine of its own on the data the game has read (the very road mesh the board will
/// draw) but with channels of its own: the game it warms up for stays on its loading screen, and a race run beside
/// it ends as it does without.
/// </summary>
public class MainSceneRehearsalTests
{
    private const int Seed = 12345;

    [Fact]
    public async Task TheRehearsal_BuildsTheGamesBoardAside_SilentlyAndWithoutTouchingTheGame()
    {
        var game = SelfPlay.Start(level: 3, Seed);
        var options = new HostOptions { Autoplay = true, Seed = Seed };
        using var capture = Log.Capture();

        var aside = await MainSceneRehearsal.Start(game, options);

        Assert.NotNull(aside);
        Assert.NotSame(game, aside);
        Assert.NotNull(MainScene.Current(aside));
        Assert.NotNull(aside.FindObjectOfType<VehicleAutoplay>());
        using (aside.MakeCurrent()) Assert.Equal(2, SaveController.CurrentLevelIndex);
        Assert.Empty(capture.Lines);
        Assert.Equal(MainScene.LoadingBuildIndex, game.Scenes.ActiveSceneIndex);
        Assert.Null(MainScene.Current(game));

        var (ours, theirs) = (GameAssets.For(game), GameAssets.For(aside));
        Assert.Same(ours.Content, theirs.Content);
        Assert.NotSame(ours.ConvertClicked, theirs.ConvertClicked);
        Assert.NotSame(ours.GameTurn, theirs.GameTurn);
        var gameTemplate = ours.LevelTemplates(game, out _)[2];
        var asideLevel = MainScene.Current(aside)!.LevelController.CurrentLevel!;
        Assert.NotSame(gameTemplate, asideLevel);
        Assert.Same(RoadMesh(gameTemplate), RoadMesh(asideLevel));
    }

    private static Mesh? RoadMesh(Level level) => level.Transform.Find("Road")?.GameObject.GetComponent<MeshRenderer>()?.Mesh;

    [Fact]
    public async Task ARaceWithTheRehearsalBesideIt_EndsAsTheRaceWithout()
    {
        var plain = OnItsOwnThread(() => Play(SelfPlay.Start(level: 1, Seed)));
        var beside = OnItsOwnThread(() =>
        {
            var game = SelfPlay.Start(level: 1, Seed);
            var rehearsal = MainSceneRehearsal.Start(game, new HostOptions { Autoplay = true, Seed = Seed });
            var outcome = Play(game);
            Assert.NotNull(rehearsal.GetAwaiter().GetResult());
            return outcome;
        });
        var (alone, withRehearsal) = (await plain, await beside);

        Assert.StartsWith("Autoplay finished", alone);
        Assert.Equal(alone, withRehearsal);
    }

    private static string? Play(Engine engine)
    {
        VehicleAutoplay? autoplay = null;
        while (engine.Time.FrameCount < 60 * 200)
        {
            engine.RunFrame(GameTime.SimulationFrameLength);
            autoplay ??= engine.FindObjectOfType<VehicleAutoplay>();
            if (autoplay?.Outcome is { } outcome) return outcome;
        }
        return null;
    }

    private static Task<T> OnItsOwnThread<T>(Func<T> work)
        => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
