using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// An authored path: a polyline through world-space points, treated as a loop. With <see cref="IsLooped"/>
/// (the default) the last point joins back to the first; either way distances beyond the end continue from
/// the start and negative distances count back from the end. Shared data, like a spline.
/// </summary>
public sealed class WaypointPath
{
    private Vector3[] points = Array.Empty<Vector3>();
    private float[] cumulative = Array.Empty<float>(); // distance from the start to each point; one more entry when looped

    public WaypointPath() { }

    public WaypointPath(IEnumerable<Vector3> points, bool looped = true) => SetPoints(points, looped);

    public IReadOnlyList<Vector3> Points => points;
    public bool IsLooped { get; private set; }

    /// <summary>Length of one trip round the path in world units (including the closing leg when looped).</summary>
    public float Length { get; private set; }

    public void SetPoints(IEnumerable<Vector3> newPoints, bool looped = true)
    {
        ArgumentNullException.ThrowIfNull(newPoints);
        var list = new List<Vector3>();
        foreach (var p in newPoints)
        {
            if (!MathX.IsFinite(p)) throw new ArgumentException("A path point needs a finite position.", nameof(newPoints));
            if (list.Count > 0 && Vector3.DistanceSquared(list[^1], p) < 1e-12f) continue;
            list.Add(p);
        }
        if (looped && list.Count > 2 && Vector3.DistanceSquared(list[0], list[^1]) < 1e-12f) list.RemoveAt(list.Count - 1);
        points = list.ToArray();
        IsLooped = looped && points.Length > 1;
        var legs = LegCount;
        cumulative = new float[legs + 1];
        for (var i = 0; i < legs; i++)
            cumulative[i + 1] = cumulative[i] + Vector3.Distance(points[i], points[(i + 1) % points.Length]);
        Length = cumulative[legs];
    }

    private int LegCount => points.Length < 2 ? 0 : IsLooped ? points.Length : points.Length - 1;

    /// <summary>The distance along the path of the path point closest to <paramref name="position"/> (world space).</summary>
    public float GetClosestDistanceAlongPath(Vector3 position)
    {
        var legs = LegCount;
        if (legs == 0) return 0f;
        var bestD2 = float.MaxValue;
        var best = 0f;
        for (var i = 0; i < legs; i++)
        {
            var a = points[i];
            var ab = points[(i + 1) % points.Length] - a;
            var len2 = ab.LengthSquared();
            var f = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(position - a, ab) / len2, 0f, 1f) : 0f;
            var d2 = Vector3.DistanceSquared(a + ab * f, position);
            if (d2 < bestD2)
            {
                bestD2 = d2;
                best = cumulative[i] + (cumulative[i + 1] - cumulative[i]) * f;
            }
        }
        // On a loop the end is the start again; an open path's end point keeps its own distance.
        return IsLooped && best >= Length ? 0f : best;
    }

    /// <summary>The point at <paramref name="distance"/> along the path, wrapping round.</summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        if (points.Length == 0) return Vector3.Zero;
        if (LegCount == 0) return points[0];
        var (leg, f) = Locate(distance);
        var a = points[leg];
        return a + (points[(leg + 1) % points.Length] - a) * f;
    }

    /// <summary>The unit direction of travel at <paramref name="distance"/> along the path, wrapping round; +Z for an empty path.</summary>
    public Vector3 GetDirectionAtDistance(float distance)
    {
        if (LegCount == 0) return Vector3.UnitZ;
        var (leg, _) = Locate(distance);
        var d = MathX.SafeNormalize(points[(leg + 1) % points.Length] - points[leg]);
        return d == Vector3.Zero ? Vector3.UnitZ : d;
    }

    /// <summary>The direction of the path at its point closest to <paramref name="position"/>.</summary>
    public Vector3 GetDirectionAtClosestPoint(Vector3 position) => GetDirectionAtDistance(GetClosestDistanceAlongPath(position));

    /// <summary>Wraps a distance into [0, Length) and finds its leg and the fraction along it.</summary>
    private (int leg, float fraction) Locate(float distance)
    {
        var legs = LegCount;
        if (Length <= 0f || !float.IsFinite(distance)) return (0, 0f);
        // An open path's own end (exactly its length) is its last point, not the start.
        if (!IsLooped && distance == Length) return (legs - 1, 1f);
        var d = distance % Length;
        if (d < 0f) d += Length;
        // Binary search for the leg holding d.
        int lo = 0, hi = legs;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (cumulative[mid] <= d) lo = mid; else hi = mid;
        }
        var span = cumulative[lo + 1] - cumulative[lo];
        return (lo, span > 0f ? (d - cumulative[lo]) / span : 0f);
    }
}
