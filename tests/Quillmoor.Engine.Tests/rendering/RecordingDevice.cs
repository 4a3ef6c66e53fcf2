/*
 * Takes the place of a real graphics device in tests. Draw appends each call to Draws and reports
 * success, Stats counts what the list holds, and BeginFrame empties it, so a test sees only the
 * draws since the last frame began. The other operations do nothing or give fixed answers.
 */
namespace Quillmoor.Engine.Tests.Rendering;

/// <summary>A device without a window that keeps every draw it is handed, in order.</summary>
internal sealed class RecordingDevice : IGraphicsDevice
{
    public List<DrawCall> Draws { get; } = [];
    public FrameStats Stats => new() { DrawCalls = Draws.Count };
    public long ResidentBytes => 0;
    public int MaxSamples => 1;
    public RenderTarget? Target { get; private set; }

    public void BeginFrame(int screenWidth, int screenHeight) => Draws.Clear();

    public void SetTarget(RenderTarget? target) => Target = target;

    public void SetViewport(int x, int y, int width, int height) { }

    public void Clear(bool color, bool depth, Vector4 clearColor) { }

    public void SetView(in ViewState view) { }

    public bool Draw(in DrawCall call)
    {
        Draws.Add(call);
        return true;
    }

    public void Blit(object source, Material? material, int pass = 0) { }

    public bool Prepare(Material material, int pass, bool skinned) => true;

    /// <summary>
    /// Zeroes the caller's span, so a read-back never shows what the buffer held before.
    /// </summary>
    public void ReadPixels(int x, int y, int width, int height, Span<byte> rgba) => rgba.Clear();

    public void Release(GraphicsResource resource) { }

    public void Discard(RenderTarget target) { }
}
