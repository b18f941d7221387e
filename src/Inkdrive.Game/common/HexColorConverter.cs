/*
 * Reads and writes colours as JSON strings, reporting bad input as a JsonException, which
 * ContentJson.Deserialize rethrows with the file and field path.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Inkdrive.Platform;

namespace Inkdrive.Game.Common;

/// <summary>Colours in content files are written "#RRGGBB" or, with opacity, "#RRGGBBAA".</summary>
internal sealed class HexColorConverter : JsonConverter<Color>
{
    public const string Rule = "must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"";

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws InvalidOperationException on a number, which ContentJson.Deserialize
        // does not catch, so the token type is checked first.
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"{Rule}, is not a string");
        var text = reader.GetString();
        // Text without the leading # fails here, whatever TryParseHex accepts.
        if (text == null || !text.StartsWith('#') || !Color.TryParseHex(text, out var color)) throw new JsonException($"{Rule}, is \"{text}\"");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
