using System.Numerics;

namespace Inkdrive.Platform;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the scene in screen pixels.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>A flat panel placed in the world by its transform (labels over moving objects).</summary>
    WorldSpace = 1,
}

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.scaleFactor"/> pixels.</summary>
    ConstantPixelSize = 0,
    /// <summary>The canvas scales from <see cref="Canvas.referenceResolution"/> to the screen, matching width or height.</summary>
    ScaleWithScreenSize = 1,
    /// <summary>The whole of <see cref="Canvas.referenceResolution"/> fits the screen: the smaller of the width and height ratios.</summary>
    Expand = 2,
}

/// <summary>
/// The root of an interface: every element below it is laid out in its rectangle and drawn in hierarchy order
/// (later siblings on top). Screen canvases are drawn over the scene, higher <see cref="sortingOrder"/> on top;
/// a canvas below another canvas is part of that canvas.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>The screen size the layout was designed for, in pixels.</summary>
    public Vector2 referenceResolution = new(720f, 1280f);
    /// <summary>0 matches the screen width, 1 the height; in between blends the two (logarithmically).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;
    public int sortingOrder;
    /// <summary>
    /// A screen canvas laid out over the whole window at the scale of the interface's column: a modal layer whose
    /// backdrop shades the scene on either side of the column too, while its centred content keeps its size.
    /// </summary>
    public bool coversWholeWindow;
    /// <summary>The camera a world canvas is seen through (pointer events and labels that face it).</summary>
    public Camera? worldCamera;

    /// <summary>No canvas above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            var p = Transform.Parent;
            return p == null || p.GameObject.GetComponentInParent<Canvas>() == null;
        }
    }

    /// <summary>The canvas that draws this one: itself when it is a root.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Screen pixels per canvas unit for a screen canvas on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            if (renderMode == CanvasRenderMode.WorldSpace) return 1f;
            var screen = ScreenSize;
            return ComputeScale(screen);
        }
    }

    /// <summary>The screen area a screen canvas covers (the interface's column of a wide screen, <see cref="UISystem.MaxCanvasAspect"/>).</summary>
    private Rect Area
    {
        get
        {
            var e = Engine;
            return e == null ? new Rect(0f, 0f, referenceResolution.X, referenceResolution.Y) : e.UI.CanvasArea;
        }
    }

    private Vector2 ScreenSize => Area.Size;

    /// <summary>The scale factor for a screen of <paramref name="screen"/> pixels.</summary>
    public float ComputeScale(Vector2 screen)
    {
        // Asked for by every rectangle query: remember the last answer.
        var key = (screen, scaleMode, referenceResolution, matchWidthOrHeight, scaleFactor);
        if (key == lastScaleKey) return lastScale;
        lastScale = ComputeScaleUncached(screen);
        lastScaleKey = key;
        return lastScale;
    }

    private (Vector2, CanvasScaleMode, Vector2, float, float) lastScaleKey = (new Vector2(float.NaN), default, default, 0f, 0f);
    private float lastScale = 1f;

    private float ComputeScaleUncached(Vector2 screen)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize)
            return float.IsFinite(scaleFactor) && scaleFactor > 0f ? scaleFactor : 1f;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        if (scaleMode == CanvasScaleMode.Expand)
        {
            var fit = MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y);
            return float.IsFinite(fit) && fit > 0f ? fit : 1f;
        }
        var logW = MathF.Log2(screen.X / referenceResolution.X);
        var logH = MathF.Log2(screen.Y / referenceResolution.Y);
        var s = MathF.Pow(2f, MathX.LerpUnclamped(logW, logH, MathX.Clamp01(matchWidthOrHeight)));
        return float.IsFinite(s) && s > 0f ? s : 1f;
    }

    protected internal override void OnCreated() => RectTransform.Of(GameObject);
    protected internal override void OnEnabled() => World.UI.Register(this);
    protected internal override void OnDisabled() => Engine?.UI.Unregister(this);

    /// <summary>Places a root canvas: a screen canvas covers the canvases' area of the screen; a world canvas keeps its transform and size.</summary>
    internal Rect LayoutRoot(RectTransform rt)
    {
        if (renderMode == CanvasRenderMode.WorldSpace)
            return new Rect(-rt.pivot.X * rt.sizeDelta.X, -rt.pivot.Y * rt.sizeDelta.Y, rt.sizeDelta.X, rt.sizeDelta.Y);

        var area = Area;
        var s = ComputeScale(area.Size);
        if (coversWholeWindow && Engine is { } engine) area = new Rect(0f, 0f, engine.Input.ScreenWidth, engine.Input.ScreenHeight);
        var screen = area.Size;
        var size = screen / s;
        rt.sizeDelta = size;
        var t = Transform;
        var position = new Vector3(area.X + rt.pivot.X * screen.X, area.Y + rt.pivot.Y * screen.Y, 0f);
        if (t.Position != position) t.Position = position;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var scale = new Vector3(s, s, 1f);
        if (t.LocalScale != scale) t.LocalScale = scale;
        return new Rect(-rt.pivot.X * size.X, -rt.pivot.Y * size.Y, size.X, size.Y);
    }
}
