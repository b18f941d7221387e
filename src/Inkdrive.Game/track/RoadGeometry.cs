using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track;

/// <summary>
/// Builds the road from the track spline: a surface <see cref="Width"/> wide centred on the spline (banked with
/// its up), kerbs on both edges and side skirts down to below the road. Each quad has its own vertices so
/// the colours stay crisp. The collider gets the surface and the kerbs, without the skirts' undersides, in
/// sections as long as the road's shape allows: the physics tests every body near the road against each
/// triangle close to it, so a straight or gently curving stretch is a few long triangles rather than many short ones.
/// All points are in world space (the road object sits at the origin).
/// </summary>
public sealed class RoadGeometry
{
    public float Width = 14f;
    public float KerbHeight = 0.4f;
    public float KerbWidth = 1f;
    /// <summary>How far the skirts reach below the surface, world units.</summary>
    public float SkirtDepth = 3f;
    /// <summary>Distance between cross-sections along the track, world units.</summary>
    public float Step = 2f;
    /// <summary>How far the collision surface may rise above or sink below the visible road, world units.</summary>
    public float ColliderHeightTolerance = 0.03f;
    /// <summary>How far the collider's edges and kerbs may stray sideways from the visible ones, world units.</summary>
    public float ColliderSideTolerance = 0.2f;
    /// <summary>Longest straight section, world units, of the collider and the drawn road alike: a longer collision triangle's box reaches bodies far from it.</summary>
    public float ColliderMaxSection = 24f;
    /// <summary>How far the drawn road's long straight quads may stray from the cross-sections they skip, world units.</summary>
    public float MeshTolerance = 0.01f;
    /// <summary>Length of one red or white kerb block, world units.</summary>
    public float KerbBlock = 4f;

    // The mesh's colours; the level template gives the theme's.
    public Color RoadColor;
    public Color LineColor;
    public Color KerbRed;
    public Color KerbWhite;
    public Color SkirtColor;

    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    /// <summary>Cross-section sample percents, evenly spaced, first 0 and last 1.</summary>
    public static float[] SamplePercents(float length, float step)
    {
        var count = Math.Max(2, (int)MathF.Ceiling(length / MathF.Max(0.1f, step)) + 1);
        var percents = new float[count];
        for (var i = 0; i < count; i++) percents[i] = i / (float)(count - 1);
        return percents;
    }

    /// <summary>
    /// The visible road mesh. Where the road runs straight (within <see cref="MeshTolerance"/>) its surface, lines and
    /// skirts are long quads and its kerbs one quad per coloured block: every triangle costs a software renderer, and
    /// most of the road is far away.
    /// </summary>
    public Mesh BuildMesh(Spline spline, string name = "Road")
    {
        Clear();
        var samples = Sample(spline);
        var half = Width * 0.5f;
        // Distance along the road at each cross-section: the kerb blocks and centre dashes follow it.
        var travelled = new float[samples.Length];
        for (var i = 1; i < samples.Length; i++) travelled[i] = travelled[i - 1] + Vector3.Distance(samples[i - 1].Position, samples[i].Position);
        for (var start = 0; start + 1 < samples.Length;)
        {
            var end = LongestSection(samples, start, half, MeshTolerance, MeshTolerance);
            var a = samples[start];
            var b = samples[end];
            // Surface, then edge lines just above it.
            Strip(a, b, -half, 0f, half, 0f, RoadColor);
            Strip(a, b, -half + 0.3f, 0.02f, -half + 0.6f, 0.02f, LineColor);
            Strip(a, b, half - 0.6f, 0.02f, half - 0.3f, 0.02f, LineColor);
            // Red and white kerb blocks, and the dashed centre line.
            for (int k = start, m; k < end; k = m)
            {
                m = BlockRunEnd(travelled, k, end, KerbBlock);
                AddKerbs(samples[k], samples[m], half, InEvenBlock(travelled[k], KerbBlock) ? KerbRed : KerbWhite);
            }
            for (int k = start, m; k < end; k = m)
            {
                m = BlockRunEnd(travelled, k, end, DashLength);
                if (InEvenBlock(travelled[k], DashLength)) Strip(samples[k], samples[m], -0.2f, 0.02f, 0.2f, 0.02f, LineColor);
            }
            // Skirts from the kerbs' outer edges down.
            Strip(a, b, -half - KerbWidth, -SkirtDepth, -half - KerbWidth, KerbHeight, SkirtColor);
            Strip(a, b, half + KerbWidth, KerbHeight, half + KerbWidth, -SkirtDepth, SkirtColor);
            start = end;
        }
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices.ToArray(), indices.ToArray(), normals.ToArray(), colors.ToArray());
        return mesh;
    }

    /// <summary>
    /// The collision surface: the road and its kerbs (world-space triangles). Each section runs straight from one
    /// of the road's cross-sections to the farthest later one that keeps every cross-section in between
    /// within the tolerances, so the physics meets the road the player sees.
    /// </summary>
    public (Vector3[] vertices, int[] indices) BuildCollider(Spline spline)
    {
        Clear();
        var samples = Sample(spline);
        var half = Width * 0.5f;
        for (var start = 0; start + 1 < samples.Length;)
        {
            var end = LongestSection(samples, start, half, ColliderHeightTolerance, ColliderSideTolerance);
            var a = samples[start];
            var b = samples[end];
            Strip(a, b, -half, 0f, half, 0f, RoadColor);
            AddKerbs(a, b, half, KerbRed);
            start = end;
        }
        return (vertices.ToArray(), indices.ToArray());
    }

    /// <summary>Length of one centre-line dash and of one gap, world units.</summary>
    private const float DashLength = 6f;

    /// <summary>Whether <paramref name="travelled"/> falls in an even block of <paramref name="block"/> (a red kerb block, a dash).</summary>
    private static bool InEvenBlock(float travelled, float block) => (int)(travelled / block) % 2 == 0;

    /// <summary>The first cross-section after <paramref name="k"/> (at most <paramref name="end"/>) in the other kind of block.</summary>
    private static int BlockRunEnd(float[] travelled, int k, int end, float block)
    {
        var on = InEvenBlock(travelled[k], block);
        var m = k + 1;
        while (m < end && InEvenBlock(travelled[m], block) == on) m++;
        return m;
    }

    /// <summary>The farthest cross-section a straight section from <paramref name="start"/> can reach within the tolerances and <see cref="ColliderMaxSection"/>.</summary>
    private int LongestSection(SplineSample[] samples, int start, float half, float heightTolerance, float sideTolerance)
    {
        var end = start + 1;
        while (end + 1 < samples.Length
            && Vector3.Distance(samples[start].Position, samples[end + 1].Position) <= ColliderMaxSection
            && SectionFits(samples, start, end + 1, half, heightTolerance, sideTolerance))
            end++;
        return end;
    }

    /// <summary>Whether a straight section from cross-section <paramref name="start"/> to <paramref name="end"/> stays within the tolerances.</summary>
    private bool SectionFits(SplineSample[] samples, int start, int end, float half, float heightTolerance, float sideTolerance)
    {
        var a = samples[start];
        var b = samples[end];
        var outer = half + KerbWidth;
        // The surface quad is two triangles: a twisted one (a changing bank) folds along its diagonal, which leaves
        // its middle a quarter of the corner's height off the smooth surface between its edges.
        var a0 = a.Position - a.Right * half;
        var a1 = a.Position + a.Right * half;
        var b0 = b.Position - b.Right * half;
        var b1 = b.Position + b.Right * half;
        var normal = Vector3.Cross(b0 - a0, a1 - a0);
        if (normal.LengthSquared() < 1e-12f || MathF.Abs(Vector3.Dot(b1 - a0, Vector3.Normalize(normal))) * 0.25f > heightTolerance) return false;
        for (var k = start + 1; k < end; k++)
        {
            var s = samples[k];
            if (!Near(s, a, b, -outer, KerbHeight) || !Near(s, a, b, -half, 0f) || !Near(s, a, b, 0f, 0f)
                || !Near(s, a, b, half, 0f) || !Near(s, a, b, outer, KerbHeight))
                return false;
        }
        return true;

        bool Near(SplineSample s, SplineSample from, SplineSample to, float x, float y) => ProfilePointNear(s, from, to, x, y, heightTolerance, sideTolerance);
    }

    /// <summary>Whether the profile point (x across, y up) of <paramref name="s"/> lies close to the line joining the same point of a and b.</summary>
    private static bool ProfilePointNear(SplineSample s, SplineSample a, SplineSample b, float x, float y, float heightTolerance, float sideTolerance)
    {
        var p = s.Position + s.Right * x + s.Up * y;
        var from = a.Position + a.Right * x + a.Up * y;
        var along = b.Position + b.Right * x + b.Up * y - from;
        var t = Math.Clamp(Vector3.Dot(p - from, along) / MathF.Max(along.LengthSquared(), 1e-12f), 0f, 1f);
        var off = p - (from + along * t);
        return MathF.Abs(Vector3.Dot(off, s.Up)) <= heightTolerance && MathF.Abs(Vector3.Dot(off, s.Right)) <= sideTolerance;
    }

    private SplineSample[] Sample(Spline spline)
    {
        var percents = SamplePercents(spline.Length, Step);
        var samples = new SplineSample[percents.Length];
        for (var i = 0; i < percents.Length; i++) samples[i] = spline.Evaluate(percents[i]);
        return samples;
    }

    private void AddKerbs(SplineSample a, SplineSample b, float half, Color color)
    {
        // Inner wall, top, per side.
        Strip(a, b, -half, KerbHeight, -half, 0f, color);
        Strip(a, b, -half - KerbWidth, KerbHeight, -half, KerbHeight, color);
        Strip(a, b, half, 0f, half, KerbHeight, color);
        Strip(a, b, half, KerbHeight, half + KerbWidth, KerbHeight, color);
    }

    private void Clear()
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>
    /// A quad running from cross-section a to b between two profile points (x across, y up in each sample's
    /// frame), facing to the left of the direction from the first profile point to the second when looking
    /// along the track; for a left-to-right pair on the surface that is up.
    /// </summary>
    private void Strip(SplineSample a, SplineSample b, float x0, float y0, float x1, float y1, Color color)
    {
        var a0 = a.Position + a.Right * x0 + a.Up * y0;
        var a1 = a.Position + a.Right * x1 + a.Up * y1;
        var b0 = b.Position + b.Right * x0 + b.Up * y0;
        var b1 = b.Position + b.Right * x1 + b.Up * y1;
        var normal = Vector3.Cross(b0 - a0, a1 - a0);
        var len = normal.Length();
        normal = len > 1e-9f ? normal / len : a.Up;
        var start = vertices.Count;
        vertices.Add(a0); vertices.Add(b0); vertices.Add(a1); vertices.Add(b1);
        for (var k = 0; k < 4; k++) { normals.Add(normal); colors.Add(color); }
        indices.Add(start); indices.Add(start + 1); indices.Add(start + 2);
        indices.Add(start + 2); indices.Add(start + 1); indices.Add(start + 3);
    }
}
