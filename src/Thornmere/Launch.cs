using Quillmoor.Desktop;
using Thornmere.Saves;
using Thornmere.Services;

namespace Thornmere.App;

/// <summary>Starts the game in its window on the options given, and tells the player in one line why it can't.</summary>
internal static class Launch
{
    /// <summary>Exit code for a game that could not start: no display, no OpenGL 3.3, no usable data folder.</summary>
    private const int CannotStart = 1;

    private const string Title = "Thornmere";

    public static int Run(LaunchOptions options)
    {
        Task? registering = null;
        try
        {
            using var dataFolder = DataFolder.Open(options.DataDirectory, directStart: options.Scene is not null);
            Boot.CompileAheadFrom(dataFolder.Path);
            // Saves and the store's files live in the data folder; a malformed settings file is reported in one line
            // and the defaults are used, the file left as it is.
            PersistenceManager.applicationDataPath = dataFolder.Path;
            PersistenceManager.launchLanguage = options.Language;
            PersistenceManager.storeSystemLanguage = true;
            PlatformSettings.Current = PlatformSettings.Load(
                System.IO.Path.Combine(dataFolder.Path, "settings.json"),
                Console.Error
            );
            // A launch registers the content on another core while this thread opens the window and the devices,
            // which wait on the display for most of that time; a direct start needs it first, to check its scene.
            registering = options.Scene is null ? Task.Run(Boot.RegisterContent) : null;
            if (options.Scene is { } scene)
            {
                Boot.RegisterContent();
                if (!SceneList.IsRegistered(scene))
                {
                    Console.Error.WriteLine($"Thornmere: no scene is named '{scene}'. See --help.");
                    return Program.BadOption;
                }
            }
            var settings = new WindowSettings(Title, options.Size.Width, options.Size.Height, options.Fullscreen);
            SdlInputDevices.ConfigureHints();
            using var window = DesktopWindow.Open(settings);
            var host = new DesktopHost(window, new FrameLoopEngine());
            FrameLoop.Host = host;
            Screen.SetSize(window.NativeSize.Width, window.NativeSize.Height);

            using var devices = OpenDevices(window, options);
            host.Listen(devices);
            registering?.GetAwaiter().GetResult();
            // By now the registration has called enough code for the runtime to be compiling some of it again.
            BackgroundThread.LowerRuntimeCompiler();
            // Without a sound device the game runs in silence.
            AudioSystem.Install();
            using var sound = SdlAudioOutput.Open(AudioSystem.Current);
            host.Listen(sound);
            WindowPicture.Install(window);
            WidgetPicture.Install(window);
            if (options.Seed is { } seed)
                Rng.SeedShared(seed);
            Boot.LoadFirstScene(options.Scene);

            host.Run(options.Frames, captureLast: options.Screenshot is not null);
            Boot.SaveStartTypes(dataFolder.Path);
            if (options.Screenshot is { } path && host.LastPicture is var (rgba, width, height))
                WritePicture(path, rgba, width, height);
            return 0;
        }
        catch (Exception e) when (e is LaunchException or DesktopUnavailableException)
        {
            Console.Error.WriteLine($"Thornmere: {e.Message}");
            return CannotStart;
        }
        finally
        {
            // A start that ends early leaves no registration running behind it.
            if (registering is { IsCompleted: false })
                ((IAsyncResult)registering).AsyncWaitHandle.WaitOne();
        }
    }

    /// <summary>
    /// Keyboard, mouse, fingers and pads. With --touch the mouse is a finger and the keyboard is no controller;
    /// the developer keys read only with --developer.
    /// </summary>
    private static SdlInputDevices OpenDevices(DesktopWindow window, LaunchOptions options)
    {
        var input = DeviceInput.Current;
        input.KeyboardControllerPresent = !options.Touch;
        Keys.DeveloperKeys = options.Developer;
        var devices = new SdlInputDevices(input);
        window.Attach(devices);
        InputStage.Register();
        return devices;
    }

    private static void WritePicture(string path, byte[] rgba, int width, int height)
    {
        try
        {
            PngFile.Write(path, rgba, width, height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new LaunchException($"cannot write the picture to {path}: {e.Message}");
        }
    }
}
