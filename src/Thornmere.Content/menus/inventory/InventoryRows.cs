/*
 * Builds one row template for each list category: weapons, trinkets, consumables, quest items and
 * shop offers. Each builder starts from the shared Row helper, which gives back the row component
 * and its plate, then hangs labels and sprites on the plate's object and stores them in the row's
 * fields, where the row finds them later. Parts that only some items need are built at once and
 * either start switched off or share a place with their alternative. Weapon and Trinket both call
 * RequirementsOverlay, and Trinket takes its pip from SlotPip, which calls OneShot for its two
 * flashes.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Menus.InGame;
using Thornmere.Inventory;
using Thornmere.Menus;
using Thornmere.UI;
using static Thornmere.Content.Menus.Inventory.InventoryParts;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus.Inventory;

/// <summary>The row templates of the five categories; each stays outside the grid, inactive.</summary>
internal static class InventoryRows
{
    /// <summary>
    /// Half a row's width, so the x of the right edge on a plate centred on its origin. Amounts and
    /// flags are placed back from it and follow a change of RowWidth.
    /// </summary>
    private const int RightX = RowWidth / 2;

    /// <summary>
    /// Serves weapons and armour alike: it carries an icon for each beside one number field. The
    /// attribute bonus and the requirements overlay are patterns to copy, not finished entries.
    /// </summary>
    public static WeaponListItem Weapon(EngineObject parent, InventoryTab page)
    {
        var (row, plate) = Row<WeaponListItem>(parent, "WeaponListItemTemplate", page);
        var w = plate.Object;
        row.title = Line(w, "Title", "", 20, new Vector2(RowTextX, 14), 220);
        // Shrinking keeps a long name inside the 220 by 26 box set next, instead of letting it run
        // on towards the number at the right.
        row.title.Overflow = Overflow.ShrinkContent;
        row.title.SetSize(220, 26);
        // The level text hangs on an object of its own at the plate's origin, so its offsets still
        // count from the plate's centre and the whole part can be switched through levelObject.
        row.levelObject = new EngineObject("Level", w);
        row.levelField = Line(row.levelObject, "LevelField", "", 15, new Vector2(RowTextX, -16), 110);
        row.levelField.Colour = Muted;
        row.damageIcon = Sprite(
            w,
            "DamageIcon",
            MenuSprites.Atlas,
            MenuSprites.Damage,
            24,
            24,
            new Vector2(RightX - 96, 10)
        );
        // Takes the very place of the damage icon, beside the same number field, so the two can't
        // be shown together without overlapping.
        row.armorIcon = Sprite(
            w,
            "ArmorIcon",
            MenuSprites.Atlas,
            MenuSprites.Armor,
            24,
            24,
            new Vector2(RightX - 96, 10)
        );
        row.damageField = Line(w, "DamageField", "", 22, new Vector2(RightX - 80, 10), 70);
        row.damageField.Colour = InterfaceSkin.PaleGold;
        row.equippedFlag = Sprite(
            w,
            "EquippedFlag",
            MenuSprites.Atlas,
            MenuSprites.LightFlag,
            22,
            27,
            new Vector2(RightX - 18, 14),
            5
        );
        // -RowWidth / 2 is the left edge, so the mark sits 12 in from the left and 10 below the
        // plate's top.
        row.newItemIndicator = NewMark(w, new Vector2(-RowWidth / 2 + 12, RowPlateHeight / 2 - 10));

        // The children are placed relative to this entry: with the entry at x = -52, the value
        // stands at -52 + 12 = -40 on the plate and the plus value at -52 + 70 = 18.
        var entry = new EngineObject("AttrBonusItem", w) { LocalPosition = new Vector3(-52, -16, 0) };
        var bonus = entry.AddComponent<WeaponListItemAttrBonusItem>();
        bonus.icon = Sprite(entry, "Icon", MenuSprites.Atlas, MenuSprites.Savagery, 18, 18);
        bonus.value = Line(entry, "Value", "", 14, new Vector2(12, 0), 86);
        bonus.plusValue = Line(entry, "PlusValue", "", 14, new Vector2(70, 0), 30);
        bonus.spacing = 104f;
        row.attrBonusItemTemplate = bonus;
        row.savageryColor = new Colour(1f, 0.72f, 0.5f, 1f);
        row.masteryColor = new Colour(1f, 0.9f, 0.55f, 1f);
        row.requirementsOverlayTemplate = RequirementsOverlay(w, new Vector2(RightX - 150, 0));
        return row;
    }

    /// <summary>The column of unmet requirements a row lays over itself; small, so two fit the row's height.</summary>
    private static RequirementsOverlay RequirementsOverlay(EngineObject parent, Vector2 at)
    {
        var o = new EngineObject("RequirementsOverlay", parent) { LocalPosition = new Vector3(at, 0) };
        var overlay = o.AddComponent<RequirementsOverlay>();
        // The item under the overlay stays active and only the overlay above it is switched off,
        // so showing the overlay is enough to show the item.
        var item = new EngineObject("AttributeItem", o);
        var entry = item.AddComponent<RequirementsOverlayAttributeItem>();
        // Right-aligned at -40, with the value placed at -34, so a longer name grows to the left
        // and never pushes into its number.
        entry.nameLabel = Line(item, "Name", "", 13, new Vector2(-40, 0), 0, TextAlignment.Right);
        entry.nameLabel.Colour = new Colour(0.95f, 0.55f, 0.45f, 1f);
        entry.valueLabel = Line(item, "Value", "", 15, new Vector2(-34, 0), 40);
        entry.valueLabel.Colour = new Colour(0.95f, 0.55f, 0.45f, 1f);
        overlay.templateAttributeItem = entry;
        o.SetActive(false);
        return overlay;
    }

    public static TrinketListItem Trinket(EngineObject parent, InventoryTab page)
    {
        var (row, plate) = Row<TrinketListItem>(parent, "TrinketListItemTemplate", page);
        var w = plate.Object;
        row.title = Line(w, "Title", "", 20, new Vector2(RowTextX, 14), 250);
        row.title.Overflow = Overflow.ShrinkContent;
        row.title.SetSize(250, 26);
        row.description = Line(w, "Description", "", 14, new Vector2(RowTextX, -16), 270);
        row.description.Overflow = Overflow.ShrinkContent;
        row.description.SetSize(270, 20);
        row.description.Colour = Muted;
        // Right-aligned, so a longer translated caption grows to the left, away from the number at
        // RightX - 56.
        row.levelTitle = Words(
            w,
            "TRINKET_LEVEL_TITLE",
            "Lv",
            13,
            new Vector2(RightX - 62, 12),
            0,
            TextAlignment.Right
        );
        row.levelTitle.Colour = Muted;
        row.level = Line(w, "Level", "", 20, new Vector2(RightX - 56, 12), 40);
        row.level.Colour = InterfaceSkin.PaleGold;
        // The other form of the level: one text in place of caption and number. It would overlap
        // them, so it starts switched off.
        row.localizedLevel = Line(w, "LocalizedLevel", "", 16, new Vector2(RightX - 90, 12), 80);
        row.localizedLevel.Object.SetActive(false);
        row.equippedIndicator = Sprite(
            w,
            "EquippedIndicator",
            MenuSprites.Atlas,
            MenuSprites.TrinketFlag,
            22,
            27,
            new Vector2(RightX - 18, 14),
            5
        );
        // Both fields hold the same sprite, so hiding it through one hides it for the other. The
        // cast holds because Sprite made a SpriteWidget; it would throw if the indicator became
        // another type of widget.
        row.equippedFlag = (SpriteWidget)row.equippedIndicator;
        row.newItemIndicator = NewMark(w, new Vector2(-RowWidth / 2 + 12, RowPlateHeight / 2 - 10));
        // An empty 2 by 2 widget that marks where the pips belong. The pip template hangs on the
        // plate, not under this widget, so it is not among its children.
        row.slotsWidget = Widget<EmptyWidget>(w, "SlotsWidget", 2, 2, new Vector2(RightX - 24, -14));
        row.slotsItemTemplate = SlotPip(w, "SlotsItemTemplate");
        row.requirementsOverlayTemplate = RequirementsOverlay(w, new Vector2(RightX - 150, 0));
        row.requirementsOverlayDescriptionColor = new Colour(0.55f, 0.5f, 0.45f, 1f);
        return row;
    }

    /// <summary>One slot pip with its looks and its two one-shot animations.</summary>
    public static InventoryTrinketSlotsItem SlotPip(EngineObject parent, string name)
    {
        var o = new EngineObject(name, parent);
        var pip = o.AddComponent<InventoryTrinketSlotsItem>();
        // Depth decides what covers what: the slot at 5, used at 6, then selected, reserved and
        // missing at 7, and the flashes of OneShot at 8. The three at 7 share place and depth, so
        // depth does not order them among themselves.
        pip.slotSprite = Sprite(o, "Slot", MenuSprites.Atlas, MenuSprites.PipSlot, 14, 14, default, 5);
        pip.usedSprite = Sprite(o, "Used", MenuSprites.Atlas, MenuSprites.PipUsed, 14, 14, default, 6);
        pip.selectedSprite = Sprite(o, "Selected", MenuSprites.Atlas, MenuSprites.PipSelected, 14, 14, default, 7);
        pip.reservedSprite = Sprite(o, "Reserved", MenuSprites.Atlas, MenuSprites.PipReserved, 14, 14, default, 7);
        pip.missingSlotSprite = Sprite(o, "Missing", MenuSprites.Atlas, MenuSprites.PipMissing, 14, 14, default, 7);
        // The tween sits on the missing mark's own object, so only that mark fades between 1 and
        // 0.35 while the slot under it stays steady.
        var pulse = pip.missingSlotSprite.Object.AddComponent<TweenAlpha>();
        pulse.from = 1f;
        pulse.to = 0.35f;
        pulse.duration = 0.8f;
        pulse.style = TweenStyle.PingPong;
        pip.missingSlotTween = pulse;
        // Equipping shrinks the flash from 2.2 to 1, down onto the pip; unequipping runs the same
        // range the other way, outwards.
        pip.equipSprite = OneShot(o, "Equip", pip, nameof(InventoryTrinketSlotsItem.OnEquipTweensFinished), 2.2f, 1f);
        pip.unequipSprite = OneShot(
            o,
            "Unequip",
            pip,
            nameof(InventoryTrinketSlotsItem.OnUnequipTweensFinished),
            1f,
            2.2f
        );
        // Of the still looks only the slot stays on, as the base of the pip. OneShot has already
        // switched off the two flashes, and the pip itself goes off last because it is a template.
        foreach (
            var sprite in (ReadOnlySpan<SpriteWidget>)
                [pip.usedSprite, pip.selectedSprite, pip.reservedSprite, pip.missingSlotSprite]
        )
            sprite.Object.SetActive(false);
        o.SetActive(false);
        return pip;
    }

    /// <summary>
    /// Makes a flash that scales and fades out together within 0.3 seconds and then calls the pip
    /// by method name. Callers pass nameof, so renaming a handler shows up when compiling.
    /// </summary>
    private static SpriteWidget OneShot(
        EngineObject parent,
        string name,
        Component pip,
        string finished,
        float from,
        float to
    )
    {
        var flash = Sprite(parent, name, MenuSprites.Atlas, MenuSprites.PipFlash, 24, 24, default, 8);
        var scale = flash.Object.AddComponent<TweenScale>();
        scale.from = new Vector3(from);
        scale.to = new Vector3(to);
        scale.duration = 0.3f;
        // Only the scale tween carries the callback; a second one on the fade would call the pip
        // twice. The two durations have to stay equal, or the callback no longer falls on the end
        // of the fade.
        scale.onFinished.bindings.Add(new Binding { target = pip, method = finished });
        var alpha = flash.Object.AddComponent<TweenAlpha>();
        alpha.from = 1f;
        alpha.to = 0f;
        alpha.duration = 0.3f;
        flash.Object.SetActive(false);
        return flash;
    }

    public static ConsumableListItem Consumable(EngineObject parent, InventoryTab page)
    {
        var (row, plate) = Row<ConsumableListItem>(parent, "ConsumableListItemTemplate", page);
        var w = plate.Object;
        row.title = Line(w, "Title", "", 20, new Vector2(RowTextX, 14), 250);
        row.description = Line(w, "Description", "", 14, new Vector2(RowTextX, -16), 270);
        row.description.Overflow = Overflow.ShrinkContent;
        row.description.SetSize(270, 20);
        row.description.Colour = Muted;
        // The caption reads the same for each item, so it is not kept in a field; only the count
        // beside it changes.
        Words(w, "ITEM_INFO_HELD", "Held", 13, new Vector2(RightX - 62, 12), 0, TextAlignment.Right).Colour = Muted;
        row.count = Line(w, "Count", "", 22, new Vector2(RightX - 56, 10), 50);
        row.count.Colour = InterfaceSkin.PaleGold;
        return row;
    }

    /// <summary>
    /// With no amount or flag at the right, both texts can be 300 wide.
    /// </summary>
    public static QuestItemListItem QuestItem(EngineObject parent, InventoryTab page)
    {
        var (row, plate) = Row<QuestItemListItem>(parent, "QuestItemListItemTemplate", page);
        var w = plate.Object;
        row.title = Line(w, "Title", "", 20, new Vector2(RowTextX, 8), 300);
        row.description = Line(w, "Description", "", 14, new Vector2(RowTextX, -14), 300);
        row.description.Colour = Muted;
        return row;
    }

    /// <summary>
    /// Restyles the common row: another plate sprite, 30 less in height and a smaller icon. The
    /// plate has to be resized before the children are made, because the background's size is read
    /// from plate.Height.
    /// </summary>
    public static ShopListItem Shop(EngineObject parent, InventoryTab page)
    {
        var (row, plate) = Row<ShopListItem>(parent, "ShopListItemTemplate", page);
        plate.Atlas = MenuSprites.Atlas;
        plate.SpriteName = MenuSprites.ShopRow;
        plate.SetSize(RowWidth, RowPlateHeight - 30);
        var w = plate.Object;
        row.contentWidget = plate;
        // Being 6 smaller than the plate both ways, it leaves a border of 3 on each side.
        row.background = Sprite(
            w,
            "Background",
            MenuSprites.Atlas,
            MenuSprites.ShopRowBackground,
            RowWidth - 6,
            plate.Height - 6,
            default,
            2
        );
        // Row has already made the icon, so it is only resized and moved here; the ! relies on
        // that, and a row without an icon would fail on this line.
        row.icon!.SetSize(40, 40);
        row.icon.Object.LocalPosition = new Vector3(-RowWidth / 2 + 56, 0, 0);
        row.tierSlot = Sprite(
            w,
            "TierSlot",
            MenuSprites.Atlas,
            MenuSprites.TierSlot,
            28,
            28,
            new Vector2(-RowWidth / 2 + 20, 0),
            3
        );
        // Shares its centre with the tier slot; depth 5 puts the text over the slot's 3.
        row.tierLabel = Line(w, "TierLabel", "", 13, new Vector2(-RowWidth / 2 + 20, 0), 0, TextAlignment.Centre, 5);
        row.tierLabel.Colour = InterfaceSkin.Gold;
        row.title = Line(w, "Title", "", 18, new Vector2(-RowWidth / 2 + 84, 6), 230);
        row.title.Overflow = Overflow.ShrinkContent;
        row.title.SetSize(230, 24);
        // Stands in for the plain title, at the same x, when a subtitle is shown as well, so it
        // starts hidden together with the subtitle.
        row.titleWithSubtitle = Line(w, "TitleWithSubtitle", "", 17, new Vector2(-RowWidth / 2 + 84, 8), 230);
        row.titleWithSubtitle.Object.SetActive(false);
        row.subtitle = Line(w, "Subtitle", "", 14, new Vector2(RightX - 104, 8), 100, TextAlignment.Right);
        row.subtitle.Colour = Muted;
        row.subtitle.Object.SetActive(false);
        row.prerequisite = Line(w, "Prerequisite", "", 12, new Vector2(-RowWidth / 2 + 84, -11), 260);
        row.prerequisite.Object.SetActive(false);
        row.newItemIndicator = NewMark(w, new Vector2(-RowWidth / 2 + 72, 10));
        row.resourceIcon = Sprite(
            w,
            "ResourceIcon",
            MenuSprites.Atlas,
            "soul_shards_32",
            20,
            20,
            new Vector2(RightX - 96, 0),
            4
        );
        row.requiredAmount = Line(w, "RequiredAmount", "", 18, new Vector2(RightX - 82, 0), 76);
        row.requiredAmount.Colour = InterfaceSkin.PaleGold;
        // Repeats the colour the amount label starts with, so that the row can go back to it after
        // a change. The two have to match.
        row.defaultAmountColor = InterfaceSkin.PaleGold;
        row.currentAmount = Line(w, "CurrentAmount", "", 14, new Vector2(RightX - 82, -12), 76);
        row.currentAmount.Object.SetActive(false);
        row.notEnoughResourceOverlay = Hidden(w, "NotEnoughResourceOverlay").Object;
        // Begins at the x of the resource icon because it replaces the price; it stays off while a
        // price is shown.
        row.alreadyPurchasedLabel = Line(w, "AlreadyPurchased", "", 15, new Vector2(RightX - 96, 0), 90);
        row.alreadyPurchasedLabel.Colour = Muted;
        row.alreadyPurchasedLabel.Object.SetActive(false);
        row.defaultPrerequisiteColor = Muted;
        row.grayTintColor = new Colour(0.62f, 0.62f, 0.62f, 1f);
        return row;
    }

    /// <summary>The heading row of a list; it carries the tweenable widget that the content area needs.</summary>
    public static void HeadingRow(CategoryListItem heading) => heading.Object.SetActive(false);
}
