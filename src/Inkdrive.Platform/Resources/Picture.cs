using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// A flat picture described by layers (stripes, rectangles, crosses, discs, polygons, stars), painted into a
/// <see cref="Texture2D"/> of any size. Layers are painted in order, later ones on top. Picture space: u runs
/// 0..1 left to right, v runs 0..1 top to bottom; lengths given "in heights" (radii, bar widths) are fractions
/// of the picture's height, so circles stay round whatever the proportions.
/// </summary>
public sealed class Picture
{
    public Picture(IEnumerable<PictureLayer> layers) => Layers = layers.ToArray();

    public IReadOnlyList<PictureLayer> Layers { get; }

    /// <summary>Paints the picture with 2×2 samples per pixel (smooth edges).</summary>
    public Texture2D Paint(int width, int height, string name = "")
    {
        var texture = new Texture2D(width, height, PaintPixels(width, height), name);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The picture as a texture painted on a worker thread, starting now: the pixels are there when first read, or
    /// the reader waits for them. For pictures asked for in the middle of a frame (a label's flag).
    /// </summary>
    public Texture2D PaintAhead(int width, int height, string name = "")
    {
        var texture = new Texture2D(width, height, () => PaintPixels(width, height), name);
        texture.PaintAhead();
        return texture;
    }

    private byte[] PaintPixels(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture is painted at 1×1 pixels or more, not {width}×{height}.");
        var pixels = new byte[width * height * 4];
        var aspect = width / (float)height;
        // Each layer is asked only inside its extent: a small shape costs the pixels around it, not the whole picture.
        var extents = new PictureExtent[Layers.Count];
        for (var i = 0; i < extents.Length; i++) extents[i] = Layers[i].Extent(aspect);
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var sum = Vector4.Zero;
                for (var s = 0; s < 4; s++)
                {
                    var u = (px + 0.25f + 0.5f * (s & 1)) / width;
                    var v = (py + 0.25f + 0.5f * (s >> 1)) / height;
                    sum += ColorAt(u, v, aspect, extents).ToVector4();
                }
                var c = sum / 4f;
                var i = (py * width + px) * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = ToByte(c.W);
            }
        }
        return pixels;
    }

    /// <summary>The colour at (u, v): the topmost layer that covers it, or clear.</summary>
    public Color ColorAt(float u, float v, float aspect)
    {
        for (var i = Layers.Count - 1; i >= 0; i--)
            if (Layers[i].TryColorAt(u, v, aspect, out var c)) return c;
        return Color.Clear;
    }

    private Color ColorAt(float u, float v, float aspect, PictureExtent[] extents)
    {
        for (var i = extents.Length - 1; i >= 0; i--)
            if (extents[i].Holds(u, v) && Layers[i].TryColorAt(u, v, aspect, out var c)) return c;
        return Color.Clear;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);
}

/// <summary>One layer of a <see cref="Picture"/>.</summary>
public abstract record PictureLayer
{
    /// <summary>The layer's colour at (u, v) of a picture <paramref name="aspect"/> wide per unit of height, when it covers that point.</summary>
    public abstract bool TryColorAt(float u, float v, float aspect, out Color color);

    /// <summary>Where the layer may cover anything (everywhere unless the layer knows better).</summary>
    public virtual PictureExtent Extent(float aspect) => PictureExtent.Everywhere;
}

/// <summary>A box in picture fractions outside which a layer covers nothing.</summary>
public readonly record struct PictureExtent(float MinU, float MinV, float MaxU, float MaxV)
{
    public static readonly PictureExtent Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>A circle's box: centre in fractions, radius in heights.</summary>
    public static PictureExtent Around(float x, float y, float radius, float aspect) => new(x - radius / aspect, y - radius, x + radius / aspect, y + radius);

    public bool Holds(float u, float v) => u >= MinU && u <= MaxU && v >= MinV && v <= MaxV;
}

/// <summary>Bands of colour across the whole picture, top to bottom (horizontal) or left to right (vertical), sized by weight.</summary>
public sealed record StripesLayer(bool Vertical, IReadOnlyList<Color> Colors, IReadOnlyList<float> Weights) : PictureLayer
{
    public override bool TryColorAt(float u, float v, float aspect, out Color color)
    {
        var t = Vertical ? u : v;
        var total = Weights.Sum();
        var at = t * total;
        var run = 0f;
        for (var i = 0; i < Colors.Count; i++)
        {
            run += Weights[i];
            if (at < run || i == Colors.Count - 1) { color = Colors[i]; return true; }
        }
        color = Colors[^1];
        return true;
    }
}

/// <summary>A rectangle in picture fractions (x, y its top-left corner).</summary>
public sealed record RectLayer(float X, float Y, float Width, float Height, Color Color) : PictureLayer
{
    public override bool TryColorAt(float u, float v, float aspect, out Color color)
    {
        color = Color;
        return u >= X && u <= X + Width && v >= Y && v <= Y + Height;
    }

    public override PictureExtent Extent(float aspect) => new(X, Y, X + Width, Y + Height);
}

/// <summary>An upright cross of two bars meeting at (X, Y), each <see cref="Thickness"/> heights wide, across the whole picture.</summary>
public sealed record CrossLayer(float X, float Y, float Thickness, Color Color) : PictureLayer
{
    public override bool TryColorAt(float u, float v, float aspect, out Color color)
    {
        color = Color;
        return MathF.Abs(u - X) * aspect <= Thickness / 2f || MathF.Abs(v - Y) <= Thickness / 2f;
    }
}

/// <summary>Two diagonal bars from corner to corner, <see cref="Thickness"/> heights wide.</summary>
public sealed record SaltireLayer(float Thickness, Color Color) : PictureLayer
{
    public override bool TryColorAt(float u, float v, float aspect, out Color color)
    {
        color = Color;
        var x = u * aspect;
        var len = MathF.Sqrt(aspect * aspect + 1f);
        // Distances to the lines through (0,0)-(aspect,1) and (0,1)-(aspect,0), in heights.
        var d1 = MathF.Abs(x - v * aspect) / len;
        var d2 = MathF.Abs(x + v * aspect - aspect) / len;
        return MathF.Min(d1, d2) <= Thickness / 2f;
    }
}

/// <summary>A disc centred at (X, Y) with a radius in heights; optionally only its top or bottom half.</summary>
public sealed record DiscLayer(float X, float Y, float Radius, Color Color, DiscHalf Half = DiscHalf.Whole) : PictureLayer
{
    public override bool TryColorAt(float u, float v, float aspect, out Color color)
    {
        color = Color;
        var dx = (u - X) * aspect;
        var dy = v - Y;
        if (dx * dx + dy * dy > Radius * Radius) return false;
        return Half switch
        {
            DiscHalf.Top => dy <= 0f,
            DiscHalf.Bottom => dy >= 0f,
            _ => true,
        };
    }

    public override PictureExtent Extent(float aspect) => PictureExtent.Around(X, Y, Radius, aspect);
}

public enum DiscHalf { Whole, Top, Bottom }

/// <summary>A filled polygon through points given in picture fractions (even-odd rule).</summary>
public sealed record PolygonLayer(IReadOnlyList<Vector2> Points, Color Color) : PictureLayer
{
    public override bool TryColorAt(float u, float v, float aspect, out Color color)
    {
        color = Color;
        return Contains(Points, new Vector2(u, v));
    }

    public override PictureExtent Extent(float aspect)
    {
        if (Points.Count == 0) return new PictureExtent(1f, 1f, 0f, 0f);
        var min = Points[0];
        var max = Points[0];
        foreach (var p in Points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new PictureExtent(min.X, min.Y, max.X, max.Y);
    }

    internal static bool Contains(IReadOnlyList<Vector2> pts, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}

/// <summary>
/// A star of <see cref="Points"/> tips centred at (X, Y), outer radius in heights, inner radius as a share of it,
/// turned clockwise by <see cref="RotationDegrees"/> from a tip pointing straight up.
/// </summary>
public sealed record StarLayer(float X, float Y, float Radius, int Points, float InnerRatio, float RotationDegrees, Color Color) : PictureLayer
{
    private Vector2[]? outline;

    public override bool TryColorAt(float u, float v, float aspect, out Color color)
    {
        color = Color;
        var dx = (u - X) * aspect;
        var dy = v - Y;
        if (dx * dx + dy * dy > Radius * Radius) return false;
        return PolygonLayer.Contains(Outline(), new Vector2(dx, dy));
    }

    public override PictureExtent Extent(float aspect) => PictureExtent.Around(X, Y, Radius, aspect);

    private Vector2[] Outline()
    {
        if (outline != null) return outline;
        var n = Math.Max(3, Points);
        var pts = new Vector2[n * 2];
        for (var i = 0; i < n * 2; i++)
        {
            var r = (i & 1) == 0 ? Radius : Radius * InnerRatio;
            var a = (RotationDegrees * MathX.Deg2Rad) + i * MathF.PI / n;
            // Angle 0 points up (towards -v); positive angles turn clockwise on screen.
            pts[i] = new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r);
        }
        outline = pts;
        return pts;
    }
}
