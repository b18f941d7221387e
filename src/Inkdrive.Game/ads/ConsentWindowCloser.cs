using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>Closes the consent window it sits on once the player accepts (the accept channel is raised).</summary>
public sealed class ConsentWindowCloser : Component
{
    public EventChannel? accepted;

    private Action? listener;

    protected override void OnFirstActive()
    {
        if (accepted == null) return;
        listener = Close;
        accepted.AddListener(listener);
    }

    protected override void OnDestroyed()
    {
        if (listener != null) accepted?.RemoveListener(listener);
    }

    public void Close()
    {
        if (IsAlive) World.Destroy(GameObject);
    }
}
