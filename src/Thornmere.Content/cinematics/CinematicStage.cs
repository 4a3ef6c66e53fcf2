using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Cutscenes;
using Thornmere.Inputs;
using Thornmere.UI;

namespace Thornmere.Content.Cinematics;

/// <summary>The air of a shot: the fog that its distance fades into, which is also its sky, and its ambient light.</summary>
internal sealed record ShotLook(
    Vector4 Fog,
    float FogDensity,
    Vector3 SkyTop,
    Vector3 SkyGlow,
    Vector3 GlowDirection,
    Vector4 Ambient,
    float FogLowGain = 2.6f
)
{
    public Material Scenery(string name) => Staged("Quillmoor/Lightmap/Lightmap", name);

    public Material Creature(string name) => Staged("Quillmoor/Entity/Entity", name);

    public Material Cloth(string name) => Staged("Quillmoor/Entity/2Sided", name);

    private Material Staged(string shader, string name)
    {
        var material = new Material(GameShaders.Get(shader), name);
        material.EnableKeyword("_CINEMATIC");
        material.SetColor("_OwnFog", new Vector4(Fog.X, Fog.Y, Fog.Z, FogDensity * FogDensity));
        material.SetVector("_SkyTop", new Vector4(SkyTop, 0f));
        material.SetVector("_SkyGlow", new Vector4(SkyGlow, 0f));
        material.SetVector("_SkyGlowDirection", new Vector4(GlowDirection.SafeNormalize(), 0f));
        material.SetFloat("_FogLowGain", FogLowGain);
        return material;
    }
}

/// <summary>
/// Builds a cinematic scene in the player's words: the player and its screen, the timeline with its shot track,
/// controller track and track of fades and subtitles, and shots with their cameras and lights.
/// </summary>
internal sealed class CinematicStage
{
    /// <summary>The screen's interface layer and draw order: above any world camera, below the loading screen.</summary>
    private const int ScreenLayer = StandardLayers.UI;
    private const int ScreenOrder = 50;

    private const int VirtualHeight = 640;
    private const int SubtitleSize = 30;
    private const int SubtitleWidth = 900;
    private const int BookTextSize = 30;
    private const int BookTextWidth = 760;

    public CinematicStage(string name, float duration, bool book = false)
    {
        Root = new EngineObject(name);
        var sequence = new EngineObject("Sequence", Root);
        Timeline = sequence.AddComponent<TimelinePlayer>();
        Timeline.duration = duration;
        Timeline.looping = book;
        Shots = new EngineObject("Shots", sequence);
        Shots.AddComponent<CinematicSceneTrack>();
        new EngineObject("Controller", sequence).AddComponent<CinematicControllerTrack>();
        Cues = new EngineObject("Cues", sequence);
        Cues.AddComponent<Track>();
        Ui = BuildScreen(Root, book);
        Player = Root.AddComponent<CinematicController>();
        Player.ui = Ui;
        Player.cutscene = Timeline;
    }

    public EngineObject Root { get; }

    public TimelinePlayer Timeline { get; }

    public EngineObject Shots { get; }

    public EngineObject Cues { get; }

    public CinematicUI Ui { get; }

    public CinematicController Player { get; }

    /// <summary>A shot with its camera, from one pose to another over its length; its object starts hidden.</summary>
    public CinematicScene Shot(
        string name,
        float at,
        float length,
        (Vector3 Position, Vector3 LookAt) from,
        (Vector3 Position, Vector3 LookAt) to,
        float horizontalFieldOfView = 60f,
        Vector4? ambient = null
    )
    {
        var o = new EngineObject(name, Shots);
        o.SetActive(false);
        var shot = o.AddComponent<CinematicScene>();
        shot.fireTime = at;
        shot.duration = length;
        shot.startKeyframe = new Keyframe(from.Position, LookRotation(from.LookAt - from.Position));
        shot.endKeyframe = new Keyframe(to.Position, LookRotation(to.LookAt - to.Position));
        shot.curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        shot.ambientColor = ambient ?? Vector4.One;
        var cameraObject = new EngineObject("Camera", o)
        {
            Position = from.Position,
            Rotation = shot.startKeyframe.rotation,
        };
        var camera = cameraObject.AddComponent<Camera>();
        camera.nearPlane = 0.3f;
        camera.farPlane = 700f;
        camera.backgroundColor = new Vector4(0f, 0f, 0f, 1f);
        var bloom = cameraObject.AddComponent<Bloom>();
        bloom.intensity = 0.8f;
        bloom.threshold = 0.6f;
        var fov = cameraObject.AddComponent<CinematicCameraController>();
        fov.fov = horizontalFieldOfView;
        fov.camera = camera;
        shot.shotCamera = camera;
        return shot;
    }

    /// <summary>A point light of the shot; it breathes between its two colours over its flicker.</summary>
    public static CinematicLight Light(
        CinematicScene shot,
        Vector3 at,
        Vector4 colour,
        float intensity,
        float range,
        float flicker = 1.7f,
        float depth = 0.85f
    )
    {
        var light = new EngineObject("Light", shot.Object) { Position = at }.AddComponent<CinematicLight>();
        light.startColor = colour;
        light.endColor = new Vector4(colour.X * depth, colour.Y * depth, colour.Z * depth, colour.W);
        light.colorCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        light.colorCurve.PostWrap = CurveWrap.PingPong;
        light.intensity = intensity;
        light.range = range;
        light.flickerDuration = flicker;
        light.animated = true;
        shot.lights.Add(light);
        return light;
    }

    public CinematicSubtitle Subtitle(float at, float length, string key, string english)
    {
        var cue = new EngineObject("Subtitle", Cues).AddComponent<CinematicSubtitle>();
        cue.fireTime = at;
        cue.duration = length;
        cue.textId = key;
        cue.text = english;
        cue.subtitleFadeDuration = 0.6f;
        return cue;
    }

    public CinematicFade Fade(float at, float length, CinematicFade.Type type)
    {
        var cue = new EngineObject(type.ToString(), Cues).AddComponent<CinematicFade>();
        cue.fireTime = at;
        cue.duration = length;
        cue.type = type;
        return cue;
    }

    /// <summary>A widget layer over the picture for titles and credits; <see cref="Finish"/> puts it on the screen's layer.</summary>
    public EngineObject Overlay(string name, int depth)
    {
        var overlay = new EngineObject(name, Ui.Object);
        overlay.AddComponent<Panel>().Depth = depth;
        return overlay;
    }

    /// <summary>Puts everything under the screen on its interface layer, once all of it is built.</summary>
    public void Finish() => Ui.Object.SetLayerInSubtree(ScreenLayer);

    /// <summary>
    /// The shot's sky: a cube far out around it, wholly in the fog, so that it shows the look's sky gradient and its
    /// glow in every direction.
    /// </summary>
    public static void Sky(CinematicScene shot, ShotLook look, Vector3 centre)
    {
        const float Half = 300f;
        var sky = new ShapeBuilder(new Rng(1));
        var c = new Vector4(0f, 0f, 0f, 1f);
        Vector3 P(float x, float y, float z) => centre + new Vector3(x, y, z) * Half;
        sky.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), c, -Vector3.UnitZ);
        sky.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), c, Vector3.UnitZ);
        sky.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), c, Vector3.UnitX);
        sky.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), c, -Vector3.UnitX);
        sky.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), c, -Vector3.UnitY);
        sky.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), c, Vector3.UnitY);
        Scenery.AddMesh(shot.Object, "sky", sky.ToMesh("cinematic sky"), look.Scenery("cinematic sky"));
    }

    /// <summary>Glows drawn additively: embers, a portal's light, windows seen from afar.</summary>
    public static EngineObject Glows(EngineObject parent, string name, QuadBatch quads)
    {
        var material = Scenery.Additive(name, PaintedTextures.Glow());
        return Scenery.AddMesh(parent, name, quads.ToMesh(name), material);
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        forward = forward.SafeNormalize();
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>
    /// The screen: the composited picture over the whole of it, the letterbox bars, the subtitle line, the book's
    /// page and its continue mark, a tap area, the skip widget with its hold-to-skip button, and the fade on top.
    /// </summary>
    private static CinematicUI BuildScreen(EngineObject parent, bool book)
    {
        var o = new EngineObject("CinematicUI", parent);
        o.AddComponent<WidgetRoot>().ManualHeight = VirtualHeight;
        o.AddComponent<Panel>();
        var camera = new EngineObject("Camera", o).AddComponent<InterfaceCamera>();
        camera.layerMask = 1 << ScreenLayer;
        camera.order = ScreenOrder;
        var ui = o.AddComponent<CinematicUI>();

        var display = new EngineObject("Display", o).AddComponent<TextureWidget>();
        display.SetAnchor(o, 0, 0, 0, 0);
        display.Depth = 0;
        // The compositor samples the shots' targets, which keep their bottom row first.
        display.Flip = Flip.Vertically;
        ui.displayTexture = display;

        // A widget that draws nothing, so that a press anywhere on the picture reaches the player.
        var tap = new EngineObject("TapArea", o).AddComponent<EmptyWidget>();
        tap.Depth = 1;
        tap.SetAnchor(o, 0, 0, 0, 0);
        tap.Object.AddComponent<HitArea>();
        tap.Object.AddComponent<NoticeRelay>()
            .onPress.bindings.Add(new Binding { target = ui, method = nameof(CinematicUI.OnPress) });

        ui.blackBarTop = Black(o, "BarTop", 2);
        ui.blackBarTop.LeftAnchor.Set(o, 0f, 0);
        ui.blackBarTop.RightAnchor.Set(o, 1f, 0);
        ui.blackBarTop.TopAnchor.Set(o, 1f, 4);
        ui.blackBarTop.BottomAnchor.Set(o, 1f, 0);
        ui.blackBarBottom = Black(o, "BarBottom", 2);
        ui.blackBarBottom.LeftAnchor.Set(o, 0f, 0);
        ui.blackBarBottom.RightAnchor.Set(o, 1f, 0);
        ui.blackBarBottom.BottomAnchor.Set(o, 0f, -4);
        ui.blackBarBottom.TopAnchor.Set(o, 0f, 0);

        var subtitle = InterfaceKit.Text(o, "", SubtitleSize, Vector2.Zero, SubtitleWidth, depth: 4);
        subtitle.Object.Name = "Subtitle";
        subtitle.BottomAnchor.Set(o, 0f, 54);
        subtitle.Colour = InterfaceSkin.Ivory;
        ui.subtitleLabel = subtitle;

        // A shade along a book's foot under its page, so that its lines read over any picture.
        var shade = new EngineObject("PageShade", o).AddComponent<SpriteWidget>();
        shade.Object.SetActive(book);
        shade.Atlas = InterfaceSkin.Atlas;
        shade.SpriteName = InterfaceSkin.ShadeSprite;
        shade.Depth = 3;
        shade.Gradient = true;
        shade.GradientTop = new Colour(0f, 0f, 0f, 0f);
        shade.GradientBottom = new Colour(0.01f, 0.01f, 0.02f, 0.8f);
        shade.LeftAnchor.Set(o, 0f, 0);
        shade.RightAnchor.Set(o, 1f, 0);
        shade.BottomAnchor.Set(o, 0f, 0);
        shade.TopAnchor.Set(o, 0f, 230);
        var page = InterfaceKit.Text(o, "", BookTextSize, new Vector2(0, -200), BookTextWidth, depth: 4);
        page.Object.Name = "BookPage";
        page.Colour = InterfaceSkin.Ivory;
        ui.bookSubtitleLabel = page;
        ui.bookTypewriter = page.Object.AddComponent<Typewriter>();
        var mark = new EngineObject("Continue", o)
        {
            LocalPosition = new Vector3(BookTextWidth / 2f + 30f, -270f, 0f),
        }.AddComponent<SpriteWidget>();
        mark.Atlas = InterfaceSkin.Atlas;
        mark.SpriteName = InterfaceSkin.GemSprite;
        mark.SetSize(22, 22);
        mark.Colour = InterfaceSkin.PaleGold;
        mark.Depth = 5;
        mark.Object.SetActive(false);
        ui.continueIndicator = mark;

        BuildSkipWidget(o, ui);

        var fade = Black(o, "ScreenFade", 20);
        fade.SetAnchor(o, -4, -4, 4, 4);
        fade.Object.SetActive(false);
        ui.screenFadeSprite = fade;

        o.SetLayerInSubtree(ScreenLayer);
        return ui;
    }

    /// <summary>"Skip" in the lower right corner: a click skips, and a hold fills the gold line under it first.</summary>
    private static void BuildSkipWidget(EngineObject screen, CinematicUI ui)
    {
        var skip = InterfaceKit.Glass(screen, 176, 58, Vector2.Zero, 6);
        skip.Object.Name = "SkipWidget";
        skip.RightAnchor.Set(screen, 1f, -36);
        skip.LeftAnchor.Set(screen, 1f, -212);
        skip.BottomAnchor.Set(screen, 0f, 36);
        skip.TopAnchor.Set(screen, 0f, 94);
        skip.Object.AddComponent<HitArea>().size = new Vector2(176, 58);
        skip.Object.AddComponent<NoticeRelay>()
            .onClick.bindings.Add(new Binding { target = ui, method = nameof(CinematicUI.OnSkip) });
        var label = InterfaceKit.Text(skip.Object, "Skip", 26, new Vector2(0, 4), depth: 8);
        LocalizedLabel.Attach(label, "CINEMATIC_SKIP");

        var hold = new EngineObject("HoldToSkip", skip.Object);
        hold.AddComponent<EmptyWidget>().SetSize(176, 58);
        var button = hold.AddComponent<FloatingChargingControlButton>();
        button.chargeDuration = 0.8f;
        button.chargeDelay = 0.15f;
        var track = new EngineObject("Charge", hold)
        {
            LocalPosition = new Vector3(0, -18, 0),
        }.AddComponent<SpriteWidget>();
        track.Atlas = InterfaceSkin.Atlas;
        track.SpriteName = InterfaceSkin.SliderFillSprite;
        track.SpriteType = SpriteType.Filled;
        track.FillDirection = FillDirection.Horizontal;
        track.FillAmount = 0f;
        track.SetSize(120, 4);
        track.Depth = 9;
        button.fillSprite = track;
        ui.skipWidgetSwitch = hold;
        ui.skipButtonSwitch = button;
        ui.skipWidget = skip;
        skip.Object.SetActive(false);
    }

    private static SpriteWidget Black(EngineObject parent, string name, int depth)
    {
        var sprite = new EngineObject(name, parent).AddComponent<SpriteWidget>();
        sprite.Atlas = HudSprites.Atlas;
        sprite.SpriteName = HudSprites.White;
        sprite.Colour = Colour.Black;
        sprite.Depth = depth;
        return sprite;
    }
}
