using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Ads;

/// <summary>
/// A main scene with the advert controller and its stand-in service, consent already given (unless asked
/// otherwise), run until both adverts are loaded. Frames are 1/60 s of real time.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public AdsFixture(int levelIndex = 2, bool consent = true, Action<LocalAdverts>? configure = null)
    {
        SaveController.CurrentLevelIndex = levelIndex;
        SaveController.HasUserConsent = consent;
        Parts = Scope.LoadMainScene();
        Ads = AdController.Instance!;
        Service = (LocalAdverts)Ads.service!;
        configure?.Invoke(Service);
        if (!consent || configure != null) return;
        RunUntil(() => Service.IsInterstitialReady("") && Service.IsRewardedAdReady(""));
        // Past the 2 s guard that follows start-up (the last rewarded advert "started" at 0).
        RunSeconds(0.5f);
    }

    public GameTestScope Scope { get; } = new();
    public MainSceneParts Parts { get; }
    public AdController Ads { get; }
    public LocalAdverts Service { get; }
    public Engine Engine => Scope.Engine;

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after a minute of frames.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Engine.RunFrame(Frame);
        }
        Assert.Fail("The condition did not come true within " + maxFrames + " frames");
    }

    /// <summary>Runs <paramref name="seconds"/> of real time in whole frames.</summary>
    public void RunSeconds(float seconds) => Engine.RunFrames((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>The newest message on screen: a message pop-up, or the controller's own notice without them.</summary>
    public string? ShownMessage()
    {
        var popUps = Engine.GetService<MessagePopUpController>();
        if (popUps != null)
            return popUps.messagePopUps.LastOrDefault(p => p.IsAlive && p.GameObject.ActiveSelf)?.text?.text;
        return Ads.notice is { IsShowing: true } notice ? notice.Message : null;
    }

    public void Dispose() => Scope.Dispose();
}
