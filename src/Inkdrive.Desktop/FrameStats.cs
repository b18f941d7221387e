
namespace Inkdrive.Desktop;

/// <summary>Frame times in milliseconds, kept for the median and 99th percentile printed at exit.</summary>
internal sealed class FrameStats
{
    /// <summary>Samples in the order they came; grows without allocating between doublings.</summary>
    private sealed class Series
    {
        private double[] values = new double[4096];

        public int Count { get; private set; }

        public double this[int k] => values[k];

        public void Add(double value)
        {
            if (Count == values.Length) Array.Resize(ref values, Count * 2);
            values[Count++] = value;
        }

        /// <summary>The samples after the first <paramref name="skip"/>.</summary>
        public ReadOnlySpan<double> From(int skip) => values.AsSpan(skip, Count - skip);
    }

    // One entry per frame run.
    private readonly Series work = new();
    private readonly Series interval = new();
    private readonly Series allocated = new();
    private readonly List<bool> racing = new(4096);
    // One entry per frame drawn.
    private readonly Series drawCounts = new();
    private readonly Series triangleCounts = new();
    private readonly Series drawMs = new();
    private readonly Series presentMs = new();
    // One entry per physics step.
    private readonly Series steps = new();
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
        if (conversionPending && conversionFrame < 0) conversionFrame = work.Count;
        conversionPending = false;
        racing.Add(racingPending);
        racingPending = false;
        work.Add(workMs);
        interval.Add(intervalMs);
        allocated.Add(allocatedBytes);
    }

    /// <summary>
    /// Records the frame just added as drawn: its GL draws, the triangles they submitted, the milliseconds spent
    /// issuing them and those spent presenting it (a software renderer rasterises there, then copies to the display).
    /// </summary>
    public void AddDraws(int draws, long triangles, double drawingMs, double presentingMs)
    {
        drawCounts.Add(draws);
        triangleCounts.Add(triangles);
        drawMs.Add(drawingMs);
        presentMs.Add(presentingMs);
    }

    /// <summary>Records one physics step's wall-clock milliseconds.</summary>
    public void AddStep(double milliseconds) => steps.Add(milliseconds);

    /// <summary>The value below which <paramref name="fraction"/> of the samples fall (nearest rank).</summary>
    public static double Percentile(ReadOnlySpan<double> values, double fraction)
    {
        if (values.Length == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    // The first samples load and upload everything; they say nothing about steady play.
    private static int WarmUp(int count) => Math.Min(count / 10, 30);

    private static string MedianAnd99th(ReadOnlySpan<double> values)
        => $"median {Percentile(values, 0.5):0.00} ms, 99th percentile {Percentile(values, 0.99):0.00} ms";

    private static double Mean(ReadOnlySpan<double> values)
    {
        if (values.Length == 0) return 0;
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum / values.Length;
    }

    public string Summary()
    {
        var skip = WarmUp(work.Count);
        var a = allocated.From(skip);
        return $"Frames: {work.Count} ({skip} warm-up frames left out). "
            + $"Frame work: {MedianAnd99th(work.From(skip))}. "
            + $"Frame interval: {MedianAnd99th(interval.From(skip))}. "
            + $"Allocated: {Mean(a):0} bytes a frame on average, {Percentile(a, 0.5):0} median. "
            + StepSummary() + ConversionSummary() + RaceSummary() + DrawSummary();
    }

    private string DrawSummary()
    {
        var skip = WarmUp(drawCounts.Count);
        if (drawCounts.Count - skip <= 0) return "";
        var d = drawCounts.From(skip);
        var t = triangleCounts.From(skip);
        return $" GL draws: median {Percentile(d, 0.5):0} a frame, 99th percentile {Percentile(d, 0.99):0}; "
            + $"triangles: median {Percentile(t, 0.5):0}, 99th percentile {Percentile(t, 0.99):0}." + RaceDrawSummary();
    }

    /// <summary>Of the first <paramref name="frames"/> frames, <paramref name="series"/> in the race frames from one second after the race starts.</summary>
    private double[] SteadyRace(Series series, int frames)
    {
        var first = racing.IndexOf(true, 0, frames);
        if (first < 0) return [];
        var values = new List<double>();
        for (var k = first + 60; k < frames; k++)
            if (racing[k]) values.Add(series[k]);
        return values.ToArray();
    }

    // Where a drawn race frame's time goes: the whole frame, issuing its draws, presenting it.
    private string RaceDrawSummary()
    {
        // Windowed runs draw every frame they run, so drawn frame k is frame k.
        var frames = Math.Min(work.Count, drawCounts.Count);
        var whole = SteadyRace(work, frames);
        if (whole.Length == 0) return "";
        static string Both(double[] v) => $"{Percentile(v, 0.5):0.00} / {Percentile(v, 0.99):0.00} ms";
        return $" Drawn race frames: {whole.Length}, median / 99th percentile: frame {Both(whole)}, "
            + $"drawing {Both(SteadyRace(drawMs, frames))}, presenting {Both(SteadyRace(presentMs, frames))}.";
    }

    // The frame the convert button is pressed in builds every vehicle; the one after takes their bodies in; within the
    // second after, the vehicles land on the road and the race begins, code and contacts met for the first time.
    private string ConversionSummary()
    {
        if (conversionFrame < 0) return "";
        var next = conversionFrame + 1 < work.Count ? $", the frame after {work[conversionFrame + 1]:0.00} ms" : "";
        var after = work.From(conversionFrame + 1);
        after = after[..Math.Min(after.Length, 60)];
        var worst = after.Length > 0 ? $", the slowest of the {after.Length} after {Max(after):0.00} ms" : "";
        return $" Conversion frame (GO): {work[conversionFrame]:0.00} ms ({allocated[conversionFrame] / 1e6:0.0} MB allocated){next}{worst}.";
    }

    private static double Max(ReadOnlySpan<double> values)
    {
        var max = double.MinValue;
        foreach (var v in values) max = Math.Max(max, v);
        return max;
    }

    // Steady race frames: what they allocate.
    private string RaceSummary()
    {
        var values = SteadyRace(allocated, work.Count);
        if (values.Length == 0) return "";
        var zero = values.Count(v => v == 0);
        return $" Race frames: {values.Length}, allocated {Mean(values):0} bytes a frame on average, "
            + $"{Percentile(values, 0.5):0} median, {Percentile(values, 0.99):0} at the 99th percentile, {zero} with none.";
    }

    private string StepSummary()
    {
        // Steps of the loading and drawing screens count too: a race is most of a self-played run.
        var skip = WarmUp(steps.Count);
        if (steps.Count - skip <= 0) return "";
        var s = steps.From(skip);
        return $"Physics step: {MedianAnd99th(s)} over {s.Length} steps.";
    }
}
