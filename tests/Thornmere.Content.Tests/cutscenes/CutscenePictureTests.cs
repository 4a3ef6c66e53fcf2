using Quillmoor.Desktop;
using Quillmoor.Input;
using SkiaSharp;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Shaders;
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Tests.LevelRoot;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.DevTools;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Content.Tests.Cutscenes;

/// <summary>
/// Draws a cutscene moment on the test lane through the level root's camera: the letterbox bars slid in, a line
/// of dialogue in the speech bubble with its portrait, and a forcefield standing across the lane. The picture stays
/// in the temporary folder for a person to look at beside the floor picture.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CutscenePictureTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly HeadlessHost host;
    private readonly LogCapture errors;

    public CutscenePictureTests()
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
    public void BarsBubbleAndForcefieldDrawOverTheLane()
    {
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        using var device = new GlGraphicsDevice(context.Gl);
        Graphics.Install(device);
        try
        {
            var pixels = Draw(context, device);
            var folder = Path.Combine(Path.GetTempPath(), "thornmere-cutscenes");
            Directory.CreateDirectory(folder);
            Save(pixels, Path.Combine(folder, "cutscene.png"));

            // Rows are bottom-up: the bars black out the top and bottom edges, the lane between them stays lit.
            Assert.True(MeanBrightness(pixels, 0, Width, Height - 30, Height) < 4f);
            Assert.True(MeanBrightness(pixels, 0, Width, 0, 30) < 4f);
            Assert.True(MeanBrightness(pixels, 0, Width, Height / 3, Height * 2 / 3) > 12f);
            // The forcefield adds cyan light over the lane right of the middle.
            Assert.True(CountCyan(pixels, Width / 2, Width, Height / 4, Height * 3 / 4) > 300);
        }
        finally
        {
            Graphics.Uninstall(device);
        }
    }

    private byte[] Draw(OffscreenContext context, GlGraphicsDevice device, bool nameCard = false)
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
        var wall = Component.Clone(EffectTemplates.instance!.forcefield!, scene.Object);
        wall.SetDimensions(0f, new Vector3(3f, 3f, 0f), 8f);
        // As a cutscene's start does, the scene widgets' root comes on for the bubble.
        overlay.sceneWidgets!.Object.SetActive(true);
        overlay.cutsceneBars!.FadeIn(null);
        var cutscene = new EngineObject("Cutscene", scene.Object).AddComponent<QuilCutscene>();
        cutscene.StartRoutine(
            cutscene.DialogSequence(
                ["The gate will not hold them long. Stand with me at the wall, and we will see the dawn together."],
                null,
                false,
                null
            )
        );
        host.StepSeconds(0.2f);
        cutscene.textBubble.OnTap();
        if (nameCard)
        {
            cutscene.HideTextBubble(true);
            var card = overlay.monsterIntroduction!;
            card.monsterName.Text = "Siege Breaker";
            card.nameOverlay.Object.SetActive(true);
        }
        host.StepSeconds(1.6f);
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

    [Fact]
    public void TheNameCardShowsTheNewcomersNameUnderTheBars()
    {
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        using var device = new GlGraphicsDevice(context.Gl);
        Graphics.Install(device);
        try
        {
            var pixels = Draw(context, device, nameCard: true);
            var folder = Path.Combine(Path.GetTempPath(), "thornmere-cutscenes");
            Directory.CreateDirectory(folder);
            Save(pixels, Path.Combine(folder, "namecard.png"));
            // The name's pale gold stands in the lower middle, above the bottom bar.
            Assert.True(CountGold(pixels, Width / 4, Width * 3 / 4, 60, Height / 2) > 200);
        }
        finally
        {
            Graphics.Uninstall(device);
        }
    }

    private static int CountGold(byte[] rgba, int x0, int x1, int y0, int y1)
    {
        var gold = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * Width + x) * 4;
            if (rgba[i] > 190 && rgba[i + 1] > 150 && rgba[i + 2] < rgba[i] - 30)
                gold++;
        }
        return gold;
    }

    private static int CountCyan(byte[] rgba, int x0, int x1, int y0, int y1)
    {
        var cyan = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * Width + x) * 4;
            if (rgba[i + 2] > 140 && rgba[i + 2] > rgba[i] + 50 && rgba[i + 1] > rgba[i] + 30)
                cyan++;
        }
        return cyan;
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
