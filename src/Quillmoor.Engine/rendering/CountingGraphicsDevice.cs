/*
 * Tallies a frame's work without drawing it: BeginFrame zeroes the counters, and clears, draws and
 * blits raise them until the next BeginFrame.
 */
namespace Quillmoor.Rendering;

/// <summary>
/// The device without a window: draws, copies and clears are only counted, and a read-back gives black.
/// </summary>
internal sealed class CountingGraphicsDevice : IGraphicsDevice
{
    private FrameStats stats;

    public FrameStats Stats => stats;
    public long ResidentBytes => 0;
    public int MaxSamples => 1;

    public void BeginFrame(int screenWidth, int screenHeight) => stats = default;

    /// <summary>
    /// Kept although nothing is drawn, since CommandList.Execute and FrameRenderer.Render read it
    /// to restore the target afterwards.
    /// </summary>
    public RenderTarget? Target { get; private set; }

    public void SetTarget(RenderTarget? target) => Target = target;

    public void SetViewport(int x, int y, int width, int height) { }

    public void Clear(bool color, bool depth, Vector4 clearColor) => stats.Clears++;

    public void SetView(in ViewState view) { }

    public bool Draw(in DrawCall call)
    {
        stats.DrawCalls++;
        // A sub-mesh past the mesh's count adds no triangles, yet its call is still counted.
        var indices = call.SubMesh < call.Mesh.SubMeshCount ? call.Mesh.DrawnIndices(call.SubMesh) : 0;
        // Zero means no limit; with 512 drawn indices and an IndexCount of 90, 30 triangles are
        // counted.
        if (call.IndexCount > 0)
            indices = Math.Min(indices, call.IndexCount);
        stats.Triangles += indices / 3;
        return true;
    }

    public void Blit(object source, Material? material, int pass = 0) => stats.Copies++;

    public bool Prepare(Material material, int pass, bool skinned) => true;

    /// <summary>
    /// Zeroes every byte, alpha included.
    /// </summary>
    public void ReadPixels(int x, int y, int width, int height, Span<byte> rgba) => rgba.Clear();

    public void Release(GraphicsResource resource) { }

    public void Discard(RenderTarget target) { }
}
