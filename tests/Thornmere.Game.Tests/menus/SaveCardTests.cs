/*
 * Drives the main menu's save carousel against a live PersistenceManager, from building cards out
 * of the account's entries to continuing or deleting the current one. The constructor wires a
 * MainMenuController to a bare grid, card template and buttons, and xUnit runs it anew for every
 * test. A test adds characters first, because InitChooseSaveScreen makes the cards from what the
 * account lists at that moment, then reads the outcome through Cards(), currentSave and the
 * manager. The controller's object is inactive, so the tests call its handlers and the screen's
 * OnEnable and OnDisable by hand.
 */
using System.Numerics;
using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Menus;

[Collection(nameof(EngineCollection))]
public sealed class SaveCardTests : SaveManagerRig
{
    private readonly PersistenceManager manager;
    private readonly MainMenuController title;
    private readonly Label caption;
    private readonly EngineObject deleteButton;

    public SaveCardTests()
    {
        foreach (var code in new[] { "en", "fr", "de", "jp", "pt", "ru", "es", "it", "zh" })
            Assets.Register(Strings.TablePrefix + code, "");
        EnterScene("MainMenu");
        manager = Launch();
        // An account is made only if the launch gave none, so the account! uses in the tests have
        // something to work on.
        if (manager.account is null)
            manager.CreateLocalAccount();

        // The controller's own start-up is not under test here, so its object stays switched off.
        var titleObject = new EngineObject("Title");
        titleObject.SetActive(false);
        title = titleObject.AddComponent<MainMenuController>();
        var grid = new EngineObject("Grid").AddComponent<Grid>();
        // The grid sorts with the controller's own comparison, so the order the tests assert is
        // the order the menu code decides.
        grid.sorting = MainMenuController.CompareCards;
        var template = EngineObject.CreateTemplate("Card");
        template.AddComponent<SaveListItem>();
        caption = new EngineObject("Caption").AddComponent<Label>();
        deleteButton = new EngineObject("Delete");
        title.eventCatcher = new EngineObject("EventCatcher");
        title.eventCatcher.SetActive(false);
        title.chooseSaveScreen.grid = grid;
        title.chooseSaveScreen.saveListItemTemplate = template.GetComponent<SaveListItem>();
        title.chooseSaveScreen.continueButtonTitle = caption;
        title.chooseSaveScreen.deleteButton = deleteButton.AddComponent<SpriteWidget>();
    }

    /// <summary>
    /// Stores a new character and returns its id. Two timestamps are involved: sortingTimestamp
    /// lives in the character itself, while entryTimestamp goes on the account's list entry. The
    /// entry is written after SaveLocalRevision, so the value passed in is the last one set before
    /// the account is saved. Single throws if the id is listed twice or not at all.
    /// </summary>
    private string AddCharacter(CharacterName hero, int entryTimestamp, int sortingTimestamp = 0)
    {
        manager.CreateCharacter(hero, ItemTemplateName.SwordIronLongSword);
        // CreateCharacter leaves the new character as the manager's current one, which is where
        // its id is read from.
        var id = manager.character!.id!;
        manager.character.sortingTimestamp = sortingTimestamp;
        manager.SaveLocalRevision(false, true);
        manager.account!.characters!.Single(e => e.id == id).timestamp = entryTimestamp;
        manager.SaveAccount();
        return id;
    }

    /// <summary>
    /// Reads the cards from the grid's child list, so a test sees them in display order and not in
    /// the order they were added.
    /// </summary>
    private List<SaveListItem> Cards() =>
        [.. title.chooseSaveScreen.grid!.GetChildList().Select(c => c.GetComponent<SaveListItem>()!)];

    [Fact]
    public void EveryReadableSaveGetsACardNewestFirst()
    {
        // The raised sorting timestamp of 500 beats the entry timestamps 300 and 200, so the
        // oldest entry is expected in front.
        var older = AddCharacter(CharacterName.Durireda, 100, sortingTimestamp: 500);
        var newer = AddCharacter(CharacterName.Vediv, 300);
        var middle = AddCharacter(CharacterName.Vediv, 200);
        // This entry has no stored character behind it. Its timestamp of 900 is the highest, so a
        // card made for it by mistake would show up in the list below.
        manager.account!.characters!.Add(new CharacterMetadata { id = "never-stored", timestamp = 900 });

        title.InitChooseSaveScreen();
        // The second call checks that building twice without leaving the screen still gives three
        // cards, not six.
        title.InitChooseSaveScreen();

        var cards = Cards();
        Assert.Equal([older, newer, middle], cards.Select(c => c.id));
        Assert.Same(cards[0], title.chooseSaveScreen.currentSave);
        Assert.Equal(300, cards[1].timestamp);
        Assert.Equal((int)CharacterName.Vediv, cards[1].character!.characterName);
        Assert.True(deleteButton.ActiveSelf);
        Assert.Equal("Continue", caption.Text);
    }

    [Fact]
    public void ASingleSaveOffersNoDeletion()
    {
        // With one save the delete button must be hidden, whereas the three saves of the test
        // above leave it showing.
        AddCharacter(CharacterName.Durireda, 100);

        title.InitChooseSaveScreen();

        Assert.Single(Cards());
        Assert.False(deleteButton.ActiveSelf);
    }

    [Fact]
    public void ContinueDoesNothingWhenNoListedSaveCanBeRead()
    {
        var stored = AddCharacter(CharacterName.Durireda, 100);
        manager.DeleteCharacter(stored);
        // Deleting took away both the stored character and its entry, so the entry is put back by
        // hand. The account now lists a save that cannot be read.
        manager.account!.characters!.Add(new CharacterMetadata { id = stored, timestamp = 100 });
        // A marker value: if continuing activated anything, it would be overwritten.
        manager.clientData!.activeCharacter = "before";

        title.InitChooseSaveScreen();
        title.OnContinueSelectedSave();

        Assert.Empty(Cards());
        Assert.Null(title.chooseSaveScreen.currentSave);
        Assert.Equal("before", manager.clientData.activeCharacter);
        // The timestamp is still 100, so the refused continue did not stamp the entry either.
        Assert.Equal(100, manager.account.characters!.Single().timestamp);
    }

    [Fact]
    public void ContinueActivatesStampsAndSavesTheCurrentCardWithItsChosenCycle()
    {
        AddCharacter(CharacterName.Durireda, 100);
        var chosen = AddCharacter(CharacterName.Vediv, 200);
        // Creating characters may already have set this, so it is cleared to make sure the id
        // found later comes from continuing.
        manager.clientData!.activeCharacter = null;
        title.InitChooseSaveScreen();
        var card = title.chooseSaveScreen.currentSave!;
        // Both values are set on the card itself, as a choice made on screen would be. The
        // manager's character must carry the 1 after continuing.
        card.highestUnlockedNGP = 1;
        card.character!.activeNGP = 1;

        title.OnContinueSelectedSave();

        Assert.Equal(chosen, manager.clientData.activeCharacter);
        Assert.Equal(chosen, manager.character!.id);
        Assert.Equal(1, manager.character.activeNGP);
        Assert.True(manager.character.hasSelectedActiveNGP);
        var entry = manager.account!.characters!.Single(e => e.id == chosen);
        // The stamp is taken from the clock during the call, so a span of five seconds up to now
        // is accepted instead of one exact value.
        Assert.InRange(
            entry.timestamp,
            PersistenceManager.GetUnixTimestamp() - 5,
            PersistenceManager.GetUnixTimestamp()
        );
    }

    [Fact]
    public void TheCardNearestTheCentreBecomesCurrent()
    {
        AddCharacter(CharacterName.Durireda, 100);
        var second = AddCharacter(CharacterName.Vediv, 200);
        var first = AddCharacter(CharacterName.Vediv, 300);
        var scroll = new EngineObject("Scroll");
        title.chooseSaveScreen.scrollView = scroll.AddComponent<ScrollView>();
        // Cards stand 600 apart, so the midpoint between the first and the second lies 300 from
        // the start.
        title.chooseSaveScreen.grid!.cellWidth = 600f;
        title.InitChooseSaveScreen();

        // At -300 both cards are 300 from the centre, and on this tie the first one stays current.
        scroll.LocalPosition = new Vector3(-300f, 0f, 0f);
        title.UpdateCarousel(0.016f);
        Assert.Equal(first, title.chooseSaveScreen.currentSave!.id);

        // One unit further the first card is 301 away and the second 299, so the second takes
        // over.
        scroll.LocalPosition = new Vector3(-301f, 0f, 0f);
        title.UpdateCarousel(0.016f);
        Assert.Equal(second, title.chooseSaveScreen.currentSave!.id);
    }

    [Fact]
    public void DeletingTheLastCardMakesTheOneBeforeItCurrent()
    {
        var first = AddCharacter(CharacterName.Durireda, 300);
        var second = AddCharacter(CharacterName.Vediv, 200);
        var third = AddCharacter(CharacterName.Vediv, 100);
        title.InitChooseSaveScreen();
        // The cards are ordered 300, 200, 100, so index 2 is the third character. No card follows
        // it, and the selection has to fall back to index 1.
        title.chooseSaveScreen.currentSave = Cards()[2];

        title.DeleteCurrentSave();

        Assert.Equal([first, second], Cards().Select(c => c.id));
        Assert.Equal(second, title.chooseSaveScreen.currentSave!.id);
        Assert.True(deleteButton.ActiveSelf);
        // The stored character and its account entry must both be gone; either one left behind
        // would be half a deletion.
        Assert.Null(manager.GetCharacter(third));
        Assert.DoesNotContain(manager.account!.characters!, e => e.id == third);
    }

    [Fact]
    public void DeletingDownToOneSaveHidesDeletionAndDeletingTheLastHidesContinue()
    {
        AddCharacter(CharacterName.Durireda, 300);
        var kept = AddCharacter(CharacterName.Vediv, 200);
        var continueButton = new EngineObject("Continue");
        title.initialScreen.continueButton = continueButton.AddComponent<SpriteWidget>();
        title.InitChooseSaveScreen();

        // The card with timestamp 300 is current after the build, so it is the one deleted and the
        // card behind it takes its place.
        title.DeleteCurrentSave();

        Assert.Equal(kept, title.chooseSaveScreen.currentSave!.id);
        Assert.False(deleteButton.ActiveSelf);
        Assert.True(continueButton.ActiveSelf);

        // Nothing is selected in between: this call acts on the card that the first deletion made
        // current.
        title.DeleteCurrentSave();

        Assert.Empty(Cards());
        Assert.Null(title.chooseSaveScreen.currentSave);
        Assert.False(continueButton.ActiveSelf);
        Assert.False(manager.HasCharacters());
    }

    [Fact]
    public void ARebuildAfterLeavingInTheSameFrameMakesFreshCardsThatOutliveTheOldOnes()
    {
        var older = AddCharacter(CharacterName.Durireda, 100);
        var newer = AddCharacter(CharacterName.Vediv, 200);
        title.InitChooseSaveScreen();

        // A cloud merge rebuilds the visible carousel: the old cards go and new ones are made at once.
        title.chooseSaveScreen.OnDisable();
        title.InitChooseSaveScreen();
        // The step comes after the rebuild so that pending destruction runs while the new cards
        // exist. A new list that had reused an old card would lose it here.
        Host.Step();

        Assert.Equal([newer, older], Cards().Select(c => c.id));
        Assert.Equal(newer, title.chooseSaveScreen.currentSave!.id);
        Assert.True(title.chooseSaveScreen.currentSave.Exists());
    }

    [Fact]
    public void LeavingTheScreenDestroysItsCardsAndReturningRestsTheCarousel()
    {
        AddCharacter(CharacterName.Durireda, 100);
        // The scroll starts far from its resting place, so the reset checked at the end cannot
        // pass by chance.
        var scroll = new EngineObject("Scroll") { LocalPosition = new Vector3(-900f, 0f, 0f) };
        title.chooseSaveScreen.scrollView = scroll.AddComponent<ScrollView>();
        title.InitChooseSaveScreen();

        title.chooseSaveScreen.OnDisable();
        Host.Step();

        Assert.Null(title.chooseSaveScreen.currentSave);
        Assert.Equal(0, title.chooseSaveScreen.grid!.Object.ChildCount);

        title.chooseSaveScreen.OnEnable();

        // Returning puts the scroll at its resting offset and turns smooth movement off, so the
        // grid does not glide into place.
        Assert.Equal(new Vector3(0f, 10f, 0f), scroll.LocalPosition);
        Assert.False(title.chooseSaveScreen.grid.animateSmoothly);
    }
}
