namespace Thornmere.Combat;

/// <summary>
/// Sorts items by a float key, nearest first, leaving every item where the list's own sort by that key's comparison
/// would leave it, ties included: the same introspective sort (median-of-three partitions, insertion sort at 16 and
/// below, heap sort past the depth limit) and the same comparisons in the same order, but on the keys directly rather
/// than through a comparison delegate. An explosion in the crowd sorts dozens of hits at every step.
/// </summary>
internal static class NearestFirst
{
    /// <summary>Partitions of this many items or fewer are finished by insertion.</summary>
    private const int InsertionSortSize = 16;

    public static void Sort<T>(Span<(float Key, T Item)> items)
    {
        if (items.Length > 1)
            IntroSort(items, 2 * (BitOperations.Log2((uint)items.Length) + 1));
    }

    /// <summary>The comparison that the list's sort is given: <see cref="float.CompareTo(float)"/> of the keys.</summary>
    private static int Compare<T>(in (float Key, T Item) a, in (float Key, T Item) b) => a.Key.CompareTo(b.Key);

    private static void IntroSort<T>(Span<(float Key, T Item)> items, int depthLimit)
    {
        var size = items.Length;
        while (size > 1)
        {
            if (size <= InsertionSortSize)
            {
                if (size == 2)
                {
                    SwapIfGreater(items, 0, 1);
                    return;
                }
                if (size == 3)
                {
                    SwapIfGreater(items, 0, 1);
                    SwapIfGreater(items, 0, 2);
                    SwapIfGreater(items, 1, 2);
                    return;
                }
                InsertionSort(items[..size]);
                return;
            }
            if (depthLimit == 0)
            {
                HeapSort(items[..size]);
                return;
            }
            depthLimit--;
            var pivot = PickPivotAndPartition(items[..size]);
            IntroSort(items[(pivot + 1)..size], depthLimit);
            size = pivot;
        }
    }

    private static void SwapIfGreater<T>(Span<(float Key, T Item)> items, int i, int j)
    {
        if (Compare(items[i], items[j]) > 0)
            (items[i], items[j]) = (items[j], items[i]);
    }

    private static int PickPivotAndPartition<T>(Span<(float Key, T Item)> items)
    {
        var hi = items.Length - 1;
        var middle = hi >> 1;
        SwapIfGreater(items, 0, middle);
        SwapIfGreater(items, 0, hi);
        SwapIfGreater(items, middle, hi);
        var pivot = items[middle];
        (items[middle], items[hi - 1]) = (items[hi - 1], items[middle]);
        var left = 0;
        var right = hi - 1;
        while (left < right)
        {
            while (Compare(items[++left], pivot) < 0) { }
            while (Compare(pivot, items[--right]) < 0) { }
            if (left >= right)
                break;
            (items[left], items[right]) = (items[right], items[left]);
        }
        if (left != hi - 1)
            (items[left], items[hi - 1]) = (items[hi - 1], items[left]);
        return left;
    }

    private static void HeapSort<T>(Span<(float Key, T Item)> items)
    {
        var n = items.Length;
        for (var i = n >> 1; i >= 1; i--)
            DownHeap(items, i, n);
        for (var i = n; i > 1; i--)
        {
            (items[0], items[i - 1]) = (items[i - 1], items[0]);
            DownHeap(items, 1, i - 1);
        }
    }

    private static void DownHeap<T>(Span<(float Key, T Item)> items, int i, int n)
    {
        var d = items[i - 1];
        while (i <= n >> 1)
        {
            var child = 2 * i;
            if (child < n && Compare(items[child - 1], items[child]) < 0)
                child++;
            if (!(Compare(d, items[child - 1]) < 0))
                break;
            items[i - 1] = items[child - 1];
            i = child;
        }
        items[i - 1] = d;
    }

    private static void InsertionSort<T>(Span<(float Key, T Item)> items)
    {
        for (var i = 0; i < items.Length - 1; i++)
        {
            var t = items[i + 1];
            var j = i;
            while (j >= 0 && Compare(t, items[j]) < 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = t;
        }
    }
}
