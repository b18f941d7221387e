using System.Numerics;
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Feedback;
using Inkdrive.Game.Replays;
using Inkdrive.Game.Track.Obstacles;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds the game into the host's engine. First its names: the product, the data folder, the layers and
/// tags, the resources. Then the rest: saved progress, analytics stand-in, physics, the seeded random
/// source, the scenes, and the command line's level, reset and autoplay wishes.
/// </summary>
public sealed class GameBootstrap
{
    /// <summary>The name players know the game by.</summary>
    public const string ProductName = "Inkdrive";

    /// <summary>The folder under the user's data home that holds the saved progress, the log and the analytics.</summary>
    public const string DataFolderName = "inkdrive";

    public void Register(Engine engine)
    {
        engine.Application.ProductName = ProductName;
        engine.DataFolder.Name = DataFolderName;
        // The layers the logic names, always in this order so that every engine numbers them alike: beams,
        // booster pads, the rails that hold moving obstacles on course, the surface the drawing ray hits.
        engine.Layers.Define(VehicleStructure.LayerName, Wheel.BoosterLayer, ObstacleFX.MovementBlockLayer, DrawingBoardTemplate.DrawSurfaceLayer);
        engine.Tags.Define(TrackObjectTemplates.PlayerTag);
        engine.Resources = CreateResources(new ContentRoot(ContentPaths.Root));
    }

    /// <summary>
    /// The resources by name, read from the folder the levels come from: text and sound files, then the icon,
    /// the flags and the sound cues made in code (a sound file of a cue's name wins over the one made in code).
    /// </summary>
    public static ResourceLibrary CreateResources(ContentRoot root)
    {
        var library = ResourceLibrary.CreateDefault(root);
        library.AddLoader(new IconLoader());
        library.AddLoader(new FlagTextureLoader(root));
        library.AddLoader(GameSounds.CreateLoader());
        return library;
    }

    /// <summary>
    /// Builds the game into <paramref name="engine"/> up to its loading scene. The level files are read beside it; with
    /// <paramref name="checkLevels"/> a broken one stops the build, otherwise the caller asks
    /// (<see cref="GameAssets.CheckLevels"/>) once it has shown the loading screen.
    /// </summary>
    public void Build(Engine engine, HostOptions options, bool checkLevels = true)
    {
        if (options.DataDirectory != null) engine.DataFolder.Override = options.DataDirectory;
        // The loading screen's icon is painted on a worker from now on (its first frame shows it), and the data
        // files (the advert settings the loading scene is built with among them) are read on another while the saved
        // progress opens.
        engine.Resources.Load<Texture2D>(IconLoader.IconName);
        var reading = Task.Run(() =>
        {
            var assets = GameAssets.Read(engine);
            assets.StartReadingLevels();
            return (assets, AdSettings.Load(Path.Combine(ContentPaths.Root, AdSettings.FileName)));
        });
        void StartOnTheDataRead()
        {
            // The physics world (its pools take a while to set up) is made while the data files are still being read.
            PhysicsWorld.Attach(engine);
            var (assets, adSettings) = reading.GetAwaiter().GetResult();
            engine.SetService(assets);
            engine.SetService(adSettings);
            Start(engine, options, checkLevels: checkLevels);
        }
        if (options.ReplayPath != null)
        {
            // A replay plays on the values it carries and leaves the saved progress and the kept replays alone.
            engine.Preferences = new InMemoryPreferenceStore();
            engine.SetService<IAnalyticsService>(new LocalAnalyticsService());
            StartOnTheDataRead();
            return;
        }
        string? preferences = null, analytics = null, replays = null;
        try
        {
            preferences = engine.DataFolder.FilePath(DataFolder.PreferencesFileName);
            analytics = engine.DataFolder.FilePath("analytics.jsonl");
            replays = engine.DataFolder.FilePath(ReplayStore.FolderName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The same fallback as a folder the store cannot write to: the game runs, nothing is saved this time.
            Log.Info($"The data folder {engine.DataFolder.Path} cannot be used ({e.Message}); progress is kept in memory for this run only.");
        }
        engine.Preferences = preferences != null ? SqlitePreferenceStore.Open(preferences) : new InMemoryPreferenceStore();
        engine.SetService<IAnalyticsService>(new LocalAnalyticsService(analytics));
        if (replays != null) engine.SetService(new ReplayStore(replays));
        StartOnTheDataRead();
    }

    /// <summary>
    /// Starts the game in <paramref name="engine"/> on the saved progress and analytics it already has (its own
    /// in-memory ones unless the host set others): the command line's reset and level, the seed, physics, the
    /// level files, the scenes and the self-player (drawing <paramref name="autoplayDrawing"/>, or its own car when
    /// null), then the loading scene. <see cref="Register"/> comes first. With <paramref name="checkLevels"/> it waits
    /// for the level files to be read, and a broken one stops it.
    /// </summary>
    public static void Start(Engine engine, HostOptions options, List<Vector2[]>? autoplayDrawing = null, bool checkLevels = true)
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
        engine.CatchListenerExceptions = true;
        // A race of six vehicles touches up to ~250 pairs at once (a level full of coins and obstacles): their
        // records are made now, not in the race.
        PhysicsWorld.Attach(engine).ReserveContactPairs(512);
        // The data files (colours, shop, sounds, vehicle, levels) are read and checked during the start: a broken one
        // stops it with its file, field and reason. The level templates are built on a worker.
        GameAssets.For(engine).BuildLevelTemplates(engine);
        GameAssets.For(engine).DeveloperKeys = options.DeveloperKeys;
        MainScene.Register(engine);
        var playback = options.ReplayPath is { } path ? LoadReplay(path) : null;
        var shop = GameAssets.For(engine).Content.Shop;
        var shopItems = Enum.GetValues<ShopItem.ShopItemType>().SelectMany(type => shop.ItemsOf(type).Select(item => (type, item.Id))).ToList();
        ReplaySession.Attach(engine, MainScene.BuildIndex, GameAssets.For(engine).GameTurn, shopItems, engine.GetService<ReplayStore>(), playback)
            .QuitAfterPlayback = options.Headless;
        engine.Scenes.SceneLoaded += index =>
        {
            if (index != MainScene.BuildIndex || playback != null) return;
            var assets = GameAssets.For(engine);
            GhostContent.BuildNewBestNotice(engine, assets);
            if (SaveController.Ghosts && ReplaySession.Instance?.BestAtStart is { } best) GhostContent.Build(engine, best, assets);
        };
        if (options.Autoplay && playback == null)
        {
            // Every main-scene load gets the self-player: it draws through the scripted pointer, converts and drives.
            engine.Scenes.SceneLoaded += index =>
            {
                // The self-player also accepts the consent window, as a player would.
                if (index == MainScene.LoadingBuildIndex) engine.CreateObject("AutoplayConsent").AddComponent<ConsentAutoAccept>();
                if (index != MainScene.BuildIndex) return;
                var autoplay = engine.CreateObject("Autoplay").AddComponent<VehicleAutoplay>();
                autoplay.strokes = autoplayDrawing;
                autoplay.gameTurn = new GameTurnReference(GameAssets.For(engine).GameTurn);
                if (options.AutoplayShape != null) autoplay.strokes = VehicleAutoplay.Shape(options.AutoplayShape, GameAssets.For(engine).VehicleTemplates.Tuning);
            };
        }
        engine.Scenes.LoadSceneNow(MainScene.LoadingBuildIndex);
        // The level files were read beside the loading scene's build; a broken one stops the start here.
        if (checkLevels) GameAssets.For(engine).CheckLevels();
    }

    private static Replay LoadReplay(string path)
    {
        try
        {
            return ReplayFile.Load(path);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"The replay {path} is refused: {e.Message}.");
        }
    }
}
