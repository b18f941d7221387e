namespace Inkdrive.Platform;

/// <summary>
/// Loads resources by name from the game's content: <c>Resources.Load&lt;Texture2D&gt;("Icon")</c>,
/// <c>Resources.Load&lt;TextAsset&gt;("Nicknames_International")</c>, <c>Resources.Load&lt;Texture2D&gt;("Flags/FR")</c>.
/// The library is made on first use over the located content folder; the host may install another.
/// </summary>
public static class Resources
{
    private static ResourceLibrary? library;
    private static readonly object gate = new();

    public static ResourceLibrary Library
    {
        get
        {
            lock (gate)
            {
                if (library != null) return library;
                ContentRoot? root = null;
                try { root = ContentRoot.Locate(); }
                catch (DirectoryNotFoundException e) { Log.Info(e.Message); }
                if (root == null) Log.Info($"No content folder was found above {AppContext.BaseDirectory}; only built-in resources load.");
                library = ResourceLibrary.CreateDefault(root);
                return library;
            }
        }
        set
        {
            lock (gate) library = value;
        }
    }

    /// <summary>The resource of type T called <paramref name="name"/>, or null when there is none.</summary>
    public static T? Load<T>(string name) where T : class => Library.Load<T>(name);

    /// <summary>Makes an asset made in code loadable by name.</summary>
    public static void Register(string name, object asset) => Library.Register(name, asset);
}
