using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Rlgl = Raylib_cs.Rlgl;

namespace Inkdrive.Desktop;

/// <summary>
/// Where every GL draw of the frame goes through, so the frame's draws and triangles can be counted: the
/// instanced mesh draws, and the immediate-mode batch (interface, lines, particles), which draws once per
/// texture or primitive change when flushed. Owns that batch, because raylib's own cannot be read.
/// A software renderer pays a fixed price per draw on the processor, so the count matters there.
/// </summary>
internal sealed unsafe class DrawCalls : IDisposable
{
    // Raylib's desktop defaults: one buffer of 8,192 quads.
    private const int BatchElements = 8192;

    private Raylib_cs.RenderBatch* batch;

    public DrawCalls()
    {
        batch = (Raylib_cs.RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(Raylib_cs.RenderBatch));
        *batch = Rlgl.LoadRenderBatch(1, BatchElements);
        Rlgl.SetRenderBatchActive(batch);
    }

    /// <summary>GL draws issued since the last <see cref="StartFrame"/>.</summary>
    public int Draws { get; private set; }

    /// <summary>Triangles those draws submitted (instances times the mesh's triangles).</summary>
    public long Triangles { get; private set; }

    public void StartFrame()
    {
        Draws = 0;
        Triangles = 0;
    }

    /// <summary>Draws what the immediate-mode batch holds, counting one draw per entry that has vertices.</summary>
    public void Flush()
    {
        if (batch == null) return;
        for (var i = 0; i < batch->DrawCounter; i++)
        {
            var d = batch->Draws[i];
            if (d.VertexCount <= 0) continue;
            Draws++;
            Triangles += d.Mode switch { Raylib_cs.DrawMode.Quads => d.VertexCount / 2, Raylib_cs.DrawMode.Triangles => d.VertexCount / 3, _ => 0 };
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>One instanced draw of <paramref name="count"/> copies of <paramref name="mesh"/>.</summary>
    public void Instanced(RlMesh mesh, RlMaterial material, Matrix4x4[] transforms, int count)
    {
        if (count <= 0) return;
        Rl.DrawMeshInstanced(mesh, material, transforms, count);
        Draws++;
        Triangles += (long)mesh.TriangleCount * count;
    }

    public void Dispose()
    {
        if (batch == null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
