namespace Quillmoor.Rendering;

/// <summary>
/// The drawing stage of the frame loop. It joins the loop by itself when the first camera is enabled, with or
/// without a window; without one, draws are only counted.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    public static RenderSystem Instance { get; } = new();

    private RenderSystem() { }

    /// <summary>Joins the frame loop; adding it twice does nothing.</summary>
    public static void Register() => FrameLoop.AddSystem(Instance);

    public void Draw()
    {
        FrameRenderer.Time = (float)Clock.Now;
        FrameRenderer.DrawFrame();
    }

    public void Reset() => FrameRenderer.Reset();
}
