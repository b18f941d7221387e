using System.Collections;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// A marker under the drawing board that the player's stroke must pass through before the drawing counts
/// as complex enough. Its outline pulses while it waits; a hit swells it green for 1/1.5 s. Hits are refused
/// after the ink ran out (until a reset) and while the upgrade hint is showing.
/// </summary>
public sealed class VehicleDrawRequiredPosition : Component
{
    public GameObject? scaleEffect;
    public Renderer? greenEffect;
    public EventChannel? OnOutOfInk;
    public Renderer? outlineEffect;
    private List<Material> outlineEffectShared = new();
    private List<Material> outlineEffectInstanced = new();
    /// <summary>Peak of the outline's "_Outline" property while pulsing.</summary>
    public float outlineDistance = 20f;
    private GameObject? disableActivationIfThisIsActive;
    private System.Numerics.Vector3 startScale = System.Numerics.Vector3.One;
    private List<Material> sharedMat = new();
    private bool outOfInkRaised;

    private Action? outOfInkListener;
    private Tween? outlineTween;
    private Routine? scalingRoutine;

    /// <summary>The stroke has touched this point since the last reset.</summary>
    public bool Visited { get; private set; }

    protected override void OnFirstActive()
    {
        outOfInkListener = () => outOfInkRaised = true;
        OnOutOfInk?.AddListener(outOfInkListener);
        if (scaleEffect != null) startScale = scaleEffect.Transform.LocalScale;
        if (greenEffect != null) sharedMat = new List<Material>(greenEffect.SharedMaterials);
        if (outlineEffect != null)
        {
            outlineEffectShared = new List<Material>(outlineEffect.SharedMaterials);
            outlineEffectInstanced = new List<Material>(outlineEffect.Materials);
        }
        disableActivationIfThisIsActive = World.FindObjectOfType<TutorialDraw3>(includeInactive: true)?.GameObject;
        MakeColors();
    }

    protected override void OnDestroyed()
    {
        if (outOfInkListener != null) OnOutOfInk?.RemoveListener(outOfInkListener);
        outlineTween?.Kill();
    }

    /// <summary>Back to waiting: the swell stops and the outline pulses.</summary>
    private void MakeColors()
    {
        StopRoutine(scalingRoutine);
        scalingRoutine = null;
        StopScaling();
        outlineTween?.Kill();
        outlineTween = null;
        if (outlineEffect != null && outlineEffectInstanced.Count > 0)
        {
            // The pulsing copy is what the renderer draws while waiting.
            outlineEffect.Materials = outlineEffectInstanced;
            outlineTween = outlineEffect.DoFloat(0, Material.OutlineProperty, outlineDistance, 1f)
                .SetLoops(-1, LoopType.Yoyo)
                .SetTarget(this);
        }
    }

    private void StopScaling()
    {
        if (scaleEffect != null) scaleEffect.Transform.LocalScale = startScale;
        if (greenEffect != null) greenEffect.SharedMaterials = sharedMat;
        if (outlineEffect != null) outlineEffect.SharedMaterials = outlineEffectShared;
    }

    public void Hit()
    {
        if (Visited || outOfInkRaised) return;
        if (disableActivationIfThisIsActive != null && disableActivationIfThisIsActive.ActiveInHierarchy) return;
        Visited = true;
        scalingRoutine = StartRoutine(Scaling());
    }

    private IEnumerator Scaling()
    {
        var t = 0f;
        var own = greenEffect?.Materials;
        var green = new Color(0f, 1f, 0f, 1f);
        while (true)
        {
            if (t >= 1f)
            {
                StopScaling();
                yield break;
            }
            var b = Math.Clamp(MathF.Sin(t * MathF.PI), 0f, 1f);
            if (scaleEffect != null) scaleEffect.Transform.LocalScale = startScale * (1f + 0.3f * b);
            if (own != null)
                for (var j = 0; j < own.Count && j < sharedMat.Count; j++) own[j].Color = Color.Lerp(sharedMat[j].Color, green, b);
            t += Time.FrameDeltaTime * 1.5f;
            yield return null;
        }
    }

    public void ResetHit()
    {
        Visited = false;
        outOfInkRaised = false;
        MakeColors();
    }
}
