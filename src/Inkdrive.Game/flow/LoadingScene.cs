using System.Collections;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>
/// Runs the loading scene: shows the game's name and icon and a progress bar that fills in
/// <see cref="loadingTime"/> seconds of game time while <see cref="allowLoading"/> is on (the advert
/// controller turns it on when the player first accepts the consent window), then loads the main scene on
/// the frame after the bar is full. The bar is a timed display: nothing loads in the background.
/// </summary>
public sealed class LoadingScene : Component
{
    public int MainSceneIndex = 1;
    /// <summary>Seconds of allowed game time the bar takes to fill.</summary>
    public float loadingTime = 2f;
    public FillUI? loadingUI;
    public Text? gameName;
    public Image? icon;
    public Image? iconMask;
    private ValueRef<float> loadingProgress = new(0f);
    /// <summary>While false the bar does not advance.</summary>
    public bool allowLoading = true;

    /// <summary>The progress shown, 0 to 1.</summary>
    public float Progress => loadingProgress.Value;

    protected override void OnFirstActive()
    {
        LoadingSocialSdk.For(World).Initialize();
        loadingProgress = new ValueRef<float>(0f);
        if (loadingUI != null)
        {
            loadingUI.fillAmount = loadingProgress;
            loadingUI.fillChangeSpeed = new ValueRef<float>(100f);
        }
        if (gameName != null) gameName.text = World.Application.ProductName;
        var texture = World.Resources.Load<Texture2D>("Icon");
        if (texture == null) Log.Info("The \"Icon\" texture was not found; the loading scene shows no icon");
        else if (icon != null) icon.sprite = Sprite.FromTexture(texture, "Icon");
        StartRoutine(Loading());
    }

    private IEnumerator Loading()
    {
        var t = 0f;
        while (true)
        {
            if (t >= 1f)
            {
                World.Scenes.LoadScene(MainSceneIndex);
                yield break;
            }
            if (allowLoading)
            {
                // A zero or negative time means no wait (and never a 0/0 that would stall the bar).
                t = loadingTime > 0f ? t + Time.DeltaTime / loadingTime : 1f;
            }
            loadingProgress.Value = t;
            yield return Wait.NextFrame;
        }
    }
}
