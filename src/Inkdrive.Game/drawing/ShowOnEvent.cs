/*
 * Ties an object's visibility to two event channels, subscribing on first activation and
 * unsubscribing on destruction, so hiding the target does not itself end the subscription.
 */
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>Activates <see cref="target"/> when <see cref="showOn"/> is raised and deactivates it on <see cref="hideOn"/>.</summary>
public sealed class ShowOnEvent : Component
{
    public GameObject? target;
    public EventChannel? showOn;
    public EventChannel? hideOn;
    public bool startHidden = true;

    /// <summary>
    /// The delegates are kept because removal needs the same instances that were added.
    /// </summary>
    private Action? showListener;
    private Action? hideListener;

    protected override void OnFirstActive()
    {
        showListener = () => target?.SetActive(true);
        hideListener = () => target?.SetActive(false);
        showOn?.AddListener(showListener);
        hideOn?.AddListener(hideListener);
        // When startHidden is off, the target keeps its current state until an event arrives.
        if (startHidden) target?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (showListener != null) showOn?.RemoveListener(showListener);
        if (hideListener != null) hideOn?.RemoveListener(hideListener);
    }
}
