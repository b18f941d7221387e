using System.Collections.Concurrent;
using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Sprites drawn from shapes into textures, with soft (anti-aliased) edges: panels, buttons, dots and rings
/// for interfaces that have no picture files. Sizes in pixels. Each shape is drawn once per process and then
/// shared (every scene load asks for the same few dozen): its texture is read-only.
/// </summary>
public static class SpriteShapes
{
    private enum Shape { RoundedRectangle, Circle, Ring }

    private readonly record struct Key(Shape Shape, int Width, int Height, float Size, Color Fill, Color? Border, float BorderWidth, string Name);

    private static readonly ConcurrentDictionary<object, Sprite> drawn = new();

    /// <summary>
    /// The sprite <paramref name="draw"/> makes for <paramref name="key"/>, drawn the first time any engine asks for
    /// it and shared from then on (its texture is read-only). A key starts with its drawer's name, so that two
    /// drawers never share one.
    /// </summary>
    public static Sprite Shared<TKey>(TKey key, Func<TKey, Sprite> draw) where TKey : notnull
        => (Sprite)drawn.GetOrAdd(key, static (k, d) => d((TKey)k), draw);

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
        return Shared(new Key(Shape.RoundedRectangle, width, height, radius, fill, border, borderWidth, name), static k =>
        {
            var half = new Vector2(k.Width * 0.5f, k.Height * 0.5f);
            var r = k.Size;
            return Draw(k, p =>
            {
                // Signed distance to a rounded box centred in the texture (negative inside).
                var q = Vector2.Abs(p - half) - half + new Vector2(r, r);
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
            }, new Vector4(MathF.Ceiling(r)));
        });
    }

    /// <summary>A white disc of <paramref name="diameter"/> pixels.</summary>
    public static Sprite Circle(int diameter, string name = "Circle") => Circle(diameter, Color.White, null, 0f, name);

    public static Sprite Circle(int diameter, Color fill, Color? border, float borderWidth, string name = "Circle")
    {
        diameter = Math.Max(1, diameter);
        return Shared(new Key(Shape.Circle, diameter, diameter, 0f, fill, border, borderWidth, name), static k =>
        {
            var r = k.Width * 0.5f;
            var centre = new Vector2(r, r);
            return Draw(k, p => Vector2.Distance(p, centre) - r, default);
        });
    }

    /// <summary>A white ring: a circle's outline <paramref name="thickness"/> pixels wide.</summary>
    public static Sprite Ring(int diameter, float thickness, string name = "Ring")
    {
        diameter = Math.Max(1, diameter);
        var t = Math.Clamp(float.IsFinite(thickness) ? thickness : 0.5f, 0.5f, diameter * 0.5f);
        return Shared(new Key(Shape.Ring, diameter, diameter, t, Color.White, null, 0f, name), static k =>
        {
            var r = k.Width * 0.5f;
            var centre = new Vector2(r, r);
            var half = k.Size * 0.5f;
            return Draw(k, p => MathF.Abs(Vector2.Distance(p, centre) - (r - half)) - half, default);
        });
    }

    /// <summary>A one-pixel white sprite: a plain rectangle when stretched.</summary>
    public static Sprite White(string name = "White") => Sprite.FromTexture(Texture2D.Solid(1, 1, Color.White, name), name);

    private static Sprite Draw(Key key, Func<Vector2, float> distance, Vector4 slice)
    {
        var (width, height, name, fill, border, borderWidth) = (key.Width, key.Height, key.Name, key.Fill, key.Border, key.BorderWidth);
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
