namespace Inkdrive.Platform;

/// <summary>A colour key of a <see cref="Gradient"/>: a colour (its alpha ignored) at a time in [0, 1].</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha key of a <see cref="Gradient"/>: an opacity at a time in [0, 1].</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>How a gradient reads between its keys.</summary>
public enum GradientMode
{
    /// <summary>Blends linearly between neighbouring keys.</summary>
    Blend,
    /// <summary>Holds each key's value up to the next key.</summary>
    Fixed,
}
