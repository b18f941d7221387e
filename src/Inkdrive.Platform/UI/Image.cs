using System.Numerics;

namespace Inkdrive.Platform;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,
    /// <summary>Only a part of the rectangle is drawn, set by the fill amount.</summary>
    Filled = 1,
    /// <summary>Nine pieces: the sprite's border is drawn unstretched and the middle stretches (rounded panels).</summary>
    Sliced = 2,
}

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    /// <summary>A sweep about the centre, like a clock hand.</summary>
    Radial360 = 2,
}

/// <summary>
/// A sprite drawn over the element's rectangle, tinted by its colour. With no sprite the rectangle is filled with
/// the colour. A filled image draws the part of the rectangle given by <see cref="fillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int fillOrigin;
    /// <summary>Radial fills sweep clockwise when set.</summary>
    public bool fillClockwise = true;
    /// <summary>Canvas units per sprite pixel for the unstretched border of a sliced image.</summary>
    public float pixelsPerUnitMultiplier = 1f;
    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool preserveAspect;

    [Content] private float fillAmountValue = 1f;

    /// <summary>The filled share, 0..1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = float.IsFinite(value) ? MathX.Clamp01(value) : fillAmountValue;
    }

    /// <summary>
    /// The rectangle the sprite is drawn in, in local canvas units: the element's rectangle, shrunk to the sprite's
    /// aspect ratio (centred) when <see cref="preserveAspect"/> is set.
    /// </summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.rect;
            if (!preserveAspect || sprite == null || sprite.rect.Width <= 0f || sprite.rect.Height <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
            var aspect = sprite.rect.Width / sprite.rect.Height;
            var w = r.Width;
            var h = w / aspect;
            if (h > r.Height) { h = r.Height; w = h * aspect; }
            return new Rect(r.Center.X - w * 0.5f, r.Center.Y - h * 0.5f, w, h);
        }
    }

    /// <summary>
    /// The drawn area as a polygon in normalised coordinates of <see cref="DrawRect"/> (0,0 bottom-left, 1,1 top-right),
    /// also usable as texture coordinates within the sprite. A radial fill is a fan around the first point
    /// (the centre); the others are convex and in order. Empty when nothing is drawn.
    /// </summary>
    public void GetFillPolygon(List<Vector2> points)
    {
        points.Clear();
        var amount = type == ImageType.Filled ? fillAmountValue : 1f;
        if (amount <= 0f) return;
        if (type != ImageType.Filled || amount >= 1f && fillMethod != FillMethod.Radial360)
        {
            Quad(points, 0f, 0f, 1f, 1f);
            return;
        }
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                if (fillOrigin == 1) Quad(points, 1f - amount, 0f, 1f, 1f);
                else Quad(points, 0f, 0f, amount, 1f);
                break;
            case FillMethod.Vertical:
                if (fillOrigin == 1) Quad(points, 0f, 1f - amount, 1f, 1f);
                else Quad(points, 0f, 0f, 1f, amount);
                break;
            default:
                RadialFan(points, amount);
                break;
        }
    }

    private static void Quad(List<Vector2> points, float x0, float y0, float x1, float y1)
    {
        points.Add(new Vector2(x0, y0));
        points.Add(new Vector2(x0, y1));
        points.Add(new Vector2(x1, y1));
        points.Add(new Vector2(x1, y0));
    }

    private void RadialFan(List<Vector2> points, float amount)
    {
        // Angles in degrees, counter-clockwise from +x, in the unit square around its centre.
        var start = (fillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        var sweep = amount * 360f * (fillClockwise ? -1f : 1f);
        points.Add(new Vector2(0.5f, 0.5f));
        points.Add(SquarePoint(start));
        // Every square corner crossed by the sweep, in sweep order.
        var step = fillClockwise ? -1 : 1;
        var firstCorner = fillClockwise ? MathF.Floor((start - 45f) / 90f) * 90f + 45f : MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
        if (MathF.Abs(firstCorner - start) < 1e-4f) firstCorner += 90f * step;
        for (var a = firstCorner; fillClockwise ? a > start + sweep : a < start + sweep; a += 90f * step)
            points.Add(SquarePoint(a));
        points.Add(SquarePoint(start + sweep));
    }

    /// <summary>Where a ray from the centre of the unit square at <paramref name="degrees"/> meets its border.</summary>
    private static Vector2 SquarePoint(float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f + d.X * k, 0.5f + d.Y * k);
    }
}
