using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>
/// Every frame tick puts one axis of the object on the path's direction at the path point closest to it:
/// forward or backward by a look rotation with world up, right or left and up or down by the shortest rotation
/// from the world axis.
/// </summary>
public sealed class RotateAlongThePath : Component
{
    /// <summary>A note for level designers; nothing reads it.</summary>
    public string Notes = "";
    public WaypointPath? path;
    public TransformDirection rotateDirection;

    protected override void FrameTick()
    {
        if (path == null || path.Points.Count < 2) return;
        var d = path.GetDirectionAtClosestPoint(Transform.Position);
        if (d.LengthSquared() < 1e-12f) return;
        Transform.Rotation = RotationFor(rotateDirection, Vector3.Normalize(d));
    }

    /// <summary>The world rotation that puts the chosen axis on <paramref name="d"/> (a unit vector).</summary>
    internal static Quaternion RotationFor(TransformDirection direction, Vector3 d) => direction switch
    {
        TransformDirection.FORWARD => MathX.LookRotation(d, Vector3.UnitY),
        TransformDirection.BACKWARD => MathX.LookRotation(-d, Vector3.UnitY),
        TransformDirection.RIGHT => MathX.FromToRotation(Vector3.UnitX, d),
        TransformDirection.LEFT => MathX.FromToRotation(Vector3.UnitX, -d),
        TransformDirection.UP => MathX.FromToRotation(Vector3.UnitY, d),
        TransformDirection.DOWN => MathX.FromToRotation(Vector3.UnitY, -d),
        _ => MathX.LookRotation(d, Vector3.UnitY),
    };
}
