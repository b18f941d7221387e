using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// Watches a body once activated and reports when it has crawled (below 2 units per second) for longer
/// than <see cref="stuckTimer"/> seconds, and again when it moves. A warning goes out earlier, once the crawl
/// passes <see cref="warningTimer"/>, so the player can still push free. Runs in frame ticks, on frame time.
/// </summary>
public sealed class VehicleStuckChecker : Component
{
    public EventChannel? activationEvent;
    /// <summary>Seconds of crawling before the body counts as stuck.</summary>
    public float stuckTimer = 5f;
    public Rigidbody? checkerRigidbody;
    public EventChannel? stuckOutput;
    public EventChannel? unstuckOutput;
    /// <summary>Seconds of crawling before the warning; below <see cref="stuckTimer"/>.</summary>
    public float warningTimer = 1.5f;
    public EventChannel? warningOutput;
    public EventChannel? warningClearedOutput;
    private bool warned;
    private bool activated;
    private bool stuck;
    private float timer;
    private Action? activeListener;

    internal bool IsStuck => stuck;
    internal bool IsWarning => warned;

    protected override void OnFirstActive()
    {
        if (activationEvent != null) activationEvent.AddListener(activeListener = Active);
    }

    protected override void OnDestroyed()
    {
        if (activeListener != null) activationEvent?.RemoveListener(activeListener);
    }

    /// <summary>Starts the watch; there is no way back.</summary>
    public void Active() => activated = true;

    /// <summary>Stops the watch and forgets the crawl so far (after a revive): <see cref="Active"/> starts it afresh.</summary>
    public void ResetWatch()
    {
        activated = false;
        timer = 0f;
        stuck = false;
        if (warned) warningClearedOutput?.Raise();
        warned = false;
    }

    protected override void FrameTick()
    {
        if (!activated || checkerRigidbody == null) return;
        if (checkerRigidbody.Velocity.LengthSquared() < 4f) timer += Time.FrameDeltaTime;
        else timer = 0f;
        if (timer > warningTimer != warned)
        {
            warned = !warned;
            (warned ? warningOutput : warningClearedOutput)?.Raise();
        }
        if (timer > stuckTimer)
        {
            if (!stuck)
            {
                stuckOutput?.Raise();
                stuck = true;
            }
        }
        else if (stuck)
        {
            stuck = false;
            unstuckOutput?.Raise();
        }
    }
}
