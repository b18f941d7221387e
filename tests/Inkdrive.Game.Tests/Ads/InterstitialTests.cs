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
        using var scope = new GameTestScope();
        SaveController.CurrentLevelIndex = levelIndex;
        var parts = scope.LoadMainScene();
        scope.Engine.RunFrames(90); // the stand-in loads within a second
        var loads = scope.Engine.Scenes.LoadCount;
        parts.LevelController.RestartWithFail(0f);
        scope.Engine.RunFrames(3);
        Assert.Equal(expected, scope.CountEvents("video_ads_started") == 1);
        if (!expected)
        {
            Assert.Equal(loads + 1, scope.Engine.Scenes.LoadCount);
            return;
        }
        // The game clock stops while the advert shows; the reload comes 0.5 s after it closes.
        Assert.Equal(0f, scope.Engine.Time.TimeScale);
        Assert.Equal(loads, scope.Engine.Scenes.LoadCount);
        scope.Engine.RunFrames(200);
        Assert.Equal(1f, scope.Engine.Time.TimeScale);
        Assert.Equal(loads + 1, scope.Engine.Scenes.LoadCount);
        Assert.Equal(1, scope.CountEvents("video_ads_watch", "watched"));
    }

    [Fact]
    public void AfterAnInterstitialCloses_TheNextIsRefusedDuringTheCooldown()
    {
        using var scope = new GameTestScope();
        SaveController.CurrentLevelIndex = 2;
        scope.LoadMainScene();
        scope.Engine.RunFrames(90);
        var ads = AdController.Instance!;
        Assert.True(ads.ShowInterstitial());
        scope.Engine.RunFrames(240);
        using var log = Log.Capture();
        Assert.False(ads.ShowInterstitial());
        Assert.Contains(log.Lines, l => l.StartsWith("Time is ") && l.Contains("Cooldown till is"));
    }
}
