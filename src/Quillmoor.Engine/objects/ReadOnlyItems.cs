using System.Collections;

namespace Quillmoor.Objects;

/// <summary>
/// A read-only view of a list that a <c>foreach</c> walks without allocating: its enumerator is the list's own
/// struct, where a loop over the interface would box one every time.
/// </summary>
public readonly struct ReadOnlyItems<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
