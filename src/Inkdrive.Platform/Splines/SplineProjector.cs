namespace Inkdrive.Platform;

/// <summary>
/// Keeps the point of <see cref="Spline"/> nearest to its object's position. It projects when first active,
/// whenever it is given a spline, and on every physics tick (before the simulation step, in creation order),
/// so readers get the result of the latest tick. A tick in which neither the object nor the spline moved keeps
/// the last result. Without a spline it holds no result.
/// </summary>
public sealed class SplineProjector : Component
{
    /// <summary>The spline to project onto (shared data, usually a track).</summary>
    public Spline? Spline;

    private SplineSample result;
    private Spline? projectedSpline;
    private int projectedSplineVersion = -1;
    private int projectedTransformVersion = -1;

    /// <summary>Whether <see cref="Result"/> holds a projection.</summary>
    public bool HasResult { get; private set; }

    /// <summary>The nearest point, its percent and its frame, as of the latest projection.</summary>
    public SplineSample Result => result;

    public float Percent => result.Percent;

    /// <summary>Binds the projector to a spline (null unbinds) and projects at once.</summary>
    public void SetSpline(Spline? spline)
    {
        Spline = spline;
        Project();
    }

    /// <summary>Projects the object's current position now and returns the result.</summary>
    public SplineSample Project()
    {
        var spline = Spline;
        if (spline == null || spline.Points.Count == 0 || GameObject.IsDestroyed)
        {
            HasResult = false;
            result = default;
            return result;
        }
        result = spline.Project(Transform.Position);
        HasResult = true;
        projectedSpline = spline;
        projectedSplineVersion = spline.Version;
        projectedTransformVersion = Transform.Version;
        return result;
    }

    protected internal override void OnFirstActive() => Project();

    protected internal override void PhysicsTick()
    {
        if (HasResult && Spline == projectedSpline && Spline!.Version == projectedSplineVersion
            && Transform.Version == projectedTransformVersion) return;
        Project();
    }
}
