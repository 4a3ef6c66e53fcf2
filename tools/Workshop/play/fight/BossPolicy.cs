using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Entities;
using Thornmere.Levels;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>A rule of a boss's policy: what the hero watches for, and what it does while that shows.</summary>
/// <param name="Watch">What is watched for, in words, for the fight's log.</param>
internal sealed record BossRule(string Watch, Func<BossSight, bool> Shows, Func<BossSight, IEnumerable<RouteWait>> Do);

/// <summary>
/// What a boss asks of the hero beyond the general tactics: its rules, the first that shows being done, and the blast
/// along the ground that it may begin, which a leap over it keeps an eye on. Where no rule shows, the hero fights as it
/// always does.
/// </summary>
/// <param name="ShotsFirst">
/// Whether a shot about to strike is left to the general tactics before any rule is asked; a boss whose own rules
/// answer what it throws says no.
/// </param>
/// <param name="TurnedOn">
/// Whether a walking hero whom the boss hunts turns and fights it where it comes upon him, rather than walk on with it
/// at his heels: for an elite whose hunt runs the scene.
/// </param>
internal sealed record BossPolicy(
    IReadOnlyList<BossRule> Rules,
    Func<Entity, GroundBlast?>? Blast = null,
    bool ShotsFirst = true,
    bool TurnedOn = false
);

/// <summary>The bosses' policies, by monster kind.</summary>
internal static class BossPolicies
{
    private static readonly Dictionary<MonsterName, BossPolicy> ByKind = new()
    {
        [MonsterName.SlayerInvader] = SlayerPolicy.Policy,
        [MonsterName.FatsoTheBlunderer] = HammerBossPolicy.Policy,
        [MonsterName.FlamerTheFieryFlamePixie] = EmberMagePolicy.Policy,
        [MonsterName.ZerivBoss] = SiegeBreakerPolicy.Policy,
        [MonsterName.HammerExecutionerBoss] = HammerBossPolicy.Policy,
        [MonsterName.HammerBoss] = HammerBossPolicy.Policy,
        [MonsterName.SamuraiBoss] = SamuraiBossPolicy.Policy,
        [MonsterName.AncientEvilDark] = AncientEvilPolicy.Policy with { TurnedOn = true },
        [MonsterName.AncientEvil] = AncientEvilPolicy.Policy,
    };

    /// <summary>Whether a boss of that kind has a policy of its own.</summary>
    public static bool Covers(MonsterName kind) => ByKind.ContainsKey(kind);

    /// <summary>The policy of the foe's kind, or none for a foe that the general tactics fight.</summary>
    public static BossPolicy? For(Entity foe) => ByKind.GetValueOrDefault(FoeSigns.Kind(foe));
}

/// <summary>A boss's policy at play against one boss: the arena it fights in, found once, and the rule that shows now.</summary>
internal sealed class BossPlay(BossPolicy policy, Entity boss, Moves moves, bool saveEnergy)
{
    /// <summary>Seconds before a shot strikes within which the general tactics answer it rather than the rules.</summary>
    private const float ShotWatch = 0.35f;

    private readonly (float Left, float Right) arena = ArenaAround(boss);
    private string? shown;

    /// <summary>The moves of the first rule that shows, or none when the general tactics are to answer.</summary>
    public IEnumerable<RouteWait>? Answer(Sight sight)
    {
        // A prompt near would take the strikes that the rules press: the general tactics step off it first.
        if (policy.ShotsFirst && sight.Shot is { Seconds: < ShotWatch } || moves.PromptTakesStrike)
            return null;
        var s = new BossSight(sight, moves, arena.Left, arena.Right, policy.Blast?.Invoke(boss), saveEnergy);
        foreach (var rule in policy.Rules)
        {
            if (!rule.Shows(s))
                continue;
            if (rule.Watch != shown)
                Console.Error.WriteLine($"boss: {rule.Watch} at frame {moves.Frame}");
            shown = rule.Watch;
            return rule.Do(s);
        }
        shown = null;
        return null;
    }

    /// <summary>The floor of the arena that holds the boss, or the scene's width when none does.</summary>
    private static (float, float) ArenaAround(Entity boss)
    {
        var x = boss.Object.Position.X;
        foreach (var arena in RouteWorld.FindAll<ArenaController>())
        {
            var left = arena.Object.Position.X + arena.localBounds.X;
            var right = left + arena.localBounds.Width;
            if (arena.Object.ActiveInHierarchy && x >= left && x <= right)
                return (left, right);
        }
        return (float.MinValue, float.MaxValue);
    }
}

/// <summary>
/// What the hero sees of a boss in one frame, with the arena's walls and the blast on its way, and the moves that a
/// boss's rules are made of: each a general move, told only what to watch.
/// </summary>
internal readonly record struct BossSight(
    Sight Sight,
    Moves Moves,
    float ArenaLeft,
    float ArenaRight,
    GroundBlast? Blast,
    bool SaveEnergy
)
{
    /// <summary>Metres of room before a wall below which a hero running clear stands and leaps where it is.</summary>
    private const float WallRoom = 1f;

    /// <summary>Metres of room behind a hero who breaks off to drink below which it goes past the boss instead.</summary>
    private const float CorneredRoom = 2f;

    public Entity Boss => Sight.Foe;

    public float Distance => Sight.Distance;

    public bool OnGround => Sight.Hero.isOnGround;

    /// <summary>The boss's attack of that name while it is under way.</summary>
    public Combat.MeleeAttack? Attack(string name) => FoeSigns.Attack(Boss, name);

    /// <summary>Whether the boss's shield faces the hero, so that a light blow meets it.</summary>
    public bool ShieldFaces => FoeSigns.ShieldFaces(Boss, Sight.At);

    /// <summary>Whether a blow of the boss's is winding up or has only just begun to cut.</summary>
    public bool Striking => FoeSigns.Striking(Boss);

    /// <summary>Metres from the hero to the wall on the side given.</summary>
    public float Room(int side) => side < 0 ? Sight.At - ArenaLeft : ArenaRight - Sight.At;

    /// <summary>
    /// Metres between the boss's far side, as the hero sees it, and the arena's wall behind it: the floor that a leap
    /// over the boss lands on.
    /// </summary>
    public float RoomBeyond => Sight.Toward < 0 ? Boss.bounds.Min.X - ArenaLeft : ArenaRight - Boss.bounds.Max.X;

    /// <summary>
    /// Clear of the blast on its way: runs out of its reach on the side away from where it starts, or stands against
    /// the wall; one still within reach as it comes leaps above it.
    /// </summary>
    public IEnumerable<RouteWait> ClearOfBlast()
    {
        if (Blast is not { } blast)
            return Moves.Hold();
        var from = MathF.Abs(blast.Origin - Sight.At);
        var away = Sight.At < blast.Origin ? -1 : 1;
        if (Room(away) < WallRoom)
            away = 0;
        if (from < blast.Reach && blast.Seconds < blast.LeapLead && OnGround)
            return Moves.Leap(away, atMostFrames: 120);
        return Moves.Push(from < blast.Reach + 1f ? away : 0);
    }

    /// <summary>
    /// Breaks off to drink out of the boss's reach: runs clear, past it when a wall stands close behind, or over it
    /// when the rule says a leap is safe; beyond the distance given, drinks.
    /// </summary>
    public IEnumerable<RouteWait> DrinkClear(float clear, bool mayVault)
    {
        if (Distance >= clear)
            return Moves.Drink();
        var away = -Sight.Toward;
        var cornered = Room(away) < CorneredRoom;
        if (cornered && mayVault && OnGround)
            return Vault();
        return Moves.Push(cornered ? -away : away);
    }

    /// <summary>A leap over the boss to its far side.</summary>
    public IEnumerable<RouteWait> Vault(float secondJumpAbove = 1.2f)
    {
        var boss = Boss;
        return Moves.Vault(boss, () => BossPolicies.For(boss)?.Blast?.Invoke(boss), secondJumpAbove);
    }

    /// <summary>A full jump where the hero stands, over what flies low along the ground.</summary>
    public IEnumerable<RouteWait> LeapInPlace() => Moves.Leap(0);

    /// <summary>Stands and waits.</summary>
    public IEnumerable<RouteWait> Stand() => Moves.Hold();

    /// <summary>In to the reach given, and a light strike, the chain paced as the interval given.</summary>
    public IEnumerable<RouteWait> StrikeIn(float reach, int interval = 12) =>
        Distance < reach ? Moves.Strike(Sight.Toward, after: interval) : Moves.Push(Sight.Toward);

    /// <summary>The boss's action of that name while it runs: a cast or a roar as well as a blow.</summary>
    public EntityAction? Doing(string name) => FoeSigns.Doing(Boss, name);

    /// <summary>Whether the boss plays the combo of that name.</summary>
    public bool Plays(string combo) => FoeSigns.Combo(Boss) == combo;

    /// <summary>Whether the boss's last blow is through and it has yet to recover: the moment to punish it.</summary>
    public bool Spent => FoeSigns.Recovering(Boss);

    /// <summary>A dash at the boss: under what it throws, as the dash begins immune, and into its reach.</summary>
    public IEnumerable<RouteWait> DashIn() => Moves.Dash(Sight.Toward);

    /// <summary>Backs away from the boss to the distance given, past it when a wall stands close behind.</summary>
    public IEnumerable<RouteWait> BackOff(float to)
    {
        if (Distance >= to)
            return Moves.Hold();
        var away = -Sight.Toward;
        return Moves.Push(Room(away) < CorneredRoom ? -away : away);
    }

    /// <summary>
    /// In to the reach given and the heavy strike, held and let go, while the energy for one lasts and the fight is
    /// not keeping it for what comes after; else the light chain: the most that a spent blow's opening takes.
    /// </summary>
    public IEnumerable<RouteWait> Punish(float reach) =>
        Distance < reach
        && !SaveEnergy
        && Sight.Hero.health.stamina >= HeavyEnergy
        && Sight.Hero.equipmentManager.secondaryMoveset is not null
            ? BreakGuard()
            : StrikeIn(reach);

    /// <summary>Energy that the heavy strike spends.</summary>
    private const float HeavyEnergy = 1f;

    /// <summary>A guard-breaking strike, held and let go, at the boss.</summary>
    public IEnumerable<RouteWait> BreakGuard() => Moves.HeldHeavy(Sight.Hero, Sight.Toward);
}
