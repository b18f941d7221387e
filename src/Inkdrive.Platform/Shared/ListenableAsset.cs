namespace Inkdrive.Platform;

/// <summary>
/// A shared asset whose listeners receive a payload of type <typeparamref name="T"/>: the common ground of
/// event channels with a payload and shared variables. Listeners run from the last added to the first.
/// </summary>
public abstract class ListenableAsset<T> : SharedAsset, IListenable
{
    private readonly ListenerList<T> listeners = new();

    protected ListenableAsset(string name) : base(name) { }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Adds a listener that ignores the payload (see <see cref="IListenable"/>).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(_ => listener(), listener);
    }

    /// <summary>Removes the latest registration of <paramref name="listener"/>; false when it was not listening.</summary>
    public bool RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Removes the latest registration of a payload-free <paramref name="listener"/>; false when it was not listening.</summary>
    public bool RemoveListener(Action listener) => listeners.Remove(listener);

    public bool HasListener(Action<T> listener) => listeners.Contains(listener);

    public void RemoveAllListeners() => listeners.Clear();

    protected void Notify(T value) => listeners.Raise(value, this);
}
