/*
 * Presses for a rewarded advert three times while each rewarded load fails, and checks what the
 * player is told and what analytics receives under the chosen reachability.
 */
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Ads;

/// <summary>A refused rewarded request under each reachability: the reachability is still the process's.</summary>
public class RewardedReachabilityTests
{
    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Ad is not loaded, try again")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "Ad is not loaded, try again")]
    [InlineData(NetworkReachability.NotReachable, "No internet connection")]
    public void UnavailableAdvert_ReportsAvailabilityOnceAndTellsThePlayer(NetworkReachability reach, string message)
    {
        using var f = new AdsFixture(configure: s => s.failRewardedLoads = true);
        f.Scope.Engine.Application.InternetReachability = reach;
        f.RunSeconds(3f);
        var paid = 0;
        for (var i = 0; i < 3; i++)
        {
            Assert.False(f.Ads.ShowReward(() => paid++, "revive"));
            Assert.Equal(message, f.ShownMessage());
            // Three refusals in a row end in a single not_available event, so a press that finds
            // the same state again must not report it again.
            f.RunSeconds(1.1f);
        }
        Assert.Equal(0, paid);
        Assert.Equal(1, f.Scope.CountEvents("video_ads_available", "not_available"));
        // Lower case because the value is compared as raw JSON text; bool.ToString would give
        // True.
        var connected = reach != NetworkReachability.NotReachable ? "true" : "false";
        Assert.Contains(f.Scope.AnalyticsEvents.Reported, l => l.Contains($"\"placement\":\"revive\",\"result\":\"not_available\",\"connection\":{connected}"));
    }
}
