using Thornmere.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Levels;

/// <summary>
/// A fresh engine on a stepped clock with real physics stepped by the game, an application root, and a level whose active scene is "Scene" and whose player's
/// entity is the object "Hero", asleep. Any logged error fails the test.
/// </summary>
[Collection("EngineCollection")]
public abstract class LevelRig : IDisposable
{
    protected LevelRig()
    {
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        QuilTime.ResetStatics();
        FixedUpdateManager.stepsEveryFrame = false;
        LevelController.instance = null;
        Log.WritesToConsole = false;
        Errors = Log.Capture();
        Host = new HeadlessHost();
        SceneList.Register("LevelRig", _ => { });
        SceneList.Load("LevelRig");
        Host.Step();

        var root = new EngineObject("MainController");
        root.AddComponent<StaticInitializer>();
        var main = root.AddComponent<MainController>();
        main.fixedUpdateManager = root.AddComponent<FixedUpdateManager>();
        root.AddComponent<ObjectPool>();
        MainController.instance = main;

        var levelRoot = new EngineObject("LevelController");
        LevelRoot = levelRoot.AddComponent<LevelController>();
        LevelRoot.player = levelRoot.AddComponent<Player>();
        Hero = new EngineObject("Hero");
        Hero.SetActive(false);
        LevelRoot.player.entity = Hero.AddComponent<PlayerEntity>();
        Scene = new EngineObject("Scene").AddComponent<SceneController>();
        LevelRoot.activeSceneController = Scene;
        LevelController.instance = LevelRoot;
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Errors { get; }

    protected LevelController LevelRoot { get; }

    protected SceneController Scene { get; }

    protected EngineObject Hero { get; }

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
            QuilTime.ResetStatics();
            GameController.Instance?.Object.DestroyNow();
            FrameLoop.ResetAll();
            PhysicsWorld.Reset();
            Log.WritesToConsole = true;
        }
    }
}
