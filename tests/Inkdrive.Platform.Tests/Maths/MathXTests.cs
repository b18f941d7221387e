/*
 * Checks the rotation helpers and Bounds by what they do to vectors and points, not by their raw
 * components. Two shared tables supply awkward angles and directions, each used by two tests.
 * Rotations are compared through SameRotation, because one rotation can be written as several
 * angle triples and as two quaternions of opposite sign.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Maths;

public class MathXTests
{
    private static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The absolute value accepts q and -q alike. A dot of 0.9999 allows about 1.6 degrees between
    /// the two.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Includes x at 90 and -90, where the y and z turns share an axis and many angle pairs give
    /// the same rotation, and values outside 0 to 360 or past a quarter turn.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 45, 0 }, { 0, 0, 60 }, { 10, 20, 30 }, { -35, 170, -80 },
        { 89, 10, 5 }, { 90, 40, 0 }, { -90, 0, 25 }, { 120, 250, 300 }, { 45, -45, 180 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_TurnsAboutZThenXThenY(float x, float y, float z)
    {
        // Three different, non-zero components, so that a wrong order or axis moves the result.
        // The turns are applied one at a time about the fixed axes, which gives a reference
        // independent of Euler's own formula.
        var v = new Vector3(0.3f, -1.2f, 2f);
        var stepByStep = Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathX.Deg2Rad));
        stepByStep = Vector3.Transform(stepByStep, Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathX.Deg2Rad));
        stepByStep = Vector3.Transform(stepByStep, Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathX.Deg2Rad));
        Close(stepByStep, Vector3.Transform(v, MathX.Euler(x, y, z)));
    }

    [Theory]
    [MemberData(nameof(Angles))]
    public void ToEuler_GivesAnglesThatRebuildTheRotation(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        // The angles themselves may differ from the input, since x = 120 can also be written with
        // x = 60 and other y and z. Only the rebuilt rotation has to match.
        var angles = MathX.ToEuler(q);
        SameRotation(q, MathX.Euler(angles));
        foreach (var a in new[] { angles.X, angles.Y, angles.Z }) Assert.InRange(a, 0f, 360f);
    }

    /// <summary>
    /// Covers an opposite direction, lengths other than 1, an up that is not at right angles and,
    /// in the last two rows, an up parallel to the direction.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Directions => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(1, 1, 0), Vector3.UnitY },
        { new Vector3(0.2f, -0.5f, 3f), new Vector3(0.1f, 1f, 0f) },
        { Vector3.UnitY, Vector3.UnitY },
        { -Vector3.UnitY, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void LookRotation_TurnsForwardOntoTheDirection_WithUpAsCloseAsItGoes(Vector3 forward, Vector3 up)
    {
        var q = MathX.LookRotation(forward, up);
        var f = Vector3.Normalize(forward);
        Close(f, Vector3.Transform(Vector3.UnitZ, q));
        var newUp = Vector3.Transform(Vector3.UnitY, q);
        Assert.Equal(0f, Vector3.Dot(newUp, f), 3);
        var upOffForward = MathX.ProjectOnPlane(up, f);
        // With up parallel to forward the projection is about zero and gives nothing to compare,
        // so only the right angle checked above applies.
        if (upOffForward.LengthSquared() > 1e-6f) Assert.True(Vector3.Dot(newUp, upOffForward) > 0f);
        // Right = up x forward in these conventions: +X when looking along +Z with +Y up.
        if (forward == Vector3.UnitZ) Close(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q));
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void FromToRotation_IsTheShortestTurnOntoTheTarget(Vector3 from, Vector3 to)
    {
        var q = MathX.FromToRotation(from, to);
        Close(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q));
        // For -Y onto Y the axis is not unique; any half turn passes, as only the landing point
        // and the angle are checked.
        Assert.Equal(MathX.Angle(from, to), MathX.Angle(Quaternion.Identity, q), 1);
    }

    [Fact]
    public void Nlerp_BlendsAlongTheShorterWay_AndStaysUnit()
    {
        var a = MathX.Euler(0, 10, 0);
        var b = -MathX.Euler(0, 50, 0); // the same rotation as +q, on the far hemisphere
        SameRotation(a, MathX.Nlerp(a, b, 0f));
        SameRotation(MathX.Euler(0, 50, 0), MathX.Nlerp(a, b, 1f));
        // The dot of a and b is about -0.94, so one has to be negated before blending. Equal
        // weights then give the middle of 10 and 50 degrees, which is 30.
        var mid = MathX.Nlerp(a, b, 0.5f);
        Assert.Equal(1f, mid.Length(), 4);
        SameRotation(MathX.Euler(0, 30, 0), mid);
    }

    [Fact]
    public void Bounds_GrowsToContainPoints()
    {
        // The box starts with no size but still contains its own point, so (1, 1, 1) counts: min x
        // stays 1 although both added points lie further out.
        var b = new Bounds(new Vector3(1, 1, 1), Vector3.Zero);
        b.Encapsulate(new Vector3(3, -1, 1));
        b.Encapsulate(new Vector3(2, 0, 5));
        Assert.Equal(new Vector3(1, -1, 1), b.Min);
        Assert.Equal(new Vector3(3, 1, 5), b.Max);
        Assert.Equal(new Vector3(2, 0, 3), b.Center);
        Assert.Equal(new Vector3(2, 2, 4), b.Size);
        Assert.True(b.Contains(new Vector3(2, 0, 2)));
        Assert.False(b.Contains(new Vector3(0, 0, 2)));
        // The same three points in one call have to give the same corner as growing step by step.
        Assert.Equal(b.Min, Bounds.FromPoints(new[] { new Vector3(1, 1, 1), new Vector3(3, -1, 1), new Vector3(2, 0, 5) }).Min);
    }
}
