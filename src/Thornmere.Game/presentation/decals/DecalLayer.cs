using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// The pooled decals that lie on one ground object with one material, drawn as one renderer with one joined mesh.
/// Each decal keeps its own renderer, out of the walk, for its bounds, its sort key and its visibility: at each
/// camera's listing the layer culls the decals one by one, as the walk did, and lays those in view into its mesh in
/// the order that their own draws took, so that blending comes out as before. The mesh is written again only when
/// that order or a decal's shape changes; a fade or a growth writes the decal's colours or texture coordinates alone.
/// </summary>
public sealed class DecalLayer : Component, IBeforeDrawNotice
{
    /// <summary>
    /// Room, in vertices, that the joined mesh is made with: a fight keeps up to a few hundred decals alive on one
    /// ground, of six vertices each on flat ground, so that the mesh doesn't grow in the middle of one.
    /// </summary>
    private const int MinimumVertexRoom = 2048;

    /// <summary>Room for the decals joined and in view, as the scene's sets of live decals have.</summary>
    private const int DecalRoom = 256;

    /// <summary>Runs of this many keys are sorted by insertion before the merges.</summary>
    private const int MergeRun = 8;

    /// <summary>Local units that the layer's bounds reach past its decals' on every side.</summary>
    private const float BoundsMargin = 1e-3f;

    /// <summary>Spare layers kept ready: a fight's blood lands on one or two grounds.</summary>
    private const int SpareLayers = 2;

    /// <summary>Layers that exist, looked up by their ground, material, layer and sorting order.</summary>
    private static readonly List<DecalLayer> layers = new(16);

    /// <summary>Layers made ready for grounds that have none yet.</summary>
    private static readonly List<DecalLayer> spares = new(SpareLayers);

    /// <summary>Counts joins, so that decals with equal keys draw in the order in which they came, as in the walk.</summary>
    private static long joins;

    [RunTime]
    public Material? material;

    [RunTime]
    public EngineObject? surface;

    [RunTime]
    public int sortingOrder;

    /// <summary>The decals joined, in the order in which they came.</summary>
    [RunTime]
    public readonly List<Decal> members = new(DecalRoom);

    [RunTime]
    private MeshRenderer? meshRenderer;

    [RunTime]
    private Mesh? mesh;

    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private Color32[] colours = [];
    private int[] indices = [];

    /// <summary>This listing's decals in view, as sort keys and indices into <see cref="members"/>.</summary>
    private ulong[] keys = new ulong[DecalRoom];
    private int[] order = new int[DecalRoom];

    /// <summary>Room for the sort of <see cref="keys"/> and <see cref="order"/>.</summary>
    private ulong[] scratchKeys = new ulong[DecalRoom];
    private int[] scratchOrder = new int[DecalRoom];

    /// <summary>
    /// The decals that the mesh holds, in its order, with what they showed when copied, where their vertices begin
    /// and where their indices end.
    /// </summary>
    private Decal?[] held = new Decal?[DecalRoom];
    private int[] heldShapes = new int[DecalRoom];
    private int[] heldPaints = new int[DecalRoom];
    private int[] heldFirst = new int[DecalRoom];
    private int[] heldIndexEnd = new int[DecalRoom];
    private int heldCount;
    private int heldVertexEnd;

    /// <summary>
    /// The layer that draws decals on the ground with the material, layer and sorting order; made at need. A ground
    /// that no scene holds, as the load's rehearsal of a first blood lays one on, gets a layer of its own under it,
    /// listed nowhere and taken from no spare.
    /// </summary>
    public static DecalLayer For(EngineObject ground, Material drawnWith, int objectLayer, int sorting)
    {
        var scratch = ground.IsTemplate;
        for (var i = scratch ? -1 : layers.Count - 1; i >= 0; i--)
        {
            var layer = layers[i];
            if (!layer.Exists())
            {
                layers.RemoveAt(i);
                continue;
            }
            if (
                ReferenceEquals(layer.surface, ground)
                && ReferenceEquals(layer.material, drawnWith)
                && layer.Object.Layer == objectLayer
                && layer.sortingOrder == sorting
            )
                return layer;
        }
        var made = scratch ? Made(ground) : TakeSpare() ?? Made(null);
        // Placed as each decal is, under its ground at the identity, so that its draw's placement is theirs to the bit.
        var o = made.Object;
        o.SetParent(ground, keepWorldPlacement: false);
        o.SetToIdentity();
        o.Layer = objectLayer;
        made.surface = ground;
        made.material = drawnWith;
        made.sortingOrder = sorting;
        made.meshRenderer!.sharedMaterials[0] = drawnWith;
        made.meshRenderer.sortingOrder = sorting;
        o.SetActive(true);
        if (!scratch)
            layers.Add(made);
        return made;
    }

    /// <summary>
    /// Makes a layer ready, parked with the pool's copies, for the next ground that decals land on, so that the
    /// first blood on a ground allocates nothing in a fight: called as decals are made for the pool.
    /// </summary>
    public static void PrepareSpare()
    {
        for (var i = spares.Count - 1; i >= 0; i--)
            if (!spares[i].Exists())
                spares.RemoveAt(i);
        if (spares.Count < SpareLayers && ObjectPool.instance is { } pool && pool.Exists())
            spares.Add(Made(pool.poolGameObject));
    }

    /// <summary>A spare layer still parked with the pool that stands now, if any.</summary>
    private static DecalLayer? TakeSpare()
    {
        var holder = ObjectPool.instance?.poolGameObject;
        while (spares.Count > 0)
        {
            var spare = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            if (spare.Exists() && holder is not null && ReferenceEquals(spare.Object.Parent, holder))
                return spare;
        }
        return null;
    }

    /// <summary>A layer with its mesh, renderer and room, inactive, under the parent given or in the scene.</summary>
    private static DecalLayer Made(EngineObject? parent)
    {
        var o = new EngineObject("decals", parent);
        o.SetActive(false);
        var made = o.AddComponent<DecalLayer>();
        made.mesh = new Mesh { Name = "joined decals" };
        o.AddComponent<MeshHolder>().Mesh = made.mesh;
        var renderer = made.meshRenderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = [null];
        renderer.useProbes = false;
        renderer.shadowCastingMode = ShadowCastingMode.Off;
        renderer.receiveShadows = false;
        renderer.Enabled = false;
        made.Prepare(MinimumVertexRoom, 3 * MinimumVertexRoom, DecalRoom);
        return made;
    }

    protected override void OnDestroy()
    {
        RemoveOnce(layers, this);
        foreach (var decal in members)
            if (ReferenceEquals(decal.joinedLayer, this))
                decal.joinedLayer = null;
        members.Clear();
    }

    /// <summary>Takes a decal in, after the ones that came before it; its own renderer leaves the walk.</summary>
    public void Join(Decal decal)
    {
        if (decal.joinOrder == 0)
            decal.joinOrder = ++joins;
        var at = members.Count;
        while (at > 0 && members[at - 1].joinOrder > decal.joinOrder)
            at--;
        members.Insert(at, decal);
        decal.joinedLayer = this;
        decal.meshRenderer!.Enabled = false;
        Reshaped();
    }

    public void Leave(Decal decal)
    {
        if (RemoveOnce(members, decal))
            Reshaped();
        if (ReferenceEquals(decal.joinedLayer, this))
            decal.joinedLayer = null;
    }

    /// <summary>
    /// Bounds that hold every decal's, in the ground's space, so that the layer is listed by each camera that would
    /// have listed one of them; and out of the walk while it has none.
    /// </summary>
    public void Reshaped()
    {
        if (mesh is null || meshRenderer is null)
            return;
        var any = false;
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        foreach (var decal in members)
        {
            if (decal.dynamicMesh is not { } shape)
                continue;
            var box = shape.mesh.Bounds;
            (min, max) = any ? (Vector3.Min(min, box.Min), Vector3.Max(max, box.Max)) : (box.Min, box.Max);
            any = true;
        }
        // A margin, so that no decal's box that the frustum touches falls outside by the rounding of a centre.
        var margin = new Vector3(BoundsMargin);
        mesh.Bounds = Box.FromMinMax(min - margin, max + margin);
        meshRenderer.Enabled = members.Count > 0;
    }

    public void OnBeforeDraw(Camera camera)
    {
        var frustum = camera.Frustum;
        var from = camera.Object.Position;
        var forward = camera.Object.Forward;
        var mask = camera.layerMask;
        // A material that is gone draws nothing, as for each decal's own draw.
        var drawn = material is { IsDestroyed: false };
        var count = 0;
        for (var i = 0; i < members.Count; i++)
        {
            var decal = members[i];
            var part = decal.meshRenderer!;
            var o = decal.Object;
            if ((mask & (1 << o.Layer)) == 0)
                continue;
            decal.KeepBounds();
            if (!decal.keptCulls || !frustum.Overlaps(decal.keptBounds))
                continue;
            JoinedDraws.MarkSeen(part);
            if (!drawn || !decal.keptDrawable)
                continue;
            var depth = Vector3.Dot(decal.keptBounds.Center - from, forward);
            var key = JoinedDraws.SortKey(camera, part, material!, depth);
            if (count == keys.Length)
            {
                Array.Resize(ref keys, 2 * count);
                Array.Resize(ref order, 2 * count);
                Array.Resize(ref scratchKeys, 2 * count);
                Array.Resize(ref scratchOrder, 2 * count);
            }
            keys[count] = key;
            order[count] = i;
            count++;
        }
        // Members stand in the order in which they came, so sorting by key alone, stably, settles ties as the
        // listing did.
        SortStably(keys.AsSpan(0, count), order.AsSpan(0, count), scratchKeys, scratchOrder);
        if (!HoldsShapes(count))
            Rebuild(count);
        else if (RepaintChanged())
            mesh!.NotifyVerticesChanged();
    }

    /// <summary>
    /// Sorts the items by their keys, ties in the order in which they came: the one order that any stable sort gives,
    /// and so that of the insertion sort that laid each decal in view as it came. That one moved a decal for each
    /// decal before it with a greater key, and decals in view come in no order of their keys (some 1,200 moves for
    /// 64 decals in the bench's fight); this one sorts runs of a few by insertion and merges them, the left item first
    /// on a tie, through the scratch arrays.
    /// </summary>
    internal static void SortStably(Span<ulong> keys, Span<int> items, Span<ulong> scratchKeys, Span<int> scratchItems)
    {
        var count = keys.Length;
        for (var start = 0; start < count; start += MergeRun)
        {
            var end = Math.Min(count, start + MergeRun);
            for (var j = start + 1; j < end; j++)
            {
                var key = keys[j];
                var item = items[j];
                var at = j;
                while (at > start && keys[at - 1] > key)
                {
                    keys[at] = keys[at - 1];
                    items[at] = items[at - 1];
                    at--;
                }
                keys[at] = key;
                items[at] = item;
            }
        }
        if (count <= MergeRun)
            return;
        Span<ulong> fromKeys = keys,
            toKeys = scratchKeys[..count];
        Span<int> fromItems = items,
            toItems = scratchItems[..count];
        for (var width = MergeRun; width < count; width *= 2)
        {
            for (var start = 0; start < count; start += 2 * width)
            {
                var middle = Math.Min(count, start + width);
                var end = Math.Min(count, start + 2 * width);
                int l = start,
                    r = middle,
                    o = start;
                while (l < middle && r < end)
                {
                    if (fromKeys[r] < fromKeys[l])
                    {
                        toKeys[o] = fromKeys[r];
                        toItems[o++] = fromItems[r++];
                    }
                    else
                    {
                        toKeys[o] = fromKeys[l];
                        toItems[o++] = fromItems[l++];
                    }
                }
                fromKeys[l..middle].CopyTo(toKeys[o..]);
                fromItems[l..middle].CopyTo(toItems[o..]);
                o += middle - l;
                fromKeys[r..end].CopyTo(toKeys[o..]);
                fromItems[r..end].CopyTo(toItems[o..]);
            }
            var nextKeys = toKeys;
            toKeys = fromKeys;
            fromKeys = nextKeys;
            var nextItems = toItems;
            toItems = fromItems;
            fromItems = nextItems;
        }
        if (fromKeys != keys)
        {
            fromKeys.CopyTo(keys);
            fromItems.CopyTo(items);
        }
    }

    /// <summary>Whether the mesh holds this listing's decals in this order, each with the shape it has now.</summary>
    private bool HoldsShapes(int count)
    {
        if (count != heldCount)
            return false;
        for (var k = 0; k < count; k++)
        {
            var decal = members[order[k]];
            if (!ReferenceEquals(held[k], decal) || heldShapes[k] != decal.shapeVersion)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Copies again the colours and texture coordinates of the first held decals (all by default) that faded or
    /// grew since; whether any had.
    /// </summary>
    private bool RepaintChanged(int upTo = int.MaxValue)
    {
        var changed = false;
        for (var k = 0; k < Math.Min(upTo, heldCount); k++)
        {
            var decal = held[k]!;
            if (heldPaints[k] == decal.paintVersion)
                continue;
            var source = decal.dynamicMesh!;
            var n = source.VertexCount;
            Array.Copy(source.uv!, 0, uv, heldFirst[k], n);
            Array.Copy(source.colors!, 0, colours, heldFirst[k], n);
            heldPaints[k] = decal.paintVersion;
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Writes the mesh again from the first decal that it does not hold as it stands: those before it keep their
    /// places, and are only painted again where they faded.
    /// </summary>
    private void Rebuild(int count)
    {
        var vertexCount = 0;
        var indexCount = 0;
        for (var k = 0; k < count; k++)
        {
            var source = members[order[k]].dynamicMesh!;
            vertexCount += source.VertexCount;
            indexCount += source.TriangleCount;
        }
        var kept = 0;
        while (kept < count && kept < heldCount)
        {
            var decal = members[order[kept]];
            if (!ReferenceEquals(held[kept], decal) || heldShapes[kept] != decal.shapeVersion)
                break;
            kept++;
        }
        if (Prepare(vertexCount, indexCount, count))
            kept = 0;
        RepaintChanged(kept);
        var at =
            kept == 0 ? 0
            : kept < heldCount ? heldFirst[kept]
            : heldVertexEnd;
        var written = kept == 0 ? 0 : heldIndexEnd[kept - 1];
        for (var k = kept; k < count; k++)
        {
            var decal = members[order[k]];
            var source = decal.dynamicMesh!;
            var n = source.VertexCount;
            Array.Copy(source.vertices, 0, vertices, at, n);
            Array.Copy(source.uv!, 0, uv, at, n);
            Array.Copy(source.colors!, 0, colours, at, n);
            var triangles = source.triangles!;
            for (var t = 0; t + 2 < source.TriangleCount; t += 3)
            {
                var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
                if (a == b || b == c || a == c)
                    continue;
                indices[written++] = at + a;
                indices[written++] = at + b;
                indices[written++] = at + c;
            }
            held[k] = decal;
            heldShapes[k] = decal.shapeVersion;
            heldPaints[k] = decal.paintVersion;
            heldFirst[k] = at;
            heldIndexEnd[k] = written;
            at += n;
        }
        Array.Clear(held, count, heldCount > count ? heldCount - count : 0);
        heldCount = count;
        heldVertexEnd = at;
        var m = mesh!;
        var bounds = m.Bounds;
        if (m.Vertices != vertices || m.GetTriangles() != indices)
        {
            m.ShareChannels(vertices, uv, null, null, null, colours);
            m.ShareTriangles(indices);
        }
        else
            m.NotifyChanged();
        m.Bounds = bounds;
        m.SetDrawnIndices(written);
    }

    /// <summary>Room for the vertices, indices and held decals; whether the arrays were made anew.</summary>
    private bool Prepare(int vertexCount, int indexCount, int count)
    {
        if (held.Length < count)
        {
            var room = Math.Max(count, 2 * held.Length);
            Array.Resize(ref held, room);
            Array.Resize(ref heldShapes, room);
            Array.Resize(ref heldPaints, room);
            Array.Resize(ref heldFirst, room);
            Array.Resize(ref heldIndexEnd, room);
        }
        var grown = false;
        if (vertices.Length < vertexCount || vertices.Length == 0)
        {
            var room = Math.Max(MinimumVertexRoom, Math.Max(vertexCount, 2 * vertices.Length));
            vertices = new Vector3[room];
            uv = new Vector2[room];
            colours = new Color32[room];
            grown = true;
        }
        if (indices.Length < indexCount || indices.Length == 0)
        {
            // Whole triangles: the mesh checks that its index array holds a multiple of three.
            var triangles = Math.Max(MinimumVertexRoom, Math.Max((indexCount + 2) / 3, 2 * indices.Length / 3));
            indices = new int[3 * triangles];
            grown = true;
        }
        return grown;
    }

    private static bool RemoveOnce<T>(List<T> list, T item)
        where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        return false;
    }
}
