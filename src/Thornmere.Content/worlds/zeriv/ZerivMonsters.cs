using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The foes of Zeriv's first level. On the highlands the keep's garrison, shield warriors with bloatlings at their
/// heels, teaches the player to get behind a shield; in the rift from level 6 on, throwers and pixie mages strike
/// from across the gaps, and the Ember Mage holds the rift's arena.
/// </summary>
internal static class ZerivMonsters
{
    public const string Sets = "MonsterSets_ZerivHighlands";

    /// <summary>The level from which the rift's ranged set is offered; below it only the garrison fights.</summary>
    public const int RiftLevel = 6;

    /// <summary>The Ember Mage's level in the rift's arena.</summary>
    public const int EmberMageLevel = RiftLevel;

    public static void Register() =>
        Assets.Register(
            Sets,
            () =>
                new MonsterSetCollection
                {
                    Name = Sets,
                    monsterSets =
                    [
                        new MonsterSet
                        {
                            monsterSetType = MonsterSetType.Weak,
                            minExperienceLevel = 1,
                            monsterSpawnCount = 2,
                            entries =
                            [
                                // One shield to a group, so that the lesson is to get behind that one.
                                Entry(ShieldWarrior.Name, ShieldWarrior.Name.ToString(), 1f, 0f),
                                Entry(Bloatling.Name, Bloatling.Name.ToString(), 1.2f, 0.5f),
                            ],
                        },
                        // Mixed melee and ranged: an area that lets ranged monsters in prefers this set by far.
                        new MonsterSet
                        {
                            monsterSetType = MonsterSetType.Weak,
                            minExperienceLevel = RiftLevel,
                            monsterSpawnCount = 3,
                            entries =
                            [
                                Entry(BloatWarriorThrower.Name, BloatWarriorThrower.Name.ToString(), 1f, 0.6f),
                                Entry(MonsterName.PixieMage, nameof(MonsterName.PixieMage), 1f, 0.5f),
                            ],
                        },
                    ],
                }
        );

    private static MonsterSet.Entry Entry(MonsterName name, string asset, float weight, float change) =>
        new()
        {
            monster = Kind(asset),
            monsterName = name,
            probabilityWeight = weight,
            probabilityChange = change,
        };

    private static MonsterProperties Kind(string asset) =>
        Assets.Get<MonsterProperties>(asset)
        ?? throw new InvalidOperationException($"The monster {asset} of Zeriv's highlands is not registered.");
}
