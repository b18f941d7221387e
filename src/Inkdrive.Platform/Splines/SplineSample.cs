using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// A point on a spline and its frame, in world space: <see cref="Forward"/> along the direction of travel,
/// <see cref="Up"/> the banked up (perpendicular to forward), <see cref="Right"/> = Up × Forward.
/// <see cref="Percent"/> is the point's place along the spline, 0 at its start and 1 at its end, uniform in distance.
/// </summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right, float Percent)
{
    /// <summary>The rotation that turns +Z onto <see cref="Forward"/> with +Y onto <see cref="Up"/>.</summary>
    public Quaternion Rotation => MathX.LookRotation(Forward, Up);

    /// <summary>A point at <paramref name="offset"/> in this frame (x right, y up, z forward).</summary>
    public Vector3 PointAt(Vector3 offset) => Position + Right * offset.X + Up * offset.Y + Forward * offset.Z;
}
