namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// The Ember Mage of the rift. Her flame is breathed only at arm's length, and her bolts are loosed from afar: the
/// hero steps back out of the flame while it burns and dashes in under the bolts, as the dash begins immune.
/// </summary>
internal static class EmberMagePolicy
{
    /// <summary>Metres that the flame reaches, and beyond which a cast is closed on.</summary>
    private const float FlameReach = 3.6f;

    private const float CloseReach = 5f;

    public static readonly BossPolicy Policy = new([
        new("the flame is breathed", s => s.Doing("breath") is not null, s => s.BackOff(FlameReach)),
        new(
            "the bolts are loosed from afar",
            s => s.Doing("cast") is not null && s.Distance > CloseReach && s.OnGround,
            s => s.DashIn()
        ),
    ]);
}
