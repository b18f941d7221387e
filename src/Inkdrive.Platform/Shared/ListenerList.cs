using System.Buffers;

namespace Inkdrive.Platform;

/// <summary>
/// The listeners of a channel or variable. Raising walks a snapshot from the last added to the first;
/// a listener removed during a raise is skipped if it has not run yet, one added during a raise first
/// runs on the next raise, so no other listener is skipped or called twice. Snapshots come from a
/// shared pool, so a raise allocates nothing.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    internal sealed class Entry
    {
        public readonly TDelegate Callback;
        public bool Removed;
        public Entry(TDelegate callback) => Callback = callback;
    }

    private readonly List<Entry> entries = new();

    public int Count => entries.Count;

    public void Add(TDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        entries.Add(new Entry(callback));
    }

    /// <summary>Removes the most recently added registration equal to <paramref name="callback"/>; false when none.</summary>
    public bool Remove(TDelegate callback)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].Callback.Equals(callback)) continue;
            entries[i].Removed = true;
            entries.RemoveAt(i);
            return true;
        }
        return false;
    }

    public bool Contains(TDelegate callback)
    {
        foreach (var e in entries)
            if (e.Callback.Equals(callback)) return true;
        return false;
    }

    public void Clear()
    {
        foreach (var e in entries) e.Removed = true;
        entries.Clear();
    }

    /// <summary>Copies the current entries into a pooled array; pass it back to <see cref="Return"/>.</summary>
    public Entry[] Snapshot(out int count)
    {
        count = entries.Count;
        if (count == 0) return Array.Empty<Entry>();
        var array = ArrayPool<Entry>.Shared.Rent(count);
        entries.CopyTo(array);
        return array;
    }

    public static void Return(Entry[] snapshot, int count)
    {
        if (count == 0) return;
        Array.Clear(snapshot, 0, count);
        ArrayPool<Entry>.Shared.Return(snapshot);
    }
}
