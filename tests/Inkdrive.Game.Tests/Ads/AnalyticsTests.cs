/*
 * Checks which analytics events are reported, how their parameters are written, and the text form
 * in which a leave event waits in the store for the next start. Most tests trigger an event
 * through Analytics or a scene load inside a GameTestScope and read the JSON line back from
 * scope.AnalyticsEvents.Reported. Two tests build a LocalAnalyticsService on a temporary path
 * instead, to see when lines reach the disk and what stays in memory when they can't.
 */
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Economy;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Ads;

public class AnalyticsTests
{
    [Fact]
    public void FreshInstall_FirstStartEvent()
    {
        using var scope = new GameTestScope();
        scope.LoadMainScene();
        var line = Assert.Single(scope.AnalyticsEvents.Reported, l => l.Contains("\"level_start\""));
        // With nothing saved, the level index is 0 and every number is reported as index + 1, as
        // text in quotes.
        Assert.Contains("\"level_number\":\"1\",\"level_name\":\"lvl_1\",\"level_count\":\"1\",\"level_loop\":\"1\"", line);
        Assert.DoesNotContain("\"result\"", line);
    }

    [Fact]
    public void StartAskedToBeSaved_IsStillSentAndLogged()
    {
        using var scope = new GameTestScope();
        using var log = Log.Capture();
        // The second argument asks for the event to be stored for later. A start ignores that: it
        // is logged, sent at once, and leaves nothing under SavedDataKey.
        Analytics.AnalyticsLevelStatus(Analytics.LevelStatus.START, true);
        Assert.Contains("For some reason you are trying to save a start event", log.Lines);
        Assert.Equal(1, scope.CountEvents("level_start"));
        Assert.False(scope.Store.HasKey(Analytics.SavedDataKey));
    }

    [Fact]
    public void SavedText_ParsesBackToTheSameEvent()
    {
        using var scope = new GameTestScope();
        var dict = new Dictionary<string, object> { ["level_number"] = "3", ["result"] = "game_closed", ["progress"] = "37" };
        var text = Analytics.DictToString(dict, "level_finish");
        // The event name goes first under its own key, then the pairs in the dictionary's order,
        // with ':' inside a pair and ';' between pairs. SendSavedLevelLeaved splits on the same
        // signs, so both sides must change together.
        Assert.Equal("event_name:level_finish;level_number:3;result:game_closed;progress:37", text);
        scope.Store.SetString(Analytics.SavedDataKey, text);
        Analytics.SendSavedLevelLeaved();
        var line = Assert.Single(scope.AnalyticsEvents.Reported);
        Assert.Contains("\"event\":\"level_finish\",\"parameters\":{\"level_number\":\"3\",\"result\":\"game_closed\",\"progress\":\"37\"}", line);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ab")]
    public void MissingOrShortSavedText_LogsAndSendsNothing(string saved)
    {
        using var scope = new GameTestScope();
        // The empty case writes no key at all, so one row tests a missing entry and the other a
        // stored text of two characters. Both must end in the same log line.
        if (saved.Length > 0) scope.Store.SetString(Analytics.SavedDataKey, saved);
        using var log = Log.Capture();
        Analytics.SendSavedLevelLeaved();
        Assert.Contains("saved_dict from SendSavedLevelLeaved is too short. Game failed to save the finish output before closing", log.Lines);
        Assert.Empty(scope.AnalyticsEvents.Reported);
    }

    [Fact]
    public void LevelNamesRepeatPastTheListWhileNumbersKeepCounting()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        SaveController.CurrentLevelIndex = 4;
        var p = Analytics.LevelParameters();
        Assert.Equal("5", p["level_number"]);
        // Index 4 is the fifth level, so the number is 5 whatever the list holds. The name goes
        // through GetLevelIndex, which maps the index back into the list, so the expected value
        // doesn't depend on the list's length.
        Assert.Equal("lvl_" + (parts.LevelController.GetLevelIndex(4) + 1), p["level_name"]);
    }

    [Fact]
    public void Events_AreWrittenAsJsonLinesWhenFlushed()
    {
        var path = Path.Combine(Path.GetTempPath(), $"inkdrive-analytics-{Guid.NewGuid():N}.jsonl");
        try
        {
            var service = new LocalAnalyticsService(path);
            service.ReportEvent("rate_us", new Dictionary<string, object> { ["rate_result"] = 4, ["connection"] = false });
            // Reporting only buffers the event; the file first appears when SendBufferedEvents
            // runs.
            Assert.False(File.Exists(path));
            service.SendBufferedEvents();
            var line = Assert.Single(File.ReadAllLines(path));
            // The 4 and the false stand without quotes: values keep their JSON type, unlike the
            // level parameters, which are sent as strings.
            Assert.Contains("\"event\":\"rate_us\",\"parameters\":{\"rate_result\":4,\"connection\":false}", line);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(false, "\"continue\":\"0\"")]
    [InlineData(true, "\"continue\":\"1\"")]
    public void Defeat_ReportsWhetherTheReviveOfferWasUsed(bool revived, string expected)
    {
        using var scope = new GameTestScope();
        scope.LoadMainScene();
        var offer = ReviveButton.Instance;
        Assert.NotNull(offer);
        if (revived)
        {
            // The revive was paid for (the advert path itself is covered by the revive offer's tests).
            offer.alreadyRevived = true;
        }
        Analytics.SendLevelFailed();
        // Loading the main scene has already reported a level_start, so the filter picks out the
        // finish event.
        var line = Assert.Single(scope.AnalyticsEvents.Reported, l => l.Contains("\"level_finish\""));
        Assert.Contains("\"result\":\"lose\"", line);
        // The quotes pin the match to one or two digits, so 0 to 99 passes and 100 would fail.
        Assert.Matches("\"progress\":\"[0-9]{1,2}\"", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void RateUs_SendsTheStarsAsAnInteger()
    {
        using var scope = new GameTestScope();
        Analytics.RateUsSend(4);
        Assert.Contains("\"event\":\"rate_us\",\"parameters\":{\"rate_result\":4}", Assert.Single(scope.AnalyticsEvents.Reported));
    }

    [Fact]
    public void EventsThatCannotBeWritten_AreKeptUpToTheBound_NewestFirstToStay()
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkdrive-analytics-" + Guid.NewGuid().ToString("N"));
        // A plain file now holds the name the service needs as a folder, so each write fails.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var service = new LocalAnalyticsService(Path.Combine(folder, "analytics.jsonl"));
            using var log = Log.Capture();
            for (var i = 0; i < LocalAnalyticsService.MaxKeptEvents + 50; i++)
            {
                service.ReportEvent("tick" + i);
                // Flushing after each report makes the buffer live through a failed write every
                // time, not just once at the end.
                service.SendBufferedEvents();
            }
            Assert.Equal(LocalAnalyticsService.MaxKeptEvents, service.Reported.Count);
            // The loop reports 50 events too many, so tick0 to tick49 are dropped and tick50 is
            // the oldest one left. The quotes in the text keep tick500 from matching.
            Assert.Contains("\"tick50\"", service.Reported[0]);
            Assert.Contains("stay buffered", log.Lines.Last());
        }
        finally
        {
            File.Delete(folder);
        }
    }
}
