using System.Numerics;
using PMesh = Inkdrive.Platform.Mesh;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Inkdrive.Desktop;

/// <summary>
/// A platform mesh uploaded to the GPU: one or more raylib meshes. Big meshes such as a long road are cut
/// into chunks of consecutive triangles, each with its own bounds, so the renderer can leave out the
/// chunks a camera does not see (raylib also indexes with 16 bits: a chunk has at most 65,535 vertices).
/// Triangles are uploaded with their winding reversed: the view mirrors Z, and GL's front faces wind the
/// other way.
/// </summary>
internal sealed unsafe class GpuMesh
{
    /// <summary>
    /// Triangles in one chunk at most: a road's chunk covers a stretch of it that a camera sees or not, short enough
    /// that the sun's small square of shadows takes in little road it does not cover.
    /// </summary>
    public const int ChunkTriangles = 512;

    public readonly List<RlMesh> Chunks = new();
    /// <summary>Local-space bounds of each chunk, in the order of <see cref="Chunks"/>.</summary>
    public readonly List<Inkdrive.Platform.Bounds> ChunkBounds = new();
    public int Version = -1;
    public readonly WeakReference<PMesh> Source;

    public GpuMesh(PMesh source) => Source = new WeakReference<PMesh>(source);

    public void Upload(PMesh mesh)
    {
        Unload();
        Version = mesh.Version;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (vertices.Count == 0 || indices.Count == 0) return;
        var map = new Dictionary<int, int>();
        var chunkTriangles = new List<int>();
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++) if (!map.ContainsKey(indices[t + k])) fresh++;
            if (map.Count + fresh > ushort.MaxValue || chunkTriangles.Count >= ChunkTriangles * 3)
            {
                Chunks.Add(Build(mesh, map, chunkTriangles));
                map.Clear();
                chunkTriangles.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var i = indices[t + k];
                if (!map.TryGetValue(i, out var local)) { local = map.Count; map[i] = local; }
                chunkTriangles.Add(local);
            }
        }
        if (chunkTriangles.Count > 0) Chunks.Add(Build(mesh, map, chunkTriangles));
    }

    private RlMesh Build(PMesh mesh, Dictionary<int, int> map, List<int> triangles)
    {
        var n = map.Count;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var source in map.Keys)
        {
            min = Vector3.Min(min, mesh.Vertices[source]);
            max = Vector3.Max(max, mesh.Vertices[source]);
        }
        ChunkBounds.Add(Inkdrive.Platform.Bounds.FromMinMax(min, max));
        var m = new RlMesh { VertexCount = n, TriangleCount = triangles.Count / 3 };
        m.Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)Rl.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)Rl.MemAlloc((uint)(triangles.Count * sizeof(ushort)));
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        foreach (var (source, local) in map)
        {
            var v = verts[source];
            var nn = normals.Count > source ? normals[source] : Vector3.UnitY;
            m.Vertices[local * 3] = v.X; m.Vertices[local * 3 + 1] = v.Y; m.Vertices[local * 3 + 2] = v.Z;
            m.Normals[local * 3] = nn.X; m.Normals[local * 3 + 1] = nn.Y; m.Normals[local * 3 + 2] = nn.Z;
            var uv = uvs != null && uvs.Count > source ? uvs[source] : Vector2.Zero;
            // Raylib samples with v from the top row; the platform's v grows upward.
            m.TexCoords[local * 2] = uv.X; m.TexCoords[local * 2 + 1] = 1f - uv.Y;
            var c = colors != null && colors.Count > source ? colors[source] : Inkdrive.Platform.Color.White;
            m.Colors[local * 4] = ToByte(c.R); m.Colors[local * 4 + 1] = ToByte(c.G); m.Colors[local * 4 + 2] = ToByte(c.B); m.Colors[local * 4 + 3] = ToByte(c.A);
        }
        for (var t = 0; t + 2 < triangles.Count; t += 3)
        {
            m.Indices[t] = (ushort)triangles[t];
            m.Indices[t + 1] = (ushort)triangles[t + 2];
            m.Indices[t + 2] = (ushort)triangles[t + 1];
        }
        Rl.UploadMesh(ref m, false);
        return m;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Unload()
    {
        foreach (var c in Chunks) Rl.UnloadMesh(c);
        Chunks.Clear();
        ChunkBounds.Clear();
    }
}

/// <summary>Uploads meshes on first use and again when they change; frees those whose mesh is gone.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly List<GpuMesh> all = new();
    private int sweepCountdown = 600;

    public GpuMesh Get(PMesh mesh)
    {
        if (mesh.HostData is not GpuMesh gpu)
        {
            gpu = new GpuMesh(mesh);
            mesh.HostData = gpu;
            all.Add(gpu);
        }
        if (gpu.Version != mesh.Version) gpu.Upload(mesh);
        return gpu;
    }

    /// <summary>Once in a while, frees the buffers of meshes the game no longer holds.</summary>
    public void Sweep()
    {
        if (--sweepCountdown > 0) return;
        sweepCountdown = 600;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Source.TryGetTarget(out _)) continue;
            all[i].Unload();
            all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var g in all) g.Unload();
        all.Clear();
    }
}
