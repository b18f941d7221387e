namespace Inkdrive.Platform;

/// <summary>Tween shortcuts for materials.</summary>
public static class MaterialTweens
{
    /// <summary>
    /// Tweens a float property (e.g. "_Outline") of this renderer's own copy of material <paramref name="materialIndex"/>
    /// (the copy is made if needed, so other renderers are untouched). The tween targets the renderer, so it ends
    /// quietly with its object.
    /// </summary>
    public static Tweener<float> DoFloat(this Renderer renderer, int materialIndex, string property, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var material = renderer.Materials[materialIndex];
        var tween = Tween.To(() => material.GetFloat(property), v => material.SetFloat(property, v), endValue, duration);
        tween.SetTarget(renderer);
        return tween;
    }
}
