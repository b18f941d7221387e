using System.Numerics;

namespace Inkdrive.Platform;

public abstract partial class Tween
{
    /// <summary>
    /// Tweens a float from its current value (read through <paramref name="getter"/> when the delay has passed)
    /// to <paramref name="endValue"/> over <paramref name="duration"/> seconds. The tween runs on the engine of
    /// its target once <see cref="SetTarget"/> is called, otherwise on the thread's current engine (<see cref="Engine.Current"/>).
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Start(new Tweener<float>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Start(new Tweener<Vector2>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Start(new Tweener<Vector3>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => Start(new Tweener<Vector4>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Start(new Tweener<Color>(getter, setter, endValue, duration, LerpColor,
            static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A)));

    /// <summary>Turns along the shorter arc between the two rotations.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => Start(new Tweener<Quaternion>(getter, setter, endValue, duration, SlerpUnclamped,
            static (a, b) => Quaternion.Normalize(b * a)));

    /// <summary>Tweens any type with a blend of your own (t may leave [0, 1] with overshooting eases).</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        => Start(new Tweener<T>(getter, setter, endValue, duration, lerp));

    /// <summary>Tweens a virtual value from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Virtual(float from, float to, float duration, Action<float> onValue)
    {
        var value = from;
        var tween = To(() => value, v => { value = v; onValue(v); }, to, duration);
        tween.From(from);
        return tween;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of the tween clock.</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        var s = Sequence();
        s.AppendInterval(delay).AppendCallback(callback);
        return s;
    }

    /// <summary>An empty sequence, ready for Append / Join / Insert.</summary>
    public static Sequence Sequence() => Start(new Sequence());

    private static TTween Start<TTween>(TTween tween) where TTween : Tween
    {
        TweenSystem.Register(tween);
        return tween;
    }

    private static Color LerpColor(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }
}
