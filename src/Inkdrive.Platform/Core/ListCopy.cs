namespace Inkdrive.Platform;

/// <summary>
/// A copy of a list for a loop that may change the list it walks (destruction, activation, creation calls), taken
/// into a buffer the thread keeps, so the copy allocates nothing. Copies nest: dispose them in reverse order, as
/// <c>using</c> does.
/// </summary>
internal readonly ref struct ListCopy<T>
{
    [ThreadStatic] private static List<T>? shared;
    private readonly List<T> buffer;
    private readonly int first;

    public ListCopy(List<T> source)
    {
        buffer = shared ??= new List<T>();
        first = buffer.Count;
        buffer.AddRange(source);
        Count = buffer.Count - first;
    }

    public int Count { get; }

    public T this[int index] => buffer[first + index];

    public void Dispose() => buffer.RemoveRange(first, Count);
}
