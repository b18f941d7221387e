using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>A control point of a <see cref="Spline"/>: a world position and the road's up there (its banking).</summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 Up)
{
    /// <summary>A point with +Y as up.</summary>
    public SplinePoint(Vector3 position) : this(position, Vector3.UnitY) { }
}
