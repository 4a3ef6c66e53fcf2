/*
 * Compares `DecalLayer.SortStably` with LINQ's `OrderBy`, which is stable, over key lists of many
 * lengths and patterns. Each item is its key's starting index, so a swapped tie shows up in the
 * items even though the keys look right.
 */
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class DecalLayerSortTests
{
    private static IEnumerable<ulong[]> KeyLists()
    {
        // The fixed start makes each run sort the same lists. It must not be zero, since shifts
        // and xors would then yield only zeros.
        var state = 88172645463325252UL;
        ulong Next()
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            return state;
        }
        foreach (var count in new[] { 0, 1, 2, 7, 8, 9, 16, 17, 31, 64, 65, 100, 257, 300 })
        {
            // Few distinct keys, so that runs of ties cross the merges; and keys as wide as the draws' own.
            yield return Enumerable.Range(0, count).Select(_ => Next() % 5).ToArray();
            yield return Enumerable.Range(0, count).Select(_ => Next()).ToArray();
            yield return Enumerable.Range(0, count).Select(i => (ulong)(i / 3)).ToArray();
            // Falling runs of ties: a count of 7 gives 2, 2, 1, 1, 1, 0, 0.
            yield return Enumerable.Range(0, count).Select(i => (ulong)((count - i) / 3)).ToArray();
            yield return Enumerable.Range(0, count).Select(i => (ulong)Math.Min(i, count - i) % 9).ToArray();
        }
    }

    [Fact]
    public void DecalsInViewSortByKeyWithTiesInTheOrderInWhichTheyCame()
    {
        foreach (var came in KeyLists())
        {
            var expected = came.Select((key, item) => (key, item)).OrderBy(p => p.key).ToArray();
            var keys = came.ToArray();
            var items = Enumerable.Range(0, came.Length).ToArray();
            // The sorted result must end up in `keys` and `items` themselves, whatever passes
            // through the two extra arrays.
            DecalLayer.SortStably(keys, items, new ulong[came.Length], new int[came.Length]);
            Assert.Equal(expected.Select(p => p.item), items);
            Assert.Equal(expected.Select(p => p.key), keys);
        }
    }
}
