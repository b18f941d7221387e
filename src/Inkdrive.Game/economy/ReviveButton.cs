using System.Globalization;
using Inkdrive.Game.Ads;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Economy;

/// <summary>
/// The revive offer on the lose screen: a countdown in scaled seconds, after which the offer times out
/// once. One revive per race; a later defeat in the same race times out at once.
/// </summary>
public sealed class ReviveButton : Component, IReviveOffer
{
    /// <summary>Length of the countdown, seconds.</summary>
    public int reviveWait = 3;
    public Image? fill;
    /// <summary>The seconds left; the label pops as each second goes.</summary>
    public TextChangeFeedbackUIPro? counter;
    private float t;
    public EventChannel? revivedButtonClicked;
    public EventChannel? reviveTimeOut;
    private Action? clickListener;

    public bool alreadyRevived { get; internal set; }
    public bool alreadyShown { get; private set; }

    public bool UsedThisRace => alreadyRevived;

    /// <summary>
    /// The revive offer in the scene of the engine in use, inactive ones included, found on every access: the
    /// offer sits on the lose screen, which stays hidden (so the offer never starts) until a defeat.
    /// </summary>
    public static ReviveButton? Instance => Engine.Current?.FindObjectOfType<ReviveButton>(includeInactive: true);

    protected override void OnCreated()
    {
        t = reviveWait;
        World.SetService<IReviveOffer>(this);
    }

    protected override void OnFirstActive()
    {
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(clickListener = OnClicked);
    }

    protected override void OnEnabled()
    {
        if (!alreadyRevived) return;
        reviveTimeOut?.Raise();
        GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (clickListener != null) GetComponent<Button>()?.onClick.RemoveListener(clickListener);
        Engine?.RemoveService<IReviveOffer>(this);
    }

    protected override void FrameTick()
    {
        if (alreadyRevived) return;
        // The offer waits while its advert plays: the advert's start puts the game clock back to normal speed,
        // and a countdown running behind it would take the revive away from a player who is paying for it.
        if (Adverts() is { IsShowingRewarded: true }) return;
        t -= Time.FrameDeltaTime;
        if (fill != null) fill.fillAmount = t / reviveWait;
        counter?.SetText(((int)MathF.Ceiling(t)).ToString(CultureInfo.InvariantCulture));
        if (t <= 0f)
        {
            reviveTimeOut?.Raise();
            GameObject.SetActive(false);
            alreadyShown = true;
        }
    }

    /// <summary>
    /// The offer's press asks for a rewarded advert; the advert controller runs <see cref="ReceiveReward"/>
    /// when it pays out. A refused request changes nothing: the countdown goes on and the player may press again.
    /// </summary>
    private void OnClicked()
    {
        if (alreadyRevived || alreadyShown) return;
        Adverts()?.ShowReward(ReceiveReward, "revive");
    }

    private AdController? Adverts() => Engine?.GetService<AdController>();

    private void ReceiveReward()
    {
        alreadyRevived = true;
        revivedButtonClicked?.Raise();
        GameObject.SetActive(false);
    }
}
