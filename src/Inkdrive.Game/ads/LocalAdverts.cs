using System.Collections;
using System.Globalization;
using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>
/// The desktop stand-in for the advert mediation SDK. It initialises <see cref="initializeSeconds"/> real
/// seconds after being asked and reports <see cref="consentDialogState"/>; each unit "loads" in
/// <see cref="loadSeconds"/> real seconds (reported once no advert covers the game), or fails when its fail flag is
/// set or the device is offline; a shown advert covers the window for <see cref="showSeconds"/> real seconds with a
/// visit button and a close button. A rewarded advert pays out only when it runs to its end; closing it early cancels. Callbacks are queued and delivered on the main
/// thread in this component's next frame tick, as the SDK delivers them. Lives on the advert controller's
/// object, so it survives scene loads with it.
/// </summary>
public sealed class LocalAdverts : Component, IAdvertService
{
    public ConsentDialogState consentDialogState = ConsentDialogState.Applies;
    /// <summary>Real seconds from <see cref="InitializeSdk"/> to the initialised callback.</summary>
    public float initializeSeconds = 0.3f;
    /// <summary>Real seconds a load takes.</summary>
    public float loadSeconds = 1.5f;
    /// <summary>Real seconds an advert shows before it closes by itself (a rewarded one pays out then).</summary>
    public float showSeconds = 4f;
    public bool failInterstitialLoads;
    public bool failRewardedLoads;

    private sealed class Unit(string kind)
    {
        public readonly string Kind = kind;
        public bool Ready;
        public bool Loading;
    }

    private readonly Unit interstitial = new("interstitial");
    private readonly Unit rewarded = new("rewarded");
    private readonly List<Action> pending = new();
    private readonly List<Action> delivering = new();
    private string sdkKey = "";
    private bool initializing;
    private GameObject? panel;
    /// <summary>Builds the panel shown while an advert plays; without one the advert runs unseen.</summary>
    public IAdvertPanelBuilder? panelBuilder;
    private Text? countdown;
    private Unit? showing;
    private float shownSeconds;

    public event Action<ConsentDialogState>? SdkInitialized;
    public event Action? InterstitialLoaded;
    public event Action? InterstitialLoadFailed;
    public event Action? InterstitialDisplayFailed;
    public event Action? InterstitialDisplayed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialHidden;
    public event Action? RewardedAdLoaded;
    public event Action? RewardedAdLoadFailed;
    public event Action? RewardedAdDisplayed;
    public event Action? RewardedAdDisplayFailed;
    public event Action? RewardedAdClicked;
    public event Action? RewardedAdHidden;
    public event Action<string, int>? RewardedAdReceivedReward;

    public bool IsInitialized { get; private set; }
    public bool HasUserConsent { get; private set; }
    public bool IsShowing => showing != null;
    public bool IsShowingRewarded => showing == rewarded;
    /// <summary>Loads asked for so far, per unit (every retry counts).</summary>
    public int InterstitialLoadRequests { get; private set; }
    public int RewardedLoadRequests { get; private set; }

    public void SetSdkKey(string key) => sdkKey = key ?? "";

    public void InitializeSdk()
    {
        if (IsInitialized || initializing || !IsAlive) return;
        if (!AdSettings.IsSdkKey(sdkKey))
        {
            Log.Info("Adverts not initialised: the SDK key is missing or malformed");
            return;
        }
        initializing = true;
        StartRoutine(Initialize());
    }

    private IEnumerator Initialize()
    {
        yield return Wait.RealSeconds(initializeSeconds);
        initializing = false;
        IsInitialized = true;
        var state = consentDialogState;
        Deliver(() => SdkInitialized?.Invoke(state));
    }

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    public void LoadInterstitial(string adUnitId)
    {
        InterstitialLoadRequests++;
        Load(interstitial, failInterstitialLoads, () => InterstitialLoaded?.Invoke(), () => InterstitialLoadFailed?.Invoke());
    }

    public void LoadRewardedAd(string adUnitId)
    {
        RewardedLoadRequests++;
        Load(rewarded, failRewardedLoads, () => RewardedAdLoaded?.Invoke(), () => RewardedAdLoadFailed?.Invoke());
    }

    public bool IsInterstitialReady(string adUnitId) => interstitial.Ready;
    public bool IsRewardedAdReady(string adUnitId) => rewarded.Ready;

    public void ShowInterstitial(string adUnitId) => Show(interstitial, () => InterstitialDisplayed?.Invoke(), () => InterstitialDisplayFailed?.Invoke());

    public void ShowRewardedAd(string adUnitId) => Show(rewarded, () => RewardedAdDisplayed?.Invoke(), () => RewardedAdDisplayFailed?.Invoke());

    /// <summary>A ready unit loads nothing more; a unit already loading keeps its one load; before initialisation a load fails.</summary>
    private void Load(Unit unit, bool fail, Action loaded, Action failed)
    {
        if (!IsAlive) return;
        if (!IsInitialized)
        {
            Deliver(failed);
            return;
        }
        if (unit.Ready || unit.Loading) return;
        unit.Loading = true;
        StartRoutine(LoadLater(unit, fail, loaded, failed));
    }

    private IEnumerator LoadLater(Unit unit, bool fail, Action loaded, Action failed)
    {
        yield return Wait.RealSeconds(loadSeconds);
        // A phone pauses the game under a full-screen advert, so a load that ends meanwhile is heard only once the
        // advert has closed: its callback must not start the game clock behind the advert.
        while (showing != null) yield return null;
        unit.Loading = false;
        // Offline, nothing can load, as with the real service.
        if (fail || World.Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Deliver(failed);
            yield break;
        }
        unit.Ready = true;
        Deliver(loaded);
    }

    private void Show(Unit unit, Action displayed, Action displayFailed)
    {
        if (!unit.Ready || showing != null || !IsAlive)
        {
            Deliver(displayFailed);
            return;
        }
        unit.Ready = false;
        showing = unit;
        shownSeconds = 0f;
        var built = panelBuilder?.Build(Transform, unit == rewarded, Click, Close);
        panel = built?.panel;
        countdown = built?.countdown;
        UpdateCountdown();
        Deliver(displayed);
    }

    /// <summary>The visit button: counts as a click on the advert.</summary>
    public void Click()
    {
        if (showing == interstitial) Deliver(() => InterstitialClicked?.Invoke());
        else if (showing == rewarded) Deliver(() => RewardedAdClicked?.Invoke());
    }

    /// <summary>The close button, or the end of the advert's time: a rewarded advert that ran to its end pays out first.</summary>
    public void Close()
    {
        if (showing == null) return;
        var unit = showing;
        var ranToEnd = shownSeconds >= showSeconds;
        showing = null;
        if (panel != null) World.Destroy(panel);
        panel = null;
        countdown = null;
        if (unit == rewarded)
        {
            if (ranToEnd) Deliver(() => RewardedAdReceivedReward?.Invoke("coins", 1));
            Deliver(() => RewardedAdHidden?.Invoke());
        }
        else Deliver(() => InterstitialHidden?.Invoke());
    }

    // Real time: the game clock is stopped while an advert shows.
    protected override void FrameTick()
    {
        if (showing != null)
        {
            shownSeconds += Time.UnscaledDeltaTime;
            UpdateCountdown();
            if (shownSeconds >= showSeconds) Close();
        }
        if (pending.Count == 0) return;
        delivering.Clear();
        delivering.AddRange(pending);
        pending.Clear();
        foreach (var callback in delivering) callback();
    }

    private void Deliver(Action callback) => pending.Add(callback);

    private void UpdateCountdown()
    {
        if (countdown == null) return;
        var left = Math.Max(0, (int)MathF.Ceiling(showSeconds - shownSeconds));
        var number = left.ToString(CultureInfo.InvariantCulture);
        countdown.text = showing == rewarded ? "Reward in " + number : "Closes in " + number;
    }
}
