using System.Text.Json;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// The addresses the interface opens, from the "links" section of the content's settings file:
/// <c>"links": { "storePage": "https://…" }</c>. A missing file, section or key leaves the address empty (the
/// button opens nothing); a malformed file or an address the platform would refuse is logged and left empty.
/// </summary>
public sealed class LinkSettings
{
    public const string FileName = "settings.json";

    /// <summary>The game's store page, opened after a five-star rating.</summary>
    public string StorePage { get; init; } = "";

    /// <summary>
    /// The addresses <paramref name="engine"/> runs with: those of content/settings.json, read once per engine;
    /// a test may set its own on the engine first.
    /// </summary>
    public static LinkSettings For(Engine engine)
        => engine.GetOrAddService(static () => Load(Path.Combine(ContentPaths.Root, FileName)));

    public static LinkSettings Load(string path)
    {
        if (!File.Exists(path)) return new LinkSettings();
        try { return Parse(File.ReadAllText(path), Path.GetFileName(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"{Path.GetFileName(path)}: cannot be read ({e.Message}); the store link stays empty.");
            return new LinkSettings();
        }
    }

    public static LinkSettings Parse(string json, string file = FileName)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("links", out var links) || links.ValueKind != JsonValueKind.Object
                || !links.TryGetProperty("storePage", out var store))
                return new LinkSettings();
            if (store.ValueKind != JsonValueKind.String)
            {
                Log.Info($"{file}: links.storePage must be a text address; the store link stays empty.");
                return new LinkSettings();
            }
            var address = store.GetString() ?? "";
            if (address.Length > 0 && !Application.TryParseAddress(address, out _))
            {
                Log.Info($"{file}: links.storePage \"{address}\" is not an http or https address; the store link stays empty.");
                return new LinkSettings();
            }
            return new LinkSettings { StorePage = address };
        }
        catch (JsonException e)
        {
            Log.Info($"{file}: not valid JSON ({e.Message}); the store link stays empty.");
            return new LinkSettings();
        }
    }
}
