using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Ads;

public class InterstitialTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Restart_ShowsAnInterstitialFromTheThirdLevelOn(int levelIndex, bool expected)
    {
        using var f = new AdsFixture(levelIndex);
        var loads = f.Engine.Scenes.LoadCount;
        f.Parts.LevelController.RestartWithFail(0f);
        f.Engine.RunFrames(3);
        Assert.Equal(expected, f.Scope.CountEvents("video_ads_started") == 1);
        if (!expected)
        {
            Assert.Equal(loads + 1, f.Engine.Scenes.LoadCount);
            Assert.Equal(0, f.Scope.CountEvents("video_ads_available"));
            return;
        }
        // The game clock stops while the advert shows; the reload comes 0.5 s after it closes.
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.Equal(loads, f.Engine.Scenes.LoadCount);
        f.RunUntil(() => !f.Service.IsShowing);
        f.Engine.RunFrames(2);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        f.RunSeconds(0.6f);
        Assert.Equal(loads + 1, f.Engine.Scenes.LoadCount);
        Assert.Equal(1, f.Scope.CountEvents("video_ads_watch", "watched"));
    }

    [Fact]
    public void AfterAnInterstitialCloses_TheNextIsRefusedForTwentyRealSeconds()
    {
        using var f = new AdsFixture();
        Assert.True(f.Ads.ShowInterstitial());
        f.Service.Close();
        f.Engine.RunFrames(2);
        f.RunUntil(() => f.Service.IsInterstitialReady(""));
        using (var log = Log.Capture())
        {
            Assert.False(f.Ads.ShowInterstitial());
            Assert.Contains(log.Lines, l => l.StartsWith("Time is ") && l.Contains("Cooldown till is"));
        }
        // The cool-down runs in real time: a stopped game clock does not hold it back.
        f.Engine.Time.TimeScale = 0f;
        f.RunSeconds(20.1f);
        Assert.True(f.Ads.ShowInterstitial());
    }

    [Fact]
    public void ClickedInterstitial_ReportsClickedEvenAfterDisplayed()
    {
        using var f = new AdsFixture();
        Assert.True(f.Ads.ShowInterstitial());
        f.Engine.RunFrames(2);
        f.Service.Click();
        f.Engine.RunFrames(2);
        f.Service.Close();
        f.Engine.RunFrames(2);
        Assert.Equal(1, f.Scope.CountEvents("video_ads_watch", "clicked"));
        Assert.Equal(0, f.Scope.CountEvents("video_ads_watch", "watched"));
    }

    [Fact]
    public void FailedLoads_RetryWithDoublingBackOffCappedAt64Seconds()
    {
        using var f = new AdsFixture(consent: false);
        f.Service.failInterstitialLoads = true;
        f.Service.loadSeconds = 0f;
        SaveController.HasUserConsent = false;
        f.RunUntil(() => f.Service.IsInitialized);
        f.Scope.Engine.RunFrames(2);
        f.Ads.AcceptedCustomGDPR();
        // Each failure schedules the next load after 2, 4, 8, 16, 32, 64, 64 … scaled seconds.
        var expected = new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f };
        f.Engine.RunFrames(2);
        var lastRequest = f.Engine.Time.Time;
        foreach (var delay in expected)
        {
            var requests = f.Service.InterstitialLoadRequests;
            f.RunUntil(() => f.Service.InterstitialLoadRequests > requests, maxFrames: 5000);
            Assert.Equal(delay, (float)(f.Engine.Time.Time - lastRequest), 0.1f);
            f.Engine.RunFrames(2);
            lastRequest = f.Engine.Time.Time - 2 * AdsFixture.Frame;
        }
        Assert.True(f.Ads.interstitialAttempts >= expected.Length);
        // A successful load resets the count.
        f.Service.failInterstitialLoads = false;
        f.RunSeconds(64.5f);
        Assert.Equal(0, f.Ads.interstitialAttempts);
        Assert.True(f.Service.IsInterstitialReady(""));
    }
}
