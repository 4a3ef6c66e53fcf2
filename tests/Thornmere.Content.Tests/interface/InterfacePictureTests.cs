/*
 * Draws a dialog beside a scrolling list over a painted night scene, once for each language and
 * window size, and saves each picture for a person. Draw clears the shared widget, glyph and frame
 * state, sets the font language, builds the screen from the texts table and puts a few controls
 * into hovered or disabled states before rendering. Backdrop paints the scene at a quarter of the
 * window's size and hangs it behind everything. The check at the end counts pixels in an ivory and
 * a gold range, with minimums that grow with the picture.
 */
using Quillmoor.Desktop;
using Quillmoor.Input;
using Silk.NET.OpenGL;
using SkiaSharp;
using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Interface;

namespace Thornmere.Content.Tests;

/// <summary>
/// Draws a dialog and a scrolling list in the skin, offscreen, at two window sizes and in three languages, and
/// keeps the pictures in the temporary folder for a person to look at.
/// </summary>
// One OpenGL context at a time in this process: the pictures share the shaders' collection.
[Collection(Shaders.ShaderCollection.Name)]
public sealed unsafe class InterfacePictureTests : IDisposable
{
    private readonly QuietEngine engine = new();

    /// <summary>
    /// The keys drive the picture loop and also go into the file names and the font choice. Draw
    /// uses button 1 and rows 1 and 3, so each entry needs at least two buttons and four rows.
    /// </summary>
    private static readonly Dictionary<
        string,
        (string Title, string Body, string[] Buttons, string ListTitle, string[] Rows)
    > texts = new()
    {
        ["en"] = (
            "Leave the Archive?",
            "The lanterns behind you will go out, and the door will not open again until the bells of [f0d090]Zeriv[-] are rung.",
            ["Stay", "Leave"],
            "Saved Journeys",
            [
                "Moonlit Archive — hour 2",
                "Lowland Monastery — hour 5",
                "Iron Mines of the Dark",
                "Withered Village",
                "Frozen Sanctuary",
                "The Shattered Palace",
                "Limbo, among the stars",
                "The Proving Ground",
                "Ember Forge",
                "Candlelit Crypt",
                "A New Beginning",
            ]
        ),
        ["ru"] = (
            "Покинуть Архив?",
            "Фонари за спиной погаснут, и дверь не откроется, пока не зазвонят колокола [f0d090]Зерива[-].",
            ["Остаться", "Уйти"],
            "Сохранённые пути",
            [
                "Лунный Архив — час 2",
                "Монастырь в низине — час 5",
                "Железные рудники Тьмы",
                "Увядшая деревня",
                "Ледяное святилище",
                "Разрушенный дворец",
                "Лимб среди звёзд",
                "Испытательный двор",
                "Кузница углей",
                "Склеп при свечах",
                "Новое начало",
            ]
        ),
        ["zh"] = (
            "离开档案馆？",
            "身后的灯笼将会熄灭，在[f0d090]泽里夫[-]的钟声响起之前，这扇门不会再次打开。",
            ["留下", "离开"],
            "已保存的旅程",
            [
                "月光档案馆 — 第二小时",
                "低地修道院 — 第五小时",
                "黑暗的铁矿",
                "枯萎的村庄",
                "冰封圣所",
                "破碎的宫殿",
                "星光中的灵薄狱",
                "试炼场",
                "余烬熔炉",
                "烛光墓穴",
                "新的开始",
            ]
        ),
    };

    private readonly HeadlessHost host = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void ADialogAndAListDrawSharpInEveryLanguageAndSize()
    {
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        var gl = context.Gl;
        using var renderer = new WidgetRenderer(gl);
        var folder = Path.Combine(Path.GetTempPath(), "thornmere-interface");
        Directory.CreateDirectory(folder);
        // Both sizes are 16:9 and differ by a factor of two, so the layout stays the same and what
        // changes is how finely it is drawn. With three languages this gives six pictures.
        foreach (var (width, height) in new[] { (1280, 720), (2560, 1440) })
        {
            foreach (var language in texts.Keys)
            {
                var picture = Draw(gl, renderer, language, width, height);
                var path = Path.Combine(folder, $"dialog-list-{language}-{width}x{height}.png");
                InterfacePictures.Save(picture, width, height, path);
                AssertHasGoldAndIvory(picture, width, height);
            }
        }
    }

    private byte[] Draw(GL gl, WidgetRenderer renderer, string language, int width, int height)
    {
        // These states are shared across pictures; without the resets the widgets and glyphs of
        // the previous language would still be there when the next one is drawn.
        FrameLoop.ResetAll();
        WidgetSystem.Reset();
        GlyphAtlas.Shared.Clear();
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(width, height) };
        // Chinese needs its script named, so "zh" becomes "zh-Hans"; the other keys are passed on
        // as they are.
        FontFaces.Languages = language == "zh" ? ["zh-Hans"] : [language];
        var (title, body, buttons, listTitle, rows) = texts[language];
        var screen = InterfaceKit.Screen("Interface");
        Backdrop(screen.Object, width, height);
        var dialog = InterfaceKit.Dialog(screen.Object, title, body, new Vector2(-250, 20), buttons);
        // Nothing hovers or disables a control in an offscreen run, so it is done by hand: button
        // 1, list row 1 and the disabled row 3 show these states beside the normal ones.
        dialog.Buttons[1].OnHover(true);
        var list = InterfaceKit.List(screen.Object, listTitle, rows, new Vector2(370, 0), 440, 560);
        list.Items[1].OnHover(true);
        list.Items[3].IsEnabled = false;
        // The list is moved off its starting position, so the picture shows it part-way through a
        // scroll.
        list.View.MoveRelative(new Vector3(0, 84, 0));
        host.Step(2);

        return InterfacePictures.Draw(gl, renderer, width, height);
    }

    /// <summary>A moonlit dusk behind the interface, so that the glass is judged over a scene.</summary>
    private static void Backdrop(EngineObject parent, int width, int height)
    {
        // Whole-number division: a 1280 by 720 window gives an image of 320 by 180, which is
        // stretched again when the widget is sized below.
        var image = new WidgetImage(width / 4, height / 4);
        using (var bitmap = new SKBitmap(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul))
        using (var canvas = new SKCanvas(bitmap))
        {
            var w = image.Width;
            var h = image.Height;
            using var sky = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, h),
                    [new SKColor(38, 58, 70), new SKColor(86, 104, 108), new SKColor(24, 28, 32)],
                    [0f, 0.62f, 1f],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawRect(0, 0, w, h, sky);
            // The glow shares its centre with the moon and is drawn before it, so it shows as a
            // halo. At h = 180 it reaches 54 pixels out and the moon's disc covers the inner 14.4.
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(w * 0.68f, h * 0.22f),
                    h * 0.3f,
                    [new SKColor(230, 235, 225, 160), new SKColor(230, 235, 225, 0)],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawRect(0, 0, w, h, glow);
            using var moon = new SKPaint { IsAntialias = true, Color = new SKColor(232, 236, 226) };
            canvas.DrawCircle(w * 0.68f, h * 0.22f, h * 0.08f, moon);
            using var ruin = new SKPaint { IsAntialias = true, Color = new SKColor(30, 40, 46, 230) };
            // The pillars stand 0.18 of the width apart, and each arch is just as wide, so it ends
            // at the left edge of the next pillar. The sixth begins at 0.95 of the width and its
            // arch runs on to 1.13, where the canvas cuts it off.
            for (var i = 0; i < 6; i++)
            {
                var x = w * (0.05f + i * 0.18f);
                canvas.DrawRect(x, h * 0.35f, w * 0.035f, h * 0.5f, ruin);
                using var arch = new SKPaint
                {
                    IsAntialias = true,
                    Color = ruin.Color,
                    Style = SKPaintStyle.Stroke,
                    StrokeWidth = w * 0.02f,
                };
                canvas.DrawArc(new SKRect(x, h * 0.2f, x + w * 0.18f, h * 0.5f), 180, 180, false, arch);
            }
            // The ground comes last to cover the feet of the pillars, which reach down to 0.85 of
            // the height while the ground starts at 0.82.
            using var ground = new SKPaint { Color = new SKColor(16, 18, 20) };
            canvas.DrawRect(0, h * 0.82f, w, h, ground);
            // The bitmap was made with the image's own width and height, at four bytes a pixel, so
            // the two buffers match. CopyTo would throw if the image's buffer were shorter.
            bitmap.GetPixelSpan().CopyTo(image.Pixels);
        }
        // Called after the pixels are written, so that the image is announced with its finished
        // content.
        image.Changed();
        var backdrop = new EngineObject("Backdrop", parent).AddComponent<TextureWidget>();
        backdrop.Texture = image;
        // The widget is measured in interface units, 720 high, not in window pixels: both 1280 by
        // 720 and 2560 by 1440 give 1280 units across. Rounding up avoids a bare strip at the edge
        // for other shapes.
        backdrop.SetSize((int)MathF.Ceiling(720f * width / height), 720);
        backdrop.Depth = -100;
    }

    private static void AssertHasGoldAndIvory(byte[] rgba, int width, int height)
    {
        var ivory = 0;
        var gold = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int r = rgba[i],
                g = rgba[i + 1],
                b = rgba[i + 2];
            // The two ranges cannot overlap, since ivory needs blue above 185 and gold needs it
            // below 130, so no pixel is counted twice.
            if (r > 225 && g > 215 && b > 185 && r - b < 60)
                ivory++;
            if (r > 180 && g > 140 && b < 130 && r - b > 80)
                gold++;
        }
        // The minimums are set for 1280 by 720, where the scale is 1. At 2560 by 1440 it is 4, so
        // 6000 ivory and 4000 gold pixels must be exceeded.
        var scale = width * height / (1280f * 720f);
        Assert.True(ivory > 1500 * scale, $"only {ivory} ivory pixels of text");
        Assert.True(gold > 1000 * scale, $"only {gold} gold pixels of lines");
    }
}
