/*
 * Builds the options tab as an inactive page and returns it with its widgets stored in the page's
 * fields. Build takes the bare page from OtherPages.Page, hangs one fading area with the glass
 * pane on it, and fills that area from top to bottom. VolumeRow makes each volume line and hands
 * back the slider and value label for the page to keep, while ConfirmQuit makes the dialog for
 * leaving to the title. Presses and slider moves reach the page or the dialog by method name, so
 * the handlers must exist on the object passed beside the name.
 */
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Core;
using Thornmere.Menus;
using Thornmere.UI;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus.InGame;

/// <summary>
/// The options page: the two volumes, the language, the controls and quitting to the title, on one pane of glass.
/// </summary>
internal static class OptionsPage
{
    private const int PaneWidth = 660;
    private const int PaneHeight = 540;
    private const int SliderWidth = 300;

    // The volume rows keep the same margin from the pane's right edge as their names keep from its left.
    private const int SliderX = 50;
    private const int ValueX = 254;

    /// <summary>A volume's name stands from the rows' left edge to a little short of its slider, on one line.</summary>
    private const int NameLeft = -280;
    /// <summary>
    /// Works out to 50 - 150 - 12 + 280 = 168: the slider's left edge is at -100, a gap of 12 puts
    /// the name's right end at -112, and the name starts at -280. Moving or widening the slider
    /// changes this room by itself.
    /// </summary>
    private const int NameRoom = SliderX - SliderWidth / 2 - 12 - NameLeft;
    private const int NameHeight = 40;
    private const int ConfirmDepth = 62;

    /// <summary>
    /// Positions are measured from the middle of the pane with y upwards, so its edges lie at 330
    /// either side and 270 above and below. The four setting rows stand 70 apart, at 139, 69, -1
    /// and -71; a further row would need the divider at -135 and the quit button moved down.
    /// </summary>
    public static OptionsTab Build(EngineObject parent, EngineObject holder, Widget contentArea)
    {
        var page = OtherPages.Page<OptionsTab>(parent, "OptionsTab", MenuController.TabName.Options, contentArea);
        var o = page.Object;
        var area = Widget<EmptyWidget>(o, "OptionsArea", PaneWidth, PaneHeight, new Vector2(0, -20));
        // The fade belongs to the area and not to the page object, so whatever should fade with
        // the pane has to be created under the area.
        area.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;
        page.optionsArea = area;
        var a = area.Object;
        InterfaceKit.Glass(a, PaneWidth, PaneHeight, default, 0);
        Words(a, "PAUSEMENU_OPTIONS", "Options", InterfaceSkin.TitleSize, new Vector2(0, 227)).Colour =
            InterfaceSkin.PaleGold;
        InterfaceKit.Divider(a, PaneWidth - 100, new Vector2(0, 199));

        (page.sfxVolume, page.sfxValue) = VolumeRow(
            a,
            page,
            "OPTIONS_SFX_VOLUME",
            "Sound Effects",
            139,
            nameof(OptionsTab.OnSfxVolumeChanged)
        );
        (page.musicVolume, page.musicValue) = VolumeRow(
            a,
            page,
            "OPTIONS_MUSIC_VOLUME",
            "Music",
            69,
            nameof(OptionsTab.OnMusicVolumeChanged)
        );

        Words(
            a,
            "MAINMENU_LANGUAGE",
            "Language",
            InterfaceSkin.BodySize,
            new Vector2(-160, -1),
            240,
            TextAlignment.Left
        );
        var language = InterfaceKit.Button(a, "", new Vector2(150, -1), width: 180, height: 56);
        Bind(language, page, nameof(OptionsTab.OnChooseLanguage));
        // The flag is a child of the button, so it moves and hides with it, and at 132 by 43 it
        // fits inside the button's 180 by 56. English is the starting picture; the page keeps the
        // sprite in chooseLanguageSprite so that it can be changed later.
        var flag = Widget<SpriteWidget>(language.Object, "Flag", 132, 43);
        flag.Atlas = HudPartSprites.Atlas;
        flag.SpriteName = LanguageDialog.SpriteName(Strings.Language.English);
        flag.SpriteType = SpriteType.Simple;
        flag.Depth = 5;
        page.chooseLanguageSprite = flag;

        Words(
            a,
            "OPTIONS_CONTROLS",
            "Controls",
            InterfaceSkin.BodySize,
            new Vector2(-160, -71),
            240,
            TextAlignment.Left
        );
        page.modifyControlsButton = Button(
            a,
            "OPTIONS_MODIFY_CONTROLS",
            "Modify",
            new Vector2(150, -71),
            page,
            nameof(OptionsTab.OnModifyControls),
            180,
            56
        );
        // Both dialogs hang from the page object beside the area, not inside it, so they are not
        // part of the pane's own contents.
        page.gamePadOptionsDialog = ControlDialogTemplates.GamePadOptions(o, holder);

        InterfaceKit.Divider(a, PaneWidth - 160, new Vector2(0, -135));
        page.quitButton = Button(
            a,
            "PAUSEMENU_QUIT_TO_TITLE",
            "Quit to Title",
            new Vector2(0, -199),
            page,
            nameof(OptionsTab.OnQuitToMainMenu),
            300,
            58
        );
        page.confirmQuitDialog = ConfirmQuit(o, holder);
        // Shown only while the developer options are on; a few quick presses open the developer menu.
        page.debugMenuButton = Button(
            a,
            "LOGIN_DEBUG",
            "Debug",
            new Vector2(PaneWidth / 2 - 70, -PaneHeight / 2 + 34),
            page,
            nameof(OptionsTab.OnDebugButton),
            90,
            34
        );
        // Starts hidden, and nothing in this class turns it on again.
        page.debugMenuButton.Object.SetActive(false);
        return page;
    }

    /// <summary>
    /// Makes one volume line at height y and returns the two parts whose state changes; the name
    /// label needs no further handling. The method must be the name of a handler on the page, which
    /// is why callers pass it with nameof.
    /// </summary>
    private static (Slider Slider, Label Value) VolumeRow(
        EngineObject parent,
        OptionsTab page,
        string key,
        string english,
        int y,
        string method
    )
    {
        // The name keeps to the room left of the slider, shrinking there where a language's is long.
        var name = Words(
            parent,
            key,
            english,
            InterfaceSkin.BodySize,
            new Vector2(NameLeft + NameRoom / 2f, y),
            NameRoom,
            TextAlignment.Left
        );
        // Shrinking needs a fixed box to shrink into, so the size is set as well: 168 by 40,
        // centred at -280 + 84 = -196.
        name.Overflow = Overflow.ShrinkContent;
        name.SetSize(NameRoom, NameHeight);
        var slider = InterfaceKit.Slider(
            parent,
            english + "Slider",
            SliderWidth,
            new Vector2(SliderX, y),
            page,
            method
        );
        var value = InterfaceKit.Text(
            parent,
            "100",
            InterfaceSkin.BodySize,
            new Vector2(ValueX, y),
            60,
            TextAlignment.Right
        );
        value.Colour = InterfaceSkin.PaleGold;
        return (slider, value);
    }

    /// <summary>
    /// The dialog is wired completely and only then hidden, so it can be shown later without more
    /// setup.
    /// </summary>
    private static ConfirmDialog ConfirmQuit(EngineObject parent, EngineObject holder)
    {
        var o = new EngineObject("ConfirmQuitDialog", parent);
        o.AddComponent<Panel>().Depth = ConfirmDepth;
        Shade(o, holder, 0.6f);
        var dialog = o.AddComponent<ConfirmDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        var built = InterfaceKit.Dialog(
            o,
            "Quit to Title",
            "Your journey is saved here. Return to the title screen?",
            Vector2.Zero,
            "Stay",
            "Quit"
        );
        Localise(built.Title, "PAUSEMENU_QUIT_TITLE");
        Localise(built.Body, "PAUSEMENU_QUIT_QUESTION");
        dialog.title = built.Title;
        dialog.text = built.Body;
        // A button may have no caption label; its text is then left as built, without a key.
        if (Caption(built.Buttons[0]) is { } stay)
            Localise(stay, "PAUSEMENU_QUIT_STAY");
        if (Caption(built.Buttons[1]) is { } quit)
            Localise(quit, "PAUSEMENU_QUIT_CONFIRM");
        // The order follows the captions given to InterfaceKit.Dialog: index 0 is Stay and closes,
        // index 1 is Quit and confirms. Swapping the captions without swapping these bindings
        // would make Stay quit.
        Bind(built.Buttons[0], dialog, nameof(UI.Dialog.OnCloseButton));
        Bind(built.Buttons[1], dialog, nameof(UI.Dialog.OnOkButton));
        dialog.okButton = built.Buttons[1];
        o.SetActive(false);
        return dialog;
    }
}
