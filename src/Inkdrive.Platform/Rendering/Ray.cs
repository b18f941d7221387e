using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>A half-line in world space: an origin and a unit direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = MathX.SafeNormalize(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>
    /// Distance along the ray to the plane through <paramref name="point"/> with <paramref name="normal"/>,
    /// or null when the ray runs parallel to it or the plane lies behind the origin.
    /// </summary>
    public float? IntersectPlane(Vector3 point, Vector3 normal)
    {
        var denom = Vector3.Dot(normal, Direction);
        if (MathF.Abs(denom) < 1e-8f) return null;
        var t = Vector3.Dot(point - Origin, normal) / denom;
        return t >= 0f ? t : null;
    }
}
