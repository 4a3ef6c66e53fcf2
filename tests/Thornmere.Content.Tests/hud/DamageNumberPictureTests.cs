/*
 * Spawns two damage numbers from the HUD template, lets a tenth of a second pass, renders them
 * through a camera into an offscreen target and reads the pixels back. The same pixels go to a PNG
 * in the temporary folder, for a person, and into a count of gold pixels, for the assertion. The
 * frame loop is reached through static calls, so it is reset before the scene is built and again
 * on disposal to keep one test's objects out of another.
 */
using SkiaSharp;
using Thornmere.Content.Interface;
using Thornmere.Content.Tests.Shaders;
using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Content.Tests;

/// <summary>Draws a gold number and a critical one mid-swell over a dusk-blue backdrop, for a person to look at.</summary>
[Collection(ShaderCollection.Name)]
public sealed class DamageNumberPictureTests(ShaderRig rig) : IDisposable
{
    private const int Width = 320;
    private const int Height = 180;

    private static readonly (Colour, Colour) Gold = (Colour.FromBytes(255, 236, 150), Colour.FromBytes(232, 160, 60));

    private readonly HeadlessHost host = new();

    public void Dispose() => FrameLoop.ResetAll();

    [Fact]
    public void TheNumbersAreDrawnInGoldOverTheScene()
    {
        FrameLoop.ResetAll();
        rig.Begin();
        new EngineObject("Pool").AddComponent<ObjectPool>();
        var numbers = DamageNumberTemplates.DamageNumbers();
        numbers.Object.SetActive(true);
        var target = new RenderTarget(Width, Height, 24) { Name = "damage numbers" };
        var camera = new EngineObject("Camera").AddComponent<Camera>();
        camera.target = target;
        camera.clear = CameraClear.Color;
        camera.backgroundColor = new Vector4(0.12f, 0.14f, 0.2f, 1f);

        numbers.AddText("42", DamageNumbers.Type.Normal, new Vector3(-1.2f, 0, 8), new Vector3(0, 1.3f, 0), Gold);
        numbers.AddText("118", DamageNumbers.Type.Critical, new Vector3(1.2f, -0.5f, 8), new Vector3(0, 1.3f, 0), Gold);
        host.StepSeconds(0.1f);
        FrameRenderer.Render(camera);

        rig.Device.SetTarget(target);
        var pixels = new byte[Width * Height * 4];
        rig.Device.ReadPixels(0, 0, Width, Height, pixels);
        var folder = Path.Combine(Path.GetTempPath(), "thornmere-hud");
        Directory.CreateDirectory(folder);
        Save(pixels, Path.Combine(folder, "damage-numbers.png"));
        // The backdrop is about (31, 36, 51) in bytes and fails on red. Of the two colours in
        // Gold, (232, 160, 60) passes all three tests, while (255, 236, 150) fails the blue one,
        // whose bound is strict.
        var gold = 0;
        for (var i = 0; i < pixels.Length; i += 4)
            if (pixels[i] > 180 && pixels[i + 1] > 120 && pixels[i + 2] < 150)
                gold++;
        Assert.True(gold > 50, $"only {gold} gold pixels");
        Assert.Empty(rig.Errors);
    }

    private static void Save(byte[] bottomUp, string path)
    {
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var target = bitmap.GetPixelSpan();
        const int stride = Width * 4;
        // The pixels arrive bottom row first and a PNG starts at the top, so picture row 0 is
        // taken from source row 179.
        for (var row = 0; row < Height; row++)
            bottomUp.AsSpan((Height - 1 - row) * stride, stride).CopyTo(target.Slice(row * stride, stride));
        // Alpha is overwritten so that whatever the render left there cannot make the picture
        // see-through.
        for (var i = 3; i < target.Length; i += 4)
            target[i] = 255;
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
