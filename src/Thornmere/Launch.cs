using Quillmoor.Desktop;

namespace Thornmere.App;

/// <summary>Starts the game in its window on the options given, and tells the player in one line why it can't.</summary>
internal static class Launch
{
    /// <summary>Exit code for a game that could not start: no display, no OpenGL 3.3, no usable data folder.</summary>
    private const int CannotStart = 1;

    private const string Title = "Thornmere";

    public static int Run(LaunchOptions options)
    {
        try
        {
            using var dataFolder = DataFolder.Open(options.DataDirectory, directStart: options.Scene is not null);
            var settings = new WindowSettings(Title, options.Size.Width, options.Size.Height, options.Fullscreen);
            using var window = DesktopWindow.Open(settings);
            var host = new DesktopHost(window);
            var loop = new BootFrames(window, options.Frames, options.Screenshot);
            host.Run(loop, options.Frames);
            return 0;
        }
        catch (Exception e) when (e is LaunchException or DesktopUnavailableException)
        {
            Console.Error.WriteLine($"Thornmere: {e.Message}");
            return CannotStart;
        }
    }
}
