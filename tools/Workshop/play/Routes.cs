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
        new ZerivRefugeRoute(),
        new ZerivMonasteryRoute(),
        new ChallengeRoute(),
    ];

    /// <summary>Routes that play by name but that <c>./test</c> leaves out while they cannot pass.</summary>
    public static IReadOnlyList<Route> NotYetPassing { get; } = [new ZerivLowlandsRoute(), new ActOneRoute()];

    public static Route? Find(string name)
    {
        foreach (var route in All.Concat(NotYetPassing))
        {
            if (route.Name == name)
                return route;
        }
        return null;
    }
}
