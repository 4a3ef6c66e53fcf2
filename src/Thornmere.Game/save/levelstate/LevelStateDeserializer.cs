/*
 * Rebuilds a stored level from the top down: the level method calls the scene method for each
 * scene, and that calls the object method for each entry. List order carries over, which matters
 * because LevelState.StateForScene returns the first match.
 */
using Thornmere.Levels;
using Record = PBSchema.DataModel;

namespace Thornmere.Saves;

/// <summary>Makes new running level states from records; a missing list reads as an empty one.</summary>
public static class LevelStateDeserializer
{
    public static LevelState DeserializeLevelState(Record.LevelState record)
    {
        var levelState = new LevelState
        {
            levelName = record.levelName,
            unlocked = record.unlocked,
            visited = record.visited,
        };
        foreach (var scene in record.scenes ?? [])
            levelState.scenes.Add(DeserializeSceneState(scene));
        return levelState;
    }

    public static LevelState.SceneState DeserializeSceneState(Record.SceneState record)
    {
        // The cast checks nothing: a number without a SceneName member passes through instead of
        // throwing.
        var sceneState = new LevelState.SceneState
        {
            sceneName = (SceneName)record.sceneName,
            visited = record.visited,
        };
        // Entries bypass AddUnlockedObject, so a pair stored twice stays twice.
        foreach (var entry in record.unlockedObjects ?? [])
            sceneState.unlockedObjects.Add(DeserializeSceneObject(entry));
        return sceneState;
    }

    public static LevelState.IndexedSceneObject DeserializeSceneObject(Record.IndexedSceneObject record) =>
        new() { name = (SceneObjectName)record.name, index = record.index };
}
