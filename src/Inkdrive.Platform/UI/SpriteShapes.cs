using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Sprites drawn from shapes into new textures, with soft (anti-aliased) edges: panels, buttons, dots and rings
/// for interfaces that have no picture files. Sizes in pixels.
/// </summary>
public static class SpriteShapes
{
    /// <summary>
    /// A white rounded rectangle; an image's colour tints it. A radius of 0 gives square corners. Its slice border
    /// is the radius, so a sliced image keeps round corners at any size.
    /// </summary>
    public static Sprite RoundedRectangle(int width, int height, float radius, string name = "RoundedRectangle")
        => RoundedRectangle(width, height, radius, Color.White, null, 0f, name);

    /// <summary>A rounded rectangle in <paramref name="fill"/>, with an inner border when <paramref name="borderWidth"/> &gt; 0.</summary>
    public static Sprite RoundedRectangle(int width, int height, float radius, Color fill, Color? border, float borderWidth, string name = "RoundedRectangle")
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        radius = Math.Clamp(float.IsFinite(radius) ? radius : 0f, 0f, MathF.Min(width, height) * 0.5f);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        return Draw(width, height, name, p =>
        {
            // Signed distance to a rounded box centred in the texture (negative inside).
            var q = Vector2.Abs(p - half) - half + new Vector2(radius, radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, fill, border, borderWidth, new Vector4(MathF.Ceiling(radius)));
    }

    /// <summary>A white disc of <paramref name="diameter"/> pixels.</summary>
    public static Sprite Circle(int diameter, string name = "Circle") => Circle(diameter, Color.White, null, 0f, name);

    public static Sprite Circle(int diameter, Color fill, Color? border, float borderWidth, string name = "Circle")
    {
        diameter = Math.Max(1, diameter);
        var r = diameter * 0.5f;
        var centre = new Vector2(r, r);
        return Draw(diameter, diameter, name, p => Vector2.Distance(p, centre) - r, fill, border, borderWidth, default);
    }

    /// <summary>A white ring: a circle's outline <paramref name="thickness"/> pixels wide.</summary>
    public static Sprite Ring(int diameter, float thickness, string name = "Ring")
    {
        diameter = Math.Max(1, diameter);
        var r = diameter * 0.5f;
        var centre = new Vector2(r, r);
        var t = Math.Clamp(thickness, 0.5f, r);
        return Draw(diameter, diameter, name, p => MathF.Abs(Vector2.Distance(p, centre) - (r - t * 0.5f)) - t * 0.5f, Color.White, null, 0f, default);
    }

    /// <summary>A one-pixel white sprite: a plain rectangle when stretched.</summary>
    public static Sprite White(string name = "White") => Sprite.FromTexture(Texture2D.Solid(1, 1, Color.White, name), name);

    private static Sprite Draw(int width, int height, string name, Func<Vector2, float> distance, Color fill, Color? border, float borderWidth, Vector4 slice)
    {
        var texture = new Texture2D(width, height, name);
        var px = texture.Pixels;
        var hasBorder = border.HasValue && borderWidth > 0f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = MathX.Clamp01(0.5f - d);
                var c = fill;
                if (hasBorder)
                {
                    // Border inside the edge, blended over the fill across one pixel.
                    var inner = MathX.Clamp01(-d - borderWidth + 0.5f);
                    c = Color.Lerp(border!.Value, fill, inner);
                }
                var i = (y * width + x) * 4;
                px[i] = ToByte(c.R);
                px[i + 1] = ToByte(c.G);
                px[i + 2] = ToByte(c.B);
                px[i + 3] = ToByte(c.A * coverage);
            }
        }
        texture.Apply();
        return Sprite.FromTexture(texture, name, slice);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);
}
