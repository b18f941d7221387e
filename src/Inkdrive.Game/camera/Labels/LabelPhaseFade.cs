using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// Shows an overhead label only while the race is driven: over the board it would cover the drawing area,
/// and at the end it would show through the finish table. It also hides from <see cref="hideOn"/> (the player
/// out of the race, under the lose screen) until <see cref="showOn"/> (a revive). Without a phase it always shows. The first look
/// snaps to the phase's state; later changes fade over <see cref="fadeSeconds"/> of game time, checked every
/// frame tick.
/// </summary>
public sealed class LabelPhaseFade : Component
{
    public CanvasGroup? group;
    public GameTurnReference? gameTurn;
    /// <summary>Seconds of game time a fade in or out takes.</summary>
    public float fadeSeconds = 0.4f;
    public EventChannel? hideOn;
    public EventChannel? showOn;

    private bool started;
    private bool hidden;
    private Action? hideListener;
    private Action? showListener;

    protected override void OnFirstActive()
    {
        if (hideOn != null) hideOn.AddListener(hideListener = () => hidden = true);
        if (showOn != null) showOn.AddListener(showListener = () => hidden = false);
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

    protected override void OnDestroyed()
    {
        if (hideListener != null) hideOn?.RemoveListener(hideListener);
        if (showListener != null) showOn?.RemoveListener(showListener);
    }

    private float Target() => !hidden && (gameTurn == null || gameTurn.Value == GameTurn.DRIVING) ? 1f : 0f;
}
