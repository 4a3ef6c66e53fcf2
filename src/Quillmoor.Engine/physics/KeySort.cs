namespace Quillmoor.Physics;

/// <summary>
/// Sorts whole-number keys with an index each, a byte at a time from the lowest (a radix sort), skipping the bytes
/// in which every key agrees. The keys of a world's pairs are two collider numbers side by side, whose high bytes
/// are nearly always the same, so a crowd's few thousand pairs sort in a few passes over them. Keys that are all
/// different come out in the one order that any sort gives them; equal keys keep their order.
/// </summary>
internal sealed class KeySort
{
    /// <summary>Below this many a comparison sort is quicker than counting through the bytes.</summary>
    private const int RadixLeast = 64;

    private ulong[] keyRoom = new ulong[128];
    private int[] itemRoom = new int[128];
    private readonly int[] counts = new int[256];

    public void Sort(Span<ulong> keys, Span<int> items)
    {
        var n = keys.Length;
        if (n < RadixLeast)
        {
            keys.Sort(items);
            return;
        }
        if (keyRoom.Length < n)
        {
            keyRoom = new ulong[Math.Max(n, keyRoom.Length * 2)];
            itemRoom = new int[keyRoom.Length];
        }
        // The bits in which some keys differ; a byte without any of them is passed over.
        var first = keys[0];
        var differ = 0UL;
        for (var i = 1; i < n; i++)
            differ |= keys[i] ^ first;

        var fromKeys = keys;
        var fromItems = items;
        var toKeys = keyRoom.AsSpan(0, n);
        var toItems = itemRoom.AsSpan(0, n);
        var inRoom = false;
        for (var shift = 0; shift < 64; shift += 8)
        {
            if (((differ >> shift) & 0xFF) == 0)
                continue;
            Array.Clear(counts);
            for (var i = 0; i < n; i++)
                counts[(int)((fromKeys[i] >> shift) & 0xFF)]++;
            var at = 0;
            for (var b = 0; b < 256; b++)
            {
                var c = counts[b];
                counts[b] = at;
                at += c;
            }
            for (var i = 0; i < n; i++)
            {
                var key = fromKeys[i];
                var slot = counts[(int)((key >> shift) & 0xFF)]++;
                toKeys[slot] = key;
                toItems[slot] = fromItems[i];
            }
            var swapKeys = fromKeys;
            var swapItems = fromItems;
            fromKeys = toKeys;
            fromItems = toItems;
            toKeys = swapKeys;
            toItems = swapItems;
            inRoom = !inRoom;
        }
        if (inRoom)
        {
            fromKeys.CopyTo(keys);
            fromItems.CopyTo(items);
        }
    }
}
