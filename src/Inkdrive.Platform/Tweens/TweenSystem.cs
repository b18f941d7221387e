namespace Inkdrive.Platform;

/// <summary>
/// Runs the tweens of one engine in the tween stage of the frame (after the components' frame ticks,
/// before routines). Tweens run in the order they were created; each pass works on a copy of the list,
/// so callbacks may start or kill tweens freely.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly List<Tween> tweens = new();
    private readonly List<Tween> pass = new();
    private Engine? engine;

    /// <summary>Tweens still running (or waiting on their delay).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens) if (t.IsActive) n++;
            return n;
        }
    }

    void IEngineSystem.FrameTick(Engine owner)
    {
        engine = owner;
        if (tweens.Count == 0) return;

        var time = owner.Time;
        var frame = time.FrameCount;
        pass.Clear();
        pass.AddRange(tweens);
        foreach (var t in pass)
        {
            if (t.System != this || t.Parent != null) continue;
            if (t.BornFrame >= frame) continue;
            var dt = t.IsUnscaled ? time.UnscaledDeltaTime : time.FrameDeltaTime;
            if (owner.CatchComponentExceptions)
            {
                try { t.Advance(dt); }
                catch (Exception e)
                {
                    Log.Info($"A tween on {t.Target ?? "no target"} failed and was stopped: {e}");
                    t.EndQuietly();
                }
            }
            else t.Advance(dt);
        }
        pass.Clear();
        tweens.RemoveAll(static t => !t.IsActive || t.Parent != null);
    }

    /// <summary>Takes a tween over from whatever system held it.</summary>
    internal void Adopt(Tween tween)
    {
        if (tween.System == this) return;
        tween.System?.Remove(tween);
        tween.System = this;
        tween.BornFrame = engine?.Time.FrameCount ?? tween.BornFrame;
        tweens.Add(tween);
    }

    internal void Attach(Engine owner) => engine ??= owner;

    internal void Remove(Tween tween)
    {
        if (tween.System != this) return;
        tweens.Remove(tween);
        tween.System = null;
    }

    /// <summary>
    /// Registers a new tween with the tweens of the thread's current engine. With no engine in use the tween
    /// runs nowhere until <see cref="Tween.SetTarget"/> gives it a live target.
    /// </summary>
    internal static void Register(Tween tween) => Engine.Current?.Tweens.Adopt(tween);

    /// <summary>
    /// Kills every tween of this system whose target or id is <paramref name="targetOrId"/>; an object also
    /// takes the tweens of its transform and components with it.
    /// </summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var n = 0;
        foreach (var t in tweens.ToArray())
        {
            if (!t.IsActive || t.Parent != null) continue;
            if (!Matches(t, targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween of this system.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var t in tweens.ToArray()) t.Kill(complete);
        tweens.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>The running tweens with this target or id (for an object, also those of its transform and components).</summary>
    public List<Tween> TweensOf(object targetOrId)
    {
        var list = new List<Tween>();
        foreach (var t in tweens)
            if (t.IsActive && Matches(t, targetOrId)) list.Add(t);
        return list;
    }

    internal static bool Matches(Tween t, object targetOrId)
    {
        if (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId)) return true;
        if (targetOrId is not GameObject go) return false;
        return t.Target switch
        {
            Transform tr => tr.GameObject == go,
            Component c => !c.IsDestroyed && c.Engine != null && c.GameObject == go,
            _ => false,
        };
    }
}
