using System.Text.Json.Nodes;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;

namespace Inkdrive.Game.Tests.Content;

public class LevelLoaderTests
{
    private const string Valid = """
    {
      "name": "Test",
      "track": { "roadWidth": 10, "points": [ {"x":0,"y":0,"z":0}, {"x":0,"y":0,"z":50,"bank":5}, {"x":10,"y":2,"z":100} ] },
      "startGrid": { "percent": 0.0, "count": 3, "vehiclesInLine": 3, "spreadBetweenVehiclesInLine": 3, "spreadBetweenVehiclesFront": 5 },
      "finish": { "percent": 0.9, "grid": { "vehiclesInLine": 3, "spreadBetweenVehiclesInLine": 3, "spreadBetweenVehiclesFront": 5 } },
      "checkpoints": [ { "percent": 0.5 } ],
      "board": "standard",
      "bots": [ { "name": "B", "board": "standard", "strokes": [ [[-1,0],[1,0]] ] } ]
    }
    """;

    private static string Mutate(Action<JsonNode> change)
    {
        var node = JsonNode.Parse(Valid)!;
        change(node);
        return node.ToJsonString();
    }

    [Fact]
    public void ValidLevel_Loads()
    {
        var level = LevelLoader.Parse(Valid, "test.json");
        Assert.Equal("Test", level.Name);
        Assert.Equal(3, level.Track.Points.Count);
        Assert.Equal(5f, level.Track.Points[1].Bank);
        Assert.Equal(0.5f, level.Checkpoints[0].Percent);
        Assert.Equal(4f, level.Checkpoints[0].Rad);
    }

    public static TheoryData<string, string, string> BadLevels() => new()
    {
        { Mutate(n => n["track"]!["roadWidth"] = -1), "track.roadWidth", "must be above 0" },
        { Mutate(n => n["track"]!["points"]!.AsArray().RemoveAt(0)), "track.points", "at least 3" },
        { Mutate(n => n["track"]!["points"]![1]!["bank"] = 80), "track.points[1].bank", "-60 to 60" },
        { Mutate(n => n["track"]!["points"]![2] = JsonNode.Parse("""{"x":0,"y":0,"z":50}""")), "track.points[2]", "previous control point" },
        { Mutate(n => n["startGrid"]!["vehiclesInLine"] = 0), "startGrid.vehiclesInLine", "1 or more" },
        { Mutate(n => n["finish"]!["percent"] = 0), "finish.percent", "after the start grid" },
        { Mutate(n => n["checkpoints"]![0]!["percent"] = 1.5), "checkpoints[0].percent", "from 0 to 1" },
        { Mutate(n => n["board"] = "round"), "board", "not a board template" },
        { Mutate(n => n["bots"] = new JsonArray()), "bots", "is empty" },
        { Mutate(n => n["bots"]![0]!["strokes"]![0]![1] = JsonNode.Parse("[1]")), "bots[0].strokes[0][1]", "pair" },
        { Mutate(n => n["track"]!["points"]![0]!.AsObject().Remove("y")), "$.track.points[0]", "missing required properties" },
        { Mutate(n => n["startGrid"]!["spreadBetweenVehiclesFrnt"] = 3), "$.startGrid.spreadBetweenVehiclesFrnt", "could not be mapped" },
        { Mutate(n => n["track"]!["roadWidth"] = "wide"), "$.track.roadWidth", "could not be converted" },
        { "{ \"name\": ", "$.name", "" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void BadLevel_StopsWithTheFileTheFieldAndTheReason(string json, string field, string reason)
    {
        var e = Assert.Throws<ContentDataException>(() => LevelLoader.Parse(json, "broken.json"));
        Assert.Equal("broken.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith($"broken.json: {field}: ", e.Message);
    }

    [Fact]
    public void ShippedLevels_AllLoad()
    {
        var (levels, minRepeated) = LevelLoader.LoadAll(ContentPaths.LevelsFolder);
        Assert.NotEmpty(levels);
        Assert.InRange(minRepeated, 0, levels.Count - 1);
        Assert.All(levels, l => Assert.True(l.StartGrid.Count > 1 && l.Bots.Count > 0));
    }

    [Fact]
    public void LevelList_RefusesNamesOutsideTheFolder()
    {
        var dir = Directory.CreateTempSubdirectory("inkdrive-levels");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "levels.json"), """{ "levels": ["../secret.json"] }""");
            var e = Assert.Throws<ContentDataException>(() => LevelLoader.LoadAll(dir.FullName));
            Assert.Equal("levels[0]", e.Field);
        }
        finally { dir.Delete(true); }
    }
}
