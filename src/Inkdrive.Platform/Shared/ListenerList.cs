using System.Buffers;

namespace Inkdrive.Platform;

/// <summary>
/// The listeners of a channel or variable, each taking the payload <typeparamref name="T"/>. Raising walks
/// a snapshot from the last added to the first; a listener removed during a raise is skipped if it has not
/// run yet, one added during a raise first runs on the next raise, so no other listener is skipped or
/// called twice. Snapshots come from a shared pool, so a raise allocates nothing.
/// </summary>
internal sealed class ListenerList<T>
{
    internal sealed class Entry
    {
        public readonly Action<T> Callback;
        /// <summary>What removal matches: the callback itself, or the payload-free listener it wraps.</summary>
        public readonly Delegate Key;
        public bool Removed;
        public Entry(Action<T> callback, Delegate key)
        {
            Callback = callback;
            Key = key;
        }
    }

    private readonly List<Entry> entries = new();

    public int Count => entries.Count;

    public void Add(Action<T> callback) => Add(callback, callback);

    /// <summary>Adds <paramref name="callback"/>, to be removed again through <paramref name="key"/>.</summary>
    public void Add(Action<T> callback, Delegate key)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(key);
        entries.Add(new Entry(callback, key));
    }

    /// <summary>Removes the most recently added registration whose key equals <paramref name="key"/>; false when none.</summary>
    public bool Remove(Delegate key)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].Key.Equals(key)) continue;
            entries[i].Removed = true;
            entries.RemoveAt(i);
            return true;
        }
        return false;
    }

    public bool Contains(Delegate key)
    {
        foreach (var e in entries)
            if (e.Key.Equals(key)) return true;
        return false;
    }

    public void Clear()
    {
        foreach (var e in entries) e.Removed = true;
        entries.Clear();
    }

    /// <summary>
    /// Calls every listener with <paramref name="value"/>. A listener that throws is logged as a failure of
    /// <paramref name="owner"/> when the raising engine catches listener exceptions, and the raise goes on.
    /// </summary>
    public void Raise(T value, SharedAsset owner)
    {
        var count = entries.Count;
        if (count == 0) return;
        var snapshot = ArrayPool<Entry>.Shared.Rent(count);
        entries.CopyTo(snapshot);
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                var entry = snapshot[i];
                if (entry.Removed) continue;
                if (!SharedAsset.CatchListenerExceptions) entry.Callback(value);
                else
                {
                    try { entry.Callback(value); }
                    catch (Exception e) { owner.ReportListenerFailure(e); }
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Entry>.Shared.Return(snapshot);
        }
    }
}
