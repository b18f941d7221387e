namespace Inkdrive.Platform;

/// <summary>
/// Tween shortcuts for materials. A tween started from a renderer targets the renderer, so it ends
/// quietly with its object; one started from a bare material targets the material
/// (<see cref="Tweens.Kill(object, bool)"/> with the material stops it).
/// </summary>
public static class MaterialTweens
{
    /// <summary>Tweens the named float property (e.g. "_Outline") to <paramref name="endValue"/>.</summary>
    public static Tweener<float> DoFloat(this Material material, string property, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var tween = Tween.To(() => material.GetFloat(property), v => material.SetFloat(property, v), endValue, duration);
        tween.SetTarget(material);
        return tween;
    }

    /// <summary>Tweens the main colour.</summary>
    public static Tweener<Color> DoColor(this Material material, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var tween = Tween.To(() => material.Color, v => material.Color = v, endValue, duration);
        tween.SetTarget(material);
        return tween;
    }

    /// <summary>Tweens the main colour's alpha.</summary>
    public static Tweener<float> DoFade(this Material material, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var tween = Tween.To(() => material.Color.A, v => material.Color = material.Color.WithAlpha(v), endAlpha, duration);
        tween.SetTarget(material);
        return tween;
    }

    /// <summary>
    /// Tweens a float property of this renderer's own copy of material <paramref name="materialIndex"/>
    /// (the copy is made if needed, so other renderers are untouched).
    /// </summary>
    public static Tweener<float> DoFloat(this Renderer renderer, int materialIndex, string property, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var material = renderer.Materials[materialIndex];
        var tween = Tween.To(() => material.GetFloat(property), v => material.SetFloat(property, v), endValue, duration);
        tween.SetTarget(renderer);
        return tween;
    }

    /// <summary>Tweens the colour of this renderer's own copy of material <paramref name="materialIndex"/>.</summary>
    public static Tweener<Color> DoColor(this Renderer renderer, int materialIndex, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var material = renderer.Materials[materialIndex];
        var tween = Tween.To(() => material.Color, v => material.Color = v, endValue, duration);
        tween.SetTarget(renderer);
        return tween;
    }

    /// <summary>Kills the tweens on this material.</summary>
    public static int DoKill(this Material material, bool complete = false) => Tweens.Kill(material, complete);
}
