using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Inkdrive.Game.Common;

/// <summary>How every content data file is read: camel-case names, unknown fields refused, comments allowed, colours as hex.</summary>
internal static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.Strict,
        // Some data classes mirror component fields (the vehicle tuning): read public fields like properties.
        IncludeFields = true,
        Converters = { new HexColorConverter() },
    };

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
    /// <paramref name="json"/> read as a <typeparamref name="T"/>; malformed JSON, a missing or unknown field or a value
    /// of the wrong kind fails with <paramref name="file"/>, the field's path and the reason.
    /// </summary>
    public static T Deserialize<T>(string json, string file) where T : class => Deserialize(json, file, () => JsonSerializer.Deserialize<T>(json, Options));

    /// <summary>The same, with a reader generated at build time for <typeparamref name="T"/> (read by the same rules).</summary>
    public static T Deserialize<T>(string json, string file, JsonTypeInfo<T> type) where T : class => Deserialize(json, file, () => JsonSerializer.Deserialize(json, type));

    private static T Deserialize<T>(string json, string file, Func<T?> read) where T : class
    {
        try
        {
            return read() ?? throw new ContentDataException(file, "$", "is empty (null)");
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
