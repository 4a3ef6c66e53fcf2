using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Core;

public sealed partial class SceneController
{
    /// <summary>Further engine scenes loaded with this one and merged into it.</summary>
    public Subscene[]? subscenes;

    /// <summary>On a subscene's controller: its light probes replace the main scene's.</summary>
    public bool overrideMainSceneLightProbes;

    /// <summary>Assets embedded in the scene; no shipped scene has any.</summary>
    public AssetsData? assetsData;

    /// <summary>Meshes of the scene's static batches, dropped once the renderers exist.</summary>
    public List<Mesh>? meshList;

    /// <summary>The scene's background asset, or none for the plain material below.</summary>
    public Background? background;

    public Material? backgroundMaterial;

    /// <summary>Degrees the camera may turn before the background stops following.</summary>
    public float backgroundMaxCameraRotationAngle;

    /// <summary>The scene's elite spawner, made from the level root's template.</summary>
    public EliteHandler? eliteHandler;

    /// <summary>The monster spawn areas of the active layout.</summary>
    public List<MonsterSpawnArea> monsterSpawnAreas = [];

    public sealed class Subscene
    {
        public SceneProperties sceneProperties = null!;
        public bool startsActive;

        /// <summary>The subscene's controller once it has joined; none before.</summary>
        public SceneController? sceneController { get; set; }
    }

    public sealed class AssetsData
    {
        /// <summary>The bundle of the embedded assets, or none.</summary>
        public object? bundleAsset;
    }

    /// <summary>Announces the scene to the scene manager, which takes it when a load is under way.</summary>
    protected override void OnStart()
    {
        var manager = GameController.Instance?.sceneCoordinator.sceneManager;
        if (manager is not null && manager.RegisterLoadedSceneController(this))
            Object.SetActive(false);
        // TODO: otherwise the scene was opened directly and plays itself through its own start-up sequence, which
        // waits on the scene controller's issue.
    }

    /// <summary>Takes the scene out of play: pooled objects go back and the object is switched off.</summary>
    public void DeactivateScene()
    {
        // TODO: clearing the spawn areas' monsters waits on monster spawning.
        if (spawnsRoot is { } spawns)
        {
            var pooled = new List<IPoolableObject>();
            spawns.GetComponentsInChildren(pooled, true);
            foreach (var obj in pooled)
                ObjectPool.instance?.ReturnToPool(obj, false);
        }
        Object.SetActive(false);
        LevelController.instance?.proximityActivator.Object.SetActive(false);
    }

    /// <summary>Sets the level up in the scene: saved state, layout, spawns.</summary>
    // TODO: waits on the level set-up of the scene controller's issue.
    public void SetupLevelInScene(Level level) =>
        throw new NotImplementedException("Setting a level up in a scene is not written yet.");

    /// <summary>Installs the scene's lightmaps and evaluates its light probes.</summary>
    public void SetLightmapsAndProbes()
    {
        // TODO: the scene's own lightmaps and probes wait on the scene lighting resources; scenes keep none yet.
    }

    /// <summary>A subscene's controller joins this main controller.</summary>
    // TODO: waits on the scene controller's subscenes.
    public void AddSubsceneController(SceneController subController) =>
        throw new NotImplementedException("Subscenes are not written yet.");

    // TODO: waits on the scene controller's layouts.
    public SceneLayout? GetLayout(SceneLayoutName layoutName) =>
        throw new NotImplementedException("Scene layouts are not written yet.");

    // TODO: waits on the scene controller's layouts.
    public void SetActiveLayout(SceneLayout? layout) =>
        throw new NotImplementedException("Scene layouts are not written yet.");
}
