using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Accumulates triangles for a <see cref="Mesh"/>. Faces are added with their front towards the
/// outside (normal (v1 − v0) × (v2 − v0) pointing out). Used for the built-in shapes and for
/// custom geometry such as a road strip.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => vertices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default, Color? color = null)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d; the front is the side of (b − a) × (c − a).</summary>
    public void AddQuadIndices(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>An axis-aligned box with flat faces.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        Span<Vector3> faceNormals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in faceNormals)
        {
            // Two axes spanning the face with u × v = n, so the winding below faces outward.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            var c = center + n * h;
            var hu = u * h;
            var hv = v * h;
            var i0 = AddVertex(c - hu - hv, n, new Vector2(0, 0), color);
            var i1 = AddVertex(c + hu - hv, n, new Vector2(1, 0), color);
            var i2 = AddVertex(c + hu + hv, n, new Vector2(1, 1), color);
            var i3 = AddVertex(c - hu + hv, n, new Vector2(0, 1), color);
            AddQuadIndices(i0, i1, i2, i3);
        }
    }

    /// <summary>A UV sphere.</summary>
    public void AddSphere(Vector3 center, float radius, int slices, int stacks, Color? color = null)
    {
        var start = vertices.Count;
        for (var j = 0; j <= stacks; j++)
        {
            var phi = MathF.PI * j / stacks; // 0 at the top
            for (var i = 0; i <= slices; i++)
            {
                var theta = 2f * MathF.PI * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                AddVertex(center + n * radius, n, new Vector2((float)i / slices, 1f - (float)j / stacks), color);
            }
        }
        AddGrid(start, slices, stacks);
    }

    /// <summary>An upright cylinder with caps.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int slices, Color? color = null)
    {
        var half = height * 0.5f;
        var start = vertices.Count;
        for (var j = 0; j <= 1; j++)
        {
            var y = j == 0 ? half : -half;
            for (var i = 0; i <= slices; i++)
            {
                var theta = 2f * MathF.PI * i / slices;
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                AddVertex(center + new Vector3(n.X * radius, y, n.Z * radius), n, new Vector2((float)i / slices, 1 - j), color);
            }
        }
        AddGrid(start, slices, 1);
        AddDisc(center + new Vector3(0, half, 0), radius, slices, up: true, color);
        AddDisc(center - new Vector3(0, half, 0), radius, slices, up: false, color);
    }

    /// <summary>An upright capsule: a cylinder of height − 2 × radius between two hemispheres.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, int slices, int capStacks, Color? color = null)
    {
        var body = MathF.Max(0f, height - 2f * radius) * 0.5f;
        var start = vertices.Count;
        var rows = 0;
        // Top hemisphere, then bottom hemisphere, as one grid from the top pole to the bottom pole.
        for (var j = 0; j <= capStacks * 2 + 1; j++)
        {
            float phi;
            float yOffset;
            if (j <= capStacks) { phi = MathF.PI * 0.5f * j / capStacks; yOffset = body; }
            else { phi = MathF.PI * 0.5f + MathF.PI * 0.5f * (j - capStacks - 1) / capStacks; yOffset = -body; }
            for (var i = 0; i <= slices; i++)
            {
                var theta = 2f * MathF.PI * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                AddVertex(center + n * radius + new Vector3(0, yOffset, 0), n, new Vector2((float)i / slices, (float)j / (capStacks * 2 + 1)), color);
            }
            rows++;
        }
        AddGrid(start, slices, rows - 1);
    }

    /// <summary>A flat square in the XZ plane facing +Y, cut into cells.</summary>
    public void AddPlane(float width, float depth, int cells, Color? color = null)
    {
        var start = vertices.Count;
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++)
            {
                var u = (float)i / cells;
                var v = (float)j / cells;
                AddVertex(new Vector3((u - 0.5f) * width, 0, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v), color);
            }
        // Rows run from +Z to -Z and columns from -X to +X; this winding faces +Y.
        for (var j = 0; j < cells; j++)
            for (var i = 0; i < cells; i++)
            {
                var a = start + j * (cells + 1) + i;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                AddTriangle(a, b, d);
                AddTriangle(a, d, c);
            }
    }

    /// <summary>A unit square in the XY plane facing -Z.</summary>
    public void AddQuad(Color? color = null)
    {
        var n = -Vector3.UnitZ;
        var a = AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0), color);
        var b = AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1), color);
        var c = AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1), color);
        var d = AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0), color);
        AddQuadIndices(a, b, c, d);
    }

    private void AddDisc(Vector3 center, float radius, int slices, bool up, Color? color)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var mid = AddVertex(center, n, new Vector2(0.5f, 0.5f), color);
        var first = vertices.Count;
        for (var i = 0; i <= slices; i++)
        {
            var theta = 2f * MathF.PI * i / slices;
            var p = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            AddVertex(center + p * radius, n, new Vector2(0.5f + p.X * 0.5f, 0.5f + p.Z * 0.5f), color);
        }
        for (var i = 0; i < slices; i++)
        {
            if (up) AddTriangle(mid, first + i + 1, first + i);
            else AddTriangle(mid, first + i, first + i + 1);
        }
    }

    /// <summary>Triangles for a (slices + 1) × (rows + 1) vertex grid wrapped around +Y, rows from top to bottom.</summary>
    private void AddGrid(int start, int slices, int rows)
    {
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < slices; i++)
            {
                var a = start + j * (slices + 1) + i;
                var b = a + 1;
                var c = a + slices + 1;
                var d = c + 1;
                // Theta grows from +X towards +Z; with rows going down this winding faces outward.
                // At a pole a row's vertices meet in one point: its half of the cell is no triangle at all.
                if (Vector3.DistanceSquared(vertices[a], vertices[b]) > 1e-12f) AddTriangle(a, b, d);
                if (Vector3.DistanceSquared(vertices[c], vertices[d]) > 1e-12f) AddTriangle(a, d, c);
            }
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices.ToArray(), indices.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray());
        return mesh;
    }
}
