using Thornmere.Combat;
using Thornmere.Levels;
using Thornmere.UI;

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
        decalEffectManager =
            Object.GetComponent<Presentation.DecalEffectManager>()
            ?? Object.AddComponent<Presentation.DecalEffectManager>();
        physicsController = Object.GetComponent<PhysicsController>() ?? Object.AddComponent<PhysicsController>();
        if (LevelController.instance?.eliteHandlerPrefab is { } eliteTemplate)
        {
            var handler = EngineObject.Clone(eliteTemplate, Object);
            eliteHandler = handler.GetComponent<EliteHandler>();
        }
        interactableObjectPriorityManager = new EngineObject(
            Worlds.InteractableObjectPriorityManager.ObjectName,
            Object
        ).AddComponent<Worlds.InteractableObjectPriorityManager>();
    }

    /// <summary>Collects the scene's objects and hands the scene to the scene manager, or plays it itself.</summary>
    protected override void OnStart()
    {
        if (spawnsRoot is null)
            spawnsRoot = new EngineObject("Spawns", Object);
        if (lightProbePivots is null)
        {
            lightProbePivots = new EngineObject(
                LightProbePivotsName,
                Object
            ).AddComponent<Presentation.LightProbePivots>();
            var at = Object.Position;
            lightProbePivots.gridBounds = new Rect(
                sceneBounds.X + at.X,
                sceneBounds.Y + at.Y,
                sceneBounds.Width,
                sceneBounds.Height
            );
        }
        Object.SetActive(true);
        CollectSceneObjects();
        var manager = GameController.Instance?.sceneCoordinator.sceneManager;
        if (manager is not null && manager.RegisterLoadedSceneController(this))
        {
            Object.SetActive(false);
            return;
        }
        // Opened directly: the screen goes black at once and the scene plays itself from the level root, unless
        // nothing can be played (see CanPlayDirectly); then it stays as it was opened.
        if (!CanPlayDirectly(out var missing))
        {
            Log.Warning(
                $"The scene \"{Object.Name}\" was opened directly without {missing}; it plays without a level."
            );
            return;
        }
        UIOverlay.instance?.ScreenFadeOut(0f, false);
        Object.SetActive(false);
        LevelController.instance?.StartRoutine(StartupSceneStartSequence());
    }

    protected override void OnDisable()
    {
        physicsController?.ClearDelayedImpulses();
        if (lightProbePivots.Exists())
            lightProbePivots!.ClearPivots();
    }
}
