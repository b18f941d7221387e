using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// Draws a pointing hand (a fist with the index finger raised, tilted a little to the left) with soft edges and
/// an outline. The fingertip is the hand's working point: <see cref="Tip"/> gives it as pivot fractions, so an
/// element with that pivot touches its target with the tip and leaves the target itself in view. Each hand is
/// drawn once per process and shared.
/// </summary>
public static class PointingHandSprite
{
    // The shape in fractions of the texture, rows growing downwards, before the tilt.
    private const float FingerX = 0.385f, FingerTop = 0.12f, FingerBottom = 0.58f, FingerRadius = 0.08f;
    private const float Tilt = 0.30f; // radians, turns the top of the hand towards the left

    /// <summary>The very end of the fingertip as pivot fractions (x to the right, y upwards).</summary>
    public static Vector2 Tip
    {
        get
        {
            var tip = Rotate(new Vector2(FingerX, FingerTop - FingerRadius));
            return new Vector2(tip.X, 1f - tip.Y);
        }
    }

    /// <summary>A hand <paramref name="size"/> pixels square, filled with <paramref name="fill"/> inside an <paramref name="outline"/>-coloured line.</summary>
    public static Sprite Create(int size, Color fill, Color outline, float outlineWidth, string name = "PointingHand")
        => SpriteShapes.Shared((nameof(PointingHandSprite), Math.Max(16, size), fill, outline, outlineWidth, name),
            static k => Draw(k.Item2, k.fill, k.outline, k.outlineWidth, k.name));

    private static Sprite Draw(int size, Color fill, Color outline, float outlineWidth, string name)
    {
        var texture = new Texture2D(size, size, name);
        var line = outlineWidth / size;
        var soft = 1f / size;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Undo the tilt to look the pixel up in the upright shape.
            var p = Rotate(new Vector2((x + 0.5f) / size, (y + 0.5f) / size), -1f);
            var d = Distance(p);
            var shape = Math.Clamp(0.5f - d / soft, 0f, 1f);
            if (shape <= 0f) continue;
            // Outline around the outside, and the creases between the folded fingers.
            var inner = MathF.Min(-d - line, Creases(p) - line * 0.5f);
            var t = Math.Clamp(0.5f + inner / soft, 0f, 1f);
            var c = Color.Lerp(outline, fill, t);
            texture.SetPixel(x, y, c with { A = c.A * shape });
        }
        return Sprite.FromTexture(texture, name);
    }

    private static Vector2 Rotate(Vector2 p, float sign = 1f)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var (s, c) = MathF.SinCos(-Tilt * sign);
        var q = p - centre;
        return centre + new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c);
    }

    // Distance to the hand's edge, negative inside: the raised finger, the fist with three folded fingers on
    // top, the thumb across the front of the fist, and the cuff of the sleeve.
    private static float Distance(Vector2 p)
    {
        var finger = Capsule(p, new Vector2(FingerX, FingerTop), new Vector2(FingerX, FingerBottom), FingerRadius);
        var fist = RoundedBox(p, new Vector2(0.57f, 0.65f), new Vector2(0.20f, 0.15f), 0.10f);
        var knuckles = MathF.Min(MathF.Min(
            Circle(p, new Vector2(0.54f, 0.52f), 0.075f),
            Circle(p, new Vector2(0.655f, 0.54f), 0.07f)),
            Circle(p, new Vector2(0.75f, 0.575f), 0.06f));
        var cuff = RoundedBox(p, new Vector2(0.58f, 0.87f), new Vector2(0.17f, 0.065f), 0.03f);
        return MathF.Min(MathF.Min(MathF.Min(finger, fist), MathF.Min(knuckles, Thumb(p))), cuff);
    }

    private static float Thumb(Vector2 p) => Capsule(p, new Vector2(0.31f, 0.63f), new Vector2(0.52f, 0.72f), 0.07f);

    // Distance to the lines drawn inside the hand: the gaps between the folded fingers, the thumb's edge and
    // the cuff's seam.
    private static float Creases(Vector2 p)
    {
        var d = MathF.Min(
            Segment(p, new Vector2(0.598f, 0.50f), new Vector2(0.60f, 0.57f)),
            Segment(p, new Vector2(0.705f, 0.53f), new Vector2(0.705f, 0.60f)));
        d = MathF.Min(d, MathF.Abs(Thumb(p)));
        return MathF.Min(d, Segment(p, new Vector2(0.43f, 0.805f), new Vector2(0.73f, 0.805f)));
    }

    private static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius) => Segment(p, a, b) - radius;

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
