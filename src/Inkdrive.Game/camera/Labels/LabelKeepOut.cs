using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// A screen widget the overhead labels must never cover (the race's place, gauge, buttons and readouts): while it
/// is shown, the scene's <see cref="LabelLayout"/> moves every label but the player's clear of its rectangle.
/// </summary>
public sealed class LabelKeepOut : Component
{
    internal RectTransform? Rect { get; private set; }

    private LabelLayout? layout;

    protected override void OnFirstActive()
    {
        Rect = GetComponent<RectTransform>();
        layout = World.FindObjectOfType<LabelLayout>();
        layout?.Add(this);
    }

    protected override void OnDestroyed() => layout?.Remove(this);

    /// <summary>On screen now: its screen is shown.</summary>
    internal bool Showing => Rect != null && IsActiveAndEnabled;
}
