/*
 * Feeds the level and bot-library loader small JSON documents held in strings, then the shipped
 * levels folder and a temporary one. The bad documents, apart from one cut-off text, are a valid
 * document with a change made to its JSON tree. Each must stop the load with a
 * ContentDataException that names the file, the path of the field and the reason. Levels name
 * their bots, so the level cases resolve those names against a library parsed once from the valid
 * bots document. The tests on shipped data check rules that span several entries, such as the
 * distance between checkpoints and obstacles.
 */
using System.Text.Json.Nodes;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;

namespace Inkdrive.Game.Tests.Content;

public class LevelLoaderTests
{
    /// <summary>
    /// Has to load exactly as it stands: the bad levels are built from it, and a second fault here
    /// could be reported in place of the one a row is about. "rad" and "botSpeedFactor" are left
    /// out, so a row that sets them adds the key. The bot "B" must stay a name in ValidBots.
    /// </summary>
    private const string Valid = """
    {
      "name": "Test",
      "track": { "roadWidth": 10, "points": [ {"x":0,"y":0,"z":0}, {"x":0,"y":0,"z":50,"bank":5}, {"x":10,"y":2,"z":100} ] },
      "startGrid": { "percent": 0.0, "count": 3, "vehiclesInLine": 3, "spreadBetweenVehiclesInLine": 3, "spreadBetweenVehiclesFront": 5 },
      "finish": { "percent": 0.9, "grid": { "vehiclesInLine": 3, "spreadBetweenVehiclesInLine": 3, "spreadBetweenVehiclesFront": 5 } },
      "checkpoints": [ { "percent": 0.5 } ],
      "board": "standard",
      "bots": [ "B" ]
    }
    """;

    /// <summary>
    /// Holds two drawings so that a row can spoil index 1, by a repeated name or a null, while
    /// index 0 stays good and the reported index proves which item was meant.
    /// </summary>
    private const string ValidBots = """
    { "bots": [ { "name": "B", "board": "standard", "strokes": [ [[-1,0],[1,0]] ] }, { "name": "C", "board": "standard", "strokes": [ [[0,0],[1,1]] ] } ] }
    """;

    /// <summary>
    /// Parsed when the class is first used, so a ValidBots that no longer parses fails all the
    /// tests here and not just those on bots. The tests share this one instance.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, BotData> Library = LevelLoader.ParseBots(ValidBots, "bots.json");

    private static string Mutate(Action<JsonNode> change) => Mutate(Valid, change);

    private static string MutateBots(Action<JsonNode> change) => Mutate(ValidBots, change);

    /// <summary>
    /// Parses a new tree on each call, so one row's change cannot leak into another. Assigning to a
    /// missing key adds it, and assigning null writes an explicit JSON null, which is a different
    /// case from Remove, where the key is gone.
    /// </summary>
    private static string Mutate(string json, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(json)!;
        change(node);
        return node.ToJsonString();
    }

    [Fact]
    public void ValidLevel_Loads()
    {
        var level = LevelLoader.Parse(Valid, "test.json", Library);
        Assert.Equal("Test", level.Name);
        // Compares by reference: the level must hold the library's own drawing, not an equal copy
        // of it.
        Assert.Same(Library["B"], Assert.Single(level.BotDrawings));
        Assert.Equal(3, level.Track.Points.Count);
        Assert.Equal(5f, level.Track.Points[1].Bank);
        Assert.Equal(0.5f, level.Checkpoints[0].Percent);
        // The document gives its checkpoint no "rad", so the 4 is the loader's default.
        Assert.Equal(4f, level.Checkpoints[0].Rad);
    }

    /// <summary>
    /// Rows are JSON, expected field path and a fragment of the reason. Paths starting with "$."
    /// come from the JSON reader, the others from the loader's own checks. The cut-off text has an
    /// empty fragment, which any reason contains, so only its path is tested. Lists are tested one
    /// past their limit: 601 points against 600. Those points are all equal and would also break
    /// the rule on the previous control point, so the row holds only while the count is checked
    /// first.
    /// </summary>
    public static TheoryData<string, string, string> BadLevels() => new()
    {
        { Mutate(n => n["track"]!["roadWidth"] = -1), "track.roadWidth", "must be above 0" },
        { Mutate(n => n["track"]!["points"]!.AsArray().RemoveAt(0)), "track.points", "at least 3" },
        { Mutate(n => n["track"]!["points"]![1]!["bank"] = 80), "track.points[1].bank", "-60 to 60" },
        { Mutate(n => n["track"]!["points"]![2] = JsonNode.Parse("""{"x":0,"y":0,"z":50}""")), "track.points[2]", "previous control point" },
        { Mutate(n => n["startGrid"]!["vehiclesInLine"] = 0), "startGrid.vehiclesInLine", "from 1 to 8" },
        { Mutate(n => n["finish"]!["percent"] = 0), "finish.percent", "after the start grid" },
        { Mutate(n => n["checkpoints"]![0]!["percent"] = 1.5), "checkpoints[0].percent", "from 0 to 1" },
        { Mutate(n => n["board"] = "round"), "board", "not a board template" },
        { Mutate(n => n["bots"] = new JsonArray()), "bots", "is empty" },
        { Mutate(n => n["track"]!["points"]![0]!.AsObject().Remove("y")), "$.track.points[0]", "missing required properties" },
        { Mutate(n => n["startGrid"]!["spreadBetweenVehiclesFrnt"] = 3), "$.startGrid.spreadBetweenVehiclesFrnt", "could not be mapped" },
        { Mutate(n => n["track"]!["roadWidth"] = "wide"), "$.track.roadWidth", "could not be converted" },
        { "{ \"name\": ", "$.name", "" },
        // Explicit nulls, as a member and as a list item.
        { Mutate(n => n["track"] = null), "track", "is null" },
        { Mutate(n => n["finish"]!["grid"] = null), "finish.grid", "is null" },
        { Mutate(n => n["name"] = null), "name", "is empty" },
        { Mutate(n => n["track"]!["points"]![1] = null), "track.points[1]", "is null" },
        { Mutate(n => n["checkpoints"]![0] = null), "checkpoints[0]", "is null" },
        { Mutate(n => n["bots"]![0] = null), "bots[0]", "is null" },
        // Values past their bounds.
        { Mutate(n => n["track"]!["points"]![2]!["x"] = 1e9), "track.points[2].x", "from -20000 to 20000" },
        { Mutate(n => n["track"]!["roadWidth"] = 500), "track.roadWidth", "at most 60" },
        { Mutate(n => n["checkpoints"]![0]!["rad"] = -2), "checkpoints[0].rad", "from 0 to 60" },
        { Mutate(n => n["startGrid"]!["count"] = 5000), "startGrid.count", "from 1 to 32" },
        { Mutate(n => n["botSpeedFactor"] = 0), "botSpeedFactor", "from 0.2 to 3" },
        { Mutate(n => n["track"]!["points"] = Repeat("{\"x\":0,\"y\":0,\"z\":0}", 601)), "track.points", "at most 600" },
        { Mutate(n => n["bots"] = Repeat("\"B\"", 33)), "bots", "at most 32" },
        { Mutate(n => n["bots"]![0] = "Nobody"), "bots[0]", "not a drawing of bots.json" },
        // Shapes the road cannot be built on.
        { Mutate(n => n["track"]!["points"] = JsonNode.Parse("""[{"x":0,"y":0,"z":0},{"x":0,"y":0,"z":100},{"x":1,"y":0,"z":0}]""")), "track.points[1]", "back on itself" },
        { Mutate(n => n["track"]!["points"] = JsonNode.Parse("""[{"x":0,"y":0,"z":0},{"x":0,"y":0,"z":200},{"x":60,"y":0,"z":260},{"x":100,"y":0,"z":200},{"x":60,"y":0,"z":140},{"x":-40,"y":0,"z":150}]""")), "track.points", "double back on themselves" },
    };

    /// <summary>
    /// Paths go down to the single number: bots[0].strokes[0][1][1] is the first drawing, its first
    /// stroke, the second point and that point's second value, here 500 against a limit of 10. The
    /// 129 drawings in the last row share one name, so the count has to be checked before repeated
    /// names.
    /// </summary>
    public static TheoryData<string, string, string> BadBotLibraries() => new()
    {
        { MutateBots(n => n["bots"] = new JsonArray()), "bots", "holds no drawing" },
        { MutateBots(n => n["bots"]![1]!["name"] = "B"), "bots[1].name", "earlier drawing" },
        { MutateBots(n => n["bots"]![0]!["board"] = "round"), "bots[0].board", "not a board template" },
        { MutateBots(n => n["bots"]![0]!["strokes"]![0]![1] = JsonNode.Parse("[1]")), "bots[0].strokes[0][1]", "pair" },
        // Explicit nulls, as a member and as a list item.
        { MutateBots(n => n["bots"] = null), "bots", "is null" },
        { MutateBots(n => n["bots"]![1] = null), "bots[1]", "is null" },
        { MutateBots(n => n["bots"]![0]!["strokes"]![0] = null), "bots[0].strokes[0]", "is null" },
        { MutateBots(n => n["bots"]![0]!["strokes"]![0]![0] = null), "bots[0].strokes[0][0]", "is null" },
        // Values past their bounds.
        { MutateBots(n => n["bots"]![0]!["strokes"]![0]![1] = JsonNode.Parse("[1, 500]")), "bots[0].strokes[0][1][1]", "from -10 to 10" },
        { MutateBots(n => n["bots"]![0]!["strokes"] = Repeat("[[-1,0],[1,0]]", 129)), "bots[0].strokes", "at most 128" },
        { MutateBots(n => n["bots"]![0]!["strokes"]![0] = Repeat("[0,0.5]", 257)), "bots[0].strokes[0]", "at most 256" },
        { MutateBots(n => n["bots"] = Repeat("{\"name\":\"B\",\"board\":\"standard\",\"strokes\":[[[-1,0],[1,0]]]}", 129)), "bots", "at most 128" },
    };

    /// <summary>A JSON array of <paramref name="count"/> copies of <paramref name="item"/>.</summary>
    private static JsonNode Repeat(string item, int count) => JsonNode.Parse("[" + string.Join(",", Enumerable.Repeat(item, count)) + "]")!;

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void BadLevel_StopsWithTheFileTheFieldAndTheReason(string json, string field, string reason)
    {
        // The text is handed over directly, and the file name passed beside it must come back in
        // the exception.
        var e = Assert.Throws<ContentDataException>(() => LevelLoader.Parse(json, "broken.json", Library));
        Assert.Equal("broken.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(reason, e.Reason);
        // Pins the order of the message as well as its parts, for example "broken.json:
        // track.points[1].bank: " and then the reason.
        Assert.StartsWith($"broken.json: {field}: ", e.Message);
    }

    [Theory]
    [MemberData(nameof(BadBotLibraries))]
    public void BadBotLibrary_StopsWithTheFileTheFieldAndTheReason(string json, string field, string reason)
    {
        var e = Assert.Throws<ContentDataException>(() => LevelLoader.ParseBots(json, "bots.json"));
        Assert.Equal("bots.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void ShippedLevels_AllLoad()
    {
        var (levels, minRepeated) = LevelLoader.LoadAll(ContentPaths.LevelsFolder);
        Assert.NotEmpty(levels);
        // Both ends are allowed, so with 10 levels the value may be 0 to 9: it must be a usable
        // index into the list.
        Assert.InRange(minRepeated, 0, levels.Count - 1);
        Assert.All(levels, l => Assert.True(l.StartGrid.Count > 1 && l.BotDrawings.Count > 0 && l.BotDrawings.Count == l.Bots.Count));
        // The grids between them show at least a dozen different silhouettes.
        Assert.True(levels.SelectMany(l => l.Bots).Distinct().Count() >= 12);
    }

    /// <summary>
    /// A wrecked vehicle is rebuilt on its last checkpoint, so a checkpoint on top of an obstacle drops it into the
    /// very thing that wrecked it (a crusher landing, a grinder, a cart's loop). Coins, boosters and speed zones are
    /// harmless to land on.
    /// </summary>
    [Fact]
    public void ShippedLevels_KeepCheckpointsClearOfObstacles()
    {
        // A length along the track, in the spline's units. The comparison below is strict, so a
        // gap of exactly 10 passes.
        const float clearance = 10f;
        var harmless = new[] { TrackObjectTemplates.Coins, TrackObjectTemplates.Booster, TrackObjectTemplates.SpeedZone };
        var (levels, _) = LevelLoader.LoadAll(ContentPaths.LevelsFolder);
        // Gathers every offending pair before asserting, so one failing run lists them all.
        var tooClose = new List<string>();
        foreach (var level in levels)
        {
            var spline = LevelTemplate.BuildSpline(level.Track);
            // Filters by what is harmless, so a template not named in that list counts as an
            // obstacle and is checked.
            var obstacles = TrackObjectLoader.LoadFor(level.SourceFile).Objects.Where(o => !harmless.Contains(o.Template)).ToList();
            foreach (var checkpoint in level.Checkpoints)
                foreach (var obstacle in obstacles)
                {
                    // Percents are turned into lengths from the start before they are compared,
                    // because the clearance is a distance: a checkpoint at length 200 and an
                    // obstacle at 208 are 8 apart and get reported. The order of the two does not
                    // matter, and neither does an obstacle's place across the road.
                    var gap = MathF.Abs(spline.CalculateLength(0f, checkpoint.Percent) - spline.CalculateLength(0f, obstacle.Percent));
                    if (gap < clearance) tooClose.Add($"{level.SourceFile}: checkpoint {checkpoint.Percent} is {gap:0.0} from {obstacle.Template} at {obstacle.Percent}");
                }
        }
        Assert.Empty(tooClose);
    }

    [Fact]
    public void LevelList_RefusesNamesOutsideTheFolder()
    {
        var dir = Directory.CreateTempSubdirectory("inkdrive-levels");
        try
        {
            // The list holds a name that climbs out of the folder with "..", and the refusal has
            // to point at that entry by its index.
            File.WriteAllText(Path.Combine(dir.FullName, "levels.json"), """{ "levels": ["../secret.json"] }""");
            var e = Assert.Throws<ContentDataException>(() => LevelLoader.LoadAll(dir.FullName));
            Assert.Equal("levels[0]", e.Field);
        }
        finally { dir.Delete(true); }
    }
}
