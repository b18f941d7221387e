using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>
/// Where the economy asks for a rewarded advert: the <see cref="AdController"/> of the asking engine when one is alive,
/// otherwise the local advert that stands in for the mediation service on the desktop.
/// </summary>
public static class RewardedAdverts
{
    /// <summary>True when an advert started; <paramref name="reward"/> runs later, only if it pays out.</summary>
    public static bool Show(Engine engine, Action reward, string placement)
    {
        var controller = AdController.Instance;
        if (controller != null && controller.IsAlive && controller.Engine == engine) return controller.ShowReward(reward, placement);
        return LocalRewardedAdvert.For(engine).Show(reward, placement);
    }
}
