using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Something an interface draws (an image or a text). Its colour is the designer's; <see cref="TintColor"/> is the
/// run-time tint a button applies on press, and the opacity of the canvas groups above multiplies in when drawn.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    /// <summary>Whether the pointer can hit this graphic (an invisible, non-target graphic lets the pointer through).</summary>
    public bool raycastTarget = true;

    /// <summary>Multiplied into <see cref="color"/> when drawn; set by buttons on press and hover.</summary>
    public Color TintColor { get; set; } = Color.White;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The canvas that draws this graphic (the root canvas), or null outside any canvas.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>()?.RootCanvas;

    /// <summary>The colour to draw with: colour × tint, with the canvas groups' opacity in alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color * TintColor;
            var (alpha, _, _) = CanvasGroup.Evaluate(GameObject);
            return c with { A = c.A * alpha };
        }
    }

    /// <summary>Drawn this frame: enabled on an active object inside a canvas.</summary>
    public bool IsDrawn => IsActiveAndEnabled && Canvas is { IsActiveAndEnabled: true };

    /// <summary>Whether the pointer at <paramref name="screenPoint"/> hits this graphic on a screen canvas.</summary>
    public bool HitTest(Vector2 screenPoint)
    {
        if (!raycastTarget || !IsActiveAndEnabled) return false;
        if (!RectTransform.ContainsWorldPoint(new Vector3(screenPoint, 0f))) return false;
        return CanvasGroup.Evaluate(GameObject).blocksRaycasts;
    }

    /// <summary><see cref="HitTest"/> against the rectangles of the layout pass that just ran.</summary>
    internal bool HitTestLaidOut(Vector3 world)
    {
        if (!raycastTarget) return false;
        var rt = GetComponent<RectTransform>();
        if (rt == null || !rt.ContainsWorldPointLaidOut(world)) return false;
        return CanvasGroup.Evaluate(GameObject).blocksRaycasts;
    }
}
