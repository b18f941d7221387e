namespace Inkdrive.Platform;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's pose (position, rotation and world scale) with its
/// first drawn material (further materials are drawn over the same mesh, e.g. an outline).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [Content] private Mesh? mesh;

    /// <summary>The geometry drawn, or null for nothing.</summary>
    public Mesh? Mesh { get => mesh; set => mesh = value; }

    /// <summary>Sets the shared mesh of a built-in shape.</summary>
    public MeshRenderer SetPrimitive(PrimitiveType type)
    {
        mesh = Mesh.GetPrimitive(type);
        return this;
    }

    protected internal override void OnEnabled() => Engine?.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine?.Rendering.Remove(this);
    protected internal override void OnDestroyed() => Engine?.Rendering.Remove(this);
}
