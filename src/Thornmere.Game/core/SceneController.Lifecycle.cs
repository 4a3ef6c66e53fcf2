using Thornmere.Combat;
using Thornmere.Levels;

namespace Thornmere.Core;

public sealed partial class SceneController
{
    protected override void OnCreate()
    {
        if (LevelController.instance is null || !LevelController.instance.Exists())
        {
            // Opened directly: the level root that the game would have made is made around the scene.
            var levelRoot = LevelController.InstantiateNew();
            levelRoot.SetupLevelObjects();
            levelRoot.uiOverlay?.DisableHUD();
        }
        if (GameController.Instance is null)
            MainController.instance?.CreateGameController();
        physicsController = Object.GetComponent<PhysicsController>() ?? Object.AddComponent<PhysicsController>();
        if (LevelController.instance?.eliteHandlerPrefab is { } eliteTemplate)
        {
            var handler = EngineObject.Clone(eliteTemplate, Object);
            eliteHandler = handler.GetComponent<EliteHandler>();
        }
    }

    /// <summary>Collects the scene's objects and hands the scene to the scene manager, or plays it itself.</summary>
    protected override void OnStart()
    {
        if (spawnsRoot is null)
            spawnsRoot = new EngineObject("Spawns", Object);
        Object.SetActive(true);
        CollectSceneObjects();
        var manager = GameController.Instance?.sceneCoordinator.sceneManager;
        if (manager is not null && manager.RegisterLoadedSceneController(this))
        {
            Object.SetActive(false);
            return;
        }
        // Opened directly, the scene would black the screen out, switch its root off and make up a level around
        // itself; until that sequence exists it stays as it was opened.
        // TODO: the start-up sequence waits on the level generator, the worlds' New Game entries and the player's
        // spawn.
        Log.Warning($"The scene \"{Object.Name}\" was opened directly; it plays without a level.");
    }

    protected override void OnDisable() => physicsController?.ClearDelayedImpulses();
}
