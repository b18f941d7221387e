using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>
/// The social SDK the loading scene initialises: nothing in the game depends on it, so the desktop stand-in
/// only records that it was initialised, once per process however often the loading scene runs.
/// </summary>
public static class LoadingSocialSdk
{
    private static readonly object gate = new();

    public static bool IsInitialized { get; private set; }
    public static int InitializeCount { get; private set; }

    public static void Initialize()
    {
        lock (gate)
        {
            if (IsInitialized) return;
            IsInitialized = true;
            InitializeCount++;
        }
        Log.Info("Social SDK initialised");
    }
}
