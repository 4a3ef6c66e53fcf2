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

    /// <summary>The static meshes to make from the embedded assets, or none.</summary>
    public Geometry.MeshList? staticMeshes;

    /// <summary>The meshes the scene was stored without, which its batch roots draw again; dropped once they have.</summary>
    public Geometry.MeshList? meshList;

    /// <summary>The scene's background asset, or none for the plain material below.</summary>
    public Background? background;

    public Material? backgroundMaterial;

    /// <summary>Degrees the camera may turn before the background stops following.</summary>
    public float backgroundMaxCameraRotationAngle;

    /// <summary>The scene's elite spawner, made from the level root's template.</summary>
    public EliteHandler? eliteHandler;

    public sealed class Subscene
    {
        public SceneProperties sceneProperties = null!;
        public bool startsActive;

        /// <summary>Switched off while the subscene is active, on again when it is switched off.</summary>
        public EngineObject?[] disableObjectsWhenActive = [];

        /// <summary>The subscene's controller once it has joined; none before.</summary>
        public SceneController? sceneController { get; set; }
    }

    public sealed class AssetsData
    {
        /// <summary>The bundle of the embedded assets (a <see cref="SceneAssetBundle.Source"/>), or none.</summary>
        public object? bundleAsset;

        /// <summary>How many lightmaps the bundle holds.</summary>
        public int lightmapCount;
    }

    /// <summary>Takes the scene out of play: pooled objects go back and the object is switched off.</summary>
    public void DeactivateScene()
    {
        foreach (var area in monsterSpawnAreas)
            area.ClearSpawnedMonsters();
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
}
