using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Pulses its element's scale around <see cref="defaultSize"/> along a curve of scaled game time.</summary>
public sealed class WobblingEffectUI : Component
{
    /// <summary>Added scale over time; read at game time × <see cref="speed"/>.</summary>
    public ValueRef<AnimationCurve> animationCurveReference = new(DefaultCurve());
    public float speed = 1f;
    /// <summary>The rest scale; set to zero to hide a badge.</summary>
    public Vector3 defaultSize = Vector3.One;

    protected override void OnFirstActive() => defaultSize = Transform.LocalScale;

    protected override void FrameTick()
    {
        var curve = animationCurveReference.Value;
        var wobble = curve == null ? 0f : curve.Evaluate((float)Time.Time * speed);
        Transform.LocalScale = defaultSize + Vector3.One * wobble;
    }

    /// <summary>A gentle pulse of ±6 % once a second.</summary>
    public static AnimationCurve DefaultCurve()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 0.06f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, -0.06f), new Keyframe(1f, 0f))
        {
            PreWrapMode = CurveWrapMode.Loop,
            PostWrapMode = CurveWrapMode.Loop,
        };
        for (var i = 0; i < curve.Length; i++) curve.SmoothTangents(i);
        return curve;
    }
}
