using Thornmere.Content.Kit;
using Thornmere.Content.Menus.InGame;
using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.UI;

namespace Thornmere.Content.Boot;

/// <summary>
/// The scene "BetweenLevels": the loading screen, one root object with everything below it, so that destroying
/// that object leaves nothing behind at a portal. It has its own interface camera, since no level root exists at
/// first, drawing above the level's overlay on a layer of its own. Laid out for 1136 × 640 interface pixels: a
/// full-screen picture, and a band at the foot with the place's name over a gold line and the loading bar.
/// </summary>
public static class LoadingScene
{
    public const string Name = "BetweenLevels";

    /// <summary>The loading screen's layer: the level overlay's camera does not see it.</summary>
    public const int Layer = 21;

    /// <summary>Draws after every other interface camera.</summary>
    public const int CameraOrder = 100;

    private const int BandHeight = 150;
    private const int BarWidth = 420;
    private const int BarHeight = 6;
    private const int NameSize = 34;
    private const int MapHeight = 260;

    public static void Build(Scene scene)
    {
        var holder = new EngineObject("LoadingScreen");
        var root = holder.AddComponent<WidgetRoot>();
        root.ManualHeight = 640;
        var rootPanel = holder.AddComponent<Panel>();
        rootPanel.Depth = 0;
        var resolution = holder.AddComponent<UIResolution>();
        var screen = holder.AddComponent<LoadingScreenController>();

        var cameraObject = new EngineObject("Camera", holder);
        var camera = cameraObject.AddComponent<InterfaceCamera>();
        camera.layerMask = 1 << Layer;
        camera.order = CameraOrder;
        resolution.uiCamera = camera;
        resolution.camera2D = camera;

        screen.background = Background(holder);
        var overlay = new EngineObject("Overlay", holder).AddComponent<Panel>();
        overlay.Depth = 1;
        overlay.Object.AddComponent<EmptyWidget>().SetAnchor(holder, 0, 0, 0, 0);
        screen.overlayPanel = overlay;

        var band = Band(overlay.Object, holder);
        screen.sceneNameLabel = NameLabel(band);
        screen.progressBar = ProgressBar(band);
        Map(overlay.Object, holder, screen);
        screen.deathScreenContentArea = DeathContent(overlay.Object, holder);

        holder.SetLayerInSubtree(Layer);
    }

    private static TextureWidget Background(EngineObject holder)
    {
        var picture = new EngineObject("Background", holder).AddComponent<TextureWidget>();
        picture.SetAnchor(holder, 0, 0, 0, 0);
        picture.Texture = LoadingPictures.Fallback;
        picture.Depth = 0;
        return picture;
    }

    /// <summary>A shade that darkens the picture towards the foot, under the name and the bar.</summary>
    private static EngineObject Band(EngineObject overlay, EngineObject holder)
    {
        var shade = new EngineObject("Band", overlay).AddComponent<SpriteWidget>();
        shade.Atlas = InterfaceSkin.Atlas;
        shade.SpriteName = InterfaceSkin.ShadeSprite;
        shade.Depth = 1;
        shade.Gradient = true;
        shade.GradientTop = new Colour(0f, 0f, 0f, 0f);
        shade.GradientBottom = new Colour(0.01f, 0.01f, 0.02f, 0.85f);
        shade.LeftAnchor.Set(holder, 0f, 0);
        shade.RightAnchor.Set(holder, 1f, 0);
        shade.BottomAnchor.Set(holder, 0f, 0);
        shade.TopAnchor.Set(holder, 0f, BandHeight);
        shade.ResetAndUpdateAnchors();
        return shade.Object;
    }

    private static CrossFadeLabel NameLabel(EngineObject band)
    {
        var label = InterfaceKit.Text(band, "", NameSize, new Vector2(0, 8));
        label.Object.Name = "SceneName";
        label.Colour = InterfaceSkin.Ivory;
        label.Depth = 4;
        var divider = InterfaceKit.Divider(band, 380, new Vector2(0, -22));
        divider.Depth = 3;
        return label.Object.AddComponent<CrossFadeLabel>();
    }

    private static SpriteWidget ProgressBar(EngineObject band)
    {
        var track = new EngineObject("ProgressTrack", band)
        {
            LocalPosition = new Vector3(0, -50, 0),
        }.AddComponent<SpriteWidget>();
        track.Atlas = InterfaceSkin.Atlas;
        track.SpriteName = InterfaceSkin.TrackSprite;
        track.SetSize(BarWidth + 6, BarHeight + 6);
        track.Colour = new Colour(0.55f, 0.5f, 0.45f, 0.7f);
        track.Depth = 2;
        var fill = new EngineObject("ProgressBar", track.Object).AddComponent<SpriteWidget>();
        fill.Atlas = InterfaceSkin.Atlas;
        fill.SpriteName = InterfaceSkin.SliderFillSprite;
        fill.SpriteType = SpriteType.Filled;
        fill.FillDirection = FillDirection.Horizontal;
        fill.SetSize(BarWidth, BarHeight);
        fill.FillAmount = 0f;
        fill.Depth = 3;
        return fill;
    }

    /// <summary>
    /// The world's map above the band, authored inactive: the map sequence shows it and the death sequence does
    /// not hide it. Its cards are laid out into the scroll view's content.
    /// </summary>
    private static void Map(EngineObject overlay, EngineObject holder, LoadingScreenController screen)
    {
        var area = new EngineObject("MapContent", overlay).AddComponent<EmptyWidget>();
        area.LeftAnchor.Set(holder, 0f, 0);
        area.RightAnchor.Set(holder, 1f, 0);
        area.BottomAnchor.Set(holder, 0f, BandHeight);
        area.TopAnchor.Set(holder, 0f, BandHeight + MapHeight);
        area.ResetAndUpdateAnchors();
        screen.mapContentArea = area;

        // The scroll view's parent sits at the area's left edge, vertically centred: the map frames itself from there.
        var origin = new EngineObject("ScrollViewParent", area.Object).AddComponent<EmptyWidget>();
        origin.SetSize(2, 2);
        origin.LeftAnchor.Set(area.Object, 0f, 0);
        origin.RightAnchor.Set(area.Object, 0f, 2);
        origin.BottomAnchor.Set(area.Object, 0.5f, -1);
        origin.TopAnchor.Set(area.Object, 0.5f, 1);
        var viewObject = new EngineObject("ScrollView", origin.Object);
        var viewPanel = viewObject.AddComponent<Panel>();
        viewPanel.Depth = 2;
        viewPanel.Clipping = true;
        viewPanel.LeftAnchor.Set(area.Object, 0f, 0);
        viewPanel.RightAnchor.Set(area.Object, 1f, 0);
        viewPanel.BottomAnchor.Set(area.Object, 0f, 0);
        viewPanel.TopAnchor.Set(area.Object, 1f, 0);
        // Free in both directions, so that centring on the level brings a child level's card into the band too.
        var view = viewObject.AddComponent<ScrollView>();
        view.movement = ScrollMovement.Unrestricted;
        screen.scrollView = view;
        screen.scrollViewContentArea = area;

        screen.mapNodeTemplate = MapCards.Card(MapCards.CardWidth, MapCards.CardHeight, false, Layer);
        screen.mapConnectorTemplate = MapCards.Connector(Layer);
        area.Object.SetActive(false);
    }

    /// <summary>The death content: a line of mourning over the picture, centred above the band.</summary>
    private static Widget DeathContent(EngineObject overlay, EngineObject holder)
    {
        var area = new EngineObject("DeathContent", overlay).AddComponent<EmptyWidget>();
        area.SetAnchor(holder, 0, BandHeight, 0, 0);
        var title = InterfaceKit.Title(area.Object, "You have fallen", new Vector2(0, 40), 700);
        title.FontSize = 52;
        LocalizedLabel.Attach(title, "LOADINGSCREEN_DEATH_TITLE");
        var line = InterfaceKit.Text(
            area.Object,
            "The monolith's light carries you back.",
            InterfaceSkin.BodySize,
            new Vector2(0, -20),
            700
        );
        line.Colour = InterfaceSkin.Muted;
        LocalizedLabel.Attach(line, "LOADINGSCREEN_DEATH_LINE");
        area.Object.SetActive(false);
        return area;
    }
}
