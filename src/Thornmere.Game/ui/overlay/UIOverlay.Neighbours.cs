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

    // TODO: waits on platform services and developer tools: the rating, play-time-limit and privacy dialogs and the
    // developer menu are made here from their templates once those exist.
    private void CreateDeveloperParts()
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
