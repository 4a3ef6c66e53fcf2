using Quillmoor.Objects;
using Quillmoor.Rendering;
using Quillmoor.Scenes;

namespace Quillmoor.Desktop;

/// <summary>
/// Draws the game in the window: installs the OpenGL device on the window's context and, at the start of every
/// frame, places the picture in the window's letterboxed rectangle at its real resolution.
/// </summary>
internal sealed class WindowPicture(DesktopWindow window, GlGraphicsDevice device) : IFrameSystem
{
    /// <summary>Installs the device, with the desktop's "MSAA" quality, and joins the frame loop.</summary>
    public static GlGraphicsDevice Install(DesktopWindow window)
    {
        var device = new GlGraphicsDevice(window.Gl, message => Log.Error(message));
        Graphics.Install(device);
        Assets.AddReleaser(device);
        QualityLevels.Select("MSAA");
        FrameLoop.AddSystem(new WindowPicture(window, device));
        RenderSystem.Register();
        return device;
    }

    public void PollDevices()
    {
        var (_, height) = window.PixelSize;
        var picture = window.Picture.FromBottom(height);
        device.SetScreenRectangle(picture.X, picture.Y);
        Screen.SetSize(picture.Width, picture.Height);
        // The interface lays itself out in the same real pixels, so that its text stays sharp after a resize.
        Input.DeviceInput.Current.ScreenSize = new System.Numerics.Vector2(picture.Width, picture.Height);
    }
}
