using System.Runtime.CompilerServices;

namespace Thornmere.Geometry;

/// <summary>
/// Sorts static renderers into groups that can be merged into one mesh: the same material and render settings,
/// ordered along x, and within <see cref="maxBoundsDiff"/> of each other's corners when that is set.
/// </summary>
public sealed class MeshGrouper(EngineObject batchRoot, List<MeshRenderer> renderers, Vector3 maxBoundsDiff)
{
    public sealed class Group
    {
        public List<MeshRenderer> renderers = [];
    }

    /// <summary>The spread of the lower corners and of the upper corners of the bounds added so far.</summary>
    public struct BoundsGroup
    {
        public int boundsCount;
        public Vector3 minMin;
        public Vector3 minMax;
        public Vector3 maxMin;
        public Vector3 maxMax;

        public void AddBounds(Box b)
        {
            if (boundsCount == 0)
            {
                minMin = minMax = b.Min;
                maxMin = maxMax = b.Max;
            }
            else
            {
                minMin = Vector3.Min(minMin, b.Min);
                minMax = Vector3.Max(minMax, b.Min);
                maxMin = Vector3.Min(maxMin, b.Max);
                maxMax = Vector3.Max(maxMax, b.Max);
            }
            boundsCount++;
        }

        /// <summary>Per axis, how far apart the members' lower corners or upper corners lie, whichever is more.</summary>
        public readonly Vector3 diff => Vector3.Max(minMax - minMin, maxMax - maxMin);
    }

    /// <summary>Material identities in order of first sight, so that comparisons repeat from run to run.</summary>
    private static readonly ConditionalWeakTable<Material, object> materialIds = [];
    private static int nextMaterialId;

    public EngineObject batchRoot = batchRoot;
    public Vector3 maxBoundsDiff = maxBoundsDiff;
    public List<MeshRenderer> renderers = renderers;
    public List<MeshHolder?> filters = [];
    public bool[] rendererGrouped = [];
    public List<Group> groups = [];
    public List<MeshRenderer> ungroupedRenderers = [];

    public void GroupRenderersForBatching()
    {
        groups.Clear();
        renderers.Sort(CompareRenderersForSorting);
        rendererGrouped = new bool[renderers.Count];
        filters = [];
        foreach (var renderer in renderers)
            filters.Add(renderer.Object.GetComponent<MeshHolder>());
        for (var i = 0; i < renderers.Count; i++)
        {
            if (rendererGrouped[i])
                continue;
            var group = GetNextGroup(i);
            if (group.renderers.Count >= 2)
                groups.Add(group);
            else
                ungroupedRenderers.Add(group.renderers[0]);
        }
    }

    /// <summary>
    /// Gathers from the start renderer on while the renderers batch with it. A renderer too far off in y or z is left
    /// for a later group; one too far along x ends the group, since those after it lie further still.
    /// </summary>
    public Group GetNextGroup(int rendererIndex)
    {
        var reference = renderers[rendererIndex];
        var bounds = new BoundsGroup();
        var group = new Group();
        for (var i = rendererIndex; i < renderers.Count; i++)
        {
            if (rendererGrouped[i])
                continue;
            var renderer = renderers[i];
            if (!CanBatchRenderers(reference, renderer))
                break;
            if (maxBoundsDiff != Vector3.Zero)
            {
                var next = bounds;
                next.AddBounds(renderer.WorldBounds);
                var d = next.diff;
                if (d.X > maxBoundsDiff.X)
                    break;
                if (d.Y > maxBoundsDiff.Y || d.Z > maxBoundsDiff.Z)
                    continue;
                bounds = next;
            }
            group.renderers.Add(renderer);
            rendererGrouped[i] = true;
        }
        return group;
    }

    public static bool CanBatchRenderers(MeshRenderer a, MeshRenderer b) =>
        ReferenceEquals(a, b) || CompareRenderersForBatching(a, b) == 0;

    public static int CompareRenderersForBatching(MeshRenderer a, MeshRenderer b)
    {
        var c = MaterialId(a.SharedMaterial).CompareTo(MaterialId(b.SharedMaterial));
        if (c == 0)
            c = a.lightmapIndex.CompareTo(b.lightmapIndex);
        if (c == 0)
            c = a.realtimeLightmapIndex.CompareTo(b.realtimeLightmapIndex);
        if (c == 0)
            c = a.shadowCastingMode.CompareTo(b.shadowCastingMode);
        if (c == 0)
            c = a.receiveShadows.CompareTo(b.receiveShadows);
        return c;
    }

    public static int CompareRenderersForSorting(MeshRenderer a, MeshRenderer b)
    {
        var c = CompareRenderersForBatching(a, b);
        return c != 0 ? c : a.WorldBounds.Center.X.CompareTo(b.WorldBounds.Center.X);
    }

    private static int MaterialId(Material? material)
    {
        if (!material.Exists())
            return 0;
        return (int)materialIds.GetValue(material!, _ => Interlocked.Increment(ref nextMaterialId));
    }
}
