using System.Numerics;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track;

/// <summary>
/// A marker along the track where a wrecked vehicle is put back. Knows its percent along the track spline
/// (through the projector on its object, bound to the active level's track) and the road half-width there.
/// </summary>
public sealed class Checkpoint : Component
{
    private SplineProjector? splineProjector;
    public Level? levelPrefab;
    /// <summary>Half the road width at the checkpoint, world units.</summary>
    public float rad = 4f;

    public float Percent => Sample()?.Percent ?? 0f;
    public Vector3 rightSpline => Sample()?.Right ?? Vector3.UnitX;
    public Vector3 upSpline => Sample()?.Up ?? Vector3.UnitY;

    protected override void OnFirstActive() => Bind();

    private void Bind()
    {
        splineProjector = GetComponent<SplineProjector>();
        if (splineProjector == null) return;
        // The active level's track: the scene holds one.
        var track = World.FindObjectOfType<SplineTrack>();
        if (track != null) splineProjector.SetSpline(track.Spline);
    }

    private SplineSample? Sample()
    {
        if (splineProjector == null && Engine != null) Bind();
        var spline = splineProjector?.Spline;
        if (spline == null) return null;
        return spline.Project(Transform.Position);
    }
}
