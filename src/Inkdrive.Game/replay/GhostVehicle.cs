using System.Globalization;
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Replays;

/// <summary>
/// The player's best run of the level racing along: it follows the replay's track from the start of driving,
/// shown only while the race is on. It has no body and no collider, so nothing touches it, and it is no vehicle,
/// so the standings never count it. At each checkpoint the player reaches, the gap to the ghost's time there
/// shows for a moment ("+0.8 s" behind, "−1.2 s" ahead).
/// </summary>
public sealed class GhostVehicle : Component
{
    public Replay? replay;
    public GameTurnReference? gameTurn;
    /// <summary>The drawn vehicle and its label, hidden outside the race.</summary>
    public GameObject? body;
    public Text? gapText;
    public GameObject? gapPanel;
    public Color aheadColor = Color.White;
    public Color behindColor = Color.White;
    /// <summary>Seconds the gap stays on screen.</summary>
    public float gapSeconds = 2.5f;

    private double drivingSince = double.NaN;
    private double gapHideAt;
    private CheckpointPassing? checkpoints;
    private int poseCursor;

    protected override void LateTick()
    {
        if (replay == null || replay.Track.Count == 0) return;
        var phase = gameTurn?.Value ?? GameTurn.NONE;
        if (phase == GameTurn.DRIVING && double.IsNaN(drivingSince))
        {
            drivingSince = Time.Time;
            checkpoints = new CheckpointPassing(World);
            body?.SetActive(true);
        }
        if (double.IsNaN(drivingSince)) return;
        var raceTime = (float)(Time.Time - drivingSince);
        var pose = PoseAt(replay.Track, raceTime, ref poseCursor);
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (phase == GameTurn.DRIVING) ShowGapAtCheckpoints(raceTime);
        if (phase != GameTurn.DRIVING) body?.SetActive(false);
        if (gapPanel != null && gapPanel.ActiveSelf && (Time.Time >= gapHideAt || phase != GameTurn.DRIVING)) gapPanel.SetActive(false);
    }

    private void ShowGapAtCheckpoints(float raceTime)
    {
        var player = RaceRecorder.PlayerVehicle(World);
        if (player == null || checkpoints == null) return;
        var reached = checkpoints.Reach(player.percentOnSpline);
        if (reached < 0 || reached >= replay!.CheckpointTimes.Count) return;
        var gap = raceTime - replay.CheckpointTimes[reached];
        if (gapText != null)
        {
            gapText.text = GapText(gap);
            gapText.color = MathF.Round(gap * 10f) <= 0f ? aheadColor : behindColor;
        }
        gapPanel?.SetActive(true);
        gapHideAt = Time.Time + gapSeconds;
    }

    /// <summary>The gap as the game screen shows it: "+0.8 s" when behind the best run, "−1.2 s" when ahead.</summary>
    public static string GapText(float gap)
    {
        var tenths = (int)MathF.Round(MathF.Abs(gap) * 10f);
        var sign = tenths == 0 ? "±" : gap > 0f ? "+" : "\u2212";
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{tenths / 10}.{tenths % 10} s");
    }

    /// <summary>The pose <paramref name="time"/> seconds into the race, between the two track poses around it; the last one after the end.</summary>
    public static GhostPose PoseAt(IReadOnlyList<GhostPose> track, float time, ref int cursor)
    {
        if (cursor >= track.Count || (cursor > 0 && track[cursor].Time > time)) cursor = 0;
        while (cursor + 1 < track.Count && track[cursor + 1].Time <= time) cursor++;
        var a = track[cursor];
        if (cursor + 1 >= track.Count || time <= a.Time) return a;
        var b = track[cursor + 1];
        var t = (time - a.Time) / MathF.Max(1e-6f, b.Time - a.Time);
        return new GhostPose(time, Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }
}
