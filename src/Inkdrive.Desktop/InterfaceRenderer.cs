using System.Numerics;
using Inkdrive.Platform;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Inkdrive.Desktop;

/// <summary>
/// Draws the interface model: screen canvases over the scene in sorting order, and world canvases
/// (labels over vehicles) inside the 3D pass of each camera that sees them, farthest first, as flat
/// panels in the world (depth-tested against the scene, not writing depth). Images are drawn as
/// their fill polygon or in nine slices, textured by their sprite; texts segment by segment, with
/// the canvas groups' opacity already in their colours. Layout is current: the interface lays
/// itself out in the late tick, just before drawing. Screen canvases are in screen pixels with the
/// origin bottom-left; raylib's 2D space has it top-left, so y is flipped here.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    private readonly RaylibFont font;
    private readonly TextureCache textures;
    private readonly DrawCalls draws;
    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> graphics = new();
    private readonly List<Vector2> polygon = new();
    private readonly List<(float depth, Canvas canvas)> worldOrder = new();
    private readonly Vector3[] points = new Vector3[16];

    public InterfaceRenderer(RaylibFont font, TextureCache textures, DrawCalls draws)
    {
        this.font = font;
        this.textures = textures;
        this.draws = draws;
    }

    // Where an element's world-space points go: raylib's 2D screen (y down) or the 3D world as is.
    private interface ISpace
    {
        Vector3 Map(Vector3 world);
        void Emit(Vector3 p);
    }

    private readonly struct ScreenSpace : ISpace
    {
        private readonly float height;
        public ScreenSpace(float height) => this.height = height;
        public Vector3 Map(Vector3 world) => new(world.X, height - world.Y, 0f);
        public void Emit(Vector3 p) => Rlgl.Vertex2f(p.X, p.Y);
    }

    private readonly struct WorldSpace : ISpace
    {
        public Vector3 Map(Vector3 world) => world;
        public void Emit(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Screen canvases, after every camera (call outside 3D mode).</summary>
    public void DrawScreenInterface(Engine engine, int width, int height)
    {
        var ui = engine.GetService<UISystem>();
        if (ui == null) return;
        ui.GetScreenCanvases(canvases);
        if (canvases.Count == 0) return;
        draws.Flush();
        Rlgl.DisableBackfaceCulling();
        var space = new ScreenSpace(height);
        for (var i = 0; i < canvases.Count; i++) DrawCanvas(canvases[i], space);
        draws.Flush();
        Rlgl.EnableBackfaceCulling();
        canvases.Clear();
    }

    /// <summary>World canvases seen by <paramref name="camera"/>; called inside the camera's 3D pass.</summary>
    public void DrawWorldInterface(Engine engine, Camera camera)
    {
        var ui = engine.GetService<UISystem>();
        if (ui == null) return;
        ui.GetWorldCanvases(canvases);
        if (canvases.Count == 0) return;
        worldOrder.Clear();
        var view = camera.ViewMatrix;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!camera.SeesLayer(c.GameObject.Layer)) continue;
            if (c.worldCamera is Camera only && only != camera) continue;
            var depth = Vector3.Transform(c.Transform.Position, view).Z;
            if (depth <= camera.NearClipPlane || depth > camera.FarClipPlane) continue;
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
        draws.Flush();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var space = new WorldSpace();
        for (var i = 0; i < worldOrder.Count; i++) DrawCanvas(worldOrder[i].canvas, space);
        draws.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        worldOrder.Clear();
    }

    private void DrawCanvas<TSpace>(Canvas canvas, TSpace space) where TSpace : struct, ISpace
    {
        UISystem.GetGraphics(canvas, graphics);
        for (var i = 0; i < graphics.Count; i++)
        {
            switch (graphics[i])
            {
                case Image image: DrawImage(image, space); break;
                case Text text: DrawText(text, space); break;
            }
        }
        graphics.Clear();
    }

    // ------------------------------------------------------------ images

    private void DrawImage<TSpace>(Image image, TSpace space) where TSpace : struct, ISpace
    {
        var color = image.DrawColor;
        if (color.A <= 0.001f) return;
        if (image.type == ImageType.Sliced && image.sprite is { } slicedSprite && slicedSprite.border != Vector4.Zero)
        {
            DrawSliced(image, slicedSprite, color, space);
            return;
        }
        image.GetFillPolygon(polygon);
        if (polygon.Count < 3 || polygon.Count > points.Length) { polygon.Clear(); return; }
        var r = image.DrawRect;
        var m = image.Transform.LocalToWorld;
        for (var i = 0; i < polygon.Count; i++)
        {
            var n = polygon[i];
            points[i] = space.Map(Vector3.Transform(new Vector3(r.X + n.X * r.Width, r.Y + n.Y * r.Height, 0f), m));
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
        BeginTriangles(textureId);
        // A fan from the first point: the fill polygons are convex or centred fans.
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            Corner(0, uv, c, space);
            Corner(i, uv, c, space);
            Corner(i + 1, uv, c, space);
        }
        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        polygon.Clear();
    }

    /// <summary>
    /// Starts a triangle draw with a texture. The texture is set on both sides of Begin: a texture change
    /// opens a new draw call that keeps the batch slot's old primitive kind, and Begin resets the texture
    /// when it changes the kind; setting it before and after leaves one triangle draw with this texture.
    /// </summary>
    private static void BeginTriangles(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
    }

    private void Corner<TSpace>(int i, Vector4 uv, RlColor c, TSpace space) where TSpace : struct, ISpace
    {
        var n = polygon[i];
        // Sprite v runs from the top row down; the polygon's y runs up.
        Rlgl.TexCoord2f(uv.X + (uv.Z - uv.X) * n.X, uv.W - (uv.W - uv.Y) * n.Y);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        space.Emit(points[i]);
    }

    /// <summary>
    /// Nine pieces: the sprite's border (left, bottom, right, top, in sprite pixels times the image's
    /// multiplier) keeps its size at the corners and edges, the middle stretches. Borders wider than
    /// the rectangle shrink together so the pieces never overlap.
    /// </summary>
    private void DrawSliced<TSpace>(Image image, Sprite sprite, Inkdrive.Platform.Color color, TSpace space) where TSpace : struct, ISpace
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
        Span<Vector3> grid = stackalloc Vector3[16];
        for (var j = 0; j < 4; j++)
            for (var i = 0; i < 4; i++)
                grid[j * 4 + i] = space.Map(Vector3.Transform(new Vector3(xs[i], ys[j], 0f), m));

        var c = RaylibRenderer.ToRl(color);
        Rlgl.CheckRenderBatchLimit(9 * 6);
        BeginTriangles(textures.Get(tex).Id);
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                GridVertex(grid, us, vs, i, j, c, space); GridVertex(grid, us, vs, i, j + 1, c, space); GridVertex(grid, us, vs, i + 1, j + 1, c, space);
                GridVertex(grid, us, vs, i, j, c, space); GridVertex(grid, us, vs, i + 1, j + 1, c, space); GridVertex(grid, us, vs, i + 1, j, c, space);
            }
        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static void GridVertex<TSpace>(ReadOnlySpan<Vector3> grid, ReadOnlySpan<float> us, ReadOnlySpan<float> vs, int i, int j, RlColor c, TSpace space)
        where TSpace : struct, ISpace
    {
        Rlgl.TexCoord2f(us[i], vs[j]);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        space.Emit(grid[j * 4 + i]);
    }

    // ------------------------------------------------------------ text

    private void DrawText<TSpace>(Text text, TSpace space) where TSpace : struct, ISpace
    {
        var baseColor = text.DrawColor;
        if (baseColor.A <= 0.001f || string.IsNullOrEmpty(text.text)) return;
        var layout = text.GetLayout();
        var segments = layout.Segments;
        if (segments.Count == 0) return;
        var m = text.Transform.LocalToWorld;
        var isWorld = typeof(TSpace) == typeof(WorldSpace);

        // On screen: one canvas unit along the element's y, in pixels, and the turn of its x axis.
        var unitY = 1f;
        var angle = 0f;
        if (!isWorld)
        {
            var o = space.Map(Vector3.Transform(Vector3.Zero, m));
            var ox = space.Map(Vector3.Transform(Vector3.UnitX, m));
            var oy = space.Map(Vector3.Transform(Vector3.UnitY, m));
            unitY = (o - oy).Length();
            if (unitY <= 1e-6f) return;
            angle = MathF.Atan2(ox.Y - o.Y, ox.X - o.X) * MathX.Rad2Deg;
        }

        // Glyph quads join the batch like images do (raylib transforms them as they go in); a world label's
        // matrix is pushed on its own batch.
        if (isWorld)
        {
            draws.Flush();
            // Glyphs in the element's own plane: its transform, then y flipped (raylib writes y down).
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(Matrix4x4.CreateScale(1f, -1f, 1f) * m));
        }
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
            var rl = RaylibRenderer.ToRl(color);
            if (isWorld) font.Draw(seg.Text, new Vector2(seg.Position.X, -drawTop), seg.FontSize, 0f, seg.Bold, rl);
            else
            {
                var topLeft = space.Map(Vector3.Transform(new Vector3(seg.Position.X, drawTop, 0f), m));
                font.Draw(seg.Text, new Vector2(topLeft.X, topLeft.Y), seg.FontSize * unitY, angle, seg.Bold, rl);
            }
        }
        if (isWorld)
        {
            Rlgl.PopMatrix();
            draws.Flush();
        }
    }

    private float LineBottom(in TextSegment seg, float spacing) => seg.Position.Y - font.LineHeight(seg.FontSize) * spacing;

    public void Dispose()
    {
    }
}
