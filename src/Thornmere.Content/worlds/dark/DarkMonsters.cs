using Thornmere.AI;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The foes of the dark world's first level: in the East Garrison its soldiers, shield warriors with archers on the
/// walls behind them, who teach the player to close on the bow while the shield holds; in the Dark Iron Forge the
/// smiths' hammermen and the shield worms that coil over the furnaces; in the Dark Iron Mines the creepers of the
/// seams and the hammermen's bowmen.
/// </summary>
internal static class DarkMonsters
{
    public const string Sets = "MonsterSets_DarkGarrison";

    /// <summary>The level from which the garrison's soldiers are offered: the garrison's own.</summary>
    public const int GarrisonLevel = 10;

    /// <summary>The level of the Dark Iron Mines, and the class of set that their areas ask for.</summary>
    public const int MinesLevel = 11;

    public const MonsterSetType MinesSetType = MonsterSetType.Normal;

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
                            minExperienceLevel = GarrisonLevel,
                            monsterSpawnCount = 3,
                            entries =
                            [
                                Entry(MonsterName.ShieldWarrior, 1f, 0.3f),
                                Entry(MonsterName.ShieldWarriorV2_Bow, 0.8f, 0.5f),
                            ],
                        },
                        // The forge's: hammermen on the floor and worms in the air over it, for areas that let
                        // flyers in.
                        new MonsterSet
                        {
                            monsterSetType = MonsterSetType.Weak,
                            minExperienceLevel = GarrisonLevel,
                            monsterSpawnCount = 2,
                            entries =
                            [
                                Entry(MonsterName.HammermanV2, 1f, 0.4f),
                                Entry(MonsterName.ShieldWorm, 0.9f, 0.5f),
                            ],
                        },
                        // The mines': creepers out of the seams and bowmen on the galleries. They are of their own
                        // class, so that the garrison's soldiers never wander into the pits nor the creepers out.
                        new MonsterSet
                        {
                            monsterSetType = MinesSetType,
                            minExperienceLevel = MinesLevel,
                            monsterSpawnCount = 3,
                            entries =
                            [
                                Entry(MonsterName.ShadowCreeper, 1f, 0.4f),
                                Entry(MonsterName.CursedCreeper, 0.8f, 0.4f),
                                Entry(MonsterName.Hammerman_Bow, 0.7f, 0.5f),
                            ],
                        },
                    ],
                }
        );

    /// <summary>The tower's duellists: the samurai of its order and the twin-bladed soldiers.</summary>
    public const string TowerSets = "MonsterSets_DarkTower";

    public const int TowerLevel = 12;

    public static void RegisterTower() =>
        Assets.Register(
            TowerSets,
            () =>
                new MonsterSetCollection
                {
                    Name = TowerSets,
                    monsterSets =
                    [
                        new MonsterSet
                        {
                            monsterSetType = MonsterSetType.Weak,
                            minExperienceLevel = TowerLevel,
                            monsterSpawnCount = 2,
                            entries =
                            [
                                Entry(MonsterName.Samurai, 1f, 0.4f),
                                Entry(MonsterName.ShieldWarriorV2_DW, 1f, 0.4f),
                            ],
                        },
                    ],
                }
        );

    /// <summary>
    /// Makes the area's group <paramref name="multiplier"/> times its set's count, for a room that is wide enough to
    /// be fought in by more than the set's usual few.
    /// </summary>
    public static MonsterSpawnArea? Crowded(this MonsterSpawnArea? area, float multiplier)
    {
        if (area is not null)
            area.spawnCountMultiplier = multiplier;
        return area;
    }

    private static MonsterSet.Entry Entry(MonsterName name, float weight, float change) =>
        new()
        {
            monster =
                Assets.Get<MonsterProperties>(name.ToString())
                ?? throw new InvalidOperationException($"The monster {name} of the dark lands is not registered."),
            monsterName = name,
            probabilityWeight = weight,
            probabilityChange = change,
        };
}
