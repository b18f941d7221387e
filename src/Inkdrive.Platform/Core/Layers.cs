namespace Inkdrive.Platform;

/// <summary>
/// Physics layers by name (at most 32) and the mask helpers of queries. The names the game relies on
/// are registered up front; others are added on first use.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int AllMask = ~0;

    private static readonly object gate = new();
    // The layers the game's logic names: beams ("VS"), boosters, obstacle movement blocks, and the
    // drawing surface the pointer ray hits; then the vehicles and the interface.
    private static readonly List<string> names = new() { "Default", "VS", "Booster", "ObstacleMovementBlock", "DrawSurface", "Vehicle", "UI" };

    /// <summary>The index of a layer name, registering it when new. Throws when all 32 layers are taken.</summary>
    public static int NameToLayer(string name)
    {
        lock (gate)
        {
            var i = names.IndexOf(name);
            if (i >= 0) return i;
            if (names.Count >= 32) throw new InvalidOperationException($"No free layer for \"{name}\": all 32 are named.");
            names.Add(name);
            return names.Count - 1;
        }
    }

    /// <summary>The index of an existing layer, or -1.</summary>
    public static int Find(string name)
    {
        lock (gate) return names.IndexOf(name);
    }

    public static string LayerToName(int layer)
    {
        lock (gate) return layer >= 0 && layer < names.Count ? names[layer] : "";
    }

    public static int Mask(params string[] layerNames)
    {
        var m = 0;
        foreach (var n in layerNames) m |= 1 << NameToLayer(n);
        return m;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}

/// <summary>
/// Tags by name. An object's tag is one of these strings ("Untagged" by default); the names the game
/// relies on are known up front, others are registered when first used.
/// </summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
    public const string Booster = "Booster";

    private static readonly object gate = new();
    private static readonly List<string> names = new() { Untagged, Player, MainCamera, Booster };

    /// <summary>Registers a tag name (case-sensitive); returns it.</summary>
    public static string Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            if (!names.Contains(name)) names.Add(name);
        }
        return name;
    }

    public static bool IsDefined(string name)
    {
        lock (gate) return names.Contains(name);
    }

    public static IReadOnlyList<string> All
    {
        get { lock (gate) return names.ToArray(); }
    }
}
