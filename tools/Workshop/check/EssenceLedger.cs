using Thornmere.AI;
using Thornmere.Content.Items;
using Thornmere.Content.Worlds;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// What each scene of the campaign pays, as authored: the essence and fragments of its chests and piles, and the
/// essence of one pass through its monsters, spawn areas, arenas and elites, at the scene's monster level. A hero who
/// starts the prologue at level 1 and buys every level that he can afford after each scene is walked through the
/// acts in play order; the ledger says per scene what it paid and the level that he stands at after it, and per act
/// the sum and the levels it bought. Chances are taken as their averages over many draws of the game's own loot
/// generator, and monster kinds by their weights in the set that an area would draw.
/// </summary>
internal sealed class EssenceLedger
{
    /// <summary>Draws per treasure and per spawn area over which the random choices are averaged.</summary>
    private const int Draws = 400;

    private const ulong LedgerSeed = 17;

    /// <summary>The least essence that a kill gives, whatever the formula says.</summary>
    private const int MinimumKillEssence = 5;

    private readonly Dictionary<string, SceneSurvey> surveys = new(StringComparer.Ordinal);

    /// <summary>
    /// What a loaded scene holds that pays when fought: the spawn areas that draw a group of their own as the scene
    /// begins (an arena's own area draws none: the arena spawns its waves through it), the ambushes that bring
    /// monsters into an arena, and the endless spawners, which the ledger leaves out.
    /// </summary>
    internal sealed record SceneSurvey(
        List<MonsterSpawnArea> Areas,
        List<(int ArenaIndex, int Monsters, MonsterSpawnArea? Area)> Ambushes,
        int EndlessSpawners
    );

    /// <summary>Notes the monster spawn areas of a scene while it is loaded.</summary>
    public void Survey(string scene, IReadOnlyList<EngineObject> roots) => surveys[scene] = SurveyOf(roots);

    internal static SceneSurvey SurveyOf(IReadOnlyList<EngineObject> roots)
    {
        var found = new List<MonsterSpawnArea>();
        foreach (var area in TreeWalk.Components<MonsterSpawnArea>(roots))
        {
            if (area.Object.ActiveInHierarchy && area.Object.GetComponentInParent<ArenaController>() is null)
                found.Add(area);
        }
        var ambushes = new List<(int, int, MonsterSpawnArea?)>();
        foreach (var ambush in TreeWalk.Components<DarkArenaAmbushCutscene>(roots))
        {
            if (ambush.arenaController is not { } arena)
                continue;
            var area = arena.randomSpawnsArea ?? arena.Object.GetComponentInChildren<MonsterSpawnArea>();
            ambushes.Add((arena.arenaIndex, ambush.ambushSpawnPoints.Length, area));
        }
        return new SceneSurvey(found, ambushes, TreeWalk.Components<InfiniteMonsterSpawner>(roots).Count);
    }

    /// <summary>One scene's takings.</summary>
    internal sealed record SceneTakings(
        string Scene,
        int Level,
        float TreasureEssence,
        float Fragments,
        float MonsterEssence,
        int Kills,
        int HeroLevelAfter,
        int HeroEssenceAfter,
        int EndlessSpawners
    );

    /// <summary>Walks the campaign's acts; the lines it writes are the ledger.</summary>
    public List<(string Act, List<SceneTakings> Scenes)> Walk()
    {
        // The same draws every time, so that a change in the ledger is a change in the content.
        Rng.SeedShared(LedgerSeed);
        var generator = LootTables.Generator();
        var result = new List<(string, List<SceneTakings>)>();
        var heroLevel = 1;
        var held = 0f;
        foreach (var (act, scenes) in Acts())
        {
            var takings = new List<SceneTakings>();
            foreach (var (level, scene) in scenes)
            {
                var name = scene.properties!.sceneName.ToString();
                var (essence, fragments) = Treasures(generator, scene);
                held += essence;
                var kills = 0;
                var fromMonsters = 0f;
                var survey = surveys.GetValueOrDefault(name) ?? new SceneSurvey([], [], 0);
                foreach (var (kind, monsterLevel, multiplier, count) in Monsters(level, scene, survey))
                {
                    var (baseHealth, templateMultiplier) = Template(kind);
                    for (var i = 0; i < count; i++)
                    {
                        var gained = KillEssence(
                            heroLevel,
                            monsterLevel,
                            baseHealth,
                            templateMultiplier * multiplier,
                            (int)held
                        );
                        held += gained;
                        fromMonsters += gained;
                    }
                    kills += (int)MathF.Round(count);
                }
                // The levels bought at the scene's checkpoint, or at the next one.
                while (held >= PlayerStats.ExperienceRequiredFromLevelToNextLevel(heroLevel))
                {
                    held -= PlayerStats.ExperienceRequiredFromLevelToNextLevel(heroLevel);
                    heroLevel++;
                }
                takings.Add(
                    new SceneTakings(
                        name,
                        scene.experienceLevel,
                        essence,
                        fragments,
                        fromMonsters,
                        kills,
                        heroLevel,
                        (int)held,
                        survey.EndlessSpawners
                    )
                );
            }
            result.Add((act, takings));
        }
        generator.Object.DestroyNow();
        return result;
    }

    /// <summary>The lines of the ledger: one per scene, and one per act with its sum and the levels it bought.</summary>
    public static IEnumerable<string> Lines(List<(string Act, List<SceneTakings> Scenes)> acts, bool perScene)
    {
        var startLevel = 1;
        foreach (var (act, scenes) in acts)
        {
            if (scenes.Count == 0)
                continue;
            if (perScene)
                foreach (var s in scenes)
                    yield return $"essence: {s.Scene} (monsters of level {s.Level}): treasure {s.TreasureEssence:0}, "
                        + $"{s.Kills} kills {s.MonsterEssence:0}, fragments {s.Fragments:0}; the hero stands at level "
                        + $"{s.HeroLevelAfter} with {s.HeroEssenceAfter} to spare"
                        + (s.EndlessSpawners > 0 ? $" ({s.EndlessSpawners} endless spawner(s) not counted)" : "");
            var sum = scenes.Sum(s => s.TreasureEssence + s.MonsterEssence);
            var treasure = scenes.Sum(s => s.TreasureEssence);
            var fragments = scenes.Sum(s => s.Fragments);
            var last = scenes[^1];
            yield return $"essence: {act} pays {sum:0} ({treasure:0} from treasure), {fragments:0} fragments: "
                + $"level {startLevel} to {last.HeroLevelAfter}, {last.HeroEssenceAfter} to spare";
            startLevel = last.HeroLevelAfter;
        }
    }

    /// <summary>The acts' scenes in play order: a child level's scenes come after the scene that leads to it.</summary>
    private static IEnumerable<(string Act, List<(Level Level, Level.Scene Scene)> Scenes)> Acts()
    {
        yield return ("the prologue", ScenesOf(CampaignPlan.Tutorial.Name, CampaignPlan.Tutorial).ToList());
        foreach (var (world, _, plans) in CampaignPlan.Worlds)
        {
            var scenes = new List<(Level, Level.Scene)>();
            for (var p = 0; p < plans.Length; p++)
            {
                if (plans[p].Depth > 0)
                    continue;
                foreach (var scene in plans[p].Main.Concat(plans[p].Side))
                {
                    scenes.AddRange(ScenesOf(plans[p].Name, plans[p], scene.Scene));
                    if (!scene.ChildExit)
                        continue;
                    for (var c = p + 1; c < plans.Length && plans[c].Depth > 0; c++)
                        scenes.AddRange(ScenesOf(plans[c].Name, plans[c]));
                }
            }
            yield return (world.ToString(), scenes);
        }
    }

    private static IEnumerable<(Level, Level.Scene)> ScenesOf(string levelName, LevelPlan plan, SceneName? only = null)
    {
        var level =
            Assets.Get<LevelProperties>(levelName)?.pregeneratedLevel
            ?? throw new InvalidOperationException($"The level {levelName} has no generated level.");
        foreach (var planned in plan.Main.Concat(plan.Side))
        {
            if (only is { } wanted && planned.Scene != wanted)
                continue;
            if (level.FindSceneWithName(planned.Scene.ToString()) is { } scene)
                yield return (level, scene);
        }
    }

    /// <summary>The average essence and fragments of the scene's treasure spots, as the map counts them.</summary>
    private static (float Essence, float Fragments) Treasures(LootGenerator generator, Level.Scene scene)
    {
        var essence = 0f;
        var fragments = 0f;
        foreach (var treasure in scene.treasures)
        {
            var loot = treasure.loot ?? generator.GetLootForLootType(treasure.lootType);
            if (loot is null)
                continue;
            for (var i = 0; i < Draws; i++)
            {
                if (generator.Generate(loot, null, scene) is not [var piece, ..])
                    continue;
                if (piece.resource == ResourceName.Essence)
                    essence += piece.amount / (float)Draws;
                else if (piece.resource == ResourceName.Fragments)
                    fragments += piece.amount / (float)Draws;
            }
        }
        return (essence, fragments);
    }

    /// <summary>
    /// The monsters of one pass through the scene: kind, level, essence multiplier and the average count. Each spawn
    /// area draws its group as the scene begins, a planned elite taking the first of its places; each arena spawns
    /// its waves, the boss last, and then any ambush's monsters, every monster after the first few giving less, as
    /// the arena's falloff says. Of bosses that must fall together only the last pays, so a boss that calls its twin
    /// is counted once.
    /// </summary>
    internal static IEnumerable<(MonsterProperties Kind, int Level, float Multiplier, float Count)> Monsters(
        Level level,
        Level.Scene scene,
        SceneSurvey survey
    )
    {
        var offered = new List<MonsterSet>();
        foreach (var collection in level.levelProperties.monsterSetCollections ?? [])
        foreach (var set in collection.monsterSets)
            if (set.minExperienceLevel <= scene.experienceLevel)
                offered.Add(set);
        foreach (var area in survey.Areas)
        {
            var areaLevel =
                area.randomSpawnExperienceLevel != 0 ? area.randomSpawnExperienceLevel : scene.experienceLevel;
            var elites = scene.elites.Count(e => e.spawnAreaIndex == area.spawnAreaIndex);
            var drawn = new Dictionary<MonsterProperties, int>();
            for (var i = 0; i < Draws; i++)
            {
                if (area.GetRandomMonsterSet(offered) is not { } set)
                    continue;
                var count = (int)
                    MathF.Round(area.spawnCountMultiplier * set.monsterSpawnCount, MidpointRounding.ToEven);
                var context = set.GetNewSpawnContext();
                for (var n = Math.Min(elites, count); n < count; n++)
                {
                    if (set.GetRandomMonster(context, float.MaxValue) is not { } kind)
                        break;
                    set.RecordSpawnedMonster(context, kind);
                    drawn[kind] = drawn.GetValueOrDefault(kind) + 1;
                }
            }
            foreach (var (kind, count) in drawn)
                yield return (kind, areaLevel, 1f, count / (float)Draws);
        }
        foreach (var arena in scene.arenas)
        {
            var spawned = 0;
            foreach (var wave in arena.waves)
            foreach (var spawn in wave.spawns)
            {
                spawned++;
                var multiplier = Monster.EssenceMultiplier(1f, spawn.monsterProperties, spawn);
                yield return (
                    spawn.monsterProperties,
                    spawn.expLevel >= 1 ? spawn.expLevel : scene.experienceLevel,
                    spawn.isBoss ? multiplier : multiplier * ArenaFalloff(spawned),
                    1f
                );
            }
            foreach (var (index, monsters, area) in survey.Ambushes)
            {
                if (index != arena.arenaIndex || area is null)
                    continue;
                var set = arena.randomMonsters is { monsterSets.Count: > 0 } named
                    ? named.monsterSets[0]
                    : area.GetRandomMonsterSet(offered);
                if (set?.entries is not [var first, ..])
                    continue;
                var ambushLevel = arena.randomSpawnExpLevel != 0 ? arena.randomSpawnExpLevel : scene.experienceLevel;
                for (var i = 0; i < monsters; i++)
                    yield return (first.monster, ambushLevel, ArenaFalloff(++spawned), 1f);
            }
        }
        foreach (var elite in scene.elites)
        {
            if (Assets.Get<MonsterProperties>(elite.monsterName.ToString()) is not { } kind)
                continue;
            var spawn = new Level.MonsterSpawn { monsterProperties = kind, championType = Level.ChampionType.Champion };
            yield return (
                kind,
                elite.experienceLevel >= 1 ? elite.experienceLevel : scene.experienceLevel,
                Monster.EssenceMultiplier(1f, kind, spawn),
                1f
            );
        }
    }

    /// <summary>The share of its essence that the arena's nth monster gives, as the arena's falloff says.</summary>
    private static float ArenaFalloff(int nth) =>
        MathF.Max(ArenaController.MinEssenceMultiplier, 1f - MathF.Min(nth / ArenaController.EssenceFalloffCount, 1f));

    /// <summary>The kind's base health, as the essence formula reads it, and its template's essence multiplier.</summary>
    private static (float BaseHealth, float Multiplier) Template(MonsterProperties kind)
    {
        var template = Monster.GetMonsterPrefab(kind);
        var baseHealth = kind.health != 0f ? kind.health : template?.baseHealth ?? 1f;
        return (baseHealth, template?.essenceMultiplier ?? 1f);
    }

    private static int KillEssence(int heroLevel, int monsterLevel, float baseHealth, float multiplier, int held)
    {
        if (multiplier == 0f)
            return 0;
        var required = PlayerStats.ExperienceRequiredFromLevelToNextLevel(heroLevel);
        var levelUps = required == 0 ? 0 : held / required;
        return Math.Max(
            MinimumKillEssence,
            PlayerStats.ExperienceForKillingMonster(heroLevel, monsterLevel, baseHealth, multiplier, levelUps)
        );
    }
}
