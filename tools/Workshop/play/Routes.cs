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
        // The inner sanctum has no waypoint and its checkpoint is dead: a fall there from a direct start.
        new DeathRoute(nameof(Thornmere.Levels.SceneName.Dark_14_CastleBossroom), "death-unlit"),
        PrologueRoutes.Lost,
        new LanguageTourRoute(),
        new LanguageDialogueRoute(),
        PrologueRoutes.Fragment,
        PrologueRoutes.Duel,
        PrologueRoutes.Lost.By(HandsKind.Touch),
        PrologueRoutes.Fragment.By(HandsKind.Pad),
        ZerivRoutes.Keep,
        ZerivRoutes.Waypoint,
        ZerivRoutes.ZerivLowlands,
        ZerivRoutes.Refuge,
        ZerivRoutes.ZerivMonastery,
        new ChallengeRoute(),
        ZerivRoutes.HubVisit,
        // Beside the prologue's, by pad the monastery's crypt, merchant and boss, and by touch the refuge's rescue
        // and a challenge: between them each device plays through the act's kinds of place.
        ZerivRoutes.ZerivMonastery.By(HandsKind.Pad),
        ZerivRoutes.Refuge.By(HandsKind.Touch),
        new ByHands(new ChallengeRoute(), HandsKind.Touch),
        // The whole game so far, from an empty data folder, by each device.
        ZerivRoutes.ActOne,
        ZerivRoutes.ActOne.By(HandsKind.Pad),
        ZerivRoutes.ActOne.By(HandsKind.Touch),
        new ActTwoRoute(),
    ];

    /// <summary>
    /// Routes that <c>play NAME</c> plays but that neither <c>play --list</c> nor <c>./test</c> names: those of an act
    /// whose scenes are still being built. Act II from a direct start on its plains stays here, since <c>act-two</c>
    /// plays it whole after Act I.
    /// </summary>
    public static IReadOnlyList<Route> Trials { get; } = [new ActTwoRoute(fromThePlains: true)];

    /// <summary>What a route's name says of a device other than the keyboard: "-pad" or "-touch".</summary>
    internal static string NameSuffix(HandsKind hands) =>
        hands == HandsKind.Keyboard ? "" : "-" + hands.ToString().ToLowerInvariant();

    public static Route? Find(string name) =>
        All.FirstOrDefault(r => r.Name == name) ?? Trials.FirstOrDefault(r => r.Name == name);
}

/// <summary>A route played by another device than its own, under its name with the device's: "-pad" or "-touch".</summary>
internal sealed class ByHands(Route route, HandsKind hands) : Route
{
    public override string Name => route.Name + Routes.NameSuffix(hands);

    public override string Scene => route.Scene;

    public override int? PictureEvery => route.PictureEvery;

    public override HandsKind Hands => hands;

    public override IEnumerable<RouteWait> Play(RoutePlayer player) => route.Play(player);
}
