using System.Globalization;
using Inkdrive.Game.Common;
using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>
/// Builds the game's analytics events (level start and end, rating answer, loading milestones) and hands
/// them to the analytics service. Level parameters are strings. A level end caused by leaving the game is
/// saved as text in the preference store and sent at the next start. Holds nothing itself: the service and
/// the level clock belong to the engine in use.
/// </summary>
public static class Analytics
{
    public const string SavedDataKey = "saved_analytics_data";

    public enum LevelStatus
    {
        START = 0,
        WIN = 1,
        LOSE = 2,
        GAME_CLOSED = 3,
        RESTART = 4,
    }

    /// <summary>Where the events of the engine in use go.</summary>
    public static IAnalyticsService Service => ServiceOf(CurrentEngine);

    /// <summary>
    /// Where the events of <paramref name="engine"/> go: the service set on it (the bootstrap installs the
    /// file-backed stand-in), else a stand-in that only logs.
    /// </summary>
    public static IAnalyticsService ServiceOf(Engine engine)
        => engine.GetOrAddService<IAnalyticsService>(static () => new LocalAnalyticsService());

    private static Engine CurrentEngine => Engine.Current
        ?? throw new InvalidOperationException("Analytics reports for the engine in use, and no engine is in use on this thread.");

    /// <summary>Game time at which the engine's main scene started: the start of the "time" parameter.</summary>
    private sealed class LevelClock
    {
        public double StartTime;
    }

    /// <summary>Starts the level clock of the "time" parameter: called when the main scene starts.</summary>
    public static void BindScene(Engine engine)
        => engine.GetOrAddService(static () => new LevelClock()).StartTime = engine.Time.Time;

    public static void SendLevelStarted() => AnalyticsLevelStatus(LevelStatus.START, false);
    public static void SendLevelCompleted() => AnalyticsLevelStatus(LevelStatus.WIN, false);
    public static void SendLevelFailed() => AnalyticsLevelStatus(LevelStatus.LOSE, false);
    public static void SendLevelRestart() => AnalyticsLevelStatus(LevelStatus.RESTART, false);
    public static void SendLevelLeaved() => AnalyticsLevelStatus(LevelStatus.GAME_CLOSED, false);
    public static void SaveLevelLeaved() => AnalyticsLevelStatus(LevelStatus.GAME_CLOSED, true);

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static int ListIndex(int levelNumber) => Engine.Current?.GetService<ILevelSequence>()?.GetLevelIndex(levelNumber) ?? levelNumber;

    /// <summary>The seven leading level parameters, in order.</summary>
    internal static Dictionary<string, object> LevelParameters()
    {
        var current = SaveController.CurrentLevelIndex;
        var index = ListIndex(current);
        return new Dictionary<string, object>
        {
            ["level_number"] = Str(current + 1),
            ["level_name"] = "lvl_" + Str(index + 1),
            ["level_count"] = Str(SaveController.Analytics.LevelCount),
            ["level_loop"] = Str(SaveController.Analytics.GetLevelCompletesForThisNonLoopLevel(index) + 1),
            ["level_type"] = "normal",
            ["game_mode"] = "classic",
            ["level_diff"] = "easy",
        };
    }

    public static void AnalyticsLevelStatus(LevelStatus levelStatus, bool saveInstedOfSend)
    {
        var dict = LevelParameters();
        dict["result"] = levelStatus.ToString().ToLowerInvariant();
        if (levelStatus == LevelStatus.START)
        {
            dict.Remove("result");
            if (saveInstedOfSend) Log.Info("For some reason you are trying to save a start event");
            Service.ReportEvent("level_start", dict);
        }
        else
        {
            dict["time"] = Str(SecondsSinceSceneLoad());
            dict["progress"] = levelStatus == LevelStatus.WIN ? "100" : Str(PlayerProgressPercent());
            dict["continue"] = ContinueUsed() ? "1" : "0";
            if (saveInstedOfSend) CurrentEngine.Preferences.SetString(SavedDataKey, DictToString(dict, "level_finish"));
            else Service.ReportEvent("level_finish", dict);
        }
        Service.SendBufferedEvents();
    }

    private static int SecondsSinceSceneLoad()
    {
        var engine = CurrentEngine;
        var clock = engine.GetService<LevelClock>();
        if (clock == null) return 0;
        return (int)Math.Max(0, engine.Time.Time - clock.StartTime);
    }

    private static int PlayerProgressPercent()
    {
        var tracker = ProgressionTracker.Instance;
        if (tracker == null || !tracker.IsAlive) return 0;
        return (int)(tracker.Progress * 100f);
    }

    /// <summary>Whether the revive offer was used in this race; false when the scene has no revive offer.</summary>
    private static bool ContinueUsed() => Engine.Current?.GetService<IReviveOffer>()?.UsedThisRace ?? false;

    /// <summary>"event_name:NAME;key:value;..." in the dictionary's order.</summary>
    public static string DictToString(IReadOnlyDictionary<string, object> dict, string event_name)
    {
        var copy = new List<KeyValuePair<string, object>>(dict);
        var parts = new List<string> { "event_name:" + event_name };
        foreach (var (key, value) in copy)
            parts.Add(key + ":" + Convert.ToString(value, CultureInfo.InvariantCulture));
        return string.Join(";", parts);
    }

    public static void SendSavedLevelLeaved()
    {
        var saved = CurrentEngine.Preferences.GetString(SavedDataKey, "");
        if (saved.Length < 4)
        {
            Log.Info("saved_dict from SendSavedLevelLeaved is too short. Game failed to save the finish output before closing");
            return;
        }
        var parts = saved.Split(';');
        var first = parts[0];
        var colon = first.IndexOf(':');
        var eventName = colon >= 0 ? first[(colon + 1)..] : first;
        var dict = new Dictionary<string, object>();
        for (var i = 1; i < parts.Length; i++)
        {
            var part = parts[i];
            var c1 = part.IndexOf(':');
            // A part without a colon cannot come from DictToString: it is skipped, and a repeated key keeps its last value.
            if (c1 < 0) continue;
            var key = part[..c1];
            var rest = part[(c1 + 1)..];
            var c2 = rest.IndexOf(':');
            dict[key] = c2 >= 0 ? rest[..c2] : rest;
        }
        Service.ReportEvent(eventName, dict);
        Service.SendBufferedEvents();
    }

    public static void RateUsSend(int rateResult)
        => Service.ReportEvent("rate_us", new Dictionary<string, object> { ["rate_result"] = rateResult });

    public static class LoadingEvents
    {
        public static void StartedLoading() => Report("StartedLoading");
        public static void RequestedGDPR() => Report("RequestedGDPR");
        public static void SkippedOrSignedGDPR() => Report("SkippedOrSignedGDPR");
        public static void EndedLoading() => Report("EndedLoading");

        private static void Report(string name)
        {
            Log.Info("Analytics - " + name);
            Service.ReportEvent(name);
        }
    }
}
