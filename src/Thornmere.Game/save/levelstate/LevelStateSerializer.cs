/*
 * Walks the level, its scenes and their objects downward, building a record for each, which
 * PersistenceHelper.SetLevelState hands to the character.
 */
using Record = PBSchema.DataModel;

namespace Thornmere.Saves;

/// <summary>Copies a running level state into new records; nothing is shared with the running state.</summary>
public static class LevelStateSerializer
{
    public static Record.LevelState SerializeLevelState(LevelState levelState)
    {
        // A level without scenes yields an empty list, not null.
        var scenes = new List<Record.SceneState>(levelState.scenes.Count);
        foreach (var scene in levelState.scenes)
            scenes.Add(SerializeSceneState(scene));
        return new Record.LevelState
        {
            levelName = levelState.levelName,
            unlocked = levelState.unlocked,
            visited = levelState.visited,
            scenes = scenes,
        };
    }

    public static Record.SceneState SerializeSceneState(LevelState.SceneState sceneState)
    {
        var objects = new List<Record.IndexedSceneObject>(sceneState.unlockedObjects.Count);
        foreach (var entry in sceneState.unlockedObjects)
            objects.Add(SerializeSceneObject(entry));
        // Enums are stored as numbers, so renumbering SceneName or SceneObjectName members would
        // make existing saves point at other scenes or objects.
        return new Record.SceneState
        {
            sceneName = (int)sceneState.sceneName,
            visited = sceneState.visited,
            unlockedObjects = objects,
        };
    }

    /// <summary>
    /// Both fields are needed to recognise the object after loading, since ContainsUnlockedObject
    /// matches name and index together.
    /// </summary>
    public static Record.IndexedSceneObject SerializeSceneObject(LevelState.IndexedSceneObject sceneObject) =>
        new() { name = (int)sceneObject.name, index = sceneObject.index };
}
