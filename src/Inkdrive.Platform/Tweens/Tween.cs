namespace Inkdrive.Platform;

/// <summary>
/// A value animated over time: a <see cref="Tweener{T}"/> or a <see cref="Sequence"/> of them.
/// Tweens advance in the tween stage of the frame (after the components' frame ticks), by scaled
/// frame time, or by real frame time after <see cref="SetUpdate"/>(true). A tween created during a
/// frame first advances in the next one; its start value is read when its delay has passed.
/// A tween whose target (a component, object or transform) is destroyed ends quietly, with no callbacks.
/// A new tween eases with <see cref="DefaultEase"/> (OutQuad). Settings are fluent: <c>Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.OutBack).SetTarget(this)</c>.
/// </summary>
public abstract partial class Tween
{
    internal TweenSystem? System;
    internal long BornFrame = -1;
    internal Sequence? Parent;

    /// <summary>The ease a new tween has until <see cref="SetEase(Ease)"/> is called.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private Ease ease = DefaultEase;
    private AnimationCurve? easeCurve;
    private Func<float, float>? easeFunction;

    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;

    private float delayLeft;
    private float elapsed;      // seconds played since the delay ended, all loops together

    public object? Target { get; private set; }
    public object? Id { get; private set; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    /// <summary>Number of loops; -1 plays forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    /// <summary>True when the tween runs on real time (it keeps going while the time scale is 0).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>True once the delay is over and the start value was read.</summary>
    public bool HasStarted { get; private set; }
    public bool IsPlaying => IsActive && !IsPaused;
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played since the delay ended, across all loops.</summary>
    public float Elapsed => elapsed;

    /// <summary>Total length of all loops after the delay; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    // ---------------------------------------------------------------- fluent settings

    public Tween SetEase(Ease value) { ease = value; easeCurve = null; easeFunction = null; return this; }

    /// <summary>Eases with a curve read over [0, 1] of each loop.</summary>
    public Tween SetEase(AnimationCurve curve) { easeCurve = curve; easeFunction = null; return this; }

    public Tween SetEase(Func<float, float> function) { easeFunction = function; easeCurve = null; return this; }

    /// <summary>Waits this many seconds (of the tween's own clock) before reading the start value.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        if (!HasStarted) delayLeft = Delay;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 forever; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>With true the tween runs on real time, unaffected by the time scale.</summary>
    public Tween SetUpdate(bool unscaledTime) { IsUnscaled = unscaledTime; return this; }

    /// <summary>
    /// Ties the tween to an owner: <see cref="Tweens.Kill(object, bool)"/> finds it by this target, and the tween
    /// ends quietly when the target (a component, object or transform) is destroyed. A live target also moves
    /// the tween onto the target's engine.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        var engine = EngineOf(target);
        if (engine != null && Parent == null) engine.Tweens.Adopt(this);
        return this;
    }

    public Tween SetId(object? id) { Id = id; return this; }

    public Tween OnStart(Action callback) { onStart += callback; return this; }
    /// <summary>Runs after every change of the value.</summary>
    public Tween OnUpdate(Action callback) { onUpdate += callback; return this; }
    /// <summary>Runs at the end of every loop.</summary>
    public Tween OnStepComplete(Action callback) { onStepComplete += callback; return this; }
    /// <summary>Runs once when the last loop ends (never for endless loops unless completed by hand).</summary>
    public Tween OnComplete(Action callback) { onComplete += callback; return this; }
    /// <summary>Runs when the tween stops for good, by completion or a kill (not when its target died).</summary>
    public Tween OnKill(Action callback) { onKill += callback; return this; }

    public Tween Pause() { IsPaused = true; return this; }
    public Tween Play() { IsPaused = false; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end state and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return;
        IsActive = false;
        onKill?.Invoke();
    }

    /// <summary>Jumps to the end of the last loop (the current one for endless loops) and completes.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!HasStarted) Begin();
        var end = Loops < 0 ? (MathF.Floor(elapsed / MathF.Max(Duration, 1e-9f)) + 1f) * Duration : TotalDuration;
        delayLeft = 0f;
        Goto(end, forceFinish: true);
    }

    /// <summary>A wait for routines: resumes once the tween has completed or been killed.</summary>
    public WaitUntil WaitForCompletion() => Wait.Until(() => !IsActive);

    // ---------------------------------------------------------------- playing

    /// <summary>Reads start values. Called once, when the delay has passed.</summary>
    protected abstract void Startup();

    /// <summary>
    /// Shows the state at <paramref name="loopTime"/> seconds into loop <paramref name="loop"/>;
    /// <paramref name="backwards"/> is set for the returning loops of a yoyo.
    /// </summary>
    protected abstract void Render(int loop, float loopTime, bool backwards);

    /// <summary>The eased progress for a linear progress t in [0, 1].</summary>
    protected float EaseAt(float t)
    {
        if (easeFunction != null) return easeFunction(t);
        if (easeCurve != null) return easeCurve.Evaluate(t);
        return Easing.Evaluate(ease, t);
    }

    /// <summary>Whether the tween's target is gone, which ends it quietly.</summary>
    internal bool TargetDestroyed => Target switch
    {
        Component c => !c.IsAlive,
        GameObject g => g.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Ends the tween without any callback (its target died).</summary>
    internal void EndQuietly() => IsActive = false;

    /// <summary>Advances by <paramref name="dt"/> seconds of its clock; false once it has stopped.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (TargetDestroyed) { EndQuietly(); return false; }
        if (IsPaused) return true;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return true;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!HasStarted) Begin();
        if (!IsActive) return false;
        Goto(elapsed + dt, forceFinish: false);
        return IsActive;
    }

    internal void EnsureStarted()
    {
        if (!HasStarted) Begin();
    }

    private void Begin()
    {
        HasStarted = true;
        Startup();
        onStart?.Invoke();
    }

    /// <summary>Moves the play head to <paramref name="time"/> seconds after the delay and shows that state.</summary>
    internal void Goto(float time, bool forceFinish)
    {
        var total = TotalDuration;
        if (time < 0f) time = 0f;
        var finished = forceFinish || time >= total;
        if (finished && Loops >= 0) time = total;
        elapsed = time;

        int loop;
        float loopTime;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            loopTime = 0f;
            finished = Loops >= 0 || forceFinish;
        }
        else if (finished)
        {
            loop = Math.Max(0, (int)MathF.Ceiling(time / Duration) - 1);
            loopTime = Duration;
        }
        else
        {
            loop = (int)(time / Duration);
            loopTime = time - loop * Duration;
        }

        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Render(loop, loopTime, backwards);
        onUpdate?.Invoke();

        // Loop ends crossed since the last call (a long frame may cross several).
        var ended = finished ? loop + 1 : loop;
        while (CompletedLoops < ended && IsActive)
        {
            CompletedLoops++;
            onStepComplete?.Invoke();
        }

        if (finished && IsActive)
        {
            IsComplete = true;
            IsActive = false;
            onComplete?.Invoke();
            onKill?.Invoke();
        }
    }

    /// <summary>Restores the play state for a sequence that replays this child from the start.</summary>
    internal void ResetForReplay()
    {
        IsActive = true;
        IsComplete = false;
        CompletedLoops = 0;
        elapsed = 0f;
        delayLeft = Delay;
    }

    internal static Engine? EngineOf(object? target) => target switch
    {
        Component c => c.Engine,
        GameObject g => g.Engine,
        Transform t => t.GameObject.Engine,
        Engine e => e,
        _ => null,
    };
}
