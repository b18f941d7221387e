namespace Inkdrive.Platform;

/// <summary>
/// A named asset that lives outside every scene (event channels, shared variables, collections).
/// Cloning a scene object keeps references to shared assets: the clone talks to the same asset.
/// </summary>
public abstract class SharedAsset
{
    protected SharedAsset(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>
    /// Whether a listener that throws is logged and the raise goes on: the setting of the engine raising
    /// (<see cref="Engine.CatchListenerExceptions"/>). A shared asset may serve several engines, so it asks
    /// the thread's current one; with no engine in use the exception reaches the code that raised.
    /// </summary>
    internal static bool CatchListenerExceptions => Engine.Current?.CatchListenerExceptions ?? false;

    internal void ReportListenerFailure(Exception e) => Log.Info($"A listener of {this} failed: {e}");

    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}
