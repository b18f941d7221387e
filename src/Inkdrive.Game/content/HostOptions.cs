namespace Inkdrive.Game.Content;

/// <summary>
/// How the game was started: the host's command line as plain values, handed to
/// <see cref="GameBootstrap"/>. Window options matter only to a windowed host.
/// </summary>
public sealed record HostOptions
{
    /// <summary>Folder for saved progress and the log; null for the default data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Level number to start at (1-based as the player counts), or null for the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>Deletes the saved progress before the game starts.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>The game plays itself through scripted input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The drawing the self-player makes, by <see cref="VehicleAutoplay.Shape"/> name; null for its car.</summary>
    public string? AutoplayShape { get; init; }

    /// <summary>Development build: the game flow controller reads its developer keys.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>No window: the same frames run without drawing.</summary>
    public bool Headless { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Window size in pixels, or null for 720 × 1280 scaled to fit the screen.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }

    /// <summary>PNG written after <see cref="Frames"/> frames, then the host exits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting (screenshots and headless runs); null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>The window's drawing quality; null lets the host pick it from the graphics it finds.</summary>
    public RenderQuality? Quality { get; init; }

    /// <summary>Prints the frame-time median and 99th percentile at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>A replay file to play back instead of playing (--replay).</summary>
    public string? ReplayPath { get; init; }
}
