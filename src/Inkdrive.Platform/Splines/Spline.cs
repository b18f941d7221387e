using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// A smooth curve through control points (centripetal Catmull-Rom, so it neither loops nor overshoots at
/// sharp turns), open or closed, with the up direction of each point blended along it for banking.
/// Percent is uniform in arc length: percent p lies p × <see cref="Length"/> world units from the start.
/// The curve is tabulated once when the points are set; evaluation and projection read the table.
/// A spline is shared data: several components (projectors, positioners, grids) read one instance.
/// All positions and directions are in world space.
/// </summary>
public sealed class Spline
{
    // Samples per world unit of curve in the arc-length table (every 0.25 units).
    private const float SampleSpacing = 0.25f;
    private const int SamplesPerChunk = 32;
    // Chunks whose bounds a projection keeps on the stack (4 KB); a longer curve's bounds go to the heap.
    private const int MaxStackChunks = 1024;

    private SplinePoint[] points = Array.Empty<SplinePoint>();
    private Segment[] segments = Array.Empty<Segment>();
    // The arc-length table: curve parameter (segment index + local t), position and distance from the start.
    private float[] sampleParam = Array.Empty<float>();
    private Vector3[] samplePos = Array.Empty<Vector3>();
    private double[] sampleDist = Array.Empty<double>();
    // Bounding spheres over runs of samples, for the coarse stage of projection.
    private Chunk[] chunks = Array.Empty<Chunk>();
    private double length;

    public Spline() { }

    public Spline(IEnumerable<SplinePoint> controlPoints, bool closed = false) => SetPoints(controlPoints, closed);

    /// <summary>A spline whose points all have +Y as up.</summary>
    public Spline(IEnumerable<Vector3> positions, bool closed = false)
        => SetPoints(positions.Select(static p => new SplinePoint(p)), closed);

    /// <summary>The control points as given (coincident neighbours are merged).</summary>
    public IReadOnlyList<SplinePoint> Points => points;

    /// <summary>A closed spline runs from its last point back to its first; percent 1 is percent 0.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Length of the whole curve in world units.</summary>
    public float Length => (float)length;

    /// <summary>Grows each time the points change, so holders of results know to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the control points and rebuilds the arc-length table.</summary>
    public void SetPoints(IEnumerable<SplinePoint> controlPoints, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        var list = new List<SplinePoint>();
        foreach (var p in controlPoints)
        {
            if (!MathX.IsFinite(p.Position) || !MathX.IsFinite(p.Up))
                throw new ArgumentException("A spline point needs a finite position and up direction.", nameof(controlPoints));
            var up = MathX.SafeNormalize(p.Up);
            if (up == Vector3.Zero) up = Vector3.UnitY;
            if (list.Count > 0 && Vector3.DistanceSquared(list[^1].Position, p.Position) < 1e-10f) continue;
            list.Add(new SplinePoint(p.Position, up));
        }
        if (closed && list.Count > 2 && Vector3.DistanceSquared(list[0].Position, list[^1].Position) < 1e-10f)
            list.RemoveAt(list.Count - 1);
        points = list.ToArray();
        IsClosed = closed && points.Length > 2;
        Build();
        Version++;
    }

    // ---------------------------------------------------------------- evaluation

    /// <summary>
    /// The point and frame at <paramref name="percent"/> of the length. An open spline clamps the percent
    /// to [0, 1]; a closed one wraps it.
    /// </summary>
    public SplineSample Evaluate(float percent)
    {
        percent = NormalizePercent(percent);
        if (segments.Length == 0) return Degenerate(percent);
        return SampleAt(ParamAtDistance(percent * length), percent);
    }

    public Vector3 EvaluatePosition(float percent) => Evaluate(percent).Position;

    /// <summary>World units along the curve between two percents (order does not matter).</summary>
    public float CalculateLength(float fromPercent = 0f, float toPercent = 1f)
    {
        var a = NormalizePercent(fromPercent);
        var b = NormalizePercent(toPercent);
        return (float)(Math.Abs(b - a) * length);
    }

    /// <summary>Distance from the start to <paramref name="percent"/>, in world units.</summary>
    public float PercentToDistance(float percent) => (float)(NormalizePercent(percent) * length);

    /// <summary>The percent that lies <paramref name="distance"/> world units from the start.</summary>
    public float DistanceToPercent(float distance)
        => length <= 0 ? 0f : NormalizePercent((float)(distance / length));

    /// <summary>
    /// The percent reached by travelling <paramref name="distance"/> world units (negative: backwards) from
    /// <paramref name="fromPercent"/>: clamped at the ends of an open spline, wrapping round a closed one.
    /// </summary>
    public float Travel(float fromPercent, float distance)
    {
        if (length <= 0) return NormalizePercent(fromPercent);
        var p = NormalizePercent(fromPercent) + distance / length;
        return NormalizePercent((float)p);
    }

    private float NormalizePercent(float percent)
    {
        if (float.IsNaN(percent)) return 0f;
        if (IsClosed)
        {
            if (percent is >= 0f and <= 1f) return percent;
            var w = percent - MathF.Floor(percent);
            return w;
        }
        return MathX.Clamp01(percent);
    }

    // ---------------------------------------------------------------- projection

    /// <summary>
    /// The point of the curve nearest to <paramref name="worldPosition"/>, with its percent and frame.
    /// A coarse search over bounding spheres of the table picks the candidate stretches, the nearest table
    /// segment is found among them, and a few Newton steps on the curve itself refine the point.
    /// </summary>
    public SplineSample Project(Vector3 worldPosition)
    {
        if (segments.Length == 0) return Degenerate(0f);
        if (!MathX.IsFinite(worldPosition)) return Evaluate(0f);

        // Coarse: the chunk whose sphere comes closest gives a first answer ...
        // (each bound is worked out once: a bound costs a square root, and a long track has hundreds of chunks)
        Span<float> bounds = chunks.Length <= MaxStackChunks ? stackalloc float[chunks.Length] : new float[chunks.Length];
        var bestChunk = 0;
        var bestBound = float.MaxValue;
        for (var i = 0; i < chunks.Length; i++)
        {
            var lb = LowerBound(chunks[i], worldPosition);
            bounds[i] = lb;
            if (lb < bestBound) { bestBound = lb; bestChunk = i; }
        }
        var best = new Nearest(float.MaxValue, 0, 0f);
        SearchChunk(chunks[bestChunk], worldPosition, ref best);
        // ... then every chunk that could still hold a nearer point is searched too.
        for (var i = 0; i < chunks.Length; i++)
        {
            if (i == bestChunk) continue;
            if (bounds[i] < best.DistanceSquared) SearchChunk(chunks[i], worldPosition, ref best);
        }

        var u = Refine(worldPosition, best);
        var percent = length > 0 ? (float)(DistanceAtParam(u) / length) : 0f;
        if (IsClosed && percent >= 1f) percent = 0f;
        return SampleAt(u, MathX.Clamp01(percent));
    }

    private static float LowerBound(in Chunk c, Vector3 p)
    {
        var d = Vector3.Distance(c.Center, p) - c.Radius;
        return d <= 0f ? 0f : d * d;
    }

    private void SearchChunk(in Chunk c, Vector3 p, ref Nearest best)
    {
        for (var k = c.First; k < c.Last; k++)
        {
            var a = samplePos[k];
            var ab = samplePos[k + 1] - a;
            var len2 = ab.LengthSquared();
            var f = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            var d2 = Vector3.DistanceSquared(a + ab * f, p);
            if (d2 < best.DistanceSquared) best = new Nearest(d2, k, f);
        }
    }

    /// <summary>Newton steps on the cubic of the nearest table segment, kept within its neighbourhood.</summary>
    private float Refine(Vector3 p, in Nearest near)
    {
        var k = near.Sample;
        var u0 = sampleParam[k] + (sampleParam[k + 1] - sampleParam[k]) * near.Fraction;
        var lo = sampleParam[Math.Max(0, k - 1)];
        var hi = sampleParam[Math.Min(sampleParam.Length - 1, k + 2)];
        var seg = Math.Min((int)u0, segments.Length - 1);
        // Stay inside one cubic: the table segment never straddles two.
        lo = MathF.Max(lo, seg);
        hi = MathF.Min(hi, seg + 1);
        ref readonly var s = ref segments[seg];
        var t = u0 - seg;
        var bestT = t;
        var bestD2 = Vector3.DistanceSquared(s.Position(t), p);
        for (var i = 0; i < 4; i++)
        {
            var c = s.Position(t) - p;
            var d1 = s.Derivative(t);
            var d2 = s.SecondDerivative(t);
            var g = Vector3.Dot(c, d1);
            var h = Vector3.Dot(d1, d1) + Vector3.Dot(c, d2);
            if (h <= 1e-12f) break;
            t = Math.Clamp(t - g / h, lo - seg, hi - seg);
            var dist = Vector3.DistanceSquared(s.Position(t), p);
            if (dist < bestD2) { bestD2 = dist; bestT = t; }
            else break;
        }
        return seg + bestT;
    }

    // ---------------------------------------------------------------- table

    private SplineSample SampleAt(float u, float percent)
    {
        var seg = Math.Clamp((int)u, 0, segments.Length - 1);
        var t = Math.Clamp(u - seg, 0f, 1f);
        ref readonly var s = ref segments[seg];
        var position = s.Position(t);
        var forward = MathX.SafeNormalize(s.Derivative(t));
        if (forward == Vector3.Zero) forward = MathX.SafeNormalize(s.End - s.Start);
        if (forward == Vector3.Zero) forward = Vector3.UnitZ;
        var blended = Vector3.Lerp(s.Up0, s.Up1, t);
        var up = MathX.SafeNormalize(MathX.ProjectOnPlane(blended, forward));
        if (up == Vector3.Zero) up = MathX.SafeNormalize(MathX.ProjectOnPlane(Vector3.UnitY, forward));
        if (up == Vector3.Zero) up = MathX.SafeNormalize(MathX.ProjectOnPlane(Vector3.UnitZ, forward));
        var right = Vector3.Cross(up, forward);
        return new SplineSample(position, forward, up, right, percent);
    }

    private SplineSample Degenerate(float percent)
    {
        var p = points.Length > 0 ? points[0] : new SplinePoint(Vector3.Zero);
        var up = p.Up;
        var forward = MathX.SafeNormalize(MathX.ProjectOnPlane(Vector3.UnitZ, up));
        if (forward == Vector3.Zero) forward = Vector3.UnitZ;
        return new SplineSample(p.Position, forward, up, Vector3.Cross(up, forward), percent);
    }

    private float ParamAtDistance(double distance)
    {
        var n = sampleDist.Length;
        if (distance <= 0) return 0f;
        if (distance >= sampleDist[n - 1]) return sampleParam[n - 1];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (sampleDist[mid] <= distance) lo = mid; else hi = mid;
        }
        var span = sampleDist[hi] - sampleDist[lo];
        var f = span > 1e-12 ? (distance - sampleDist[lo]) / span : 0.0;
        return (float)(sampleParam[lo] + (sampleParam[hi] - sampleParam[lo]) * f);
    }

    private double DistanceAtParam(float u)
    {
        var n = sampleParam.Length;
        if (u <= 0f) return 0;
        if (u >= sampleParam[n - 1]) return sampleDist[n - 1];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (sampleParam[mid] <= u) lo = mid; else hi = mid;
        }
        var span = sampleParam[hi] - sampleParam[lo];
        var f = span > 1e-12f ? (u - sampleParam[lo]) / span : 0f;
        return sampleDist[lo] + (sampleDist[hi] - sampleDist[lo]) * f;
    }

    private void Build()
    {
        var n = points.Length;
        var count = n < 2 ? 0 : IsClosed ? n : n - 1;
        segments = new Segment[count];
        for (var i = 0; i < count; i++)
        {
            var p1 = points[i].Position;
            var p2 = points[(i + 1) % n].Position;
            var p0 = i > 0 ? points[i - 1].Position : IsClosed ? points[n - 1].Position : 2f * p1 - p2;
            var p3 = i + 2 < n ? points[i + 2].Position : IsClosed ? points[(i + 2) % n].Position : 2f * p2 - p1;
            segments[i] = Segment.CentripetalCatmullRom(p0, p1, p2, p3, points[i].Up, points[(i + 1) % n].Up);
        }

        var param = new List<float>();
        var pos = new List<Vector3>();
        var dist = new List<double>();
        var total = 0.0;
        if (count > 0)
        {
            param.Add(0f);
            pos.Add(segments[0].Start);
            dist.Add(0);
        }
        for (var i = 0; i < count; i++)
        {
            ref readonly var s = ref segments[i];
            // Estimate the segment's length to choose its number of samples.
            var rough = 0f;
            var prev = s.Start;
            for (var j = 1; j <= 16; j++)
            {
                var q = s.Position(j / 16f);
                rough += Vector3.Distance(prev, q);
                prev = q;
            }
            var steps = Math.Clamp((int)MathF.Ceiling(rough / SampleSpacing), 8, 4096);
            prev = s.Start;
            for (var j = 1; j <= steps; j++)
            {
                var t = j / (float)steps;
                var q = j == steps ? s.End : s.Position(t);
                total += Vector3.Distance(prev, q);
                param.Add(i + t);
                pos.Add(q);
                dist.Add(total);
                prev = q;
            }
        }
        sampleParam = param.ToArray();
        samplePos = pos.ToArray();
        sampleDist = dist.ToArray();
        length = total;

        var chunkList = new List<Chunk>();
        for (var first = 0; first < samplePos.Length - 1; first += SamplesPerChunk)
        {
            var last = Math.Min(first + SamplesPerChunk, samplePos.Length - 1);
            var min = samplePos[first];
            var max = min;
            for (var k = first; k <= last; k++)
            {
                min = Vector3.Min(min, samplePos[k]);
                max = Vector3.Max(max, samplePos[k]);
            }
            var center = (min + max) * 0.5f;
            var radius = 0f;
            for (var k = first; k <= last; k++) radius = MathF.Max(radius, Vector3.Distance(center, samplePos[k]));
            chunkList.Add(new Chunk(center, radius + 1e-4f, first, last));
        }
        chunks = chunkList.ToArray();
    }

    private readonly record struct Chunk(Vector3 Center, float Radius, int First, int Last);

    private readonly record struct Nearest(float DistanceSquared, int Sample, float Fraction);

    /// <summary>One cubic piece a t³ + b t² + c t + d, t in [0, 1], with the ups at its two ends.</summary>
    private readonly struct Segment
    {
        private readonly Vector3 a, b, c, d;
        public readonly Vector3 Start, End, Up0, Up1;

        private Segment(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 start, Vector3 end, Vector3 up0, Vector3 up1)
        {
            this.a = a; this.b = b; this.c = c; this.d = d;
            Start = start; End = end; Up0 = up0; Up1 = up1;
        }

        public Vector3 Position(float t) => ((a * t + b) * t + c) * t + d;
        public Vector3 Derivative(float t) => (3f * a * t + 2f * b) * t + c;
        public Vector3 SecondDerivative(float t) => 6f * a * t + 2f * b;

        /// <summary>The piece from p1 to p2 of a centripetal (alpha 0.5) Catmull-Rom curve, in Hermite form.</summary>
        public static Segment CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 up1, Vector3 up2)
        {
            static float Knot(Vector3 x, Vector3 y) => MathF.Max(MathF.Sqrt(Vector3.Distance(x, y)), 1e-4f);
            var t01 = Knot(p0, p1);
            var t12 = Knot(p1, p2);
            var t23 = Knot(p2, p3);
            var m1 = p2 - p1 + t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12));
            var m2 = p2 - p1 + t12 * ((p3 - p2) / t23 - (p3 - p1) / (t12 + t23));
            var a = 2f * (p1 - p2) + m1 + m2;
            var b = -3f * (p1 - p2) - m1 - m1 - m2;
            return new Segment(a, b, m1, p1, p1, p2, up1, up2);
        }
    }
}
