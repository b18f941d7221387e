using System.Numerics;

namespace Inkdrive.Game.Drawing;

/// <summary>Reports a smoothed per-tick pointer movement as fractions of the screen size.</summary>
public class InputControllerDelta : InputControllerVariant
{
    /// <summary>Smoothing time, seconds.</summary>
    public float smoothDelta = 0.5f;
    public bool normalizeOutputAfterMultiplier;
    private Vector3 prevPressingPos;
    /// <summary>Carried across presses and scene loads; never reset.</summary>
    private Vector3 prevDeltaResult;

    public override int TapDown()
    {
        prevPressingPos = new Vector3(PointerPosition, 0f);
        // Without a listener no smoothing step runs.
        if (OnTapDown != null) OnTapDown.Raise(Normalize(ApplyFinalMultiplier(TryToSwapZY(GetDelta())), normalizeOutputAfterMultiplier));
        return 0;
    }

    public override int Pressing()
    {
        var v = Normalize(ApplyFinalMultiplier(TryToSwapZY(GetDelta())), normalizeOutputAfterMultiplier);
        OnPressing?.Raise(v);
        prevPressingPos = new Vector3(PointerPosition, 0f);
        return 0;
    }

    public override int TapUp()
    {
        OnTapUp?.Raise(Vector3.Zero);
        return 0;
    }

    /// <summary>Moves the smoothed result toward this tick's movement by tick time / smoothing time.</summary>
    private Vector3 GetDelta()
    {
        var p = PointerPosition;
        var size = ScreenSize;
        var target = new Vector3((p.X - prevPressingPos.X) / size.X, (p.Y - prevPressingPos.Y) / size.Y, 0f);
        var tick = engine?.Time.DeltaTime ?? 0f;
        var k = Math.Clamp(tick / smoothDelta, 0f, 1f);
        prevDeltaResult += (target - prevDeltaResult) * k;
        return prevDeltaResult;
    }
}
