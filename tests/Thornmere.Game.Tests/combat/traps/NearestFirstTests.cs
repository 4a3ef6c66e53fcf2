/*
 * Holds NearestFirst.Sort to the exact order that the library's List and Span sorts give with a
 * comparison delegate. Those sorts are not stable, so where ties end up depends on their inner
 * steps, and the item numbers, unique within a list, reveal it. Lists feeds both tests the same
 * inputs from a fixed seed, so a failure repeats.
 */
using System.Runtime.InteropServices;
using Thornmere.Combat;

namespace Thornmere.Game.Tests.Combat;

public sealed class NearestFirstTests
{
    /// <summary>Keys drawn from a few values, so that most lists hold long runs of ties, with NaN and both zeros.</summary>
    private static readonly float[] Keys =
    [
        0f,
        -0f,
        1f,
        1f,
        2.5f,
        2.5f,
        2.5f,
        -3f,
        float.NaN,
        float.PositiveInfinity,
        7f,
    ];

    /// <summary>
    /// Numbers the items in order and draws their keys by xorshift. The state must not be 0, which
    /// would stay 0, and is passed by reference so that each list continues the sequence. When its
    /// low two bits are 0 the key is state % 1000 / 10, so 1236 gives 23.6; otherwise it comes from
    /// Keys.
    /// </summary>
    private static List<(float Key, int Item)> Shuffled(int count, ref uint state)
    {
        var items = new List<(float Key, int Item)>(count);
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var key = (state & 3) == 0 ? state % 1000 / 10f : Keys[state % (uint)Keys.Length];
            items.Add((key, i));
        }
        return items;
    }

    private static IEnumerable<List<(float Key, int Item)>> Lists()
    {
        var state = 2463534242u;
        for (var count = 0; count <= 70; count++)
        for (var round = 0; round < 6; round++)
            yield return Shuffled(count, ref state);
        foreach (var count in new[] { 100, 257, 1000 })
        {
            yield return Shuffled(count, ref state);
            // Integer division makes runs of three ties: 0, 0, 0, 1, 1, 1.
            var ascending = Enumerable.Range(0, count).Select(i => ((float)(i / 3), i)).ToList();
            yield return ascending;
            yield return Enumerable.Reverse(ascending).ToList();
            // Keys rise to the middle and fall again, so items i and count − i tie.
            yield return Enumerable.Range(0, count).Select(i => ((float)Math.Min(i, count - i), i)).ToList();
            yield return Enumerable.Range(0, count).Select(i => (1f, i)).ToList();
        }
    }

    [Fact]
    public void TiesEndWhereTheListsOwnSortPutsThem()
    {
        foreach (var list in Lists())
        {
            var expected = new List<(float Key, int Item)>(list);
            // CompareTo puts NaN before every number and treats 0 and −0 as equal, so the sort
            // under test must do so too.
            expected.Sort((a, b) => a.Key.CompareTo(b.Key));
            var sorted = new List<(float Key, int Item)>(list);
            // The span looks into the list's own storage, so this sorts the list in place.
            NearestFirst.Sort(CollectionsMarshal.AsSpan(sorted));
            Assert.Equal(expected.Select(e => e.Item), sorted.Select(e => e.Item));
        }
    }

    [Fact]
    public void TiesEndWhereASpansSortByDelegatePutsThem()
    {
        // A projectile's sweep sorted its hits in place through a comparison of their distances.
        foreach (var list in Lists())
        {
            var expected = list.ToArray();
            expected.AsSpan().Sort(static (a, b) => a.Key.CompareTo(b.Key));
            var sorted = list.ToArray();
            NearestFirst.Sort(sorted.AsSpan());
            Assert.Equal(expected.Select(e => e.Item), sorted.Select(e => e.Item));
        }
    }
}
