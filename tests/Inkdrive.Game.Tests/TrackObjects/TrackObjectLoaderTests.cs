/*
 * Checks how track object placement files are parsed, rejected, named and found, and then whether
 * the first level's real file gives a road that can be driven. The parsing tests start from one
 * valid JSON text and Mutate makes each faulty variant from it, so an error can be traced to a
 * single change. The last test builds the whole level in an engine, compares the placed objects
 * with the file and measures over several seconds how much road the obstacles leave free.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Track.Collidables;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.TrackObjects;

public class TrackObjectLoaderTests
{
    /// <summary>
    /// The first entry gives only some of its parameters and the second none, so both depend on
    /// template defaults. Tests address them as objects[0] and objects[1].
    /// </summary>
    private const string Valid = """
    {
      "objects": [
        { "template": "coins", "percent": 0.1, "offset": -2, "height": 1, "parameters": { "count": 4, "spacing": 3 } },
        { "template": "pusher", "percent": 0.5, "offset": 3, "height": 0 }
      ]
    }
    """;

    /// <summary>
    /// Parses the text anew on each call, so a change made for one row cannot leak into the next.
    /// </summary>
    private static string Mutate(Action<JsonNode> change)
    {
        var node = JsonNode.Parse(Valid)!;
        change(node);
        return node.ToJsonString();
    }

    [Fact]
    public void ValidFile_Loads_AndMissingParametersTakeTheTemplateDefaults()
    {
        var data = TrackObjectLoader.Parse(Valid, "level09.objects.json");
        Assert.Equal(2, data.Objects.Count);
        Assert.Equal(4f, data.Objects[0].Get("count"));
        // Neither rotationSpeed here nor travel below is in the text, so 180 and 6 can only come
        // from the template defaults.
        Assert.Equal(180f, data.Objects[0].Get("rotationSpeed"));
        Assert.Equal(6f, data.Objects[1].Get("travel"));
        Assert.Equal("level09.objects.json", data.SourceFile);
    }

    /// <summary>
    /// Each row holds the text, the expected field and a part of the reason. Fields that begin with
    /// "$." belong to text the JSON reader itself refuses, such as a wrong type, an unknown name or
    /// a cut-off end; plain paths belong to values that parse but break a rule. The list of 401
    /// entries is one over the limit.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles() => new()
    {
        { Mutate(n => n["objects"]![0]!["template"] = "cannon"), "objects[0].template", "not a track object template" },
        { Mutate(n => n["objects"]![0]!["template"] = ""), "objects[0].template", "is empty" },
        { Mutate(n => n["objects"]![1]!["percent"] = 1.2), "objects[1].percent", "from 0 to 1" },
        { Mutate(n => n["objects"]![1]!["offset"] = -41), "objects[1].offset", "from -40 to 40" },
        { Mutate(n => n["objects"]![1]!["height"] = 31), "objects[1].height", "from -5 to 30" },
        { Mutate(n => n["objects"]![0]!["parameters"]!["colour"] = 2), "objects[0].parameters.colour", "not a parameter of \"coins\"" },
        { Mutate(n => n["objects"]![0]!["parameters"]!["count"] = 0), "objects[0].parameters.count", "from 1 to 40" },
        { Mutate(n => n["objects"]![0]!["parameters"]!["count"] = 2.5), "objects[0].parameters.count", "whole number" },
        { Mutate(n => n["objects"]![0]!["parameters"]!["spacing"] = "wide"), "$.objects[0].parameters.spacing", "could not be converted" },
        { Mutate(n => n["objects"]![0]!["precent"] = 0.2), "$.objects[0].precent", "could not be mapped" },
        { Mutate(n => n["objects"]![1] = null), "objects[1]", "is null" },
        { Mutate(n => n["objects"] = JsonNode.Parse("[" + string.Join(",", Enumerable.Repeat("""{ "template": "booster" }""", 401)) + "]")), "objects", "at most 400" },
        { Mutate(n => n["objects"]![1]!["parameters"] = JsonNode.Parse("""{ "width": -3 }""")), "objects[1].parameters.width", "from 1 to 8" },
        { "{ \"objects\": [ { \"template\": ", "$.objects[0].template", "" },
        { "null", "$", "is empty" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFile_StopsWithTheFileTheFieldAndTheReason(string json, string field, string reason)
    {
        // File and field must match exactly, as they lead the level author to the spot; the reason
        // only has to contain the given words.
        var e = Assert.Throws<ContentDataException>(() => TrackObjectLoader.Parse(json, "broken.objects.json"));
        Assert.Equal("broken.objects.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(reason, e.Reason);
    }

    /// <summary>
    /// A ".json" ending is replaced, and a name without one simply gets the new ending.
    /// </summary>
    [Theory]
    [InlineData("level01.json", "level01.objects.json")]
    [InlineData("desert", "desert.objects.json")]
    public void PlacementFile_IsNamedAfterTheLevelFile(string level, string expected)
        => Assert.Equal(expected, TrackObjectLoader.FileNameFor(level));

    /// <summary>
    /// A bad name is the caller's mistake and throws ArgumentException, unlike bad file content,
    /// which throws ContentDataException.
    /// </summary>
    [Theory]
    [InlineData("../level01.json")]
    [InlineData("sub/level01.json")]
    [InlineData("")]
    public void LevelNamesThatAreNotPlainFileNames_AreRefused(string level)
        => Assert.Throws<ArgumentException>(() => TrackObjectLoader.FileNameFor(level));

    [Fact]
    public void LevelWithoutAPlacementFile_HasNoTrackObjects()
    {
        var folder = Directory.CreateTempSubdirectory("inkdrive-objects").FullName;
        try
        {
            // A missing file is no error and gives an empty list; once the file exists in the same
            // folder, its content is checked in full.
            Assert.Empty(TrackObjectLoader.LoadFor("level01.json", folder).Objects);
            File.WriteAllText(Path.Combine(folder, "level01.objects.json"), "{ \"objects\": [ { \"template\": \"grinder\", \"percent\": 2 } ] }");
            var e = Assert.Throws<ContentDataException>(() => TrackObjectLoader.LoadFor("level01.json", folder));
            // The message joins file, field and reason, and names the file without its folder, so
            // the temporary path does not show up in it.
            Assert.Equal("level01.objects.json: objects[0].percent: must be from 0 to 1, is 2", e.Message);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void FirstLevel_PlacesEveryListedObjectOnTheRoad_AndLeavesALaneFreeAtEachObstacle()
    {
        var levelData = LevelLoader.Load(Path.Combine(ContentPaths.LevelsFolder, "level01.json"), LevelLoader.LoadBots(ContentPaths.LevelsFolder));
        var objects = TrackObjectLoader.LoadFor("level01.json");
        Assert.NotEmpty(objects.Objects);
        var engine = new Engine(seed: 1);
        // The level template places its own track objects, as the game builds it.
        var template = LevelTemplate.Build(levelData, GameAssets.For(engine));
        var level = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The level's components need frames to start before the placer's list is read.
        engine.RunFrames(2);

        var placer = level.GetComponentInChildren<TrackObjectPlacer>()!;
        // A coins entry becomes as many objects as its count says, every other entry one: coins
        // with a count of 4 and one pusher make 5.
        var expected = objects.Objects.Sum(o => o.Template == TrackObjectTemplates.Coins ? (int)o.Get("count") : 1);
        Assert.Equal(expected, placer.Placed.Count);
        var spline = level.splineComputer!.Spline;
        var halfRoad = levelData.Track.RoadWidth * 0.5f;
        var obstacles = new List<(GameObject placed, SplineSample at)>();
        foreach (var placed in placer.Placed)
        {
            var sample = spline.Project(placed.Transform.Position);
            // Signed distance from the centre line, positive to the right; the part along the road
            // drops out of the dot product.
            var side = Vector3.Dot(placed.Transform.Position - sample.Position, sample.Right);
            Assert.InRange(side, -halfRoad, halfRoad);
            // Coins and boosters are checked for lying on the road but not for blocking it, so
            // only the rest go on to the lane measurement.
            if (placed.GetComponentInChildren<Coin>() == null && placed.LayerName != Wheel.BoosterLayer) obstacles.Add((placed, sample));
        }
        // The solid parts of each obstacle across the road, over a few seconds of its motion: a car's width
        // stays free on one side all along.
        var extents = obstacles.Select(_ => (left: float.MaxValue, right: float.MinValue)).ToArray();
        // 48 rounds of five frames cover 240 frames; moving parts are measured every twelfth of a
        // second.
        for (var frame = 0; frame < 60 * 4; frame += 5)
        {
            engine.RunFrames(5);
            for (var i = 0; i < obstacles.Count; i++)
            {
                var (placed, at) = obstacles[i];
                // Triggers do not stop a car, and colliders outside the physics world cannot be
                // hit, so neither narrows the lane.
                foreach (var c in placed.GetComponentsInChildren<Collider>().Where(c => !c.isTrigger && c.IsInWorld))
                {
                    var b = c.Bounds;
                    // These are the four x and z combinations of the box, enough to find its
                    // widest reach on a road that runs at any angle.
                    foreach (var corner in new[] { b.Min, b.Max, new Vector3(b.Min.X, b.Min.Y, b.Max.Z), new Vector3(b.Max.X, b.Min.Y, b.Min.Z) })
                    {
                        var x = Vector3.Dot(corner - at.Position, at.Right);
                        // The range only ever widens, so it ends up covering everything the
                        // obstacle swept during the run.
                        extents[i] = (MathF.Min(extents[i].left, x), MathF.Max(extents[i].right, x));
                    }
                }
            }
        }
        for (var i = 0; i < obstacles.Count; i++)
        {
            var (left, right) = extents[i];
            // An obstacle with no solid collider keeps its start values, with left far above
            // right, and fails here before they reach the lane sum.
            Assert.True(right > left, $"{obstacles[i].placed.Name} has no solid part");
            // Takes the wider of the two gaps between obstacle and road edge. With a half road of
            // 6 and an obstacle from -2 to 1, the gaps are 4 on the left and 5 on the right, so 5
            // counts.
            var freeLane = MathF.Max(left + halfRoad, halfRoad - right);
            Assert.True(freeLane > 3.5f, $"{obstacles[i].placed.Name} at {obstacles[i].at.Percent:0.000} leaves only {freeLane:0.0} units free");
        }
        var obstacleCount = obstacles.Count;
        // Also keeps the lane check from passing merely because no obstacles were found.
        Assert.InRange(obstacleCount, 2, 4);
    }
}
