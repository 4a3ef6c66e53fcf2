namespace Quillmoor.Rendering;

/// <summary>The drawing stage of the frame loop. The host registers it once with the loop.</summary>
public sealed class RenderSystem : IFrameSystem
{
    public static RenderSystem Instance { get; } = new();

    private RenderSystem() { }

    public void Draw()
    {
        FrameRenderer.Time = (float)Clock.Now;
        FrameRenderer.DrawFrame();
    }
}
