using Quillmoor.Desktop;
using Quillmoor.Input;
using SkiaSharp;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.UI;

namespace Thornmere.Content.Tests.Cinematics;

/// <summary>
/// The cinematic scenes as the game loads them with no level running, played on a stepped clock and drawn at chosen
/// moments through their own screen: the shots rendered into the player's targets and composited. The frames before
/// a picture run without drawing. Each picture stays in the temporary folder for a person to look at.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CinematicPictureTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const string Folder = "thornmere-cinematics";

    private readonly HeadlessHost host;
    private readonly QuietEngine engine = new();

    public CinematicPictureTests()
    {
        GlyphAtlas.Shared.Clear();
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(Width, Height) };
        Screen.SetSize(Width, Height);
        host = new HeadlessHost();
        Strings.defaultLanguage = Strings.Language.Unknown;
        ContentRegistry.RegisterAll();
    }

    public void Dispose()
    {
        try
        {
            engine.Dispose();
        }
        finally
        {
            Strings.defaultLanguage = Strings.Language.Unknown;
        }
    }

    public static TheoryData<string, float[]> Moments =>
        new()
        {
            { "IntroCinematic", [2.5f, 4.75f, 6.5f, 10f, 12.5f, 14.3f, 16.5f, 20.5f] },
            { "game_logo", [3.5f] },
            { "player_gazes_into_vortex", [4f, 30f] },
            { "Book_Zeriv", [3f] },
            { "Book_Dark", [3f] },
            { "Book_NPC", [3f] },
        };

    [Theory]
    [MemberData(nameof(Moments))]
    public void EachMomentOfTheCinematicDrawsALitShot(string scene, float[] times)
    {
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        using var device = new GlGraphicsDevice(context.Gl, message => Log.Error(message));
        SceneList.Load(scene);
        host.Step();
        var player = CinematicController.Instance!;
        foreach (var time in times)
        {
            while (player.runningTime < time - HeadlessHost.SteadyFrame)
                host.Step();
            var pixels = Draw(device, player);
            Save(pixels, $"{scene}-{time:00.0}.png");
            Assert.Empty(engine.Errors.Entries);
            // Nothing is pure black or blown out: each moment shows a lit picture.
            var brightness = MeanBrightness(pixels);
            Assert.InRange(brightness, 12f, 200f);
        }
        Assert.False(player.cinematicEnded);
    }

    /// <summary>One frame with the real device, in which the timeline renders its shots; the shown one is read back.</summary>
    private byte[] Draw(GlGraphicsDevice device, CinematicController player)
    {
        Graphics.Install(device);
        try
        {
            device.BeginFrame(Width, Height);
            host.Step();
            var shown = player.phase < 0.5f ? 0 : 1;
            return PictureReadback.Read(player.GetRenderTarget(shown).rt, Width, Height);
        }
        finally
        {
            Graphics.Uninstall(device);
        }
    }

    private static float MeanBrightness(byte[] rgba)
    {
        long sum = 0;
        for (var i = 0; i < rgba.Length; i += 4)
            sum += rgba[i] + rgba[i + 1] + rgba[i + 2];
        return sum / (rgba.Length / 4f * 3f);
    }

    private static void Save(byte[] bottomUp, string file)
    {
        var directory = Path.Combine(Path.GetTempPath(), Folder);
        Directory.CreateDirectory(directory);
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var target = bitmap.GetPixelSpan();
        var stride = Width * 4;
        for (var row = 0; row < Height; row++)
            bottomUp.AsSpan((Height - 1 - row) * stride, stride).CopyTo(target.Slice(row * stride, stride));
        for (var i = 3; i < target.Length; i += 4)
            target[i] = 255;
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(directory, file), data.ToArray());
    }
}
