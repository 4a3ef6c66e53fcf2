namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// The Ember Mage of the rift. Her flame is breathed only at arm's length: the hero steps back out of it while it
/// burns. Her bolts are loosed from afar and answered as any caster's are; a dash in under them, as the dash begins
/// immune, only carried him beneath her as she blinked away, into the next.
/// </summary>
internal static class EmberMagePolicy
{
    /// <summary>Metres that the flame reaches.</summary>
    private const float FlameReach = 3.6f;

    public static readonly BossPolicy Policy = new([
        new("the flame is breathed", s => s.Doing("breath") is not null, s => s.BackOff(FlameReach)),
    ]);
}
