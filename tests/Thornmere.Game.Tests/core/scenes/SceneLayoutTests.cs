/*
 * Exercises how a scene controller turns the objects below it into the lists, bounds, music and
 * baked properties that belong to the active layout. The helpers hang layouts, portals and spawn
 * points under one controller that the constructor sets up inside a running level.
 * CollectSceneObjects has to run after the objects are built and before SetActiveLayout, which
 * filters what was collected and switches objects on or off. Lookups, bounds and the bake then
 * read the state that this leaves on the controller.
 */
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Worlds;

namespace Thornmere.Game.Tests.Core.Scenes;

public sealed class SceneLayoutTests : CoreRig
{
    private readonly SceneController controller;

    public SceneLayoutTests()
    {
        controller = EnterLevel();
        // Moved off the origin so that world positions and positions relative to the controller
        // differ; a mix-up of the two would shift the expected bounds by (100, 50).
        controller.Object.Position = new Vector3(100, 50, 0);
    }

    /// <summary>
    /// Gives each layout its own properties object, so a test can tell by identity whose properties
    /// the controller has taken over.
    /// </summary>
    private SceneLayout Layout(SceneLayoutName name)
    {
        var layout = new EngineObject($"Layout {name}", controller.Object).AddComponent<SceneLayout>();
        layout.layoutName = name;
        layout.sceneProperties = new SceneProperties { layoutName = name };
        return layout;
    }

    private static ScenePortal Portal(EngineObject parent, int index)
    {
        // Set up before it is first enabled, as an authored portal is.
        var target = new EngineObject($"Portal {index}", parent);
        target.SetActive(false);
        var portal = target.AddComponent<ScenePortal>();
        portal.portalIndex = index;
        portal.spawnPoint = new EngineObject("Spawn", target);
        target.SetActive(true);
        return portal;
    }

    /// <summary>
    /// Names need not be unique: two points may share one, and the active layout then decides which
    /// is found.
    /// </summary>
    private static SceneSpawnPoint Spawn(EngineObject parent, string name)
    {
        var point = new EngineObject(name, parent).AddComponent<SceneSpawnPoint>();
        point.spawnPointName = name;
        return point;
    }

    private static int[] Indices(IEnumerable<ScenePortal> portals) => [.. portals.Select(portal => portal.portalIndex)];

    [Fact]
    public void TheActiveLayoutDecidesWhatTheListsHoldAndWhichObjectsAreOn()
    {
        // Shares its name with the point under the default layout. That one wins while its layout
        // is active, and this one, which stands outside any layout, is found again once the layout
        // is off.
        var first = Spawn(controller.Object, "waypoint");
        var main = Layout(SceneLayoutName.Default);
        var treasure = Layout(SceneLayoutName.Treasure);
        Portal(main.Object, 1);
        var unmarkedUnderTreasure = Portal(treasure.Object, 2);
        Portal(controller.Object, 3);
        var second = Spawn(main.Object, "waypoint");
        // Explicitly left out of the treasure layout, included by default everywhere else.
        var marked = new EngineObject("Marked", controller.Object).AddComponent<SceneLayoutObject>();
        marked.includedByDefault = true;
        // With includedByDefault set, the mask lists the exceptions: the object is on in the
        // default layout and off in the treasure layout.
        marked.valueMask = SceneLayoutObject.Mask(SceneLayoutName.Treasure);
        var checkpoint = new EngineObject("Checkpoint", controller.Object).AddComponent<Checkpoint>();
        checkpoint.respawnPointIndex = 4;
        controller.CollectSceneObjects();

        controller.SetActiveLayout(controller.GetLayout(SceneLayoutName.Default));
        // Portal 3 hangs directly under the controller and so counts in both layouts, while 1 and
        // 2 come and go with the layout above them.
        Assert.Equal([1, 3], Indices(controller.scenePortals));
        Assert.Null(controller.FindScenePortal(2));
        // The full list still holds portals of inactive layouts; only scenePortals and the lookup
        // by index are filtered.
        Assert.Contains(unmarkedUnderTreasure, controller.allScenePortals);
        Assert.False(treasure.Object.ActiveSelf);
        Assert.True(marked.Object.ActiveSelf);
        Assert.Same(main.sceneProperties, controller.sceneProperties);
        Assert.Same(second, controller.FindSpawnPoint("waypoint"));
        Assert.Same(checkpoint, controller.FindRespawnPoint(4));

        // A checkpoint switched off before the rebuild drops out of the list; an inactive portal would stay.
        checkpoint.Object.SetActive(false);
        controller.SetActiveLayout(controller.GetLayout(SceneLayoutName.Treasure));
        Assert.Equal([2, 3], Indices(controller.scenePortals));
        Assert.False(main.Object.ActiveSelf);
        Assert.False(marked.Object.ActiveSelf);
        Assert.Same(first, controller.FindSpawnPoint("waypoint"));
        Assert.Null(controller.FindRespawnPoint(4));
        // No layout of this name was built, and the lookup answers null instead of falling back to
        // another layout.
        Assert.Null(controller.GetLayout(SceneLayoutName.Nothing));
    }

    [Fact]
    public void BoundsEncloseTheAreasRelativeToTheControllerAndOnlyEverWidenTheBackgroundsTurn()
    {
        controller.CollectSceneObjects();
        controller.SetActiveLayout(null);
        // With no areas in the scene the controller falls back to a default rectangle of 60 by 20,
        // centred on itself.
        Assert.Equal(new Rect(-30, -10, 60, 20), controller.sceneBounds);

        var left = new EngineObject("Left", controller.Object) { Position = new Vector3(90, 50, 0) };
        var leftArea = left.AddComponent<SceneBounds>();
        // In world terms this area covers (85, 48)..(95, 52) and the right one (119, 59)..(121,
        // 61); the bounds must enclose both and the gap between them.
        leftArea.localBounds = new Rect(-5, -2, 10, 4);
        leftArea.leftForwardLookAngle = -12;
        var right = new EngineObject("Right", controller.Object) { Position = new Vector3(120, 60, 0) };
        var rightArea = right.AddComponent<SceneBounds>();
        rightArea.localBounds = new Rect(-1, -1, 2, 2);
        rightArea.rightForwardLookAngle = 5;
        controller.backgroundMaxCameraRotationAngle = 20;
        controller.CollectSceneObjects();
        controller.SetActiveLayout(null);

        // World (85, 48)..(121, 61), less the controller's (100, 50).
        Assert.Equal(new Rect(-15, -2, 36, 13), controller.sceneBounds);
        Assert.Equal(20, controller.backgroundMaxCameraRotationAngle);
        // Starting from 0, the recalculation raises the angle to the 15 that the areas call for.
        // The 20 before it stood because it was already wider.
        controller.backgroundMaxCameraRotationAngle = 0;
        controller.RecalculateSceneBounds();
        Assert.Equal(15, controller.backgroundMaxCameraRotationAngle);
    }

    [Fact]
    public void ASubscenesPortalsFollowTheMainScenesAndLeaveWithIt()
    {
        Portal(controller.Object, 1);
        var hidden = new EngineObject("Hidden while the subscene is on", controller.Object);
        // The subscene entry and the joining controller share this instance, which ties the
        // controller to its entry and so to the objects it must switch off.
        var properties = new SceneProperties();
        controller.subscenes =
        [
            new SceneController.Subscene
            {
                sceneProperties = properties,
                startsActive = true,
                disableObjectsWhenActive = [hidden],
            },
        ];
        controller.CollectSceneObjects();
        controller.SetActiveLayout(null);

        var sub = new EngineObject("Subscene") { Position = new Vector3(3, 4, 0) }.AddComponent<SceneController>();
        sub.sceneProperties = properties;
        Portal(sub.Object, 7);
        // The subscene gathers its own portals before it joins, so that the main controller has
        // them to append after its own.
        sub.CollectSceneObjects();
        controller.AddSubsceneController(sub);

        Assert.Same(controller.Object, sub.Object.Parent);
        // Joining keeps the local position, not the world one: under a parent at (100, 50) the
        // subscene moves along with the main scene.
        Assert.Equal(new Vector3(3, 4, 0), sub.Object.LocalPosition);
        Assert.False(sub.Enabled);
        Assert.Same(controller, sub.parentSceneController);
        Assert.Equal([1, 7], Indices(controller.scenePortals));
        Assert.False(hidden.ActiveSelf);

        // Deactivating takes portal 7 out of the main list and switches the hidden object back on,
        // so both effects of joining are undone.
        controller.SetSubsceneControllerActive(sub, false);
        Assert.Equal([1], Indices(controller.scenePortals));
        Assert.True(hidden.ActiveSelf);
    }

    [Fact]
    public void MusicSetForTheSceneWinsOverTheScenesAndTheLevelsAndCountsAsAnOverride()
    {
        var fallback = new LevelMusic();
        var own = new LevelMusic();
        var set = new LevelMusic();
        controller.level = new Level { levelProperties = new LevelProperties { defaultMusic = fallback } };
        controller.scene = new Level.Scene();
        Assert.Same(fallback, controller.levelMusic);
        controller.scene.music = own;
        Assert.Same(own, controller.levelMusic);
        // Music that the scene itself brings is not an override; only an assignment to levelMusic
        // on the controller counts as one.
        Assert.False(controller.musicOverride);

        controller.levelMusic = set;
        Assert.Same(set, controller.levelMusic);
        Assert.True(controller.musicOverride);
    }

    [Fact]
    public void TheBakeWritesTheActiveLayoutsPortalsAndSpawnAreasIntoTheScenesProperties()
    {
        // The bake takes the scene's name from the loaded scene that holds the controller, so an
        // empty one is registered, loaded, given a step to arrive and made the owner of the root.
        SceneList.Register(nameof(SceneName.Limbo), _ => { });
        SceneList.Load(nameof(SceneName.Limbo), LoadMode.Additive);
        Host.Step();
        SceneList.MoveRoot(controller.Object, SceneList.Find(nameof(SceneName.Limbo))!);
        var main = Layout(SceneLayoutName.Alternative);
        Layout(SceneLayoutName.Default);
        // World bounds (70, 40)..(130, 60): one portal near the left edge, one just below the top.
        var up = Portal(main.Object, 5);
        up.Object.Position = new Vector3(100, 59, 0);
        var left = Portal(main.Object, 2);
        left.Object.Position = new Vector3(72, 50, 0);
        // An explicit direction beats the one derived from position. Portal 3 has the same x, 2
        // from the left edge and 5 from the bottom, but no direction of its own, so it bakes as
        // Left.
        left.portalDirection = ScenePortal.Direction.Right;
        var overridden = Portal(controller.Object, 3);
        overridden.Object.Position = new Vector3(72, 45, 0);
        // Affects portal 3 alone; the portals without an entry here bake as Any.
        main.entryDirectionOverrides =
        [
            new SceneLayout.PortalEntryDirectionOverride
            {
                portal = overridden,
                entryDirection = ScenePortal.EntryDirection.None,
            },
        ];
        var area = new EngineObject("Area", main.Object).AddComponent<MonsterSpawnArea>();
        area.spawnAreaIndex = 4;
        area.monsterTypeMask = MonsterType.Melee | MonsterType.Flying;
        var wide = new EngineObject("Wide", area.Object).AddComponent<MonsterSpawnPoint>();
        wide.localBounds = new Rect(-3, -1, 6, 2);
        wide.monsterTypeMask = MonsterType.Melee | MonsterType.Ranged;
        var narrow = new EngineObject("Narrow", area.Object).AddComponent<MonsterSpawnPoint>();
        // Creeper lies outside the area's own types, so it adds nothing to the baked mask, yet the
        // point's place still counts towards maxSpawns.
        narrow.monsterTypeMask = MonsterType.Creeper;
        // Inactive, so it must add no place; otherwise the total would exceed 5.
        new EngineObject("Off", area.Object).AddComponent<MonsterSpawnPoint>().Object.SetActive(false);
        controller.CollectSceneObjects();
        controller.SetActiveLayout(main);

        controller.UpdatePropertiesFromScene();

        var baked = main.sceneProperties;
        Assert.Same(baked, controller.sceneProperties);
        Assert.Equal(SceneName.Limbo, baked.sceneName);
        Assert.Equal(SceneLayoutName.Alternative, baked.layoutName);
        // Built in the order 5, 2, 3 but baked in order of index.
        Assert.Equal([2, 3, 5], baked.portals.Select(portal => portal.portalIndex));
        Assert.Equal(
            [ScenePortal.Direction.Right, ScenePortal.Direction.Left, ScenePortal.Direction.Up],
            baked.portals.Select(portal => portal.direction)
        );
        Assert.Equal(
            [ScenePortal.EntryDirection.Any, ScenePortal.EntryDirection.None, ScenePortal.EntryDirection.Any],
            baked.portals.Select(portal => portal.entryDirection)
        );
        var bakedArea = Assert.Single(baked.spawnAreas);
        Assert.Equal(4, bakedArea.spawnAreaIndex);
        // Four melee places in 6 m and one in the default 2 m; the area's types narrowed by its points'.
        Assert.Equal(5, bakedArea.maxSpawns);
        Assert.Equal(MonsterType.Melee, bakedArea.monsterTypeMask);
        Assert.Equal(0, baked.breakableObjectCount);
    }
}
