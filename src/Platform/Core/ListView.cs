using System.Collections;

namespace Brindols.Platform.Core;

/// <summary>
/// A read-only view of a list that <c>foreach</c> walks without allocating: walking a list through
/// <see cref="IReadOnlyList{T}"/> boxes its enumerator, and lookups walk components and children
/// every frame.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    public ListView(List<T> list) => _list = list;

    public int Count => _list.Count;
    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
