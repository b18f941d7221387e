using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// Paints its image with a vertical gradient: a one-pixel-wide texture, one pixel per colour from bottom to top,
/// stretched over the rectangle so the pixels blend.
/// </summary>
public sealed class GradientBackground : Component
{
    /// <summary>Bottom to top.</summary>
    public Color[] colors = Array.Empty<Color>();
    public Texture2D? tex;

    protected override void OnFirstActive()
    {
        // No colours: leave the image as it is rather than build an empty texture.
        if (colors == null || colors.Length == 0) return;
        tex = new Texture2D(1, colors.Length, Name + " gradient") { Filter = TextureFilter.Bilinear };
        // Texture rows run from the top, colours from the bottom.
        for (var i = 0; i < colors.Length; i++) tex.SetPixel(0, colors.Length - 1 - i, colors[i]);
        var sprite = Sprite.Create(tex, new Rect(0f, 0f, 1f, colors.Length), new Vector2(0.5f, 0.5f), tex.Name);
        var image = GetComponent<Image>();
        if (image == null) return;
        image.sprite = sprite;
        image.color = Color.White;
    }
}
