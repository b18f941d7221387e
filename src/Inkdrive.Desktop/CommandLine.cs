using System.CommandLine;
using Inkdrive.Game.Content;

namespace Inkdrive.Desktop;

/// <summary>The host's command line: parses the options into <see cref="HostOptions"/> and runs the host.</summary>
internal static class CommandLine
{
    public static int Run(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress and the log (default: $XDG_DATA_HOME/inkdrive).", HelpName = "DIR" };
        var level = new Option<int?>("--level") { Description = "Start at level N (1 is the first level).", HelpName = "N" };
        var reset = new Option<bool>("--reset-progress") { Description = "Delete the saved progress before starting." };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => 12345, HelpName = "N" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles it while playing)." };
        var size = new Option<string?>("--size") { Description = "Window size in pixels, e.g. 720x1280 (default: 720x1280 scaled to fit the screen).", HelpName = "WxH" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Run --frames frames, write the last one to this PNG file and exit.", HelpName = "FILE" };
        var frames = new Option<int?>("--frames") { Description = "Frames to run before exiting (with --screenshot: 60, with --headless: 600 when not given; with --headless --autoplay: until the race ends).", HelpName = "N" };
        var headless = new Option<bool>("--headless") { Description = "Run the game loop without a window (with --frames)." };
        var stats = new Option<bool>("--stats") { Description = "Print the frame-time median and 99th percentile at exit." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The game plays itself through scripted input." };
        var checkContent = new Option<bool>("--check-content") { Description = "Validate every content file, play every level headless with the self-player and print the table; exit 1 on a failure." };

        level.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--level must be 1 or more."); });
        frames.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be 1 or more."); });
        size.Validators.Add(r =>
        {
            var text = r.GetValueOrDefault<string?>();
            if (text != null && !TryParseSize(text, out _, out _)) r.AddError($"--size expects WIDTHxHEIGHT between 100 and 8192 pixels, e.g. 720x1280, not \"{text}\".");
        });
        screenshot.Validators.Add(r =>
        {
            var text = r.GetValueOrDefault<string?>();
            if (text != null && !text.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) r.AddError("--screenshot writes a PNG: give a file name ending in .png.");
        });

        var root = new RootCommand($"{ProductName()}: draw a vehicle, then race it.")
        {
            dataDir, level, reset, seed, fullscreen, size, screenshot, frames, headless, stats, autoplay, checkContent,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) != null) r.AddError("--screenshot needs a window: it cannot be combined with --headless.");
        });
        root.SetAction(parse =>
        {
            if (parse.GetValue(checkContent))
            {
                // The races' own log lines would bury the table.
                Inkdrive.Platform.Log.ToConsole = false;
                var checker = new ContentChecker { seed = parse.GetValue(seed) };
                if (parse.GetValue(level) is { } only) checker.onlyLevels = new[] { only };
                var report = checker.Run();
                Console.Write(ContentChecker.Format(report));
                return report.Passed ? 0 : 1;
            }
            int? w = null, h = null;
            if (parse.GetValue(size) is { } s && TryParseSize(s, out var pw, out var ph)) { w = pw; h = ph; }
            var shot = parse.GetValue(screenshot);
            var isHeadless = parse.GetValue(headless);
            // A headless self-played race runs until it ends (the host caps it); other headless runs default to 600 frames.
            var frameCount = parse.GetValue(frames) ?? (shot != null ? 60 : isHeadless && !parse.GetValue(autoplay) ? 600 : null);
            var options = new HostOptions
            {
                DataDirectory = parse.GetValue(dataDir),
                Level = parse.GetValue(level),
                ResetProgress = parse.GetValue(reset),
                Seed = parse.GetValue(seed),
                Fullscreen = parse.GetValue(fullscreen),
                Width = w,
                Height = h,
                ScreenshotPath = shot == null ? null : Path.GetFullPath(shot),
                Frames = frameCount,
                Headless = isHeadless,
                Stats = parse.GetValue(stats),
                Autoplay = parse.GetValue(autoplay),
            };
            return new DesktopHost(options).Run();
        });
        return root.Parse(args).Invoke();
    }

    /// <summary>Parses "720x1280" (also with 'X' or '×'); each side 100 to 8192 pixels.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Trim().Split('x', 'X', '×');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }

    public static string ProductName() => GameBootstrap.ProductName;
}
