namespace Quillmoor.Rendering;

/// <summary>
/// The listing's bookkeeping for a renderer whose mesh another renderer draws, joined with others into one mesh:
/// the part is kept out of the walk (disabled), and the renderer that draws it culls it, sorts it and has it heard
/// of here, as the walk would, from its own listener before the draw.
/// </summary>
public static class JoinedDraws
{
    /// <summary>
    /// Whether the part's draw could stand in one mesh with others' of its material: one material drawn in one
    /// colour pass, no block, no lightmap, no light probes and no static batch.
    /// </summary>
    public static bool CanJoin(Renderer part) =>
        part.sharedMaterials is [{ } material]
        && material.Shader.ColourPasses.Length == 1
        && part.Block is null
        && Lightmaps.Get(part.lightmapIndex) is null
        && !part.useProbes
        && part is MeshRenderer { Batch: null };

    /// <summary>Whether the walk would test the part's bounds at all: it has a mesh and materials.</summary>
    public static bool Culls(Renderer part) => part.DrawnMesh is not null && part.sharedMaterials.Length > 0;

    /// <summary>Whether the part's mesh, as it stands, can be drawn as one sub-mesh.</summary>
    public static bool Drawable(Renderer part) => part.DrawnMesh is { SubMeshCount: 1 } mesh && mesh.IsDrawable();

    /// <summary>
    /// Counts a part that the camera's culling kept as seen in this frame, so that its visibility listeners hear of
    /// it at the frame's end.
    /// </summary>
    /// <remarks>Not for a camera drawn from inside a visibility notice, whose walk of the seen set is running.</remarks>
    public static void MarkSeen(Renderer part)
    {
        part.MarkCulledIn(FrameRenderer.Frame);
        if (part.listedVisible)
            return;
        part.listedVisible = true;
        RenderLists.Visible.Add(part);
    }

    /// <summary>The key that the part's draw with the material would sort by in the camera's list, at the view depth.</summary>
    public static ulong SortKey(Camera camera, Renderer part, Material material, float viewDepth) =>
        DrawList.Key(material, part, viewDepth, camera.nearPlane, camera.farPlane);
}
