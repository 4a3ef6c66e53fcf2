/*
 * Checks how SceneController applies a level to a scene, blocks its portals, and removes and
 * restores its monsters. Each test builds the scene's objects first, then calls
 * CollectSceneObjects, and only then sets up the level or picks a layout, since the controller
 * works from what was collected. The despawn and respawn routines are advanced by hand with
 * MoveNext, so a test can interleave them and inspect the state after each frame.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Core.Flow;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Level = Thornmere.Levels.Level;

namespace Thornmere.Game.Tests.Core.Scenes;

[Collection(nameof(EngineCollection))]
public sealed class LevelSetupTests : FlowRig
{
    /// <summary>
    /// The portal is kept inactive until its index and spawn point are set, so it does not start
    /// without them.
    /// </summary>
    private static ScenePortal Portal(EngineObject parent, int index)
    {
        var target = new EngineObject($"Portal {index}", parent);
        target.SetActive(false);
        var portal = target.AddComponent<ScenePortal>();
        portal.portalIndex = index;
        portal.spawnPoint = new EngineObject("Spawn", target);
        target.SetActive(true);
        return portal;
    }

    /// <summary>
    /// Describes where one portal leads. The index is given both to the link and to its properties,
    /// and it must match the portalIndex of a ScenePortal in the scene.
    /// </summary>
    private static Level.Portal Link(int index, bool forwards, int destination, ScenePortal.EntryDirection entry) =>
        new()
        {
            sourcePortalIndex = index,
            forwards = forwards,
            destinationSceneIndex = destination,
            sourcePortalProperties = new SceneProperties.Portal
            {
                portalIndex = index,
                direction = ScenePortal.Direction.Right,
                entryDirection = entry,
            },
        };

    [Fact]
    public void TheLevelChoosesTheLayoutTellsThePortalsWhereTheyLeadAndAllowsTheSetsOfTheScenesLevel()
    {
        MonsterSet Set(int level) => new() { minExperienceLevel = level };
        // The scene's experience level is 5, so sets with a minimum of 3 and 5 are allowed, the
        // limit included, and the one with 8 is left out.
        var allowed3 = Set(3);
        var allowed5 = Set(5);
        var properties = new LevelProperties
        {
            Name = World.darkFirst.Name,
            monsterSetCollections =
            [
                new MonsterSetCollection { monsterSets = [allowed3, Set(8)] },
                new MonsterSetCollection { monsterSets = [allowed5] },
            ],
        };
        var here = new Level.Scene
        {
            isMainBranch = false,
            experienceLevel = 5,
            properties = new SceneProperties
            {
                sceneName = SceneA.properties!.sceneName,
                layoutName = SceneLayoutName.Alternative,
            },
            portals =
            [
                Link(1, true, 1, ScenePortal.EntryDirection.Any),
                Link(2, false, 1, ScenePortal.EntryDirection.None),
            ],
        };
        // The order matters: both links have destination index 1, which is the second scene here,
        // the one on the main branch.
        var level = new Level
        {
            levelProperties = properties,
            scenes = [here, new Level.Scene { isMainBranch = true }],
        };

        var controller = new EngineObject("Scene").AddComponent<SceneController>();
        controller.scene = here;
        // Its name and properties match those of the scene, which makes it the layout to be
        // chosen.
        var alternative = new EngineObject("Alternative", controller.Object).AddComponent<SceneLayout>();
        alternative.layoutName = SceneLayoutName.Alternative;
        alternative.sceneProperties = here.properties;
        var other = new EngineObject("Default", controller.Object).AddComponent<SceneLayout>();
        // One portal sits in the chosen layout, one directly under the controller and one in the
        // other layout. Only the last is dropped from the controller's list.
        var forward = Portal(alternative.Object, 1);
        var backward = Portal(controller.Object, 2);
        Portal(other.Object, 3);
        // Must come after all layouts and portals exist, as later steps use what it found.
        controller.CollectSceneObjects();
        var raised = 0;
        controller.onBeforeSetupLevelInScene += () => raised++;

        controller.SetupLevelInScene(level);

        Assert.Equal(1, raised);
        Assert.NotNull(controller.sceneState);
        Assert.Same(alternative, controller.activeLayout);
        Assert.False(other.Object.ActiveSelf);
        Assert.Equal([1, 2], controller.scenePortals.Select(portal => portal.portalIndex));
        // Sets from both collections are joined into one list in their order.
        Assert.Equal([allowed3, allowed5], controller.monsterSets);
        // The forward link takes the main-branch flag from where it leads, the backward one from its own scene.
        Assert.Equal(
            (true, true, ScenePortal.Direction.Right),
            (forward.isForwards, forward.isMainBranch, forward.portalDirection)
        );
        // The backward portal's own scene has isMainBranch false, although its link leads to a
        // scene where it is true.
        Assert.Equal((false, false), (backward.isForwards, backward.isMainBranch));
        // The entry direction decides this: Any leaves the portal on, None switches it off.
        Assert.True(forward.Object.ActiveSelf);
        Assert.False(backward.Object.ActiveSelf);
    }

    [Fact]
    public void ABlockingKeyMissingFromTheTextsIsShownAsItStands()
    {
        var controller = new EngineObject("Scene").AddComponent<SceneController>();
        var portal = Portal(controller.Object, 1);
        controller.CollectSceneObjects();
        // This scene has no layout; null still has to be applied before the portals are used.
        controller.SetActiveLayout(null);

        // This rig ships no text tables, so every key is missing.
        Errors.Expect("does not exist");
        // The failed lookup logs an error, which is why it is announced beforehand, and the key
        // itself is used as the explanation.
        controller.SetPortalsBlocked(true, "NO_SUCH_TEXT_KEY");
        Assert.Equal("NO_SUCH_TEXT_KEY", portal.blockedExplanation);
        Assert.True(portal.portalBlocked);
        // Unblocking without a key clears the old explanation.
        controller.SetPortalsBlocked(false, null);
        Assert.Null(portal.blockedExplanation);
    }

    [Fact]
    public void RestingTakesTheMonstersAwayAnAreaAFrameAndARespawnBringsThemBackLastFirst()
    {
        var controller = new EngineObject("Scene").AddComponent<SceneController>();
        var set = new MonsterSet();
        // Sets the spawned flag directly, so an area counts as populated without any monster being
        // created.
        MonsterSpawnArea Area(string name, bool spawned)
        {
            var area = new EngineObject(name, controller.Object).AddComponent<MonsterSpawnArea>();
            area.serializeAllMonstersKilled = false;
            area.initialMonstersSpawned = spawned;
            area.initialMonstersSet = set;
            return area;
        }
        var first = Area("First", true);
        var notYetSpawned = Area("Not yet spawned", false);
        var second = Area("Second", true);
        var third = Area("Third", true);
        var inArena = new EngineObject("Arena", controller.Object).AddComponent<ArenaController>();
        var arenaArea = Area("In the arena", true);
        // Moved under the arena's object before collecting; this parent is what exempts the area
        // from resting.
        arenaArea.Object.SetParent(inArena.Object);
        controller.CollectSceneObjects();
        controller.SetActiveLayout(null);
        Assert.Equal([first, notYetSpawned, second, third, arenaArea], controller.monsterSpawnAreas);

        // Each MoveNext stands for one frame, and the first area goes in the first one.
        var despawn = controller.DespawnMonsters();
        Assert.True(despawn.MoveNext());
        Assert.Equal([first], controller.despawnedSpawnAreas);
        Assert.False(first.initialMonstersSpawned);
        // An area that has not spawned costs no frame.
        Assert.True(despawn.MoveNext());
        Assert.Equal([first, second], controller.despawnedSpawnAreas);

        // Getting up while the despawn is still walking: it stops at its next frame, and what went comes back.
        var respawn = controller.RespawnMonsters();
        // Takes the most recently removed area, the second, off the end of the list.
        Assert.True(respawn.MoveNext());
        // The respawn has begun, so the despawn ends before it reaches the third area.
        Assert.False(despawn.MoveNext());
        Assert.Equal([first], controller.despawnedSpawnAreas);
        Assert.True(second.initialMonstersSpawned);
        Assert.False(first.initialMonstersSpawned);
        Assert.True(respawn.MoveNext());
        Assert.Empty(controller.despawnedSpawnAreas);
        Assert.True(first.initialMonstersSpawned);
        Assert.False(respawn.MoveNext());
        // Still true because the interrupted despawn never got to it, not because it was brought
        // back.
        Assert.True(third.initialMonstersSpawned);
        Assert.True(arenaArea.initialMonstersSpawned);

        // A second rest walks every area; the arena's is left alone but still takes its frame.
        despawn = controller.DespawnMonsters();
        var frames = 0;
        while (despawn.MoveNext())
            frames++;
        // First, second, third and the arena's area take one frame each; the unspawned area takes
        // none.
        Assert.Equal(4, frames);
        Assert.Equal([first, second, third], controller.despawnedSpawnAreas);
        Assert.True(arenaArea.initialMonstersSpawned);
        // With the areas already removed, another rest ends at once, even though the arena's area
        // is still spawned and took a frame in the walk before.
        Assert.False(controller.DespawnMonsters().MoveNext());
    }
}
