using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The foes of the Zeriv lowlands, below the keep: bloated warriors and their archers at the monastery's gate,
/// brutes and spitters in the vestibule, shieldless brutes with archers in the burg's streets, and the hunt that
/// comes out of the refuge behind its elite, Heidhal the Defiant; and the bloated warrior's weaker make that guards
/// the prologue's archives. Their sets are of the class
/// <see cref="MonsterSetType.Normal"/>, so that the highland areas, which ask for weak sets, never draw them.
/// </summary>
internal static class LowlandsMonsters
{
    /// <summary>The monastery's gate, in the keep's level.</summary>
    public const string GateSets = "MonsterSets_ZerivGate";

    /// <summary>The vestibule, in the monastery's level.</summary>
    public const string VestibuleSets = "MonsterSets_ZerivVestibule";

    /// <summary>The burg and the refuge, in the monastery's child level.</summary>
    public const string BurgSets = "MonsterSets_ZerivBurg";

    /// <summary>The class of every lowland set, and of every area that draws from them.</summary>
    public const MonsterSetType SetType = MonsterSetType.Normal;

    /// <summary>The refuge's elite, saved under this spawn area.</summary>
    public const int HuntEliteArea = 1;

    public const string HuntEliteName = "Heidhal the Defiant";

    /// <summary>
    /// Heidhal's level, well under that of the hero who comes to the refuge at level 6 or 7. A champion holds thirty
    /// times his kind's health, and while he stands the hunt sends its guards after the hero one after another, so
    /// that the longer he holds out the more guards come: at the hero's level he outlasts the hero's flasks try after
    /// try. At level 1 he holds some 720 health, twice the Ember Mage's, which the level-6 hero with his one flask
    /// wears down in a fight of two or three minutes between the guards; at level 3, with 900, the guards outlast
    /// the hero try after try.
    /// </summary>
    public const int HuntEliteLevel = 1;

    /// <summary>
    /// The bloated warrior's set-up for the prologue's archives: he walks slowly, keeps to his slow, telegraphed
    /// blows and leaves time to learn the roll.
    /// </summary>
    public const string TutorialConfiguration = "Tutorial";

    /// <summary>The archives' warrior falls to three or four light strikes of a level-2 hero.</summary>
    private const float TutorialHealth = 2.1f;

    public static void Register()
    {
        Assets.Register(
            nameof(MonsterName.BloatWarrior),
            () =>
            {
                var properties = new MonsterProperties { Name = nameof(MonsterName.BloatWarrior) };
                properties.monsterName = MonsterName.BloatWarrior;
                properties.prefabName = ShieldWarrior.Name.ToString();
                properties.displayName = "MONSTER_BLOAT_WARRIOR";
                properties.monsterType = MonsterType.Melee;
                properties.minDifficultyLevel = 1f;
                properties.maxDifficultyLevel = 30f;
                return properties;
            }
        );
        Assets.Register(
            nameof(MonsterName.BloatWarriorTutorial),
            () =>
            {
                var properties = new MonsterProperties { Name = nameof(MonsterName.BloatWarriorTutorial) };
                properties.monsterName = MonsterName.BloatWarriorTutorial;
                properties.prefabName = ShieldWarrior.Name.ToString();
                properties.prefabConfiguration = TutorialConfiguration;
                properties.displayName = "MONSTER_BLOAT_WARRIOR";
                properties.monsterType = MonsterType.Melee;
                properties.minDifficultyLevel = 1f;
                properties.maxDifficultyLevel = 30f;
                properties.health = TutorialHealth;
                return properties;
            }
        );
        Assets.Register(
            GateSets,
            () => Collection(GateSets, Set(6, 3, MonsterName.BloatWarrior, MonsterName.BloatWarrior_Bow))
        );
        Assets.Register(
            VestibuleSets,
            () => Collection(VestibuleSets, Set(7, 2, MonsterName.BloatedBrute, MonsterName.BloatlingRanged))
        );
        Assets.Register(
            BurgSets,
            () => Collection(BurgSets, Set(7, 3, MonsterName.ShieldlessBrute, MonsterName.BloatWarrior_Bow))
        );
    }

    /// <summary>The refuge's elite, hunting with the burg's guards once the merchant is free.</summary>
    public static LevelProperties.Elite[] RefugeElites() =>
        [
            new LevelProperties.Elite
            {
                monsterName = MonsterName.BloatWarrior,
                spawnAreaIndex = HuntEliteArea,
                displayName = HuntEliteName,
                experienceLevel = HuntEliteLevel,
            },
        ];

    private static MonsterSetCollection Collection(string name, MonsterSet set) =>
        new() { Name = name, monsterSets = [set] };

    /// <summary>A melee kind and a ranged one; the melee kind comes more often, the ranged one at most twice.</summary>
    private static MonsterSet Set(int level, int count, MonsterName melee, MonsterName ranged) =>
        new()
        {
            monsterSetType = SetType,
            minExperienceLevel = level,
            monsterSpawnCount = count,
            entries = [Entry(melee, 1.4f, 0.3f), Entry(ranged, 1f, 0.6f)],
        };

    private static MonsterSet.Entry Entry(MonsterName name, float weight, float change) =>
        new()
        {
            monster =
                Assets.Get<MonsterProperties>(name.ToString())
                ?? throw new InvalidOperationException($"The monster {name} of Zeriv's lowlands is not registered."),
            monsterName = name,
            probabilityWeight = weight,
            probabilityChange = change,
        };
}
