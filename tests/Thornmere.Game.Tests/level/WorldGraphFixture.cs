/*
 * Builds by hand a small graph of worlds, levels and portals with known answers for the tests to
 * query. The field initialisers make the levels through MakeLevel, and the constructor then gives
 * Z1 its second scene and arranges the levels as nodes of three worlds. Node order and depth carry
 * the meaning, and tests name node indexes outright, so inserting or moving a node changes their
 * expected results. Each instance makes its own objects, so one test's changes do not reach
 * another.
 */
using Thornmere.Levels;

namespace Thornmere.Game.Tests.Levels;

/// <summary>
/// Three worlds. Zeriv: Z1 with the children Z1a and Z1b, Z2, Z3, a second appearance of Z1, then the exit. Dark:
/// D1 and D2. Crater: C1. Each level's own layout has one scene with a portal back and a portal on, and Z1 has two
/// child-level portals in a second scene.
/// </summary>
public sealed class WorldGraphFixture
{
    public readonly LevelProperties z1 = MakeLevel("Z1");
    public readonly LevelProperties z1a = MakeLevel("Z1a");
    public readonly LevelProperties z1b = MakeLevel("Z1b");
    public readonly LevelProperties z2 = MakeLevel("Z2");
    public readonly LevelProperties z3 = MakeLevel("Z3");
    public readonly LevelProperties d1 = MakeLevel("D1");
    public readonly LevelProperties d2 = MakeLevel("D2");
    public readonly LevelProperties c1 = MakeLevel("C1");
    /// <summary>
    /// Belongs to no world's nodes and is known to the manager only as limboLevel, which makes it
    /// the case of a level outside the worlds.
    /// </summary>
    public readonly LevelProperties limbo = MakeLevel("Limbo");
    public readonly WorldProperties zeriv;
    public readonly WorldManager worlds;

    public WorldGraphFixture()
    {
        var z1Level = z1.pregeneratedLevel;
        // Becomes scene 1, after the one from MakeLevel, so its links name 1 as their source
        // scene. For the two child links the last number picks the child: 0 leads to Z1a and 1 to
        // Z1b.
        z1Level.scenes.Add(
            new Level.Scene
            {
                properties = new SceneProperties { sceneName = SceneName.Zeriv_Inside06 },
                portals =
                [
                    Link(1, 0, 0, Level.NextWorldPortalSceneIndex, 0),
                    Link(1, 1, 0, Level.ChildLevelPortalSceneIndex, 0),
                    Link(1, 2, 0, Level.ChildLevelPortalSceneIndex, 1),
                ],
            }
        );
        // The node indexes are 0 for Z1, 1 and 2 for its children, 3 for Z2, 4 for Z3, 5 for the
        // second appearance of Z1 and 6 for the exit. Node 5 shares its LevelProperties with node
        // 0, and only its type tells them apart.
        zeriv = new WorldProperties
        {
            worldName = WorldName.Zeriv,
            nodes =
            [
                Node(z1, 0),
                Node(z1a, 1, isChild: true),
                Node(z1b, 1, isChild: true),
                Node(z2, 0),
                Node(z3, 0),
                Node(z1, 0, WorldProperties.LevelNode.Type.LevelReference),
                Node(null, 0, WorldProperties.LevelNode.Type.NextWorld),
            ],
        };
        worlds = new WorldManager
        {
            limboLevel = limbo.pregeneratedLevel,
            tutorialLevel = MakeLevel("Tutorial").pregeneratedLevel,
            finalBossLevel = MakeLevel("FinalBoss").pregeneratedLevel,
            worlds =
            [
                zeriv,
                new WorldProperties { worldName = WorldName.Dark, nodes = [Node(d1, 0), Node(d2, 0)] },
                new WorldProperties { worldName = WorldName.Crater, nodes = [Node(c1, 0)] },
            ],
        };
    }

    /// <summary>
    /// Holds just the levels that are nodes of a world, so asking ByName for Limbo, Tutorial or
    /// FinalBoss throws.
    /// </summary>
    public IEnumerable<LevelProperties> All => [z1, z1a, z1b, z2, z3, d1, d2, c1];

    public LevelProperties ByName(string name) => All.Single(level => level.Name == name);

    /// <summary>
    /// The link argument becomes the destination scene index. It is either a scene of the same
    /// level or one of the special Level constants that point out of it.
    /// </summary>
    public static Level.Portal Link(int scene, int portal, int destinationScene, int link, int destinationPortal) =>
        new()
        {
            sourceSceneIndex = scene,
            sourcePortalIndex = portal,
            destinationSceneIndex = link,
            destinationPortalIndex = destinationPortal,
        };

    private static WorldProperties.LevelNode Node(
        LevelProperties? level,
        int depth,
        WorldProperties.LevelNode.Type type = WorldProperties.LevelNode.Type.Level,
        bool isChild = false
    ) =>
        new()
        {
            levelProperties = level,
            depth = depth,
            type = type,
            isChild = isChild,
        };

    /// <summary>A level whose one scene has portal 0 back to the previous level and portal 1 on to the next.</summary>
    private static LevelProperties MakeLevel(string name)
    {
        // Created before the level because the two refer to each other: the level needs its
        // properties, which then receive the level.
        var properties = new LevelProperties { Name = name };
        properties.pregeneratedLevel = new Level
        {
            Name = name,
            levelProperties = properties,
            startSceneIndex = 0,
            startPortalIndex = 0,
            endSceneIndex = 0,
            endPortalIndex = 1,
            scenes =
            [
                new Level.Scene
                {
                    isMainBranch = true,
                    properties = new SceneProperties { sceneName = SceneName.Zeriv_Outside01 },
                    portals =
                    [
                        Link(0, 0, -1, Level.PreviousLevelPortalSceneIndex, 0),
                        Link(0, 1, -1, Level.NextLevelPortalSceneIndex, 0),
                    ],
                },
            ],
        };
        return properties;
    }
}
