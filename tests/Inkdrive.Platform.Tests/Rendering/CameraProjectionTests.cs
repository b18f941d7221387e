/*
 * Checks the camera's mapping between world, viewport and screen, and which camera the engine
 * picks as the main one. The projection tests get a camera from MakeCamera, which also sets the
 * screen size of the engine they pass in, then compare projected points with values worked out by
 * hand or with the inverse mapping. Screen points are in pixels from the bottom left, with the
 * depth in Z.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Sets both the field of view and the orthographic size, so a test can switch projection with
    /// one flag; tests that need another value overwrite it afterwards. The default screen is
    /// portrait, with an aspect of 0.5625.
    /// </summary>
    private static Camera MakeCamera(Engine engine, bool orthographic, Vector3 position, Vector3 eulerDegrees, int width = 720, int height = 1280)
    {
        engine.Rendering.SetScreenSize(width, height);
        var go = engine.CreateObject("Camera", position, MathX.Euler(eulerDegrees));
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.FieldOfView = 50f;
        cam.OrthographicSize = 8f;
        return cam;
    }

    /// <summary>
    /// The same two poses and points under both projections. Points must lie in front of the
    /// camera, since the tests require a positive depth: in the second pose the point is (5, -1,
    /// -6) away, along the 135° heading.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> Cases => new()
    {
        { false, new Vector3(0, 5, -10), new Vector3(20, 0, 0), new Vector3(1.5f, 2f, 4f) },
        { false, new Vector3(3, 2, 1), new Vector3(-10, 135, 5), new Vector3(8f, 1f, -5f) },
        { true, new Vector3(0, 5, -10), new Vector3(20, 0, 0), new Vector3(1.5f, 2f, 4f) },
        { true, new Vector3(3, 2, 1), new Vector3(-10, 135, 5), new Vector3(8f, 1f, -5f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void WorldToScreen_ThenScreenToWorld_GivesThePointBack(bool orthographic, Vector3 camPos, Vector3 camEuler, Vector3 world)
    {
        var cam = MakeCamera(new Engine(), orthographic, camPos, camEuler);
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0f);
        // The depth in Z is what makes this reversible; X and Y alone would fix only a ray.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ScreenRay_ThroughProjectedPoint_PassesThroughIt(bool orthographic, Vector3 camPos, Vector3 camEuler, Vector3 world)
    {
        var cam = MakeCamera(new Engine(), orthographic, camPos, camEuler);
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // With a unit direction this is the distance along the ray to the spot nearest the point,
        // so GetPoint gives the point back only if the ray passes through it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        // And the ray's points project back onto the same pixel.
        var again = cam.WorldToScreenPoint(ray.GetPoint(along * 0.5f));
        Assert.True(Vector2.Distance(new Vector2(again.X, again.Y), new Vector2(screen.X, screen.Y)) < 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Projection_PutsPlusXOnTheRightAndPlusYUp_OriginBottomLeft(bool orthographic)
    {
        var cam = MakeCamera(new Engine(), orthographic, Vector3.Zero, Vector3.Zero, 800, 600);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(400f, centre.X, 3);
        Assert.Equal(300f, centre.Y, 3);
        // Z is the distance ahead in world units, not a normalised depth.
        Assert.Equal(10f, centre.Z, 3);
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > centre.X && MathF.Abs(right.Y - centre.Y) < 1e-3f);
        Assert.True(up.Y > centre.Y && MathF.Abs(up.X - centre.X) < 1e-3f);
    }

    [Fact]
    public void Perspective_TopEdgeOfTheFieldOfView_IsTheTopPixelRow()
    {
        var cam = MakeCamera(new Engine(), false, Vector3.Zero, Vector3.Zero, 800, 600);
        cam.FieldOfView = 90f;
        // Half of 90° up at depth 5 is 5 units up: the top of the screen.
        Assert.Equal(600f, cam.WorldToScreenPoint(new Vector3(0, 5, 5)).Y, 2);
        // The width follows the aspect: 5 × 800/600 units to the right edge.
        Assert.Equal(800f, cam.WorldToScreenPoint(new Vector3(5f * 800f / 600f, 0, 5)).X, 2);
    }

    [Fact]
    public void Orthographic_SizeIsHalfTheVisibleHeight()
    {
        var cam = MakeCamera(new Engine(), true, Vector3.Zero, Vector3.Zero, 800, 600);
        cam.OrthographicSize = 3f;
        // The two points sit at depths 50 and 1, yet land exactly on the top and bottom edges:
        // depth does not change the scale here.
        Assert.Equal(600f, cam.WorldToScreenPoint(new Vector3(0, 3, 50)).Y, 2);
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, -3, 1)).Y, 2);
        var ray = cam.ScreenPointToRay(new Vector2(10, 20));
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitZ) < 1e-5f);
    }

    [Fact]
    public void ProjectionMatrix_AgreesWithWorldToViewport()
    {
        var cam = MakeCamera(new Engine(), false, new Vector3(1, 2, 3), new Vector3(10, 30, 0));
        var p = new Vector3(2, 1, 12);
        // System.Numerics treats vectors as rows, so the view matrix comes first in the product.
        // Dividing by W gives -1 to 1 across the view, and halving and adding 0.5 turns that into
        // the viewport's 0 to 1.
        var clip = Vector4.Transform(new Vector4(p, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        var vp = cam.WorldToViewportPoint(p);
        Assert.Equal(vp.X, clip.X / clip.W * 0.5f + 0.5f, 4);
        Assert.Equal(vp.Y, clip.Y / clip.W * 0.5f + 0.5f, 4);
    }

    [Fact]
    public void MainCamera_IsTheFirstEnabledCameraTaggedMainCamera()
    {
        var engine = new Engine();
        var untagged = engine.CreateObject("A").AddComponent<Camera>();
        var first = engine.CreateObject("B").AddComponent<Camera>();
        first.GameObject.Tag = Tags.MainCamera;
        var second = engine.CreateObject("C").AddComponent<Camera>();
        second.GameObject.Tag = Tags.MainCamera;
        Assert.Same(first, engine.MainCamera);
        first.Enabled = false;
        Assert.Same(second, engine.MainCamera);
        // Deactivating the object rules its camera out just as disabling the component did, and
        // the untagged camera is no fallback.
        second.GameObject.SetActive(false);
        Assert.Null(engine.MainCamera);
        first.Enabled = true;
        Assert.Same(first, engine.MainCamera);
        Assert.NotSame(untagged, engine.MainCamera);
    }

    [Theory]
    // viewport, the narrowest aspect whose sides are kept (0 none), the vertical field of view drawn
    [InlineData(720, 1280, 0.5625f, 50f)]
    [InlineData(1280, 720, 0.5625f, 50f)]
    [InlineData(400, 900, 0f, 50f)]
    [InlineData(400, 900, 0.5625f, 61.10f)]
    public void NarrowViewport_WidensTheVerticalView_SoTheSidesStayInView(int width, int height, float minAspect, float expected)
    {
        var cam = MakeCamera(new Engine(), false, Vector3.Zero, Vector3.Zero, width, height);
        cam.MinAspect = minAspect;
        // Only the last case widens: 400/900 is 0.444, below 0.5625, so the half angle becomes
        // atan(tan 25° × 0.5625 / 0.444) = 30.55°, or 61.10° in full.
        Assert.Equal(expected, cam.ViewFieldOfView, 1);
        // A point at the edge of the kept portrait view projects onto the viewport's edge, or inside it.
        var halfWidth = MathF.Tan(25f * MathX.Deg2Rad) * MathF.Max(minAspect, 0f) * 10f;
        // For 0.5625 the half width is about 2.62 at depth 10. It meets the edge at 1 on the 720 ×
        // 1280 and 400 × 900 screens, hence the small allowance for rounding, and falls near 0.66
        // on the wide one.
        if (minAspect > 0f) Assert.InRange(cam.WorldToViewportPoint(new Vector3(halfWidth, 0f, 10f)).X, 0.5f, 1.0001f);
    }
}
