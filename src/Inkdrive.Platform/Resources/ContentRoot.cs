namespace Inkdrive.Platform;

/// <summary>
/// The content/ folder the game reads its data files from. Found, in this order: a path given by the caller,
/// then the first folder named "content" met while walking up from the application's base directory (so it
/// is found beside the binaries or at the repository root). Resolves resource names to files inside it and
/// nowhere else.
/// </summary>
public sealed class ContentRoot
{

    public ContentRoot(string directory)
    {
        if (string.IsNullOrWhiteSpace(directory)) throw new ArgumentException("A content folder needs a path.", nameof(directory));
        var full = Path.GetFullPath(directory);
        if (!System.IO.Directory.Exists(full)) throw new DirectoryNotFoundException($"The content folder {full} does not exist.");
        Directory = full;
    }

    /// <summary>Absolute path of the folder.</summary>
    public string Directory { get; }

    /// <summary>Finds the content folder (see the class notes); null when there is none.</summary>
    public static ContentRoot? Locate(string? overridePath = null, string? startDirectory = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return new ContentRoot(overridePath);
        for (var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (System.IO.Directory.Exists(candidate)) return new ContentRoot(candidate);
        }
        return null;
    }

    /// <summary>
    /// The file for a relative name such as "text/Names.txt", or null when the name could
    /// leave the folder (absolute paths, "..", backslashes, drive letters, control characters).
    /// </summary>
    public string? Resolve(string relativeName)
    {
        if (!IsSafeName(relativeName)) return null;
        var full = Path.GetFullPath(Path.Combine(Directory, relativeName));
        var rootWithSeparator = Directory.EndsWith(Path.DirectorySeparatorChar) ? Directory : Directory + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Names are slash-separated segments of letters, digits, spaces, '_', '-' and '.', with no ".." segment.</summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 200) return false;
        if (name.StartsWith('/') || name.EndsWith('/')) return false;
        foreach (var segment in name.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
            foreach (var ch in segment)
                if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.' or ' ')) return false;
        }
        return true;
    }

    public override string ToString() => Directory;
}
