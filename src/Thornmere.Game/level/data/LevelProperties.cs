using Thornmere.AI;
using Thornmere.Players;
using Thornmere.Worlds;

namespace Thornmere.Levels;

/// <summary>
/// The authored recipe of one level; its asset name is the level's name. New Game Plus copies of a level carry the
/// prefix "ngp_" before the base name.
/// </summary>
public sealed class LevelProperties : DataAsset
{
    /// <summary>Prefix of the New Game Plus copy of a level's name.</summary>
    public const string NewGamePlusPrefix = "ngp_";

    /// <summary>The playable layout generated from this recipe; it points back here.</summary>
    public Level pregeneratedLevel = null!;

    /// <summary>Scene variants the generator may place on nodes without a fixed scene.</summary>
    public SceneSet[] sceneSets = [];

    /// <summary>Further scene variants, known by name only.</summary>
    public SceneSet[] staticSceneSets = [];

    public MonsterSetCollection[] monsterSetCollections = [];

    /// <summary>Arenas the generator must place somewhere in the level.</summary>
    public Arena[] randomArenas = [];

    public int startExperienceLevel = 1;
    public int endExperienceLevel;

    /// <summary>The last main-branch scene gets a portal to the next level.</summary>
    public bool needsEndPortal = true;

    /// <summary>Music of the scenes without their own.</summary>
    public LevelMusic? defaultMusic;

    public Branch mainBranch = new();

    public int maxSideBranches;
    public Branch[] sideBranches = [];

    /// <summary>Shown as the level's name.</summary>
    public string displayName = "";

    public List<ChallengeProperties> challenges = [];

    /// <summary>Texts of 3D labels whose text starts with "$", by the rest of that text.</summary>
    public Dictionary<string, string> texts = [];

    [RunTime]
    public Dictionary<SceneName, SceneProperties>? scenesByName;

    /// <summary>The level's name without the New Game Plus prefix.</summary>
    public string baseName => GetLevelBaseName(Name);

    public static string GetLevelBaseName(string levelName) =>
        levelName.StartsWith(NewGamePlusPrefix, StringComparison.Ordinal)
            ? levelName[NewGamePlusPrefix.Length..]
            : levelName;

    /// <summary>The level text of the key, or none.</summary>
    public string? GetText(string key) => texts.TryGetValue(key, out var text) ? text : null;

    /// <summary>
    /// The scene variant of that scene: variants of the static sets win over those of the normal sets, and a later
    /// entry over an earlier one. The table is built at the first call.
    /// </summary>
    public SceneProperties? GetSceneProperties(SceneName sceneName)
    {
        if (scenesByName is null)
        {
            scenesByName = [];
            foreach (var set in sceneSets)
                AddScenes(set);
            foreach (var set in staticSceneSets)
                AddScenes(set);
        }
        return scenesByName.TryGetValue(sceneName, out var scene) ? scene : null;
    }

    /// <summary>The first main-branch node whose scene is a waypoint scene, or none.</summary>
    public Branch.Node? GetWaypointNode() => FindMainBranchNode("waypoint");

    /// <summary>The first main-branch node whose scene is a boss room, or none.</summary>
    public Branch.Node? GetBossNode() => FindMainBranchNode("bossroom");

    /// <summary>Every node of the main branch in order, then of each side branch in order.</summary>
    public void EnumerateNodes(Action<Branch.Node> handler)
    {
        foreach (var node in mainBranch.nodes)
            handler(node);
        foreach (var branch in sideBranches)
        foreach (var node in branch.nodes)
            handler(node);
    }

    private void AddScenes(SceneSet? set)
    {
        if (set is null)
            return;
        foreach (var scene in set.scenes)
            if (scene is not null)
                scenesByName![scene.sceneName] = scene;
    }

    private Branch.Node? FindMainBranchNode(string part)
    {
        foreach (var node in mainBranch.nodes)
            if (
                node.scene is { } scene
                && scene.sceneName.ToString().ToLowerInvariant().Contains(part, StringComparison.Ordinal)
            )
                return node;
        return null;
    }

    /// <summary>A line of planned scenes.</summary>
    public sealed class Branch
    {
        /// <summary>0 or less: always generated; otherwise the chance of being generated.</summary>
        public double probability;

        /// <summary>In path order.</summary>
        public Node[] nodes = [];

        /// <summary>The type of the portal by which the path enters node i; prev is the path's previous node or -1.</summary>
        public PortalType GetStartPortalTypeForNodeAtIndex(int i, int prev) =>
            nodes[i].startPortalType == PortalType.Unknown && prev >= 0
                ? nodes[prev].endPortalType
                : nodes[i].startPortalType;

        public ScenePortal.Direction GetStartPortalDirectionForNodeAtIndex(int i, int prev) =>
            nodes[i].startPortalDirection == ScenePortal.Direction.Automatic && prev >= 0
                ? ScenePortal.GetOppositeDirection(nodes[prev].endPortalDirection)
                : nodes[i].startPortalDirection;

        /// <summary>The type of the portal by which the path leaves node i; next is the path's next node or -1.</summary>
        public PortalType GetEndPortalTypeForNodeAtIndex(int i, int next) =>
            nodes[i].endPortalType == PortalType.Unknown && next >= 0
                ? nodes[next].startPortalType
                : nodes[i].endPortalType;

        public ScenePortal.Direction GetEndPortalDirectionForNodeAtIndex(int i, int next) =>
            nodes[i].endPortalDirection == ScenePortal.Direction.Automatic && next >= 0
                ? ScenePortal.GetOppositeDirection(nodes[next].startPortalDirection)
                : nodes[i].endPortalDirection;

        /// <summary>One planned scene of a branch.</summary>
        public sealed class Node
        {
            /// <summary>0 or less: always present; otherwise the chance that the node is generated.</summary>
            public double probability;

            /// <summary>The fixed scene variant; none lets the generator choose one from the scene sets.</summary>
            public SceneProperties? scene;

            /// <summary>0: interpolated over the level's range.</summary>
            public int experienceLevel;

            /// <summary>Unknown: the previous node's end portal type.</summary>
            public PortalType startPortalType;

            /// <summary>Automatic: opposite to the previous node's end side.</summary>
            public ScenePortal.Direction startPortalDirection;

            /// <summary>Unknown: the next node's start portal type.</summary>
            public PortalType endPortalType;

            /// <summary>Automatic: opposite to the next node's start side.</summary>
            public ScenePortal.Direction endPortalDirection;

            public ExternalPortal[] externalPortals = [];
            public Arena[] arenas = [];
            public Treasure[] treasures = [];
            public QuestObjective[] questObjectives = [];

            /// <summary>Empty: the level's display name is shown.</summary>
            public string displayName = "";

            public Elite[] elites = [];
            public QuestItemName[] questItems = [];

            /// <summary>None: the level's default music.</summary>
            public LevelMusic? music;
        }
    }

    /// <summary>A portal of a scene that leads out of the level.</summary>
    public sealed class ExternalPortal
    {
        public enum Destination
        {
            NextLevel = 0,
            ChildLevel = 1,
            NextWorld = 2,
        }

        public Destination destination;

        /// <summary>Unknown matches any type.</summary>
        public PortalType portalType;

        /// <summary>Automatic matches any side.</summary>
        public ScenePortal.Direction portalDirection;
    }

    /// <summary>An authored arena plan.</summary>
    public sealed class Arena
    {
        public Wave[] wavesBeforeBoss = [];
        public MonsterProperties? bossMonster;
        public int bossExpLevel;
        public ArenaTemplate? arenaTemplate;
        public MonsterSetCollection? randomMonsters;
        public int randomSpawnWavesCount;
        public float randomSpawnCountMultiplier = 1;
        public int randomSpawnExpLevel;
        public bool despawnMonstersOnFinish;

        /// <summary>May be placed where the path does not have to cross it.</summary>
        public bool optional;

        public bool spawnBossAtStart;
        public Quests.QuestName bossQuestName;
        public LootName bossLootName;

        public sealed class Wave
        {
            public WaveMonster[] monsters = [];
        }

        public sealed class WaveMonster
        {
            public MonsterProperties monster = null!;
            public string displayName = "";
        }
    }

    public sealed class Treasure
    {
        public Loot? loot;
        public TreasureBase.LootType lootType = TreasureBase.LootType.Chest;
    }

    public sealed class QuestObjective
    {
        public Quests.QuestName questName;
    }

    public sealed class Elite
    {
        public MonsterName monsterName;
        public int spawnAreaIndex;

        /// <summary>Empty: a random elite name is drawn when the level is generated.</summary>
        public string displayName = "";

        public int experienceLevel;
        public Loot? loot;
    }

    /// <summary>A level and scene by name.</summary>
    public sealed class PermanentLocation
    {
        public string levelName = "";
        public SceneName sceneName;
    }
}
