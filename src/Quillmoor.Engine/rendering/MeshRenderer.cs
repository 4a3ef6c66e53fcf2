namespace Quillmoor.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshHolder"/> on its object, placed by the object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshHolder? holder;

    internal override Mesh? DrawnMesh => Holder?.Mesh;

    private MeshHolder? Holder => holder.Exists() ? holder : holder = Object.GetComponent<MeshHolder>();

    /// <summary>The holder as last found, destroyed or not, for a hint ahead of a walk; none before the first read.</summary>
    internal MeshHolder? HolderAsSet => holder;

    // The bounds in the world, kept while the pose version of what places the renderer (its object, or its batch's
    // root), the batch and the mesh's own bounds (to the bit) stand as they were when they were worked out: the
    // listing and each draw's light sample ask for them every frame, and most renderers in view stand still.
    private Mesh? boundsMesh;
    private StaticBatch? boundsBatch;
    private int boundsPoseVersion;
    private Box boundsLocal;
    private Box keptBounds;

    /// <summary>A batched member's bounds stay where it was batched, under its root.</summary>
    public override Box WorldBounds
    {
        get
        {
            if (DrawnMesh is not { } mesh)
                return new Box(Object.Position, default);
            var batch = Batch;
            var poseVersion = batch is null ? Object.PoseVersion : batch.RootPoseVersion;
            var local = mesh.Bounds;
            if (
                ReferenceEquals(boundsMesh, mesh)
                && ReferenceEquals(boundsBatch, batch)
                && boundsPoseVersion == poseVersion
                && Boxes.SameBits(local, boundsLocal)
            )
                return keptBounds;
            keptBounds = Boxes.Transformed(local, batch is null ? Object.LocalToWorld : batch.PlacementOf(this));
            boundsMesh = mesh;
            boundsBatch = batch;
            boundsPoseVersion = poseVersion;
            boundsLocal = local;
            return keptBounds;
        }
    }

    /// <summary>The static batch that holds a copy of this renderer's mesh, if any.</summary>
    internal StaticBatch? Batch { get; set; }

    /// <summary>The indices of its members (one for each sub-mesh that it gave) in its batch.</summary>
    internal int[] BatchMembers { get; set; } = [];

    /// <summary>Where the renderer stood in its batch's root when it was batched.</summary>
    internal Matrix4x4 FrozenInRoot { get; set; }

    internal override void FillDraw(ref DrawCall call)
    {
        call.ObjectToWorld = Batch is { } batch ? batch.PlacementOf(this) : Object.LocalToWorld;
        call.Bones = null;
    }
}
