using Thornmere.Cutscenes;
using Thornmere.UI;
using Thornmere.Worlds;
using Key = Quillmoor.Input.Key;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The Lowlands waypoint by keyboard, from its left end: walking on past the Nexus, the hero is stopped by the
/// princess, who tells the way to the monastery; tapping through her lines gives the hero back, and her directions
/// stay off.
/// </summary>
internal sealed class ZerivWaypointRoute : Route
{
    private const int StartFrames = 900;
    private const int WalkFrames = 1200;
    private const int CutsceneFrames = 2400;

    public override string Name => "zeriv-waypoint";

    public override string Scene => "Zeriv_WaypointOutside01";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hands = HeroHands.For(player);
        foreach (var wait in player.UntilInControl(StartFrames))
            yield return wait;
        player.Picture("start");

        var directions = RouteWorld.Find<ZerivWaypoint2MerchantQuestCutscene>();
        RoutePlayer.Expect(directions is not null, "the waypoint holds no directions to the monastery");
        RoutePlayer.Expect(
            MonolithAreaController.instance?.princess is not null,
            "the Nexus has no princess to give directions"
        );
        hands.Steer(1);
        yield return RouteWait.Until("the directions to start", () => QuilCutscene.cutsceneActive, WalkFrames);
        hands.Steer(0);
        yield return RouteWait.For(150);
        player.Picture("directions");
        foreach (var wait in CutsceneTaps.TapThrough(hands, "the directions", CutsceneFrames))
            yield return wait;
        yield return RouteWait.For(30);
        RoutePlayer.Expect(!directions!.Object.ActiveSelf, "the directions stayed on after they were given");
        RoutePlayer.Expect(
            UIOverlay.instance?.healthEnergyIndicator is { } bar && bar.Object.ActiveSelf,
            "the directions did not give the HUD back"
        );
        var before = player.Hero!.Object.Position.X;
        hands.Steer(1);
        yield return RouteWait.For(60);
        hands.Steer(0);
        RoutePlayer.Expect(player.Hero!.Object.Position.X > before + 0.5f, "the hero cannot walk after the directions");
        player.Picture("after");
    }
}
