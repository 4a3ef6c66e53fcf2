using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class KeySortTests
{
    /// <summary>
    /// Pair keys of a crowd (two collider numbers side by side, some of them past a byte or two), and keys spread over
    /// all 64 bits, come out as a comparison sort orders them, each with its own index, at sizes on both sides of the
    /// point where counting through the bytes takes over; equal keys keep their order.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(63, false)]
    [InlineData(64, false)]
    [InlineData(3000, false)]
    [InlineData(3000, true)]
    public void Orders_keys_as_a_comparison_sort_does(int count, bool spread)
    {
        var random = new Random(count);
        var sort = new KeySort();
        for (var round = 0; round < 3; round++)
        {
            var keys = new ulong[count];
            for (var i = 0; i < count; i++)
            {
                if (spread)
                    keys[i] = (ulong)random.NextInt64() ^ ((ulong)random.Next() << 40);
                else
                {
                    var a = (uint)random.Next(1, 70_000);
                    var b = (uint)random.Next(1, 70_000);
                    keys[i] = ((ulong)Math.Min(a, b) << 32) | Math.Max(a, b);
                }
                // A few repeats, which must keep the order that they came in.
                if (i > 0 && i % 97 == 0)
                    keys[i] = keys[i - 1];
            }
            var original = (ulong[])keys.Clone();
            var items = Enumerable.Range(0, count).ToArray();
            var expected = keys.Select((k, i) => (Key: k, Index: i)).OrderBy(p => p.Key).ToArray();

            sort.Sort(keys, items);

            Assert.Equal(expected.Select(p => p.Key), keys);
            for (var i = 0; i < count; i++)
                Assert.Equal(original[items[i]], keys[i]);
            // Counting through the bytes keeps repeats in order, as the ordered list above does.
            if (count >= 64)
                Assert.Equal(expected.Select(p => p.Index), items);
        }
    }
}
