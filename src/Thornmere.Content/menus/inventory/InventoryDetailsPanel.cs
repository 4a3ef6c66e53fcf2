/*
 * Builds the panel that shows one inventory item and returns its InventoryItemDetails with the
 * parts filled in. Build makes the shared frame, meaning title, subtitle and requirements, then
 * one section for each of the five item kinds, stacked in the same place under that frame. Each
 * section is created inactive and the panel itself is switched off at the end, so a caller has to
 * activate both the panel and the wanted section. The section methods store their widgets in the
 * fields of their own details component, and their buttons call handlers by name on a category, on
 * the details or on the section. Parts that share a position are alternatives, and showing two at
 * once would print them over each other.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Menus.InGame;
using Thornmere.Inventory;
using Thornmere.Menus;
using Thornmere.UI;
using static Thornmere.Content.Menus.Inventory.InventoryParts;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus.Inventory;

/// <summary>
/// The detail panel right of the list: a title and kind over a turning preview, and below it the section of the
/// item's kind with its figures, texts and buttons.
/// </summary>
internal static class InventoryDetailsPanel
{
    public const int Width = 520;
    public const int Height = 510;
    /// <summary>
    /// With a width of 520 the panel reaches from 30 to 550 across its parent, and with a height of
    /// 510 from -275 to 235.
    /// </summary>
    public static readonly Vector2 Place = new(290, -20);

    /// <summary>Side of the preview picture and the height of its centre in the panel.</summary>
    private const int PreviewSize = 200;

    /// <summary>
    /// The picture is 200 high, so it covers -50 to 150 and stays clear of the divider at 166.
    /// Raising it by more than 16 would run it into that line.
    /// </summary>
    private const int PreviewY = 50;
    /// <summary>
    /// Leaves 35 free on either side of the panel: 520 - 70 = 450. Titles, texts and dividers take
    /// this as their width.
    /// </summary>
    private const int Inner = Width - 70;
    /// <summary>
    /// Both heights are measured from the panel's middle, although the widgets that use them sit
    /// inside an equip area at -190; the sections add 190 to cancel that offset.
    /// </summary>
    private const int ButtonY = -212;
    private const int NoteY = -172;

    /// <summary>
    /// The weapon and trinket categories must already exist, because the buttons are bound to them
    /// while the sections are being built. The other three sections have no buttons of that sort
    /// and take no category.
    /// </summary>
    public static InventoryItemDetails Build(EngineObject parent, InventoryTab page, Categories categories)
    {
        var panel = Widget<EmptyWidget>(parent, "ItemDetails", Width, Height, Place);
        panel.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;
        var o = panel.Object;
        var details = o.AddComponent<InventoryItemDetails>();
        InterfaceKit.Glass(o, Width, Height, default, 0);

        details.title = InterfaceKit.Title(o, "", new Vector2(0, 214), Inner);
        // A long item name is made smaller to stay within 450 by 40, so that it does not run into
        // the subtitle at 184.
        details.title.Overflow = Overflow.ShrinkContent;
        details.title.SetSize(Inner, 40);
        details.subtitle = InterfaceKit.Text(o, "", InterfaceSkin.SmallSize, new Vector2(0, 184), Inner);
        details.subtitle.Colour = InterfaceSkin.Gold;
        InterfaceKit.Divider(o, Inner, new Vector2(0, 166));

        // The two labels are placed relative to this widget, so they stand at -108 and -130 in the
        // panel. Switching the widget on or off shows or hides both together, and it starts off.
        var requirements = Widget<EmptyWidget>(o, "RequirementsWidget", Inner, 40, new Vector2(0, -120));
        details.requirementsWidget = requirements;
        details.requirementsTitleLabel = InterfaceKit.Text(requirements.Object, "", 16, new Vector2(0, 12), Inner);
        details.requirementsLabel = InterfaceKit.Text(requirements.Object, "", 18, new Vector2(0, -10), Inner);
        // Markup is allowed here so that parts of one text can be styled separately.
        details.requirementsLabel.SupportMarkup = true;
        requirements.Object.SetActive(false);
        details.requirementColors = new InventoryItemDetails.RequirementColors
        {
            vitality = new Colour(1f, 0.6f, 0.6f, 1f),
            strength = new Colour(1f, 0.72f, 0.5f, 1f),
            dexterity = new Colour(1f, 0.9f, 0.55f, 1f),
            magic = new Colour(0.6f, 0.9f, 1f, 1f),
        };
        // Requirements and effectiveness use the same four colours. To give one of them a
        // different shade, build a second RequirementColors here instead of changing the shared
        // one.
        details.effectivenessColors = details.requirementColors;

        details.weaponDetails = WeaponSection(o, details, categories.weapons);
        details.trinketDetails = TrinketSection(o, details, categories.trinkets);
        details.consumableDetails = ConsumableSection(o, details);
        details.questItemDetails = QuestItemSection(o, details);
        details.shopItemDetails = ShopSection(o, details);
        o.SetActive(false);
        return details;
    }

    /// <summary>The categories whose handlers the panel's buttons call.</summary>
    public sealed record Categories(WeaponCategory weapons, TrinketCategory trinkets);

    /// <summary>
    /// Gives a section an object at the panel's own origin, so positions inside a section are panel
    /// positions. It is inactive from the start, which keeps the five sections from showing over
    /// one another.
    /// </summary>
    private static EngineObject Section(EngineObject parent, string name)
    {
        var o = new EngineObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>The turning picture, on a plinth of light; a drag on it turns it.</summary>
    private static TextureWidget Preview(EngineObject section, InventoryItemDetails details)
    {
        // The halo is centred at 50 - 104 = -54 and is 60 high, so its top reaches -24 and
        // overlaps the lower edge of the picture at -50. Its depth of 1 against the picture's 3
        // keeps it behind.
        var halo = Sprite(
            section,
            "PreviewHalo",
            MenuSprites.Atlas,
            MenuSprites.Plinth,
            260,
            60,
            new Vector2(0, PreviewY - 104),
            1
        );
        halo.Alpha = 0.8f;
        var preview = Picture(section, "PreviewTexture", PreviewSize, new Vector2(0, PreviewY), 3);
        preview.Object.AddComponent<HitArea>();
        // The hit area lets the picture receive the drag, and the event is sent to the object
        // holding the shared details, not to the section. Each section has its own picture, yet
        // turning is handled in one place.
        preview.Object.AddComponent<PreviewDragEvent>().target = details.Object;
        return preview;
    }

    /// <summary>
    /// Fills the weapon section: a figure with its icon, a comparison box and the equip area.
    /// Equipping and switching slots go to the weapon category, while the comparison click goes to
    /// the shared details.
    /// </summary>
    private static InventoryWeaponDetails WeaponSection(
        EngineObject parent,
        InventoryItemDetails details,
        WeaponCategory category
    )
    {
        var o = Section(parent, "WeaponDetails");
        var w = o.AddComponent<InventoryWeaponDetails>();
        w.previewTexture = Preview(o, details);

        var figure = new EngineObject("Damage", o) { LocalPosition = new Vector3(0, -92, 0) };
        w.damageIcon = Sprite(figure, "DamageIcon", MenuSprites.Atlas, MenuSprites.Damage, 30, 30, new Vector2(-70, 0));
        // Shares its place with the damage icon, so it starts hidden and the two must be swapped,
        // not shown together.
        w.armorIcon = Sprite(figure, "ArmorIcon", MenuSprites.Atlas, MenuSprites.Armor, 30, 30, new Vector2(-70, 0));
        w.armorIcon.Object.SetActive(false);
        w.damagePrefix = Line(figure, "DamagePrefix", "", 30, new Vector2(-52, 0), 20, TextAlignment.Right);
        w.damageField = Line(figure, "DamageField", "", 30, new Vector2(-30, 0), 100);
        w.damageField.Colour = InterfaceSkin.PaleGold;
        w.damagePlusField = Line(figure, "DamagePlusField", "", 22, new Vector2(62, -2), 90);
        w.damageTitle = InterfaceKit.Text(o, "", InterfaceSkin.SmallSize, new Vector2(0, -126), Inner);
        w.damageTitle.Colour = InterfaceSkin.Muted;

        // Sits in the upper right corner of the panel, from 95 to 245 across and from 75 to 165 in
        // height, just under the divider at 166.
        w.compareWidget = Widget<EmptyWidget>(o, "CompareWidget", 150, 90, new Vector2(170, 120));
        var compare = w.compareWidget.Object;
        var plate = Sprite(compare, "ComparePlate", InterfaceSkin.Atlas, InterfaceSkin.RowSprite, 150, 90, default, 2);
        // The whole plate takes the click, so the player need not hit either of the two words on
        // it.
        OnClick(plate, details, nameof(InventoryItemDetails.ToggleCompareWeapon));
        w.compareTitle = InterfaceKit.Text(compare, "COMPARE", 16, new Vector2(0, 24), 140);
        w.comparePrimaryLabel = InterfaceKit.Text(compare, "Light", 16, new Vector2(-36, -12), 70);
        w.compareSecondaryLabel = InterfaceKit.Text(compare, "Charged", 16, new Vector2(36, -12), 70);
        // Each glow has the same position as its label, -36 or 36, and must move with it.
        w.comparePrimaryGlow = Sprite(
            compare,
            "PrimaryGlow",
            MenuSprites.Atlas,
            MenuSprites.PipFlash,
            60,
            30,
            new Vector2(-36, -12),
            3
        );
        w.compareSecondaryGlow = Sprite(
            compare,
            "SecondaryGlow",
            MenuSprites.Atlas,
            MenuSprites.PipFlash,
            60,
            30,
            new Vector2(36, -12),
            3
        );
        // The section is only given these colours; nothing is coloured here, so neither word is
        // marked as selected by this code.
        w.compareSelectedColor = InterfaceSkin.PaleGold;
        w.compareUnselectedColor = InterfaceSkin.Muted;
        w.compareTitleColor = InterfaceSkin.Ivory;
        w.compareButtonSwitch = Hidden(compare, "CompareButtonSwitch");

        var equip = Widget<EmptyWidget>(o, "EquipWidget", Inner, 100, new Vector2(0, -190));
        w.equipWidget = equip;
        w.equipButton = TitledButton<ButtonWithTitle>(
            equip.Object,
            "EquipButton",
            "Equip",
            new Vector2(0, ButtonY + 190),
            category,
            nameof(WeaponCategory.OnEquip)
        );
        // Lies exactly on the equip button, at -22 in the equip area and therefore -212 in the
        // panel. It starts hidden, and whoever shows it has to hide the other.
        w.switchSlotButton = TitledButton<ButtonWithTitle>(
            equip.Object,
            "SwitchSlotButton",
            "Switch Slot",
            new Vector2(0, ButtonY + 190),
            category,
            nameof(WeaponCategory.OnSwitchSlot)
        );
        w.switchSlotButton.Object.SetActive(false);
        w.equippedLabel = InterfaceKit.Text(
            equip.Object,
            "",
            InterfaceSkin.BodySize,
            new Vector2(0, NoteY + 190),
            Inner
        );
        // Stands where the equipped label stands, at 18 in the equip area or -172 in the panel, so
        // only one of the two should carry visible text.
        w.requirementsNotMetLabel = Words(
            equip.Object,
            "WEAPONS_REQUIREMENTS_NOT_MET",
            "Your attributes are too low.",
            InterfaceSkin.SmallSize,
            new Vector2(0, NoteY + 190),
            Inner
        );
        w.requirementsNotMetLabel.Colour = new Colour(0.95f, 0.55f, 0.45f, 1f);
        w.requirementsNotMetLabel.Object.SetActive(false);
        return w;
    }

    /// <summary>
    /// Fills the trinket section, which has two areas: the main one, shown at first, and a table of
    /// tiers, hidden at first. Equip and remove go to the trinket category, whereas the buttons for
    /// the table call the section's own component.
    /// </summary>
    private static InventoryTrinketDetails TrinketSection(
        EngineObject parent,
        InventoryItemDetails details,
        TrinketCategory category
    )
    {
        var o = Section(parent, "TrinketDetails");
        var t = o.AddComponent<InventoryTrinketDetails>();
        t.previewTexture = Preview(o, details);

        var main = new EngineObject("MainArea", o);
        t.mainArea = main;
        t.helpText = InterfaceKit.Text(main, "", InterfaceSkin.SmallSize, new Vector2(0, -112), Inner);
        // With the pivot at the top centre the first line stays at -112 and longer text grows
        // downwards, away from the picture.
        t.helpText.Pivot = new Vector2(0.5f, 1f);
        t.helpText.SupportMarkup = true;
        // An alternative to the ordinary help text in the same place, hidden until it is needed.
        t.alwaysEquippedHelpText = InterfaceKit.Text(main, "", InterfaceSkin.SmallSize, new Vector2(0, -112), Inner);
        t.alwaysEquippedHelpText.Pivot = new Vector2(0.5f, 1f);
        t.alwaysEquippedHelpText.SupportMarkup = true;
        t.alwaysEquippedHelpText.Object.SetActive(false);
        t.statsArea = new EngineObject("StatsArea", main) { LocalPosition = new Vector3(0, -94, 0) };
        // The title is right-aligned at -60 and the value begins near 10, so the two keep their
        // gap in the middle whatever the length of the translated title.
        t.statsTitle = Line(
            t.statsArea,
            "StatsTitle",
            "",
            InterfaceSkin.SmallSize,
            new Vector2(-60, 0),
            0,
            TextAlignment.Right
        );
        t.statsTitle.Colour = InterfaceSkin.Muted;
        t.statsValue = Line(t.statsArea, "StatsValue", "", InterfaceSkin.BodySize, new Vector2(10, 0), 80);
        t.statsValue.Colour = InterfaceSkin.PaleGold;
        t.statsArea.SetActive(false);
        t.loreTextArea = new EngineObject("LoreTextArea", main) { LocalPosition = new Vector3(0, 150, 0) };
        t.loreText = InterfaceKit.Text(t.loreTextArea, "", 16, Vector2.Zero, 150);
        t.loreText.Colour = InterfaceSkin.Muted;
        t.loreTextArea.SetActive(false);

        var improve = new EngineObject("Improve", main) { LocalPosition = new Vector3(-170, 130, 0) };
        t.improveStarsBackground = Sprite(
            improve,
            "StarsBackground",
            MenuSprites.Atlas,
            MenuSprites.Stars,
            100,
            20,
            default,
            3
        );
        // Drawn one depth above the background with the same sprite, size and place, so the
        // horizontal cut lines up star for star. At a fill of 0.4, for example, 40 of its 100
        // units would cover the background.
        t.improveStars = Sprite(improve, "Stars", MenuSprites.Atlas, MenuSprites.Stars, 100, 20, default, 4);
        t.improveStars.SpriteType = SpriteType.Filled;
        t.improveStars.FillDirection = FillDirection.Horizontal;
        t.improveAttribute = InterfaceKit.Text(improve, "", 15, new Vector2(0, -20), 150);

        t.detailsArea = new EngineObject("DetailsArea", o);
        t.tierItemTitles = new EngineObject("TierItemTitles", t.detailsArea);
        t.tiersAttributeTitle = Line(
            t.tierItemTitles,
            "TiersAttributeTitle",
            "",
            16,
            new Vector2(-80, 26),
            0,
            TextAlignment.Centre
        );
        t.tiersBonusTitle = Line(
            t.tierItemTitles,
            "TiersBonusTitle",
            "",
            16,
            new Vector2(90, 26),
            0,
            TextAlignment.Centre
        );
        // The columns at -80 and 90 match the two headings above, so a column and its heading must
        // be moved together. The template is hidden only through its parent, since it is not
        // switched off itself.
        var tier = new EngineObject("TierItemTemplate", t.detailsArea) { LocalPosition = new Vector3(0, -40, 0) };
        var row = tier.AddComponent<InventoryTrinketTierItem>();
        row.selectedSprite = Sprite(
            tier,
            "Selected",
            InterfaceSkin.Atlas,
            InterfaceSkin.RowHoverSprite,
            Inner - 40,
            30,
            default,
            2
        );
        row.tierField = Line(tier, "Tier", "", 18, new Vector2(-170, 0), 0, TextAlignment.Centre);
        row.attributeField = Line(tier, "Attribute", "", 18, new Vector2(-80, 0), 0, TextAlignment.Centre);
        row.bonusField = Line(tier, "Bonus", "", 18, new Vector2(90, 0), 0, TextAlignment.Centre);
        t.tierItemTemplate = row;
        // The highlight of a row is 30 high, so a spacing of 34 leaves 4 between neighbouring
        // rows.
        t.tierItemSpacing = 34f;
        t.detailsArea.SetActive(false);
        // Kept under an inactive parent: the page of values per tier is not offered.
        var offered = new EngineObject("DetailsButtons", o);
        offered.SetActive(false);
        // The button is still built because the section's field expects a widget. Switching that
        // widget on does not show it while its parent stays inactive.
        t.showDetailsButton = TitledButton<ButtonWithTitle>(
            offered,
            "ShowDetailsButton",
            "Details",
            new Vector2(170, -60),
            t,
            nameof(InventoryTrinketDetails.OnShowDetailsButton),
            120,
            40
        )
            .button.Object.GetComponent<Widget>();
        t.hideDetailsButton = TitledButton<ButtonWithTitle>(
            offered,
            "HideDetailsButton",
            "Back",
            new Vector2(170, -60),
            t,
            nameof(InventoryTrinketDetails.OnShowDetailsButton),
            120,
            40
        )
            .button.Object.GetComponent<Widget>();

        var equip = Widget<EmptyWidget>(o, "EquipWidget", Inner, 100, new Vector2(0, -190));
        t.equipWidget = equip;
        t.equipButton = TitledButton<ButtonWithTitle>(
            equip.Object,
            "EquipButton",
            "Equip",
            new Vector2(0, ButtonY + 190),
            category,
            nameof(TrinketCategory.OnEquipButton)
        );
        t.removeButton = TitledButton<ButtonWithTitle>(
            equip.Object,
            "RemoveButton",
            "Remove",
            new Vector2(0, ButtonY + 190),
            category,
            nameof(TrinketCategory.OnRemoveButton)
        );
        t.removeButton.Object.SetActive(false);
        // Four notes share this spot: equipped, always equipped, attributes too low and not enough
        // slots. All start hidden, and at most one should be shown at a time.
        t.equippedLabel = InterfaceKit.Text(
            equip.Object,
            "",
            InterfaceSkin.SmallSize,
            new Vector2(0, NoteY + 190),
            Inner
        );
        t.equippedLabel.Object.SetActive(false);
        t.alwaysEquippedLabel = Words(
            equip.Object,
            "TRINKETS_ALWAYS_EQUIPPED",
            "Always equipped.",
            InterfaceSkin.SmallSize,
            new Vector2(0, NoteY + 190),
            Inner
        );
        t.alwaysEquippedLabel.Object.SetActive(false);
        t.requirementsNotMetLabel = Words(
            equip.Object,
            "TRINKETS_REQUIREMENTS_NOT_MET",
            "Your attributes are too low.",
            InterfaceSkin.SmallSize,
            new Vector2(0, NoteY + 190),
            Inner
        );
        t.requirementsNotMetLabel.Colour = new Colour(0.95f, 0.55f, 0.45f, 1f);
        t.requirementsNotMetLabel.Object.SetActive(false);
        t.notEnoughSlotsLabel = Words(
            equip.Object,
            "TRINKETS_NOT_ENOUGH_SLOTS",
            "Not enough trinket slots.",
            InterfaceSkin.SmallSize,
            new Vector2(0, NoteY + 190),
            Inner
        );
        t.notEnoughSlotsLabel.Object.SetActive(false);
        return t;
    }

    /// <summary>
    /// Has no buttons and therefore needs no category; beyond the picture it offers the number
    /// held.
    /// </summary>
    private static InventoryConsumableDetails ConsumableSection(EngineObject parent, InventoryItemDetails details)
    {
        var o = Section(parent, "ConsumableDetails");
        var c = o.AddComponent<InventoryConsumableDetails>();
        c.previewTexture = Preview(o, details);
        Words(
            o,
            "ITEM_INFO_HELD",
            "Held",
            InterfaceSkin.SmallSize,
            new Vector2(-30, -100),
            0,
            TextAlignment.Right
        ).Colour = InterfaceSkin.Muted;
        // The word ends at -30 and the number begins near -10. The number is set 4 lower because
        // its larger type would otherwise seem to sit higher than the word.
        c.countLabel = Line(o, "CountLabel", "", 30, new Vector2(-10, -104), 120);
        c.countLabel.Colour = InterfaceSkin.PaleGold;
        return c;
    }

    /// <summary>
    /// Shows nothing of its own but the picture; the name and kind come from the shared title and
    /// subtitle above.
    /// </summary>
    private static InventoryQuestItemDetails QuestItemSection(EngineObject parent, InventoryItemDetails details)
    {
        var o = Section(parent, "QuestItemDetails");
        var q = o.AddComponent<InventoryQuestItemDetails>();
        q.previewTexture = Preview(o, details);
        return q;
    }

    private static InventoryShopItemDetails ShopSection(EngineObject parent, InventoryItemDetails details)
    {
        var o = Section(parent, "ShopItemDetails");
        var s = o.AddComponent<InventoryShopItemDetails>();
        s.previewTexture = Preview(o, details);
        s.description = InterfaceKit.Text(o, "", InterfaceSkin.SmallSize, new Vector2(0, -112), Inner);
        // Hung from its top edge like the trinket help text, so a long description extends
        // downwards from -112 instead of spreading up over the picture.
        s.description.Pivot = new Vector2(0.5f, 1f);
        return s;
    }
}
