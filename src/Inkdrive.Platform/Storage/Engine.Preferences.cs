namespace Inkdrive.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// The key-value store the game's progress lives in. Each engine has its own: an in-memory store until the
    /// host sets the file store (tests give every engine a fresh one), so engines side by side never share saves.
    /// </summary>
    public IPreferenceStore Preferences
    {
        get => GetOrAddService<IPreferenceStore>(static () => new InMemoryPreferenceStore());
        set => SetService(value ?? throw new ArgumentNullException(nameof(value)));
    }
}
