using Thornmere.AI;

namespace Thornmere.Levels;

/// <summary>
/// Turns a level recipe into a playable level: which planned nodes exist, a scene variant for every node without a
/// fixed one, the portals of each scene that lead in, out, into a side branch or out of the level, joins between
/// neighbouring scenes whose looks, sides and entry rules fit, side branches looped back into the main branch,
/// arenas placed so that the path crosses the non-optional ones, treasures, elites and quest content, child-level
/// numbers, the map grid and the experience levels along the level. Every choice draws from the shared chance,
/// which each attempt reseeds; a failed attempt is thrown away and the next one starts afresh.
/// </summary>
public sealed partial class LevelGenerator
{
    /// <summary>The text of elite names, one a line.</summary>
    public const string EliteNamesAssetName = "elitenames";

    /// <summary>Seeds and level seeds lie in [0, this).</summary>
    private const int SeedBound = int.MaxValue;

    /// <summary>Attempts for each level of a chain, and tries of the whole chain.</summary>
    private const int ChainAttemptsPerLevel = 100;

    private const int ChainTries = 100;

    public Level level;
    public LevelProperties levelProperties;
    public LevelGenerationOptions generationOptions;

    /// <summary>Variants still free for nodes without a fixed one.</summary>
    public readonly List<SceneProperties> remainingScenes = [];

    /// <summary>Arenas of the recipe still to be placed somewhere.</summary>
    public readonly List<LevelProperties.Arena> remainingRandomArenas = [];

    private readonly List<SceneProperties.Portal> portalScratch = [];
    private readonly List<ArenaProperties> arenaScratch = [];
    private readonly List<Level.Portal> levelPortalScratch = [];

    /// <summary>Portal records taken by the node being generated.</summary>
    private readonly List<SceneProperties.Portal> usedPortals = [];

    private readonly List<(ArenaProperties Arena, LevelProperties.Arena Authored)> plannedArenas = [];
    private readonly List<(SceneProperties.Portal Record, LevelProperties.ExternalPortal Exit)> plannedExits = [];
    private readonly List<SceneProperties.Portal> plannedFreePortals = [];
    private readonly List<bool> handedOutTreasures = [];
    private readonly Dictionary<Result.Type, int> failures = [];

    public string? eliteNamesAsset;
    public string[]? eliteNames;

    /// <summary>Receives one variant; setting the flag ends the walk of the current scene set.</summary>
    public delegate void ScenePropertiesEnumerator(SceneProperties sceneProperties, ref bool stop);

    public LevelGenerator(Level level, LevelGenerationOptions? generationOptions)
    {
        this.level = level;
        levelProperties = level.levelProperties;
        this.generationOptions = generationOptions ?? new LevelGenerationOptions();
    }

    /// <summary>How many attempts of the last <see cref="Generate"/> failed, by the reason of their failure.</summary>
    public IReadOnlyDictionary<Result.Type, int> failureCounts => failures;

    /// <summary>
    /// Up to <paramref name="maxAttempts"/> attempts, each with a fresh seed from the seed source, until one gives a
    /// level that contains every required variant. Without a seed source one is seeded from the shared chance, so
    /// that a run started with a seed repeats.
    /// </summary>
    public bool Generate(int maxAttempts, Rng? seedRandom = null)
    {
        seedRandom ??= new Rng(Rng.Shared.NextSeed());
        LoadEliteNames();
        failures.Clear();
        for (var attempt = 0; attempt < maxAttempts; attempt++)
        {
            Rng.SeedShared((ulong)seedRandom.Range(0, SeedBound));
            level.Reset();
            var result = TryGenerate();
            if (result.isSuccess)
                foreach (var required in generationOptions.requiredScenes)
                    if (level.FindSceneWithProperties(required) is null)
                    {
                        result = new Result(Result.Type.RequirementsNotMet, required);
                        break;
                    }
            if (result.isSuccess)
                return true;
            failures[result.type] = failures.GetValueOrDefault(result.type) + 1;
        }
        return false;
    }

    /// <summary>The names split at every line feed, so a text that ends with one has an empty last name.</summary>
    private void LoadEliteNames()
    {
        if (eliteNames is not null)
            return;
        eliteNamesAsset = Assets.Get<string>(EliteNamesAssetName);
        eliteNames = eliteNamesAsset?.Split('\n') ?? [];
    }

    public Result TryGenerate()
    {
        level.randomSeed = Random.Range(0, SeedBound);
        level.scenes ??= [];
        level.childLevels ??= [];

        remainingScenes.Clear();
        EnumerateAllScenes(
            (SceneProperties variant, ref bool _) =>
            {
                var used = generationOptions.allowVariationsOfSameSceneInDifferentLevels
                    ? generationOptions.usedSceneVariations.Contains(variant)
                    : generationOptions.usedScenes.Contains(variant.sceneName);
                if (!used)
                    remainingScenes.Add(variant);
            }
        );
        ShuffleList(remainingScenes);
        remainingRandomArenas.Clear();
        remainingRandomArenas.AddRange(levelProperties.randomArenas);

        var main = new Branch(levelProperties.mainBranch, null);
        var sides = new List<Branch>();
        foreach (var side in levelProperties.sideBranches)
        {
            if (sides.Count >= levelProperties.maxSideBranches)
                break;
            if (side.probability <= 0 || side.probability >= Random.Value())
                sides.Add(new Branch(side, main));
        }

        var result = GenerateBranch(main, sides);
        if (!result.isSuccess)
            return result;
        foreach (var side in sides)
        {
            result = GenerateBranch(side, []);
            if (!result.isSuccess)
                return result;
        }
        if (!generationOptions.allowFreePortals && main.freePortals.Count > 0)
            return new Result(Result.Type.FreePortals, null);
        if (remainingRandomArenas.Count > 0)
            return new Result(Result.Type.UnplacedRandomArena, null);

        var children = NumberChildLevelPortals();
        if (!generationOptions.allowUnconnectedChildLevels && children != level.childLevels.Count)
            return new Result(Result.Type.UnconnectedChildLevels, null);

        main.CalculateNodeOffsets();
        foreach (var side in sides)
        {
            side.CalculateNodeOffsets();
            if (!side.CheckNodeOffsetsValidity())
                return new Result(Result.Type.InvalidNodeOffset, null);
        }
        main.CalculateInLevelPositions();
        foreach (var side in sides)
            side.CalculateInLevelPositions();
        SpreadExperienceLevels();
        return Result.Success;
    }

    /// <summary>Gives every child-level exit its number, scenes then portals in order; returns how many there are.</summary>
    private int NumberChildLevelPortals()
    {
        var count = 0;
        foreach (var scene in level.scenes)
        {
            if (scene is null)
                continue;
            foreach (var portal in scene.portals)
                if (portal.destinationSceneIndex == Level.ChildLevelPortalSceneIndex)
                    portal.destinationPortalIndex = count++;
        }
        return count;
    }

    /// <summary>Scenes without their own experience level get one along the level's range by their position.</summary>
    private void SpreadExperienceLevels()
    {
        var lo = levelProperties.startExperienceLevel;
        var hi = Math.Max(lo, levelProperties.endExperienceLevel);
        foreach (var scene in level.scenes)
            if (scene is { experienceLevel: 0 })
                scene.experienceLevel = (int)
                    MathF.Round(lo + (hi - lo) * scene.positionInLevel, MidpointRounding.ToEven);
    }

    /// <summary>Every non-empty variant of the recipe's scene sets, set by set.</summary>
    public void EnumerateAllScenes(ScenePropertiesEnumerator handler)
    {
        foreach (var set in levelProperties.sceneSets)
        {
            if (set is null)
                continue;
            var stop = false;
            foreach (var variant in set.scenes)
            {
                if (variant is null)
                    continue;
                handler(variant, ref stop);
                if (stop)
                    break;
            }
        }
    }

    /// <summary>
    /// Generates the level and everything reachable from it, each level with the variants and scenes of those
    /// before it ruled out, in up to 100 tries of the whole chain.
    /// </summary>
    public static bool GenerateLevelChain(Level startLevel, out Level[] allLevels)
    {
        var seedSource = new Rng(Rng.Shared.NextSeed());
        for (var attempt = 0; attempt < ChainTries; attempt++)
        {
            var usedVariations = new HashSet<SceneProperties>();
            var usedScenes = new HashSet<SceneName>();
            var done = new List<Level>();
            var stack = new List<Level> { startLevel };
            var failed = false;
            while (stack.Count > 0)
            {
                var next = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                if (done.Contains(next))
                    continue;
                var options = new LevelGenerationOptions
                {
                    usedSceneVariations = usedVariations,
                    usedScenes = usedScenes,
                };
                if (!new LevelGenerator(next, options).Generate(ChainAttemptsPerLevel, seedSource))
                {
                    failed = true;
                    break;
                }
                foreach (var scene in next.scenes)
                    if (scene?.properties is { } variant)
                    {
                        usedVariations.Add(variant);
                        usedScenes.Add(variant.sceneName);
                    }
                done.Add(next);
                if (next.nextLevel is not null)
                    stack.Add(next.nextLevel);
                if (next.childLevels is { } childLevels)
                    for (var i = childLevels.Count - 1; i >= 0; i--)
                        stack.Add(childLevels[i]);
            }
            if (!failed)
            {
                allLevels = [.. done];
                return true;
            }
        }
        allLevels = [];
        return false;
    }

    public static bool GenerateLevelChain(Level startLevel) => GenerateLevelChain(startLevel, out _);

    /// <summary>How many scenes are reached from that one through portals, each counted once.</summary>
    public static int CountConnectedScenes(Level level, int sceneIndex, HashSet<int> visited)
    {
        if (sceneIndex < 0 || sceneIndex >= level.scenes.Count || level.scenes[sceneIndex] is not { } scene)
            return 0;
        visited.Add(sceneIndex);
        var count = 1;
        foreach (var portal in scene.portals)
            if (portal.destinationSceneIndex >= 0 && !visited.Contains(portal.destinationSceneIndex))
                count += CountConnectedScenes(level, portal.destinationSceneIndex, visited);
        return count;
    }

    /// <summary>Draws at most this many monsters in search of one of the wanted types.</summary>
    private const int MonsterDraws = 1000;

    /// <summary>A random monster of the list that has a type of the mask; none after 1000 draws that miss.</summary>
    public static MonsterProperties? GetRandomMonster(
        IReadOnlyList<MonsterProperties> monsters,
        MonsterType monsterTypeMask
    )
    {
        if (monsters.Count == 0)
            return null;
        for (var draw = 0; draw < MonsterDraws; draw++)
        {
            var monster = monsters[Random.Range(0, monsters.Count)];
            if ((monster.monsterType & monsterTypeMask) != 0)
                return monster;
        }
        return null;
    }

    /// <summary>The shared chance, which every attempt reseeds.</summary>
    private static Rng Random => Rng.Shared;
}
