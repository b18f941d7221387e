using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Scene picking through the main camera: the ray through the screen point, handed to a ray cast against the
/// colliders. The cast gets the ray, the longest distance and the layer mask, and returns the nearest hit or null.
/// </summary>
public sealed class CameraScenePicker : IScenePicker
{
    private readonly Func<Engine, Ray, float, int, ScenePick?> raycast;

    public CameraScenePicker(Func<Engine, Ray, float, int, ScenePick?> raycast)
    {
        this.raycast = raycast ?? throw new ArgumentNullException(nameof(raycast));
    }

    /// <summary>The longest ray, world units.</summary>
    public float MaxDistance { get; set; } = 1000f;

    /// <summary>Layers the pointer can reach; when not set, everything but "Ignore Raycast".</summary>
    public int? LayerMask { get; set; }

    /// <summary>The camera to look through; the scene's main camera when not set.</summary>
    public Camera? Camera { get; set; }

    public ScenePick? Pick(Engine engine, Vector2 screenPoint)
    {
        var cam = Camera is { IsActiveAndEnabled: true } c ? c : engine.Rendering.MainCamera;
        if (cam == null) return null;
        var pixels = cam.PixelRect;
        if (!pixels.Contains(screenPoint)) return null;
        var ray = cam.ScreenPointToRay(screenPoint);
        if (!MathX.IsFinite(ray.Origin) || !MathX.IsFinite(ray.Direction) || ray.Direction == Vector3.Zero) return null;
        var limit = MathF.Min(MaxDistance, cam.FarClipPlane);
        return raycast(engine, ray, limit, (LayerMask ?? engine.Layers.RaycastMask) & cam.CullingMask);
    }
}
