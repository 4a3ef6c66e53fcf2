using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Presentation;

namespace Thornmere.UI;

public sealed partial class UIOverlay
{
    /// <summary>The level's control root; it routes the keys, pad and touch buttons to the player.</summary>
    public Controls? controls;

    /// <summary>The full-screen dissolve and blur transitions.</summary>
    public SceneDissolve? sceneDissolve;

    private static void EnableControls() => Controls.Enable();

    private static void DisableControls() => Controls.Disable();

    private bool SceneDissolveShown() =>
        sceneDissolve.Exists() && sceneDissolve!.overlay is { } overlay && overlay.Exists() && overlay.isShown;

    private static void CommitPlayerSuicide()
    {
        if (LevelController.instance?.player is { } player && player.Exists() && player.entity.Exists())
            player.entity.commitSudoku = true;
    }

    /// <summary>The frame-rate counter, made with the overlay and shown while the developer switch is on.</summary>
    public DevTools.FPSCounter? fpsCounter { get; set; }

    public Services.RatingDialog? ratingDialogPrefab;
    public DevTools.DebugMenu? debugMenuPrefab;
    public Services.AntiAddictionDialog? antiAddictionDialogPrefab;
    public Services.PrivacyDialog? newPrivacyDialogPrefab;

    public Services.RatingDialog? ratingDialog { get; private set; }

    /// <summary>The developer menu, made hidden with the overlay.</summary>
    public DevTools.DebugMenu? debugMenu { get; private set; }

    /// <summary>The level's play-time notice.</summary>
    public Services.AntiAddictionDialog? antiAddictionDialog { get; private set; }

    /// <summary>The privacy documents as the options page shows them.</summary>
    public Services.PrivacyDialog? newPrivacyDialog { get; private set; }

    /// <summary>Copies of the dialogs shared with the menus, made hidden under the main panel.</summary>
    private void CreateTemplateDialogs()
    {
        ratingDialog = MakeHidden(ratingDialogPrefab);
        languageDialog = MakeHidden(languageDialogPrefab);
        debugMenu = MakeHidden(debugMenuPrefab);
        antiAddictionDialog = MakeHidden(antiAddictionDialogPrefab);
        newPrivacyDialog = MakeHidden(newPrivacyDialogPrefab);
    }

    private void CreateFrameCounter()
    {
        fpsCounter = DevTools.FPSCounter.CreateFPSCounter(Object, smallFont);
        fpsCounter.Object.SetActive(DevTools.DebugSettings.fpsCounter);
    }

    /// <summary>Whether the overlay's controls give the player input.</summary>
    public bool controlsEnabled => controls is { } c && c.Exists() && c.controlsEnabled;

    /// <summary>Shows the text in the help-text widget, which starts fading out after the delay in seconds.</summary>
    public void ShowHelpText(string? text, float fadeOutDelay)
    {
        if (
            sceneWidgets is not { } widgets
            || !widgets.Exists()
            || widgets.GetWidget(SceneWidgetManager.Type.HelpText) is not { } shared
            || shared.Object.GetComponent<HelpText>() is not { } help
        )
            return;
        if (help.textLabel.Exists())
            help.textLabel!.Text = text ?? "";
        help.FadeIn(fadeOutDelay, null);
    }
}
