using Thornmere.Services;

namespace Thornmere.Menus;

/// <summary>What the options page asks of parts that other areas write.</summary>
internal static class NeighbourOptions
{
    // TODO: waits on the player's achievements object: open the platform's achievements page.
    public static void ShowAchievements() =>
        throw new NotImplementedException("The achievements page is not there yet.");

    // TODO: waits on the overlay creating the privacy dialog from its template.
    public static PrivacyDialog? PrivacyDialog() =>
        throw new NotImplementedException("The overlay has no privacy dialog yet.");

    // TODO: waits on the developer tools' debug menu on the overlay (DebugMenu.FadeIn).
    public static void OpenDebugMenu() => throw new NotImplementedException("The debug menu is not there yet.");
}
