namespace Quillmoor.Rendering;

/// <summary>
/// A component on a camera's object that reworks its picture, applied in component order while enabled. Effects
/// work at a quarter of the width and height and leave the picture's alpha as it was.
/// </summary>
public abstract class PostEffect : Component
{
    /// <summary>Reads <paramref name="source"/> and writes the finished picture to the destination (none is the screen).</summary>
    internal abstract void Apply(Camera camera, RenderTarget source, RenderTarget? destination);

    private protected static (int Width, int Height) QuarterOf(RenderTarget source) =>
        (Math.Max(1, source.Width / 4), Math.Max(1, source.Height / 4));

    private protected static void Pass(RenderTarget? into, object source, Material material, int pass = 0)
    {
        var device = Graphics.Device;
        device.SetTarget(into);
        device.Blit(source, material, pass);
    }
}
