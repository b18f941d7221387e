/*
 * Checks when routines and delayed calls run and what ends them early. Waiter offers one routine
 * for each kind of wait plus methods called by name, and notes in done or in a counter what has
 * run. The tests start such work, run a known number of frames and compare the result. Most use
 * frames of 1/32 s, a fraction that binary floating point holds exactly, so waits fall due in a
 * predictable frame.
 */
using System.Collections;

namespace Inkdrive.Platform.Tests.Core;

public class RoutineAndDelayedCallTests
{
    private sealed class Waiter : Component
    {
        public readonly List<string> done = new();
        public int physicsTicks;
        public int frameTicks;
        public int repeats;

        protected internal override void PhysicsTick() => physicsTicks++;
        protected internal override void FrameTick() => frameTicks++;

        public IEnumerator WaitScaled(float seconds) { yield return Wait.Seconds(seconds); done.Add("scaled"); }
        public IEnumerator WaitReal(float seconds) { yield return Wait.RealSeconds(seconds); done.Add("real"); }
        public IEnumerator WaitPhysicsTicks(int count)
        {
            for (var i = 0; i < count; i++) yield return Wait.PhysicsTick;
            done.Add("physics");
        }
        /// <summary>
        /// Has no end of its own, so it stops when something outside stops it, and IsDone then
        /// shows that this happened.
        /// </summary>
        public IEnumerator Forever() { while (true) { yield return null; done.Add("tick"); } }

        /// <summary>
        /// Called by name through Invoke, as Repeat is, so renaming either one means changing the
        /// strings in the tests as well.
        /// </summary>
        private void Fire() => done.Add("delayed");
        private void Repeat() => repeats++;
    }

    // At 1/32 s per frame, 32 frames are one real second.
    [Theory]
    [InlineData(1f, new[] { "physics", "real", "scaled", "delayed" }, 4)]
    [InlineData(0f, new[] { "real" }, 0)]
    public void Waits_FollowTheTimeScale_RealSecondsRunOn(float timeScale, string[] expectedDone, int expectedRepeats)
    {
        var engine = new Engine();
        var w = engine.CreateObject("w").AddComponent<Waiter>();
        engine.Time.TimeScale = timeScale;
        w.StartRoutine(w.WaitPhysicsTicks(3));
        w.StartRoutine(w.WaitReal(0.5f));
        w.StartRoutine(w.WaitScaled(0.75f));
        w.Invoke("Fire", 0.875f);
        w.InvokeRepeating("Repeat", 0.25f, 0.25f);

        // One second at full scale: three physics ticks need 0.06 s and are done in the second
        // frame, then come 0.5, 0.75 and 0.875 s. Repeat runs at 0.25, 0.5, 0.75 and 1 s, four
        // times. At scale 0 the real-time wait alone ends.
        engine.RunFrames(32, 1f / 32f);

        Assert.Equal(expectedDone, w.done);
        Assert.Equal(expectedRepeats, w.repeats);
        Assert.Equal(32, w.frameTicks);
        // 1 s / 0.02 s = 50 steps. Stopped time yields none, while the frame ticks still come to
        // 32 in both cases.
        Assert.Equal(timeScale == 0f ? 0 : 50, w.physicsTicks);
        Assert.Equal(1.0, engine.Time.RealTime, 6);
        Assert.Equal(timeScale, engine.Time.Time, 6);
    }

    [Fact]
    public void ScaledWaits_ResumeWhenTimeScaleReturns()
    {
        var engine = new Engine();
        var w = engine.CreateObject("w").AddComponent<Waiter>();
        engine.Time.TimeScale = 0f;
        w.StartRoutine(w.WaitScaled(0.25f));
        w.Invoke("Fire", 0.25f);
        engine.RunFrames(100, 1f / 32f);
        Assert.Empty(w.done);

        engine.Time.TimeScale = 1f;
        // Seven frames make 0.21875 s, less than 0.25 s. The eighth makes both waits due in one
        // frame, and there the routine comes before the delayed call.
        engine.RunFrames(7, 1f / 32f);
        Assert.Empty(w.done);
        engine.RunFrame(1f / 32f);
        Assert.Equal(new[] { "scaled", "delayed" }, w.done);
    }

    [Fact]
    public void FrameTimeCap_LimitsPhysicsStepsOfALongFrame_RealTimeStillAdvances()
    {
        var engine = new Engine();
        var w = engine.CreateObject("w").AddComponent<Waiter>();
        engine.RunFrame(5f);
        Assert.Equal(5, w.physicsTicks); // 0.1 s cap / 0.02 s step
        // Scaled time moves on by the capped 0.1 s, while real time takes the full 5 s.
        Assert.Equal(0.1, engine.Time.Time, 5);
        Assert.Equal(5.0, engine.Time.RealTime, 5);
    }

    // What happens to a component's pending work when something intervenes before it is due.
    [Theory]
    [InlineData("cancel by name", false, true)]
    [InlineData("cancel all", false, true)]
    [InlineData("stop all routines", true, false)]
    [InlineData("stop the routine", true, false)]
    [InlineData("deactivate the object", true, false)]
    [InlineData("disable the component", true, true)]
    [InlineData("destroy the component", false, false)]
    [InlineData("destroy the object", false, false)]
    [InlineData("destroy the parent", false, false)]
    public void PendingCallsAndRoutines_EndAsTheirOwnerDoes(string intervention, bool delayedCallRuns, bool routineRuns)
    {
        var engine = new Engine();
        var parent = engine.CreateObject("parent");
        var w = parent.AddChild("w").AddComponent<Waiter>();
        w.Invoke("Fire", 0.25f);
        var routine = w.StartRoutine(w.Forever());
        // Lets the routine reach its endless loop before the intervention. Fire is due after eight
        // frames, so it is still pending then.
        engine.RunFrame(1f / 32f);
        w.done.Clear();

        switch (intervention)
        {
            case "cancel by name": w.CancelInvoke("Fire"); break;
            case "cancel all": w.CancelInvoke(); break;
            case "stop all routines": w.StopAllRoutines(); break;
            case "stop the routine": w.StopRoutine(routine); break;
            case "deactivate the object": w.GameObject.SetActive(false); break;
            case "disable the component": w.Enabled = false; break;
            case "destroy the component": engine.DestroyImmediate(w); break;
            case "destroy the object": engine.Destroy(w.GameObject); break;
            case "destroy the parent": engine.Destroy(parent); break;
        }
        // A deferred destruction lands at the end of this frame; until then the object is live.
        engine.RunFrame(1f / 32f);
        // Drops ticks made while a deferred destruction was still outstanding, so an entry found
        // later must come from the 16 frames below. Those carry the clock past 0.25 s.
        w.done.Clear();
        engine.RunFrames(16, 1f / 32f);

        Assert.Equal(delayedCallRuns, w.done.Contains("delayed"));
        Assert.Equal(routineRuns, w.done.Contains("tick"));
        Assert.Equal(!routineRuns, routine.IsDone);
        // Holds in all nine cases: the call has run, was cancelled or went away with its
        // component.
        Assert.False(w.IsInvoking("Fire"));
    }

    [Fact]
    public void InvokeRepeating_CallsAtItsRate_UntilCancelled()
    {
        var engine = new Engine();
        var w = engine.CreateObject("w").AddComponent<Waiter>();
        w.InvokeRepeating("Repeat", 0f, 0.125f);
        engine.RunFrames(8, 1f / 32f); // 0.25 s: calls at 0, 0.125, 0.25 (the first frame ends at 1/32 s)
        Assert.Equal(3, w.repeats);
        // A repeating call stays pending after it has run, unlike a single one, until it is
        // cancelled.
        Assert.True(w.IsInvoking("Repeat"));
        w.CancelInvoke("Repeat");
        engine.RunFrames(8, 1f / 32f);
        Assert.Equal(3, w.repeats);
    }

    [Fact]
    public void Invoke_OfAMissingMethod_IsLoggedAndDropped()
    {
        var engine = new Engine();
        var w = engine.CreateObject("w").AddComponent<Waiter>();
        using var capture = Log.Capture();
        // Doesn't throw for an unknown name: the mistake shows up in the log, and nothing stays
        // pending after the frame.
        w.Invoke("NoSuchMethod", 0f);
        engine.RunFrame(0.02f);
        Assert.False(w.IsInvoking());
        Assert.Contains(capture.Lines, l => l.Contains("NoSuchMethod"));
    }

    private sealed class Nesting : Component
    {
        public readonly List<string> log = new();

        public IEnumerator Outer()
        {
            log.Add("outer start");
            // Yielding another enumerator runs it as part of this routine, which goes on once
            // Inner has finished.
            yield return Inner();
            log.Add($"outer resumed at frame {Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            yield return null;
            log.Add($"inner done at frame {Time.FrameCount}");
        }
    }

    [Fact]
    public void NestedRoutine_RunsToItsEndBeforeTheOuterResumes()
    {
        var engine = new Engine();
        var n = engine.CreateObject("n").AddComponent<Nesting>();
        n.StartRoutine(n.Outer());
        // Inner's two yields resume in frames 1 and 2, and Outer goes on one frame after that, in
        // frame 3.
        engine.RunFrames(5);
        Assert.Equal(new[] { "outer start", "inner start", "inner done at frame 2", "outer resumed at frame 3" }, n.log);
    }
}
