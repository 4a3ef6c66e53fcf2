using Thornmere.Levels;

namespace Thornmere.Saves;

/// <summary>
/// What the player has changed in one level while playing it: visited scenes and the scene objects
/// that were opened, used, broken, cleared or collected. Entries are never removed.
/// </summary>
public sealed class LevelState
{
    /// <summary>The name of the level's properties asset.</summary>
    public string? levelName;

    public bool unlocked;

    public bool visited;

    public List<SceneState> scenes = [];

    /// <summary>The first state of that scene; a new one is added when there is none and <paramref name="createIfNecessary"/> is set.</summary>
    public SceneState? StateForScene(SceneName sceneName, bool createIfNecessary)
    {
        foreach (var scene in scenes)
            if (scene.sceneName == sceneName)
                return scene;
        return createIfNecessary ? AddStateForScene(sceneName) : null;
    }

    /// <summary>Appends a fresh, unvisited state for the scene, without looking for an existing one.</summary>
    public SceneState AddStateForScene(SceneName sceneName)
    {
        var scene = new SceneState { sceneName = sceneName };
        scenes.Add(scene);
        return scene;
    }

    public void AddSceneState(SceneState sceneState) => scenes.Add(sceneState);

    public SceneState[] GetAllSceneStates() => [.. scenes];

    public bool IsSceneVisited(SceneName sceneName) => StateForScene(sceneName, false) is { visited: true };

    public sealed class SceneState
    {
        public SceneName sceneName;

        public List<IndexedSceneObject> unlockedObjects = [];

        public bool visited;

        public bool ContainsUnlockedObject(SceneObjectName name, int index)
        {
            foreach (var entry in unlockedObjects)
                if (entry.name == name && entry.index == index)
                    return true;
            return false;
        }

        /// <summary>Records the object once; false when it was already recorded.</summary>
        public bool AddUnlockedObject(SceneObjectName name, int index)
        {
            if (ContainsUnlockedObject(name, index))
                return false;
            unlockedObjects.Add(new IndexedSceneObject { name = name, index = index });
            return true;
        }
    }

    public sealed class IndexedSceneObject
    {
        public SceneObjectName name;

        /// <summary>The object's authored index within its scene, counted apart for each kind.</summary>
        public int index;
    }
}
