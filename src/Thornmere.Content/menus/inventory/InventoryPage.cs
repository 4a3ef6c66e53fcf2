/*
 * Wires the inventory page together: it creates the widgets its five categories need and assigns
 * them to fields on those categories, which do the work at run time. Build fetches the categories
 * from the page's tabs, gives each a row template, and then shares one detail panel among all five
 * and one equipment overview between weapons and trinkets. SlotBar, EquipDialog, TutorialDialog
 * and Shop add what belongs to a single category. The slot bar, the dialogs and the shop's own
 * widgets are left inactive, with their changing texts empty, until a category shows them.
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
/// Fills the inventory page's five categories: their row templates, the shared detail panel and overview, the
/// trinket slot bar, the shop's buy button, and the dialogs that equipping and buying ask through.
/// </summary>
internal static class InventoryPage
{
    /// <summary>Panel depth of the page's dialogs: above the top bar (46) and the map's dialogs.</summary>
    private const int DialogDepth = 60;

    /// <summary>Interface pixels of the purchase question's one line.</summary>
    private const int ConfirmTitleHeight = 44;

    /// <summary>
    /// Foot of the detail panel, 212 under its middle. The shop's buy button and the message above
    /// it are both placed from here, so they move together with the panel.
    /// </summary>
    private static readonly Vector2 ButtonPlace = InventoryDetailsPanel.Place + new Vector2(0, -212);

    /// <summary>
    /// Expects a page whose tabs are already filled and whose categoryListItemTemplate is already
    /// set, since both are read here. The holder is only passed on to the shades behind the
    /// dialogs.
    /// </summary>
    public static void Build(InventoryTab page, EngineObject holder)
    {
        var o = page.Object;
        // Each tab is found by the number of its CategoryName and then cast, so the order of
        // page.tabs has to match the enum; a category in the wrong place throws
        // InvalidCastException here and not later in play.
        var weapons = (WeaponCategory)page.tabs[(int)InventoryTab.CategoryName.Weapons];
        var trinkets = (TrinketCategory)page.tabs[(int)InventoryTab.CategoryName.Trinkets];
        var consumables = (ConsumableCategory)page.tabs[(int)InventoryTab.CategoryName.Consumables];
        var questItems = (QuestItemCategory)page.tabs[(int)InventoryTab.CategoryName.QuestItems];
        var shop = (ShopCategory)page.tabs[(int)InventoryTab.CategoryName.Shop];

        var templates = new EngineObject("RowTemplates", o);
        weapons.listItemTemplate = InventoryRows.Weapon(templates, page);
        trinkets.listItemTemplate = InventoryRows.Trinket(templates, page);
        consumables.listItemTemplate = InventoryRows.Consumable(templates, page);
        questItems.listItemTemplate = InventoryRows.QuestItem(templates, page);
        // One row serves both template fields of the shop, so a change to it shows through either.
        var shopRow = InventoryRows.Shop(templates, page);
        shop.listItemTemplate = shopRow;
        shop.shopListItemTemplate = shopRow;
        // Copies the reference as it is now; a template given to the page after this call would
        // not reach the shop.
        shop.categoryListItemTemplate = page.categoryListItemTemplate;

        var details = InventoryDetailsPanel.Build(o, page, new InventoryDetailsPanel.Categories(weapons, trinkets));
        var overview = InventoryOverview.Build(o);
        // All five get the same detail panel instance, so whatever one category leaves in it is
        // still there when the next takes over. Only weapons and trinkets can be worn, so only
        // they get the overview too.
        foreach (var category in (ReadOnlySpan<CategoryTabContent>)[weapons, trinkets, consumables, questItems, shop])
            switch (category)
            {
                case WeaponCategory w:
                    w.itemDetails = details;
                    w.equipmentDetails = overview;
                    break;
                case TrinketCategory t:
                    t.itemDetails = details;
                    t.equipmentDetails = overview;
                    break;
                case ConsumableCategory c:
                    c.itemDetails = details;
                    break;
                case QuestItemCategory q:
                    q.itemDetails = details;
                    break;
                case ShopCategory s:
                    s.itemDetails = details;
                    break;
            }

        trinkets.trinketSlots = SlotBar(trinkets.Object);
        // Takes the middle of the detail panel's place, and belongs to the trinket category's
        // object, so it goes away with that category.
        trinkets.noTrinketsLabel = Words(
            trinkets.Object,
            "TRINKETS_NONE",
            "No trinkets yet. The merchant sells them, and some lie in chests.",
            InterfaceSkin.BodySize,
            InventoryDetailsPanel.Place,
            420
        );
        trinkets.noTrinketsLabel.Object.SetActive(false);

        weapons.equipDialog = EquipDialog(o, holder, weapons);
        weapons.tutorialDialog = TutorialDialog(o, holder);
        Shop(shop, holder);
    }

    /// <summary>The bar of the player's trinket slots, under the detail panel's title.</summary>
    private static InventoryTrinketSlots SlotBar(EngineObject parent)
    {
        // At 136 above the panel's middle the bar lies over the overview's trinket list, whose top
        // edge is at 104. Moving the bar down means lowering TrinketListTop as well.
        var o = new EngineObject("TrinketSlots", parent)
        {
            LocalPosition = new Vector3(InventoryDetailsPanel.Place + new Vector2(160, 136), 0),
        };
        var bar = o.AddComponent<InventoryTrinketSlots>();
        bar.titleLabel = Words(o, "TRINKETS_SLOTS", "Slots", 15, new Vector2(-60, 18), 0, TextAlignment.Right);
        // With the pivot on its right edge the title grows to the left, so a longer translation
        // does not run into the pips.
        bar.titleLabel.Pivot = new Vector2(1f, 0.5f);
        bar.titleLabel.Colour = InterfaceSkin.Muted;
        bar.itemTemplate = InventoryRows.SlotPip(o, "SlotTemplate");
        o.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Builds the question of which attack slot a weapon goes to. The title, the icon and the
    /// prompt are left blank for the dialog to fill, and the dialog gets the weapon category so
    /// that it can reach back to it.
    /// </summary>
    private static EquipWeaponDialog EquipDialog(EngineObject parent, EngineObject holder, WeaponCategory category)
    {
        var o = new EngineObject("EquipWeaponDialog", parent);
        o.AddComponent<Panel>().Depth = DialogDepth;
        Shade(o, holder, 0.6f);
        var dialog = o.AddComponent<EquipWeaponDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        dialog.weaponCategory = category;
        InterfaceKit.Glass(o, 620, 400);
        dialog.title = InterfaceKit.Title(o, "", new Vector2(0, 160), 540);
        InterfaceKit.Divider(o, 540, new Vector2(0, 132));
        dialog.weaponIcon = Picture(o, "WeaponIcon", 84, new Vector2(0, 76));
        dialog.chooseEquipSlotLabel = InterfaceKit.Text(o, "", InterfaceSkin.BodySize, new Vector2(0, 18), 540);
        // The two choices mirror each other at x = -140 and 140. With frames 230 wide they reach
        // from 25 to 255 on either side, inside the glass, whose half width is 310.
        dialog.lightSlot = Slot(
            o,
            dialog,
            -140,
            MenuSprites.LightFlag,
            ("WEAPONS_TYPE_LIGHT", "Light Attack"),
            nameof(EquipWeaponDialog.OnEquipLightSlot)
        );
        dialog.heavySlot = Slot(
            o,
            dialog,
            140,
            MenuSprites.ChargedFlag,
            ("WEAPONS_TYPE_CHARGED", "Charged Attack"),
            nameof(EquipWeaponDialog.OnEquipHeavySlot)
        );
        var close = InterfaceKit.Button(o, "Cancel", new Vector2(0, -168), width: 180, height: 44);
        Bind(close, dialog, nameof(UI.Dialog.OnCloseButton));
        o.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Makes one choice: a framed picture with its caption and flag, and an equip button under it.
    /// The button is a child of the dialog and not of the frame, so hiding the frame would leave
    /// the button showing. The method is the name of the handler on the dialog that this button
    /// calls, and it is all that tells the two buttons' actions apart.
    /// </summary>
    private static EquipWeaponDialog.Slot Slot(
        EngineObject parent,
        EquipWeaponDialog dialog,
        int x,
        string flag,
        (string Key, string English) caption,
        string method
    )
    {
        var frame = Sprite(
            parent,
            caption.English + "Slot",
            InterfaceSkin.Atlas,
            InterfaceSkin.RowSprite,
            230,
            100,
            new Vector2(x, -50),
            2
        );
        var captionLabel = Line(
            frame.Object,
            "Caption",
            caption.English,
            15,
            new Vector2(0, 36),
            0,
            TextAlignment.Centre
        );
        captionLabel.Colour = InterfaceSkin.Muted;
        // The English words are set first and the key is attached after, so the label has a text
        // from the moment it is made.
        LocalizedLabel.Attach(captionLabel, caption.Key);
        return new EquipWeaponDialog.Slot
        {
            icon = Picture(frame.Object, "Icon", 60, new Vector2(0, -4)),
            equippedFlag = Sprite(
                frame.Object,
                "EquippedFlag",
                MenuSprites.Atlas,
                flag,
                24,
                30,
                new Vector2(96, 28),
                5
            ),
            equipButton = TitledButton<ButtonWithTitle>(
                parent,
                caption + "Button",
                "Equip",
                new Vector2(x, -116),
                dialog,
                method,
                170,
                42
            ),
        };
    }

    /// <summary>A dialog of a fixed size whose description grows down from under the title.</summary>
    private static SlotTutorialDialog TutorialDialog(EngineObject parent, EngineObject holder)
    {
        var o = new EngineObject("SlotTutorialDialog", parent);
        // One above the equip dialog, so that the tutorial is drawn on top if both are open.
        o.AddComponent<Panel>().Depth = DialogDepth + 1;
        Shade(o, holder, 0.5f);
        var dialog = o.AddComponent<SlotTutorialDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        InterfaceKit.Glass(o, 660, 380);
        dialog.title = InterfaceKit.Title(o, "", new Vector2(0, 148), 580);
        InterfaceKit.Divider(o, 580, new Vector2(0, 118));
        var description = InterfaceKit.Text(o, "", InterfaceSkin.BodySize, new Vector2(0, 96), 580);
        // Hung by its top edge at y = 96, the text has about 210 of height before it meets the
        // button, whose top is at -140 + 25 = -115. A longer text needs a taller dialog.
        description.Pivot = new Vector2(0.5f, 1f);
        description.SupportMarkup = true;
        dialog.description = description;
        var ok = InterfaceKit.Button(o, "Got it", new Vector2(0, -140), width: 200, height: 50);
        // A button without a caption label is passed over here and simply keeps what it has.
        if (Caption(ok) is { } caption)
            Localise(caption, "TUTORIAL_OK");
        Bind(ok, dialog, nameof(UI.Dialog.OnOkButton));
        dialog.okButton = ok;
        o.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Everything here hangs from the shop category's object, the confirm dialog included, so it
    /// can be seen only while that category is active. The equip and tutorial dialogs hang from the
    /// page instead.
    /// </summary>
    private static void Shop(ShopCategory shop, EngineObject holder)
    {
        var o = shop.Object;
        shop.shopArea = Widget<EmptyWidget>(o, "ShopArea", 2, 2);
        var area = shop.shopArea.Object;
        // The area is one switch and the buy button and the message below have their own, so
        // showing either takes two steps: the area on, and then the widget itself.
        area.SetActive(false);
        var button = InterfaceKit.Button(area, "Buy", ButtonPlace + new Vector2(40, 0), width: 200, height: 50);
        button.Object.Name = "BuyButton";
        Bind(button, shop, nameof(ShopCategory.OnBuyButton));
        var buy = button.Object.AddComponent<ButtonWithCost>();
        buy.button = button;
        // The exclamation mark only quiets the compiler's null warning; it checks nothing when the
        // code runs.
        buy.title = Caption(button)!;
        buy.icon = Sprite(
            button.Object,
            "CostIcon",
            MenuSprites.Atlas,
            "soul_shards_32",
            24,
            24,
            new Vector2(-186, 0),
            5
        );
        // Room for six digits left of the button, so that a dear price never runs into it.
        buy.costLabel = Line(button.Object, "CostLabel", "", 22, new Vector2(-170, 0), 64, TextAlignment.Left, 5);
        buy.costLabel.Colour = InterfaceSkin.PaleGold;
        buy.Object.SetActive(false);
        shop.buyButton = buy;
        // Starts empty and hidden, 40 above the button's line, so that the reason can be shown
        // together with the price.
        shop.notEnoughResourcesLabel = InterfaceKit.Text(
            area,
            "",
            InterfaceSkin.SmallSize,
            ButtonPlace + new Vector2(0, 40),
            440
        );
        shop.notEnoughResourcesLabel.Colour = new Colour(0.95f, 0.55f, 0.45f, 1f);
        shop.notEnoughResourcesLabel.Object.SetActive(false);

        // Stands in the detail panel's place when there is nothing to choose. It is a sibling of
        // the shop area and not its child, so it can be shown while the area is off.
        var empty = Widget<EmptyWidget>(o, "EmptySelection", 420, 200, InventoryDetailsPanel.Place);
        InterfaceKit.Glass(empty.Object, InventoryDetailsPanel.Width, InventoryDetailsPanel.Height, default, 0);
        Words(
            empty.Object,
            "SHOP_NOTHING_TO_OFFER",
            "Nothing more to offer for now.",
            InterfaceSkin.BodySize,
            Vector2.Zero,
            400
        );
        empty.Object.SetActive(false);
        shop.emptySelection = empty.Object;

        var d = new EngineObject("ConfirmDialog", o);
        d.AddComponent<Panel>().Depth = DialogDepth;
        Shade(d, holder, 0.6f);
        var dialog = d.AddComponent<ConfirmDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        var built = InterfaceKit.Dialog(d, "", "", Vector2.Zero, "Cancel", "Confirm");
        // The question names the item, so in a long language it shrinks to its one line over the divider.
        built.Title.Overflow = Overflow.ShrinkContent;
        // Raises the title's box to at least 44 and never lowers it: a height of 30 becomes 44,
        // and one of 60 stays. The width is kept, and the box is the limit that the text shrinks
        // to.
        built.Title.SetSize(built.Title.Width, Math.Max(built.Title.Height, ConfirmTitleHeight));
        if (built.Buttons[0].Object.GetComponentInChildren<Label>() is { } cancel)
            Localise(cancel, "CANCEL");
        if (built.Buttons[1].Object.GetComponentInChildren<Label>() is { } confirm)
            Localise(confirm, "CHARTAB_CONFIRM");
        dialog.title = built.Title;
        dialog.text = built.Body;
        // The question is asked in the title alone, so the body is hidden, yet it is still
        // assigned so that the dialog has a text label to write to.
        built.Body.Object.SetActive(false);
        // The buttons come back in the order their captions were passed, Cancel as 0 and Confirm
        // as 1. Swapping the captions without swapping these bindings would make Cancel confirm
        // the purchase.
        Bind(built.Buttons[0], dialog, nameof(UI.Dialog.OnCloseButton));
        Bind(built.Buttons[1], dialog, nameof(UI.Dialog.OnOkButton));
        dialog.okButton = built.Buttons[1];
        d.SetActive(false);
        shop.confirmDialog = dialog;
    }
}
