using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Record = PBSchema.DataModel;

namespace Thornmere.DevTools;

/// <summary>The developer menu's trinket charges, which the automatic levelling of a direct start gives too.</summary>
public sealed partial class DebugMenu : Dialog
{
    /// <summary>The record id of the healing flask: the template's member name.</summary>
    public const string HealingFlaskId = nameof(TrinketTemplateName.HealingFlask);

    public const string EnergyTrinketId = nameof(TrinketTemplateName.EnergyTrinket);

    /// <summary>Gives the healing flask, or raises its level by the count up to the maximum; refills the charges.</summary>
    public static void AddHealingFlaskCharge(int count, int maxAmount)
    {
        if (ActiveEquipment() is not { } equipment)
            return;
        AddCharge(equipment, HealingFlaskId, TrinketTemplateName.HealingFlask, count, maxAmount);
        Save();
        LevelPlayer()?.HandleUpgradedTrinket(TrinketTemplateName.HealingFlask);
    }

    /// <summary>Gives the energy trinket, or raises its level, and makes sure it is equipped.</summary>
    public static void AddEnergyTrinketCharge(int count, int maxAmount)
    {
        if (ActiveEquipment() is not { } equipment)
            return;
        AddCharge(equipment, EnergyTrinketId, TrinketTemplateName.EnergyTrinket, count, maxAmount);
        equipment.equippedTrinkets ??= [];
        if (equipment.equippedTrinkets.Contains(EnergyTrinketId))
            LevelPlayer()?.HandleUpgradedTrinket(TrinketTemplateName.EnergyTrinket);
        else
        {
            equipment.equippedTrinkets.Add(EnergyTrinketId);
            LevelPlayer()?.EquipTrinkets();
        }
        Save();
    }

    /// <summary>The owned trinket of that id below the maximum gains the count, up to it; a missing one is added at the count.</summary>
    internal static void AddCharge(
        Record.Equipment equipment,
        string id,
        TrinketTemplateName template,
        int count,
        int maxAmount
    )
    {
        equipment.trinkets ??= [];
        foreach (var trinket in equipment.trinkets)
        {
            if (trinket.id != id)
                continue;
            if (trinket.level < maxAmount)
                trinket.level = (int)Math.Min(maxAmount, (long)trinket.level + count);
            return;
        }
        equipment.trinkets.Add(
            new Record.Trinket
            {
                id = id,
                templateName = (int)template,
                level = count,
            }
        );
    }

    private static Record.Equipment? ActiveEquipment()
    {
        if (PersistenceManager.instance?.character is not { } character)
        {
            Log.Warning("A trinket charge needs an active character.");
            return null;
        }
        return character.equipment ??= new Record.Equipment();
    }

    private static void Save() =>
        PersistenceManager.instance!.SaveLocalRevision(saveToCloud: false, skipTimestamp: false);

    /// <summary>The running level's player once its body exists; the menu's changes to it need the body.</summary>
    private static Player? LevelPlayer() =>
        LevelController.instance.Exists()
        && LevelController.instance!.player.Exists()
        && LevelController.instance.player.entity.Exists()
            ? LevelController.instance.player
            : null;
}
