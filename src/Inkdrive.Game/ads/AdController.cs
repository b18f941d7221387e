using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>
/// The gateway to the advert service for interstitials between levels: a cool-down in real seconds,
/// none on the first two levels, the game clock stopped while one shows, and retries with back-off.
/// One instance lives across scene loads.
/// </summary>
public sealed class AdController : Component
{
    public static AdController? Instance { get; private set; }

    /// <summary>Interstitial cool-down, real seconds.</summary>
    public float cooldownTime = 20f;
    /// <summary>Real seconds since start before which interstitials are refused.</summary>
    public double cooldownTill;
    public GameTurnReference gameTurn = new();
    /// <summary>The interstitial ad unit: a build setting, never shown to the player.</summary>
    public string interstitialAdUnitId = "";
    public int interstitialAttempts;
    public string lastResultOfInterstitialViewed = "";

    public IAdvertService? service;

    public int FirstLevelToShowInterstitial => 2;

    protected override void OnCreated() => Time.TimeScale = 1f;

    protected override void OnFirstActive()
    {
        if (Instance != null && Instance != this && Instance.IsAlive && Instance.Engine == Engine)
        {
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        Time.TimeScale = 1f;
        World.KeepAcrossLoads(GameObject);
        if (service != null)
        {
            InitializeInterstitialAds();
            LoadInterstitial();
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance != this) return;
        Instance = null;
        if (service == null) return;
        service.InterstitialLoaded -= OnLoaded;
        service.InterstitialLoadFailed -= OnLoadFailed;
        service.InterstitialDisplayFailed -= OnDisplayFailed;
        service.InterstitialDisplayed -= OnDisplayed;
        service.InterstitialClicked -= OnClicked;
        service.InterstitialHidden -= OnHidden;
    }

    public void InitializeInterstitialAds()
    {
        if (service == null) return;
        service.InterstitialLoaded += OnLoaded;
        service.InterstitialLoadFailed += OnLoadFailed;
        service.InterstitialDisplayFailed += OnDisplayFailed;
        service.InterstitialDisplayed += OnDisplayed;
        service.InterstitialClicked += OnClicked;
        service.InterstitialHidden += OnHidden;
    }

    private double Now => Time.RealTime;

    /// <summary>Reachable by carrier or by local network counts as connected.</summary>
    private static bool Connected => Application.InternetReachability != NetworkReachability.NotReachable;

    private void LoadInterstitial() => service?.LoadInterstitial(interstitialAdUnitId);

    /// <summary>True when an interstitial started (the caller waits for it to close).</summary>
    public bool ShowInterstitial()
    {
        if (Now <= cooldownTill)
        {
            Log.Info($"Time is {Now}. Cooldown till is {cooldownTill}");
            return false;
        }
        if (SaveController.CurrentLevelIndex < FirstLevelToShowInterstitial) return false;
        if (service == null) return false;
        var ready = service.IsInterstitialReady(interstitialAdUnitId);
        var parameters = new Dictionary<string, object>
        {
            ["ad_type"] = "interstitial",
            ["placement"] = "ad_on_replay",
            ["result"] = ready ? "success" : "not_available",
            ["connection"] = Connected,
        };
        Analytics.Service.ReportEvent("video_ads_available", parameters);
        if (!ready) return false;
        lastResultOfInterstitialViewed = "";
        service.ShowInterstitial(interstitialAdUnitId);
        Time.TimeScale = 0f;
        parameters["result"] = "start";
        Analytics.Service.ReportEvent("video_ads_started", parameters);
        return true;
    }

    private void OnLoaded()
    {
        Time.TimeScale = 1f;
        interstitialAttempts = 0;
    }

    private void OnLoadFailed()
    {
        interstitialAttempts++;
        Time.TimeScale = 1f;
        Invoke(nameof(LoadInterstitial), MathF.Pow(2f, Math.Min(6, interstitialAttempts)));
    }

    private void OnDisplayFailed()
    {
        Time.TimeScale = 1f;
        LoadInterstitial();
    }

    private void OnDisplayed()
    {
        if (lastResultOfInterstitialViewed != "clicked") lastResultOfInterstitialViewed = "watched";
        LoadInterstitial();
    }

    private void OnClicked()
    {
        lastResultOfInterstitialViewed = "clicked";
        LoadInterstitial();
    }

    private void OnHidden()
    {
        cooldownTill = Now + cooldownTime;
        Log.Info("Cooldown till increase to " + cooldownTill);
        var parameters = new Dictionary<string, object>
        {
            ["ad_type"] = "interstitial",
            ["placement"] = "ad_on_replay",
            ["result"] = lastResultOfInterstitialViewed,
            ["connection"] = Connected,
        };
        foreach (var (k, v) in WatchLevelParameters()) parameters[k] = v;
        Time.TimeScale = 1f;
        Analytics.Service.ReportEvent("video_ads_watch", parameters);
        LoadInterstitial();
        lastResultOfInterstitialViewed = "";
    }

    /// <summary>Level parameters of the watch event, corrected for a victory that already advanced the level.</summary>
    private Dictionary<string, object> WatchLevelParameters()
    {
        var ended = gameTurn.Value == GameTurn.END;
        var corrected = SaveController.CurrentLevelIndex - (ended ? 1 : 0);
        var index = LevelController.Instance?.GetLevelIndex(corrected) ?? corrected;
        var loop = SaveController.Analytics.GetLevelCompletesForThisNonLoopLevel(index) - (ended ? 1 : 0) + 1;
        return new Dictionary<string, object>
        {
            ["level_number"] = corrected + 1,
            ["level_name"] = "lvl_" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["level_count"] = SaveController.Analytics.LevelCount,
            ["level_loop"] = loop,
            ["level_type"] = "normal",
            ["game_mode"] = "classic",
            ["level_diff"] = "easy",
        };
    }
}
