namespace Inkdrive.Platform;

/// <summary>
/// How a surface looks: a colour and named float properties such as "_Outline" (the outline
/// width in world units, drawn when above zero) or "_Glossiness". A shared asset: every renderer
/// given this material shows a change to it. A renderer's own copies come from
/// <see cref="Renderer.Materials"/>.
/// </summary>
public sealed class Material
{
    /// <summary>The colour property every material has.</summary>
    public const string ColorProperty = "_Color";
    /// <summary>Outline width in world units; 0 or missing draws no outline.</summary>
    public const string OutlineProperty = "_Outline";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private Color color = Color.White;

    public Material(string name = "Material") => Name = name;

    public Material(string name, Color color) : this(name) => this.color = color;

    /// <summary>A copy of <paramref name="source"/>: its name, colour, properties and texture.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        color = source.color;
        MainTexture = source.MainTexture;
        Transparent = source.Transparent;
        Unlit = source.Unlit;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
    }

    public string Name { get; set; }

    /// <summary>The main colour (the "_Color" property); its alpha shows when <see cref="Transparent"/>.</summary>
    public Color Color
    {
        get => color;
        set { color = value; Version++; }
    }

    /// <summary>A texture multiplied with the colour, or null.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>Drawn after the opaque surfaces, blended by the colour's alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawn in its flat colour, without light.</summary>
    public bool Unlit { get; set; }

    /// <summary>Grows on every change, so a host can tell the look changed.</summary>
    public int Version { get; private set; }

    public bool HasProperty(string name) => name == ColorProperty || floats.ContainsKey(name) || colors.ContainsKey(name);

    /// <summary>A named float; 0 when the material has no such property.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        floats[name] = value;
        Version++;
    }

    /// <summary>A named colour; "_Color" is the main colour; white when missing.</summary>
    public Color GetColor(string name)
        => name == ColorProperty ? color : colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == ColorProperty) { Color = value; return; }
        colors[name] = value;
        Version++;
    }

    public IEnumerable<string> FloatPropertyNames => floats.Keys;

    public override string ToString() => $"Material \"{Name}\" {color.ToHex()}";
}
