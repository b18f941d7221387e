/*
 * Paints strokes into a new texture as rows of overlapping discs. Render finds the bounds of all
 * points, derives one scale and offset that centre them, then walks each segment while Dot stamps
 * the ink, clipped at the edges.
 */
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>A small picture of a drawing, rendered from its strokes: fitted into the picture with a margin, nose to the right.</summary>
public static class DrawingThumbnail
{
    public static Texture2D Render(IReadOnlyList<Vector2[]> strokes, int width, int height, Color ink, Color paper, float lineWidth = 5f)
    {
        var texture = Texture2D.Solid(width, height, paper, "Thumbnail");
        var all = strokes.SelectMany(s => s).ToList();
        if (all.Count == 0) return texture;
        var min = all.Aggregate(Vector2.Min);
        var max = all.Aggregate(Vector2.Max);
        // The half-unit floor keeps a single point or a flat line from dividing by zero below.
        var size = Vector2.Max(max - min, new Vector2(0.5f));
        var margin = lineWidth + 4f;
        // The smaller ratio keeps proportions: at 100 by 60 with the default line the margin is 9,
        // so a 4 by 1 drawing gets min(82/4, 42/1) = 20.5 pixels per unit.
        var scale = MathF.Min((width - 2f * margin) / size.X, (height - 2f * margin) / size.Y);
        var offset = new Vector2(width, height) * 0.5f - (min + max) * 0.5f * scale;
        var radius = lineWidth * 0.5f;
        foreach (var stroke in strokes)
        {
            for (var i = 0; i < stroke.Length; i++)
            {
                var a = stroke[i] * scale + offset;
                var b = (i + 1 < stroke.Length ? stroke[i + 1] : stroke[i]) * scale + offset;
                // Dots lie at most a radius apart, leaving no gaps: 10 pixels at radius 2.5 take 4
                // steps. The last point pairs with itself, so a one-point stroke still shows.
                var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / radius));
                for (var k = 0; k <= steps; k++) Dot(texture, Vector2.Lerp(a, b, k / (float)steps), radius, ink);
            }
        }
        texture.Apply();
        return texture;
    }

    private static void Dot(Texture2D texture, Vector2 centre, float radius, Color ink)
    {
        var r = (int)MathF.Ceiling(radius);
        for (var y = (int)centre.Y - r; y <= (int)centre.Y + r; y++)
            for (var x = (int)centre.X - r; x <= (int)centre.X + r; x++)
            {
                if (x < 0 || y < 0 || x >= texture.Width || y >= texture.Height) continue;
                // Picture rows count from the top; the drawing's up is up.
                if (Vector2.DistanceSquared(new Vector2(x, y), centre) <= radius * radius) texture.SetPixel(x, texture.Height - 1 - y, ink);
            }
    }
}
