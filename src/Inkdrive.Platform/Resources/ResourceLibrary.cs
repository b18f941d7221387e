namespace Inkdrive.Platform;

/// <summary>
/// Resources by name: assets registered in code first, then the registered loaders in the order they were
/// added. A loaded resource is kept, so every load of one name gives the same instance.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly List<IResourceLoader> loaders = new();
    private readonly Dictionary<(string, Type), object> cache = new();
    private readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);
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
        }
    }

    /// <summary>The resource of type T called <paramref name="name"/>, or null when there is none.</summary>
    public T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    public object? Load(string name, Type type)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (gate)
        {
            if (cache.TryGetValue((name, type), out var hit)) return hit;
            object? found = null;
            if (registered.TryGetValue(name, out var asset) && type.IsInstanceOfType(asset)) found = asset;
            else
            {
                foreach (var loader in loaders)
                {
                    if (!type.IsAssignableFrom(loader.ResourceType)) continue;
                    found = loader.Load(name);
                    if (found != null && type.IsInstanceOfType(found)) break;
                    found = null;
                }
            }
            if (found != null) cache[(name, type)] = found;
            return found;
        }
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
