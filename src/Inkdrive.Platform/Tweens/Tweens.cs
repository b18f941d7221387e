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
        var n = 0;
        var engine = Tween.EngineOf(targetOrId);
        if (engine != null) n += engine.Tweens.Kill(targetOrId, complete);
        else if (TweenSystem.Current != null) n += TweenSystem.Current.Kill(targetOrId, complete);
        foreach (var t in TweenSystem.Orphans.ToArray())
        {
            if (!t.IsActive || !TweenSystem.Matches(t, targetOrId)) continue;
            t.Kill(complete);
            TweenSystem.Orphans.Remove(t);
            n++;
        }
        return n;
    }

    /// <summary>Whether any running tween has this target or id.</summary>
    public static bool IsTweening(object? targetOrId)
    {
        if (targetOrId == null) return false;
        var system = Tween.EngineOf(targetOrId)?.Tweens ?? TweenSystem.Current;
        if (system != null && system.TweensOf(targetOrId).Count > 0) return true;
        foreach (var t in TweenSystem.Orphans)
            if (t.IsActive && TweenSystem.Matches(t, targetOrId)) return true;
        return false;
    }
}
