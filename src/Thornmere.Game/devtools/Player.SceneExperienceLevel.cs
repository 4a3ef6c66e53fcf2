/*
 * Rewrites the active character's saved record so that the hero matches the experience level of
 * the scene in play. UpdatePlayerToSceneExperienceLevel drives it: attributes go into both the
 * save and the live stats, then EquipWeaponsForLevel picks two weapons from the item catalogue,
 * then trinket charges are added by level. The record is saved locally before the weapons and
 * armour are equipped from the methods of the class's other part. A missing scene or character
 * stops the run before anything has changed, while a missing catalogue leaves out just the
 * weapons.
 */
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Players;

/// <summary>
/// The automatic levelling of a directly started level scene: the active character is given the attributes,
/// weapons and trinkets of a player who has reached the scene's experience level, and saved.
/// </summary>
public sealed partial class Player
{
    private const string DefaultMoveset = "sword";
    private const string DefaultSpecialMoveset = "sword_special";

    /// <summary>The energy trinket comes above this level, the healing flask above the next.</summary>
    private const int EnergyTrinketAboveLevel = 2;

    private const int HealingFlaskAboveLevel = 3;

    public void UpdatePlayerToSceneExperienceLevel()
    {
        if (!DebugSettings.autoLevelUpCharacterInEditor)
            return;
        if (LevelController.instance?.activeSceneController?.scene is not { } scene)
        {
            Log.Warning("The player's levelling needs the scene in play.", this);
            return;
        }
        var level = scene.experienceLevel;
        // The test is for equality, so a player above the scene's level is brought down to it as
        // well.
        if (stats.experienceLevel == level)
            return;
        if (PersistenceManager.instance?.character is not { } character)
        {
            Log.Warning("The player's levelling needs an active character.", this);
            return;
        }

        // These values replace the old attributes instead of adding to them, so points spent
        // earlier are lost.
        var (vitality, strength, dexterity, magic) = AttributePointsForLevel(level);
        var saved = character.stats ??= new Record.Stats();
        saved.vitality = vitality;
        saved.strength = strength;
        saved.dexterity = dexterity;
        saved.magic = magic;
        stats.baseVitality = saved.vitality;
        stats.baseStrength = saved.strength;
        stats.baseDexterity = saved.dexterity;
        stats.baseMagic = saved.magic;
        InitProperties();

        var equipment = character.equipment ??= new Record.Equipment();
        var catalogue = ItemTemplateManager.instance;
        if (catalogue.Exists())
            EquipWeaponsForLevel(catalogue!, equipment, level);
        else
            Log.Warning("The player's levelling found no item catalogue; the weapons stay as they are.", this);

        // Both limits are exclusive: level 3 gets the energy charge alone, level 4 gets both.
        if (level > EnergyTrinketAboveLevel)
            DebugMenu.AddEnergyTrinketCharge(1, 1);
        if (level > HealingFlaskAboveLevel)
            DebugMenu.AddHealingFlaskCharge(1, 1);

        PersistenceManager.instance.SaveLocalRevision(saveToCloud: false, skipTimestamp: false);
        EquipWeapons();
        EquipArmor();
    }

    /// <summary>3 × level + 1 points, handed out one by one as vitality, strength, dexterity, magic, in that order.</summary>
    public static (int Vitality, int Strength, int Dexterity, int Magic) AttributePointsForLevel(int level)
    {
        // Level 2 gives 7 points, dealt as 2, 2, 2 and 1; level 5 gives 16, so 4 each. A negative
        // level leaves all four at 0, as the loop never runs.
        var points = new int[4];
        var total = 3 * level + 1;
        for (var i = 0; i < total; i++)
            points[i % points.Length]++;
        return (points[0], points[1], points[2], points[3]);
    }

    /// <summary>The best weapons of the equipped movesets for the level, else the weakest of them, become the equipped ones.</summary>
    private static void EquipWeaponsForLevel(ItemTemplateManager catalogue, Record.Equipment equipment, int level)
    {
        // The moveset must be read before primaryWeapon is overwritten below, so that the hero
        // keeps the fighting style already equipped.
        var primaryMoveset =
            TemplateOf(catalogue, equipment.GetWeaponItem(equipment.primaryWeapon))?.moveset ?? DefaultMoveset;
        bool IsPrimary(WeaponItemTemplate t) => t.moveset == primaryMoveset;
        var primary =
            catalogue.FindBestWeaponForLevel(level, out _, IsPrimary) ?? catalogue.FindWorstWeapon(out _, IsPrimary);
        if (primary is not null)
        {
            var record = AddOrUpdateWeaponInEquipment(equipment, primary, 0);
            record.isSeen = true;
            equipment.primaryWeapon = record.id;
        }
        else
            Log.Warning($"The item catalogue has no weapon of the moveset \"{primaryMoveset}\".");

        var specialMoveset =
            TemplateOf(catalogue, equipment.GetWeaponItem(equipment.secondaryWeapon))?.specialMoveset
            ?? DefaultSpecialMoveset;
        // Leaving out the primary's name keeps one weapon from filling both slots.
        bool IsSecondary(WeaponItemTemplate t) =>
            t.specialMoveset == specialMoveset && (primary is null || t.name != primary.name);
        var secondary =
            catalogue.FindBestWeaponForLevel(level, out _, IsSecondary)
            ?? catalogue.FindWorstWeapon(out _, IsSecondary);
        if (secondary is null)
        {
            // An empty search clears this slot, whereas the primary slot keeps its old weapon.
            equipment.secondaryWeapon = null;
            return;
        }
        var secondaryRecord = AddOrUpdateWeaponInEquipment(equipment, secondary, 0);
        secondaryRecord.isSeen = true;
        equipment.secondaryWeapon = secondaryRecord.id;
    }

    /// <summary>
    /// Null for an empty slot lets the callers fall back to their default movesets.
    /// </summary>
    private static WeaponItemTemplate? TemplateOf(ItemTemplateManager catalogue, Record.WeaponItem? record) =>
        record is null ? null : catalogue.GetWeaponTemplateWithName((ItemTemplateName)record.templateName);
}
