using System.Globalization;
using System.Numerics;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// A bot built from one of the player's own earlier drawings: its strokes and the name its label shows.
/// Which drawing is chosen depends only on the seed, the level and the gallery, so a race can be rebuilt.
/// </summary>
public sealed record PastSelfRival(IReadOnlyList<Vector2[]> Strokes, string Label)
{
    /// <summary>Levels before this one (counted from 1) race without a rival from the past.</summary>
    public const int FirstLevel = 4;

    public static string LabelFor(int level) => "YOU (Level " + level.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>
    /// The rival for a race on <paramref name="level"/> (counted from 1): one of the drawings made on an earlier
    /// level, picked by <paramref name="seed"/>; null before <see cref="FirstLevel"/> or when there is none.
    /// </summary>
    public static PastSelfRival? Pick(int seed, int level, IReadOnlyList<SavedDrawing> gallery)
    {
        if (level < FirstLevel) return null;
        var earlier = gallery.Where(d => d.Level < level).ToList();
        if (earlier.Count == 0) return null;
        var chosen = earlier[(int)(Mix((uint)seed, (uint)level) % (uint)earlier.Count)];
        return new PastSelfRival(chosen.Points(), LabelFor(chosen.Level));
    }

    /// <summary>A fixed integer hash of the two numbers: the same pair always gives the same value, on every machine.</summary>
    private static uint Mix(uint a, uint b)
    {
        var h = a * 0x9E3779B1u ^ (b + 0x7F4A7C15u);
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        return h ^ (h >> 16);
    }
}
