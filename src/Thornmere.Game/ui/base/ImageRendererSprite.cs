namespace Thornmere.UI;

/// <summary>A textured quad that shows a material, a render texture for instance, in the interface or the world.</summary>
public sealed class ImageRendererSprite : Component
{
    public Material? material;

    /// <summary>The pivot as a fraction of the size.</summary>
    public Vector2 origin { get; set; }

    /// <summary>Width and height in local units.</summary>
    public Vector2 desiredSize { get; set; }

    public bool initialized;

    /// <summary>Takes a private copy of the material and builds the quad.</summary>
    public void Init()
    {
        if (material is not null)
            material = new Material(material);
        UpdateSprite();
        initialized = true;
    }

    /// <summary>Rebuilds the quad after a change of origin or size.</summary>
    public void UpdateSprite()
    {
        if (material is null)
            return;
        var holder = GetComponent<MeshHolder>() ?? Object.AddComponent<MeshHolder>();
        holder.Mesh ??= new Mesh();
        GenerateMesh(holder.Mesh);
        var renderer = GetComponent<MeshRenderer>() ?? Object.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = [material];
    }

    internal void GenerateMesh(Mesh mesh)
    {
        var (w, h) = (desiredSize.X, desiredSize.Y);
        var left = -w * origin.X;
        var bottom = -h * origin.Y;
        mesh.Vertices =
        [
            new Vector3(left, bottom + h, 0),
            new Vector3(left + w, bottom + h, 0),
            new Vector3(left, bottom, 0),
            new Vector3(left + w, bottom, 0),
        ];
        mesh.Uv = [new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0), new Vector2(1, 0)];
        mesh.SetTriangles([0, 1, 2, 2, 1, 3]);
        mesh.RecalculateBounds();
    }

    protected override void OnDestroy()
    {
        if (initialized)
            material?.Destroy();
    }
}
