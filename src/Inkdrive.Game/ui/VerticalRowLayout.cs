/*
 * Recomputes the rows' anchored y from zero on every late tick and keeps their x, so a y set
 * elsewhere lasts only until the next pass.
 */
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Stacks the active children top-down, <see cref="spacing"/> reference pixels apart, in sibling order.</summary>
public sealed class VerticalRowLayout : Component
{
    public float spacing = 70f;

    protected override void LateTick()
    {
        var t = Transform;
        float y = 0f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect == null) continue;
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
            // Reached only for a placed row, so skipped children leave no gap: at spacing 70, rows
            // sit at 0, −70, −140.
            y -= spacing;
        }
    }
}
