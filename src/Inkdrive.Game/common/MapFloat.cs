



namespace Inkdrive.Game.Common;

/// <summary>Clamped linear re-mapping between float intervals (single precision throughout).</summary>
public static class MapFloat
{
    /// <summary>Maps <paramref name="OldValue"/>, clamped to the old interval, onto the new one; multiplies before dividing.</summary>
    public static float Map(float OldMin, float OldMax, float NewMin, float NewMax, float OldValue)
    {
        float c;
        if (OldValue < OldMin) c = OldMin;
        else if (OldValue > OldMax) c = OldMax;
        else c = OldValue;
        return NewMin + (NewMax - NewMin) * (c - OldMin) / (OldMax - OldMin);
    }

    /// <summary>[0, 1] onto [-1, 1].</summary>
    public static float Map01toN1P1(float oldValue) => Math.Clamp(oldValue, 0f, 1f) * 2f - 1f;

    /// <summary>[-1, 1] onto [0, 1].</summary>
    public static float MapN1P1to01(float oldValue) => (Math.Clamp(oldValue, -1f, 1f) + 1f) * 0.5f;
}
