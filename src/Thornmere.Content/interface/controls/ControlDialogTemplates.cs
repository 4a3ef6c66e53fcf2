/*
 * Builds the control dialogs as trees of engine objects and returns their components with the
 * fields already wired. Each dialog follows the same path: a panel with its depth, the dialog
 * component, a glass pane, then words and controls placed from the pane's centre, with click and
 * change handlers passed by method name. GamePadOptions also builds the key row template and the
 * reassign prompt that it owns. Key makes the button icon used both in that row and in the two
 * text templates of ButtonSprites. The dialogs are returned inactive.
 */
using Thornmere.Content.Kit;
using Thornmere.Inputs;
using Thornmere.UI;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Interface;

/// <summary>
/// The control dialogs on the skin's glass: the touch pad's editor at the top of the screen, over the live pad;
/// the pad's options with two columns of key rows; the prompt that waits for a press; and the button icons that
/// texts carry.
/// </summary>
public static class ControlDialogTemplates
{
    /// <summary>Panel depths: the editor above the pad, the options and the prompt above the menu.</summary>
    private const int EditorDepth = 70;

    private const int OptionsDepth = 64;
    /// <summary>
    /// Higher than OptionsDepth, because the prompt opens over the options dialog that is its
    /// parent.
    /// </summary>
    private const int PromptDepth = 66;

    private const int EditorWidth = 620;
    private const int EditorHeight = 360;
    private const int EditorY = 118;
    private const int SliderWidth = 260;

    private const int OptionsWidth = 1020;
    private const int OptionsHeight = 540;
    private const int RowWidth = 440;
    private const int RowHeight = 64;
    private const int KeySize = 48;

    /// <summary>Where the first key row stands in the options, and the step to the next column and row.</summary>
    private static readonly Vector2 firstRow = new(-238, 122);

    /// <summary>
    /// A row is 440 wide, so a step of 475 leaves a gap of 35. From -238 the second column stands
    /// at 237, which keeps the pair centred in the pane to within a unit.
    /// </summary>
    private const float ColumnStep = 475f;
    /// <summary>
    /// Negative because y grows upwards: rows stand at 122, 42, -38 and so on, with 16 between rows
    /// of height 64.
    /// </summary>
    private const float RowStep = -80f;

    /// <summary>
    /// Places the editor under the screen object and leaves it inactive. The sliders and the
    /// checkmark are kept on the dialog so that it can set them to the current values.
    /// </summary>
    public static ConfigureControlsDialog ConfigureControls(EngineObject screen)
    {
        var o = new EngineObject("ConfigureControlsDialog", screen);
        o.AddComponent<Panel>().Depth = EditorDepth;
        var dialog = o.AddComponent<ConfigureControlsDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        // Positions below count from the pane's centre, so with a height of 360 anything between
        // -180 and 180 lies on the glass.
        var pane = Widget<EmptyWidget>(o, "Pane", EditorWidth, EditorHeight, new Vector2(0, EditorY));
        var p = pane.Object;
        InterfaceKit.Glass(p, EditorWidth, EditorHeight);
        dialog.title = Words(p, "CONTROLS_TOUCH_TITLE", "Touch Controls", InterfaceSkin.TitleSize, new Vector2(0, 140));
        dialog.title.Colour = InterfaceSkin.PaleGold;
        InterfaceKit.Divider(p, EditorWidth - 100, new Vector2(0, 112));
        // The handler travels as a string; nameof makes the compiler catch a renamed method, which
        // a literal would not.
        dialog.scaleSlider = SliderRow(p, dialog, "CONTROLS_SIZE", "Size", 70, nameof(dialog.OnScaleChanged));
        dialog.horizontalSlider = SliderRow(
            p,
            dialog,
            "CONTROLS_HORIZONTAL",
            "Horizontal",
            20,
            nameof(dialog.OnHorizontalPositionChanged)
        );
        dialog.verticalSlider = SliderRow(
            p,
            dialog,
            "CONTROLS_VERTICAL",
            "Vertical",
            -30,
            nameof(dialog.OnVerticalPositionChanged)
        );
        Words(
            p,
            "CONTROLS_SWAP",
            "Swap Jump and Dodge",
            InterfaceSkin.BodySize,
            new Vector2(-90, -82),
            340,
            TextAlignment.Left
        );
        // The box takes the click and the mark is handed to the dialog, which can then show or
        // hide it without touching the box.
        var (box, mark) = Checkbox(p, new Vector2(200, -82));
        OnClick(box, dialog, nameof(dialog.OnSwapDodgeJump));
        dialog.swapDodgeJumpCheckmark = mark;
        Button(p, "CONTROLS_RESET", "Reset", new Vector2(-140, -140), dialog, nameof(dialog.OnResetButton), 220);
        Button(p, "CONTROLS_APPLY", "Apply", new Vector2(140, -140), dialog, nameof(dialog.OnApplyButton), 220);
        o.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The dialog hangs under parent; screen is only passed on to Prompt for its shade.
    /// </summary>
    public static GamePadOptionsDialog GamePadOptions(EngineObject parent, EngineObject screen)
    {
        var o = new EngineObject("GamePadOptionsDialog", parent);
        o.AddComponent<Panel>().Depth = OptionsDepth;
        var dialog = o.AddComponent<GamePadOptionsDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        // The dialog gets the steps together with one template row, which KeyRow has put at the
        // first position, so the first row's place and these steps must be changed together.
        dialog.rowHorizontalSpacing = ColumnStep;
        dialog.rowVerticalSpacing = RowStep;
        var pane = Widget<EmptyWidget>(o, "Pane", OptionsWidth, OptionsHeight, new Vector2(0, -20));
        var p = pane.Object;
        InterfaceKit.Glass(p, OptionsWidth, OptionsHeight);
        dialog.title = Words(p, "CONTROLS_TITLE", "Controls", InterfaceSkin.TitleSize, new Vector2(0, 224));
        dialog.title.Colour = InterfaceSkin.PaleGold;
        InterfaceKit.Divider(p, OptionsWidth - 120, new Vector2(0, 196));
        Words(
            p,
            "CONTROLS_HINT",
            "Choose a row to give it a new button.",
            InterfaceSkin.SmallSize,
            new Vector2(0, 170)
        ).Colour = InterfaceSkin.Muted;
        dialog.keyRowTemplate = KeyRow(p);
        Button(p, "CONTROLS_RESET", "Reset", new Vector2(-160, -212), dialog, nameof(dialog.OnResetButton), 240);
        Button(p, "CONTROLS_APPLY", "Apply", new Vector2(160, -212), dialog, nameof(dialog.OnApplyButton), 240);
        // A child of this dialog, so closing the options hides the prompt as well.
        dialog.reassignDialog = Prompt(o, screen);
        o.SetActive(false);
        return dialog;
    }

    /// <summary>The two icon templates that texts carry: the tutorial pop-up's and the inventory help's.</summary>
    public static Inputs.GamePadButtonSprites ButtonSprites(EngineObject screen)
    {
        var o = new EngineObject("GamePadButtonSprites", screen);
        var sprites = o.AddComponent<Inputs.GamePadButtonSprites>();
        var templates = new EngineObject("Templates", o);
        sprites.tutorialDialogSpriteTemplate = Key(templates, "TutorialButton", 40, 22);
        sprites.tutorialDialogSpriteTemplate.horizontalMarginInText = 4f;
        sprites.inventoryHelpSpriteTemplate = Key(templates, "HelpButton", 34, 18);
        sprites.inventoryHelpSpriteTemplate.horizontalMarginInText = 3f;
        // Only the two templates are switched off. The component's own object and the Templates
        // holder stay active, so the component itself is not disabled.
        sprites.tutorialDialogSpriteTemplate.Object.SetActive(false);
        sprites.inventoryHelpSpriteTemplate.Object.SetActive(false);
        return sprites;
    }

    /// <summary>
    /// Builds one row whose parts are placed from its centre, with x from -220 to 220. Depths rise
    /// from the background at 1 through the glow at 2 and the texts at 3 to the key's plate, icon
    /// and label at 4 to 6; a new part has to fit into that order.
    /// </summary>
    private static GamePadOptionsKeyRow KeyRow(EngineObject parent)
    {
        var o = new EngineObject("KeyRow", parent) { LocalPosition = new Vector3(firstRow, 0) };
        var area = o.AddComponent<EmptyWidget>();
        area.SetSize(RowWidth, RowHeight);
        o.AddComponent<HitArea>();
        var row = o.AddComponent<GamePadOptionsKeyRow>();
        var background = Widget<SpriteWidget>(o, "Background", RowWidth, RowHeight);
        background.Atlas = InterfaceSkin.Atlas;
        background.SpriteName = InterfaceSkin.RowSprite;
        background.Depth = 1;
        row.backgroundSprite = background;
        var glow = Widget<SpriteWidget>(o, "Glow", RowWidth, RowHeight);
        glow.Atlas = InterfaceSkin.Atlas;
        glow.SpriteName = InterfaceSkin.RowHoverSprite;
        glow.Depth = 2;
        // The glow covers the whole background, so it starts hidden and is handed to the row to
        // switch on.
        glow.Object.SetActive(false);
        row.glowSprite = glow;
        // The centre comes to -220 + 24 + 110 = -86; with a width of 220 the text starts at -196,
        // which is 24 in from the row's left edge.
        row.titleLabel = InterfaceKit.Text(
            o,
            "",
            InterfaceSkin.BodySize,
            new Vector2(-RowWidth / 2f + 24 + 110, 0),
            220,
            TextAlignment.Left,
            depth: 3
        );
        // The centre comes to 220 - 80 - 80 = 60, so the box of 160 ends at 140, clear of the key,
        // whose left edge is at 152.
        row.keyModifierLabel = InterfaceKit.Text(
            o,
            "",
            InterfaceSkin.SmallSize,
            new Vector2(RowWidth / 2f - 80 - 80, 0),
            160,
            TextAlignment.Right,
            depth: 3
        );
        row.keySprite = Key(o, "Key", KeySize, InterfaceSkin.SmallSize);
        // Centre at 176: the 48 wide key spans 152 to 200 and leaves 20 to the row's right edge.
        row.keySprite.Object.LocalPosition = new Vector3(RowWidth / 2f - 44, 0, 0);
        return row;
    }

    /// <summary>A button icon: a key plate that fits its label, or the pad's drawn icon.</summary>
    internal static GamePadButtonSprite Key(EngineObject parent, string name, int size, int textSize)
    {
        var o = new EngineObject(name, parent);
        o.AddComponent<EmptyWidget>().SetSize(size, size);
        var key = o.AddComponent<GamePadButtonSprite>();
        var plate = Widget<SpriteWidget>(o, "Plate", size, size);
        plate.Atlas = ControlSprites.Atlas;
        plate.SpriteName = ControlSprites.KeyPlate;
        // Sliced, so the plate can widen for a long label while the corners inside the sprite's
        // border of 14 keep their shape.
        plate.SpriteType = SpriteType.Sliced;
        plate.Depth = 4;
        key.background = plate;
        // The icon gets its atlas but no sprite name, since which button it shows is not known
        // while the template is built.
        var icon = Widget<SpriteWidget>(o, "Icon", size, size);
        icon.Atlas = ControlSprites.Atlas;
        icon.Depth = 5;
        key.icon = icon;
        key.label = InterfaceKit.Text(o, "", textSize, Vector2.Zero, 0, TextAlignment.Centre, depth: 6);
        key.label.Shadow = false;
        return key;
    }

    /// <summary>
    /// Built with an empty title, because the text depends on the row being reassigned; only the
    /// Cancel button has fixed words.
    /// </summary>
    private static GamePadOptionsReassignDialog Prompt(EngineObject parent, EngineObject screen)
    {
        var o = new EngineObject("ReassignDialog", parent);
        o.AddComponent<Panel>().Depth = PromptDepth;
        // The shade is given the screen rather than the pane, and is made before the pane that
        // lies over it.
        Shade(o, screen, 0.55f);
        var dialog = o.AddComponent<GamePadOptionsReassignDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        var pane = Widget<EmptyWidget>(o, "Pane", 560, 220);
        InterfaceKit.Glass(pane.Object, 560, 220);
        dialog.title = InterfaceKit.Text(pane.Object, "", InterfaceSkin.BodySize, new Vector2(0, 40), 480);
        Button(
            pane.Object,
            "CONTROLS_CANCEL",
            "Cancel",
            new Vector2(0, -56),
            dialog,
            nameof(dialog.OnCancelTapped),
            220
        );
        o.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Lays a label and its slider on one line at height y. The label's 200 wide box spans -250 to
    /// -50 and the slider -20 to 240, both inside the editor's 620. The method must be one of the
    /// dialog's own, and the English text also names the object, as in "SizeSlider".
    /// </summary>
    private static Slider SliderRow(
        EngineObject parent,
        ConfigureControlsDialog dialog,
        string key,
        string english,
        int y,
        string method
    )
    {
        Words(parent, key, english, InterfaceSkin.BodySize, new Vector2(-150, y), 200, TextAlignment.Left);
        return InterfaceKit.Slider(parent, english + "Slider", SliderWidth, new Vector2(110, y), dialog, method);
    }
}
