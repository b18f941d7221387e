using System.Collections;
using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// Base of every behaviour. The engine calls the lifecycle methods at fixed moments of the frame
/// (see <see cref="Engine.RunFrame"/>): at creation, on enable, first active, physics tick, frame tick,
/// late tick, contacts, triggers, joint broken, application paused, on disable, at destruction.
/// Public fields (and fields marked <see cref="ContentAttribute"/>) are content: cloning copies them;
/// everything else is run-time state and starts fresh in a clone.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool QueuedForStart;
    internal long Sequence;
    internal ComponentTypeInfo TypeInfo = ComponentTypeInfo.Empty;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public Engine? Engine => gameObject?.Engine;
    /// <summary>The live engine; throws on a template.</summary>
    protected Engine World => gameObject?.Engine ?? throw new InvalidOperationException($"{GetType().Name} on \"{gameObject?.Name}\" is not in a live scene.");
    public GameTime Time => World.Time;
    public string Name => GameObject.Name;

    public bool IsDestroyed { get; private set; }
    public bool IsAlive => !IsDestroyed && gameObject != null && !gameObject.IsDestroyed;

    /// <summary>A disabled component gets no ticks; its routines keep running (they stop with deactivation).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject?.Engine == null || !Created || IsDestroyed) return;
            if (gameObject.ActiveInHierarchy) ApplyEnabledState(value);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject != null && gameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => gameObject = owner;

    // ---- lifecycle, overridden by behaviours ----

    /// <summary>Runs once, the first time the object is active in a live scene.</summary>
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    /// <summary>Runs once, before the first tick after the component is first active and enabled.</summary>
    protected internal virtual void OnFirstActive() { }
    /// <summary>Runs every physics step; use <see cref="GameTime.FixedDeltaTime"/>.</summary>
    protected internal virtual void PhysicsTick() { }
    /// <summary>Runs once per rendered frame.</summary>
    protected internal virtual void FrameTick() { }
    /// <summary>Runs after every frame tick of the frame.</summary>
    protected internal virtual void LateTick() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPaused(bool paused) { }

    protected internal virtual void OnContactBegin(Contact contact) { }
    protected internal virtual void OnContactStay(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A joint on this object broke; the joint is removed right after this call.</summary>
    protected internal virtual void OnJointBroken(float breakForce) { }

    // ---- internal lifecycle driving ----

    internal void RunCreation()
    {
        if (Created || IsDestroyed || gameObject?.Engine == null || !gameObject.ActiveInHierarchy) return;
        Created = true;
        SafeCall(Lifecycle.Created);
        if (IsDestroyed || gameObject == null || !gameObject.ActiveInHierarchy) return;
        if (enabled) ApplyEnabledState(true);
    }

    internal void OnHierarchyActiveChanged(bool active)
    {
        if (IsDestroyed) return;
        if (active)
        {
            if (!Created) { RunCreation(); return; }
            if (enabled) ApplyEnabledState(true);
        }
        else
        {
            if (Created && enabled) ApplyEnabledState(false);
            // Routines end when their object is deactivated.
            Engine?.Routines.StopAll(this);
        }
    }

    private void ApplyEnabledState(bool on)
    {
        if (on)
        {
            if (EnabledCalled) return;
            EnabledCalled = true;
            if (!Started) Engine?.QueueStart(this);
            SafeCall(Lifecycle.Enabled);
        }
        else
        {
            if (!EnabledCalled) return;
            EnabledCalled = false;
            SafeCall(Lifecycle.Disabled);
        }
    }

    internal void RunDestruction()
    {
        if (IsDestroyed) return;
        if (Created)
        {
            if (EnabledCalled) { EnabledCalled = false; SafeCall(Lifecycle.Disabled); }
            SafeCall(Lifecycle.Destroyed);
        }
        IsDestroyed = true;
        Engine?.Routines.StopAll(this);
        Engine?.DelayedCalls.CancelAll(this);
    }

    internal enum Lifecycle { Created, Enabled, Disabled, FirstActive, Destroyed }

    /// <summary>
    /// Runs a lifecycle call; an exception is logged and does not stop the frame. Named by kind rather than passed as a
    /// delegate: parts and joints come and go during a race, and a delegate per call would be garbage each time.
    /// </summary>
    internal void SafeCall(Lifecycle call)
    {
        try
        {
            switch (call)
            {
                case Lifecycle.Created: OnCreated(); break;
                case Lifecycle.Enabled: OnEnabled(); break;
                case Lifecycle.Disabled: OnDisabled(); break;
                case Lifecycle.FirstActive: OnFirstActive(); break;
                case Lifecycle.Destroyed: OnDestroyed(); break;
            }
        }
        catch (Exception e) when (Engine?.CatchComponentExceptions ?? false)
        {
            Log.Info($"{GetType().Name} on \"{gameObject?.Name}\" failed {Moment(call)}: {e}");
        }
    }

    private static string Moment(Lifecycle call) => call switch
    {
        Lifecycle.Created => "at creation",
        Lifecycle.Enabled => "on enable",
        Lifecycle.Disabled => "on disable",
        Lifecycle.FirstActive => "when first active",
        _ => "at destruction",
    };

    /// <summary>The application-paused call; an exception is logged and does not stop the others.</summary>
    internal void SafeApplicationPaused(bool paused)
    {
        try { OnApplicationPaused(paused); }
        catch (Exception e) when (Engine?.CatchComponentExceptions ?? false)
        {
            Log.Info($"{GetType().Name} on \"{gameObject?.Name}\" failed on application pause: {e}");
        }
    }

    // ---- helpers ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) Engine?.Routines.Stop(routine); }
    public void StopAllRoutines() => Engine?.Routines.StopAll(this);

    /// <summary>Calls this component's method <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Schedule(this, methodName, delay, -1f, isRepeating: false);
    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => World.DelayedCalls.Schedule(this, methodName, delay, rate, isRepeating: true);
    public void CancelInvoke() => Engine?.DelayedCalls.CancelAll(this);
    public void CancelInvoke(string methodName) => Engine?.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Engine?.DelayedCalls.IsScheduled(this, methodName) ?? false;
    public bool IsInvoking() => Engine?.DelayedCalls.IsScheduled(this, null) ?? false;

    public GameObject Instantiate(GameObject template, Transform? parent = null) => World.Instantiate(template, parent);
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Instantiate(template, position, rotation, parent);
    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => World.Instantiate(template, position, rotation, parent);
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component => World.Instantiate(template, parent);

    /// <summary>Destroys an object (or this component's own) at the end of this frame.</summary>
    protected void Destroy(GameObject? target) => Engine?.Destroy(target);
    /// <summary>Destroys an object after <paramref name="delaySeconds"/> of scaled time.</summary>
    protected void Destroy(GameObject? target, float delaySeconds) => Engine?.Destroy(target, delaySeconds);
    /// <summary>Removes a component at the end of this frame.</summary>
    protected void Destroy(Component? target) => Engine?.Destroy(target);
    protected void Destroy(Component? target, float delaySeconds) => Engine?.Destroy(target, delaySeconds);
    protected void DestroyImmediate(GameObject? target) => Engine?.DestroyImmediate(target);
    protected void DestroyImmediate(Component? target) => Engine?.DestroyImmediate(target);

    public override string ToString() => $"{GetType().Name} ({gameObject?.Name})";
}

/// <summary>Marks a non-public field as content: cloning copies it like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentAttribute : Attribute { }

/// <summary>Marks a public field as run-time state: cloning leaves it as a new instance has it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute { }
