namespace Inkdrive.Platform;

/// <summary>A content file that cannot be read: which file, which field, and what was wrong.</summary>
public sealed class ResourceFormatException : Exception
{
    public ResourceFormatException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string Field { get; }
    public string Problem { get; }
}
