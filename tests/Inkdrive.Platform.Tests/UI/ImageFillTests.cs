using System.Numerics;

namespace Inkdrive.Platform.Tests.UI;

public class ImageFillTests
{
    // Area of the drawn polygon (in the unit square) and the point it must contain.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0.3f, 0.1f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.3f, 0.9f, 0.5f)]
    [InlineData(FillMethod.Vertical, 0, 0.75f, 0.75f, 0.5f, 0.1f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 0.25f, 0.5f, 0.9f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 0.5f, 0.2f, 0.5f)]     // from the bottom, clockwise: the left half
    [InlineData(FillMethod.Radial360, 2, 0.25f, 0.25f, 0.8f, 0.8f)]   // from the top, clockwise: the top-right quarter
    [InlineData(FillMethod.Radial360, 0, 0.125f, 0.125f, 0.4f, 0.1f)] // an eighth: up to the bottom-left corner
    [InlineData(FillMethod.Radial360, 0, 1f, 1f, 0.9f, 0.1f)]
    public void FilledImage_DrawsTheFilledShare(FillMethod method, int origin, float amount, float area, float insideX, float insideY)
    {
        var image = new GameObject("i").AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var points = new List<Vector2>();
        image.GetFillPolygon(points);
        Assert.Equal(area, Area(points), 3);
        Assert.True(Contains(points, new Vector2(insideX, insideY)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void EmptyFill_DrawsNothing(float amount)
    {
        var image = new GameObject("i").AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = amount;
        var points = new List<Vector2> { Vector2.One };
        image.GetFillPolygon(points);
        Assert.Empty(points);
    }

    private static float Area(List<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var j = (i + 1) % p.Count;
            a += p[i].X * p[j].Y - p[j].X * p[i].Y;
        }
        return MathF.Abs(a) * 0.5f;
    }

    // Inside a fan from point 0 (radial) or a convex polygon: some triangle of the fan holds it.
    private static bool Contains(List<Vector2> p, Vector2 q)
    {
        for (var i = 1; i + 1 < p.Count; i++)
            if (InTriangle(q, p[0], p[i], p[i + 1])) return true;
        return false;
    }

    private static bool InTriangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(a, b, q);
        var d2 = Cross(b, c, q);
        var d3 = Cross(c, a, q);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }
}
