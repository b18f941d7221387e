using System.Collections;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// Fades the object's canvas group in (<see cref="direction"/> true) or out, after <see cref="startDelay"/> scaled
/// seconds, at <see cref="animationSpeed"/> alpha per real second.
/// </summary>
public sealed class CanvasGroupAnimation : Component
{
    /// <summary>Scaled seconds between the request and the start of the fade.</summary>
    public float startDelay = 0.1f;
    /// <summary>True fades in, false fades out.</summary>
    public bool direction = true;
    /// <summary>Alpha per real second.</summary>
    public int animationSpeed = 1;
    /// <summary>Replay the fade on every enable instead of once when first active.</summary>
    public bool onEnable;
    /// <summary>Also fade when first active, on top of any other start.</summary>
    public bool onEnableAndStart;
    public CanvasGroup? cg;

    protected override void OnCreated()
    {
        cg = GetComponent<CanvasGroup>();
        if (cg != null) cg.alpha = StartAlpha;
    }

    protected override void OnEnabled()
    {
        if (onEnable) Play();
    }

    protected override void OnFirstActive()
    {
        if (!onEnable) Invoke(nameof(Delay), startDelay);
        if (onEnableAndStart) Invoke(nameof(Delay), startDelay);
    }

    public void Play()
    {
        cg = GetComponent<CanvasGroup>();
        if (cg != null) cg.alpha = StartAlpha;
        Invoke(nameof(Delay), startDelay);
    }

    public void Delay()
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(Fade());
    }

    private float StartAlpha => direction ? 0f : 1f;

    private IEnumerator Fade()
    {
        while (cg != null && (direction ? cg.alpha < 1f : cg.alpha > 0f))
        {
            var step = Time.UnscaledDeltaTime * animationSpeed;
            cg.alpha += direction ? step : -step;
            yield return null;
        }
        yield return null;
    }
}
