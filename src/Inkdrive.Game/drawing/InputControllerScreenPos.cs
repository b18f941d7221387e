/*
 * Sends the pointer's absolute place on the screen for press, hold and release alike, keeping no
 * state between events.
 */
using System.Numerics;

namespace Inkdrive.Game.Drawing;

/// <summary>Reports the pointer as fractions of the screen size.</summary>
public class InputControllerScreenPos : InputControllerVariant
{
    public override int TapDown() { OnTapDown?.Raise(Output()); return 0; }
    public override int Pressing() { OnPressing?.Raise(Output()); return 0; }
    public override int TapUp() { OnTapUp?.Raise(Output()); return 0; }

    private Vector3 Output()
    {
        var s = ConvertToScreenPos(PointerPosition);
        // Swapping happens before the multiplier, so with SwapZY the multiplier's Z scales the
        // screen height.
        var v = SwapZY ? new Vector3(s.X, 0f, s.Y) : new Vector3(s.X, s.Y, 0f);
        return ApplyFinalMultiplier(v);
    }
}
