using Inkdrive.Game.Common;

namespace Inkdrive.Game.Tests.Ads;

/// <summary>The load retries over minutes of game time: a class of its own, so it runs beside the other advert tests.</summary>
public class InterstitialRetryTests
{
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
