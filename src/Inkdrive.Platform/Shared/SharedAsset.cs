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
    /// When true (the game host), a listener that throws is logged and the raise goes on with the next
    /// listener; when false (tests), the exception reaches the code that raised.
    /// </summary>
    public static bool CatchListenerExceptions { get; set; }

    internal void ReportListenerFailure(Exception e) => Log.Info($"A listener of {this} failed: {e}");

    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}
