using Thornmere.Geometry;

namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    /// <summary>
    /// Makes the scene's root a batch root: its ground and scenery are recorded in the scene's mesh list and
    /// stripped once the scene is built, and the scene loader draws them again as merged batches. Call it first,
    /// before the ground.
    /// </summary>
    /// <param name="maxBoundsDiff">How far apart, along each axis, the renderers of one batch may lie, in metres.</param>
    public void BatchStaticGeometry(Vector3? maxBoundsDiff = null)
    {
        if (!Builds || Root.GetComponent<StaticBatchRoot>() is not null)
            return;
        Root.AddComponent<StaticBatchRoot>().applyStaticBatching = true;
        batchBoundsDiff = maxBoundsDiff ?? SceneFinishing.DefaultMaxBoundsDiff;
    }

    private Vector3 batchBoundsDiff = SceneFinishing.DefaultMaxBoundsDiff;

    /// <summary>The finishing step of a batched scene: group the static renderers, record them and strip them.</summary>
    private void FinishBatching()
    {
        if (root?.GetComponent<StaticBatchRoot>() is not { } batchRoot || Controller is null)
            return;
        var meshList = root.AddComponent<MeshList>();
        var optimizer = new SceneHierarchyOptimizer(root, isBackground: false, DestroyNow);
        optimizer.Initialize(Controller.sceneOptimizationData);
        batchRoot.GroupMeshes(optimizer, combineMeshes: true, batchBoundsDiff);
        batchRoot.GatherMeshesAndDestroyRenderers(optimizer, meshList, DestroyNow);
        Controller.meshList = meshList;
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
