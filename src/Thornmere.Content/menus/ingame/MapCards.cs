/*
 * Builds the two templates the world map is drawn from, a level's card and the road between cards.
 * Card makes the root widget first, then hangs the parts under a container and stores each in a
 * MapNode field; Anchored, Corner and Marker tie their edges to the root, not to their parent.
 * Only a card with a title goes on through NameBand and Gauge. Both public methods set the layer
 * on the whole subtree as their last step, once the parts exist. Pictures and colours for a given
 * level are not chosen here.
 */
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Inventory;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus.InGame;

/// <summary>
/// The world map's card and connector templates. A card's origin is its top-left corner; its parts hang off the
/// card's widget by anchors, so that they follow every size the map gives it. The loading screen's card has no
/// name, gauge or cursor and can't be tapped.
/// </summary>
public static class MapCards
{
    /// <summary>The menu card's largest size, in interface pixels.</summary>
    public const int CardWidth = 250;

    /// <summary>
    /// With the width this is half of the 500 by 312 that MapPictures paints, so a picture fills
    /// the card without being stretched. Keep the proportions in step when changing either.
    /// </summary>
    public const int CardHeight = 156;

    /// <summary>How far the frame reaches past the picture on every side.</summary>
    private const int FrameReach = 5;

    /// <summary>
    /// Larger than FrameReach, so the highlight, which lies behind picture and frame, shows as a
    /// rim 6 pixels wide around the frame.
    /// </summary>
    private const int HighlightReach = 11;
    private const int NameBandHeight = 58;
    private const int IconSize = 34;
    private const int MarkerSize = 34;
    private const int GaugeSize = 50;

    /// <summary>Connector: its length, thickness and the gap it leaves between two cards.</summary>
    private const int ConnectorLength = 64;

    private const int ConnectorThickness = 8;
    private const float ConnectorPadding = 36f;

    /// <summary>
    /// Both heroes' pins use the same sprite, so these tints alone tell them apart.
    /// </summary>
    private static readonly Colour DuriredaRed = new(0.86f, 0.25f, 0.2f);
    private static readonly Colour VedivBlue = new(0.42f, 0.7f, 0.92f);

    /// <summary>A card template; with a name it is the menu's, tappable and with a treasure gauge.</summary>
    public static MapNode Card(int width, int height, bool withTitle, int layer)
    {
        var root = EngineObject.CreateTemplate("MapNode");
        root.Layer = layer;
        var widget = root.AddComponent<EmptyWidget>();
        // This pivot puts the origin at the top left: the card extends right and down from its
        // position. The picture and frame below use the same pivot to line up with it.
        widget.Pivot = new Vector2(0, 1);
        widget.SetSize(width, height);
        var box = root.AddComponent<HitArea>();
        box.followWidget = false;
        var node = root.AddComponent<MapNode>();
        node.widget = widget;
        node.inactiveSprite = MapSprites.FrameInactive;

        var centred = new EngineObject("CenteredContainer", root).AddComponent<EmptyWidget>();
        centred.SetSize(2, 2);
        node.centeredContainer = centred;
        // The visible parts go under this container rather than straight under the root, yet most
        // of them still take their edges from the root's widget.
        var container = new EngineObject("Container", root).AddComponent<EmptyWidget>();
        container.SetSize(2, 2);
        node.container = container;
        var content = container.Object;

        var highlight = Anchored<SpriteWidget>(content, "Highlight", root, HighlightReach);
        highlight.Atlas = InterfaceSkin.Atlas;
        highlight.SpriteName = InterfaceSkin.BoxSprite;
        highlight.Colour = InterfaceSkin.PaleGold;
        highlight.Depth = 1;
        highlight.Object.SetActive(false);
        node.highlight = highlight;

        // Picture and frame are sized once from width and height and have no anchors, so nothing
        // set here makes them follow a later change of the card's size.
        var picture = new EngineObject("Screenshot", content).AddComponent<TextureWidget>();
        picture.Pivot = new Vector2(0, 1);
        picture.SetSize(width, height);
        // A horizontal fill lets part of the picture's width be drawn; the share itself is not set
        // here.
        picture.SpriteType = SpriteType.Filled;
        picture.FillDirection = FillDirection.Horizontal;
        picture.Depth = 2;
        node.screenshot = picture;

        // Moved 5 pixels left and up and made 10 larger each way, the frame overlaps evenly: a
        // card of 250 by 156 gets a frame of 260 by 166.
        var frame = new EngineObject("Frame", content)
        {
            LocalPosition = new Vector3(-FrameReach, FrameReach, 0),
        }.AddComponent<SpriteWidget>();
        frame.Pivot = new Vector2(0, 1);
        frame.Atlas = MapSprites.Atlas;
        frame.SpriteName = MapSprites.Frame;
        frame.SetSize(width + 2 * FrameReach, height + 2 * FrameReach);
        frame.Depth = 5;
        node.frame = frame;

        // A reach of 0 makes this area match the card exactly. It groups the icons, name and gauge
        // under one parent, while the hero pins stay outside it.
        var data = Anchored<EmptyWidget>(content, "DataArea", root, 0);
        node.dataArea = data;
        node.waypointIcon = Corner(data.Object, root, "WaypointIcon", MapSprites.Waypoint, left: true);
        node.bossIcon = Corner(data.Object, root, "BossIcon", MapSprites.Boss, left: false);

        node.playerIconDurireda = Marker(content, root, "PlayerIconDurireda", DuriredaRed);
        node.playerIconVediv = Marker(content, root, "PlayerIconVediv", VedivBlue);

        // Without a title the name, gauge, chest and cursor fields are left unset by this method,
        // so code that handles such a card must not count on them. Its hit area is switched off
        // instead.
        if (withTitle)
        {
            NameBand(node, data.Object, root);
            Gauge(node, data.Object, root);
            var cursor = Anchored<SpriteWidget>(content, "SwitchCursor", root, 7);
            cursor.Atlas = MenuSprites.Atlas;
            cursor.SpriteName = MenuSprites.BarHilight;
            cursor.Depth = 9;
            cursor.Object.SetActive(false);
            node.switchCursor = cursor;
        }
        else
            box.Enabled = false;
        // Has to come after the last part is added, because the parts made above are not given the
        // layer one by one.
        root.SetLayerInSubtree(layer);
        return node;
    }

    /// <summary>A dark band across the foot of the picture with the name on up to two lines.</summary>
    private static void NameBand(MapNode node, EngineObject data, EngineObject card)
    {
        var band = new EngineObject("NameBand", data).AddComponent<SpriteWidget>();
        band.Atlas = HudSprites.Atlas;
        band.SpriteName = HudSprites.White;
        band.Colour = new Colour(0f, 0f, 0f, 0.66f);
        // The band keeps 2 pixels clear of the sides and foot. Both vertical anchors measure from
        // the card's bottom edge, so it stays 56 pixels high however tall the card is.
        band.LeftAnchor.Set(card, 0f, 2);
        band.RightAnchor.Set(card, 1f, -2);
        band.BottomAnchor.Set(card, 0f, 2);
        band.TopAnchor.Set(card, 0f, NameBandHeight);
        band.Depth = 3;

        var title = InterfaceKit.Text(data, "", 21, Vector2.Zero, CardWidth - 24);
        title.Object.Name = "Title";
        // A long name is made smaller to fit the anchored box, which is 230 by 52 pixels on a card
        // 250 wide.
        title.Overflow = Overflow.ShrinkContent;
        title.LeftAnchor.Set(card, 0f, 10);
        title.RightAnchor.Set(card, 1f, -10);
        title.BottomAnchor.Set(card, 0f, 4);
        title.TopAnchor.Set(card, 0f, NameBandHeight - 2);
        title.Depth = 6;
        node.title = title;
    }

    /// <summary>The treasure gauge at the top right: a ring filled by the found share, its percentage inside.</summary>
    private static void Gauge(MapNode node, EngineObject data, EngineObject card)
    {
        var gauge = new EngineObject("Treasures", data).AddComponent<EmptyWidget>();
        gauge.SetSize(GaugeSize, GaugeSize);
        // Both sides measure from the card's right edge, and both heights from its top, so the
        // gauge keeps its 50 pixels and its margin of 6 at any card size.
        gauge.LeftAnchor.Set(card, 1f, -GaugeSize - 6);
        gauge.RightAnchor.Set(card, 1f, -6);
        gauge.TopAnchor.Set(card, 1f, -6);
        gauge.BottomAnchor.Set(card, 1f, -GaugeSize - 6);
        node.treasures = gauge;
        var back = Widget<SpriteWidget>(gauge.Object, "Back", GaugeSize, GaugeSize);
        back.Atlas = MapSprites.Atlas;
        back.SpriteName = MapSprites.RingBack;
        back.Depth = 6;
        var ring = Widget<SpriteWidget>(gauge.Object, "Ring", GaugeSize, GaugeSize);
        ring.Atlas = MapSprites.Atlas;
        ring.SpriteName = MapSprites.Ring;
        // The ring is drawn over the full Back ring, so the part not filled yet still shows as a
        // dim track.
        ring.SpriteType = SpriteType.Filled;
        ring.FillDirection = FillDirection.Radial;
        ring.Depth = 7;
        node.treasuresIcon = ring;
        var count = InterfaceKit.Text(gauge.Object, "0", 17, new Vector2(0, 1));
        count.Depth = 8;
        node.treasuresCount = count;
        // Runs from red-brown at nothing found, through gold at half, to green at everything; both
        // alpha keys are 1, so the colour never fades.
        node.treasureGradient = new Gradient(
            [
                new GradientColourKey(0f, new Colour(0.85f, 0.45f, 0.3f)),
                new GradientColourKey(0.5f, new Colour(0.93f, 0.78f, 0.42f)),
                new GradientColourKey(1f, new Colour(0.55f, 0.92f, 0.6f)),
            ],
            [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(1f, 1f)]
        );

        var chest = Widget<SpriteWidget>(data, "ChestIcon", 26, 26);
        chest.Atlas = MapSprites.Atlas;
        chest.SpriteName = MapSprites.Chest;
        // Spans 86 to 60 pixels from the right edge, which leaves 4 pixels between the chest and
        // the gauge's left side at 56.
        chest.LeftAnchor.Set(card, 1f, -GaugeSize - 36);
        chest.RightAnchor.Set(card, 1f, -GaugeSize - 10);
        chest.TopAnchor.Set(card, 1f, -8);
        chest.BottomAnchor.Set(card, 1f, -34);
        chest.Depth = 7;
        node.chestIcon = chest;
    }

    /// <summary>
    /// Places an icon in a top corner and returns it inactive. The offsets run from the chosen
    /// edge: 6 to 40 on the left, -40 to -6 on the right. The right-hand icon then has its height
    /// replaced by 60 to 94 pixels below the top edge, on cards without a gauge too.
    /// </summary>
    private static SpriteWidget Corner(EngineObject parent, EngineObject card, string name, string sprite, bool left)
    {
        var icon = new EngineObject(name, parent).AddComponent<SpriteWidget>();
        icon.Atlas = MapSprites.Atlas;
        icon.SpriteName = sprite;
        var x = left ? 0f : 1f;
        var from = left ? 6 : -IconSize - 6;
        icon.LeftAnchor.Set(card, x, from);
        icon.RightAnchor.Set(card, x, from + IconSize);
        icon.TopAnchor.Set(card, 1f, -6);
        icon.BottomAnchor.Set(card, 1f, -6 - IconSize);
        icon.Depth = 7;
        if (!left)
        {
            // The gauge takes the top right corner on menu cards; the boss's skull sits below it.
            icon.TopAnchor.Set(card, 1f, -GaugeSize - 10);
            icon.BottomAnchor.Set(card, 1f, -GaugeSize - 10 - IconSize);
        }
        icon.Object.SetActive(false);
        return icon;
    }

    /// <summary>The hero's pin over the card's top edge, in the hero's colour.</summary>
    private static SpriteWidget Marker(EngineObject parent, EngineObject card, string name, Colour colour)
    {
        var icon = new EngineObject(name, parent).AddComponent<SpriteWidget>();
        icon.Atlas = MapSprites.Atlas;
        icon.SpriteName = MapSprites.Marker;
        icon.Colour = colour;
        // Centred on the top edge, 17 pixels to each side; the pin reaches 10 pixels down into the
        // card and 24 above it. Both heroes' pins get this same place.
        icon.LeftAnchor.Set(card, 0.5f, -MarkerSize / 2);
        icon.RightAnchor.Set(card, 0.5f, MarkerSize / 2);
        icon.BottomAnchor.Set(card, 1f, -10);
        icon.TopAnchor.Set(card, 1f, MarkerSize - 10);
        icon.Depth = 9;
        icon.Object.SetActive(false);
        return icon;
    }

    /// <summary>
    /// Stretches a widget over the card and past it by reach on every side, which is why left and
    /// bottom are negated. A reach of 11 on a card of 250 by 156 gives 272 by 178. The parent only
    /// decides where it hangs; the card decides its edges.
    /// </summary>
    private static T Anchored<T>(EngineObject parent, string name, EngineObject card, int reach)
        where T : Widget, new()
    {
        var w = new EngineObject(name, parent).AddComponent<T>();
        w.LeftAnchor.Set(card, 0f, -reach);
        w.RightAnchor.Set(card, 1f, reach);
        w.BottomAnchor.Set(card, 0f, -reach);
        w.TopAnchor.Set(card, 1f, reach);
        return w;
    }

    /// <summary>The connector: a horizontal gold road, its origin at the top-left.</summary>
    public static MapConnector Connector(int layer)
    {
        var root = EngineObject.CreateTemplate("MapConnector");
        root.Layer = layer;
        var connector = root.AddComponent<MapConnector>();
        var sprite = root.AddComponent<SpriteWidget>();
        sprite.Atlas = MapSprites.Atlas;
        sprite.SpriteName = MapSprites.Connector;
        sprite.Pivot = new Vector2(0, 1);
        sprite.SetSize(ConnectorLength, ConnectorThickness);
        // Below the lowest depth used on a card, which is 1, so a road that runs under a card is
        // covered by it.
        sprite.Depth = 0;
        connector.sprite = sprite;
        connector.padding = ConnectorPadding;
        // Halfway along the road and 14 pixels above its origin; the sprite hangs down from there,
        // so the two don't overlap.
        var label = InterfaceKit.Text(root, "", InterfaceSkin.SmallSize, new Vector2(ConnectorLength / 2f, 14));
        label.Object.Name = "DebugInfo";
        label.Object.SetActive(false);
        connector.debugInfoLabel = label;
        root.SetLayerInSubtree(layer);
        return connector;
    }
}
