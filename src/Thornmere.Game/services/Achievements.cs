using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Inventory;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Services;

/// <summary>
/// Turns game events into the game's achievement ids and reports each as complete to the game services, 2 s of real
/// time later. Every event does nothing unless game services are on and the user is signed in. Nothing is
/// remembered: the same event reports again each time it happens.
/// </summary>
public sealed class Achievements : Component
{
    /// <summary>The progress of a reached achievement.</summary>
    public const float Complete = 100f;

    /// <summary>The properties of the tutorial level, where killing the invader counts.</summary>
    private const string TutorialLevelProperties = "MonolithLevelProperties";

    public static bool gameServicesEnabled =>
        MainController.instance is { gameServicesEnabled: true, localUserAuthenticated: true };

    /// <summary>Hands the report to the application root, which sends it after a delay; not gated here.</summary>
    public void ReportAchievementProgress(string globalId, float progress) =>
        MainController.instance?.ReportAchievementProgressWithDelay(globalId, progress);

    public void BossKilled(MonsterName monsterName)
    {
        if (!gameServicesEnabled)
            return;
        var id = monsterName switch
        {
            MonsterName.Slayer => "bosskill_sanctuary",
            MonsterName.ArachnidHuge => "bosskill_spidersilk",
            MonsterName.ZerivBoss => "bosskill_zeriv",
            MonsterName.AncientEvil => "bosskill_dark",
            MonsterName.CraterBoss => "bosskill_crater",
            MonsterName.SlayerInvader when CurrentLevelProperties()?.Name == TutorialLevelProperties =>
                "kill_tutorial_slayer",
            _ => null,
        };
        if (id is not null)
            ReportAchievementProgress(id, Complete);
    }

    public void BossKilledWithoutTakingDamage() => Report("killed_boss_without_taking_damage");

    public void LevelUpFirstTime() => Report("unlocked_firstlevelup");

    public void UnlockedChargedAttack() => Report("unlocked_chargedattack");

    public void UnlockedCrater() => Report("unlocked_crater");

    public void UnlockedForge() => Report("unlocked_forge");

    public void FinishedGame(int ngp) => Report(ngp == 0 ? "finished_game" : "finished_game_ngp");

    public void FinishedGameWithoutLevelingUp() => Report("finished_game_without_leveling_up");

    public void CompleteKnightQuestline() => Report("complete_knight_questline");

    public void FirstTrinketEquipped() => Report("equip_trinket");

    public void DiscoveredTrinket(TrinketTemplateName name) =>
        Report(
            name switch
            {
                TrinketTemplateName.ManaShieldAmulet => "discover_cerulean_amulet",
                TrinketTemplateName.RedLeechRing => "discover_red_leech_ring",
                TrinketTemplateName.BurnResistance => "discover_furnace_effigy",
                _ => null,
            }
        );

    public void DiscoveredWeapon(ItemTemplateName name) =>
        Report(name == ItemTemplateName.AxeWarhammer ? "discover_warhammer" : null);

    public void KilledByTrap() => Report("killed_by_trap");

    public void KilledMonsterWithTrap() => Report("killed_monster_with_trap");

    /// <summary>
    /// Reports the act of the current level's world once every level of it has all its collectables found, and the
    /// whole game once every level of every world has. A level without collectables counts as complete.
    /// </summary>
    public void CheckForFullCompletions()
    {
        if (!gameServicesEnabled)
            return;
        var worldManager = GameController.Instance?.worldManager;
        if (worldManager?.GetWorldWithLevel(CurrentLevelProperties()?.Name) is not { } world)
            return;
        if (!IsComplete(world))
            return;
        var act = world.worldName switch
        {
            WorldName.Zeriv => "full_completion_act_1",
            WorldName.Dark => "full_completion_act_2",
            WorldName.SpiderSilk => "full_completion_act_3",
            WorldName.Sanctuary => "full_completion_act_4",
            WorldName.Crater => "full_completion_act_5",
            _ => null,
        };
        if (act is not null)
            ReportAchievementProgress(act, Complete);
        foreach (var other in worldManager.worlds)
            if (!IsComplete(other))
                return;
        ReportAchievementProgress("full_completion_whole_game", Complete);
    }

    public void ShowAchievementsUI()
    {
        if (gameServicesEnabled)
            MainController.instance?.ShowAchievementsUI();
    }

    /// <summary>The platform keeps what was reached; there is nothing to reset here.</summary>
    public void ResetAchievements() { }

    private static bool IsComplete(WorldProperties world)
    {
        foreach (var node in world.nodes)
        {
            if (node.type != WorldProperties.LevelNode.Type.Level || node.levelProperties is not { } level)
                continue;
            var state = MapNode.GetCompletionStateForLevel(level.Name);
            if (state.total >= 1 && state.found != state.total)
                return false;
        }
        return true;
    }

    private void Report(string? id)
    {
        if (id is not null && gameServicesEnabled)
            ReportAchievementProgress(id, Complete);
    }

    private static LevelProperties? CurrentLevelProperties() =>
        LevelController.instance?.activeSceneController?.level?.levelProperties;
}
