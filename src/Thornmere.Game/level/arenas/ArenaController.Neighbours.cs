/*
 * Links the arena to the player's score and achievements: activating a closed arena raises the
 * no-damage flag, which can be read back later, and boss kills are passed on, a missing name as
 * Unknown.
 */
using Thornmere.AI;

namespace Thornmere.Levels;

public sealed partial class ArenaController
{
    private static void NeighbourRecordNoDamageTakenYet()
    {
        if (Core.LevelController.instance?.player?.scoreSystem is { } meter)
            meter.hasTakenNoDamage = true;
    }

    /// <summary>
    /// False also without a level, player or score system.
    /// </summary>
    private static bool NeighbourNoDamageTakenSinceActivation() =>
        Core.LevelController.instance?.player?.scoreSystem is { hasTakenNoDamage: true };

    private static void NeighbourRecordBossKill(Monster monster) =>
        Players.Player.LevelAchievements?.BossKilled(monster.properties?.monsterName ?? MonsterName.Unknown);

    private static void NeighbourRecordNoDamageBossKill(Monster monster)
    {
        _ = monster;
        Players.Player.LevelAchievements?.BossKilledWithoutTakingDamage();
    }
}
