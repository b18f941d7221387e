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
    /// <summary>The label's own group, which the phase fades (<see cref="LabelPhaseFade"/>).</summary>
    internal CanvasGroup? Group { get; private set; }
    /// <summary>A second group on the label, which the layout fades where the label finds no room.</summary>
    private CanvasGroup? roomGroup;
    internal RectTransform? Rect { get; private set; }
    internal HoverLookAtCameraUI? Facing { get; private set; }

    private LabelLayout? layout;

    protected override void OnFirstActive()
    {
        Anchor = Transform.LocalPosition;
        Group = GetComponent<CanvasGroup>();
        roomGroup = GameObject.AddComponent<CanvasGroup>();
        roomGroup.blocksRaycasts = false;
        roomGroup.interactable = false;
        Rect = GetComponent<RectTransform>();
        Facing = GetComponent<HoverLookAtCameraUI>();
        layout = World.FindObjectOfType<LabelLayout>();
        layout?.Add(this);
    }

    protected override void OnDestroyed() => layout?.Remove(this);

    /// <summary>Fades the label out (no <paramref name="room"/>) or in by <paramref name="step"/> of the whole way.</summary>
    internal void FadeForRoom(bool room, float step)
    {
        if (roomGroup == null) return;
        roomGroup.alpha = room ? MathF.Min(1f, roomGroup.alpha + step) : MathF.Max(0f, roomGroup.alpha - step);
    }

    /// <summary>Shown on screen: active, and not faded out by the phase (the layout's own fade does not count).</summary>
    internal bool Showing => IsActiveAndEnabled && (Group == null || Group.alpha > 0f);
}
