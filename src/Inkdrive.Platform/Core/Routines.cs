using System.Collections;

namespace Inkdrive.Platform;

/// <summary>Waits a routine can yield. <c>yield return null</c> waits for the next frame.</summary>
public static class Wait
{
    public static readonly object NextFrame = new WaitMarker("next frame");
    public static readonly object PhysicsTick = new WaitMarker("next physics tick");
    public static readonly object EndOfFrame = new WaitMarker("end of frame");

    /// <summary>Waits this many scaled seconds (never ends while the time scale is 0); resumes no earlier than the next frame.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);
    /// <summary>Waits this many real seconds; resumes no earlier than the next frame.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, true);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    private sealed class WaitMarker(string name)
    {
        public override string ToString() => name;
    }
}

public sealed record WaitSeconds(float Seconds, bool Real);
public sealed record WaitUntil(Func<bool> Condition);

/// <summary>A running routine: a procedure that runs across frames, suspending at waits.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly IEnumerator Body;
    internal RoutineWait WaitKind;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal Routine? Inner;
    /// <summary>Frame in which the routine last suspended.</summary>
    internal long ResumeFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

internal enum RoutineWait { NextFrame, PhysicsTick, EndOfFrame, ScaledSeconds, RealSeconds, Until, Inner }

/// <summary>
/// Runs routines at the moments of the frame they wait for. Each pass works on a snapshot, so a routine
/// started during a pass waits for the next one.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> waiting = new();
    private readonly Stack<List<Routine>> spareSnapshots = new();

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => waiting.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Info($"Routine not started: \"{owner.GameObject.Name}\" is inactive or destroyed.");
            r.IsDone = true;
            return r;
        }
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        if (r.Inner != null) Stop(r.Inner);
        waiting.Remove(r);
    }

    internal void StopAll(Component owner)
    {
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            var r = waiting[i];
            if (r.Owner == owner)
            {
                r.IsDone = true;
                waiting.RemoveAt(i);
            }
        }
    }

    /// <summary>Resumes the routine until its next wait, then files it under that wait.</summary>
    private void Advance(Routine r)
    {
        waiting.Remove(r);
        if (r.IsDone) return;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e) when (engine.CatchComponentExceptions)
        {
            Log.Info($"Routine of {r.Owner.GetType().Name} on \"{r.Owner.GameObject.Name}\" failed: {e}");
            more = false;
        }
        if (r.IsDone) return; // stopped from inside itself
        if (!more || !r.Owner.IsAlive)
        {
            r.IsDone = true;
            return;
        }
        var y = r.Body.Current;
        r.Condition = null;
        r.Inner = null;
        switch (y)
        {
            case null:
                r.WaitKind = RoutineWait.NextFrame; break;
            case WaitSeconds s when s.Real:
                r.WaitKind = RoutineWait.RealSeconds; r.WakeAt = engine.Time.RealTime + s.Seconds; break;
            case WaitSeconds s:
                r.WaitKind = RoutineWait.ScaledSeconds; r.WakeAt = engine.Time.Time + s.Seconds; break;
            case WaitUntil u:
                r.WaitKind = RoutineWait.Until; r.Condition = u.Condition; break;
            case Routine inner:
                r.WaitKind = RoutineWait.Inner; r.Inner = inner; break;
            case IEnumerator nested:
                r.WaitKind = RoutineWait.Inner; r.Inner = Start(r.Owner, nested); break;
            default:
                if (ReferenceEquals(y, Wait.PhysicsTick)) r.WaitKind = RoutineWait.PhysicsTick;
                else if (ReferenceEquals(y, Wait.EndOfFrame)) r.WaitKind = RoutineWait.EndOfFrame;
                else r.WaitKind = RoutineWait.NextFrame;
                break;
        }
        r.ResumeFrame = engine.Time.FrameCount;
        waiting.Add(r);
    }

    /// <summary>After a physics step: routines waiting for the next physics tick.</summary>
    internal void RunPhysicsTickWaits() => RunPass(Pass.PhysicsTick);

    /// <summary>
    /// After frame ticks: routines waiting for the next frame, for seconds, for a condition or for an
    /// inner routine. None of these resumes in the frame it suspended in.
    /// </summary>
    internal void RunFrameWaits() => RunPass(Pass.Frame);

    /// <summary>After drawing: routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrameWaits() => RunPass(Pass.EndOfFrame);

    private enum Pass { PhysicsTick, Frame, EndOfFrame }

    private bool IsDue(Routine r, Pass pass)
    {
        var t = engine.Time;
        switch (pass)
        {
            case Pass.PhysicsTick: return r.WaitKind == RoutineWait.PhysicsTick;
            case Pass.EndOfFrame: return r.WaitKind == RoutineWait.EndOfFrame;
        }
        if (r.ResumeFrame >= t.FrameCount) return false;
        return r.WaitKind switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.ScaledSeconds => t.Time >= r.WakeAt,
            RoutineWait.RealSeconds => t.RealTime >= r.WakeAt,
            RoutineWait.Until => SafeCondition(r),
            RoutineWait.Inner => r.Inner == null || r.Inner.IsDone,
            _ => false,
        };
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception e) when (engine.CatchComponentExceptions)
        {
            Log.Info($"Routine condition of {r.Owner.GetType().Name} on \"{r.Owner.GameObject.Name}\" failed: {e.Message}");
            return true;
        }
    }

    private void RunPass(Pass pass)
    {
        if (waiting.Count == 0) return;
        // Copy before iterating: a routine started or re-filed during the pass waits for the next one.
        // Passes can nest (a routine stepping physics by hand), so each takes its own pooled copy.
        var snapshot = spareSnapshots.Count > 0 ? spareSnapshots.Pop() : new List<Routine>();
        snapshot.AddRange(waiting);
        try
        {
            foreach (var r in snapshot)
            {
                if (r.IsDone) continue;
                if (!r.Owner.IsAlive) { r.IsDone = true; waiting.Remove(r); continue; }
                if (IsDue(r, pass)) Advance(r);
            }
        }
        finally
        {
            snapshot.Clear();
            spareSnapshots.Push(snapshot);
        }
    }
}
