namespace Quillmoor.Rendering;

/// <summary>
/// Static renderers copied into one mesh in a root's space, one sub-mesh for each material and lightmap. Members
/// stay renderers with their own mesh, flag, bounds, material and block; visible members that agree in material
/// and lightmap and have no block go out in one call. Moving a member afterwards changes nothing, while moving or
/// scaling the root moves them all, and a member whose material changed is drawn on its own.
/// </summary>
public sealed class StaticBatch
{
    private readonly EngineObject root;
    private readonly Mesh mesh;
    private readonly Group[] groups;
    private readonly Member[] members;
    private int listed = -1;

    private sealed class Group(Material material, int lightmapIndex, int subMesh)
    {
        public readonly Material Material = material;
        public readonly int LightmapIndex = lightmapIndex;
        public readonly int SubMesh = subMesh;
        public readonly List<int> Members = [];
        public int VisibleCount;
    }

    private struct Member
    {
        public MeshRenderer Renderer;
        public int SubMesh;
        public int Group;
        public bool Visible;
    }

    private StaticBatch(EngineObject root, Mesh mesh, Group[] groups, Member[] members)
    {
        this.root = root;
        this.mesh = mesh;
        this.groups = groups;
        this.members = members;
    }

    public Mesh Mesh => mesh;

    /// <summary>Batches the mesh renderers on the objects under <paramref name="root"/>.</summary>
    public static StaticBatch Combine(IReadOnlyList<EngineObject> objects, EngineObject root)
    {
        var toRoot = root.WorldToLocal;
        var byKey = new Dictionary<(Material, int), List<(Mesh, Matrix4x4, MeshRenderer, int)>>();
        var order = new List<(Material, int)>();
        var renderers = new List<MeshRenderer>();
        foreach (var o in objects)
        {
            renderers.Clear();
            o.GetComponents(renderers);
            foreach (var renderer in renderers)
            {
                if (renderer.DrawnMesh is not { } source)
                    continue;
                var placement = renderer.Object.LocalToWorld * toRoot;
                renderer.FrozenInRoot = placement;
                for (var s = 0; s < Math.Min(source.SubMeshCount, renderer.sharedMaterials.Length); s++)
                {
                    if (renderer.sharedMaterials[s] is not { } material)
                        continue;
                    var key = (material, renderer.lightmapIndex);
                    if (!byKey.TryGetValue(key, out var list))
                    {
                        byKey[key] = list = [];
                        order.Add(key);
                    }
                    list.Add((SubMeshOf(source, s), placement, renderer, s));
                }
            }
        }
        var parts = new List<Mesh>();
        var groups = new Group[order.Count];
        var members = new List<Member>();
        for (var g = 0; g < order.Count; g++)
        {
            var list = byKey[order[g]];
            parts.Add(MeshMerge.Combine([.. list.Select(m => (m.Item1, m.Item2))], "batch part"));
            groups[g] = new Group(order[g].Item1, order[g].Item2, g);
            foreach (var (_, _, renderer, s) in list)
            {
                groups[g].Members.Add(members.Count);
                members.Add(
                    new Member
                    {
                        Renderer = renderer,
                        SubMesh = s,
                        Group = g,
                    }
                );
            }
        }
        var mesh = Joined(parts, root.Name + " batch");
        var batch = new StaticBatch(root, mesh, groups, [.. members]);
        var ofRenderer = new Dictionary<MeshRenderer, List<int>>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < members.Count; i++)
        {
            var renderer = members[i].Renderer;
            if (!ofRenderer.TryGetValue(renderer, out var indices))
                ofRenderer[renderer] = indices = [];
            indices.Add(i);
        }
        foreach (var (renderer, indices) in ofRenderer)
        {
            renderer.Batch = batch;
            renderer.BatchMembers = [.. indices];
        }
        return batch;
    }

    /// <summary>The member's placement for drawing: where it stood in the root when batched, under the root's pose now.</summary>
    internal Matrix4x4 PlacementOf(MeshRenderer renderer) => renderer.FrozenInRoot * root.LocalToWorld;

    /// <summary>Notes that a camera's culling kept a member; false when the renderer is not one of the batch's.</summary>
    internal bool Keep(MeshRenderer renderer, int listing)
    {
        if (listed != listing)
        {
            listed = listing;
            for (var i = 0; i < members.Length; i++)
                members[i].Visible = false;
            foreach (var g in groups)
                g.VisibleCount = 0;
        }
        // The renderer knows its own members, so that a listing doesn't search the batch for each of them.
        var kept = false;
        if (ReferenceEquals(renderer.Batch, this))
            foreach (var i in renderer.BatchMembers)
            {
                members[i].Visible = true;
                groups[members[i].Group].VisibleCount++;
                kept = true;
            }
        return kept;
    }

    /// <summary>Whether a group can go out as one call: every member seen, and none changed or given a block.</summary>
    internal bool GroupDrawsWhole(int group, out Material material, out int subMesh, out Renderer first)
    {
        var g = groups[group];
        material = g.Material;
        subMesh = g.SubMesh;
        first = members[g.Members[0]].Renderer;
        if (g.VisibleCount != g.Members.Count)
            return false;
        foreach (var index in g.Members)
        {
            var m = members[index];
            if (m.Renderer.Block is not null || m.Renderer.lightmapIndex != g.LightmapIndex)
                return false;
            if (!ReferenceEquals(m.Renderer.sharedMaterials[m.SubMesh], g.Material))
                return false;
        }
        return true;
    }

    internal int GroupCount => groups.Length;

    internal int MemberCount(int group) => groups[group].Members.Count;

    /// <summary>One member of a group: its renderer, the sub-mesh it gave, and whether culling kept it this frame.</summary>
    internal (MeshRenderer Renderer, int SubMesh, bool Visible) MemberOf(int group, int index)
    {
        var m = members[groups[group].Members[index]];
        return (m.Renderer, m.SubMesh, m.Visible);
    }

    internal Matrix4x4 RootPlacement => root.LocalToWorld;

    /// <summary>The root's pose version, which moves whenever the placements of the members move.</summary>
    internal int RootPoseVersion => root.PoseVersion;

    private static Mesh SubMeshOf(Mesh source, int subMesh)
    {
        if (source.SubMeshCount == 1)
            return source;
        var part = new Mesh
        {
            Vertices = source.Vertices,
            Uv = source.Uv,
            Uv2 = source.Uv2,
            Normals = source.Normals,
            Tangents = source.Tangents,
            Colors = source.Colors,
        };
        part.SetTriangles(source.GetTriangles(subMesh));
        return part;
    }

    /// <summary>The groups' merged parts as the sub-meshes of one mesh.</summary>
    private static Mesh Joined(List<Mesh> parts, string name)
    {
        var all = MeshMerge.Combine([.. parts.Select(p => (p, Matrix4x4.Identity))], name);
        all.SetSubMeshCount(Math.Max(1, parts.Count));
        var offset = 0;
        for (var p = 0; p < parts.Count; p++)
        {
            var triangles = parts[p].GetTriangles(0);
            var shifted = new int[triangles.Length];
            for (var i = 0; i < triangles.Length; i++)
                shifted[i] = triangles[i] + offset;
            all.SetTriangles(shifted, p);
            offset += parts[p].Vertices.Length;
        }
        foreach (var part in parts)
            part.Destroy();
        return all;
    }
}
