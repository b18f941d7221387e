using System.Globalization;

namespace Inkdrive.Game.Common;

/// <summary>
/// A closed float interval filled in by content (volume ranges, the beam length range, steering ranges).
/// A plain record owned by whatever holds it; cloning deep-copies it.
/// </summary>
[Serializable]
public sealed class RangeFloat
{
    private float value;
    public float min;
    public float max;

    public RangeFloat() { }

    public RangeFloat(float min, float max)
    {
        if (min > max) throw new ArgumentException("Min value can't be bigger than max value.");
        this.min = min;
        this.max = max;
    }

    /// <summary>The stored value, kept inside [min, max] on write.</summary>
    public float Value
    {
        get => value;
        set => this.value = Clamp(value);
    }

    public float Average => (min + max) * 0.5f;

    /// <summary>Uniform in [min, max], both ends included, from the game's one random source.</summary>
    public float GetRandom() => GetRandom(GameRandomSource.Current);

    public float GetRandom(Inkdrive.Platform.GameRandom random)
    {
        // 2^24 + 1 equally likely steps so that both bounds can come out.
        const int steps = 1 << 24;
        var t = random.Range(0, steps + 1) / (float)steps;
        return min + t * (max - min);
    }

    public float Lerp(float t) => min + Math.Clamp(t, 0f, 1f) * (max - min);

    /// <summary>The position of <paramref name="t"/> inside the range as a fraction from 0 to 1.</summary>
    public float Lerp2(float t) => Math.Clamp((t - min) / (max - min), 0f, 1f);

    public bool IsInRange(float t) => min <= t && t <= max;

    public float Clamp(float v)
    {
        if (v < min) return min;
        if (v > max) return max;
        return v;
    }

    public float Clamp(float v, ref bool changed)
    {
        var result = Clamp(v);
        changed = result != v;
        return result;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "RangeFloat. Min {0}, Max {1}, Average {2}", min, max, Average);
}
