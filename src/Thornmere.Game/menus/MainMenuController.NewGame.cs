using System.Collections;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.Services;

namespace Thornmere.Menus;

public sealed partial class MainMenuController
{
    private const float NewGameFadeDuration = 1.4f;
    private const float ContinueFadeDuration = 0.4f;

    private const string UnwrittenNewGame = "The new-game screen and the game start are not written yet.";

    public void OnNewGame() => throw new NotImplementedException(UnwrittenNewGame);

    public void InitNewGameScreen() => throw new NotImplementedException(UnwrittenNewGame);

    public void OnDuriredaSelected() => throw new NotImplementedException(UnwrittenNewGame);

    public void OnVedivSelected() => throw new NotImplementedException(UnwrittenNewGame);

    public IEnumerator SelectCharacterSequence() => throw new NotImplementedException(UnwrittenNewGame);

    public void OnBeginJourney() => throw new NotImplementedException(UnwrittenNewGame);

    /// <summary>
    /// Makes the current card's character active, stamps and saves it, carries the cycle chosen on the card into
    /// it and starts the game. Nothing happens while no card is current, as when no listed save could be read.
    /// </summary>
    public void OnContinueSelectedSave()
    {
        if (!interactionEnabled)
            return;
        if (chooseSaveScreen.currentSave is not { character: { } card } current)
            return;
        if (PersistenceManager.instance is not { clientData: { } clientData } manager)
            return;
        PlaySound(beginJourneySound);
        clientData.activeCharacter = current.id;
        manager.LoadActiveCharacter();
        manager.UpdateCharacterTimestamp();
        manager.SaveLocalRevision(false, false);
        manager.SaveClientData();
        if (manager.character is { } loaded)
        {
            if (current.highestUnlockedNGP > 0)
                loaded.hasSelectedActiveNGP = true;
            loaded.activeNGP = card.activeNGP;
        }
        StartRoutine(StartGame(false));
    }

    /// <summary>
    /// Fades the title out, creates the new character when there is one, and hands over to the application root,
    /// which starts the session on the active character.
    /// </summary>
    public IEnumerator StartGame(bool newCharacter)
    {
        interactionEnabled = false;
        UnsubscribeFromEvents();
        var duration = newCharacter ? NewGameFadeDuration : ContinueFadeDuration;
        AudioManager.instance?.MainMenuFadeOut(duration);
        ScreenFadeOut(duration);
        yield return Wait.Seconds(duration);
        if (newCharacter && PersistenceManager.instance is { } manager)
        {
            if (manager.account is null)
                manager.CreateLocalAccount();
            manager.CreateCharacter((CharacterName)selectedCharacter, ItemTemplateName.SwordIronLongSword);
            CloudSyncController.instance?.SaveToCloud(false);
        }
        // TODO: applying the quality settings for the start waits on the graphics settings.
        MainController.instance?.StartGame();
    }

    public void OnDeleteSaveButton() => throw new NotImplementedException(UnwrittenNewGame);
}
