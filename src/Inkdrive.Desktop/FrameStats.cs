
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
    private double[] drawMs = new double[4096];
    private double[] presentMs = new double[4096];
    private int drawnCount;
    private bool[] racing = new bool[4096];
    private bool conversionPending;
    private bool racingPending;
    private int conversionFrame = -1;

    /// <summary>The frame being run converts the vehicles (the convert button was pressed in it).</summary>
    public void NoteConversion() => conversionPending = true;

    /// <summary>The frame just run belongs to the race (the vehicles drive).</summary>
    public void NoteRacing() => racingPending = true;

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
            Array.Resize(ref racing, count * 2);
        }
        if (conversionPending && conversionFrame < 0) conversionFrame = count;
        conversionPending = false;
        racing[count] = racingPending;
        racingPending = false;
        work[count] = workMs;
        interval[count] = intervalMs;
        allocated[count] = allocatedBytes;
        count++;
    }

    /// <summary>
    /// Records the frame just added as drawn: its GL draws, the triangles they submitted, the milliseconds spent
    /// issuing them and those spent presenting it (a software renderer rasterises there, then copies to the display).
    /// </summary>
    public void AddDraws(int draws, long triangles, double drawingMs, double presentingMs)
    {
        if (drawnCount == drawCounts.Length)
        {
            Array.Resize(ref drawCounts, drawnCount * 2);
            Array.Resize(ref triangleCounts, drawnCount * 2);
            Array.Resize(ref drawMs, drawnCount * 2);
            Array.Resize(ref presentMs, drawnCount * 2);
        }
        drawCounts[drawnCount] = draws;
        triangleCounts[drawnCount] = triangles;
        drawMs[drawnCount] = drawingMs;
        presentMs[drawnCount] = presentingMs;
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
            + StepSummary() + ConversionSummary() + RaceSummary() + DrawSummary();
    }

    private string DrawSummary()
    {
        var skip = Math.Min(drawnCount / 10, 30);
        if (drawnCount - skip <= 0) return "";
        var d = drawCounts.AsSpan(skip, drawnCount - skip);
        var t = triangleCounts.AsSpan(skip, drawnCount - skip);
        return $" GL draws: median {Percentile(d, 0.5):0} a frame, 99th percentile {Percentile(d, 0.99):0}; "
            + $"triangles: median {Percentile(t, 0.5):0}, 99th percentile {Percentile(t, 0.99):0}." + RaceDrawSummary();
    }

    // Where a drawn race frame's time goes: the whole frame, issuing its draws, presenting it.
    private string RaceDrawSummary()
    {
        // Windowed runs draw every frame they run, so drawn frame k is frame k.
        var first = Array.IndexOf(racing, true, 0, Math.Min(count, drawnCount));
        if (first < 0) return "";
        List<double> whole = new(), drawing = new(), present = new();
        for (var k = first + 60; k < Math.Min(count, drawnCount); k++)
        {
            if (!racing[k]) continue;
            whole.Add(work[k]);
            drawing.Add(drawMs[k]);
            present.Add(presentMs[k]);
        }
        if (whole.Count == 0) return "";
        string Both(List<double> v) => $"{Percentile(v.ToArray(), 0.5):0.00} / {Percentile(v.ToArray(), 0.99):0.00} ms";
        return $" Drawn race frames: {whole.Count}, median / 99th percentile: frame {Both(whole)}, drawing {Both(drawing)}, presenting {Both(present)}.";
    }

    // The frame the convert button is pressed in builds every vehicle; the one after takes their bodies in.
    private string ConversionSummary()
    {
        if (conversionFrame < 0) return "";
        var next = conversionFrame + 1 < count ? $", the frame after {work[conversionFrame + 1]:0.00} ms" : "";
        return $" Conversion frame (GO): {work[conversionFrame]:0.00} ms{next}.";
    }

    // Steady race frames: from one second after the race starts, while the vehicles drive.
    private string RaceSummary()
    {
        var first = Array.IndexOf(racing, true, 0, count);
        if (first < 0) return "";
        var values = new List<double>();
        for (var k = first + 60; k < count; k++)
            if (racing[k]) values.Add(allocated[k]);
        if (values.Count == 0) return "";
        var zero = values.Count(v => v == 0);
        return $" Race frames: {values.Count}, allocated {values.Average():0} bytes a frame on average, "
            + $"{Percentile(values.ToArray(), 0.5):0} median, {Percentile(values.ToArray(), 0.99):0} at the 99th percentile, {zero} with none.";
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
