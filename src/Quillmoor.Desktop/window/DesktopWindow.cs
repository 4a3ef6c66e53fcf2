using System.Numerics;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Quillmoor.Desktop;

/// <summary>
/// The game's one window with its OpenGL 3.3 core context. It knows the three sizes: the window's real pixels,
/// the native size that it had at the start, and the picture's rectangle inside it, which keeps the native aspect.
/// </summary>
internal sealed unsafe class DesktopWindow : IDisposable
{
    private const int GlMajor = 3;
    private const int GlMinor = 3;

    private SDL_Window* window;
    private SDL_GLContextState* context;
    private bool gamepads;

    private DesktopWindow(SDL_Window* window, SDL_GLContextState* context, GL gl)
    {
        this.window = window;
        this.context = context;
        Gl = gl;
        Id = SDL_GetWindowID(window);
        var (pixelWidth, pixelHeight) = PixelSize;
        NativeSize = Desktop.NativeSize.ForWindow(pixelWidth, pixelHeight);
    }

    /// <summary>The drawing functions of the window's context, loaded through SDL.</summary>
    public GL Gl { get; }

    public SDL_WindowID Id { get; }

    /// <summary>The window's size in pixels at the start, made landscape; the picture keeps its aspect.</summary>
    public (int Width, int Height) NativeSize { get; }

    /// <summary>The window's real size in pixels.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int width,
                height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return (width, height);
        }
    }

    /// <summary>The window's size in the desktop's units, in which mouse positions come; not always pixels.</summary>
    public (int Width, int Height) UnitSize
    {
        get
        {
            int width,
                height;
            SDL_GetWindowSize(window, &width, &height);
            return (width, height);
        }
    }

    /// <summary>The rectangle of window pixels that the picture fills, with black bars around it.</summary>
    public PictureRect Picture
    {
        get
        {
            var (width, height) = PixelSize;
            return PictureRect.Letterbox(width, height, (double)NativeSize.Width / NativeSize.Height);
        }
    }

    public bool IsMinimized => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    /// <summary>The refresh rate of the display that the window is on, in Hz; 0 when the display doesn't say.</summary>
    public double RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
            return mode == null ? 0 : mode->refresh_rate;
        }
    }

    /// <summary>
    /// Opens the window and its context, or throws <see cref="DesktopUnavailableException"/> with one line that
    /// says what is missing.
    /// </summary>
    public static DesktopWindow Open(WindowSettings settings)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new DesktopUnavailableException($"no display to open a window on ({SDL_GetError()})");

        SDL_GL_ResetAttributes();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, GlMajor);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, GlMinor);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);

        var flags =
            SDL_WindowFlags.SDL_WINDOW_OPENGL
            | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        var (width, height) = (settings.Width, settings.Height);
        if (settings.Fullscreen)
        {
            // Fullscreen without a display mode is a borderless window over the desktop.
            flags |= SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
            var desktop = SDL_GetDesktopDisplayMode(SDL_GetPrimaryDisplay());
            if (desktop != null)
                (width, height) = (desktop->w, desktop->h);
        }

        var window = SDL_CreateWindow(settings.Title, width, height, flags);
        if (window == null)
        {
            var error = SDL_GetError();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw new DesktopUnavailableException($"no OpenGL {GlMajor}.{GlMinor} window could be opened ({error})");
        }

        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            var error = SDL_GetError();
            SDL_DestroyWindow(window);
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw new DesktopUnavailableException($"no OpenGL {GlMajor}.{GlMinor} core context ({error})");
        }

        var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        var major = gl.GetInteger(GetPName.MajorVersion);
        var minor = gl.GetInteger(GetPName.MinorVersion);
        if (major < GlMajor || (major == GlMajor && minor < GlMinor))
        {
            SDL_GL_DestroyContext(context);
            SDL_DestroyWindow(window);
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw new DesktopUnavailableException(
                $"OpenGL {GlMajor}.{GlMinor} is needed, but the display offers only {major}.{minor}"
            );
        }

        if (settings.Fullscreen)
            SDL_SyncWindow(window);
        return new DesktopWindow(window, context, gl);
    }

    /// <summary>Maps a position in window units, as mouse and touch events give it, to window pixels.</summary>
    public Vector2 UnitsToPixels(Vector2 units) => UnitsToPixels(units, UnitSize, PixelSize);

    /// <summary>
    /// Maps a position in window units to window pixels, for a window of the given size in both. On some displays
    /// a unit is several pixels.
    /// </summary>
    public static Vector2 UnitsToPixels(
        Vector2 units,
        (int Width, int Height) unitSize,
        (int Width, int Height) pixelSize
    )
    {
        if (unitSize.Width <= 0 || unitSize.Height <= 0)
            return units;
        return new Vector2(units.X * pixelSize.Width / unitSize.Width, units.Y * pixelSize.Height / unitSize.Height);
    }

    /// <summary>
    /// Maps a position in window units, as mouse and touch events give it, through the picture's rectangle into
    /// pixels of a screen of the given size, from the bottom left. A position on a bar maps outside the screen.
    /// </summary>
    public Vector2 ToScreen(Vector2 units, int screenWidth, int screenHeight) =>
        Picture.ToScreen(UnitsToPixels(units), screenWidth, screenHeight);

    /// <summary>
    /// Joins the devices to the window, whose size turns their positions into screen pixels, and opens the pads
    /// that are connected already. Without SDL's pads the keyboard and mouse still work.
    /// </summary>
    public void Attach(SdlInputDevices devices)
    {
        devices.AttachWindow(window);
        devices.MapWindowUnits = units =>
            ToScreen(units, Quillmoor.Rendering.Screen.Size.Width, Quillmoor.Rendering.Screen.Size.Height);
        devices.GameScreenSize = () =>
            new Vector2(Quillmoor.Rendering.Screen.Size.Width, Quillmoor.Rendering.Screen.Size.Height);
        devices.UpdateScreenSize();
        if (!gamepads && SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
            gamepads = true;
        if (gamepads)
            devices.OpenConnectedPads();
    }

    /// <summary>Asks the display to show a frame at every n-th refresh; false when it can't.</summary>
    public bool TrySetSwapInterval(int refreshes) => SDL_GL_SetSwapInterval(refreshes);

    /// <summary>Shows the frame that was drawn.</summary>
    public void Present() => SDL_GL_SwapWindow(window);

    /// <summary>Switches the system's screen saver off (false) or back on (true).</summary>
    public static void AllowScreenSleep(bool allowed)
    {
        if (allowed)
            SDL_EnableScreenSaver();
        else
            SDL_DisableScreenSaver();
    }

    /// <summary>
    /// Reads back the whole window as it will be shown: rows from the top, four bytes a pixel (red, green, blue,
    /// alpha). Call it after drawing and before <see cref="Present"/>.
    /// </summary>
    public (byte[] Rgba, int Width, int Height) ReadPicture()
    {
        var (width, height) = PixelSize;
        var rowBytes = width * 4;
        var bottomUp = new byte[rowBytes * height];
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        Gl.ReadBuffer(ReadBufferMode.Back);
        Gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* pixels = bottomUp)
            Gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);

        var topDown = new byte[bottomUp.Length];
        for (var row = 0; row < height; row++)
            Array.Copy(bottomUp, (height - 1 - row) * rowBytes, topDown, row * rowBytes, rowBytes);
        return (topDown, width, height);
    }

    public void Dispose()
    {
        if (window == null)
            return;
        if (gamepads)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        context = null;
        window = null;
    }
}
