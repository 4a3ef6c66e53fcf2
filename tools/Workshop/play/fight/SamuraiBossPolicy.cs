namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// Brother Despair, the samurai who blinks. He draws his blade and holds it at the shoulder, cutting the moment the
/// hero comes within reach: the hero waits outside it, and once he comes on into it, rolls in past him under the cut,
/// as the roll begins immune, to strike the back of the spent cut, heavy while the energy lasts. He sinks before he
/// vanishes to reappear behind the hero, who stands and meets him rather than strike the air; the cut from behind and
/// the thrown cut from afar are rolled from and rolled through by the general tactics.
/// </summary>
internal static class SamuraiBossPolicy
{
    /// <summary>Metres of the drawn blade's reach, within which the hero rolls in past him.</summary>
    private const float DrawnReach = 3.4f;

    private const float StrikeReach = 2f;

    /// <summary>Metres within which a spent cut is run in on.</summary>
    private const float PunishReach = 5f;

    public static readonly BossPolicy Policy = new([
        new(
            "the blade is drawn",
            s => s.Doing("draw") is not null,
            s => s.Distance < DrawnReach && s.OnGround ? s.DashIn() : s.Stand()
        ),
        new("he sinks to vanish", s => s.Doing("vanish") is not null, s => s.Stand()),
        new("the cut is spent", s => s.Spent && s.Distance < PunishReach, s => s.Punish(StrikeReach)),
    ]);
}
