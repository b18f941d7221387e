using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>
/// A one-line notice over the game for a refused rewarded request ("Ad is not loaded, try again"): shown
/// for <see cref="showSeconds"/> real seconds, so it also times out while the game clock is stopped. A new
/// notice replaces the one on screen. Lives under the advert controller, across scene loads.
/// </summary>
public sealed class AdNoticeUI : Component
{
    /// <summary>The notice's panel (shown while a notice is up) and its label.</summary>
    public GameObject? panel;
    public Text? label;
    /// <summary>Real seconds a notice stays.</summary>
    public float showSeconds = 1.6f;

    private float secondsLeft;

    public bool IsShowing => secondsLeft > 0f;
    public string Message => label?.text ?? "";

    protected override void OnFirstActive()
    {
        if (secondsLeft <= 0f) panel?.SetActive(false);
    }

    public void Show(string message)
    {
        if (label != null) label.text = message;
        secondsLeft = showSeconds;
        panel?.SetActive(true);
    }

    protected override void FrameTick()
    {
        if (secondsLeft <= 0f) return;
        secondsLeft -= Time.UnscaledDeltaTime;
        if (secondsLeft <= 0f) panel?.SetActive(false);
    }
}
