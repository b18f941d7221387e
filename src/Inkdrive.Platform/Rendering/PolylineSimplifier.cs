using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Douglas–Peucker simplification: keeps the fewest points such that every removed point lies
/// within the tolerance (world units) of the simplified line. The first and last points always stay.
/// </summary>
public static class PolylineSimplifier
{
    /// <summary>
    /// Marks in <paramref name="keep"/> (same length as <paramref name="points"/>) the points that stay.
    /// A tolerance of zero or less (or not finite) keeps every point.
    /// </summary>
    public static void Mark(IReadOnlyList<Vector3> points, float tolerance, bool[] keep)
    {
        var n = points.Count;
        if (keep.Length < n) throw new ArgumentException("The keep array is shorter than the points.", nameof(keep));
        if (n <= 2 || !(tolerance > 0f) || !float.IsFinite(tolerance))
        {
            for (var i = 0; i < n; i++) keep[i] = true;
            return;
        }
        for (var i = 0; i < n; i++) keep[i] = false;
        keep[0] = keep[n - 1] = true;
        var tol2 = tolerance * tolerance;
        // An explicit stack of spans instead of recursion: a long hand-drawn stroke stays safe.
        var stack = new Stack<(int first, int last)>();
        stack.Push((0, n - 1));
        while (stack.Count > 0)
        {
            var (first, last) = stack.Pop();
            if (last - first < 2) continue;
            var worst = -1;
            var worstDist2 = tol2;
            for (var i = first + 1; i < last; i++)
            {
                var d2 = SegmentDistanceSquared(points[i], points[first], points[last]);
                if (d2 > worstDist2) { worstDist2 = d2; worst = i; }
            }
            if (worst < 0) continue;
            keep[worst] = true;
            stack.Push((first, worst));
            stack.Push((worst, last));
        }
    }

    /// <summary>The points that stay, in order.</summary>
    public static List<Vector3> Simplify(IReadOnlyList<Vector3> points, float tolerance)
    {
        var keep = new bool[points.Count];
        Mark(points, tolerance, keep);
        var result = new List<Vector3>(points.Count);
        for (var i = 0; i < points.Count; i++)
            if (keep[i]) result.Add(points[i]);
        return result;
    }

    /// <summary>Squared distance from <paramref name="p"/> to the segment a–b (to a when a = b).</summary>
    public static float SegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-20f) return Vector3.DistanceSquared(p, a);
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector3.DistanceSquared(p, a + ab * t);
    }
}
