namespace Inkdrive.Platform;

/// <summary>
/// A named asset holding one value that any component may read or write. Every write notifies the
/// listeners with the new value (from the last added to the first), even when the value is unchanged.
/// </summary>
public class SharedVariable<T> : SharedAsset
{
    private readonly ListenerList<Action<T>> listeners = new();
    private T value;

    public SharedVariable(string name = "", T initialValue = default!) : base(name) => value = initialValue;

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            Notify(value);
        }
    }

    /// <summary>Writes the value without notifying the listeners (for restoring state).</summary>
    public void SetValueWithoutNotify(T newValue) => value = newValue;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public bool RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public bool HasListener(Action<T> listener) => listeners.Contains(listener);

    public void RemoveAllListeners() => listeners.Clear();

    private void Notify(T current)
    {
        var snapshot = listeners.Snapshot(out var count);
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                var entry = snapshot[i];
                if (entry.Removed) continue;
                if (!CatchListenerExceptions) entry.Callback(current);
                else
                {
                    try { entry.Callback(current); }
                    catch (Exception e) { ReportListenerFailure(e); }
                }
            }
        }
        finally
        {
            ListenerList<Action<T>>.Return(snapshot, count);
        }
    }

    public override string ToString() => $"{base.ToString()} = {value}";
}
