using System.Collections;
using System.Globalization;
using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>
/// The desktop stand-in for the advert mediation SDK. It initialises <see cref="initializeSeconds"/> real
/// seconds after being asked and reports <see cref="consentDialogState"/>; each unit "loads" in
/// <see cref="loadSeconds"/> real seconds, or fails when its fail flag is set or the device is offline; a
/// shown advert covers the window for <see cref="showSeconds"/> real seconds with a visit button and a close
/// button. A rewarded advert pays
/// out only when it runs to its end; closing it early cancels. Callbacks are queued and delivered on the main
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
        panel = BuildPanel(unit == rewarded);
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

    private GameObject BuildPanel(bool isRewarded)
    {
        var canvas = UiKit.Canvas(World, "Advert", sortingOrder: 100);
        // A child of this object, so it goes when the advert closes and survives a scene load while showing.
        canvas.Transform.SetParent(Transform, false);
        AdsContent.Backdrop(canvas, new Color(0.05f, 0.05f, 0.08f, 1f));
        var card = UiKit.Element(canvas, "Card", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(600f, 520f));
        UiKit.Panel(card, isRewarded ? new Color(0.95f, 0.62f, 0.15f) : new Color(0.25f, 0.45f, 0.85f)).type = ImageType.Sliced;
        UiKit.Label(card, "Title", isRewarded ? "REWARDED ADVERT" : "ADVERT", 56, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(580f, 90f));
        UiKit.Label(card, "Note", "Stand-in for the advert service", 28, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(580f, 50f),
            new Color(0.95f, 0.95f, 1f));
        countdown = UiKit.Label(card, "Countdown", "", 40, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(580f, 60f));
        UiKit.Button(card, "Visit", "VISIT", new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(260f, 90f),
            new Color(0.15f, 0.2f, 0.35f), Click);
        UiKit.Button(canvas, "Close", "X", new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(90f, 90f),
            new Color(0.6f, 0.6f, 0.65f), Close);
        return canvas;
    }
}
