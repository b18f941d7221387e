namespace Inkdrive.Platform;

/// <summary>
/// A component field holding callbacks attached in the content; invoking it calls them in the order
/// they were added. Cloning copies the list and re-targets callbacks bound to components inside the
/// cloned subtree to their copies.
/// </summary>
[Serializable]
public class CallbackList
{
    public List<Action> callbacks = new();

    public int Count => callbacks.Count;

    public void AddListener(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks.Add(callback);
    }

    /// <summary>Removes the latest registration of <paramref name="callback"/>.</summary>
    public bool RemoveListener(Action callback)
    {
        var i = callbacks.LastIndexOf(callback);
        if (i < 0) return false;
        callbacks.RemoveAt(i);
        return true;
    }

    public void RemoveAllListeners() => callbacks.Clear();

    /// <summary>
    /// Calls every callback in order; ones added or removed by a callback take effect on the next call.
    /// A failing callback is handled as a failing channel listener (<see cref="Engine.CatchListenerExceptions"/>).
    /// </summary>
    public void Invoke()
    {
        var count = callbacks.Count;
        if (count == 0) return;
        var snapshot = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        callbacks.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (!SharedAsset.CatchListenerExceptions) snapshot[i]();
                else
                {
                    try { snapshot[i](); }
                    catch (Exception e) { Log.Info($"A callback of {GetType().Name} failed: {e}"); }
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}

/// <summary>A callback list whose callbacks take one argument.</summary>
[Serializable]
public class CallbackList<T>
{
    public List<Action<T>> callbacks = new();

    public int Count => callbacks.Count;

    public void AddListener(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks.Add(callback);
    }

    public bool RemoveListener(Action<T> callback)
    {
        var i = callbacks.LastIndexOf(callback);
        if (i < 0) return false;
        callbacks.RemoveAt(i);
        return true;
    }

    public void RemoveAllListeners() => callbacks.Clear();

    public void Invoke(T value)
    {
        var count = callbacks.Count;
        if (count == 0) return;
        var snapshot = System.Buffers.ArrayPool<Action<T>>.Shared.Rent(count);
        callbacks.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (!SharedAsset.CatchListenerExceptions) snapshot[i](value);
                else
                {
                    try { snapshot[i](value); }
                    catch (Exception e) { Log.Info($"A callback of {GetType().Name} failed: {e}"); }
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}
