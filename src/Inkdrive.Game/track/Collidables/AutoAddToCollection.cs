using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Collidables;

/// <summary>Keeps its object listed in a shared collection from first active until destruction.</summary>
public sealed class AutoAddToCollection : Component
{
    /// <summary>A note for level designers; nothing reads it.</summary>
    public string Notes = "";
    public SharedCollection? collection;

    protected override void OnFirstActive() => collection?.Add(GameObject);

    protected override void OnDestroyed() => collection?.Remove(GameObject);
}
