/*
 * Looks up a display name in a fixed table for its kind (consumable, location, weapon, trinket or
 * monster) and gives either the text key or the text in the player's language. Each kind has a
 * pair of public methods that pass their own table to two shared helpers: KeyFor finds the key,
 * and Localized feeds that key to Strings.Get. The two differ on a name that is not listed: the
 * key methods return null, while the localised methods hand the name back, so a label still has
 * something to show. The tables are filled once and only read afterwards, and no translated text
 * is kept here.
 */
namespace Thornmere.Core;

/// <summary>
/// Turns the English display names that authored data carries into text keys and localised text.
/// A name is translated only on an exact, case-sensitive match with its kind's list.
/// </summary>
public static class NameStrings
{
    /// <summary>
    /// Entries in this and the other tables are set through the indexer, so listing a name twice
    /// does not throw: the later key silently replaces the earlier one. Check for an existing entry
    /// before adding a name.
    /// </summary>
    private static readonly Dictionary<string, string> consumableKeys = new(StringComparer.Ordinal)
    {
        ["Primordial Essence"] = "NAME_ESSENCE",
    };

    /// <summary>
    /// The keys are opaque strings and must match the text tables character for character. The
    /// digits are not a running number to tidy up: "LOCATION_015" (Thornmere Lowlands) and
    /// "LOCATION_15" (Dark Iron Mines) are two different keys, and dropping the zero would give
    /// both places the same name. "LOCATION_061" and "LOCATION_NEXUS" also stand outside the
    /// two-digit pattern, so a key cannot be worked out from an entry's position.
    /// </summary>
    private static readonly Dictionary<string, string> locationKeys = new(StringComparer.Ordinal)
    {
        ["Forgotten Ruins"] = "LOCATION_00",
        ["Abandoned Archives"] = "LOCATION_01",
        ["Monastery Entrance"] = "LOCATION_02",
        ["Lowlands Monastery"] = "LOCATION_03",
        ["Shattered Rift"] = "LOCATION_04",
        ["Abandoned Vestibule"] = "LOCATION_05",
        ["Highlands Keep"] = "LOCATION_06",
        ["Crypt of the Deep"] = "LOCATION_07",
        ["Lowlands Burg"] = "LOCATION_08",
        ["Hidden Refuge"] = "LOCATION_09",
        ["Abandoned Tunnels"] = "LOCATION_10",
        ["Vevarovadi Plains"] = "LOCATION_11",
        ["East Garrison"] = "LOCATION_12",
        ["Cave of the Corrupt"] = "LOCATION_13",
        ["Dark Iron Forge"] = "LOCATION_14",
        ["Thornmere Lowlands"] = "LOCATION_015",
        ["Dark Iron Mines"] = "LOCATION_15",
        ["Buried Dungeons"] = "LOCATION_16",
        ["Forgotten Chambers"] = "LOCATION_17",
        ["Tower of Despair"] = "LOCATION_18",
        ["Forsaken Passage"] = "LOCATION_19",
        ["Sanctum Entrance"] = "LOCATION_20",
        ["Inner Sanctum"] = "LOCATION_21",
        ["Withered Plains"] = "LOCATION_22",
        ["Ruined Village"] = "LOCATION_23",
        ["Twisted Construct"] = "LOCATION_24",
        ["Path of Faith"] = "LOCATION_25",
        ["King's Road"] = "LOCATION_26",
        ["Forgotten Library"] = "LOCATION_27",
        ["Sewers of Florennum"] = "LOCATION_28",
        ["Eastern Guard Tower"] = "LOCATION_29",
        ["Wayfarer's Passage"] = "LOCATION_30",
        ["Chamber of Webs"] = "LOCATION_31",
        ["Ruins of the Frozen Wind"] = "LOCATION_32",
        ["Buried Passage"] = "LOCATION_33",
        ["Ruined Overlook"] = "LOCATION_34",
        ["Depths of the Mountain"] = "LOCATION_35",
        ["The Gate"] = "LOCATION_36",
        ["Hidden Sanctuary"] = "LOCATION_37",
        ["Frozen Plateau"] = "LOCATION_38",
        ["Nelaag's Lair"] = "LOCATION_39",
        ["Shattered Courtyard"] = "LOCATION_40",
        ["Thornmere Palace"] = "LOCATION_41",
        ["Heart of Corruption"] = "LOCATION_42",
        ["Limbo"] = "LOCATION_43",
        ["Star Throne"] = "LOCATION_44",
        ["Corrupted Chamber"] = "LOCATION_061",
        ["Nexus"] = "LOCATION_NEXUS",
    };

    /// <summary>
    /// Armour shares this table with weapons: five names lead to ARMOR_NAME keys and the rest to
    /// WEAPON_NAME keys, so armour is translated through the weapon methods too. The whole name has
    /// to match, never a part of it: "Judgement" gives WEAPON_NAME29 while "Zizozuvu's Judgement"
    /// gives WEAPON_NAME17. Apostrophes here are the plain ASCII character, so a name authored with
    /// a typographic one finds no entry.
    /// </summary>
    private static readonly Dictionary<string, string> weaponKeys = new(StringComparer.Ordinal)
    {
        ["Dragonscale Armor"] = "ARMOR_NAME1",
        ["Ironheart Plate"] = "ARMOR_NAME2",
        ["Aldrec's Vestments"] = "ARMOR_NAME3",
        ["Vengeance"] = "ARMOR_NAME4",
        ["Retribution"] = "ARMOR_NAME5",
        ["Warrior's Blade"] = "WEAPON_NAME1",
        ["Savage Axe"] = "WEAPON_NAME2",
        ["Zizozuvu's Legacy"] = "WEAPON_NAME3",
        ["Skull Sword"] = "WEAPON_NAME4",
        ["Aldrec's Edge"] = "WEAPON_NAME5",
        ["Dragonbane"] = "WEAPON_NAME6",
        ["Charred Greataxe"] = "WEAPON_NAME7",
        ["Nelaag's Grasp"] = "WEAPON_NAME8",
        ["Mercenary Blade"] = "WEAPON_NAME9",
        ["Rock Steady"] = "WEAPON_NAME10",
        ["Zizozuvu's Faith"] = "WEAPON_NAME11",
        ["Aldrec's Curse"] = "WEAPON_NAME12",
        ["Nelaag's Vanguard"] = "WEAPON_NAME13",
        ["Executioner's Cleaver"] = "WEAPON_NAME14",
        ["Aldrec's Conduit"] = "WEAPON_NAME15",
        ["Grand Machete"] = "WEAPON_NAME16",
        ["Zizozuvu's Judgement"] = "WEAPON_NAME17",
        ["Nelaag's Will"] = "WEAPON_NAME18",
        ["Windcutter"] = "WEAPON_NAME19",
        ["The Champion"] = "WEAPON_NAME20",
        ["Broken Battalion"] = "WEAPON_NAME21",
        ["Vicious Edge"] = "WEAPON_NAME22",
        ["Dragon's Grasp"] = "WEAPON_NAME23",
        ["Redeemed Faith"] = "WEAPON_NAME24",
        ["The Bedrock"] = "WEAPON_NAME25",
        ["Curse of Florennum"] = "WEAPON_NAME26",
        ["The Venom"] = "WEAPON_NAME27",
        ["The Flood"] = "WEAPON_NAME28",
        ["Judgement"] = "WEAPON_NAME29",
        ["The Molten Stone"] = "WEAPON_NAME30",
        ["Wyvern's Claw"] = "WEAPON_NAME31",
        ["Axe of the Blood Moon"] = "WEAPON_NAME32",
        // The weapons of our own catalogue, so that they too are named in every language.
        ["Bastard Sword"] = "WEAPON_NAME33",
        ["Black Iron Cleaver"] = "WEAPON_NAME34",
        ["Black Iron Sword"] = "WEAPON_NAME35",
        ["Butcher's Cleaver"] = "WEAPON_NAME36",
        ["Crude Axe"] = "WEAPON_NAME37",
        ["Curved Machete"] = "WEAPON_NAME38",
        ["Dragon Gauntlets"] = "WEAPON_NAME39",
        ["Ebony Katana"] = "WEAPON_NAME40",
        ["Firefly Bow"] = "WEAPON_NAME41",
        ["Knight's Hammer"] = "WEAPON_NAME42",
        ["Lion Axe"] = "WEAPON_NAME43",
        ["Lion's Gale"] = "WEAPON_NAME44",
        ["Rose Sword"] = "WEAPON_NAME45",
        ["Royal Guard's Blade"] = "WEAPON_NAME46",
        ["Shattered Slayer Sword"] = "WEAPON_NAME47",
        ["Stormrose"] = "WEAPON_NAME48",
        ["Thunder Spear"] = "WEAPON_NAME49",
        ["Warhammer"] = "WEAPON_NAME50",
    };

    /// <summary>
    /// The number in a key ties the name to its row in the text tables, so reordering these lines
    /// is harmless but renumbering them would show one trinket under another's name.
    /// </summary>
    private static readonly Dictionary<string, string> trinketKeys = new(StringComparer.Ordinal)
    {
        ["Mending Flask"] = "TRINKET_NAME1",
        ["Moonlight Rosary"] = "TRINKET_NAME2",
        ["Ring of the North Peak"] = "TRINKET_NAME3",
        ["Whirlwind Ring"] = "TRINKET_NAME4",
        ["Heartseeker's Ring"] = "TRINKET_NAME5",
        ["Bloodvine Ring"] = "TRINKET_NAME6",
        ["Furnace Effigy"] = "TRINKET_NAME7",
        ["Thunder Cross"] = "TRINKET_NAME8",
        ["Azure Bangle"] = "TRINKET_NAME9",
        ["Cerulean Amulet"] = "TRINKET_NAME10",
        ["Witch's Watch"] = "TRINKET_NAME11",
        // The trinkets of our own beyond the eleven above, so that they too are named in every language.
        ["Rimefrost Band"] = "TRINKET_NAME12",
        ["Windstep Charm"] = "TRINKET_NAME13",
        ["Emberbrand Ring"] = "TRINKET_NAME14",
        ["Ashen Ward"] = "TRINKET_NAME15",
    };

    /// <summary>
    /// Punctuation and inner capitals are part of the name: "Razazad, The Deceiver" is found,
    /// "Razazad the Deceiver" is not. The key suffixes follow no single scheme (BOSS_DARK beside
    /// BOSS_DARK_2, MINIBOSS_SANCTUARY beside MINIBOSS_SANCTUARY2), so keys have to be looked up
    /// here rather than composed from a prefix and a number.
    /// </summary>
    private static readonly Dictionary<string, string> monsterKeys = new(StringComparer.Ordinal)
    {
        ["Archmage Zizozuvu"] = "BOSS_CRATER",
        ["Williard the Ogre of Vevarovadi"] = "BOSS_DARK",
        ["Cain the Loyal Acolyte"] = "BOSS_DARK_2",
        ["Razazad, The Deceiver"] = "BOSS_FINAL",
        ["Siege Breaker"] = "BOSS_ZERIV",
        ["The Slayer"] = "BOSS_SLAYER",
        ["Corrupted Queen"] = "BOSS_SPIDER",
        ["Cursed Breaker"] = "ELITE_CRATER1",
        ["Cursed Templar"] = "ELITE_CRATER2",
        ["Arminel, Garrison Guard"] = "ELITE_DARK1",
        ["Brother Despair"] = "ELITE_DARK2",
        ["Mardhais, Smoketooth"] = "ELITE_DARK3",
        ["Heidhal the Defiant"] = "ELITE_ZERIV1",
        ["Gorlag the Bloodbound"] = "ELITE_ZERIV2",
        ["Slitherblade"] = "ELITE_SANCTUARY1",
        ["Crystal Guardian"] = "ELITE_SANCTUARY2",
        ["Corrupted Spirit"] = "ELITE_SANCTUARY3",
        ["Aldrecless Guardian"] = "ELITE_SANCTUARY4",
        ["Corpseweaver"] = "ELITE_SPIDER1",
        ["Corrupted Sentry"] = "ELITE_SPIDER2",
        ["Spirit of the Depths"] = "ELITE_SPIRIT",
        ["Frielach the Grimoire"] = "MINIBOSS_DARK1",
        ["The Executioner"] = "MINIBOSS_DARK2",
        ["Hulking Overlord"] = "MINIBOSS_DARK3",
        ["Ember Mage"] = "MINIBOSS_ZERIV1",
        ["Ancient Beast"] = "MINIBOSS_ZERIV2",
        ["Corrupted Sentinel"] = "MINIBOSS_ZERIV3",
        ["Champion of Thornmere"] = "MINIBOSS_SANCTUARY",
        ["The Shambler"] = "MINIBOSS_SANCTUARY2",
        ["Sister of Ember"] = "MINIBOSS_SPAWN1",
        ["Ember Overlord"] = "MINIBOSS_SPIDER1",
        ["Breaker of Souls"] = "NGP_ELITE_CRATER",
        ["Kemuri the Fallen"] = "NGP_ELITE_DARK1",
        ["Blacksmith"] = "NGP_ELITE_DARK2",
        ["Bloated Spitter"] = "NGP_ELITE_DARK3",
        ["Shadow of the Depths"] = "NGP_ELITE_DARK4",
        ["Heidhal from Beyond"] = "NGP_ELITE_ZERIV1",
        ["Grim Guardian"] = "NGP_ELITE_ZERIV2",
        ["The Phantom"] = "NGP_ELITE_SANCTUARY",
        ["The Orbqueen"] = "NGP_ELITE_SPIDER1",
        ["Ashara, Wielder of Embers"] = "NGP_MINIBOSS_ZERIV1",
        ["Congregant of Fire"] = "NGP_MINIBOSS_SPAWN1",
        ["Congregant of Earth"] = "NGP_MINIBOSS_SPAWN2",
        ["Congregant of Wind"] = "NGP_MINIBOSS_SPAWN3",
    };

    /// <summary>
    /// A key returned here only shows that the name is listed; the text tables are not consulted,
    /// so Strings.Get may still answer null for it.
    /// </summary>
    public static string? GetKeyForConsumableDisplayName(string? displayName) => KeyFor(consumableKeys, displayName);

    /// <summary>
    /// Null comes back only for a null name. The text is looked up anew on each call, so a caller
    /// that holds on to the string keeps the old language after Strings.SetLanguage until it asks
    /// again.
    /// </summary>
    public static string? GetLocalizedConsumableDisplayName(string? displayName) =>
        Localized(consumableKeys, displayName);

    public static string? GetKeyForLocationDisplayName(string? displayName) => KeyFor(locationKeys, displayName);

    /// <summary>
    /// Pass the authored English name, not a result of this method: a translated name is normally
    /// no entry in the table, so it would come back unchanged and stay in its old language.
    /// </summary>
    public static string? GetLocalizedLocationDisplayName(string? displayName) => Localized(locationKeys, displayName);

    /// <summary>
    /// Also the way to get an armour's key: "Ironheart Plate" gives "ARMOR_NAME2".
    /// </summary>
    public static string? GetKeyForWeaponDisplayName(string? displayName) => KeyFor(weaponKeys, displayName);

    public static string? GetLocalizedWeaponDisplayName(string? displayName) => Localized(weaponKeys, displayName);

    public static string? GetKeyForTrinketDisplayName(string? displayName) => KeyFor(trinketKeys, displayName);

    /// <summary>
    /// A row that is missing or blank in the chosen language's table falls back to the English
    /// table inside Strings.Get, and to the passed name only if that has no text either.
    /// </summary>
    public static string? GetLocalizedTrinketDisplayName(string? displayName) => Localized(trinketKeys, displayName);

    public static string? GetKeyForMonsterDisplayName(string? displayName) => KeyFor(monsterKeys, displayName);

    /// <summary>
    /// For "Siege Breaker" the key is "BOSS_ZERIV" and the result is that key's text; for "siege
    /// breaker" no key is found, and the same lower-case string is returned without Strings being
    /// touched.
    /// </summary>
    public static string? GetLocalizedMonsterDisplayName(string? displayName) => Localized(monsterKeys, displayName);

    /// <summary>
    /// The null test has to come first, because Dictionary.TryGetValue throws on a null key. It
    /// lets callers pass an asset's name field without checking it. Nothing is trimmed or folded
    /// before the lookup, so "Limbo " with a trailing space yields null while "Limbo" yields
    /// "LOCATION_43".
    /// </summary>
    private static string? KeyFor(Dictionary<string, string> keys, string? displayName) =>
        displayName is not null && keys.TryGetValue(displayName, out var key) ? key : null;

    /// <summary>The text of the name's key, or the name itself when it has no key or no text.</summary>
    private static string? Localized(Dictionary<string, string> keys, string? displayName) =>
        KeyFor(keys, displayName) is { } key ? Strings.Get(key, false) ?? displayName : displayName;
}
