using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Owns the objects of the running scene and advances them one frame at a time.
/// The frame's order, which every component relies on, is in <see cref="RunFrame"/>.
/// </summary>
public sealed partial class Engine
{
    private readonly List<GameObject> roots = new();
    private readonly List<Component> components = new();
    // The components of each kind of tick, in creation order: a pass copies its own list, not all components.
    private readonly List<Component> physicsTickers = new();
    private readonly List<Component> frameTickers = new();
    private readonly List<Component> lateTickers = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> destroyComponentQueue = new();
    private readonly List<(double dueAt, object target)> delayedDestroys = new();
    private readonly List<IEngineSystem> systems = new();
    private long sequence;
    // Destroyed components still listed: passes skip them, and the lists are swept once they make up a good share.
    private int destroyedListed;
    // Passes under way (they nest: a physics step run from a tick): the lists they walk are not swept meanwhile.
    private int passDepth;

    public Engine(int seed = 12345)
    {
        Time = new GameTime();
        Random = new GameRandom(seed);
        EffectsRandom = new GameRandom(unchecked(seed * 31 + 7));
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Scenes = new SceneManager(this);
        _ = Tweens; // made first, so the tweens keep their place among the systems whoever asks for them first
        current = this;
    }

    [ThreadStatic] private static Engine? current;

    /// <summary>
    /// The engine in use on this thread: the one running a frame, else the one that last ran a frame, loaded
    /// a scene or was created here. Code that holds no engine (a game's single instances, templates being
    /// built) reaches it here, so several engines can live in one process (tests run side by side, one engine
    /// per thread).
    /// </summary>
    public static Engine? Current => current;

    /// <summary>Makes this the current engine of the thread until the returned scope is disposed.</summary>
    public IDisposable MakeCurrent()
    {
        var previous = current;
        current = this;
        return new CurrentScope(previous);
    }

    private sealed class CurrentScope(Engine? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            current = previous;
        }
    }

    /// <summary>
    /// The engine a name is resolved through for <paramref name="owner"/>: its own when it is live, else the
    /// thread's current engine (templates are built by the engine that will clone them).
    /// </summary>
    internal static Engine Resolve(GameObject? owner)
        => owner?.Engine ?? current ?? throw new InvalidOperationException("No engine is in use on this thread: create one or make one current first.");

    public GameTime Time { get; }
    public GameRandom Random { get; }

    /// <summary>
    /// Draws for looks alone (particles, speed lines, flying coins, name tags). Kept apart from
    /// <see cref="Random"/> so an effect drawn in one run and not in another never changes the race.
    /// </summary>
    public GameRandom EffectsRandom { get; }
    /// <summary>The application and device facts this engine runs with.</summary>
    public Application Application { get; } = new();
    /// <summary>The folder this engine's files are kept in.</summary>
    public DataFolder DataFolder { get; } = new();
    /// <summary>This engine's physics layers by name.</summary>
    public Layers Layers { get; } = new();
    /// <summary>This engine's tags.</summary>
    public Tags Tags { get; } = new();
    public RoutineScheduler Routines { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public SceneManager Scenes { get; }

    /// <summary>The physics world, once a physics facility is attached.</summary>
    public IPhysicsSimulation? Physics { get; set; }

    /// <summary>
    /// When true (the game host), an exception in a component is logged and the frame goes on;
    /// when false (tests), it propagates.
    /// </summary>
    public bool CatchComponentExceptions { get; set; }

    /// <summary>
    /// When true (the game host), a listener of an event channel, shared variable or callback list raised on
    /// this engine's thread that throws is logged and the raise goes on with the next listener; when false
    /// (tests), the exception reaches the code that raised.
    /// </summary>
    public bool CatchListenerExceptions { get; set; }

    /// <summary>Set when the application asked to quit.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Facilities keyed by type (input, audio, tweens...).</summary>
    private readonly Dictionary<Type, object> services = new();

    public void AddSystem(IEngineSystem system)
    {
        systems.Add(system);
        services[system.GetType()] = system;
    }

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Removes the service of type T when it is <paramref name="service"/> and returns whether it was; a single
    /// instance that goes away leaves a successor registered in its place alone.
    /// </summary>
    public bool RemoveService<T>(T service) where T : class
    {
        if (!services.TryGetValue(typeof(T), out var s) || !ReferenceEquals(s, service)) return false;
        services.Remove(typeof(T));
        return true;
    }
    /// <summary>
    /// The service of type T, made by <paramref name="create"/> the first time. Pass a static lambda
    /// (<c>static e => new X(e)</c>) so that asking again each frame allocates nothing.
    /// </summary>
    public T GetOrAddService<T>(Func<Engine, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        if (made is IEngineSystem sys) systems.Add(sys);
        services[typeof(T)] = made;
        return made;
    }

    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        if (made is IEngineSystem sys) systems.Add(sys);
        services[typeof(T)] = made;
        return made;
    }

    public ListView<GameObject> Roots => new(roots);

    // ---------------------------------------------------------------- the frame

    /// <summary>
    /// Advances one frame by <paramref name="realDeltaSeconds"/> of real time. The order is fixed:
    /// 1. input is sampled (systems' FrameBegin);
    /// 2. components that became active get their first-active call, before any of their ticks;
    /// 3. zero or more physics steps, each: physics ticks → simulation → contact and trigger callbacks
    ///    → joint-break callbacks → routines waiting for the next physics tick;
    /// 4. frame ticks; systems' FrameTick (tweens); routines waiting for the next frame or for seconds; delayed calls;
    /// 5. late ticks; systems' LateTick;
    /// 6. drawing (<paramref name="draw"/>, by the host);
    /// 7. routines waiting for the end of the frame; systems' FrameEnd; queued destruction; a pending scene load.
    /// Within one kind of call, components run in creation order.
    /// </summary>
    public void RunFrame(float realDeltaSeconds, Action? draw = null)
    {
        if (inFrame) throw new InvalidOperationException("RunFrame was called from inside a frame.");
        inFrame = true;
        current = this;
        try
        {
            RunFrameStages(realDeltaSeconds, draw);
        }
        finally
        {
            inFrame = false;
        }
    }

    private bool inFrame;

    /// <summary>
    /// Advances by <paramref name="realDeltaSeconds"/> of wall-clock time in whole frames of
    /// <see cref="GameTime.SimulationFrameLength"/> (at most <see cref="GameTime.MaximumFramesPerAdvance"/>), and
    /// draws once, in the last of them; with no frame due it only draws. A display at 30, 60 or 144 Hz thus runs
    /// the very same frames. While the scene (or a new engine) has run no frame yet, an advance runs one however
    /// little time it is given: a scene's first picture shows it as its components set it up (the loading screen's
    /// name and icon, the level on the board), never as it was built. Returns the frames run.
    /// </summary>
    public int Advance(float realDeltaSeconds, Action? draw = null)
    {
        var t = Time;
        if (float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0f) t.FrameAccumulator += realDeltaSeconds;
        if (sceneAwaitsFrame) t.FrameAccumulator = Math.Max(t.FrameAccumulator, GameTime.SimulationFrameLength);
        var due = (int)Math.Floor((t.FrameAccumulator + 1e-6) / GameTime.SimulationFrameLength);
        if (due > GameTime.MaximumFramesPerAdvance)
        {
            // A stall: catch up a little and let the rest go, so the game slows down rather than bursts.
            due = GameTime.MaximumFramesPerAdvance;
            t.FrameAccumulator = due * GameTime.SimulationFrameLength;
        }
        t.FrameAccumulator = Math.Max(0.0, t.FrameAccumulator - due * GameTime.SimulationFrameLength);
        if (due == 0)
        {
            using var _ = MakeCurrent();
            draw?.Invoke();
            return 0;
        }
        for (var i = 0; i < due; i++) RunFrame(GameTime.SimulationFrameLength, i == due - 1 ? draw : null);
        return due;
    }

    /// <summary>Whether a frame is being run (components are being called from the loop).</summary>
    public bool IsInFrame => inFrame;

    // Set by a scene load (and true in a new engine) until a frame has run.
    private bool sceneAwaitsFrame = true;

    internal void SceneBuilt() => sceneAwaitsFrame = true;

    private void RunFrameStages(float realDeltaSeconds, Action? draw)
    {
        sceneAwaitsFrame = false;
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = realDeltaSeconds;
        t.RealTime += realDeltaSeconds;
        var scaled = MathF.Min(realDeltaSeconds, t.MaximumDeltaTime) * t.TimeScale;
        t.FrameDeltaTime = scaled;
        t.Time = t.FrameTime + scaled;

        // 1. input
        foreach (var s in systems) s.FrameBegin(this);

        // 2. first-active calls
        RunPendingStarts();

        // 3. physics steps
        t.PhysicsAccumulator += scaled;
        while (t.PhysicsAccumulator >= t.FixedDeltaTime - 1e-7)
        {
            t.PhysicsAccumulator -= t.FixedDeltaTime;
            RunPhysicsStep(simulate: Physics?.AutoSimulation ?? false);
        }

        // 4. frame ticks, then systems, routines and delayed calls
        RunPass(static c => c.FrameTick(), TickKind.Frame);
        foreach (var s in systems) s.FrameTick(this);
        Routines.RunFrameWaits();
        DelayedCalls.RunDue();
        RunDelayedDestroys();

        // 5. late ticks
        RunPass(static c => c.LateTick(), TickKind.Late);
        foreach (var s in systems) s.LateTick(this);

        // 6. drawing
        draw?.Invoke();

        // 7. end of frame
        Routines.RunEndOfFrameWaits();
        foreach (var s in systems) s.FrameEnd(this);
        FlushDestroyQueue();
        Scenes.RunPendingLoad();
        CompactComponents();
    }

    /// <summary>
    /// One whole physics step of the fixed length, outside the frame's own steps (tests, benchmarks):
    /// physics ticks, the world step (even with automatic simulation off), callbacks, physics-tick routines.
    /// A step of the physics world alone goes through the physics facility.
    /// </summary>
    public void StepPhysics() => RunPhysicsStep(simulate: true);

    /// <summary>
    /// A physics step: physics ticks → the simulation step → contact and trigger callbacks → joint-break
    /// callbacks → routines waiting for the next physics tick. With automatic simulation off the ticks
    /// still run but the world does not move.
    /// </summary>
    private void RunPhysicsStep(bool simulate)
    {
        var t = Time;
        var wasInStep = t.InPhysicsStep;
        t.InPhysicsStep = true;
        try
        {
            t.FixedTime += t.FixedDeltaTime;
            t.PhysicsStepCount++;
            RunPass(static c => c.PhysicsTick(), TickKind.Physics);
            if (Physics != null && simulate)
            {
                Physics.Simulate(t.FixedDeltaTime);
                Physics.DispatchContacts();
                Physics.DispatchJointBreaks();
            }
            Routines.RunPhysicsTickWaits();
        }
        finally
        {
            t.InPhysicsStep = wasInStep;
        }
    }

    /// <summary>Runs a number of frames of a fixed real length (tests and headless play).</summary>
    public void RunFrames(int count, float realDeltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < count; i++) RunFrame(realDeltaSeconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float realDeltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(realDeltaSeconds);
        }
        return condition();
    }

    /// <summary>Sends the application-paused call to every live component (host focus and close), this engine in use.</summary>
    public void SendApplicationPaused(bool paused)
    {
        using var current = MakeCurrent();
        var count = components.Count;
        passDepth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.Created && !c.IsDestroyed) c.SafeApplicationPaused(paused);
            }
        }
        finally
        {
            passDepth--;
        }
    }

    private enum TickKind { Physics, Frame, Late }

    private void RunPass(Action<Component> call, TickKind kind)
    {
        // The kind's own list is walked in place up to the length it had when the pass began: a component added
        // during the pass waits for the next one, one destroyed is skipped, and the list is not swept meanwhile,
        // so nobody is skipped or called twice, and no copy is made.
        var list = kind switch { TickKind.Physics => physicsTickers, TickKind.Frame => frameTickers, _ => lateTickers };
        var count = list.Count;
        passDepth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = list[i];
                if (c.IsDestroyed || !c.Started || !c.IsActiveAndEnabled) continue;
                if (CatchComponentExceptions)
                {
                    try { call(c); }
                    catch (Exception e) { Log.Info($"{c.GetType().Name} on \"{c.GameObject.Name}\" failed {Moment(kind)}: {e}"); }
                }
                else call(c);
            }
        }
        finally
        {
            passDepth--;
        }
    }

    private static string Moment(TickKind kind) => kind switch { TickKind.Physics => "in the physics tick", TickKind.Frame => "in the frame tick", _ => "in the late tick" };

    private void RunPendingStarts()
    {
        // Components enabled by a first-active call start in the same pass (the loop re-reads the count).
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.QueuedForStart = false;
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.SafeCall(Component.Lifecycle.FirstActive);
        }
        pendingStart.Clear();
    }

    internal void QueueStart(Component c)
    {
        if (c.QueuedForStart || c.Started) return;
        c.QueuedForStart = true;
        pendingStart.Add(c);
    }

    // ---------------------------------------------------------------- objects

    /// <summary>Creates a live, active object at the origin (under <paramref name="parent"/> when given).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        if (parent != null && parent.GameObject.Engine != this)
            throw new InvalidOperationException($"\"{parent.GameObject.Name}\" does not belong to this engine.");
        return new GameObject(this, name, parent);
    }

    public GameObject CreateObject(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = CreateObject(name, parent);
        go.Transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    internal void Register(GameObject go)
    {
        go.AttachTo(this);
        go.Sequence = sequence++;
        Tags.Define(go.Tag);
        if (go.Transform.Parent == null) AddRoot(go);
        foreach (var c in go.Components) RegisterComponent(c);
    }

    internal void RegisterComponent(Component c)
    {
        c.Sequence = sequence++;
        c.TypeInfo = ComponentTypeInfo.Get(c.GetType());
        components.Add(c);
        if (c.TypeInfo.HasPhysicsTick) physicsTickers.Add(c);
        if (c.TypeInfo.HasFrameTick) frameTickers.Add(c);
        if (c.TypeInfo.HasLateTick) lateTickers.Add(c);
    }

    /// <summary>Keeps the list of roots in step with re-parenting.</summary>
    internal void OnRootChanged(GameObject go, bool isRoot)
    {
        if (go.Engine != this || go.IsDestroyed) return;
        if (isRoot) AddRoot(go);
        else RemoveRoot(go);
    }

    private void AddRoot(GameObject go)
    {
        if (go.ListedAsRoot) return;
        go.ListedAsRoot = true;
        roots.Add(go);
    }

    // A part put under a parent right after its creation is the last root: searched from the end, it is found at once.
    private void RemoveRoot(GameObject go)
    {
        if (!go.ListedAsRoot) return;
        go.ListedAsRoot = false;
        var i = roots.LastIndexOf(go);
        if (i >= 0) roots.RemoveAt(i);
    }

    /// <summary>Marks a root object to outlive scene loads (it is detached from its parent first).</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        if (go.Transform.Parent != null) go.Transform.SetParent(null, true);
        go.SurvivesSceneLoads = true;
    }

    /// <summary>Destroys the object (its components and children) at the end of this frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed || go.Engine != this) return;
        if (!destroyQueue.Contains(go)) destroyQueue.Add(go);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled time (at the end of that frame).</summary>
    public void Destroy(GameObject? go, float delaySeconds)
    {
        if (go == null || go.IsDestroyed || go.Engine != this) return;
        if (!(delaySeconds > 0f)) { Destroy(go); return; }
        delayedDestroys.Add((Time.Time + delaySeconds, go));
    }

    /// <summary>Removes one component after <paramref name="delaySeconds"/> of scaled time (at the end of that frame).</summary>
    public void Destroy(Component? c, float delaySeconds)
    {
        if (c == null || c.IsDestroyed) return;
        if (!(delaySeconds > 0f)) { Destroy(c); return; }
        delayedDestroys.Add((Time.Time + delaySeconds, c));
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        if (!destroyComponentQueue.Contains(c)) destroyComponentQueue.Add(c);
    }

    /// <summary>Destroys the object now: its components get their disable and destruction calls, children first.</summary>
    public void DestroyImmediate(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        DestroyRecursive(go);
        var parent = go.Transform.Parent;
        if (parent != null) parent.DetachChildForDestruction(go.Transform);
        RemoveRoot(go);
    }

    public void DestroyImmediate(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.RunDestruction();
        c.GameObject.RemoveComponentInternal(c);
        ComponentRemoved?.Invoke(c);
        destroyedListed++;
    }

    /// <summary>Raised after a component is destroyed (physics removes its body or collider).</summary>
    public event Action<Component>? ComponentRemoved;

    private void DestroyRecursive(GameObject go)
    {
        using (var children = new ListCopy<Transform>(go.Transform.ChildList))
            for (var i = 0; i < children.Count; i++) DestroyRecursive(children[i].GameObject);
        using (var components = new ListCopy<Component>(go.ComponentList))
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                c.RunDestruction();
                ComponentRemoved?.Invoke(c);
                destroyedListed++;
            }
        go.MarkDestroyed();
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        for (var i = 0; i < delayedDestroys.Count; i++)
        {
            var (dueAt, target) = delayedDestroys[i];
            var gone = target is GameObject g ? g.IsDestroyed : ((Component)target).IsDestroyed;
            if (!gone && Time.Time < dueAt) continue;
            delayedDestroys.RemoveAt(i--);
            if (gone) continue;
            if (target is GameObject go) Destroy(go);
            else Destroy((Component)target);
        }
    }

    private void FlushDestroyQueue()
    {
        // Destruction during destruction (a component destroying another at its end) lands in the same flush.
        while (destroyQueue.Count > 0 || destroyComponentQueue.Count > 0)
        {
            using (var comps = new ListCopy<Component>(destroyComponentQueue))
            {
                destroyComponentQueue.Clear();
                for (var i = 0; i < comps.Count; i++) DestroyImmediate(comps[i]);
            }
            using var objs = new ListCopy<GameObject>(destroyQueue);
            destroyQueue.Clear();
            for (var i = 0; i < objs.Count; i++) DestroyImmediate(objs[i]);
        }
    }

    // A sweep walks every component, and a race destroys a few (sparks, tyre marks) most frames: the lists are
    // swept once an eighth of them is dead, or whenever asked to be (a scene load), and never during a pass.
    private void CompactComponents(bool always = false)
    {
        if (destroyedListed == 0 || passDepth > 0) return;
        if (!always && destroyedListed * 8 < components.Count) return;
        components.RemoveAll(static c => c.IsDestroyed);
        physicsTickers.RemoveAll(static c => c.IsDestroyed);
        frameTickers.RemoveAll(static c => c.IsDestroyed);
        lateTickers.RemoveAll(static c => c.IsDestroyed);
        destroyedListed = 0;
    }

    /// <summary>Destroys every object that does not survive scene loads (used by scene loading).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var go in roots.ToArray())
            if (!go.SurvivesSceneLoads) DestroyImmediate(go);
        destroyQueue.RemoveAll(static g => g.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
        delayedDestroys.RemoveAll(static d => d.target is GameObject g ? g.IsDestroyed : ((Component)d.target).IsDestroyed);
        CompactComponents(always: true);
    }

    // ---------------------------------------------------------------- finding

    /// <summary>Every component of type T in the scene, in hierarchy order (roots in creation order, depth first).</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component of type T in the scene, in hierarchy order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var root in roots) root.CollectInChildren(results, includeInactive);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this name, searched in hierarchy order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.Children)
        {
            var f = FindIn(c.GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        void Walk(GameObject g)
        {
            if (!g.ActiveInHierarchy) return;
            if (g.Tag == tag) list.Add(g);
            foreach (var c in g.Transform.Children) Walk(c.GameObject);
        }
        foreach (var r in roots) Walk(r);
        return list;
    }
}
