namespace Inkdrive.Platform;

/// <summary>
/// A named event without payload. Raising it calls every listener, from the last added to the first.
/// </summary>
public class EventChannel : SharedAsset, IListenable
{
    private readonly ListenerList<NoPayload> listeners = new();

    public EventChannel(string name = "") : base(name) { }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(_ => listener(), listener);
    }

    /// <summary>Removes the latest registration of <paramref name="listener"/>; false when it was not listening.</summary>
    public bool RemoveListener(Action listener) => listeners.Remove(listener);

    public bool HasListener(Action listener) => listeners.Contains(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Raise() => listeners.Raise(default, this);

    /// <summary>The payload a channel without one passes to its listener list.</summary>
    private readonly struct NoPayload;
}
