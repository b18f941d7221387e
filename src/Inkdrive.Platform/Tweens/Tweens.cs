namespace Inkdrive.Platform;

/// <summary>Operations over many tweens at once.</summary>
public static class Tweens
{
    /// <summary>
    /// Kills every running tween whose target (or id) is <paramref name="targetOrId"/>, and for an object
    /// also the tweens of its transform and components; with
    /// <paramref name="complete"/> each first jumps to its end and runs its completion. Returns how many.
    /// </summary>
    public static int Kill(object? targetOrId, bool complete = false)
    {
        if (targetOrId == null) return 0;
        return SystemOf(targetOrId)?.Kill(targetOrId, complete) ?? 0;
    }

    /// <summary>Whether any running tween has this target or id.</summary>
    public static bool IsTweening(object? targetOrId)
        => targetOrId != null && SystemOf(targetOrId)?.TweensOf(targetOrId).Count > 0;

    /// <summary>The tweens of the target's engine; for a plain value or an id, those of the thread's current engine.</summary>
    private static TweenSystem? SystemOf(object targetOrId) => (Tween.EngineOf(targetOrId) ?? Engine.Current)?.Tweens;
}
