/*
 * Opens an OpenGL context on a hidden 64 by 64 window and offers its functions through Gl. Open
 * does the work in a fixed order: start SDL's video, set the context attributes, create the
 * window, then the context, and only then wrap them in an instance. Dispose releases both.
 */
using System.Numerics;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Quillmoor.Desktop;

/// <summary>
/// An OpenGL 3.3 core context on a hidden window, for pictures and tests. Without a display it uses SDL's
/// offscreen video driver, which still gives a real context.
/// </summary>
public sealed unsafe class OffscreenContext : IDisposable
{
    private const string VideoDriverHint = "SDL_VIDEO_DRIVER";

    private SDL_Window* window;
    private SDL_GLContextState* context;

    private OffscreenContext(SDL_Window* window, SDL_GLContextState* context, GL gl)
    {
        this.window = window;
        this.context = context;
        Gl = gl;
    }

    public GL Gl { get; }

    /// <summary>Opens a context; throws with one line that says why when there is none.</summary>
    public static OffscreenContext Open()
    {
        // SDL picks its driver during SDL_Init, so the hint has to come first. An empty DISPLAY
        // counts as no display.
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
            SDL_SetHint(VideoDriverHint, "offscreen");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            // A display may be named and still not open, so a failed start gets one more try with
            // the offscreen driver.
            SDL_SetHint(VideoDriverHint, "offscreen");
            if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
                throw new InvalidOperationException($"No video device: {SDL_GetError()}");
        }
        // These attributes shape the window as well as the context, so they are set before either
        // exists.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        var window = SDL_CreateWindow(
            "Thornmere offscreen",
            64,
            64,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN
        );
        if (window == null)
            throw new InvalidOperationException($"No window for OpenGL: {SDL_GetError()}");
        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            // Read before the window is destroyed, since a later SDL call may replace the error
            // text.
            var message = SDL_GetError();
            SDL_DestroyWindow(window);
            throw new InvalidOperationException($"No OpenGL 3.3 context: {message}");
        }
        var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        return new OffscreenContext(window, context, gl);
    }

    public void MakeCurrent() => SDL_GL_MakeCurrent(window, context);

    public void Dispose()
    {
        // The context goes before its window. Clearing both fields makes a second call do nothing.
        if (context != null)
            SDL_GL_DestroyContext(context);
        if (window != null)
            SDL_DestroyWindow(window);
        context = null;
        window = null;
    }
}
