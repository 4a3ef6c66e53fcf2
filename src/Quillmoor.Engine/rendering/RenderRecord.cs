namespace Quillmoor.Rendering;

/// <summary>
/// What a listing last found of a mesh renderer, kept in one dense array so that a walk reads it in place of the
/// renderer, its object, the pose above it and its batch's root. It holds while <see cref="Kept"/> is set and
/// <see cref="Moved"/> is not: a renderer is kept only while it watches the pose of what places it (its object, and
/// its batch's root), and a write there or above, or a change of its object's layer or of its batch, sets
/// <see cref="Moved"/>. The mesh that its holder gives and that mesh's own bounds are public and change unannounced,
/// so they are compared at each use.
/// </summary>
internal struct RenderRecord
{
    public Renderer Renderer;

    /// <summary>The bounds, layer and placement below were found with the pose that stands.</summary>
    public bool Kept;

    /// <summary>What places the renderer was written, or its layer or batch changed, since it was kept.</summary>
    public bool Moved;

    /// <summary>The bit of its object's layer in a camera's mask.</summary>
    public int LayerBit;

    /// <summary>The holder and mesh that the bounds were worked out from, and that mesh's own bounds then.</summary>
    public MeshHolder? Holder;
    public Mesh? Mesh;
    public Box LocalBounds;

    public Box Bounds;

    /// <summary>Its placement for a draw, once a draw has asked for it while kept.</summary>
    public bool PlacementKept;
    public Matrix4x4 Placement;

    /// <summary>Whether the mesh and bounds kept still stand: the holder is there and gives the same mesh, unchanged.</summary>
    public readonly bool Holds() =>
        Kept
        && !Moved
        && Holder.Exists()
        && ReferenceEquals(Holder!.Mesh, Mesh)
        && Boxes.SameBits(Mesh!.Bounds, LocalBounds);
}
