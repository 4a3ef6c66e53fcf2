/*
 * Builds the map page's object tree and wires it to the MapTab that runs it. Build lays out the
 * scroll area first, because the card template needs the scroll view to forward drags to, then
 * adds the message, the act buttons and the two dialogs. LevelDetails fills a dialog with a
 * picture, a gauge, a row template and a travel button whose click goes back to the page; Loading
 * makes the plain waiting plate. Dialogs, row and act buttons are left inactive, and no level data
 * is filled in here.
 */
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Menus;
using Thornmere.UI;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus.InGame;

/// <summary>
/// The map page: the act's cards in a scroll view that fills the page, the message shown outside the acts, the
/// hidden act buttons, the level details dialog and the dialog shown while travel starts.
/// </summary>
internal static class MapPage
{
    /// <summary>Panel depths: the map's clip over the page, the dialogs over the map and under the top bar.</summary>
    private const int ScrollDepth = 32;

    private const int DialogDepth = 40;
    /// <summary>
    /// Above DialogDepth, so the waiting plate and its shade also cover the level details if those
    /// are still open.
    /// </summary>
    private const int LoadingDepth = 42;

    /// <summary>The level details' frame, picture and rows, in interface pixels.</summary>
    private const int DialogWidth = 860;

    private const int DialogHeight = 500;
    private const int PictureWidth = 420;
    /// <summary>
    /// X positions count from the dialog's middle: titles start at 92 and counts end at 392, which
    /// leaves 300 pixels for the two together.
    /// </summary>
    private const int RowTitleX = 92;
    private const int RowCountX = 392;
    private const int RowTopY = 124;

    /// <summary>
    /// The order is the buttons' order from left to right. Build centres them on the third entry,
    /// so a change in the number of acts needs a change there as well.
    /// </summary>
    private static readonly WorldName[] Acts =
    [
        WorldName.Zeriv,
        WorldName.Dark,
        WorldName.SpiderSilk,
        WorldName.Sanctuary,
        WorldName.Crater,
    ];

    public static MapTab Build(EngineObject parent, EngineObject holder, Widget contentArea)
    {
        var page = OtherPages.Page<MapTab>(parent, "MapTab", MenuController.TabName.Map, contentArea);
        var o = page.Object;

        // The size of 2 by 2 is only a start; the anchors set next stretch the area over the
        // content area.
        var area = Widget<EmptyWidget>(o, "ScrollViewContentArea", 2, 2);
        area.SetAnchor(contentArea.Object, 0, 60, 0, -10);
        area.Object.AddComponent<HitArea>();
        page.scrollViewContentArea = area;
        // The entry slides this in; the map itself pops in card by card.
        area.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;

        // A small fixed point at the middle of the area's left edge, under which the scroll view
        // hangs.
        var origin = Widget<EmptyWidget>(o, "ScrollViewParent", 2, 2);
        origin.LeftAnchor.Set(area.Object, 0f, 0);
        origin.RightAnchor.Set(area.Object, 0f, 2);
        origin.BottomAnchor.Set(area.Object, 0.5f, -1);
        origin.TopAnchor.Set(area.Object, 0.5f, 1);
        var view = new EngineObject("ScrollView", origin.Object);
        var clip = view.AddComponent<Panel>();
        clip.Depth = ScrollDepth;
        clip.Clipping = true;
        // The clip is anchored to the whole area and not to its tiny parent, otherwise almost
        // nothing of the map would be visible.
        clip.LeftAnchor.Set(area.Object, 0f, 0);
        clip.RightAnchor.Set(area.Object, 1f, 0);
        clip.BottomAnchor.Set(area.Object, 0f, 0);
        clip.TopAnchor.Set(area.Object, 1f, 0);
        var scroll = view.AddComponent<ScrollView>();
        // Cards can lie in any direction, so the map may be dragged both ways at once.
        scroll.movement = ScrollMovement.Unrestricted;
        // Lets a drag that starts on the bare ground between cards move the map too.
        area.Object.AddComponent<ScrollForwarder>().scrollView = scroll;
        page.scrollView = scroll;

        // The menu's kind of card, with name and gauge, on layer 0; the connector template below
        // uses the same layer.
        page.mapNodeTemplate = MapCards.Card(MapCards.CardWidth, MapCards.CardHeight, true, 0);
        // A drag that starts on a card still moves the map; a tap opens the card's details.
        page.mapNodeTemplate.Object.AddComponent<ScrollForwarder>().scrollView = scroll;
        page.mapConnectorTemplate = MapCards.Connector(0);

        var unavailable = Words(
            o,
            "MAP_NO",
            "Map is currently unavailable.",
            InterfaceSkin.TitleSize,
            Vector2.Zero,
            720
        );
        unavailable.Colour = InterfaceSkin.Muted;
        // Starts hidden, so the cards and this message don't show together before the page has
        // decided which applies.
        unavailable.Object.SetActive(false);
        page.mapNotAvailableLabel = unavailable;

        page.actButtonsBottomBar = Widget<EmptyWidget>(o, "ActButtonsBottomBar", 1000, 70, new Vector2(0, -270));
        var acts = Widget<EmptyWidget>(page.actButtonsBottomBar.Object, "ActButtons", 1000, 60);
        page.actButtonsWidget = acts;
        for (var i = 0; i < Acts.Length; i++)
        {
            // Buttons stand 190 apart around the middle: index 0 lands at -380, 2 at 0 and 4 at
            // 380. At 180 wide that leaves gaps of 10 and fits the 1000 pixel bar.
            var button = Widget<EmptyWidget>(acts.Object, Acts[i] + "Act", 180, 56, new Vector2((i - 2) * 190, 0));
            var act = button.Object.AddComponent<MapActButton>();
            act.worldName = Acts[i];
            act.titleLabel = InterfaceKit.Text(button.Object, Acts[i].ToString(), InterfaceSkin.CaptionSize);
            act.activeSprite = InterfaceSkin.ButtonPressedSprite;
            act.inactiveSprite = InterfaceSkin.ButtonSprite;
            // Hidden, but still added to the page's list, so the page can reach every button
            // without searching for it.
            button.Object.SetActive(false);
            page.actButtons.Add(act);
        }

        page.levelDialog = LevelDetails(o, holder, page);
        // The level map template is built only when the holder carries an overlay to keep it;
        // otherwise this step is skipped and the page works on without it.
        if (holder.GetComponent<UIOverlay>() is { } overlay)
            overlay.levelMapTemplate = LevelMapTemplate.Build();
        page.loadingDialog = Loading(o, holder);
        return page;
    }

    /// <summary>
    /// Builds the dialog with its parts centred on AnimatableRoot, whose middle is the zero point
    /// for the positions below. The page is passed in because travelling is its job; closing is
    /// handled by the dialog itself.
    /// </summary>
    private static LevelDetailsDialog LevelDetails(EngineObject parent, EngineObject holder, MapTab page)
    {
        var o = new EngineObject("LevelDetailsDialog", parent);
        o.AddComponent<Panel>().Depth = DialogDepth;
        var shade = Shade(o, holder, 0.78f);
        var dialog = o.AddComponent<LevelDetailsDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        // A click beside the plate closes the dialog. Using nameof ties the handler's name to the
        // method, so a rename fails at build time and not at the click.
        OnClick(shade, dialog, nameof(UI.Dialog.OnCloseButton));

        var root = Widget<EmptyWidget>(o, "AnimatableRoot", DialogWidth, DialogHeight, new Vector2(0, -22));
        // Gives the plate a hit area of its own, so that a click on it doesn't count as one on the
        // shade behind.
        root.Object.AddComponent<HitArea>();
        root.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;
        dialog.animatableRoot = root;
        var r = root.Object;
        InterfaceKit.Glass(r, DialogWidth, DialogHeight);

        var title = InterfaceKit.Title(r, "", new Vector2(0, DialogHeight / 2 - 44), DialogWidth - 160);
        // A long level name shrinks to fit 700 by 44 pixels. The box ends at 350, clear of the
        // close button, which begins at 366.
        title.Overflow = Overflow.ShrinkContent;
        title.SetSize(DialogWidth - 160, 44);
        dialog.title = title;
        InterfaceKit.Divider(r, DialogWidth - 80, new Vector2(0, DialogHeight / 2 - 80));

        // Size and place here are provisional: the frame's anchors need the picture, which is made
        // next, and take over once they are set.
        var pictureFrame = Widget<SpriteWidget>(r, "PictureFrame", PictureWidth + 10, 360, new Vector2(-180, 155));
        pictureFrame.Pivot = new Vector2(0.5f, 1);
        pictureFrame.Atlas = MapSprites.Atlas;
        pictureFrame.SpriteName = MapSprites.Frame;
        pictureFrame.Depth = 4;
        var picture = Widget<TextureWidget>(r, "Screenshot", PictureWidth, 295, new Vector2(-180, 150));
        // With the pivot at the top middle, a change of height moves only the bottom edge and the
        // top stays level with the rows.
        picture.Pivot = new Vector2(0.5f, 1);
        picture.Depth = 2;
        dialog.screenshot = picture;
        // The frame follows the picture's height, which the rows decide.
        pictureFrame.TopAnchor.Set(picture.Object, 1f, 5);
        pictureFrame.BottomAnchor.Set(picture.Object, 0f, -5);
        pictureFrame.LeftAnchor.Set(picture.Object, 0f, -5);
        pictureFrame.RightAnchor.Set(picture.Object, 1f, 5);

        // Comes to (-10, 110), which puts the gauge 8 pixels inside the picture's top right corner
        // at (30, 150). It is not anchored, but the picture's fixed top keeps the two together.
        var gauge = Widget<EmptyWidget>(r, "Completion", 64, 64, new Vector2(-180 + PictureWidth / 2 - 40, 150 - 40));
        var back = Widget<SpriteWidget>(gauge.Object, "Back", 64, 64);
        back.Atlas = MapSprites.Atlas;
        back.SpriteName = MapSprites.RingBack;
        back.Depth = 6;
        var circle = Widget<SpriteWidget>(gauge.Object, "Circle", 64, 64);
        circle.Atlas = MapSprites.Atlas;
        circle.SpriteName = MapSprites.Ring;
        circle.SpriteType = SpriteType.Filled;
        circle.FillDirection = FillDirection.Radial;
        circle.Depth = 7;
        var percent = InterfaceKit.Text(gauge.Object, "", 20, new Vector2(3, 1));
        percent.Depth = 8;
        dialog.completionWidget = gauge;
        dialog.completionCircle = circle;
        dialog.completionLabel = percent;

        dialog.rowTemplate = Row(r);

        // Centred at (390, 210), so its edges stay 16 pixels inside the plate's corner at (430,
        // 250).
        var close = Widget<SpriteWidget>(
            r,
            "CloseButton",
            48,
            48,
            new Vector2(DialogWidth / 2 - 40, DialogHeight / 2 - 40)
        );
        close.Atlas = InterfaceSkin.Atlas;
        close.SpriteName = InterfaceSkin.CloseSprite;
        close.Depth = 6;
        OnClick(close, dialog, nameof(UI.Dialog.OnCloseButton));
        dialog.closeButton = close;

        // The click goes to the page's OnTravel, unlike the closing clicks, which go to the
        // dialog.
        var travel = Button(
            r,
            "MAP_TRAVEL",
            "Travel",
            new Vector2(210, -DialogHeight / 2 + 58),
            page,
            nameof(MapTab.OnTravel)
        );
        var titled = travel.Object.AddComponent<ButtonWithTitle>();
        titled.button = travel;
        // Relies on Button having made a caption; the exclamation mark only silences the compiler
        // and would let a null through to the title.
        titled.title = Caption(travel)!;
        dialog.travelButton = titled;
        travel.Object.SetActive(false);
        // Draws nothing and stays inactive; it gives the dialog's field an object to refer to.
        var travelSwitch = Widget<EmptyWidget>(r, "TravelButtonSwitch", 2, 2);
        travelSwitch.Object.SetActive(false);
        dialog.travelButtonSwitch = travelSwitch;

        // An empty widget marking a place 10 pixels above the plate's bottom edge.
        dialog.levelMapWidget = Widget<EmptyWidget>(r, "LevelMap", 2, 2, new Vector2(0, -DialogHeight / 2 + 10));
        o.SetActive(false);
        return dialog;
    }

    /// <summary>A row: icon, title from the left, count to the right, a check mark once all are found.</summary>
    private static LevelDetailsDialogRow Row(EngineObject parent)
    {
        // The row sits at x 0 and its parts carry their own offsets, so a copy can be moved down
        // the list by changing y alone.
        var o = new EngineObject("RowTemplate", parent) { LocalPosition = new Vector3(0, RowTopY, 0) };
        var row = o.AddComponent<LevelDetailsDialogRow>();
        var widget = Widget<SpriteWidget>(o, "Widget", 350, 50, new Vector2(234, 0));
        widget.Atlas = InterfaceSkin.Atlas;
        widget.SpriteName = InterfaceSkin.RowSprite;
        widget.Depth = 1;
        row.widget = widget;
        // Icons and texts hang under this widget, while the plate and the check mark hang on the
        // row itself, so the content can be handled apart from them.
        var content = Widget<EmptyWidget>(o, "Content", 2, 2);
        row.contentWidget = content;
        var c = content.Object;
        // The four icons share one place and all start hidden; showing more than one would draw
        // them over each other.
        row.chestIcon = Icon(c, "ChestIcon", MapSprites.Chest);
        row.lootpileIcon = Icon(c, "LootpileIcon", MapSprites.LootPile);
        row.questItemIcon = Icon(c, "QuestItemIcon", MapSprites.QuestItem);
        row.nexusIcon = Icon(c, "NexusIcon", MapSprites.Waypoint);

        var title = InterfaceKit.Text(c, "", InterfaceSkin.BodySize, new Vector2(RowTitleX, 0));
        title.Object.Name = "Title";
        title.Pivot = new Vector2(0, 0.5f);
        title.Depth = 4;
        row.titleLabel = title;
        var found = InterfaceKit.Text(c, "", InterfaceSkin.BodySize, new Vector2(RowCountX, 0));
        found.Object.Name = "Found";
        // The pivot at the right makes the count end at 392 and grow to the left, so counts of
        // different lengths line up. The title does the opposite from its left pivot.
        found.Pivot = new Vector2(1, 0.5f);
        found.Colour = InterfaceSkin.PaleGold;
        found.Depth = 4;
        row.foundLabel = found;
        var check = Widget<SpriteWidget>(o, "Checkmark", 26, 26, new Vector2(RowCountX + 22, 0));
        check.Atlas = InterfaceSkin.Atlas;
        check.SpriteName = InterfaceSkin.CheckSprite;
        check.Colour = new Colour(0.55f, 0.92f, 0.6f);
        check.Depth = 4;
        check.Object.SetActive(false);
        row.checkmark = check;

        // These colours are only stored here; the row's own code has to apply them.
        row.allFoundTextColor = new Colour(0.62f, 0.86f, 0.64f);
        row.nexusTitleGradientTop = new Colour(0.85f, 1f, 1f);
        row.nexusTitleGradientBottom = new Colour(0.45f, 0.85f, 1f);
        o.SetActive(false);
        return row;
    }

    private static SpriteWidget Icon(EngineObject parent, string name, string sprite)
    {
        var icon = Widget<SpriteWidget>(parent, name, 34, 34, new Vector2(RowTitleX - 28, 0));
        icon.Atlas = MapSprites.Atlas;
        icon.SpriteName = sprite;
        icon.Depth = 3;
        icon.Object.SetActive(false);
        return icon;
    }

    /// <summary>A small plate with one line while the journey starts.</summary>
    private static UI.Dialog Loading(EngineObject parent, EngineObject holder)
    {
        // Neither the shade nor the plate gets a click handler and there is no close button, so
        // this dialog has to be closed by code.
        var o = new EngineObject("LoadingDialog", parent);
        o.AddComponent<Panel>().Depth = LoadingDepth;
        Shade(o, holder, 0.4f);
        var dialog = o.AddComponent<UI.Dialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        InterfaceKit.Glass(o, 420, 110);
        Words(o, "MAP_TRAVELLING", "Travelling...", InterfaceSkin.TitleSize, Vector2.Zero, 360);
        o.SetActive(false);
        return dialog;
    }
}
