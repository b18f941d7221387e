using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>A shared palette for the road and the sky; applied from the content tools, not at run time.</summary>
public sealed class ColorPalette
{
    public Color roadColor = Color.White;
    public Color backgroundColor = Color.Black;
    public Material[] roadMats = Array.Empty<Material>();

    /// <summary>Colours every road material and the main camera's background of <paramref name="engine"/>.</summary>
    public void Apply(Engine engine)
    {
        foreach (var material in roadMats)
            if (material != null) material.Color = roadColor;
        var camera = engine.Rendering.MainCamera;
        if (camera != null) camera.BackgroundColor = backgroundColor;
    }
}
