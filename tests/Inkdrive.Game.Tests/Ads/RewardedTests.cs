/*
 * Plays rewarded adverts on the fixture's simulated clock and checks payouts, repeated presses,
 * the interstitial cooldown, consent, attribution and analytics. Each test builds its own
 * AdsFixture and steps frames or seconds by hand, so nothing advances between two calls unless the
 * test asks for it. ShowReward's result tells whether the request was accepted, not whether it was
 * paid, so payouts and watch events are read after the advert has closed.
 */
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Ads;

public class RewardedTests
{
    [Theory]
    [InlineData(false, 1, "watched")]
    [InlineData(true, 0, "canceled")]
    public void RewardedAdvert_PaysOnlyWhenItRunsToItsEnd(bool closeEarly, int expectedPayouts, string expectedResult)
    {
        using var f = new AdsFixture();
        var paid = 0;
        Assert.True(f.Ads.ShowReward(() => paid++, "revive"));
        // Stopped at once; the displayed callback starts the clock again.
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.Equal(1, f.Scope.CountEvents("video_ads_started", "start"));
        f.Engine.RunFrames(2);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        // The advert left alone runs out and pays once as "watched"; the one closed after two
        // frames pays nothing and is reported as "canceled".
        if (closeEarly) f.Service.Close();
        f.RunUntil(() => !f.Service.IsShowing);
        f.Engine.RunFrames(2);
        Assert.Equal(expectedPayouts, paid);
        // Counting without a result catches a second watch event of another kind, which the next
        // check alone would miss.
        Assert.Equal(1, f.Scope.CountEvents("video_ads_watch"));
        Assert.Equal(1, f.Scope.CountEvents("video_ads_watch", expectedResult));
    }

    [Fact]
    public void PaidOutRewardedAdvert_HoldsInterstitialsBackForTheCooldown()
    {
        using var f = new AdsFixture();
        Assert.True(f.Ads.ShowReward(() => { }, "x3_reward"));
        f.RunUntil(() => !f.Service.IsShowing);
        f.Engine.RunFrames(2);
        // Waits until an interstitial is loaded, so that the refusal below comes from the cooldown
        // and not from a missing advert.
        f.RunUntil(() => f.Service.IsInterstitialReady(""));
        Assert.False(f.Ads.ShowInterstitial());
        f.RunSeconds(20.1f);
        Assert.True(f.Ads.ShowInterstitial());
    }

    [Fact]
    public void SecondPress_WithinOneSecondIsIgnored_BetweenOneAndTwoReplacesTheRewardButIsRefused()
    {
        using var f = new AdsFixture();
        // Compared by reference below, which is how the test tells whose reward is stored.
        Action first = () => { }, second = () => { }, third = () => { };
        Assert.True(f.Ads.ShowReward(first, "revive"));
        f.RunSeconds(0.5f);
        Assert.False(f.Ads.ShowReward(second, "upgrade_speed"));
        Assert.Same(first, f.Ads.reward);
        Assert.Equal("revive", f.Ads.cachedPlacement);
        // Now 0.5 + 1 = 1.5 seconds after the first press: the request is still refused, yet its
        // reward and placement replace the stored ones. The press at 0.5 seconds left both
        // untouched.
        f.RunSeconds(1f);
        using var log = Log.Capture();
        Assert.False(f.Ads.ShowReward(third, "upgrade_speed"));
        Assert.Same(third, f.Ads.reward);
        Assert.Equal("upgrade_speed", f.Ads.cachedPlacement);
        Assert.Contains("Cooled clicking on an ad", log.Lines);
    }

    [Fact]
    public void AfterAnAdvertOfThePlacementWasDisplayed_AvailabilityIsReportedAgain()
    {
        using var f = new AdsFixture();
        Assert.True(f.Ads.ShowReward(() => { }, "revive"));
        f.RunUntil(() => !f.Service.IsShowing);
        f.RunUntil(() => f.Service.IsRewardedAdReady(""));
        // Gets past the two-second press window, so the second request is judged on the loaded
        // advert.
        f.RunSeconds(2.1f);
        Assert.True(f.Ads.ShowReward(() => { }, "revive"));
        Assert.Equal(2, f.Scope.CountEvents("video_ads_available", "success"));
    }

    [Fact]
    public void WithoutConsent_NothingLoadsAndRewardedRequestsShowAMessage()
    {
        using var f = new AdsFixture(consent: false);
        f.RunSeconds(10f);
        Assert.Equal(1, f.Scope.CountEvents("RequestedGDPR"));
        Assert.Equal(0, f.Service.InterstitialLoadRequests);
        Assert.Equal(0, f.Service.RewardedLoadRequests);
        Assert.False(f.Ads.ShowReward(() => { }, "revive"));
        Assert.Equal(AdController.NotLoadedMessage, f.ShownMessage());
        Assert.False(f.Ads.attributionStarted);

        // Accepting stores the consent, tells the service, loads both units and starts attribution a second later.
        f.Ads.AcceptedCustomGDPR();
        Assert.True(SaveController.HasUserConsent);
        Assert.True(f.Service.HasUserConsent);
        Assert.Equal(1, f.Scope.CountEvents("SkippedOrSignedGDPR"));
        f.RunSeconds(1.2f);
        Assert.True(f.Ads.attributionStarted);
        f.RunUntil(() => f.Service.IsInterstitialReady("") && f.Service.IsRewardedAdReady(""));
    }

    [Fact]
    public void Attribution_StartsOnceWithTheSettingsKeyAndAppId()
    {
        using var f = new AdsFixture();
        var attribution = (LocalAttributionService)f.Ads.attribution!;
        Assert.Equal(AdSettings.For(f.Engine).AttributionDevKey, attribution.DevKey);
        Assert.Equal(AdSettings.For(f.Engine).AttributionAppId, attribution.AppId);
        Assert.Equal(1, attribution.StartCount);
        f.Ads.AcceptedCustomGDPR(); // consent already stored: reported, nothing more
        // Longer than the one-second delay between consent and attribution, so a second start
        // would already show in StartCount.
        f.RunSeconds(2f);
        Assert.Equal(1, attribution.StartCount);
    }

    [Fact]
    public void WatchEvent_CarriesTypedLevelParameters_CorrectedAfterAVictory()
    {
        using var f = new AdsFixture(levelIndex: 3);
        f.Parts.Assets.GameTurn.Value = GameTurn.END; // the victory has already advanced the index to 3
        SaveController.Analytics.IncreaseLevelCompletesForThisNonLoopLevel(f.Parts.LevelController.GetLevelIndex(2));
        Assert.True(f.Ads.ShowReward(() => { }, "x3_reward"));
        f.RunUntil(() => !f.Service.IsShowing);
        f.Engine.RunFrames(2);
        // The level index stands at 3, but the event has to describe the level just won, index 2:
        // level_number is 2 + 1 = 3, and the name comes from the same index passed through
        // GetLevelIndex.
        var name = "lvl_" + (f.Parts.LevelController.GetLevelIndex(2) + 1);
        // Assert.Single both finds the line and fails if the advert was reported twice.
        var line = Assert.Single(f.Scope.AnalyticsEvents.Reported, l => l.Contains("\"video_ads_watch\""));
        Assert.Contains("{\"ad_type\":\"rewarded\",\"placement\":\"x3_reward\",\"result\":\"watched\",\"connection\":true,"
            + $"\"level_number\":3,\"level_name\":\"{name}\",\"level_count\":1,\"level_loop\":1,"
            + "\"level_type\":\"normal\",\"game_mode\":\"classic\",\"level_diff\":\"easy\"}", line);
    }
}
