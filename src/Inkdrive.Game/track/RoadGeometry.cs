using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track;

/// <summary>
/// Builds the road from the track spline: a surface <see cref="Width"/> wide centred on the spline (banked with
/// its up), kerbs on both edges and side skirts down to below the road. Each quad has its own vertices so
/// the colours stay crisp. The collider gets the surface and the kerbs, without the skirts' undersides.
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
    /// <summary>Length of one red or white kerb block, world units.</summary>
    public float KerbBlock = 4f;

    public Color RoadColor = new(0.27f, 0.28f, 0.31f);
    public Color LineColor = new(0.93f, 0.93f, 0.88f);
    public Color KerbRed = new(0.86f, 0.18f, 0.16f);
    public Color KerbWhite = new(0.95f, 0.95f, 0.95f);
    public Color SkirtColor = new(0.45f, 0.37f, 0.28f);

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

    /// <summary>The visible road mesh.</summary>
    public Mesh BuildMesh(Spline spline, string name = "Road")
    {
        Clear();
        var samples = Sample(spline);
        var half = Width * 0.5f;
        var travelled = 0f;
        for (var i = 0; i + 1 < samples.Length; i++)
        {
            var a = samples[i];
            var b = samples[i + 1];
            var segment = Vector3.Distance(a.Position, b.Position);
            var kerb = ((int)(travelled / KerbBlock) % 2) == 0 ? KerbRed : KerbWhite;
            // Surface, then edge lines and a dashed centre line just above it.
            Strip(a, b, -half, 0f, half, 0f, RoadColor);
            Strip(a, b, -half + 0.3f, 0.02f, -half + 0.6f, 0.02f, LineColor);
            Strip(a, b, half - 0.6f, 0.02f, half - 0.3f, 0.02f, LineColor);
            if (((int)(travelled / 6f) % 2) == 0) Strip(a, b, -0.2f, 0.02f, 0.2f, 0.02f, LineColor);
            AddKerbs(a, b, half, kerb);
            // Skirts from the kerbs' outer edges down.
            Strip(a, b, -half - KerbWidth, -SkirtDepth, -half - KerbWidth, KerbHeight, SkirtColor);
            Strip(a, b, half + KerbWidth, KerbHeight, half + KerbWidth, -SkirtDepth, SkirtColor);
            travelled += segment;
        }
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices.ToArray(), indices.ToArray(), normals.ToArray(), colors.ToArray());
        return mesh;
    }

    /// <summary>The collision surface: the road and its kerbs (world-space triangles).</summary>
    public (Vector3[] vertices, int[] indices) BuildCollider(Spline spline)
    {
        Clear();
        var samples = Sample(spline);
        var half = Width * 0.5f;
        for (var i = 0; i + 1 < samples.Length; i++)
        {
            var a = samples[i];
            var b = samples[i + 1];
            Strip(a, b, -half, 0f, half, 0f, RoadColor);
            AddKerbs(a, b, half, KerbRed);
        }
        return (vertices.ToArray(), indices.ToArray());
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
