namespace Inkdrive.Platform;

/// <summary>
/// One engine's sprites by name (<see cref="Engine.Sprites"/>), shared by every image that asks for the same
/// name. A name is looked up in this order: sprites registered here; the built-in shapes ("UI/White",
/// "UI/Panel", "UI/Button", "UI/Circle", "UI/Ring"); a sprite registered as a resource; then a texture of
/// that name from the engine's resources, made into a whole-texture sprite.
/// Unknown names give null (and one log line per name).
/// </summary>
public sealed class Sprites
{
    private readonly Engine engine;
    private readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    internal Sprites(Engine engine) => this.engine = engine;

    public void Register(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        cache[name] = sprite;
        missing.Remove(name);
    }

    public Sprite? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (cache.TryGetValue(name, out var known)) return known;
        if (missing.Contains(name)) return null;
        var made = BuiltIn(name);
        if (made == null)
        {
            try
            {
                made = engine.Resources.Load<Sprite>(name);
                if (made == null)
                {
                    var texture = engine.Resources.Load<Texture2D>(name);
                    if (texture != null) made = Sprite.FromTexture(texture, name);
                }
            }
            catch (Exception e)
            {
                Log.Info($"The picture \"{name}\" could not be loaded: {e.Message}");
            }
        }
        if (made == null)
        {
            if (missing.Add(name)) Log.Info($"No sprite named \"{name}\".");
            return null;
        }
        cache[name] = made;
        return made;
    }

    /// <summary>Forgets loaded and missing names (the content changed, or a test starts fresh).</summary>
    public void Clear()
    {
        cache.Clear();
        missing.Clear();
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
