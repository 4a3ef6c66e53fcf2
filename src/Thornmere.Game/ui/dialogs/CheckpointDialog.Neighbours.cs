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

    // TODO: waits on the in-game menu (menus) and LevelController.Pause (core): set the mode, reopen this dialog on
    // close, and pause the level with the menu.
    private void OpenMenu(int menuMode) => throw new NotImplementedException("The in-game menu is not there yet.");

    // TODO: waits on the in-game menu (menus): open it on the weapons of the inventory tab, reopening this on close.
    private void OpenMenuOnInventory() => throw new NotImplementedException("The in-game menu is not there yet.");

    // TODO: waits on the checkpoint rest cutscene: CheckpointActivationCutscene.LeaveSequence on the game controller.
    private static void StartLeaveSequence(object? restedAt) =>
        throw new NotImplementedException("The checkpoint's leave sequence is not there yet.");
}
