using System.Numerics;
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Flow;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Replays;

/// <summary>
/// Watches one race for its replay: keeps the player's strokes as they stand when the board converts, times
/// the race from the start of driving, notes where the player's vehicle is every few frames and when it
/// reaches each checkpoint, and at the player's finish hands the place, the time, the finish frame and the
/// hash of every body's pose to the session. An advert shown during the race, or a developer key used in it,
/// voids its replay. A pause stops the game clock, so its stretch stays out of the race time; the frames at which
/// the application paused (lost its focus: no input says so) are kept, and a playback pauses at the same frames.
/// </summary>
public sealed class RaceRecorder : Component
{
    public GameTurnReference? gameTurn;
    private VehicleBuilder? board;
    private Controller? controller;
    private Action? convertListener;
    /// <summary>Frames between two poses of the ghost track (ten a second: the ghost interpolates between them).</summary>
    public const int TrackInterval = 6;
    private readonly List<Vector3[]> strokes = new();
    private Vector3 mirrorShift;
    // Room for two minutes of poses up front, so a usual race grows no list in its frames.
    private readonly List<GhostPose> track = new(2 * 60 * 60 / TrackInterval);
    private readonly List<float> checkpointTimes = new();
    private readonly List<int> applicationPauses = new();
    private int nextPlaybackPause;
    private CheckpointPassing? checkpoints;
    private Vehicle? player;
    private GameTurn lastPhase = GameTurn.NONE;
    private double drivingSince = double.NaN;
    private bool done;

    protected override void OnFirstActive()
    {
        board = World.FindObjectOfType<VehicleBuilder>();
        if (board?.OnConvertEvent != null) board.OnConvertEvent.AddListener(convertListener = KeepStrokes);
        controller = World.FindObjectOfType<Controller>();
        if (controller != null) controller.DeveloperKeyUsed += VoidForDeveloperKey;
    }

    protected override void OnDestroyed()
    {
        if (convertListener != null) board?.OnConvertEvent?.RemoveListener(convertListener);
        if (controller != null) controller.DeveloperKeyUsed -= VoidForDeveloperKey;
    }

    // A playback runs without the developer keys, so a race they changed could not be played back.
    private void VoidForDeveloperKey()
    {
        if (ReplaySession.Instance is { Playback: null } session) session.Void("a developer key changed it");
    }

    // Added after the board's own listener, so it runs first: the strokes are still there.
    private void KeepStrokes()
    {
        if (board == null || !board.IsAlive) return;
        strokes.Clear();
        // In the space of the vehicle they become, so a ghost can draw them wherever the vehicle went.
        var vehicle = board.GetComponentInChildren<Vehicle>()?.Transform ?? board.Transform;
        mirrorShift = vehicle.InverseTransformDirection(board.Transform.Right * (-2f * board.drawingXOffsetFromCenter));
        foreach (var line in board.lineRenderers)
            strokes.Add(line.Points.Select(p => line.UseWorldSpace ? vehicle.InverseTransformPoint(p) : vehicle.InverseTransformPoint(line.Transform.TransformPoint(p))).ToArray());
    }

    protected override void FrameTick()
    {
        if (done) return;
        var session = ReplaySession.Instance;
        if (session == null) return;
        // An advert's outcome comes from outside the game; a pause (Escape, the focus lost) is played back.
        if (session.Playback == null && World.GetService<AdController>() is { IsShowingAdvert: true })
            session.Void("an advert covered the game during it");
        var phase = gameTurn?.Value ?? GameTurn.NONE;
        if (phase == GameTurn.DRIVING && lastPhase != GameTurn.DRIVING)
        {
            drivingSince = Time.Time;
            checkpoints = new CheckpointPassing(World);
        }
        if (phase == GameTurn.DRIVING && !double.IsNaN(drivingSince)) Follow((float)(Time.Time - drivingSince));
        if (phase == GameTurn.END && lastPhase == GameTurn.DRIVING && !double.IsNaN(drivingSince))
        {
            done = true;
            var result = new ReplayResult(PlayerPlace(), (float)(Time.Time - drivingSince), RaceFrame(), PoseHash(World));
            session.Finished(result, strokes, mirrorShift, track, checkpointTimes, applicationPauses);
        }
        lastPhase = phase;
    }

    /// <summary>Frames since the level's load began the race's recording.</summary>
    private int RaceFrame() => ReplaySession.Instance?.Current is { } start ? (int)(Time.FrameCount - start.Clock.FrameCount) : 0;

    protected override void OnApplicationPaused(bool paused)
    {
        if (paused && !done && ReplaySession.Instance is { Playback: null }) applicationPauses.Add(RaceFrame());
    }

    // At the end of the frame the host paused after, so the next frame runs paused in the playback too.
    protected override void LateTick()
    {
        if (done || ReplaySession.Instance?.Playback is not { } playback) return;
        var pauses = playback.ApplicationPauses;
        if (nextPlaybackPause >= pauses.Count || pauses[nextPlaybackPause] != RaceFrame()) return;
        nextPlaybackPause++;
        World.SendApplicationPaused(true);
    }

    private void Follow(float raceTime)
    {
        player ??= PlayerVehicle(World);
        if (player == null || !player.IsAlive) return;
        if (checkpoints!.Reach((float)player.percentOnSpline) >= 0)
            while (checkpointTimes.Count < checkpoints.Passed) checkpointTimes.Add(raceTime);
        if (track.Count == 0) startFrame = Time.FrameCount;
        if ((Time.FrameCount - startFrame) % TrackInterval == 0)
            track.Add(new GhostPose(raceTime, player.Transform.Position, player.Transform.Rotation));
    }

    private long startFrame;

    /// <summary>The player's vehicle: the one vehicle that is not a bot.</summary>
    public static Vehicle? PlayerVehicle(Engine engine)
    {
        foreach (var v in engine.FindObjectsOfType<Vehicle>())
            if (!v.IsBot) return v;
        return null;
    }

    private int PlayerPlace() => PlayerVehicle(World)?.progressionTracker?.Place ?? 0;

    /// <summary>A hash of the position and rotation of every body in the scene, in creation order, the same in every process.</summary>
    public static ulong PoseHash(Engine engine)
    {
        var hash = ReplayFile.Fnv1a(default);
        Span<float> pose = stackalloc float[7];
        foreach (var body in engine.FindObjectsOfType<Rigidbody>())
        {
            var p = body.Transform.Position;
            var q = body.Transform.Rotation;
            pose[0] = p.X; pose[1] = p.Y; pose[2] = p.Z;
            pose[3] = q.X; pose[4] = q.Y; pose[5] = q.Z; pose[6] = q.W;
            hash = ReplayFile.Fnv1a(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pose), hash);
        }
        return hash;
    }
}
