/*
 * Gathers the separate Register methods of the monster classes into one call and keeps no state of
 * its own.
 */
namespace Thornmere.Content.Creatures.Monsters;

/// <summary>Registers every monster kind by its name: its properties and its template.</summary>
public static class MonsterContent
{
    public static void Register()
    {
        ShieldWarrior.Register();
        Slayer.Register();
        Bloatling.Register();
        BloatlingRanged.Register();
        BloatWarriorThrower.Register();
        TrainingDummy.Register();
        Hammerman.Register();
        PixieMage.Register();
        ZerivBoss.Register();
        ShieldWarriorBow.Register();
        Samurai.Register();
        Creepers.Register();
        ShieldWorm.Register();
        AncientEvil.Register();
        DarkGarrison.Register();
        // Comes after the kinds because its set's factory fetches the shield warrior's properties
        // through Assets.Get, so they are registered whenever that factory runs.
        MonsterSpawnAreas.Register();
    }
}
