
namespace Inkdrive.Desktop;

/// <summary>Frame times in milliseconds, kept for the median and 99th percentile printed at exit.</summary>
internal sealed class FrameStats
{
    private double[] work = new double[4096];
    private double[] interval = new double[4096];
    private long[] allocated = new long[4096];
    private int count;
    private double[] steps = new double[4096];
    private int stepCount;
    private double[] drawCounts = new double[4096];
    private double[] triangleCounts = new double[4096];
    private int drawnCount;

    /// <summary>
    /// Records one frame: its work (update and drawing), the time since the previous frame began and
    /// the bytes the main thread allocated during it.
    /// </summary>
    public void Add(double workMs, double intervalMs, long allocatedBytes)
    {
        if (count == work.Length)
        {
            Array.Resize(ref work, count * 2);
            Array.Resize(ref interval, count * 2);
            Array.Resize(ref allocated, count * 2);
        }
        work[count] = workMs;
        interval[count] = intervalMs;
        allocated[count] = allocatedBytes;
        count++;
    }

    /// <summary>Records one drawn frame's GL draws and the triangles they submitted.</summary>
    public void AddDraws(int draws, long triangles)
    {
        if (drawnCount == drawCounts.Length)
        {
            Array.Resize(ref drawCounts, drawnCount * 2);
            Array.Resize(ref triangleCounts, drawnCount * 2);
        }
        drawCounts[drawnCount] = draws;
        triangleCounts[drawnCount] = triangles;
        drawnCount++;
    }

    /// <summary>Records one physics step's wall-clock milliseconds.</summary>
    public void AddStep(double milliseconds)
    {
        if (stepCount == steps.Length) Array.Resize(ref steps, stepCount * 2);
        steps[stepCount++] = milliseconds;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the samples fall (nearest rank).</summary>
    public static double Percentile(ReadOnlySpan<double> values, double fraction)
    {
        if (values.Length == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private double MeanAllocated(int skip)
    {
        if (count - skip <= 0) return 0;
        long sum = 0;
        for (var k = skip; k < count; k++) sum += allocated[k];
        return (double)sum / (count - skip);
    }

    public string Summary()
    {
        // The first frames load and upload everything; they say nothing about steady play.
        var skip = Math.Min(count / 10, 30);
        var w = work.AsSpan(skip, count - skip);
        var i = interval.AsSpan(skip, count - skip);
        return $"Frames: {count} ({skip} warm-up frames left out). "
            + $"Frame work: median {Percentile(w, 0.5):0.00} ms, 99th percentile {Percentile(w, 0.99):0.00} ms. "
            + $"Frame interval: median {Percentile(i, 0.5):0.00} ms, 99th percentile {Percentile(i, 0.99):0.00} ms. "
            + $"Allocated: {MeanAllocated(skip):0} bytes a frame on average, {Percentile(AllocatedAsDouble(skip), 0.5):0} median. "
            + StepSummary() + DrawSummary();
    }

    private string DrawSummary()
    {
        var skip = Math.Min(drawnCount / 10, 30);
        if (drawnCount - skip <= 0) return "";
        var d = drawCounts.AsSpan(skip, drawnCount - skip);
        var t = triangleCounts.AsSpan(skip, drawnCount - skip);
        return $" GL draws: median {Percentile(d, 0.5):0} a frame, 99th percentile {Percentile(d, 0.99):0}; "
            + $"triangles: median {Percentile(t, 0.5):0}, 99th percentile {Percentile(t, 0.99):0}.";
    }

    private double[] AllocatedAsDouble(int skip)
    {
        var values = new double[Math.Max(0, count - skip)];
        for (var k = 0; k < values.Length; k++) values[k] = allocated[skip + k];
        return values;
    }

    private string StepSummary()
    {
        // Steps of the loading and drawing screens count too: a race is most of a self-played run.
        var skip = Math.Min(stepCount / 10, 30);
        if (stepCount - skip <= 0) return "";
        var s = steps.AsSpan(skip, stepCount - skip);
        return $"Physics step: median {Percentile(s, 0.5):0.00} ms, 99th percentile {Percentile(s, 0.99):0.00} ms over {s.Length} steps.";
    }
}
