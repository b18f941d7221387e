using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Plays the speed overlay's fade whenever <see cref="Activate"/> is raised (a booster taken).</summary>
public sealed class SpeedEffectUI : Component
{
    public EventChannel? Activate;
    public CanvasGroupAnimation? canvasGroupAnimation;

    protected override void OnFirstActive() => Activate?.AddListener(Play);

    protected override void OnDestroyed() => Activate?.RemoveListener(Play);

    private void Play() => canvasGroupAnimation?.Play();
}
