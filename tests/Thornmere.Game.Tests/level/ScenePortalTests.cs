/*
 * Checks how a ScenePortal works out which way it faces, raises its forcefield, places its glow
 * and reacts to bodies entering its trigger, in the scene that LevelRig provides. The Portal
 * helper builds each portal switched off, so a test can set its fields and effect templates first,
 * then activate it and step the host to let it set itself up. The facing and blocking tests skip
 * activation and call the portal's methods directly. The two walking tests add a Probe to the
 * portal object, which shows that the trigger was entered before they assert that the game stayed
 * where it was.
 */
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Levels;

public sealed class ScenePortalTests : LevelRig
{
    /// <summary>A portal trigger 2 wide and 4 high centred at (x, 2), with its spawn point at (spawnX, 0).</summary>
    private ScenePortal Portal(float x, float spawnX, ScenePortal.Direction direction = ScenePortal.Direction.Left)
    {
        var portalObject = new EngineObject("Portal", Scene.Object)
        {
            Position = new Vector3(x, 2, 0),
            Layer = StandardLayers.Trigger,
        };
        // Switched off before the components go on, so the portal does not set itself up until a
        // test activates it with its fields and templates in place.
        portalObject.SetActive(false);
        var box = portalObject.AddComponent<BoxCollider>();
        // Four high around y 2, the trigger reaches from y 0 to y 4, so its foot is level with the
        // spawn point. The forcefield test expects this 4 as its height.
        box.Size = new Vector3(2, 4, 2);
        box.IsTrigger = true;
        var portal = portalObject.AddComponent<ScenePortal>();
        portal.portalIndex = 0;
        portal.portalDirection = direction;
        portal.spawnPoint = new EngineObject("SpawnPoint", portalObject) { Position = new Vector3(spawnX, 0, 0) };
        return portal;
    }

    /// <summary>
    /// An authored facing of 0 means the side decides: a portal on the Left makes the player face
    /// right (1) while its direction vector points out of the scene (-1). Up and Down give 0 for
    /// both. A facing other than 0 wins over the side, so Right with 1 gives 1 where the side alone
    /// would give -1.
    /// </summary>
    [Theory]
    [InlineData(ScenePortal.Direction.Left, 0, 1, -1f)]
    [InlineData(ScenePortal.Direction.Right, 0, -1, 1f)]
    [InlineData(ScenePortal.Direction.Down, 0, 0, 0f)]
    [InlineData(ScenePortal.Direction.Up, 0, 0, 0f)]
    [InlineData(ScenePortal.Direction.Right, 1, 1, 1f)]
    [InlineData(ScenePortal.Direction.Down, -1, -1, 0f)]
    public void AnArrivingPlayerFacesIntoTheSceneUnlessThePortalSaysOtherwise(
        ScenePortal.Direction side,
        int authoredFacing,
        int facing,
        float towardsX
    )
    {
        // Portal and spawn point share x 0, so their positions give no hint of a side and the
        // result has to come from the authored direction.
        var portal = Portal(0, 0, side);
        portal.spawnFacingDirection = authoredFacing;

        Assert.Equal(side, portal.GetActualDirection());
        Assert.Equal(facing, portal.GetActualSpawnFacingDirection());
        Assert.Equal(towardsX, portal.GetDirectionVector().X);
    }

    [Fact]
    public void BlockingRaisesTheForcefieldOnlyWhenTheStateChanges()
    {
        var portal = Portal(0, 2);
        var field = new EngineObject("Forcefield", portal.Object).AddComponent<Forcefield>();
        field.Object.SetActive(false);
        portal.forcefield = field;

        portal.SetPortalBlocked(true);
        Assert.True(field.Object.ActiveSelf);
        // The field is switched off behind the portal's back. Blocking an already blocked portal
        // is no change of state, so the second call must leave the field off.
        field.Object.SetActive(false);
        portal.SetPortalBlocked(true);
        Assert.False(field.Object.ActiveSelf);
        portal.SetPortalBlocked(false);
        Assert.False(portal.portalBlocked);

        // A portal without a forcefield still has to record that it is blocked, and the call must
        // not fail on the missing field.
        var bare = Portal(10, 12);
        bare.SetPortalBlocked(true);
        Assert.True(bare.portalBlocked);
    }

    /// <summary>
    /// An Automatic portal takes its side from the spawn point: at 22 it lies right of the portal
    /// at 20, so the scene is to the right and the turn is 0. The last row has the same positions
    /// but is authored Right, which wins and turns the glow 180 degrees to face left.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, ScenePortal.Direction.Automatic, "Onwards", 0f)]
    [InlineData(false, -2f, ScenePortal.Direction.Down, "Back", 180f)]
    [InlineData(true, 2f, ScenePortal.Direction.Right, "Onwards", 180f)]
    public void ThePortalsGlowMarksWhereItLeadsAndStandsAtItsSpawnPointFacingIntoTheScene(
        bool forwards,
        float spawnOffset,
        ScenePortal.Direction authored,
        string glowName,
        float turn
    )
    {
        LevelRoot.effectTemplates = new EngineObject("Effects").AddComponent<EffectTemplates>();
        // A portal with isForwards set must copy the first template, and one without it the
        // second, which the glow's name gives away.
        LevelRoot.effectTemplates.scenePortal.mainBranchOut = EngineObject.CreateTemplate("Onwards");
        LevelRoot.effectTemplates.scenePortal.mainBranchIn = EngineObject.CreateTemplate("Back");
        var portal = Portal(20, 20 + spawnOffset, authored);
        portal.isForwards = forwards;

        portal.Object.SetActive(true);
        // The glow exists only once the portal has been activated and the host has stepped, so it
        // is read after this.
        Host.Step();

        var glow = portal.glow!;
        Assert.Equal(glowName, glow.Name);
        Assert.Same(portal.Object, glow.Parent);
        Assert.Equal(portal.spawnPoint.Position, glow.Position);
        Assert.Equal(turn, Rotations.ToEuler(glow.Rotation).Y, 3);
    }

    /// <summary>
    /// The field turns about Z and its zero faces left, unlike the glow, which turns about Y and
    /// has its zero facing right. A spawn point 2 to the right therefore gives 180 and one 2 to the
    /// left gives 0, while an authored Left gives 180 even with the spawn point on the left.
    /// </summary>
    [Theory]
    [InlineData(ScenePortal.Direction.Automatic, 2f, 180f)]
    [InlineData(ScenePortal.Direction.Automatic, -2f, 0f)]
    [InlineData(ScenePortal.Direction.Left, -2f, 180f)]
    public void TheForcefieldStandsDownAtTheSpawnPointAsHighAsTheTriggerAndFacesIntoTheScene(
        ScenePortal.Direction authored,
        float spawnOffset,
        float angle
    )
    {
        LevelRoot.effectTemplates = new EngineObject("Effects").AddComponent<EffectTemplates>();
        var template = EngineObject.CreateTemplate("Field");
        var bar = new EngineObject("Bar", template);
        var wall = template.AddComponent<Forcefield>();
        wall.forcefieldColliders = [bar.AddComponent<BoxCollider>()];
        LevelRoot.effectTemplates.forcefield = wall;
        var portal = Portal(20, 20 + spawnOffset, authored);

        portal.Object.SetActive(true);
        Host.Step();

        var field = portal.forcefield!;
        Assert.Same(portal.Object, field.Object.Parent);
        Assert.False(field.Object.ActiveSelf);
        // Only x follows the spawn point. A local y of 0 keeps the field at the portal's own
        // height, the middle of the trigger.
        Assert.Equal(new Vector3(spawnOffset, 0, 0), field.Object.LocalPosition);
        // A half turn may come back as -180 or 180. Adding 360 and taking the remainder makes both
        // 180.
        Assert.Equal(angle, (Rotations.ToEuler(field.Object.LocalRotation).Z + 360f) % 360f, 3);
        Assert.Equal(4f, field.colliderHeight);

        portal.SetPortalBlocked(true);
        Assert.True(field.Object.ActiveSelf);
    }

    /// <summary>A fight that blocks the scene's portals before a portal is set up still finds the portal walled.</summary>
    [Fact]
    public void APortalBlockedBeforeItIsSetUpRaisesItsForcefieldWhenItIs()
    {
        LevelRoot.effectTemplates = new EngineObject("Effects").AddComponent<EffectTemplates>();
        var template = EngineObject.CreateTemplate("Field");
        var bar = new EngineObject("Bar", template);
        var wall = template.AddComponent<Forcefield>();
        wall.forcefieldColliders = [bar.AddComponent<BoxCollider>()];
        wall.meshObject = new EngineObject("Sheet", template);
        LevelRoot.effectTemplates.forcefield = wall;
        var portal = Portal(20, 18, ScenePortal.Direction.Right);

        // The helper assigns no forcefield and the portal is still inactive, so this call can only
        // leave the blocked state behind for the set-up to act on.
        portal.SetPortalBlocked(true);
        portal.Object.SetActive(true);
        Host.Step();

        Assert.True(portal.forcefield!.Object.ActiveSelf);
        portal.SetPortalBlocked(false);
        Assert.False(portal.forcefield.Object.ActiveSelf);
    }

    [Fact]
    public void APortalWithoutAGlowTemplateHasNoGlow()
    {
        // No glow template is assigned here, so the set-up has to finish without one and leave the
        // glow null.
        var portal = Portal(0, 2);
        portal.Object.SetActive(true);
        Host.Step();

        Assert.Null(portal.glow);
    }

    [Fact]
    public void ThePlayerWalkingIntoAPortalThatLeadsNowhereStaysInTheScene()
    {
        var game = new EngineObject("GameController").AddComponent<GameController>();
        game.worldManager = new WorldGraphFixture().worlds;
        var properties = new LevelProperties { Name = "DeadEnd" };
        var level = new Level
        {
            levelProperties = properties,
            scenes =
            [
                new Level.Scene { portals = [WorldGraphFixture.Link(0, 0, 0, Level.UnconnectedPortalSceneIndex, 0)] },
            ],
        };
        Scene.level = level;
        Scene.scene = level.scenes[0];
        var portal = Portal(0, -2);
        portal.Object.AddComponent<Probe>();
        portal.Object.SetActive(true);
        // The unit box starts between x -6.5 and -5.5, clear of the trigger, which spans -1 to 1.
        // The later move to x 0 is therefore what causes the one enter.
        Hero.Position = new Vector3(-6, 2, 0);
        Hero.Layer = StandardLayers.Friendly;
        var entity = Hero.GetComponent<Thornmere.Players.PlayerEntity>()!;
        // With the player's entity disabled, the kinematic body alone moves the hero.
        entity.Enabled = false;
        var body = Hero.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        Hero.AddComponent<BoxCollider>().Size = Vector3.One;
        Hero.SetActive(true);
        Host.Step(2);

        body.MoveTo(new Vector3(0, 2, 0));
        Host.Step(5);

        // Proves that the hero met the trigger. Without it the assertions below would also pass if
        // nothing had touched the portal.
        Assert.Equal(1, portal.GetComponent<Probe>()!.entered);
        Assert.False(game.GetPortalDestination(level, level.scenes[0]!.portals[0], out var destination, false));
        Assert.Null(destination);
        Assert.Null(game.previousLocation);
        Assert.True(Hero.ActiveSelf);
    }

    /// <summary>
    /// This link leads to the next level, not nowhere as in the test above, so the unchanged
    /// location has to do with who walked in.
    /// </summary>
    [Fact]
    public void ABodyOtherThanThePlayersWalkingThroughThePortalChangesNothing()
    {
        var game = new EngineObject("GameController").AddComponent<GameController>();
        var properties = new LevelProperties { Name = "Walkway" };
        var level = new Level
        {
            levelProperties = properties,
            scenes =
            [
                new Level.Scene { portals = [WorldGraphFixture.Link(0, 0, 0, Level.NextLevelPortalSceneIndex, 0)] },
            ],
        };
        Scene.level = level;
        Scene.scene = level.scenes[0];
        var portal = Portal(0, -2);
        portal.Object.AddComponent<Probe>();
        portal.Object.SetActive(true);
        // The crate shares the hero's layer, so the layer cannot be what tells it from the player.
        var crate = new EngineObject("Crate") { Position = new Vector3(-6, 2, 0), Layer = StandardLayers.Friendly };
        var body = crate.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        Host.Step(2);

        body.MoveTo(new Vector3(0, 2, 0));
        Host.Step(5);

        Assert.Equal(1, portal.GetComponent<Probe>()!.entered);
        Assert.Null(game.previousLocation);
        Assert.Empty(Errors.Entries);
    }
}

/// <summary>
/// Counts the trigger enters of the object it is added to. It sits beside ScenePortal on the portal
/// object, so its count speaks for the same collider.
/// </summary>
public sealed class Probe : Component, ITriggerEnterNotice
{
    public int entered;

    public void OnTriggerEnter(Collider other) => entered++;
}
