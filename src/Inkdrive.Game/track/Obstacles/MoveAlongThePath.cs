using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>
/// Every frame tick turns the object to face along the path at the path point closest to it (world up kept as
/// up). It does not move the object; whatever moves it (an animation, a push) leaves the aiming to this.
/// </summary>
public sealed class MoveAlongThePath : Component
{
    /// <summary>A note for level designers; nothing reads it.</summary>
    public string Notes = "";
    public WaypointPath? path;
    /// <summary>Kept for the content that sets it; nothing reads it.</summary>
    public float speed;

    protected override void FrameTick()
    {
        if (path == null || path.Points.Count < 2) return;
        var d = path.GetDirectionAtClosestPoint(Transform.Position);
        if (d.LengthSquared() < 1e-12f) return;
        Transform.Rotation = MathX.LookRotation(d, System.Numerics.Vector3.UnitY);
    }
}
