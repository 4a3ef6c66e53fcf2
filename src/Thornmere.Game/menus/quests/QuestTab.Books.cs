/*
 * Runs the quest tab's books panel and defines the row and button components used by the tab. A
 * press on QuestsBooksButton flips its look and calls OnSwitcherClicked, which either builds the
 * rows in PopulateBooks or refreshes the new-books indicator in ClearBooks. A click on a found row
 * goes through OnBookClicked to the ShowBook routine, which fades the overlay out, plays the
 * cinematic and brings the overlay back. A book's progress is a number in the character's game
 * state, and interactionEnabled blocks switching and clicking while a cinematic runs.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>The books panel: the books found, and their cinematics played again.</summary>
public sealed partial class QuestTab
{
    /// <summary>
    /// Progress runs from 0, not found, through 1, found but not yet listed, to 2, listed in the
    /// panel. Both 1 and 2 count as found when rows are built.
    /// </summary>
    private const int BookFound = 1;
    private const int BookSeen = 2;

    /// <summary>Seconds of the fades around a book's cinematic.</summary>
    private const float BookFadeOut = 0.4f;

    /// <summary>
    /// Interaction stays locked for this long after the overlay returns.
    /// </summary>
    private const float BookFadeIn = 0.7f;

    private static readonly Colour NotDiscoveredTitle = new(0.5f, 0.5f, 0.5f, 1f);

    public void OnSwitcherClicked(bool booksMode)
    {
        // ShowBook clears this flag, so the panel cannot be swapped while a book is playing.
        if (!interactionEnabled)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiBuildupClick01);
        bookPanel.Object.SetActive(booksMode);
        if (booksMode)
            PopulateBooks();
        else
            ClearBooks();
    }

    private void ClearBooks()
    {
        var anyNew = false;
        // Only state 1 lights the indicator; books not found and books already listed leave it
        // off.
        foreach (var book in books)
            if (BookState(book) == BookFound)
                anyNew = true;
        switcherButton.newBooksIndicator.Object.SetActive(anyNew);
        Destroy(bookGrid.Object);
    }

    /// <summary>
    /// A book without a state name, or a game without a loaded character, reads as 0 and skips the
    /// lookup.
    /// </summary>
    private static int BookState(Book book) =>
        book.gameStateName == 0 || PersistenceManager.instance?.character is null
            ? 0
            : PersistenceHelper.GetGameState(book.gameStateName);

    private void PopulateBooks()
    {
        var ngp = character?.activeNGP ?? 0;
        foreach (var book in books)
        {
            // The state is read once, before it is raised, so a new book goes from 1 to 2 in the
            // save while this pass still treats it as found.
            var state = BookState(book);
            if (state == BookFound)
                character?.SetGameState(book.gameStateName, BookSeen, ngp);
            var row = Clone(bookListItemTemplate, bookGrid.Object);
            row.book = book;
            row.onClicked = OnBookClicked;
            row.hilight.Object.SetActive(false);
            if (row.hilightSwitch.Exists())
                row.hilightSwitch!.Object.SetActive(false);
            var found = state > 0;
            row.background?.Object.SetActive(found);
            // Besides being a picture, this background is what OnBookClicked checks to refuse a
            // book that is not found, so it must stay in step with the state.
            row.notdiscoveredbg.Object.SetActive(!found);
            if (found)
            {
                Inventory.ItemIcons.Show(row.icon, ResourceCache.Instance?.GetResource<Texture>(book.icon));
                row.title.Text = Strings.Get(book.title, false) ?? "";
                row.title.Colour = Colour.White;
            }
            else
            {
                Inventory.ItemIcons.Show(row.icon, bookNotDiscoveredIcon);
                row.title.Text = Text("QUESTTAB_NOT_DISCOVERED", "Not Discovered");
                row.title.Colour = NotDiscoveredTitle;
            }
            row.Object.SetActive(true);
        }
        // One save after the loop covers all the books marked as seen in it.
        PersistenceManager.instance?.SaveLocalRevision(false, false);
        // The layout needs the finished, active rows, and the scroll position is reset only once
        // they have their places.
        bookGrid.Reposition();
        bookScrollView.ResetPosition();
    }

    public void OnBookClicked(ListItem item)
    {
        // The pattern also rejects a null item, another kind of row and a row whose book was not
        // set.
        if (
            !interactionEnabled
            || item is not BookListItem { book: { } book } row
            || row.notdiscoveredbg.Object.ActiveSelf
        )
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.uiThud04_questQuery);
        // The routine is started on GameController and not on this tab, because it switches the
        // overlay off midway and must still run the steps that bring it back.
        GameController.Instance?.StartRoutine(ShowBook(book));
    }

    /// <summary>Highlights the focused book row and scrolls it into view; the others lose their highlight.</summary>
    public void UpdateCurrentBook()
    {
        // The index counts the grid's children, so a child without a BookListItem is skipped but
        // still uses up a number that currentBook can hold.
        var rows = bookGrid.GetChildList();
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].GetComponent<BookListItem>() is not { } row)
                continue;
            row.hilight.Object.SetActive(i == currentBook);
            if (i == currentBook)
                ScrollToVisibleOnClick.ScrollToVisible(row.Object, instant: false);
        }
    }

    /// <summary>
    /// Waits by the real-time clock, so a changed game speed does not stretch the fades. It ends on
    /// the first resume at or after the end time, and zero seconds ends it without a pause.
    /// </summary>
    private static IEnumerator WaitReal(float seconds)
    {
        var end = Clock.RealTime + seconds;
        while (Clock.RealTime < end)
            yield return null;
    }

    private IEnumerator ShowBook(Book book)
    {
        // The menu is kept in a local so that the same one is locked now and unlocked at the end.
        var menu = UIOverlay.instance?.menuController;
        interactionEnabled = false;
        if (menu is not null)
            menu.interactionEnabled = false;
        UIOverlay.instance?.ScreenFadeOut(BookFadeOut);
        // Waits out the fade, since switching the overlay off at once would cut it short.
        yield return WaitReal(BookFadeOut);
        UIOverlay.instance?.Object.SetActive(false);
        yield return MenuNeighbours.ShowBookSequence(book.sceneName);
        // The overlay has to be active again before its fade in can show. Without the cinematic,
        // the two waits lock interaction for about 0.4 + 0.7 = 1.1 seconds.
        UIOverlay.instance?.Object.SetActive(true);
        UIOverlay.instance?.ScreenFadeIn(BookFadeIn);
        yield return WaitReal(BookFadeIn);
        interactionEnabled = true;
        // The menu may have been destroyed during the cinematic, hence the second check.
        if (menu is not null && menu.Exists())
            menu.interactionEnabled = true;
    }
}

/// <summary>What the menu pages ask of the world's objects.</summary>
internal static class MenuNeighbours
{
    /// <summary>A book's cinematic, loaded, played and unloaded.</summary>
    public static IEnumerator ShowBookSequence(string sceneName) => Worlds.Book.ShowBookSequence(sceneName);
}

/// <summary>One quest in the list, or the row that reveals the completed ones.</summary>
public sealed class QuestListItem : ListItem
{
    public Label title = null!;
    public SpriteWidget activebg = null!;
    public SpriteWidget completedbg = null!;
    public SpriteWidget hilight = null!;
    public SpriteWidget completedMarker = null!;
    public Label tapToSeeCompleted = null!;

    public PBSchema.DataModel.Quest? data { get; set; }
    public int sortingOrder { get; set; }
}

/// <summary>One row of a quest's details: a title, a speaker or a line, one of them shown.</summary>
public sealed class QuestDetailListItem : ListItem
{
    public sealed class Title
    {
        public Widget widget = null!;
        public Label title = null!;
    }

    public sealed class SubTitle
    {
        public Widget widget = null!;
        public Label subtitle = null!;
    }

    public sealed class Paragraph
    {
        public Widget widget = null!;
        public Label text = null!;
    }

    /// <summary>
    /// The three holders are created with the row, but their widget and label references start as
    /// null and must be assigned before use.
    /// </summary>
    public Title title = new();
    public SubTitle subtitle = new();
    public Paragraph paragraph = new();
}

/// <summary>One book in the books panel.</summary>
public sealed class BookListItem : ListItem
{
    public Label title = null!;
    public SpriteWidget notdiscoveredbg = null!;
    public SpriteWidget hilight = null!;

    /// <summary>
    /// Null until PopulateBooks assigns it; a click on a row without a book does nothing.
    /// </summary>
    public QuestTab.Book? book { get; set; }
}

/// <summary>The switch between the quests and the books; its look shows what a press brings.</summary>
public sealed class QuestsBooksButton : Component
{
    /// <summary>
    /// Its active state doubles as the record of the mode: visible means the quests are on show and
    /// a press brings the books.
    /// </summary>
    public Widget booksWidget = null!;
    public Widget questsWidget = null!;
    public Widget newBooksIndicator = null!;

    public void OnClick()
    {
        var tab = UIOverlay.instance?.menuController?.GetTab<QuestTab>(MenuController.TabName.Quest);
        // Read before the look is flipped, because EnableBookMode hides this very widget.
        if (booksWidget.Object.ActiveSelf)
        {
            EnableBookMode();
            tab?.OnSwitcherClicked(true);
        }
        else
        {
            DisableBookMode();
            tab?.OnSwitcherClicked(false);
        }
    }

    public void EnableBookMode()
    {
        booksWidget.Object.SetActive(false);
        questsWidget.Object.SetActive(true);
        // Opening the panel marks the found books as seen, so the hint has served its purpose.
        newBooksIndicator.Object.SetActive(false);
    }

    /// <summary>
    /// The indicator is left alone here; QuestTab.ClearBooks sets it from the books' states.
    /// </summary>
    public void DisableBookMode()
    {
        booksWidget.Object.SetActive(true);
        questsWidget.Object.SetActive(false);
    }
}
