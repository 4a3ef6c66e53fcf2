namespace Quillmoor.Animation;

internal sealed partial class Skeleton
{
    /// <summary>
    /// Each slot's parent: another slot, or, below 0, the place (−1 − k) of an object that no slot holds, whose world
    /// matrix is read from the object itself; one that has no parent at all is an empty place.
    /// </summary>
    private int[] parentOf = [];

    /// <summary>The slots with every slot's parent before it, so that one walk composes them all.</summary>
    private int[] order = [];

    /// <summary>The objects outside the slots that are parents of slots, the first <see cref="outsideCount"/>.</summary>
    private EngineObject?[] outside = [];
    private int outsideCount;

    /// <summary>The matrix stamp of each object outside at the last composing.</summary>
    private int[] outsideStamps = [];

    private Matrix4x4[] worlds = [];

    /// <summary>The world matrices stand for the values kept, unless an object outside moved since.</summary>
    private bool worldsKnown;

    /// <summary>A bone was destroyed: its palette entry is no longer its own matrix.</summary>
    private bool anyDestroyed;

    /// <summary>The slot of a bone that this skeleton keeps, or −1.</summary>
    internal int SlotOf(EngineObject bone) =>
        keepsAll && ReferenceEquals(bone.poseKeeper, this) ? Array.IndexOf(bones, bone) : -1;

    /// <summary>
    /// The bones' world matrices by slot, each to the bit what the bone's object gives, or null while the kept values
    /// may not be those of the objects; worked out once for the values and the objects outside as they stand.
    /// </summary>
    internal Matrix4x4[]? Worlds()
    {
        if (!keepsAll || valuesStale || shapeStale || anyDestroyed)
            return null;
        var stamps = outsideStamps;
        for (var k = 0; k < outsideCount; k++)
        {
            var stamp = outside[k]?.WorldStamp ?? 0;
            if (stamp != stamps[k])
            {
                stamps[k] = stamp;
                worldsKnown = false;
            }
        }
        if (!worldsKnown)
            Compose();
        return worlds;
    }

    /// <summary>Finds each bone's parent among the slots, or outside them, and an order with parents first.</summary>
    private void FindParents()
    {
        outsideCount = 0;
        anyDestroyed = false;
        for (var slot = 0; slot < bones.Length; slot++)
        {
            var bone = bones[slot];
            anyDestroyed |= bone.destroyed;
            var parent = bone.Parent;
            var parentSlot = parent is null ? -1 : Array.IndexOf(bones, parent);
            if (parentSlot >= 0)
                parentOf[slot] = parentSlot;
            else
            {
                var k = Array.IndexOf(outside, parent, 0, outsideCount);
                if (k < 0)
                {
                    k = outsideCount++;
                    outside[k] = parent;
                    // A stamp that no read gives, so that the matrices are composed at the next palette.
                    outsideStamps[k] = -1;
                }
                parentOf[slot] = -1 - k;
            }
        }
        Span<bool> placed = bones.Length <= 256 ? stackalloc bool[bones.Length] : new bool[bones.Length];
        var count = 0;
        for (var slot = 0; slot < bones.Length; slot++)
            Place(slot, placed, ref count);
        shapeStale = false;
        worldsKnown = false;
    }

    private void Place(int slot, Span<bool> placed, ref int count)
    {
        if (placed[slot])
            return;
        placed[slot] = true;
        if (parentOf[slot] >= 0)
            Place(parentOf[slot], placed, ref count);
        order[count++] = slot;
    }

    /// <summary>
    /// Composes every slot's matrix as its object would: its own placement times its parent's matrix. A bone's
    /// values change at almost every frame, and with them those of every bone below it, so all are composed.
    /// </summary>
    private void Compose()
    {
        foreach (var slot in order)
        {
            var own = Placements.Compose(positions[slot], rotations[slot], scales[slot]);
            var p = parentOf[slot];
            if (p >= 0)
                worlds[slot] = own * worlds[p];
            else if (outside[-1 - p] is { } parent)
                worlds[slot] = own * parent.LocalToWorld;
            else
                worlds[slot] = own;
        }
        worldsKnown = true;
    }
}
