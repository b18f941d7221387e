using System.Diagnostics;
using Inkdrive.Game.Content;
using Inkdrive.Platform;
using Rl = Raylib_cs.Raylib;
using RlFlags = Raylib_cs.ConfigFlags;
using RlKey = Raylib_cs.KeyboardKey;
using Rlgl = Raylib_cs.Rlgl;

namespace Inkdrive.Desktop;

/// <summary>
/// Runs the game: lets the game's bootstrap name its things in a fresh engine, points the data folder where
/// the command line says and opens the log there, builds the game through the bootstrap (which opens the saved
/// progress; with a window, all of this on a worker while the window opens), then advances the engine by the
/// window's frame time in whole frames of one fixed length, drawing
/// once per window frame (headless: one frame per loop turn), so the race never depends on the display's rate.
/// Closing the window sends the application-paused call before quitting; losing focus pauses the game (the
/// call, silence, no frames) until the window has focus again.
/// Ctrl+C and a terminate signal end the game the same way as closing the window.
/// </summary>
internal sealed class DesktopHost
{
    private const int DefaultWidth = 720;
    private const int DefaultHeight = 1280;

    private readonly HostOptions options;
    private readonly FrameStats stats = new();
    private readonly StartupTimes startup = new();

    public DesktopHost(HostOptions options) => this.options = options;

    // Set from signal handlers (Ctrl+C, a terminate request): the loop ends as if the window closed.
    private volatile bool stopRequested;

    public int Run()
    {
        try
        {
            // With a window, the window opens first: the engine is made and the game built on a worker meanwhile.
            if (!options.Headless) return RunWindowed(new GameBootstrap());
            ListenForStopRequests();
            var bootstrap = new GameBootstrap();
            return StartEngine(bootstrap) is { } engine ? RunHeadless(engine, bootstrap) : 1;
        }
        catch (Exception e)
        {
            // A refused file (a broken data file, replay or import) is the player's input: its one line says what and
            // why. Anything else is a fault of the game, and its trace goes to the log.
            Log.Info(e is InvalidDataException ? $"The game stopped: {e.Message}" : $"The game stopped on an error: {e}");
            Console.Error.WriteLine($"{CommandLine.ProductName()} stopped on an error: {e.Message}");
            return 1;
        }
        finally
        {
            Console.CancelKeyPress -= OnCancelKey;
            terminateRegistration?.Dispose();
            // Closes the saved progress the game opened on its engine, so its file is left complete.
            if (running?.GetService<IPreferenceStore>() is IDisposable store) store.Dispose();
            Log.CloseFile();
            folderLock?.Dispose();
            frameLoopEnded.Set();
        }
    }

    private System.Runtime.InteropServices.PosixSignalRegistration? terminateRegistration;

    /// <summary>Ctrl+C and a terminate signal end the game as closing the window does.</summary>
    private void ListenForStopRequests()
    {
        Console.CancelKeyPress += OnCancelKey;
        terminateRegistration = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, OnTerminate);
    }

    /// <summary>
    /// A fresh engine with the game's names, its data folder where the command line says, that folder held for this
    /// game and the log opened there; null (with the reason written) when another game holds the folder.
    /// </summary>
    private Engine? StartEngine(GameBootstrap bootstrap)
    {
        var engine = new Engine(options.Seed) { CatchComponentExceptions = true };
        // The game names the data folder; the log goes there from now on.
        bootstrap.Register(engine);
        engine.DataFolder.Override = options.DataDirectory;
        // One game per data folder: a second one would overwrite the first one's progress with its own.
        folderLock = DataFolderLock.TryAcquire(engine.DataFolder.Path, out var heldElsewhere, out _);
        if (heldElsewhere)
        {
            Console.Error.WriteLine($"Another {CommandLine.ProductName()} is using the data folder {engine.DataFolder.Path}: close it first, or give another --data-dir.");
            return null;
        }
        Log.OpenDefaultFile(engine.DataFolder);
        running = engine;
        startup.Mark("engine ready");
        return engine;
    }

    private DataFolderLock? folderLock;
    // The engine once made (on the window's worker, from there on read by the signal handlers and the shutdown).
    private volatile Engine? running;
    // Set once the frame loop is left: from then on the host shuts down on its own.
    private readonly ManualResetEventSlim frameLoopEnded = new();

    /// <summary>Real time a terminate request waits for the frame under way to end before the host ends the process itself.</summary>
    private static readonly TimeSpan TerminateGrace = TimeSpan.FromSeconds(2);

    private void OnCancelKey(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        stopRequested = true;
    }

    private void OnTerminate(System.Runtime.InteropServices.PosixSignalContext context)
    {
        context.Cancel = true;
        stopRequested = true;
        // The loop sees the request between frames; a frame that hangs must not hold the process for minutes.
        new Thread(ExitIfTheFrameHangs) { IsBackground = true, Name = "terminate" }.Start();
    }

    private void ExitIfTheFrameHangs()
    {
        if (frameLoopEnded.Wait(TerminateGrace)) return;
        // Every saved value is committed as it is written; closing the store saves what is still pending.
        if (running?.GetService<IPreferenceStore>() is IDisposable store) store.Dispose();
        Log.Info($"Terminated during a frame that took over {TerminateGrace.TotalSeconds:0.#} s; the saved progress was closed first.");
        Log.CloseFile();
        folderLock?.Dispose();
        Environment.Exit(143);
    }

    // ------------------------------------------------------------ headless

    private int RunHeadless(Engine engine, GameBootstrap bootstrap)
    {
        var width = options.Width ?? DefaultWidth;
        var height = options.Height ?? DefaultHeight;
        engine.Input.Source = new NullInputSource(width, height);
        bootstrap.Build(engine, options);
        if (options.Stats) WatchRace(engine);
        var playsARace = options.Autoplay || options.ReplayPath != null;
        var frames = options.Frames ?? (playsARace ? AutoplayFrameCap : 600);
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var ran = 0;
        for (var i = 0; i < frames && !engine.QuitRequested && !stopRequested; i++, ran++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(1f / 60f);
            var end = clock.Elapsed.TotalMilliseconds;
            if (racing?.Invoke() == true) stats.NoteRacing();
            stats.Add(end - start, i == 0 ? end - start : start - last, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            last = start;
        }
        frameLoopEnded.Set();
        engine.SendApplicationPaused(true);
        if (options.Stats)
        {
            PrintStats();
            var simulated = ran / 60.0;
            Console.WriteLine($"Ran {simulated:0.0} s of game time in {clock.Elapsed.TotalSeconds:0.00} s: {simulated / clock.Elapsed.TotalSeconds:0.0}x real time.");
        }
        if (!playsARace) return 0;
        // The self-player and a replay ask to quit when the race is over and leave their verdict in the exit code.
        if (!engine.QuitRequested)
        {
            var who = options.Autoplay ? "Autoplay" : "The replay";
            Console.WriteLine(stopRequested ? $"{who} was stopped before the race ended." : $"{who} did not finish within {frames} frames.");
            return 1;
        }
        return Environment.ExitCode;
    }

    /// <summary>Frames a headless self-played race may take before it counts as not finished (5 minutes of game time).</summary>
    private const int AutoplayFrameCap = 60 * 300;

    // ------------------------------------------------------------ windowed

    private int RunWindowed(GameBootstrap bootstrap)
    {
        DisplayProbe.StartLoadingDriver();
        // Edge smoothing is a property of the window, so the quality is settled before it opens.
        if (DisplayProbe.WhyNoWindow(askRenderer: options.Quality == null, out var softwareHint) is { } why)
        {
            Console.Error.WriteLine($"Could not open a window ({why}). Try --headless.");
            return 1;
        }
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var input = new RaylibInput();
        RaylibAudio? audio = null;
        // Opening the window and its GL context takes a software renderer a couple of hundred milliseconds, and the
        // loading bar counts from then on: meanwhile a worker makes the engine, opens the audio device and builds the
        // game. This thread leaves the engine alone until the worker hands it over.
        // A thread of its own: the engine becomes the current one of the thread that makes it.
        var build = Task.Factory.StartNew(() =>
        {
            // The audio device takes its while to be found (or not): it is opened beside the engine's start.
            var opening = Task.Run(() => new RaylibAudio());
            var engine = StartEngine(bootstrap);
            audio = opening.GetAwaiter().GetResult();
            if (engine == null) return null;
            if (!audio.Ready) Log.Info("No audio device: the game runs silent.");
            engine.Audio.Backend = audio;
            engine.AddSystem(audio);
            // Input first: systems run in the order they were added, and the interface routes the
            // pointer only after it has been sampled.
            engine.Input.Source = input;
            // Addresses open in the desktop's browser only with a window; headless runs log them.
            engine.Application.UrlOpener = new SystemUrlOpener();
            // The level files are still being read: the loop checks them once the loading screen is up.
            bootstrap.Build(engine, options, checkLevels: false);
            startup.Mark("game built");
            // While the bar fills, the main scene is built once aside, so the switch to the board runs warm code.
            rehearsal = MainSceneRehearsal.Start(engine, options);
            return engine;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        // The font is found and rasterised while the window opens.
        var glyphs = RaylibFont.RasteriseAsync();
        var fixedFrames = options.Frames.HasValue;
        var quality = options.Quality ?? (softwareHint != null ? RenderQuality.Low : RenderQuality.High);
        var windowOpen = false;
        RaylibFont? font = null;
        RaylibRenderer? renderer = null;
        try
        {
            var flags = RlFlags.ResizableWindow;
            if (quality == RenderQuality.High) flags |= RlFlags.Msaa4xHint;
            if (!fixedFrames) flags |= RlFlags.VSyncHint;
            Rl.SetConfigFlags(flags);
            var width = options.Width ?? DefaultWidth;
            var height = options.Height ?? DefaultHeight;
            Rl.InitWindow(width, height, GameBootstrap.ProductName);
            windowOpen = Rl.IsWindowReady();
            if (!windowOpen)
            {
                Console.Error.WriteLine("Could not open a window (is there a display?). Try --headless.");
                return 1;
            }
            startup.Mark("window open");
            // This thread waits for the game's build from here on: the stop requests are listened for meanwhile.
            ListenForStopRequests();
            Rl.SetExitKey(RlKey.Null);
            var rendererName = DisplayProbe.RendererName();
            // The server's look can mislead: a renderer that names itself software keeps its shadows off.
            if (options.Quality == null && rendererName != null && DisplayProbe.IsSoftwareRenderer(rendererName)) quality = RenderQuality.Low;
            if (options.Width == null && options.Height == null && options.ScreenshotPath == null) FitToMonitor(width, height);
            if (options.Fullscreen) Rl.ToggleBorderlessWindowed();
            font = new RaylibFont(glyphs.Result);
            renderer = new RaylibRenderer(font, quality);
            startup.Mark("font and renderer");
            // A failed build ends the start here, with its own error; a data folder in use, with its own line.
            if (build.GetAwaiter().GetResult() is not { } engine) return 1;
            using var current = engine.MakeCurrent();
            // The log is open from the engine's start on.
            Log.Info($"Drawing quality: {quality.ToString().ToLowerInvariant()} ({(options.Quality != null ? "--quality" : softwareHint ?? "picked for " + (rendererName ?? "this renderer"))}).");
            Log.Info($"Interface font: {font.Name}.");
            engine.UI.FontMeasurer = font;
            startup.WatchScenes(engine);
            if (options.Stats) WatchRace(engine);
            var exitCode = Loop(engine, renderer, input);
            frameLoopEnded.Set();
            engine.SendApplicationPaused(true);
            if (options.Stats) PrintStats();
            return exitCode;
        }
        finally
        {
            // The worker is done with the engine before the host goes on to close it.
            ((IAsyncResult)build).AsyncWaitHandle.WaitOne();
            // GPU and audio resources go before the window and its GL context do.
            renderer?.Dispose();
            font?.Dispose();
            audio?.Dispose();
            if (windowOpen) Rl.CloseWindow();
        }
    }

    private bool shootThisFrame;
    private bool screenshotFailed;

    private int Loop(Engine engine, RaylibRenderer renderer, RaylibInput input)
    {
        // One drawing callback for every frame (stage 6 of the engine's frame), made once.
        var drawn = Stopwatch.StartNew();
        double drawingMs = 0, presentMs = 0;
        Action draw = () =>
        {
            var began = drawn.Elapsed.TotalMilliseconds;
            startup.FrameDrawing(engine);
            Rl.BeginDrawing();
            DrawRehearsalOnce(engine, renderer);
            renderer.Draw(engine);
            if (shootThisFrame && !WriteScreenshot(options.ScreenshotPath!)) screenshotFailed = true;
            var submitted = drawn.Elapsed.TotalMilliseconds;
            Rl.EndDrawing();
            drawingMs = submitted - began;
            presentMs = drawn.Elapsed.TotalMilliseconds - submitted;
            startup.FrameDrawn(engine);
        };
        var fixedFrames = options.Frames.HasValue;
        var exitCode = 0;
        var frame = 0;
        var focused = true;
        var appliedFps = int.MinValue;
        var clock = Stopwatch.StartNew();
        var lastStart = 0.0;
        Rl.SetTargetFPS(0);
        while (!engine.QuitRequested && !stopRequested)
        {
            if (Rl.WindowShouldClose()) break;
            if (Rl.IsKeyPressed(RlKey.F11)) Rl.ToggleBorderlessWindowed();

            if (!fixedFrames)
            {
                var nowFocused = Rl.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    engine.Audio.Listener.Pause = !focused;
                    engine.SendApplicationPaused(!focused);
                    // One still frame lays out what the pause call showed (the pause menu) before the freeze.
                    if (!focused) engine.RunFrame(0f, draw);
                }
            }

            var target = engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : 60;
            if (target != appliedFps) appliedFps = target;

            var start = clock.Elapsed.TotalMilliseconds;
            if (!focused)
            {
                // Paused: keep the window alive and redrawn, advance nothing.
                Rl.BeginDrawing();
                renderer.Draw(engine);
                Rl.EndDrawing();
                Thread.Sleep(50);
                continue;
            }

            frame++;
            shootThisFrame = options.ScreenshotPath != null && frame == options.Frames;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            input.NewWindowFrame();
            // The game runs whole frames of one fixed length, however fast the window draws: a race in the
            // window is the race headless runs.
            if (fixedFrames) engine.RunFrame(GameTime.SimulationFrameLength, draw);
            else engine.Advance(Rl.GetFrameTime(), draw);
            // Read while the loading screen came up: a broken level file stops the game here, with its file, field and reason.
            if (frame == 1) GameAssets.For(engine).CheckLevels();
            if (screenshotFailed) exitCode = 1;
            var end = clock.Elapsed.TotalMilliseconds;
            if (racing?.Invoke() == true) stats.NoteRacing();
            stats.Add(end - start, frame == 1 ? end - start : start - lastStart, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            stats.AddDraws(renderer.Draws.Draws, renderer.Draws.Triangles, drawingMs, presentMs);
            lastStart = start;

            if (fixedFrames && frame >= options.Frames) break;
            if (!fixedFrames) Pace(start, appliedFps, clock);
        }
        return exitCode;
    }

    // The main scene built aside while the bar fills; drawn once under the loading screen's picture, then its race start.
    private Task<Engine?>? rehearsal;
    private bool raceStartRehearsed;

    /// <summary>
    /// Draws the rehearsed main scene once, under the loading screen (which then paints the whole window over it),
    /// as soon as it is ready: the board's meshes, shaders and interface paths are then warm when it comes up. Then
    /// the throwaway scene rehearses its race start on a worker and, once that is done, is drawn so once more.
    /// </summary>
    private void DrawRehearsalOnce(Engine engine, RaylibRenderer renderer)
    {
        if (rehearsal is not { IsCompleted: true } done) return;
        rehearsal = null;
        if (done.Result is not { } aside) return;
        if (engine.Scenes.ActiveSceneIndex == MainScene.LoadingBuildIndex)
        {
            using var current = aside.MakeCurrent();
            var measurer = aside.UI.FontMeasurer;
            aside.UI.FontMeasurer = engine.UI.FontMeasurer;
            renderer.Draw(aside);
            // The window's font is measured on this thread only: the race start is rehearsed on a worker.
            aside.UI.FontMeasurer = measurer;
            startup.Mark(raceStartRehearsed ? "race start drawn aside" : "board drawn aside");
        }
        if (!raceStartRehearsed)
        {
            raceStartRehearsed = true;
            rehearsal = RaceStartRehearsal.Start(aside);
            return;
        }
        // The throwaway scene goes now, while the bar still fills: left to the collector, its physics memory was
        // freed by a finalizer and its heap collected in the middle of the race start, some 10 ms of the GO frame.
        aside.GetService<PhysicsWorld>()?.Dispose();
        GC.Collect();
    }

    /// <summary>Sleeps out the rest of the frame for the target rate (vsync may already have waited).</summary>
    private static void Pace(double startMs, int fps, Stopwatch clock)
    {
        var due = startMs + 1000.0 / fps;
        var left = due - clock.Elapsed.TotalMilliseconds;
        if (left > 2.0) Thread.Sleep((int)(left - 1.5));
        while (clock.Elapsed.TotalMilliseconds < due) Thread.SpinWait(50);
    }

    /// <summary>Shrinks the portrait window to fit the monitor (90 % of its height), keeping its shape.</summary>
    private static void FitToMonitor(int width, int height)
    {
        var monitor = Rl.GetCurrentMonitor();
        var mw = Rl.GetMonitorWidth(monitor);
        var mh = Rl.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var scale = MathF.Min(1f, MathF.Min(mh * 0.9f / height, mw * 0.9f / width));
        if (scale >= 1f) return;
        var w = (int)(width * scale);
        var h = (int)(height * scale);
        Rl.SetWindowSize(w, h);
        Rl.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    private static bool WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Rl.ExportImage(image, path))
            {
                Console.Error.WriteLine($"Could not write the screenshot {path}.");
                return false;
            }
            Log.Info($"Screenshot written: {path} ({image.Width}×{image.Height}).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private Func<bool>? racing;

    // The statistics tell the frame that converts the vehicles and the race's own frames from the rest.
    private void WatchRace(Engine engine)
    {
        engine.PhysicsWorld.StepTimed += stats.AddStep;
        var assets = GameAssets.For(engine);
        assets.ConvertClicked.AddListener(stats.NoteConversion);
        racing = () => assets.GameTurn.Value == Inkdrive.Game.Common.GameTurn.DRIVING;
    }

    private void PrintStats()
    {
        Console.WriteLine(stats.Summary());
        if (startup.Summary != null) Console.WriteLine(startup.Summary);
        if (startup.Steps != null) Console.WriteLine(startup.Steps);
    }
}
