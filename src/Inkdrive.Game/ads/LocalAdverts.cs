using System.Collections;
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>
/// The desktop stand-in for the advert service: an interstitial "loads" after <see cref="loadSeconds"/> real
/// seconds (or fails, when <see cref="failLoads"/> is set), and shows as a full-screen panel over the game for
/// <see cref="showSeconds"/> real seconds or until its close button is pressed. Callbacks arrive on the main
/// thread, from this component's routines and the button. Lives on the advert controller's object.
/// </summary>
public sealed class LocalAdverts : Component, IAdvertService
{
    public float loadSeconds = 1f;
    public float showSeconds = 3f;
    public bool failLoads;

    private bool ready;
    private bool loading;
    private GameObject? panel;

    public event Action? InterstitialLoaded;
    public event Action? InterstitialLoadFailed;
    public event Action? InterstitialDisplayFailed;
    public event Action? InterstitialDisplayed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialHidden;

    public bool IsShowing => panel != null;

    public void LoadInterstitial(string adUnitId)
    {
        if (ready || loading || !IsAlive) return;
        loading = true;
        StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        yield return Wait.RealSeconds(loadSeconds);
        loading = false;
        if (failLoads)
        {
            InterstitialLoadFailed?.Invoke();
            yield break;
        }
        ready = true;
        InterstitialLoaded?.Invoke();
    }

    public bool IsInterstitialReady(string adUnitId) => ready;

    public void ShowInterstitial(string adUnitId)
    {
        if (!ready || panel != null)
        {
            InterstitialDisplayFailed?.Invoke();
            return;
        }
        ready = false;
        panel = BuildPanel();
        InterstitialDisplayed?.Invoke();
        StartRoutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return Wait.RealSeconds(showSeconds);
        Close();
    }

    /// <summary>Closes the advert now (its close button, or the end of its time).</summary>
    public void Close()
    {
        if (panel == null) return;
        World.Destroy(panel);
        panel = null;
        InterstitialHidden?.Invoke();
    }

    private GameObject BuildPanel()
    {
        var canvas = UiKit.Canvas(World, "Advert", sortingOrder: 100);
        // Part of this object, so it goes when the advert closes and survives a scene load while showing.
        canvas.Transform.SetParent(Transform, false);
        var backdrop = UiKit.Stretched(canvas, "Backdrop");
        UiKit.Panel(backdrop, new Color(0.05f, 0.05f, 0.08f, 0.96f), rounded: false, raycastTarget: true);
        UiKit.Label(canvas, "Title", "ADVERT", 72, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(600f, 100f));
        UiKit.Label(canvas, "Note", "A stand-in for a real advert", 30, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(640f, 60f),
            new Color(0.8f, 0.8f, 0.85f));
        var click = UiKit.Button(canvas, "Visit", "VISIT", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(260f, 90f),
            new Color(0.25f, 0.45f, 0.85f), () => InterstitialClicked?.Invoke());
        UiKit.Button(canvas, "Close", "X", new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(90f, 90f),
            new Color(0.6f, 0.6f, 0.65f), Close);
        return canvas;
    }
}
