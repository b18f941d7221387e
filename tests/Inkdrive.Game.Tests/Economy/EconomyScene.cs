using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Economy;

/// <summary>A canvas in a fresh engine and store, with helpers to step real and game time and to sit through adverts.</summary>
public sealed class EconomyScene : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly GameTestScope scope = new();

    public EconomyScene()
    {
        Canvas = Engine.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        RectTransform.Of(Canvas);
    }

    public Engine Engine => scope.Engine;
    public GameObject Canvas { get; }
    public LocalRewardedAdvert Advert => LocalRewardedAdvert.For(Engine);

    public void Seconds(float seconds) => Engine.RunFrames((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>Sits through the advert on screen to its end and closes it; false when none was showing.</summary>
    public bool WatchAdvert()
    {
        if (!Advert.IsShowing) return false;
        Seconds(Advert.watchSeconds + 0.1f);
        Advert.Close();
        return true;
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
        counter.label = go.AddComponent<Text>();
        counter.SetAmount(amount);
        return counter;
    }

    public void Dispose()
    {
        Engine.Time.TimeScale = 1f;
        scope.Dispose();
    }
}
