using Quillmoor.Rendering;
using Quillmoor.Scenes;
using Quillmoor.Widgets;

namespace Quillmoor.Desktop;

/// <summary>
/// Draws the interface over the world in the window's letterboxed picture, once the renderer has drawn the frame's
/// cameras. Installed after the renderer, so that it comes later in the drawing stage.
/// </summary>
internal sealed class WidgetPicture(DesktopWindow window, WidgetRenderer renderer) : IFrameSystem
{
    public static void Install(DesktopWindow window) =>
        FrameLoop.AddSystem(
            new WidgetPicture(window, new WidgetRenderer(window.Gl, Graphics.Device as GlGraphicsDevice))
        );

    public void Draw()
    {
        var lists = WidgetSystem.DrawLists;
        if (lists.Count == 0)
            return;
        var (_, height) = window.PixelSize;
        var picture = window.Picture.FromBottom(height);
        window.Gl.BindFramebuffer(Silk.NET.OpenGL.FramebufferTarget.Framebuffer, 0);
        renderer.Draw(lists, picture.X, picture.Y, picture.Width, picture.Height);
    }
}
