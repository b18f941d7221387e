using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Tween shortcuts for interface elements. Each tween targets the component it changes, so it ends quietly when
/// that component or its object is destroyed.
/// </summary>
public static class InterfaceTweens
{
    /// <summary>Fades a canvas group's opacity to <paramref name="endValue"/> (0..1).</summary>
    public static Tweener<float> DoFade(this CanvasGroup group, float endValue, float duration)
        => Bind(Tween.To(() => group.alpha, v => group.alpha = v, endValue, duration), group);

    /// <summary>Fades a graphic's colour alpha to <paramref name="endValue"/> (0..1).</summary>
    public static Tweener<float> DoFade(this Graphic graphic, float endValue, float duration)
        => Bind(Tween.To(() => graphic.color.A, v => graphic.color = graphic.color with { A = v }, endValue, duration), graphic);

    /// <summary>Blends a graphic's colour to <paramref name="endValue"/>.</summary>
    public static Tweener<Color> DoColor(this Graphic graphic, Color endValue, float duration)
        => Bind(Tween.To(() => graphic.color, v => graphic.color = v, endValue, duration), graphic);

    /// <summary>Moves an element's anchored position (canvas units).</summary>
    public static Tweener<Vector2> DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration)
        => Bind(Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, endValue, duration), rect);

    public static Tweener<float> DoAnchorPosX(this RectTransform rect, float endValue, float duration)
        => Bind(Tween.To(() => rect.anchoredPosition.X, v => rect.anchoredPosition = rect.anchoredPosition with { X = v }, endValue, duration), rect);

    public static Tweener<float> DoAnchorPosY(this RectTransform rect, float endValue, float duration)
        => Bind(Tween.To(() => rect.anchoredPosition.Y, v => rect.anchoredPosition = rect.anchoredPosition with { Y = v }, endValue, duration), rect);

    /// <summary>Changes an element's size delta (its size when its anchors meet at a point).</summary>
    public static Tweener<Vector2> DoSizeDelta(this RectTransform rect, Vector2 endValue, float duration)
        => Bind(Tween.To(() => rect.sizeDelta, v => rect.sizeDelta = v, endValue, duration), rect);

    /// <summary>Scales an element's local scale (its pivot stays put).</summary>
    public static Tweener<Vector3> DoScale(this RectTransform rect, Vector3 endValue, float duration)
        => Bind(Tween.To(() => rect.Transform.LocalScale, v => rect.Transform.LocalScale = v, endValue, duration), rect);

    public static Tweener<Vector3> DoScale(this RectTransform rect, float endValue, float duration)
        => rect.DoScale(new Vector3(endValue), duration);

    /// <summary>Fills a filled image to <paramref name="endValue"/> (0..1).</summary>
    public static Tweener<float> DoFillAmount(this Image image, float endValue, float duration)
        => Bind(Tween.To(() => image.fillAmount, v => image.fillAmount = v, endValue, duration), image);

    /// <summary>Kills the tweens on this element's component.</summary>
    public static int DoKill(this Component component, bool complete = false) => Tweens.Kill(component, complete);

    private static Tweener<T> Bind<T>(Tweener<T> tween, Component target)
    {
        tween.SetTarget(target);
        return tween;
    }
}
