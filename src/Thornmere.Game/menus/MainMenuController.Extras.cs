using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Menus;

public sealed partial class MainMenuController
{
    private const float CreditsFadeDuration = 0.4f;

    /// <summary>Opens the extras over the title, whose buttons step aside until it closes.</summary>
    public void OnExtras()
    {
        if (!interactionEnabled || initialScreen.extrasDialog is not { } extras)
            return;
        PlaySound(selectMainSound);
        var screen = initialScreen;
        screen.buttonArea?.SetActive(false);
        screen.socialPanel?.Object.SetActive(false);
        screen.SetBlingsActive(false);
        extras.Init();
        extras.executeOnCloseBeforeFade = true;
        extras.onClose = _ =>
        {
            screen.buttonArea?.SetActive(true);
            screen.socialPanel?.Object.SetActive(true);
            screen.SetBlingsActive(true);
        };
        extras.SetAchievementsEnabled(MainController.instance?.localUserAuthenticated ?? false);
        extras.FadeIn(null);
    }

    public void OnAchievements()
    {
        if (!interactionEnabled)
            return;
        PlaySound(selectMainSound);
        if (MainController.instance is { localUserAuthenticated: true } main)
            main.ShowAchievementsUI();
    }

    public void OnCredits()
    {
        if (!interactionEnabled)
            return;
        PlaySound(selectMainSound);
        StartRoutine(ShowCredits());
    }

    /// <summary>Fades the title out and hands over to the end credits, which come back to the title.</summary>
    public IEnumerator ShowCredits()
    {
        interactionEnabled = false;
        UnsubscribeFromEvents();
        AudioManager.instance?.MainMenuFadeOut(CreditsFadeDuration);
        ScreenFadeOut(CreditsFadeDuration);
        yield return Wait.Seconds(CreditsFadeDuration);
        if (GameController.Instance is { } session)
            session.ShowEndCredits(true);
        else
            Log.Error("The end credits need the play session, which the title creates at its start.", this);
    }

    public void OnChangeLanguage()
    {
        if (languageDialog is not { } dialog)
            return;
        dialog.context = LanguageDialog.Context.MainMenu;
        OpenOverTitle(dialog);
    }

    public void OnAgeAdvice()
    {
        if (initialScreen.ageAdviceDialog is { } dialog)
            OpenOverTitle(dialog);
    }

    /// <summary>
    /// Opens a dialog over the title artwork, and on its close makes the dialog that was current before it current
    /// again, so that the back key reaches, say, the extras once more.
    /// </summary>
    private void OpenOverTitle(Dialog dialog)
    {
        PlayTapSound();
        initialScreen.titleArea?.Object.SetActive(false);
        var previous = Dialog.currentDialog;
        dialog.executeOnCloseBeforeFade = true;
        dialog.onClose = _ =>
        {
            Dialog.currentDialog = previous;
            initialScreen.titleArea?.Object.SetActive(true);
        };
        dialog.FadeIn(null);
    }
}
