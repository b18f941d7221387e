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
        /// <summary>What removal matches: the callback itself, or the payload-free listener it wraps.</summary>
        public readonly Delegate Key;
        public bool Removed;
        public Entry(TDelegate callback, Delegate key)
        {
            Callback = callback;
            Key = key;
        }
    }

    private readonly List<Entry> entries = new();

    public int Count => entries.Count;

    public void Add(TDelegate callback) => Add(callback, callback);

    /// <summary>Adds <paramref name="callback"/>, to be removed again through <paramref name="key"/>.</summary>
    public void Add(TDelegate callback, Delegate key)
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
