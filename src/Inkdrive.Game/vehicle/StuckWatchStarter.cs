using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// Starts the player's stuck watch at the first press of the race (not while drawing, not before the
/// player has touched the throttle) and ends it when the player finishes, so a parked winner is never
/// reported as out of the race.
/// </summary>
public sealed class StuckWatchStarter : Component
{
    public EventChannel<Vector3>? OnPressing;
    public EventChannel? OnFinished;
    public GameTurnReference gameTurn = new();
    public VehicleStuckChecker? checker;
    private Action<Vector3>? pressListener;
    private Action? finishListener;

    protected override void OnFirstActive()
    {
        if (OnPressing != null) OnPressing.AddListener(pressListener = OnPress);
        if (OnFinished != null) OnFinished.AddListener(finishListener = StopWatch);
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
        pressListener = null;
        finishListener = null;
    }
}
