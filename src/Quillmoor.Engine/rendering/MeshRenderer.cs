namespace Quillmoor.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshHolder"/> on its object, placed by the object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshHolder? holder;

    internal override Mesh? DrawnMesh => Holder?.Mesh;

    private MeshHolder? Holder => holder.Exists() ? holder : holder = Object.GetComponent<MeshHolder>();

    /// <summary>
    /// A batched member's bounds stay where it was batched, under its root. They are kept until the mesh, its
    /// bounds or the pose that places them changes: each camera's listing asks for them several times a frame, and
    /// most of a scene stands still.
    /// </summary>
    public override Box WorldBounds
    {
        get
        {
            if (DrawnMesh is not { } mesh)
                return new Box(Object.Position, default);
            var batch = Batch;
            var placer = batch is null ? Object : batch.Root;
            var version = placer.PoseVersion;
            var meshBounds = mesh.Bounds;
            if (
                keptValid
                && ReferenceEquals(keptMesh, mesh)
                && ReferenceEquals(keptPlacer, placer)
                && keptVersion == version
                && keptMeshBounds.Center == meshBounds.Center
                && keptMeshBounds.Size == meshBounds.Size
            )
                return kept;
            kept = Boxes.Transformed(meshBounds, batch is null ? Object.LocalToWorld : batch.PlacementOf(this));
            keptMesh = mesh;
            keptPlacer = placer;
            keptVersion = version;
            keptMeshBounds = meshBounds;
            keptValid = true;
            return kept;
        }
    }

    private Box kept;
    private bool keptValid;
    private Mesh? keptMesh;
    private EngineObject? keptPlacer;
    private int keptVersion;
    private Box keptMeshBounds;

    /// <summary>The static batch that holds a copy of this renderer's mesh, if any.</summary>
    internal StaticBatch? Batch
    {
        get => batch;
        set
        {
            batch = value;
            keptValid = false;
        }
    }

    private StaticBatch? batch;

    /// <summary>Where the renderer stood in its batch's root when it was batched.</summary>
    internal Matrix4x4 FrozenInRoot
    {
        get => frozenInRoot;
        set
        {
            frozenInRoot = value;
            keptValid = false;
        }
    }

    private Matrix4x4 frozenInRoot;

    internal override void FillDraw(ref DrawCall call)
    {
        call.ObjectToWorld = Batch is { } batch ? batch.PlacementOf(this) : Object.LocalToWorld;
        call.Bones = null;
    }
}
