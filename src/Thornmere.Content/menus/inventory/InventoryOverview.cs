/*
 * Assembles the widget tree that shows worn equipment and returns it as an
 * InventoryEquipmentDetails whose fields point into that tree. Build makes the panel, then the
 * component, then the preview stage, and passes the component to Weapons and Trinkets, because the
 * clicks they set up call back into it. Those two sections share one place beside the stage, and
 * Trinkets comes back switched off, so the two do not start out drawn over each other. Slot makes
 * one weapon or armour plate and Entry one trinket row template. Nothing here reads the player's
 * gear: names, icons and numbers start empty, and the panel is returned inactive.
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
/// What the character wears, in the detail panel's place while no row is chosen: the hero turning on a plinth,
/// and beside it the three weapon slots or the column of worn trinkets.
/// </summary>
internal static class InventoryOverview
{
    /// <summary>
    /// The preview is 580 high, the height for which the character camera stands at its authored distance, and
    /// drawn at a share of that size to fit the panel.
    /// </summary>
    private const int PreviewWidth = 330;

    private const int PreviewHeight = 580;
    /// <summary>
    /// A scale on the object, not a size: 330 by 580 at 0.78 is drawn at about 257 by 452, while
    /// the widget itself keeps its full size.
    /// </summary>
    private const float PreviewShown = 0.78f;

    /// <summary>
    /// PreviewX and SlotsX are the middles of two columns, counted from the middle of the panel.
    /// The slots are 236 wide, so their left edge is at 122 - 118 = 4, right beside the scaled
    /// picture; neither column can grow without moving its centre.
    /// </summary>
    private const int PreviewX = -120;
    private const int SlotsX = 122;
    private const int SlotWidth = 236;
    private const int SlotHeight = 96;
    /// <summary>
    /// Distance between slot centres, so it has to stay above SlotHeight: 122 - 96 leaves a gap of
    /// 26.
    /// </summary>
    private const int SlotPitch = 122;
    /// <summary>
    /// Distance between trinket rows. Entry makes its plate 6 lower than this, so a pitch of 54
    /// gives plates of 48 with a gap of 6.
    /// </summary>
    private const int TrinketPitch = 54;

    /// <summary>
    /// The worn trinkets' list, from under the bar of the player's trinket slots (which the trinket page shows
    /// between the title and the list) down to the panel's foot.
    /// </summary>
    private const int TrinketListTop = 104;

    private const int TrinketListBottom = -210;

    /// <summary>
    /// Takes the same size and place as the detail panel, so the two cover each other if both are
    /// active. The result is inactive, and the caller has to hand it to the categories that use it.
    /// </summary>
    public static InventoryEquipmentDetails Build(EngineObject parent)
    {
        var panel = Widget<EmptyWidget>(
            parent,
            "EquipmentDetails",
            InventoryDetailsPanel.Width,
            InventoryDetailsPanel.Height,
            InventoryDetailsPanel.Place
        );
        panel.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;
        var o = panel.Object;
        // Has to exist before Weapons and Trinkets run, since their plates bind clicks to this
        // instance.
        var overview = o.AddComponent<InventoryEquipmentDetails>();
        overview.noItemColor = InterfaceSkin.Muted;
        InterfaceKit.Glass(o, InventoryDetailsPanel.Width, InventoryDetailsPanel.Height, default, 0);

        var stage = new EngineObject("Stage", o) { LocalPosition = new Vector3(PreviewX, -10, 0) };
        var light = Sprite(stage, "Light", MenuSprites.Atlas, MenuSprites.PipFlash, 260, 380, new Vector2(0, 30), 1);
        light.Alpha = 0.25f;
        // The plinth follows the foot of the scaled picture: 580 * 0.78 / 2 is about 226, so it
        // sits near y = -226 + 24 = -202 on the stage. Derived from the constants, it keeps its
        // place under the hero when the preview size changes.
        Sprite(
            stage,
            "Plinth",
            MenuSprites.Atlas,
            MenuSprites.Plinth,
            230,
            56,
            new Vector2(0, -PreviewHeight * PreviewShown / 2 + 24),
            2
        );
        // Picture makes only square widgets, so this one starts at size 0 and gets its oblong size
        // from SetSize.
        var picture = Picture(stage, "CharacterTexture", 0, Vector2.Zero, 3);
        picture.SetSize(PreviewWidth, PreviewHeight);
        picture.Object.LocalScale = new Vector3(PreviewShown, PreviewShown, 1f);
        picture.Object.AddComponent<HitArea>();
        var preview = stage.AddComponent<CharacterPreview>();
        preview.characterTexture = picture;
        // The drag is caught on the picture, which has the hit area, but is aimed at the stage,
        // the object that carries CharacterPreview.
        picture.Object.AddComponent<PreviewDragEvent>().target = stage;
        overview.characterPreview = preview;

        overview.weapons = Weapons(o, overview);
        overview.trinkets = Trinkets(o, overview);
        o.SetActive(false);
        return overview;
    }

    /// <summary>
    /// Stacks the three plates one pitch apart around the middle, at y = 122, 0 and -122. The
    /// container stays active, unlike the trinkets' one, so this is the section seen when the panel
    /// is first switched on.
    /// </summary>
    private static InventoryEquipmentDetails.WeaponEquipmentDetails Weapons(
        EngineObject parent,
        InventoryEquipmentDetails overview
    )
    {
        var container = new EngineObject("Weapons", parent) { LocalPosition = new Vector3(SlotsX, 0, 0) };
        Words(
            container,
            "INVENTORY_EQUIPPED_WEAPONS",
            "Equipped",
            InterfaceSkin.SmallSize,
            new Vector2(0, 214),
            SlotWidth
        ).Colour = InterfaceSkin.Gold;
        return new InventoryEquipmentDetails.WeaponEquipmentDetails
        {
            container = container,
            lightAttack = Slot(
                container,
                overview,
                "LightAttack",
                ("WEAPONS_TYPE_LIGHT", "Light Attack"),
                MenuSprites.LightFlag,
                SlotPitch
            ),
            heavyAttack = Slot(
                container,
                overview,
                "HeavyAttack",
                ("WEAPONS_TYPE_CHARGED", "Charged Attack"),
                MenuSprites.ChargedFlag,
                0
            ),
            armor = Slot(container, overview, "Armor", ("WEAPONS_SLOT_ARMOR", "Armor"), null, -SlotPitch),
            selectSwitch = Hidden(container, "SelectSwitch"),
        };
    }

    /// <summary>
    /// Builds a plate at height y and gathers its widgets into a WeaponDetails. The flag also
    /// decides the kind of slot: with a sprite name it is an attack slot with an equipped flag, and
    /// with null it is the armour slot, which gets the armour icon and a postfix after its number
    /// instead. So equippedFlag is not assigned for armour, nor damagePostfix for weapons, and code
    /// that reads them has to allow for that.
    /// </summary>
    private static InventoryEquipmentDetails.WeaponDetails Slot(
        EngineObject parent,
        InventoryEquipmentDetails overview,
        string name,
        (string Key, string English) caption,
        string? flag,
        int y
    )
    {
        var pop = new EngineObject(name + "Pop", parent) { LocalPosition = new Vector3(0, y, 0) };
        var tween = pop.AddComponent<TweenScale>();
        // Off from the start, so that the pop does not play when the panel first appears; it waits
        // for whoever holds equipTween.
        tween.Enabled = false;
        tween.curve = PopCurve();
        var plate = Sprite(
            parent,
            name,
            InterfaceSkin.Atlas,
            InterfaceSkin.RowSprite,
            SlotWidth,
            SlotHeight,
            new Vector2(0, y),
            2
        );
        // The click passes the same object that is stored below as the slot's container, which
        // lets a handler tell the slots apart by comparing the two.
        OnClick(plate, overview, nameof(InventoryEquipmentDetails.OnWeaponPress), plate.Object);
        var c = plate.Object;
        var slot = new InventoryEquipmentDetails.WeaponDetails
        {
            container = c,
            equipTween = tween,
            icon = Picture(c, "Icon", 64, new Vector2(-78, 0), 3),
            name = Line(c, "Name", "", 18, new Vector2(-38, 18), 150),
            damageIcon = Sprite(
                c,
                "DamageIcon",
                MenuSprites.Atlas,
                flag is null ? MenuSprites.Armor : MenuSprites.Damage,
                22,
                22,
                new Vector2(-26, -16)
            ),
            damage = Line(c, "Damage", "", 22, new Vector2(-10, -16), 80),
        };
        slot.damage.Colour = InterfaceSkin.PaleGold;
        slot.name.Overflow = Overflow.ShrinkContent;
        // Gives the name a fixed box of 150 by 24 for ShrinkContent to fit a long name into.
        slot.name.SetSize(150, 24);
        var captionLabel = Line(c, "Caption", caption.English, 13, new Vector2(-38, 38), 150);
        captionLabel.Colour = InterfaceSkin.Muted;
        LocalizedLabel.Attach(captionLabel, caption.Key);
        if (flag is not null)
            slot.equippedFlag = Sprite(
                c,
                "EquippedFlag",
                MenuSprites.Atlas,
                flag,
                24,
                30,
                new Vector2(SlotWidth / 2 - 20, SlotHeight / 2 - 14),
                5
            );
        else
        {
            // The armour's bonus is to the health that the character page names.
            slot.damagePostfix = Line(c, "DamagePostfix", "Health", 16, new Vector2(50, -16), 60);
            LocalizedLabel.Attach(slot.damagePostfix, "CHARTAB_HEALTH");
        }
        return slot;
    }

    /// <summary>
    /// Builds the scrolling list and its two row templates. It makes no rows for actual trinkets;
    /// itemsContainer and the templates are handed over for that.
    /// </summary>
    private static InventoryEquipmentDetails.TrinketEquipmentDetails Trinkets(
        EngineObject parent,
        InventoryEquipmentDetails overview
    )
    {
        var container = new EngineObject("Trinkets", parent) { LocalPosition = new Vector3(SlotsX, 0, 0) };
        Words(
            container,
            "INVENTORY_EQUIPPED_TRINKETS",
            "Worn Trinkets",
            InterfaceSkin.SmallSize,
            new Vector2(0, 214),
            SlotWidth
        ).Colour = InterfaceSkin.Gold;
        // 104 - (-210) = 314 high, and the area's centre is the mean of the two edges, -53. Both
        // come from the same constants, so moving one edge leaves the other in place.
        const int listHeight = TrinketListTop - TrinketListBottom;
        var area = Widget<EmptyWidget>(
            container,
            "ItemsArea",
            SlotWidth + 20,
            listHeight,
            new Vector2(0, (TrinketListTop + TrinketListBottom) / 2f)
        );
        area.Object.AddComponent<HitArea>();
        var items = new EngineObject("ItemsContainer", area.Object);
        var clip = items.AddComponent<Panel>();
        clip.Depth = 33;
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, 0, SlotWidth + 20, listHeight);
        var scroll = items.AddComponent<ScrollView>();
        scroll.movement = ScrollMovement.Vertical;
        // The area and each entry's plate forward to the same scroll view, so a drag moves the
        // list whether it starts between rows or on one.
        area.Object.AddComponent<ScrollForwarder>().scrollView = scroll;
        var first = Entry(items, overview, "ItemTemplate1", 170, scroll);
        // One pitch under the first, at 170 - 54 = 116, so the pair also shows the spacing of the
        // rows.
        var second = Entry(items, overview, "ItemTemplate2", 170 - TrinketPitch, scroll);
        container.SetActive(false);
        return new InventoryEquipmentDetails.TrinketEquipmentDetails
        {
            container = container,
            itemsContainer = items,
            itemTemplate1 = first,
            itemTemplate2 = second,
            selectSwitch = Hidden(container, "SelectSwitch"),
        };
    }

    /// <summary>
    /// The root object holds the component and the row's position, while the plate under it carries
    /// the slide, the click and the visible parts. The slide can therefore move the plate without
    /// disturbing the row's place in the list.
    /// </summary>
    private static InventoryEquipmentDetailsTrinketItem Entry(
        EngineObject parent,
        InventoryEquipmentDetails overview,
        string name,
        int y,
        ScrollView scroll
    )
    {
        var o = new EngineObject(name, parent) { LocalPosition = new Vector3(0, y, 0) };
        var entry = o.AddComponent<InventoryEquipmentDetailsTrinketItem>();
        var pop = new EngineObject("Pop", o);
        var tween = pop.AddComponent<TweenScale>();
        tween.Enabled = false;
        tween.curve = PopCurve();
        var plate = Sprite(
            o,
            "Container",
            InterfaceSkin.Atlas,
            InterfaceSkin.RowSprite,
            SlotWidth - 10,
            TrinketPitch - 6,
            default,
            1
        );
        plate.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.SlideRight;
        plate.Object.AddComponent<ScrollForwarder>().scrollView = scroll;
        // Passes the root, where the trinket component sits, and not the plate, which is what the
        // weapon slots pass.
        OnClick(plate, overview, nameof(InventoryEquipmentDetails.OnTrinketPress), o);
        entry.container = plate.Object;
        entry.equipTween = tween;
        // Offsets run from the plate's middle: the picture is centred at -118 + 28 = -90 and
        // reaches -70, and the name starts at -118 + 54 = -64, leaving 6 between them.
        entry.icon = Picture(plate.Object, "Icon", 40, new Vector2(-SlotWidth / 2 + 28, 0), 2);
        entry.name = Line(plate.Object, "Name", "", 17, new Vector2(-SlotWidth / 2 + 54, 0), SlotWidth - 70);
        entry.name.Overflow = Overflow.ShrinkContent;
        entry.name.SetSize(SlotWidth - 70, 22);
        o.SetActive(false);
        return entry;
    }

    /// <summary>Up to the pop's full scale and back to rest, so that the slot ends at its own size.</summary>
    private static Curve PopCurve() => new(new CurveKey(0f, 0f), new CurveKey(0.35f, 1f), new CurveKey(1f, 0f));
}
