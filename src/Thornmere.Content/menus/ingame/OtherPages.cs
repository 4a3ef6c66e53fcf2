using Thornmere.Content.Kit;
using Thornmere.Inventory;
using Thornmere.Menus;
using Thornmere.UI;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus.InGame;

/// <summary>
/// The inventory, quest, map and reward pages: each with its panel and content area, in the order the shell
/// expects, so that the shell can initialise them before any of them is written out in full.
/// </summary>
internal static class OtherPages
{
    /// <summary>The list of the inventory: its place and size, and the height of a row.</summary>
    private const int ListWidth = 460;

    private const int ListHeight = 470;
    private const int RowHeight = 80;
    private const int ScrollDepth = 32;

    /// <summary>
    /// The clip reaches this far left of the list, so that the selected row, shifted left, shows whole with its rim.
    /// </summary>
    private const int HighlightRoom = 4 - (int)CategoryTabContent.HighlightShift;

    /// <summary>A heading row takes this much less than a cell.</summary>
    private const int HeadingShortening = -30;

    public static T Page<T>(EngineObject parent, string name, MenuController.TabName tab, Widget contentArea)
        where T : MenuTabContent, new()
    {
        var o = new EngineObject(name, parent);
        o.AddComponent<Panel>().Depth = MenuTabContent.LeavingDepth;
        var page = o.AddComponent<T>();
        page.tabName = tab;
        page.contentArea = contentArea;
        o.SetActive(false);
        return page;
    }

    public static InventoryTab Inventory(EngineObject parent, EngineObject holder, Widget contentArea)
    {
        var page = Page<InventoryTab>(parent, "InventoryTab", MenuController.TabName.Inventory, contentArea);
        var o = page.Object;
        var listPlace = Widget<EmptyWidget>(o, "ListPlace", ListWidth, ListHeight, new Vector2(-300, -36));
        listPlace.Object.AddComponent<HitArea>();
        var view = new EngineObject("ScrollView", listPlace.Object);
        var clip = view.AddComponent<Panel>();
        clip.Depth = ScrollDepth;
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(-HighlightRoom / 2f, 0, ListWidth + HighlightRoom, ListHeight);
        var scroll = view.AddComponent<ScrollView>();
        scroll.movement = ScrollMovement.Vertical;
        listPlace.Object.AddComponent<ScrollForwarder>().scrollView = scroll;
        page.scrollView = scroll;
        var rows = new EngineObject("Grid", view)
        {
            LocalPosition = new Vector3(0, ListHeight / 2f - RowHeight / 2f, 0),
        };
        var grid = rows.AddComponent<Grid>();
        grid.cellHeight = RowHeight;
        page.grid = grid;

        var heading = new EngineObject("CategoryListItemTemplate", o);
        var item = heading.AddComponent<CategoryListItem>();
        var widget = Widget<EmptyWidget>(heading, "Widget", ListWidth, RowHeight - 8);
        widget.Object.AddComponent<TweenableWidget>();
        item.widget = widget;
        item.title = InterfaceKit.Title(widget.Object, "", Vector2.Zero, ListWidth - 40);
        item.heightOffset = HeadingShortening;
        heading.SetActive(false);
        page.categoryListItemTemplate = item;

        // The area always holds an active tweenable widget, or the slide-in would end at once.
        var header = Widget<EmptyWidget>(o, "Heading", ListWidth, 40, new Vector2(-300, 230));
        header.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;

        page.tabs.Add(Category<WeaponCategory>(o, "Weapons"));
        page.tabs.Add(Category<TrinketCategory>(o, "Trinkets"));
        page.tabs.Add(Category<ConsumableCategory>(o, "Consumables"));
        page.tabs.Add(Category<QuestItemCategory>(o, "QuestItems"));
        page.tabs.Add(Category<ShopCategory>(o, "Shop"));
        Content.Menus.Inventory.InventoryPage.Build(page, holder);
        return page;
    }

    private static T Category<T>(EngineObject parent, string name)
        where T : CategoryTabContent, new()
    {
        var o = new EngineObject(name, parent);
        var category = o.AddComponent<T>();
        o.SetActive(false);
        return category;
    }
}
