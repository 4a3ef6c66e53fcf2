using Thornmere.Cutscenes;

namespace Thornmere.Inventory;

/// <summary>What the inventory asks of the hub and the cutscenes.</summary>
internal static class InventoryNeighbours
{
    /// <summary>The hub's forge-upgrade cutscene, started after a forge tier was bought.</summary>
    // TODO: waits on the hub's area controller, which holds the forge-upgrade cutscene; until then the scene's own.
    public static void StartForgeUpgradeCutscene()
    {
        if (EngineObject.FindAnyComponent<ForgeUpgradeCutscene>() is { } cutscene)
            cutscene.StartCutscene();
    }

    /// <summary>The achievement for equipping a trinket, reported at every equip.</summary>
    // TODO: waits on the player's achievements; nothing is reported until they are written.
    public static void ReportFirstTrinketEquipped() { }
}
