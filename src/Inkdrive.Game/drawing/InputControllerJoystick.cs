/*
 * Turns a press into a stick-like vector: TapDown stores the anchor, and Pressing measures the
 * pointer against it, so a press must begin with TapDown.
 */
using System.Numerics;

namespace Inkdrive.Game.Drawing;

/// <summary>Reports the offset from where the press began, as fractions of the screen size.</summary>
public class InputControllerJoystick : InputControllerVariant
{
    public bool normalizeOutputAfterMultiplier;
    /// <summary>Pointer position at tap-down, screen pixels.</summary>
    private Vector3 startPos;

    public override int TapDown()
    {
        var p = PointerPosition;
        startPos = new Vector3(p, 0f);
        // The anchor is set first, so the reported offset starts from this press and not the
        // previous one.
        OnTapDown?.Raise(Output());
        return 0;
    }

    public override int Pressing()
    {
        OnPressing?.Raise(Output());
        return 0;
    }

    public override int TapUp()
    {
        // Release reports a zero offset, not the last one, which brings listeners back to neutral.
        OnTapUp?.Raise(Normalize(ApplyFinalMultiplier(TryToSwapZY(Vector3.Zero)), normalizeOutputAfterMultiplier));
        return 0;
    }

    private Vector3 Output()
    {
        var p = PointerPosition;
        var size = ScreenSize;
        var o = new Vector3((p.X - startPos.X) / size.X, (p.Y - startPos.Y) / size.Y, 0f);
        return Normalize(ApplyFinalMultiplier(TryToSwapZY(o)), normalizeOutputAfterMultiplier);
    }
}
