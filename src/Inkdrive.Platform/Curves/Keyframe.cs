namespace Inkdrive.Platform;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time and the slopes (value per unit of time)
/// arriving at and leaving the key. An infinite tangent makes the curve hold its value until the next key.
/// </summary>
public record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
