using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.Inventory;

/// <summary>What the inventory reads of the level's player, its catalogue and the saved character.</summary>
internal static class InventoryPlayer
{
    public static Player? player =>
        LevelController.instance is { } level && level.Exists() && level.player.Exists() ? level.player : null;

    /// <summary>The player when it has a body to equip; re-equipping a bodiless player has nothing to dress.</summary>
    public static Player? dressedPlayer => player is { entity: { } body } p && body.Exists() ? p : null;

    public static Character? character => PersistenceManager.instance?.character;

    public static Equipment? equipment => character?.equipment;

    public static ItemTemplateManager? catalogue => ItemTemplateManager.instance is { } c && c.Exists() ? c : null;

    public static PlayerStats stats => player?.stats ?? new PlayerStats();

    /// <summary>The slots that the worn trinkets take, the flask's included; 0 without a body.</summary>
    public static int usedTrinketSlots =>
        player?.entity is { } body && body.Exists() ? body.equipmentManager.usedTrinketSlots : 0;

    public static bool MeetsRequirements(ItemRequirements requirements) => stats.MeetsItemRequirements(requirements);

    public static int Held(ResourceName name) => character?.GetResource(name) ?? 0;

    public static void Save(bool saveToCloud) => PersistenceManager.instance?.SaveLocalRevision(saveToCloud, false);

    /// <summary>The weapon's damage per second for the player's attributes; 0 without its moveset.</summary>
    public static float DamagePerSecond(WeaponItemTemplate template, int upgradeLevel)
    {
        if (player?.entity is not { } entity || !entity.Exists())
            return 0f;
        if (entity.equipmentManager.GetPrimaryMovesetTemplateForWeapon(template) is not { } moveset)
            return 0f;
        return ItemAttributeCalculator.WeaponDamagePerSecond(template, upgradeLevel, stats, moveset);
    }

    public static WeaponItemTemplate? WeaponTemplate(int templateName) =>
        catalogue?.GetWeaponTemplateWithName((ItemTemplateName)templateName);

    public static TrinketTemplate? TrinketTemplate(int templateName) =>
        catalogue?.GetTrinketTemplateWithName((TrinketTemplateName)templateName);

    /// <summary>Text of a key, or the English fallback when the key is missing.</summary>
    public static string Text(string key, string fallback) => Strings.Get(key, false) ?? fallback;

    public static string Format(string key, string fallback, params object?[] arguments) =>
        string.Format(Strings.cultureInfo, Text(key, fallback), arguments);
}
