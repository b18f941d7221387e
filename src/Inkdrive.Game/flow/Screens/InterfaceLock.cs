using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>
/// Takes the presses away from an interface branch for good when <see cref="lockOn"/> is raised, and fades it out
/// over <see cref="fadeSeconds"/> (scaled time). GO! locks the drawing screens this way: the race screen replaces
/// them only half a second later, and an upgrade, the garage or "My rides" reached in that half second would act
/// on a vehicle already built.
/// </summary>
public sealed class InterfaceLock : Component
{
    public CanvasGroup? group;
    public EventChannel? lockOn;
    /// <summary>Seconds the fade-out takes; 0 leaves the opacity to others.</summary>
    public float fadeSeconds;
    private Action? lockListener;

    protected override void OnFirstActive()
    {
        lockListener = Lock;
        lockOn?.AddListener(lockListener);
    }

    protected override void OnDestroyed()
    {
        if (lockListener != null) lockOn?.RemoveListener(lockListener);
    }

    private void Lock()
    {
        if (group == null) return;
        group.interactable = false;
        if (fadeSeconds > 0f) group.DoFade(0f, fadeSeconds);
    }
}
