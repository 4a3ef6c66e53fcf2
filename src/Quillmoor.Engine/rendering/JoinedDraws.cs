namespace Quillmoor.Rendering;

/// <summary>
/// The listing's bookkeeping for a renderer whose mesh another renderer draws, joined with others into one mesh:
/// the part is kept out of the walk (disabled), and the renderer that draws it culls it, sorts it and has it heard
/// of here, as the walk would, from its own listener before the draw.
/// </summary>
public static class JoinedDraws
{
    /// <summary>
    /// Whether the camera's culling keeps the part, tested as the walk tests a renderer (layer, mesh, materials,
    /// bounds); a part that it keeps counts as seen in this frame, so that its visibility listeners hear of it at
    /// the frame's end.
    /// </summary>
    /// <remarks>Not for a camera drawn from inside a visibility notice, whose walk of the seen set is running.</remarks>
    public static bool Cull(Camera camera, in Frustum frustum, Renderer part, out Box bounds)
    {
        bounds = default;
        if ((camera.layerMask & (1 << part.Object.Layer)) == 0)
            return false;
        if (part.DrawnMesh is null || part.sharedMaterials.Length == 0)
            return false;
        bounds = part.WorldBounds;
        if (!frustum.Overlaps(bounds))
            return false;
        part.MarkCulledIn(FrameRenderer.Frame);
        if (!part.listedVisible)
        {
            part.listedVisible = true;
            RenderLists.Visible.Add(part);
        }
        return true;
    }

    /// <summary>
    /// Whether the part (one that <see cref="CanJoin"/> allows) would be drawn: if so, the key that its draw would
    /// sort by in the camera's list, its bounds' centre as given, seen from the camera's place and forward as they
    /// stand.
    /// </summary>
    public static bool SortKey(
        Camera camera,
        Renderer part,
        Vector3 centre,
        Vector3 from,
        Vector3 forward,
        out ulong key
    )
    {
        key = 0;
        var material = part.sharedMaterials[0];
        if (material is null || material.IsDestroyed)
            return false;
        if (part.DrawnMesh is not { } mesh || mesh.SubMeshCount != 1 || !mesh.IsDrawable())
            return false;
        var viewDepth = Vector3.Dot(centre - from, forward);
        key = DrawList.Key(material, part, viewDepth, camera.nearPlane, camera.farPlane);
        return true;
    }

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
}
