/*
 * Poses two monster health bars by hand, an ordinary one with a level badge and an elite one with
 * a name and a half-full shield, and draws them in one offscreen picture. Pose creates each bar
 * and sets what the two share; the test then fills in or hides the parts in which they differ,
 * runs two frames and renders. The pixels are saved for a person and counted for brightness.
 */
using Quillmoor.Desktop;
using Quillmoor.Input;
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Interface;
using Thornmere.UI;

namespace Thornmere.Content.Tests;

/// <summary>Draws a hurt monster's bar with its level badge, and an elite's bar with its name, for a person to look
/// at beside the floor picture.</summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed class MonsterBarPictureTests : IDisposable
{
    private readonly QuietEngine engine = new();

    private const int Width = 640;
    private const int Height = 360;

    private readonly HeadlessHost host = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void AHurtMonstersBarShowsItsFillAndLevel()
    {
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        var gl = context.Gl;
        using var renderer = new WidgetRenderer(gl);
        GlyphAtlas.Shared.Clear();
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(Width, Height) };
        var root = InterfaceKit.Screen("Interface", 640);
        var widgets = SceneWidgetTemplates.SceneWidgets(root.Object);

        var ordinary = Pose(widgets, new Vector3(-200, 60, 0), 0.6f);
        ordinary.expLevel!.Text = "12";
        ordinary.expLevel.Colour = Colour.FromBytes(255, 205, 110);
        ordinary.expLevelBackground!.Colour = Colour.FromBytes(220, 140, 40);
        // An ordinary monster shows no name, hunter icon, high-level icon or shield, so each is
        // switched off by hand; no monster stands behind the bar to decide it.
        ordinary.eliteName!.Object.SetActive(false);
        ordinary.hunterIcon!.Object.SetActive(false);
        ordinary.highExpLevelIcon!.Object.SetActive(false);
        ordinary.shieldBar!.Object.SetActive(false);

        var elite = Pose(widgets, new Vector3(120, -40, 0), 0.85f);
        // The elite's badge keeps its background, recoloured red, but loses the number.
        elite.expLevel!.Object.SetActive(false);
        elite.eliteName!.Text = "Thorn Warden";
        elite.highExpLevelIcon!.Object.SetActive(false);
        elite.shieldBar!.FillAmount = 0.5f;
        elite.expLevelBackground!.Colour = Colour.FromBytes(180, 40, 30);
        host.Step(2);

        var pixels = InterfacePictures.Draw(gl, renderer, Width, Height, new Vector4(0.12f, 0.14f, 0.2f, 1));

        var folder = Path.Combine(Path.GetTempPath(), "thornmere-hud");
        Directory.CreateDirectory(folder);
        InterfacePictures.Save(pixels, Width, Height, Path.Combine(folder, "monster-bars.png"));
        var lit = 0;
        // Red alone is tested. The backdrop's red is 0.12 * 255, about 31, so the empty scene adds
        // nothing to the count.
        for (var i = 0; i < pixels.Length; i += 4)
            if (pixels[i] > 150)
                lit++;
        Assert.True(lit > 200, $"only {lit} bright pixels");
    }

    /// <summary>
    /// Adds a new bar under the widgets' object at each call, so the two bars are independent and
    /// both appear in the picture. The fill is a fraction from 0 to 1.
    /// </summary>
    private static MonsterHealthBar Pose(SceneWidgetManager widgets, Vector3 at, float fill)
    {
        var bar = SceneWidgetTemplates.MonsterHealthBar(widgets.Object);
        bar.Object.LocalPosition = at;
        // The bars are drawn at twice their size so that their details can be judged in a picture
        // of 640 by 360.
        bar.Object.LocalScale = new Vector3(2f);
        bar.healthBar.FillAmount = fill;
        bar.glow.Colour = Colour.FromBytes(255, 210, 70);
        bar.glow.Alpha = 0.4f;
        bar.eliteIcon!.Object.SetActive(false);
        bar.healthLabel!.Object.SetActive(false);
        return bar;
    }
}
