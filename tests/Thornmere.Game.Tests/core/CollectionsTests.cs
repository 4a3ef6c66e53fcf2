/*
 * Pins exact results for the weighted pick, array resizing, the indexed queue and the comparison
 * adapter. The tests share no mutable state and need no engine, so each stands alone. The queue
 * tests push and pop in a set order, because the point is where the ring wraps and what happens
 * when it is full.
 */
using Thornmere.Core;

namespace Thornmere.Game.Tests.Core;

public sealed class CollectionsTests
{
    private static readonly Func<int, float> weightOfItem = weight => weight;

    [Theory]
    [InlineData(true, 0f, 1)]
    [InlineData(true, 2f, 1)]
    [InlineData(true, 2.01f, 3)]
    [InlineData(true, 5f, 3)]
    [InlineData(false, 0f, 0)]
    [InlineData(false, 2f, 1)]
    public void AWeightedPickWalksTheRunningSum(bool ignoreZeroWeightItems, float draw, int expectedIndex)
    {
        // The running sums are 0, 2, 2, 5. A draw of 0 already satisfies index 0 unless zero
        // weights are ignored, 2 still belongs to index 1 because a sum equal to the draw counts,
        // and 2.01 passes on to index 3.
        int[] weights = [0, 2, 0, 3];
        var indexes = new List<int> { 0, 1, 2, 3 };
        var choice = ArrayUtils.PickWeighed(indexes, index => weights[index], ignoreZeroWeightItems, draw);
        Assert.Equal(expectedIndex, choice);
    }

    [Fact]
    public void AWeightedPickOfNothingIsNone()
    {
        Assert.Null(ArrayUtils.PickWeighed(new List<string>(), _ => 1, false, 0));
        Assert.Equal(0, ArrayUtils.PickWeighed(new List<int> { 0 }, weightOfItem, true, 0));
    }

    [Fact]
    public void ResizeKeepsTheLeadingEntries()
    {
        Assert.Equal(new int[4], ArrayUtils.Resize<int>(null, 4));
        int[] four = [1, 2, 3, 4];
        // An unchanged length gives back the same array, so a caller may then hold an alias and
        // not a copy.
        Assert.Same(four, ArrayUtils.Resize(four, 4));
        Assert.Equal([1, 2], ArrayUtils.Resize(four, 2));
        Assert.Equal([1, 2, 3, 4, 0], ArrayUtils.Resize(four, 5));
    }

    [Fact]
    public void AGrowingQueueDoublesAndKeepsOldestFirst()
    {
        var queue = new IndexedQueue<int>();
        var capacities = new List<int>();
        for (var i = 0; i < 9; i++)
        {
            queue.PushBack(i);
            capacities.Add(queue.capacity);
        }
        // Growth waits until a push finds the queue full: the third, fifth and ninth items double
        // it.
        Assert.Equal([2, 2, 4, 4, 8, 8, 8, 8, 16], capacities);

        // Wrap the ring, then grow again.
        var ring = new IndexedQueue<string>(3, true);
        ring.PushBack("a");
        ring.PushBack("b");
        ring.PushBack("c");
        ring.PopFront();
        ring.PushBack("d");
        // Here "d" sits in the slot "a" left, so the growth for "e" must unroll a wrapped ring.
        ring.PushBack("e");
        Assert.Equal(["b", "c", "d", "e"], Enumerable.Range(0, ring.Count).Select(i => ring[i]));
        Assert.Equal("e", ring[-1]);
        Assert.Equal("e", ring.PopBack());
        Assert.Equal("b", ring.PopFront());
    }

    [Fact]
    public void AFixedQueueDropsItsOldestItem()
    {
        var queue = new IndexedQueue<string>(3, false);
        foreach (var item in new[] { "a", "b", "c", "d" })
            queue.PushBack(item);
        // With growth off, "d" pushes out "a" and index 0 moves on to "b".
        Assert.Equal(["b", "c", "d"], Enumerable.Range(0, queue.Count).Select(i => queue[i]));
        queue[-1] = "z";
        Assert.Equal("z", queue[2]);
        queue.Clear();
        queue.PushBack("x");
        Assert.Equal(("x", 1), (queue[0], queue.Count));
        Assert.Throws<NotSupportedException>(() => queue.Contains("x"));
    }

    [Fact]
    public void AComparisonSortsAsAComparer()
    {
        var list = new List<int> { 3, 1, 2 };
        // The swapped operands give descending order.
        list.Sort(new ComparisonComparer<int>((a, b) => b.CompareTo(a)));
        Assert.Equal([3, 2, 1], list);
    }
}
