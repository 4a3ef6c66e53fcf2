using System.Collections;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.Menus;

public sealed partial class MainMenuController
{
    private const float NewGameFadeDuration = 1.4f;
    private const float ContinueFadeDuration = 0.4f;

    /// <summary>How far aside the character not chosen stands.</summary>
    private const float AsideX = 350f;
    private const float ChoiceDuration = 0.3f;

    public void OnNewGame()
    {
        if (!interactionEnabled)
            return;
        PlaySound(selectMainSound);
        InitNewGameScreen();
        StartRoutine(ZoomTransition(initialScreen, newGameScreen));
    }

    /// <summary>Puts both characters back where they stood, with no choice made.</summary>
    public void InitNewGameScreen()
    {
        var screen = newGameScreen;
        selectedCharacter = -1;
        Reset(screen.duriredaWidget, screen.duriredaOriginalPosition);
        Reset(screen.vedivWidget, screen.vedivOriginalPosition);
        screen.beginJourney?.Object.SetActive(false);
        screen.beginJourneySwitch?.Object.SetActive(false);
        screen.chooseDuriredaButton?.Object.SetActive(true);
        screen.chooseVedivButton?.Object.SetActive(true);
        screen.chooseWidgetSwitch?.Object.SetActive(false);

        static void Reset(Widget? widget, Vector3 position)
        {
            if (widget is null)
                return;
            widget.Alpha = 1f;
            widget.Object.LocalScale = Vector3.One;
            widget.Object.LocalPosition = position;
        }
    }

    public void OnDuriredaSelected() => Choose(CharacterName.Durireda);

    public void OnVedivSelected() => Choose(CharacterName.Vediv);

    private void Choose(CharacterName hero)
    {
        if (!interactionEnabled || selectedCharacter == (int)hero)
            return;
        PlaySound(selectCharGearSound);
        selectedCharacter = (int)hero;
        StartRoutine(SelectCharacterSequence());
    }

    /// <summary>Brings the chosen character to the centre, sets the other aside and shows the start button.</summary>
    public IEnumerator SelectCharacterSequence()
    {
        var screen = newGameScreen;
        interactionEnabled = false;
        screen.chooseDuriredaButton?.Object.SetActive(false);
        screen.chooseVedivButton?.Object.SetActive(false);
        var duriredaChosen = selectedCharacter == (int)CharacterName.Durireda;
        var (chosen, other) = duriredaChosen
            ? (screen.duriredaWidget, screen.vedivWidget)
            : (screen.vedivWidget, screen.duriredaWidget);
        if (other is not null)
        {
            var aside = new Vector3(duriredaChosen ? AsideX : -AsideX, screen.centerPosition.Y, 0f);
            TitleTweens.Move(other.Object, aside, ChoiceDuration);
            TitleTweens.Alpha(other, 0.5f, ChoiceDuration);
            TitleTweens.Scale(other.Object, 0.8f, ChoiceDuration);
        }
        if (chosen is not null)
        {
            TitleTweens.Move(chosen.Object, screen.centerPosition, ChoiceDuration);
            TitleTweens.Scale(chosen.Object, 1.4f, ChoiceDuration);
            TitleTweens.Alpha(chosen, 1f, ChoiceDuration);
        }
        yield return Wait.Seconds(ChoiceDuration);
        interactionEnabled = true;
        if (screen.beginJourney is not { } begin)
            yield break;
        if (begin.Object.ActiveSelf)
        {
            yield return Wait.Seconds(0.1f);
            yield break;
        }
        begin.Object.SetActive(true);
        // The choice made, the submit key goes on to the start.
        NeighbourServices.ShowGamePadCursorOn(begin);
        begin.Alpha = 0.01f;
        TitleTweens.Alpha(begin, 1f, 0.4f);
        yield return Wait.Seconds(0.4f);
    }

    public void OnBeginJourney()
    {
        if (!interactionEnabled)
            return;
        PlaySound(beginJourneySound);
        StartRoutine(StartGame(true));
    }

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
        GraphicsSettings.instance?.ApplyQuality(true);
        MainController.instance?.StartGame();
    }

    /// <summary>Asks for the hold that deletes the current card's save.</summary>
    public void OnDeleteSaveButton()
    {
        if (chooseSaveScreen.currentSave is null || chooseSaveScreen.confirmDeleteDialog is not { } dialog)
            return;
        PlayTapSound();
        dialog.noFadeOut = true;
        dialog.onClose = result =>
        {
            if (result == Dialog.Result.Ok)
                DeleteCurrentSave();
            dialog.FadeOut(null);
        };
        dialog.FadeIn(null);
    }

    /// <summary>
    /// Removes the current card's save and its card, and picks the card that takes its place; with no save left
    /// the title returns to its initial screen without the continue button.
    /// </summary>
    public void DeleteCurrentSave()
    {
        var screen = chooseSaveScreen;
        if (screen.currentSave is not { } deleted || screen.grid is not { } grid)
            return;
        var index = screen.childs.IndexOf(deleted.Object);
        if (deleted.id is { } id)
        {
            PersistenceManager.instance?.DeleteCharacter(id);
            CloudSyncController.instance?.DeleteCharacter(id);
        }
        grid.RemoveChild(deleted.Object);
        deleted.Object.DestroyNow();
        screen.childs = grid.GetChildList();
        var count = screen.childs.Count;
        if (count > 0)
        {
            var next = screen.childs[Math.Clamp(index, 0, count - 1)].GetComponent<SaveListItem>();
            screen.currentSave = next;
            if (index == count && next?.Object.GetComponent<SaveCenterOnClick>() is { } centring)
                centring.OnClick();
            if (count <= 1)
            {
                screen.deleteButton?.Object.SetActive(false);
                screen.deleteButtonSwitch?.Object.SetActive(false);
            }
            UpdateContinueButton();
            return;
        }
        DisableContinueButton();
        screen.currentSave = null;
        OnBackButton();
    }

    /// <summary>Hides the initial screen's continue button.</summary>
    public void DisableContinueButton() => initialScreen.continueButton?.Object.SetActive(false);
}
