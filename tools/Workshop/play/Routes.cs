namespace Thornmere.Workshop.Play;

/// <summary>Every route that <c>play --list</c> names and <c>./test</c> runs.</summary>
internal static class Routes
{
    public static IReadOnlyList<Route> All { get; } =
    [
        new ProvingGroundRoute(),
        new MonkeyRoute(),
        new CheckpointRestRoute(),
        new ChestRoute(),
        new SwordAbilityRoute(),
        new TrinketsRoute(),
        new TouchRoute(),
        new ComboLatencyRoute(),
        new GauntletRoute(),
        new DeathRoute(),
        new PrologueRoute(),
        new PrologueFragmentRoute(),
        new PrologueFragmentRoute(fromTheChamber: true),
        new PrologueRoute(HandsKind.Touch),
        new PrologueFragmentRoute(hands: HandsKind.Pad),
        new ZerivOutside01Route(),
        new ZerivWaypointRoute(),
        new ZerivLowlandsRoute(),
        new ZerivRefugeRoute(),
        new ZerivMonasteryRoute(),
        new ChallengeRoute(),
        new HubVisitRoute(),
        // Beside the prologue's, by pad the monastery's crypt, merchant and boss, and by touch the refuge's rescue
        // and a challenge: between them each device plays through the act's kinds of place.
        new ByHands(new ZerivMonasteryRoute(), HandsKind.Pad),
        new ByHands(new ZerivRefugeRoute(), HandsKind.Touch),
        new ByHands(new ChallengeRoute(), HandsKind.Touch),
        // The whole game so far, from an empty data folder, by each device.
        new ActOneRoute(),
        new ByHands(new ActOneRoute(), HandsKind.Pad),
        new ByHands(new ActOneRoute(), HandsKind.Touch),
        new ActTwoRoute(),
    ];

    /// <summary>
    /// Routes that <c>play ROUTE</c> plays by name but that <c>./test</c> does not, since a longer route that it runs
    /// plays them whole: Act II from a direct start on its plains, which <c>act-two</c> plays after Act I.
    /// </summary>
    private static IReadOnlyList<Route> ByNameOnly { get; } = [new ActTwoRoute(fromThePlains: true)];

    public static Route? Find(string name)
    {
        foreach (var route in All.Concat(ByNameOnly))
        {
            if (route.Name == name)
                return route;
        }
        return null;
    }
}

/// <summary>A route played by another device than its own, under its name with the device's: "-pad" or "-touch".</summary>
internal sealed class ByHands(Route route, HandsKind hands) : Route
{
    public override string Name => route.Name + PrologueRoute.NameSuffix(hands);

    public override string Scene => route.Scene;

    public override int? PictureEvery => route.PictureEvery;

    public override HandsKind Hands => hands;

    public override IEnumerable<RouteWait> Play(RoutePlayer player) => route.Play(player);
}
