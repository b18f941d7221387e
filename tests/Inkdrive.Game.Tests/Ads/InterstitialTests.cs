/*
 * Checks when an interstitial is shown on a restart, how it holds up the game clock and the scene
 * reload, how soon the next may follow, and what is reported. Each test starts from an AdsFixture,
 * which by default stands on level index 2 with both adverts loaded. Close and Click on the
 * service play the player's part, and a few frames must run before their effects are checked.
 */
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
            // Without an advert the reload follows within the three frames, and not even the
            // availability event is sent.
            Assert.Equal(loads + 1, f.Engine.Scenes.LoadCount);
            Assert.Equal(0, f.Scope.CountEvents("video_ads_available"));
            return;
        }
        // The game clock stands still the whole time the advert shows, though the next one loads behind it meanwhile;
        // the reload comes 0.5 s after it closes.
        for (var frame = 0; f.Service.IsShowing; frame++)
        {
            Assert.Equal(0f, f.Engine.Time.TimeScale);
            Assert.Equal(loads, f.Engine.Scenes.LoadCount);
            Assert.True(frame < 3600, "The advert did not close");
            f.Engine.RunFrame(AdsFixture.Frame);
        }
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
        // Waiting for the next advert to load makes sure that the refusal below comes from the
        // cool-down and not from a missing advert.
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
        // One showing gives one result: the click replaces the "watched" that closing would
        // otherwise report.
        Assert.Equal(1, f.Scope.CountEvents("video_ads_watch", "clicked"));
        Assert.Equal(0, f.Scope.CountEvents("video_ads_watch", "watched"));
    }
}
