using Thornmere.Services;

namespace Thornmere.DevTools;

/// <summary>
/// Developer switches, read where they act, at the moment they act. They live in memory only and start from these
/// values at every launch. The debug menu, the options tab's hidden GM toggle and the developer keys change them.
/// </summary>
public static class DebugSettings
{
    // Gameplay.

    /// <summary>The player's health stays at least 0.1 whatever it takes.</summary>
    public static bool invulnerability;

    /// <summary>The player's health stays full and the stagger it takes is a tenth.</summary>
    public static bool realInvulnerability;

    /// <summary>The player's attacks deal ten million times their damage and stagger.</summary>
    public static bool massiveDamage;

    /// <summary>Percent of its damage that the player's attacks deal; 100 leaves it unscaled.</summary>
    public static int playerDamageDealtPercent = 100;

    /// <summary>Percent of the damage that the player receives; 100 leaves it unscaled.</summary>
    public static int playerDamageReceivedPercent = 100;

    /// <summary>Percent of every looted resource amount that is added; 100 leaves it unscaled.</summary>
    public static int resourceGainPercent = 100;

    /// <summary>Above 0, actions cost no energy and the player starts with full energy: see <see cref="infiniteEnergy"/>.</summary>
    public static int minRank;

    /// <summary>Monsters never wake and spawn areas ignore the player: a way to walk a level in peace.</summary>
    public static bool spectralMode;

    /// <summary>The HUD's developer button that kills the player works.</summary>
    public static bool suicideButtonEnabled;

    /// <summary>Every item may be used whatever its attribute requirements.</summary>
    public static bool ignoreStatRequirements;

    /// <summary>The character tab shows plus and minus buttons that change attributes at no cost.</summary>
    public static bool freelyAdjustCharacterAttributes;

    /// <summary>Gained essence is scaled by a random factor in [0.8, 1.2] and rounded up.</summary>
    public static bool randomizeGainedEssenceAmounts = true;

    /// <summary>Monsters drop energy as orbs by a roll of their own instead of giving it with their essence.</summary>
    public static bool separateEnergyDrops;

    /// <summary>The hero of a character created by the game: "Durireda", else Vediv.</summary>
    public static string selectedCharacter = "Durireda";

    /// <summary>A directly started level scene levels the player up to the scene's experience level.</summary>
    public static bool autoLevelUpCharacterInEditor = true;

    /// <summary>The weapon stick and the secondary attack button make swipes; off, only simple buttons are used.</summary>
    public static bool useSwipeControls = true;

    /// <summary>The options tab's GM toggle; flipping it sets the dealt damage and the real invulnerability.</summary>
    public static bool gmModeEnabled;

    // Display, diagnostics and performance.

    /// <summary>Every health bar shows its numbers.</summary>
    public static bool healthNumbers;

    /// <summary>The world map and the level details show levels' ranges, indices and scenes.</summary>
    public static bool showDebugInfoOnMap;

    /// <summary>The level map is shown and a click on a node sends the player to that scene.</summary>
    public static bool levelMapTeleportationEnabled;

    /// <summary>The frame-rate counter is shown.</summary>
    public static bool fpsCounter;

    /// <summary>The frame-rate counter puts the graphics settings in front of its numbers.</summary>
    public static bool showGraphicsSettings;

    /// <summary>The highest fixed-step rate in steps per second that a level's frame-rate measurement may choose.</summary>
    public static int maxFixedUpdateRate = 60;

    /// <summary>Recolour effects through their replacement templates when they are made.</summary>
    public static bool batchProcessEffects = true;

    /// <summary>Level scenes load through the asynchronous path with progress reports.</summary>
    public static bool useAsyncSceneLoad;

    /// <summary>The environment writes its fog; off, every fog colour is transparent black.</summary>
    public static bool fogEnabled = true;

    // Login and play-time limits: the first six act only while the shared client data's developer options are on.

    /// <summary>The login dialog signs the user out and closes at once, so play starts without signing in.</summary>
    public static bool aaDebugSkipLogin;

    /// <summary>Any value but None replaces the age range that the store reports.</summary>
    public static ZoAADebugAgeRange aaDebugAgeRange = ZoAADebugAgeRange.None;

    /// <summary>Any value but None is played instead of asking the store for the user's status.</summary>
    public static ZoAADebugEvent aaDebugLoginEvent = ZoAADebugEvent.None;

    /// <summary>Real time waited before each event of a played sequence.</summary>
    public static ZoAALoginEventDelay aaDebugLoginEventDelay = ZoAALoginEventDelay.Seconds1;

    /// <summary>The event delivered once <see cref="aaDebugTriggerEventRealtime"/> is reached; cleared when it fires.</summary>
    public static ZoAADebugEvent aaDebugTriggerEvent = ZoAADebugEvent.None;

    /// <summary>Seconds of real time since start-up at which the trigger event fires; 0 means none.</summary>
    public static float aaDebugTriggerEventRealtime;

    /// <summary>Any return from the background during a level counts as a long absence.</summary>
    public static bool immediatelyRequireReloginAfterPause;

    private static bool _disableDamageNumbers;

    /// <summary>True while <see cref="minRank"/> is above 0: beginning actions costs no energy.</summary>
    public static bool infiniteEnergy => minRank > 0;

    /// <summary>Hits show no floating damage numbers.</summary>
    public static bool disableDamageNumbers
    {
        get => _disableDamageNumbers;
        set => _disableDamageNumbers = value;
    }
}
