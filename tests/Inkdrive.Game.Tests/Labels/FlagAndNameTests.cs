/*
 * Checks how a label finds its flag and its driver name. FlagLabel and NameLabel build minimal
 * labels whose components do their work in the first frame run, so language and options are set
 * before RunFrames. LabelScene decides which flags and names can be loaded, and its Flags.Requests
 * records the flag loads in order, which lets tests count tries as well as results. The flag
 * search goes from the device language to random codes and finally gives up, while names are dealt
 * out from a list with one name per line.
 */
using Inkdrive.Game.Cameras;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Labels;

public class FlagAndNameTests
{
    /// <summary>
    /// The beforeStart action runs while the label is being built, before any frame, so what it
    /// sets is there when the label starts.
    /// </summary>
    private static HoverFlagUI FlagLabel(LabelScene scene, bool randomLocation, Action<HoverFlagUI>? beforeStart = null)
    {
        var go = scene.Engine.CreateObject("Label");
        var image = go.AddChild("Flag").AddComponent<Image>();
        var flag = go.AddComponent<HoverFlagUI>();
        flag.flag = image;
        flag.randomLocation = randomLocation;
        beforeStart?.Invoke(flag);
        return flag;
    }

    /// <summary>
    /// Name of the texture on show, in the same form as the recorded requests, or null when the
    /// flag has no sprite.
    /// </summary>
    private static string? Shown(HoverFlagUI flag) => flag.flag!.sprite?.texture.Name;

    /// <summary>
    /// The Hebrew flag goes by the code IW, and simplified Chinese falls back to EN. The request
    /// list must hold just one name, so neither counts as a failed try.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Hebrew, "Flags/IW")]
    [InlineData(SystemLanguage.ChineseSimplified, "Flags/EN")]
    [InlineData(SystemLanguage.German, "Flags/DE")]
    public void DeviceLanguage_PicksItsFlagAtTheFirstTry(SystemLanguage language, string flagName)
    {
        using var scene = new LabelScene();
        scene.Engine.Application.SystemLanguage = language;
        var flag = FlagLabel(scene, randomLocation: false);
        scene.Engine.RunFrames(1);
        Assert.Equal(flagName, Shown(flag));
        Assert.Equal(new[] { flagName }, scene.Flags.Requests);
    }

    [Fact]
    public void LanguageWithoutAFlag_GetsElevenTriesWithItsCode_ThenRandomFlags()
    {
        // No French flag: the label asks for it eleven times, then draws random codes until one loads.
        using var scene = new LabelScene(LabelScene.AllCodes.Where(c => c != "FR"));
        scene.Engine.Application.SystemLanguage = SystemLanguage.French;
        var flag = FlagLabel(scene, randomLocation: false);
        scene.Engine.RunFrames(1);
        Assert.Equal(Enumerable.Repeat("Flags/FR", 11), scene.Flags.Requests.Take(11));
        // Eleven failed tries and at least one random one make 12 or more. The search stops at the
        // first flag that loads, so the last request is the flag on show.
        Assert.True(scene.Flags.Requests.Count >= 12);
        Assert.True(flag.randomLocation);
        Assert.NotNull(Shown(flag));
        Assert.Equal(scene.Flags.Requests[^1], Shown(flag));
        Assert.NotEqual("Flags/FR", Shown(flag));
    }

    [Fact]
    public void RandomLocation_IgnoresTheDeviceLanguage()
    {
        using var scene = new LabelScene();
        scene.Engine.Application.SystemLanguage = SystemLanguage.Hebrew;
        // Following the device language would give all 30 labels the same flag; 10 or more
        // different ones show that the codes are drawn at random.
        var flags = Enumerable.Range(0, 30).Select(_ => FlagLabel(scene, randomLocation: true)).ToList();
        scene.Engine.RunFrames(1);
        var shown = flags.Select(Shown).ToList();
        Assert.All(shown, Assert.NotNull);
        Assert.True(shown.Distinct().Count() >= 10, string.Join(", ", shown));
    }

    [Fact]
    public void CustomFlagSetBeforeStart_IsKept_AndNoFlagIsLoaded()
    {
        using var scene = new LabelScene();
        var texture = new Texture2D(6, 4, "Team");
        // Random location is on, which would normally start a search, so an empty request list
        // proves that the custom flag prevents it.
        var flag = FlagLabel(scene, randomLocation: true, f => f.SetCustomFlag(texture));
        scene.Engine.RunFrames(2);
        Assert.Empty(scene.Flags.Requests);
        Assert.Same(texture, flag.flag!.sprite!.texture);
        // A sprite of the whole texture.
        Assert.Equal(new Rect(0f, 0f, 6f, 4f), flag.flag.sprite.textureRect);
    }

    [Fact]
    public void NoFlagPictureAtAll_EndsTheSearch_AndHidesTheEmptyFlag()
    {
        using var scene = new LabelScene(Array.Empty<string>());
        using var log = Log.Capture();
        var flag = FlagLabel(scene, randomLocation: false);
        scene.Engine.RunFrames(1);
        // Each failed try makes one request, so the total shows that the search is bounded: it
        // uses up both allowances, then turns the image off and logs a line.
        Assert.Equal(HoverFlagUI.LanguageTries + HoverFlagUI.RandomTries, scene.Flags.Requests.Count);
        Assert.False(flag.flag!.Enabled);
        Assert.Contains(log.Lines, l => l.Contains("No flag picture"));
    }

    /// <summary>
    /// Builds a label whose HoverNickUI writes into the Text on the same object; the template text
    /// is what remains if no name can be drawn.
    /// </summary>
    private static Text NameLabel(LabelScene scene, string templateText = "template")
    {
        var go = scene.Engine.CreateObject("Label");
        var text = go.AddComponent<Text>();
        text.text = templateText;
        go.AddComponent<HoverNickUI>().text = text;
        return text;
    }

    [Theory]
    [InlineData("Ana\nBo\nCy", new[] { "Ana", "Bo", "Cy" })]
    // A list ending in a line feed has an empty last piece, which can be drawn.
    [InlineData("Ana\nBo\n", new[] { "Ana", "Bo", "" })]
    [InlineData("Solo", new[] { "Solo" })]
    public void Names_AreDrawnUniformlyFromEveryLineOfTheList(string list, string[] names)
    {
        using var scene = new LabelScene(nameList: list);
        // Sixty labels for at most three names run the list out many times over, so the test
        // covers repeated draws too. Every text must come from the list, and every line of the
        // list must turn up.
        var labels = Enumerable.Range(0, 60).Select(_ => NameLabel(scene)).ToList();
        scene.Engine.RunFrames(1);
        var drawn = labels.Select(l => l.text).ToList();
        Assert.All(drawn, n => Assert.Contains(n, names));
        Assert.Equal(names.OrderBy(n => n), drawn.Distinct().OrderBy(n => n));
    }

    [Fact]
    public void Names_OfOneRace_AreAllDifferent_UntilTheListRunsOut()
    {
        using var scene = new LabelScene(nameList: "Ana\nBo\nCy\nDee\nEd");
        var labels = Enumerable.Range(0, 5).Select(_ => NameLabel(scene)).ToList();
        scene.Engine.RunFrames(1);
        // Five labels share five names, so the sorted texts equal the list only if no name was
        // used twice. Sorting leaves the order of the draw open.
        Assert.Equal(new[] { "Ana", "Bo", "Cy", "Dee", "Ed" }, labels.Select(l => l.text).OrderBy(n => n));
        // A sixth driver takes any name of the list again.
        var sixth = NameLabel(scene);
        scene.Engine.RunFrames(1);
        Assert.Contains(sixth.text, new[] { "Ana", "Bo", "Cy", "Dee", "Ed" });
    }

    [Fact]
    public void MissingNameList_KeepsTheLabelsText()
    {
        // A null list stands for a missing one, unlike an empty text. The label keeps its template
        // name and the log names the list.
        using var scene = new LabelScene(nameList: null);
        using var log = Log.Capture();
        var label = NameLabel(scene, "Rival");
        scene.Engine.RunFrames(1);
        Assert.Equal("Rival", label.text);
        Assert.Contains(log.Lines, l => l.Contains("Nicknames_International"));
    }
}
