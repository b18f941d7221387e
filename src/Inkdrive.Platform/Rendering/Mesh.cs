using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>The built-in shapes; sizes are in local units around the object's origin.</summary>
public enum PrimitiveType
{
    /// <summary>A 1 × 1 × 1 box.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>An upright cylinder 2 high and 1 across.</summary>
    Cylinder,
    /// <summary>An upright capsule 2 high and 1 across (hemispheres included).</summary>
    Capsule,
    /// <summary>A 10 × 10 square in the XZ plane facing +Y.</summary>
    Plane,
    /// <summary>A 1 × 1 square in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    Quad,
}

/// <summary>
/// Triangle geometry in local space: vertices, normals, optional vertex colours and texture
/// coordinates, and triangle indices. A triangle's front face is the side its normal
/// (v1 − v0) × (v2 − v0) points to. A shared asset: many renderers may draw one mesh.
/// The host uploads a mesh once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[]? colors;
    private Vector2[]? uvs;
    private int[] indices = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>The shape this mesh was built as, or null for a custom mesh.</summary>
    public PrimitiveType? Primitive { get; private set; }

    /// <summary>Grows on every change of the geometry.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The same shape in fewer triangles, which the host may draw instead where this mesh covers only a few
    /// pixels (a software renderer pays for every vertex); null: always this mesh.
    /// </summary>
    public Mesh? Coarse { get; set; }

    /// <summary>Host-side data (the uploaded buffers); the platform never reads it.</summary>
    public object? HostData { get; set; }

    public IReadOnlyList<Vector3> Vertices => vertices;
    public IReadOnlyList<Vector3> Normals => normals;
    /// <summary>Per-vertex colours multiplied with the material colour, or null for white.</summary>
    public IReadOnlyList<Color>? Colors => colors;
    public IReadOnlyList<Vector2>? Uvs => uvs;
    /// <summary>Three indices per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Local-space box around the vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// Replaces the geometry. Normals are computed from the faces when not given. Throws on
    /// indices that are not whole triangles or point past the vertices, and on arrays whose
    /// lengths differ from the vertex count, so a broken mesh fails where it is built.
    /// </summary>
    public void SetGeometry(Vector3[] newVertices, int[] newIndices, Vector3[]? newNormals = null,
        Color[]? newColors = null, Vector2[]? newUvs = null)
    {
        ArgumentNullException.ThrowIfNull(newVertices);
        ArgumentNullException.ThrowIfNull(newIndices);
        if (newIndices.Length % 3 != 0)
            throw new ArgumentException($"Mesh \"{Name}\": {newIndices.Length} indices do not make whole triangles.");
        foreach (var i in newIndices)
            if (i < 0 || i >= newVertices.Length)
                throw new ArgumentException($"Mesh \"{Name}\": index {i} is outside the {newVertices.Length} vertices.");
        foreach (var v in newVertices)
            if (!MathX.IsFinite(v)) throw new ArgumentException($"Mesh \"{Name}\": a vertex is not finite.");
        CheckLength(newNormals?.Length, newVertices.Length, "normals");
        CheckLength(newColors?.Length, newVertices.Length, "colours");
        CheckLength(newUvs?.Length, newVertices.Length, "texture coordinates");

        vertices = (Vector3[])newVertices.Clone();
        indices = (int[])newIndices.Clone();
        colors = (Color[]?)newColors?.Clone();
        uvs = (Vector2[]?)newUvs?.Clone();
        if (newNormals != null) normals = (Vector3[])newNormals.Clone();
        else RecalculateNormals();
        RecalculateBounds();
        Version++;
    }

    private void CheckLength(int? length, int vertexCount, string what)
    {
        if (length.HasValue && length.Value != vertexCount)
            throw new ArgumentException($"Mesh \"{Name}\": {length} {what} for {vertexCount} vertices.");
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its faces' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
        {
            var len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    // ------------------------------------------------------------ primitives

    private static readonly Dictionary<PrimitiveType, Mesh> shared = new();
    private static readonly object sharedGate = new();

    /// <summary>The one shared mesh of a built-in shape (do not modify it: build your own instead).</summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        lock (sharedGate)
        {
            if (!shared.TryGetValue(type, out var mesh))
            {
                mesh = CreatePrimitive(type);
                shared[type] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>A new mesh of a built-in shape; the round ones come with a <see cref="Coarse"/> version.</summary>
    public static Mesh CreatePrimitive(PrimitiveType type)
    {
        var mesh = BuildPrimitive(type, coarse: false);
        mesh.Primitive = type;
        if (type is PrimitiveType.Sphere or PrimitiveType.Cylinder or PrimitiveType.Capsule)
        {
            mesh.Coarse = BuildPrimitive(type, coarse: true);
            mesh.Coarse.Primitive = type;
        }
        return mesh;
    }

    private static Mesh BuildPrimitive(PrimitiveType type, bool coarse)
    {
        var b = new MeshBuilder();
        // A coarse round shape keeps a third of the slices: within about 8 % of its radius, under a pixel when small.
        var slices = coarse ? 8 : 24;
        switch (type)
        {
            case PrimitiveType.Box: b.AddBox(Vector3.Zero, Vector3.One); break;
            case PrimitiveType.Sphere: b.AddSphere(Vector3.Zero, 0.5f, slices, coarse ? 5 : 16); break;
            case PrimitiveType.Cylinder: b.AddCylinder(Vector3.Zero, 0.5f, 2f, slices); break;
            case PrimitiveType.Capsule: b.AddCapsule(Vector3.Zero, 0.5f, 2f, slices, coarse ? 2 : 8); break;
            case PrimitiveType.Plane: b.AddPlane(10f, 10f, 10); break;
            case PrimitiveType.Quad: b.AddQuad(); break;
        }
        return b.ToMesh(coarse ? type + " (coarse)" : type.ToString());
    }
}
