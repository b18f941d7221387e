using System.Collections;
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// Zooms its element in along a curve when enabled and out on request. Runs on real time, so it also plays while
/// the game's time scale is 0 (behind an advert or a paused race).
/// </summary>
public sealed class AppearZoom : Component
{
    /// <summary>Scale factor over t in [0, 1]; the element's scale is (1, 1, 1) × curve(t).</summary>
    public AnimationCurve animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>Progress per real second.</summary>
    public float animationSpeed = 2f;
    public EventChannel? OnFinishedAppearing;
    public EventChannel? OnFinishedDisappearing;
    /// <summary>The scale the element had when the first zoom began; restored on every enable and disable.</summary>
    public Vector3? startScale;

    protected override void OnEnabled()
    {
        if (startScale.HasValue) Transform.LocalScale = startScale.Value;
        StartRoutine(Appear());
    }

    protected override void OnDisabled()
    {
        StopAllRoutines();
        if (startScale.HasValue) Transform.LocalScale = startScale.Value;
    }

    public void RequestDissapearing()
    {
        StopAllRoutines();
        if (GameObject.ActiveInHierarchy) StartRoutine(Disappear());
    }

    private IEnumerator Appear()
    {
        var t = 0f;
        startScale ??= Transform.LocalScale;
        while (true)
        {
            if (t >= 1f)
            {
                OnFinishedAppearing?.Raise();
                yield break;
            }
            t += Time.UnscaledDeltaTime * animationSpeed;
            Transform.LocalScale = Vector3.One * animationCurve.Evaluate(t);
            yield return null;
        }
    }

    private IEnumerator Disappear()
    {
        var t = 1f;
        while (true)
        {
            t -= Time.UnscaledDeltaTime * animationSpeed;
            Transform.LocalScale = Vector3.One * animationCurve.Evaluate(t);
            yield return null;
            if (t <= 0f)
            {
                OnFinishedDisappearing?.Raise();
                yield break;
            }
        }
    }
}
