using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>Small physics scenes shared by the tests and the benchmarks.</summary>
internal static class PhysicsScenes
{
    /// <summary>A static box whose top face is at height <paramref name="top"/>.</summary>
    public static BoxCollider Ground(Engine engine, float top = 0f, float size = 100f)
    {
        var go = engine.CreateObject("ground");
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// A flat road along +Z as a triangle mesh at height <paramref name="top"/>: a grid of
    /// <paramref name="segments"/> quads long and <paramref name="widthSegments"/> wide, front faces up.
    /// </summary>
    public static MeshCollider Road(Engine engine, float length = 200f, float width = 40f, int segments = 100, int widthSegments = 4, float top = 0f)
    {
        var go = engine.CreateObject("road");
        go.Transform.Position = new Vector3(0f, top, 0f);
        var vertices = new Vector3[(segments + 1) * (widthSegments + 1)];
        for (var i = 0; i <= segments; i++)
            for (var k = 0; k <= widthSegments; k++)
                vertices[i * (widthSegments + 1) + k] = new Vector3(-width / 2f + width * k / widthSegments, 0f, -length / 2f + length * i / segments);
        var indices = new List<int>();
        for (var i = 0; i < segments; i++)
            for (var k = 0; k < widthSegments; k++)
            {
                var a = i * (widthSegments + 1) + k;
                var b = a + 1;
                var c = a + widthSegments + 1;
                var d = c + 1;
                // Counter-clockwise seen from above: (b − a) × (c − a) points up.
                indices.AddRange(new[] { a, c, b, b, c, d });
            }
        var mesh = go.AddComponent<MeshCollider>();
        mesh.vertices = vertices;
        mesh.indices = indices.ToArray();
        return mesh;
    }

    /// <summary>A dynamic box of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static Rigidbody Box(Engine engine, Vector3 position, Vector3 size, float mass = 1f, string name = "box")
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// A straight chain of <paramref name="count"/> boxes of <paramref name="boxSize"/> laid end to end along +X from
    /// <paramref name="start"/>, each welded to the next at their shared face.
    /// </summary>
    public static List<Rigidbody> WeldedChain(Engine engine, Vector3 start, int count, Vector3 boxSize, float massPerBox = 1f,
        float breakForce = float.PositiveInfinity, float breakTorque = float.PositiveInfinity)
    {
        var links = new List<Rigidbody>(count);
        for (var i = 0; i < count; i++)
        {
            var rb = Box(engine, start + new Vector3((i + 0.5f) * boxSize.X, 0f, 0f), boxSize, massPerBox, $"link{i}");
            if (i > 0)
            {
                var joint = rb.GameObject.AddComponent<FixedJoint>();
                joint.connectedBody = links[i - 1];
                joint.anchor = new Vector3(-0.5f * boxSize.X, 0f, 0f);
                joint.breakForce = breakForce;
                joint.breakTorque = breakTorque;
            }
            links.Add(rb);
        }
        return links;
    }

    /// <summary>A hash of every body's pose, for comparing runs.</summary>
    public static long PoseHash(IEnumerable<Rigidbody> bodies)
    {
        var hash = new HashCode();
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            var q = rb.Transform.Rotation;
            hash.Add(BitConverter.SingleToInt32Bits(p.X));
            hash.Add(BitConverter.SingleToInt32Bits(p.Y));
            hash.Add(BitConverter.SingleToInt32Bits(p.Z));
            hash.Add(BitConverter.SingleToInt32Bits(q.X));
            hash.Add(BitConverter.SingleToInt32Bits(q.Y));
            hash.Add(BitConverter.SingleToInt32Bits(q.Z));
            hash.Add(BitConverter.SingleToInt32Bits(q.W));
        }
        return hash.ToHashCode();
    }
}
