namespace Inkdrive.Platform;

/// <summary>
/// The folder one engine keeps its files in (preference store, log, analytics):
/// $XDG_DATA_HOME/<see cref="Name"/>, by default ~/.local/share/<see cref="Name"/>, unless
/// <see cref="Override"/> is set (a host option, tests). The game gives the name at start-up.
/// </summary>
public sealed class DataFolder
{
    public const string PreferencesFileName = "preferences.sqlite";

    private string? name;
    private string? overridePath;

    /// <summary>The folder's own name under the data home, given by the game; null until then.</summary>
    public string? Name
    {
        get => name;
        set
        {
            if (value != null && (value.Length == 0 || value != System.IO.Path.GetFileName(value) || value is "." or ".."))
                throw new ArgumentException($"\"{value}\" is not a plain folder name.", nameof(value));
            name = value;
        }
    }

    /// <summary>A folder to use instead of the default; null restores the default.</summary>
    public string? Override
    {
        get => overridePath;
        set => overridePath = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
    }

    /// <summary>The data folder (not created by reading this).</summary>
    public string Path => overridePath ?? Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder(), RequireName());

    /// <summary>The log file's name: the folder's name with ".log".</summary>
    public string LogFileName => RequireName() + ".log";

    /// <summary>
    /// The default folder called <paramref name="folderName"/> for the given XDG_DATA_HOME value and home folder.
    /// A relative or empty XDG_DATA_HOME is ignored, as the base-directory rules ask.
    /// </summary>
    public static string Resolve(string? xdgDataHome, string home, string folderName)
    {
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
            return System.IO.Path.Combine(xdgDataHome, folderName);
        return System.IO.Path.Combine(home, ".local", "share", folderName);
    }

    /// <summary>A file in the data folder; the folder is created when missing.</summary>
    public string FilePath(string fileName)
    {
        if (fileName.Length == 0 || fileName != System.IO.Path.GetFileName(fileName))
            throw new ArgumentException($"\"{fileName}\" is not a plain file name.", nameof(fileName));
        var dir = Path;
        Directory.CreateDirectory(dir);
        return System.IO.Path.Combine(dir, fileName);
    }

    private string RequireName()
        => name ?? throw new InvalidOperationException("The data folder has no name: the game names it at start-up.");

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = System.IO.Path.GetTempPath();
        return home;
    }
}
