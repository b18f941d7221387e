using System.Globalization;
using Inkdrive.Game.Common;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>
/// The single gateway to the advert service. It initialises the service with its key, waits for the
/// player's consent where consent applies, starts install attribution, keeps one interstitial and one
/// rewarded advert loaded (retrying failed loads with a back-off), shows interstitials between levels under
/// a cool-down and rewarded adverts for named placements, pays the caller's reward when an advert pays out,
/// and reports every advert step to analytics. The game clock stops (time scale 0) when an advert is shown
/// and the service's callbacks start it again. "Now" is real seconds since start-up, which run on while
/// the clock is stopped; the delayed loads are timed calls in scaled time, scheduled after the clock runs
/// again. One instance lives across scene loads; the copy a reload makes removes itself.
/// </summary>
public sealed class AdController : Component
{
    /// <summary>Runs when the player first accepts the consent window (the loading scene goes on then).</summary>
    public CallbackList OnConsentAccepted = new();

    /// <summary>The advert controller of the engine in use: the first one, which lives across scene loads.</summary>
    public static AdController? Instance => Engine.Current?.GetService<AdController>();

    /// <summary>Raised by the consent window when the player accepts.</summary>
    public EventChannel? acceptedGDPR;
    public IAnalyticsService? analyticsService;
    /// <summary>Interstitial cool-down, real seconds.</summary>
    public float cooldownTime = 20f;
    /// <summary>Real seconds since start-up before which interstitials are refused.</summary>
    [RuntimeState] public double cooldownTill;
    public GameTurnReference gameTurn = new();
    [RuntimeState] public bool attributionStarted;
    /// <summary>Attribution application id and developer key: build settings.</summary>
    public string app_id = "";
    public string dev_key = "";
    /// <summary>The advert SDK key and ad unit identifiers: build settings, never shown to the player.</summary>
    public string sdkKey = "";
    public string rewardedAdUntId = "";
    public string interstitialAdUnitId = "";
    /// <summary>The pending reward action; it stays set after paying out.</summary>
    [RuntimeState] public Action? reward;
    [RuntimeState] public Dictionary<string, string> placementResultMap = new();
    /// <summary>Real seconds: when the last rewarded advert was shown.</summary>
    [RuntimeState] public double lastTimeRewardedAdStarted;
    [RuntimeState] public int interstitialAttempts;
    [RuntimeState] public string cachedPlacement = "";
    /// <summary>Real seconds: rewarded requests are refused until after this moment.</summary>
    [RuntimeState] public double allowToTryNextRewardAt;
    [RuntimeState] public int rewardedAttempts;
    [RuntimeState] public string lastResultOfInterstitialViewed = "";
    [RuntimeState] public bool sendRewardedAdAnalytics;

    public IAdvertService? service;
    public IAttributionService? attribution;
    /// <summary>Shows the one-line notices of a refused rewarded request.</summary>
    public AdNoticeUI? notice;

    public int FirstLevelToShowInterstitial => 2;

    public const string NotLoadedMessage = "Ad is not loaded, try again";
    public const string NoInternetMessage = "No internet connection";

    private bool interstitialCallbacks;
    private bool rewardedCallbacks;
    private bool listensToConsent;

    protected override void OnCreated() => Time.TimeScale = 1f;

    protected override void OnFirstActive()
    {
        var live = World.GetService<AdController>();
        if (live != null && live != this)
        {
            World.Destroy(GameObject);
            return;
        }
        World.SetService(this);
        Time.TimeScale = 1f;
        World.KeepAcrossLoads(GameObject);
        analyticsService = Analytics.ServiceOf(World);
        if (acceptedGDPR != null)
        {
            acceptedGDPR.AddListener(AcceptedCustomGDPR);
            listensToConsent = true;
        }
        if (service == null)
        {
            Log.Info("No advert service: adverts are off");
            return;
        }
        service.SdkInitialized += OnSdkInitialized;
        service.SetSdkKey(sdkKey);
        service.InitializeSdk();
    }

    protected override void OnDestroyed()
    {
        if (listensToConsent) acceptedGDPR?.RemoveListener(AcceptedCustomGDPR);
        if (Engine?.RemoveService(this) != true) return;
        if (service == null) return;
        service.SdkInitialized -= OnSdkInitialized;
        if (interstitialCallbacks)
        {
            service.InterstitialLoaded -= OnInterstitialLoaded;
            service.InterstitialLoadFailed -= OnInterstitialLoadFailed;
            service.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
            service.InterstitialDisplayed -= OnInterstitialDisplayed;
            service.InterstitialClicked -= OnInterstitialClicked;
            service.InterstitialHidden -= OnInterstitialHidden;
        }
        if (rewardedCallbacks)
        {
            service.RewardedAdLoaded -= OnRewardedAdLoaded;
            service.RewardedAdLoadFailed -= OnRewardedAdLoadFailed;
            service.RewardedAdDisplayFailed -= OnRewardedAdDisplayFailed;
            service.RewardedAdDisplayed -= OnRewardedAdDisplayed;
            service.RewardedAdClicked -= OnRewardedAdClicked;
            service.RewardedAdHidden -= OnRewardedAdHidden;
            service.RewardedAdReceivedReward -= OnRewardedAdReceivedReward;
        }
        // An advert still on screen must not leave the game frozen.
        Time.TimeScale = 1f;
    }

    private double Now => Time.RealTime;

    /// <summary>Reachable by carrier or by local network counts as connected.</summary>
    private bool Connected => World.Application.InternetReachability != NetworkReachability.NotReachable;

    private IAnalyticsService Events => analyticsService ?? Analytics.ServiceOf(World);

    // ---- Start-up and consent ----

    private void OnSdkInitialized(ConsentDialogState state)
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        if (state == ConsentDialogState.DoesNotApply || SaveController.HasUserConsent)
        {
            Analytics.LoadingEvents.SkippedOrSignedGDPR();
            LoadAdsAndInitAttribution();
        }
        else
        {
            // The consent window is the content's; nothing loads until the player accepts.
            Analytics.LoadingEvents.RequestedGDPR();
        }
    }

    /// <summary>The player accepted the consent window.</summary>
    public void AcceptedCustomGDPR()
    {
        Analytics.LoadingEvents.SkippedOrSignedGDPR();
        if (SaveController.HasUserConsent) return;
        Log.Info("Mark consent");
        OnConsentAccepted.Invoke();
        SaveController.HasUserConsent = true;
        service?.SetHasUserConsent(true);
        LoadAdsAndInitAttribution();
    }

    private void LoadAdsAndInitAttribution()
    {
        LoadInterstitial();
        LoadRewardedAd();
        Invoke(nameof(InitAttribution), 1f);
    }

    private void InitAttribution()
    {
        if (attributionStarted || attribution == null) return;
        attribution.Initialize(dev_key, app_id);
        attribution.Start();
        attributionStarted = true;
    }

    public void InitializeInterstitialAds()
    {
        if (service == null || interstitialCallbacks) return;
        interstitialCallbacks = true;
        service.InterstitialLoaded += OnInterstitialLoaded;
        service.InterstitialLoadFailed += OnInterstitialLoadFailed;
        service.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        service.InterstitialDisplayed += OnInterstitialDisplayed;
        service.InterstitialClicked += OnInterstitialClicked;
        service.InterstitialHidden += OnInterstitialHidden;
    }

    public void InitializeRewardedAds()
    {
        if (service == null || rewardedCallbacks) return;
        rewardedCallbacks = true;
        service.RewardedAdLoaded += OnRewardedAdLoaded;
        service.RewardedAdLoadFailed += OnRewardedAdLoadFailed;
        service.RewardedAdDisplayFailed += OnRewardedAdDisplayFailed;
        service.RewardedAdDisplayed += OnRewardedAdDisplayed;
        service.RewardedAdClicked += OnRewardedAdClicked;
        service.RewardedAdHidden += OnRewardedAdHidden;
        service.RewardedAdReceivedReward += OnRewardedAdReceivedReward;
    }

    /// <summary>Seconds before the next load after <paramref name="attempts"/> failures in a row: 2, 4, 8 … 64, then 64.</summary>
    public static float RetryDelay(int attempts) => MathF.Pow(2f, Math.Min(6, attempts));

    // ---- Interstitial ----

    private void LoadInterstitial() => service?.LoadInterstitial(interstitialAdUnitId);

    /// <summary>True when an interstitial started (the caller waits for it to close).</summary>
    public bool ShowInterstitial()
    {
        if (Now <= cooldownTill)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Time is {Now}. Cooldown till is {cooldownTill}"));
            return false;
        }
        if (SaveController.CurrentLevelIndex < FirstLevelToShowInterstitial) return false;
        var ready = service != null && service.IsInterstitialReady(interstitialAdUnitId);
        var parameters = AvailabilityParameters("interstitial", "ad_on_replay", ready);
        Events.ReportEvent("video_ads_available", parameters);
        if (!ready || service == null) return false;
        lastResultOfInterstitialViewed = "";
        service.ShowInterstitial(interstitialAdUnitId);
        Time.TimeScale = 0f;
        IsShowingInterstitial = true;
        parameters["result"] = "start";
        Events.ReportEvent("video_ads_started", parameters);
        return true;
    }

    private void OnInterstitialLoaded()
    {
        Time.TimeScale = 1f;
        interstitialAttempts = 0;
    }

    private void OnInterstitialLoadFailed()
    {
        interstitialAttempts++;
        Time.TimeScale = 1f;
        Invoke(nameof(LoadInterstitial), RetryDelay(interstitialAttempts));
    }

    private void OnInterstitialDisplayFailed()
    {
        IsShowingInterstitial = false;
        Time.TimeScale = 1f;
        LoadInterstitial();
    }

    private void OnInterstitialDisplayed()
    {
        if (lastResultOfInterstitialViewed != "clicked") lastResultOfInterstitialViewed = "watched";
        LoadInterstitial();
    }

    private void OnInterstitialClicked()
    {
        lastResultOfInterstitialViewed = "clicked";
        LoadInterstitial();
    }

    private void OnInterstitialHidden()
    {
        IsShowingInterstitial = false;
        cooldownTill = Now + cooldownTime;
        Log.Info("Cooldown till increase to " + cooldownTill.ToString(CultureInfo.InvariantCulture));
        var parameters = WatchParameters("interstitial", "ad_on_replay", lastResultOfInterstitialViewed);
        Time.TimeScale = 1f;
        Events.ReportEvent("video_ads_watch", parameters);
        LoadInterstitial();
        lastResultOfInterstitialViewed = "";
    }

    // ---- Rewarded ----

    private void LoadRewardedAd()
    {
        Log.Info("Load rewarded ad");
        service?.LoadRewardedAd(rewardedAdUntId);
    }

    /// <summary>The service reports the rewarded unit ready.</summary>
    public bool IsRewardedAdAvailable() => service != null && service.IsRewardedAdReady(rewardedAdUntId);

    /// <summary>A rewarded advert is on screen: from its start until it is hidden or fails to show.</summary>
    public bool IsShowingRewarded { get; private set; }

    /// <summary>An interstitial is on screen: from its start until it is hidden or fails to show.</summary>
    public bool IsShowingInterstitial { get; private set; }

    /// <summary>An advert of either kind covers the game. The time scale does not tell: a rewarded advert gives the game clock back once it shows.</summary>
    public bool IsShowingAdvert => IsShowingRewarded || IsShowingInterstitial;

    /// <summary>
    /// Starts a rewarded advert for <paramref name="placement"/>; <paramref name="reward"/> runs later, only
    /// when the advert pays out. A request within 1 real second of the last shown advert is refused without
    /// touching the pending reward.
    /// </summary>
    public bool ShowReward(Action reward, string placement)
    {
        if (allowToTryNextRewardAt >= Now) return false;
        this.reward = reward;
        return ShowRewarded(placement);
    }

    private bool ShowRewarded(string placement)
    {
        cachedPlacement = placement;
        sendRewardedAdAnalytics = false;
        if (Now < lastTimeRewardedAdStarted + 2.0)
        {
            Log.Info("Cooled clicking on an ad");
            return false;
        }
        var ready = IsRewardedAdAvailable();
        var parameters = AvailabilityParameters("rewarded", placement, ready);
        var result = (string)parameters["result"];
        if (!placementResultMap.TryGetValue(placement, out var last) || last != result)
            Events.ReportEvent("video_ads_available", parameters);
        placementResultMap[placement] = result;
        if (!ready || service == null)
        {
            LoadRewardedAd();
            ShowMessage(Connected ? NotLoadedMessage : NoInternetMessage);
            return false;
        }
        lastTimeRewardedAdStarted = Now;
        Time.TimeScale = 0f;
        IsShowingRewarded = true;
        service.ShowRewardedAd(rewardedAdUntId);
        allowToTryNextRewardAt = Now + 1.0;
        parameters["result"] = "start";
        Events.ReportEvent("video_ads_started", parameters);
        return true;
    }

    /// <summary>Shows a one-line notice through the game's message pop-ups, or through the controller's own notice without them.</summary>
    private void ShowMessage(string message)
    {
        Log.Info(message);
        var popUps = World.GetService<MessagePopUpController>();
        if (popUps != null) popUps.Show(message);
        else if (notice != null && notice.IsAlive) notice.Show(message);
    }

    private void OnRewardedAdLoaded() => rewardedAttempts = 0;

    private void OnRewardedAdLoadFailed()
    {
        rewardedAttempts++;
        Time.TimeScale = 1f;
        Invoke(nameof(LoadRewardedAd), RetryDelay(rewardedAttempts));
    }

    private void OnRewardedAdDisplayFailed()
    {
        IsShowingRewarded = false;
        Time.TimeScale = 1f;
        placementResultMap.Remove(cachedPlacement);
        Invoke(nameof(LoadRewardedAd), 1f);
    }

    private void OnRewardedAdDisplayed()
    {
        Time.TimeScale = 1f;
        placementResultMap.Remove(cachedPlacement);
        Log.Info("OnRewardedAdDisplayedEvent");
        Invoke(nameof(LoadRewardedAd), 1f);
    }

    private void OnRewardedAdClicked()
    {
        Time.TimeScale = 1f;
        if (sendRewardedAdAnalytics) return;
        sendRewardedAdAnalytics = true;
        placementResultMap.Remove(cachedPlacement);
        Log.Info("OnRewardedAdClickedEvent");
        Events.ReportEvent("video_ads_watch", WatchParameters("rewarded", cachedPlacement, "clicked"));
        Invoke(nameof(LoadRewardedAd), 1f);
    }

    private void OnRewardedAdHidden()
    {
        IsShowingRewarded = false;
        Time.TimeScale = 1f;
        if (sendRewardedAdAnalytics) return;
        sendRewardedAdAnalytics = true;
        placementResultMap.Remove(cachedPlacement);
        Log.Info("OnRewardedAdDismissedEvent");
        Events.ReportEvent("video_ads_watch", WatchParameters("rewarded", cachedPlacement, "canceled"));
        Invoke(nameof(LoadRewardedAd), 1f);
    }

    private void OnRewardedAdReceivedReward(string label, int amount)
    {
        Log.Info("OnRewardedAdReceivedRewardEvent");
        reward?.Invoke();
        // A paid-out rewarded advert also holds interstitials back.
        cooldownTill = Now + cooldownTime;
        Log.Info("Cooldown till increase to " + cooldownTill.ToString(CultureInfo.InvariantCulture));
        Time.TimeScale = 1f;
        if (sendRewardedAdAnalytics) return;
        sendRewardedAdAnalytics = true;
        placementResultMap.Remove(cachedPlacement);
        Log.Info("OnRewardedAdDisplayedEvent rr");
        Events.ReportEvent("video_ads_watch", WatchParameters("rewarded", cachedPlacement, "watched"));
        Invoke(nameof(LoadRewardedAd), 1f);
    }

    // ---- Event parameters ----

    private Dictionary<string, object> AvailabilityParameters(string adType, string placement, bool ready) => new()
    {
        ["ad_type"] = adType,
        ["placement"] = placement,
        ["result"] = ready ? "success" : "not_available",
        ["connection"] = Connected,
    };

    private Dictionary<string, object> WatchParameters(string adType, string placement, string result)
    {
        var parameters = new Dictionary<string, object>
        {
            ["ad_type"] = adType,
            ["placement"] = placement,
            ["result"] = result,
            ["connection"] = Connected,
        };
        var corrected = CurrentLevelCorrectedByGameTurn();
        var index = Engine?.GetService<ILevelSequence>()?.GetLevelIndex(corrected) ?? corrected;
        parameters["level_number"] = corrected + 1;
        parameters["level_name"] = "lvl_" + (index + 1).ToString(CultureInfo.InvariantCulture);
        parameters["level_count"] = SaveController.Analytics.LevelCount;
        parameters["level_loop"] = GetLevelCompletesCorrected(index) + 1;
        parameters["level_type"] = "normal";
        parameters["game_mode"] = "classic";
        parameters["level_diff"] = "easy";
        return parameters;
    }

    private bool VictoryCounted => gameTurn.Value == GameTurn.END;

    /// <summary>The level being played: a victory has already advanced the saved index.</summary>
    public int CurrentLevelCorrectedByGameTurn() => SaveController.CurrentLevelIndex - (VictoryCounted ? 1 : 0);

    /// <summary>Completions of the list level, without the victory just counted.</summary>
    public int GetLevelCompletesCorrected(int listIndex)
        => SaveController.Analytics.GetLevelCompletesForThisNonLoopLevel(listIndex) - (VictoryCounted ? 1 : 0);
}
