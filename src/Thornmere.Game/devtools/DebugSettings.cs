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

    /// <summary>Hits show no floating damage numbers.</summary>
    public static bool disableDamageNumbers;

    /// <summary>Every item may be used whatever its attribute requirements.</summary>
    public static bool ignoreStatRequirements;

    /// <summary>The weapon stick and the secondary attack button make swipes; off, only simple buttons are used.</summary>
    public static bool useSwipeControls = true;

    /// <summary>Monsters drop energy as orbs by a roll of their own instead of giving it with their essence.</summary>
    public static bool separateEnergyDrops;

    /// <summary>The essence of a kill or a pile varies by up to a fifth either way.</summary>
    public static bool randomizeGainedEssenceAmounts = true;

    /// <summary>The player's attacks deal ten million times their damage and stagger.</summary>
    public static bool massiveDamage;

    /// <summary>Percent of its damage that the player's attacks deal.</summary>
    public static int playerDamageDealtPercent = 100;

    /// <summary>The player's health stays at least 0.1.</summary>
    public static bool invulnerability;

    /// <summary>The player's health stays full and the stagger it takes is a tenth.</summary>
    public static bool realInvulnerability;

    /// <summary>Percent of the damage that the player receives; 100 leaves it unchanged.</summary>
    public static float playerDamageReceivedPercent = 100f;

    /// <summary>The character page in the pause menu sets attribute points freely and at no cost.</summary>
    public static bool freelyAdjustCharacterAttributes;

    /// <summary>The options page's hidden toggle: five times the damage dealt and real invulnerability.</summary>
    public static bool gmModeEnabled;

    /// <summary>Beginning actions costs no energy.</summary>
    public static bool infiniteEnergy;

    /// <summary>Recolour effects through their replacement templates when they are made.</summary>
    public static bool batchProcessEffects = true;

    /// <summary>The environment writes its fog; off, every fog colour global is transparent black.</summary>
    public static bool fogEnabled = true;

    /// <summary>Any return from the background counts as a long absence.</summary>
    public static bool immediatelyRequireReloginAfterPause;

    /// <summary>Level scenes load through the asynchronous path with made-up progress.</summary>
    public static bool useAsyncSceneLoad;

    /// <summary>Monsters never wake: a way to walk a level in peace.</summary>
    public static bool spectralMode;
}
