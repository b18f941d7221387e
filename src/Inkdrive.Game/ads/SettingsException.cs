namespace Inkdrive.Game;

/// <summary>A settings file that failed to load: names the file, the field and what was wrong.</summary>
public sealed class SettingsException : Exception
{
    public SettingsException(string file, string field, string reason, Exception? inner = null)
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
