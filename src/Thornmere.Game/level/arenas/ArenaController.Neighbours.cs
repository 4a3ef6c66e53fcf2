using Thornmere.AI;

namespace Thornmere.Levels;

public sealed partial class ArenaController
{
    // The player's score system and achievements are not written yet. A boss death must still finish its arena, so
    // these answer as a game without them would: nothing recorded, and the fight counted as not flawless.

    // TODO: waits on the player's score system: record that no damage has been taken since the arena activated.
    private static void NeighbourRecordNoDamageTakenYet() { }

    // TODO: waits on the player's score system: whether no damage has been taken since the arena activated.
    private static bool NeighbourNoDamageTakenSinceActivation() => false;

    // TODO: waits on the player's achievements: record the boss kill by the monster's name.
    private static void NeighbourRecordBossKill(Monster monster) { }

    // TODO: waits on the player's achievements: record the boss killed without damage taken.
    private static void NeighbourRecordNoDamageBossKill(Monster monster) { }
}
