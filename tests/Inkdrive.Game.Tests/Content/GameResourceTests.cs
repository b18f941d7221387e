/*
 * Checks the resource library that GameBootstrap.CreateResources builds over a content folder.
 * Tests of the shipped content share one library, while tests of broken flag data write a
 * temporary folder and build their own. Those start capturing the log after the library exists and
 * before the first Load, so the messages they expect have to come from loading and not from
 * creation.
 */
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Feedback;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Content;

/// <summary>The resources the game registers: the name list, the flags painted from content/flags.json, the icon and the sound cues.</summary>
public class GameResourceTests
{
    /// <summary>
    /// Static, because xUnit makes a new instance of the class for each test; the library is built
    /// once and the tests just read from it.
    /// </summary>
    private static readonly ResourceLibrary Library = GameBootstrap.CreateResources(new ContentRoot(ContentPaths.Root));

    /// <summary>A throw-away content folder with the given files.</summary>
    private static ContentRoot TempContent(params (string path, string text)[] files)
    {
        // The Guid keeps the folders of different calls apart.
        var dir = Path.Combine(Path.GetTempPath(), "inkdrive-content-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(dir, path);
            // A path may name a subfolder, which has to exist before the file is written.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        // Matters when no files are given, since the loop then creates nothing; on an existing
        // folder the call has no effect.
        Directory.CreateDirectory(dir);
        return new ContentRoot(dir);
    }

    [Fact]
    public void Nicknames_AreAListOfDistinctNamesOnePerLine()
    {
        var text = Library.Load<TextAsset>("Nicknames_International")!.Text;
        // A line break at the end of the text would give an empty last name and fail the blank
        // check below.
        var names = text.Split('\n');
        Assert.InRange(names.Length, 180, 260);
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(names.Length, names.Distinct().Count());
        // Loading twice has to return the same object, not an equal copy.
        Assert.Same(Library.Load<TextAsset>("Nicknames_International"), Library.Load<TextAsset>("Nicknames_International"));
    }

    [Fact]
    public void EveryLanguageCode_HasAFlag()
    {
        foreach (var code in new[] { "AF", "AR", "EU", "BY", "BG", "CA", "ZH", "CS", "DA", "NL", "EN", "ET", "FO", "FI", "FR", "DE",
                     "EL", "IW", "HU", "IS", "IN", "IT", "JA", "KO", "LV", "LT", "NO", "PL", "PT", "RO", "RU", "SH", "SK", "SL",
                     "ES", "SV", "TH", "TR", "UK", "VI" })
        {
            var flag = Library.Load<Texture2D>("Flags/" + code);
            Assert.True(flag != null, $"no flag for {code}");
            Assert.Equal((96, 64), (flag!.Width, flag.Height));
        }
        // An unknown code gives null, not an exception or a substitute picture.
        Assert.Null(Library.Load<Texture2D>("Flags/XX"));
    }

    /// <summary>
    /// Points lie on the 96 by 64 picture. For FR, three stripes of 96 / 3 = 32 pixels put x = 10,
    /// 48 and 90 in the first, second and third. For DA, x = 34 hits the upright of the cross and x
    /// = 10 the field beside it.
    /// </summary>
    [Theory]
    // code, pixel x, pixel y (from the top), expected colour
    [InlineData("FR", 10, 32, "#0055A4FF")]
    [InlineData("FR", 48, 32, "#FFFFFFFF")]
    [InlineData("FR", 90, 32, "#EF4135FF")]
    [InlineData("JA", 48, 32, "#BC002DFF")]
    [InlineData("JA", 5, 5, "#FFFFFFFF")]
    [InlineData("DA", 34, 5, "#FFFFFFFF")]
    [InlineData("DA", 10, 5, "#C8102EFF")]
    [InlineData("CS", 3, 32, "#11457EFF")]
    [InlineData("CS", 90, 5, "#FFFFFFFF")]
    [InlineData("CS", 90, 60, "#D7141AFF")]
    public void Flags_ArePaintedFromTheirData(string code, int x, int y, string hex)
    {
        Assert.Equal(hex, Library.Load<Texture2D>("Flags/" + code)!.GetPixel(x, y).ToHex());
    }

    [Fact]
    public void BrokenFlagEntry_IsReportedAndSkipped_OthersStillLoad()
    {
        // The colour "#12345" has five digits where six or eight are needed, which spoils BAD and
        // must leave OK alone.
        var root = TempContent(("flags.json", """
            { "width": 30, "height": 20, "flags": {
                "OK": { "stripes": { "direction": "vertical", "colors": ["#000000", "#FFFFFF"] } },
                "BAD": { "shapes": [ { "type": "disc", "x": 0.5, "y": 0.5, "r": 0.3, "color": "#12345" } ] } } }
            """));
        var lib = GameBootstrap.CreateResources(root);
        using var log = Log.Capture();
        Assert.Null(lib.Load<Texture2D>("Flags/BAD"));
        // A size unlike the shipped 96 by 64 shows that width and height are taken from the file.
        Assert.Equal((30, 20), (lib.Load<Texture2D>("Flags/OK")!.Width, lib.Load<Texture2D>("Flags/OK")!.Height));
        Assert.Contains(log.Lines, l => l.Contains("flags.BAD.shapes[0].color") && l.Contains("\"#12345\""));
    }

    [Fact]
    public void UnreadableFlagsFile_LoadsNoFlagsAndSaysWhy()
    {
        // Creating the library over a broken file must not throw; the failure shows up as a null
        // flag and a log line.
        var lib = GameBootstrap.CreateResources(TempContent(("flags.json", "{ not json")));
        using var log = Log.Capture();
        Assert.Null(lib.Load<Texture2D>("Flags/EN"));
        Assert.Contains(log.Lines, l => l.StartsWith("Could not read flags.json"));
    }

    [Fact]
    public void Icon_IsPaintedInCode()
    {
        var icon = Library.Load<Texture2D>("Icon")!;
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.Equal(0f, icon.GetPixel(0, 0).A);        // rounded corner
        Assert.Equal(1f, icon.GetPixel(128, 128).A);    // body of the tile
    }

    [Fact]
    public void EverySoundCue_LoadsAudibleAndUnclipped_AndLoopsMeetSeamlessly()
    {
        var cues = GameSounds.CreateLoader().Names;
        // An exact count, so adding or removing a cue means changing this number too.
        Assert.Equal(13, cues.Count);
        foreach (var name in cues)
        {
            var clip = Library.Load<AudioClip>(name);
            Assert.True(clip != null, name);
            var data = clip!.Data.ToArray();
            var peak = data.Max(MathF.Abs);
            // The lower bound rejects a cue that is nearly silent, the upper one samples beyond
            // full scale, which would clip.
            Assert.InRange(peak, 0.05f, 1f);
            // In a loop the last sample is followed by the first, so the two must lie within 0.1
            // of each other. The other cues stop into silence and must end close to zero, because
            // a jump from a louder sample is heard as a click.
            if (name is GameSounds.Prefix + "Engine" or GameSounds.Prefix + "Draw")
                Assert.True(MathF.Abs(data[^1] - data[0]) < 0.1f, $"{name} has a seam");
            else
                Assert.True(MathF.Abs(data[^1]) < 0.05f, $"{name} ends with a click");
        }
    }
}
