using System.Diagnostics;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Desktop;

/// <summary>
/// How long the windowed game takes from the process starting (runtime start-up included) to its first drawn frame,
/// and to the first frame of the main scene (the drawing board). The loading scene's bar is a timed display,
/// so the time it fills and the time it waits for consent are told apart from the time the program itself
/// costs. Written to the log once the drawing board is up.
/// </summary>
internal sealed class StartupTimes
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private double firstFrameMs = -1;
    private double heldMs;
    private double lastFrameMs = -1;
    private float barSeconds;
    private bool done;

    /// <summary>The line written when the drawing board came up, or null before.</summary>
    public string? Summary { get; private set; }

    private double SinceStart => (DateTime.Now - processStart).TotalMilliseconds;

    /// <summary>Call after each drawn frame until <see cref="Summary"/> is set.</summary>
    public void FrameDrawn(Engine engine)
    {
        if (done) return;
        var now = SinceStart;
        if (firstFrameMs < 0) firstFrameMs = now;
        if (engine.Scenes.ActiveSceneIndex == 0)
        {
            if (engine.FindObjectOfType<LoadingScene>() is { } loading)
            {
                barSeconds = loading.loadingTime;
                if (!loading.allowLoading && lastFrameMs >= 0) heldMs += now - lastFrameMs;
            }
            lastFrameMs = now;
            return;
        }
        done = true;
        var beyond = now - heldMs - barSeconds * 1000.0;
        Summary = $"Start-up: first frame drawn {firstFrameMs:0} ms after the process started; the drawing board {now:0} ms "
            + $"({barSeconds:0.00} s loading bar, {heldMs / 1000.0:0.00} s waiting for consent): {beyond:0} ms beyond the bar.";
        Log.Info(Summary);
    }
}
