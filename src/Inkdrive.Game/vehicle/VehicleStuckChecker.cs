using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// Watches a body once activated and reports when it has crawled (below 2 units per second) for longer
/// than <see cref="stuckTimer"/> seconds, and again when it moves. Runs in frame ticks, on frame time.
/// </summary>
public sealed class VehicleStuckChecker : Component
{
    public EventChannel? activationEvent;
    /// <summary>Seconds of crawling before the body counts as stuck.</summary>
    public float stuckTimer = 5f;
    public Rigidbody? checkerRigidbody;
    public EventChannel? stuckOutput;
    public EventChannel? unstuckOutput;
    private bool activated;
    private bool stuck;
    private float timer;
    private Action? activeListener;

    internal bool IsStuck => stuck;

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

    protected override void FrameTick()
    {
        if (!activated || checkerRigidbody == null) return;
        if (checkerRigidbody.Velocity.LengthSquared() < 4f) timer += Time.FrameDeltaTime;
        else timer = 0f;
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
