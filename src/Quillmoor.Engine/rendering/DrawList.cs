namespace Quillmoor.Rendering;

/// <summary>
/// One camera's draws, sorted by queue, then sorting order, then view depth (near to far up to the cut-out queue,
/// far to near above it), then order of creation. Arrays grow and are kept, so a steady frame allocates nothing.
/// </summary>
internal sealed class DrawList
{
    /// <summary>The last queue that sorts near to far.</summary>
    public const int LastOpaqueQueue = 2450;

    private const int DepthBits = 24;
    private const int SerialBits = 12;

    /// <summary>
    /// Moves a draw, on average, that mending the last order may make before a sort afresh is the cheaper: a fight's
    /// listing of as many draws as the last has a few neighbours swapped, a listing of other draws many.
    /// </summary>
    private const int MendMovesPerDraw = 1;

    public struct Entry
    {
        public Renderer Renderer;
        public Mesh Mesh;
        public int SubMesh;
        public Material Material;
        public int Pass;

        /// <summary>Set when one call draws a whole group of a static batch.</summary>
        public StaticBatch? Batch;

        /// <summary>The centre of the bounds that it was listed by.</summary>
        public Vector3 Centre;

        /// <summary>How many listeners before a draw had run when it was listed.</summary>
        public int ListenersBefore;
    }

    private Entry[] items = new Entry[256];
    private ulong[] keys = new ulong[256];

    /// <summary>The keys sorted, beside <see cref="order"/>; <see cref="keys"/> stays in the order of listing.</summary>
    private ulong[] sortedKeys = new ulong[256];
    private int[] order = new int[256];

    /// <summary>The other half of each pass of the sort afresh, which moves the draws between these and the above.</summary>
    private ulong[] passKeys = new ulong[256];
    private int[] passOrder = new int[256];

    /// <summary>How many keys have each value of each of a key's eight bytes, for the sort afresh.</summary>
    private readonly int[] byteCounts = new int[8 * 256];

    /// <summary>How many draws <see cref="order"/> was last sorted for; -1 before the first sort.</summary>
    private int sortedCount = -1;

    public int Count { get; private set; }

    public ref readonly Entry this[int sorted] => ref items[order[sorted]];

    public void Clear() => Count = 0;

    /// <summary>Adds a draw under its key, which <see cref="Key"/> makes.</summary>
    public void Add(in Entry item, ulong key)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref sortedKeys, Count * 2);
            Array.Resize(ref order, Count * 2);
            Array.Resize(ref passKeys, Count * 2);
            Array.Resize(ref passOrder, Count * 2);
            // The order was sorted for draws that the new room no longer holds as they were.
            sortedCount = -1;
        }
        items[Count] = item;
        keys[Count] = key;
        Count++;
    }

    /// <summary>
    /// Sorts by key; equal keys (the sub-meshes of one renderer) keep the order in which they were listed. A listing
    /// of as many draws as the last is mostly that one again with a few draws moved past their neighbours, so the last
    /// order is mended by insertion, up to <see cref="MendMovesPerDraw"/> moves a draw; key and place in the listing
    /// together order every draw strictly, so the mended order is the sort's own.
    /// </summary>
    public void Sort()
    {
        if (Count == sortedCount && MendLastOrder())
            return;
        SortAfresh();
        sortedCount = Count;
    }

    /// <summary>
    /// Sorts the draws by key a byte at a time, lowest byte first, each pass keeping the order that the one before
    /// left among equal bytes: draws of equal keys keep the order of listing, so the order is that of key and place
    /// together. A byte that every key shares moves nothing and is passed over; in a frame's listing most of the
    /// queue's and sorting order's bytes are such.
    /// </summary>
    private void SortAfresh()
    {
        var count = Count;
        Array.Copy(keys, sortedKeys, count);
        for (var i = 0; i < count; i++)
            order[i] = i;
        var counts = byteCounts.AsSpan();
        counts.Clear();
        foreach (var key in keys.AsSpan(0, count))
            for (var b = 0; b < 8; b++)
                counts[b * 256 + (int)((key >> (8 * b)) & 0xFF)]++;
        for (var b = 0; b < 8; b++)
        {
            var ofByte = counts.Slice(b * 256, 256);
            if (ofByte[(int)((sortedKeys[0] >> (8 * b)) & 0xFF)] == count)
                continue;
            var at = 0;
            for (var v = 0; v < 256; v++)
            {
                var n = ofByte[v];
                ofByte[v] = at;
                at += n;
            }
            for (var i = 0; i < count; i++)
            {
                var key = sortedKeys[i];
                var to = ofByte[(int)((key >> (8 * b)) & 0xFF)]++;
                passKeys[to] = key;
                passOrder[to] = order[i];
            }
            (sortedKeys, passKeys) = (passKeys, sortedKeys);
            (order, passOrder) = (passOrder, order);
        }
    }

    /// <summary>
    /// An insertion sort of the last order; false once it has made more moves than the budget, which leaves the order
    /// to be sorted afresh.
    /// </summary>
    private bool MendLastOrder()
    {
        var listed = keys.AsSpan(0, Count);
        var sorted = order.AsSpan(0, Count);
        var budget = Count * MendMovesPerDraw;
        for (var i = 1; i < sorted.Length; i++)
        {
            var draw = sorted[i];
            var key = listed[draw];
            var at = i;
            while (at > 0 && (listed[sorted[at - 1]] > key || (listed[sorted[at - 1]] == key && sorted[at - 1] > draw)))
            {
                if (--budget < 0)
                    return false;
                sorted[at] = sorted[at - 1];
                at--;
            }
            sorted[at] = draw;
        }
        return true;
    }

    public static ulong Key(Material material, Renderer renderer, float viewDepth, float near, float far)
    {
        var queue = (ulong)Math.Clamp(material.EffectiveQueue, 0, 4095);
        var sorting = (ulong)(Math.Clamp(renderer.sortingOrder, short.MinValue, short.MaxValue) + 32768);
        var t = (viewDepth - near) / Math.Max(far - near, 1e-3f);
        var depth = (ulong)(Math.Clamp(float.IsNaN(t) ? 0f : t, 0f, 1f) * ((1 << DepthBits) - 1));
        if ((int)queue > LastOpaqueQueue)
            depth = ((1UL << DepthBits) - 1) - depth;
        var serial = (ulong)(renderer.Serial & ((1 << SerialBits) - 1));
        return (queue << 52) | (sorting << 36) | (depth << SerialBits) | serial;
    }
}
