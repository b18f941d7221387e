namespace Inkdrive.Platform;

/// <summary>
/// A named asset that lives outside every scene (event channels, shared variables, collections).
/// Cloning a scene object keeps references to shared assets: the clone talks to the same asset.
/// </summary>
public abstract class SharedAsset
{
    protected SharedAsset(string name) => Name = name;

    public string Name { get; set; }

    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}
