namespace Inkdrive.Platform;

/// <summary>
/// One engine's physics layers by name (at most 32), and the mask helpers of queries. The engine itself
/// knows two: "Default" (0), every object's layer until it is set, and "Ignore Raycast", the layer the
/// pointer's ray passes through. The game registers its own at start-up, in a fixed order, so that every
/// engine numbers them alike; a name asked for that is not known yet is added on first use.
/// </summary>
public sealed class Layers
{
    public const int Default = 0;
    public const int AllMask = ~0;
    public const string DefaultName = "Default";
    public const string IgnoreRaycastName = "Ignore Raycast";

    private readonly List<string> names = new() { DefaultName, IgnoreRaycastName };

    /// <summary>Registers the names that are new, in the order given.</summary>
    public void Define(params string[] layerNames)
    {
        foreach (var n in layerNames) NameToLayer(n);
    }

    /// <summary>The index of a layer name, registering it when new. Throws when all 32 layers are taken.</summary>
    public int NameToLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var i = names.IndexOf(name);
        if (i >= 0) return i;
        if (names.Count >= 32) throw new InvalidOperationException($"No free layer for \"{name}\": all 32 are named.");
        names.Add(name);
        return names.Count - 1;
    }

    /// <summary>The index of an existing layer, or -1.</summary>
    public int Find(string name) => names.IndexOf(name);

    public string LayerToName(int layer) => layer >= 0 && layer < names.Count ? names[layer] : "";

    public int Mask(params string[] layerNames)
    {
        var m = 0;
        foreach (var n in layerNames) m |= 1 << NameToLayer(n);
        return m;
    }

    /// <summary>Every layer but "Ignore Raycast": what a ray from the pointer may hit.</summary>
    public int RaycastMask => AllMask & ~(1 << NameToLayer(IgnoreRaycastName));

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}

/// <summary>
/// One engine's tags by name. An object's tag is one of these strings ("Untagged" by default); the engine
/// knows "Untagged" and "MainCamera" (the camera the scene is seen through), the game registers its own at
/// start-up, and any other is registered when an object in the engine first carries it.
/// </summary>
public sealed class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";

    private readonly List<string> names = new() { Untagged, MainCamera };

    /// <summary>Registers a tag name (case-sensitive); returns it.</summary>
    public string Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!names.Contains(name)) names.Add(name);
        return name;
    }

    public bool IsDefined(string name) => names.Contains(name);

    public IReadOnlyList<string> All => names;
}
