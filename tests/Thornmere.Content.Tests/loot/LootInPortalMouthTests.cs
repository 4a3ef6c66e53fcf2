using Thornmere.Content.Tests.Creatures;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Content.Tests.Loot;

/// <summary>
/// Loot thrown by a kill near a side portal: what comes to rest in the portal's mouth, where the player could only
/// take it by leaving the scene, goes to him at once; what rests short of the mouth stays on the ground for him.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LootInPortalMouthTests
{
    private const float PortalX = 20f;

    [Theory]
    [InlineData(PortalX, true)]
    [InlineData(PortalX - 6f, false)]
    public void Loot_at_rest_in_a_portals_mouth_goes_to_the_player_and_loot_short_of_it_stays(float x, bool taken)
    {
        using var arena = new MonsterArena();
        var scene = new EngineObject("Scene").AddComponent<SceneController>();
        LevelController.instance!.activeSceneController = scene;
        var bounds = new EngineObject("bounds", scene.Object).AddComponent<SceneBounds>();
        bounds.triggerAreas = [new Rect(-50f, -5f, 100f, 20f)];
        scene.sceneBoundsAreas = [bounds];

        var portalObject = new EngineObject("portal", scene.Object) { Position = new Vector3(PortalX, 1.5f, 0f) };
        var mouth = portalObject.AddComponent<BoxCollider>();
        mouth.IsTrigger = true;
        mouth.Size = new Vector3(4f, 3f, 4f);
        var portal = portalObject.AddComponent<ScenePortal>();
        portal.portalDirection = ScenePortal.Direction.Right;
        portal.spawnPoint = new EngineObject("spawn", portalObject) { Position = new Vector3(PortalX - 3f, 0f, 0f) };
        scene.scenePortals.Add(portal);

        var loot = new EngineObject("essence", scene.Object) { Position = new Vector3(x, 1f, 0f) };
        loot.Layer = StandardLayers.Dead;
        var body = loot.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.Mass = 0.1f;
        loot.AddComponent<SphereCollider>().Radius = 0.15f;
        var pickup = loot.AddComponent<RecordedPickup>();
        var launchable = loot.AddComponent<LaunchableLoot>();
        arena.host.Step();

        launchable.Launch(Vector3.Zero, null, stopWhenStopped: true);
        arena.Require(() => !launchable.trackingLaunch || pickup.taken, 5f, "the loot to come to rest");

        Assert.Equal(taken, pickup.taken);
        Assert.Equal(0f, loot.Position.Y, 0.3f);
    }

    /// <summary>A pickup that only records being sent to the player.</summary>
    private sealed class RecordedPickup : Component, ICollectableLoot
    {
        public bool taken;

        public bool stayOnCorpse => false;

        public bool collected => taken;

        public bool isInteractionEnabled => true;

        public void SetInteractionEnabled(bool enabled) { }

        public void TriggerCollection(bool visible) => taken = true;
    }
}
