using Quillmoor.Desktop;
using Quillmoor.Input;
using SkiaSharp;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Shaders;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.UI;

namespace Thornmere.Content.Tests.LevelRoot;

/// <summary>
/// Draws the test lane through the level root's own camera, environment and lights with the overlay's HUD on top,
/// and keeps the picture in the temporary folder for a person to look at beside the floor picture.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LanePictureTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly HeadlessHost host;
    private readonly LogCapture errors;

    public LanePictureTests()
    {
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        WidgetSystem.Reset();
        GlyphAtlas.Shared.Clear();
        UIResolution.instance = null;
        LevelController.instance = null;
        DebugSettings.maxFixedUpdateRate = 60;
        Log.WritesToConsole = false;
        errors = Log.Capture();
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(Width, Height) };
        Screen.SetSize(Width, Height);
        host = new HeadlessHost();
        ContentRegistry.RegisterAll();
        LevelRootTestScene.Register();
    }

    public void Dispose()
    {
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
    }

    [Fact]
    public void TheLaneShowsThroughTheLevelCameraUnderTheHud()
    {
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        using var device = new GlGraphicsDevice(context.Gl);
        Graphics.Install(device);
        try
        {
            var pixels = Draw(context, device);
            var folder = Path.Combine(Path.GetTempPath(), "thornmere-levelroot");
            Directory.CreateDirectory(folder);
            Save(pixels, Path.Combine(folder, "lane.png"));

            // The lit lane is no black void, and the health bar's red fill stands in the top-left corner.
            Assert.True(MeanBrightness(pixels, 0, Width, Height / 3, Height * 2 / 3) > 12f);
            Assert.True(CountRed(pixels, 0, Width / 3, Height * 5 / 6, Height) > 400);
        }
        finally
        {
            Graphics.Uninstall(device);
        }
    }

    private byte[] Draw(OffscreenContext context, GlGraphicsDevice device)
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

        var level = LevelController.instance!;
        var scene = SceneList.Active!.Roots[0].GetComponent<SceneController>()!;
        scene.Object.SetActive(true);
        level.SetActiveSceneController(scene);
        level.environmentManager!.SetActivePreset(level.defaultEnvironment, false);
        var focus = new EngineObject("Focus") { Position = new Vector3(-1.5f, 1f, 0f) };
        level.mainCameraController!.FocusObject(focus);
        level.mainCamera!.JumpToTarget();
        var overlay = level.uiOverlay!;
        overlay.EnableHUD();
        // The bar follows the player's health, and the player of a scene opened directly has not spawned yet.
        var health = level.player.entity.health!;
        health.maxHealth = 100f;
        health.health = 72f;
        overlay.healthEnergyIndicator.rankFill.FillAmount = 0.6f;
        overlay.hudText.levelName.widget!.Object.SetActive(true);
        overlay.hudText.levelName.text!.Text = "Thornmere Lowlands";
        host.StepSeconds(0.5f);
        level.ApplyEnvironmentShaderParams();

        var camera = level.mainCamera.camera;
        var picture = new RenderTarget(Width, Height, 24) { Name = "lane picture" };
        camera.target = picture;
        device.BeginFrame(Width, Height);
        FrameRenderer.Render(camera);
        camera.target = null;
        device.SetTarget(picture);
        using (var widgets = new WidgetRenderer(context.Gl))
            widgets.Draw(WidgetSystem.DrawLists, Width, Height);
        device.SetTarget(picture);
        var pixels = new byte[Width * Height * 4];
        device.ReadPixels(0, 0, Width, Height, pixels);
        return pixels;
    }

    private static float MeanBrightness(byte[] rgba, int x0, int x1, int y0, int y1)
    {
        long sum = 0;
        var count = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * Width + x) * 4;
            sum += rgba[i] + rgba[i + 1] + rgba[i + 2];
            count += 3;
        }
        return sum / (float)count;
    }

    private static int CountRed(byte[] rgba, int x0, int x1, int y0, int y1)
    {
        var red = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * Width + x) * 4;
            if (rgba[i] > 120 && rgba[i] > 2 * rgba[i + 1] && rgba[i] > 2 * rgba[i + 2])
                red++;
        }
        return red;
    }

    private static void Save(byte[] bottomUp, string path)
    {
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var target = bitmap.GetPixelSpan();
        var stride = Width * 4;
        for (var row = 0; row < Height; row++)
            bottomUp.AsSpan((Height - 1 - row) * stride, stride).CopyTo(target.Slice(row * stride, stride));
        for (var i = 3; i < target.Length; i += 4)
            target[i] = 255;
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
