/*
 * Checks generated sprite shapes by reading their texture pixels, the sharing of one sprite
 * between calls with equal values, and the clamping of a sprite's region to its texture.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.UI;

public class SpriteTests
{
    [Fact]
    public void RoundedRectangle_IsClearInTheCornerAndSolidInside()
    {
        var sprite = SpriteShapes.RoundedRectangle(40, 20, 8);
        var t = sprite.texture;
        // The corner arc is centred 8 in from both edges, so this pixel is more than 10 away from
        // it and outside the radius of 8.
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(1f, t.GetPixel(20, 10).A);
        Assert.Equal(1f, t.GetPixel(0, 10).A);      // straight edge, away from the corners
        Assert.Equal(new Vector4(8), sprite.border);
    }

    [Fact]
    public void Shapes_AreDrawnOncePerSetOfValues_AndNoTwoSetsShareOne()
    {
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        // Some of these differ in a single value, such as colour, radius, border width or name, so
        // a lookup that left that value out would return the same sprite twice.
        var makers = new Func<Sprite>[]
        {
            () => SpriteShapes.RoundedRectangle(32, 32, 6f, red, null, 0f, "Shape"),
            () => SpriteShapes.RoundedRectangle(32, 32, 6f, blue, null, 0f, "Shape"),
            () => SpriteShapes.RoundedRectangle(32, 32, 10f, red, null, 0f, "Shape"),
            () => SpriteShapes.RoundedRectangle(32, 32, 6f, red, Color.White, 3f, "Shape"),
            () => SpriteShapes.RoundedRectangle(32, 32, 6f, red, Color.White, 5f, "Shape"),
            () => SpriteShapes.RoundedRectangle(48, 32, 6f, red, null, 0f, "Shape"),
            () => SpriteShapes.RoundedRectangle(32, 32, 6f, red, null, 0f, "Other"),
            () => SpriteShapes.Circle(32, red, null, 0f, "Shape"),
            () => SpriteShapes.Ring(32, 4f, "Shape"),
            () => SpriteShapes.Ring(32, 8f, "Shape"),
        };
        var first = makers.Select(m => m()).ToList();
        Assert.Equal(first.Count, first.Distinct(ReferenceEqualityComparer.Instance).Count());
        // Repeating a call must return the very instance made before, even after the other shapes
        // were made.
        for (var i = 0; i < makers.Length; i++) Assert.Same(first[i], makers[i]());
        // Each one drawn from its own values.
        Assert.Equal(blue, first[1].texture.GetPixel(16, 16));
        Assert.Equal((48, "Other"), (first[5].texture.Width, first[6].name));
    }

    [Fact]
    public void SpriteRegion_IsClampedIntoItsTexture()
    {
        var texture = new Texture2D(10, 10);
        var sprite = Sprite.Create(texture, new Rect(6, -3, 10, 8), new Vector2(0.5f, 0.5f));
        // The start is clamped first and the size then cut to what remains: y moves from -3 to 0
        // and keeps height 8, while width 10 shrinks to 10 - 6 = 4.
        Assert.Equal(new Rect(6, 0, 4, 8), sprite.textureRect);
        // These are the clamped region's lower and upper corners divided by the texture size of
        // 10.
        Assert.Equal(new Vector4(0.6f, 0f, 1f, 0.8f), sprite.UV);
    }
}
