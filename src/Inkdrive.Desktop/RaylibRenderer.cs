using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Platform;
using PColor = Inkdrive.Platform.Color;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace Inkdrive.Desktop;

/// <summary>
/// Draws one engine's scene each frame: every enabled camera by depth (viewport, clear, culling
/// mask) into the scene target (the window, or fewer pixels stretched over it at the lower qualities),
/// the mesh renderers batched by mesh and material and drawn instanced under the lit shader with the
/// sun's shadows (plain opaque materials of one mesh share a draw, each instance bringing its colour;
/// big meshes drawn once are culled chunk by chunk), outlines, polylines as camera-facing ribbons,
/// particles, then the interface at the window's resolution and the speed lines.
/// Game space is left-handed (+Z forward); the view matrix mirrors Z into GL's right-handed eye
/// space, so +X stays on the right of the screen. Steady frames allocate nothing.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    /// <summary>
    /// What instances share one draw. Plain opaque materials that differ only in colour share a draw (the key
    /// has no material): each instance carries its colour in its matrix's unused row (see <see cref="LitShader"/>).
    /// </summary>
    private readonly record struct BatchKey(GpuMesh Mesh, Inkdrive.Platform.Material? Material, Texture2D? Texture, bool Unlit, bool Mirrored);

    private sealed class Batch
    {
        public GpuMesh Mesh = null!;
        /// <summary>The material of every instance; for a tinted batch, the first one seen (its texture and lighting).</summary>
        public Inkdrive.Platform.Material Material = null!;
        /// <summary>Instances carry their own colour: the material's colour is not applied.</summary>
        public bool Tinted;
        /// <summary>Instances whose transform mirrors (negative scale): their triangles wind the other way.</summary>
        public bool Mirrored;
        public Matrix4x4[] Matrices = new Matrix4x4[16];
        public int Count;
        /// <summary>View depth of the batch's farthest instance this frame (transparent batches draw far to near).</summary>
        public float Depth;
        public long LastUsedFrame;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Matrices.Length) Array.Resize(ref Matrices, Matrices.Length * 2);
            Matrices[Count++] = m;
        }
    }

    private readonly LitShader lit;
    private RlMaterial drawMaterial;
    private readonly RlTexture whiteTexture;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly Dictionary<BatchKey, Batch> batches = new();
    private readonly List<Batch> opaque = new();
    private readonly List<Batch> transparent = new();
    private readonly List<Batch> outlined = new();
    private readonly List<Camera> cameraOrder = new();
    private readonly List<Vector3> scratchPoints = new();
    private readonly List<BatchKey> staleKeys = new();
    private readonly Inkdrive.Platform.Material fallbackMaterial = new("Default", new PColor(0.8f, 0.8f, 0.8f));
    private readonly InterfaceRenderer ui;
    private readonly DrawCalls draws;
    private readonly SceneTarget scene;
    private readonly float coarseBelowPixels;
    private long frame;

    // The sun's shadow map: a depth texture rendered from the light around where the camera looks.
    private readonly int shadowSize;
    private const float ShadowRadius = 28f;
    private const float ShadowFocusAhead = 12f;
    private RlMaterial depthMaterial;
    private uint shadowFbo;
    private RlTexture shadowDepth;
    private bool shadowsReady;

    public RaylibRenderer(RaylibFont font, RenderQuality quality)
    {
        // Below this radius on screen a round mesh's coarse version looks the same, in fewer vertices.
        coarseBelowPixels = quality switch { RenderQuality.High => 4f, RenderQuality.Medium => 6f, _ => 8f };
        // Shadow texels cost fill rate; a software renderer pays for each one on the processor.
        shadowSize = quality switch { RenderQuality.High => 1024, RenderQuality.Medium => 512, _ => 0 };
        // So do the scene's own pixels: the lower qualities shade fewer and stretch them over the window.
        scene = new SceneTarget(quality switch { RenderQuality.High => 1f, RenderQuality.Medium => 0.75f, _ => 0.5f });
        draws = new DrawCalls();
        // A software renderer shades every pixel on the processor: below high, the light is worked out per vertex.
        lit = new LitShader(perVertex: quality != RenderQuality.High, shadows: shadowSize > 0);
        drawMaterial = Rl.LoadMaterialDefault();
        drawMaterial.Shader = lit.Shader;
        whiteTexture = drawMaterial.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture;
        ui = new InterfaceRenderer(font, textures, draws);
        if (!lit.IsValid) Log.Info("The surface shader did not compile: meshes are not drawn.");
        SetUpShadows();
    }

    private void SetUpShadows()
    {
        if (!lit.IsValid || !lit.DepthIsValid || shadowSize == 0) return;
        depthMaterial = Rl.LoadMaterialDefault();
        depthMaterial.Shader = lit.DepthShader;
        shadowFbo = Rlgl.LoadFramebuffer();
        var depthId = Rlgl.LoadTextureDepth(shadowSize, shadowSize, false);
        if (shadowFbo == 0 || depthId == 0) return;
        Rlgl.FramebufferAttach(shadowFbo, depthId, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        shadowDepth = new RlTexture { Id = depthId, Width = shadowSize, Height = shadowSize, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedGrayscale };
        shadowsReady = Rlgl.FramebufferComplete(shadowFbo);
        if (!shadowsReady) Log.Info("The shadow map could not be set up: the scene is drawn without shadows.");
    }

    /// <summary>Draws the frame into the current framebuffer (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Engine engine)
    {
        frame++;
        draws.StartFrame();
        var world = engine.Rendering;
        var width = Rl.GetRenderWidth();
        var height = Rl.GetRenderHeight();

        cameraOrder.Clear();
        // Index loops over the render lists: a foreach through the read-only interface would allocate.
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++) if (cameras[i].IsActiveAndEnabled) cameraOrder.Add(cameras[i]);
        // Insertion sort by depth, stable for equal depths (enable order): no allocation.
        for (var i = 1; i < cameraOrder.Count; i++)
        {
            var c = cameraOrder[i];
            var j = i - 1;
            while (j >= 0 && cameraOrder[j].Depth > c.Depth) { cameraOrder[j + 1] = cameraOrder[j]; j--; }
            cameraOrder[j + 1] = c;
        }

        // Black behind everything unless the first camera paints the whole screen itself.
        var first = cameraOrder.Count > 0 ? cameraOrder[0] : null;
        var firstCoversAll = first != null && first.ClearFlags == CameraClearFlags.SolidColor
            && first.Rect.X <= 0f && first.Rect.Y <= 0f && first.Rect.Width >= 1f && first.Rect.Height >= 1f;
        scene.Begin(width, height, draws);
        if (!firstCoversAll) Rl.ClearBackground(new RlColor(0, 0, 0, 255));
        foreach (var cam in cameraOrder) DrawCamera(engine, cam);
        scene.End(width, height, draws);

        ui.DrawScreenInterface(engine, width, height);
        var speedLines = world.SpeedLines;
        for (var i = 0; i < speedLines.Count; i++) if (speedLines[i].IsActiveAndEnabled) DrawSpeedLines(speedLines[i], width, height);

        draws.Flush();
        meshes.Sweep();
        textures.EndFrame();
        if (frame % 300 == 0) SweepBatches();
    }

    private void DrawCamera(Engine engine, Camera cam)
    {
        var world = engine.Rendering;
        var px = cam.PixelRect;
        var k = scene.Scale;
        int vx = (int)MathF.Round(px.X * k), vy = (int)MathF.Round(px.Y * k);
        int vw = Math.Max(1, (int)MathF.Round(px.Width * k)), vh = Math.Max(1, (int)MathF.Round(px.Height * k));

        var view = cam.ViewMatrix;
        CollectBatches(world, cam, view, vh);
        var sun = world.Sun;
        var lightDir = sun != null ? sun.Direction : Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        var shadowed = lit.IsValid && shadowsReady && (sun == null || sun.Intensity > 0f) && opaque.Count > 0;
        if (shadowed) RenderShadowMap(cam, lightDir);

        draws.Flush();
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(cam, vx, vy, vw, vh);

        // Projection and view in raylib's matrix layout (the transpose of System.Numerics').
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(GlProjection(cam, MathF.Max(1f, px.Width) / MathF.Max(1f, px.Height)));
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view * Matrix4x4.CreateScale(1f, 1f, -1f)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var camPos = cam.Transform.Position;
        var lightColor = sun != null ? Rgb(sun.Color) * sun.Intensity : new Vector3(1f, 0.96f, 0.9f);
        var bg = cam.BackgroundColor;
        lit.SetScene(lightDir, lightColor, Rgb(world.AmbientSkyColor), Rgb(world.AmbientGroundColor), camPos,
            new Vector4(bg.R, bg.G, bg.B, cam.ClearFlags == CameraClearFlags.SolidColor ? 1f : 0f),
            new Vector2(cam.FarClipPlane * 0.45f, cam.FarClipPlane));

        lit.SetShadow(shadowed ? lightViewProjection : Matrix4x4.Identity, shadowed ? 0.6f : 0f, 1f / shadowSize);
        drawMaterial.Maps[(int)Raylib_cs.MaterialMapIndex.Specular].Texture = shadowed ? shadowDepth : default;
        if (lit.IsValid)
        {
            DrawBatches(opaque, false);
            DrawOutlines();
        }
        DrawPolylines(world, cam);
        DrawParticles(world, cam);
        if (lit.IsValid && transparent.Count > 0)
        {
            draws.Flush();
            Rlgl.DisableDepthMask();
            DrawBatches(transparent, false);
            draws.Flush();
            Rlgl.EnableDepthMask();
        }
        ui.DrawWorldInterface(engine, cam);

        Rl.EndMode3D();
        Rlgl.Viewport(0, 0, scene.Width, scene.Height);
    }

    private Matrix4x4 lightViewProjection;

    /// <summary>
    /// Renders the opaque batches' depth as the sun sees them, over a square of
    /// <see cref="ShadowRadius"/> around a point ahead of the camera, snapped to whole shadow texels so
    /// the shadows do not shimmer as the camera moves.
    /// </summary>
    private void RenderShadowMap(Camera cam, Vector3 lightDir)
    {
        var d = MathX.SafeNormalize(lightDir);
        if (d == Vector3.Zero) d = -Vector3.UnitY;
        var up = MathF.Abs(d.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var q = MathX.LookRotation(d, up);
        var focus = cam.Transform.Position + cam.Transform.Forward * ShadowFocusAhead;
        var texel = 2f * ShadowRadius / shadowSize;
        var local = Vector3.Transform(focus, Quaternion.Conjugate(q));
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        focus = Vector3.Transform(local, q);
        var eye = focus - d * 120f;
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(q)) * Matrix4x4.CreateScale(1f, 1f, -1f);
        const float near = 1f, far = 260f;
        var projection = new Matrix4x4(
            1f / ShadowRadius, 0, 0, 0,
            0, 1f / ShadowRadius, 0, 0,
            0, 0, -2f / (far - near), -(far + near) / (far - near),
            0, 0, 0, 1);
        lightViewProjection = Matrix4x4.Transpose(view * Matrix4x4.Transpose(projection));

        draws.Flush();
        Rlgl.EnableFramebuffer(shadowFbo);
        Rlgl.Viewport(0, 0, shadowSize, shadowSize);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        foreach (var b in opaque)
        {
            if (b.Material.Unlit) continue;
            if (b.Mirrored) Rlgl.SetCullFace(0);
            DrawChunks(b, depthMaterial, view);
            if (b.Mirrored) Rlgl.SetCullFace(1);
        }
        // Back to where the scene is drawn (the window's framebuffer is 0).
        Rlgl.EnableFramebuffer(scene.Framebuffer);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void Clear(Camera cam, int x, int y, int w, int h)
    {
        if (cam.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.ClearFlags == CameraClearFlags.SolidColor) Rl.ClearBackground(ToRl(cam.BackgroundColor with { A = 1f }));
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableScissorTest();
    }

    /// <summary>GL's projection (right-handed eye space, depth -1..1) in raylib's layout.</summary>
    private static Matrix4x4 GlProjection(Camera cam, float aspect)
    {
        var n = cam.NearClipPlane;
        var f = cam.FarClipPlane;
        if (cam.Orthographic)
        {
            var hh = cam.OrthographicSize;
            var hw = hh * aspect;
            return new Matrix4x4(
                1f / hw, 0, 0, 0,
                0, 1f / hh, 0, 0,
                0, 0, -2f / (f - n), -(f + n) / (f - n),
                0, 0, 0, 1);
        }
        var t = 1f / MathF.Tan(cam.ViewFieldOfView * 0.5f * MathX.Deg2Rad);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (n - f), 2f * f * n / (n - f),
            0, 0, -1, 0);
    }

    // ------------------------------------------------------------ meshes

    private void CollectBatches(RenderWorld world, Camera cam, in Matrix4x4 view, int viewportHeight)
    {
        foreach (var b in opaque) b.Count = 0;
        foreach (var b in transparent) b.Count = 0;
        opaque.Clear();
        transparent.Clear();
        outlined.Clear();
        var tanHalf = MathF.Tan(cam.ViewFieldOfView * 0.5f * MathX.Deg2Rad);
        var aspect = cam.Aspect;
        // Scene pixels per unit of view-space size at depth 1 (perspective) or anywhere (orthographic).
        var pixelsPerUnit = viewportHeight * 0.5f / (cam.Orthographic ? MathF.Max(1e-3f, cam.OrthographicSize) : tanHalf);
        cullCamera = cam;
        cullView = view;
        cullTanHalf = tanHalf;
        cullAspect = aspect;
        var renderers = world.MeshRenderers;
        for (var ri = 0; ri < renderers.Count; ri++)
        {
            var r = renderers[ri];
            var mesh = r.Mesh;
            if (mesh == null || !r.IsVisible || !cam.SeesLayer(r.GameObject.Layer) || mesh.VertexCount == 0) continue;
            var model = r.Transform.LocalToWorld;
            if (!InView(cam, view, model, mesh.Bounds, tanHalf, aspect, out var depth)) continue;
            if (mesh.Coarse is { VertexCount: > 0 } coarse
                && RoundRadius(model, mesh.Bounds) * pixelsPerUnit < coarseBelowPixels * (cam.Orthographic ? 1f : MathF.Max(depth, cam.NearClipPlane)))
                mesh = coarse;
            var gpu = meshes.Get(mesh);
            var mats = r.DrawnMaterials;
            var matCount = mats.Count == 0 ? 1 : mats.Count;
            var raylibModel = Matrix4x4.Transpose(model);
            var mirrored = model.GetDeterminant() < 0f;
            for (var i = 0; i < matCount; i++)
            {
                var mat = mats.Count == 0 ? fallbackMaterial : mats[i];
                var outline = mat.GetFloat(Inkdrive.Platform.Material.OutlineProperty) > 0f;
                var tinted = !mat.Transparent && !outline && mat.Color.A >= 0.999f;
                var batch = GetBatch(new BatchKey(gpu, tinted ? null : mat, mat.MainTexture, mat.Unlit, mirrored), mat);
                if (batch.Count == 0)
                {
                    batch.Depth = depth;
                    batch.Material = mat;
                    (mat.Transparent ? transparent : opaque).Add(batch);
                    if (outline) outlined.Add(batch);
                }
                batch.Depth = MathF.Max(batch.Depth, depth);
                if (tinted)
                {
                    // Raylib's layout keeps the rows GL reads as each column's w here: 0 for an affine transform.
                    var c = mat.Color;
                    var m = raylibModel;
                    m.M41 = c.R; m.M42 = c.G; m.M43 = c.B;
                    batch.Add(m);
                }
                else batch.Add(raylibModel);
            }
        }
        // Transparent batches far to near (insertion sort: few batches, no allocation).
        for (var i = 1; i < transparent.Count; i++)
        {
            var b = transparent[i];
            var j = i - 1;
            while (j >= 0 && transparent[j].Depth < b.Depth) { transparent[j + 1] = transparent[j]; j--; }
            transparent[j + 1] = b;
        }
    }

    // The camera the batches were collected for, kept for culling the chunks of big meshes.
    private Camera? cullCamera;
    private Matrix4x4 cullView;
    private float cullTanHalf, cullAspect;

    private Batch GetBatch(BatchKey key, Inkdrive.Platform.Material mat)
    {
        if (!batches.TryGetValue(key, out var b))
        {
            b = new Batch { Mesh = key.Mesh, Material = mat, Tinted = key.Material == null, Mirrored = key.Mirrored };
            batches[key] = b;
        }
        b.LastUsedFrame = frame;
        return b;
    }

    /// <summary>The centre and radius of a sphere around <paramref name="bounds"/> placed by <paramref name="model"/>.</summary>
    private static Vector3 WorldSphere(in Matrix4x4 model, Bounds bounds, out float radius)
    {
        var scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        radius = bounds.Extents.Length() * scale;
        return Vector3.Transform(bounds.Center, model);
    }

    /// <summary>
    /// How far a round mesh reaches from its axis in the world: its facets stray from the true shape by a share of
    /// that (the built-in round shapes are round about their Y axis, so across X and Z).
    /// </summary>
    private static float RoundRadius(in Matrix4x4 model, Bounds bounds)
    {
        var e = bounds.Extents;
        return MathF.Max(e.X * new Vector3(model.M11, model.M12, model.M13).Length(), e.Z * new Vector3(model.M31, model.M32, model.M33).Length());
    }

    /// <summary>A bounding-sphere test against the camera's view volume.</summary>
    private static bool InView(Camera cam, in Matrix4x4 view, in Matrix4x4 model, Bounds bounds, float tanHalf, float aspect, out float depth)
    {
        var v = Vector3.Transform(WorldSphere(model, bounds, out var radius), view);
        depth = v.Z;
        if (v.Z + radius < cam.NearClipPlane || v.Z - radius > cam.FarClipPlane) return false;
        if (cam.Orthographic)
        {
            var hh = cam.OrthographicSize;
            return MathF.Abs(v.X) - radius <= hh * aspect && MathF.Abs(v.Y) - radius <= hh;
        }
        // Side planes through the eye: a sphere is out when it lies wholly beyond one.
        var tx = tanHalf * aspect;
        var ix = 1f / MathF.Sqrt(1f + tx * tx);
        var iy = 1f / MathF.Sqrt(1f + tanHalf * tanHalf);
        if ((MathF.Abs(v.X) - v.Z * tx) * ix > radius) return false;
        if ((MathF.Abs(v.Y) - v.Z * tanHalf) * iy > radius) return false;
        return true;
    }

    private void DrawBatches(List<Batch> list, bool outline)
    {
        foreach (var b in list)
        {
            var mat = b.Material;
            var outlineWidth = outline ? mat.GetFloat(Inkdrive.Platform.Material.OutlineProperty) : 0f;
            var outlineColor = mat.HasProperty("_OutlineColor") ? mat.GetColor("_OutlineColor") : new PColor(0.08f, 0.08f, 0.1f);
            lit.SetSurface(mat.Unlit, outlineWidth, outlineColor.ToVector4(), b.Tinted, mat.MainTexture != null);
            drawMaterial.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = b.Tinted ? new RlColor(255, 255, 255, 255) : ToRl(mat.Color);
            drawMaterial.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = mat.MainTexture != null ? textures.Get(mat.MainTexture) : whiteTexture;
            // Culled faces: back faces normally, front faces for outline hulls; both swap when mirrored.
            var cullFront = outline != b.Mirrored;
            if (cullFront) Rlgl.SetCullFace(0);
            DrawChunks(b, drawMaterial, null);
            if (cullFront) Rlgl.SetCullFace(1);
        }
    }

    /// <summary>
    /// A batch's chunks; a mesh drawn once (a road, the ground) leaves out the chunks outside the camera's
    /// view, or outside the sun's square of shadows when <paramref name="shadowView"/> (the sun's view) is
    /// given, which a software renderer would otherwise transform and clip for nothing.
    /// </summary>
    private void DrawChunks(Batch b, RlMaterial material, Matrix4x4? shadowView)
    {
        var chunks = b.Mesh.Chunks;
        if (chunks.Count == 1 || b.Count != 1)
        {
            foreach (var chunk in chunks) draws.Instanced(chunk, material, b.Matrices, b.Count);
            return;
        }
        var model = Matrix4x4.Transpose(b.Matrices[0]);
        for (var i = 0; i < chunks.Count; i++)
        {
            var seen = shadowView is { } sun
                ? InShadowSquare(sun, model, b.Mesh.ChunkBounds[i])
                : InView(cullCamera!, cullView, model, b.Mesh.ChunkBounds[i], cullTanHalf, cullAspect, out _);
            if (seen) draws.Instanced(chunks[i], material, b.Matrices, 1);
        }
    }

    /// <summary>A bounding-sphere test against the sun's shadow square (its depth range is long enough for the scene).</summary>
    private static bool InShadowSquare(in Matrix4x4 sunView, in Matrix4x4 model, Bounds bounds)
    {
        var v = Vector3.Transform(WorldSphere(model, bounds, out var radius), sunView);
        return MathF.Abs(v.X) - radius <= ShadowRadius && MathF.Abs(v.Y) - radius <= ShadowRadius;
    }

    /// <summary>Outlines as inverted hulls: the mesh pushed out along its normals, only its back faces drawn.</summary>
    private void DrawOutlines()
    {
        if (outlined.Count == 0) return;
        draws.Flush();
        DrawBatches(outlined, true);
        draws.Flush();
    }

    private void SweepBatches()
    {
        staleKeys.Clear();
        foreach (var (k, b) in batches)
            if (frame - b.LastUsedFrame > 300) staleKeys.Add(k);
        foreach (var k in staleKeys) batches.Remove(k);
    }

    // ------------------------------------------------------------ lines and particles

    private void DrawPolylines(RenderWorld world, Camera cam)
    {
        if (world.Polylines.Count == 0) return;
        draws.Flush();
        Rlgl.DisableBackfaceCulling();
        var camPos = cam.Transform.Position;
        var camForward = cam.Transform.Forward;
        var camRight = cam.Transform.Right;
        var camUp = cam.Transform.Up;
        var lines = world.Polylines;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            if (!line.IsVisible || line.PositionCount < 2 || !cam.SeesLayer(line.GameObject.Layer)) continue;
            line.GetWorldPositions(scratchPoints);
            if (line.Loop && scratchPoints.Count > 2) scratchPoints.Add(scratchPoints[0]);
            var tint = line.DrawnMaterial?.Color ?? PColor.White;
            var n = scratchPoints.Count;
            for (var i = 0; i + 1 < n; i++)
            {
                var a = scratchPoints[i];
                var b = scratchPoints[i + 1];
                var ta = (float)i / (n - 1);
                var tb = (float)(i + 1) / (n - 1);
                var dir = b - a;
                if (dir.LengthSquared() < 1e-12f) continue;
                var toCam = cam.Orthographic ? -camForward : camPos - (a + b) * 0.5f;
                var side = MathX.SafeNormalize(Vector3.Cross(dir, toCam));
                if (side == Vector3.Zero) continue;
                var wa = side * (line.WidthAt(ta) * 0.5f);
                var wb = side * (line.WidthAt(tb) * 0.5f);
                var ca = ToRl(line.ColorAt(ta) * tint);
                var cb = ToRl(line.ColorAt(tb) * tint);
                Rlgl.CheckRenderBatchLimit(6);
                BeginTriangles();
                Vertex(a - wa, ca); Vertex(b - wb, cb); Vertex(b + wb, cb);
                Vertex(a - wa, ca); Vertex(b + wb, cb); Vertex(a + wa, ca);
                Rlgl.End();
            }
            // Round joints and ends, so bends and strokes look like ink.
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / Math.Max(1, n - 1);
                Disc(scratchPoints[i], camRight, camUp, line.WidthAt(t) * 0.5f, ToRl(line.ColorAt(t) * tint), 8);
            }
        }
        draws.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(RenderWorld world, Camera cam)
    {
        if (world.ParticleEffects.Count == 0) return;
        draws.Flush();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        var effects = world.ParticleEffects;
        for (var fi = 0; fi < effects.Count; fi++)
        {
            var fx = effects[fi];
            if (!fx.IsActiveAndEnabled || fx.ParticleCount == 0 || !cam.SeesLayer(fx.GameObject.Layer)) continue;
            foreach (ref readonly var p in fx.Particles)
            {
                var half = fx.SizeOf(p) * 0.5f;
                var c = ToRl(fx.ColorOf(p));
                var r = right * half;
                var u = up * half;
                Rlgl.CheckRenderBatchLimit(6);
                BeginTriangles();
                Vertex(p.Position - r - u, c); Vertex(p.Position + r - u, c); Vertex(p.Position + r + u, c);
                Vertex(p.Position - r - u, c); Vertex(p.Position + r + u, c); Vertex(p.Position - r + u, c);
                Rlgl.End();
            }
        }
        draws.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Disc(Vector3 center, Vector3 right, Vector3 up, float radius, RlColor color, int segments)
    {
        if (radius <= 0f) return;
        Rlgl.CheckRenderBatchLimit(segments * 3);
        BeginTriangles();
        var prev = center + right * radius;
        for (var k = 1; k <= segments; k++)
        {
            var a = k * MathF.PI * 2f / segments;
            var next = center + (right * MathF.Cos(a) + up * MathF.Sin(a)) * radius;
            Vertex(center, color); Vertex(prev, color); Vertex(next, color);
            prev = next;
        }
        Rlgl.End();
    }

    /// <summary>Untextured triangles (the texture is set after Begin, which resets it on a change of kind).</summary>
    private static void BeginTriangles()
    {
        Rlgl.Begin(Raylib_cs.DrawMode.Triangles);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static void Vertex(Vector3 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // ------------------------------------------------------------ screen effects

    private static void DrawSpeedLines(SpeedLines fx, int width, int height)
    {
        if (fx.Strength <= 0f || fx.Lines.Length == 0) return;
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        var halfDiagonal = centre.Length();
        var scale = height / 1280f;
        foreach (ref readonly var l in fx.Lines)
        {
            var dir = new Vector2(MathF.Cos(l.Angle), -MathF.Sin(l.Angle));
            var a = centre + dir * (l.Inner * halfDiagonal);
            var b = centre + dir * (l.Outer * halfDiagonal);
            var alpha = fx.color.A * fx.Strength * SpeedLines.LineOpacity(l);
            Rl.DrawLineEx(a, b, MathF.Max(1f, l.Thickness * scale), ToRl(fx.color with { A = alpha }));
        }
    }

    // ------------------------------------------------------------ helpers

    private static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);

    public static RlColor ToRl(PColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    /// <summary>The GL draws and triangles of the last frame drawn.</summary>
    public DrawCalls Draws => draws;

    public void Dispose()
    {
        if (shadowFbo != 0) Rlgl.UnloadFramebuffer(shadowFbo);
        if (shadowDepth.Id != 0) Rlgl.UnloadTexture(shadowDepth.Id);
        ui.Dispose();
        scene.Dispose();
        meshes.Dispose();
        textures.Dispose();
        lit.Dispose();
        draws.Dispose();
    }
}
