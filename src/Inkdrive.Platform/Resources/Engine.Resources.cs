namespace Inkdrive.Platform;

public sealed partial class Engine
{
    private ResourceLibrary? resources;

    /// <summary>
    /// The resources this engine loads by name. Until one is installed, a library over the content folder found
    /// above the application (<see cref="ContentRoot.Locate"/>) with the standard loaders; the game installs its
    /// own at start-up.
    /// </summary>
    public ResourceLibrary Resources
    {
        get => resources ??= ResourceLibrary.CreateDefault(LocateContent());
        set => resources = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static ContentRoot? LocateContent()
    {
        ContentRoot? root = null;
        try { root = ContentRoot.Locate(); }
        catch (DirectoryNotFoundException e) { Log.Info(e.Message); }
        if (root == null) Log.Info($"No content folder was found above {AppContext.BaseDirectory}; only resources made in code load.");
        return root;
    }
}
