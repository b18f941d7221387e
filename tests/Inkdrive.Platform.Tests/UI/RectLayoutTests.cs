using System.Numerics;

namespace Inkdrive.Platform.Tests.UI;

public class RectLayoutTests
{
    // Screen rectangles (pixels, bottom-left origin) at the reference size and at a screen twice as large,
    // where the canvas scales by 2 and every element doubles with it.
    [Theory]
    // centred 200x100 box, 50 up
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 50f, 200f, 100f, 260f, 640f, 200f, 100f)]
    // top-right corner badge, 20 in from both edges
    [InlineData(1f, 1f, 1f, 1f, -70f, -70f, 100f, 100f, 600f, 1160f, 100f, 100f)]
    // bar stretched across the bottom, 10 in on each side, 80 high
    [InlineData(0f, 0f, 1f, 0f, 0f, 50f, -20f, 80f, 10f, 10f, 700f, 80f)]
    // full-screen panel inset by 30
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -60f, -60f, 30f, 30f, 660f, 1220f)]
    public void AnchoredRectangle_FollowsTheScreenAtTwoSizes(float minX, float minY, float maxX, float maxY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var ui = new UiScene(720, 1280);
        var rt = ui.Element("e", null, new(minX, minY), new(maxX, maxY), new(posX, posY), new(sizeX, sizeY));

        Assert.Equal(new Rect(x, y, w, h), Round(rt.ScreenRect));

        ui.Resize(1440, 2560);
        Assert.Equal(new Rect(2 * x, 2 * y, 2 * w, 2 * h), Round(rt.ScreenRect));
    }

    // A landscape screen (1280x720) with the portrait reference (720x1280).
    [Theory]
    [InlineData(0f, 1280f / 720f)]   // match width
    [InlineData(1f, 720f / 1280f)]   // match height
    [InlineData(0.5f, 1f)]           // halfway, in log space
    public void ScaleFactor_MatchesWidthOrHeight(float match, float expected)
    {
        var ui = new UiScene(1280, 720, match: match);
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        var size = ui.Canvas.RectTransform.rect.Size * expected;
        Assert.Equal(1280f, size.X, 2);
        Assert.Equal(720f, size.Y, 2);
    }

    [Theory]
    // screen, widest canvas ratio (0 none), the canvas area on screen, its expanded scale
    [InlineData(1280, 720, 0.5625f, 437, 0, 405, 720, 0.5625f)]
    [InlineData(1920, 1080, 0.5625f, 656, 0, 608, 1080, 0.84375f)]
    [InlineData(400, 900, 0.5625f, 0, 0, 400, 900, 0.5556f)]
    [InlineData(1280, 720, 0f, 0, 0, 1280, 720, 0.5625f)]
    public void WideScreen_LaysTheCanvasOutInACentredColumn_AndExpandFitsTheWholeReference(int width, int height, float maxAspect,
        float x, float y, float w, float h, float scale)
    {
        var ui = new UiScene(width, height);
        ui.Engine.UI.MaxCanvasAspect = maxAspect;
        ui.Canvas.scaleMode = CanvasScaleMode.Expand;
        var corner = ui.Image("corner", null, Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(20f, 20f));
        var button = ui.Image("button", null, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(200f, 80f));
        button.raycastTarget = true;
        ui.Engine.RunFrame(1f / 60f);
        Assert.Equal(new Rect(x, y, w, h), Round(ui.Engine.UI.CanvasArea));
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        // The top-right element sits in the area's corner, and the pointer finds the button where it is drawn.
        var c = RectTransform.Of(corner.GameObject).ScreenRect;
        Assert.Equal(x + w, c.XMax, 0);
        Assert.Equal(y + h, c.YMax, 0);
        var b = RectTransform.Of(button.GameObject).ScreenRect;
        Assert.Same(button, ui.Engine.UI.RaycastInterface(b.Center));
        Assert.Null(ui.Engine.UI.RaycastInterface(new Vector2(b.XMin - 2f, b.Center.Y)));
    }

    [Fact]
    public void CanvasCoveringTheWholeWindow_StretchesOverTheWideScreen_AtTheColumnsScale()
    {
        var ui = new UiScene(1280, 720);
        ui.Engine.UI.MaxCanvasAspect = 0.5625f;
        ui.Canvas.scaleMode = CanvasScaleMode.Expand;
        ui.Canvas.coversWholeWindow = true;
        var backdrop = ui.Element("backdrop", null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var card = ui.Element("card", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
        ui.Engine.RunFrame(1f / 60f);
        Assert.Equal(new Rect(0, 0, 1280, 720), Round(backdrop.ScreenRect));
        // The column of a 1280x720 window is 405 wide, so the layout scale is 0.5625 as in the column itself.
        Assert.Equal(0.5625f, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(new Rect(527.5f, 303.75f, 225, 112.5f), card.ScreenRect);
    }

    [Fact]
    public void NestedElement_UsesItsParentsRectangle()
    {
        var ui = new UiScene(720, 1280);
        var panel = ui.Element("panel", null, new(0, 0), new(1, 0), new(0, 100), new(0, 200));
        var child = ui.Element("child", panel.Transform, new(1, 0.5f), new(1, 0.5f), new(-50, 0), new(100, 40));
        Assert.Equal(new Rect(0, 0, 720, 200), Round(panel.ScreenRect));
        Assert.Equal(new Rect(620, 80, 100, 40), Round(child.ScreenRect));

        ui.Resize(1440, 2560);
        Assert.Equal(new Rect(1240, 160, 200, 80), Round(child.ScreenRect));
    }

    [Fact]
    public void MovingTheTransform_MovesTheAnchoredPosition_AndTheAnchorsStillApply()
    {
        var ui = new UiScene(720, 1280);
        var rt = ui.Element("e", null, new(1, 1), new(1, 1), new(-100, -100), new(50, 50));
        rt.Transform.Position = new Vector3(300, 400, 0);
        Assert.Equal(new Vector2(300 - 720, 400 - 1280), Round(rt.anchoredPosition));

        ui.Resize(1440, 2560);
        // Anchored to the top-right: the offset from the corner scales with the canvas.
        Assert.Equal(new Vector3(1440 + 2 * (300 - 720), 2560 + 2 * (400 - 1280), 0), Round(rt.Transform.Position));
    }

    [Fact]
    public void WorldCorners_IncludeScaleAndRotation()
    {
        var ui = new UiScene(720, 1280);
        var rt = ui.Element("e", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50));
        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        rt.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        var c = rt.GetWorldCorners();
        // The centre stays at the screen centre; the 200x100 box now stands upright.
        Assert.Equal(new Rect(310, 540, 100, 200), Round(rt.ScreenRect));
        Assert.Equal(new Vector3(360, 640, 0), Round((c[0] + c[2]) / 2));
    }

    [Fact]
    public void ClonedTemplate_KeepsItsAnchoringUnderANewParent()
    {
        var ui = new UiScene(720, 1280);
        var holder = ui.Element("holder", null, new(0, 1), new(1, 1), new(0, -300), new(0, 600), new Vector2(0.5f, 0.5f));
        var template = new GameObject("row");
        RectTransform.Of(template).Set(new(0, 1), new(1, 1), new(0, -30), new(-20, 60));
        var row = RectTransform.Of(ui.Engine.Instantiate(template, holder.Transform));
        Assert.Equal(new Rect(10, 1280 - 60, 700, 60), Round(row.ScreenRect));
    }

    private static float R(float v) => MathF.Round(v * 100f) / 100f;
    private static Rect Round(Rect r) => new(R(r.X), R(r.Y), R(r.Width), R(r.Height));
    private static Vector2 Round(Vector2 v) => new(R(v.X), R(v.Y));
    private static Vector3 Round(Vector3 v) => new(R(v.X), R(v.Y), R(v.Z));
}
