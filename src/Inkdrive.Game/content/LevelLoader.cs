using System.Globalization;
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Content;

/// <summary>
/// Reads level files and the level list, and validates them. A bad file stops the load with a
/// <see cref="ContentDataException"/> that names the file, the field and the reason.
/// </summary>
public static class LevelLoader
{
    public const string LevelListFileName = "levels.json";

    public static LevelData Load(string path) => Parse(ContentJson.ReadText(path), Path.GetFileName(path));

    public static LevelData Parse(string json, string file)
    {
        var level = ContentJson.Deserialize<LevelData>(json, file);
        level.SourceFile = file;
        Validate(level, file);
        return level;
    }

    /// <summary>Loads every level named by the list file of <paramref name="folder"/>, in play order.</summary>
    public static (List<LevelData> levels, int minRepeatedLevelIndex) LoadAll(string folder)
    {
        var list = ContentJson.Deserialize<LevelListData>(ContentJson.ReadText(Path.Combine(folder, LevelListFileName)), LevelListFileName);
        if (list.Levels.Count == 0) throw new ContentDataException(LevelListFileName, "levels", "lists no level");
        var levels = new List<LevelData>();
        for (var i = 0; i < list.Levels.Count; i++)
        {
            var name = list.Levels[i];
            // Level names are plain file names inside the folder: no folders, no way out of it.
            if (string.IsNullOrWhiteSpace(name) || name != Path.GetFileName(name) || name.Contains(".."))
                throw new ContentDataException(LevelListFileName, $"levels[{i}]", $"\"{name}\" is not a plain file name in the levels folder");
            levels.Add(Load(Path.Combine(folder, name)));
        }
        if (list.MinRepeatedLevelIndex < 0 || list.MinRepeatedLevelIndex >= levels.Count)
            throw new ContentDataException(LevelListFileName, "minRepeatedLevelIndex",
                $"must be from 0 to {levels.Count - 1} (one below the number of levels), is {list.MinRepeatedLevelIndex}");
        return (levels, list.MinRepeatedLevelIndex);
    }

    private static void Validate(LevelData level, string file)
    {
        void Fail(string field, string reason) => throw new ContentDataException(file, field, reason);
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

        if (string.IsNullOrWhiteSpace(level.Name)) Fail("name", "is empty");

        var track = level.Track;
        if (!float.IsFinite(track.RoadWidth) || track.RoadWidth <= 0f) Fail("track.roadWidth", $"must be above 0, is {F(track.RoadWidth)}");
        if (!float.IsFinite(track.KerbHeight) || track.KerbHeight < 0f) Fail("track.kerbHeight", $"must be 0 or more, is {F(track.KerbHeight)}");
        if (track.Points.Count < 3) Fail("track.points", $"needs at least 3 control points, has {track.Points.Count}");
        for (var i = 0; i < track.Points.Count; i++)
        {
            var p = track.Points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) Fail($"track.points[{i}]", "has a coordinate that is not a finite number");
            if (!float.IsFinite(p.Bank) || MathF.Abs(p.Bank) > 60f) Fail($"track.points[{i}].bank", $"must be from -60 to 60 degrees, is {F(p.Bank)}");
            if (i > 0)
            {
                var q = track.Points[i - 1];
                var dx = p.X - q.X; var dy = p.Y - q.Y; var dz = p.Z - q.Z;
                if (dx * dx + dy * dy + dz * dz < 0.01f) Fail($"track.points[{i}]", "lies on the previous control point");
            }
        }

        ValidateGrid(level.StartGrid, "startGrid", Fail, requireCount: true);
        if (!float.IsFinite(level.StartGrid.Percent) || level.StartGrid.Percent < 0f || level.StartGrid.Percent >= 1f) Fail("startGrid.percent", $"must be from 0 to below 1, is {F(level.StartGrid.Percent)}");

        var finish = level.Finish;
        if (!float.IsFinite(finish.Percent) || finish.Percent <= level.StartGrid.Percent || finish.Percent > 1f)
            Fail("finish.percent", $"must lie after the start grid ({F(level.StartGrid.Percent)}) and at most 1, is {F(finish.Percent)}");
        ValidateGrid(finish.Grid, "finish.grid", Fail, requireCount: false);

        for (var i = 0; i < level.Checkpoints.Count; i++)
        {
            var c = level.Checkpoints[i];
            if (!float.IsFinite(c.Percent) || c.Percent < 0f || c.Percent > 1f) Fail($"checkpoints[{i}].percent", $"must be from 0 to 1, is {F(c.Percent)}");
            if (!float.IsFinite(c.Rad) || c.Rad < 0f) Fail($"checkpoints[{i}].rad", $"must be 0 or more, is {F(c.Rad)}");
        }

        if (!BoardTemplateNames.All.Contains(level.Board)) Fail("board", $"\"{level.Board}\" is not a board template (known: {string.Join(", ", BoardTemplateNames.All)})");

        if (level.StartGrid.Count > 1 && level.Bots.Count == 0) Fail("bots", $"is empty while the start grid has {level.StartGrid.Count} slots");
        for (var b = 0; b < level.Bots.Count; b++)
        {
            var bot = level.Bots[b];
            if (string.IsNullOrWhiteSpace(bot.Name)) Fail($"bots[{b}].name", "is empty");
            if (!BoardTemplateNames.All.Contains(bot.Board)) Fail($"bots[{b}].board", $"\"{bot.Board}\" is not a board template");
            if (bot.Strokes.Count == 0) Fail($"bots[{b}].strokes", "has no stroke");
            for (var s = 0; s < bot.Strokes.Count; s++)
            {
                var stroke = bot.Strokes[s];
                if (stroke.Count < 2) Fail($"bots[{b}].strokes[{s}]", $"needs at least 2 points, has {stroke.Count}");
                for (var k = 0; k < stroke.Count; k++)
                {
                    var pt = stroke[k];
                    if (pt == null || pt.Length != 2) Fail($"bots[{b}].strokes[{s}][{k}]", "must be a pair [forward, up]");
                    if (!float.IsFinite(pt![0]) || !float.IsFinite(pt[1])) Fail($"bots[{b}].strokes[{s}][{k}]", "is not a pair of finite numbers");
                }
            }
        }
    }

    private static void ValidateGrid(GridData g, string field, Action<string, string> fail, bool requireCount)
    {
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        if (requireCount && (g.Count < 1 || g.Count > 32)) fail($"{field}.count", $"must be from 1 to 32, is {g.Count}");
        if (g.VehiclesInLine < 1) fail($"{field}.vehiclesInLine", $"must be 1 or more, is {g.VehiclesInLine}");
        if (!float.IsFinite(g.YOffset)) fail($"{field}.yOffset", "is not a finite number");
        if (!float.IsFinite(g.SpreadBetweenVehiclesInLine) || g.SpreadBetweenVehiclesInLine < 0f)
            fail($"{field}.spreadBetweenVehiclesInLine", $"must be 0 or more, is {F(g.SpreadBetweenVehiclesInLine)}");
        if (!float.IsFinite(g.SpreadBetweenVehiclesFront) || g.SpreadBetweenVehiclesFront <= 0f)
            fail($"{field}.spreadBetweenVehiclesFront", $"must be above 0, is {F(g.SpreadBetweenVehiclesFront)}");
    }
}
