
namespace Inkdrive.Platform.Tests.Resources;

public class ResourceTests
{
    private static readonly ContentRoot Content = ContentRoot.Locate(startDirectory: AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The content folder was not found above the test binaries.");

    private static readonly ResourceLibrary Library = ResourceLibrary.CreateDefault(Content);

    /// <summary>A throw-away content folder with the given files.</summary>
    private static ContentRoot TempContent(params (string path, string text)[] files)
    {
        var dir = Path.Combine(Path.GetTempPath(), "inkdrive-content-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(dir, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        Directory.CreateDirectory(dir);
        return new ContentRoot(dir);
    }

    [Fact]
    public void Nicknames_AreAListOfDistinctNamesOnePerLine()
    {
        var text = Library.Load<TextAsset>("Nicknames_International")!.Text;
        var names = text.Split('\n');
        Assert.InRange(names.Length, 180, 260);
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.Same(Library.Load<TextAsset>("Nicknames_International"), Library.Load<TextAsset>("Nicknames_International"));
    }

    [Fact]
    public void Text_IsReturnedExactlyAsStored()
    {
        var lib = ResourceLibrary.CreateDefault(TempContent(("text/Names.txt", "a\nb\n")));
        Assert.Equal("a\nb\n", lib.Load<TextAsset>("Names")!.Text);
        Assert.Null(lib.Load<TextAsset>("Missing"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("text/../../x")]
    [InlineData("a\\b")]
    [InlineData("C:stuff")]
    [InlineData("")]
    public void Names_ThatCouldLeaveTheContentFolder_AreRefused(string name)
    {
        Assert.Null(Content.Resolve(name));
        Assert.Null(Library.Load<TextAsset>(name));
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
        Assert.Null(Library.Load<Texture2D>("Flags/XX"));
    }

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
        var root = TempContent(("flags.json", """
            { "width": 30, "height": 20, "flags": {
                "OK": { "stripes": { "direction": "vertical", "colors": ["#000000", "#FFFFFF"] } },
                "BAD": { "shapes": [ { "type": "disc", "x": 0.5, "y": 0.5, "r": 0.3, "color": "#12345" } ] } } }
            """));
        var lib = ResourceLibrary.CreateDefault(root);
        using var log = Log.Capture();
        Assert.Null(lib.Load<Texture2D>("Flags/BAD"));
        Assert.Equal((30, 20), (lib.Load<Texture2D>("Flags/OK")!.Width, lib.Load<Texture2D>("Flags/OK")!.Height));
        Assert.Contains(log.Lines, l => l.Contains("flags.BAD.shapes[0].color") && l.Contains("\"#12345\""));
    }

    [Fact]
    public void UnreadableFlagsFile_LoadsNoFlagsAndSaysWhy()
    {
        var lib = ResourceLibrary.CreateDefault(TempContent(("flags.json", "{ not json")));
        using var log = Log.Capture();
        Assert.Null(lib.Load<Texture2D>("Flags/EN"));
        Assert.Contains(log.Lines, l => l.StartsWith("Could not read flags.json"));
    }

    [Fact]
    public void Icon_IsBuiltIn_AndRegisteredAssetsLoadByName()
    {
        var lib = ResourceLibrary.CreateDefault(null);
        var icon = lib.Load<Texture2D>("Icon")!;
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.Equal(0f, icon.GetPixel(0, 0).A);        // rounded corner
        Assert.Equal(1f, icon.GetPixel(128, 128).A);    // body of the tile
        var clip = AudioClip.Silent("click", 0.1f);
        lib.Register("Sounds/click", clip);
        Assert.Same(clip, lib.Load<AudioClip>("Sounds/click"));
        Assert.Null(lib.Load<Texture2D>("Sounds/click"));
    }

    [Fact]
    public void Locator_WalksUpToTheContentFolder_AndAnOverrideMustExist()
    {
        var root = TempContent(("content/text/a.txt", "x"), ("app/bin/Debug/keep", ""));
        var found = ContentRoot.Locate(startDirectory: Path.Combine(root.Directory, "app", "bin", "Debug"));
        Assert.Equal(Path.Combine(root.Directory, "content"), found!.Directory);
        Assert.Throws<DirectoryNotFoundException>(() => ContentRoot.Locate(Path.Combine(root.Directory, "nowhere")));
    }
}
