using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// Keeps a world-space label turned the same way as the camera, so it is never seen edge-on, and (optionally)
/// scaled so that it covers a constant share of the screen's area whatever its distance. Runs in the late tick,
/// after the camera rig has moved for the frame.
/// </summary>
public sealed class HoverLookAtCameraUI : Component
{
    private Camera? cam;
    private Canvas? canvas;
    public bool preserveScreenFraction = true;
    /// <summary>The share of the screen's area (width × height, pixels²) the label keeps, 0..1.</summary>
    public float screenFraction = 0.05f;

    /// <summary>
    /// The camera faced: the one found first (the scene's main camera, else the first camera in the scene),
    /// found again when it is gone. It becomes the canvas's event camera.
    /// </summary>
    public Camera? Cam
    {
        get
        {
            if (cam == null || !cam.IsAlive)
            {
                var engine = Engine;
                cam = engine == null ? null : engine.MainCamera ?? engine.FindObjectOfType<Camera>();
            }
            if (cam != null && canvas != null && canvas.worldCamera != cam) canvas.worldCamera = cam;
            return cam;
        }
    }

    protected override void OnFirstActive() => canvas = GetComponent<Canvas>();

    protected override void LateTick()
    {
        var camera = Cam;
        if (camera == null) return;
        // The same world rotation as the camera (as its Euler angles would give): the label's face is parallel to the screen.
        Transform.Rotation = camera.Transform.Rotation;
        if (preserveScreenFraction) KeepScreenFraction(camera);
    }

    private void KeepScreenFraction(Camera camera)
    {
        var rect = canvas != null ? canvas.RectTransform : GetComponent<RectTransform>();
        if (rect == null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        for (var i = 0; i < 4; i++)
        {
            corners[i] = camera.WorldToScreenPoint(corners[i]);
            // A corner behind the camera has no meaningful screen point, and one closer than the near plane
            // is not drawn (and would shrink the label towards nothing): leave the scale as it is.
            if (!(corners[i].Z >= camera.NearClipPlane)) return;
        }
        var h = Vector3.Distance(corners[0], corners[1]);
        var w = Vector3.Distance(corners[1], corners[2]);
        var screen = World.Rendering.ScreenSize;
        var f = MathF.Sqrt(screenFraction * screen.X * screen.Y / (h * w));
        // No screen area (zero size) gives no finite factor; the scale is kept.
        if (f > 0f && float.IsFinite(f)) Transform.LocalScale *= f;
    }
}
