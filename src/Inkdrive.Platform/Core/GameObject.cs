using System.Numerics;

namespace Inkdrive.Platform;

/// <summary>
/// A scene object: a name, a layer, a tag, an active flag, a transform and components.
/// An object made with <c>new GameObject(name)</c> belongs to no scene: it is a template (an asset)
/// whose components get no lifecycle calls until it is cloned into a live engine.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;
    private bool activeInHierarchyCache = true;

    /// <summary>Creates a template object that lives outside every scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Engine = parent.GameObject.Engine;
            Transform.SetParent(parent, false);
            Engine?.Register(this);
        }
        activeInHierarchyCache = ComputeActiveInHierarchy();
    }

    internal GameObject(Engine engine, string name, Transform? parent)
    {
        Name = name;
        Engine = engine;
        Transform = new Transform(this);
        if (parent != null) Transform.SetParent(parent, false);
        activeInHierarchyCache = ComputeActiveInHierarchy();
        engine.Register(this);
    }

    public string Name { get; set; }
    private string tag = Tags.Untagged;

    /// <summary>The tag, by name; an empty or null tag reads as "Untagged". A template's tag is registered when it is cloned into an engine.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
            Engine?.Tags.Define(tag);
        }
    }
    public Transform Transform { get; }

    /// <summary>The engine this object lives in; null for templates.</summary>
    public Engine? Engine { get; private set; }

    public bool IsTemplate => Engine == null;
    public bool IsDestroyed { get; private set; }
    /// <summary>True until the object is destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Set on roots that outlive scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>Creation order within the engine; the order components and objects are visited in.</summary>
    internal long Sequence { get; set; }

    /// <summary>Whether the engine's list of roots holds this object (kept by the engine, so a lookup costs nothing).</summary>
    internal bool ListedAsRoot;

    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is between 0 and 31.");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (colliders follow it).</summary>
    internal event Action<GameObject>? LayerChanged;

    /// <summary>The layer by name, through this object's engine (for a template, the engine building it).</summary>
    public string LayerName
    {
        get => Engine.Resolve(this).Layers.LayerToName(layer);
        set => Layer = Engine.Resolve(this).Layers.NameToLayer(value);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchyCache && !IsDestroyed;

    private bool ComputeActiveInHierarchy()
        => activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchyCache);

    /// <summary>Activates or deactivates this object; components below get their enable or disable calls.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActiveState();
    }

    internal void OnParentChanged()
    {
        Engine?.OnRootChanged(this, Transform.Parent == null);
        RefreshActiveState();
    }

    private void RefreshActiveState()
    {
        var was = activeInHierarchyCache;
        var now = ComputeActiveInHierarchy();
        if (was == now)
        {
            return;
        }
        activeInHierarchyCache = now;
        if (Engine != null)
        {
            using var copy = new ListCopy<Component>(components);
            for (var i = 0; i < copy.Count; i++)
            {
                // A call may flip the object back (a component deactivating itself when created):
                // the nested refresh has then told everyone, so this one stops.
                if (activeInHierarchyCache != now) return;
                copy[i].OnHierarchyActiveChanged(now);
            }
        }
        if (activeInHierarchyCache != now) return;
        using var children = new ListCopy<Transform>(Transform.ChildList);
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveState();
    }

    public ListView<Component> Components => new(components);

    /// <summary>The components themselves, for the engine's own copies (a list copies a list without an enumerator).</summary>
    internal List<Component> ComponentList => components;

    /// <summary>Adds a component; on a live, active object its creation and enable calls run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// Adds a component whose content <paramref name="setContent"/> fills in before any lifecycle call,
    /// the way a scene builder sets designer values.
    /// </summary>
    public T AddComponent<T>(Action<T> setContent) where T : Component, new()
    {
        var c = new T();
        setContent(c);
        return (T)AddComponent(c);
    }

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c, bool runLifecycle = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object \"{Name}\".");
        c.Attach(this);
        components.Add(c);
        if (Engine != null)
        {
            Engine.RegisterComponent(c);
            if (runLifecycle && ActiveInHierarchy) c.RunCreation();
        }
        return c;
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of type T, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or below, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of type T on this object and below.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>Every component of type T on this object and its ancestors, nearest first.</summary>
    public List<T> GetComponentsInParent<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            foreach (var c in t.GameObject.components)
                if (c is T typed && !c.IsDestroyed) list.Add(typed);
        }
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        if (IsDestroyed) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Adds a child object (live when this object is live, a template part otherwise).</summary>
    public GameObject AddChild(string name)
        => Engine != null ? Engine.CreateObject(name, Transform) : new GameObject(name, Transform);

    public GameObject AddChild(string name, Vector3 localPosition)
    {
        var go = AddChild(name);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void AttachTo(Engine engine) => Engine = engine;

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
