namespace Inkdrive.Game;

/// <summary>
/// Rewarded adverts for an advert controller that carries no rewarded unit of its own: the request goes to
/// the local advert of the controller's scene. A controller with its own ShowReward takes precedence.
/// </summary>
public static class AdControllerRewardedFallback
{
    public static bool ShowReward(this AdController controller, Action reward, string placement)
    {
        var engine = controller.Engine;
        return engine != null && LocalRewardedAdvert.For(engine).Show(reward, placement);
    }
}
