namespace Thornmere.Geometry;

/// <summary>
/// The finishing step that every scene and subscene passes through once its lights are baked: strip what play
/// does not need, drop shadow colliders far from the lane, group each batch root's static renderers, and record
/// them in the scene's mesh list, from which the loader rebuilds the batches.
/// </summary>
public static class SceneFinishing
{
    /// <summary>Renderers further apart than this along each axis are not merged into one mesh, in metres.</summary>
    public static readonly Vector3 DefaultMaxBoundsDiff = new(30f, 30f, 30f);

    /// <summary>Finishes the scene under the root, starting from its controller's optimiser record when it has one.</summary>
    public static SceneHierarchyOptimizer Finish(
        EngineObject sceneRoot,
        bool isBackground,
        MeshList meshList,
        bool combineMeshes = true,
        Vector3? maxBoundsDiff = null
    )
    {
        var optimizer = new SceneHierarchyOptimizer(sceneRoot, isBackground, DestroyNow);
        if (sceneRoot.GetComponent<Core.SceneController>() is { } controller)
            optimizer.Initialize(controller.sceneOptimizationData);
        optimizer.ApplyOptimization();
        optimizer.DeleteUnnecessaryShadowTriggers();
        var roots = new List<StaticBatchRoot>();
        sceneRoot.GetComponentsInChildren(roots, includeInactive: true);
        foreach (var root in roots)
            root.GroupMeshes(optimizer, combineMeshes, maxBoundsDiff ?? DefaultMaxBoundsDiff);
        foreach (var root in roots)
            root.GatherMeshesAndDestroyRenderers(optimizer, meshList, DestroyNow);
        return optimizer;
    }

    private static void DestroyNow(IDestroyable target)
    {
        switch (target)
        {
            case Component component:
                component.DestroyNow();
                break;
            case EngineObject o:
                o.DestroyNow();
                break;
        }
    }
}
