using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>A directional light (the sun): shines along its object's +Z.</summary>
public sealed class Light : Component
{
    [Content] private Color color = new(1f, 0.96f, 0.9f);
    [Content] private float intensity = 1f;

    public Color Color { get => color; set => color = value; }

    /// <summary>Multiplier of the colour; 0 switches the light off.</summary>
    public float Intensity { get => intensity; set { if (float.IsFinite(value)) intensity = MathF.Max(0f, value); } }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => Engine?.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine?.Rendering.Remove(this);
    protected internal override void OnDestroyed() => Engine?.Rendering.Remove(this);
}
