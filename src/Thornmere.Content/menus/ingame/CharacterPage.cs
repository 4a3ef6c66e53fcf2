/*
 * Builds the character page's object tree and hands the parts that the page works with later to
 * the CharacterTab component, through its fields. Build obtains the component first; LeftColumn
 * and RightColumn then hang widgets under its object and store references in it. The attribute
 * rows come from Bar, which calls SignButton for minus and plus, and the derived figures come from
 * Figure. Buttons reach the page by method name, taken with nameof. No game data is read here:
 * numbers start as "0" or "1", and parts such as the sign buttons and the training price start
 * inactive.
 */
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Menus;
using Thornmere.UI;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus.InGame;

/// <summary>
/// The character page: on the left the level and the four attributes with their buttons, on the right the
/// explanation of the highlighted attribute, the derived figures and the price of training.
/// </summary>
internal static class CharacterPage
{
    /// <summary>
    /// The columns are centred 290 to either side of the middle, so each spans 30 to 550: a gap of
    /// 60 stays between them, and the outer edges keep within the 568 half width that the top bar
    /// is laid out for. Widening a column without moving ColumnX eats into both margins.
    /// </summary>
    private const int ColumnWidth = 520;
    private const int ColumnHeight = 510;
    private const int ColumnX = 290;
    private const int ColumnY = -20;
    private const int BarWidth = 470;
    /// <summary>
    /// A nominal height from which two others are derived: the row is drawn 6 lower, at 54, and its
    /// highlight 2 higher, at 62. With the 70 step in barY that leaves 16 between rows and 8
    /// between highlights, so the heights and barY have to change together.
    /// </summary>
    private const int BarHeight = 60;

    /// <summary>Local heights of the four bars inside the block that the page moves per mode.</summary>
    private static readonly int[] barY = [125, 55, -15, -85];

    /// <summary>
    /// Muted tone shared by the captions that stand beside a number: level, points to place and the
    /// derived figures.
    /// </summary>
    private static readonly Colour FigureLabel = new(0.78f, 0.74f, 0.66f, 1f);

    /// <summary>
    /// The component has to exist before the columns are built, because both write their widgets
    /// straight into its fields. The two columns don't depend on each other; they share only the
    /// page and its object.
    /// </summary>
    public static CharacterTab Build(EngineObject parent, MenuController menu, Widget contentArea)
    {
        var page = OtherPages.Page<CharacterTab>(parent, "CharacterTab", MenuController.TabName.Character, contentArea);
        var o = page.Object;
        page.actualStatColor = InterfaceSkin.Ivory;
        page.trainedStatColor = new Colour(0.55f, 0.92f, 0.5f, 1f);
        page.bonusStatColor = new Colour(0.55f, 0.85f, 1f, 1f);
        page.partialLevelFillColor = InterfaceSkin.Gold;
        page.fullLevelFillColor = InterfaceSkin.PaleGold;
        LeftColumn(page, o);
        RightColumn(page, o);
        // These four fields receive bare objects with no component or picture, so they are not
        // null, yet activating one shows nothing by itself.
        page.helpTextSwitch = Hidden(o, "HelpTextSwitch");
        page.resetButtonSwitch = Hidden(o, "ResetButtonSwitch");
        page.confirmButtonSwitch = Hidden(o, "ConfirmButtonSwitch");
        page.confirmButtonSwitchGlow = Hidden(o, "ConfirmButtonSwitchGlow");
        return page;
    }

    private static EngineObject Hidden(EngineObject parent, string name)
    {
        var o = new EngineObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Fills the level, attribute and button fields of the page. Positions are relative to the
    /// column's centre, so with a height of 510 the usable range is 255 up and down; the heading
    /// sits at 212 and the button row at -222.
    /// </summary>
    private static void LeftColumn(CharacterTab page, EngineObject o)
    {
        var column = Widget<EmptyWidget>(o, "Attributes", ColumnWidth, ColumnHeight, new Vector2(-ColumnX, ColumnY));
        column.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;
        var c = column.Object;
        InterfaceKit.Glass(c, ColumnWidth, ColumnHeight, default, 0);
        Words(c, "CHARTAB_ATTRIBUTES", "Attributes", InterfaceSkin.TitleSize, new Vector2(0, 212)).Colour =
            InterfaceSkin.PaleGold;
        InterfaceKit.Divider(c, ColumnWidth - 80, new Vector2(0, 184));

        Words(
            c,
            "CHARTAB_LEVEL",
            "Level",
            InterfaceSkin.BodySize,
            new Vector2(-150, 150),
            160,
            TextAlignment.Left
        ).Colour = FigureLabel;
        page.levelField = InterfaceKit.Text(c, "1", 40, new Vector2(-40, 152), 80);
        var track = Widget<SpriteWidget>(c, "LevelTrack", 200, 12, new Vector2(130, 150));
        track.Atlas = HudSprites.Atlas;
        track.SpriteName = HudSprites.XpTrack;
        track.Depth = 1;
        // The fill is a child of the track and has the same 200 by 12 size, so a FillAmount of 1
        // covers it exactly. It starts at 0, an empty track, and its depth of 2 puts it over the
        // track's 1.
        var fill = Widget<SpriteWidget>(track.Object, "LevelFill", 200, 12);
        fill.Atlas = HudSprites.Atlas;
        fill.SpriteName = HudSprites.XpFill;
        fill.SpriteType = SpriteType.Filled;
        fill.FillDirection = FillDirection.Horizontal;
        fill.FillAmount = 0f;
        fill.Depth = 2;
        page.levelFill = fill;

        var place = Widget<EmptyWidget>(c, "StatsPlace", 2, 2);
        // The four bars hang under this container, so moving it shifts them as one block and keeps
        // their spacing. At the starting offset of -70 the first bar stands at 125 - 70 = 55 in
        // the column and the last at -85 - 70 = -155.
        var stats = new EngineObject("StatsContainer", place.Object) { LocalPosition = new Vector3(0, -70, 0) };
        page.statsContainer = stats;
        // The index picks the row's height from barY, so it must be 0 to 3 and differ for each
        // bar. The page's fields and handlers say strength, dexterity, magic and vitality where
        // the player reads Savagery, Mastery, Focus and Vigor; this is the place where the two
        // sets of names are paired.
        page.strengthBar = Bar(
            stats,
            page,
            0,
            "SAVAGERY",
            "Savagery",
            MenuSprites.Savagery,
            nameof(CharacterTab.OnStrengthPressed),
            nameof(CharacterTab.OnPlusStrength),
            nameof(CharacterTab.OnMinusStrength),
            new Colour(1f, 0.72f, 0.5f, 1f)
        );
        page.dexterityBar = Bar(
            stats,
            page,
            1,
            "MASTERY",
            "Mastery",
            MenuSprites.Mastery,
            nameof(CharacterTab.OnDexterityPressed),
            nameof(CharacterTab.OnPlusDexterity),
            nameof(CharacterTab.OnMinusDexterity),
            new Colour(1f, 0.9f, 0.55f, 1f)
        );
        page.magicBar = Bar(
            stats,
            page,
            2,
            "FOCUS",
            "Focus",
            MenuSprites.Focus,
            nameof(CharacterTab.OnMagicPressed),
            nameof(CharacterTab.OnPlusMagic),
            nameof(CharacterTab.OnMinusMagic),
            new Colour(0.6f, 0.9f, 1f, 1f)
        );
        page.vitalityBar = Bar(
            stats,
            page,
            3,
            "VIGOR",
            "Vigor",
            MenuSprites.Vigor,
            nameof(CharacterTab.OnVitalityPressed),
            nameof(CharacterTab.OnPlusVitality),
            nameof(CharacterTab.OnMinusVitality),
            new Colour(1f, 0.6f, 0.6f, 1f)
        );

        page.pointsRemainingLabel = InterfaceKit.Text(c, "0", 30, new Vector2(-20, -222), 50);
        page.pointsRemainingLabel.Colour = InterfaceSkin.PaleGold;
        // The caption is a child of the number's object, so hiding or moving the number takes the
        // caption along. Its offset counts from the number: -20 - 130 puts it at -150 in the
        // column.
        var caption = Words(
            page.pointsRemainingLabel.Object,
            "CHARTAB_POINTS",
            "Points to place",
            InterfaceSkin.BodySize,
            new Vector2(-130, -1),
            200,
            TextAlignment.Right
        );
        caption.Colour = FigureLabel;
        page.pointsRemainingLabel.Object.SetActive(false);

        page.resetButton = Button(
            c,
            "CHARTAB_RESET",
            "Reset",
            new Vector2(80, -222),
            page,
            nameof(CharacterTab.OnResetButton),
            130,
            46
        );
        page.resetButton.Object.SetActive(false);
        page.confirmButton = Button(
            c,
            "CHARTAB_CONFIRM",
            "Confirm",
            new Vector2(170, -222),
            page,
            nameof(CharacterTab.OnConfirmButton),
            150,
            46
        );
        page.confirmButton.Object.SetActive(false);
    }

    /// <summary>
    /// Builds one attribute row and gathers its changing parts in a StatBar for the page. The texts
    /// pressed, plus and minus are names of CharacterTab methods. Depths rise from the row's 1
    /// through highlight, icon and text to the sign buttons' 5; a new part needs a depth that fits
    /// this order.
    /// </summary>
    private static CharacterTab.StatBar Bar(
        EngineObject stats,
        CharacterTab page,
        int index,
        string key,
        string english,
        string icon,
        string pressed,
        string plus,
        string minus,
        Colour highlighted
    )
    {
        var bar = new CharacterTab.StatBar { hilightedColor = highlighted };
        // The whole row is the click target for choosing the attribute, while the two sign buttons
        // further down carry hit areas of their own on top of it.
        var row = Widget<SpriteWidget>(stats, english + "Bar", BarWidth, BarHeight - 6, new Vector2(0, barY[index]));
        row.Atlas = InterfaceSkin.Atlas;
        row.SpriteName = InterfaceSkin.RowSprite;
        row.Depth = 1;
        OnClick(row, page, pressed);
        // Measures 478 by 62 against the row's 470 by 54, so a rim of 4 shows on all sides. It
        // starts hidden, as no attribute is highlighted yet.
        var hilight = Widget<SpriteWidget>(row.Object, "Hilight", BarWidth + 8, BarHeight + 2);
        hilight.Atlas = MenuSprites.Atlas;
        hilight.SpriteName = MenuSprites.BarHilight;
        hilight.Depth = 2;
        hilight.Object.SetActive(false);
        bar.hilight = hilight;
        var picture = Widget<SpriteWidget>(row.Object, "Icon", 34, 34, new Vector2(-BarWidth / 2 + 30, 0));
        picture.Atlas = MenuSprites.Atlas;
        picture.SpriteName = icon;
        picture.SpriteType = SpriteType.Simple;
        picture.Depth = 3;
        bar.title = Words(
            row.Object,
            "CHARTAB_" + key,
            english,
            InterfaceSkin.CaptionSize,
            new Vector2(-70, 1),
            180,
            TextAlignment.Left
        );
        bar.title.Depth = 4;
        bar.field = InterfaceKit.Text(row.Object, "1", 30, new Vector2(70, 1), 60);
        bar.field.Depth = 4;
        bar.bonusField = InterfaceKit.Text(row.Object, "", InterfaceSkin.SmallSize, new Vector2(112, 1), 40);
        bar.bonusField.Depth = 4;
        bar.minusButton = SignButton(row.Object, MenuSprites.Minus, new Vector2(150, 0), page, minus);
        bar.plusButton = SignButton(row.Object, MenuSprites.Plus, new Vector2(198, 0), page, plus);
        return bar;
    }

    /// <summary>
    /// The sprite's name also serves as the object's name. All four button states use that one
    /// sprite, so only the tints tell them apart: over 1 for hover brightens, under 1 for pressed
    /// darkens, and disabled is also made translucent.
    /// </summary>
    private static Button SignButton(EngineObject parent, string sprite, Vector2 at, CharacterTab page, string method)
    {
        var plate = Widget<SpriteWidget>(parent, sprite, 38, 38, at);
        plate.Atlas = MenuSprites.Atlas;
        plate.SpriteName = sprite;
        plate.SpriteType = SpriteType.Simple;
        plate.Depth = 5;
        plate.Object.AddComponent<HitArea>();
        var button = plate.Object.AddComponent<Button>();
        button.normalSprite = sprite;
        button.hoverSprite = sprite;
        button.pressedSprite = sprite;
        button.disabledSprite = sprite;
        button.hover = new Colour(1.15f, 1.1f, 1f, 1f);
        button.pressed = new Colour(0.8f, 0.76f, 0.7f, 1f);
        button.disabledColour = new Colour(0.5f, 0.5f, 0.5f, 0.45f);
        Bind(button, page, method);
        // Hides the button's whole object, not just its picture, so its hit area goes inactive
        // with it.
        plate.Object.SetActive(false);
        return button;
    }

    private static void RightColumn(CharacterTab page, EngineObject o)
    {
        var column = Widget<EmptyWidget>(o, "Figures", ColumnWidth, ColumnHeight, new Vector2(ColumnX, ColumnY));
        var tween = column.Object.AddComponent<TweenableWidget>();
        tween.mode = TweenableWidget.Mode.Fade;
        // This column sets a start time of its own for the fade, whereas the attributes' column
        // keeps the component's default.
        tween.startTime = 0.08f;
        var c = column.Object;
        InterfaceKit.Glass(c, ColumnWidth, ColumnHeight, default, 0);

        // The column keeps a heading of its own, as the attributes' column does: the chosen attribute's name goes
        // under it, and with none chosen that line stays empty instead of leaving the header bare.
        Words(c, "CHARTAB_DETAILS", "Details", InterfaceSkin.TitleSize, new Vector2(0, 212)).Colour =
            InterfaceSkin.PaleGold;
        InterfaceKit.Divider(c, ColumnWidth - 80, new Vector2(0, 184));
        page.descriptionTitle = InterfaceKit.Text(
            c,
            "",
            InterfaceSkin.BodySize + 4,
            new Vector2(0, 152),
            ColumnWidth - 80
        );
        page.descriptionTitle.Colour = InterfaceSkin.PaleGold;
        page.descriptionTitle.Overflow = Overflow.ShrinkContent;
        // With ShrinkContent the text is scaled down to fit this box, so a long attribute name
        // stays on its line within 440 by 34.
        page.descriptionTitle.SetSize(ColumnWidth - 80, 34);
        var text = InterfaceKit.Text(c, "", InterfaceSkin.BodySize, new Vector2(0, 128), ColumnWidth - 80);
        // The pivot at the top centre makes the text grow downwards from 128. The divider of the
        // figures lies at -50 + 90 = 40, which leaves 88 for the explanation before it runs into
        // it.
        text.Pivot = new Vector2(0.5f, 1f);
        text.Colour = InterfaceSkin.Ivory;
        page.description = text;
        // Both fields refer to the same label, so a change made through one shows through the
        // other.
        page.descriptionWidget = text;

        var figures = Widget<EmptyWidget>(c, "DerivedFigures", ColumnWidth - 60, 200, new Vector2(0, -50));
        InterfaceKit.Divider(figures.Object, ColumnWidth - 120, new Vector2(0, 90));
        // The last argument is the height inside the block, whose centre is at -50: 50, -10 and
        // -70 become 0, -60 and -120 in the column.
        page.healthField = Figure(figures.Object, "CHARTAB_HEALTH", "Health", MenuSprites.Health, 50);
        page.damageField = Figure(figures.Object, "CHARTAB_DAMAGE", "Damage per second", MenuSprites.Damage, -10);
        // The energyField holds the number of trinket slots, as its caption shows; the field's
        // name does not tell this.
        page.energyField = Figure(figures.Object, "CHARTAB_TRINKET_SLOTS", "Trinket slots", MenuSprites.Slots, -70);
        page.energyField.GradientTop = new Colour(1f, 0.97f, 0.85f, 1f);
        page.energyField.GradientBottom = new Colour(0.95f, 0.75f, 0.4f, 1f);

        var train = Widget<EmptyWidget>(c, "TrainWidget", ColumnWidth - 60, 56, new Vector2(0, -214));
        var plate = Widget<SpriteWidget>(train.Object, "Plate", ColumnWidth - 60, 56);
        plate.Atlas = InterfaceSkin.Atlas;
        plate.SpriteName = InterfaceSkin.RowSprite;
        plate.Depth = 1;
        Words(
            train.Object,
            "CHARTAB_TRAINING_COST",
            "Next level costs",
            InterfaceSkin.BodySize,
            new Vector2(-60, 1),
            260,
            TextAlignment.Left
        ).Depth = 3;
        var essence = Widget<SpriteWidget>(train.Object, "Essence", 32, 32, new Vector2(120, 0));
        essence.Atlas = MenuSprites.Atlas;
        essence.SpriteName = MenuSprites.Essence;
        essence.SpriteType = SpriteType.Simple;
        essence.Depth = 3;
        page.trainingCost = InterfaceKit.Text(train.Object, "0", 28, new Vector2(178, 1), 80, TextAlignment.Left);
        page.trainingCost.Colour = InterfaceSkin.PaleGold;
        page.trainingCost.Depth = 3;
        // Plate, caption, icon and price all hang under this object, so this one call hides the
        // complete training row.
        train.Object.SetActive(false);
        page.trainWidget = train;
    }

    /// <summary>
    /// Only the value's label is returned, since icon and caption stay as built. Texts sit one
    /// pixel above the icon's y, and the right alignment keeps the last digits in line from row to
    /// row.
    /// </summary>
    private static Label Figure(EngineObject parent, string key, string english, string icon, int y)
    {
        var picture = Widget<SpriteWidget>(parent, english + "Icon", 30, 30, new Vector2(-200, y));
        picture.Atlas = MenuSprites.Atlas;
        picture.SpriteName = icon;
        picture.SpriteType = SpriteType.Simple;
        picture.Depth = 3;
        Words(parent, key, english, InterfaceSkin.BodySize, new Vector2(-40, y + 1), 280, TextAlignment.Left).Colour =
            FigureLabel;
        var value = InterfaceKit.Text(parent, "0", 30, new Vector2(180, y + 1), 100, TextAlignment.Right);
        value.Depth = 3;
        return value;
    }
}
