namespace Inkdrive.Platform;

/// <summary>
/// Facts about the running application and the device, for one engine (<see cref="Engine.Application"/>):
/// product name, system language, internet reachability (a setting; no network is touched), and opening an
/// address. The game names its product at start-up; the host sets what it knows.
/// </summary>
public sealed class Application
{
    private SystemLanguage? languageOverride;
    private IUrlOpener urlOpener = new LoggingUrlOpener();

    /// <summary>The product name shown to players (empty until the game names it).</summary>
    public string ProductName { get; set; } = "";

    /// <summary>
    /// The device language by the platform's numbering, from the environment's locale
    /// (LC_ALL, LC_MESSAGES, LANG, then the user-interface culture) unless set by hand.
    /// </summary>
    public SystemLanguage SystemLanguage
    {
        get => languageOverride ?? SystemLanguages.FromEnvironment();
        set => languageOverride = value;
    }

    /// <summary>Forgets a language set by hand, so the environment's locale counts again.</summary>
    public void ResetSystemLanguage() => languageOverride = null;

    /// <summary>How the device reaches the internet, as configured (the host sets it from its settings).</summary>
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Whoever opens addresses; the desktop host installs a <see cref="SystemUrlOpener"/>.</summary>
    public IUrlOpener UrlOpener
    {
        get => urlOpener;
        set => urlOpener = value ?? new LoggingUrlOpener();
    }

    /// <summary>
    /// Opens an http, https or mailto address. Anything else (another scheme, a relative or malformed
    /// address) is refused with a log line. Returns whether the opener opened it.
    /// </summary>
    public bool OpenURL(string? address)
    {
        if (!TryParseAddress(address, out var uri))
        {
            Log.Info($"Refused to open \"{address}\": only http, https and mailto addresses are opened.");
            return false;
        }
        return urlOpener.Open(uri);
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http, https or mailto address.</summary>
    public static bool TryParseAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        var text = address.Trim();
        foreach (var ch in text)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)) return false;
        var scheme = parsed.Scheme;
        var allowed = scheme == Uri.UriSchemeHttp || scheme == Uri.UriSchemeHttps || scheme == Uri.UriSchemeMailto;
        if (!allowed) return false;
        if (scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
