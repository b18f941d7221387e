using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Ads;

/// <summary>
/// A main scene with the advert controller and its stand-in service, consent already given (unless asked
/// otherwise), run until both adverts are loaded. Frames are 1/60 s of real time.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public AdsFixture(int levelIndex = 2, bool consent = true)
    {
        SaveController.CurrentLevelIndex = levelIndex;
        SaveController.HasUserConsent = consent;
        Parts = Scope.LoadMainScene();
        Ads = AdController.Instance!;
        Service = (LocalAdverts)Ads.service!;
        if (consent) RunUntil(() => Service.IsInterstitialReady("") && Service.IsRewardedAdReady(""));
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

    public void Dispose() => Scope.Dispose();
}
