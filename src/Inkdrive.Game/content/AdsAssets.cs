using Inkdrive.Game.Ads;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>The shared assets of the adverts and consent: the accept channel and the consent window template. One set per engine.</summary>
public sealed class AdsAssets
{
    public static AdsAssets For(Engine engine) => engine.GetOrAddService(static () => new AdsAssets());

    /// <summary>Raised by the consent window's accept button.</summary>
    public readonly EventChannel AcceptedGDPR = new("acceptedGDPR");

    private GameObject? consentWindow;

    /// <summary>The consent window template in <paramref name="colors"/>, built on first use.</summary>
    public GameObject ConsentWindow(AdSettings settings, InterfaceColors colors) => consentWindow ??= AdsContent.BuildConsentWindow(this, settings, colors);
}
