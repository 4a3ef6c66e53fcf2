using Thornmere.Content.Tests.Effects;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.Worlds;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>
/// The monastery is the waypoint of a level that its world does not unlock by itself: a sleeping stone there is what
/// unlocks it, and the scene holds what every hub holds.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WaypointStoneTests : BuiltSceneRig
{
    [Fact]
    public void TheMonasterysStoneSleepsUntilWokenAndItsWaypointCutsceneKnowsIt()
    {
        Build(SceneName.Zeriv_WaypointInside02, 3, GameStateName.MerchantRescued);

        var stones = new List<InactivatedWaypoint>();
        root!.GetComponentsInChildren(stones, includeInactive: true);
        var stone = Assert.Single(stones);
        Assert.True(stone.isInteractionEnabled);
        Assert.NotNull(stone.widgetAnchor);
        var cutscene = root.GetComponentInChildren<WaypointActivationCutscene>(true)!;
        Assert.Same(stone, cutscene.inactivatedWaypoint);
        Assert.Same(cutscene, root.GetComponent<WaypointHelper>()!.activationCutscene);
        // While it sleeps its motes drift up; they are the foreground that the waking dissolves.
        Assert.True(cutscene.monolithParticles!.Object.ActiveInHierarchy);
        Assert.Same(cutscene.monolithParticles.Object.Parent, cutscene.dissolveRoot);

        var spawns = new List<SceneSpawnPoint>();
        root.GetComponentsInChildren(spawns, includeInactive: true);
        Assert.Superset(
            new HashSet<string?> { "waypoint", "limbo", "fragmentcollect" },
            spawns.Select(s => s.spawnPointName).ToHashSet()
        );
    }
}
