using System.Numerics;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// One drawing the player converted, as the gallery keeps it: the strokes on the board's drawing plane as
/// (forward, up) pairs in board units, the level it was drawn on, its best finish and when it was drawn.
/// </summary>
public sealed class SavedDrawing
{
    public List<List<float[]>> Strokes { get; set; } = new();

    /// <summary>The level it was drawn on, counted from 1 as the player counts.</summary>
    public int Level { get; set; }

    /// <summary>Best place it finished in, 1 = first; 0 before any finish.</summary>
    public int BestPlace { get; set; }

    /// <summary>Race time of that best finish, seconds of game time; 0 before any finish.</summary>
    public float BestTime { get; set; }

    /// <summary>When it was drawn (or last drawn again), UTC in round-trip text form. Shown to the player only.</summary>
    public string Date { get; set; } = "";

    public bool Favourite { get; set; }

    /// <summary>How often it went into a race; the least used go first when the gallery is full.</summary>
    public int Uses { get; set; }

    /// <summary>The strokes as points on the drawing plane.</summary>
    public List<Vector2[]> Points() => Strokes.Select(s => s.Select(p => new Vector2(p[0], p[1])).ToArray()).ToList();

    /// <summary>The ink the strokes cost: their total length, board units.</summary>
    public float InkLength() => InkLengthOf(Points());

    public static float InkLengthOf(IReadOnlyList<Vector2[]> strokes)
    {
        var length = 0f;
        foreach (var stroke in strokes)
            for (var i = 1; i < stroke.Length; i++) length += Vector2.Distance(stroke[i - 1], stroke[i]);
        return length;
    }

    /// <summary>How far two points may lie apart and still count as the same: a ride drawn back onto a board comes back through its pose.</summary>
    public const float SameTolerance = 0.001f;

    /// <summary>Same strokes, point for point: drawing a ride again keeps one entry.</summary>
    public bool SameStrokes(IReadOnlyList<Vector2[]> other)
    {
        if (other.Count != Strokes.Count) return false;
        for (var s = 0; s < other.Count; s++)
        {
            var a = Strokes[s];
            var b = other[s];
            if (a.Count != b.Length) return false;
            for (var i = 0; i < b.Length; i++)
                if (MathF.Abs(a[i][0] - b[i].X) > SameTolerance || MathF.Abs(a[i][1] - b[i].Y) > SameTolerance) return false;
        }
        return true;
    }

    public static List<List<float[]>> ToPairs(IReadOnlyList<Vector2[]> strokes) =>
        strokes.Select(s => s.Select(p => new[] { p.X, p.Y }).ToList()).ToList();
}
