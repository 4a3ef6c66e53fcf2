/*
 * Carries a scene's renderers through storing and loading by means of one plan, groupedRenderers.
 * GroupMeshes builds the plan from the static and dynamic lists and empties both.
 * GatherMeshesAndDestroyRenderers then moves each planned renderer's mesh, placement and settings
 * into a MeshList and notes the entry's index there. CreateRenderers needs that same list: it
 * first rebuilds the plain entries, then feeds the grouped ones to a MeshCombiner, and finally
 * refills the two lists and clears the plan.
 */
using System.Collections;

namespace Thornmere.Geometry;

/// <summary>
/// The root of a scene's static meshes. Before a scene is stored its renderers are grouped and recorded in the mesh
/// list and stripped; after it loads, the list is drawn again over several frames: plain renderers are recreated one
/// by one, and those of a group are merged into combined meshes with their lightmap coordinates baked in.
/// </summary>
public sealed class StaticBatchRoot : Component
{
    /// <summary>Entries handled between two reports of progress, each followed by a frame's wait.</summary>
    public const int EntriesPerFrame = 1000;

    public sealed record GroupedRenderer
    {
        /// <summary>
        /// Null once the renderer has been recorded; CreateRenderers sets it again for plain
        /// entries, and a live one is not rebuilt.
        /// </summary>
        public MeshRenderer? renderer;

        /// <summary>The renderer's entry in the mesh list.</summary>
        public int meshListIndex;

        /// <summary>0 when not combined; otherwise the number of its combined group, from 1.</summary>
        public int groupIndex;

        /// <summary>
        /// Decides which list the renderer ends up in; entries that are not static also keep their
        /// scene object when gathered.
        /// </summary>
        public bool isStatic;
    }

    /// <summary>Set from construction; nothing reads it.</summary>
    public bool isDynamic = true;

    /// <summary>Hand the rebuilt static renderers to the engine's static batching with this object as root.</summary>
    public bool applyStaticBatching;

    /// <summary>
    /// Input to GroupMeshes, which empties it; CreateRenderers fills it again with the plain static
    /// renderers, while combined ones are not added.
    /// </summary>
    public List<MeshRenderer> staticRenderers = [];
    public List<MeshRenderer> dynamicRenderers = [];
    public List<GroupedRenderer> groupedRenderers = [];

    /// <summary>Editor side: sorts the static renderers into those kept on their objects, plain ones and groups.</summary>
    public void GroupMeshes(SceneHierarchyOptimizer optimizer, bool combineMeshes, Vector3 maxBoundsDiff)
    {
        var kept = new List<MeshRenderer>();
        MeshGrouper? grouper = null;
        if (combineMeshes)
        {
            var combinable = new List<MeshRenderer>();
            foreach (var renderer in staticRenderers)
            {
                // A renderer turned down here gets no entry in the plan, so it is neither recorded
                // nor stripped later.
                if (!optimizer.ShouldKeepObject(renderer.Object))
                    continue;
                if (optimizer.ShouldKeepRendererOnSameObject(renderer, Object))
                    kept.Add(renderer);
                else
                    combinable.Add(renderer);
            }
            grouper = new MeshGrouper(Object, combinable, maxBoundsDiff);
            grouper.GroupRenderersForBatching();
        }
        else
            kept.AddRange(staticRenderers);

        groupedRenderers = [];
        foreach (var renderer in dynamicRenderers)
            groupedRenderers.Add(new GroupedRenderer { renderer = renderer });
        foreach (var renderer in kept)
            groupedRenderers.Add(new GroupedRenderer { renderer = renderer, isStatic = true });
        if (grouper != null)
        {
            foreach (var renderer in grouper.ungroupedRenderers)
                groupedRenderers.Add(new GroupedRenderer { renderer = renderer, isStatic = true });
            // Members of one group are added side by side because CreateRenderers starts a new
            // combined group whenever the number changes. Groups of two and three renderers give
            // 1, 1, 2, 2, 2; 0 stays free for entries that are not combined.
            for (var g = 0; g < grouper.groups.Count; g++)
                foreach (var renderer in grouper.groups[g].renderers)
                    groupedRenderers.Add(
                        new GroupedRenderer
                        {
                            renderer = renderer,
                            groupIndex = g + 1,
                            isStatic = true,
                        }
                    );
        }
        staticRenderers.Clear();
        dynamicRenderers.Clear();
    }

    /// <summary>Editor side: records every planned renderer in the mesh list and strips those that move elsewhere.</summary>
    public void GatherMeshesAndDestroyRenderers(
        SceneHierarchyOptimizer optimizer,
        MeshList meshList,
        Action<IDestroyable>? destroyObjectFunc
    )
    {
        // Shared by the holders of all kept objects, so that they no longer refer to their real
        // meshes, which only the mesh list then carries for them.
        var placeholder = new Mesh { Name = "placeholder" };
        foreach (var entry in groupedRenderers)
        {
            var renderer = entry.renderer;
            entry.meshListIndex = meshList.meshes.Count;
            entry.renderer = null;
            if (renderer == null)
                continue;
            var keep = !entry.isStatic || optimizer.ShouldKeepRendererOnSameObject(renderer, Object);
            var holder = renderer.Object.GetComponent<MeshHolder>();
            // Recorded before anything is stripped, since the steps below clear the mesh and
            // material read here. A null sceneObject tells CreateRenderers to make a new object
            // from the world placement.
            meshList.meshes.Add(
                new MeshList.MeshEntry
                {
                    sceneObject = keep ? renderer.Object : null,
                    batchRoot = Object,
                    position = renderer.Object.Position,
                    rotation = renderer.Object.Rotation,
                    scale = renderer.Object.WorldScale,
                    mesh = holder?.Mesh,
                    rendererSettings = new MeshRendererSettings(renderer),
                }
            );
            if (keep)
            {
                holder?.Mesh = placeholder;
                continue;
            }
            renderer.SharedMaterial = null;
            // Without a callback the renderer and holder stay on their object, emptied of material
            // and mesh.
            if (destroyObjectFunc != null)
            {
                destroyObjectFunc(renderer);
                holder?.Mesh = null;
                if (holder != null)
                    destroyObjectFunc(holder);
            }
            else
                holder?.Mesh = null;
        }
    }

    /// <summary>
    /// Run time: draws the recorded meshes again, one frame's wait after every <see cref="EntriesPerFrame"/> entries
    /// of each phase, reporting progress from 0 to 0.8.
    /// </summary>
    public IEnumerator CreateRenderers(MeshList? meshList, int lightmapsStartIndex, Action<float>? progressHandler)
    {
        // As an iterator, this runs nothing until it is first advanced. It waits only when there
        // is a progress handler; without one, all the work happens in a single step.
        var staticMeshes = new EngineObject("StaticMeshes", Object);
        var combinedMeshes = new EngineObject("CombinedMeshes", Object);
        var count = groupedRenderers.Count;
        var sinceReport = 0;

        if (meshList != null)
        {
            for (var i = 0; i < count; i++)
            {
                var entry = groupedRenderers[i];
                // Grouped entries wait for the second pass, and a renderer that is still alive
                // needs no rebuilding.
                if (entry.groupIndex > 0 || entry.renderer.Exists())
                    continue;
                var m = meshList.meshes[entry.meshListIndex];
                var target = m.sceneObject;
                if (!target.Exists())
                {
                    var name = string.IsNullOrEmpty(m.mesh?.Name) ? "m" : m.mesh!.Name;
                    // Placed while it has no parent, so the recorded world scale can be set as
                    // local scale; parenting then keeps that placement whatever the root's own
                    // transform is.
                    target = new EngineObject($"{name}_{i}");
                    target.Position = m.position;
                    target.Rotation = m.rotation;
                    target.LocalScale = m.scale;
                    target.SetParent(staticMeshes, keepWorldPlacement: true);
                }
                var holder = target!.GetComponent<MeshHolder>() ?? target.AddComponent<MeshHolder>();
                // On a kept object this replaces the placeholder with the recorded mesh.
                holder.Mesh = m.mesh;
                var renderer = target.GetComponent<MeshRenderer>() ?? target.AddComponent<MeshRenderer>();
                m.rendererSettings.ApplyToRenderer(renderer);
                // The settings hold the scene's own index, so the shift comes after they are
                // applied. With a start of 4, index 2 becomes 6 and −1 stays −1.
                renderer.lightmapIndex = ShiftedLightmapIndex(renderer.lightmapIndex, lightmapsStartIndex);
                entry.renderer = renderer;
                // Only entries handled in this pass count, not skipped ones. If none of 4000 is
                // skipped, the first report comes at i = 999 with about 0.1.
                if (progressHandler != null && ++sinceReport >= EntriesPerFrame)
                {
                    sinceReport = 0;
                    progressHandler(SafeMath.Lerp(0f, 0.4f, i / (float)count));
                    yield return null;
                }
            }
        }

        var combiner = new MeshCombiner(combinedMeshes);
        var toCombined = combinedMeshes.WorldToLocal;
        var previousGroup = 0;
        sinceReport = 0;
        for (var r = 0; r < count; r++)
        {
            var entry = groupedRenderers[r];
            if (!entry.isStatic || entry.groupIndex < 1)
                continue;
            // A live renderer takes precedence over its record, so groups whose renderers were
            // never stripped can be combined too.
            var renderer = entry.renderer.Exists() ? entry.renderer : null;
            MeshList.MeshEntry? m =
                meshList != null && entry.meshListIndex < meshList.meshes.Count
                    ? meshList.meshes[entry.meshListIndex]
                    : null;
            // Groups count from 1, so the first one always differs from the initial 0. The first
            // member's settings serve the whole group.
            if (entry.groupIndex != previousGroup)
            {
                previousGroup = entry.groupIndex;
                var settings = renderer != null ? new MeshRendererSettings(renderer) : m?.rendererSettings ?? default;
                settings.lightmapIndex = ShiftedLightmapIndex(settings.lightmapIndex, lightmapsStartIndex);
                var meshName = m?.mesh?.Name;
                var name =
                    renderer != null ? renderer.Object.Name
                    : string.IsNullOrEmpty(meshName) ? $"c_{r}"
                    : $"{meshName}_{r}";
                combiner.StartGroup(name, settings);
            }
            if (renderer != null)
            {
                var holder = renderer.Object.GetComponent<MeshHolder>();
                // The matrix takes a vertex from the member's space to world space and then into
                // that of the combined root, under which the result is drawn.
                if (holder?.Mesh is { } mesh)
                    combiner.AddMesh(mesh, renderer.Object.LocalToWorld * toCombined, renderer.lightmapScaleOffset);
                // The combiner holds its own reference to the mesh, so the source components can
                // go before the merge happens.
                renderer.SharedMaterial = null;
                renderer.DestroyNow();
                if (holder != null)
                {
                    holder.Mesh = null;
                    holder.DestroyNow();
                }
            }
            else if (m?.mesh is { } recorded)
            {
                combiner.AddMesh(
                    recorded,
                    TRS(m.position, m.rotation, m.scale) * toCombined,
                    m.rendererSettings.lightmapScaleOffset
                );
            }
            // A blank entry keeps the indexes steady and makes the closing loops pass over this
            // member, whose geometry now belongs to a combined mesh.
            groupedRenderers[r] = new GroupedRenderer();
            if (progressHandler != null && ++sinceReport >= EntriesPerFrame)
            {
                sinceReport = 0;
                progressHandler(SafeMath.Lerp(0.4f, 0.8f, r / (float)count));
                yield return null;
            }
        }
        // Draws the last group, which no later change of number would flush, and completes
        // combiner.renderers before it is read below.
        combiner.EndGroup();

        if (applyStaticBatching)
        {
            var objects = new List<EngineObject>();
            // Only plain static renderers are found here, as grouped entries are blank by now; the
            // combined ones come from the combiner.
            foreach (var entry in groupedRenderers)
                if (entry.isStatic && entry.renderer.Exists())
                    objects.Add(entry.renderer!.Object);
            foreach (var renderer in combiner.renderers)
                objects.Add(renderer.Object);
            StaticBatch.Combine(objects, Object);
        }

        foreach (var entry in groupedRenderers)
        {
            if (!entry.renderer.Exists())
                continue;
            (entry.isStatic ? staticRenderers : dynamicRenderers).Add(entry.renderer!);
        }
        groupedRenderers.Clear();
    }

    /// <summary>Scale, then rotation, then translation.</summary>
    private static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>A scene's own lightmap indexes move up by where its lightmaps start in the global list.</summary>
    public static int ShiftedLightmapIndex(int index, int lightmapsStartIndex) =>
        index >= 0 && index < lightmapsStartIndex ? index + lightmapsStartIndex : index;
}
