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

    /// <summary>
    /// Batches of near neighbours along the lane only, for a scene seen side on: wider batches would draw more
    /// than is in view.
    /// </summary>
    public static readonly Vector3 AlongTheLane = new(6f, 30f, 30f);

    /// <summary>
    /// The finishing step that every built scene passes through: bake its fixed lamps while they are still there,
    /// strip what play does not need, and, in a scene that batches its static geometry, group its static renderers,
    /// record them and strip them.
    /// </summary>
    private void Finish()
    {
        if (root is null || Controller is null)
            return;
        LightBaker.Bake(root);
        var meshList = root.GetComponent<StaticBatchRoot>() is null ? null : root.AddComponent<MeshList>();
        SceneFinishing.Finish(root, isBackground: false, meshList, combineMeshes: true, batchBoundsDiff);
        if (meshList is not null)
            Controller.meshList = meshList;
    }
}
