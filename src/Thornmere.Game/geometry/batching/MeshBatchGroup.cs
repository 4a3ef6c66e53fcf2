namespace Thornmere.Geometry;

/// <summary>What a template's generated meshes were made from; kept for the authoring tools only.</summary>
public sealed class MeshBatchGroup : Component
{
    public string originalTemplatePath = "";
    public ProceduralMesh[] generatedMeshes = [];
}
