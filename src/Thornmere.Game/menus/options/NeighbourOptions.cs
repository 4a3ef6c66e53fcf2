using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>What the options page asks of the overlay and the player.</summary>
internal static class NeighbourOptions
{
    /// <summary>The platform's achievement page, through the level's achievement reporter.</summary>
    public static void ShowAchievements() => Players.Player.LevelAchievements?.ShowAchievementsUI();

    /// <summary>The overlay's copy of the privacy documents.</summary>
    public static PrivacyDialog? PrivacyDialog() =>
        UIOverlay.instance?.newPrivacyDialog is { } dialog && dialog.Exists() ? dialog : null;

    public static void OpenDebugMenu()
    {
        if (UIOverlay.instance?.debugMenu is { } menu && menu.Exists())
            menu.FadeIn(null);
    }
}
