using System.Globalization;
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Content;

/// <summary>
/// Reads and validates a level's placement file, content/levels/&lt;level file name without .json&gt;.objects.json.
/// A level without one has no track objects; a bad one stops the load with a <see cref="ContentDataException"/>
/// naming the file, the field and the reason.
/// </summary>
public static class TrackObjectLoader
{
    public const string Suffix = ".objects.json";
    /// <summary>Largest sideways offset from the spline, world units either way.</summary>
    public const float MaxOffset = 40f;
    public const float MinHeight = -5f;
    public const float MaxHeight = 30f;
    /// <summary>Most placements one level may list.</summary>
    public const int MaxPlacements = 400;

    /// <summary>"level01.json" → "level01.objects.json". The level name must be a plain file name.</summary>
    public static string FileNameFor(string levelFileName)
    {
        if (string.IsNullOrWhiteSpace(levelFileName) || levelFileName != Path.GetFileName(levelFileName) || levelFileName.Contains(".."))
            throw new ArgumentException($"\"{levelFileName}\" is not a plain level file name.", nameof(levelFileName));
        var stem = levelFileName.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? levelFileName[..^5] : levelFileName;
        return stem + Suffix;
    }

    /// <summary>The placement list of a level in <paramref name="levelsFolder"/> (the content's by default); empty when it has none.</summary>
    public static TrackObjectsData LoadFor(string levelFileName, string? levelsFolder = null)
    {
        var path = Path.Combine(levelsFolder ?? ContentPaths.LevelsFolder, FileNameFor(levelFileName));
        return File.Exists(path) ? Load(path) : new TrackObjectsData();
    }

    public static TrackObjectsData Load(string path) => Parse(ContentJson.ReadText(path), Path.GetFileName(path));

    public static TrackObjectsData Parse(string json, string file)
    {
        var data = ContentJson.Deserialize(json, file, ContentDataJson.Default.TrackObjectsData);
        data.SourceFile = file;
        Validate(data, file);
        return data;
    }

    private static void Validate(TrackObjectsData data, string file)
    {
        void Fail(string field, string reason) => throw new ContentDataException(file, field, reason);
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

        if (data.Objects == null) Fail("objects", "is missing");
        if (data.Objects!.Count > MaxPlacements) Fail("objects", $"has {data.Objects.Count} placements, at most {MaxPlacements} are allowed");
        for (var i = 0; i < data.Objects!.Count; i++)
        {
            var o = data.Objects[i];
            var at = $"objects[{i}]";
            if (o == null) { Fail(at, "is null"); continue; }
            if (string.IsNullOrWhiteSpace(o.Template)) Fail($"{at}.template", "is empty");
            var known = TrackObjectTemplates.Find(o.Template);
            if (known == null)
                Fail($"{at}.template", $"\"{o.Template}\" is not a track object template (known: {string.Join(", ", TrackObjectTemplates.Names)})");
            if (!float.IsFinite(o.Percent) || o.Percent < 0f || o.Percent > 1f) Fail($"{at}.percent", $"must be from 0 to 1, is {F(o.Percent)}");
            if (!float.IsFinite(o.Offset) || MathF.Abs(o.Offset) > MaxOffset) Fail($"{at}.offset", $"must be from {F(-MaxOffset)} to {F(MaxOffset)}, is {F(o.Offset)}");
            if (!float.IsFinite(o.Height) || o.Height < MinHeight || o.Height > MaxHeight) Fail($"{at}.height", $"must be from {F(MinHeight)} to {F(MaxHeight)}, is {F(o.Height)}");
            if (o.Parameters == null) { Fail($"{at}.parameters", "is null"); continue; }
            foreach (var (name, value) in o.Parameters)
            {
                if (!known!.Parameters.TryGetValue(name, out var range))
                {
                    Fail($"{at}.parameters.{name}", $"is not a parameter of \"{o.Template}\" (known: {string.Join(", ", known.Parameters.Keys)})");
                    continue;
                }
                if (!float.IsFinite(value) || value < range.Min || value > range.Max)
                    Fail($"{at}.parameters.{name}", $"must be from {F(range.Min)} to {F(range.Max)}, is {F(value)}");
                if (range.Whole && value != MathF.Round(value)) Fail($"{at}.parameters.{name}", $"must be a whole number, is {F(value)}");
            }
        }
    }
}
