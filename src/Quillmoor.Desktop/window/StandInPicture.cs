using Quillmoor.Scenes;
using Silk.NET.OpenGL;

namespace Quillmoor.Desktop;

/// <summary>
/// Draws the picture while no renderer draws the scenes: black bars, and the picture's rectangle in one dark
/// colour, so that the window shows where the game's picture goes.
/// </summary>
internal sealed class StandInPicture(DesktopWindow window) : IFrameSystem
{
    /// <summary>The picture's colour, red, green and blue from 0 to 1: the night blue of the game's skies.</summary>
    private static readonly (float R, float G, float B) PictureColour = (0.06f, 0.07f, 0.1f);

    public void Draw()
    {
        var gl = window.Gl;
        var (width, height) = window.PixelSize;
        var picture = window.Picture.FromBottom(height);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.Viewport(0, 0, (uint)width, (uint)height);
        gl.ClearColor(0, 0, 0, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);

        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(picture.X, picture.Y, (uint)picture.Width, (uint)picture.Height);
        gl.ClearColor(PictureColour.R, PictureColour.G, PictureColour.B, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        gl.Disable(EnableCap.ScissorTest);
    }
}
