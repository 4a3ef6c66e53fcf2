/*
 * Checks that each listed route is found by its own name, and that a route played by another
 * device gets that device's suffix and hands but keeps its scene.
 */
using Thornmere.Workshop.Play;

namespace Thornmere.Workshop.Tests.Play;

/// <summary>The list of routes that <c>play</c> finds by name and <c>./test</c> plays.</summary>
public sealed class RoutesTests
{
    [Fact]
    public void EveryRouteIsFoundByItsOwnNameAndOneByAnotherDeviceSaysWhichInItsName()
    {
        // Were two routes to share a name, Find could return only one of them, and the other would
        // fail here.
        foreach (var route in Routes.All)
            Assert.Same(route, Routes.Find(route.Name));

        var byPad = new ByHands(new ChallengeRoute(), HandsKind.Pad);
        Assert.Equal("challenge-pad", byPad.Name);
        Assert.Equal(HandsKind.Pad, byPad.Hands);
        Assert.Equal(new ChallengeRoute().Scene, byPad.Scene);
        var campaignByPad = ZerivRoutes.ZerivMonastery.By(HandsKind.Pad);
        Assert.Equal("zeriv-monastery-pad", campaignByPad.Name);
        Assert.Equal(HandsKind.Pad, campaignByPad.Hands);
        Assert.Equal(ZerivRoutes.ZerivMonastery.Scene, campaignByPad.Scene);
        Assert.Contains(Routes.All, r => r.Name == "zeriv-refuge-touch" && r.Hands == HandsKind.Touch);
    }
}
