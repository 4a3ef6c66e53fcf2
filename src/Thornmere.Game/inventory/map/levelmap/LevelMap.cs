using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.UI;
using NodeState = Thornmere.Inventory.LevelMapNode.NodeState;

namespace Thornmere.Inventory;

/// <summary>
/// One level drawn as a small graph: a node per scene, the main branch running left to right and side branches
/// leaving it downwards. Visited scenes are explored, their neighbours unexplored, the rest hidden. The layout's
/// random choices follow the level's seed, so a level is drawn the same way every time.
/// </summary>
public sealed partial class LevelMap : Component
{
    /// <summary>Angle, in degrees, at which a side branch leaves the main branch.</summary>
    private const float SideBranchAngle = -60f;

    /// <summary>Holds the nodes and paths.</summary>
    public EngineObject container = null!;

    public LevelMapNode sceneNodeTemplate = null!;

    /// <summary>The node of the level's start and of the next level, with a level number.</summary>
    public LevelMapNode waypointNodeTemplate = null!;

    public LevelMapPath[] pathTemplates = [];
    public EngineObject? playerIcon;

    public bool initialized;
    public int levelNumber;
    public Level? level;
    public bool hasNextLevel;

    /// <summary>One slot per scene, then one for the next level when there is one; empty slots are null.</summary>
    public LevelMapNode?[] nodes = [];

    public List<Level.Portal> sideBranchPortals = [];
    public int currentSceneIndex = -1;
    public TweenBase? playerIconTween;
    public (Vector3 Min, Vector3 Max) bounds;

    private bool considerHiddenNodeBoundsValue = true;
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Rng random = new(0);

    /// <summary>Whether hidden and transparent content counts for the bounds; setting it recomputes them.</summary>
    public bool considerHiddenNodeBounds
    {
        get => considerHiddenNodeBoundsValue;
        set
        {
            considerHiddenNodeBoundsValue = value;
            UpdateBounds();
        }
    }

    /// <summary>The point of the visible content that sits on the map's origin; setting it re-places the content.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            pivotValue = value;
            UpdatePivot();
        }
    }

    private static UIAnimationParams instant => default;

    /// <summary>Builds the map of the level from its layout and the saved progress.</summary>
    public static void Init(LevelMap levelMap, Level level)
    {
        var worlds = GameController.Instance?.worldManager;
        var levelIndex = 0;
        worlds?.GetWorldAndLevelIndex(level.levelProperties, out _, out levelIndex);
        var next = worlds?.GetNextLevel(level.levelProperties);
        var nextLevelState = NodeState.Hidden;
        if (next is not null && PersistenceHelper.GetLevelState(next.Name) is { } nextState)
            nextLevelState = nextState.visited ? NodeState.Explored : NodeState.Unexplored;

        var levelState = PersistenceHelper.GetLevelState(level.levelProperties.Name);
        levelMap.StartInit(levelIndex + 1, level, levelState, nextLevelState);

        var character = PersistenceManager.instance?.character;
        for (var i = 0; i < level.scenes.Count; i++)
            foreach (var objective in level.scenes[i]?.questObjectives ?? [])
                if (character?.GetQuest(objective.questName) is { completed: false })
                    levelMap.AddQuestObjectiveToScene(i);
        levelMap.FinishInit();
    }

    /// <summary>Lays out nodes and paths, then applies the visited scenes.</summary>
    public void StartInit(int number, Level drawnLevel, LevelState? levelState, NodeState nextLevelState)
    {
        levelNumber = number;
        level = drawnLevel;
        hasNextLevel = nextLevelState != NodeState.Hidden;
        random = new Rng(unchecked((ulong)(uint)drawnLevel.randomSeed));
        nodes = new LevelMapNode?[drawnLevel.scenes.Count + (hasNextLevel ? 1 : 0)];
        sideBranchPortals = [];

        CreateBranch(drawnLevel.startSceneIndex, null);
        for (var i = 0; i < sideBranchPortals.Count; i++)
        {
            var portal = sideBranchPortals[i];
            if (NodeAt(portal.destinationSceneIndex) is null)
                CreateBranch(portal.destinationSceneIndex, portal);
        }

        for (var i = 0; i < drawnLevel.scenes.Count; i++)
            if (
                drawnLevel.scenes[i]?.properties is { } properties
                && levelState?.StateForScene(properties.sceneName, false) is { visited: true }
            )
                SetSceneExplored(i, instant);

        if (nextLevelState == NodeState.Explored && NodeAt(drawnLevel.endSceneIndex) is { state: NodeState.Explored })
            SetSceneExplored(NextLevelSceneIndex(), instant);
    }

    public void FinishInit()
    {
        initialized = true;
        UpdateBounds();
    }

    public void AddQuestObjectiveToScene(int sceneIndex)
    {
        if (NodeAt(sceneIndex) is not { } node)
            return;
        node.SetMarkersEnabled(LevelMapNode.Markers.QuestObjective, true, instant);
        if (node.state == NodeState.Hidden)
            UpdateBounds();
    }

    /// <summary>The scene at the index, none below 0 or past the scenes (so none for the next level's slot).</summary>
    public Level.Scene? SceneAtIndex(int index) =>
        level is not null && index >= 0 && index < level.scenes.Count ? level.scenes[index] : null;

    /// <summary>The scene's index; a scene of another level stands for the next level's slot when there is one.</summary>
    public int IndexOfScene(Level.Scene? scene)
    {
        var index = level?.IndexOfScene(scene) ?? -1;
        if (index >= 0)
            return index;
        return hasNextLevel ? NextLevelSceneIndex() : -1;
    }

    public int NextLevelSceneIndex() => hasNextLevel && level is not null ? level.scenes.Count : -1;

    private LevelMapNode? NodeAt(int index) => index >= 0 && index < nodes.Length ? nodes[index] : null;
}
