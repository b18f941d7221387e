



namespace Inkdrive.Game.Common;

/// <summary>A content file (a level, its track objects, the settings) that failed to load: names the file, the field and what was wrong.</summary>
public sealed class ContentDataException : Exception
{
    public ContentDataException(string file, string field, string reason, Exception? inner = null)
        : base($"{file}: {field}: {reason}", inner)
    {
        File = file;
        Field = field;
        Reason = reason;
    }

    public string File { get; }
    public string Field { get; }
    public string Reason { get; }
}
