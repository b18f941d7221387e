using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// The interface as an engine facility. In the first stage of every frame, right after the input is sampled, the
/// pointer goes to the topmost interface element under it that is a raycast target (screen canvases by sorting
/// order, then later siblings over earlier ones); when no element takes it, to the scene object whose collider the
/// main camera's ray meets (through <see cref="ScenePicker"/>). Handlers are the components implementing the pointer
/// handler interfaces on the hit object or, failing that, on its nearest ancestor that has one.
/// Order within a frame: exit and enter, press, drag, release and click, hover.
/// In the late stage every canvas is laid out, so the host draws up-to-date rectangles.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> canvasBuffer = new();
    private readonly List<Graphic> graphicBuffer = new();
    private readonly List<Component> handlerBuffer = new();
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> newHovered = new();
    private readonly PointerEventData pointer = new();
    private GameObject? downTarget, upTarget, clickTarget, dragTarget;
    private bool pressFrame;

    public UISystem(Engine engine)
    {
        this.engine = engine;
        // Input is sampled before the pointer is routed: make sure it is registered first.
        _ = engine.Input;
    }

    /// <summary>Measures text; the desktop host sets the one matching its font.</summary>
    public IFontMeasurer FontMeasurer { get; set; } = DefaultFontMeasurer.Instance;

    private IScenePicker? scenePicker;
    private bool scenePickerSet;
    private CameraScenePicker? physicsPicker;

    /// <summary>
    /// Finds scene objects under the pointer. Until one is set, an engine with a physics world picks through the
    /// main camera and that world (<see cref="PhysicsScenePicker"/>); set null to keep pointer events in the interface.
    /// </summary>
    public IScenePicker? ScenePicker
    {
        get
        {
            if (scenePickerSet) return scenePicker;
            if (engine.GetService<PhysicsWorld>() == null) return null;
            return physicsPicker ??= PhysicsScenePicker.Create();
        }
        set
        {
            scenePicker = value;
            scenePickerSet = true;
        }
    }

    /// <summary>
    /// The widest width-to-height ratio of the screen canvases' area; 0 lets them cover the whole screen. On a
    /// wider screen the canvases are laid out in a centred column of this ratio and the full height, and the
    /// rest of the screen shows the scene alone.
    /// </summary>
    public float MaxCanvasAspect
    {
        get => maxCanvasAspect;
        set => maxCanvasAspect = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    private float maxCanvasAspect;

    /// <summary>The screen rectangle the screen canvases cover, in pixels (origin bottom-left).</summary>
    public Rect CanvasArea => CanvasAreaOf(new Vector2(engine.Input.ScreenWidth, engine.Input.ScreenHeight), maxCanvasAspect);

    /// <summary>The canvases' area on a <paramref name="screen"/> for a widest ratio of <paramref name="maxAspect"/> (0 for none).</summary>
    public static Rect CanvasAreaOf(Vector2 screen, float maxAspect)
    {
        if (maxAspect <= 0f || screen.Y <= 0f || screen.X <= maxAspect * screen.Y) return new Rect(0f, 0f, screen.X, screen.Y);
        var width = MathF.Round(maxAspect * screen.Y);
        return new Rect(MathF.Floor((screen.X - width) * 0.5f), 0f, width, screen.Y);
    }

    /// <summary>Turns the routing of pointer events off (the frame still lays out the canvases).</summary>
    public bool RoutePointerEvents { get; set; } = true;

    /// <summary>The pointer's event data, as the handlers saw it this frame.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>Whether the pointer was over an interface element that takes the pointer, in this frame's routing.</summary>
    public bool IsPointerOverInterface { get; private set; }

    /// <summary>Whether an interface element that takes the pointer lies under <paramref name="screenPoint"/> now.</summary>
    public bool IsOverInterface(Vector2 screenPoint) => RaycastInterface(screenPoint) != null;

    // ------------------------------------------------------------ canvases and drawing order

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Root screen canvases in drawing order (lowest sorting order first; ties in creation order).</summary>
    public void GetScreenCanvases(List<Canvas> result) => GetRootCanvases(result, CanvasRenderMode.ScreenSpaceOverlay);

    /// <summary>Root world canvases (labels over moving objects), in creation order.</summary>
    public void GetWorldCanvases(List<Canvas> result) => GetRootCanvases(result, CanvasRenderMode.WorldSpace);

    private void GetRootCanvases(List<Canvas> result, CanvasRenderMode mode)
    {
        result.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.renderMode == mode && c.IsRootCanvas) result.Add(c);
        result.Sort(CanvasOrder);
    }

    /// <summary>The graphics a canvas draws, back to front: hierarchy order, later siblings on top.</summary>
    public static void GetGraphics(Canvas canvas, List<Graphic> result)
    {
        result.Clear();
        Collect(canvas.GameObject, result);
    }

    private static void Collect(GameObject go, List<Graphic> result)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) result.Add(g);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, result);
    }

    // A comparison made once: sorting through a comparer object wraps it in a new delegate on every sort.
    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
    {
        var s = a.sortingOrder.CompareTo(b.sortingOrder);
        return s != 0 ? s : a.Sequence.CompareTo(b.Sequence);
    };

    // ------------------------------------------------------------ hit testing

    /// <summary>
    /// The topmost graphic under <paramref name="screenPoint"/> that takes the pointer, or null: screen canvases first
    /// (highest sorting order first, later siblings over earlier ones), then world canvases, nearest first.
    /// </summary>
    public Graphic? RaycastInterface(Vector2 screenPoint)
    {
        GetScreenCanvases(canvasBuffer);
        for (var c = canvasBuffer.Count - 1; c >= 0; c--)
        {
            var canvas = canvasBuffer[c];
            LayoutTree(canvas.GameObject, default);
            GetGraphics(canvas, graphicBuffer);
            var point = new Vector3(screenPoint, 0f);
            for (var i = graphicBuffer.Count - 1; i >= 0; i--)
            {
                var g = graphicBuffer[i];
                if (g.HitTestLaidOut(point))
                {
                    graphicBuffer.Clear();
                    canvasBuffer.Clear();
                    return g;
                }
            }
        }
        graphicBuffer.Clear();
        canvasBuffer.Clear();
        return RaycastWorldCanvases(screenPoint);
    }

    /// <summary>
    /// World canvases seen through their camera (the main camera when none is set): the nearest canvas whose
    /// element the screen ray meets; within it, the topmost element.
    /// </summary>
    private Graphic? RaycastWorldCanvases(Vector2 screenPoint)
    {
        GetWorldCanvases(canvasBuffer);
        Graphic? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var canvas in canvasBuffer)
        {
            var cam = canvas.worldCamera is { IsActiveAndEnabled: true } wc ? wc : engine.Rendering.MainCamera;
            if (cam == null || !cam.PixelRect.Contains(screenPoint)) continue;
            var ray = cam.ScreenPointToRay(screenPoint);
            LayoutTree(canvas.GameObject, default);
            GetGraphics(canvas, graphicBuffer);
            for (var i = graphicBuffer.Count - 1; i >= 0; i--)
            {
                var g = graphicBuffer[i];
                if (!g.raycastTarget) continue;
                var t = g.Transform;
                var distance = ray.IntersectPlane(t.Position, t.Forward);
                if (distance is not { } d || d >= bestDistance) continue;
                if (!g.HitTestLaidOut(ray.GetPoint(d))) continue;
                best = g;
                bestDistance = d;
                break;
            }
        }
        graphicBuffer.Clear();
        canvasBuffer.Clear();
        return best;
    }

    // ------------------------------------------------------------ the frame

    void IEngineSystem.FrameBegin(Engine e)
    {
        if (RoutePointerEvents) Route();
        else IsPointerOverInterface = false;
    }

    void IEngineSystem.LateTick(Engine e) => LayoutAll();

    /// <summary>Lays out every canvas from its root down, bringing every element's transform up to date.</summary>
    public void LayoutAll()
    {
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            LayoutTree(c.GameObject, default);
        }
    }

    private static void LayoutTree(GameObject go, Rect parentRect)
    {
        if (!go.ActiveInHierarchy) return;
        var rt = go.GetComponent<RectTransform>() ?? (go.GetComponent<Canvas>() != null ? RectTransform.Of(go) : null);
        var own = rt == null ? default : rt.LayoutIn(parentRect).rect;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) LayoutTree(children[i].GameObject, own);
    }

    private void Route()
    {
        var input = engine.Input;
        pointer.Frame = engine.Time.FrameCount;
        pointer.Position = input.PointerPosition;
        pointer.Delta = input.PointerDelta;
        pointer.Button = PointerButton.Left;

        GameObject? hit = null;
        Vector3? world = null;
        var overInterface = false;
        if (input.HasPointer)
        {
            var g = RaycastInterface(input.PointerPosition);
            if (g != null) { hit = g.GameObject; overInterface = true; }
            else if (ScenePicker?.Pick(engine, input.PointerPosition) is { } pick && pick.Object.ActiveInHierarchy)
            {
                hit = pick.Object;
                world = pick.Point;
            }
        }
        IsPointerOverInterface = overInterface;
        pointer.OverInterface = overInterface;
        pointer.WorldPosition = world;

        // Exit and enter.
        UpdateHover(hit);

        // Press.
        pressFrame = false;
        if (input.PointerPressed)
        {
            pointer.PressPosition = input.PointerPosition;
            pointer.IsPressed = true;
            pointer.PressedObject = hit;
            downTarget = FindHandler<IPointerDownHandler>(hit);
            upTarget = FindHandler<IPointerUpHandler>(hit);
            clickTarget = FindHandler<IPointerClickHandler>(hit);
            dragTarget = FindHandler<IDragHandler>(hit);
            pointer.PointerPress = downTarget ?? upTarget ?? clickTarget;
            pointer.PointerDrag = dragTarget;
            pressFrame = true;
            Send<IPointerDownHandler>(downTarget, static (h, d) => h.OnPointerDown(d));
        }

        // Drag: every frame after the press while it is held.
        if (input.PointerHeld && !pressFrame && dragTarget != null)
            Send<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));

        // Release and click.
        if (input.PointerReleased && pointer.IsPressed)
        {
            pointer.IsPressed = false;
            Send<IPointerUpHandler>(upTarget, static (h, d) => h.OnPointerUp(d));
            if (clickTarget != null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
                Send<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
            downTarget = upTarget = clickTarget = dragTarget = null;
            pointer.PointerPress = null;
            pointer.PointerDrag = null;
        }
        else if (!input.PointerHeld && pointer.IsPressed && !input.PointerPressed)
        {
            // The button went up without a release edge (the source lost it): end the press quietly.
            pointer.IsPressed = false;
            downTarget = upTarget = clickTarget = dragTarget = null;
            pointer.PointerPress = null;
            pointer.PointerDrag = null;
        }

        // Hover, every frame while over.
        for (var i = 0; i < hovered.Count; i++)
            Send<IPointerHoverHandler>(hovered[i], static (h, d) => h.OnPointerHover(d));
    }

    private void UpdateHover(GameObject? hit)
    {
        newHovered.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) newHovered.Add(t.GameObject);
        pointer.PointerEnter = hit;

        // Exit: objects hovered before and not now, innermost first.
        for (var i = 0; i < hovered.Count; i++)
        {
            var old = hovered[i];
            if (!newHovered.Contains(old) && !old.IsDestroyed)
                Send<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        }
        // Enter: objects hovered now and not before, innermost first.
        for (var i = 0; i < newHovered.Count; i++)
        {
            var now = newHovered[i];
            if (!hovered.Contains(now))
                Send<IPointerEnterHandler>(now, static (h, d) => h.OnPointerEnter(d));
        }
        hovered.Clear();
        hovered.AddRange(newHovered);
    }

    /// <summary>The hit object or its nearest ancestor with an active handler of kind T.</summary>
    private static GameObject? FindHandler<T>(GameObject? hit) where T : class
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        // Copy before calling: a handler may add or remove components.
        var start = handlerBuffer.Count;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T) handlerBuffer.Add(components[i]);
        try
        {
            for (var i = start; i < handlerBuffer.Count; i++)
            {
                var c = handlerBuffer[i];
                if (!c.IsActiveAndEnabled) continue;
                if (engine.CatchComponentExceptions)
                {
                    try { call((T)(object)c, pointer); }
                    catch (Exception e) { Log.Info($"{c.GetType().Name} on \"{c.GameObject.Name}\" failed in a pointer event: {e}"); }
                }
                else call((T)(object)c, pointer);
            }
        }
        finally
        {
            handlerBuffer.RemoveRange(start, handlerBuffer.Count - start);
        }
    }
}
