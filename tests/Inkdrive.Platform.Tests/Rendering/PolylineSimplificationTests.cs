using System.Numerics;

namespace Inkdrive.Platform.Tests.Rendering;

public class PolylineSimplificationTests
{
    public static TheoryData<Vector3[], float, int[]> Cases => new()
    {
        // Collinear points go, the ends stay.
        { new[] { V(0, 0), V(1, 0), V(2, 0), V(3, 0) }, 0.01f, new[] { 0, 3 } },
        // A bump smaller than the tolerance goes.
        { new[] { V(0, 0), V(1, 0.05f), V(2, 0) }, 0.1f, new[] { 0, 2 } },
        // A bump larger than it stays.
        { new[] { V(0, 0), V(1, 0.5f), V(2, 0) }, 0.1f, new[] { 0, 1, 2 } },
        // An L: the corner stays, the points along each leg go.
        { new[] { V(0, 0), V(1, 0), V(2, 0), V(2, 1), V(2, 2) }, 0.05f, new[] { 0, 2, 4 } },
        // A zigzag beyond the tolerance keeps every point.
        { new[] { V(0, 0), V(1, 1), V(2, 0), V(3, 1) }, 0.2f, new[] { 0, 1, 2, 3 } },
        // Zero tolerance keeps everything, even collinear points.
        { new[] { V(0, 0), V(1, 0), V(2, 0) }, 0f, new[] { 0, 1, 2 } },
        // A closed loop (last = first) keeps the far points.
        { new[] { V(0, 0), V(2, 0), V(2, 2), V(0, 2), V(0, 0) }, 0.1f, new[] { 0, 1, 2, 3, 4 } },
        // Two points and one point stay as they are.
        { new[] { V(0, 0), V(5, 5) }, 10f, new[] { 0, 1 } },
        { new[] { V(3, 3) }, 10f, new[] { 0 } },
    };

    private static Vector3 V(float x, float y) => new(x, y, 0);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Simplify_KeepsThePointsThatCarryTheShape(Vector3[] points, float tolerance, int[] kept)
    {
        var engine = new Engine();
        var line = engine.CreateObject("Stroke").AddComponent<PolylineRenderer>();
        line.SetPositions(points);
        line.Simplify(tolerance);
        Assert.Equal(kept.Select(i => points[i]).ToArray(), line.Points.ToArray());
    }

    [Fact]
    public void Simplify_EveryRemovedPointStaysWithinToleranceOfTheResult()
    {
        var engine = new Engine();
        var line = engine.CreateObject("Stroke").AddComponent<PolylineRenderer>();
        var drawn = Enumerable.Range(0, 400).Select(i => new Vector3(i * 0.05f, MathF.Sin(i * 0.07f) * 1.5f + MathF.Sin(i * 0.9f) * 0.02f, 0)).ToArray();
        line.SetPositions(drawn);
        const float tolerance = 0.05f;
        line.Simplify(tolerance);
        var kept = line.Points;
        Assert.InRange(kept.Count, 3, 100);
        foreach (var p in drawn)
        {
            var best = float.MaxValue;
            for (var i = 0; i + 1 < kept.Count; i++)
                best = MathF.Min(best, PolylineSimplifier.SegmentDistanceSquared(p, kept[i], kept[i + 1]));
            Assert.True(MathF.Sqrt(best) <= tolerance + 1e-5f);
        }
    }

    [Theory]
    // Local points under a 2× scale: a 0.3 bump is 0.6 in the world, above a 0.5 tolerance.
    [InlineData(2f, 0.5f, 3)]
    [InlineData(1f, 0.5f, 2)]
    public void Simplify_OfLocalPoints_MeasuresTheToleranceInWorldUnits(float scale, float tolerance, int expectedCount)
    {
        var engine = new Engine();
        var go = engine.CreateObject("Stroke", new Vector3(5, 0, 0), MathX.Euler(0, 90, 0));
        go.Transform.LocalScale = new Vector3(scale);
        var line = go.AddComponent<PolylineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions(new[] { V(0, 0), V(1, 0.3f), V(2, 0) });
        line.Simplify(tolerance);
        Assert.Equal(expectedCount, line.PositionCount);
    }
}
