namespace Inkdrive.Platform;

/// <summary>A named asset holding a list of scene objects, each at most once, in the order added.</summary>
public class SharedCollection : SharedAsset
{
    private readonly List<GameObject> items = new();

    public SharedCollection(string name = "") : base(name) { }

    public IReadOnlyList<GameObject> Items => items;
    public int Count => items.Count;
    public GameObject this[int index] => items[index];

    /// <summary>Adds <paramref name="item"/> unless it is already held; false when it was.</summary>
    public bool Add(GameObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (items.Contains(item)) return false;
        items.Add(item);
        return true;
    }

    public bool Remove(GameObject item) => items.Remove(item);

    public bool Contains(GameObject item) => items.Contains(item);

    public void Clear() => items.Clear();

    /// <summary>Drops objects that have been destroyed (a scene load destroys what the list still names).</summary>
    public int RemoveDestroyed() => items.RemoveAll(static o => o.IsDestroyed);
}
