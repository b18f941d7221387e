/*
 * Turns the process arguments into an exit code. Run declares the options, parses them, and stops
 * with 1 if parsing reports errors; otherwise the one registered action runs and its number is
 * returned. The action tries its modes in a fixed order: content check, drawing export, drawing
 * import, and last the game itself, for which it fills a HostOptions and hands it to DesktopHost.
 * TryParseSize and TryParseQuality are used twice, as validators during parsing and again in the
 * action to obtain the value, so what passes the first time also converts the second time. Options
 * that were not given stay null until the action picks a default or passes the null on.
 */
using System.CommandLine;
using Inkdrive.Game.Content;

namespace Inkdrive.Desktop;

/// <summary>The host's command line: parses the options into <see cref="HostOptions"/> and runs the host.</summary>
internal static class CommandLine
{
    public static int Run(string[] args)
    {
        var dataDir = OptionValues.Text("--data-dir", "Folder for saved progress and the log (default: $XDG_DATA_HOME/inkdrive).", "DIR");
        var level = OptionValues.Integer("--level", "Start at level N (1 is the first level).", 1, MaxLevel);
        var reset = new Option<bool>("--reset-progress") { Description = "Delete the saved progress before starting." };
        // The lower bound is the smallest int, so negative seeds and 0 are accepted. The default
        // is filled in by the action with ??, which keeps a seed of 0 distinct from no seed at
        // all.
        var seed = OptionValues.Integer("--seed", "Seed of the game's random numbers (default: 12345).", int.MinValue);
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles it while playing)." };
        // The check returns null to accept the text and a message to refuse it. The parsed numbers
        // are thrown away here, and the action parses the text again.
        var size = OptionValues.Text("--size", "Window size in pixels, e.g. 720x1280 (default: 720x1280 scaled to fit the screen).", "WxH",
            text => TryParseSize(text, out _, out _) ? null : $"expects WIDTHxHEIGHT between 100 and 8192 pixels, e.g. 720x1280, not \"{text}\".");
        var screenshot = OptionValues.Text("--screenshot", "Run --frames frames, write the last one to this PNG file and exit.", "FILE",
            text => text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : $"writes a PNG: give a file name ending in .png, not \"{text}\".");
        var frames = OptionValues.Integer("--frames", "Frames to run before exiting (with --screenshot: 60, with --headless: 600 when not given; with --headless --autoplay: until the race ends).", 1);
        var headless = new Option<bool>("--headless") { Description = "Run the game loop without a window (with --frames)." };
        var stats = new Option<bool>("--stats") { Description = "Print the frame-time median and 99th percentile at exit." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The game plays itself through scripted input." };
        // Help text and check both read ShapeNames, so a shape added there shows up in the two
        // together.
        var autoplayShape = OptionValues.Text("--autoplay-shape", $"The drawing the self-player makes: {string.Join(", ", VehicleAutoplay.ShapeNames)} (default: car).", "NAME",
            text => VehicleAutoplay.ShapeNames.Contains(text) ? null : $"expects one of {string.Join(", ", VehicleAutoplay.ShapeNames)}, not \"{text}\".");
        var dev = new Option<bool>("--dev") { Description = "Development keys: hold W for coins, R revives, A skips to the next level." };
        var quality = OptionValues.Text("--quality", "Drawing quality: high (smoothed edges, sharp shadows), medium (no edge smoothing, coarser shadows, the scene at 3/4 of the window's resolution) or low (no shadows, the scene at half resolution; the interface stays sharp). Default: high, or low on a software renderer.", "low|medium|high",
            text => TryParseQuality(text, out _) ? null : $"expects low, medium or high, not \"{text}\".");
        var replay = OptionValues.Text("--replay", "Play back a recorded race (a level's best is kept in the data folder's replays folder); with --headless, print its result.", "FILE");
        var checkContent = new Option<bool>("--check-content") { Description = "Validate every content file, play every level headless with the self-player, with no upgrades and with the upgrades the campaign pays for by then, and print the table; exit 1 on a failure." };
        var jobs = OptionValues.Integer("--jobs", "Races --check-content runs at once, one engine on a thread each (default: one per processor).", 1, 256);
        // Two values must follow, and both may stand behind a single option name, as in
        // --export-drawing 3 car.json.
        var exportDrawing = new Option<string[]>("--export-drawing")
        {
            Description = "Write gallery drawing N (1 is the most recent) to FILE as JSON, then exit.", HelpName = "N FILE",
            Arity = new ArgumentArity(2, 2), AllowMultipleArgumentsPerToken = true,
        };
        exportDrawing.Validators.Add(r =>
        {
            var values = r.GetValueOrDefault<string[]?>();
            // Looks at the number only when both values are there, as the arity reports a wrong
            // count. NumberStyles.None refuses signs and spaces, an overflowing number fails to
            // parse, and 0 parses but fails n >= 1. The action relies on this when it calls
            // int.Parse on the same text.
            if (values is { Length: 2 } && !(int.TryParse(values[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n >= 1))
                r.AddError($"--export-drawing expects a drawing number of 1 or more first, not \"{values[0]}\".");
        });
        var importDrawing = OptionValues.Text("--import-drawing", "Add the drawing in FILE to the gallery, then exit.", "FILE");

        var root = new RootCommand($"{ProductName()}: draw a vehicle, then race it.")
        {
            dataDir, level, reset, seed, fullscreen, size, screenshot, frames, headless, stats, autoplay, autoplayShape, dev, quality, replay, exportDrawing, importDrawing, checkContent, jobs,
        };
        root.Validators.Add(r =>
        {
            // Asks only whether the options were given: a bad value has its own error and is not read here.
            if (r.GetResult(headless) != null && r.GetResult(screenshot) != null) r.AddError("--screenshot needs a window: it cannot be combined with --headless.");
        });
        root.SetAction(parse =>
        {
            // Each special mode returns before the next is looked at, so with --check-content an
            // export, an import or the game does not run.
            if (parse.GetValue(checkContent))
            {
                // The races' own log lines would bury the table.
                Inkdrive.Platform.Log.ToConsole = false;
                var checker = new ContentChecker { seed = parse.GetValue(seed) ?? DefaultSeed, parallelism = parse.GetValue(jobs) };
                // A given --level narrows the check to that one level; without it onlyLevels is
                // left untouched.
                if (parse.GetValue(level) is { } only) checker.onlyLevels = new[] { only };
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var report = checker.Run();
                Console.Write(ContentChecker.Format(report));
                // Read after the report is printed, and used for the rate: 90 races in 45 s is
                // 0.75 minutes, which prints as 120.0 races a minute.
                var minutes = clock.Elapsed.TotalMinutes;
                Console.WriteLine(System.FormattableString.Invariant(
                    $"{report.Races.Count} races in {clock.Elapsed.TotalSeconds:0.0} s, {checker.Jobs} at once: {report.Races.Count / minutes:0.0} races a minute."));
                return report.Passed ? 0 : 1;
            }
            // The length pattern fails on null and on an empty array alike, so an option that was
            // not given falls through to the next mode.
            if (parse.GetValue(exportDrawing) is { Length: 2 } export)
                return Report(DrawingExchange.Export(parse.GetValue(dataDir), int.Parse(export[0], System.Globalization.CultureInfo.InvariantCulture), export[1]));
            if (parse.GetValue(importDrawing) is { } import) return Report(DrawingExchange.Import(parse.GetValue(dataDir), import));
            int? w = null, h = null;
            // Width and height are set together or both stay null. DesktopHost shrinks the window
            // to the monitor only if both are null, so a size the player asked for is kept.
            if (parse.GetValue(size) is { } s && TryParseSize(s, out var pw, out var ph)) { w = pw; h = ph; }
            var shot = parse.GetValue(screenshot);
            var isHeadless = parse.GetValue(headless);
            // A headless self-played race runs until it ends (the host caps it); other headless runs default to 600 frames.
            var replayPath = parse.GetValue(replay);
            // An explicit --frames wins, then 60 for a screenshot, then 600 for a headless run
            // without a race to finish. What remains is null: a window then runs until it is
            // closed, and a headless race gets the host's cap of 60 * 300 = 18000 frames. In a
            // window a number also switches the host to one fixed simulation step per drawn frame,
            // so do not fill in a default there.
            var frameCount = parse.GetValue(frames) ?? (shot != null ? 60 : isHeadless && !parse.GetValue(autoplay) && replayPath == null ? 600 : null);
            // The screenshot and replay paths are made absolute here, against the directory
            // current at this moment. Quality stays null when none was named, which tells the host
            // to choose by the renderer it finds.
            var options = new HostOptions
            {
                DataDirectory = parse.GetValue(dataDir),
                Level = parse.GetValue(level),
                ResetProgress = parse.GetValue(reset),
                Seed = parse.GetValue(seed) ?? DefaultSeed,
                Fullscreen = parse.GetValue(fullscreen),
                Width = w,
                Height = h,
                ScreenshotPath = shot == null ? null : Path.GetFullPath(shot),
                Frames = frameCount,
                Headless = isHeadless,
                Stats = parse.GetValue(stats),
                Autoplay = parse.GetValue(autoplay),
                AutoplayShape = parse.GetValue(autoplayShape),
                DeveloperKeys = parse.GetValue(dev),
                Quality = parse.GetValue(quality) is { } q && TryParseQuality(q, out var forced) ? forced : null,
                ReplayPath = replayPath == null ? null : Path.GetFullPath(replayPath),
            };
            return new DesktopHost(options).Run();
        });
        var parsed = root.Parse(args);
        // Must come before Invoke: the action trusts that the validators have passed, for instance
        // when it parses the drawing number.
        if (parsed.Errors.Count > 0)
        {
            // One line per fault, and no help page after it: the player sees what to change.
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            return 1;
        }
        return parsed.Invoke();
    }

    /// <summary>
    /// Success goes to standard output with exit code 0, failure to standard error with 1, so
    /// scripts can tell them apart either way.
    /// </summary>
    private static int Report((bool ok, string message) result)
    {
        (result.ok ? Console.Out : Console.Error).WriteLine(result.message);
        return result.ok ? 0 : 1;
    }

    /// <summary>The highest level the command line takes: the saved level index stays far from the integer limit.</summary>
    private const int MaxLevel = Inkdrive.Game.Common.SaveController.MaxCount;

    /// <summary>Parses "720x1280" (also with 'X' or '×'); each side 100 to 8192 pixels.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // On a false return the outputs can hold leftovers: "50x720" is refused, yet leaves 50 and
        // 720 behind. Callers must look at the result first.
        width = height = 0;
        // Trim removes spaces around the whole text only. "720 x 1280" splits into "720 " and "
        // 1280", which NumberStyles.None then refuses, and "720x" fails on its empty second part.
        var parts = text.Trim().Split('x', 'X', '×');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }

    /// <summary>
    /// Ignores case and surrounding spaces, so " High " is accepted. On failure the output is still
    /// High, which means nothing without the true result.
    /// </summary>
    public static bool TryParseQuality(string text, out RenderQuality quality)
    {
        quality = RenderQuality.High;
        switch (text.Trim().ToLowerInvariant())
        {
            case "low": quality = RenderQuality.Low; return true;
            case "medium": quality = RenderQuality.Medium; return true;
            case "high": quality = RenderQuality.High; return true;
            default: return false;
        }
    }

    /// <summary>The seed of a run that names none.</summary>
    private const int DefaultSeed = 12345;

    /// <summary>
    /// Static, so help and error lines can use the name before an engine exists.
    /// </summary>
    public static string ProductName() => GameBootstrap.ProductName;
}
