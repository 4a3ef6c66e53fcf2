/*
 * Checks that the player's navigation marker, an object of its own and not a child of the body, is
 * moved to the body's position on each engine step.
 */
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

public sealed class PlayerNavigationMarkerTests : CoreRig
{
    [Fact]
    public void TheDetachedNavigationMarkerFollowsTheBodyEveryFrame()
    {
        EnterLevel();
        var player = new EngineObject("Player").AddComponent<Player>();
        LevelController.instance!.player = player;
        var body = new EngineObject("Hero");
        body.SetActive(false);
        player.entity = body.AddComponent<PlayerEntity>();
        var marker = new EngineObject("Marker");
        // Marker and body are both inactive, so the following has to be done by the player.
        marker.SetActive(false);
        player.navMarker = marker.AddComponent<NavigationMarker>();

        body.Position = new Vector3(4f, 2f, 0f);
        Host.Step();
        Assert.Equal(new Vector3(4f, 2f, 0f), marker.Position);

        // A second move shows that the marker keeps following and was not placed just once.
        body.Position = new Vector3(-3f, 1f, 0f);
        Host.Step();
        Assert.Equal(new Vector3(-3f, 1f, 0f), marker.Position);
    }
}
