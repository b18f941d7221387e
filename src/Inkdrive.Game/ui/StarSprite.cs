using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Draws five-pointed star sprites (white, tinted by the image), with soft edges; each once per process.</summary>
public static class StarSprite
{
    /// <summary>A star <paramref name="size"/> pixels across; a hollow one shows only an outline <paramref name="outline"/> pixels wide.</summary>
    public static Sprite Create(int size, Color fill, float outline = 0f, string name = "Star")
        => SpriteShapes.Shared((nameof(StarSprite), Math.Max(8, size), fill, outline, name), static k => Draw(k.Item2, k.fill, k.outline, k.name));

    private static Sprite Draw(int size, Color fill, float outline, string name)
    {
        var texture = new Texture2D(size, size, name);
        var centre = new Vector2(size * 0.5f, size * 0.52f);
        var outer = size * 0.48f;
        var inner = outer * 0.45f;
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Point 0 straight up; texture rows grow downwards, so up is −y.
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var d = SignedDistance(p, points);
            var coverage = Math.Clamp(0.5f - d, 0f, 1f);
            if (outline > 0f) coverage = MathF.Min(coverage, Math.Clamp(d + outline + 0.5f, 0f, 1f));
            if (coverage > 0f) texture.SetPixel(x, y, fill with { A = fill.A * coverage });
        }
        return Sprite.FromTexture(texture, name);
    }

    // Distance to the polygon's outline, negative inside (even-odd rule).
    private static float SignedDistance(Vector2 p, Vector2[] polygon)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -best : best;
    }
}
