namespace Quillmoor.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshHolder"/> on its object, placed by the object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshHolder? holder;

    internal override Mesh? DrawnMesh => Holder?.Mesh;

    private MeshHolder? Holder => holder.Exists() ? holder : holder = Object.GetComponent<MeshHolder>();

    /// <summary>
    /// A batched member's bounds stay where it was batched, under its root. They are kept until the mesh, its box,
    /// the batching or the pose of what places them changes, since every camera's listing asks for them.
    /// </summary>
    public override Box WorldBounds
    {
        get
        {
            if (DrawnMesh is not { } mesh)
                return new Box(Object.Position, default);
            var batch = Batch;
            var placedBy = batch is null ? Object : batch.Root;
            var pose = placedBy.PoseVersion;
            var local = mesh.Bounds;
            if (
                kept
                && ReferenceEquals(mesh, keptMesh)
                && ReferenceEquals(placedBy, keptPlacedBy)
                && pose == keptPose
                && placement == keptPlacement
                && SameBits(local, keptLocal)
            )
                return keptBounds;
            keptBounds = Boxes.Transformed(local, batch is null ? Object.LocalToWorld : batch.PlacementOf(this));
            keptMesh = mesh;
            keptPlacedBy = placedBy;
            keptPose = pose;
            keptPlacement = placement;
            keptLocal = local;
            kept = true;
            return keptBounds;
        }
    }

    private bool kept;
    private Box keptBounds;
    private Box keptLocal;
    private Mesh? keptMesh;
    private EngineObject? keptPlacedBy;
    private int keptPose;
    private int keptPlacement;

    /// <summary>Counts changes of the batching, for the kept bounds.</summary>
    private int placement;

    /// <summary>The static batch that holds a copy of this renderer's mesh, if any.</summary>
    internal StaticBatch? Batch
    {
        get;
        set
        {
            field = value;
            placement++;
        }
    }

    /// <summary>Where the renderer stood in its batch's root when it was batched.</summary>
    internal Matrix4x4 FrozenInRoot
    {
        get;
        set
        {
            field = value;
            placement++;
        }
    }

    private static bool SameBits(Box a, Box b) =>
        BitConverter.SingleToInt32Bits(a.Center.X) == BitConverter.SingleToInt32Bits(b.Center.X)
        && BitConverter.SingleToInt32Bits(a.Center.Y) == BitConverter.SingleToInt32Bits(b.Center.Y)
        && BitConverter.SingleToInt32Bits(a.Center.Z) == BitConverter.SingleToInt32Bits(b.Center.Z)
        && BitConverter.SingleToInt32Bits(a.Size.X) == BitConverter.SingleToInt32Bits(b.Size.X)
        && BitConverter.SingleToInt32Bits(a.Size.Y) == BitConverter.SingleToInt32Bits(b.Size.Y)
        && BitConverter.SingleToInt32Bits(a.Size.Z) == BitConverter.SingleToInt32Bits(b.Size.Z);

    internal override void FillDraw(ref DrawCall call)
    {
        call.ObjectToWorld = Batch is { } batch ? batch.PlacementOf(this) : Object.LocalToWorld;
        call.Bones = null;
    }
}
