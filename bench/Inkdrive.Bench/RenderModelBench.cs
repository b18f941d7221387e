/*
 * Times four independent pieces of render work, each repeated by BenchmarkDotNet after one shared
 * setup. The setup builds an engine with a stroke, a camera and fixed input arrays, which the
 * benchmarks only read. Each benchmark returns a count or a sum, so the JIT can't discard the work
 * as unused.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkdrive.Platform;

namespace Inkdrive.Bench;

/// <summary>
/// The render model's per-use costs: simplifying a long hand-drawn stroke (done at conversion),
/// projecting many points to the screen and casting screen rays (labels, pointer picking), and
/// building a long custom road mesh.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RenderModelBench
{
    private Engine engine = null!;
    private PolylineRenderer stroke = null!;
    private Vector3[] drawn = null!;
    private Camera camera = null!;
    private Vector3[] points = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        stroke = engine.CreateObject("Stroke").AddComponent<PolylineRenderer>();
        // 2,000 points of a wobbly hand-drawn line, about 0.02 units apart.
        drawn = Enumerable.Range(0, 2000)
            .Select(i => new Vector3(i * 0.02f, MathF.Sin(i * 0.01f) * 2f + MathF.Sin(i * 0.7f) * 0.01f, 0f)).ToArray();
        engine.Rendering.SetScreenSize(720, 1280);
        camera = engine.CreateObject("Camera", new Vector3(0, 8, -12), MathX.Euler(25, 10, 0)).AddComponent<Camera>();
        // The fixed seed gives the same points in every run, keeping timings comparable.
        var random = new Random(3);
        points = Enumerable.Range(0, 1000)
            .Select(_ => new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 5, random.NextSingle() * 60)).ToArray();
    }

    [Benchmark(Description = "Simplify a 2,000-point stroke (tolerance 0.05)")]
    public int SimplifyStroke()
    {
        // Puts all 2,000 points back first, because the previous call left the stroke simplified
        // and would otherwise leave little to measure.
        stroke.SetPositions(drawn);
        stroke.Simplify(0.05f);
        return stroke.PositionCount;
    }

    [Benchmark(Description = "1,000 world-to-screen projections")]
    public float WorldToScreen()
    {
        var sum = 0f;
        foreach (var p in points) sum += camera.WorldToScreenPoint(p).X;
        return sum;
    }

    [Benchmark(Description = "1,000 screen rays")]
    public float ScreenRays()
    {
        var sum = 0f;
        // The remainder keeps x inside the 720-wide screen set up above: i = 720 gives x 0, y 720.
        for (var i = 0; i < 1000; i++) sum += camera.ScreenPointToRay(new Vector2(i % 720, i)).Direction.Z;
        return sum;
    }

    [Benchmark(Description = "Build a 2,000-segment road mesh")]
    public int BuildRoad()
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= 2000; i++)
        {
            var z = i * 1f;
            var x = MathF.Sin(i * 0.01f) * 30f;
            b.AddVertex(new Vector3(x - 4, 0, z), Vector3.UnitY);
            b.AddVertex(new Vector3(x + 4, 0, z), Vector3.UnitY);
            // The first pair of vertices has no earlier pair to join, so 2,001 pairs make 2,000
            // segments.
            if (i == 0) continue;
            // Index of the previous pair's left vertex: i = 1 gives row 0 and triangles 0-2-3 and
            // 0-3-1.
            var row = (i - 1) * 2;
            b.AddTriangle(row, row + 2, row + 3);
            b.AddTriangle(row, row + 3, row + 1);
        }
        return b.ToMesh("Road").TriangleCount;
    }
}
