namespace Inkdrive.Platform;

/// <summary>
/// An event channel of any payload type, or a shared variable, listened to without its payload: the listener
/// runs on every raise (for a variable, every write), in turn with the channel's other listeners, from the last
/// added to the first. Lets content wiring react to a channel whatever it carries.
/// </summary>
public interface IListenable
{
    void AddListener(Action listener);

    /// <summary>Removes the latest registration of <paramref name="listener"/>; false when it was not listening.</summary>
    bool RemoveListener(Action listener);
}
