using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// Two-letter codes of the platform's languages. The codes name the flag pictures ("Flags/XX"), so some are
/// older or country-style codes ("BY", "IW", "IN", "SH"); every language without an entry of its own gives "EN".
/// </summary>
public static class LanguageHelper
{
    /// <summary>Codes by language number 0..39; the numbers above (simplified and traditional Chinese, unknown) give "EN".</summary>
    private static readonly string[] codes =
    {
        "AF", "AR", "EU", "BY", "BG", "CA", "ZH", "CS", "DA", "NL",
        "EN", "ET", "FO", "FI", "FR", "DE", "EL", "IW", "HU", "IS",
        "IN", "IT", "JA", "KO", "LV", "LT", "NO", "PL", "PT", "RO",
        "RU", "SH", "SK", "SL", "ES", "SV", "TH", "TR", "UK", "VI",
    };

    private const string Fallback = "EN";

    /// <summary>The code of the device's language, as the engine in use knows it.</summary>
    public static string Get2LetterISOCodeFromSystemLanguage()
        => Get2LetterISOCode(Engine.Current?.Application.SystemLanguage ?? SystemLanguages.FromEnvironment());

    /// <summary>The code of a uniformly drawn language number, 0 to 42: "EN" comes 4 times in 43.</summary>
    public static string GetRandom2LetterISOCode() => GetRandom2LetterISOCode(GameRandomSource.Current);

    /// <summary>Like <see cref="GetRandom2LetterISOCode()"/>, drawing from <paramref name="random"/>.</summary>
    public static string GetRandom2LetterISOCode(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Get2LetterISOCode((SystemLanguage)random.Range(0, SystemLanguages.Count));
    }

    /// <summary>The code of <paramref name="language"/>; any number without an entry gives "EN".</summary>
    public static string Get2LetterISOCode(SystemLanguage language)
    {
        var n = (int)language;
        return n >= 0 && n < codes.Length ? codes[n] : Fallback;
    }
}
