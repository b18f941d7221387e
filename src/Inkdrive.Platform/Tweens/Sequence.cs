namespace Inkdrive.Platform;

/// <summary>
/// Tweens and callbacks laid out on one time line and played as one tween. Children added to a sequence
/// stop running on their own; they read their start values when the sequence first reaches them.
/// The sequence's own ease, if any, warps its time line. Set a child's delay and loops before adding it:
/// its place on the time line is fixed when it is added.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float at, Tween tween)> children = new();
    private readonly List<(float at, Action callback)> callbacks = new();
    private float lastAppendAt;
    private int lastRenderedLoop = -1;
    private float lastRenderedTime;

    /// <summary>An empty sequence; its time line runs linearly unless given an ease of its own.</summary>
    public Sequence() => SetEase(Ease.Linear);

    /// <summary>Adds a tween after everything laid out so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        var at = lastAppendAt;
        Insert(at, tween);
        lastAppendAt = at;
        return this;
    }

    /// <summary>Adds a tween at <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent != null) throw new InvalidOperationException("A tween can sit in one sequence only.");
        at = MathF.Max(0f, at);
        tween.System?.Remove(tween);
        tween.Parent = this;
        children.Add((at, tween));
        var length = tween.Delay + (tween.Loops < 0 ? tween.Duration : tween.TotalDuration);
        Duration = MathF.Max(Duration, at + length);
        lastAppendAt = at;
        return this;
    }

    /// <summary>Adds a pause after everything laid out so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f) Duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches the end of what is laid out so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks.Add((MathF.Max(0f, at), callback));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    protected override void Startup() { }

    protected override void Render(int loop, float loopTime, bool backwards)
    {
        var time = Duration <= 0f ? 0f : EaseAt(loopTime / Duration) * Duration;
        if (backwards) time = Duration - time;
        var previous = loop == lastRenderedLoop ? lastRenderedTime : (backwards ? Duration : -1f);

        foreach (var (at, tween) in children)
        {
            var local = time - at - tween.Delay;
            var length = tween.Loops < 0 ? tween.Duration : tween.TotalDuration;
            if (local < 0f && !tween.HasStarted) continue;
            local = Math.Clamp(local, 0f, length);
            if (tween.IsComplete)
            {
                if (local >= length) continue;
                tween.ResetForReplay();
            }
            if (!tween.IsActive) continue;
            if (tween.TargetDestroyed) { tween.EndQuietly(); continue; }
            tween.EnsureStarted();
            tween.Goto(local, forceFinish: local >= length);
        }

        // Callbacks fire when the play head passes them going forwards.
        if (!backwards)
            foreach (var (at, callback) in callbacks)
                if (at > previous && at <= time) callback();

        lastRenderedLoop = loop;
        lastRenderedTime = time;
    }
}
