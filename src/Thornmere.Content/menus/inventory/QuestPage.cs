/*
 * Builds the widget tree of the quest page and fills the fields of its QuestTab with scroll views,
 * grids, row templates and buttons; no quest rows are made here. Build calls ScrollList and
 * QuestRow for the quest list, DetailsRow for the dialogue entries, then Switcher, Books and
 * BottomBar. The book panel covers the quest list at the same place and starts hidden, in step
 * with the label the switcher starts with. QuestBooks holds the table of books that this page and
 * ItemPictures both read, so the icon names each makes from it have to agree.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Menus.InGame;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using static Thornmere.Content.Menus.Inventory.InventoryParts;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus.Inventory;

/// <summary>
/// The quest page: the quest list on the left under a switch to the books, the chosen quest's dialogue on the
/// right, and the quest items along the bottom.
/// </summary>
internal static class QuestPage
{
    /// <summary>
    /// Around ListPlace the list spans y from -236 to 164, and the details span -236 to 204 around
    /// DetailsPlace, so both end on one line, 2 above the bar of quest items. Change a height and
    /// its place together.
    /// </summary>
    private const int ListWidth = 460;
    private const int ListHeight = 400;
    /// <summary>
    /// The step from row to row. The plates are made 6 lower, which leaves the gap between them.
    /// </summary>
    private const int RowHeight = 66;
    /// <summary>
    /// Books adds 2 for its covering panel and 4 for its own list, so the order of the three
    /// depends on this base.
    /// </summary>
    private const int ScrollDepth = 32;
    private static readonly Vector2 ListPlace = new(-300, -36);
    private static readonly Vector2 DetailsPlace = new(290, -16);
    private const int DetailsWidth = 520;
    private const int DetailsHeight = 440;

    /// <summary>The quest items shown along the bottom, in order: the keys, then the monolith fragments.</summary>
    private static readonly QuestItemName[] bottomItems =
    [
        QuestItemName.Key_Blue,
        QuestItemName.Key_Golden,
        QuestItemName.Key_Icy,
        QuestItemName.Key_Spider,
        QuestItemName.Key_Brass,
        QuestItemName.Fragment_Zeriv,
        QuestItemName.Fragment_Dark,
        QuestItemName.Fragment_Spidersilk,
        QuestItemName.Fragment_Sanctuary,
        QuestItemName.Fragment_Crater,
    ];

    /// <summary>The books of the world: the key of each name, its cinematic and the state that records it.</summary>
    public static QuestTab Build(EngineObject parent, EngineObject holder, Widget contentArea)
    {
        var page = OtherPages.Page<QuestTab>(parent, "QuestTab", MenuController.TabName.Quest, contentArea);
        var o = page.Object;

        var (questView, questGrid) = ScrollList(o, "Quest", ListPlace, ListWidth, ListHeight, RowHeight);
        page.questScrollView = questView;
        page.questGrid = questGrid;
        // The row templates hang on the page itself, not in the grids, so that they are not laid
        // out among the rows.
        page.questListItemTemplate = QuestRow(o, page, questView);

        var details = Widget<EmptyWidget>(o, "Details", DetailsWidth, DetailsHeight, DetailsPlace);
        details.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;
        InterfaceKit.Glass(details.Object, DetailsWidth, DetailsHeight, default, 0);
        details.Object.AddComponent<HitArea>();
        // The view's origin lies at (-250, 174) from the panel's centre, near its upper left
        // corner; the detail rows have their pivot at their own top left to match.
        var view = new EngineObject("DetailsScrollView", details.Object)
        {
            LocalPosition = new Vector3(-DetailsWidth / 2f + 10, DetailsHeight / 2f - 46, 0),
        };
        var clip = view.AddComponent<Panel>();
        clip.Depth = ScrollDepth;
        clip.Clipping = true;
        // Centre and size, in the view's own coordinates. The centre (260, -176) plus the view's
        // place (-250, 174) is (10, -2) on the details panel, so 500 by 410 shows x from -240 to
        // 260 and y from -207 to 203.
        clip.ClipRegion = new Vector4(
            DetailsWidth / 2f,
            -DetailsHeight / 2f + 44,
            DetailsWidth - 20,
            DetailsHeight - 30
        );
        var scroll = view.AddComponent<ScrollView>();
        scroll.movement = ScrollMovement.Vertical;
        // The forwarder and the hit area sit on the fixed panel, not on the content, so scrolling
        // also works over parts without text.
        details.Object.AddComponent<ScrollForwarder>().scrollView = scroll;
        page.detailsScrollView = scroll;
        page.detailsListItemTemplate = DetailsRow(o);

        page.switcherButton = Switcher(o, page);
        page.switcherButtonSwitch = null;
        Books(page, o);
        page.questItemsBottomBar = BottomBar(page, o);
        return page;
    }

    /// <summary>
    /// Makes an empty vertical list for both quests and books. Its clip panel always gets
    /// ScrollDepth, so a caller that lays one list over another has to raise the depth afterwards,
    /// as Books does.
    /// </summary>
    private static (ScrollView View, Grid Grid) ScrollList(
        EngineObject parent,
        string name,
        Vector2 at,
        int width,
        int height,
        int rowHeight
    )
    {
        // This outer widget stays still and takes input over the list's full area, while the rows
        // move in the scroll view inside it.
        var place = Widget<EmptyWidget>(parent, name + "ListPlace", width, height, at);
        place.Object.AddComponent<HitArea>();
        var o = new EngineObject(name + "ScrollView", place.Object);
        var clip = o.AddComponent<Panel>();
        clip.Depth = ScrollDepth;
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, 0, width, height);
        var scroll = o.AddComponent<ScrollView>();
        scroll.movement = ScrollMovement.Vertical;
        place.Object.AddComponent<ScrollForwarder>().scrollView = scroll;
        // The grid starts at the centre of the first row: 400 / 2 - 66 / 2 = 167, which puts that
        // row's upper cell edge at 200, level with the top of the clip.
        var rows = new EngineObject(name + "Grid", o)
        {
            LocalPosition = new Vector3(0, height / 2f - rowHeight / 2f, 0),
        };
        var grid = rows.AddComponent<Grid>();
        grid.cellHeight = rowHeight;
        return (scroll, grid);
    }

    private static QuestListItem QuestRow(EngineObject parent, QuestTab page, ScrollView view)
    {
        var o = new EngineObject("QuestListItemTemplate", parent);
        var row = o.AddComponent<QuestListItem>();
        var widget = Widget<EmptyWidget>(o, "Widget", ListWidth, RowHeight - 6);
        widget.Object.AddComponent<TweenableWidget>();
        // The row takes clicks itself, so it gets its own forwarder; a drag that begins on a row
        // then still reaches the list.
        widget.Object.AddComponent<ScrollForwarder>().scrollView = view;
        OnClick(widget, row, nameof(ListItem.OnClick));
        row.widget = widget;
        var w = widget.Object;
        row.activebg = Sprite(
            w,
            "ActiveBackground",
            MenuSprites.Atlas,
            MenuSprites.QuestActive,
            ListWidth,
            RowHeight - 6,
            default,
            1
        );
        // Same place, size and depth as the active background: the two are alternatives for the
        // state of the quest.
        row.completedbg = Sprite(
            w,
            "CompletedBackground",
            MenuSprites.Atlas,
            MenuSprites.QuestCompleted,
            ListWidth,
            RowHeight - 6,
            default,
            1
        );
        // Being 6 larger than the plate both ways, it shows a rim of 3 all round, and its depth of
        // 2 puts it over either background.
        row.hilight = Sprite(
            w,
            "Hilight",
            MenuSprites.Atlas,
            MenuSprites.BarHilight,
            ListWidth + 6,
            RowHeight,
            default,
            2
        );
        row.hilight.Object.SetActive(false);
        row.completedMarker = Sprite(
            w,
            "CompletedMarker",
            MenuSprites.Atlas,
            MenuSprites.QuestMark,
            22,
            22,
            new Vector2(-ListWidth / 2 + 24, 0)
        );
        // Shares its place with the completed marker. It is not kept in a field, because it is the
        // same for each quest.
        Sprite(w, "Scroll", MenuSprites.Atlas, MenuSprites.Quests, 28, 28, new Vector2(-ListWidth / 2 + 24, 0), 3);
        row.title = Line(w, "Title", "", 19, new Vector2(-ListWidth / 2 + 48, 0), ListWidth - 70);
        // Lies across the same plate as the title, so it starts hidden; one template thus serves
        // quests and this hint.
        row.tapToSeeCompleted = InterfaceKit.Text(w, "", InterfaceSkin.SmallSize, Vector2.Zero, ListWidth - 40);
        row.tapToSeeCompleted.Colour = InterfaceSkin.Gold;
        row.tapToSeeCompleted.Object.SetActive(false);
        o.SetActive(false);
        return row;
    }

    /// <summary>
    /// One template for three sorts of entry: title, subtitle and paragraph each get a widget of
    /// their own, so that a row can show one and hide the others. Here only the template as a whole
    /// is switched off.
    /// </summary>
    private static QuestDetailListItem DetailsRow(EngineObject parent)
    {
        var o = new EngineObject("DetailsListItemTemplate", parent);
        var row = o.AddComponent<QuestDetailListItem>();
        var holder = Widget<EmptyWidget>(o, "Widget", DetailsWidth - 100, 30);
        // With the pivot at the top left, an entry's place is its upper left corner, and more
        // height extends it downwards.
        holder.Pivot = new Vector2(0f, 1f);
        holder.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.SlideRight;
        row.widget = holder;
        var h = holder.Object;
        var title = Widget<EmptyWidget>(h, "Title", 2, 2);
        row.title.widget = title;
        row.title.title = Line(
            title.Object,
            "Text",
            "",
            InterfaceSkin.TitleSize - 6,
            new Vector2(0, -18),
            DetailsWidth - 100
        );
        row.title.title.Colour = InterfaceSkin.PaleGold;
        var subtitle = Widget<EmptyWidget>(h, "Subtitle", 2, 2);
        row.subtitle.widget = subtitle;
        row.subtitle.subtitle = Line(subtitle.Object, "Text", "", 18, new Vector2(0, -12), DetailsWidth - 130);
        row.subtitle.subtitle.Colour = InterfaceSkin.Gold;
        var paragraph = Widget<EmptyWidget>(h, "Paragraph", 2, 2);
        row.paragraph.widget = paragraph;
        var text = Line(paragraph.Object, "Text", "", 18, Vector2.Zero, DetailsWidth - 130);
        // A paragraph may wrap over several lines, so it hangs from its top left corner and grows
        // downwards.
        text.Pivot = new Vector2(0f, 1f);
        row.paragraph.text = text;
        o.SetActive(false);
        return row;
    }

    private static QuestsBooksButton Switcher(EngineObject parent, QuestTab page)
    {
        // ListPlace plus (120, 232) is (-180, 196). With a height of 44 the button's lower edge is
        // at 174, 10 above the top of the list at 164.
        var plate = Sprite(
            parent,
            "QuestsBooksButton",
            InterfaceSkin.Atlas,
            InterfaceSkin.ButtonSprite,
            200,
            44,
            ListPlace + new Vector2(120, ListHeight / 2 + 32),
            5
        );
        plate.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;
        var button = plate.Object.AddComponent<QuestsBooksButton>();
        OnClick(plate, button, nameof(QuestsBooksButton.OnClick));
        var books = Widget<EmptyWidget>(plate.Object, "BooksWidget", 2, 2);
        Sprite(books.Object, "Icon", MenuSprites.Atlas, MenuSprites.Books, 26, 26, new Vector2(-66, 0), 6);
        Words(books.Object, "QUESTTAB_BOOKS", "Books", InterfaceSkin.SmallSize, new Vector2(8, 0), 120).Depth = 6;
        button.booksWidget = books;
        var quests = Widget<EmptyWidget>(plate.Object, "QuestsWidget", 2, 2);
        Sprite(quests.Object, "Icon", MenuSprites.Atlas, MenuSprites.Quests, 26, 26, new Vector2(-66, 0), 6);
        Words(quests.Object, "QUESTTAB_QUESTS", "Quests", InterfaceSkin.SmallSize, new Vector2(8, 0), 120).Depth = 6;
        // The button names the view it leads to, not the one on show. The quests are shown first,
        // so "Books" stays on and "Quests" goes off; this has to match the hidden book panel in
        // Books.
        quests.Object.SetActive(false);
        button.questsWidget = quests;
        button.newBooksIndicator = NewMark(plate.Object, new Vector2(92, 14));
        return button;
    }

    private static void Books(QuestTab page, EngineObject o)
    {
        var panel = Widget<EmptyWidget>(o, "BookPanel", ListWidth, ListHeight, ListPlace);
        // Over the quest list's own scroll panel, which it covers while the books are shown.
        panel.Object.AddComponent<Panel>().Depth = ScrollDepth + 2;
        InterfaceKit.Glass(panel.Object, ListWidth + 12, ListHeight + 12, default, 0);
        page.bookPanel = panel;
        var (view, grid) = ScrollList(panel.Object, "Book", Vector2.Zero, ListWidth, ListHeight, RowHeight);
        // ScrollList has set this panel to ScrollDepth, 32, which would put it under the book
        // panel at 34. At 36 the rows lie over that panel's glass.
        view.Panel.Depth = ScrollDepth + 4;
        page.bookScrollView = view;
        page.bookGrid = grid;
        var row = new EngineObject("BookListItemTemplate", o);
        var book = row.AddComponent<BookListItem>();
        var widget = Widget<EmptyWidget>(row, "Widget", ListWidth, RowHeight - 6);
        widget.Object.AddComponent<ScrollForwarder>().scrollView = view;
        OnClick(widget, book, nameof(ListItem.OnClick));
        book.widget = widget;
        book.background = Sprite(
            widget.Object,
            "Background",
            MenuSprites.Atlas,
            MenuSprites.QuestActive,
            ListWidth,
            RowHeight - 6,
            default,
            1
        );
        // The look of a book not found yet, laid exactly over the normal background as its
        // alternative.
        book.notdiscoveredbg = Sprite(
            widget.Object,
            "NotDiscovered",
            MenuSprites.Atlas,
            MenuSprites.QuestCompleted,
            ListWidth,
            RowHeight - 6,
            default,
            1
        );
        book.hilight = Sprite(
            widget.Object,
            "Hilight",
            MenuSprites.Atlas,
            MenuSprites.BarHilight,
            ListWidth + 6,
            RowHeight,
            default,
            2
        );
        book.hilightSwitch = Sprite(
            widget.Object,
            "HilightSwitch",
            MenuSprites.Atlas,
            MenuSprites.BarHilight,
            2,
            2,
            default,
            2
        );
        book.icon = Picture(widget.Object, "Icon", 44, new Vector2(-ListWidth / 2 + 34, 0), 3);
        book.title = Line(widget.Object, "Title", "", 19, new Vector2(-ListWidth / 2 + 66, 0), ListWidth - 90);
        row.SetActive(false);
        page.bookListItemTemplate = book;
        // Fetched at once, unlike the found books' icons below, which are passed on as names.
        // ItemPictures.Register therefore has to have run before the page is built.
        page.bookNotDiscoveredIcon = Assets.Get<Texture>(ItemPictures.BookNotDiscoveredIcon);
        // The icon name has to equal the one ItemPictures.Register made from the same scene:
        // Book_NPC becomes "book_book_npc" in both places.
        foreach (var (title, scene, state) in QuestBooks.All)
            page.books.Add(
                new QuestTab.Book
                {
                    title = title,
                    icon = ItemPictures.BookIconPrefix + scene.ToLowerInvariant(),
                    sceneName = scene,
                    gameStateName = state,
                }
            );
        // The page opens on the quest list, which this panel would cover.
        panel.Object.SetActive(false);
    }

    private static Widget BottomBar(QuestTab page, EngineObject o)
    {
        var bar = Widget<EmptyWidget>(o, "QuestItemsBottomBar", 1000, 60, new Vector2(0, -268));
        bar.Object.AddComponent<TweenableWidget>().mode = TweenableWidget.Mode.Fade;
        var pitch = 54;
        for (var i = 0; i < bottomItems.Length; i++)
        {
            var item = bottomItems[i];
            var name = MenuSprites.QuestItemIcon(item);
            // Centres the row of icons. With ten items, i = 0 gives -4.5 × 54 - 12 = -255 and i =
            // 9 gives 243 + 24 - 12 = 255. The extra 24 parts keys from fragments, at -39 and 39,
            // and the -12 takes back half of it. Dividing by 2f matters: whole numbers would give
            // 4 instead of 4.5 and shift the row by half a pitch.
            var x = (i - (bottomItems.Length - 1) / 2f) * pitch + (i >= 5 ? 24 : 0) - 12;
            page.questItems.Add(
                new QuestTab.QuestItem
                {
                    name = item,
                    iconName = name,
                    icon = Sprite(bar.Object, item.ToString(), MenuSprites.Atlas, name, 40, 40, new Vector2(x, 0), 3),
                }
            );
        }
        return bar;
    }
}

/// <summary>The books of the world: the key of each name, its cinematic and the state that records it.</summary>
internal static class QuestBooks
{
    /// <summary>
    /// One entry here yields both a registered picture and a book on the quest page, in this order.
    /// Each scene name has to differ from the others even in lower case, since the icon names are
    /// made that way.
    /// </summary>
    public static readonly (string Title, string Scene, GameStateName State)[] All =
    [
        ("BOOK_TITLE_NPC", "Book_NPC", GameStateName.BookNPCDiscovered),
    ];

    /// <summary>
    /// Evaluated afresh on each enumeration, straight from All, so there is no second list to keep
    /// in step.
    /// </summary>
    public static IEnumerable<string> Scenes => All.Select(b => b.Scene);
}
