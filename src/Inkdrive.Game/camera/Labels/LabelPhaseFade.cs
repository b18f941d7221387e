using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// Shows an overhead label only while the race is driven: over the board it would cover the drawing area,
/// and at the end it would show through the finish table. Without a phase it always shows. The first look
/// snaps to the phase's state; later changes fade over <see cref="fadeSeconds"/> of game time, checked every
/// frame tick.
/// </summary>
public sealed class LabelPhaseFade : Component
{
    public CanvasGroup? group;
    public GameTurnReference? gameTurn;
    /// <summary>Seconds of game time a fade in or out takes.</summary>
    public float fadeSeconds = 0.4f;

    private bool started;

    protected override void OnFirstActive()
    {
        if (group == null) return;
        group.alpha = Target();
        started = true;
    }

    protected override void FrameTick()
    {
        if (group == null || !started) return;
        var target = Target();
        var current = group.alpha;
        if (current == target) return;
        var step = fadeSeconds > 0f ? Time.DeltaTime / fadeSeconds : 1f;
        group.alpha = current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
    }

    private float Target() => gameTurn == null || gameTurn.Value == GameTurn.DRIVING ? 1f : 0f;
}
