using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Players;

/// <summary>What the merchant's and the forge's stock reads of the game: the level in play, its world and the cycle.</summary>
internal static class ShopContext
{
    public static Record.Character? character => PersistenceManager.instance?.character;

    public static int activeNGP => character?.activeNGP ?? 0;

    public static LevelProperties? currentLevel =>
        LevelController.instance?.activeSceneController?.level?.levelProperties;

    public static WorldManager? worldManager => GameController.Instance?.worldManager;

    public static bool inLimbo =>
        currentLevel is { } level
        && worldManager?.limboLevel?.levelProperties is { } limbo
        && ReferenceEquals(level, limbo);

    /// <summary>The world that holds the level in play, Limbo in limbo, else Unknown.</summary>
    public static WorldName currentWorld
    {
        get
        {
            if (inLimbo)
                return WorldName.Limbo;
            return worldManager is { } worlds && worlds.GetWorldAndLevelIndex(currentLevel, out var world, out _)
                ? world
                : WorldName.Unknown;
        }
    }

    /// <summary>The shop of the in-game menu: the fifth category of its inventory tab.</summary>
    public static Inventory.ShopCategory? shopCategory =>
        UI.UIOverlay.instance?.menuController?.GetTab<Inventory.InventoryTab>(Menus.MenuController.TabName.Inventory)
            is { } inventory
        && inventory.tabs.Count > ShopCategoryIndex
            ? inventory.tabs[ShopCategoryIndex] as Inventory.ShopCategory
            : null;

    public const int ShopCategoryIndex = 4;

    /// <summary>What the player owns, as the stock rules read it, from the active character and the catalogue.</summary>
    public static InteractableShopHelper.Ownership ownership =>
        InteractableShopHelper.Ownership.Of(
            character,
            LevelController.instance?.player?.itemTemplateManager,
            character?.GetResource(ResourceName.BoughtHealingFlasks) ?? 0
        );
}
