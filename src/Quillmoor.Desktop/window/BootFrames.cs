/*
 * Clears the window to black and the picture's rectangle to a dark blue each frame, saves one
 * chosen frame as a PNG, then presents it.
 */
using Silk.NET.OpenGL;

namespace Quillmoor.Desktop;

/// <summary>Temporary frames: clears the picture and shows it.</summary>
internal sealed class BootFrames(DesktopWindow window, int? frames, string? screenshot) : IDesktopFrameLoop
{
    private long frame;

    public bool QuitRequested => false;

    public void RunFrame(float length, double realTime)
    {
        frame++;
        var gl = window.Gl;
        var (w, h) = window.PixelSize;
        gl.Viewport(0, 0, (uint)w, (uint)h);
        gl.Disable(EnableCap.ScissorTest);
        gl.ClearColor(0, 0, 0, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        var picture = window.Picture;
        gl.Enable(EnableCap.ScissorTest);
        // Picture.Y counts from the top but the scissor from the bottom: height 800, Y 50 and
        // picture height 600 give 150.
        gl.Scissor(picture.X, h - picture.Y - picture.Height, (uint)picture.Width, (uint)picture.Height);
        gl.ClearColor(0.06f, 0.07f, 0.1f, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        gl.Disable(EnableCap.ScissorTest);
        // Frames count from 1; a null limit matches none. The read precedes Present, after which
        // the back buffer's content is undefined.
        if (screenshot is not null && frame == frames)
        {
            var (rgba, pw, ph) = window.ReadPicture();
            PngFile.Write(screenshot, rgba, pw, ph);
        }
        window.Present();
    }

    public void SendPause(bool paused, double realTime = 0) => Console.Error.WriteLine($"pause {paused} {realTime}");

    public void SendQuitting() => Console.Error.WriteLine("quitting");
}
