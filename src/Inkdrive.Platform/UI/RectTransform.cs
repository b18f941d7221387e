using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// The layout rectangle of an interface element, relative to its parent's rectangle.
/// The anchors are fractions of the parent's rectangle (0,0 bottom-left, 1,1 top-right); the element's size is
/// the anchor box plus <see cref="sizeDelta"/>; <see cref="anchoredPosition"/> is the pivot's offset from the anchor
/// reference point (the anchor box point at the pivot's fractions). Units are canvas units: pixels divided by the
/// canvas scale factor on a screen canvas, world units times the canvas object's scale on a world canvas.
///
/// The element's <see cref="Transform"/> carries the result: its local position is the pivot's position in the
/// parent's local space (whose origin is the parent's pivot), so moving, scaling or rotating the transform moves the
/// element, and world positions of interface elements are real positions (screen pixels on a screen canvas).
/// When the parent's rectangle changes, the element moves with its anchors.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);

    // The local position and anchor reference point written by the last layout: a local position that differs
    // from it was moved by someone else and is kept; otherwise the element follows its anchor reference point.
    [Content] private Vector2 layoutLocal;
    [Content] private Vector2 layoutAnchorRef;
    [Content] private bool laidOut;

    /// <summary>The element's rectangle on the same object, added when missing (templates included).</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Sets the four layout values at once.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.sizeDelta = sizeDelta;
        if (pivot.HasValue) this.pivot = pivot.Value;
        this.anchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Stretches the element over its whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
        => Set(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * inset, -2f * inset), new Vector2(0.5f, 0.5f));

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var (anchorRef, _) = Layout();
            return Local2(Transform.LocalPosition) - anchorRef;
        }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Log.Info($"Refused a non-finite anchored position for \"{Name}\"."); return; }
            var (anchorRef, _) = ComputeAnchors(ParentRect());
            var local = anchorRef + value;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local, p.Z);
            layoutLocal = local;
            layoutAnchorRef = anchorRef;
            laidOut = true;
        }
    }

    /// <summary>The element's rectangle in its own local space (origin at the pivot), canvas units.</summary>
    public Rect rect => Layout().rect;

    /// <summary>
    /// <see cref="rect"/> with its edges moved to whole screen pixels (for a screen canvas; a world canvas gets
    /// <see cref="rect"/> as it is).
    /// </summary>
    public Rect PixelAdjustedRect
    {
        get
        {
            var r = rect;
            var canvas = Canvas?.RootCanvas;
            if (canvas == null || canvas.renderMode != CanvasRenderMode.ScreenSpaceOverlay) return r;
            var scale = Transform.LossyScale;
            if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f) return r;
            float Snap(float v, float k) => MathF.Round(v * k) / k;
            var min = new Vector2(Snap(r.XMin, scale.X), Snap(r.YMin, scale.Y));
            var max = new Vector2(Snap(r.XMax, scale.X), Snap(r.YMax, scale.Y));
            return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
        }
    }

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size => rect.Size;

    /// <summary>
    /// Brings the transform up to date with the anchors (the parent first) and returns the anchor reference point
    /// in the parent's local space and the element's local rectangle.
    /// </summary>
    internal (Vector2 anchorRef, Rect rect) Layout()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            var r = canvas.LayoutRoot(this);
            return (Vector2.Zero, r);
        }

        return LayoutIn(ParentRect());
    }

    /// <summary>One layout step with the parent's rectangle already known (the top-down pass of the interface system).</summary>
    internal (Vector2 anchorRef, Rect rect) LayoutIn(Rect parentRect)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            LastRect = canvas.LayoutRoot(this);
            return (Vector2.Zero, LastRect);
        }
        var (anchorRef, size) = ComputeAnchors(parentRect);
        var local = Local2(Transform.LocalPosition);
        if (laidOut && local == layoutLocal && anchorRef != layoutAnchorRef)
        {
            local += anchorRef - layoutAnchorRef;
            Transform.LocalPosition = new Vector3(local, Transform.LocalPosition.Z);
        }
        layoutLocal = local;
        layoutAnchorRef = anchorRef;
        laidOut = true;
        LastRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        return (anchorRef, LastRect);
    }

    /// <summary>The anchor reference point and the element's size for a parent rectangle.</summary>
    private (Vector2 anchorRef, Vector2 size) ComputeAnchors(Rect parentRect)
    {
        var boxMin = parentRect.PointAt(anchorMin);
        var boxMax = parentRect.PointAt(anchorMax);
        var size = boxMax - boxMin + sizeDelta;
        var anchorRef = Vector2.Lerp(boxMin, boxMax, pivot);
        return (anchorRef, size);
    }

    /// <summary>The parent's local rectangle; an element whose parent has no rectangle hangs on a point at the parent's origin.</summary>
    internal Rect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent == null) return default;
        var pg = parent.GameObject;
        // A canvas always has a rectangle, even before anyone asked for it.
        var pr = pg.GetComponent<RectTransform>() ?? (pg.GetComponent<Canvas>() != null ? Of(pg) : null);
        return pr == null ? default : pr.Layout().rect;
    }

    private static Vector2 Local2(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The four corners in world space: bottom-left, top-left, top-right, bottom-right.
    /// On a screen canvas world space is screen pixels (z = 0).
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>
    /// The screen rectangle in pixels (bottom-left origin) that bounds the element, for elements on a screen canvas.
    /// For a world canvas project <see cref="GetWorldCorners(Span{Vector3})"/> with the camera instead.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The local rectangle found by the last layout of this element (hit tests right after a layout pass).</summary>
    internal Rect LastRect { get; private set; }

    /// <summary>Whether a world point (screen pixels on a screen canvas) falls inside the rectangle, rotation and scale included.</summary>
    public bool ContainsWorldPoint(Vector3 world) => Contains(world, rect);

    /// <summary>Like <see cref="ContainsWorldPoint"/> against the rectangle of the last layout.</summary>
    internal bool ContainsWorldPointLaidOut(Vector3 world) => Contains(world, LastRect);

    private bool Contains(Vector3 world, Rect r)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inverse)) return false;
        var local = Vector3.Transform(world, inverse);
        return r.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The canvas this element belongs to: the nearest canvas on this object or above.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();
}
