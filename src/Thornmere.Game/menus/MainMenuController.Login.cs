using Thornmere.Core;
using Thornmere.Saves;
using Thornmere.Services;

namespace Thornmere.Menus;

public sealed partial class MainMenuController
{
    /// <summary>Asks for consent when it was never given, else starts the login.</summary>
    public void PerformLogin()
    {
        if (PersistenceManager.instance?.sharedClientData is not { newPrivacyAccepted: true })
        {
            ShowNewPrivacy();
            return;
        }
        if (loginDialog is not { } login)
        {
            Log.Error("The title has no login dialog, so nobody can sign in.", this);
            return;
        }
        login.noFadeOut = true;
        login.onClose = _ => login.FadeOut(() => StartRoutine(PerformAfterLoginOperations()));
        interactionEnabled = true;
        login.StartInitialLogin();
    }

    /// <summary>The consent sequence; its Enter stores the consent and goes on to the login.</summary>
    public void ShowNewPrivacy()
    {
        if (newPrivacyDialog is not { } privacy)
        {
            Log.Error("The title has no consent dialog, so the game cannot be entered.", this);
            return;
        }
        privacy.onClose = _ =>
        {
            if (PersistenceManager.instance is { sharedClientData: { } shared } manager)
            {
                shared.newPrivacyAccepted = true;
                manager.SaveClientData();
            }
            PerformLogin();
        };
        interactionEnabled = true;
        privacy.StartAcceptSequence();
    }

    /// <summary>
    /// Shows the initial screen as it stands before the login and lets the login dialog's close lead on from there.
    /// </summary>
    public void ResetInitialScreenToLoginState()
    {
        ShowInitialScreenBeforeLogin();
        if (loginDialog is not { } login)
            return;
        login.noFadeOut = true;
        login.onClose = _ => login.FadeOut(() => StartRoutine(PerformAfterLoginOperations()));
    }

    /// <summary>Asks before logging out; a yes reloads the title, whose login then signs the current account out.</summary>
    public void OnUserCenterButton()
    {
        if (!interactionEnabled)
            return;
        PlayTapSound();
        if (ZoController.instance is not { } platform)
            return;
        if (platform.SupportsUserCenter())
        {
            platform.OpenUserCenter();
            return;
        }
        loginDialog?.ShowConfirmDialog(
            Strings.Get("SWITCH_ACCOUNT_TITLE", false) ?? "Switch account",
            Strings.Get("SWITCH_ACCOUNT_MESSAGE", false) ?? "Are you sure you want to log out of your current account?",
            confirmed =>
            {
                if (!confirmed)
                    return;
                interactionEnabled = false;
                platform.accountSwitchPending = true;
                MainController.instance?.StartRoutine(ReloadMainMenu());
            }
        );
    }

    public void OnCloudButton()
    {
        if (!interactionEnabled)
            return;
        PlayTapSound();
        CloudSyncController.instance?.SyncWithCloudStorage(true);
        if (cloudSaveDialog is not { } dialog)
            return;
        dialog.onClose = _ => { };
        dialog.FadeIn(null);
    }

    /// <summary>The options of the highlight-driven layout, which the title never creates.</summary>
    public void OnOptions()
    {
        if (pauseDialogSwitch is not { } options || !options.Exists())
            return;
        PlaySound(selectMainSound);
        initialScreen.titleArea?.Object.SetActive(false);
        options.Show(true, () => initialScreen.titleArea?.Object.SetActive(true));
    }

    /// <summary>Opens the maker's page on a social network; no page is configured in this build.</summary>
    public void OnFacebook()
    {
        if (interactionEnabled)
            Log.Info("No social page is configured to open.");
    }

    public void OnTwitter()
    {
        if (interactionEnabled)
            Log.Info("No social page is configured to open.");
    }

    public void OnGoogleGameServices() { }

    public void OnPrivacyPolicy() { }
}
