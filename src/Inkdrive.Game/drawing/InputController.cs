using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// Owns the press state of the player's touch and its timing; the variant decides what each event carries.
/// Tap-down and tap-up come from the press and release hooks of the input surface; the press is polled once
/// per tick of <see cref="pressingCycle"/>.
/// </summary>
public sealed class InputController : Component
{
    public InputControllerVariant? inputControllerVariant;
    public EventChannel? OnFirstTap;
    public UpdateCycle pressingCycle = UpdateCycle.FIXED_UPDATE;
    /// <summary>Taps are ignored for this long after creation, scaled seconds.</summary>
    public float awakeTime = 0.3f;

    private bool isPressing;
    /// <summary>Game time (scaled seconds) before which taps are ignored.</summary>
    private double sleepTill = double.PositiveInfinity;
    private bool firstTapProceeded;

    public bool IsPressing => isPressing;

    protected override void OnCreated()
    {
        sleepTill = Time.Time + awakeTime;
        if (inputControllerVariant != null)
        {
            inputControllerVariant.Attach(World);
            inputControllerVariant.Init();
        }
    }

    public void TapDown()
    {
        if (Engine == null || sleepTill > Time.Time || isPressing) return;
        isPressing = true;
        if (!firstTapProceeded)
        {
            OnFirstTap?.Raise();
            firstTapProceeded = true;
        }
        Variant()?.TapDown();
    }

    public void TapUp()
    {
        if (!isPressing) return;
        isPressing = false;
        Variant()?.TapUp();
    }

    protected override void PhysicsTick()
    {
        if (pressingCycle == UpdateCycle.FIXED_UPDATE) Poll();
    }

    protected override void FrameTick()
    {
        if (pressingCycle == UpdateCycle.UPDATE) Poll();
    }

    protected override void LateTick()
    {
        if (pressingCycle == UpdateCycle.LATE_UPDATE) Poll();
    }

    private void Poll()
    {
        var variant = Variant();
        if (variant == null) return;
        if (!isPressing)
        {
            variant.NotPressing();
            return;
        }
        // A non-zero result means the pointer yielded no position: the press ends without a tap-up.
        if (variant.Pressing() != 0) isPressing = false;
    }

    private InputControllerVariant? Variant()
    {
        var v = inputControllerVariant;
        v?.Attach(World);
        return v;
    }
}
