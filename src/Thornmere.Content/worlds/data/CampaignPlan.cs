using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// One scene of a level as the campaign plans it: its scene, the name shown on arrival and its monster level. Its
/// fights and the loot of its treasures are declared in its own description, with the boss rooms and treasures.
/// </summary>
internal sealed record ScenePlan(SceneName Scene, string DisplayName, int Experience)
{
    /// <summary>A second exit on the right, raised, that leads to a child level or a side branch.</summary>
    public bool UpperExit { get; init; }

    /// <summary>The upper exit leads to the level's first child level.</summary>
    public bool ChildExit { get; init; }

    /// <summary>The scene's elites, each hunting from the spawn area that it names.</summary>
    public Func<LevelProperties.Elite[]>? Elites { get; init; }

    public bool IsWaypoint => Scene.ToString().Contains("waypoint", StringComparison.OrdinalIgnoreCase);
}

/// <summary>One level: its name, which the code compares, its scenes in play order and where it hangs in its world.</summary>
internal sealed record LevelPlan(string Name, ScenePlan[] Main)
{
    public ScenePlan[] Side { get; init; } = [];

    /// <summary>The last main-branch scene leads on to the next level of the world.</summary>
    public bool NeedsEndPortal { get; init; }

    /// <summary>The first scene is entered on foot from the level before, rather than only by travel.</summary>
    public bool EnteredOnFoot { get; init; }

    /// <summary>The last scene's end portal leads back into the first scene's start portal: a loop of one level.</summary>
    public bool LoopsBack { get; init; }

    /// <summary>Names of the monster set collections that the level's spawn areas draw from.</summary>
    public string[] MonsterSets { get; init; } = [];

    /// <summary>0 for the world's main line; 1 for a child level, hung off the level before it.</summary>
    public int Depth { get; init; }

    public string DisplayName => Main[0].DisplayName;
}

/// <summary>The world graph of the campaign, world by world, in play order; the scenes are those the campaign names.</summary>
internal static class CampaignPlan
{
    public const string TutorialLevel = "MonolithLevelProperties";
    public const string LimboLevel = "LimboLevelProperties";
    public const string FinalBossLevel = "FinalBossLevelProperties";
    public const string ChallengeLevel = "ChallengeLevel";

    /// <summary>The level of a direct start whose scene names no level of its own: the proving ground's.</summary>
    public const string TestLevel = "TestLevelProperties";

    public static readonly LevelPlan Tutorial = new(
        TutorialLevel,
        [
            new(SceneName.Monolith_Tutorial01, "Forgotten Ruins", 1),
            new(SceneName.Monolith_Tutorial02, "Abandoned Archives", 2),
            new(SceneName.Monolith_TutorialChamber, "Forgotten Chambers", 3),
        ]
    )
    {
        MonsterSets = [PrologueMonsters.TutorialSets],
    };

    public static readonly LevelPlan Limbo = new(LimboLevel, [new(SceneName.Limbo, "Limbo", 9)]);

    public static readonly LevelPlan FinalBoss = new(
        FinalBossLevel,
        [new(SceneName.Monolith_Princess01, "Star Throne", 23)]
    );

    public static readonly LevelPlan Challenge = new(
        ChallengeLevel,
        [new(SceneName.Challenge_Arena, "Abandoned Tunnels", 12)]
    );

    public static readonly LevelPlan Test = new(TestLevel, [new(SceneName.first_outside_test, "Thornmere Lowlands", 5)])
    {
        EnteredOnFoot = true,
        LoopsBack = true,
        MonsterSets = [Creatures.Monsters.MonsterSpawnAreas.ShieldWarriorSets],
    };

    public static readonly (WorldName World, string DisplayName, LevelPlan[] Levels)[] Worlds =
    [
        (
            WorldName.Zeriv,
            "Zeriv",
            [
                new(
                    "DemoLevelSide01",
                    [
                        new(SceneName.Zeriv_WaypointOutside01, "Thornmere Lowlands", 5),
                        new(SceneName.Zeriv_Outside01, "Highlands Keep", 5),
                        new(SceneName.Zeriv_Outside02, "Shattered Rift", 6),
                        new(SceneName.Zeriv_Outside025, "Monastery Entrance", 6),
                    ]
                )
                {
                    NeedsEndPortal = true,
                    MonsterSets = [ZerivMonsters.Sets, LowlandsMonsters.GateSets],
                },
                new(
                    "ZerivLevel04",
                    [
                        new(SceneName.Zeriv_Inside052E, "Abandoned Vestibule", 7)
                        {
                            UpperExit = true,
                            ChildExit = true,
                        },
                        new(SceneName.Zeriv_WaypointInside02, "Lowlands Monastery", 8),
                        new(SceneName.Zeriv_Inside11, "Crypt of the Deep", 7),
                        new(SceneName.Zeriv_BossRoom, "Corrupted Chamber", 8),
                    ]
                )
                {
                    EnteredOnFoot = true,
                    MonsterSets = [LowlandsMonsters.VestibuleSets, CryptMonsters.Sets],
                },
                new(
                    "ZerivLevel04_C01_2_Plains",
                    [
                        new(SceneName.Zeriv_Outside100, "Lowlands Burg", 7),
                        new(SceneName.Zeriv_Merchant, "Hidden Refuge", 7) { Elites = LowlandsMonsters.RefugeElites },
                    ]
                )
                {
                    EnteredOnFoot = true,
                    Depth = 1,
                    MonsterSets = [LowlandsMonsters.BurgSets],
                },
            ]
        ),
        (
            WorldName.Dark,
            "Dark",
            [
                new(
                    "DemoLevel01",
                    [
                        new(SceneName.Dark_01_WaypointOutsideStart, "Vevarovadi Plains", 9),
                        new(SceneName.Dark_04_Castle01, "East Garrison", 10),
                        new(SceneName.Dark_05_CastleX02, "Dark Iron Forge", 10),
                        new(SceneName.Dark_10_Outside, "Dark Iron Mines", 11),
                    ]
                )
                {
                    NeedsEndPortal = true,
                    MonsterSets = [DarkMonsters.Sets],
                },
                new(
                    "DarkLevel06",
                    [
                        new(SceneName.Dark_WaypointCastle, "Forsaken Passage", 11),
                        new(SceneName.Dark_11_CastleX, "Tower of Despair", 12) { Elites = TowerOfDespair.Elites },
                        new(SceneName.Dark_14_CastleBossroom, "Inner Sanctum", 12),
                    ]
                )
                {
                    EnteredOnFoot = true,
                    MonsterSets = [DarkMonsters.TowerSets],
                },
            ]
        ),
        (
            WorldName.SpiderSilk,
            "SpiderSilk",
            [
                new(
                    "SpidersilkLevel01",
                    [
                        new(SceneName.Spidersilk_00_WaypointStart, "Withered Plains", 13),
                        new(SceneName.Spidersilk_02E_Aboveground, "Ruined Village", 13),
                        new(SceneName.Spidersilk_06_Aboveground, "Twisted Construct", 14),
                        new(SceneName.Spidersilk_07_Underground, "Forgotten Library", 14),
                    ]
                )
                {
                    NeedsEndPortal = true,
                },
                new(
                    "SpidersilkLevel02",
                    [
                        new(SceneName.Spidersilk_092_Waypoint02, "Wayfarer's Passage", 15),
                        new(SceneName.Spidersilk_12_Underground, "Sewers of Florennum", 15),
                        new(SceneName.Spidersilk_BossRoom, "Chamber of Webs", 16),
                    ]
                )
                {
                    EnteredOnFoot = true,
                },
            ]
        ),
        (
            WorldName.Sanctuary,
            "Sanctuary",
            [
                new(
                    "SanctuaryLevel01",
                    [
                        new(SceneName.Sanctuary_WaypointOutside_Start, "Ruins of the Frozen Wind", 17),
                        new(SceneName.Sanctuary_04_Outside, "Ruined Overlook", 17),
                        new(SceneName.Sanctuary_0695_TheGate, "The Gate", 18) { UpperExit = true },
                    ]
                )
                {
                    NeedsEndPortal = true,
                    Side = [new(SceneName.Sanctuary_065_Lower01, "Depths of the Mountain", 18)],
                },
                new(
                    "SanctuaryLevel05",
                    [
                        new(SceneName.Sanctuary_082_WaypointInside, "Hidden Sanctuary", 19),
                        new(SceneName.Sanctuary_12_Outside, "Frozen Plateau", 19),
                        new(SceneName.Sanctuary_16_BossRoom, "Nelaag's Lair", 20),
                    ]
                )
                {
                    EnteredOnFoot = true,
                },
            ]
        ),
        (
            WorldName.Crater,
            "Crater",
            [
                new(
                    "CraterLevel01",
                    [
                        new(SceneName.Crater_WaypointStart, "King's Road", 20),
                        new(SceneName.Crater_01_Outside, "Shattered Courtyard", 21),
                        new(SceneName.Crater_03_Cave, "Thornmere Palace", 21),
                        new(SceneName.Crater_99_BossRoom, "Heart of Corruption", 22),
                    ]
                ),
            ]
        ),
    ];

    /// <summary>Every level, the three outside the worlds, the challenge's and the proving ground's first.</summary>
    public static IEnumerable<LevelPlan> AllLevels()
    {
        yield return Tutorial;
        yield return Limbo;
        yield return FinalBoss;
        yield return Challenge;
        yield return Test;
        foreach (var (_, _, levels) in Worlds)
        foreach (var level in levels)
            yield return level;
    }
}
