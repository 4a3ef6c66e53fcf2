namespace Thornmere.DevTools;

/// <summary>Static developer switches read throughout the game.</summary>
public static class DebugSettings
{
    /// <summary>The hero of a character created when a level scene is started directly: "Durireda", else Vediv.</summary>
    public static string selectedCharacter = "Durireda";

    /// <summary>The highest fixed-step rate in steps per second that a level's frame-rate measurement may choose.</summary>
    public static int maxFixedUpdateRate = 60;

    /// <summary>The developer button that kills the player works.</summary>
    public static bool suicideButtonEnabled;

    /// <summary>The frame-rate counter is shown.</summary>
    public static bool fpsCounter;

    /// <summary>Every health bar shows its numbers.</summary>
    public static bool healthNumbers;
}
