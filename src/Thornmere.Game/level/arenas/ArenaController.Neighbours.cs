using Thornmere.AI;

namespace Thornmere.Levels;

public sealed partial class ArenaController
{
    // The player's achievements are not written yet. A boss death must still finish its arena, so the two records
    // below answer as a game without them would: nothing recorded.

    private static void NeighbourRecordNoDamageTakenYet()
    {
        if (Core.LevelController.instance?.player?.scoreSystem is { } meter)
            meter.hasTakenNoDamage = true;
    }

    private static bool NeighbourNoDamageTakenSinceActivation() =>
        Core.LevelController.instance?.player?.scoreSystem is { hasTakenNoDamage: true };

    // TODO: waits on the player's achievements: record the boss kill by the monster's name.
    private static void NeighbourRecordBossKill(Monster monster) { }

    // TODO: waits on the player's achievements: record the boss killed without damage taken.
    private static void NeighbourRecordNoDamageBossKill(Monster monster) { }
}
