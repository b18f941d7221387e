using System.Numerics;
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds the advert controller with the desktop's stand-in services (adverts, attribution) from the build
/// settings, its notice for refused rewarded requests, and the consent window template.
/// </summary>
public static class AdsContent
{
    /// <summary>A plain white sprite for full-screen backdrops (tinted by the image colour); made once and never written, shared by every engine.</summary>
    public static readonly Sprite Solid = Sprite.FromTexture(Texture2D.Solid(4, 4, Color.White, "Solid"), "Solid");

    /// <summary>A full-screen backdrop in <paramref name="color"/> that takes every touch.</summary>
    public static Image Backdrop(GameObject parent, Color color)
    {
        var image = UiKit.Panel(UiKit.Stretched(parent, "Backdrop"), color, rounded: false, raycastTarget: true);
        image.sprite = Solid;
        return image;
    }

    /// <summary>
    /// The advert controller's object. Every scene builds one; the first survives every later load and the
    /// copy a reload makes removes itself when it first becomes active.
    /// </summary>
    public static AdController BuildAdController(Engine engine, GameTurnReference gameTurn, AdSettings? settings = null)
    {
        settings ??= AdSettings.For(engine);
        var assets = AdsAssets.For(engine);
        var colors = GameAssets.For(engine).Colors;
        var adsObject = engine.CreateObject("Adverts");
        adsObject.SetActive(false);
        var ads = adsObject.AddComponent<AdController>();
        ads.gameTurn = gameTurn;
        ads.acceptedGDPR = assets.AcceptedGDPR;
        ads.cooldownTime = settings.InterstitialCooldownSeconds;
        ads.sdkKey = settings.SdkKey;
        ads.interstitialAdUnitId = settings.InterstitialAdUnitId;
        ads.rewardedAdUntId = settings.RewardedAdUnitId;
        ads.dev_key = settings.AttributionDevKey;
        ads.app_id = settings.AttributionAppId;
        var adverts = adsObject.AddComponent<LocalAdverts>();
        adverts.panelBuilder = new AdvertPanelBuilder(colors);
        adverts.consentDialogState = settings.LocalConsentDialogState;
        adverts.initializeSeconds = settings.LocalInitializeSeconds;
        adverts.loadSeconds = settings.LocalLoadSeconds;
        adverts.showSeconds = settings.LocalShowSeconds;
        adverts.failInterstitialLoads = settings.LocalFailLoads;
        adverts.failRewardedLoads = settings.LocalFailLoads;
        ads.service = adverts;
        ads.attribution = new LocalAttributionService();
        ads.notice = BuildNotice(adsObject, colors);
        adsObject.SetActive(true);
        return ads;
    }

    /// <summary>A dark pill low on the screen, above the game and below a showing advert.</summary>
    private static AdNoticeUI BuildNotice(GameObject owner, InterfaceColors colors)
    {
        var canvas = owner.AddChild("AdNotice");
        var noticeCanvas = canvas.AddComponent<Canvas>();
        noticeCanvas.sortingOrder = 95;
        UiKit.ShowsThePlayArea(noticeCanvas);
        RectTransform.Of(canvas);
        var panel = UiKit.Element(canvas, "Panel", new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(560f, 84f));
        UiKit.Panel(panel, colors.AdvertNotice).type = ImageType.Sliced;
        var label = UiKit.Label(panel, "Message", "", 32, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 70f));
        var notice = canvas.AddComponent<AdNoticeUI>();
        notice.panel = panel;
        notice.label = label;
        return notice;
    }

    /// <summary>True when the loading scene must wait for the consent window: consent applies (or may) and none is stored.</summary>
    public static bool ConsentWindowNeeded(AdSettings settings)
        => settings.LocalConsentDialogState != ConsentDialogState.DoesNotApply && !SaveController.HasUserConsent;

    /// <summary>
    /// The consent window template: a dimmed backdrop and a card with the terms' link and the accept button,
    /// which raises the accept channel; the window closes itself on that channel. Drawn in <paramref name="colors"/>.
    /// </summary>
    public static GameObject BuildConsentWindow(AdsAssets assets, AdSettings settings, InterfaceColors colors)
    {
        var window = new GameObject("ConsentWindow");
        var windowCanvas = window.AddComponent<Canvas>();
        windowCanvas.sortingOrder = 90;
        windowCanvas.coversWholeWindow = true;
        UiKit.ShowsThePlayArea(windowCanvas);
        RectTransform.Of(window);
        window.AddComponent<GDPRConsent>();
        window.AddComponent<ConsentWindowCloser>().accepted = assets.AcceptedGDPR;
        Backdrop(window, colors.ConsentShade);
        // Raised a little so the loading bar below stays clear of the card.
        var card = UiKit.Element(window, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(620f, 640f));
        UiKit.Panel(card, colors.ConsentCard, raycastTarget: true).type = ImageType.Sliced;
        UiKit.Label(card, "Title", "Your privacy", 48, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(580f, 70f), colors.Navy);
        var body = UiKit.Label(card, "Body",
            "We show adverts to keep the game free, and we count how levels go to make it better. "
            + "Tap Accept to agree to personalised adverts and to these counts.",
            28, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(540f, 230f), colors.ConsentText);
        body.fontStyle = FontStyle.Normal;
        var linkButton = UiKit.Button(card, "PolicyLink", "Read the privacy policy", new Vector2(0.5f, 0f), new Vector2(0f, 215f),
            new Vector2(480f, 70f), colors.PolicyButton, () => { });
        linkButton.onClick.RemoveAllListeners();
        var caption = linkButton.GameObject.GetComponentInChildren<Text>();
        if (caption != null) caption.color = colors.PolicyText;
        var link = linkButton.GameObject.AddComponent<GDPRLink>();
        link.AndroidLink = settings.ConsentPolicyLink;
        link.IOSLink = settings.ConsentPolicyLink;
        linkButton.onClick.AddListener(link.Open);
        // Where no browser can be started, the address shows under the link, to be typed by hand.
        var address = UiKit.Label(card, "PolicyAddress", "", 22, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(580f, 36f), colors.ConsentText);
        address.fontStyle = FontStyle.Normal;
        address.GameObject.SetActive(false);
        link.addressText = address;
        UiKit.Button(card, "Accept", "ACCEPT", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 100f),
            colors.Go, assets.AcceptedGDPR.Raise);
        return window;
    }
}
