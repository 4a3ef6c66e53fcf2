using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.UI;

public sealed partial class CheckpointDialog
{
    private static Character? character => PersistenceManager.instance?.character;

    private static PlayerStats? playerStats =>
        LevelController.instance is { } level && level.Exists() && level.player.Exists() ? level.player.stats : null;

    /// <summary>The essence that the active character carries.</summary>
    private int CarriedEssence() => character?.GetResource(ResourceName.Essence) ?? 0;

    /// <summary>The essence that the next level costs.</summary>
    private int EssenceForNextLevel() => playerStats?.ExperienceRequiredForNextLevel() ?? 0;

    /// <summary>The essence that redistributing the attributes costs.</summary>
    private int EssenceToRespec() => playerStats?.ExperienceRequiredToRespec() ?? 0;

    private bool RespecUnlocked() =>
        character is not null && PersistenceHelper.GetGameStateAsBool(GameStateName.RespecUnlocked);

    /// <summary>Opens the menu in the training or respec mode; closing it brings this dialog back.</summary>
    private void OpenMenu(Menus.MenuController.Mode menuMode)
    {
        if (UIOverlay.instance?.menuController is not { } menu || !menu.Exists())
            return;
        menu.mode = menuMode;
        menu.executeOnClose = () => FadeIn(null);
        LevelController.instance?.Pause(false);
    }

    /// <summary>Opens the pause menu on the inventory's weapons; closing it brings this dialog back.</summary>
    private void OpenMenuOnInventory()
    {
        if (UIOverlay.instance?.menuController is not { } menu || !menu.Exists())
            return;
        menu.mode = Menus.MenuController.Mode.PauseMenu;
        menu.lastPauseMenuTab = Menus.MenuController.TabName.Inventory;
        menu.lastInventoryCategory = Inventory.InventoryTab.CategoryName.Weapons;
        menu.executeOnClose = () => FadeIn(null);
        LevelController.instance?.Pause(false);
    }

    /// <summary>Stands the character up at the checkpoint it rests at; the sequence runs on the game controller.</summary>
    private static void StartLeaveSequence(Worlds.Checkpoint? restedAt)
    {
        if (restedAt is not { activationCutscene: { } cutscene } checkpoint)
            throw new InvalidOperationException("The checkpoint dialog was left without a checkpoint that rests.");
        GameController.Instance?.StartRoutine(cutscene.LeaveSequence(checkpoint));
    }
}
