/*
 * Gives the theme, shop, audio and vehicle loaders JSON that is wrong in one place and checks that
 * the exception names the file, the field and the reason. Apart from one cut-off text, a bad file
 * is the shipped file with one edit, made by Shipped through a wrapper for each file. BadFiles
 * lists the edited texts with the expected outcome, and the theory finds the loader in parsers by
 * the same file name. Two more tests load a whole content folder, one as shipped and one empty.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;

namespace Inkdrive.Game.Tests.Content;

/// <summary>The colour, shop, sound and vehicle files: the shipped ones load, and a broken one fails with its file, field and reason.</summary>
public class DataFileLoaderTests
{
    /// <summary>The shipped file <paramref name="name"/> changed by <paramref name="change"/>.</summary>
    private static string Shipped(string name, Action<JsonNode> change)
    {
        // Read from disk again for each case, so the edit of one case cannot reach the next.
        var text = File.ReadAllText(Path.Combine(ContentPaths.Root, name));
        // By default JsonNode.Parse rejects comments and trailing commas, so both are allowed
        // here. ToJsonString writes neither back, and the loaders receive plain JSON.
        var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        change(node);
        return node.ToJsonString();
    }

    /// <summary>
    /// Each wrapper fixes the file name, so a case states just its edit: Theme(n =&gt; n["bots"] =
    /// new JsonArray()) is the shipped theme with an empty bot list and the rest as it was.
    /// </summary>
    private static string Theme(Action<JsonNode> change) => Shipped(ThemeData.FileName, change);
    private static string Shop(Action<JsonNode> change) => Shipped(ShopData.FileName, change);
    private static string Audio(Action<JsonNode> change) => Shipped(AudioData.FileName, change);
    private static string Vehicle(Action<JsonNode> change) => Shipped(VehicleTuning.FileName, change);

    /// <summary>
    /// Keyed by the file name that opens each case. The parsed result is dropped, which lets
    /// loaders of different results share one delegate type; the cases look at the exception alone.
    /// </summary>
    private static readonly Dictionary<string, Action<string, string>> parsers = new()
    {
        [ThemeData.FileName] = (json, file) => ThemeLoader.Parse(json, file),
        [ShopData.FileName] = (json, file) => ShopLoader.Parse(json, file),
        [AudioData.FileName] = (json, file) => AudioLoader.Parse(json, file),
        [VehicleTuning.FileName] = (json, file) => VehicleTuningLoader.Parse(json, file),
    };

    /// <summary>
    /// The columns are the file, its text, the expected field and a piece of the expected reason.
    /// The edits lean on the shipped data: adding one wheel must give 7 against a limit of 6, so
    /// six wheels have to be shipped, and an index such as BODY[2] needs at least three items.
    /// Changing the shipped files can therefore break cases here while the loaders stay as they
    /// are.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles() => new()
    {
        { ThemeData.FileName, Theme(n => n["interface"]!.AsObject().Remove("gold")), "$.interface", "missing required properties" },
        { ThemeData.FileName, Theme(n => n["interface"]!["gold"] = "gold"), "$.interface.gold", "must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", is \"gold\"" },
        { ThemeData.FileName, Theme(n => n["world"]!["road"] = "#FFFFF"), "$.world.road", "must be a colour" },
        { ThemeData.FileName, Theme(n => n["bots"]![0]!["body"] = 5), "$.bots[0].body", "is not a string" },
        { ThemeData.FileName, Theme(n => n["interface"]!["golden"] = "#FFCC00"), "$.interface.golden", "could not be mapped" },
        { ThemeData.FileName, Theme(n => n["bots"] = new JsonArray()), "bots", "must be from 1 to 32, is 0" },
        { ShopData.FileName, Shop(n => n["items"]!["TYRES"] = new JsonArray()), "items.TYRES", "is not an item type (known: WHEELS, BODY, BARS)" },
        { ShopData.FileName, Shop(n => n["items"]!.AsObject().Remove("BARS")), "items.BARS", "is missing" },
        { ShopData.FileName, Shop(n => n["unlockPrice"] = 0), "unlockPrice", "must be from 1 to 1000000, is 0" },
        { ShopData.FileName, Shop(n => n["advertCoins"] = -5), "advertCoins", "must be from 0 to 1000000, is -5" },
        { ShopData.FileName, Shop(n => n["items"]!["WHEELS"]![0]!["id"] = "basic"), "items.WHEELS", "has no default item" },
        { ShopData.FileName, Shop(n => n["items"]!["BODY"]![2]!["id"] = "red"), "items.BODY[2].id", "\"red\" is used twice" },
        { ShopData.FileName, Shop(n => n["items"]!["BODY"]![2]!["id"] = "Select"), "items.BODY[2].id", "must not be \"Select\"" },
        { ShopData.FileName, Shop(n => n["items"]!["BODY"]![2]!["id"] = "dark.red"), "items.BODY[2].id", "must be letters, digits" },
        { ShopData.FileName, Shop(n => n["items"]!["BARS"]![1]!["name"] = " "), "items.BARS[1].name", "is empty" },
        { ShopData.FileName, Shop(n => n["items"]!["BODY"]![1]!["color"] = "#GG0000"), "$.items.BODY[1].color", "must be a colour" },
        { ShopData.FileName, Shop(n => n["items"]!["BODY"]![1]!.AsObject().Remove("name")), "$.items.BODY[1]", "missing required properties" },
        { ShopData.FileName, Shop(n => n["items"]!["WHEELS"]!.AsArray().Add(JsonNode.Parse("""{ "id": "extra", "name": "Extra", "color": "#000000" }"""))),
            "items.WHEELS", "must be from 1 to 6, is 7" },
        { AudioData.FileName, Audio(n => n["interfaceVolume"] = 1.5), "interfaceVolume", "must be from 0 to 1, is 1.5" },
        { AudioData.FileName, Audio(n => n["drawing"]!["riseSpeed"] = 0), "drawing.riseSpeed", "must be above 0" },
        { AudioData.FileName, Audio(n => n["cues"]!["jointBreak"]!["maxVolume"] = 0.2), "cues.jointBreak.maxVolume", "must be from 0.35 to 1, is 0.2" },
        { AudioData.FileName, Audio(n => n["cues"]!["victory"]!["cooldown"] = -1), "cues.victory.cooldown", "must be from 0 to 60, is -1" },
        { AudioData.FileName, Audio(n => n["cues"]!.AsObject().Remove("defeat")), "$.cues", "missing required properties" },
        { AudioData.FileName, Audio(n => n["drawing"] = null), "drawing", "is null" },
        { AudioData.FileName, Audio(n => n["cues"]!["victory"] = null), "cues.victory", "is null" },
        { ThemeData.FileName, Theme(n => n["bots"]![1] = null), "bots[1]", "is null" },
        { ShopData.FileName, Shop(n => n["items"]!["BODY"] = null), "items.BODY", "is null" },
        { ShopData.FileName, Shop(n => n["items"]!["BODY"]![0]!["id"] = null), "items.BODY[0].id", "is null" },
        { AudioData.FileName, Audio(n => n["cues"]!["crash"] = JsonNode.Parse("""{ "minVolume": 1, "maxVolume": 1, "cooldown": 1 }""")), "$.cues.crash", "could not be mapped" },
        { VehicleTuning.FileName, Vehicle(n => n["rootMass"] = -2), "rootMass", "must be above 0 and at most 1000, is -2" },
        { VehicleTuning.FileName, Vehicle(n => n["rearWheelZ"] = -5), "rearWheelZ", "must be from -3.75 to 3.75, is -5" },
        { VehicleTuning.FileName, Vehicle(n => n["frontWheelZ"] = -1.5), "frontWheelZ", "must lie ahead of rearWheelZ" },
        { VehicleTuning.FileName, Vehicle(n => n["wheelHeight"] = -3), "wheelHeight", "must be from -2.3 to 2.1, is -3" },
        { VehicleTuning.FileName, Vehicle(n => n["maxTilt"] = 120), "maxTilt", "must be from 0 to 90, is 120" },
        { VehicleTuning.FileName, Vehicle(n => n.AsObject().Remove("wheelMass")), "$", "missing required properties" },
        { VehicleTuning.FileName, Vehicle(n => n["p"] = "stiff"), "$.p", "could not be converted" },
        { VehicleTuning.FileName, "{ \"rootMass\": ", "$.rootMass", "" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFile_StopsWithTheFileTheFieldAndTheReason(string file, string json, string field, string reason)
    {
        // Assert.Throws wants exactly this type, so a JsonException that escapes a loader
        // unwrapped fails the case.
        var e = Assert.Throws<ContentDataException>(() => parsers[file](json, file));
        Assert.Equal(file, e.File);
        // The path has two forms. With a leading "$" it marks a fault met while the JSON is turned
        // into objects: a wrong type, a malformed colour, an unknown or a missing property.
        // Without it, it marks a check on the values read, such as a range, a duplicate id or a
        // null. A missing property is reported at the object that lacks it, so removing gold gives
        // "$.interface", and removing wheelMass from the root gives "$".
        Assert.Equal(field, e.Field);
        // Compares a fragment, since wording such as "could not be mapped" comes from
        // System.Text.Json and goes on with further detail.
        Assert.Contains(reason, e.Reason);
        // Fixes the order of the message as well as its parts, so a printed error opens with the
        // place to look.
        Assert.StartsWith($"{file}: {field}: ", e.Message);
    }

    [Fact]
    public void ShippedFiles_AllLoad()
    {
        var content = GameContent.Load(ContentPaths.Root);
        Assert.NotEmpty(content.Theme.Bots);
        // Goes through the enum and not a written list, so an item type added later is checked
        // here without an edit.
        foreach (var type in Enum.GetValues<ShopItem.ShopItemType>())
            Assert.Contains(content.Shop.ItemsOf(type), item => item.Id == "");
    }

    [Fact]
    public void MissingFile_NamesIt()
    {
        // With nothing in the folder, the load must stop at the theme file, so the test also fixes
        // which absence is reported first. The finally block removes the folder even when an
        // assertion throws.
        var dir = Directory.CreateTempSubdirectory("inkdrive-content");
        try
        {
            var e = Assert.Throws<ContentDataException>(() => GameContent.Load(dir.FullName));
            Assert.Equal(ThemeData.FileName, e.File);
            // An absent file has no field to point at, so this fixed text takes the field's place.
            Assert.Equal("(file)", e.Field);
        }
        finally { dir.Delete(true); }
    }
}
