namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// The Slayer, as the prologue's duellist and the mines' invader. From beyond seven metres he leaps at the hero, so
/// the hero never lets him stand off: a Slayer out there and not striking is dashed at. His spins turn to a hero
/// behind him, so getting round him wins nothing; the spent blow is what the hero strikes.
/// </summary>
internal static class SlayerPolicy
{
    /// <summary>Metres beyond which he would leap, and which the hero closes with a dash.</summary>
    private const float LeapFrom = 6.5f;

    private const float StrikeReach = 2.2f;

    /// <summary>Metres within which a spent blow is run in on.</summary>
    private const float PunishReach = 4.6f;

    public static readonly BossPolicy Policy = new([
        new("he stands off to leap", s => s.Distance > LeapFrom && !s.Striking && s.OnGround, s => s.DashIn()),
        new("his blow is spent", s => s.Spent && s.Distance < PunishReach, s => s.StrikeIn(StrikeReach)),
    ]);
}
