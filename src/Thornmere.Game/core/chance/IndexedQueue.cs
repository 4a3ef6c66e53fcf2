/*
 * Items sit in one array used as a circle: start marks the oldest, count says how many follow, and
 * Wrap folds positions past the end back to the front. Pushes write just after the newest item,
 * while pops only move start or count and leave the old value in its slot. The fields are public,
 * and the wrapping holds only while capacity equals the length of items.
 */
using System.Collections;

namespace Thornmere.Core;

/// <summary>
/// A ring buffer with indexed access from the oldest item (0) or from the newest (-1). A full queue
/// either doubles its storage or drops its oldest item. It presents itself as a list, but only
/// indexing, <see cref="Count"/> and <see cref="Clear"/> of that surface work.
/// </summary>
public sealed class IndexedQueue<T> : IList<T>
{
    public int capacity;
    public bool grows;
    public T[] items;
    public int start;
    public int count;

    public IndexedQueue()
    {
        grows = true;
        items = [];
    }

    public IndexedQueue(int capacity, bool grows)
    {
        this.capacity = capacity;
        this.grows = grows;
        items = new T[capacity];
    }

    public int Count => count;

    public T this[int index]
    {
        get => items[StorageIndex(index)];
        set => items[StorageIndex(index)] = value;
    }

    public void PushBack(T item)
    {
        if (count >= capacity)
        {
            if (grows)
                Grow();
            else
                PopFront();
        }
        items[Wrap(start + count)] = item;
        count++;
    }

    public T PopFront()
    {
        var item = items[start];
        start = start + 1 == capacity ? 0 : start + 1;
        count--;
        return item;
    }

    public T PopBack()
    {
        // Lowering count first makes start + count the newest item's slot, so the queue must hold
        // an item.
        count--;
        return items[Wrap(start + count)];
    }

    public void Clear()
    {
        start = 0;
        count = 0;
    }

    private void Grow()
    {
        // Doubling zero would stay zero, so an empty storage starts at two slots.
        var newCapacity = capacity <= 0 ? 2 : 2 * capacity;
        var newItems = new T[newCapacity];
        // With capacity 4, start 3 and count 4, one item moves from slot 3 to 0, then three from
        // slots 0 to 2 follow it.
        var firstPiece = Math.Min(count, capacity - start);
        Array.Copy(items, start, newItems, 0, firstPiece);
        Array.Copy(items, 0, newItems, firstPiece, count - firstPiece);
        items = newItems;
        start = 0;
        capacity = newCapacity;
    }

    /// <summary>
    /// With capacity 4, start 3 and count 2, index -1 becomes 1, and 3 + 1 wraps to slot 0.
    /// </summary>
    private int StorageIndex(int index) => Wrap(start + (index < 0 ? count + index : index));

    /// <summary>
    /// Subtracts once only, so the index must be below twice the capacity.
    /// </summary>
    private int Wrap(int index) => index >= capacity ? index - capacity : index;

    public bool IsReadOnly => throw new NotSupportedException();

    public int IndexOf(T item) => throw new NotSupportedException();

    public void Insert(int index, T item) => throw new NotSupportedException();

    public void RemoveAt(int index) => throw new NotSupportedException();

    public void Add(T item) => throw new NotSupportedException();

    public bool Contains(T item) => throw new NotSupportedException();

    public void CopyTo(T[] array, int arrayIndex) => throw new NotSupportedException();

    public bool Remove(T item) => throw new NotSupportedException();

    public IEnumerator<T> GetEnumerator() => throw new NotSupportedException();

    IEnumerator IEnumerable.GetEnumerator() => throw new NotSupportedException();
}
