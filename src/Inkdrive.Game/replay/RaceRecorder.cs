using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Replays;

/// <summary>
/// Watches one race for its replay: keeps the player's strokes as they stand when the board converts, times
/// the race from the start of driving, and at the player's finish hands the place, the time, the finish frame
/// and the hash of every body's pose to the session. An advert shown during the race voids its replay.
/// </summary>
public sealed class RaceRecorder : Component
{
    public GameTurnReference? gameTurn;
    private VehicleBuilder? board;
    private Action? convertListener;
    private readonly List<Vector3[]> strokes = new();
    private GameTurn lastPhase = GameTurn.NONE;
    private double drivingSince = double.NaN;
    private bool done;

    protected override void OnFirstActive()
    {
        board = World.FindObjectOfType<VehicleBuilder>();
        if (board?.OnConvertEvent != null) board.OnConvertEvent.AddListener(convertListener = KeepStrokes);
    }

    protected override void OnDestroyed()
    {
        if (convertListener != null) board?.OnConvertEvent?.RemoveListener(convertListener);
    }

    // Added after the board's own listener, so it runs first: the strokes are still there.
    private void KeepStrokes()
    {
        if (board == null || !board.IsAlive) return;
        strokes.Clear();
        foreach (var line in board.lineRenderers) strokes.Add(line.Points.ToArray());
    }

    protected override void FrameTick()
    {
        if (done) return;
        var session = ReplaySession.Instance;
        if (session == null) return;
        // The adverts are the only thing that stops the game's clock without the player's input.
        if (Time.TimeScale == 0f && session.Playback == null) session.Void("an advert stopped the game during it");
        var phase = gameTurn?.Value ?? GameTurn.NONE;
        if (phase == GameTurn.DRIVING && lastPhase != GameTurn.DRIVING) drivingSince = Time.Time;
        if (phase == GameTurn.END && lastPhase == GameTurn.DRIVING && !double.IsNaN(drivingSince))
        {
            done = true;
            var start = session.Current;
            var frame = start == null ? 0 : (int)(Time.FrameCount - start.Clock.FrameCount);
            var result = new ReplayResult(PlayerPlace(), (float)(Time.Time - drivingSince), frame, PoseHash(World));
            session.Finished(result, strokes);
        }
        lastPhase = phase;
    }

    private int PlayerPlace()
    {
        foreach (var v in World.FindObjectsOfType<Vehicle>())
            if (!v.IsBot) return v.progressionTracker?.Place ?? 0;
        return 0;
    }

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
