/*
 * Assembles the in-game menu under a given holder and returns its MenuController with the parts
 * stored in its fields. AddTo does the work in sequence: backdrop, content area, mask bars, top
 * bar, then the pages, which are laid out against the safe area made before them. Template runs
 * the same AddTo under a template root, and Register announces it by name along with the picture
 * sets. Screen-wide parts are anchored to the holder, while the parts that slide are children of
 * anchored places. The backdrop, the mask bars and the top bar start inactive.
 */
using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Inventory;
using Thornmere.Menus;
using Thornmere.Presentation;
using Thornmere.UI;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus.InGame;

/// <summary>
/// The in-game menu on the level's overlay: the blurred backdrop, the content area, the mask bars, the top bar
/// with its tab row, counters and close button, and the six pages in their fixed order.
/// </summary>
public static class InGameMenuContent
{
    /// <summary>The name under which the menu's template is registered, for pictures of it.</summary>
    public const string TemplateName = "InGameMenu";

    /// <summary>Panel depths: the backdrop lies under the pages (25 and 30), the bars and top bar above them.</summary>
    internal const int BackdropDepth = 10;

    /// <summary>
    /// Above the pages' 25 and 30 but below the top bar's 46, so where the top mask bar and the top
    /// bar overlap, the top bar is drawn over it.
    /// </summary>
    private const int MaskBarsDepth = 44;
    private const int TopBarDepth = 46;

    /// <summary>Height of the top bar, in interface pixels; the shell slides it by this much.</summary>
    private const int TopBarHeight = 75;

    /// <summary>Width of the top bar's strip: wider than any screen, so that its ends never show.</summary>
    private const int StripWidth = 3000;

    /// <summary>Half the narrowest layout's width: whatever sits at a side stays inside it.</summary>
    private const int HalfWidth = 568;

    /// <summary>
    /// The step from one tab to the next. The tabs themselves are 6 narrower, which leaves that
    /// much space between neighbours.
    /// </summary>
    private const int TabWidth = 94;

    /// <summary>Interface pixels per em of the tabs' captions where all of them fit.</summary>
    private const int TabCaptionSize = 22;

    /// <summary>The tab row's centre: right of the counters, clear of the close button.</summary>
    private const int TabRowX = 118;
    /// <summary>
    /// The part of a mask bar that lies on the screen; Overreach is added to it for the part beyond
    /// the edge.
    /// </summary>
    private const int MaskBarHeight = 50;

    /// <summary>Interface pixels by which full-screen parts overreach the screen, so no edge shows.</summary>
    private const int Overreach = 4;

    /// <summary>
    /// Passes Template as a method, not a finished menu, under the name that TemplateName makes
    /// public.
    /// </summary>
    public static void Register()
    {
        Assets.Register(TemplateName, Template);
        MapPictures.Register();
        Inventory.ItemPictures.Register();
    }

    /// <summary>The menu alone under a template root, as the overlay holds it.</summary>
    private static MenuController Template()
    {
        var holder = EngineObject.CreateTemplate(TemplateName);
        return AddTo(holder);
    }

    /// <summary>Builds the menu under the overlay's object; the menu object stays active, its parts start hidden.</summary>
    public static MenuController AddTo(EngineObject holder)
    {
        var o = new EngineObject("MenuController", holder);
        var menu = o.AddComponent<MenuController>();
        menu.backgroundPanel = Backdrop(o, holder);

        var content = Widget<EmptyWidget>(o, "MenuContentArea", 2, 2);
        // The offsets run left, bottom, right, top. Only the top is moved, down by the bar's 75,
        // so the content area covers the holder except for the strip under the top bar.
        content.SetAnchor(holder, 0, 0, 0, -TopBarHeight);
        menu.menuContentArea = content;
        var safe = Widget<EmptyWidget>(content.Object, "MenuContentSafeArea", 2, 2);
        // Insets for the pages: 24 at the sides, 20 at the bottom and 8 at the top, which puts the
        // pages' upper limit 75 + 8 = 83 below the holder's top.
        safe.SetAnchor(content.Object, 24, 20, -24, -8);
        menu.menuContentSafeArea = safe;

        MaskBars(menu, o, holder);
        menu.topBar = TopBar(menu, o, holder);

        // Each page goes into the slot of its TabName value, so menu.tabs can be indexed by tab as
        // long as the list was empty before. The six values must be exactly 0 to 5: a larger one
        // throws here, and a page left out leaves a null in the list. The reward page takes the
        // Craft slot.
        var pages = new MenuTabContent[6];
        pages[(int)MenuController.TabName.Character] = CharacterPage.Build(o, menu, safe);
        pages[(int)MenuController.TabName.Inventory] = OtherPages.Inventory(o, holder, safe);
        pages[(int)MenuController.TabName.Quest] = Inventory.QuestPage.Build(o, holder, safe);
        pages[(int)MenuController.TabName.Map] = MapPage.Build(o, holder, safe);
        pages[(int)MenuController.TabName.Options] = OptionsPage.Build(o, holder, safe);
        pages[(int)MenuController.TabName.Craft] = Inventory.RewardPage.Build(o, holder, safe);
        menu.tabs.AddRange(pages);
        return menu;
    }

    /// <summary>The backdrop: a full-screen picture of the frozen level and the camera that takes it.</summary>
    private static BackgroundPanel Backdrop(EngineObject parent, EngineObject holder)
    {
        var o = new EngineObject("BackgroundPanel", parent);
        o.AddComponent<Panel>().Depth = BackdropDepth;
        var backdrop = o.AddComponent<BackgroundPanel>();
        var picture = new EngineObject("Texture", o).AddComponent<TextureWidget>();
        // Anchored to the holder, because its own parent carries only a panel and no widget with a
        // size. Each edge goes 4 beyond the holder's.
        picture.SetAnchor(holder, -Overreach, -Overreach, Overreach, Overreach);
        backdrop.texture = picture;
        var camera = new EngineObject("SnapshotCamera", o).AddComponent<Camera>();
        // The camera is switched off as a component, so activating the backdrop's object does not
        // by itself start it rendering.
        camera.Enabled = false;
        backdrop.rtCamera = camera;
        o.SetActive(false);
        return backdrop;
    }

    /// <summary>Opaque bars that close the top and bottom of tall layouts; the shell slides each bar's object.</summary>
    private static void MaskBars(MenuController menu, EngineObject parent, EngineObject holder)
    {
        var panel = Panel(parent, "MenuMaskBars", MaskBarsDepth);
        menu.menuMaskBarsPanel = panel;
        menu.menuTopMaskBar = MaskBar(panel.Object, holder, "Top", top: true);
        menu.menuBottomMaskBar = MaskBar(panel.Object, holder, "Bottom", top: false);
        panel.Object.SetActive(false);
    }

    /// <summary>
    /// Two layers: a place anchored to the screen's edge, and the visible bar as its child. Since
    /// only the place has anchors, the bar's object can be slid without the anchors pulling it
    /// back.
    /// </summary>
    private static Widget MaskBar(EngineObject parent, EngineObject holder, string name, bool top)
    {
        var place = Widget<EmptyWidget>(parent, name + "MaskBarPlace", 2, 2);
        if (top)
        {
            // In each Set the fraction picks the holder's edge, 0 for left or bottom and 1 for
            // right or top, and the offset counts from there. The top place thus runs from 50
            // below the upper edge to 4 above it, 54 in all, which is the height given to the bar;
            // the bottom place mirrors this.
            place.LeftAnchor.Set(holder, 0f, -Overreach);
            place.RightAnchor.Set(holder, 1f, Overreach);
            place.TopAnchor.Set(holder, 1f, Overreach);
            place.BottomAnchor.Set(holder, 1f, -MaskBarHeight);
        }
        else
        {
            place.LeftAnchor.Set(holder, 0f, -Overreach);
            place.RightAnchor.Set(holder, 1f, Overreach);
            place.BottomAnchor.Set(holder, 0f, -Overreach);
            place.TopAnchor.Set(holder, 0f, MaskBarHeight);
        }
        var bar = Widget<SpriteWidget>(place.Object, name + "MaskBar", StripWidth, MaskBarHeight + Overreach);
        bar.Atlas = HudSprites.Atlas;
        bar.SpriteName = HudSprites.White;
        bar.Colour = new Colour(0.015f, 0.02f, 0.03f, 1f);
        return bar;
    }

    /// <summary>
    /// Builds the bar as a plain TopBar record of references, not a component. Everything visible
    /// hangs under AnimatableRoot inside an anchored place, so the root can move while the place
    /// holds its position at the top edge.
    /// </summary>
    private static MenuController.TopBar TopBar(MenuController menu, EngineObject parent, EngineObject holder)
    {
        var bar = new MenuController.TopBar();
        var panel = Panel(parent, "TopBar", TopBarDepth);
        bar.panel = panel;
        var place = Widget<EmptyWidget>(panel.Object, "TopBarPlace", 2, TopBarHeight);
        place.LeftAnchor.Set(holder, 0f, 0);
        place.RightAnchor.Set(holder, 1f, 0);
        place.TopAnchor.Set(holder, 1f, 0);
        place.BottomAnchor.Set(holder, 1f, -TopBarHeight);
        var root = new EngineObject("AnimatableRoot", place.Object);
        bar.animatableRoot = root;

        // The strip is 75 + 12 = 87 high and raised by 6, so it reaches from -37.5 to 49.5: its
        // lower edge meets the bar's, and the extra 12 all lies above the screen. That spare part
        // keeps the upper border out of view.
        var strip = Widget<SpriteWidget>(root, "Strip", StripWidth, TopBarHeight + 12, new Vector2(0, 6));
        strip.Atlas = InterfaceSkin.Atlas;
        strip.SpriteName = InterfaceSkin.PanelSprite;
        strip.Depth = 0;
        strip.Object.AddComponent<HitArea>();
        // Whole-number division gives -75 / 2 = -37, so the line stands at -36, just inside the
        // bar's lower edge.
        var line = InterfaceKit.Divider(root, 1100, new Vector2(0, -TopBarHeight / 2 + 1));
        line.Colour = line.Colour.WithAlpha(0.8f);
        // The divider's gem is hidden here if it has one; without such a child the line does
        // nothing.
        line.Object.FindChild("Gem")?.SetActive(false);

        bar.contentWidget = Widget<EmptyWidget>(root, "Content", 2, 2);
        var tabs = Widget<EmptyWidget>(bar.contentWidget.Object, "TabButtons", 2, 2);
        bar.tabButtonsWidget = tabs;
        (MenuController.TabName Tab, InventoryTab.CategoryName Category, string Key, string English)[] row =
        [
            (MenuController.TabName.Character, InventoryTab.CategoryName.None, "MENUTAB_CHARACTER", "Character"),
            (MenuController.TabName.Inventory, InventoryTab.CategoryName.Weapons, "MENUTAB_WEAPONS", "Weapons"),
            (MenuController.TabName.Inventory, InventoryTab.CategoryName.Trinkets, "MENUTAB_TRINKETS", "Trinkets"),
            (MenuController.TabName.Inventory, InventoryTab.CategoryName.Consumables, "MENUTAB_MATERIALS", "Materials"),
            (MenuController.TabName.Inventory, InventoryTab.CategoryName.QuestItems, "MENUTAB_RELICS", "Relics"),
            (MenuController.TabName.Quest, InventoryTab.CategoryName.None, "MENUTAB_QUESTS", "Quests"),
            (MenuController.TabName.Map, InventoryTab.CategoryName.None, "MENUTAB_MAP", "Map"),
            (MenuController.TabName.Options, InventoryTab.CategoryName.None, "PAUSEMENU_OPTIONS", "Options"),
        ];
        // Eight buttons serve five pages: four of them open Inventory and differ only in category,
        // and Craft has no button. The buttons are added in the order of the row, so their place
        // in the list matches their place on screen.
        for (var i = 0; i < row.Length; i++)
        {
            // Centres the row on TabRowX. With eight tabs the first is at 118 - 3.5 * 94 = -211
            // and the last at 447, whose right edge of 491 stops 5 short of the close button's
            // area. The 2f matters: whole-number division would give 3 and shift the row by half a
            // tab. A ninth tab at this width would reach into the close button.
            var x = TabRowX + (i - (row.Length - 1) / 2f) * TabWidth;
            var button = TabButton(tabs.Object, row[i].Tab, row[i].Key, row[i].English, new Vector2(x, 0));
            // Set after TabButton returns, since the tab's name alone cannot tell the four
            // Inventory buttons apart.
            button.inventoryCategory = row[i].Category;
            bar.tabButtons.Add(button);
        }
        // The captions stand at one size, the largest at which the longest of them fits its tab.
        var captions = tabs.Object.AddComponent<SharedTextSize>();
        captions.size = TabCaptionSize;
        // Has to follow the loop that fills tabButtons, or captions would be missing from the
        // shared size. TabButton sets the title on each button it makes, which is what the
        // exclamation mark relies on.
        foreach (var button in bar.tabButtons)
            captions.labels.Add(button.title!);
        // Lies in the same Content widget as the tab row, empty and hidden, so the tabs are what a
        // newly built bar shows.
        bar.titleLabel = InterfaceKit.Title(bar.contentWidget.Object, "", new Vector2(0, 2), 520);
        bar.titleLabel.Overflow = Overflow.ShrinkContent;
        bar.titleLabel.SetSize(520, 44);
        bar.titleLabel.Object.SetActive(false);

        Money(bar, root, menu);

        // The centre is at 568 - 44 = 524, so the 56 wide widget ends at 552, inside the narrowest
        // layout by 16.
        var closeParent = Widget<EmptyWidget>(root, "ClosePlace", 2, 2, new Vector2(HalfWidth - 44, 0));
        bar.closeWidget = Widget<EmptyWidget>(closeParent.Object, "CloseWidget", 56, 56);
        bar.closeButton = CloseButton(bar.closeWidget.Object, menu);
        bar.switchL = new EngineObject("SwitchL", root);
        bar.switchL.SetActive(false);
        bar.switchR = new EngineObject("SwitchR", root);
        bar.switchR.SetActive(false);
        panel.Object.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Makes one tab with its hit area on the outer object, so the whole 88 by 63 field reacts and
    /// not just the caption. Both backgrounds share depth 1 and are left active here, with the
    /// highlight and the caption above them.
    /// </summary>
    private static MenuTabButton TabButton(
        EngineObject parent,
        MenuController.TabName tab,
        string key,
        string english,
        Vector2 at
    )
    {
        var o = Widget<EmptyWidget>(parent, english + "Tab", TabWidth - 6, TopBarHeight - 12, at);
        o.Object.AddComponent<HitArea>();
        var button = o.Object.AddComponent<MenuTabButton>();
        button.tabName = tab;
        var active = Widget<SpriteWidget>(o.Object, "ActiveBg", TabWidth - 6, TopBarHeight - 12, new Vector2(0, 1));
        active.Atlas = MenuSprites.Atlas;
        active.SpriteName = MenuSprites.TabActive;
        active.Depth = 1;
        button.activeBg = active;
        var inactive = Widget<SpriteWidget>(o.Object, "InactiveBg", TabWidth - 6, TopBarHeight - 12);
        inactive.Atlas = HudSprites.Atlas;
        inactive.SpriteName = HudSprites.White;
        // At an alpha of 0.01 the white field is all but invisible.
        inactive.Colour = new Colour(1f, 1f, 1f, 0.01f);
        inactive.Depth = 1;
        button.inactiveBg = inactive;
        // The gem's centre is at -37 + 10 = -27, close to the tab's lower edge at -31.5.
        var hilight = Widget<SpriteWidget>(o.Object, "Hilight", 14, 14, new Vector2(0, -TopBarHeight / 2 + 10));
        hilight.Atlas = InterfaceSkin.Atlas;
        hilight.SpriteName = InterfaceSkin.GemSprite;
        hilight.SpriteType = SpriteType.Simple;
        hilight.Depth = 3;
        button.hilight = hilight;
        var title = Words(o.Object, key, english, TabCaptionSize);
        title.Depth = 4;
        title.Overflow = Overflow.ShrinkContent;
        title.SetSize(TabWidth - 16, 40);
        button.title = title;
        return button;
    }

    /// <summary>The two counters at the left, essence with its pending cost under it, then fragments.</summary>
    private static void Money(MenuController.TopBar bar, EngineObject root, MenuController menu)
    {
        var money = Widget<EmptyWidget>(root, "MoneyBar", 300, 56, new Vector2(-HalfWidth + 170, 0));
        bar.moneyBarWidget = money;
        // The click belongs to the surrounding widget, so both counters lead to the same handler.
        OnClick(money, menu, nameof(MenuController.OnClickedMoneyBar));
        (bar.essenceBar, bar.essenceLabel) = Counter(money.Object, "Essence", MenuSprites.Essence, -70);
        (bar.premiumBar, bar.premiumLabel) = Counter(money.Object, "Fragments", MenuSprites.Fragments, 70);
        var cost = InterfaceKit.Text(money.Object, "", InterfaceSkin.SmallSize, new Vector2(-50, -26));
        cost.Colour = new Colour(1f, 0.55f, 0.4f, 1f);
        cost.Depth = 5;
        cost.Object.SetActive(false);
        bar.essenceCostLabel = cost;
    }

    /// <summary>
    /// Returns the group as well as the number, so a counter can be treated as a whole, icon
    /// included, or have just its text changed.
    /// </summary>
    private static (SpriteWidget Bar, Label Label) Counter(EngineObject parent, string name, string icon, int x)
    {
        var group = Widget<SpriteWidget>(parent, name, 130, 44, new Vector2(x, 0));
        group.Atlas = InterfaceSkin.Atlas;
        group.SpriteName = InterfaceSkin.RowSprite;
        group.Depth = 1;
        var picture = Widget<SpriteWidget>(group.Object, "Icon", 34, 34, new Vector2(-44, 0));
        picture.Atlas = MenuSprites.Atlas;
        picture.SpriteName = icon;
        picture.SpriteType = SpriteType.Simple;
        picture.Depth = 3;
        var label = InterfaceKit.Text(
            group.Object,
            "0",
            InterfaceSkin.CaptionSize,
            new Vector2(14, 1),
            86,
            TextAlignment.Left
        );
        // Large amounts are scaled down into the 86 by 34 box instead of running out of the
        // counter.
        label.Overflow = Overflow.ShrinkContent;
        label.SetSize(86, 34);
        label.Depth = 4;
        label.Text = "0";
        return (group, label);
    }

    private static Button CloseButton(EngineObject parent, MenuController menu)
    {
        var plate = Widget<SpriteWidget>(parent, "CloseButton", 52, 52);
        plate.Atlas = InterfaceSkin.Atlas;
        plate.SpriteName = InterfaceSkin.ButtonSprite;
        plate.Depth = 3;
        plate.Object.AddComponent<HitArea>();
        var button = plate.Object.AddComponent<Button>();
        button.normalSprite = InterfaceSkin.ButtonSprite;
        button.hoverSprite = InterfaceSkin.ButtonHoverSprite;
        button.pressedSprite = InterfaceSkin.ButtonPressedSprite;
        button.disabledSprite = InterfaceSkin.ButtonDisabledSprite;
        // Hover and pressed have sprites of their own, so the tints stay white and leave the
        // pictures unchanged.
        button.hover = Colour.White;
        button.pressed = Colour.White;
        // The cross is a separate child over the plate, so it stays the same while the plate's
        // sprite changes with the button's state.
        var cross = Widget<SpriteWidget>(plate.Object, "Cross", 24, 24);
        cross.Atlas = InterfaceSkin.Atlas;
        cross.SpriteName = InterfaceSkin.CloseSprite;
        cross.SpriteType = SpriteType.Simple;
        cross.Depth = 4;
        Bind(button, menu, nameof(MenuController.OnClose));
        return button;
    }
}
