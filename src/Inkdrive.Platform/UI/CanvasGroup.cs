namespace Inkdrive.Platform;

/// <summary>
/// Fades and locks a whole branch of an interface: the opacities of nested groups multiply, and a group that is
/// not interactable or does not block raycasts makes everything below it so too.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Content] private float alphaValue = 1f;

    /// <summary>Opacity, 0..1, multiplied into every graphic below.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = float.IsFinite(value) ? MathX.Clamp01(value) : alphaValue;
    }

    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Groups above this one have no effect below it.</summary>
    public bool ignoreParentGroups;

    /// <summary>The combined effect of every enabled group on <paramref name="go"/> and above it.</summary>
    public static (float alpha, bool interactable, bool blocksRaycasts) Evaluate(GameObject go)
    {
        var a = 1f;
        var interact = true;
        var blocks = true;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var stop = false;
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                a *= g.alphaValue;
                interact &= g.interactable;
                blocks &= g.blocksRaycasts;
                stop |= g.ignoreParentGroups;
            }
            if (stop || t.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true }) break;
        }
        return (a, interact, blocks);
    }
}
