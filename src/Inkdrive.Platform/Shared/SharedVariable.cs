namespace Inkdrive.Platform;

/// <summary>
/// A named asset holding one value that any component may read or write. Every write notifies the
/// listeners with the new value (from the last added to the first), even when the value is unchanged.
/// </summary>
public class SharedVariable<T> : SharedAsset, IListenable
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
