using System.Numerics;
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Economy;

/// <summary>
/// A canvas in a fresh engine and store, with the advert controller and its local service, and helpers to
/// step time and to sit through adverts. With <c>advertsLoad</c> false the player has not consented, so no
/// advert ever loads and every rewarded request is refused. Frames are 1/60 s of real time.
/// </summary>
public sealed class EconomyScene : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly GameTestScope scope = new();

    public EconomyScene(bool advertsLoad = true)
    {
        SaveController.HasUserConsent = advertsLoad;
        Ads = AdsContent.BuildAdController(Engine, new GameTurnReference(), Settings);
        Adverts = (LocalAdverts)Ads.service!;
        Canvas = Engine.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        RectTransform.Of(Canvas);
        Engine.RunFrames(1, Frame);
        for (var i = 0; advertsLoad && !Adverts.IsRewardedAdReady("") && i < 600; i++) Engine.RunFrame(Frame);
        // The controller refuses rewarded requests in its first 2 real seconds (its click guard starts at 0).
        while (Engine.Time.RealTime < 2.5) Engine.RunFrame(Frame);
    }

    /// <summary>Well-formed build settings for the local advert service.</summary>
    private static readonly AdSettings Settings = new()
    {
        SdkKey = new string('k', AdSettings.SdkKeyLength),
        InterstitialAdUnitId = "0123456789abcdef",
        RewardedAdUnitId = "fedcba9876543210",
    };

    public Engine Engine => scope.Engine;
    public GameObject Canvas { get; }
    public AdController Ads { get; }
    public LocalAdverts Adverts { get; }

    public void Seconds(float seconds) => Engine.RunFrames((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>Sits through the rewarded advert on screen until it closes; false when none was showing.</summary>
    public bool WatchAdvert()
    {
        if (!Adverts.IsShowingRewarded) return false;
        for (var i = 0; Adverts.IsShowing && i < 1200; i++) Engine.RunFrame(Frame);
        // The service delivers its callbacks on the next frame.
        Engine.RunFrames(2, Frame);
        return true;
    }

    /// <summary>Closes the rewarded advert before its end: nothing is paid.</summary>
    public void SkipAdvert()
    {
        Adverts.Close();
        Engine.RunFrames(2, Frame);
    }

    public GameObject Element(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var go = (parent ?? Canvas).AddChild(name);
        RectTransform.Of(go).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        return go;
    }

    public CoinManagerUI Counter(string name, Vector2 position, int amount)
    {
        var go = Element(name, position, new Vector2(200f, 60f));
        var counter = go.AddComponent<CoinManagerUI>();
        counter.coinIcon = RectTransform.Of(Element("icon", new Vector2(-70f, 0f), new Vector2(50f, 50f), go));
        counter.textChangeFeedbackUI = go.AddComponent<TextChangeFeedbackUIPro>();
        counter.textChangeFeedbackUI.text = go.AddComponent<Text>();
        counter.SetAmount(amount);
        return counter;
    }

    public void Dispose()
    {
        Engine.Time.TimeScale = 1f;
        scope.Dispose();
    }
}
