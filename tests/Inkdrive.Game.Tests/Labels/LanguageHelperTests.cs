/*
 * Checks how device languages and random draws become the two-letter codes that name flag
 * pictures. The device path goes through the engine's SystemLanguage setting, the table path
 * converts numbers directly, and the random path counts a large seeded sample. The last two share
 * LabelScene.AllCodes as the expected table, so its order matters as well as its content.
 */
using Inkdrive.Game.Cameras;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Labels;

public class LanguageHelperTests
{
    [Theory]
    [InlineData(SystemLanguage.Belarusian, "BY")]
    [InlineData(SystemLanguage.English, "EN")]
    [InlineData(SystemLanguage.Hebrew, "IW")]
    [InlineData(SystemLanguage.Indonesian, "IN")]
    [InlineData(SystemLanguage.SerboCroatian, "SH")]
    [InlineData(SystemLanguage.ChineseSimplified, "EN")]
    [InlineData(SystemLanguage.ChineseTraditional, "EN")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    [InlineData((SystemLanguage)43, "EN")]
    [InlineData((SystemLanguage)(-1), "EN")]
    public void DeviceLanguage_GivesTheCodeThatNamesItsFlag(SystemLanguage language, string code)
    {
        var engine = new Engine();
        // The helper takes no argument, so the language has to be set on the engine before the
        // call.
        engine.Application.SystemLanguage = language;
        Assert.Equal(code, LanguageHelper.Get2LetterISOCodeFromSystemLanguage());
    }

    [Fact]
    public void EveryLanguageNumber_HasItsOwnCode_InTheTableOrder()
    {
        // Position in AllCodes is the language number: 0 must give "AF" and 10 "EN".
        var codes = Enumerable.Range(0, 40).Select(n => LanguageHelper.Get2LetterISOCode((SystemLanguage)n)).ToArray();
        Assert.Equal(LabelScene.AllCodes, codes);
    }

    [Fact]
    public void RandomCodes_DrawAllFortyThreeNumbers_SoEnglishComesFourTimesInFortyThree()
    {
        // The fixed seed repeats the same draws each run, so the ranges below cannot fail by
        // chance.
        var random = new GameRandom(3);
        const int draws = 43_000;
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < draws; i++)
        {
            var code = LanguageHelper.GetRandom2LetterISOCode(random);
            counts[code] = counts.GetValueOrDefault(code) + 1;
        }
        // Comparing the sorted keys catches both a code never drawn and one outside the table.
        Assert.Equal(LabelScene.AllCodes.OrderBy(c => c), counts.Keys.OrderBy(c => c));
        // Expected 4000 for "EN" and 1000 for each other code; a wrong range (0..39, 0..43) shifts these by far more.
        Assert.InRange(counts["EN"], 3750, 4250);
        Assert.All(counts.Where(kv => kv.Key != "EN"), kv => Assert.InRange(kv.Value, 850, 1150));
    }
}
