using Quillmoor.Desktop;

namespace Thornmere.Workshop.Play;

/// <summary>
/// Draws the game's main camera and the interface over it into an offscreen picture, for a look at a route's
/// moments. Drawing changes nothing in play: the same route gives the same digest with or without pictures.
/// </summary>
internal sealed class RoutePictures : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly OffscreenContext context;
    private readonly GlGraphicsDevice device;
    private readonly WidgetRenderer widgets;
    private readonly RenderTarget picture;
    private readonly string folder;

    public RoutePictures(string folder)
    {
        this.folder = folder;
        Directory.CreateDirectory(folder);
        context = OffscreenContext.Open();
        device = new GlGraphicsDevice(context.Gl, message => Log.Error(message));
        Graphics.Install(device);
        Assets.AddReleaser(device);
        widgets = new WidgetRenderer(context.Gl, device);
        picture = new RenderTarget(Width, Height, 24, samples: 1) { Name = "route picture" };
    }

    /// <summary>Screen size that the game lays itself out in while pictures are taken.</summary>
    public static (int Width, int Height) Size => (Width, Height);

    /// <summary>Writes the current frame as NAME.png; answers the file written.</summary>
    public string Take(string name)
    {
        device.BeginFrame(Width, Height);
        device.SetTarget(picture);
        device.Clear(true, true, new Vector4(0, 0, 0, 1));
        if (Camera.Main is { } camera)
        {
            var target = camera.target;
            camera.target = picture;
            FrameRenderer.Render(camera);
            camera.target = target;
        }
        device.SetTarget(picture);
        widgets.Draw(WidgetSystem.DrawLists, Width, Height);
        var path = System.IO.Path.Combine(folder, name + ".png");
        File.WriteAllBytes(
            path,
            PictureReadback.EncodePng(PictureReadback.Read(picture, Width, Height), Width, Height)
        );
        device.SetTarget(null);
        return path;
    }

    public void Dispose()
    {
        picture.Discard();
        widgets.Dispose();
        Graphics.Uninstall(device);
        context.Dispose();
    }
}
