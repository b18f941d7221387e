namespace Inkdrive.Platform;

/// <summary>
/// Sprites by name, shared by every image that asks for the same name. A name is looked up in this order:
/// sprites registered here; the built-in shapes ("UI/White", "UI/Panel", "UI/Button", "UI/Circle", "UI/Ring");
/// a sprite registered as a resource; then a texture of that name (from <see cref="TextureLoader"/>, by default the
/// content's resources), made into a whole-texture sprite.
/// Unknown names give null (and one log line per name).
/// </summary>
public static class Sprites
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> missing = new(StringComparer.Ordinal);

    /// <summary>Loads a texture by resource name; null when there is none. Unset: <see cref="Resources"/>.</summary>
    public static Func<string, Texture2D?>? TextureLoader { get; set; }

    public static void Register(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        lock (gate)
        {
            cache[name] = sprite;
            missing.Remove(name);
        }
    }

    public static Sprite? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (gate)
        {
            if (cache.TryGetValue(name, out var known)) return known;
            if (missing.Contains(name)) return null;
        }
        var made = BuiltIn(name);
        if (made == null)
        {
            try
            {
                made = Resources.Load<Sprite>(name);
                if (made == null)
                {
                    var texture = TextureLoader != null ? TextureLoader(name) : Resources.Load<Texture2D>(name);
                    if (texture != null) made = Sprite.FromTexture(texture, name);
                }
            }
            catch (Exception e)
            {
                Log.Info($"The picture \"{name}\" could not be loaded: {e.Message}");
            }
        }
        lock (gate)
        {
            if (made == null)
            {
                if (missing.Add(name)) Log.Info($"No sprite named \"{name}\".");
                return null;
            }
            // Another caller may have made it meanwhile: keep the first, so every image shares one sprite.
            if (cache.TryGetValue(name, out var first)) return first;
            cache[name] = made;
            return made;
        }
    }

    /// <summary>Forgets loaded and missing names (the content changed, or a test starts fresh).</summary>
    public static void Clear()
    {
        lock (gate)
        {
            cache.Clear();
            missing.Clear();
        }
    }

    private static Sprite? BuiltIn(string name) => name switch
    {
        "UI/White" => SpriteShapes.White(name),
        "UI/Panel" => SpriteShapes.RoundedRectangle(64, 64, 16, name),
        "UI/Button" => SpriteShapes.RoundedRectangle(96, 48, 22, name),
        "UI/Circle" => SpriteShapes.Circle(64, name),
        "UI/Ring" => SpriteShapes.Ring(64, 6, name),
        _ => null,
    };
}
