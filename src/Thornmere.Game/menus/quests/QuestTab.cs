/*
 * Builds the quest page from the saved character when it is shown and empties it once it has slid
 * out. Show clones a row for each quest record of the current cycle, picks the row whose dialogue
 * fills the right side, staggers the slides and then hands over to the base class, with hit areas
 * off until OnTweensFinished. Clicks arrive through onClicked: quest rows lead to OnQuestClicked,
 * the reveal row to ShowCompletedQuests. currentListItem ties the two sides together, since both
 * the details and the highlight are drawn from it.
 */
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Menus;

/// <summary>
/// The quest page: the quests of the current cycle on the left, open ones first, the chosen quest's dialogue on the
/// right, the quest items held along the bottom, and a switch to the books found, whose cinematics replay.
/// </summary>
public sealed partial class QuestTab : MenuTabContent
{
    /// <summary>Sorting orders: open quests above 1000 by their place, the reveal row, completed quests.</summary>
    private const int OpenOrder = 1000;

    /// <summary>
    /// Must stay between CompletedOrder and OpenOrder, because the reveal row serves as the heading
    /// that parts the two groups.
    /// </summary>
    private const int RevealOrder = 500;
    private const int CompletedOrder = 0;

    /// <summary>The reveal row is this much shorter than a cell, and its widget this much lower.</summary>
    private const float RevealHeightOffset = -25f;

    private const int RevealWidgetShrink = 12;

    /// <summary>Where the details rows stand: the title, then speakers and lines from the first row down.</summary>
    private static readonly Vector3 TitlePosition = new(46f, 0f, 0f);

    private const float DetailsX = 71f;
    private const float FirstLineY = -70f;
    private const float SubtitleStep = 40f;
    /// <summary>
    /// Added to the paragraph widget's height only; the distance to the next row comes from
    /// ParagraphStep.
    /// </summary>
    private const float ParagraphPadding = 10f;
    private const float ParagraphStep = 13f;

    /// <summary>Stagger of the rows' entries, seconds per row, and its cap.</summary>
    private const float QuestStagger = 1f / 30f;

    private const float DetailsStagger = 1f / 60f;
    /// <summary>
    /// Shared by both lists: quest rows reach it at index 6 (6/30 s) and details rows at index 12
    /// (12/60 s), and later rows start together.
    /// </summary>
    private const float StaggerCap = 0.2f;

    /// <summary>Alpha of a quest item's icon while it is missing.</summary>
    private const float MissingItemAlpha = 0.75f;

    private static readonly Colour CompletedTitle = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>A book: its name's key, icon, cinematic, and the game state that records it.</summary>
    public sealed class Book
    {
        public string title = "";
        public string icon = "";
        public string sceneName = "";

        /// <summary>0 not found, 1 found and not yet seen here, 2 seen.</summary>
        public GameStateName gameStateName;
    }

    /// <summary>One quest item's icon along the bottom.</summary>
    public sealed class QuestItem
    {
        public QuestItemName name;
        public SpriteWidget icon = null!;
        /// <summary>
        /// The sprite name of the held form. It is kept apart from the widget's SpriteName, which
        /// PopulateQuestItems overwrites with either form.
        /// </summary>
        public string iconName = "";
    }

    public QuestListItem questListItemTemplate = null!;
    public ScrollView questScrollView = null!;
    public Grid questGrid = null!;
    public QuestDetailListItem detailsListItemTemplate = null!;
    public ScrollView detailsScrollView = null!;
    public BookListItem bookListItemTemplate = null!;
    public QuestsBooksButton switcherButton = null!;
    public QuestsBooksButton? switcherButtonSwitch;
    public ScrollView bookScrollView = null!;
    public Grid bookGrid = null!;
    public Widget bookPanel = null!;
    public Texture? bookNotDiscoveredIcon;
    public List<Book> books = [];
    public List<QuestItem> questItems = [];

    /// <summary>The row of quest items along the bottom, shown on short layouts only.</summary>
    public Widget? questItemsBottomBar;

    /// <summary>
    /// The quest row whose dialogue is on the right. It is null when the cycle has no known quest
    /// and after ClearQuests.
    /// </summary>
    private ListItem? currentListItem;
    /// <summary>
    /// Set when PopulateQuests finds at least one completed quest, otherwise null.
    /// </summary>
    private ListItem? tapToSeeCompletedListItem;

    /// <summary>The book row that <see cref="UpdateCurrentBook"/> highlights.</summary>
    public int currentBook;

    /// <summary>
    /// Looked up again on each use. Without a character the page shows no quests and all quest
    /// items as missing.
    /// </summary>
    private static Record.Character? character => PersistenceManager.instance?.character;

    public override void Show(Action? onComplete)
    {
        Object.SetActive(true);
        bookPanel.Object.SetActive(false);
        switcherButton.Object.SetActive(true);
        if (switcherButtonSwitch.Exists())
            switcherButtonSwitch!.Object.SetActive(false);
        switcherButton.DisableBookMode();
        PopulateQuests();
        PopulateQuestItems();
        ClearBooks();
        // Collected after the rows have been cloned, so that their slides are among the widgets
        // the base class animates.
        var found = new List<TweenableWidget>();
        Object.GetComponentsInChildren(found);
        tweenableWidgets = [.. found];
        SetScrollableColliderState(false);
        // Read on each Show, so a change of input device takes effect the next time the page
        // opens. With a game pad the views stay constrained while dragging and have no spring;
        // otherwise they may be pulled past the end and spring back.
        var gamePad = GamePad.instance is { gamePadMode: true };
        foreach (var view in (ReadOnlySpan<ScrollView>)[questScrollView, detailsScrollView, bookScrollView])
        {
            view.dragEffect = gamePad ? DragEffect.Momentum : DragEffect.MomentumAndSpring;
            view.constrainWhileDragging = gamePad;
        }
        base.Show(onComplete);
    }

    /// <summary>
    /// Counterpart of the call in Show that turns the hit areas off for the length of the slide.
    /// </summary>
    public override void OnTweensFinished() => SetScrollableColliderState(true);

    public override void Hide(bool instant, Action? onComplete) =>
        base.Hide(
            instant,
            () =>
            {
                // Runs in the completion callback, so the rows stay in place while the page slides
                // out. PopulateQuests only adds rows, so this clearing is what keeps the next Show
                // from doubling them.
                ClearQuests();
                ClearBooks();
                onComplete?.Invoke();
            }
        );

    /// <summary>
    /// Switches the areas on the parents of the quest and details views, then the one on each quest
    /// row's widget. Rows without a live widget are passed over.
    /// </summary>
    private void SetScrollableColliderState(bool active)
    {
        SetHitArea(questScrollView.Object.Parent, active);
        SetHitArea(detailsScrollView.Object.Parent, active);
        foreach (var row in questGrid.GetChildList())
            if (row.GetComponent<ListItem>() is { widget: { } widget } && widget.Exists())
                SetHitArea(widget.Object, active);
    }

    private static void SetHitArea(EngineObject? o, bool active)
    {
        if (o?.GetComponent<HitArea>() is { } area)
            area.Enabled = active;
    }

    private void PopulateQuests()
    {
        currentListItem = null;
        tapToSeeCompletedListItem = null;
        // Set before the first Reposition below, since the grid calls it back to light the current
        // row once the rows are placed.
        questGrid.onReposition = HilightCurrentItem;
        ListItem? fallback = null;
        var records = character?.quests ?? [];
        var ngp = character?.activeNGP ?? 0;
        // Walks from the last record to the first, so the first open row met is the one with the
        // highest index, which is also the row sorted to the top.
        for (var i = records.Count - 1; i >= 0; i--)
        {
            // Records of another cycle, and those whose quest is no longer defined, get no row.
            var record = records[i];
            if (record.ngp != ngp || Quests.GetQuest(record.questName) is not { } quest)
                continue;
            var row = Clone(questListItemTemplate, questGrid.Object);
            row.data = record;
            row.title.Text = quest.description;
            row.title.Object.SetActive(true);
            row.tapToSeeCompleted.Object.SetActive(false);
            row.onClicked = OnQuestClicked;
            row.activebg.Object.SetActive(!record.completed);
            row.completedbg.Object.SetActive(record.completed);
            row.completedMarker.Object.SetActive(record.completed);
            if (record.completed)
            {
                row.title.Colour = CompletedTitle;
                row.sortingOrder = CompletedOrder;
                // Completed rows are built now but stay hidden until ShowCompletedQuests activates
                // them.
                row.Object.SetActive(false);
                // Remembers the completed quest latest in the records, to be selected if no quest
                // is open.
                fallback ??= row;
            }
            else
            {
                row.title.Colour = Colour.White;
                // The index makes the orders of open rows distinct: records 2 and 5 get 1002 and
                // 1005, so record 5 stands higher.
                row.sortingOrder = OpenOrder + i;
                row.Object.SetActive(true);
                currentListItem ??= row;
            }
        }
        if (fallback is not null)
            AddRevealRow();
        questGrid.sorting = CompareQuestRows;
        // With no open quest the list would show the reveal row alone, so the completed rows are
        // opened at once and one of them is selected. The reveal row exists here because a
        // fallback was found.
        if (currentListItem is null && fallback is not null)
        {
            currentListItem = fallback;
            ShowCompletedQuests(tapToSeeCompletedListItem!);
        }
        questGrid.Reposition();
        questScrollView.ResetPosition();
        if (currentListItem is not null)
            UpdateCurrentItemFromSelectedListItem();
        // Comes last because it needs the quest rows in grid order and the details rows already
        // built.
        StaggerEntries();
    }

    /// <summary>
    /// Reuses the quest template with its quest parts switched off. Its data is left unset, so it
    /// cannot be drawn as a quest in the details.
    /// </summary>
    private void AddRevealRow()
    {
        var row = Clone(questListItemTemplate, questGrid.Object);
        row.activebg.Object.SetActive(false);
        row.completedbg.Object.SetActive(false);
        row.completedMarker.Object.SetActive(false);
        row.title.Object.SetActive(false);
        row.tapToSeeCompleted.Object.SetActive(true);
        row.tapToSeeCompleted.Text = Text("QUESTTAB_REVEALCOMPLETED", "Tap to see completed quests");
        row.sortingOrder = RevealOrder;
        row.heightOffset = RevealHeightOffset;
        if (row.widget.Exists())
        {
            var w = row.widget!;
            w.SetSize(w.Width, w.Height - RevealWidgetShrink);
            // The hit area has its own size and has to follow the shortened widget, or taps would
            // still register over the old height.
            if (w.Object.GetComponent<HitArea>() is { } area)
                area.size = new Vector2(w.Width, w.Height);
        }
        row.onClicked = ShowCompletedQuests;
        row.Object.SetActive(true);
        tapToSeeCompletedListItem = row;
    }

    /// <summary>Higher orders first; equal orders by the newer timestamp when both rows hold a quest.</summary>
    public static int CompareQuestRows(EngineObject a, EngineObject b)
    {
        // Comparing b with a gives descending order, for example 1005, 1002, 500, 0. An object
        // without a QuestListItem counts as 0. Open rows differ in order already, so among the
        // rows built here the timestamp settles only the completed ones.
        var ra = a.GetComponent<QuestListItem>();
        var rb = b.GetComponent<QuestListItem>();
        var order = (rb?.sortingOrder ?? 0).CompareTo(ra?.sortingOrder ?? 0);
        if (order != 0)
            return order;
        if (ra?.data is { } da && rb?.data is { } db && da.timestamp != db.timestamp)
            return db.timestamp.CompareTo(da.timestamp);
        return 0;
    }

    private void StaggerEntries()
    {
        var rows = questGrid.GetChildList();
        for (var i = 0; i < rows.Count; i++)
            Stagger(rows[i], TweenableWidget.Mode.SlideLeft, MathF.Min(i * QuestStagger, StaggerCap));
        var details = detailsScrollView.Object;
        for (var j = 0; j < details.ChildCount; j++)
            Stagger(details.GetChild(j), TweenableWidget.Mode.SlideRight, MathF.Min(j * DetailsStagger, StaggerCap));
    }

    private static void Stagger(EngineObject row, TweenableWidget.Mode mode, float start)
    {
        // Hidden rows, such as completed quests not yet revealed, and rows without a slide are
        // left as they are.
        if (!row.ActiveSelf || row.GetComponentInChildren<TweenableWidget>() is not { } slide)
            return;
        slide.mode = mode;
        slide.startTime = start;
        slide.UpdateBounds();
    }

    /// <summary>
    /// Only switches a highlight on; OnQuestClicked switches the old one off. It runs as the grid's
    /// reposition callback and directly after a click.
    /// </summary>
    private void HilightCurrentItem()
    {
        if (currentListItem is QuestListItem { hilight: { } hilight } && hilight.Exists())
            hilight.Object.SetActive(true);
    }

    /// <summary>
    /// Called by a tap on the reveal row, or by PopulateQuests when nothing is open. The row stays
    /// and turns into the heading of the completed group.
    /// </summary>
    public void ShowCompletedQuests(ListItem item)
    {
        if (item is QuestListItem reveal)
            reveal.tapToSeeCompleted.Text = Text("QUESTTAB_COMPLETED", "Completed Quests");
        for (var i = 0; i < questGrid.Object.ChildCount; i++)
            questGrid.Object.GetChild(i).SetActive(true);
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiThud04_questQuery);
        // The rows just activated have no place yet, and the rows below the heading must make room
        // for them.
        questGrid.Reposition();
    }

    private void UpdateCurrentItemFromSelectedListItem()
    {
        // Leaves before clearing, so a row without a known quest keeps the previous details on
        // screen.
        if (
            currentListItem is not QuestListItem { data: { } record }
            || Quests.GetQuest(record.questName) is not { } quest
        )
            return;
        ClearDetails();
        var heading = AddDetailsRow(TitlePosition);
        heading.title.widget.Object.SetActive(true);
        heading.title.title.Text = quest.title;
        // y runs downwards. The first speaker stands at -70 and its first line at -110; if that
        // line prints 60 high, the next row stands at -110 - 60 - 13 = -183, be it another line or
        // the next speaker.
        var y = FirstLineY;
        foreach (var dialog in quest.dialog)
        {
            var speaker = AddDetailsRow(new Vector3(DetailsX, y, 0f));
            speaker.subtitle.widget.Object.SetActive(true);
            speaker.subtitle.subtitle.Text = dialog.subtitle;
            y -= SubtitleStep;
            foreach (var line in dialog.lines)
            {
                var paragraph = AddDetailsRow(new Vector3(DetailsX, y, 0f));
                var part = paragraph.paragraph;
                part.widget.Object.SetActive(true);
                part.text.Text = line;
                // Read after the text is set, because the printed height depends on how this line
                // wraps.
                var height = part.text.PrintedSize.Y;
                if (paragraph.widget.Exists())
                    paragraph.widget!.SetSize(paragraph.widget.Width, (int)(height + ParagraphPadding));
                y -= height + ParagraphStep;
            }
        }
        detailsScrollView.ResetPosition();
    }

    /// <summary>
    /// A details row carries title, subtitle and paragraph parts at once. All three start hidden
    /// and the caller turns on the one it fills.
    /// </summary>
    private QuestDetailListItem AddDetailsRow(Vector3 at)
    {
        var row = Clone(detailsListItemTemplate, detailsScrollView.Object);
        row.title.widget.Object.SetActive(false);
        row.subtitle.widget.Object.SetActive(false);
        row.paragraph.widget.Object.SetActive(false);
        row.Object.LocalPosition = at;
        row.Object.SetActive(true);
        return row;
    }

    private void ClearQuests()
    {
        Destroy(questGrid.Object);
        currentListItem = null;
        tapToSeeCompletedListItem = null;
        ClearDetails();
    }

    private void ClearDetails() => Destroy(detailsScrollView.Object);

    private static void Destroy(EngineObject parent)
    {
        // Detaching the child is what lowers ChildCount, so the loop ends whether or not Destroy
        // takes effect at once. It also keeps old rows out of a list that is refilled straight
        // away, as the details are.
        while (parent.ChildCount > 0)
        {
            var child = parent.GetChild(0);
            child.SetActive(false);
            child.SetParent(null);
            child.Destroy();
        }
    }

    public void OnQuestClicked(ListItem item)
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiThud04_questQuery);
        // Clicking the quest already shown gives the sound but does not rebuild its details.
        if (ReferenceEquals(item, currentListItem))
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiThud04_questQuery);
        // Must happen before currentListItem changes, since that field is the only link to the row
        // still lit.
        if (currentListItem is QuestListItem { hilight: { } old } && old.Exists())
            old.Object.SetActive(false);
        currentListItem = item;
        UpdateCurrentItemFromSelectedListItem();
        HilightCurrentItem();
    }

    /// <summary>A held item shows its icon at full strength; a missing one its dimmed "_inactive" form.</summary>
    private void PopulateQuestItems()
    {
        foreach (var item in questItems)
        {
            if (!item.icon.Exists())
                continue;
            var held = character?.GetQuestItem(item.name) is not null;
            item.icon.SpriteName = held ? item.iconName : item.iconName + "_inactive";
            item.icon.Alpha = held ? 1f : MissingItemAlpha;
        }
    }

    private static string Text(string key, string fallback) => Strings.Get(key, false) ?? fallback;
}
