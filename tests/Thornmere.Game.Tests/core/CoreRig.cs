using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Game.Tests.Saves;

namespace Thornmere.Game.Tests.Core;

/// <summary>
/// A fresh engine on a stepped clock with real physics, and an application root carrying the fixed-step manager,
/// the pools and the layer table. A level can be entered and left. Any logged error fails the test.
/// </summary>
[Collection(nameof(EngineCollection))]
public abstract class CoreRig : IDisposable
{
    protected CoreRig()
    {
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        QuilTime.ResetStatics();
        DebugSettings.maxFixedUpdateRate = 60;
        FixedUpdateManager.stepsEveryFrame = false;
        LevelController.instance = null;
        Log.WritesToConsole = false;
        Errors = Log.Capture();
        Host = new HeadlessHost();
        SceneList.Register("Rig", _ => { });
        SceneList.Load("Rig");
        Host.Step();

        var root = new EngineObject("MainController");
        root.AddComponent<StaticInitializer>();
        Root = root.AddComponent<MainController>();
        Steps = root.AddComponent<FixedUpdateManager>();
        Root.fixedUpdateManager = Steps;
        Pools = root.AddComponent<ObjectPool>();
        Cache = root.AddComponent<ResourceCache>();
        MainController.instance = Root;
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Errors { get; }

    protected MainController Root { get; }

    protected FixedUpdateManager Steps { get; }

    protected ObjectPool Pools { get; }

    protected ResourceCache Cache { get; }

    /// <summary>Makes a level with an active scene whose pooled objects go under "Spawns".</summary>
    protected SceneController EnterLevel()
    {
        var level = new EngineObject("LevelController").AddComponent<LevelController>();
        var scene = new EngineObject("Scene").AddComponent<SceneController>();
        scene.spawnsRoot = new EngineObject("Spawns", scene.Object);
        level.activeSceneController = scene;
        LevelController.instance = level;
        return scene;
    }

    protected static void LeaveLevel() => LevelController.instance = null;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            Errors.Dispose();
        }
        finally
        {
            MainController.instance = null;
            LevelController.instance = null;
            FixedUpdateManager.stepsEveryFrame = false;
            DebugSettings.maxFixedUpdateRate = 60;
            QuilTime.ResetStatics();
            GameController.Instance?.Object.DestroyNow();
            FrameLoop.ResetAll();
            PhysicsWorld.Reset();
            Log.WritesToConsole = true;
        }
    }
}

/// <summary>Counts its steps and what it read as the delta time in them.</summary>
public sealed class StepCounter : Component, ICustomFixedUpdate
{
    public int steps;
    public float lastDeltaTime;
    public Action? onStep;

    public void HandleFixedUpdate()
    {
        steps++;
        lastDeltaTime = QuilTime.deltaTime;
        onStep?.Invoke();
    }
}
