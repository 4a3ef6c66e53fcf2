using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Levels;

/// <summary>
/// The core rig with a level whose active scene is "Scene" and whose player's entity is the object "Hero", asleep.
/// Any logged error fails the test.
/// </summary>
public abstract class LevelRig : CoreRig
{
    protected LevelRig()
    {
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

    protected LevelController LevelRoot { get; }

    protected SceneController Scene { get; }

    protected EngineObject Hero { get; }
}
