/*
 * Covers the consent window with its policy link, the reading of the advert settings, and the fill
 * gauge. The window and gauge tests build their objects in a GameTestScope's engine, run a frame
 * so that the components take up their values, and then click or measure. The link tests put a
 * RecordingOpener in the application's UrlOpener to see which addresses get through. The settings
 * tests need no engine: they call AdSettings directly and look at the values or at the field named
 * in the exception.
 */
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Ads;

public class ConsentAndSettingsTests
{
    /// <summary>
    /// Notes each address instead of opening it. Returning true tells the caller that the address
    /// was opened, which keeps the window from showing it as text.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(Uri address)
        {
            Opened.Add(address.AbsoluteUri);
            return true;
        }
    }

    [Theory]
    [InlineData("https://inkdrive.example/privacy", true)]
    [InlineData("mailto:privacy@inkdrive.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void PolicyLink_OpensOnlyWebAndMailAddresses(string address, bool opened)
    {
        var opener = new RecordingOpener();
        using var scope = new GameTestScope();
        scope.Engine.Application.UrlOpener = opener;
        var template = AdsContent.BuildConsentWindow(AdsAssets.For(scope.Engine), AdSettings.For(scope.Engine), GameAssets.For(scope.Engine).Colors);
        // The link is set on the template before it is instantiated, so the window already has it
        // when its first frame runs.
        template.GetComponentInChildren<GDPRLink>(true)!.AndroidLink = address;
        var window = scope.Engine.Instantiate(template);
        scope.Engine.RunFrames(1);
        window.Transform.Find("Card/PolicyLink")!.GameObject.GetComponent<Button>()!.Click();
        // The opener is called within Click, so no frame is needed before the check. The expected
        // address goes through Uri as well, because the opener records the normalised AbsoluteUri.
        Assert.Equal(opened ? new[] { new Uri(address).AbsoluteUri } : Array.Empty<string>(), opener.Opened);
    }

    [Theory]
    // the opener opens it, the address is shown
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PolicyLink_ShowsTheAddress_OnlyWhereNothingOpensIt(bool opens, bool shown)
    {
        const string address = "https://inkdrive.example/privacy";
        using var scope = new GameTestScope();
        if (opens) scope.Engine.Application.UrlOpener = new RecordingOpener();
        var template = AdsContent.BuildConsentWindow(AdsAssets.For(scope.Engine), AdSettings.For(scope.Engine), GameAssets.For(scope.Engine).Colors);
        template.GetComponentInChildren<GDPRLink>(true)!.AndroidLink = address;
        var window = scope.Engine.Instantiate(template);
        scope.Engine.RunFrames(1);
        window.Transform.Find("Card/PolicyLink")!.GameObject.GetComponent<Button>()!.Click();
        // Unlike the opener call, the label is looked at only after another frame has run.
        scope.Engine.RunFrames(1);
        var label = window.Transform.Find("Card/PolicyAddress")!.GameObject;
        Assert.Equal(shown, label.ActiveSelf);
        if (shown) Assert.Contains(address, label.GetComponent<Text>()!.text);
    }

    [Fact]
    public void ConsentWindow_KeepsItsButtonsApart_AndTheLoadingBarClearOfTheCard()
    {
        using var scope = new GameTestScope();
        // A fixed screen of 720 by 1280 gives the pixel gaps checked below a known scale.
        scope.Engine.Input.Source = new ScriptedInputSource(720, 1280);
        MainScene.Register(scope.Engine);
        // No consent has been saved in this scope, so the loading scene brings up the consent
        // window together with its loading bar.
        scope.Engine.Scenes.LoadSceneNow(MainScene.LoadingBuildIndex);
        scope.Engine.RunFrames(2);
        var card = scope.Engine.FindObjectOfType<GDPRConsent>()!.Transform.Find("Card")!;
        Rect At(Transform t, string path) => RectTransform.Of(t.Find(path)!.GameObject).ScreenRect;
        var link = At(card, "PolicyLink");
        var address = At(card, "PolicyAddress");
        var accept = At(card, "Accept");
        Assert.True(link.YMin - accept.YMax >= 40f, $"link {link} and accept {accept}");
        // The address may touch its neighbours but not overlap them: if the button ended at y 200
        // and the link began at 240, the address would have to fit within 200 to 240.
        Assert.True(address.YMin >= accept.YMax && address.YMax <= link.YMin, $"address {address} between {accept} and {link}");
        var bar = RectTransform.Of(scope.Engine.FindObjectsOfType<RectTransform>().Single(r => r.GameObject.Name == "LoadingBar").GameObject).ScreenRect;
        Assert.True(RectTransform.Of(card.GameObject).ScreenRect.YMin - bar.YMax >= 10f, $"card over the bar {bar}");
    }

    [Fact]
    public void EmptyLink_HidesAPlainLinkLabelButNotTheConsentLink()
    {
        using var scope = new GameTestScope();
        // Neither object is given a link. After one frame LinkUI has switched its object off,
        // while GDPRLink stays visible even with nothing to open.
        var plain = scope.Engine.CreateObject("Plain").AddComponent<LinkUI>();
        var consent = scope.Engine.CreateObject("Consent").AddComponent<GDPRLink>();
        scope.Engine.RunFrames(1);
        Assert.False(plain.GameObject.ActiveSelf);
        Assert.True(consent.GameObject.ActiveSelf);
    }

    [Fact]
    public void Spawner_MakesAnotherWindowOnEveryCall()
    {
        using var scope = new GameTestScope();
        var spawner = scope.Engine.CreateObject("Spawner").AddComponent<GDPR_Spawner>();
        spawner.windowPrefab = AdsAssets.For(scope.Engine).ConsentWindow(AdSettings.For(scope.Engine), GameAssets.For(scope.Engine).Colors);
        // Spawn doesn't look for a window that is already open, so a caller that wants just one
        // must call it once.
        spawner.Spawn();
        spawner.Spawn();
        Assert.Equal(2, scope.Engine.FindObjectsOfType<GDPRConsent>().Count);
    }

    [Fact]
    public void ShippedSettings_AreValid()
    {
        // Reads the settings file in the content folder itself, so a malformed key or id entered
        // there fails this test.
        var settings = AdSettings.Load(Path.Combine(ContentPaths.Root, AdSettings.FileName));
        Assert.True(AdSettings.IsSdkKey(settings.SdkKey));
        Assert.True(AdSettings.IsAdUnitId(settings.InterstitialAdUnitId));
        Assert.True(AdSettings.IsAdUnitId(settings.RewardedAdUnitId));
        Assert.NotEmpty(settings.AttributionDevKey);
        Assert.NotEmpty(settings.AttributionAppId);
    }

    /// <summary>
    /// Each row is good up to the field it names, which also fixes the order of the checks. The
    /// last row has no attribution part, yet the negative cool-down is what gets named, so the
    /// adverts are checked first. The upper-case id is refused although the same id in lower case
    /// passes in the later rows. Text that isn't JSON has no field to blame and gives "(file)".
    /// </summary>
    [Theory]
    [InlineData("not json", "(file)")]
    [InlineData("{\"adverts\":{\"sdkKey\":\"short\"}}", "adverts.sdkKey")]
    [InlineData("{\"adverts\":{\"sdkKey\":\"@KEY\",\"interstitialAdUnitId\":\"EA88A8ACB895CC8D\"}}", "adverts.interstitialAdUnitId")]
    [InlineData("{\"adverts\":{\"sdkKey\":\"@KEY\",\"interstitialAdUnitId\":\"ea88a8acb895cc8d\",\"rewardedAdUnitId\":\"d69ea01309380a43\"},\"attribution\":{\"devKey\":\"k\",\"appId\":\"a\"},\"consent\":{\"policyLink\":\"ftp://x.example\"}}", "consent.policyLink")]
    [InlineData("{\"adverts\":{\"sdkKey\":\"@KEY\",\"interstitialAdUnitId\":\"ea88a8acb895cc8d\",\"rewardedAdUnitId\":\"d69ea01309380a43\"},\"attribution\":{\"devKey\":\"k\"}}", "attribution.appId")]
    [InlineData("{\"adverts\":{\"sdkKey\":\"@KEY\",\"interstitialAdUnitId\":\"ea88a8acb895cc8d\",\"rewardedAdUnitId\":\"d69ea01309380a43\",\"interstitialCooldownSeconds\":-1}}", "adverts.interstitialCooldownSeconds")]
    public void BadSettings_NameTheField(string json, string field)
    {
        // The key is filled up to SdkKeyLength here, so the rows stay valid if that length
        // changes.
        json = json.Replace("@KEY", new string('a', AdSettings.SdkKeyLength));
        var e = Assert.Throws<ContentDataException>(() => AdSettings.Parse(json));
        Assert.Equal(field, e.Field);
    }

    /// <summary>
    /// The bar is held between 0 and 1. The label has no upper limit (1.5 gives 150%) but stops at
    /// 0% for a negative amount, and it cuts decimals off instead of rounding: 0.379 gives 37%, not
    /// 38%.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, "150%")]
    [InlineData(-0.2f, 0f, "0%")]
    [InlineData(0.379f, 0.379f, "37%")]
    public void FillGauge_ClampsTheBarButNotThePercentage(float amount, float shown, string label)
    {
        using var scope = new GameTestScope();
        var go = scope.Engine.CreateObject("Gauge");
        var image = go.AddComponent<Image>();
        var text = go.AddComponent<Text>();
        var gauge = go.AddComponent<FillUI>();
        gauge.fill = image;
        gauge.percentage = text;
        gauge.fillChangeSpeed = new ValueRef<float>(100f); // × frame time ≥ 1: jumps in one frame
        gauge.fillAmount = new ValueRef<float>(amount);
        scope.Engine.RunFrames(1);
        Assert.Equal(shown, image.fillAmount, 0.0001f);
        Assert.Equal(label, text.text);
    }
}
