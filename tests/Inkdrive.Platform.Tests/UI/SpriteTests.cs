using System.Numerics;

namespace Inkdrive.Platform.Tests.UI;

public class SpriteTests
{
    [Fact]
    public void RoundedRectangle_IsClearInTheCornerAndSolidInside()
    {
        var sprite = SpriteShapes.RoundedRectangle(40, 20, 8);
        var t = sprite.texture;
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(1f, t.GetPixel(20, 10).A);
        Assert.Equal(1f, t.GetPixel(0, 10).A);      // straight edge, away from the corners
        Assert.Equal(new Vector4(8), sprite.border);
    }

    [Fact]
    public void SpriteRegion_IsClampedIntoItsTexture()
    {
        var texture = new Texture2D(10, 10);
        var sprite = Sprite.Create(texture, new Rect(6, -3, 10, 8), new Vector2(0.5f, 0.5f));
        Assert.Equal(new Rect(6, 0, 4, 8), sprite.textureRect);
        Assert.Equal(new Vector4(0.6f, 0f, 1f, 0.8f), sprite.UV);
    }
}
