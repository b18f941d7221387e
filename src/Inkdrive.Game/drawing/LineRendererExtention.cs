using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>Operations on a drawn stroke: append, append beyond a spacing, measure, read in world space, re-space.</summary>
public static class LineRendererExtention
{
    /// <summary>Appends <paramref name="pos"/> unchanged as the new last point (no space conversion).</summary>
    public static void SetPosition(PolylineRenderer lineRenderer, Vector3 pos) => lineRenderer.AddPosition(pos);

    /// <summary>
    /// Appends <paramref name="pos"/> only when its squared distance to the last stored point is strictly
    /// greater than <paramref name="minSquaredOffset"/>. The polyline must hold at least one point.
    /// </summary>
    public static bool SetPositionIfGreaterOrEqualTheOffset(PolylineRenderer lineRenderer, Vector3 pos, float minSquaredOffset)
    {
        var last = lineRenderer.GetPosition(lineRenderer.PositionCount - 1);
        if (Vector3.DistanceSquared(pos, last) > minSquaredOffset)
        {
            SetPosition(lineRenderer, pos);
            return true;
        }
        return false;
    }

    /// <summary>Every point in order, in world space.</summary>
    public static List<Vector3> GetWorldPoses(PolylineRenderer lineRenderer)
    {
        var list = new List<Vector3>(lineRenderer.PositionCount);
        lineRenderer.GetWorldPositions(list);
        return list;
    }

    /// <summary>Length along the points in world units; 0 for fewer than two points.</summary>
    public static float GetLength(PolylineRenderer lineRenderer)
    {
        var n = lineRenderer.PositionCount;
        if (n < 2) return 0f;
        var length = 0f;
        if (lineRenderer.UseWorldSpace)
        {
            // Stored points are world points: measure without a copy (called for every stroke every ink pass).
            var points = lineRenderer.Points;
            for (var i = 1; i < n; i++) length += Vector3.Distance(points[i - 1], points[i]);
            return length;
        }
        var world = GetWorldPoses(lineRenderer);
        for (var i = 1; i < world.Count; i++) length += Vector3.Distance(world[i - 1], world[i]);
        return length;
    }

    /// <summary>
    /// World points re-spaced so that every gap lies strictly between the range's min and max: points at
    /// or within min of the last kept point are dropped, and gaps of max or more are cut by inserting
    /// points the range's average apart. The first point always stays. The range's average must be above 0.
    /// </summary>
    public static List<Vector3> GetSplittedPoses(PolylineRenderer lineRenderer, RangeFloat minMaxLength)
    {
        var p = GetWorldPoses(lineRenderer);
        var a = 0;
        var i = 1;
        while (i < p.Count)
        {
            var d = Vector3.Distance(p[i], p[a]);
            if (d <= minMaxLength.min)
            {
                p.RemoveAt(i);
                continue;
            }
            if (d >= minMaxLength.max)
            {
                var u = d > 0.00001f ? (p[i] - p[a]) / d : Vector3.Zero;
                p.Insert(i, p[a] + u * minMaxLength.Average);
                a = i;
            }
            else
            {
                a = i;
            }
            i++;
        }
        return p;
    }
}
