using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>One key of a <see cref="TransformAnimation"/>: a local pose at a time in seconds.</summary>
public readonly record struct TransformKey(float Time, Vector3 LocalPosition, Vector3 LocalEulerAngles, Vector3 LocalScale)
{
    public TransformKey(float time, Vector3 localPosition) : this(time, localPosition, Vector3.Zero, Vector3.One) { }
}

/// <summary>How a key-to-key blend runs.</summary>
public enum KeyInterpolation
{
    Linear,
    /// <summary>Eases in and out at every key (smoothstep), like a piston.</summary>
    Smooth,
    /// <summary>Holds each key until the next.</summary>
    Step,
}

/// <summary>
/// Keyed local poses of one object (position, Euler rotation in degrees, scale) over time in
/// seconds. A shared asset: any number of <see cref="AnimationPlayer"/>s may play it. Which parts
/// of the pose it drives is set by <see cref="AnimatesPosition"/> and the other flags.
/// </summary>
public sealed class TransformAnimation
{
    private readonly TransformKey[] keys;

    /// <summary>Keys are sorted by time; at least one is needed.</summary>
    public TransformAnimation(string name, IEnumerable<TransformKey> keys, bool loop = true,
        KeyInterpolation interpolation = KeyInterpolation.Smooth)
    {
        Name = name;
        this.keys = keys.OrderBy(static k => k.Time).ToArray();
        if (this.keys.Length == 0) throw new ArgumentException($"Animation \"{name}\" has no keys.", nameof(keys));
        foreach (var k in this.keys)
            if (!float.IsFinite(k.Time) || !MathX.IsFinite(k.LocalPosition) || !MathX.IsFinite(k.LocalEulerAngles) || !MathX.IsFinite(k.LocalScale))
                throw new ArgumentException($"Animation \"{name}\" has a key that is not finite.", nameof(keys));
        Loop = loop;
        Interpolation = interpolation;
    }

    public string Name { get; }
    public IReadOnlyList<TransformKey> Keys => keys;
    /// <summary>Starts again after the last key; otherwise holds the last key.</summary>
    public bool Loop { get; }
    public KeyInterpolation Interpolation { get; }
    public bool AnimatesPosition { get; init; } = true;
    public bool AnimatesRotation { get; init; } = true;
    public bool AnimatesScale { get; init; }

    /// <summary>Seconds from the first key to the last.</summary>
    public float Length => keys[^1].Time - keys[0].Time;

    /// <summary>The pose at <paramref name="time"/> seconds (looped or held by <see cref="Loop"/>).</summary>
    public TransformKey Sample(float time)
    {
        var start = keys[0].Time;
        var length = Length;
        var t = time;
        if (length <= 0f || keys.Length == 1) return keys[0];
        if (Loop)
        {
            t = (t - start) % length;
            if (t < 0f) t += length;
            t += start;
        }
        if (t <= start) return keys[0];
        if (t >= keys[^1].Time) return keys[^1];
        var i = 1;
        while (keys[i].Time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        var f = span > 0f ? (t - a.Time) / span : 1f;
        f = Interpolation switch
        {
            KeyInterpolation.Smooth => f * f * (3f - 2f * f),
            KeyInterpolation.Step => 0f,
            _ => f,
        };
        return new TransformKey(t,
            Vector3.Lerp(a.LocalPosition, b.LocalPosition, f),
            Vector3.Lerp(a.LocalEulerAngles, b.LocalEulerAngles, f),
            Vector3.Lerp(a.LocalScale, b.LocalScale, f));
    }
}
