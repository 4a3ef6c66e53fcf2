/*
 * Drives the in-game menu headlessly through its own row and button handlers, then checks the
 * character data and the widgets that result. The constructor builds the interface, the menu and
 * the fixture hero; a test then adjusts stock or character data, opens a page with Open, finds a
 * row with Row, clicks it and steps the host before it asserts. Data has to be in place before
 * Open, and Row reads the grid of the page that is open, so that order matters. Time passes just
 * when the host is stepped, which makes each wait part of the scenario. The menu, the inventory
 * tab, the character and the static singletons are shared by the steps of a test, and Dispose
 * takes the game controller down afterwards.
 */
using PBSchema.DataModel;
using Quillmoor.Input;
using Thornmere.Content.Boot;
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Content.Menus.InGame;
using Thornmere.Content.Menus.Inventory;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Inventory;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Content.Tests.Menus;

/// <summary>The inventory, the shop and the quest page driven through their rows and buttons on the real menu.</summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed class InventoryFlowTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly QuietEngine engine = new();
    private readonly MenuController menu;
    private readonly Character character;

    /// <summary>
    /// Hero assigns the static persistence and level instances, so it runs before the first two
    /// frames are stepped. The device input comes first of all, because it carries the 1280 by 720
    /// screen size that the interface is built for.
    /// </summary>
    public InventoryFlowTests()
    {
        // Tests compare literal texts such as "Not enough resources." and "(No items)", so the
        // language has to be fixed.
        Strings.SetLanguage(Strings.Language.English);
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(1280, 720) };
        var root = InterfaceKit.Screen("Interface", 640);
        root.Object.AddComponent<UIResolution>();
        var overlay = HudTemplates.Overlay(root.Object);
        menu = InGameMenuContent.AddTo(overlay.Object);
        overlay.menuController = menu;
        character = InventoryFixture.Hero();
        host.Step(2);
    }

    public void Dispose()
    {
        try
        {
            engine.Dispose();
        }
        finally
        {
            // The controller is reached through a static property and would outlive this test
            // instance. The finally block destroys it even when disposing the engine throws, and
            // the null check covers a constructor that failed before the hero was made.
            GameController.Instance?.Object.DestroyNow();
        }
    }

    private InventoryTab inventory => menu.GetTab<InventoryTab>(MenuController.TabName.Inventory)!;

    /// <summary>
    /// Writes the mode and the remembered tab and category first, since FadeIn gets no argument
    /// that says which page to show. The time scale is zero as on a paused game, and 0.8 seconds
    /// are stepped so the page has faded in when the caller looks at it.
    /// </summary>
    private void Open(MenuController.Mode mode, InventoryTab.CategoryName category, MenuController.TabName tab)
    {
        menu.mode = mode;
        menu.lastPauseMenuTab = tab;
        menu.lastInventoryCategory = category;
        Clock.TimeScale = 0f;
        menu.FadeIn(null);
        host.StepSeconds(0.8f);
    }

    /// <summary>
    /// Searches the rows now in the inventory grid, so the page must be open already. OfType drops
    /// children that lack the wanted component, and First throws when no row matches, which fails
    /// the test at once.
    /// </summary>
    private T Row<T>(Func<T, bool> which)
        where T : ListItem => inventory.grid.GetChildList().Select(c => c.GetComponent<T>()).OfType<T>().First(which);

    [Fact]
    public void A_forge_with_nothing_to_offer_shows_no_price_left_from_the_shop()
    {
        // Categories sit in the tabs array at the integer value of their CategoryName; the cast
        // throws if another category occupies that place.
        var shop = (ShopCategory)inventory.tabs[(int)InventoryTab.CategoryName.Shop];
        shop.itemGroups = InventoryFixture.Stock(forge: false);
        Open(MenuController.Mode.Shop, InventoryTab.CategoryName.Shop, MenuController.TabName.Inventory);
        // The offer costs 90000 essence and the hero holds 12840, so choosing it brings up the
        // label that must be gone later.
        Row<ShopListItem>(r => r.shopItem.Object.Name == "shop_fiery").OnClick();
        host.Step();
        Assert.True(shop.notEnoughResourcesLabel.Object.ActiveInHierarchy);
        menu.FadeOut(null);
        host.StepSeconds(0.5f);

        // The forge opens on the same ShopCategory object as the shop, now with no groups.
        // Anything that opening fails to reset, such as the label shown above, would still be
        // visible here.
        shop.itemGroups = [];
        Open(MenuController.Mode.Craft, InventoryTab.CategoryName.Shop, MenuController.TabName.Inventory);
        Assert.True(shop.emptySelection.ActiveInHierarchy);
        Assert.False(shop.buyButton.Object.ActiveInHierarchy);
        Assert.False(shop.notEnoughResourcesLabel.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Buying_a_trinket_pays_for_it_keeps_it_and_presents_it()
    {
        var shop = (ShopCategory)inventory.tabs[(int)InventoryTab.CategoryName.Shop];
        shop.itemGroups = InventoryFixture.Stock(forge: false);
        Open(MenuController.Mode.Shop, InventoryTab.CategoryName.Shop, MenuController.TabName.Inventory);

        // This trinket costs 2500 of the hero's 12840 essence and asks for shop level 1, so its
        // buy button must be enabled.
        var row = Row<ShopListItem>(r => r.shopItem.Object.Name == "shop_burn");
        row.OnClick();
        host.Step();
        Assert.Same(row, shop.currentListItem);
        Assert.True(character.IsShopItemSeen("shop_burn"));
        Assert.True(shop.buyButton.button.IsEnabled);

        // Buying takes two steps: the button leads to a confirm dialog, and half a second is
        // stepped before its OK handler is called.
        shop.OnBuyButton();
        host.StepSeconds(0.5f);
        shop.confirmDialog.OnOkButton();
        host.Step(2);

        // The fixture hero owns no BurnResistance trinket, so a match can come from nothing but
        // this purchase.
        Assert.Contains(
            character.equipment!.trinkets!,
            t => t.templateName == (int)TrinketTemplateName.BurnResistance && t.level == 1
        );
        // 12840 less the price of 2500 leaves 10340 essence.
        Assert.Equal(12840 - 2500, character.GetResource(ResourceName.Essence));
        Assert.Equal(MenuController.Mode.LootReward, menu.mode);
        Assert.Equal(MenuController.TabName.Craft, menu.currentTab);
    }

    [Fact]
    public void The_pads_back_button_leaves_the_reward_page_while_the_cursor_shows()
    {
        // Replaces the fixture's level, which sits on an inactive object, with a controller on an
        // active one. The new controller has no player assigned here.
        LevelController.instance = new EngineObject("Level").AddComponent<LevelController>();
        // The scripted devices wrap the DeviceInput that the constructor installed, so the button
        // presses below reach the input the menu reads.
        var devices = new ScriptedDevices(DeviceInput.Current);
        EngineObject.Clone(GamepadMaps.Build());
        var pad = new EngineObject("GamePad").AddComponent<GamePad>();
        new EngineObject("Controls").AddComponent<Controls>();
        devices.PlugPad(1);
        host.Step(2);
        // Set after the pad is plugged in and two frames have run, so the menu is opened and used
        // in pad mode from the start.
        pad.gamePadMode = true;
        var shop = (ShopCategory)inventory.tabs[(int)InventoryTab.CategoryName.Shop];
        shop.itemGroups = InventoryFixture.Stock(forge: false);
        Open(MenuController.Mode.Shop, InventoryTab.CategoryName.Shop, MenuController.TabName.Inventory);
        Row<ShopListItem>(r => r.shopItem.Object.Name == "shop_burn").OnClick();
        host.Step();
        shop.OnBuyButton();
        host.StepSeconds(0.5f);
        shop.confirmDialog.OnOkButton();
        // The reward page needs time before its continue widget appears; the assertion on that
        // widget below depends on this wait.
        host.StepSeconds(4f);

        var craft = menu.GetTab<CraftTab>(MenuController.TabName.Craft)!;
        Assert.Equal(MenuController.Mode.LootReward, menu.mode);
        Assert.True(craft.reward.continueWidget?.Object.ActiveInHierarchy);
        // The visible cursor is the condition under test. Without this check the test could pass
        // in a state where the back button has no cursor to compete with.
        Assert.True(pad.isCursorActive);
        // The press is held for one stepped frame and then released, so the menu sees a single tap
        // of the button.
        devices.PadButton(1, PadButton.East, true);
        host.Step();
        devices.PadButton(1, PadButton.East, false);
        host.StepSeconds(1f);

        // Onwards to the piece in the inventory, as the back key goes.
        Assert.Null(craft.reward.onFinished);
        // The shop was opened in Shop mode, yet leaving the reward ends in PauseMenu mode on the
        // inventory tab, not back at the merchant.
        Assert.Equal(MenuController.Mode.PauseMenu, menu.mode);
        Assert.Equal(MenuController.TabName.Inventory, menu.currentTab);
    }

    [Fact]
    public void A_loot_reward_opened_without_a_finish_action_can_still_be_left()
    {
        LevelController.instance = new EngineObject("Level").AddComponent<LevelController>();
        // Index 1 is the level 2 BlueLeechRing with id "t1".
        var piece = new LootGenerator.GeneratedPiece { trinket = character.equipment!.trinkets![1] };

        // The null is the finish action. The call itself must switch the menu to the reward mode,
        // as Open is not used here.
        Assert.True(LootHelper.PrepareRewardPage(piece, false, null));

        var craft = menu.GetTab<CraftTab>(MenuController.TabName.Craft)!;
        Assert.Equal(MenuController.Mode.LootReward, menu.mode);
        // Null went in, so a non-null action here shows that a default was supplied. FinishReward
        // uses it up and leaves the field null again.
        Assert.NotNull(craft.reward.onFinished);
        craft.FinishReward();
        Assert.Null(craft.reward.onFinished);
    }

    [Fact]
    public void The_selected_row_stands_out_whole_inside_the_list()
    {
        var shop = (ShopCategory)inventory.tabs[(int)InventoryTab.CategoryName.Shop];
        shop.itemGroups = InventoryFixture.Stock(forge: false);
        Open(MenuController.Mode.Shop, InventoryTab.CategoryName.Shop, MenuController.TabName.Inventory);
        // No row was clicked: opening the shop already selects one, and that row is measured.
        var plate = shop.currentListItem!.widget!;
        // A selected row is shifted to the left, which is what could push its plate past the
        // clipping edge.
        Assert.True(shop.currentListItem.Object.LocalPosition.X < 0f);

        var panel = inventory.scrollView.Panel;
        Span<Vector3> corners = stackalloc Vector3[4];
        plate.GetWorldCorners(corners);
        var clip = panel.ClipRect;
        foreach (var corner in corners)
        {
            // The corners come in world space and the clip rectangle is in the panel's own space,
            // so each corner is converted before comparing. The check covers the horizontal range
            // alone; a row may still be scrolled out vertically.
            var local = Vector3.Transform(corner, panel.Object.WorldToLocal);
            Assert.InRange(local.X, clip.X, clip.X + clip.Width);
        }
    }

    [Fact]
    public void An_offer_beyond_the_purse_can_be_chosen_but_not_bought()
    {
        var shop = (ShopCategory)inventory.tabs[(int)InventoryTab.CategoryName.Shop];
        shop.itemGroups = InventoryFixture.Stock(forge: false);
        Open(MenuController.Mode.Shop, InventoryTab.CategoryName.Shop, MenuController.TabName.Inventory);
        var dear = Row<ShopListItem>(r => r.shopItem.Object.Name == "shop_fiery");
        dear.OnClick();
        host.Step();
        Assert.Same(dear, shop.currentListItem);
        Assert.False(shop.buyButton.button.IsEnabled);
        Assert.Equal("Not enough resources.", shop.notEnoughResourcesLabel.Text);

        // Its price of 12000 is within the purse of 12840, so money is not what disables it. It
        // asks for shop level 3 while the hero's ForgeLevel is 2.
        var locked = Row<ShopListItem>(r => r.shopItem.Object.Name == "shop_forge4");
        Assert.True(locked.selectionDisabled);
        locked.OnClick();
        // A click on a disabled row must leave the earlier selection as it was.
        Assert.Same(dear, shop.currentListItem);
    }

    [Fact]
    public void Equipping_a_trinket_writes_it_into_the_save_and_brings_back_the_worn_set()
    {
        Open(MenuController.Mode.PauseMenu, InventoryTab.CategoryName.Trinkets, MenuController.TabName.Inventory);
        var trinkets = (TrinketCategory)inventory.tabs[(int)InventoryTab.CategoryName.Trinkets];
        // The fixture gives "t1" no isSeen flag and leaves it out of the equipped set, so both
        // changes checked below come from the clicks.
        var rosary = Row<TrinketListItem>(r => r.id == "t1");
        rosary.OnClick();
        host.StepSeconds(0.5f);
        Assert.Same(rosary, trinkets.currentListItem);
        Assert.True(character.equipment!.trinkets!.First(t => t.id == "t1").isSeen);

        trinkets.OnEquipButton();
        host.Step();
        Assert.Contains("t1", character.equipment.equippedTrinkets!);
        Assert.True(character.GetGameStateAsBool(GameStateName.FirstTrinketEquipped, false, -1));
        // Equipping also drops the selection, and the details panel goes back to the worn
        // equipment.
        Assert.Null(trinkets.currentListItem);
        Assert.True(trinkets.equipmentDetails.isVisible);
    }

    [Fact]
    public void Letting_go_of_the_flask_brings_the_slot_bar_back()
    {
        Open(MenuController.Mode.PauseMenu, InventoryTab.CategoryName.Trinkets, MenuController.TabName.Inventory);
        var trinkets = (TrinketCategory)inventory.tabs[(int)InventoryTab.CategoryName.Trinkets];
        var flask = Row<TrinketListItem>(r => r.id == "HealingFlask");
        flask.OnClick();
        host.StepSeconds(0.5f);
        Assert.False(trinkets.trinketSlots.Object.ActiveSelf);

        // The second click on the same row works as a toggle: it clears the selection, and the
        // slot bar hidden by the first click returns.
        flask.OnClick();
        host.StepSeconds(0.5f);
        Assert.Null(trinkets.currentListItem);
        Assert.True(trinkets.trinketSlots.Object.ActiveSelf);
    }

    [Fact]
    public void With_the_charged_slot_locked_equip_puts_the_weapon_into_the_light_slot()
    {
        // The fixture unlocks this slot, so it has to be locked again before the page opens.
        LevelController.instance!.player.chargedAttackSlotUnlocked = false;
        Open(MenuController.Mode.PauseMenu, InventoryTab.CategoryName.Weapons, MenuController.TabName.Inventory);
        var weapons = (WeaponCategory)inventory.tabs[(int)InventoryTab.CategoryName.Weapons];
        Row<WeaponListItem>(r => r.id == "w2").OnClick();
        host.StepSeconds(0.5f);
        weapons.OnEquip();
        host.Step();
        // The hero starts with "w1" as primary weapon. With a single slot open there is nothing to
        // choose, so the weapon goes in directly and the dialog stays closed.
        Assert.Equal("w2", character.equipment!.primaryWeapon);
        Assert.False(weapons.equipDialog.Object.ActiveSelf);
    }

    [Fact]
    public void An_empty_category_forgets_the_item_that_the_panel_showed_before()
    {
        // These two are the hero's materials. Essence, fragments and the forge level stay in the
        // list but give the consumables page no rows, so it counts as empty.
        character.resources!.RemoveAll(r =>
            r.name == (int)ResourceName.Ironbark || r.name == (int)ResourceName.BlackIronIngot
        );
        Open(MenuController.Mode.PauseMenu, InventoryTab.CategoryName.Weapons, MenuController.TabName.Inventory);
        Row<WeaponListItem>(r => r.id == "w2").OnClick();
        host.StepSeconds(0.5f);
        // The reference is kept across the tab switch, because the categories share this panel and
        // the leftover content would show up in the same object.
        var details = ((WeaponCategory)inventory.tabs[0]).itemDetails;
        Assert.Equal(InventoryItemDetails.ItemType.Weapon, details.shownType);

        menu.SwitchTab(MenuController.TabName.Inventory, InventoryTab.CategoryName.Consumables);
        host.StepSeconds(0.5f);
        Assert.Equal(InventoryItemDetails.ItemType.None, details.shownType);
        Assert.Equal("(No items)", details.title.Text);
        Assert.Equal("", details.subtitle.Text);
        Assert.False(details.weaponDetails.Object.ActiveSelf);
    }

    [Fact]
    public void A_material_seen_again_after_a_reward_shows_its_own_picture_again()
    {
        // The stage takes its background effect from the pool, as in a level.
        new EngineObject("Pool").AddComponent<ObjectPool>();
        var stage = Component.Clone(PreviewStages.WeaponRendererTemplate());
        // Has to be assigned before the page opens, since the picture is drawn on the stage during
        // opening.
        LevelController.instance!.player.weaponRenderer = stage;
        Open(MenuController.Mode.PauseMenu, InventoryTab.CategoryName.Consumables, MenuController.TabName.Inventory);
        var own = stage.imageSprite.material!.MainTexture;
        Assert.NotNull(own);

        // The reward page borrows the same picture quad.
        stage.PrepareImage(new Texture(4, 4) { Name = "reward" });
        // Leaving the inventory and returning to the same category must restore the picture,
        // although the material shown has not changed in between.
        menu.SwitchTab(MenuController.TabName.Character, InventoryTab.CategoryName.None);
        host.StepSeconds(0.5f);
        menu.SwitchTab(MenuController.TabName.Inventory, InventoryTab.CategoryName.Consumables);
        host.StepSeconds(0.5f);
        Assert.Same(own, stage.imageSprite.material!.MainTexture);
    }

    [Fact]
    public void A_quest_item_collected_after_the_page_was_seen_shows_at_full_strength()
    {
        Open(MenuController.Mode.PauseMenu, InventoryTab.CategoryName.None, MenuController.TabName.Quest);
        var quests = menu.GetTab<QuestTab>(MenuController.TabName.Quest)!;
        // The hero owns just the blue key, so the golden one starts with its inactive sprite at
        // 0.75 alpha.
        var golden = quests.questItems.First(i => i.name == QuestItemName.Key_Golden);
        Assert.EndsWith("_inactive", golden.icon.SpriteName);
        Assert.Equal(0.75f, golden.icon.Alpha, 3);

        // The item goes straight into the character's list and the open page is not told. It has
        // to pick the change up when it is entered again.
        character.questItems!.Add(new PBSchema.DataModel.QuestItem { name = (int)QuestItemName.Key_Golden });
        menu.SwitchTab(MenuController.TabName.Character, InventoryTab.CategoryName.None);
        menu.SwitchTab(MenuController.TabName.Quest, InventoryTab.CategoryName.None);
        host.StepSeconds(0.5f);
        Assert.Equal(golden.iconName, golden.icon.SpriteName);
        Assert.Equal(1f, golden.icon.Alpha, 3);
    }

    [Fact]
    public void Every_page_opens_for_a_new_character_whose_lists_are_absent()
    {
        character.equipment!.trinkets = null;
        character.equipment.equippedTrinkets = null;
        // Removes "w2" and keeps "w1", which is still named as the primary weapon.
        character.equipment.weaponItems!.RemoveAt(1);
        character.equipment.armor = null;
        character.resources = null;
        character.questItems = null;
        character.quests = null;
        // For these pages the check is that opening and closing them with absent lists throws
        // nothing. None is no page, and the shop needs stock, so it is opened separately at the
        // end.
        foreach (var category in Enum.GetValues<InventoryTab.CategoryName>())
        {
            if (category is InventoryTab.CategoryName.None or InventoryTab.CategoryName.Shop)
                continue;
            Open(MenuController.Mode.PauseMenu, category, MenuController.TabName.Inventory);
            // Each page is faded out before the next Open, so every round starts from a closed
            // menu.
            menu.FadeOut(null);
            host.StepSeconds(0.5f);
        }
        var trinkets = (TrinketCategory)inventory.tabs[(int)InventoryTab.CategoryName.Trinkets];
        Open(MenuController.Mode.PauseMenu, InventoryTab.CategoryName.Trinkets, MenuController.TabName.Inventory);
        Assert.True(trinkets.noTrinketsLabel.Object.ActiveInHierarchy);
        menu.FadeOut(null);
        host.StepSeconds(0.5f);

        Open(MenuController.Mode.PauseMenu, InventoryTab.CategoryName.None, MenuController.TabName.Quest);
        menu.FadeOut(null);
        host.StepSeconds(0.5f);

        var shop = (ShopCategory)inventory.tabs[(int)InventoryTab.CategoryName.Shop];
        shop.itemGroups = [];
        Open(MenuController.Mode.Craft, InventoryTab.CategoryName.Shop, MenuController.TabName.Inventory);
        Assert.True(shop.emptySelection.ActiveInHierarchy);
        Assert.False(shop.itemDetails.isVisible);
    }
}
