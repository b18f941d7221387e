namespace Inkdrive.Platform;

/// <summary>
/// Resources by name: assets registered in code first, then the registered loaders in the order they were
/// added. A loaded resource is kept, so every load of one name gives the same instance. A resource known to be
/// needed soon can be made ahead on a worker thread (<see cref="Preload{T}"/>); loading it then waits for that.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly List<IResourceLoader> loaders = new();
    private readonly Dictionary<(string, Type), object> cache = new();
    private readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), Task<object?>> preloading = new();
    private readonly object gate = new();

    public ResourceLibrary(ContentRoot? root = null) => Root = root;

    public ContentRoot? Root { get; }

    public void AddLoader(IResourceLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        lock (gate) loaders.Add(loader);
    }

    /// <summary>Makes <paramref name="asset"/> loadable as <paramref name="name"/> (replacing what that name gave before).</summary>
    public void Register(string name, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        lock (gate)
        {
            registered[name] = asset;
            var stale = cache.Keys.Where(k => k.Item1 == name).ToList();
            foreach (var k in stale) cache.Remove(k);
            foreach (var k in preloading.Keys.Where(k => k.Item1 == name).ToList()) preloading.Remove(k);
        }
    }

    /// <summary>The resource of type T called <paramref name="name"/>, or null when there is none.</summary>
    public T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    public object? Load(string name, Type type)
    {
        if (string.IsNullOrEmpty(name)) return null;
        Task<object?>? ahead;
        lock (gate)
        {
            if (cache.TryGetValue((name, type), out var hit)) return hit;
            if (!preloading.TryGetValue((name, type), out ahead))
            {
                var found = registered.TryGetValue(name, out var asset) && type.IsInstanceOfType(asset) ? asset : FromLoaders(name, type, loaders);
                if (found != null) cache[(name, type)] = found;
                return found;
            }
        }
        // Made ahead: wait outside the lock, so other resources load meanwhile. A loader's error surfaces here.
        var made = ahead.GetAwaiter().GetResult();
        lock (gate)
        {
            if (!preloading.TryGetValue((name, type), out var still) || still != ahead) return Load(name, type); // replaced meanwhile
            preloading.Remove((name, type));
            if (made != null) cache[(name, type)] = made;
            return made;
        }
    }

    /// <summary>
    /// Starts making the resource of type T called <paramref name="name"/> on a worker thread, so that the load that
    /// needs it finds it made or nearly so. Its loader then runs beside the thread that goes on; the result is the
    /// same as a plain load's.
    /// </summary>
    public void Preload<T>(string name) where T : class
    {
        if (string.IsNullOrEmpty(name)) return;
        lock (gate)
        {
            var key = (name, typeof(T));
            if (cache.ContainsKey(key) || preloading.ContainsKey(key)) return;
            if (registered.TryGetValue(name, out var asset) && asset is T) return;
            var snapshot = loaders.ToArray();
            preloading[key] = Task.Run(() => FromLoaders(name, typeof(T), snapshot));
        }
    }

    private static object? FromLoaders(string name, Type type, IReadOnlyList<IResourceLoader> from)
    {
        foreach (var loader in from)
        {
            if (!type.IsAssignableFrom(loader.ResourceType)) continue;
            var found = loader.Load(name);
            if (found != null && type.IsInstanceOfType(found)) return found;
        }
        return null;
    }

    /// <summary>A library over a content folder with the standard loaders: text files and sound files.</summary>
    public static ResourceLibrary CreateDefault(ContentRoot? root)
    {
        var library = new ResourceLibrary(root);
        if (root != null)
        {
            library.AddLoader(new TextResourceLoader(root));
            library.AddLoader(new AudioClipLoader(root));
        }
        return library;
    }
}
