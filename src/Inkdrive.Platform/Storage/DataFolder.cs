namespace Inkdrive.Platform;

/// <summary>
/// The folder the game keeps its files in (preference store, log, analytics):
/// $XDG_DATA_HOME/inkdrive, by default ~/.local/share/inkdrive, unless <see cref="Override"/> is set
/// (a host option, tests).
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "inkdrive";
    public const string PreferencesFileName = "preferences.sqlite";
    public const string LogFileName = "inkdrive.log";

    private static string? overridePath;

    /// <summary>A folder to use instead of the default; null restores the default.</summary>
    public static string? Override
    {
        get => overridePath;
        set => overridePath = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
    }

    /// <summary>The data folder (not created by reading this).</summary>
    public static string Path => overridePath ?? Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder());

    /// <summary>
    /// The default folder for the given XDG_DATA_HOME value and home folder. A relative or empty
    /// XDG_DATA_HOME is ignored, as the base-directory rules ask.
    /// </summary>
    public static string Resolve(string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
            return System.IO.Path.Combine(xdgDataHome, AppFolderName);
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>A file in the data folder; the folder is created when missing.</summary>
    public static string FilePath(string fileName)
    {
        if (fileName.Length == 0 || fileName != System.IO.Path.GetFileName(fileName))
            throw new ArgumentException($"\"{fileName}\" is not a plain file name.", nameof(fileName));
        var dir = Path;
        Directory.CreateDirectory(dir);
        return System.IO.Path.Combine(dir, fileName);
    }

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = System.IO.Path.GetTempPath();
        return home;
    }
}
