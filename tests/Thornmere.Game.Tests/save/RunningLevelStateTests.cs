/*
 * Checks the running level state and its stored form: a scene state holds each unlocked object
 * once, is made on request, and comes back with the same content through LevelStateSerializer and
 * LevelStateDeserializer. The tests build a LevelState in memory, with no engine or save folder;
 * what passes between the two converters is a PBSchema.DataModel.LevelState record.
 */
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Saves;

public sealed class RunningLevelStateTests
{
    [Fact]
    public void SceneObjectsAreRecordedOncePerKindAndIndex()
    {
        var scene = new LevelState.SceneState();
        Assert.True(scene.AddUnlockedObject(SceneObjectName.Door, 2));
        Assert.False(scene.AddUnlockedObject(SceneObjectName.Door, 2));
        Assert.True(scene.AddUnlockedObject(SceneObjectName.Lever, 3));
        // A Door is recorded at index 2 and a Lever at 3, so a lookup that matched the kind or the
        // index alone would find this pair.
        Assert.False(scene.ContainsUnlockedObject(SceneObjectName.Lever, 2));
        Assert.Equal(2, scene.unlockedObjects.Count);
    }

    [Fact]
    public void ASceneStateIsMadeOnlyWhenAskedFor()
    {
        var level = new LevelState();
        Assert.Null(level.StateForScene(SceneName.Dark_Castle02, false));
        // Asking with false must leave nothing behind, or a mere question about a scene would add
        // it to the state.
        Assert.Empty(level.scenes);
        var made = level.StateForScene(SceneName.Dark_Castle02, true);
        Assert.Same(made, level.StateForScene(SceneName.Dark_Castle02, true));
        // Making a state is not a visit; the flag has to be set separately.
        Assert.False(level.IsSceneVisited(SceneName.Dark_Castle02));
    }

    [Fact]
    public void AStateSurvivesTheRecordFormAsADeepCopy()
    {
        var level = new LevelState { levelName = "DemoLevel01", unlocked = true };
        level.AddStateForScene(SceneName.Dark_Castle02).AddUnlockedObject(SceneObjectName.Loot, 1);
        var second = level.AddStateForScene(SceneName.Dark_052E_Castle03);
        second.visited = true;
        second.AddUnlockedObject(SceneObjectName.Arena, 0);
        second.AddUnlockedObject(SceneObjectName.Door, 4);

        var record = LevelStateSerializer.SerializeLevelState(level);
        // Added after the record was taken, so the Lever must be missing below; it would show up
        // if the record shared the live list.
        second.AddUnlockedObject(SceneObjectName.Lever, 9);
        var back = LevelStateDeserializer.DeserializeLevelState(record);

        Assert.Equal(("DemoLevel01", true, false), (back.levelName, back.unlocked, back.visited));
        Assert.Equal(
            [SceneName.Dark_Castle02, SceneName.Dark_052E_Castle03],
            back.scenes.Select(scene => scene.sceneName)
        );
        Assert.True(back.IsSceneVisited(SceneName.Dark_052E_Castle03));
        Assert.Equal(
            [(SceneObjectName.Arena, 0), (SceneObjectName.Door, 4)],
            back.scenes[1].unlockedObjects.Select(entry => (entry.name, entry.index))
        );
    }

    [Fact]
    public void ARecordWithoutListsReadsAsEmptyLists()
    {
        // The scene record leaves unlockedObjects unset, and reading it must still give a list
        // that can be used without a null check.
        var back = LevelStateDeserializer.DeserializeLevelState(
            new PBSchema.DataModel.LevelState { scenes = [new PBSchema.DataModel.SceneState()] }
        );
        Assert.Empty(Assert.Single(back.scenes).unlockedObjects);
    }
}
