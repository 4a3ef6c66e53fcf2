/*
 * Builds the title menu's object tree in code and hands the finished pieces to MainMenuController,
 * which drives them. Build makes the backdrop, then one holder object with the interface root, the
 * camera and the controller, and calls a helper for each screen or group of dialogs. A helper
 * creates its widgets, pins them to the holder and writes the references into the controller or
 * one of its screen objects. Clicks are bound by method name, mostly to the controller and
 * otherwise to the dialog or card concerned. The class keeps no changing state of its own, so the
 * order of calls in Build and the panel depths are what a change must respect.
 */
using Thornmere.Content.Effects;
using Thornmere.Content.Interface;
using Thornmere.Content.Interface.Services;
using Thornmere.Content.Kit;
using Thornmere.Content.Sound;
using Thornmere.Inputs;
using Thornmere.Menus;
using Thornmere.UI;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus;

/// <summary>
/// The scene "MainMenu": the living backdrop of the archive ruins, and over it the game's name with the main
/// buttons in the left third, the hero choice, the save carousel and the title's dialogs. Laid out for 1136 × 640
/// interface pixels; what sits at an edge is anchored to it, so 4:3 only adds room above and below.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Taken from the loader's constant, so the name the loader uses and the name given here cannot
    /// drift apart.
    /// </summary>
    public const string Name = MainMenuLoader.TitleScene;

    /// <summary>
    /// Panel depths from back to front. The three screens share 25, and two of them start inactive.
    /// The carousel's clipped panel needs a depth of its own above the screen that holds it, and
    /// the delete confirmation uses DialogDepth + 5, which keeps it over the other dialogs yet
    /// below the event catcher.
    /// </summary>
    private const int ScreenDepth = 25;
    private const int CarouselDepth = 30;
    private const int BackDepth = 40;
    private const int DialogDepth = 60;
    private const int EventCatcherDepth = 150;
    private const int FadeDepth = 180;

    /// <summary>The main buttons' column stands left of centre, in the backdrop's darker third.</summary>
    private const float ColumnX = -300f;

    /// <summary>The step between main buttons; the column's two heights differ by one step.</summary>
    private const float ButtonStep = 85f;

    /// <summary>
    /// With a step of 85 between buttons, a height of 60 leaves a gap of 25; a height of 85 or more
    /// would make neighbours touch.
    /// </summary>
    private const int MainButtonWidth = 300;
    private const int MainButtonHeight = 60;

    /// <summary>The carousel's spacing between cards.</summary>
    private const float CardSpacing = 600f;

    /// <summary>
    /// A card is narrower than the spacing, so 160 units stay free between two cards at full size.
    /// With one card centred, the next begins at 600 - 220 = 380, and the half-width of 568 lets
    /// 188 units of it show at the edge.
    /// </summary>
    private const int CardWidth = 440;
    private const int CardHeight = 330;

    /// <summary>The night-blue shade under a hero's glass, nearly opaque, so that the card holds at half strength.</summary>
    private static readonly Colour CardShade = new(0.03f, 0.04f, 0.06f, 0.86f);

    /// <summary>
    /// Shared by the save card's New Game Plus frame and by its line about a new cycle, so the two
    /// match.
    /// </summary>
    private static readonly Colour NewGamePlusGold = new(1f, 0.82f, 0.5f, 1f);

    /// <summary>
    /// The controller has to exist before the helpers run, because they fill in its screen objects,
    /// and the layer is set after the last of them.
    /// </summary>
    public static void Build(Scene scene)
    {
        // The argument goes unused: the holder is created without a parent, and nothing below
        // needs the scene.
        _ = scene;
        var (scenery, embers) = TitleBackdrop.Build();

        var holder = new EngineObject("MainMenu");
        // Fixes the interface's height at 640 units whatever the display's resolution. The sizes
        // and offsets in this class are in these units.
        holder.AddComponent<WidgetRoot>().ManualHeight = 640;
        holder.AddComponent<Panel>().Depth = 0;
        var resolution = holder.AddComponent<UIResolution>();
        var camera = new EngineObject("Interface Camera", holder).AddComponent<InterfaceCamera>();
        // The mask has a single bit set, so the camera draws that one layer; layer 5, for example,
        // would give 32. It works together with the SetLayerInSubtree call at the end of this
        // method.
        camera.layerMask = 1 << Layer;
        resolution.uiCamera = camera;
        resolution.camera2D = camera;
        var effects = EffectRegistry.Create(new EngineObject("EffectTemplates", holder));
        // Adding the controller must already give it its initialScreen, newGameScreen and
        // chooseSaveScreen objects: the helpers read those and fill in their fields, but never
        // create them.
        var title = holder.AddComponent<MainMenuController>();
        title.bgPlane = scenery;
        title.music = GameMusic.Track(holder, GameMusic.Title);
        title.selectMainSound = effects.ui.buttonTapMainMenu;
        title.selectCharGearSound = effects.ui.uiThud03_weaponConfirm;
        title.beginJourneySound = effects.ui.newQuest;

        // Stays empty here. The dialogs built below are given the holder as their parent, not this
        // area.
        var dialogs = Area(holder, "Dialogs");
        title.contentArea = dialogs;
        InitialScreen(holder, title, embers);
        NewGameScreen(holder, title);
        ChooseSaveScreen(holder, title);
        BackButton(holder, title);
        PlacedDialogs(holder, title);
        Templates(holder, title);
        Blockers(holder, title);
        // Has to stay last, since it reaches what already hangs under the holder. A widget added
        // afterwards could be left on a layer that the interface camera's mask leaves out.
        holder.SetLayerInSubtree(Layer);
    }

    /// <summary>Anchors a widget of fixed size to a point of the screen: a fraction along each axis plus offsets.</summary>
    private static void Pin(Widget widget, EngineObject screen, float fx, float fy, int x, int y)
    {
        // The size is read once, so it must be set before the call. Both sides of an axis use the
        // same fraction, which keeps the size fixed when the screen changes. The Back area, 180 ×
        // 52 at fractions 0 and 1 with offsets 120 and -46, runs from 30 to 210 off the left edge
        // and from 72 to 20 below the top. Halves are whole numbers, so an odd size loses one
        // unit: 85 becomes 42 + 42.
        var (w, h) = (widget.Width, widget.Height);
        widget.LeftAnchor.Set(screen, fx, x - w / 2);
        widget.RightAnchor.Set(screen, fx, x + w / 2);
        widget.BottomAnchor.Set(screen, fy, y - h / 2);
        widget.TopAnchor.Set(screen, fy, y + h / 2);
        widget.ResetAndUpdateAnchors();
    }

    /// <summary>
    /// Builds the first screen, the one whose object is not switched off at the end of its helper.
    /// The embers come from the backdrop and are passed on as the title's bling effects.
    /// </summary>
    private static void InitialScreen(EngineObject holder, MainMenuController title, EngineObject[] embers)
    {
        var screen = title.initialScreen;
        var panel = Panel(holder, "InitialScreen", ScreenDepth);
        screen.panel = panel;
        var o = panel.Object;
        screen.titleBlingEffects = embers;

        var titleArea = Area(o, "TitleArea", default, 600, 170);
        // ColumnX counts from the centre while the anchor is the left edge, so half the layout
        // width is added: 568 - 300 = 268. On a display of another width the title keeps its
        // distance from the left edge, not from the centre.
        Pin(titleArea, holder, 0f, 0.5f, 568 + (int)ColumnX, 236);
        var name = InterfaceKit.Title(titleArea.Object, "THORNMERE", new Vector2(0, 18), 600);
        name.FontSize = 76;
        name.GradientBottom = new Colour(0.82f, 0.66f, 0.42f, 1f);
        name.ShadowOffset = new Vector2(0, -4);
        InterfaceKit.Divider(titleArea.Object, 420, new Vector2(0, -44));
        Words(titleArea.Object, "MAINMENU_SUBTITLE", "The Archive Under the Moon", 24, new Vector2(0, -72)).Colour =
            InterfaceSkin.Muted;
        screen.titleArea = titleArea;

        var buttonArea = Area(o, "ButtonArea", default, 400, 420);
        Pin(buttonArea, holder, 0f, 0.5f, 568 + (int)ColumnX, 0);
        screen.buttonArea = buttonArea.Object;
        // The buttons hang under this inner widget, so moving it shifts the column as a whole
        // while the area stays pinned. From 92 above the area's centre, the three buttons come to
        // 92, 7 and -78.
        var column = Area(buttonArea.Object, "ButtonWidget", new Vector2(0, 92));
        screen.buttonWidget = column;
        // The order counts: the index gives the height, and the entry at index 0 is stored as the
        // screen's Continue button. Anything put before Continue would take its place in that
        // field. Using nameof makes a renamed handler show up at compile time, although the
        // binding itself is by name.
        var buttons = new (string Key, string English, string Method)[]
        {
            ("CONTINUE", "Continue", nameof(MainMenuController.OnContinue)),
            ("MAINMENU_NEWGAME", "New Game", nameof(MainMenuController.OnNewGame)),
            ("MAINMENU_EXTRAS", "Extras", nameof(MainMenuController.OnExtras)),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (key, english, method) = buttons[i];
            var button = Button(
                column.Object,
                key,
                english,
                new Vector2(0, -i * ButtonStep),
                title,
                method,
                MainButtonWidth,
                MainButtonHeight
            );
            // A button without a caption is accepted and simply keeps its default look.
            if (Caption(button) is { } caption)
                caption.FontSize = 28;
            if (i == 0)
                screen.continueButton = button.Object.GetComponent<SpriteWidget>();
        }

        // Pinned at 330 with a width of 600, the row starts 30 units from the left edge. Its
        // buttons span -290 to -110, -100 to 100 and 110 to 290, so there are 10 units between
        // neighbours; a wider button needs new positions for the others.
        var social = Area(o, "SocialPanel", default, 600, 60);
        Pin(social, holder, 0f, 0f, 330, 62);
        screen.socialPanel = social;
        var language = Button(
            social.Object,
            "MAINMENU_LANGUAGE",
            "Language",
            new Vector2(-200, 0),
            title,
            nameof(MainMenuController.OnChangeLanguage),
            180,
            46
        );
        // No sprite name is chosen here; the screen receives the widget through
        // changeLanguageSprite. The depth lifts the flag above the button's own widgets.
        var flag = Widget<SpriteWidget>(language.Object, "LanguageFlag", 66, 22, new Vector2(-60, 0));
        flag.Atlas = HudPartSprites.Atlas;
        flag.Depth = 5;
        screen.changeLanguageSprite = flag;
        screen.userCenterButton = Button(
            social.Object,
            "MAINMENU_SWITCH_ACCOUNT",
            "Switch Account",
            new Vector2(0, 0),
            title,
            nameof(MainMenuController.OnUserCenterButton),
            200,
            46
        )
            .Object.GetComponent<SpriteWidget>();
        Button(
            social.Object,
            "MAINMENU_AGE_ADVICE",
            "Age Advice",
            new Vector2(200, 0),
            title,
            nameof(MainMenuController.OnAgeAdvice),
            180,
            46
        );

        // Created empty and filled through versionNumberLabel. Centred 154 units in from the right
        // with a width of 260, it ends 24 units short of the edge, and right alignment keeps the
        // text there whatever its length.
        var version = InterfaceKit.Text(o, "", InterfaceSkin.SmallSize, default, 260, TextAlignment.Right);
        version.Colour = InterfaceSkin.Muted;
        Pin(version, holder, 1f, 0f, -154, 62);
        screen.versionNumberLabel = version;

        // One text feeds two labels under the same key, at size 18 and at size 14. They lie almost
        // on top of each other, so one must be hidden while the other shows; the larger is visible
        // at first.
        const string advice = "Play in moderation, and rest your eyes now and then.";
        var high = Words(o, "MAINMENU_HEALTH_ADVICE", advice, 18, default, 520);
        high.Colour = InterfaceSkin.Muted.WithAlpha(0.8f);
        Pin(high, holder, 0.5f, 0f, 0, 16);
        screen.healthAdviceHighRes = high;
        var low = Words(o, "MAINMENU_HEALTH_ADVICE", advice, 14, default, 420);
        low.Colour = InterfaceSkin.Muted.WithAlpha(0.8f);
        Pin(low, holder, 0.5f, 0f, 0, 12);
        low.Object.SetActive(false);
        screen.healthAdviceLowRes = low;
        screen.privacyPolicyArea = Area(o, "PrivacyPolicyArea");

        screen.cloudButton = Hidden(o, "CloudButton");
        var switchArea = new EngineObject("SwitchButtonArea", o);
        switchArea.SetActive(false);
        screen.switchButtonArea = switchArea;
        // Given the holder rather than this screen's object, so that hiding the initial screen
        // does not hide the dialog with it.
        screen.extrasDialog = ExtrasDialog(holder, title);
        screen.ageAdviceDialog = TextDialog<UI.Dialog>(
            holder,
            holder,
            "AgeAdviceDialog",
            DialogDepth,
            "AGE_ADVICE_TITLE",
            "Age Advice",
            "AGE_ADVICE_TEXT",
            "Thornmere is a tale of sword and sorcery, with fights against monsters and their defeat. It is "
                + "meant for players of twelve years and over.",
            640,
            320
        ).Dialog;
        OkButton(screen.ageAdviceDialog, -110);
    }

    /// <summary>
    /// The field filled with this widget is not null, yet nothing appears until something activates
    /// the object. Children added later, such as the label in the save screen's
    /// ContinueButtonSwitch, are hidden along with it.
    /// </summary>
    private static EmptyWidget Hidden(EngineObject parent, string name)
    {
        var hidden = Area(parent, name);
        hidden.Object.SetActive(false);
        return hidden;
    }

    /// <summary>
    /// The click goes to the dialog's own OnOkButton, not to the controller. The caller picks y to
    /// suit the dialog's height: -110 for 320, -160 for 420 and -96 for 300.
    /// </summary>
    private static void OkButton(UI.Dialog dialog, float y, string key = "OK", string english = "OK")
    {
        dialog.okButton = Button(dialog.Object, key, english, new Vector2(0, y), dialog, nameof(UI.Dialog.OnOkButton));
        // The button's object must carry a widget, or this line throws. The depth places the
        // button above the dialog's lower layers.
        dialog.okButton.Object.GetComponent<Widget>()!.Depth = 3;
    }

    /// <summary>
    /// Put together by hand because it holds a toggle and several buttons as well as text.
    /// Language, achievements and credits are handled by the controller, the toggle and Back by the
    /// dialog itself. It is switched off only after the wiring is done, so it starts closed.
    /// </summary>
    private static ExtrasDialog ExtrasDialog(EngineObject holder, MainMenuController title)
    {
        var o = Panel(holder, "ExtrasDialog", DialogDepth).Object;
        Shade(o, holder, 0.45f);
        var dialog = o.AddComponent<ExtrasDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        dialog.contentAreaForTweens = InterfaceKit.Glass(o, 560, 420, Vector2.Zero, 1);
        dialog.title = Localise(InterfaceKit.Title(o, "Extras", new Vector2(0, 164), 480), "MAINMENU_EXTRAS");
        InterfaceKit.Divider(o, 440, new Vector2(0, 132));

        var row = Area(o, "ArachnophobiaMode", new Vector2(0, 74), 440, 50);
        var (box, mark) = Checkbox(row.Object, new Vector2(-180, 0));
        dialog.arachnofobiaModeCheckmarkBackground = box;
        dialog.arachnofobiaModeCheckmark = mark;
        dialog.arachnofobiaModeTitle = Words(
            row.Object,
            "EXTRAS_ARACHNOPHOBIA",
            "Arachnophobia Mode",
            InterfaceSkin.BodySize,
            new Vector2(30, 0),
            340,
            TextAlignment.Left
        );
        // The click is bound to the full 440 × 50 row, so pressing the words toggles the mode as
        // well as pressing the box. The type's name is written out in full because in an
        // expression a bare ExtrasDialog would mean this class's method of that name.
        OnClick(row, dialog, nameof(Thornmere.Menus.ExtrasDialog.OnToggleArachnofobiaMode));
        Words(
            o,
            "EXTRAS_ARACHNOPHOBIA_HINT",
            "Spiders take a less frightening shape.",
            InterfaceSkin.SmallSize,
            new Vector2(30, 40),
            340,
            TextAlignment.Left
        ).Colour = InterfaceSkin.Muted;

        var language = Button(
            o,
            "MAINMENU_LANGUAGE",
            "Language",
            new Vector2(0, -20),
            title,
            nameof(MainMenuController.OnChangeLanguage),
            300
        );
        // A second flag, separate from the one on the initial screen. Both language buttons call
        // the same handler, but each flag has its own reference, so a change of language has to
        // reach both.
        var flag = Widget<SpriteWidget>(language.Object, "LanguageFlag", 66, 22, new Vector2(-100, 0));
        flag.Atlas = HudPartSprites.Atlas;
        flag.Depth = 5;
        dialog.changeLanguageSprite = flag;
        dialog.achievementsButton = Button(
            o,
            "EXTRAS_ACHIEVEMENTS",
            "Achievements",
            new Vector2(-150, -90),
            title,
            nameof(MainMenuController.OnAchievements)
        );
        dialog.creditsButton = Button(
            o,
            "EXTRAS_CREDITS",
            "Credits",
            new Vector2(150, -90),
            title,
            nameof(MainMenuController.OnCredits),
            300
        );
        Button(o, "BACK", "Back", new Vector2(0, -164), dialog, nameof(UI.Dialog.OnCloseButton), 200);
        o.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Builds the hero choice with one card on each side of the centre. At -250 and 250 and 250
    /// wide, the cards leave a gap of 250 between them. The screen ends up inactive, waiting to be
    /// opened.
    /// </summary>
    private static void NewGameScreen(EngineObject holder, MainMenuController title)
    {
        var screen = title.newGameScreen;
        var panel = Panel(holder, "NewGameScreen", ScreenDepth);
        screen.panel = panel;
        var o = panel.Object;
        Localise(InterfaceKit.Title(o, "Choose Your Hero", new Vector2(0, 278), 700), "CHARSELECT_TITLE");
        InterfaceKit.Divider(o, 460, new Vector2(0, 248));

        (screen.duriredaWidget, screen.duriredaPortrait, screen.chooseDuriredaButton) = HeroCard(
            o,
            title,
            new Vector2(-250, 0),
            "Durireda",
            "CHARSELECT_DURIREDA_TEXT",
            "A swordswoman of the archive's last order.",
            TitlePictures.Durireda,
            nameof(MainMenuController.OnDuriredaSelected)
        );
        (screen.vedivWidget, screen.vedivPortrait, screen.chooseVedivButton) = HeroCard(
            o,
            title,
            new Vector2(250, 0),
            "Vediv",
            "CHARSELECT_VEDIV_TEXT",
            "A warrior of the northern marches.",
            TitlePictures.Vediv,
            nameof(MainMenuController.OnVedivSelected)
        );
        var begin = Button(
            o,
            "MAINMENU_BEGIN",
            "Begin Journey",
            new Vector2(0, -272),
            title,
            nameof(MainMenuController.OnBeginJourney),
            320,
            60
        );
        if (Caption(begin) is { } caption)
            caption.FontSize = 28;
        screen.beginJourney = begin.Object.GetComponent<SpriteWidget>();
        // Switched off separately from the screen, so that opening the screen does not bring the
        // button up with it. The line before must have found a sprite on the button, or this
        // throws.
        screen.beginJourney!.Object.SetActive(false);
        screen.beginJourneySwitch = Hidden(o, "BeginJourneySwitch");
        screen.chooseWidgetSwitch = Hidden(o, "ChooseWidgetSwitch");
        o.SetActive(false);
    }

    /// <summary>A hero's card: the crest, the name and a line about them, the whole card a button, and its choose button.</summary>
    private static (Widget Card, TextureWidget Portrait, SpriteWidget Choose) HeroCard(
        EngineObject parent,
        MainMenuController title,
        Vector2 at,
        string name,
        string key,
        string line,
        WidgetImage crest,
        string method
    )
    {
        // The card's glass and the choose button below it call the same handler, so pressing
        // either one selects the hero.
        var card = Area(parent, name, at, 250, 330);
        var glass = InterfaceKit.Glass(card.Object, 250, 330, Vector2.Zero, 1);
        OnClick(glass, title, method);
        // A shade under the glass, so that the hero set aside at half strength still reads over the lit backdrop.
        var shade = Widget<SpriteWidget>(card.Object, "Shade", 230, 310);
        // Drawn at depth 0, below the glass at 1 and the portrait at 2. It is 10 units smaller
        // than the glass on every side, so its edge does not show past the frame.
        shade.Atlas = InterfaceSkin.Atlas;
        shade.SpriteName = InterfaceSkin.FillSprite;
        shade.Colour = CardShade;
        shade.Depth = 0;
        var portrait = Widget<TextureWidget>(card.Object, "Portrait", 150, 188, new Vector2(0, 52));
        portrait.Texture = crest;
        portrait.Depth = 2;
        // The key is derived from the hero's name: "Vediv" gives "CHARSELECT_VEDIV". The invariant
        // form matters, because under Turkish rules the i would become a dotted capital and the
        // key would no longer match. A renamed hero needs a new entry in the texts.
        var heading = Localise(
            InterfaceKit.Title(card.Object, name, new Vector2(0, -72), 220),
            "CHARSELECT_" + name.ToUpperInvariant()
        );
        heading.FontSize = 34;
        Words(card.Object, key, line, 18, new Vector2(0, -118), 210).Colour = InterfaceSkin.Muted;
        // A child of the screen, not of the card, which is why the card's position is added;
        // hiding or moving the card leaves the button where it is. Its top lies at -205 + 24 =
        // -181, 16 units under the card's lower edge at -165.
        var choose = Button(parent, "CHARSELECT_CHOOSE", "Choose", at + new Vector2(0, -205), title, method, 180, 48);
        return (card, portrait, choose.Object.GetComponent<SpriteWidget>()!);
    }

    /// <summary>
    /// Builds the save carousel and the buttons under it. The grid stays empty here: the screen
    /// gets the scroll view, the grid, the centring component and a card template, from which the
    /// list can be filled.
    /// </summary>
    private static void ChooseSaveScreen(EngineObject holder, MainMenuController title)
    {
        var screen = title.chooseSaveScreen;
        var panel = Panel(holder, "ChooseSaveScreen", ScreenDepth);
        screen.panel = panel;
        var o = panel.Object;
        Localise(InterfaceKit.Title(o, "Continue Your Journey", new Vector2(0, 278), 700), "CONTINUE_TITLE");
        InterfaceKit.Divider(o, 460, new Vector2(0, 248));

        var carousel = Area(o, "Carousel", default, 1136, 420);
        // The area takes pointer input over its full width and the forwarder passes it to the
        // scroll view, so a drag may also begin in the gaps between cards.
        carousel.Object.AddComponent<HitArea>();
        var viewObject = new EngineObject("ScrollView", carousel.Object) { LocalPosition = new Vector3(0, 10, 0) };
        // The scroll view has a panel of its own because the clipping belongs to the panel. The
        // region is centred and 420 high, so it reaches 210 up and down. A card's tabs rise to 165
        // + 24 + 20 = 209, so a taller card or higher tabs would be cut off.
        var clip = viewObject.AddComponent<Panel>();
        clip.Depth = CarouselDepth;
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, 0, 1136, 420);
        var view = viewObject.AddComponent<ScrollView>();
        view.movement = ScrollMovement.Horizontal;
        view.dragEffect = DragEffect.MomentumAndSpring;
        carousel.Object.AddComponent<ScrollForwarder>().scrollView = view;
        var center = viewObject.AddComponent<CenterOnChild>();
        var gridObject = new EngineObject("Grid", viewObject);
        var grid = gridObject.AddComponent<Grid>();
        grid.arrangement = GridArrangement.Horizontal;
        grid.cellWidth = CardSpacing;
        screen.scrollView = view;
        screen.grid = grid;
        screen.centerOnChild = center;
        // The template's parent is the screen, not the grid, so it does not take up a cell among
        // the real saves.
        screen.saveListItemTemplate = SaveCard(o, view, center);

        var continueButton = Button(
            o,
            "CONTINUE",
            "Continue",
            new Vector2(0, -240),
            title,
            nameof(MainMenuController.OnContinueSelectedSave),
            320,
            60
        );
        screen.continueButton = continueButton.Object.GetComponent<SpriteWidget>();
        screen.continueButtonTitle = Caption(continueButton);
        // The caption is handed to the screen as a title to write to. A localised label left on it
        // could put the text of its key back over what the screen has written.
        screen.continueButtonTitle?.Object.GetComponent<LocalizedLabel>()?.Destroy();
        if (screen.continueButtonTitle is { } caption)
            caption.FontSize = 28;
        screen.deleteButton = Button(
            o,
            "CONTINUE_DELETE",
            "Delete",
            new Vector2(360, -240),
            title,
            nameof(MainMenuController.OnDeleteSaveButton),
            180,
            48
        )
            .Object.GetComponent<SpriteWidget>();
        screen.deleteButtonSwitch = Hidden(o, "DeleteButtonSwitch");
        screen.cloudButton = Hidden(o, "CloudButton");
        var twin = Hidden(o, "ContinueButtonSwitch");
        screen.continueButtonSwitch = twin;
        screen.continueButtonSwitchTitle = InterfaceKit.Text(twin.Object, "", 24);
        screen.confirmDeleteDialog = ConfirmDeleteDialog(holder);
        o.SetActive(false);
    }

    /// <summary>
    /// The save card: a root that the grid moves, and the moving child the carousel fades, scales and shifts, with
    /// the level's picture, the hero's crest, the act, the place, the level and the play times.
    /// </summary>
    private static SaveListItem SaveCard(EngineObject parent, ScrollView view, CenterOnChild center)
    {
        // The root carries the card's logic and the centring, and the Widget child carries what is
        // seen and touched. A click on the child goes to SaveCenterOnClick on the root, which
        // knows both the centring component and the card.
        var root = new EngineObject("SaveCard", parent);
        var card = root.AddComponent<SaveListItem>();
        card.ngpFrameColor = NewGamePlusGold;
        var centring = root.AddComponent<SaveCenterOnClick>();
        centring.center = center;
        centring.item = card;

        var widget = Area(root, "Widget", default, CardWidth, CardHeight);
        // A card covers the carousel's own hit area, so it needs a hit area and a forwarder too;
        // without the forwarder a drag begun on a card would not reach the scroll view.
        widget.Object.AddComponent<HitArea>();
        widget.Object.AddComponent<ScrollForwarder>().scrollView = view;
        widget.Object.AddComponent<TweenableWidget>();
        OnClick(widget, centring, nameof(SaveCenterOnClick.OnClick));
        card.widget = widget;
        var w = widget.Object;
        card.frame = InterfaceKit.Glass(w, CardWidth, CardHeight, Vector2.Zero, 1);

        var darker = Widget<SpriteWidget>(w, "Shade", CardWidth - 8, CardHeight - 8);
        darker.Atlas = InterfaceSkin.Atlas;
        darker.SpriteName = InterfaceSkin.ShadeSprite;
        darker.Depth = 0;
        // The placeholder and the screenshot share one place and size, with the screenshot one
        // depth higher. A save without a picture therefore shows the placeholder, and a loaded
        // picture covers it. The frame above them is 4 units larger each way, 2 per side.
        var placeholder = Widget<TextureWidget>(w, "NoScreenshot", CardWidth - 40, 150, new Vector2(0, 70));
        placeholder.Texture = TitlePictures.NoPicture;
        placeholder.Depth = 1;
        var screenshot = Widget<TextureWidget>(w, "Screenshot", CardWidth - 40, 150, new Vector2(0, 70));
        screenshot.Depth = 2;
        card.screenshot = screenshot;
        var shotFrame = Widget<SpriteWidget>(w, "ScreenshotFrame", CardWidth - 36, 154, new Vector2(0, 70));
        shotFrame.Atlas = InterfaceSkin.Atlas;
        shotFrame.SpriteName = InterfaceSkin.RowSprite;
        shotFrame.Depth = 3;

        // Both crests sit on the same spot and are both active here, so a card in use has to show
        // one and hide the other.
        card.duriredaPortrait = Crest(w, "DuriredaPortrait", TitlePictures.Durireda);
        card.vedivPortrait = Crest(w, "VedivPortrait", TitlePictures.Vediv);
        card.title = InterfaceKit.Title(w, "Act I", new Vector2(40, -38), 300);
        card.title.Alignment = TextAlignment.Left;
        card.location = InterfaceKit.Text(w, "", 22, new Vector2(40, -72), 300, TextAlignment.Left);
        card.location.Colour = InterfaceSkin.PaleGold;
        var continueInfo = Words(
            w,
            "CONTINUE_INFO",
            "Go on from where you rested.",
            17,
            new Vector2(40, -102),
            300,
            TextAlignment.Left
        );
        continueInfo.Colour = InterfaceSkin.Muted;
        card.continueInfo = continueInfo.Object;
        // Takes the same place as the line before it and starts hidden. The two must be switched
        // together, or they would overlap or leave a gap.
        var newGameInfo = Words(
            w,
            "CONTINUE_NEWGAME_INFO",
            "A new cycle waits to begin.",
            17,
            new Vector2(40, -102),
            300,
            TextAlignment.Left
        );
        newGameInfo.Colour = NewGamePlusGold;
        newGameInfo.Object.SetActive(false);
        card.newGameInfo = newGameInfo.Object;
        card.lastPlayed = InterfaceKit.Text(w, "", 16, new Vector2(0, -140), CardWidth - 40);
        card.lastPlayed.Colour = InterfaceSkin.Muted;

        // Centred at 220 - 44 = 176, the ring reaches from 144 to 208 and stays inside the card's
        // right edge at 220. It lies at depth 4, over the picture's frame at 3, with the number
        // over it at 5.
        var ring = Widget<TextureWidget>(w, "LevelFrame", 64, 64, new Vector2(CardWidth / 2f - 44, 128));
        ring.Texture = TitlePictures.LevelRing;
        ring.Depth = 4;
        card.levelFrame = ring;
        card.level = InterfaceKit.Text(w, "1", 26, new Vector2(CardWidth / 2f - 44, 129));
        card.level.Depth = 5;

        // The tabs stand above the card: its upper edge is at 165 and their area runs from 169 to
        // 209. Their height is bounded by the carousel's clip region, which ends at 210.
        var tabs = Area(w, "Tabs", new Vector2(-CardWidth / 2f + 62, CardHeight / 2f + 24), 200, 40);
        card.tabsContainer = tabs;
        var tabObject = new EngineObject("NGPTab", tabs.Object);
        var tab = tabObject.AddComponent<NGPTab>();
        tab.widget = tabObject.AddComponent<EmptyWidget>();
        tab.widget.SetSize(84, 36);
        tab.bg = Widget<SpriteWidget>(tabObject, "Bg", 84, 36);
        tab.bg.Atlas = InterfaceSkin.Atlas;
        tab.bg.SpriteName = InterfaceSkin.ButtonSprite;
        tab.bg.Depth = 2;
        tab.title = InterfaceKit.Text(tabObject, "NG", 20, new Vector2(0, 1));
        tab.title.Depth = 3;
        var tabButton = tabObject.AddComponent<Button>();
        tabButton.tweenTarget = tab.bg;
        // The tab is passed along as an argument, so one handler on the card can tell which tab
        // was pressed.
        OnClick(tab.widget, card, nameof(SaveListItem.OnNGPTabClick), tab);
        card.ngpTabTemplate = tab;
        card.ngpSwitchL = Hidden(w, "NGPSwitchL");
        card.ngpSwitchR = Hidden(w, "NGPSwitchR");
        // Switched off once the wiring is done, so that the template itself does not appear on the
        // screen as a card.
        root.SetActive(false);
        return card;
    }

    /// <summary>
    /// Centred at -220 + 62 = -158 and 72 wide, a crest ends at -122. The texts beside it begin at
    /// 40 - 150 = -110, so a crest more than 12 units wider to the right would run into them.
    /// </summary>
    private static TextureWidget Crest(EngineObject parent, string name, WidgetImage image)
    {
        var crest = Widget<TextureWidget>(parent, name, 72, 90, new Vector2(-CardWidth / 2f + 62, -78));
        crest.Texture = image;
        crest.Depth = 3;
        return crest;
    }

    /// <summary>
    /// Asks before a save is deleted, and asks for a held press instead of a click. It lies 5 above
    /// the ordinary dialogs, so it covers them if one is open.
    /// </summary>
    private static ConfirmDeleteDialog ConfirmDeleteDialog(EngineObject holder)
    {
        var (dialog, o, _) = TextDialog<ConfirmDeleteDialog>(
            holder,
            holder,
            "ConfirmDeleteDialog",
            DialogDepth + 5,
            "CONTINUE_DELETE_TITLE",
            "Delete This Save?",
            "CONTINUE_DELETE_TEXT",
            "Hold the button until it fills. The save is gone for good once it does.",
            620,
            320
        );
        // This button is given no target and no method, so a plain click on it calls nothing. The
        // deletion goes through the charging component added below, which the dialog receives as
        // deleteButton.
        var plate = InterfaceKit.Button(o, "Hold to Delete", new Vector2(-120, -100), width: 240);
        if (Caption(plate) is { } caption)
            Localise(caption, "CONTINUE_DELETE_HOLD");
        var fill = Widget<SpriteWidget>(plate.Object, "Fill", 224, 8, new Vector2(0, -20));
        fill.Atlas = InterfaceSkin.Atlas;
        fill.SpriteName = InterfaceSkin.SliderFillSprite;
        // A filled sprite is drawn up to a fraction of its width, which lets the bar grow from
        // left to right or back without being resized.
        fill.SpriteType = SpriteType.Filled;
        fill.FillDirection = FillDirection.Horizontal;
        fill.Colour = new Colour(1f, 0.45f, 0.25f, 1f);
        fill.Depth = 5;
        var floating = Widget<SpriteWidget>(plate.Object, "Floating", 30, 30);
        floating.Atlas = InterfaceSkin.Atlas;
        floating.SpriteName = InterfaceSkin.GemSprite;
        floating.SpriteType = SpriteType.Simple;
        floating.Depth = 6;
        floating.Object.SetActive(false);
        var charging = plate.Object.AddComponent<FloatingChargingControlButton>();
        charging.sprite = floating;
        charging.fillSprite = fill;
        // These two values set how long the press must last. Lowering the duration makes it easier
        // to delete a save by accident.
        charging.chargeDelay = 0.05f;
        charging.chargeDuration = 1.5f;
        dialog.deleteButton = charging;
        Button(o, "CANCEL", "Cancel", new Vector2(130, -100), dialog, nameof(UI.Dialog.OnCloseButton), 200);
        return dialog;
    }

    /// <summary>
    /// One Back button serves the screens. Its panel lies above them and the carousel but below the
    /// dialogs, so an open dialog covers it. The inner area is what gets switched off here and
    /// handed over as backButtonWidget, and the button and its switch hide with it.
    /// </summary>
    private static void BackButton(EngineObject holder, MainMenuController title)
    {
        var panel = Panel(holder, "BackButton", BackDepth);
        var area = Area(panel.Object, "BackButtonWidget", default, 180, 52);
        Pin(area, holder, 0f, 1f, 120, -46);
        var back = Button(
            area.Object,
            "BACK",
            "Back",
            Vector2.Zero,
            title,
            nameof(MainMenuController.OnBackButton),
            180,
            50
        );
        title.backButtonWidget = area;
        title.backButtonNormal = back.Object.GetComponent<SpriteWidget>();
        title.backButtonSwitch = Hidden(area.Object, "BackButtonSwitch");
        area.Object.SetActive(false);
    }

    /// <summary>The dialogs that live in the scene: the New Game Plus announcement and the cloud saves' notice.</summary>
    private static void PlacedDialogs(EngineObject holder, MainMenuController title)
    {
        // The title and text are empty here. The dialog gets the text label as its own field, and
        // the title loses its localised label, so that what is written to it later is not replaced
        // by the text of the key.
        var (ngp, _, ngpText) = TextDialog<NewGamePlusDialog>(
            holder,
            holder,
            "NewGamePlusDialog",
            DialogDepth,
            "NEWGAMEPLUS_TITLE",
            "",
            "",
            "",
            700,
            420
        );
        ngp.text = ngpText;
        ngp.title!.Object.GetComponent<LocalizedLabel>()?.Destroy();
        OkButton(ngp, -160);
        title.newGamePlusDialog = ngp;

        var (cloud, _, cloudText) = TextDialog<Services.CloudSaveDialog>(
            holder,
            holder,
            "CloudSaveDialog",
            DialogDepth,
            "CLOUD_SAVE_TITLE",
            "Cloud Saves",
            "CLOUD_SAVE_TEXT",
            "Your saves are kept with the Local Store on this computer.",
            600,
            300
        );
        cloud.textLabel = cloudText;
        // The dialog writes its own title and text when first shown.
        cloud.title!.Object.GetComponent<LocalizedLabel>()?.Destroy();
        cloudText.Object.GetComponent<LocalizedLabel>()?.Destroy();
        OkButton(cloud, -96);
        title.cloudSaveDialog = cloud;
    }

    /// <summary>The dialogs that the title makes its own copies of when it is created.</summary>
    private static void Templates(EngineObject holder, MainMenuController title)
    {
        var templates = new EngineObject("Templates", holder);
        // Switched off before anything is built inside, so the templates are not active even while
        // they are being put together. A copy has to be placed under another parent to be seen, as
        // an inactive parent hides its children whatever their own state.
        templates.SetActive(false);
        title.languageDialogPrefab = HudPartTemplates.Language(templates, holder);
        title.loginDialogPrefab = TitleDialogs.Login(templates, holder);
        title.newPrivacyDialogPrefab = TitleDialogs.Privacy(templates, holder);
        title.ratingDialogPrefab = ServiceDialogs.Rating(templates, holder);
        title.antiAddictionDialogPrefab = ServiceDialogs.AntiAddiction(templates, holder);
        title.debugMenuPrefab = ServiceDialogs.DebugMenu(templates, holder);
    }

    /// <summary>The event catcher above every screen and dialog, and the black of the fades above that.</summary>
    private static void Blockers(EngineObject holder, MainMenuController title)
    {
        // The catcher has a hit area but no picture: while its object is active it takes the
        // pointer input meant for what lies below, and switching the object off lets input through
        // again. It is left active here.
        var catcher = Panel(holder, "EventCatcher", EventCatcherDepth).Object;
        var area = catcher.AddComponent<EmptyWidget>();
        // Reaches 4 units past the screen on each side, so that no uncovered strip remains at the
        // edges through rounding. The fade sprite does the same.
        area.SetAnchor(holder, -4, -4, 4, 4);
        catcher.AddComponent<HitArea>();
        title.eventCatcher = catcher;

        var fade = Panel(holder, "ScreenFade", FadeDepth).Object;
        var sprite = fade.AddComponent<SpriteWidget>();
        sprite.Atlas = HudSprites.Atlas;
        // A white sprite takes on exactly the colour it is tinted with, so the fade is controlled
        // through Colour alone. It starts as opaque black and is not switched off here, so the
        // menu is covered until the fade's alpha is lowered.
        sprite.SpriteName = HudSprites.White;
        sprite.SetAnchor(holder, -4, -4, 4, 4);
        sprite.Colour = Colour.Black;
        title.screenFadeSprite = sprite;
    }
}
