using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Track;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>
/// One authored level: owns the start grid and the finish of its track, puts the player's drawing board
/// on start slot 0, fills the other slots with bots when the player converts, and every frame tick orders
/// the vehicles by progress, hands out places and sends finished vehicles to the finish grid.
/// </summary>
public sealed class Level : Component
{
    public EventChannel? reviveRaised;
    public VehicleBuilder? vehicleBuilderPrefab;
    public RacePositionController? raceStartPositionController;
    /// <summary>The track; vehicles and checkpoints bind their projectors to it.</summary>
    public SplineTrack? splineComputer;
    public BotList? botList;
    /// <summary>A bot board without strokes: from the fourth level on, one bot races in one of the player's earlier drawings on it.</summary>
    public VehicleBuilder? pastSelfBoardPrefab;
    public EventChannel? OnConvert;
    public FinishTrigger? finish;
    private List<Vehicle> vehicleOrderOnTrack = new();
    public List<VehicleBuilder> instantiatedBots = new();

    private Action? convertListener;

    /// <summary>Every vehicle of the race in order of progress, leader first; empty until the convert channel.</summary>
    public List<Vehicle> VehicleOrderOnTrack => vehicleOrderOnTrack;

    /// <summary>The player's board while it exists (before conversion).</summary>
    public VehicleBuilder? PlayerBoard { get; private set; }

    public void Init()
    {
        var start = raceStartPositionController ?? throw new InvalidOperationException($"Level \"{Name}\" has no start grid.");
        var finishGrid = finish?.racePositionController ?? throw new InvalidOperationException($"Level \"{Name}\" has no finish grid.");
        start.Init();
        finishGrid.Init(start.count);
        var slot = start.AllocatePos(0);
        if (vehicleBuilderPrefab != null)
        {
            PlayerBoard = PlaceBoard(vehicleBuilderPrefab, slot);
            PlayerBoard.Init(slot);
            // The player's drawing goes into the gallery at GO.
            DrawingGallery.PrepareWriter();
        }
        // The bots are built in the frame the player converts: their boards' types are planned for cloning now.
        foreach (var bot in botList?.bots ?? []) World.PrepareToInstantiate(bot.GameObject);
        if (pastSelfBoardPrefab != null) World.PrepareToInstantiate(pastSelfBoardPrefab.GameObject);
        convertListener = Convert;
        OnConvert?.AddListener(convertListener);
    }

    protected override void OnDestroyed()
    {
        if (convertListener != null) OnConvert?.RemoveListener(convertListener);
    }

    /// <summary>A board clone 2 units straight above the slot, looking along the track, under the level.</summary>
    private VehicleBuilder PlaceBoard(VehicleBuilder template, RacePositionController.RacePos slot)
    {
        var position = slot.pos + new Vector3(0f, 2f, 0f);
        var rotation = MathX.LookRotation(slot.direction, Vector3.UnitY);
        return World.Instantiate(template, position, rotation, Transform);
    }

    private void Convert()
    {
        var start = raceStartPositionController!;
        var level = SaveController.CurrentLevelIndex + 1;
        var rival = RaceSetup.For(World).Choose(() => PastSelfRival.Pick(World.Random.Seed, level, DrawingGallery.Drawings));
        if (pastSelfBoardPrefab == null) rival = null;
        while (start.availablePosCount > 0)
        {
            var slot = start.AllocateRandomPos();
            var bots = botList?.bots;
            if (bots == null || bots.Count == 0)
            {
                Log.Info($"Level \"{Name}\" has free start slots but no bot boards; the slots stay empty.");
                break;
            }
            var template = bots[World.Random.Range(0, bots.Count)];
            if (rival != null)
            {
                // The first bot to be placed races in the player's own earlier drawing; the template drawn for it is left unused.
                PlacePastSelf(rival, slot);
                rival = null;
                continue;
            }
            var board = PlaceBoard(template, slot);
            var bot = board.GetComponent<BotVehicleBuilder>();
            if (bot == null)
            {
                Log.Info($"Bot board \"{template.Name}\" has no bot builder; it is removed.");
                World.Destroy(board.GameObject);
                continue;
            }
            bot.Init(slot);
        }
        vehicleOrderOnTrack = World.FindObjectsOfType<Vehicle>();
    }

    private void PlacePastSelf(PastSelfRival rival, RacePositionController.RacePos slot)
    {
        var board = PlaceBoard(pastSelfBoardPrefab!, slot);
        board.DrawStrokes(rival.Strokes);
        var nicks = board.GetComponentInChildren<Vehicle>()?.nicks;
        nicks?.GetComponentInParent<HoverNickUI>()?.SetCustomNick(rival.Label);
        // The player's flag: the device language's, as on the player's own label.
        var flag = nicks?.GetComponentInParent<HoverFlagUI>();
        if (flag != null) flag.randomLocation = false;
        Log.Info($"A rival from your past joins the race: \"{rival.Label}\".");
        board.GetComponent<BotVehicleBuilder>()?.Init(slot);
    }

    protected override void FrameTick()
    {
        var list = vehicleOrderOnTrack;
        list.RemoveAll(static v => !v.IsAlive);
        if (list.Count == 0) return;
        OrderByProgress(list, progressOf);
        var finishGrid = finish?.racePositionController;
        for (var i = 0; i < list.Count; i++)
        {
            var v = list[i];
            var tracker = v.progressionTracker;
            if (tracker == null) continue;
            if (tracker.Progress >= 1f)
            {
                if (finishGrid != null) v.FinishAndMoveToTheFinishPos(finishGrid);
            }
            else tracker.SetPlace(i + 1);
        }
    }

    private static float ProgressOf(Vehicle v) => v.progressionTracker?.Progress ?? 0f;
    private static readonly Func<Vehicle, float> progressOf = ProgressOf;

    /// <summary>
    /// Orders the list highest progress first: a stable ascending sort, then the whole list reversed, so items
    /// with equal progress swap their order on every call. In place, without allocating.
    /// </summary>
    internal static void OrderByProgress<T>(List<T> list, Func<T, float> progress)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var p = progress(item);
            var j = i - 1;
            while (j >= 0 && progress(list[j]) > p)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
        list.Reverse();
    }
}
