namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// Brother Despair, the samurai who blinks. He draws his blade and holds it at the shoulder, cutting the moment the
/// hero comes within reach: the hero waits just outside it for the cut to be spent, and strikes then. He sinks before
/// he vanishes to reappear behind the hero, who then turns to meet him rather than strike the air; the cut from
/// behind and the thrown cut from afar are rolled from and rolled through by the general tactics.
/// </summary>
internal static class SamuraiBossPolicy
{
    /// <summary>Metres outside the drawn blade's reach at which the hero waits for the cut.</summary>
    private const float DrawnReach = 3.4f;

    private const float StrikeReach = 2f;

    /// <summary>Metres within which a spent cut is run in on.</summary>
    private const float PunishReach = 5f;

    public static readonly BossPolicy Policy = new([
        new("the blade is drawn", s => s.Doing("draw") is not null, s => s.BackOff(DrawnReach)),
        new("he sinks to vanish", s => s.Doing("vanish") is not null, s => s.Stand()),
        new("the cut is spent", s => s.Spent && s.Distance < PunishReach, s => s.StrikeIn(StrikeReach)),
    ]);
}
