using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// An overhead label that gives way to other labels on screen: the scene's <see cref="LabelLayout"/> moves it
/// clear of any label it would cover. It keeps the place it was authored at on its vehicle as its anchor.
/// </summary>
public sealed class StackedLabel : Component
{
    /// <summary>Lower keeps its place: the player's own label 0, the ghost's 1, the bots' 2.</summary>
    public int priority;

    /// <summary>The label's local position on its vehicle as authored; offsets are measured from it.</summary>
    internal Vector3 Anchor { get; private set; }
    /// <summary>Screen pixels the label is moved up (down when negative) by now; eases toward the layout's target.</summary>
    internal float Offset { get; set; }
    internal CanvasGroup? Group { get; private set; }
    internal RectTransform? Rect { get; private set; }
    internal HoverLookAtCameraUI? Facing { get; private set; }

    private LabelLayout? layout;

    protected override void OnFirstActive()
    {
        Anchor = Transform.LocalPosition;
        Group = GetComponent<CanvasGroup>();
        Rect = GetComponent<RectTransform>();
        Facing = GetComponent<HoverLookAtCameraUI>();
        layout = World.FindObjectOfType<LabelLayout>();
        layout?.Add(this);
    }

    protected override void OnDestroyed() => layout?.Remove(this);

    /// <summary>Shown on screen: active, and not faded out.</summary>
    internal bool Showing => IsActiveAndEnabled && (Group == null || Group.alpha > 0f);
}
