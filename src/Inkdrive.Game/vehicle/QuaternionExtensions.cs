using System.Numerics;

namespace Inkdrive.Game.Vehicles;

/// <summary>The quaternion operations the rotation controller needs, componentwise on (x, y, z, w).</summary>
public static class QuaternionExtensions
{
    public static Quaternion Multiply(Quaternion q, float scalar) => new(q.X * scalar, q.Y * scalar, q.Z * scalar, q.W * scalar);

    public static Quaternion Subtract(Quaternion lhs, Quaternion rhs) => new(lhs.X - rhs.X, lhs.Y - rhs.Y, lhs.Z - rhs.Z, lhs.W - rhs.W);

    /// <summary>The rotation that turns <paramref name="from"/> into <paramref name="to"/> the shorter way (w never negative).</summary>
    public static Quaternion RequiredRotation(Quaternion from, Quaternion to)
    {
        // System.Numerics' product is the Hamilton product with the left operand applied last.
        var r = to * Quaternion.Inverse(from);
        return r.W < 0f ? new Quaternion(-r.X, -r.Y, -r.Z, -r.W) : r;
    }
}
