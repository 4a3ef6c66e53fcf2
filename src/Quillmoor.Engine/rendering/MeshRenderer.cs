namespace Quillmoor.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshHolder"/> on its object, placed by the object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshHolder? holder;

    internal override Mesh? DrawnMesh => Holder?.Mesh;

    private MeshHolder? Holder => holder.Exists() ? holder : holder = Object.GetComponent<MeshHolder>();

    /// <summary>A batched member's bounds stay where it was batched, under its root.</summary>
    public override Box WorldBounds =>
        DrawnMesh is { } mesh
            ? Boxes.Transformed(mesh.Bounds, Batch is { } batch ? batch.PlacementOf(this) : Object.LocalToWorld)
            : new Box(Object.Position, default);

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
