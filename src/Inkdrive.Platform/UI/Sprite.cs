using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// A picture for images: a region of a texture. <see cref="textureRect"/> is in texture pixels with y counted from
/// the texture's top row, like the texture's own pixel order. A shared asset: many images may show one sprite.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect textureRect, Vector2 pivot, string name = "", Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var x = Math.Clamp(textureRect.X, 0f, texture.Width);
        var y = Math.Clamp(textureRect.Y, 0f, texture.Height);
        var w = Math.Clamp(textureRect.Width, 0f, texture.Width - x);
        var h = Math.Clamp(textureRect.Height, 0f, texture.Height - y);
        this.texture = texture;
        this.textureRect = new Rect(x, y, w, h);
        this.pivot = pivot;
        this.name = string.IsNullOrEmpty(name) ? texture.Name : name;
        // Each border at most half the region, so the middle never turns inside out.
        this.border = new Vector4(
            Math.Clamp(border.X, 0f, w * 0.5f), Math.Clamp(border.Y, 0f, h * 0.5f),
            Math.Clamp(border.Z, 0f, w * 0.5f), Math.Clamp(border.W, 0f, h * 0.5f));
    }

    public string name;
    public readonly Texture2D texture;
    public readonly Rect textureRect;
    /// <summary>Normalised pivot within the region (0.5, 0.5 is the centre).</summary>
    public readonly Vector2 pivot;

    /// <summary>
    /// Pixels kept unstretched at each edge when a sliced image draws the sprite: left, bottom, right, top.
    /// </summary>
    public readonly Vector4 border;

    /// <summary>The region's size in pixels (width, height).</summary>
    public Rect rect => new(0f, 0f, textureRect.Width, textureRect.Height);

    /// <summary>A sprite of the whole texture, pivot at the centre.</summary>
    public static Sprite FromTexture(Texture2D texture, string name = "", Vector4 border = default)
        => new(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name, border);

    /// <summary>A sprite of a region of <paramref name="texture"/> (y from the top row).</summary>
    public static Sprite Create(Texture2D texture, Rect textureRect, Vector2 pivot, string name = "")
        => new(texture, textureRect, pivot, name);

    /// <summary>
    /// Texture coordinates of the region: u from the left, v from the top, both 0..1, as (uMin, vMin, uMax, vMax).
    /// </summary>
    public Vector4 UV => new(textureRect.XMin / texture.Width, textureRect.YMin / texture.Height,
        textureRect.XMax / texture.Width, textureRect.YMax / texture.Height);

    public override string ToString() => $"{name} {textureRect}";
}
