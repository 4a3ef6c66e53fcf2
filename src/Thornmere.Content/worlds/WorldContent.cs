using Thornmere.Content.Kit;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>Registers the worlds: every scene of the campaign, the level recipes and the world graph.</summary>
public static class WorldContent
{
    /// <summary>The name under which the world graph of a cycle is registered.</summary>
    public const string WorldManagerName = Campaign.WorldManagerName;

    /// <summary>The level of a direct start whose scene names no level: the proving ground's.</summary>
    public const string TestLevelName = CampaignPlan.TestLevel;

    /// <summary>Scenes with a recipe of their own; every other scene of the campaign is a plain passage.</summary>
    private static readonly Dictionary<SceneName, Action<SceneBuilder>> ownRecipes = new()
    {
        [ProvingGround.Scene] = ProvingGround.Describe,
        [ForgottenRuins.Scene] = ForgottenRuins.Describe,
        [AbandonedArchives.Scene] = AbandonedArchives.Describe,
        [ForgottenChambers.Scene] = ForgottenChambers.Describe,
        [Limbo.Scene] = Limbo.Describe,
        [ZerivWaypointOutside01.Scene] = ZerivWaypointOutside01.Describe,
        [HighlandsKeep.Scene] = HighlandsKeep.Describe,
        [ShatteredRift.Scene] = ShatteredRift.Describe,
        [MonasteryEntrance.Scene] = MonasteryEntrance.Describe,
        [AbandonedVestibule.Scene] = AbandonedVestibule.Describe,
        [LowlandsBurg.Scene] = LowlandsBurg.Describe,
        [ChallengeArena.Scene] = ChallengeArena.Describe,
        [CryptOfTheDeep.Scene] = CryptOfTheDeep.Describe,
        [LowlandsMonastery.Scene] = LowlandsMonastery.Describe,
        [CorruptedChamber.Scene] = CorruptedChamber.Describe,
        [VevarovadiPlains.Scene] = VevarovadiPlains.Describe,
        [EastGarrison.Scene] = EastGarrison.Describe,
        [DarkIronForge.Scene] = DarkIronForge.Describe,
        [InnerSanctum.Scene] = InnerSanctum.Describe,
        [TowerOfDespair.Scene] = TowerOfDespair.Describe,
        [DarkIronMines.Scene] = DarkIronMines.Describe,
        [ForsakenPassage.Scene] = ForsakenPassage.Describe,
    };

    /// <summary>Passages that carry more than the plain passage: what each adds after the passage is described.</summary>
    private static readonly Dictionary<SceneName, Action<SceneBuilder>> passageExtras = new()
    {
        [HiddenRefuge.Scene] = HiddenRefuge.Extend,
        [WitheredPlains.Scene] = WitheredPlains.Extend,
    };

    private static readonly Dictionary<SceneName, Action<SceneBuilder>> descriptions = [];

    public static void Register()
    {
        descriptions.Clear();
        PrologueMonsters.Register();
        ZerivMonsters.Register();
        LowlandsMonsters.Register();
        CryptMonsters.Register();
        DarkMonsters.Register();
        DarkMonsters.RegisterTower();
        ChallengeArena.RegisterMonsters();
        foreach (var (scene, describe) in ownRecipes)
            Describe(scene, describe);
        foreach (var plan in CampaignPlan.AllLevels())
            RegisterPassages(plan);
        Campaign.Register();
        Describe(LootGet.Scene, LootGet.Describe);
        PrincessTemplate.Register();
        MerchantTemplate.Register();
        Challenges.Register();
    }

    /// <summary>The description that a registered scene is built from, or none.</summary>
    internal static Action<SceneBuilder>? DescriptionOf(SceneName scene) => descriptions.GetValueOrDefault(scene);

    private static void Describe(SceneName scene, Action<SceneBuilder> describe)
    {
        descriptions[scene] = describe;
        SceneBuilder.Register(scene, describe, LevelOfScene(scene));
    }

    /// <summary>The name of the level whose scene this is, for a direct start; none for a scene outside the campaign.</summary>
    public static string? LevelOfScene(SceneName scene)
    {
        foreach (var plan in CampaignPlan.AllLevels())
        foreach (var s in plan.Main.Concat(plan.Side))
            if (s.Scene == scene)
                return plan.Name;
        return null;
    }

    /// <summary>The passages of a level share the look of its first scene's portals, so that each joins the next.</summary>
    private static void RegisterPassages(LevelPlan level)
    {
        var type = PortalTypeOf(level.Main[0].Scene);
        for (var i = 0; i < level.Main.Length; i++)
            RegisterPassage(
                level.Main[i],
                type,
                leftClosed: i == 0 && !level.EnteredOnFoot,
                rightClosed: i == level.Main.Length - 1 && !level.NeedsEndPortal
            );
        for (var i = 0; i < level.Side.Length; i++)
            RegisterPassage(level.Side[i], type, leftClosed: false, rightClosed: i == level.Side.Length - 1);
    }

    private static void RegisterPassage(ScenePlan plan, PortalType type, bool leftClosed, bool rightClosed)
    {
        if (ownRecipes.ContainsKey(plan.Scene))
            return;
        var passage = new Passage(plan, type)
        {
            LeftClosed = leftClosed,
            RightClosed = rightClosed,
            SpawnPoints = SpawnPointsOf(plan),
        };
        if (passageExtras.TryGetValue(plan.Scene, out var extra))
            Describe(
                plan.Scene,
                scene =>
                {
                    passage.Describe(scene);
                    extra(scene);
                }
            );
        else
            Describe(plan.Scene, passage.Describe);
    }

    private static string[] SpawnPointsOf(ScenePlan plan) =>
        plan.Scene switch
        {
            SceneName.Monolith_Tutorial01 => ["arrival"],
            SceneName.Monolith_TutorialChamber => [WaypointSpawnPoint.DefaultName],
            SceneName.Limbo => [WaypointSpawnPoint.DefaultName, "limbo", "fragmentcollect"],
            _ when plan.IsWaypoint => [WaypointSpawnPoint.DefaultName],
            _ => [],
        };

    /// <summary>The look of a scene's portals: its world's, inside or out.</summary>
    private static PortalType PortalTypeOf(SceneName scene)
    {
        var name = scene.ToString();
        var inside =
            name.Contains("Inside", StringComparison.Ordinal)
            || name.Contains("Castle", StringComparison.Ordinal)
            || name.Contains("Underground", StringComparison.Ordinal)
            || name.Contains("Cave", StringComparison.Ordinal);
        return (int)scene switch
        {
            >= 1000 and < 2000 => inside ? PortalType.Dark_Castle : PortalType.Dark_Outside,
            >= 2000 and < 3000 => inside ? PortalType.Zeriv_Inside : PortalType.Zeriv_Outside,
            >= 5000 and < 6000 => inside ? PortalType.Crater_Cave : PortalType.Crater_Outside,
            >= 7000 and < 8000 => inside ? PortalType.Spidersilk_Inside : PortalType.Spidersilk_Outside,
            >= 8000 and < 9000 => inside ? PortalType.Sanctuary_Inside : PortalType.Sanctuary_Outside,
            _ => PortalType.Monolith,
        };
    }
}
