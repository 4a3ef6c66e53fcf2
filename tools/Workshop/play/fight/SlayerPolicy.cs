namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// The Slayer, as the prologue's duellist and the mines' invader. From beyond seven metres he leaps at the hero, so
/// the hero never lets him stand off: a Slayer out there and not striking is dashed at. His spins turn to a hero
/// behind him, so getting round him wins nothing; the spent blow is what the hero strikes. His shatter is read by its
/// raised sword: while he holds it high the hero backs out of its blast rather than strike into it, since a hero
/// caught in its own swing when the sword comes down cannot roll clear, and the blow takes half its health.
/// </summary>
internal static class SlayerPolicy
{
    /// <summary>Metres beyond which he would leap, and which the hero closes with a dash.</summary>
    private const float LeapFrom = 6.5f;

    private const float StrikeReach = 2.2f;

    /// <summary>Metres within which a spent blow is run in on.</summary>
    private const float PunishReach = 4.6f;

    /// <summary>
    /// Normalized time of the shatter at which the raised sword starts down, and metres from him beyond which its
    /// lunge and blast do not reach.
    /// </summary>
    private const float ShatterFalls = 0.44f;

    private const float ShatterClear = 5f;

    public static readonly BossPolicy Policy = new([
        new(
            "he raises the shatter",
            s => s.Doing("shatter") is { normalizedTime: < ShatterFalls } && s.Distance < ShatterClear,
            s => s.BackOff(ShatterClear)
        ),
        new("he stands off to leap", s => s.Distance > LeapFrom && !s.Striking && s.OnGround, s => s.DashIn()),
        new("his blow is spent", s => s.Spent && s.Distance < PunishReach, s => s.StrikeIn(StrikeReach)),
    ]);
}
