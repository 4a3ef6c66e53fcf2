namespace Quillmoor.Engine.Tests.Rendering;

/// <summary>The order in which one camera's listed draws go out.</summary>
public sealed class DrawListTests
{
    /// <summary>
    /// Listings one after another as a fight makes them: the same keys again, a few nudged so that neighbours swap
    /// or tie, draws that come and go, and a listing that outgrows the list's room. Keys differ in their low byte
    /// alone, or in bytes far apart as a queue, a sorting order and a depth do, or anywhere. Each comes out by key,
    /// then by place in the listing, whatever order the one before it left.
    /// </summary>
    [Fact]
    public void EachListingIsSortedByKeyThenPlaceWhateverTheLastOneLeft()
    {
        var list = new DrawList();
        var state = 0x9E3779B97F4A7C15UL;
        ulong Next()
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            return state;
        }
        var keys = new List<ulong>();
        for (var listing = 0; listing < 3000; listing++)
        {
            switch (Next() % 6)
            {
                case 0: // draws come and go
                    var count = (int)(Next() % (listing % 500 == 499 ? 600UL : 160UL));
                    keys.Clear();
                    var spread = Next() % 3;
                    for (var i = 0; i < count; i++)
                        keys.Add(
                            spread switch
                            {
                                0 => Next() % 40,
                                1 => (Next() % 3) << 52 | (Next() % 5) << 36 | (Next() % 40) << 12 | Next() % 4,
                                _ => Next() >> (int)(Next() % 4 * 16),
                            }
                        );
                    break;
                case 1: // one moves past its neighbour, or onto its key
                    if (keys.Count > 0)
                    {
                        var i = (int)(Next() % (ulong)keys.Count);
                        keys[i] = Next() % 2 == 0 ? keys[(i + 1) % keys.Count] : keys[i] + Next() % 3;
                    }
                    break;
                case 2: // two swap their keys
                    if (keys.Count > 1)
                    {
                        int a = (int)(Next() % (ulong)keys.Count),
                            b = (int)(Next() % (ulong)keys.Count);
                        (keys[a], keys[b]) = (keys[b], keys[a]);
                    }
                    break;
                default: // the same as last time
                    break;
            }
            list.Clear();
            for (var i = 0; i < keys.Count; i++)
                list.Add(new DrawList.Entry { SubMesh = i }, keys[i]);
            list.Sort();

            var expected = Enumerable.Range(0, keys.Count).OrderBy(i => keys[i]).ThenBy(i => i).ToArray();
            var sorted = new int[list.Count];
            for (var i = 0; i < list.Count; i++)
                sorted[i] = list[i].SubMesh;
            Assert.Equal(expected, sorted);
        }
    }
}
