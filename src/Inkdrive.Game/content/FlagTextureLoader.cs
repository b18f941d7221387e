using System.Text.Json;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The "Flags/XX" textures, painted from content/flags.json:
/// <c>{ "width": 96, "height": 64, "flags": { "FR": { picture }, ... } }</c> (see <see cref="PictureReader"/>).
/// The file is read once, at the first flag asked for. A flag whose entry is broken is reported in the log
/// with the field at fault and does not load; the others still do. A missing or unreadable file loads none.
/// </summary>
public sealed class FlagTextureLoader : IResourceLoader
{
    public const string Prefix = "Flags/";
    public const string FileName = "flags.json";

    private readonly ContentRoot root;
    private Dictionary<string, Picture>? pictures;
    private int width = 96;
    private int height = 64;

    public FlagTextureLoader(ContentRoot root) => this.root = root ?? throw new ArgumentNullException(nameof(root));

    public Type ResourceType => typeof(Texture2D);

    /// <summary>The codes that have a flag.</summary>
    public IReadOnlyCollection<string> Codes => Pictures().Keys;

    public object? Load(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var code = name[Prefix.Length..];
        if (!Pictures().TryGetValue(code, out var picture)) return null;
        // Labels ask for their flags in the frame GO is pressed: the painting runs beside it, off the main thread.
        return picture.PaintAhead(width, height, name);
    }

    private Dictionary<string, Picture> Pictures()
    {
        if (pictures != null) return pictures;
        pictures = new Dictionary<string, Picture>(StringComparer.Ordinal);
        var path = root.Resolve(FileName);
        if (path == null || !File.Exists(path))
        {
            Log.Info($"No flags: {Path.Combine(root.Directory, FileName)} does not exist.");
            return pictures;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object) throw new ResourceFormatException(FileName, "(top)", "must be an object.");
            width = ReadSize(top, "width", width);
            height = ReadSize(top, "height", height);
            if (!top.TryGetProperty("flags", out var flags) || flags.ValueKind != JsonValueKind.Object)
                throw new ResourceFormatException(FileName, "flags", "needs an object of flags by code.");
            foreach (var entry in flags.EnumerateObject())
            {
                try
                {
                    pictures[entry.Name] = PictureReader.Read(entry.Value, FileName, $"flags.{entry.Name}");
                }
                catch (ResourceFormatException e)
                {
                    Log.Info($"Skipped a broken flag: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ResourceFormatException)
        {
            Log.Info($"Could not read {FileName}: {e.Message}");
            pictures.Clear();
        }
        return pictures;
    }

    private static int ReadSize(JsonElement top, string name, int fallback)
    {
        if (!top.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n is < 4 or > 1024)
            throw new ResourceFormatException(FileName, name, $"{v.GetRawText()} is not a size between 4 and 1024 pixels.");
        return n;
    }
}
