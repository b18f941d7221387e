/*
 * Checks splines against shapes whose answers can be worked out by formula: a closed ring, an open
 * helix and straight runs of two or three points. Length, evaluation, projection and travel are
 * compared with that geometry, within tolerances because a curve through sampled points only comes
 * close to the true shape. The last two tests put components on objects in an engine: they set a
 * spline, run a frame and then read the result, because the percent and the placement are brought
 * up to date by the frame.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Splines;

public class SplineTests
{
    private const float Radius = 50f;

    /// <summary>A closed ring of 24 points on a circle of radius 50 in the ground plane.</summary>
    internal static Spline Circle(int count = 24, float radius = Radius)
    {
        var pts = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            // The angle runs from +Z towards +X, and the last point stops one step short of the
            // first. The closed flag joins them, so repeating the first point here would add a
            // segment of no length.
            var a = i * 2f * MathF.PI / count;
            pts.Add(new Vector3(radius * MathF.Sin(a), 0f, radius * MathF.Cos(a)));
        }
        return new Spline(pts, closed: true);
    }

    /// <summary>An open helix: radius 20, rising 10 per turn, 3 turns, 16 points per turn.</summary>
    internal static Spline Helix(out float expectedLength)
    {
        const float r = 20f, rise = 10f;
        const int turns = 3, perTurn = 16;
        var pts = new List<Vector3>();
        // The bound is inclusive, giving 49 points: an open spline ends at its last point, so
        // point 48 is needed to finish the third turn at height 30.
        for (var i = 0; i <= turns * perTurn; i++)
        {
            var a = i * 2f * MathF.PI / perTurn;
            pts.Add(new Vector3(r * MathF.Sin(a), rise * i / perTurn, r * MathF.Cos(a)));
        }
        // Unrolled, one turn is the long side of a right triangle with sides 2πr (about 125.7) and
        // the rise of 10. That is about 126.1 per turn and 378.2 for three.
        expectedLength = turns * MathF.Sqrt(MathF.Pow(2f * MathF.PI * r, 2) + rise * rise);
        return new Spline(pts);
    }

    /// <summary>
    /// Uses the same angle convention as Circle, so an angle divided by 2π is directly the expected
    /// percent on the ring.
    /// </summary>
    private static Vector3 OnCircle(float angle, float radius = Radius, float y = 0f)
        => new(radius * MathF.Sin(angle), y, radius * MathF.Cos(angle));

    [Fact]
    public void Circle_LengthIsTheCircumference()
    {
        var s = Circle();
        Assert.InRange(s.Length, 2f * MathF.PI * Radius * 0.999f, 2f * MathF.PI * Radius * 1.001f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.37f)]
    [InlineData(0.5f)]
    [InlineData(0.8125f)]
    public void Circle_EvaluateIsUniformInDistanceWithAConsistentFrame(float percent)
    {
        var s = Circle();
        var sample = s.Evaluate(percent);
        // A percent of 0.25 becomes π/2, which OnCircle places at (50, 0, 0).
        var angle = percent * 2f * MathF.PI;
        // Equal arcs per percent: the point sits at the matching angle of the circle.
        Assert.True(Vector3.Distance(OnCircle(angle), sample.Position) < 0.05f, $"{sample.Position} vs {OnCircle(angle)}");
        // Forward is the tangent, up is +Y, and right (up × forward) points into the ring.
        var tangent = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
        Assert.True(Vector3.Dot(tangent, sample.Forward) > 0.9999f);
        Assert.True(Vector3.Dot(Vector3.UnitY, sample.Up) > 0.9999f);
        // The normalised ring point is the outward direction, so a dot product near -1 means right
        // points inwards.
        Assert.True(Vector3.Dot(Vector3.Normalize(OnCircle(angle)), sample.Right) < -0.9999f);
        Assert.Equal(percent, sample.Percent);
    }

    [Theory]
    [InlineData(0.3f, 2f, 0f)]
    [InlineData(1.9f, 0.5f, 3f)]
    [InlineData(4.4f, 1.2f, -2f)]
    [InlineData(6.2f, 0.8f, 0f)]
    public void Circle_ProjectFindsTheNearestPointAndItsPercent(float angle, float radiusFactor, float height)
    {
        var s = Circle();
        // Scaling the radius by a positive factor or lifting the probe leaves its angle alone, so
        // the nearest ring point stays at that angle. Angle 6.2 is percent 0.987, close to the
        // seam where the last point joins the first.
        var probe = OnCircle(angle, Radius * radiusFactor, height);
        var result = s.Project(probe);
        Assert.True(Vector3.Distance(OnCircle(angle), result.Position) < 0.1f, $"{result.Position} vs {OnCircle(angle)} at {result.Percent}");
        Assert.Equal(angle / (2f * MathF.PI), result.Percent, 0.001f);
        // No point of the curve (sampled every 3 cm) is nearer than the one found.
        var nearest = float.MaxValue;
        for (var i = 0; i <= 10000; i++) nearest = MathF.Min(nearest, Vector3.Distance(probe, s.Evaluate(i / 10000f).Position));
        Assert.True(Vector3.Distance(probe, result.Position) <= nearest + 1e-3f);
        // The reported point is the evaluated point at the reported percent.
        Assert.True(Vector3.Distance(s.Evaluate(result.Percent).Position, result.Position) < 1e-2f);
    }

    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.9f, 0.1f)]
    public void Circle_LengthBetweenPercentsIsTheArc(float from, float to)
    {
        var s = Circle();
        // The order of the percents doesn't matter and the range isn't wrapped over the seam: 0.9
        // to 0.1 expects 0.8 of the ring, about 251.3, not the short 0.2.
        Assert.Equal(MathF.Abs(to - from) * 2f * MathF.PI * Radius, s.CalculateLength(from, to), 0.2f);
    }

    [Fact]
    public void Helix_LengthAndEvaluationFollowTheHelix()
    {
        var s = Helix(out var expected);
        Assert.InRange(s.Length, expected * 0.999f, expected * 1.001f);
        // Percent 0.5 is half a helix: one and a half turns, halfway up.
        var mid = s.Evaluate(0.5f);
        Assert.True(Vector3.Distance(new Vector3(0f, 15f, -20f), mid.Position) < 0.05f, $"{mid.Position}");
        // The helix climbs at a constant slope.
        var slope = 10f / MathF.Sqrt(MathF.Pow(2f * MathF.PI * 20f, 2) + 100f);
        // Forward has unit length, so its Y is the rise divided by the length of a turn: 10 /
        // 126.1, about 0.079.
        Assert.Equal(slope, mid.Forward.Y, 2);
        // Up has to lean back with the climb to stay perpendicular to forward; a fixed +Y would
        // fail here.
        Assert.True(MathF.Abs(Vector3.Dot(mid.Up, mid.Forward)) < 1e-4f);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.45f)]
    [InlineData(0.95f)]
    public void Helix_ProjectPicksTheRightTurn(float percent)
    {
        var s = Helix(out _);
        var on = s.Evaluate(percent);
        // Half a unit towards the axis: turns above and below are 10 units away, so only one answer is right.
        var off = on.Position + on.Right * 0.5f;
        var result = s.Project(off);
        // Landing on a neighbouring turn would shift the percent by a third, far outside this
        // tolerance.
        Assert.Equal(percent, result.Percent, 0.0005f);
        Assert.True(Vector3.Distance(on.Position, result.Position) < 0.02f);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    public void OpenSpline_ClampsPercentAndProjectsBeyondTheEndsOntoThem(float percent, float expected)
    {
        var s = new Spline(new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20) });
        Assert.Equal(expected, s.Evaluate(percent).Percent);
        // The line is 20 long, so the probes sit at z = -10 and z = 34, beyond either end, and
        // must land on percent 0 and 1.
        Assert.Equal(expected, s.Project(new Vector3(0, 0, percent * 20f)).Percent, 4);
    }

    [Fact]
    public void ClosedSpline_WrapsPercentAndTravelGoesRound()
    {
        var s = Circle();
        Assert.True(Vector3.Distance(s.Evaluate(0.25f).Position, s.Evaluate(1.25f).Position) < 1e-3f);
        // Travel takes a distance, not a percent, hence the factor of the length. 0.9 + 0.2 passes
        // the seam and gives 0.1; below, 0.1 - 0.3 wraps backwards to 0.8.
        Assert.Equal(0.1f, s.Travel(0.9f, 0.2f * s.Length), 4);
        Assert.Equal(0.8f, s.Travel(0.1f, -0.3f * s.Length), 4);
    }

    [Fact]
    public void Banking_UpFollowsThePointsUps()
    {
        var tilted = Vector3.Normalize(new Vector3(1, 1, 0));
        var s = new Spline(new[]
        {
            new SplinePoint(Vector3.Zero, Vector3.UnitY),
            new SplinePoint(new Vector3(0, 0, 10), tilted),
            new SplinePoint(new Vector3(0, 0, 20), tilted),
        });
        // Percent 0.75 lies between two points with the same tilt, so up must equal that tilt.
        Assert.True(Vector3.Dot(s.Evaluate(0.75f).Up, tilted) > 0.999f);
        var half = s.Evaluate(0.25f).Up;
        // Percent 0.25 lies between an upright and a tilted point. Only bounds are checked, X
        // between 0.1 and about 0.707, so the exact blend is left open.
        Assert.True(half.X > 0.1f && half.X < tilted.X);
        Assert.Equal(Vector3.Cross(half, s.Evaluate(0.25f).Forward), s.Evaluate(0.25f).Right);
    }

    [Fact]
    public void Projector_FollowsItsObjectEveryPhysicsTick_AndPositionerPlacesItsObject()
    {
        var engine = new Engine();
        var s = Circle();
        var car = engine.CreateObject("car", OnCircle(0.5f, 60f), Quaternion.Identity);
        var projector = car.AddComponent<SplineProjector>();
        var marker = engine.CreateObject("finish");
        var positioner = marker.AddComponent<SplinePositioner>();
        positioner.Spline = s;
        positioner.Offset = new Vector3(2f, 1f, 0f);
        positioner.Percent = 0.25f;
        projector.SetSpline(s);
        engine.RunFrame(0.02f);
        Assert.Equal(0.5f / (2f * MathF.PI), projector.Percent, 0.001f);

        // The car jumps from outside the ring to inside it, and the spline isn't set again: the
        // projector has to read the new position by itself during the frame.
        car.Transform.Position = OnCircle(3f, 40f);
        engine.RunFrame(0.02f);
        Assert.Equal(3f / (2f * MathF.PI), projector.Percent, 0.001f);

        // At a quarter turn the track runs along -Z at x = 50; right points into the ring (-X) and up is +Y.
        Assert.True(Vector3.Distance(new Vector3(48f, 1f, 0f), marker.Transform.Position) < 0.05f, $"{marker.Transform.Position}");
        Assert.True(Vector3.Dot(marker.Transform.Forward, -Vector3.UnitZ) > 0.999f);
        // At half a turn the ring point is (0, 0, -50) and right points along +Z, so the offset of
        // 2 gives z = -48.
        positioner.Percent = 0.5f;
        engine.RunFrame(0.02f);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, -48f), marker.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Projector_ReprojectsWhenTheSplineChangesUnderAStillObject()
    {
        var engine = new Engine();
        var track = engine.CreateObject("track").AddComponent<SplineTrack>();
        track.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 100)) });
        var car = engine.CreateObject("car", new Vector3(3, 0, 25), Quaternion.Identity);
        var projector = car.AddComponent<SplineProjector>();
        projector.SetSpline(track.Spline);
        engine.RunFrame(0.02f);
        Assert.Equal(0.25f, projector.Percent, 0.001f);

        // The car stays at z = 25 and the projector keeps the spline it was given. On a line from
        // -50 to 50 that is 75 of 100, so the percent moves from 0.25 to 0.75 through the new
        // points alone.
        track.SetPoints(new[] { new SplinePoint(new Vector3(0, 0, -50)), new SplinePoint(new Vector3(0, 0, 50)) });
        engine.RunFrame(0.02f);
        Assert.Equal(0.75f, projector.Percent, 0.001f);
        // The projected point lies on the line, so the car's sideways offset of 3 is gone.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 25), projector.Result.Position) < 1e-3f);
    }
}
