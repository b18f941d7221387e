/*
 * Pins down the order in which the engine runs a frame: first-active calls, physics steps, frame
 * ticks, routines and delayed calls, late ticks, drawing, and last the deferred destructions.
 * Small recording components append to a list as they are called, and the tests compare that list
 * with the expected sequence. Hooks such as onFrameTick run code in the middle of a pass, to
 * create, destroy, load a scene or step physics there. Many tests run one frame and clear the log
 * first, so that creation and first-active entries don't mix with what is under test.
 */
using System.Collections;

namespace Inkdrive.Platform.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Writes "name:call" for every lifecycle call into a log shared by the scene.</summary>
    private sealed class Recorder : Component
    {
        public List<string>? log;
        public string label = "";
        /// <summary>
        /// Lets a test act from inside the tick. It is called after "frame" has been written, so
        /// whatever it causes shows up later in the log.
        /// </summary>
        public Action<Recorder>? onFrameTick;

        private void Write(string call) => log?.Add($"{label}:{call}");
        protected internal override void OnCreated() => Write("created");
        protected internal override void OnEnabled() => Write("enabled");
        protected internal override void OnFirstActive() => Write("first");
        protected internal override void PhysicsTick() => Write("physics");
        protected internal override void FrameTick() { Write("frame"); onFrameTick?.Invoke(this); }
        protected internal override void LateTick() => Write("late");
        protected internal override void OnDisabled() => Write("disabled");
        protected internal override void OnDestroyed() => Write("destroyed");
    }

    /// <summary>
    /// Leaves a mark at each kind of wait. Its own first-active call writes nothing, so it shows in
    /// the log through the routine and the delayed call alone.
    /// </summary>
    private sealed class RoutineRecorder : Component
    {
        public List<string>? log;

        protected internal override void OnFirstActive()
        {
            StartRoutine(Run());
            // Even a zero delay doesn't call Ping here and now: it runs later in the same frame,
            // after the frame ticks.
            Invoke(nameof(Ping), 0f);
        }

        private IEnumerator Run()
        {
            yield return Wait.PhysicsTick;
            log!.Add("R:after-physics-tick");
            yield return null;
            log!.Add("R:next-frame");
            yield return Wait.EndOfFrame;
            log!.Add("R:end-of-frame");
        }

        private void Ping() => log!.Add("R:delayed-call");
    }

    /// <summary>
    /// The callback fills log and label before OnCreated runs. Set after AddComponent returned,
    /// they would come too late, and "created" and "enabled" would be lost because log was still
    /// null.
    /// </summary>
    private static Recorder Add(Engine engine, string label, List<string> log)
        => engine.CreateObject(label).AddComponent<Recorder>(r => { r.log = log; r.label = label; });

    [Fact]
    public void Frame_RunsStagesInOrder_AcrossPhysicsStepsAndFrames_WithCreationAndDestructionMidFrame()
    {
        var engine = new Engine();
        var log = new List<string>();
        var a = Add(engine, "A", log);
        var b = Add(engine, "B", log);
        engine.CreateObject("R").AddComponent<RoutineRecorder>(r => r.log = log);
        Assert.Equal(new[] { "A:created", "A:enabled", "B:created", "B:enabled" }, log);
        log.Clear();

        a.onFrameTick = self =>
        {
            // The first frame counts as 1, so C is made and B destroyed once, not again in the
            // second frame.
            if (engine.Time.FrameCount != 1) return;
            Add(engine, "C", log);
            engine.Destroy(b.GameObject);
        };

        // 0.05 s at a 0.02 s step: two physics steps, 0.01 s carried over.
        engine.RunFrame(0.05f, () => log.Add("draw"));
        // B was marked for destruction during A's frame tick, yet it still gets its frame and late
        // ticks and goes after drawing. The routine, past its physics wait in the first step, now
        // waits on null and is not resumed in this frame.
        Assert.Equal(new[]
        {
            "A:first", "B:first",
            "A:physics", "B:physics", "R:after-physics-tick",
            "A:physics", "B:physics",
            "A:frame", "B:frame", "R:delayed-call",
            "A:late", "B:late",
            "draw",
            "B:disabled", "B:destroyed",
        }, log.Where(l => !l.StartsWith("C:")));
        // C was made inside A's frame tick: created at once, but no tick before its first-active call.
        Assert.Equal(new[] { "C:created", "C:enabled" }, log.Where(l => l.StartsWith("C:")));
        Assert.True(b.IsDestroyed);

        log.Clear();
        // 0.03 s more: the carried 0.01 s makes two steps again.
        engine.RunFrame(0.03f, () => log.Add("draw"));
        // C's first-active call comes ahead of the physics steps. The routine resumes after the
        // frame ticks, then waits for the end of the frame, which falls after drawing.
        Assert.Equal(new[]
        {
            "C:first",
            "A:physics", "C:physics",
            "A:physics", "C:physics",
            "A:frame", "C:frame", "R:next-frame",
            "A:late", "C:late",
            "draw",
            "R:end-of-frame",
        }, log);
        // Two steps in each frame: 0.05 s gives two and leaves 0.01 s, and 0.01 + 0.03 = 0.04 s
        // gives two more.
        Assert.Equal(4, engine.Time.PhysicsStepCount);
    }

    [Fact]
    public void AnAdvance_RunsAFrameHoweverShort_WhileTheSceneHasRunNone()
    {
        var engine = new Engine();
        var log = new List<string>();
        engine.Scenes.Register(0, "Scene", e => Add(e, "S", log));
        var draws = 0;
        // A new engine, then a freshly loaded scene: each shows its first picture as its components set it up.
        foreach (var load in new[] { false, true })
        {
            if (load) engine.Scenes.LoadSceneNow(0);
            log.Clear();
            // Advance returns the number of frames run. 4 ms is far too short for a normal frame,
            // so the 1 comes from the rule for the first frame of a scene, and the next call
            // returns 0.
            Assert.Equal(1, engine.Advance(0.004f, () => draws++));
            Assert.Equal(0, engine.Advance(0.004f, () => draws++));
            // Physics entries are filtered out, so the test says nothing about whether such a
            // short frame takes a physics step.
            Assert.Equal(load ? new[] { "S:first", "S:frame", "S:late" } : Array.Empty<string>(), log.Where(l => !l.EndsWith("physics")));
        }
        // Drawing happens on all four calls, although two of them ran no frame.
        Assert.Equal((4, 2), (draws, engine.Time.FrameCount));
    }

    [Fact]
    public void DisabledComponent_GetsNoTicks_AndFirstActiveWaitsForEnabling()
    {
        var engine = new Engine();
        var log = new List<string>();
        var a = Add(engine, "A", log);
        // Disabling takes effect at once, before any frame, so "disabled" is logged while the
        // first-active call is still owed.
        a.Enabled = false;
        engine.RunFrame(0.02f);
        Assert.Equal(new[] { "A:created", "A:enabled", "A:disabled" }, log);

        log.Clear();
        a.Enabled = true;
        engine.RunFrame(0.02f);
        Assert.Equal(new[] { "A:enabled", "A:first", "A:physics", "A:frame", "A:late" }, log);

        log.Clear();
        // Deactivating the object disables its component without changing Enabled, and the frame
        // that follows adds no tick.
        a.GameObject.SetActive(false);
        engine.RunFrame(0.02f);
        Assert.Equal(new[] { "A:disabled" }, log);
    }

    private sealed class Ticker : Component
    {
        public List<string>? log;
        public Action<Ticker>? onFrameTick;
        protected internal override void FrameTick() { log?.Add($"{Name}:frame"); onFrameTick?.Invoke(this); }
        protected internal override void OnDestroyed() => log?.Add($"{Name}:destroyed");
    }

    [Fact]
    public void DestroyingAndCreatingDuringAPass_NeitherSkipsNorRepeatsTheOthers()
    {
        var engine = new Engine();
        var log = new List<string>();
        var tickers = Enumerable.Range(0, 5).Select(i => engine.CreateObject($"t{i}").AddComponent<Ticker>(t => t.log = log)).ToList();
        tickers[3].GameObject.AddChild("t3-child").AddComponent<Ticker>(t => t.log = log);
        // Gets the first frame out of the way, so that all six components are already ticking when
        // the list is disturbed.
        engine.RunFrame(0.02f);
        log.Clear();

        tickers[1].onFrameTick = self =>
        {
            // Clears itself first, so the changes below happen in one frame and are not repeated
            // in the next.
            self.onFrameTick = null;
            // Takes effect in the middle of the pass, the child before its parent, so neither t3
            // nor its child ticks in this frame.
            engine.DestroyImmediate(tickers[3].GameObject);
            engine.Destroy(tickers[4].GameObject);
            engine.Destroy(tickers[0].GameObject);
            engine.CreateObject("t5").AddComponent<Ticker>(t => t.log = log);
            // Destroying while walking the scene's components is safe: destruction is deferred.
            foreach (var t in engine.FindObjectsOfType<Ticker>()) if (t.Name == "t2") engine.Destroy(t.GameObject);
        };
        engine.RunFrame(0.02f);
        // t4 is already marked but still ticks, and the deferred ones go at the end in the order
        // of the requests: t4, t0, t2. t5 is missing because it was made during the pass and has
        // had no first-active call.
        Assert.Equal(new[]
        {
            "t0:frame", "t1:frame",
            "t3-child:destroyed", "t3:destroyed",
            "t2:frame", "t4:frame",
            "t4:destroyed", "t0:destroyed", "t2:destroyed",
        }, log);

        log.Clear();
        engine.RunFrame(0.02f);
        Assert.Equal(new[] { "t1:frame", "t5:frame" }, log);
        Assert.Equal(new[] { "t1", "t5" }, engine.Roots.Select(r => r.Name));
    }

    [Fact]
    public void ASceneLoadedAtOnceFromATick_LeavesTheSurvivorsLaterInThePassTheirTick()
    {
        var engine = new Engine();
        var log = new List<string>();
        engine.Scenes.Register(0, "Empty", _ => { });
        var tickers = Enumerable.Range(0, 6).Select(i => engine.CreateObject($"t{i}").AddComponent<Ticker>(t => t.log = log)).ToList();
        // Marks survivors on both sides of t1, the ticker that will load the scene: t0 has ticked
        // by then, t4 and t5 are still to come.
        foreach (var i in new[] { 0, 4, 5 }) engine.KeepAcrossLoads(tickers[i].GameObject);
        engine.RunFrame(0.02f);
        log.Clear();

        // The load destroys t1 (the caller), t2 and t3 in the middle of the pass: t4 and t5 still tick, once.
        tickers[1].onFrameTick = _ => engine.Scenes.LoadSceneNow(0);
        engine.RunFrame(0.02f);
        // Three entries vanish before the pass is over, which moves t4 from place 4 to place 1. A
        // loop that simply counted on would miss it.
        Assert.Equal(new[] { "t0:frame", "t1:frame", "t1:destroyed", "t2:destroyed", "t3:destroyed", "t4:frame", "t5:frame" }, log);

        log.Clear();
        engine.RunFrame(0.02f);
        Assert.Equal(new[] { "t0:frame", "t4:frame", "t5:frame" }, log);
    }

    [Fact]
    public void DelayedDestruction_HappensAtTheEndOfTheFrameItFallsDue_InScaledTime()
    {
        var engine = new Engine();
        var log = new List<string>();
        var a = Add(engine, "A", log);
        var b = Add(engine, "B", log);
        // Binary fractions keep the sums exact: four frames of 1/32 s make the 0.125 s delay.
        engine.Destroy(a.GameObject, 0.125f);
        // Destroys the component alone, unlike the call above, which is why b's object is still
        // there at the end.
        engine.Destroy(b, 0.125f);
        // With time stopped, 30 frames use up none of the delay, although 30/32 s of real time go
        // by.
        engine.Time.TimeScale = 0f;
        engine.RunFrames(30, 0.03125f);
        Assert.False(a.IsDestroyed);
        Assert.False(b.IsDestroyed);

        engine.Time.TimeScale = 1f;
        // Three frames make 0.09375 s, short of 0.125 s. The fourth reaches it exactly, and the
        // destruction comes at the end of that same frame.
        engine.RunFrames(3, 0.03125f);
        Assert.False(a.IsDestroyed);
        engine.RunFrame(0.03125f);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.False(b.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Switches its own object off in the middle of that object's activation, before the components
    /// after it have had their turn.
    /// </summary>
    private sealed class SelfDeactivating : Component
    {
        protected internal override void OnCreated() => GameObject.SetActive(false);
    }

    [Fact]
    public void AComponentDeactivatingItsObjectWhenCreated_LeavesTheOthersUnenabled()
    {
        var engine = new Engine();
        var log = new List<string>();
        var tutorial = engine.CreateObject("tutorial");
        // Deactivated before anything is added, so the components get no OnCreated until the
        // object is switched on.
        tutorial.SetActive(false);
        tutorial.AddComponent<SelfDeactivating>();
        tutorial.AddComponent<Recorder>(r => { r.log = log; r.label = "A"; });
        tutorial.AddChild("hand").AddComponent<Recorder>(r => { r.log = log; r.label = "B"; });

        tutorial.SetActive(true);
        engine.RunFrame(0.02f);

        Assert.False(tutorial.ActiveSelf);
        Assert.Empty(log);
        // The object stays on this time because OnCreated is not repeated for SelfDeactivating.
        // The two recorders now get the calls they missed, parent before child.
        tutorial.SetActive(true);
        Assert.Equal(new[] { "A:created", "A:enabled", "B:created", "B:enabled" }, log);
    }

    [Fact]
    public void APhysicsStepRunByHandFromAFrameTick_RunsWholeInsideThePass()
    {
        var engine = new Engine();
        var log = new List<string>();
        var a = Add(engine, "A", log);
        Add(engine, "B", log);
        engine.RunFrame(0.02f);
        log.Clear();
        a.onFrameTick = self => { self.onFrameTick = null; engine.StepPhysics(); };

        // A frame of zero length takes no physics step of its own, so the "physics" entries come
        // from the step run by hand. That step covers A and B before B has had its frame tick.
        engine.RunFrame(0f);

        Assert.Equal(new[] { "A:frame", "A:physics", "B:physics", "B:frame", "A:late", "B:late" }, log);
        Assert.False(engine.Time.InPhysicsStep);
    }

    /// <summary>
    /// Keeps its own list and not a shared one, which can still be read through the reference after
    /// the component is destroyed.
    /// </summary>
    private sealed class SelfLoggingRecorder : Component
    {
        public List<string> log = new();
        protected internal override void OnCreated() => log.Add("created");
        protected internal override void OnEnabled() => log.Add("enabled");
        protected internal override void OnFirstActive() => log.Add("first");
        protected internal override void PhysicsTick() => log.Add("physics");
        protected internal override void FrameTick() => log.Add("frame");
        protected internal override void LateTick() => log.Add("late");
        protected internal override void OnDisabled() => log.Add("disabled");
        protected internal override void OnDestroyed() => log.Add("destroyed");
    }

    [Fact]
    public void Frame_RunsFirstActiveThenPhysicsThenFrameThenLate()
    {
        var engine = new Engine();
        var rec = engine.CreateObject("r").AddComponent<SelfLoggingRecorder>();
        engine.RunFrame(0.02f);
        // Asked for between two frames, yet the component still gets all the ticks of the next one
        // before it is disabled and destroyed. No second "first" appears.
        engine.Destroy(rec.GameObject);
        engine.RunFrame(0.02f);
        Assert.Equal(new[] { "created", "enabled", "first", "physics", "frame", "late", "physics", "frame", "late", "disabled", "destroyed" }, rec.log);
    }

    /// <summary>Stands in for the physics world and logs the loop's calls into it.</summary>
    private sealed class LoggingPhysics(List<string> log) : IPhysicsSimulation
    {
        public bool AutoSimulation { get; set; } = true;
        /// <summary>
        /// The invariant culture keeps the decimal point, so "simulate 0.02" matches the expected
        /// text on machines with other regional settings.
        /// </summary>
        public void Simulate(float dt) => log.Add("simulate " + dt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void DispatchContacts() => log.Add("contacts");
        public void DispatchJointBreaks() => log.Add("joint breaks");
    }

    /// <summary>
    /// With AutoSimulation off, the ticks and the routines waiting for them still run, but the
    /// engine makes none of its three calls into the world.
    /// </summary>
    [Theory]
    [InlineData(true, "A:physics simulate 0.02 contacts joint breaks R:after-physics-tick A:frame R:delayed-call A:late")]
    [InlineData(false, "A:physics R:after-physics-tick A:frame R:delayed-call A:late")]
    public void PhysicsStep_RunsTicksThenTheWorldThenCallbacksThenRoutines(bool autoSimulation, string expected)
    {
        var engine = new Engine();
        var log = new List<string>();
        engine.Physics = new LoggingPhysics(log) { AutoSimulation = autoSimulation };
        Add(engine, "A", log);
        // Takes A through its first-active call without a physics step. R is added afterwards, so
        // its routine starts in the measured frame.
        engine.RunFrame(0f);
        engine.CreateObject("R").AddComponent<RoutineRecorder>(r => r.log = log);
        log.Clear();

        engine.RunFrame(0.02f);

        Assert.Equal(expected, string.Join(' ', log));
    }
}
