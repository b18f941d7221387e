using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds the game into the host's engine: data folder, saved progress, analytics stand-in, physics, the
/// seeded random source, the scenes, and the command line's level, reset and autoplay wishes.
/// </summary>
public sealed class GameBootstrap
{
    public void Build(Engine engine, HostOptions options)
    {
        if (options.DataDirectory != null) DataFolder.Override = options.DataDirectory;
        engine.Preferences = SqlitePreferenceStore.Open(DataFolder.FilePath(DataFolder.PreferencesFileName));
        engine.SetService<IAnalyticsService>(new LocalAnalyticsService(DataFolder.FilePath("analytics.jsonl")));
        Start(engine, options);
    }

    /// <summary>
    /// Starts the game in <paramref name="engine"/> on the saved progress and analytics it already has (its own
    /// in-memory ones unless the host set others): the command line's reset and level, the seed, physics, the
    /// level files, the scenes and the self-player, then the loading scene.
    /// </summary>
    public static void Start(Engine engine, HostOptions options)
    {
        // The saved progress written below is this engine's.
        using var current = engine.MakeCurrent();
        if (options.ResetProgress)
        {
            Log.Info("Saved progress deleted (--reset-progress).");
            SaveController.DeleteSaves();
        }
        if (options.Level is { } level)
        {
            // The command line counts levels from 1, the saved index from 0.
            SaveController.CurrentLevelIndex = Math.Max(0, level - 1);
        }
        engine.Random.Reseed(options.Seed);
        engine.CatchComponentExceptions = true;
        PhysicsWorld.Attach(engine);
        // The level files are read and checked now: a broken one stops the start with its file, field and reason.
        GameAssets.For(engine).LevelTemplates(out _);
        MainScene.Register(engine);
        if (options.Autoplay)
        {
            // Every main-scene load gets the self-player: it draws through the scripted pointer, converts and drives.
            engine.Scenes.SceneLoaded += index =>
            {
                // The self-player also accepts the consent window, as a player would.
                if (index == MainScene.LoadingBuildIndex) engine.CreateObject("AutoplayConsent").AddComponent<ConsentAutoAccept>();
                if (index != MainScene.BuildIndex) return;
                var autoplay = engine.CreateObject("Autoplay").AddComponent<VehicleAutoplay>();
                autoplay.gameTurn = new GameTurnReference(GameAssets.For(engine).GameTurn);
            };
        }
        engine.Scenes.LoadSceneNow(MainScene.LoadingBuildIndex);
    }
}
