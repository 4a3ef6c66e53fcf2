namespace Quillmoor.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshHolder"/> on its object, placed by the object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshHolder? holder;

    internal override Mesh? DrawnMesh => Holder?.Mesh;

    private MeshHolder? Holder => holder.Exists() ? holder : holder = Object.GetComponent<MeshHolder>();

    public override Box WorldBounds =>
        DrawnMesh is { } mesh ? Boxes.Transformed(mesh.Bounds, Object.LocalToWorld) : new Box(Object.Position, default);

    internal override void FillDraw(ref DrawCall call)
    {
        call.ObjectToWorld = Object.LocalToWorld;
        call.Bones = null;
    }
}
