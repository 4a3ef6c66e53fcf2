using Thornmere.AI;
using Thornmere.Content.Kit;
using Thornmere.Content.Sound;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The world graph and every level, made from <see cref="CampaignPlan"/>: each level's recipe with fixed scenes
/// and sides, the worlds' nodes, the levels linked to their neighbours and laid out scene by scene. All of it exists
/// before any scene is built, since a new character needs it.
/// </summary>
internal sealed class Campaign
{
    /// <summary>The name under which the world graph is registered.</summary>
    public const string WorldManagerName = "WorldManager";

    /// <summary>Shop stock levels of the five worlds in play order.</summary>
    private static readonly int[] ShopLevels = [1, 2, 3, 4, 5];

    private readonly Dictionary<string, LevelProperties> levels = new(StringComparer.Ordinal);

    /// <summary>On the map a level follows its predecessor to the right; a child level hangs below its parent.</summary>
    private static WorldProperties.LevelNode.MapData MapLayout(LevelPlan plan) =>
        plan.Depth > 0
            ? new() { direction = WorldProperties.LevelNode.Direction.Down, width = 1f }
            : new() { direction = WorldProperties.LevelNode.Direction.Right, width = 1f };

    public Campaign()
    {
        // Made on the generator's own stream, so that the levels do not hang on when they are first needed, and the
        // shared stream that a game was seeded with goes on from where it was.
        using var seeded = Rng.Seeded(GeneratorSeed);
        foreach (var plan in CampaignPlan.AllLevels())
            levels[plan.Name] = MakeRecipe(plan);
        levels[CampaignPlan.TutorialLevel].defaultMusic = Music(GameMusic.LevelMusicOf(WorldName.Tutorial));

        var worlds = new List<WorldProperties>();
        for (var w = 0; w < CampaignPlan.Worlds.Length; w++)
        {
            var (worldName, displayName, plans) = CampaignPlan.Worlds[w];
            var world = new WorldProperties
            {
                Name = worldName + "World",
                worldName = worldName,
                displayName = displayName,
                shopLevel = ShopLevels[w],
                nodes =
                [
                    .. plans.Select(plan => new WorldProperties.LevelNode
                    {
                        levelProperties = levels[plan.Name],
                        type = WorldProperties.LevelNode.Type.Level,
                        depth = plan.Depth,
                        isChild = plan.Depth > 0,
                        mapData = MapLayout(plan),
                    }),
                ],
            };
            foreach (var plan in plans)
                levels[plan.Name].defaultMusic = Music(GameMusic.LevelMusicOf(worldName));
            foreach (var level in world.CreateLevels())
                Finish(level);
            worlds.Add(world);
        }
        foreach (
            var plan in (LevelPlan[])
                [
                    CampaignPlan.Tutorial,
                    CampaignPlan.Limbo,
                    CampaignPlan.FinalBoss,
                    CampaignPlan.Challenge,
                    CampaignPlan.Test,
                ]
        )
        {
            var level = new Level { levelProperties = levels[plan.Name] };
            // A level that loops leaves its end portal free for the loop.
            Finish(level, allowFreePortals: plan.LoopsBack);
            if (plan.LoopsBack)
                LevelLinker.JoinEnds(level);
        }

        WorldManager = new WorldManager
        {
            Name = WorldManagerName,
            tutorialLevel = levels[CampaignPlan.TutorialLevel].pregeneratedLevel,
            limboLevel = levels[CampaignPlan.LimboLevel].pregeneratedLevel,
            finalBossLevel = levels[CampaignPlan.FinalBossLevel].pregeneratedLevel,
            worlds = [.. worlds],
        };
    }

    public WorldManager WorldManager { get; }

    public IReadOnlyDictionary<string, LevelProperties> Levels => levels;

    /// <summary>Registers the world graph and each level's recipe by its name; all are made at the first use of one.</summary>
    public static void Register()
    {
        var campaign = new Lazy<Campaign>(() => new Campaign());
        Assets.Register(WorldManagerName, () => campaign.Value.WorldManager);
        foreach (var plan in CampaignPlan.AllLevels())
        {
            var name = plan.Name;
            Assets.Register(name, () => campaign.Value.levels[name]);
        }
    }

    /// <summary>Seed of the generator for every stored level: the same recipes always give the same levels.</summary>
    private const ulong GeneratorSeed = 0x7E11_0001;

    private const int GeneratorAttempts = 20;

    private static void Finish(Level level, bool allowFreePortals = false)
    {
        level.Name = level.levelProperties.Name;
        var generator = new LevelGenerator(level, new LevelGenerationOptions { allowFreePortals = allowFreePortals });
        if (!generator.Generate(GeneratorAttempts, new Rng(GeneratorSeed)))
            throw new InvalidOperationException(
                $"The level {level.Name} could not be generated: {string.Join(", ", generator.failureCounts.Select(f => $"{f.Key} {f.Value}"))}."
            );
        level.levelProperties.pregeneratedLevel = level;
    }

    private static LevelProperties MakeRecipe(LevelPlan plan)
    {
        var recipe = new LevelProperties
        {
            Name = plan.Name,
            displayName = plan.DisplayName,
            needsEndPortal = plan.NeedsEndPortal,
            startExperienceLevel = plan.Main[0].Experience,
            endExperienceLevel = plan.Main[^1].Experience,
            mainBranch = new LevelProperties.Branch { nodes = [.. plan.Main.Select(Node)] },
            maxSideBranches = plan.Side.Length > 0 ? 1 : 0,
            sideBranches =
                plan.Side.Length > 0 ? [new LevelProperties.Branch { nodes = [.. plan.Side.Select(Node)] }] : [],
        };
        recipe.monsterSetCollections =
        [
            .. plan.MonsterSets.Select(name =>
                Assets.Get<MonsterSetCollection>(name)
                ?? throw new InvalidOperationException($"The monster sets {name} of {plan.Name} are not registered.")
            ),
        ];
        var sets = new List<SceneSet>();
        foreach (var scene in plan.Main.Concat(plan.Side))
            sets.Add(new SceneSet { Name = $"{plan.Name} {scene.Scene}", scenes = [PropertiesOf(scene.Scene)] });
        recipe.staticSceneSets = [.. sets];
        return recipe;
    }

    private static LevelProperties.Branch.Node Node(ScenePlan scene) =>
        new()
        {
            scene = PropertiesOf(scene.Scene),
            experienceLevel = scene.Experience,
            displayName = scene.DisplayName,
            arenas = SceneBuilder.LevelShareOf(scene.Scene).Arenas(),
            treasures = SceneBuilder.LevelShareOf(scene.Scene).Treasures(),
            elites = scene.Elites?.Invoke() ?? [],
            music = Music(GameMusic.SceneMusicOf(scene.Scene)),
            startPortalDirection = ScenePortal.Direction.Left,
            endPortalDirection = ScenePortal.Direction.Right,
            externalPortals = scene.ChildExit
                ?
                [
                    new LevelProperties.ExternalPortal
                    {
                        destination = LevelProperties.ExternalPortal.Destination.ChildLevel,
                        portalDirection = ScenePortal.Direction.Right,
                    },
                ]
                : [],
        };

    private static LevelMusic? Music(string? name) =>
        name is null
            ? null
            : Assets.Get<LevelMusic>(name)
                ?? throw new InvalidOperationException($"The music {name} is not registered.");

    private static SceneProperties PropertiesOf(SceneName scene) =>
        Assets.Get<SceneProperties>(SceneBuilder.PropertiesName(scene))
        ?? throw new InvalidOperationException($"The scene {scene} is not registered.");
}
