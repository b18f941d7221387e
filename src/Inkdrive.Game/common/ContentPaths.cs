



namespace Inkdrive.Game.Common;

/// <summary>
/// Finds the game's data folder ("content", holding levels/): the folder named by the environment variable
/// INKDRIVE_CONTENT when set, else beside the program, or in the nearest folder above it or above the
/// working folder (running from the source tree). Found once per process and never changed: every engine
/// reads the same content.
/// </summary>
public static class ContentPaths
{
    private static readonly Lazy<string> root = new(() => Find() ?? throw new DirectoryNotFoundException(
        $"No content folder with levels/ found beside the program or above it; set {EnvironmentVariable}."));

    public static string Root => root.Value;

    public static string LevelsFolder => Path.Combine(Root, "levels");

    public const string EnvironmentVariable = "INKDRIVE_CONTENT";

    private static string? Find()
    {
        var configured = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (Directory.Exists(Path.Combine(configured, "levels"))) return Path.GetFullPath(configured);
            throw new DirectoryNotFoundException($"{EnvironmentVariable} names \"{configured}\", which has no levels folder.");
        }
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "levels"))) return candidate;
            }
        }
        return null;
    }
}
