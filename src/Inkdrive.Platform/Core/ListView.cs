using System.Collections;

namespace Inkdrive.Platform;

/// <summary>
/// A read-only view of a list. A foreach over it walks the list's own struct enumerator, so it allocates nothing,
/// where one over an <see cref="IReadOnlyList{T}"/> boxes an enumerator on every loop.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    public ListView(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
