using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// Starts the player's stuck watch at the first press of the race (not while drawing, not before the
/// player has touched the throttle) and ends it when the player finishes, so a parked winner is never
/// reported as out of the race. A revive starts it afresh from the next press.
/// </summary>
public sealed class StuckWatchStarter : Component
{
    public EventChannel<Vector3>? OnPressing;
    public EventChannel? OnFinished;
    public EventChannel? OnRevived;
    public GameTurnReference gameTurn = new();
    public VehicleStuckChecker? checker;
    private Action<Vector3>? pressListener;
    private Action? finishListener;
    private Action? reviveListener;

    protected override void OnFirstActive()
    {
        if (OnPressing != null) OnPressing.AddListener(pressListener = OnPress);
        if (OnFinished != null) OnFinished.AddListener(finishListener = StopWatch);
        if (OnRevived != null) OnRevived.AddListener(reviveListener = Restart);
    }

    private void Restart()
    {
        if (checker == null || !checker.Enabled) return;
        checker.ResetWatch();
        if (pressListener == null && OnPressing != null) OnPressing.AddListener(pressListener = OnPress);
    }

    protected override void OnDestroyed() => RemoveListeners();

    private void OnPress(Vector3 _)
    {
        if (gameTurn.Value != GameTurn.DRIVING || checker == null) return;
        checker.Active();
        if (pressListener != null) OnPressing?.RemoveListener(pressListener);
        pressListener = null;
    }

    private void StopWatch()
    {
        if (checker != null) checker.Enabled = false;
        RemoveListeners();
    }

    private void RemoveListeners()
    {
        if (pressListener != null) OnPressing?.RemoveListener(pressListener);
        if (finishListener != null) OnFinished?.RemoveListener(finishListener);
        if (reviveListener != null) OnRevived?.RemoveListener(reviveListener);
        pressListener = null;
        finishListener = null;
        reviveListener = null;
    }
}
