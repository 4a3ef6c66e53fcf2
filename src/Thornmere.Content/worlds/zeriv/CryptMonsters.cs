using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The foes under the monastery: bloatlings that swarm between the fire statues and pixie mages that strike from the
/// vaults' far end, so that the fire and the fight must be read together.
/// </summary>
internal static class CryptMonsters
{
    public const string Sets = "MonsterSets_ZerivCrypt";

    /// <summary>
    /// The level from which the crypt's set is offered: the crypt's, one over the hero who comes down to it from the
    /// refuge and the cloister's shops at level 6 or 7, as the burg's foes stand one over him.
    /// </summary>
    public const int CryptLevel = 7;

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
                            minExperienceLevel = CryptLevel,
                            monsterSpawnCount = 2,
                            entries = [Entry(Bloatling.Name, 1f, 0.3f), Entry(MonsterName.PixieMage, 1f, 0.6f)],
                        },
                    ],
                }
        );

    private static MonsterSet.Entry Entry(MonsterName name, float weight, float change) =>
        new()
        {
            monster =
                Assets.Get<MonsterProperties>(name.ToString())
                ?? throw new InvalidOperationException($"The monster {name} of the crypt is not registered."),
            monsterName = name,
            probabilityWeight = weight,
            probabilityChange = change,
        };
}
