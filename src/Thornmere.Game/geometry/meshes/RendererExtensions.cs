using Thornmere.Core;

namespace Thornmere.Geometry;

/// <summary>Bounds of renderers and of the meshes below an object.</summary>
public static class RendererExtensions
{
    public static Box CalculateMeshBounds(this Renderer renderer) => renderer.WorldBounds;

    /// <summary>
    /// The box in the root's space around every mesh holder's mesh on the root and below it, the skinned meshes
    /// too when asked; the zero box when there are none.
    /// </summary>
    public static Box GetMeshBoundsInChildren(EngineObject root, bool includeSkinnedRenderers)
    {
        var found = false;
        var result = default(Box);
        var rootFromWorld = root.WorldToLocal;
        var holders = new List<MeshHolder>();
        root.GetComponentsInChildren(holders, includeInactive: true);
        foreach (var holder in holders)
            if (holder.Mesh is { } mesh)
                Merge(ref result, ref found, mesh.Bounds, holder.Object.LocalToWorld * rootFromWorld);
        if (includeSkinnedRenderers)
        {
            var skinned = new List<SkinnedMeshRenderer>();
            root.GetComponentsInChildren(skinned, includeInactive: true);
            foreach (var renderer in skinned)
                if (renderer.mesh is { } mesh)
                    Merge(ref result, ref found, mesh.Bounds, renderer.Object.LocalToWorld * rootFromWorld);
        }
        return result;
    }

    private static void Merge(ref Box result, ref bool found, Box local, Matrix4x4 toRoot)
    {
        var box = local;
        box.Transform3x4(toRoot);
        if (found)
            result.Encapsulate(box);
        else
            result = box;
        found = true;
    }
}
