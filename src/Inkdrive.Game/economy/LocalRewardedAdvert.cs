using System.Globalization;
using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>
/// The desktop's rewarded advert: a full-screen panel that runs for <see cref="watchSeconds"/> real seconds
/// with the game clock stopped (time scale 0). Closing it after the countdown pays the reward; closing it
/// earlier cancels. A request while one shows, or while <see cref="available"/> is off, is refused and
/// pays nothing. One instance lives across scene loads.
/// </summary>
public sealed class LocalRewardedAdvert : Component
{
    public const string NotLoadedMessage = "Ad is not loaded, try again";

    /// <summary>Length of the advert, real seconds.</summary>
    public float watchSeconds = 3f;
    /// <summary>Whether an advert is loaded; switch off to see the refusal path.</summary>
    public bool available = true;
    /// <summary>How long the refusal message stays, real seconds.</summary>
    public float messageSeconds = 1.5f;

    public GameObject? panel;
    public Text? title;
    public Text? countdown;
    public Text? closeCaption;
    public Button? closeButton;
    public GameObject? message;

    private Action? pendingReward;
    private Action? closeListener;
    private float elapsed;
    private float messageLeft;

    public bool IsShowing { get; private set; }
    public string Placement { get; private set; } = "";
    public bool WatchedToTheEnd => IsShowing && elapsed >= watchSeconds;

    /// <summary>The live advert of <paramref name="engine"/>, built on first use.</summary>
    public static LocalRewardedAdvert For(Engine engine)
    {
        var existing = engine.GetService<LocalRewardedAdvert>();
        if (existing != null && existing.IsAlive) return existing;
        var advert = EconomyContent.BuildRewardedAdvert(engine);
        engine.SetService(advert);
        return advert;
    }

    protected override void OnFirstActive()
    {
        if (closeButton != null) closeButton.onClick.AddListener(closeListener = Close);
    }

    protected override void OnDestroyed()
    {
        if (closeListener != null) closeButton?.onClick.RemoveListener(closeListener);
        if (IsShowing) Time.TimeScale = 1f;
    }

    /// <summary>True when the advert started; <paramref name="reward"/> runs when it pays out.</summary>
    public bool Show(Action reward, string placement)
    {
        if (IsShowing)
        {
            Log.Info("Cooled clicking on an ad");
            return false;
        }
        if (!available)
        {
            Log.Info(NotLoadedMessage);
            messageLeft = messageSeconds;
            message?.SetActive(true);
            return false;
        }
        pendingReward = reward;
        Placement = placement;
        elapsed = 0f;
        IsShowing = true;
        Time.TimeScale = 0f;
        if (title != null) title.text = "Advert <size=60%>(" + placement + ")</size>";
        Refresh();
        panel?.SetActive(true);
        return true;
    }

    /// <summary>The close control: pays the reward when the advert ran to its end, cancels otherwise.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        var paid = elapsed >= watchSeconds;
        IsShowing = false;
        panel?.SetActive(false);
        Time.TimeScale = 1f;
        var reward = pendingReward;
        pendingReward = null;
        Log.Info(paid ? "Rewarded advert watched: " + Placement : "Rewarded advert canceled: " + Placement);
        if (paid) reward?.Invoke();
    }

    // Real time: the advert runs while the game clock stands still.
    protected override void FrameTick()
    {
        var dt = Time.UnscaledDeltaTime;
        if (messageLeft > 0f)
        {
            messageLeft -= dt;
            if (messageLeft <= 0f) message?.SetActive(false);
        }
        if (!IsShowing) return;
        elapsed += dt;
        Refresh();
    }

    private void Refresh()
    {
        var left = MathF.Max(0f, watchSeconds - elapsed);
        if (countdown != null) countdown.text = left > 0f ? ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture) : "";
        if (closeCaption != null) closeCaption.text = left > 0f ? "Skip" : "Collect reward";
    }
}
