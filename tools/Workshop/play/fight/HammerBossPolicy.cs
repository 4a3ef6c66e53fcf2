namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// The hammer bosses: the Hulking Overlord, the Executioner, and the crypt's Corrupted Sentinel, who swings the
/// same hammer without its charge. The big hit glows as it charges and sends a shock wave twelve metres along the
/// ground both ways when it lands, so the hero backs out of the smash while it charges and leaps the waves as they
/// come (the general tactics watch every shot). Once a blow has landed the hammer is slow to lift: that is the moment
/// to run in with the heavy strike while the energy lasts.
/// </summary>
internal static class HammerBossPolicy
{
    /// <summary>Metres from the boss beyond which the charged smash falls short of the hero.</summary>
    private const float SmashClear = 4.6f;

    /// <summary>Metres within which a spent blow is run in on, and within which a strike reaches the boss.</summary>
    private const float PunishReach = 5f;

    private const float StrikeReach = 2.4f;

    public static readonly BossPolicy Policy = new([
        new("the big hit charges", s => Charging(s) && s.Distance < SmashClear, s => s.BackOff(SmashClear)),
        new("the hammer is slow to lift", s => s.Spent && s.Distance < PunishReach, s => s.Punish(StrikeReach)),
    ]);

    /// <summary>The charged smash before its hammer meets the ground.</summary>
    private static bool Charging(BossSight s) =>
        s.Plays("supercharge") && s.Attack("smash") is { swings: [{ hasHitGround: false }, ..] };
}
