using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Refuses a track whose shape the road cannot be built on: a control point where the track folds back, a spline
/// that does not come out finite, a track too long to drive, or a road that runs into itself.
/// </summary>
internal static class TrackShapeChecks
{
    public const float MaxTrackLength = 100000f;
    /// <summary>Road samples looked at, at most; long tracks are sampled more coarsely.</summary>
    private const int MaxSamples = 50000;

    public static void Check(TrackData track, ContentChecks check)
    {
        var points = track.Points;
        for (var i = 1; i + 1 < points.Count; i++)
        {
            var a = Position(points[i]) - Position(points[i - 1]);
            var b = Position(points[i + 1]) - Position(points[i]);
            var cos = Vector3.Dot(a, b) / (a.Length() * b.Length());
            var angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
            if (angle > LevelLoader.MaxLegTurn)
                check.Fail($"track.points[{i}]", $"turns the track back on itself ({ContentChecks.F(MathF.Round(angle))} degrees between its legs, at most {ContentChecks.F(LevelLoader.MaxLegTurn)})");
        }

        var spline = LevelTemplate.BuildSpline(track);
        var length = spline.Length;
        if (!float.IsFinite(length) || length <= 0f) check.Fail("track.points", "do not make a track of finite length");
        if (length > MaxTrackLength) check.Fail("track.points", $"make a track {ContentChecks.F(MathF.Round(length))} units long, at most {ContentChecks.F(MaxTrackLength)}");

        // Two stretches of road that lie closer than the road is wide, but far apart along the track, overlap.
        var width = track.RoadWidth;
        var step = MathF.Max(width * 0.5f, length / MaxSamples);
        var count = (int)(length / step) + 1;
        var cells = new Dictionary<(int, int, int), List<int>>();
        var samples = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var p = spline.EvaluatePosition(MathF.Min(1f, i * step / length));
            if (!MathX.IsFinite(p)) check.Fail("track.points", $"make a spline with no finite point {ContentChecks.F(MathF.Round(i * step))} units along it");
            samples[i] = p;
            var cell = Cell(p, width);
            for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
            for (var dz = -1; dz <= 1; dz++)
            {
                if (!cells.TryGetValue((cell.Item1 + dx, cell.Item2 + dy, cell.Item3 + dz), out var near)) continue;
                foreach (var j in near)
                {
                    if ((i - j) * step <= 3f * width || Vector3.Distance(samples[j], p) >= width) continue;
                    check.Fail("track.points", $"double back on themselves: the road {ContentChecks.F(MathF.Round(j * step))} and {ContentChecks.F(MathF.Round(i * step))} units along the track overlaps near ({ContentChecks.F(MathF.Round(p.X))}, {ContentChecks.F(MathF.Round(p.Y))}, {ContentChecks.F(MathF.Round(p.Z))})");
                }
            }
            if (!cells.TryGetValue(cell, out var list)) cells[cell] = list = new List<int>();
            list.Add(i);
        }
    }

    private static Vector3 Position(TrackPointData p) => new(p.X, p.Y, p.Z);

    private static (int, int, int) Cell(Vector3 p, float size) => ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Y / size), (int)MathF.Floor(p.Z / size));
}
