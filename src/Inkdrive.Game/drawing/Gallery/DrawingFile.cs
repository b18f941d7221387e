using System.Text.Json;
using System.Text.Json.Serialization;
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// One drawing as a small JSON file, and the gallery's saved list, both checked like the content files:
/// bounded stroke and point counts, coordinates on the board, sane level, place and time; a bad one fails
/// with the file, the field and the reason.
/// </summary>
public static class DrawingFile
{
    public const int MaxStrokes = 64;
    public const int MaxPointsPerStroke = 512;
    public const int MaxPoints = 4096;
    /// <summary>Largest distance of a point from the board's centre along either axis, board units.</summary>
    public const float MaxCoordinate = 20f;
    public const int MaxLevel = 100000;
    public const int MaxPlace = 100;
    public const float MaxTime = 36000f;

    public static string Write(SavedDrawing drawing) => JsonSerializer.Serialize(drawing, DrawingJson.Default.SavedDrawing);

    /// <summary>The drawing in <paramref name="json"/>; <paramref name="file"/> names it in a failure.</summary>
    public static SavedDrawing Read(string json, string file)
    {
        var drawing = ContentJson.Deserialize(json, file, DrawingJson.Default.SavedDrawing);
        Check(drawing, new ContentChecks(file), "");
        return drawing;
    }

    /// <summary>Reads the drawing file at <paramref name="path"/>.</summary>
    public static SavedDrawing ReadFile(string path) => Read(ContentJson.ReadText(path), Path.GetFileName(path));

    /// <summary>Writes <paramref name="drawing"/> to <paramref name="path"/> whole or not at all: a temporary file beside it, then renamed.</summary>
    public static void WriteFile(SavedDrawing drawing, string path)
    {
        var full = Path.GetFullPath(path);
        var temporary = full + ".tmp";
        File.WriteAllText(temporary, Write(drawing));
        File.Move(temporary, full, overwrite: true);
    }

    internal sealed class GalleryList
    {
        public List<SavedDrawing> Drawings { get; set; } = new();
    }

    internal static string WriteGallery(List<SavedDrawing> drawings) => JsonSerializer.Serialize(new GalleryList { Drawings = drawings }, DrawingJson.Default.GalleryList);

    internal static List<SavedDrawing> ReadGallery(string json, string name, int capacity)
    {
        var list = ContentJson.Deserialize(json, name, DrawingJson.Default.GalleryList);
        var checks = new ContentChecks(name);
        checks.NotNull("drawings", list.Drawings);
        if (list.Drawings.Count > capacity) checks.Fail("drawings", $"holds {list.Drawings.Count} drawings, at most {capacity} are kept");
        for (var i = 0; i < list.Drawings.Count; i++) Check(checks.NotNull($"drawings[{i}]", list.Drawings[i]), checks, $"drawings[{i}].");
        return list.Drawings;
    }

    private static void Check(SavedDrawing d, ContentChecks checks, string at)
    {
        var strokes = checks.NotNull(at + "strokes", d.Strokes);
        if (strokes.Count == 0) checks.Fail(at + "strokes", "has no stroke");
        if (strokes.Count > MaxStrokes) checks.Fail(at + "strokes", $"has {strokes.Count} strokes, at most {MaxStrokes} are allowed");
        var total = 0;
        for (var s = 0; s < strokes.Count; s++)
        {
            var stroke = checks.NotNull($"{at}strokes[{s}]", strokes[s]);
            if (stroke.Count < 2 || stroke.Count > MaxPointsPerStroke)
                checks.Fail($"{at}strokes[{s}]", $"must have from 2 to {MaxPointsPerStroke} points, has {stroke.Count}");
            total += stroke.Count;
            for (var k = 0; k < stroke.Count; k++)
            {
                var field = $"{at}strokes[{s}][{k}]";
                var pt = stroke[k];
                if (pt == null || pt.Length != 2) checks.Fail(field, "must be a pair [forward, up]");
                checks.Range(field + "[0]", pt![0], -MaxCoordinate, MaxCoordinate);
                checks.Range(field + "[1]", pt[1], -MaxCoordinate, MaxCoordinate);
            }
        }
        if (total > MaxPoints) checks.Fail(at + "strokes", $"has {total} points in all, at most {MaxPoints} are allowed");
        checks.Range(at + "level", d.Level, 1, MaxLevel);
        checks.Range(at + "bestPlace", d.BestPlace, 0, MaxPlace);
        checks.Range(at + "bestTime", d.BestTime, 0f, MaxTime);
        checks.Range(at + "uses", d.Uses, 0, int.MaxValue);
        if (checks.NotNull(at + "date", d.Date).Length > 40) checks.Fail(at + "date", $"is {d.Date.Length} characters long, at most 40 are allowed");
    }
}

/// <summary>
/// The drawing files' reader and writer, generated at build time: a ride is kept in the frame the player
/// converts, so the first one must not wait for the serializer to study the types.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(SavedDrawing))]
[JsonSerializable(typeof(DrawingFile.GalleryList))]
internal sealed partial class DrawingJson : JsonSerializerContext;
