namespace Inkdrive.Platform;

/// <summary>
/// A float curve through keys with in and out tangents, evaluated with cubic Hermite segments.
/// Before the first key and after the last one the curve follows <see cref="PreWrapMode"/> and
/// <see cref="PostWrapMode"/>. An empty curve reads 0; a single key reads its value everywhere.
/// A shared asset: content designers author it and several components may read it.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keyframes;

    public CurveWrapMode PreWrapMode { get; set; } = CurveWrapMode.Clamp;
    public CurveWrapMode PostWrapMode { get; set; } = CurveWrapMode.Clamp;

    public AnimationCurve(params Keyframe[] keys)
    {
        keyframes = Sorted(keys);
    }

    public AnimationCurve(AnimationCurve other)
    {
        keyframes = (Keyframe[])other.keyframes.Clone();
        PreWrapMode = other.PreWrapMode;
        PostWrapMode = other.PostWrapMode;
    }

    /// <summary>The keys in time order. Setting copies and sorts them.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])keyframes.Clone();
        set => keyframes = Sorted(value ?? Array.Empty<Keyframe>());
    }

    public int Length => keyframes.Length;

    public Keyframe this[int index] => keyframes[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = MathF.Abs(t1 - t0) < 1e-12f ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>An S-shaped blend from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
        => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value)
        => new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>
    /// Adds a key with tangents taken from its neighbours (the slope between them), returning its index,
    /// or -1 when a key already sits at that time.
    /// </summary>
    public int AddKey(float time, float value)
    {
        foreach (var k in keyframes)
            if (k.Time == time) return -1;
        var index = AddKey(new Keyframe(time, value));
        SmoothTangents(index);
        return index;
    }

    /// <summary>Adds a key as given, returning its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            throw new ArgumentException("A key needs a finite time and value.", nameof(key));
        var index = 0;
        while (index < keyframes.Length && keyframes[index].Time < key.Time) index++;
        if (index < keyframes.Length && keyframes[index].Time == key.Time) return -1;
        var list = new List<Keyframe>(keyframes);
        list.Insert(index, key);
        keyframes = list.ToArray();
        return index;
    }

    public void RemoveKey(int index)
    {
        var list = new List<Keyframe>(keyframes);
        list.RemoveAt(index);
        keyframes = list.ToArray();
    }

    /// <summary>Replaces a key; the keys are re-sorted. Returns the key's new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        RemoveKey(index);
        var at = AddKey(key);
        return at;
    }

    /// <summary>Sets both tangents of a key to the slope between its neighbours (flat at the ends).</summary>
    public void SmoothTangents(int index)
    {
        var k = keyframes[index];
        float slope;
        if (index > 0 && index < keyframes.Length - 1)
        {
            var a = keyframes[index - 1];
            var b = keyframes[index + 1];
            slope = (b.Value - a.Value) / (b.Time - a.Time);
        }
        else if (keyframes.Length > 1)
        {
            var other = index == 0 ? keyframes[1] : keyframes[index - 1];
            slope = (other.Value - k.Value) / (other.Time - k.Time);
        }
        else slope = 0f;
        keyframes[index] = k with { InTangent = slope, OutTangent = slope };
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keysNow = keyframes;
        if (keysNow.Length == 0) return 0f;
        if (keysNow.Length == 1 || float.IsNaN(time)) return keysNow[0].Value;
        var first = keysNow[0].Time;
        var last = keysNow[^1].Time;
        var span = last - first;
        if (time < first) time = Wrap(time, first, span, PreWrapMode);
        else if (time > last) time = Wrap(time, first, span, PostWrapMode);
        if (time <= first) return keysNow[0].Value;
        if (time >= last) return keysNow[^1].Value;

        // Binary search for the segment [lo, lo + 1] holding the time.
        int lo = 0, hi = keysNow.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keysNow[mid].Time <= time) lo = mid; else hi = mid;
        }
        return Hermite(keysNow[lo], keysNow[hi], time);
    }

    private static float Wrap(float time, float first, float span, CurveWrapMode mode)
    {
        if (span <= 0f || float.IsInfinity(time)) return time;
        var offset = time - first;
        switch (mode)
        {
            case CurveWrapMode.Loop:
                var r = offset % span;
                if (r < 0f) r += span;
                return first + r;
            case CurveWrapMode.PingPong:
                var period = 2f * span;
                var p = offset % period;
                if (p < 0f) p += period;
                return first + (p <= span ? p : period - p);
            default:
                return time;
        }
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        foreach (var k in keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
                throw new ArgumentException("A key needs a finite time and value.", nameof(keys));
        var copy = (Keyframe[])keys.Clone();
        Array.Sort(copy, static (x, y) => x.Time.CompareTo(y.Time));
        return copy;
    }
}
