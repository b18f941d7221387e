using System.Collections;
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Slides its element from <see cref="initialPos"/> to <see cref="finalPos"/> (anchored positions) on enable.</summary>
public sealed class PositionLerpAnimation : Component
{
    /// <summary>Scaled seconds before the slide begins.</summary>
    public float delay;
    public Vector2 initialPos;
    public Vector2 finalPos;
    /// <summary>Share of the remaining distance covered per second.</summary>
    public float animationSpeed = 5f;
    /// <summary>Slide on the first enable only.</summary>
    public bool once;
    /// <summary>Slides started so far.</summary>
    public int cycles;
    /// <summary>Always start above the anchor (the absolute value of the start height).</summary>
    public bool topbottomAnim;
    public RectTransform? rectTransform;

    // Closer than this (canvas units) the slide snaps to the end, so the routine does not run forever.
    private const float SnapDistance = 0.01f;

    protected override void OnEnabled()
    {
        if (once && cycles > 0) return;
        rectTransform = RectTransform.Of(GameObject);
        if (topbottomAnim) initialPos.Y = MathF.Abs(initialPos.Y);
        rectTransform.anchoredPosition = initialPos;
        StartRoutine(Slide(rectTransform));
        cycles++;
    }

    private IEnumerator Slide(RectTransform rect)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        while (Vector2.Distance(rect.anchoredPosition, finalPos) > 0f)
        {
            var k = Math.Clamp(Time.DeltaTime * animationSpeed, 0f, 1f);
            var next = rect.anchoredPosition + (finalPos - rect.anchoredPosition) * k;
            rect.anchoredPosition = Vector2.Distance(next, finalPos) < SnapDistance ? finalPos : next;
            yield return null;
        }
        yield return null;
    }
}
