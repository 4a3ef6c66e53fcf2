using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.DevTools;

/// <summary>
/// The developer keys, read each frame by the level's controls whether or not the player's controls are on: M and N
/// show or hide the HUD and the world widgets, B the damage numbers, P takes screenshots and V freezes time. The
/// keyboard reports them only when the game was started with the developer keys on.
/// </summary>
public static class DeveloperKeys
{
    public static void Process()
    {
        var overlay = UIOverlay.instance;
        if (Keys.IsPressed(Key.M) && overlay.Exists() && overlay!.mainPanel.Exists())
            ToggleAlpha(overlay.mainPanel);
        if (Keys.IsPressed(Key.N) && overlay.Exists() && overlay!.sceneWidgetsPanel.Exists())
            ToggleAlpha(overlay.sceneWidgetsPanel!);
        if (Keys.IsPressed(Key.B))
            DebugSettings.disableDamageNumbers = !DebugSettings.disableDamageNumbers;
        if (!Keys.IsPressed(Key.P) && !Keys.IsPressed(Key.V))
            return;
        var screenshots = GraphicsSettings.instance.Exists()
            ? GraphicsSettings.instance!.Object.GetComponent<ScreenshotsHelper>()
            : null;
        if (!screenshots.Exists())
            return;
        if (Keys.IsPressed(Key.P))
            screenshots!.TakeScreenshots();
        if (Keys.IsPressed(Key.V))
            screenshots!.PauseResumeTime();
    }

    private static void ToggleAlpha(Panel panel) => panel.Alpha = panel.Alpha > 0f ? 0f : 1f;
}
