namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// The ancient ogres: Williard and his twin in the sanctum, and Mardhais in the tower. Their spells leave from a
/// point in front of them and fly on, and their bolts are breathed only at a hero beyond arm's length, so the hero
/// keeps close: a cast begun while it stands off is closed on with a dash, which begins immune. The roar of the rage
/// is a long wind-up with no blow in it, struck freely until its shots come; the general tactics leap or roll those.
/// </summary>
internal static class AncientEvilPolicy
{
    /// <summary>Metres beyond which a cast is closed on, and within which a strike reaches an ogre.</summary>
    private const float CloseReach = 4f;

    private const float StrikeReach = 2.6f;

    /// <summary>
    /// Metres beyond the strike's reach from which a spent smash is closed on with a dash: a raging ogre smashes again
    /// before a hero who walks in from where it met the last one is within reach.
    /// </summary>
    private const float DashGap = 0.8f;

    /// <summary>Normalized time of the rage's roar until which it is struck.</summary>
    private const float RoarStrikeUntil = 0.75f;

    public static readonly BossPolicy Policy = new([
        new(
            "he roars up his rage",
            s => s.Doing("enrage") is { normalizedTime: < RoarStrikeUntil } && s.Distance < CloseReach,
            s => s.StrikeIn(StrikeReach)
        ),
        new(
            "he casts from afar",
            s => (s.Doing("spell") ?? s.Doing("breath")) is not null && s.Distance > CloseReach && s.OnGround,
            s => s.DashIn()
        ),
        new(
            "the smash is spent",
            s => s.Spent && s.Distance < CloseReach + 1f,
            s => s.Distance > StrikeReach + DashGap && s.OnGround ? s.DashIn() : s.StrikeIn(StrikeReach)
        ),
    ]);
}
