namespace Inkdrive.Platform;

/// <summary>
/// Base of the components that draw their object with materials. The shared materials are content
/// (assets many renderers may hold); <see cref="Materials"/> gives this renderer its own copies the
/// first time it is read, which it then draws until shared materials are set again.
/// </summary>
public abstract class Renderer : Component
{
    [Content] private Material[] sharedMaterials = Array.Empty<Material>();
    private Material[]? ownMaterials;

    /// <summary>The materials as authored or last set; setting them drops this renderer's own copies.</summary>
    public IReadOnlyList<Material> SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value == null ? Array.Empty<Material>() : value.ToArray();
            ownMaterials = null;
        }
    }

    /// <summary>The first shared material, or null; setting it replaces all of them with this one.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => SharedMaterials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>
    /// This renderer's own copies of its shared materials, made on first read (changing them changes
    /// only this renderer); setting installs the given materials as its own.
    /// </summary>
    public IReadOnlyList<Material> Materials
    {
        get
        {
            if (ownMaterials == null)
            {
                ownMaterials = new Material[sharedMaterials.Length];
                for (var i = 0; i < sharedMaterials.Length; i++)
                    ownMaterials[i] = new Material(sharedMaterials[i]) { Name = sharedMaterials[i].Name + " (Instance)" };
            }
            return ownMaterials;
        }
        set => ownMaterials = value == null ? null : value.ToArray();
    }

    /// <summary>The renderer's own copy of its first material (made on first read), or null.</summary>
    public Material? Material
    {
        get
        {
            var m = Materials;
            return m.Count > 0 ? m[0] : null;
        }
        set => Materials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>Whether this renderer has made its own copies.</summary>
    public bool HasOwnMaterials => ownMaterials != null;

    /// <summary>What the host draws: the own copies when made, otherwise the shared materials.</summary>
    public IReadOnlyList<Material> DrawnMaterials => ownMaterials ?? (IReadOnlyList<Material>)sharedMaterials;

    /// <summary>The first drawn material, or null.</summary>
    public Material? DrawnMaterial
    {
        get
        {
            var m = DrawnMaterials;
            return m.Count > 0 ? m[0] : null;
        }
    }

    /// <summary>True when the host should draw this renderer this frame.</summary>
    public bool IsVisible => IsActiveAndEnabled;
}
