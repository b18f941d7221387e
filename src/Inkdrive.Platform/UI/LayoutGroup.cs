using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Arranges the active children of its element in a column or a row, in hierarchy order, with padding and spacing
/// (canvas units). Each child keeps its own size along the stacking axis; across it, the child keeps its size or,
/// with <see cref="controlChildSize"/>, fills the space between the paddings. Runs in the interface's layout pass,
/// before the children are laid out; a child with <see cref="LayoutElement.ignoreLayout"/> is left alone.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    public float spacing;
    /// <summary>Where the block of children sits, and where a narrower child sits across the stacking axis.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    /// <summary>Children fill the group across the stacking axis.</summary>
    public bool controlChildSize;

    private readonly List<RectTransform> children = new();

    protected abstract bool Vertical { get; }

    /// <summary>Arranges the children now (the layout pass does it every frame; call this to read positions at once).</summary>
    public void ArrangeNow() => Arrange(RectTransform.Of(GameObject).rect);

    /// <summary>Places the children in <paramref name="own"/>, the group's local rectangle.</summary>
    internal void Arrange(Rect own)
    {
        children.Clear();
        var kids = Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveSelf) continue;
            if (go.GetComponent<LayoutElement>() is { ignoreLayout: true }) continue;
            children.Add(RectTransform.Of(go));
        }
        if (children.Count == 0) return;

        var inner = new Rect(own.X + paddingLeft, own.Y + paddingBottom,
            MathF.Max(0f, own.Width - paddingLeft - paddingRight), MathF.Max(0f, own.Height - paddingTop - paddingBottom));
        var column = (int)childAlignment % 3;   // 0 left, 1 centre, 2 right
        var row = (int)childAlignment / 3;      // 0 upper, 1 middle, 2 lower

        // The block's length along the stacking axis.
        var total = spacing * (children.Count - 1);
        foreach (var c in children) total += Vertical ? c.rect.Height : c.rect.Width;

        var cursor = Vertical
            ? row switch { 0 => inner.YMax, 1 => inner.Center.Y + total * 0.5f, _ => inner.YMin + total }
            : column switch { 0 => inner.XMin, 1 => inner.Center.X - total * 0.5f, _ => inner.XMax - total };

        foreach (var c in children)
        {
            var size = c.rect.Size;
            if (controlChildSize)
            {
                if (Vertical) size.X = inner.Width;
                else size.Y = inner.Height;
            }
            Vector2 min;
            if (Vertical)
            {
                var x = column switch { 0 => inner.XMin, 1 => inner.Center.X - size.X * 0.5f, _ => inner.XMax - size.X };
                min = new Vector2(x, cursor - size.Y);
                cursor -= size.Y + spacing;
            }
            else
            {
                var y = row switch { 0 => inner.YMax - size.Y, 1 => inner.Center.Y - size.Y * 0.5f, _ => inner.YMin };
                min = new Vector2(cursor, y);
                cursor += size.X + spacing;
            }
            c.PlaceInParent(own, min + c.pivot * size, size);
        }
        children.Clear();
    }
}

/// <summary>Stacks its children from the top down.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => true;
}

/// <summary>Lines its children up from the left.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => false;
}

/// <summary>Per-child settings for a layout group.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The group leaves this child where it is.</summary>
    public bool ignoreLayout;
}
