using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>Tween shortcuts for transforms. Each tween targets the transform, so it ends quietly with its object.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 endValue, float duration)
        => Bind(Tween.To(() => transform.Position, v => transform.Position = v, endValue, duration), transform);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 endValue, float duration)
        => Bind(Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration), transform);

    public static Tweener<float> DoMoveX(this Transform transform, float endValue, float duration)
        => Bind(Tween.To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, endValue, duration), transform);

    public static Tweener<float> DoMoveY(this Transform transform, float endValue, float duration)
        => Bind(Tween.To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, endValue, duration), transform);

    public static Tweener<float> DoMoveZ(this Transform transform, float endValue, float duration)
        => Bind(Tween.To(() => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, endValue, duration), transform);

    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 endValue, float duration)
        => Bind(Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration), transform);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float endValue, float duration)
        => transform.DoScale(new Vector3(endValue), duration);

    /// <summary>Turns to a world rotation along the shorter arc.</summary>
    public static Tweener<Quaternion> DoRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => Bind(Tween.To(() => transform.Rotation, v => transform.Rotation = v, endValue, duration), transform);

    public static Tweener<Quaternion> DoLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => Bind(Tween.To(() => transform.LocalRotation, v => transform.LocalRotation = v, endValue, duration), transform);

    /// <summary>Turns to world Euler angles in degrees (z, then x, then y) along the shorter arc.</summary>
    public static Tweener<Quaternion> DoRotate(this Transform transform, Vector3 eulerDegrees, float duration)
        => transform.DoRotateQuaternion(MathX.Euler(eulerDegrees), duration);

    public static Tweener<Quaternion> DoLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration)
        => transform.DoLocalRotateQuaternion(MathX.Euler(eulerDegrees), duration);

    /// <summary>
    /// Spins by <paramref name="eulerDegrees"/> in local Euler angles (may exceed a half turn, e.g. 360 about z),
    /// blending the angles rather than the rotations.
    /// </summary>
    public static Tweener<Vector3> DoLocalSpin(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        var start = Vector3.Zero;
        var baseRotation = Quaternion.Identity;
        var tween = Tween.To(() => start, v => transform.LocalRotation = baseRotation * MathX.Euler(v), eulerDegrees, duration);
        tween.OnStart(() => baseRotation = transform.LocalRotation);
        return Bind(tween, transform);
    }

    /// <summary>Pulses the local scale by <paramref name="punch"/> and back, swinging <paramref name="vibrato"/> times with decay.</summary>
    public static Tweener<float> DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10)
    {
        var rest = Vector3.One;
        var swings = Math.Max(1, vibrato);
        var tween = Tween.Virtual(0f, 1f, duration, t =>
            transform.LocalScale = rest + punch * (MathF.Sin(t * swings * MathF.PI) * (1f - t)));
        tween.OnStart(() => rest = transform.LocalScale);
        tween.OnKill(() => { if (!transform.GameObject.IsDestroyed) transform.LocalScale = rest; });
        tween.SetTarget(transform);
        return tween;
    }

    /// <summary>Kills the tweens on this transform.</summary>
    public static int DoKill(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    private static Tweener<T> Bind<T>(Tweener<T> tween, Transform transform)
    {
        tween.SetTarget(transform);
        return tween;
    }
}
