using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>What a camera clears its viewport with before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The background colour.</summary>
    SolidColor,
    /// <summary>Only depth: what earlier cameras drew stays (an overlay camera).</summary>
    DepthOnly,
    /// <summary>Nothing.</summary>
    Nothing,
}

/// <summary>
/// A view into the scene from its object's pose, looking along the object's +Z with +Y up.
/// Screen coordinates are pixels with the origin at the bottom-left and y up; the screen size is
/// the engine's (<see cref="RenderWorld.ScreenWidth"/>). Depth is in world units along the
/// camera's forward.
/// </summary>
public sealed class Camera : Component
{
    [Content] private float fieldOfView = 60f;
    [Content] private bool orthographic;
    [Content] private float orthographicSize = 5f;
    [Content] private float nearClipPlane = 0.3f;
    [Content] private float farClipPlane = 1000f;
    [Content] private int cullingMask = Layers.AllMask;
    [Content] private Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    [Content] private CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    [Content] private float depth;
    [Content] private Rect rect = new Rect(0f, 0f, 1f, 1f);
    [Content] private float minAspect;

    /// <summary>Vertical field of view in degrees (perspective), kept within 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set { if (float.IsFinite(value)) fieldOfView = Math.Clamp(value, 1f, 179f); }
    }

    /// <summary>
    /// The narrowest viewport (width over height) whose sideways view is kept: on a narrower viewport the
    /// vertical view widens, so what the field of view shows across this ratio stays in view. 0 keeps the
    /// vertical field of view whatever the viewport.
    /// </summary>
    public float MinAspect
    {
        get => minAspect;
        set => minAspect = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The vertical field of view the camera draws with, in degrees: <see cref="FieldOfView"/>, widened on a viewport narrower than <see cref="MinAspect"/>.</summary>
    public float ViewFieldOfView
    {
        get
        {
            var aspect = Aspect;
            if (minAspect <= 0f || aspect >= minAspect) return fieldOfView;
            var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad) * minAspect / aspect;
            return MathF.Min(179f, 2f * MathF.Atan(tanHalf) * MathX.Rad2Deg);
        }
    }

    public bool Orthographic { get => orthographic; set => orthographic = value; }

    /// <summary>Half the visible height in world units (orthographic); kept above zero.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set { if (float.IsFinite(value)) orthographicSize = MathF.Max(1e-4f, value); }
    }

    /// <summary>Nearest drawn depth in world units; kept above zero and below the far plane.</summary>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set { if (float.IsFinite(value)) nearClipPlane = Math.Clamp(value, 1e-4f, farClipPlane - 1e-4f); }
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set { if (float.IsFinite(value)) farClipPlane = MathF.Max(nearClipPlane + 1e-4f, value); }
    }

    /// <summary>The layers drawn: bit n set draws objects on layer n.</summary>
    public int CullingMask { get => cullingMask; set => cullingMask = value; }

    public Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }
    public CameraClearFlags ClearFlags { get => clearFlags; set => clearFlags = value; }

    /// <summary>Cameras draw from low to high depth; later ones over earlier ones.</summary>
    public float Depth { get => depth; set => depth = value; }

    /// <summary>The viewport as fractions of the screen (origin bottom-left).</summary>
    public Rect Rect
    {
        get => rect;
        set
        {
            var x = Math.Clamp(value.X, 0f, 1f);
            var y = Math.Clamp(value.Y, 0f, 1f);
            rect = new Rect(x, y, Math.Clamp(value.Width, 0f, 1f - x), Math.Clamp(value.Height, 0f, 1f - y));
        }
    }

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => Layers.InMask(layer, cullingMask);

    /// <summary>The viewport in pixels of the current screen.</summary>
    public Rect PixelRect
    {
        get
        {
            var w = Engine?.Rendering.ScreenWidth ?? 720;
            var h = Engine?.Rendering.ScreenHeight ?? 1280;
            return new Rect(rect.X * w, rect.Y * h, MathF.Max(1f, rect.Width * w), MathF.Max(1f, rect.Height * h));
        }
    }

    public float PixelWidth => PixelRect.Width;
    public float PixelHeight => PixelRect.Height;

    /// <summary>Viewport width over height.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / r.Height;
        }
    }

    /// <summary>Half the visible height at depth 1 (perspective) or the half height itself (orthographic).</summary>
    private float HalfHeightAt(float viewDepth)
        => orthographic ? orthographicSize : MathF.Tan(ViewFieldOfView * 0.5f * MathX.Deg2Rad) * viewDepth;

    /// <summary>World to view space: +X right, +Y up, +Z forward from the camera (scale ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    /// <summary>View space to clip space (row vectors, left-handed, depth 0 at the near plane and 1 at the far).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var aspect = Aspect;
            if (orthographic)
                return Matrix4x4.CreateOrthographicLeftHanded(2f * orthographicSize * aspect, 2f * orthographicSize, nearClipPlane, farClipPlane);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(ViewFieldOfView * MathX.Deg2Rad, aspect, nearClipPlane, farClipPlane);
        }
    }

    /// <summary>
    /// The screen pixel of a world point; z is its depth in world units along the camera's forward
    /// (negative behind the camera, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + vp.X * r.Width, r.Y + vp.Y * r.Height, vp.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> in fractions of the viewport (0..1 across it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var halfH = orthographic ? orthographicSize : HalfHeightAt(MathF.Abs(v.Z) < 1e-12f ? 1e-12f : v.Z);
        var halfW = halfH * Aspect;
        return new Vector3(0.5f + 0.5f * v.X / halfW, 0.5f + 0.5f * v.Y / halfH, v.Z);
    }

    /// <summary>The world point under a screen pixel at depth <c>screen.Z</c> (world units along forward).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var halfH = HalfHeightAt(viewport.Z);
        var halfW = halfH * Aspect;
        var local = new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, viewport.Z);
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>
    /// The ray through a screen pixel, starting on the near plane: from the camera's eye through the
    /// pixel (perspective) or straight along the forward (orthographic).
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, nearClipPlane));
        if (orthographic) return new Ray(near, Transform.Forward);
        var far = ScreenToWorldPoint(new Vector3(screen, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var r = PixelRect;
        return ScreenPointToRay(new Vector2(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height));
    }

    protected internal override void OnEnabled() => Engine?.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine?.Rendering.Remove(this);
    protected internal override void OnDestroyed() => Engine?.Rendering.Remove(this);
}
