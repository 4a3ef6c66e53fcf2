using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Inputs;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Content.LevelRoot;

/// <summary>
/// The overlay's parts that the level loop and the transitions reach without a test: the control root, the scene
/// widgets with the help line, and the scene dissolve with its still, its camera and its white cover.
/// </summary>
public static class OverlayExtras
{
    /// <summary>Panel depths: the dissolve's cover lies above the HUD and the dialogs, below the screen fade.</summary>
    private const int DissolveDepth = 90;

    /// <summary>The blurred still of the scene lies below the death screen, whose shade and message darken it.</summary>
    private const int StillDepth = 70;

    private const int HelpTextDepth = 20;

    /// <summary>Interface pixels by which full-screen parts overreach the screen, so no edge shows.</summary>
    private const int Overreach = 4;

    /// <summary>The help line's place and size, in interface pixels above the bottom edge.</summary>
    private const int HelpTextBottom = 120;

    private const int HelpTextWidth = 760;
    private const int HelpTextHeight = 70;

    private const int NoiseSize = 128;
    private const ulong NoiseSeed = 0x5D15_50A7;

    public static void AddTo(UIOverlay overlay)
    {
        var holder = overlay.Object;
        overlay.controls = new EngineObject("Controls", holder).AddComponent<Controls>();
        TouchControlTemplates.AddTo(overlay);
        overlay.sceneWidgets = SceneWidgetTemplates.SceneWidgets(holder);
        overlay.sceneWidgets.helpTextWidget = HelpLine(overlay.sceneWidgets.Object, holder);
        overlay.sceneDissolve = Dissolve(holder);
        overlay.menuController = Menus.InGame.InGameMenuContent.AddTo(holder);
    }

    /// <summary>The help line over the lower middle of the screen, a shared widget of type help text.</summary>
    private static SceneWidget HelpLine(EngineObject widgets, EngineObject holder)
    {
        var o = new EngineObject("HelpText", widgets);
        o.AddComponent<Panel>().Depth = HelpTextDepth;
        var shared = o.AddComponent<SceneWidget>();
        shared.anchoredToWorld = false;
        var area = o.AddComponent<EmptyWidget>();
        area.SetSize(HelpTextWidth, HelpTextHeight);
        area.BottomAnchor.Set(holder, 0f, HelpTextBottom);
        area.TopAnchor.Set(holder, 0f, HelpTextBottom + HelpTextHeight);
        area.Alpha = 0f;
        var help = o.AddComponent<HelpText>();
        help.widget = area;
        InterfaceKit.Glass(o, HelpTextWidth, HelpTextHeight, default, 1);
        help.textLabel = InterfaceKit.Text(o, "", InterfaceSkin.BodySize, new Vector2(0, 2), HelpTextWidth - 60);
        help.textLabel.Depth = 2;
        o.SetActive(false);
        return shared;
    }

    private static SceneDissolve Dissolve(EngineObject holder)
    {
        var o = new EngineObject("SceneDissolve", holder);
        o.AddComponent<Panel>().Depth = DissolveDepth;
        var dissolve = o.AddComponent<SceneDissolve>();

        var stillPanel = new EngineObject("Still", o);
        stillPanel.AddComponent<Panel>().Depth = StillDepth;
        var still = new EngineObject("Picture", stillPanel).AddComponent<TextureWidget>();
        still.SetAnchor(holder, -Overreach, -Overreach, Overreach, Overreach);
        still.Object.SetActive(false);
        dissolve.texture = still;

        var camera = new EngineObject("StillCamera", o).AddComponent<Camera>();
        camera.Enabled = false;
        dissolve.rtCamera = camera;

        var cover = new EngineObject("Cover", o);
        var overlay = cover.AddComponent<UpgradeOverlay>();
        var sprite = new EngineObject("Sprite", cover).AddComponent<SpriteWidget>();
        sprite.Atlas = HudSprites.Atlas;
        sprite.SpriteName = HudSprites.White;
        sprite.SetAnchor(holder, -Overreach, -Overreach, Overreach, Overreach);
        sprite.Colour = Colour.White.WithAlpha(0f);
        sprite.Object.SetActive(false);
        overlay.overlaySprite = sprite;
        dissolve.overlay = overlay;

        dissolve.sceneDissolveMaterial = new Material(
            GameShaders.Get("Quillmoor/PostProcess/ScreenOverlay"),
            "dissolve"
        );
        dissolve.dissolveNoiseTex = Noise();
        dissolve.dissolveColorThreshold = 0.1f;
        return dissolve;
    }

    /// <summary>Soft value noise that wraps, for the dissolve's ragged edge.</summary>
    private static Texture Noise()
    {
        const int cells = 16;
        var rng = new Rng(NoiseSeed);
        var lattice = new float[cells, cells];
        for (var y = 0; y < cells; y++)
        for (var x = 0; x < cells; x++)
            lattice[x, y] = rng.Value();
        var t = new Texture(NoiseSize, NoiseSize) { Name = "dissolve noise", Wrap = TextureWrap.Repeat };
        var step = (float)NoiseSize / cells;
        for (var y = 0; y < NoiseSize; y++)
        for (var x = 0; x < NoiseSize; x++)
        {
            var fx = x / step;
            var fy = y / step;
            int x0 = (int)fx,
                y0 = (int)fy;
            var u = Smooth(fx - x0);
            var v = Smooth(fy - y0);
            int x1 = (x0 + 1) % cells,
                y1 = (y0 + 1) % cells;
            var top = lattice[x0, y0] + (lattice[x1, y0] - lattice[x0, y0]) * u;
            var bottom = lattice[x0, y1] + (lattice[x1, y1] - lattice[x0, y1]) * u;
            var n = top + (bottom - top) * v;
            t.SetPixel(x, y, Color32.FromFloats(n, n, n, 1f));
        }
        return t;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
