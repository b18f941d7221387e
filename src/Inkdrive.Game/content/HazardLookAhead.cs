using System.Numerics;
using Inkdrive.Game.Track.Obstacles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The self-player's eyes on the road: the level's obstacles (the placed track objects that can hit a vehicle)
/// as stretches of the track, each with the band across the road it has been seen to reach (a moving obstacle's
/// whole sweep, once watched for a while), and the lane nearest to a wanted one that none coming up reaches.
/// It only reads where colliders are; it moves nothing and draws no random number.
/// </summary>
internal sealed class HazardLookAhead
{
    private sealed class Hazard
    {
        public float Distance;
        public SplineSample Frame;
        public Collider[] Colliders = Array.Empty<Collider>();
        /// <summary>The band across the road seen reached so far, world units right of the track.</summary>
        public float Left = float.PositiveInfinity, Right = float.NegativeInfinity;
    }

    private readonly List<Hazard> hazards = new();

    /// <summary>The obstacles of the placer's level, nearest to the start first; none without a placer or track.</summary>
    public static HazardLookAhead Of(TrackObjectPlacer? placer)
    {
        var spline = placer?.splineComputer?.Spline ?? placer?.level?.splineComputer?.Spline;
        return placer == null || spline == null ? new HazardLookAhead() : Of(placer.Placed, spline);
    }

    /// <summary>The obstacles among <paramref name="objects"/> (placed track objects) along <paramref name="spline"/>.</summary>
    public static HazardLookAhead Of(IReadOnlyList<GameObject> objects, Spline spline)
    {
        var look = new HazardLookAhead();
        foreach (var placed in objects)
        {
            var colliders = placed.GetComponentsInChildren<Collider>().Where(IsHazard).ToArray();
            if (colliders.Length == 0) continue;
            var frame = spline.Project(placed.Transform.Position);
            look.hazards.Add(new Hazard { Distance = spline.CalculateLength(0f, frame.Percent), Frame = frame, Colliders = colliders });
        }
        look.hazards.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        look.Watch();
        return look;
    }

    /// <summary>Solid scenery, or a trigger that breaks or wrecks; coins, boosters and speed zones are no danger.</summary>
    private static bool IsHazard(Collider c) =>
        !c.isTrigger || c.GetComponent<DestructionTrigger>() != null || c.GetComponent<JointBreaker>() != null;

    public int Count => hazards.Count;

    /// <summary>Widens each obstacle's band by where its colliders are now; called every frame, a moving one's band grows to its whole sweep.</summary>
    public void Watch()
    {
        foreach (var hazard in hazards)
        {
            var frame = hazard.Frame;
            foreach (var collider in hazard.Colliders)
            {
                if (!collider.IsAlive || !collider.IsActiveAndEnabled || !collider.IsInWorld) continue;
                var bounds = collider.Bounds;
                float centre = Vector3.Dot(bounds.Center - frame.Position, frame.Right);
                var e = bounds.Extents;
                float half = MathF.Abs(e.X * frame.Right.X) + MathF.Abs(e.Y * frame.Right.Y) + MathF.Abs(e.Z * frame.Right.Z);
                hazard.Left = MathF.Min(hazard.Left, centre - half);
                hazard.Right = MathF.Max(hazard.Right, centre + half);
            }
        }
    }

    /// <summary>
    /// The lane (world units right of the track) nearest to <paramref name="preferred"/> that no obstacle between
    /// <paramref name="distance"/> and <paramref name="distance"/> + <paramref name="ahead"/> along the track reaches,
    /// within ±<paramref name="halfRoad"/>; <paramref name="preferred"/> itself when it is clear or no lane is (an
    /// obstacle sweeping the whole road is not dodged sideways). <paramref name="halfWidth"/> is half the vehicle's
    /// width plus the room it keeps. On a tie the left lane wins.
    /// </summary>
    public float ClearLane(float distance, float ahead, float preferred, float halfWidth, float halfRoad)
    {
        int first = -1, end = 0;
        for (int i = 0; i < hazards.Count; i++)
        {
            var at = hazards[i].Distance;
            if (at < distance - 4f) continue;
            if (at > distance + ahead) break;
            if (first < 0) first = i;
            end = i + 1;
        }
        if (first < 0 || IsClear(preferred, halfWidth, first, end)) return preferred;
        const float step = 0.5f;
        for (float d = step; d <= 2f * halfRoad; d += step)
        {
            if (MathF.Abs(preferred - d) <= halfRoad && IsClear(preferred - d, halfWidth, first, end)) return preferred - d;
            if (MathF.Abs(preferred + d) <= halfRoad && IsClear(preferred + d, halfWidth, first, end)) return preferred + d;
        }
        return preferred;
    }

    private bool IsClear(float lane, float halfWidth, int first, int end)
    {
        for (int i = first; i < end; i++)
            if (lane + halfWidth > hazards[i].Left && lane - halfWidth < hazards[i].Right) return false;
        return true;
    }
}
