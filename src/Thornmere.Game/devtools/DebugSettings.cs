namespace Thornmere.DevTools;

/// <summary>Static developer switches read throughout the game.</summary>
public static class DebugSettings
{
    /// <summary>The hero of a character created when a level scene is started directly: "Durireda", else Vediv.</summary>
    public static string selectedCharacter = "Durireda";

    /// <summary>The highest fixed-step rate in steps per second that a level's frame-rate measurement may choose.</summary>
    public static int maxFixedUpdateRate = 60;

    /// <summary>The player's health stays at least 0.1.</summary>
    public static bool invulnerability;

    /// <summary>The player's health stays full and the stagger it takes is a tenth.</summary>
    public static bool realInvulnerability;

    /// <summary>Percent of the damage that the player receives; 100 leaves it unchanged.</summary>
    public static float playerDamageReceivedPercent = 100f;

    /// <summary>Beginning actions costs no energy.</summary>
    public static bool infiniteEnergy;

    /// <summary>Recolour effects through their replacement templates when they are made.</summary>
    public static bool batchProcessEffects = true;
}
