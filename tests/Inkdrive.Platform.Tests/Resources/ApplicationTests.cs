/*
 * Checks how the application maps locale names to languages, which addresses it agrees to open,
 * and how an address is handed to the desktop. An address first goes through TryParseAddress, and
 * only the parsed Uri reaches the opener. No program is started by the opener test, because
 * SystemUrlOpener takes the launching step as a delegate.
 */
using System.Diagnostics;

namespace Inkdrive.Platform.Tests.Resources;

public class ApplicationTests
{
    [Theory]
    [InlineData("he_IL.UTF-8", SystemLanguage.Hebrew)]
    [InlineData("iw", SystemLanguage.Hebrew)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("sr_RS@latin", SystemLanguage.SerboCroatian)]
    [InlineData("be_BY", SystemLanguage.Belarusian)]
    [InlineData("id_ID", SystemLanguage.Indonesian)]
    [InlineData("vi_VN", SystemLanguage.Vietnamese)]
    [InlineData("af_ZA", SystemLanguage.Afrikaans)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void Locale_MapsToTheNumberedLanguage(string locale, SystemLanguage expected)
    {
        // Encoding and modifier suffixes are ignored, and either separator works. For Chinese the
        // region or script picks the variant: zh_CN is simplified, zh-Hant-HK traditional, and a
        // bare zh stays general.
        Assert.Equal(expected, SystemLanguages.FromLocale(locale));
    }

    [Fact]
    public void LanguageNumbers_AreFixed()
    {
        Assert.Equal(17, (int)SystemLanguage.Hebrew);
        Assert.Equal(31, (int)SystemLanguage.SerboCroatian);
        Assert.Equal(39, (int)SystemLanguage.Vietnamese);
        Assert.Equal(42, (int)SystemLanguage.Unknown);
        // GetValues returns an entry for every declared name, so adding a language without
        // updating Count fails here.
        Assert.Equal(SystemLanguages.Count, Enum.GetValues<SystemLanguage>().Length);
    }

    [Theory]
    [InlineData("https://example.org/app?id=1&x=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:team@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n; rm -rf ~", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void OnlyHttpHttpsAndMailtoAddressesAreOpened(string address, bool opened)
    {
        // A missing scheme is not filled in, and a space or line break is refused, not escaped.
        Assert.Equal(opened, Application.TryParseAddress(address, out _));
    }

    [Fact]
    public void RefusedAddress_IsLogged()
    {
        // Capture has to start before the call, or the refusal would not be among its lines.
        using var log = Log.Capture();
        Assert.False(new Application().OpenURL("ftp://example.org/file"));
        Assert.Contains("Refused to open \"ftp://example.org/file\": only http, https and mailto addresses are opened.", log.Lines);
    }

    [Fact]
    public void DesktopOpener_PassesTheAddressAsOneArgumentWithoutAShell()
    {
        ProcessStartInfo? started = null;
        // The delegate records the start info and reports success in place of launching anything.
        var opener = new SystemUrlOpener(info => { started = info; return true; });
        // The query holds characters a shell would act on, such as & and $( ).
        Assert.True(Application.TryParseAddress("https://example.org/page?a=1&b='x'$(id)", out var uri));
        opener.Open(uri);
        Assert.NotNull(started);
        Assert.False(started!.UseShellExecute);
        Assert.Equal(SystemUrlOpener.OpenerProgram, started.FileName);
        Assert.Equal(new[] { uri.AbsoluteUri }, started.ArgumentList);
        // Process.Start accepts ArgumentList or Arguments but not both, so the string form must
        // stay empty.
        Assert.Equal("", started.Arguments);
    }
}
