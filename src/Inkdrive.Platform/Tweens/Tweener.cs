namespace Inkdrive.Platform;

/// <summary>
/// Tweens one value of type T from its value at start (or a value given with <see cref="From"/>) to an
/// end value, through a getter and a setter. The blend is unclamped so Back and Elastic eases overshoot.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly Func<T, T, T>? add;
    private T endValue;
    private T startValue = default!;
    private bool hasFrom;
    private T fromValue = default!;
    private bool relative;

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add = null)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        this.add = add;
        this.endValue = endValue;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    public T StartValue => startValue;
    public T EndValue => endValue;

    /// <summary>Starts from <paramref name="value"/> instead of the value read at start.</summary>
    public Tweener<T> From(T value)
    {
        hasFrom = true;
        fromValue = value;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value (needs a type with addition).</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        if (isRelative && add == null) throw new InvalidOperationException($"A {typeof(T).Name} tween cannot be relative.");
        relative = isRelative;
        return this;
    }

    /// <summary>Changes the end value; a running tween heads for it from its start value.</summary>
    public Tweener<T> ChangeEndValue(T value)
    {
        endValue = value;
        return this;
    }

    protected override void Startup()
    {
        startValue = hasFrom ? fromValue : getter();
        if (relative && add != null) endValue = add(startValue, endValue);
    }

    protected override void Render(int loop, float loopTime, bool backwards)
    {
        var t = Duration <= 0f ? 1f : loopTime / Duration;
        if (backwards) t = 1f - t;
        var eased = EaseAt(t);
        // Incremental loops keep adding the same change: loop n runs from start + n·Δ to start + (n+1)·Δ.
        if (LoopType == LoopType.Incremental) eased += loop;
        setter(lerp(startValue, endValue, eased));
    }
}
