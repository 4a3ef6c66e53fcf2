using Thornmere.Worlds;

namespace Thornmere.Inventory;

/// <summary>What the inventory asks of the hub and the cutscenes.</summary>
internal static class InventoryNeighbours
{
    /// <summary>The hub's forge-upgrade cutscene, started after a forge tier was bought.</summary>
    public static void StartForgeUpgradeCutscene() =>
        MonolithAreaController.instance?.forgeUpgradeCutscene?.StartCutscene();

    /// <summary>The achievement for equipping a trinket, reported at every equip.</summary>
    public static void ReportFirstTrinketEquipped() => Players.Player.LevelAchievements?.FirstTrinketEquipped();
}
