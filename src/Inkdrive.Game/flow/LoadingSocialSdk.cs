using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>
/// The social SDK the loading scene initialises: nothing in the game depends on it, so the desktop stand-in
/// only records that it was initialised, once per engine however often the loading scene runs.
/// </summary>
public sealed class LoadingSocialSdk
{
    public bool IsInitialized { get; private set; }
    public int InitializeCount { get; private set; }

    /// <summary>The stand-in of <paramref name="engine"/>, made the first time it is asked for.</summary>
    public static LoadingSocialSdk For(Engine engine) => engine.GetOrAddService(static () => new LoadingSocialSdk());

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        InitializeCount++;
        Log.Info("Social SDK initialised");
    }
}
