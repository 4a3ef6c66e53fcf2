using Thornmere.Content.Kit;
using Thornmere.Cutscenes;
using Thornmere.UI;

namespace Thornmere.Content.Cinematics;

/// <summary>
/// The two scenes after the ending: "game_logo", the name over the lowlands at dusk, and
/// "player_gazes_into_vortex", the hero before the portal while the credits roll. The credits name the libraries
/// that the game is made with, and nobody else.
/// </summary>
internal static class CreditsScenes
{
    public const string LogoName = "game_logo";
    public const string VortexName = "player_gazes_into_vortex";

    private const ulong Seed = 0xC4ED175;

    private const float LogoDuration = 7f;
    private const float VortexDuration = 46f;

    /// <summary>The credits roll at 1.1 units a second; a unit of the roll is this many interface pixels.</summary>
    private const float RollUnit = 40f;

    private const int LineGap = 46;

    /// <summary>Each line: its size, then its text in English and in Chinese; library names stand as they are.</summary>
    private static readonly (int Size, string English, string Chinese)[] Lines =
    [
        (64, "Thornmere", "Thornmere"),
        (0, "", ""),
        (26, "Made with", "制作使用"),
        (34, ".NET and C#", ".NET 与 C#"),
        (0, "", ""),
        (26, "Window, input and sound", "窗口、输入与声音"),
        (34, "SDL3, through SDL3-CS", "SDL3（经由 SDL3-CS）"),
        (26, "Drawing", "绘制"),
        (34, "Silk.NET OpenGL", "Silk.NET OpenGL"),
        (26, "Physics", "物理"),
        (34, "Jitter2", "Jitter2"),
        (26, "Glyphs and pictures", "字形与图像"),
        (34, "SkiaSharp", "SkiaSharp"),
        (26, "Saves", "存档"),
        (34, "Google.Protobuf", "Google.Protobuf"),
        (26, "Sound filters and reverb", "声音滤波与混响"),
        (34, "NWaves", "NWaves"),
        (26, "Command line", "命令行"),
        (34, "System.CommandLine", "System.CommandLine"),
        (26, "Tested with", "测试工具"),
        (34, "xUnit and CsCheck", "xUnit 与 CsCheck"),
        (26, "Kept tidy by", "代码整理"),
        (34, "CSharpier", "CSharpier"),
        (0, "", ""),
        (0, "", ""),
        (30, "Thank you for playing.", "感谢游玩。"),
    ];

    public static void BuildLogo(Scene scene)
    {
        var rng = new Rng(Seed);
        var stage = new CinematicStage(LogoName, LogoDuration);
        IntroCinematic.Landscape(stage, rng, "Lowlands", 0f, LogoDuration);
        stage.Fade(0f, 1.5f, CinematicFade.Type.FadeIn);
        stage.Fade(LogoDuration - 1.5f, 1.5f, CinematicFade.Type.FadeOut);
        var logo = stage.Overlay("Logo", 3);
        var title = InterfaceKit.Title(logo, "Thornmere", new Vector2(0, 40), 900);
        title.FontSize = 96;
        title.SetSize(900, 96);
        InterfaceKit.Divider(logo, 520, new Vector2(0, -30));
        stage.Finish();
    }

    public static void BuildVortex(Scene scene)
    {
        var rng = new Rng(Seed + 1);
        var stage = new CinematicStage(VortexName, VortexDuration);
        Gaze(stage, rng);
        stage.Fade(0f, 2f, CinematicFade.Type.FadeIn);
        stage.Fade(VortexDuration - 2.5f, 2.5f, CinematicFade.Type.FadeOut);

        var credits = stage.Overlay("Credits", 3);
        var helper = credits.AddComponent<CreditsHelper>();
        var rollEnglish = Roll(credits, "DefaultCredits", english: true);
        var rollChinese = Roll(credits, "ChineseCredits", english: false);
        helper.defaultCredits = rollEnglish.Parent;
        helper.chineseCredits = rollChinese.Parent;
        foreach (var root in (ReadOnlySpan<EngineObject>)[rollEnglish, rollChinese])
        {
            var cue = new EngineObject("Credits", stage.Cues).AddComponent<CinematicCredits>();
            cue.fireTime = 1f;
            cue.duration = VortexDuration - 1f;
            cue.root = root;
        }
        stage.Finish();
    }

    /// <summary>
    /// A roll of the credits: its root moves up in roll units, and the lines under it are scaled back to interface
    /// pixels. It starts below the screen's foot.
    /// </summary>
    private static EngineObject Roll(EngineObject parent, string name, bool english)
    {
        var holder = new EngineObject(name, parent)
        {
            // Left of the portal, where the picture is darkest.
            LocalPosition = new Vector3(-300, -380, 0),
            LocalScale = new Vector3(RollUnit),
        };
        var root = new EngineObject("Roll", holder);
        var lines = new EngineObject("Lines", root) { LocalScale = new Vector3(1f / RollUnit) };
        var y = 0;
        foreach (var (size, en, zh) in Lines)
        {
            if (size > 0)
            {
                var label = InterfaceKit.Text(lines, english ? en : zh, size, new Vector2(0, -y), 520);
                label.Colour = size >= 34 ? InterfaceSkin.Ivory : InterfaceSkin.PaleGold;
            }
            y +=
                size >= 60 ? 90
                : size >= 34 ? LineGap + 14
                : LineGap;
        }
        return root;
    }

    /// <summary>The hero seen from behind, standing before the portal, as the camera draws slowly back.</summary>
    private static void Gaze(CinematicStage stage, Rng rng)
    {
        var portal = new Vector3(0.4f, 2.6f, 7f);
        var shot = stage.Shot(
            "Gaze",
            0f,
            VortexDuration,
            (new(-1.6f, 1.9f, -2.2f), portal + new Vector3(-0.4f, -0.4f, 0f)),
            (new(-3.2f, 2.6f, -6.5f), portal + new Vector3(0.6f, -0.6f, 0f)),
            60f,
            IntroCinematic.Chamber.Ambient
        );
        CinematicStage.Sky(shot, IntroCinematic.Chamber, portal);
        CinematicStage.Light(shot, portal + new Vector3(0, 0, -1.5f), IntroCinematic.Violet, 1.6f, 12f, 2f, 0.7f);
        CinematicStage.Light(shot, new(-4f, 4f, -2f), new(0.3f, 0.45f, 0.6f, 1f), 0.7f, 9f);
        var stone = new ShapeBuilder(rng);
        IntroCinematic.Floor(stone, -9f, 9f, -9f, 10f, Stone.Weathered.Shaded(0.7f));
        new Arch
        {
            At = new(portal.X, 0f, portal.Z + 0.6f),
            Span = 4.6f,
            PierHeight = 3.8f,
            PierWidth = 1f,
            Depth = 1f,
            Colour = Stone.Weathered,
        }.AddTo(stone);
        Scenery.AddMesh(shot.Object, "chamber", stone.ToMesh("gaze chamber"), IntroCinematic.Chamber.Scenery("gaze"));
        IntroCinematic.Vortex(shot, rng, portal, 1.1f);
        // Turned towards the portal, away from the camera.
        IntroCinematic.HeroFigures(
            shot,
            rng,
            stage.Player,
            Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.2f, 0f, 2.6f),
            IntroCinematic.Chamber
        );
        shot.particleSystems.Add(IntroCinematic.Motes(shot.Object, portal, 2.6f, IntroCinematic.Violet, rising: true));
    }
}
