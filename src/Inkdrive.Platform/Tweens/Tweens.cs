namespace Inkdrive.Platform;

/// <summary>Operations over many tweens at once.</summary>
public static class Tweens
{
    /// <summary>
    /// Kills every running tween whose target (or id) is <paramref name="targetOrId"/>; with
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
            if (!t.IsActive || (!Equals(t.Target, targetOrId) && !Equals(t.Id, targetOrId))) continue;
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
            if (t.IsActive && (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId))) return true;
        return false;
    }
}
