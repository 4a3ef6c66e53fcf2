using Thornmere.AI;
using Thornmere.Players;
using Thornmere.Worlds;

namespace Thornmere.Levels;

/// <summary>
/// The playable layout of one level: its scenes, each a scene variant whose portals are joined to other scenes or
/// to the outside, and the level's entry and exit portals. The index in <see cref="scenes"/> is the scene index of
/// links and saves, so the order of a stored level never changes. Compared by identity.
/// </summary>
public sealed class Level : DataAsset
{
    /// <summary>A portal that leads nowhere.</summary>
    public const int UnconnectedPortalSceneIndex = -1;

    public const int PreviousLevelPortalSceneIndex = -11;
    public const int NextLevelPortalSceneIndex = -22;

    /// <summary>To a child level; the portal's destination portal index holds the child's number.</summary>
    public const int ChildLevelPortalSceneIndex = -23;

    /// <summary>To the first level of the next world.</summary>
    public const int NextWorldPortalSceneIndex = -33;

    /// <summary>Champion kinds of spawned monsters. The numbers are stored in the saves and never change.</summary>
    public enum ChampionType
    {
        None = 0,
        Champion = 1,
        Phantom = 2,
        ChampionPhantom = 3,
        ArenaChampion = 4,
    }

    /// <summary>The recipe this layout was generated from; its asset name is the level's name.</summary>
    public LevelProperties levelProperties = null!;

    public Level? nextLevel;

    /// <summary>In child-number order.</summary>
    public List<Level>? childLevels;

    /// <summary>Drawn when the layout was generated, in [0, 2147483647).</summary>
    public int randomSeed;

    /// <summary>The scene holding the portal to the previous level.</summary>
    public int startSceneIndex;

    public int startPortalIndex;

    /// <summary>The scene holding the portal to the next level.</summary>
    public int endSceneIndex;

    public int endPortalIndex;

    /// <summary>An entry is empty for a planned scene that was left out.</summary>
    public List<Scene?> scenes = [];

    public Scene? startScene => SceneAt(startSceneIndex);

    public Scene? endScene => SceneAt(endSceneIndex);

    public void Reset()
    {
        scenes?.Clear();
        startSceneIndex = 0;
    }

    /// <summary>Runs the level generator on this level with a fresh seed.</summary>
    public bool GenerateNew(LevelGenerationOptions generationOptions, int maxAttempts) =>
        new LevelGenerator(this, generationOptions).Generate(maxAttempts);

    /// <summary>The list index of that very scene, or -1.</summary>
    public int IndexOfScene(Scene? scene)
    {
        if (scene is null || scenes is null)
            return -1;
        for (var i = 0; i < scenes.Count; i++)
            if (ReferenceEquals(scenes[i], scene))
                return i;
        return -1;
    }

    /// <summary>The index of the first scene of the identifier's scene name, or -1.</summary>
    public int IndexOfScene(SceneIdentifier identifier)
    {
        if (scenes is null)
            return -1;
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i]?.properties is { } properties && properties.sceneName == identifier.sceneName)
                return i;
        return -1;
    }

    /// <summary>The first scene whose scene name is exactly that, or none.</summary>
    public Scene? FindSceneWithName(string name)
    {
        foreach (var scene in scenes ?? [])
            if (scene?.properties is { } properties && properties.sceneName.ToString() == name)
                return scene;
        return null;
    }

    /// <summary>The first scene of that very variant, or none.</summary>
    public Scene? FindSceneWithProperties(SceneProperties? properties)
    {
        if (properties is null)
            return null;
        foreach (var scene in scenes ?? [])
            if (scene is not null && ReferenceEquals(scene.properties, properties))
                return scene;
        return null;
    }

    /// <summary>The scene the portal leads to inside this level, or none for a link out of it.</summary>
    public Scene? GetPortalDestinationScene(Portal portal) =>
        portal.destinationSceneIndex >= 0 ? SceneAt(portal.destinationSceneIndex) : null;

    public Portal? GetPortalForPreviousLevel() => startScene?.GetPortalWithIndex(startPortalIndex);

    public Portal? GetPortalForNextLevel() => endScene?.GetPortalWithIndex(endPortalIndex);

    /// <summary>The first portal to the child level of that number, scenes then portals in order, or none.</summary>
    public Portal? GetPortalForChildLevel(int childIndex)
    {
        foreach (var scene in scenes ?? [])
        foreach (var portal in scene?.portals ?? [])
            if (
                portal.destinationSceneIndex == ChildLevelPortalSceneIndex
                && portal.destinationPortalIndex == childIndex
            )
                return portal;
        return null;
    }

    public Portal? GetPortalForNextWorld()
    {
        foreach (var scene in scenes ?? [])
        foreach (var portal in scene?.portals ?? [])
            if (portal.destinationSceneIndex == NextWorldPortalSceneIndex)
                return portal;
        return null;
    }

    /// <summary>True for a link out of the level and for a portal into a main-branch scene.</summary>
    public bool IsPortalToMainBranch(Portal portal) =>
        portal.destinationSceneIndex < 0 || GetPortalDestinationScene(portal) is not { } scene || scene.isMainBranch;

    /// <summary>The first portal record that can start the level, else the first facing left, else the first; none without portals.</summary>
    public static SceneProperties.Portal? GetInitialSpawnPortalForScene(Scene? scene)
    {
        var portals = scene?.properties?.portals;
        if (portals is null || portals.Length == 0)
            return null;
        foreach (var portal in portals)
            if (portal.canBeLevelStart)
                return portal;
        foreach (var portal in portals)
            if (portal.direction == ScenePortal.Direction.Left)
                return portal;
        return portals[0];
    }

    /// <summary>The scene's own name, or the level's when it has none.</summary>
    public string GetSceneDisplayName(Scene scene) =>
        string.IsNullOrEmpty(scene.displayName) ? levelProperties?.displayName ?? "" : scene.displayName;

    /// <summary>
    /// Every scene reachable behind one portal of the start scene, depth first over the portal links, each once;
    /// the start scene itself is never given.
    /// </summary>
    public IEnumerable<Scene> EnumerateScenesInBranch(Scene startScene, int branchStartPortalIndex)
    {
        var visited = new List<Scene> { startScene };
        var stack = new List<Portal>();
        if (startScene.GetPortalWithIndex(branchStartPortalIndex) is { } first)
            stack.Add(first);
        while (stack.Count > 0)
        {
            var portal = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            if (portal.destinationSceneIndex < 0 || SceneAt(portal.destinationSceneIndex) is not { } scene)
                continue;
            if (visited.Contains(scene))
                continue;
            visited.Add(scene);
            yield return scene;
            stack.AddRange(scene.portals);
        }
    }

    private Scene? SceneAt(int index) =>
        scenes is not null && index >= 0 && index < scenes.Count ? scenes[index] : null;

    /// <summary>One concrete scene of the level.</summary>
    public sealed class Scene
    {
        public bool isMainBranch;

        /// <summary>The scene variant.</summary>
        public SceneProperties? properties;

        /// <summary>One per portal record of the variant, in its order.</summary>
        public List<Portal> portals = [];

        /// <summary>One per arena of the variant.</summary>
        public List<Arena> arenas = [];

        /// <summary>0 at the level's start, 1 at its end.</summary>
        public float positionInLevel;

        public List<Treasure> treasures = [];
        public List<LevelProperties.QuestObjective> questObjectives = [];

        /// <summary>Monster experience level of the scene.</summary>
        public int experienceLevel;

        /// <summary>Empty: the level's display name is used.</summary>
        public string displayName = "";

        /// <summary>Concrete elites, their names drawn.</summary>
        public List<LevelProperties.Elite> elites = [];

        public List<QuestItemName> questItems = [];

        /// <summary>None: the level's default music.</summary>
        public LevelMusic? music;

        public Portal? GetPortalWithIndex(int index)
        {
            foreach (var portal in portals)
                if (portal.sourcePortalIndex == index)
                    return portal;
            return null;
        }

        public Arena? GetArenaWithIndex(int index)
        {
            foreach (var arena in arenas)
                if (arena.arenaIndex == index)
                    return arena;
            return null;
        }
    }

    /// <summary>
    /// One end of a connection. A connection is two portals that name each other; a portal joined to itself is a
    /// dead end.
    /// </summary>
    public sealed class Portal
    {
        public int sourceSceneIndex;

        /// <summary>The portal index in its scene.</summary>
        public int sourcePortalIndex;

        /// <summary>A scene index, or one of the link values.</summary>
        public int destinationSceneIndex;

        public int destinationPortalIndex;

        /// <summary>On the side that leads onwards along the generated path.</summary>
        public bool forwards;

        public SceneProperties.Portal? sourcePortalProperties;

        /// <summary>The child's number of a child-level link.</summary>
        public int destinationChildLevelIndex
        {
            get => destinationPortalIndex;
            set => destinationPortalIndex = value;
        }
    }

    /// <summary>The concrete content of the scene's arena of that index.</summary>
    public sealed class Arena
    {
        public int arenaIndex;
        public ArenaTemplate? template;
        public MonsterSetCollection? randomMonsters;
        public int randomSpawnWavesCount;
        public float randomSpawnCountMultiplier = 1;
        public int randomSpawnExpLevel;
        public List<Wave> waves = [];
        public bool despawnMonstersOnFinish;
        public bool spawnBossAtStart;
        public Quests.QuestName bossQuestName;

        public sealed class Wave
        {
            public List<MonsterSpawn> spawns = [];
        }
    }

    public sealed class MonsterSpawn
    {
        public MonsterProperties monsterProperties = null!;
        public int expLevel;
        public string displayName = "";
        public bool isBoss;
        public ChampionType championType;
        public LootName lootName;

        public bool isChampion => championType != ChampionType.None;

        public bool isPhantom => championType is ChampionType.Phantom or ChampionType.ChampionPhantom;
    }

    public sealed class Treasure
    {
        /// <summary>The treasure spot's index in its scene.</summary>
        public int lootIndex;

        public TreasureBase.LootType lootType;
        public Loot? loot;
    }

    public readonly record struct SceneIdentifier(SceneName sceneName, int index);
}
