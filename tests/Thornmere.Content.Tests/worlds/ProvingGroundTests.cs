/*
 * Builds the proving ground scene on its own and compares the components found in it with the
 * constants of its layout. The constructor makes a fresh scene for each test case, building it
 * inactive, removing its controller and then switching it on. The tests collect what they need
 * through All and compare positions, indices and names; they leave the scene unchanged, and
 * Dispose takes it down.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Geometry;
using Thornmere.Levels;
using Thornmere.Worlds;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>The proving ground built on the physics world, without a level around it: what the recipe promises is there.</summary>
[Collection(EngineCollection.Name)]
public sealed class ProvingGroundTests : IDisposable
{
    private readonly QuietEngine engine = new();
    private readonly EngineObject root;

    public ProvingGroundTests()
    {
        // Registration has to come before the lookup below, which finds the scene's properties by
        // name among the registered assets.
        GameObjectExtensions.Initialize();
        ContentRegistry.RegisterAll();
        var properties = Assets.Get<SceneProperties>(SceneBuilder.PropertiesName(ProvingGround.Scene))!;
        root = SceneBuilder.Build(
            ProvingGround.Scene,
            properties,
            WorldContent.DescriptionOf(ProvingGround.Scene)!,
            active: false
        );
        // Without a level the scene controller would make one up around the scene; what is tested here is the scene.
        root.GetComponent<SceneController>()!.DestroyNow();
        root.SetActive(true);
    }

    /// <summary>
    /// The scene goes first, while the engine it lives in still stands; the finally block disposes
    /// of the engine even if destroying the scene throws.
    /// </summary>
    public void Dispose()
    {
        try
        {
            root.DestroyNow();
        }
        finally
        {
            engine.Dispose();
        }
    }

    private List<T> All<T>()
        where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    [Fact]
    public void ItsPortalsCheckpointSpawnPointsAndLiftStandWhereItsLayoutSays()
    {
        var portals = All<ScenePortal>();
        // Sorting makes the check independent of the order in which the portals are found, and a
        // missing, extra or repeated index fails it.
        Assert.Equal([0, 1], portals.Select(p => p.portalIndex).Order());
        Assert.Equal(ProvingGround.LeftPortal.X, portals.Single(p => p.portalIndex == 0).Object.Position.X);
        Assert.Equal(
            ProvingGround.RightPortal,
            new Vector2(
                portals.Single(p => p.portalIndex == 1).Object.Position.X,
                portals.Single(p => p.portalIndex == 1).Object.Position.Y
            )
        );
        // A hero set down inside the trigger would already be touching the portal he came out of.
        foreach (var portal in portals)
            Assert.False(
                portal.GetComponent<BoxCollider>()!.Bounds.Contains(portal.spawnPoint.Position),
                "a spawn point stands in its portal's trigger"
            );

        var checkpoint = Assert.Single(All<Checkpoint>());
        Assert.Equal((0, ProvingGround.CheckpointAt.X), (checkpoint.respawnPointIndex, checkpoint.Object.Position.X));

        Assert.Equal(["arrival", "waypoint"], All<SceneSpawnPoint>().Select(p => p.spawnPointName!).Order());
        var bounds = Assert.Single(All<SceneBounds>());
        foreach (var point in All<SceneSpawnPoint>())
            Assert.True(bounds.TriggerContainsPoint(point.Object.Position));

        var lift = Assert.Single(All<Elevator>());
        Assert.Equal(
            ProvingGround.LiftTop - ProvingGround.LiftBottom,
            lift.activatedPoint.Position.Y - lift.deactivatedPoint.Position.Y,
            0.001f
        );
    }

    [Theory]
    [InlineData(58f, 5.2f, 1)]
    [InlineData(42f, 2.2f, -1)]
    [InlineData(45.5f, 2f, 1)]
    [InlineData(75f, 8f, 1)]
    public void TheLedgesOfTheWallTheGapAndTheUpperWalkCanBeGrabbed(float x, float y, int facing)
    {
        // Depth is ignored: a ledge matches within 1 cm in x and y, and its facing must be exact,
        // so a grab point at (58, 5.2) facing -1 fails the first case.
        var grabs = All<GroundGrabPoint>();
        Assert.Contains(
            grabs,
            g =>
                Vector2.Distance(new(g.Object.Position.X, g.Object.Position.Y), new(x, y)) < 0.01f
                && g.facingDirection == facing
        );
    }
}
