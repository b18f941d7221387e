using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Holds a track's <see cref="Spline"/> on a scene object so content can point at it. The spline's points are
/// in world space; moving this object does not move the curve. Clones share the one spline.
/// </summary>
public sealed class SplineTrack : Component
{
    public Spline Spline = new();

    /// <summary>Replaces the curve's control points (world space).</summary>
    public void SetPoints(IEnumerable<SplinePoint> points, bool closed = false) => Spline.SetPoints(points, closed);

    public float Length => Spline.Length;

    public SplineSample Evaluate(float percent) => Spline.Evaluate(percent);

    public SplineSample Project(Vector3 worldPosition) => Spline.Project(worldPosition);
}
