/*
 * Turns a levels folder into checked level objects in play order. LoadAll reads the list, fetches
 * the bot library once, and sends each named file through Load, Parse and Validate; Parse and
 * ParseBots also accept JSON text directly. Validation does more than check: it resolves a level's
 * bot names into drawings, so the library has to be parsed before any level. The class holds only
 * constants, and the first fault found ends the load, which later checks rely on when they use
 * values tested earlier.
 */
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Content;

/// <summary>
/// Reads level files, the level list and the bot drawings the levels name, and validates them. A bad file stops the
/// load with a <see cref="ContentDataException"/> that names the file, the field and the reason.
/// </summary>
public static class LevelLoader
{
    public const string LevelListFileName = "levels.json";
    public const string BotLibraryFileName = "bots.json";

    // Upper limits, so that no file can make the game build something that hangs it or fills its memory.
    public const int MaxLevels = 200;
    /// <summary>
    /// Applies to x, y and z alike, in both directions from the origin.
    /// </summary>
    public const float MaxCoordinate = 20000f;
    public const int MaxTrackPoints = 600;
    /// <summary>
    /// Also the upper limit of a checkpoint's rad.
    /// </summary>
    public const float MaxRoadWidth = 60f;
    public const float MaxKerbHeight = 5f;
    public const int MaxCheckpoints = 200;
    /// <summary>
    /// Checked on the start grid only, because the finish grid takes its slot count from there.
    /// </summary>
    public const int MaxGridSlots = 32;
    public const int MaxVehiclesInLine = 8;
    public const float MaxGridSpread = 50f;
    /// <summary>Most bot drawings one level names.</summary>
    public const int MaxBots = 32;
    /// <summary>Most drawings the bot library holds.</summary>
    public const int MaxBotDrawings = 128;
    public const int MaxStrokes = 128;
    public const int MaxStrokePoints = 256;
    /// <summary>Largest stroke coordinate on the board, board units either way.</summary>
    public const float MaxStrokeCoordinate = 10f;
    public const float MinBotSpeedFactor = 0.2f;
    public const float MaxBotSpeedFactor = 3f;
    /// <summary>Steepest turn between two legs of the control polygon, degrees: sharper folds the road back on itself.</summary>
    public const float MaxLegTurn = 150f;

    /// <summary>A level file, its bots taken from <paramref name="bots"/> (<see cref="LoadBots"/>).</summary>
    public static LevelData Load(string path, IReadOnlyDictionary<string, BotData> bots) => Parse(ContentJson.ReadText(path), Path.GetFileName(path), bots);

    /// <summary>
    /// Reads nothing from disk: file only labels error messages and becomes the level's SourceFile.
    /// The returned level has passed Validate and has its BotDrawings filled in.
    /// </summary>
    public static LevelData Parse(string json, string file, IReadOnlyDictionary<string, BotData> bots)
    {
        var level = ContentJson.Deserialize(json, file, ContentDataJson.Default.LevelData);
        // The property is ignored by the JSON reader, so it has to be set here.
        level.SourceFile = file;
        Validate(level, file, bots);
        return level;
    }

    /// <summary>The bot drawings of <paramref name="folder"/>'s library file, by name.</summary>
    public static IReadOnlyDictionary<string, BotData> LoadBots(string folder) =>
        ParseBots(ContentJson.ReadText(Path.Combine(folder, BotLibraryFileName)), BotLibraryFileName);

    /// <summary>
    /// Names are compared by ordinal, so "Car" and "car" are two drawings, and a level must spell
    /// the name exactly as the library does.
    /// </summary>
    public static IReadOnlyDictionary<string, BotData> ParseBots(string json, string file)
    {
        var library = ContentJson.Deserialize(json, file, ContentDataJson.Default.BotLibraryData);
        var check = new ContentChecks(file);
        // The required keyword demands that the property is set, not that its value is non-null,
        // hence this check before Count is read.
        var bots = check.NotNull("bots", library.Bots);
        if (bots.Count == 0) check.Fail("bots", "holds no drawing");
        if (bots.Count > MaxBotDrawings) check.Fail("bots", $"holds {bots.Count} drawings, at most {MaxBotDrawings} are allowed");
        var byName = new Dictionary<string, BotData>(StringComparer.Ordinal);
        for (var b = 0; b < bots.Count; b++)
        {
            // Validation comes first because it rules out a null name, which the dictionary would
            // refuse as a key with an exception that names no file or field.
            var bot = ValidateBot(bots[b], $"bots[{b}]", check);
            if (!byName.TryAdd(bot.Name, bot)) check.Fail($"bots[{b}].name", $"\"{bot.Name}\" names an earlier drawing too");
        }
        return byName;
    }

    /// <summary>Loads every level named by the list file of <paramref name="folder"/>, in play order.</summary>
    public static (List<LevelData> levels, int minRepeatedLevelIndex) LoadAll(string folder)
    {
        var list = ContentJson.Deserialize(ContentJson.ReadText(Path.Combine(folder, LevelListFileName)), LevelListFileName, ContentDataJson.Default.LevelListData);
        new ContentChecks(LevelListFileName).NotNull("levels", list.Levels);
        if (list.Levels.Count == 0) throw new ContentDataException(LevelListFileName, "levels", "lists no level");
        if (list.Levels.Count > MaxLevels) throw new ContentDataException(LevelListFileName, "levels", $"lists {list.Levels.Count} levels, at most {MaxLevels} are allowed");
        var levels = new List<LevelData>();
        // Filled when the first level is loaded and reused for the rest, so the library file is
        // read once and levels naming the same drawing share one BotData object.
        IReadOnlyDictionary<string, BotData>? bots = null;
        for (var i = 0; i < list.Levels.Count; i++)
        {
            // GetFileName turns "sub/a.json" into "a.json", so the comparison rejects it. A bare
            // ".." comes through GetFileName unchanged and needs its own test, which also refuses
            // a name such as "a..json".
            var name = list.Levels[i];
            // Level names are plain file names inside the folder: no folders, no way out of it.
            if (string.IsNullOrWhiteSpace(name) || name != Path.GetFileName(name) || name.Contains(".."))
                throw new ContentDataException(LevelListFileName, $"levels[{i}]", $"\"{name}\" is not a plain file name in the levels folder");
            levels.Add(Load(Path.Combine(folder, name), bots ??= LoadBots(folder)));
        }
        // The index must point into the list: with 12 levels, 11 passes and 12 fails. The list is
        // known to hold at least one level here, so the range in the message is never empty.
        if (list.MinRepeatedLevelIndex < 0 || list.MinRepeatedLevelIndex >= levels.Count)
            throw new ContentDataException(LevelListFileName, "minRepeatedLevelIndex",
                $"must be from 0 to {levels.Count - 1} (one below the number of levels), is {list.MinRepeatedLevelIndex}");
        return (levels, list.MinRepeatedLevelIndex);
    }

    /// <summary>
    /// Checks run from the track to the bots, and the order matters: the finish is compared with
    /// the start percent, and the bots with the start grid's slot count, both checked by then. On
    /// success it writes BotDrawings to the level.
    /// </summary>
    private static void Validate(LevelData level, string file, IReadOnlyDictionary<string, BotData> library)
    {
        var check = new ContentChecks(file);
        void Fail(string field, string reason) => check.Fail(field, reason);
        static string F(float v) => ContentChecks.F(v);

        if (string.IsNullOrWhiteSpace(level.Name)) Fail("name", "is empty");

        var track = check.NotNull("track", level.Track);
        check.Above("track.roadWidth", track.RoadWidth, 0f, MaxRoadWidth);
        check.Range("track.kerbHeight", track.KerbHeight, 0f, MaxKerbHeight);
        var points = check.NotNull("track.points", track.Points);
        if (points.Count < 3) Fail("track.points", $"needs at least 3 control points, has {points.Count}");
        if (points.Count > MaxTrackPoints) Fail("track.points", $"has {points.Count} control points, at most {MaxTrackPoints} are allowed");
        for (var i = 0; i < points.Count; i++)
        {
            var p = check.NotNull($"track.points[{i}]", points[i]);
            check.Range($"track.points[{i}].x", p.X, -MaxCoordinate, MaxCoordinate);
            check.Range($"track.points[{i}].y", p.Y, -MaxCoordinate, MaxCoordinate);
            check.Range($"track.points[{i}].z", p.Z, -MaxCoordinate, MaxCoordinate);
            // NaN compares false with everything, so without the IsFinite test it would slip past
            // the 60 degree limit. The percent checks below guard against it in the same way.
            if (!float.IsFinite(p.Bank) || MathF.Abs(p.Bank) > 60f) Fail($"track.points[{i}].bank", $"must be from -60 to 60 degrees, is {F(p.Bank)}");
            if (i > 0)
            {
                var q = points[i - 1];
                var dx = p.X - q.X; var dy = p.Y - q.Y; var dz = p.Z - q.Z;
                // Compares the squared distance, so 0.01 means 0.1 world units: points 0.05 apart
                // give 0.0025 and fail, points 0.2 apart give 0.04 and pass.
                if (dx * dx + dy * dy + dz * dz < 0.01f) Fail($"track.points[{i}]", "lies on the previous control point");
            }
        }
        // Runs after the loop, when each point is known to be non-null, within range and apart
        // from the one before it.
        TrackShapeChecks.Check(track, check);

        var start = check.NotNull("startGrid", level.StartGrid);
        ValidateGrid(start, "startGrid", check, requireCount: true);
        if (!float.IsFinite(start.Percent) || start.Percent < 0f || start.Percent >= 1f) Fail("startGrid.percent", $"must be from 0 to below 1, is {F(start.Percent)}");

        var finish = check.NotNull("finish", level.Finish);
        // With the start at 0.02, a finish at 0.02 fails and one at 1 passes. As the start is
        // never below 0, the finish is always above 0.
        if (!float.IsFinite(finish.Percent) || finish.Percent <= start.Percent || finish.Percent > 1f)
            Fail("finish.percent", $"must lie after the start grid ({F(start.Percent)}) and at most 1, is {F(finish.Percent)}");
        // The count is left unchecked because the finish grid's slots follow the start grid.
        ValidateGrid(check.NotNull("finish.grid", finish.Grid), "finish.grid", check, requireCount: false);

        var checkpoints = check.NotNull("checkpoints", level.Checkpoints);
        // An empty list is accepted, and the order of the checkpoints along the track is not
        // checked.
        if (checkpoints.Count > MaxCheckpoints) Fail("checkpoints", $"has {checkpoints.Count} checkpoints, at most {MaxCheckpoints} are allowed");
        for (var i = 0; i < checkpoints.Count; i++)
        {
            var c = check.NotNull($"checkpoints[{i}]", checkpoints[i]);
            if (!float.IsFinite(c.Percent) || c.Percent < 0f || c.Percent > 1f) Fail($"checkpoints[{i}].percent", $"must be from 0 to 1, is {F(c.Percent)}");
            check.Range($"checkpoints[{i}].rad", c.Rad, 0f, MaxRoadWidth);
        }

        if (!BoardTemplateNames.All.Contains(level.Board ?? "")) Fail("board", $"\"{level.Board}\" is not a board template (known: {string.Join(", ", BoardTemplateNames.All)})");
        check.Range("botSpeedFactor", level.BotSpeedFactor, MinBotSpeedFactor, MaxBotSpeedFactor);

        var bots = check.NotNull("bots", level.Bots);
        // A grid with a single slot has no place for a bot, so only then may the list be empty.
        if (start.Count > 1 && bots.Count == 0) Fail("bots", $"is empty while the start grid has {start.Count} slots");
        if (bots.Count > MaxBots) Fail("bots", $"has {bots.Count} drawings, at most {MaxBots} are allowed");
        var drawings = new List<BotData>();
        for (var b = 0; b < bots.Count; b++)
        {
            var name = check.NotNull($"bots[{b}]", bots[b]);
            // Drawings are added in the order of the names, and a name listed twice adds its
            // drawing twice, so index b means the same entry in both lists.
            if (!library.TryGetValue(name, out var drawing)) Fail($"bots[{b}]", $"\"{name}\" is not a drawing of {BotLibraryFileName}");
            else drawings.Add(drawing);
        }
        // Assigned only once all names are resolved, so a level that fails never carries a partial
        // list.
        level.BotDrawings = drawings;
    }

    /// <summary>
    /// Returns the entry it was given, now known to be non-null. The at argument is the entry's
    /// path in the file and starts each field name, as in "bots[3].strokes[0][5]" for the sixth
    /// point of the first stroke.
    /// </summary>
    private static BotData ValidateBot(BotData? entry, string at, ContentChecks check)
    {
        var bot = check.NotNull(at, entry);
        if (string.IsNullOrWhiteSpace(bot.Name)) check.Fail($"{at}.name", "is empty");
        if (!BoardTemplateNames.All.Contains(bot.Board ?? "")) check.Fail($"{at}.board", $"\"{bot.Board}\" is not a board template");
        var strokes = check.NotNull($"{at}.strokes", bot.Strokes);
        if (strokes.Count == 0) check.Fail($"{at}.strokes", "has no stroke");
        if (strokes.Count > MaxStrokes) check.Fail($"{at}.strokes", $"has {strokes.Count} strokes, at most {MaxStrokes} are allowed");
        for (var s = 0; s < strokes.Count; s++)
        {
            var stroke = check.NotNull($"{at}.strokes[{s}]", strokes[s]);
            if (stroke.Count < 2) check.Fail($"{at}.strokes[{s}]", $"needs at least 2 points, has {stroke.Count}");
            if (stroke.Count > MaxStrokePoints) check.Fail($"{at}.strokes[{s}]", $"has {stroke.Count} points, at most {MaxStrokePoints} are allowed");
            for (var k = 0; k < stroke.Count; k++)
            {
                var point = $"{at}.strokes[{s}][{k}]";
                var pt = check.NotNull(point, stroke[k]);
                // Has to come before the two range checks, which index the pair and rely on Fail
                // not returning.
                if (pt.Length != 2) check.Fail(point, "must be a pair [forward, up]");
                check.Range(point + "[0]", pt[0], -MaxStrokeCoordinate, MaxStrokeCoordinate);
                check.Range(point + "[1]", pt[1], -MaxStrokeCoordinate, MaxStrokeCoordinate);
            }
        }
        return bot;
    }

    /// <summary>
    /// Shared by both grids; field is the prefix that tells them apart in messages, as in
    /// "finish.grid.yOffset". The caller decides through requireCount whether the slot count
    /// matters.
    /// </summary>
    private static void ValidateGrid(GridData g, string field, ContentChecks check, bool requireCount)
    {
        if (requireCount) check.Range($"{field}.count", g.Count, 1, MaxGridSlots);
        check.Range($"{field}.vehiclesInLine", g.VehiclesInLine, 1, MaxVehiclesInLine);
        check.Range($"{field}.yOffset", g.YOffset, -10f, 10f);
        check.Range($"{field}.spreadBetweenVehiclesInLine", g.SpreadBetweenVehiclesInLine, 0f, MaxGridSpread);
        check.Above($"{field}.spreadBetweenVehiclesFront", g.SpreadBetweenVehiclesFront, 0f, MaxGridSpread);
    }
}
