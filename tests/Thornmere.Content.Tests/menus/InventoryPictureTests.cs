/*
 * Renders thirteen menu screens at two sizes into PNG files and supplies the hero and shop stock
 * that the menu tests use. The test loops over screen names and sizes; for each pair Draw resets
 * the shared interface state, builds a fresh interface and hero, steers the menu to the named
 * screen, steps the host and returns the pixels. The screen name is the one thing that selects
 * mode, tab, category, stock, reward and clicks, so a new name needs its branches in Draw.
 * InventoryFixture.Hero fills static instances that the menu reads, and must run before the frames
 * are stepped. Stock builds offers whose prices and levels are tuned to that hero's resources, so
 * the two have to be changed together.
 */
using PBSchema.ClientData;
using PBSchema.DataModel;
using Quillmoor.Desktop;
using Quillmoor.Input;
using Silk.NET.OpenGL;
using Thornmere.Content.Interface;
using Thornmere.Content.Items;
using Thornmere.Content.Kit;
using Thornmere.Content.Menus.InGame;
using Thornmere.Content.Tests.Interface;
using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Tests.Menus;

/// <summary>
/// Draws the inventory's categories, the shop, the forge and the quest page offscreen at 16:9 and 4:3, for a
/// hero who owns a little of everything, and keeps the pictures for a person to look at.
/// </summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed unsafe class InventoryPictureTests : IDisposable
{
    private readonly QuietEngine engine = new();

    private static readonly (int Width, int Height)[] sizes = [(1280, 720), (1024, 768)];

    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        try
        {
            engine.Dispose();
        }
        finally
        {
            // Runs even if disposing the engine throws, so the static game controller is not
            // carried into the next test.
            GameController.Instance?.Object.DestroyNow();
        }
    }

    [Fact]
    public void EveryCategoryOfTheInventoryFitsEveryAspect()
    {
        using var context = OffscreenContext.Open();
        // The context has to be current before the renderer is created on its GL. The using
        // declarations unwind in reverse, so the renderer is disposed while the context still
        // exists.
        context.MakeCurrent();
        var gl = context.Gl;
        using var renderer = new WidgetRenderer(gl);
        var folder = Path.Combine(Path.GetTempPath(), "thornmere-menu");
        Directory.CreateDirectory(folder);
        foreach (
            var screen in new[]
            {
                "weapons",
                "weapon",
                "equip",
                "trinkets",
                "trinket",
                "consumables",
                "questitems",
                "shop",
                "forge",
                "quests",
                "reward-weapon",
                "reward-trinket",
                "reward-resource",
            }
        )
        {
            // Thirteen screens at two sizes make 26 pictures. The file names are fixed, so a later
            // run overwrites them.
            foreach (var (width, height) in sizes)
            {
                var picture = Draw(gl, renderer, screen, width, height);
                // Saved before the assertion, so a picture that fails the check is on disk to be
                // looked at.
                InterfacePictures.Save(picture, width, height, Path.Combine(folder, $"{screen}-{width}x{height}.png"));
                InterfacePictures.AssertHasIvory(picture, width, height);
            }
        }
    }

    /// <summary>
    /// Builds everything anew for one picture. The order matters: reset the static state, build the
    /// interface and hero, choose the page, fade in, click, and swap the background last.
    /// </summary>
    private byte[] Draw(GL gl, WidgetRenderer renderer, string screen, int width, int height)
    {
        // One test instance draws all the pictures, so frame callbacks, widgets, glyphs and the
        // resolution singleton of the previous picture must be cleared here.
        FrameLoop.ResetAll();
        WidgetSystem.Reset();
        GlyphAtlas.Shared.Clear();
        UIResolution.instance = null;
        Strings.SetLanguage(Strings.Language.English);
        DeviceInput.Current = new DeviceInput { ScreenSize = new Vector2(width, height) };
        var root = InterfaceKit.Screen("Interface", 640);
        root.Object.AddComponent<UIResolution>();
        InterfacePictures.Backdrop(root.Object, width, height, root.Root.ManualHeight);
        var overlay = HudTemplates.Overlay(root.Object);
        overlay.menuController = InGameMenuContent.AddTo(overlay.Object);
        var character = InventoryFixture.Hero();
        host.Step(2);
        var menu = overlay.menuController;
        var inventory = menu.GetTab<InventoryTab>(MenuController.TabName.Inventory)!;
        menu.mode = MenuController.Mode.PauseMenu;
        menu.lastPauseMenuTab = screen == "quests" ? MenuController.TabName.Quest : MenuController.TabName.Inventory;
        // The weapons category is the fallback: it serves "weapons", "weapon" and "equip", and is
        // also what shop, forge, quest and reward screens carry along while their mode or tab
        // decides the page.
        menu.lastInventoryCategory = screen switch
        {
            "trinkets" or "trinket" => InventoryTab.CategoryName.Trinkets,
            "consumables" => InventoryTab.CategoryName.Consumables,
            "questitems" => InventoryTab.CategoryName.QuestItems,
            _ => InventoryTab.CategoryName.Weapons,
        };
        if (screen is "shop" or "forge")
        {
            // Shop and forge use the same category object; the mode and the stock tell them apart.
            // The stock is set before FadeIn so that the rows can be built from it.
            menu.mode = screen == "shop" ? MenuController.Mode.Shop : MenuController.Mode.Craft;
            ((ShopCategory)inventory.tabs[(int)InventoryTab.CategoryName.Shop]).itemGroups = InventoryFixture.Stock(
                screen == "forge"
            );
        }
        if (screen.StartsWith("reward", StringComparison.Ordinal))
        {
            menu.mode = MenuController.Mode.LootReward;
            // One kind of content is filled in for each reward screen: the RoseSword, the
            // BlueLeechRing, or three Ironbark.
            var piece = new LootGenerator.GeneratedPiece();
            if (screen == "reward-weapon")
                piece.weapon = character.equipment!.weaponItems![1];
            else if (screen == "reward-trinket")
                piece.trinket = character.equipment!.trinkets![1];
            else
            {
                piece.resource = ResourceName.Ironbark;
                piece.amount = 3;
            }
            // The reward is prepared before the menu fades in. The finish action does nothing, as
            // the page is drawn and never left.
            menu.GetTab<CraftTab>(MenuController.TabName.Craft)!.InitReward(piece, false, static () => { });
        }
        Clock.TimeScale = 0f;
        menu.FadeIn(null);
        // A reward page plays out over several seconds, so 4.5 are stepped to catch it complete;
        // the other pages are ready after 0.8.
        host.StepSeconds(screen.StartsWith("reward", StringComparison.Ordinal) ? 4.5f : 0.8f);
        if (screen is "weapon" or "trinket" or "equip")
        {
            // The type pattern is tested first and the id condition applies to both row types.
            // "weapon" and "trinket" therefore take the first row in the grid, while "equip"
            // insists on "w2", the weapon that is not yet worn.
            var row = inventory
                .grid.GetChildList()
                .Select(c => c.GetComponent<ListItem>())
                .OfType<ListItem>()
                .First(r => r is WeaponListItem or TrinketListItem && (screen != "equip" || r.id == "w2"));
            row.OnClick();
            host.StepSeconds(0.6f);
        }
        if (screen == "equip")
        {
            var weapons = (WeaponCategory)inventory.tabs[(int)InventoryTab.CategoryName.Weapons];
            // Choosing a weapon brings up a tutorial dialog, which is dismissed before the equip
            // button is used.
            weapons.tutorialDialog.OnOkButton();
            host.StepSeconds(0.4f);
            // The fixture leaves the charged slot unlocked, so there are two slots to choose
            // between and the equip dialog is part of the picture.
            weapons.OnEquip();
            host.StepSeconds(0.6f);
        }
        // The menu's own background is switched off and a plain dark veil takes its place over the
        // test backdrop. Two more frames let the change reach the widgets before drawing.
        menu.backgroundPanel!.Object.SetActive(false);
        Veil(root.Object);
        host.Step(2);
        return InterfacePictures.Draw(gl, renderer, width, height);
    }

    /// <summary>
    /// Tints the backdrop with a nearly black sprite at 0.62 alpha. Its size goes well beyond both
    /// picture sizes, and the depth of -50 keeps it behind the menu.
    /// </summary>
    private static void Veil(EngineObject parent)
    {
        var veil = new EngineObject("Veil", parent).AddComponent<SpriteWidget>();
        veil.Atlas = HudSprites.Atlas;
        veil.SpriteName = HudSprites.White;
        veil.Colour = new Colour(0.02f, 0.025f, 0.035f, 0.62f);
        veil.SetSize(4000, 2000);
        veil.Depth = -50;
    }
}

/// <summary>A hero who owns a little of everything, with the catalogue and a level around them.</summary>
internal static class InventoryFixture
{
    /// <summary>
    /// Publishes the hero through PersistenceManager and a player through LevelController, then
    /// creates the game object. The caller needs an interface ready and should step the host
    /// afterwards.
    /// </summary>
    public static Character Hero()
    {
        ContentRegistry.RegisterAll();
        var store = new EngineObject("Store");
        // The store is inactive when its component is added, so its data and the static instance
        // are assigned by hand below. The level is treated the same way.
        store.SetActive(false);
        var persistence = store.AddComponent<PersistenceManager>();
        var character = new Character
        {
            stats = new Stats(),
            equipment = new Equipment
            {
                weaponItems =
                [
                    new PBSchema.DataModel.WeaponItem
                    {
                        // The worn "w1" is marked as seen and "w2" is not, so the list holds both
                        // a familiar and a new weapon.
                        id = "w1",
                        templateName = (int)ItemTemplateName.SwordIronLongSword,
                        isSeen = true,
                    },
                    new PBSchema.DataModel.WeaponItem { id = "w2", templateName = (int)ItemTemplateName.RoseSword },
                ],
                primaryWeapon = "w1",
                armor = new PBSchema.DataModel.WeaponItem
                {
                    id = "a1",
                    templateName = (int)ItemTemplateName.ArmorTier2,
                    hidden = true,
                },
                trinkets =
                [
                    new PBSchema.DataModel.Trinket
                    {
                        // The flask has a fixed text id that tests look up, and it is not among
                        // the equipped trinkets.
                        id = "HealingFlask",
                        templateName = (int)TrinketTemplateName.HealingFlask,
                        level = 3,
                        isSeen = true,
                    },
                    new PBSchema.DataModel.Trinket
                    {
                        id = "t1",
                        templateName = (int)TrinketTemplateName.BlueLeechRing,
                        level = 2,
                    },
                    new PBSchema.DataModel.Trinket
                    {
                        id = "t2",
                        templateName = (int)TrinketTemplateName.RedLeechRing,
                        level = 1,
                        isSeen = true,
                    },
                ],
                equippedTrinkets = ["t2"],
            },
            quests = [new Quest { name = (int)Quests.QuestName.DefeatRazazad, timestamp = 10 }],
            questItems = [new PBSchema.DataModel.QuestItem { name = (int)QuestItemName.Key_Blue }],
        };
        // This sum decides which offers are affordable: it covers shop_forge4 at 12000 but not
        // forge_armor3 at 20000 or shop_fiery at 90000. Tests also subtract prices from it, so
        // changing it breaks them.
        character.SetResource(ResourceName.Essence, 12840);
        character.SetResource(ResourceName.Fragments, 36);
        character.SetResource(ResourceName.Ironbark, 4);
        character.SetResource(ResourceName.BlackIronIngot, 2);
        // Offers that ask for shop level 2 are open to this hero; shop_forge4 asks for 3 and is
        // locked.
        character.SetResource(ResourceName.ForgeLevel, 2);
        persistence.character = character;
        persistence.clientData = new ClientData();
        persistence.sharedClientData = new SharedClientData();
        PersistenceManager.instance = persistence;

        var levelObject = new EngineObject("Level");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<LevelController>();
        var body = new EngineObject("Player", levelObject);
        var player = body.AddComponent<Player>();
        player.stats = new PlayerStats(14, 9, 7, 7);
        // Tests of the single-slot case switch this off themselves before opening the menu.
        player.chargedAttackSlotUnlocked = true;
        level.player = player;
        LevelController.instance = level;
        Component.Clone(ItemContent.Catalogue());
        // Made last, when the character and level are already published. No instance is assigned
        // here, and this object stays active, unlike the store and the level.
        var game = new EngineObject("Game");
        game.AddComponent<ResourceCache>();
        game.AddComponent<GameController>();
        return character;
    }

    /// <summary>A merchant's or a forge's groups, with owned, too dear and locked offers among them.</summary>
    public static List<ShopCategory.ShopItemGroup> Stock(bool forge)
    {
        // Parents the offers of one call, so each call yields a separate set of objects.
        var holder = new EngineObject("Stock");
        // The object name is what tests use to find a row. Essence is set before fill runs, so an
        // offer could still choose another currency.
        ShopItem Offer(string name, Action<ShopItem> fill)
        {
            var item = new EngineObject(name, holder).AddComponent<ShopItem>();
            item.costResource = ResourceName.Essence;
            fill(item);
            return item;
        }
        if (forge)
            return
            [
                new(
                    "Swords",
                    [
                        Offer(
                            "forge_rose",
                            i =>
                            {
                                // The hero already owns both swords of this group, as "w2" and
                                // "w1".
                                i.weaponName = ItemTemplateName.RoseSword;
                                i.cost = 3000;
                                i.availableAtShopLevel = 1;
                            }
                        ),
                        Offer(
                            "forge_iron",
                            i =>
                            {
                                i.weaponName = ItemTemplateName.SwordIronLongSword;
                                i.cost = 800;
                                i.availableAtShopLevel = 1;
                            }
                        ),
                    ]
                ),
                new(
                    "Armors",
                    [
                        Offer(
                            "forge_armor3",
                            i =>
                            {
                                i.weaponName = ItemTemplateName.ArmorTier3;
                                // Dearer than the hero's 12840 essence, while level 2 is within
                                // reach: an offer blocked by price alone.
                                i.cost = 20000;
                                i.availableAtShopLevel = 2;
                            }
                        ),
                    ]
                ),
            ];
        return
        [
            new(
                "Forge Upgrades",
                [
                    Offer(
                        "shop_forge3",
                        i =>
                        {
                            i.specialItemName = SpecialItemName.ForgeLevel3;
                            i.useShopItemForDetails = true;
                            i.icon = "shop_forge_upgrade";
                            i.cost = 5000;
                            // Level 2 equals the hero's ForgeLevel and 5000 is affordable, so this
                            // upgrade can be bought, in contrast to the next one.
                            i.availableAtShopLevel = 2;
                        }
                    ),
                    Offer(
                        "shop_forge4",
                        i =>
                        {
                            i.specialItemName = SpecialItemName.ForgeLevel4;
                            i.useShopItemForDetails = true;
                            i.icon = "shop_forge_upgrade";
                            i.cost = 12000;
                            i.availableAtShopLevel = 3;
                        }
                    ),
                ]
            ),
            new(
                "Trinkets",
                [
                    Offer(
                        "shop_burn",
                        i =>
                        {
                            i.trinketName = TrinketTemplateName.BurnResistance;
                            i.cost = 2500;
                            i.availableAtShopLevel = 1;
                        }
                    ),
                    Offer(
                        "shop_mana",
                        i =>
                        {
                            // The hero owns this ring already as "t2", which makes it the owned
                            // offer among the trinkets.
                            i.trinketName = TrinketTemplateName.RedLeechRing;
                            i.cost = 1500;
                            i.availableAtShopLevel = 1;
                        }
                    ),
                    Offer(
                        "shop_fiery",
                        i =>
                        {
                            i.trinketName = TrinketTemplateName.PowerAttackFlurry;
                            i.cost = 90000;
                            // Level 2 is met, so the price of 90000 is the sole obstacle. The row
                            // can be selected but the buy button stays disabled.
                            i.availableAtShopLevel = 2;
                        }
                    ),
                ]
            ),
            new(
                "Trinket Upgrades",
                [
                    Offer(
                        "shop_leech_up",
                        i =>
                        {
                            i.trinketName = TrinketTemplateName.BlueLeechRing;
                            i.isUpgrade = true;
                            // The hero's BlueLeechRing "t1" is at level 2, so this upgrade is the
                            // next step up.
                            i.level = 3;
                            i.cost = 4000;
                            i.availableAtShopLevel = 2;
                        }
                    ),
                ]
            ),
        ];
    }
}
