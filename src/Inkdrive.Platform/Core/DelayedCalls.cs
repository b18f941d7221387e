/*
 * Holds pending calls against the engine's scaled clock. Schedule resolves a method name and adds
 * an entry; the engine runs RunDue in each frame after the frame ticks and the routines waiting
 * for the frame, and it collects the due entries, sorts them, runs them and sweeps the finished
 * ones. Cancelling flags an entry as well as removing it, because RunDue may be partway through
 * its separate list of due entries.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Inkdrive.Platform;

/// <summary>
/// Delayed and repeating calls of a component's method by name, counted in scaled seconds.
/// A call whose component is destroyed first is dropped.
/// </summary>
public sealed class DelayedCallScheduler
{
    private sealed class Call
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Method;
        /// <summary>The method bound to its component, when it returns nothing (no reflection per call).</summary>
        public Action? Bound;
        public double DueAt;
        /// <summary>
        /// Above 0 is the repeat interval, 0 repeats each frame, and below 0 is a single call.
        /// </summary>
        public float Rate;
        public bool Cancelled;
        public long Order;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methodCache = new();
    private readonly Engine engine;
    private readonly List<Call> calls = new();
    private readonly List<Call> due = new();
    private long order;

    internal DelayedCallScheduler(Engine engine) => this.engine = engine;

    public int Count => calls.Count;

    internal void Schedule(Component owner, string methodName, float delay, float rate, bool isRepeating)
    {
        // A failed lookup is cached as null too, so a wrong name is searched for once per type but
        // logged at each attempt.
        var method = methodCache.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method == null)
        {
            Log.Info($"No method {owner.GetType().Name}.{methodName} to call later: the delayed call is dropped.");
            return;
        }
        // With a delay of 0, a call scheduled in a frame tick still runs in that frame; one
        // scheduled in a late tick waits for the next.
        if (!float.IsFinite(delay) || delay < 0f) delay = 0f;
        // A negative rate marks a single call; a repeating call's rate of 0 (or less) repeats every frame.
        if (isRepeating && (!float.IsFinite(rate) || rate < 0f)) rate = 0f;
        calls.Add(new Call
        {
            Owner = owner, Name = methodName, Method = method,
            Bound = method.ReturnType == typeof(void) ? (Action)Delegate.CreateDelegate(typeof(Action), owner, method) : null,
            DueAt = engine.Time.Time + delay, Rate = isRepeating ? rate : -1f, Order = order++,
        });
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Reflection on a derived type does not return private methods of its base classes, so
        // each level is asked in turn, and the one nearest the actual type wins.
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && c.Name == name) c.Cancelled = true;
        calls.RemoveAll(c => c.Cancelled);
    }

    internal void CancelAll(Component owner)
    {
        foreach (var c in calls)
            if (c.Owner == owner) c.Cancelled = true;
        calls.RemoveAll(c => c.Cancelled);
    }

    /// <summary>
    /// A single call is flagged before its method runs, so it no longer counts as scheduled from
    /// inside that method; a repeating call still does.
    /// </summary>
    internal bool IsScheduled(Component owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && !c.Cancelled && (name == null || c.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every call that is due, in the order of its due time, then of scheduling.</summary>
    internal void RunDue()
    {
        var now = engine.Time.Time;
        due.Clear();
        // The due calls are copied out first because their methods may schedule or cancel, which
        // changes the main list. A call added meanwhile waits for the next run.
        foreach (var c in calls)
            if (!c.Cancelled && c.DueAt <= now) due.Add(c);
        if (due.Count == 0) return;
        // List.Sort is not stable, so equal due times need the scheduling number to keep their
        // order.
        due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var c in due)
        {
            if (c.Cancelled) continue;
            if (!c.Owner.IsAlive) { c.Cancelled = true; continue; }
            // The entry is updated before its method runs, so a throw cannot leave it due as
            // before. Example: rate 0.5, due at 2.0, run at 3.2: the next two frames run the calls
            // for 2.5 and 3.0, then it waits for 3.5.
            if (c.Rate > 0f) c.DueAt += c.Rate; // keeps its phase; a long frame catches up one call per frame
            else if (c.Rate == 0f) c.DueAt = now;
            else c.Cancelled = true;
            if (c.Bound != null)
            {
                if (engine.CatchComponentExceptions)
                {
                    try { c.Bound(); }
                    catch (Exception e) { Log.Info($"Delayed call {c.Owner.GetType().Name}.{c.Name} failed: {e}"); }
                }
                else c.Bound();
                continue;
            }
            try
            {
                c.Method.Invoke(c.Owner, null);
            }
            catch (TargetInvocationException e) when (engine.CatchComponentExceptions)
            {
                Log.Info($"Delayed call {c.Owner.GetType().Name}.{c.Name} failed: {e.InnerException}");
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Rethrows the method's own exception with its stack trace, so callers see what a
                // bound call would have thrown.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
        calls.RemoveAll(c => c.Cancelled);
        due.Clear();
    }
}
