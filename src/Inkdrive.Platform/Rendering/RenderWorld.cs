using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// What one engine has to draw: the enabled cameras, renderers, lights and effects (kept in lists
/// as they enable and disable, so a host reads them every frame without searching the scene), the
/// screen size and the ambient light. Reach it through <see cref="Engine.Rendering"/>.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> meshRenderers = new();
    private readonly List<PolylineRenderer> polylines = new();
    private readonly List<ParticleEffect> particleEffects = new();
    private readonly List<Light> lights = new();
    private readonly List<SpeedLines> speedLines = new();
    private int screenWidth = 720;
    private int screenHeight = 1280;

    /// <summary>Screen size in pixels; the input model keeps it in step with the host's screen every frame.</summary>
    public int ScreenWidth => screenWidth;
    public int ScreenHeight => screenHeight;
    public Vector2 ScreenSize => new(screenWidth, screenHeight);

    /// <summary>Sets the screen size (each side at least 1 pixel).</summary>
    public void SetScreenSize(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
    }

    /// <summary>Light that reaches every surface from the sky (upper half) and the ground (lower half).</summary>
    public Color AmbientSkyColor { get; set; } = new(0.62f, 0.66f, 0.74f);
    public Color AmbientGroundColor { get; set; } = new(0.36f, 0.34f, 0.32f);

    /// <summary>Enabled cameras in the order they were enabled; draw them by <see cref="Camera.depth"/>.</summary>
    public ListView<Camera> Cameras => new(cameras);
    public ListView<MeshRenderer> MeshRenderers => new(meshRenderers);
    public ListView<PolylineRenderer> Polylines => new(polylines);
    public ListView<ParticleEffect> ParticleEffects => new(particleEffects);
    public ListView<Light> Lights => new(lights);
    public ListView<SpeedLines> SpeedLines => new(speedLines);

    /// <summary>The first enabled camera tagged "MainCamera" on an active object, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (!c.IsActiveAndEnabled || !c.GameObject.CompareTag(Tags.MainCamera)) continue;
                if (best == null || c.Sequence < best.Sequence) best = c;
            }
            return best;
        }
    }

    /// <summary>The first enabled directional light, or null (the host then uses a default sun).</summary>
    public Light? Sun => lights.Count > 0 ? lights[0] : null;

    internal void Add(Camera c) => AddOnce(cameras, c);
    internal void Remove(Camera c) => RemoveListed(cameras, c);
    internal void Add(MeshRenderer r) => AddOnce(meshRenderers, r);
    internal void Remove(MeshRenderer r) => RemoveListed(meshRenderers, r);
    internal void Add(PolylineRenderer r) => AddOnce(polylines, r);
    internal void Remove(PolylineRenderer r) => RemoveListed(polylines, r);
    internal void Add(ParticleEffect p) => AddOnce(particleEffects, p);
    internal void Remove(ParticleEffect p) => RemoveListed(particleEffects, p);
    internal void Add(Light l) => AddOnce(lights, l);
    internal void Remove(Light l) => RemoveListed(lights, l);
    internal void Add(SpeedLines s) => AddOnce(speedLines, s);
    internal void Remove(SpeedLines s) => RemoveListed(speedLines, s);

    // Membership in a set: a vehicle's hundreds of new parts are each added without a scan of every renderer.
    private readonly HashSet<object> listed = new(ReferenceEqualityComparer.Instance);

    private void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (listed.Add(item)) list.Add(item);
    }

    private void RemoveListed<T>(List<T> list, T item) where T : class
    {
        if (listed.Remove(item)) list.Remove(item);
    }
}

public sealed partial class Engine
{
    /// <summary>The render side of this engine: what the host draws, the screen size, the main camera.</summary>
    public RenderWorld Rendering => GetOrAddService(static () => new RenderWorld());

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera => Rendering.MainCamera;
}
