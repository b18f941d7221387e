using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Inkdrive.Game.Common;

/// <summary>
/// How content data files are read: through a reader generated at build time for each type (its rules stand on
/// the generated context), failing with the file, the field and the reason.
/// </summary>
internal static class ContentJson
{
    /// <summary>The text of the content file at <paramref name="path"/>; an unreadable file fails with its name.</summary>
    public static string ReadText(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentDataException(Path.GetFileName(path), "(file)", "cannot be read: " + e.Message, e);
        }
    }

    /// <summary>
    /// <paramref name="json"/> read as a <typeparamref name="T"/> by <paramref name="type"/>; malformed JSON, a missing or
    /// unknown field or a value of the wrong kind fails with <paramref name="file"/>, the field's path and the reason.
    /// </summary>
    public static T Deserialize<T>(string json, string file, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(json, type) ?? throw new ContentDataException(file, "$", "is empty (null)");
        }
        catch (JsonException e)
        {
            throw new ContentDataException(file, string.IsNullOrEmpty(e.Path) ? "$" : e.Path, FirstSentence(e.Message), e);
        }
    }

    private static string FirstSentence(string message)
    {
        // Drop the serializer's own "Path: ... | LineNumber: ..." tail; the field is reported apart.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
