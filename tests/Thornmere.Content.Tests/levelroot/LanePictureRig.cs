/*
 * Renders the test lane into an RGBA byte array that a derived test can measure, and writes the
 * same picture out as a PNG. The constructor clears the engine's static state and registers the
 * content; Picture then opens a graphics context, has OpenLane load and frame the scene, runs the
 * caller's pose, steps the clock, and hands the pixels from Render to Save and back to the caller.
 * The returned rows run from the bottom up, so the measuring helpers count y from the bottom edge,
 * and only the saved file is turned over. The statics are shared by the whole process, so Dispose
 * must run before another rig is made.
 */
using Quillmoor.Desktop;
using Quillmoor.Input;
using SkiaSharp;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.UI;

namespace Thornmere.Content.Tests.LevelRoot;

/// <summary>
/// Opens the test lane as the game opens a scene directly, lets a test pose it, and draws it through the level
/// root's own camera, environment and lights with the interface on top. Each picture stays in the temporary folder
/// for a person to look at. Any logged error fails.
/// </summary>
public abstract class LanePictureRig : IDisposable
{
    protected const int Width = 1280;
    protected const int Height = 720;

    protected readonly HeadlessHost host;
    private readonly LogCapture errors;

    protected LanePictureRig()
    {
        // These statics outlive a test, so they are cleared before the host is built and the
        // content registered.
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        WidgetSystem.Reset();
        GlyphAtlas.Shared.Clear();
        UIResolution.instance = null;
        LevelController.instance = null;
        DebugSettings.maxFixedUpdateRate = 60;
        Log.WritesToConsole = false;
        // Capture starts ahead of the host and the content registration, so an error logged while
        // either is set up also fails the test.
        errors = Log.Capture();
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(Width, Height) };
        Screen.SetSize(Width, Height);
        host = new HeadlessHost();
        ContentRegistry.RegisterAll();
        LevelRootTestScene.Register();
    }

    public void Dispose()
    {
        // The assertion throws when an error was logged; the finally block still ends the capture
        // and clears the statics, so one failing test does not hand its state to the next.
        try
        {
            Assert.Empty(errors.Entries);
        }
        finally
        {
            errors.Dispose();
            FrameLoop.ResetAll();
            WidgetSystem.Reset();
            UIResolution.instance = null;
            LevelController.instance = null;
            Log.WritesToConsole = true;
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The lane's picture, rows from the bottom: the scene is opened and framed, posed, given its settling time, then
    /// drawn and saved as folder/file in the temporary folder.
    /// </summary>
    protected byte[] Picture(
        Action<LevelController, SceneController> pose,
        float settleSeconds,
        string folder,
        string file
    )
    {
        // Using declarations are disposed in reverse order, so the device goes before the context
        // whose Gl it holds, and the finally block uninstalls it ahead of both.
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        using var device = new GlGraphicsDevice(context.Gl);
        Graphics.Install(device);
        try
        {
            var level = OpenLane();
            // The pose comes after the scene is active and framed but before the stepping, so what
            // it changes has settleSeconds of game time to take effect.
            pose(level, level.activeSceneController!);
            host.StepSeconds(settleSeconds);
            level.ApplyEnvironmentShaderParams();
            var pixels = Render(context, device, level);
            var directory = Path.Combine(Path.GetTempPath(), folder);
            Directory.CreateDirectory(directory);
            Save(pixels, Path.Combine(directory, file));
            return pixels;
        }
        finally
        {
            Graphics.Uninstall(device);
        }
    }

    private LevelController OpenLane()
    {
        var root = new EngineObject("MainController");
        root.AddComponent<StaticInitializer>();
        var main = root.AddComponent<MainController>();
        main.fixedUpdateManager = root.AddComponent<FixedUpdateManager>();
        root.AddComponent<ObjectPool>();
        root.AddComponent<ResourceCache>();
        MainController.instance = main;
        root.Keep();
        SceneList.Load(LevelRootTestScene.Name);
        host.Step(2);

        // The constructor set this instance to null, so a value here comes from the load and the
        // two steps above; reading it any earlier could find nothing.
        var level = LevelController.instance!;
        var scene = SceneList.Active!.Roots[0].GetComponent<SceneController>()!;
        scene.Object.SetActive(true);
        level.SetActiveSceneController(scene);
        level.environmentManager!.SetActivePreset(level.defaultEnvironment, false);
        var focus = new EngineObject("Focus") { Position = new Vector3(-1.5f, 1f, 0f) };
        level.mainCameraController!.FocusObject(focus);
        level.mainCamera!.JumpToTarget();
        return level;
    }

    /// <summary>
    /// Draws the scene and then the widgets into one target, so the interface lies over the lane,
    /// and reads the result back as four bytes per pixel.
    /// </summary>
    private static byte[] Render(OffscreenContext context, GlGraphicsDevice device, LevelController level)
    {
        var camera = level.mainCamera!.camera;
        var picture = new RenderTarget(Width, Height, 24) { Name = "lane picture" };
        camera.target = picture;
        device.BeginFrame(Width, Height);
        FrameRenderer.Render(camera);
        // The camera lets go of the picture once the scene is drawn; from here on the target is
        // bound on the device directly.
        camera.target = null;
        device.SetTarget(picture);
        using (var widgets = new WidgetRenderer(context.Gl))
            widgets.Draw(WidgetSystem.DrawLists, Width, Height);
        // Bound again so that the read does not depend on what the widget pass left as the target.
        device.SetTarget(picture);
        var pixels = new byte[Width * Height * 4];
        device.ReadPixels(0, 0, Width, Height, pixels);
        return pixels;
    }

    /// <summary>
    /// Averages red, green and blue together, leaving alpha out, so the result lies between 0 and
    /// 255. The rectangle includes x0 and y0 and excludes x1 and y1. An empty one divides zero by
    /// zero and gives NaN, which fails a greater-than check.
    /// </summary>
    protected static float MeanBrightness(byte[] rgba, int x0, int x1, int y0, int y1)
    {
        long sum = 0;
        var count = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            // Rows are packed without gaps: the pixel at x 2, y 1 starts at (1 × 1280 + 2) × 4 =
            // 5128.
            var i = (y * Width + x) * 4;
            sum += rgba[i] + rgba[i + 1] + rgba[i + 2];
            count += 3;
        }
        return sum / (float)count;
    }

    /// <summary>How many pixels of the rectangle pass the test of their red, green and blue.</summary>
    protected static int Count(byte[] rgba, int x0, int x1, int y0, int y1, Func<byte, byte, byte, bool> matches)
    {
        // The bounds are half-open as in MeanBrightness, and an empty rectangle gives 0.
        var found = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * Width + x) * 4;
            if (matches(rgba[i], rgba[i + 1], rgba[i + 2]))
                found++;
        }
        return found;
    }

    private static void Save(byte[] bottomUp, string path)
    {
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var target = bitmap.GetPixelSpan();
        var stride = Width * 4;
        // PNG rows run from the top, so row 0 of the bitmap takes source row 719 and row 719 takes
        // source row 0.
        for (var row = 0; row < Height; row++)
            bottomUp.AsSpan((Height - 1 - row) * stride, stride).CopyTo(target.Slice(row * stride, stride));
        // Every fourth byte from index 3 is alpha. Setting it to 255 makes the file opaque, and as
        // this is done on the bitmap's copy, the array returned to the test keeps the alpha that
        // was drawn.
        for (var i = 3; i < target.Length; i += 4)
            target[i] = 255;
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
