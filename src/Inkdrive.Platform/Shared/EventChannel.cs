namespace Inkdrive.Platform;

/// <summary>
/// A named event without payload. Raising it calls every listener, from the last added to the first.
/// </summary>
public class EventChannel : SharedAsset, IListenable
{
    private readonly ListenerList<Action> listeners = new();

    public EventChannel(string name = "") : base(name) { }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the latest registration of <paramref name="listener"/>; false when it was not listening.</summary>
    public bool RemoveListener(Action listener) => listeners.Remove(listener);

    public bool HasListener(Action listener) => listeners.Contains(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Raise()
    {
        var snapshot = listeners.Snapshot(out var count);
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                var entry = snapshot[i];
                if (entry.Removed) continue;
                if (!CatchListenerExceptions) entry.Callback();
                else
                {
                    try { entry.Callback(); }
                    catch (Exception e) { ReportListenerFailure(e); }
                }
            }
        }
        finally
        {
            ListenerList<Action>.Return(snapshot, count);
        }
    }
}
