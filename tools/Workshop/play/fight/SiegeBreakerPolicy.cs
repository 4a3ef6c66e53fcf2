using Thornmere.Bosses;
using Thornmere.Combat;
using Thornmere.Entities;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// The Siege Breaker. Its shield turns light blows from the side it points to, so the hero leaps over it to the open
/// back, answers a raised shield at close quarters with the second weapon's guard-breaking strike, and strikes freely
/// whenever the shield is turned away. The hook is dodged by being behind the boss when it flies: its wind-up, when
/// the boss stands committed, is the moment to leap; a hero too far off to get behind it leaps as the hook leaves the
/// hand, for it flies low. Turned about too often, the boss brings its shield down aflame and a line of fire runs out
/// along the ground both ways, which no roll slips: the hero runs clear on the side with room and leaps above it if
/// still within reach. Two turns in quick succession bring the fire at once, so the hero does not leap over the shield
/// again just after a turn. Worn low, it breaks off and drinks out of reach.
/// </summary>
internal static class SiegeBreakerPolicy
{
    /// <summary>Metres from the boss within which a strike reaches it, and within which its back is worth running to.</summary>
    private const float StrikeReach = 2.4f;

    private const float OpenReach = 6f;

    /// <summary>Share of full health below which the hero drinks, and metres from the boss beyond which a drink is safe.</summary>
    private const float DrinkBelow = 0.45f;

    private const float DrinkClear = 5.5f;

    /// <summary>Metres in front of the shield from which the hero leaps over the boss to its open back.</summary>
    private const float VaultFrom = 3.2f;

    /// <summary>
    /// Metres of floor beyond the boss, to the arena's wall, below which no leap goes over it: the hero would land
    /// wedged between the boss and the wall, where the boss's bulk can press him through the wall and out of the
    /// fight, with the hook still reaching him.
    /// </summary>
    private const float LandingRoom = 1.5f;

    /// <summary>Metres from which the hero leaps while the hook is drawn back: the leap must clear it before the throw.</summary>
    private const float HookVaultFrom = 4.6f;

    /// <summary>Normalized times of the hookshot: the hook leaves the hand, and the hero leaps over one on its way.</summary>
    private const float HookRelease = 0.6f;

    private const float LeapAtHook = 0.66f;

    /// <summary>
    /// Metres from where the shield meets the ground beyond which the line of fire falls short: its last explosions
    /// burst about ten metres out to either side.
    /// </summary>
    private const float FireReach = 11f;

    /// <summary>
    /// Seconds before the shield meets the ground at which a hero within the fire's reach jumps, high enough by then to
    /// clear the explosions; and at which a hero already in the air takes its second jump.
    /// </summary>
    private const float FireLeapLead = 0.42f;

    private const float FireAirLead = 0.1f;

    public static readonly BossPolicy Policy = new(
        [
            new("the fire bash winds up", s => s.Blast is not null, s => s.ClearOfBlast()),
            new(
                "worn low",
                s => s.Sight.ShouldDrink(DrinkBelow) && !s.Striking && !HookDrawn(s),
                s => s.DrinkClear(DrinkClear, CanVault(s))
            ),
            new("the hook is drawn, the shield towards the hero", s => HookOut(s) && s.ShieldFaces, DodgeTheHook),
            new("the shield is turned away", Open, s => s.StrikeIn(StrikeReach)),
            new("the shield faces at close quarters", CanVault, s => s.Vault()),
            new(
                "the shield faces within reach",
                s => s.ShieldFaces && s.Distance < StrikeReach && !s.Striking && s.Sight.Hero.health.stamina >= 1f,
                s => s.BreakGuard()
            ),
        ],
        FireComing,
        ShotsFirst: false
    );

    /// <summary>
    /// Over the shield while there is time and room to land behind it; else a leap over the hook as it flies.
    /// </summary>
    private static IEnumerable<RouteWait> DodgeTheHook(BossSight s)
    {
        if (s.Distance < HookVaultFrom && s.OnGround && s.RoomBeyond >= LandingRoom)
            return s.Vault();
        if (s.Attack("hookshot") is { normalizedTime: >= LeapAtHook } && s.OnGround)
            return s.LeapInPlace();
        return s.Stand();
    }

    private static bool HookDrawn(BossSight s) => s.Attack("hookshot") is { normalizedTime: < HookRelease };

    /// <summary>The hook drawn back, or just left the hand, before it can have reached a hero out of vaulting range.</summary>
    private static bool HookOut(BossSight s) => s.Attack("hookshot") is { normalizedTime: < LeapAtHook + 0.05f };

    /// <summary>Whether light blows land now: the shield points away from the hero and no blow of the boss's is coming.</summary>
    private static bool Open(BossSight s)
    {
        if (s.Boss.actionController.currentAction is MeleeAttack { isFinished: false } attack)
        {
            if (attack.Object.Name == "hookshot")
                return !s.ShieldFaces;
            if (attack.normalizedTime <= attack.attackStartNormalizedTime + 0.1f)
                return false;
        }
        return !s.ShieldFaces && s.Distance < OpenReach;
    }

    /// <summary>
    /// Whether the shield faces the hero at close quarters, no blow is on its way, and the boss has not just been turned
    /// about: a second turn so soon is answered with the fire at once, while the hero is still in the air over it.
    /// </summary>
    private static bool CanVault(BossSight s) =>
        s.ShieldFaces
        && s.Boss.Object.GetComponent<ZerivBossBehaviourDelegate>() is { turnCount: 0 }
        && s.Distance < VaultFrom
        && s.RoomBeyond >= LandingRoom
        && !s.Striking
        && s.OnGround;

    /// <summary>The fire bash while it winds up and its shield has not yet met the ground.</summary>
    private static GroundBlast? FireComing(Entity boss) =>
        FoeSigns.Attack(boss, "firebash") is { swings: [{ hasHitGround: false }, ..] } fire
            ? new GroundBlast(
                FoeSigns.GroundPoint(boss, fire),
                FoeSigns.SecondsToGround(fire),
                FireReach,
                FireLeapLead,
                FireAirLead
            )
            : null;
}
