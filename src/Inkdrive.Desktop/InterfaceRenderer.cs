using System.Numerics;
using Inkdrive.Platform;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;

namespace Inkdrive.Desktop;

/// <summary>
/// Draws the interface model: screen canvases over the scene in sorting order, and world canvases
/// (labels over vehicles) projected through the camera that sees them, farthest first. Images are
/// drawn as their fill polygon, textured by their sprite; texts segment by segment, with the
/// canvas groups' opacity already in their colours. Layout is current: the interface lays itself
/// out in the late tick, just before drawing. Screen canvases are in screen pixels with the
/// origin bottom-left; raylib's 2D space has it top-left, so y is flipped here.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    private readonly RaylibFont font;
    private readonly TextureCache textures;
    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> graphics = new();
    private readonly List<Vector2> polygon = new();
    private readonly List<(float depth, Canvas canvas)> worldOrder = new();
    private readonly Vector2[] screenPoints = new Vector2[16];

    public InterfaceRenderer(RaylibFont font, TextureCache textures)
    {
        this.font = font;
        this.textures = textures;
    }

    // A projection from an element's world space to raylib screen pixels (y down).
    private interface IProjector
    {
        bool Project(Vector3 world, out Vector2 screen);
    }

    private readonly struct ScreenProjector : IProjector
    {
        private readonly float height;
        public ScreenProjector(float height) => this.height = height;
        public bool Project(Vector3 world, out Vector2 screen)
        {
            screen = new Vector2(world.X, height - world.Y);
            return true;
        }
    }

    private readonly struct CameraProjector : IProjector
    {
        private readonly Camera camera;
        private readonly float height;
        public CameraProjector(Camera camera, float height) { this.camera = camera; this.height = height; }
        public bool Project(Vector3 world, out Vector2 screen)
        {
            var s = camera.WorldToScreenPoint(world);
            screen = new Vector2(s.X, height - s.Y);
            return s.Z > camera.NearClipPlane;
        }
    }

    /// <summary>Screen canvases, after every camera (call outside 3D mode).</summary>
    public void DrawScreenInterface(Engine engine, int width, int height)
    {
        var ui = engine.GetService<UISystem>();
        if (ui == null) return;
        ui.GetScreenCanvases(canvases);
        if (canvases.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var projector = new ScreenProjector(height);
        foreach (var canvas in canvases)
        {
            DrawCanvas(canvas, projector);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        canvases.Clear();
    }

    /// <summary>
    /// World canvases seen by <paramref name="camera"/>. Called inside the camera's 3D pass: it leaves
    /// 3D for a moment to draw the labels flat on top, then restores the camera's matrices.
    /// </summary>
    public void DrawWorldInterface(Engine engine, Camera camera)
    {
        var ui = engine.GetService<UISystem>();
        if (ui == null) return;
        ui.GetWorldCanvases(canvases);
        if (canvases.Count == 0) return;
        worldOrder.Clear();
        var view = camera.ViewMatrix;
        foreach (var c in canvases)
        {
            if (!camera.SeesLayer(c.GameObject.Layer)) continue;
            if (c.worldCamera is Camera only && only != camera) continue;
            var depth = Vector3.Transform(c.Transform.Position, view).Z;
            if (depth <= camera.NearClipPlane) continue;
            worldOrder.Add((depth, c));
        }
        canvases.Clear();
        if (worldOrder.Count == 0) return;
        // Farthest first, so nearer labels cover farther ones (insertion sort: a handful of labels).
        for (var i = 1; i < worldOrder.Count; i++)
        {
            var e = worldOrder[i];
            var j = i - 1;
            while (j >= 0 && worldOrder[j].depth < e.depth) { worldOrder[j + 1] = worldOrder[j]; j--; }
            worldOrder[j + 1] = e;
        }

        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        var fullHeight = Rl.GetRenderHeight();
        var fullWidth = Rl.GetRenderWidth();
        Rlgl.Viewport(0, 0, fullWidth, fullHeight);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, fullWidth, fullHeight, 0, -1, 1)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var projector = new CameraProjector(camera, fullHeight);
        foreach (var (_, canvas) in worldOrder)
        {
            DrawCanvas(canvas, projector);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        var px = camera.PixelRect;
        Rlgl.Viewport((int)px.X, (int)px.Y, Math.Max(1, (int)px.Width), Math.Max(1, (int)px.Height));
        worldOrder.Clear();
    }

    private void DrawCanvas<TProjector>(Canvas canvas, TProjector projector) where TProjector : struct, IProjector
    {
        UISystem.GetGraphics(canvas, graphics);
        foreach (var g in graphics)
        {
            switch (g)
            {
                case Image image: DrawImage(image, projector); break;
                case Text text: DrawText(text, projector); break;
            }
        }
        graphics.Clear();
    }

    private void DrawImage<TProjector>(Image image, TProjector projector) where TProjector : struct, IProjector
    {
        var color = image.DrawColor;
        if (color.A <= 0.001f) return;
        if (image.type == ImageType.Sliced && image.sprite is { } slicedSprite && slicedSprite.border != Vector4.Zero)
        {
            DrawSliced(image, slicedSprite, color, projector);
            return;
        }
        image.GetFillPolygon(polygon);
        if (polygon.Count < 3 || polygon.Count > screenPoints.Length) { polygon.Clear(); return; }
        var r = image.DrawRect;
        var m = image.Transform.LocalToWorld;
        for (var i = 0; i < polygon.Count; i++)
        {
            var n = polygon[i];
            var local = new Vector3(r.X + n.X * r.Width, r.Y + n.Y * r.Height, 0f);
            if (!projector.Project(Vector3.Transform(local, m), out screenPoints[i])) { polygon.Clear(); return; }
        }

        var sprite = image.sprite;
        var uv = new Vector4(0, 0, 1, 1);
        var textureId = Rlgl.GetTextureIdDefault();
        if (sprite != null)
        {
            textureId = textures.Get(sprite.texture).Id;
            uv = sprite.UV;
        }
        var c = RaylibRenderer.ToRl(color);
        Rlgl.CheckRenderBatchLimit((polygon.Count - 2) * 3);
        // The texture after Begin: Begin resets it when the primitive kind changes.
        Rlgl.Begin(Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        // A fan from the first point: the fill polygons are convex or centred fans.
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            Corner(0, uv, c);
            Corner(i, uv, c);
            Corner(i + 1, uv, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        polygon.Clear();
    }

    /// <summary>
    /// Nine pieces: the sprite's border (left, bottom, right, top, in sprite pixels times the image's
    /// multiplier) keeps its size at the corners and edges, the middle stretches. Borders wider than
    /// the rectangle shrink together so the pieces never overlap.
    /// </summary>
    private void DrawSliced<TProjector>(Image image, Sprite sprite, Inkdrive.Platform.Color color, TProjector projector) where TProjector : struct, IProjector
    {
        var r = image.RectTransform.rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var b = sprite.border;
        var k = MathF.Max(0f, image.pixelsPerUnitMultiplier);
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        var fitX = left + right > r.Width && left + right > 0f ? r.Width / (left + right) : 1f;
        var fitY = bottom + top > r.Height && bottom + top > 0f ? r.Height / (bottom + top) : 1f;
        left *= fitX; right *= fitX; bottom *= fitY; top *= fitY;

        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bottom, r.YMax - top, r.YMax };
        var tex = sprite.texture;
        var uv = sprite.UV;
        // v runs from the top row down: the bottom edge of the rectangle is the region's last row.
        Span<float> us = stackalloc float[] { uv.X, uv.X + b.X / tex.Width, uv.Z - b.Z / tex.Width, uv.Z };
        Span<float> vs = stackalloc float[] { uv.W, uv.W - b.Y / tex.Height, uv.Y + b.W / tex.Height, uv.Y };

        var m = image.Transform.LocalToWorld;
        Span<Vector2> grid = stackalloc Vector2[16];
        for (var j = 0; j < 4; j++)
            for (var i = 0; i < 4; i++)
                if (!projector.Project(Vector3.Transform(new Vector3(xs[i], ys[j], 0f), m), out grid[j * 4 + i])) return;

        var c = RaylibRenderer.ToRl(color);
        Rlgl.CheckRenderBatchLimit(9 * 6);
        Rlgl.Begin(Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(textures.Get(tex).Id);
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                GridVertex(grid, us, vs, i, j, c); GridVertex(grid, us, vs, i, j + 1, c); GridVertex(grid, us, vs, i + 1, j + 1, c);
                GridVertex(grid, us, vs, i, j, c); GridVertex(grid, us, vs, i + 1, j + 1, c); GridVertex(grid, us, vs, i + 1, j, c);
            }
        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static void GridVertex(ReadOnlySpan<Vector2> grid, ReadOnlySpan<float> us, ReadOnlySpan<float> vs, int i, int j, RlColor c)
    {
        Rlgl.TexCoord2f(us[i], vs[j]);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var p = grid[j * 4 + i];
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void Corner(int i, Vector4 uv, RlColor c)
    {
        var n = polygon[i];
        // Sprite v runs from the top row down; the polygon's y runs up.
        Rlgl.TexCoord2f(uv.X + (uv.Z - uv.X) * n.X, uv.W - (uv.W - uv.Y) * n.Y);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(screenPoints[i].X, screenPoints[i].Y);
    }

    private void DrawText<TProjector>(Text text, TProjector projector) where TProjector : struct, IProjector
    {
        var baseColor = text.DrawColor;
        if (baseColor.A <= 0.001f || string.IsNullOrEmpty(text.text)) return;
        var layout = text.GetLayout();
        if (layout.Segments.Count == 0) return;
        var m = text.Transform.LocalToWorld;
        // One canvas unit along the element's x and y, on screen: scale and turn of the whole label.
        var origin = Vector3.Transform(Vector3.Zero, m);
        if (!projector.Project(origin, out var o)) return;
        projector.Project(Vector3.Transform(Vector3.UnitX, m), out var ox);
        projector.Project(Vector3.Transform(Vector3.UnitY, m), out var oy);
        var unitY = (o - oy).Length();
        if (unitY <= 1e-6f) return;
        var angle = MathF.Atan2(ox.Y - o.Y, ox.X - o.X) * MathX.Rad2Deg;
        Rlgl.DrawRenderBatchActive();
        var segments = layout.Segments;
        var spacing = text.lineSpacing;
        for (var i = 0; i < segments.Count; i++)
        {
            var seg = segments[i];
            var color = seg.Color.HasValue ? seg.Color.Value with { A = seg.Color.Value.A * baseColor.A } : baseColor;
            // Segments of a line share its bottom; put them on one baseline, the biggest one's em box
            // centred in the line (local canvas units, y up).
            var bottom = LineBottom(seg, spacing);
            var biggest = seg.FontSize;
            for (var j = 0; j < segments.Count; j++)
                if (MathF.Abs(LineBottom(segments[j], spacing) - bottom) < 0.01f) biggest = MathF.Max(biggest, segments[j].FontSize);
            var baseline = bottom + (font.LineHeight(biggest) * spacing - 0.1f * biggest - font.Ascent * biggest);
            var drawTop = baseline + font.Ascent * seg.FontSize;
            if (!projector.Project(Vector3.Transform(new Vector3(seg.Position.X, drawTop, 0f), m), out var topLeft)) continue;
            font.Draw(seg.Text, topLeft, seg.FontSize * unitY, angle, seg.Bold, RaylibRenderer.ToRl(color));
        }
        Rlgl.DrawRenderBatchActive();
    }

    private float LineBottom(in TextSegment seg, float spacing) => seg.Position.Y - font.LineHeight(seg.FontSize) * spacing;

    public void Dispose()
    {
    }
}
