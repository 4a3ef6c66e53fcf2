using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// The hammer bosses: the Hulking Overlord, the Executioner, and the crypt's Corrupted Sentinel, who swings the
/// same hammer without its charge. The big hit glows as it charges and sends a shock wave twelve metres along the
/// ground both ways when it lands, so the hero backs out of the smash while it charges, then stands and leaps the
/// waves where it is, timed by when each will have run from the hammer to it, rather than dashing from them, which
/// no dash outruns; a wave already on its way is a shot like any other. Once a blow has landed the hammer is slow to lift: that is the moment
/// to run in with the heavy strike while the energy lasts.
/// </summary>
internal static class HammerBossPolicy
{
    /// <summary>Metres from the boss beyond which the charged smash falls short of the hero.</summary>
    private const float SmashClear = 4.6f;

    /// <summary>Metres within which a spent blow is run in on, and within which a strike reaches the boss.</summary>
    private const float PunishReach = 5f;

    private const float StrikeReach = 2.4f;

    /// <summary>Metres a second that the shock waves run along the ground, and metres that they run each way.</summary>
    private const float WaveSpeed = 25f;

    private const float WaveReach = 12f;

    /// <summary>
    /// Seconds before a wave reaches the hero at which it jumps, high enough by then to let it pass beneath; and at
    /// which a hero already in the air takes its second jump.
    /// </summary>
    private const float WaveLeapLead = 0.4f;

    private const float WaveAirLead = 0.1f;

    /// <summary>
    /// What to watch and what to do, the first that shows: the smash charging close by is backed out of; once clear of
    /// the hammer, the waves that it will send are leapt as they come, not run from, since they outrun any dash; a
    /// blow spent is run in on.
    /// </summary>
    public static readonly BossPolicy Policy = new(
        [
            new(
                "the big hit charges",
                s => Charging(s) && s.Distance < SmashClear && !WaveUpon(s),
                s => s.BackOff(SmashClear)
            ),
            new("the shock waves come", s => s.Blast is not null, s => LeapTheWave(s)),
            new("the hammer is slow to lift", s => s.Spent && s.Distance < PunishReach, s => s.Punish(StrikeReach)),
        ],
        WavesComing
    );

    /// <summary>Whether the wave is so near that the hero must leave the ground now, wherever it stands.</summary>
    private static bool WaveUpon(BossSight s) => s.Blast is { } wave && wave.Seconds < wave.LeapLead;

    /// <summary>Stands where it is, out of the hammer's reach, and leaps the wave as it comes within its lead.</summary>
    private static IEnumerable<RouteWait> LeapTheWave(BossSight s) =>
        s.Blast is { } wave && wave.Seconds < wave.LeapLead && s.OnGround ? s.LeapInPlace() : s.Stand();

    /// <summary>
    /// The charged smash before its hammer meets the ground, as a blast that reaches the hero when the wave has run
    /// from the hammer to where it stands.
    /// </summary>
    private static GroundBlast? WavesComing(Entity boss)
    {
        if (
            FoeSigns.Combo(boss) != "supercharge"
            || FoeSigns.Attack(boss, "smash") is not { swings: [{ hasHitGround: false }, ..] } smash
            || LevelController.instance?.player?.entity is not { } hero
        )
            return null;
        var origin = FoeSigns.GroundPoint(boss, smash);
        var run = MathF.Abs(hero.Object.Position.X - origin);
        if (run > WaveReach)
            return null;
        return new GroundBlast(
            origin,
            FoeSigns.SecondsToGround(smash) + run / WaveSpeed,
            WaveReach,
            WaveLeapLead,
            WaveAirLead
        );
    }

    /// <summary>The charged smash before its hammer meets the ground.</summary>
    private static bool Charging(BossSight s) =>
        s.Plays("supercharge") && s.Attack("smash") is { swings: [{ hasHitGround: false }, ..] };
}
