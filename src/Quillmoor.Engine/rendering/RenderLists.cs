namespace Quillmoor.Rendering;

/// <summary>The live renderers and the cameras, in order of enabling.</summary>
internal static class RenderLists
{
    /// <summary>
    /// A record for each live renderer, by the slot that it holds while it is enabled; the listing walks these in
    /// <see cref="Order"/>. Slots are used again, so that a steady frame allocates nothing.
    /// </summary>
    public static RenderRecord[] Records = new RenderRecord[512];

    /// <summary>The slots of the live renderers in order of enabling, the order in which a camera lists them.</summary>
    public static readonly List<int> Order = new(512);

    private static readonly Stack<int> freeSlots = new(512);
    private static int slotsUsed;

    /// <summary>Every renderer that exists, active or not, for telling which graphics copies are still used.</summary>
    public static readonly HashSet<Renderer> Existing = [];
    public static readonly List<Camera> Cameras = [];

    /// <summary>
    /// Renderers that were live at some point, so that becoming invisible is heard after a disable too. Made with room
    /// for a large crowd's renderers in view, so that it doesn't grow in the middle of a fight; its order of
    /// enumeration is that of its adds and removes whatever its room.
    /// </summary>
    public static readonly HashSet<Renderer> Visible = new(1024);

    public static int Count => Order.Count;

    /// <summary>The renderer listed at the place given, in order of enabling.</summary>
    public static Renderer At(int place) => Records[Order[place]].Renderer;

    public static void Add(Renderer renderer)
    {
        var slot = freeSlots.Count > 0 ? freeSlots.Pop() : slotsUsed++;
        if (slot == Records.Length)
            Array.Resize(ref Records, slot * 2);
        Records[slot] = new RenderRecord { Renderer = renderer };
        renderer.recordSlot = slot;
        Order.Add(slot);
    }

    public static void Remove(Renderer renderer)
    {
        var slot = renderer.recordSlot;
        if (slot < 0 || !ReferenceEquals(Records[slot].Renderer, renderer))
            return;
        Order.RemoveAt(Order.LastIndexOf(slot));
        Records[slot] = default;
        freeSlots.Push(slot);
        renderer.recordSlot = -1;
    }

    /// <summary>Forgets every renderer, for a reset that drops objects without their hooks.</summary>
    public static void Clear()
    {
        Array.Clear(Records);
        Order.Clear();
        freeSlots.Clear();
        slotsUsed = 0;
    }

    /// <summary>The renderer's record, or none when it is not listed.</summary>
    public static ref RenderRecord RecordOf(Renderer renderer, out bool found)
    {
        var slot = renderer.recordSlot;
        found = slot >= 0 && slot < Records.Length && ReferenceEquals(Records[slot].Renderer, renderer);
        return ref Records[found ? slot : 0];
    }

    public static void Add(Camera camera) => Cameras.Add(camera);

    public static void Remove(Camera camera) => Cameras.Remove(camera);
}
