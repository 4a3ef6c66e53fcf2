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
        new TouchRoute(),
        new GauntletRoute(),
        new ZerivOutside01Route(),
    ];

    public static Route? Find(string name)
    {
        foreach (var route in All)
        {
            if (route.Name == name)
                return route;
        }
        return null;
    }
}
