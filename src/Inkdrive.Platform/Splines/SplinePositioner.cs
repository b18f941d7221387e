using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Holds a percent along <see cref="Spline"/> and places its object there: at the point plus
/// <see cref="Offset"/> in the spline's frame (x right, y up, z forward), and, with <see cref="ApplyRotation"/>,
/// turned to the spline's frame. It places the object when first active and in every frame tick in which
/// the percent, offset or spline changed.
/// </summary>
public sealed class SplinePositioner : Component
{
    public Spline? Spline;

    /// <summary>Place along the spline, 0 at its start and 1 at its end.</summary>
    public float Percent;

    /// <summary>Offset from the spline point in its frame, world units (x right, y up, z forward).</summary>
    public Vector3 Offset;

    public bool ApplyRotation = true;

    private Spline? placedSpline;
    private int placedVersion = -1;
    private float placedPercent = float.NaN;
    private Vector3 placedOffset;
    private bool placedRotation;

    /// <summary>The spline point and frame at <see cref="Percent"/> (without the offset).</summary>
    public SplineSample Sample => Spline?.Evaluate(Percent) ?? default;

    public void SetPercent(float percent)
    {
        Percent = percent;
        Place();
    }

    /// <summary>Puts the object at its place on the spline now.</summary>
    public void Place()
    {
        var spline = Spline;
        if (spline == null || spline.Points.Count == 0) return;
        var s = spline.Evaluate(Percent);
        Transform.Position = s.PointAt(Offset);
        if (ApplyRotation) Transform.Rotation = s.Rotation;
        placedSpline = spline;
        placedVersion = spline.Version;
        placedPercent = Percent;
        placedOffset = Offset;
        placedRotation = ApplyRotation;
    }

    protected internal override void OnFirstActive() => Place();

    protected internal override void FrameTick()
    {
        var spline = Spline;
        if (spline == null) return;
        if (spline != placedSpline || spline.Version != placedVersion || Percent != placedPercent
            || Offset != placedOffset || ApplyRotation != placedRotation)
            Place();
    }
}
