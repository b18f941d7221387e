using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds the main scene once in a throwaway engine while the loading bar fills, and runs its first frames, so
/// that the code the switch to the drawing board runs (the scene build, the controller's first activation, the
/// level's creation, the first ticks) is compiled before the bar is full and the switch itself is short. The
/// throwaway engine works on the data the game has read (no file is read twice) and its roads (a window host that
/// draws it once, off the picture, has uploaded the very road the board shows), keeps its progress and analytics
/// in memory and logs nothing; its channels, variables and templates are its own, so nothing of it reaches the
/// game's engine, and the race is the same with or without it.
/// </summary>
public static class MainSceneRehearsal
{
    /// <summary>Frames run after the build: the first activation, the level's creation and a first tick of each kind.</summary>
    public const int Frames = 3;

    /// <summary>
    /// Starts the rehearsal on a worker for a game built in <paramref name="game"/>: the same level, the same
    /// self-player. The saved level is read here, so call it before the game's frames start or from the thread that
    /// runs them. The task gives the throwaway engine once its frames have run, or null when the rehearsal failed
    /// (the game then starts as it would have without).
    /// </summary>
    public static Task<Engine?> Start(Engine game, HostOptions options)
    {
        int levelIndex;
        using (game.MakeCurrent()) levelIndex = SaveController.CurrentLevelIndex;
        var (read, adSettings) = (GameAssets.For(game), AdSettings.For(game));
        var rehearsed = options with
        {
            DataDirectory = null, ResetProgress = false, ReplayPath = null, Level = levelIndex + 1, Headless = true,
        };
        var width = options.Width ?? 720;
        var height = options.Height ?? 1280;
        // On a thread of its own: a new engine becomes its thread's current one, and a pooled thread would keep it.
        return Task.Factory.StartNew(() => Run(rehearsed, read, adSettings, width, height), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static Engine? Run(HostOptions options, GameAssets read, AdSettings adSettings, int width, int height)
    {
        using var quiet = Log.Silence();
        try
        {
            var engine = new Engine(options.Seed);
            new GameBootstrap().Register(engine);
            engine.Input.Source = new NullInputSource(width, height);
            engine.Preferences = new InMemoryPreferenceStore();
            engine.SetService<IAnalyticsService>(new LocalAnalyticsService());
            engine.SetService(GameAssets.SharingDataOf(read));
            engine.SetService(adSettings);
            GameBootstrap.Start(engine, options);
            engine.Scenes.LoadSceneNow(MainScene.BuildIndex);
            engine.RunFrames(Frames, GameTime.SimulationFrameLength);
            return engine;
        }
        catch (Exception e)
        {
            quiet.Dispose();
            Log.Info($"The warm-up build of the main scene failed ({e.Message}); the game starts without it.");
            return null;
        }
    }
}
