/*
 * Turns a stream of meshes into combined renderers, one group at a time. StartGroup sets the name
 * and render settings, AddMesh queues meshes, and CombineMeshes merges the queue into a new object
 * under the root whenever the next mesh would not fit or the group ends. The caller must finish
 * with EndGroup, or the last queued meshes are never drawn.
 */
namespace Thornmere.Geometry;

/// <summary>
/// Merges the meshes of one group into combined renderers of at most <see cref="MaxVertices"/> vertices each, baking
/// every member's lightmap scale and offset into the combined mesh's lightmap coordinates.
/// </summary>
public sealed class MeshCombiner(EngineObject newRenderersRoot)
{
    /// <summary>The most vertices that one combined mesh holds.</summary>
    public const int MaxVertices = 65000;

    public struct MeshEntry(Mesh mesh, Matrix4x4 transform, Vector4 lightmapScaleOffset, int combinedVertexIndex)
    {
        public Mesh mesh = mesh;
        public Matrix4x4 transform = transform;
        public Vector4 lightmapScaleOffset = lightmapScaleOffset;
        public int combinedVertexIndex = combinedVertexIndex;
    }

    public EngineObject newRenderersRoot = newRenderersRoot;
    public List<MeshRenderer> renderers = [];
    public string groupName = "";
    public MeshRendererSettings rendererSettings;
    public List<MeshEntry> meshes = [];
    public int combinedVertexCount;

    public void StartGroup(string name, MeshRendererSettings settings)
    {
        // Flushes the previous group while its own name and settings are still in place.
        EndGroup();
        groupName = name;
        rendererSettings = settings;
    }

    public void AddMesh(Mesh mesh, Matrix4x4 transform, Vector4 lightmapScaleOffset)
    {
        var count = mesh.Vertices.Length;
        // With 60000 vertices queued, a mesh of 6000 would make 66000, so the 60000 are combined
        // first and the new mesh starts at index 0.
        if (combinedVertexCount + count > MaxVertices)
            CombineMeshes();
        meshes.Add(new MeshEntry(mesh, transform, lightmapScaleOffset, combinedVertexCount));
        combinedVertexCount += count;
    }

    public void EndGroup()
    {
        if (meshes.Count > 0)
            CombineMeshes();
    }

    private void CombineMeshes()
    {
        var mesh = GetCombinedMesh();
        var combined = new EngineObject($"{groupName}_{mesh.Vertices.Length}v", newRenderersRoot);
        combined.AddComponent<MeshHolder>().Mesh = mesh;
        var renderer = combined.AddComponent<MeshRenderer>();
        rendererSettings.ApplyToRenderer(renderer);
        // Must follow ApplyToRenderer, which writes a single member's scale and offset; these are
        // already baked into the coordinates and would apply twice.
        renderer.lightmapScaleOffset = new Vector4(1f, 1f, 0f, 0f);
        renderers.Add(renderer);
        meshes.Clear();
        combinedVertexCount = 0;
    }

    /// <summary>The pending meshes as one, their lightmap coordinates (or uv) moved into each one's lightmap slot.</summary>
    private Mesh GetCombinedMesh()
    {
        var members = new List<(Mesh, Matrix4x4)>(meshes.Count);
        foreach (var m in meshes)
            members.Add((m.mesh, m.transform));
        var merged = MeshMerge.Combine(members, groupName);
        var lightmapUv = merged.Uv2.Length > 0 ? merged.Uv2 : merged.Uv;
        var destination =
            lightmapUv.Length == merged.Vertices.Length ? lightmapUv : new Vector2[merged.Vertices.Length];
        foreach (var m in meshes)
        {
            var source = m.mesh.Uv2.Length > 0 ? m.mesh.Uv2 : m.mesh.Uv;
            var so = m.lightmapScaleOffset;
            // Stops at the mesh's own vertex count so that extra coordinates cannot spill into the
            // next mesh's range. With scale 0.5 and offset 0.25, a coordinate of 1 becomes 0.75.
            for (var k = 0; k < source.Length && k < m.mesh.Vertices.Length; k++)
                destination[m.combinedVertexIndex + k] = new Vector2(
                    so.Z + so.X * source[k].X,
                    so.W + so.Y * source[k].Y
                );
        }
        merged.Uv2 = destination;
        merged.RecalculateBounds();
        return merged;
    }
}
