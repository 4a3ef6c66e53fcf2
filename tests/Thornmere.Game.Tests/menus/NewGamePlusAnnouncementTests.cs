/*
 * Checks when the title announces New Game Plus and which character it moves forward. The
 * constructor launches a session with a local account and wires an inactive title to the dialog;
 * AddCharacter stores characters, and ShowButtons plays the title's sequence, after which the
 * tests read the dialog and the saved timestamps.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Menus;

/// <summary>The announcement that New Game Plus has opened, as the title's buttons appear after the login.</summary>
[Collection(nameof(EngineCollection))]
public sealed class NewGamePlusAnnouncementTests : SaveManagerRig
{
    /// <summary>
    /// An empty component on an active object of its own, which runs the routine while the title
    /// object stays inactive.
    /// </summary>
    private sealed class RoutineHost : Component;

    private readonly PersistenceManager manager;
    private readonly MainMenuController title;
    private readonly NewGamePlusDialog announcement;

    public NewGamePlusAnnouncementTests()
    {
        foreach (var code in new[] { "en", "fr", "de", "jp", "pt", "ru", "es", "it", "zh" })
            Assets.Register(Strings.TablePrefix + code, "");
        EnterScene("MainMenu");
        manager = Launch();
        manager.CreateLocalAccount();
        var titleObject = new EngineObject("Title");
        titleObject.SetActive(false);
        title = titleObject.AddComponent<MainMenuController>();
        title.eventCatcher = new EngineObject("EventCatcher");
        title.eventCatcher.SetActive(false);
        var dialogObject = new EngineObject("NewGamePlusDialog");
        dialogObject.SetActive(false);
        dialogObject.AddComponent<Panel>();
        announcement = dialogObject.AddComponent<NewGamePlusDialog>();
        announcement.dialogType = Thornmere.UI.Dialog.DialogType.Additional;
        title.newGamePlusDialog = announcement;
    }

    /// <summary>A stored character with its timestamp, that finished the game in the cycles up to the one given.</summary>
    private string AddCharacter(int timestamp, int finishedUpTo = -1)
    {
        manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
        var character = manager.character!;
        character.timestamp = timestamp;
        // The default of -1 skips the loop and leaves the game unfinished; 0 marks the first
        // cycle, and 1 would mark cycles 0 and 1.
        for (var ngp = 0; ngp <= finishedUpTo; ngp++)
            character.SetGameState(GameStateName.FinishedGame, true, ngp);
        // Saving comes last, so that the stored revision includes the timestamp and the finished
        // states.
        manager.SaveLocalRevision(false, true);
        return character.id!;
    }

    private void ShowButtons()
    {
        new EngineObject("Host").AddComponent<RoutineHost>().StartRoutine(title.InitialSequenceShowButtons());
        Host.StepSeconds(1.5f);
    }

    [Fact]
    public void TheNewerOfTwoFinishedCharactersIsAnnouncedOnceAndMovesToTheFront()
    {
        AddCharacter(100, finishedUpTo: 0);
        var newer = AddCharacter(200, finishedUpTo: 0);
        // The most recent character has not finished the game, so picking by timestamp alone would
        // choose wrongly.
        AddCharacter(300);

        ShowButtons();

        Assert.True(announcement.Object.ActiveSelf);
        // The chosen character is stamped with the real clock, hence a window of five seconds.
        Assert.InRange(
            manager.GetCharacter(newer)!.sortingTimestamp,
            PersistenceManager.GetUnixTimestamp() - 5,
            PersistenceManager.GetUnixTimestamp()
        );
        // Opening the dialog does not yet mark the announcement as shown.
        Assert.False(manager.account!.ngpPopupShown);
    }

    [Fact]
    public void WithTheAnnouncementShownBeforeNothingIsAnnounced()
    {
        var finished = AddCharacter(100, finishedUpTo: 0);
        manager.account!.ngpPopupShown = true;

        ShowButtons();

        Assert.False(announcement.Object.ActiveSelf);
        // The untouched 0 shows that the character is not moved forward either.
        Assert.Equal(0, manager.GetCharacter(finished)!.sortingTimestamp);
    }
}
