/*
 * Checks how CanvasGroup alpha reaches the colour an Image is drawn with: nested groups multiply
 * unless the inner one ignores its parents, and the setter keeps alpha within 0 to 1.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.UI;

public class CanvasGroupTests
{
    [Theory]
    [InlineData(1f, 1f, false, 0.8f)]
    [InlineData(0.5f, 0.5f, false, 0.2f)]
    [InlineData(0.5f, 0.5f, true, 0.4f)]   // the inner group ignores the outer one
    [InlineData(0f, 1f, false, 0f)]
    public void NestedGroups_MultiplyIntoTheDrawnAlpha(float outer, float inner, bool innerIgnoresParents, float expected)
    {
        var ui = new UiScene();
        var panel = ui.Element("panel", null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<CanvasGroup>().alpha = outer;
        var box = ui.Element("box", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var group = box.GameObject.AddComponent<CanvasGroup>();
        group.alpha = inner;
        // With 0.5 on both groups and 0.8 on the image, the result is 0.5 × 0.5 × 0.8 = 0.2;
        // ignoring the parent drops one factor and gives 0.4.
        group.ignoreParentGroups = innerIgnoresParents;
        var image = box.GameObject.AddComponent<Image>();
        image.color = new Color(1, 1, 1, 0.8f);
        Assert.Equal(expected, image.DrawColor.A, 4);
    }

    [Fact]
    public void AlphaOutsideTheRange_IsClamped_AndNaNIsRefused()
    {
        var group = new GameObject("g").AddComponent<CanvasGroup>();
        group.alpha = 3f;
        Assert.Equal(1f, group.alpha);
        // The group holds 1 from the clamped 3, so a value still at 1 shows that NaN left it
        // alone.
        group.alpha = float.NaN;
        Assert.Equal(1f, group.alpha);
        group.alpha = -1f;
        Assert.Equal(0f, group.alpha);
    }
}
