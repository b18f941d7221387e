using System.Globalization;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Replays;

/// <summary>
/// Records every race of the engine, or plays one back. Each load of the level's scene starts a race clean:
/// the random source is reseeded with a seed drawn for it and the clock is noted, so the race depends only on
/// that seed, the saved values and the input from then on. Recording keeps the input of every frame;
/// playback restores the seed, the clock and the saved values and feeds the recorded input back.
/// </summary>
public sealed class ReplaySession
{
    private readonly Engine engine;
    private readonly int levelSceneIndex;
    private readonly GameTurnVariable gameTurn;
    private readonly IReadOnlyList<(ShopItem.ShopItemType Type, string Id)> shopItems;
    private InputRecorder? recorder;
    private bool playbackStarted;

    private ReplaySession(Engine engine, int levelSceneIndex, GameTurnVariable gameTurn,
        IReadOnlyList<(ShopItem.ShopItemType Type, string Id)> shopItems, ReplayStore? store, Replay? playback)
    {
        this.engine = engine;
        this.levelSceneIndex = levelSceneIndex;
        this.gameTurn = gameTurn;
        this.shopItems = shopItems;
        Store = store;
        Playback = playback;
        engine.Scenes.SceneBuilding += OnSceneBuilding;
        engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The session of the engine in use.</summary>
    public static ReplaySession? Instance => Engine.Current?.GetService<ReplaySession>();

    /// <summary>
    /// Hooks a session into <paramref name="engine"/>: it plays <paramref name="playback"/> when given, else records,
    /// keeping each level's best in <paramref name="store"/> when there is one. <paramref name="shopItems"/> are
    /// the shop's items, whose ownership a recording notes.
    /// </summary>
    public static ReplaySession Attach(Engine engine, int levelSceneIndex, GameTurnVariable gameTurn,
        IReadOnlyList<(ShopItem.ShopItemType Type, string Id)> shopItems, ReplayStore? store, Replay? playback = null)
    {
        var session = new ReplaySession(engine, levelSceneIndex, gameTurn, shopItems, store, playback);
        engine.SetService(session);
        if (playback != null) ApplySetup(playback);
        return session;
    }

    public ReplayStore? Store { get; }

    /// <summary>The replay being played back, or null when the session records.</summary>
    public Replay? Playback { get; }

    /// <summary>Whether a playback shows its result and ends the run (headless) rather than leaving the finish on screen.</summary>
    public bool QuitAfterPlayback { get; set; }

    /// <summary>Set when a replay is being played and its race has ended: whether it reached the recorded result.</summary>
    public bool? PlaybackMatched { get; private set; }

    /// <summary>The seed, level, setup and clock of the race under way.</summary>
    internal RaceStart? Current { get; private set; }

    /// <summary>The last race recorded to its finish (kept or not).</summary>
    public Replay? LastRecorded { get; private set; }

    /// <summary>The best replay of the level under way when the race began (what a ghost races as), or null.</summary>
    public Replay? BestAtStart { get; private set; }

    /// <summary>Set at a recorded finish that beat the kept best (or was the level's first): the best time it beat, if any.</summary>
    public NewBest? LastNewBest { get; private set; }

    public readonly record struct NewBest(float Seconds, float? Beaten);

    internal sealed record RaceStart(int Level, int Seed, ReplaySetup Setup, GameTime.ClockState Clock);

    private static void ApplySetup(Replay replay)
    {
        var s = replay.Setup;
        SaveController.CurrentLevelIndex = replay.Level;
        SaveController.IdleMathSaves.Speed.Count = s.Speed;
        SaveController.IdleMathSaves.InkAmount.Count = s.Ink;
        SaveController.IdleMathSaves.Durability.Count = s.Durability;
        SaveController.HasUserConsent = s.Consent;
        SaveController.Coins = s.Coins;
        SaveController.Gallery.Text = s.Gallery;
        // What the garage can select and what is left to unlock are as they were; buying selects, so the selected
        // looks come last (a default too: it is owned like every default).
        foreach (var (type, id) in s.OwnedItems()) SaveController.Shop.PurchaseItem(id, type);
        SaveController.Shop.PurchaseItem(s.Wheels, ShopItem.ShopItemType.WHEELS);
        SaveController.Shop.PurchaseItem(s.Body, ShopItem.ShopItemType.BODY);
        SaveController.Shop.PurchaseItem(s.Bars, ShopItem.ShopItemType.BARS);
    }

    private ReplaySetup ReadSetup() => new(
        SaveController.IdleMathSaves.Speed.Count, SaveController.IdleMathSaves.InkAmount.Count, SaveController.IdleMathSaves.Durability.Count,
        SaveController.HasUserConsent, SaveController.Shop.GetSelectedItemID(ShopItem.ShopItemType.WHEELS),
        SaveController.Shop.GetSelectedItemID(ShopItem.ShopItemType.BODY), SaveController.Shop.GetSelectedItemID(ShopItem.ShopItemType.BARS),
        SaveController.Coins, SaveController.Gallery.Text,
        string.Join(' ', shopItems.Where(i => i.Id.Length > 0 && SaveController.Shop.IsItemPurchased(i.Id, i.Type)).Select(i => $"{i.Type}.{i.Id}")));

    private void OnSceneBuilding(int index)
    {
        engine.Input.Recorder = recorder = null;
        Current = null;
        if (index != levelSceneIndex) return;
        if (Playback != null)
        {
            if (playbackStarted) return;
            playbackStarted = true;
            engine.Random.Reseed(Playback.Seed);
            engine.Time.Restore(Playback.Clock);
            engine.Input.Source = new RecordedInputSource(Playback.Input, Playback.Clock.FrameCount);
            // The grid takes the recorded rival, not one picked from this player's gallery.
            RaceSetup.For(engine).Give(Playback.Rival);
            Current = new RaceStart(Playback.Level, Playback.Seed, Playback.Setup, Playback.Clock);
            return;
        }
        var seed = engine.Random.Range(0, int.MaxValue);
        engine.Random.Reseed(seed);
        var level = SaveController.CurrentLevelIndex;
        Current = new RaceStart(level, seed, ReadSetup(), engine.Time.Capture());
        BestAtStart = Store?.Best(level);
        LastNewBest = null;
        engine.Input.Recorder = recorder = new InputRecorder(Current.Clock.FrameCount, engine.Input.ScreenWidth, engine.Input.ScreenHeight, RecordingRoom);
    }

    /// <summary>
    /// Input changes the recording has room for up front: a minute of input changing every frame, drawing and race,
    /// so a usual race grows no list in its frames (and growing to it would allocate more than this).
    /// </summary>
    private const int RecordingRoom = 60 * 60;

    private void OnSceneLoaded(int index)
    {
        if (index != levelSceneIndex || Current == null) return;
        var watcher = engine.CreateObject("RaceRecorder").AddComponent<RaceRecorder>();
        watcher.gameTurn = new GameTurnReference(gameTurn);
    }

    /// <summary>The race under way was voided (an advert covered it: its outcome came from outside the game).</summary>
    internal void Void(string why)
    {
        if (recorder == null) return;
        Log.Info($"This race is not kept as a replay: {why}.");
        engine.Input.Recorder = recorder = null;
    }

    /// <summary>The player finished the race under way with <paramref name="result"/>.</summary>
    internal void Finished(ReplayResult result, IReadOnlyList<System.Numerics.Vector3[]> strokes, System.Numerics.Vector3 mirrorShift, IReadOnlyList<GhostPose> track, IReadOnlyList<float> checkpointTimes, IReadOnlyList<int> applicationPauses)
    {
        var start = Current;
        if (start == null) return;
        if (Playback != null)
        {
            var recorded = Playback.Result;
            PlaybackMatched = recorded == result;
            var line = string.Format(CultureInfo.InvariantCulture,
                "Replay: place {0}, time {1}, pose hash {2:x16}; recorded place {3}, time {4}, pose hash {5:x16}: {6}",
                result.Place, result.TimeText, result.PoseHash, recorded.Place, recorded.TimeText, recorded.PoseHash,
                PlaybackMatched == true ? "the same" : "DIFFERENT");
            Log.Info(line);
            Environment.ExitCode = PlaybackMatched == true ? 0 : 1;
            if (QuitAfterPlayback) engine.Quit();
            return;
        }
        if (recorder == null) return;
        engine.Input.Recorder = null;
        var replay = new Replay
        {
            Level = start.Level, Seed = start.Seed, Setup = start.Setup, Clock = start.Clock,
            Strokes = strokes, MirrorShift = mirrorShift, Track = track, CheckpointTimes = checkpointTimes,
            Rival = RaceSetup.For(engine).Chosen, Input = recorder.Recording, ApplicationPauses = applicationPauses, Result = result,
        };
        recorder = null;
        LastRecorded = replay;
        if (Store == null || !Store.Offer(replay, out var beaten)) return;
        LastNewBest = new NewBest(result.RaceSeconds, beaten);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "New best on level {0}: {1}{2}", start.Level + 1, result.TimeText,
            beaten is { } b ? $" ({b - result.RaceSeconds:0.0} s faster)" : ""));
    }
}
