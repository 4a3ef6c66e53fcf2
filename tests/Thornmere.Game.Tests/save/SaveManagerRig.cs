using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Saves;

/// <summary>Engine and game state are process-wide, so tests that boot them run one at a time.</summary>
[CollectionDefinition(nameof(EngineCollection), DisableParallelization = true)]
public sealed class EngineCollection;

/// <summary>
/// A fresh engine on a stepped clock, a scratch data folder, an application root with a small world
/// graph, and a save manager created on it. Any logged error fails the test unless it expects it.
/// </summary>
public abstract class SaveManagerRig : IDisposable
{
    private readonly ScratchFolder scratch = new();

    protected SaveManagerRig()
    {
        FrameLoop.ResetAll();
        Strings.ResetStatics();
        DebugSettings.selectedCharacter = "Durireda";
        Log.WritesToConsole = false;
        Errors = Log.Capture();
        Log.Written += KeepWarning;
        Host = new HeadlessHost();
        PersistenceManager.applicationDataPath = scratch.path;
        World = new WorldFixture();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Errors { get; }

    /// <summary>The warnings logged since the rig was made.</summary>
    protected List<string> Warnings { get; } = [];

    private void KeepWarning(LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning)
            lock (Warnings)
                Warnings.Add(entry.Message);
    }

    protected int WarningsWith(string fragment)
    {
        lock (Warnings)
            return Warnings.Count(message => message.Contains(fragment, StringComparison.Ordinal));
    }

    protected WorldFixture World { get; }

    protected MainController? Root { get; private set; }

    protected string DbFolder => Path.Combine(scratch.path, "db");

    protected string FileOf(string key) => Path.Combine(DbFolder, key);

    /// <summary>Loads a scene of that name as the one in which the application root is created.</summary>
    protected void EnterScene(string name)
    {
        SceneList.Register(name, _ => { });
        SceneList.Load(name);
        Host.Step();
    }

    /// <summary>Creates the application root with its configurations and then the save manager on it.</summary>
    protected PersistenceManager Launch()
    {
        var root = new EngineObject("MainController");
        Root = root.AddComponent<MainController>();
        Root.demoNewGame = new MainController.NewGame { worldManager = World.worldManager };
        Root.newGames = [Root.demoNewGame, Root.demoNewGame];
        MainController.instance = Root;
        return root.AddComponent<PersistenceManager>();
    }

    /// <summary>
    /// Registers the test world and empty English and Chinese text tables, enters the menu scene and launches the
    /// save manager with a local account, as the world's objects find it in play.
    /// </summary>
    protected PersistenceManager LaunchWithAccount()
    {
        World.Register();
        foreach (var code in (string[])["en", "zh"])
            Assets.Register(Strings.TablePrefix + code, "");
        EnterScene("MainMenu");
        var manager = Launch();
        manager.CreateLocalAccount();
        return manager;
    }

    /// <summary>Ends the run: the root and its save manager go, as when the application quits.</summary>
    protected void Quit()
    {
        Root?.Object.DestroyNow();
        MainController.instance = null;
        Strings.ResetStatics();
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Log.Written -= KeepWarning;
        try
        {
            Errors.Dispose();
        }
        finally
        {
            Quit();
            FrameLoop.ResetAll();
            Log.WritesToConsole = true;
            scratch.Dispose();
        }
    }
}

/// <summary>
/// Two worlds of levels beside the tutorial, limbo and final-boss levels. The tutorial world ends in a node without a level (a link to the next
/// world); the dark world gained a level after its release that opens once its first level was visited.
/// </summary>
public sealed class WorldFixture
{
    public readonly LevelProperties tutorial = MakeLevel(
        "TutorialLevel",
        SceneName.Monolith_Tutorial01,
        SceneName.Monolith_Tutorial02
    );
    public readonly LevelProperties rift = MakeLevel(
        "TutorialRiftLevel",
        SceneName.TutorialRift,
        SceneName.TutorialRift_Launch
    );
    public readonly LevelProperties limbo = MakeLevel("LimboLevel", SceneName.Limbo);
    public readonly LevelProperties finalBoss = MakeLevel("FinalBossLevel", SceneName.MonolithChamber);
    public readonly LevelProperties darkFirst = MakeLevel(
        "DemoLevel01",
        SceneName.Dark_01_WaypointOutsideStart,
        SceneName.Dark_03_Outside01,
        SceneName.Dark_02_Outside02
    );
    public readonly LevelProperties darkSecond = MakeLevel("DemoLevel02", SceneName.Dark_04_Castle01);
    public readonly LevelProperties darkAdded = MakeLevel("DemoLevelAdded", SceneName.Dark_Castle02);
    public readonly LevelProperties fastTravel = MakeLevel(
        PersistenceHelper.FastTravelLevelName,
        SceneName.Dark_WaypointCave
    );
    public readonly WorldManager worldManager;

    public WorldFixture()
    {
        worldManager = new WorldManager
        {
            tutorialLevel = tutorial.pregeneratedLevel,
            limboLevel = limbo.pregeneratedLevel,
            finalBossLevel = finalBoss.pregeneratedLevel,
            worlds =
            [
                new WorldProperties
                {
                    worldName = WorldName.Tutorial,
                    nodes =
                    [
                        Node(rift),
                        new WorldProperties.LevelNode { type = WorldProperties.LevelNode.Type.NextWorld },
                    ],
                },
                new WorldProperties
                {
                    worldName = WorldName.Dark,
                    nodes = [Node(darkFirst), Node(darkSecond), Node(fastTravel)],
                    addedLevels =
                    [
                        new WorldProperties.AddedLevel
                        {
                            levelProperties = darkAdded,
                            unlockIfVisitedLevel = darkFirst,
                        },
                    ],
                },
            ],
        };
    }

    public IEnumerable<LevelProperties> AllLevels =>
        [tutorial, rift, limbo, finalBoss, darkFirst, darkSecond, darkAdded, fastTravel];

    /// <summary>Makes every level loadable by its asset name.</summary>
    public void Register()
    {
        foreach (var level in AllLevels)
            Assets.Register(level.Name, level);
    }

    private static WorldProperties.LevelNode Node(LevelProperties level) =>
        new() { levelProperties = level, type = WorldProperties.LevelNode.Type.Level };

    private static LevelProperties MakeLevel(string name, params SceneName[] scenes)
    {
        var properties = new LevelProperties { Name = name };
        properties.pregeneratedLevel = new Level
        {
            levelProperties = properties,
            scenes =
            [
                .. scenes.Select(scene => new Level.Scene { properties = new SceneProperties { sceneName = scene } }),
            ],
        };
        return properties;
    }
}
