namespace Quillmoor.Rendering;

/// <summary>
/// What the engine asks of the graphics card. The engine culls, sorts and orders passes itself and hands the
/// device single draws, so a run goes the same way with a real device or the counting one.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Draws, copies and clears since the frame began, and the triangles drawn.</summary>
    FrameStats Stats { get; }

    /// <summary>Bytes of graphics memory held for meshes, textures and targets.</summary>
    long ResidentBytes { get; }

    /// <summary>Most samples a target may have.</summary>
    int MaxSamples { get; }

    void BeginFrame(int screenWidth, int screenHeight);

    /// <summary>Draws into the target, or into the screen for none, over its whole size.</summary>
    void SetTarget(RenderTarget? target);

    /// <summary>Where draws go now; none is the screen.</summary>
    RenderTarget? Target { get; }

    void SetViewport(int x, int y, int width, int height);

    void Clear(bool color, bool depth, Vector4 clearColor);

    void SetView(in ViewState view);

    /// <summary>Draws one sub-mesh with one pass. False when the pass could not be compiled.</summary>
    bool Draw(in DrawCall call);

    /// <summary>Copies a texture or target into the current target over the whole viewport, through a material pass or plainly.</summary>
    void Blit(object source, Material? material, int pass = 0);

    /// <summary>Compiles a variant ahead of use; false with a logged error when it does not compile.</summary>
    bool Prepare(Material material, int pass, bool skinned);

    /// <summary>Reads the current target's pixels as RGBA, bottom row first. Without a device it gives black.</summary>
    void ReadPixels(int x, int y, int width, int height, Span<byte> rgba);

    void Release(GraphicsResource resource);

    void Discard(RenderTarget target);
}

/// <summary>The camera's part of every draw.</summary>
public readonly record struct ViewState(
    Matrix4x4 WorldToView,
    Matrix4x4 Projection,
    Vector3 Eye,
    int ViewportWidth,
    int ViewportHeight,
    float Time
);

/// <summary>Counts for the bench and for tests that run without a window.</summary>
public struct FrameStats
{
    public int DrawCalls;
    public int Triangles;
    public int Clears;
    public int Copies;
}

/// <summary>One draw: a sub-mesh, its material and pass, where it stands, and what the renderer adds.</summary>
public struct DrawCall
{
    public Mesh Mesh;
    public int SubMesh;

    /// <summary>How many of the sub-mesh's indices are drawn, from its first; 0 draws them all.</summary>
    public int IndexCount;
    public Material Material;
    public int Pass;
    public Matrix4x4 ObjectToWorld;
    public PropertyBlock? Block;

    /// <summary>Bone world matrices × bind poses for a skinned draw, in the mesh's bone order.</summary>
    public Matrix4x4[]? Bones;

    public int BoneCount;

    /// <summary>Index into the global lightmap list, or −1.</summary>
    public int LightmapIndex;

    public Vector4 LightmapScaleOffset;

    /// <summary>The light probe sample when there is no lightmap.</summary>
    public Vector3 ProbeSample;

    /// <summary>A main texture that the renderer supplies (world text's glyphs); a block's still wins.</summary>
    public object? MainTexture;
}
