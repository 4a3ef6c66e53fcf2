namespace Thornmere.Presentation;

/// <summary>
/// The background plane's quad: half again as large as its size each way, so that the texture's unit square fills
/// its middle two thirds and can turn and slide without showing an edge.
/// </summary>
public sealed class BackgroundSprite : Component
{
    /// <summary>How much larger the quad is than its size, each way.</summary>
    private const float QuadScale = 1.5f;

    /// <summary>The sky shader spreads the quad's 0 … 1 over −0.25 … 1.25 itself.</summary>
    private const float UvMin = 0f;
    private const float UvMax = 1f;

    /// <summary>Its own copy while running.</summary>
    public Material? material;

    /// <summary>Units; a zero side follows from the other by the texture's aspect, both zero: its pixel size.</summary>
    public Vector2 desiredSize;

    [RunTime]
    public Vector2 actualSize;
    public Vector2 origin = new(0.5f, 0.5f);

    [RunTime]
    public Matrix4x4 textureTransform = Matrix4x4.Identity;

    [RunTime]
    public Matrix4x4 overlayTransform = Matrix4x4.Identity;

    protected override void OnStart()
    {
        if (material is not null && Object.GetComponent<MeshHolder>() is { Mesh: null })
            UpdateSprite();
    }

    public void UpdateSprite()
    {
        if (material is null)
        {
            if (Object.GetComponent<MeshRenderer>() is { } renderer)
                renderer.Destroy();
            if (Object.GetComponent<MeshHolder>() is { } holder)
                holder.Destroy();
            return;
        }
        var meshHolder = Object.GetComponent<MeshHolder>() ?? Object.AddComponent<MeshHolder>();
        meshHolder.Mesh ??= new Mesh { Name = "background sprite" };
        GenerateMesh(meshHolder.Mesh);
        var meshRenderer = Object.GetComponent<MeshRenderer>() ?? Object.AddComponent<MeshRenderer>();
        meshRenderer.sharedMaterials = [material];
        meshRenderer.shadowCastingMode = ShadowCastingMode.Off;
        meshRenderer.receiveShadows = false;
    }

    public void UpdateMaterialParams()
    {
        if (material is null)
            return;
        material.SetMatrix("_TextureTransform", textureTransform);
        material.SetMatrix("_OverlayTransform", overlayTransform);
    }

    public void GenerateMesh(Mesh mesh)
    {
        var (textureWidth, textureHeight) = material?.MainTexture is { } t ? (t.Width, t.Height) : (1, 1);
        var w = desiredSize.X;
        var h = desiredSize.Y;
        // Integer aspect, as the sky textures are authored: 2048 × 1024 gives 2, 1920 × 1080 gives 1.
        if (w == 0f && h != 0f)
            w = h * (textureHeight > 0 ? textureWidth / textureHeight : 1);
        else if (h == 0f && w != 0f)
            h = w * (textureWidth > 0 ? textureHeight / textureWidth : 1);
        else if (w == 0f && h == 0f)
            (w, h) = (textureWidth, textureHeight);
        actualSize = new Vector2(w, h);
        var x0 = -QuadScale * w * origin.X;
        var y0 = -QuadScale * h * origin.Y;
        var x1 = x0 + QuadScale * w;
        var y1 = y0 + QuadScale * h;
        mesh.Vertices = [new(x0, y1, 0f), new(x1, y1, 0f), new(x0, y0, 0f), new(x1, y0, 0f)];
        mesh.Uv = [new(UvMin, UvMax), new(UvMax, UvMax), new(UvMin, UvMin), new(UvMax, UvMin)];
        mesh.SetTriangles([0, 1, 2, 2, 1, 3]);
        mesh.RecalculateBounds();
    }
}
