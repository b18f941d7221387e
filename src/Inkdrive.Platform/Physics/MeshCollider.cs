using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Inkdrive.Platform;

/// <summary>
/// A static triangle mesh (the road). Vertices are in the object's local space and follow its scale;
/// each triangle (three indices) collides on its front face only, the side where
/// (v1 − v0) × (v2 − v0) points. It is always static, even under a rigid body; moving its object moves it.
/// Degenerate triangles are skipped; indices out of range are refused with a log line.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public int[] indices = Array.Empty<int>();

    /// <summary>Replaces the mesh; the shape is rebuilt at the next step.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        this.vertices = vertices;
        this.indices = indices;
        MarkChanged();
    }

    internal override bool StaticOnly => true;

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset)
    {
        offset = default;
        return null;
    }

    /// <summary>The triangle shapes of the mesh in the object's rotated frame, scaled; empty when nothing is valid.</summary>
    internal List<RigidBodyShape> CreateTriangles(Vector3 scale)
    {
        var shapes = new List<RigidBodyShape>();
        if (indices.Length < 3) return shapes;
        if (indices.Length % 3 != 0)
        {
            Log.Info($"Mesh collider on \"{GameObject.Name}\" has {indices.Length} indices, not a multiple of 3; the last ones are ignored.");
        }
        var triangles = new List<JTriangle>(indices.Length / 3);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                Log.Info($"Mesh collider on \"{GameObject.Name}\" refused: index out of range in triangle {i / 3}.");
                return shapes;
            }
            var v0 = vertices[a] * scale;
            var v1 = vertices[b] * scale;
            var v2 = vertices[c] * scale;
            if (!MathX.IsFinite(v0) || !MathX.IsFinite(v1) || !MathX.IsFinite(v2))
            {
                Log.Info($"Mesh collider on \"{GameObject.Name}\" refused: non-finite vertex in triangle {i / 3}.");
                return shapes;
            }
            if (Vector3.Cross(v1 - v0, v2 - v0).LengthSquared() < 1e-12f) continue;
            JVector j0 = v0.ToJ(), j1 = v1.ToJ(), j2 = v2.ToJ();
            triangles.Add(new JTriangle(j0, j1, j2));
        }
        if (triangles.Count == 0) return shapes;
        var mesh = new TriangleMesh((ReadOnlySpan<JTriangle>)triangles.ToArray(), ignoreDegenerated: true);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
        return shapes;
    }
}
