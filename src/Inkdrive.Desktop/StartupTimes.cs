using System.Diagnostics;
using System.Globalization;
using System.Text;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Desktop;

/// <summary>
/// How long the windowed game takes from the process starting (runtime start-up included) to its first drawn frame,
/// and to the first drawn frame of the main scene (the drawing board). The loading scene's bar is a timed display,
/// so the time it fills and the time it waits for consent are told apart from the time the program itself
/// costs. The host marks its steps on the way (the engine, the window, the game build on its worker…), so a
/// second line shows where the time went, with the code the JIT still had to compile. Written to the log once
/// the drawing board is drawn.
/// </summary>
internal sealed class StartupTimes
{
    // Steps are noted as clock readings and turned into times since the process started only when the line is
    // written: asking the system when the process started costs the start-up itself a few milliseconds.
    private readonly List<(string Step, long At)> marks = new();
    private long firstFrame = -1;
    private double heldMs;
    private long lastFrame = -1;
    private float barSeconds;
    private long barFullAt = -1;
    private bool done;

    // When the program's own code began, after the runtime started (set by the program's first line).
    private static long mainEntered = -1;

    /// <summary>Call first thing in the program: the runtime's own start-up ends here.</summary>
    public static void MainEntered() => mainEntered = Stopwatch.GetTimestamp();

    public StartupTimes()
    {
        if (mainEntered >= 0) marks.Add(("runtime", mainEntered));
    }

    /// <summary>The line written when the drawing board came up, or null before.</summary>
    public string? Summary { get; private set; }

    /// <summary>Where the time went, written with <see cref="Summary"/>.</summary>
    public string? Steps { get; private set; }

    /// <summary>Notes that <paramref name="step"/> of the start-up is done now (from any thread).</summary>
    public void Mark(string step)
    {
        var at = Stopwatch.GetTimestamp();
        lock (marks) marks.Add((step, at));
    }

    /// <summary>Marks the main scene's build on its way (its start, its end).</summary>
    public void WatchScenes(Engine engine)
    {
        engine.Scenes.SceneBuilding += index => { if (!done && index != 0) Mark("board scene building"); };
        engine.Scenes.SceneLoaded += index => { if (!done && index != 0) Mark("board scene built"); };
    }

    private bool boardDrawing;

    /// <summary>Call before each frame's drawing: marks when the board's first frame has run its ticks and begins to draw.</summary>
    public void FrameDrawing(Engine engine)
    {
        if (done || boardDrawing || engine.Scenes.ActiveSceneIndex == 0) return;
        boardDrawing = true;
        Mark("board frame ticked");
    }

    /// <summary>Call after each drawn frame (once the drawing is on screen) until <see cref="Summary"/> is set.</summary>
    public void FrameDrawn(Engine engine)
    {
        if (done) return;
        var now = Stopwatch.GetTimestamp();
        if (firstFrame < 0)
        {
            firstFrame = now;
            Mark("first frame");
        }
        if (engine.Scenes.ActiveSceneIndex == 0)
        {
            if (engine.FindObjectOfType<LoadingScene>() is { } loading)
            {
                barSeconds = loading.loadingTime;
                if (!loading.allowLoading && lastFrame >= 0) heldMs += Stopwatch.GetElapsedTime(lastFrame, now).TotalMilliseconds;
                if (barFullAt < 0 && loading.Progress >= 1f)
                {
                    barFullAt = now;
                    Mark("bar full");
                }
            }
            lastFrame = now;
            return;
        }
        done = true;
        Mark("drawing board");
        // Clock readings to milliseconds after the process started.
        var processStart = Process.GetCurrentProcess().StartTime;
        var sinceStartNow = (DateTime.Now - processStart).TotalMilliseconds - Stopwatch.GetElapsedTime(now).TotalMilliseconds;
        double SinceStart(long at) => sinceStartNow - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds;
        var board = SinceStart(now);
        var beyond = board - heldMs - barSeconds * 1000.0;
        Summary = $"Start-up: first frame drawn {SinceStart(firstFrame):0} ms after the process started; the drawing board {board:0} ms "
            + $"({barSeconds:0.00} s loading bar, {heldMs / 1000.0:0.00} s waiting for consent): {beyond:0} ms beyond the bar"
            + (barFullAt >= 0 ? $", {Stopwatch.GetElapsedTime(barFullAt, now).TotalMilliseconds:0} ms after it was drawn full." : ".");
        var line = new StringBuilder("Start-up steps, ms after the process started:");
        lock (marks)
        {
            foreach (var (step, at) in marks.OrderBy(m => m.At)) line.Append(CultureInfo.InvariantCulture, $" {step} {SinceStart(at):0};");
        }
        line.Append(CultureInfo.InvariantCulture,
            $" {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled by the JIT ({System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms on all threads).");
        Steps = line.ToString();
        Log.Info(Summary);
        Log.Info(Steps);
    }
}
