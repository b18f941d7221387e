/*
 * Copies vectors and quaternions component by component between System.Numerics and Jitter2, with
 * no axis flip, rescaling or normalising on the way.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Inkdrive.Platform;

/// <summary>Conversions between System.Numerics and Jitter2 types (same layout and rotation convention).</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// The quaternion is not normalised first, so pass a unit one to get a pure rotation.
    /// </summary>
    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
    public static bool IsFinite(this JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    /// <summary>
    /// One NaN or infinite component gives false; length is not checked, so (0, 0, 0, 0) passes.
    /// </summary>
    public static bool IsFinite(this JQuaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
