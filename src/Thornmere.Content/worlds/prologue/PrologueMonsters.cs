using Thornmere.AI;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The prologue's foes: the archives' guards, who come one at a time so that a new player learns to strike and roll,
/// and the Slayer's duel in the chamber, a level-6 boss in arena 1.
/// </summary>
internal static class PrologueMonsters
{
    public const string TutorialSets = "MonsterSets_Prologue";

    /// <summary>The Slayer's level in the duel.</summary>
    public const int SlayerLevel = 6;

    /// <summary>The guards of the archives: the bloated warrior's weaker make, which teaches the roll.</summary>
    private const MonsterName Guard = MonsterName.BloatWarriorTutorial;

    /// <summary>The duel's opponent, first choice first.</summary>
    private static readonly MonsterName[] duellists = [MonsterName.SlayerInvader, MonsterName.ShieldWarrior];

    public static void Register() =>
        Assets.Register(
            TutorialSets,
            () =>
            {
                var guard =
                    Assets.Get<MonsterProperties>(Guard.ToString())
                    ?? throw new InvalidOperationException($"The archives' guard {Guard} is not registered.");
                return new MonsterSetCollection
                {
                    Name = TutorialSets,
                    monsterSets =
                    [
                        new MonsterSet
                        {
                            monsterSetType = MonsterSetType.Weak,
                            minExperienceLevel = 1,
                            monsterSpawnCount = 1,
                            entries =
                            [
                                new MonsterSet.Entry
                                {
                                    monster = guard,
                                    monsterName = Guard,
                                    probabilityWeight = 1f,
                                    probabilityChange = 1f,
                                },
                            ],
                        },
                    ],
                };
            }
        );

    /// <summary>The chamber's one planned fight: the Slayer alone, in the arena around the portal.</summary>
    public static LevelProperties.Arena ChamberArena() =>
        new()
        {
            bossMonster = FirstWritten(duellists).Properties,
            bossExpLevel = SlayerLevel,
            optional = true,
        };

    private static (MonsterName Name, MonsterProperties Properties) FirstWritten(MonsterName[] choices)
    {
        foreach (var name in choices)
            if (Assets.Get<MonsterProperties>(name.ToString()) is { } properties)
                return (name, properties);
        throw new InvalidOperationException(
            $"None of the prologue's monsters {string.Join(", ", choices)} is registered."
        );
    }
}
