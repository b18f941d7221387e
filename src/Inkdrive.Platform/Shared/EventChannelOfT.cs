namespace Inkdrive.Platform;

/// <summary>
/// A named event carrying a payload of type <typeparamref name="T"/>. Raising it calls every listener,
/// from the last added to the first.
/// </summary>
public class EventChannel<T> : SharedAsset, IListenable
{
    private readonly ListenerList<Action<T>> listeners = new();

    public EventChannel(string name = "") : base(name) { }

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

    public void Raise(T value)
    {
        var snapshot = listeners.Snapshot(out var count);
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                var entry = snapshot[i];
                if (entry.Removed) continue;
                if (!CatchListenerExceptions) entry.Callback(value);
                else
                {
                    try { entry.Callback(value); }
                    catch (Exception e) { ReportListenerFailure(e); }
                }
            }
        }
        finally
        {
            ListenerList<Action<T>>.Return(snapshot, count);
        }
    }
}
