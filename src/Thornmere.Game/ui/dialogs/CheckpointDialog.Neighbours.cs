using Thornmere.Core;

namespace Thornmere.UI;

public sealed partial class CheckpointDialog
{
    /// <summary>The in-game menu's training and respec modes.</summary>
    private const int MenuModeTrain = 2;

    private const int MenuModeRespec = 8;

    // TODO: waits on the character record (saves): the Essence resource of the active character.
    private int CarriedEssence() => throw new NotImplementedException("The character's essence cannot be read yet.");

    // TODO: waits on the player's stats (player): PlayerStats.ExperienceRequiredForNextLevel.
    private int EssenceForNextLevel() => throw new NotImplementedException("The next level's cost cannot be read yet.");

    // TODO: waits on the player's stats (player): PlayerStats.ExperienceRequiredToRespec.
    private int EssenceToRespec() => throw new NotImplementedException("The respec cost cannot be read yet.");

    // TODO: waits on the game states (saves): RespecUnlocked (5004).
    private bool RespecUnlocked() => throw new NotImplementedException("The game states cannot be read yet.");

    /// <summary>Opens the menu in the training or respec mode; closing it brings this dialog back.</summary>
    private void OpenMenu(int menuMode)
    {
        if (UIOverlay.instance?.menuController is not { } menu || !menu.Exists())
            return;
        menu.mode = (Menus.MenuController.Mode)menuMode;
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

    // TODO: waits on the checkpoint rest cutscene: CheckpointActivationCutscene.LeaveSequence on the game controller.
    private static void StartLeaveSequence(object? restedAt) =>
        throw new NotImplementedException("The checkpoint's leave sequence is not there yet.");
}
