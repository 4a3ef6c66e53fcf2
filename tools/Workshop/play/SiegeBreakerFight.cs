using Thornmere.Bosses;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The Siege Breaker fought as the campaign means it. Its shield turns light blows from the side it points to, so
/// the hero leaps over it to the open back, answers a raised shield at close quarters with the second weapon's
/// guard-breaking strikes, and strikes freely whenever the shield is turned away. The hook is dodged by being
/// behind the boss when it flies: its wind-up, when the boss stands committed, is the moment to leap. A hero too far
/// off to get behind it stands and leaps as the hook leaves the hand, for it flies low along the ground. Neither the
/// hook nor the line of fire is a blow that a roll slips: while the shield burns and the body glows the hero runs clear
/// of the fire on the side with room, and leaps over it if still within reach as the shield comes down. Two turns in
/// quick succession bring the fire at once, so the hero does not leap over the shield again just after a turn.
/// Worn low, the hero breaks off and drinks out of reach. In between the hero fights as it always does.
/// </summary>
internal static class SiegeBreakerFight
{
    /// <summary>Metres from the boss within which a strike reaches it.</summary>
    private const float StrikeReach = 2.4f;

    /// <summary>Frames that the second weapon's key is held for one strike, and the wait after it.</summary>
    private const int BreakerHoldFrames = 4;

    private const int BreakerRecoverFrames = 24;

    /// <summary>Fights the boss in the arena between the bounds given until it falls or the hero does.</summary>
    public static IEnumerable<RouteWait> Fight(ScriptedHero hero, float arenaLeft, float arenaRight, int atMostFrames)
    {
        var player = hero.Player;
        var start = player.Frame;
        while (player.Hero is { isDead: false } && Boss(hero) is { } boss)
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure($"the fight with the Siege Breaker went on for {atMostFrames} frames");
            if (!hero.Free)
            {
                yield return RouteWait.For(1);
                continue;
            }
            if (FireComing(boss) is { } fire)
            {
                // The shield is aflame and the body glows: when it meets the ground a line of explosions runs out
                // along it both ways, and a roll is no shield against them. The hero runs clear on the side with
                // room, and one still within the fire's reach as the shield comes down leaps above it.
                var origin = FireOrigin(boss, fire);
                var away = hero.Position.X < origin ? -1 : 1;
                var room = away < 0 ? hero.Position.X - arenaLeft : arenaRight - hero.Position.X;
                // Against the arena's wall the hero stands and leaps where it is.
                if (room < 1f)
                    away = 0;
                if (
                    MathF.Abs(origin - hero.Position.X) < FireReach
                    && SecondsToFire(fire) < FireLeapLead
                    && hero.Hero.isOnGround
                )
                {
                    foreach (var wait in LeapFire(hero, away))
                        yield return wait;
                    continue;
                }
                hero.Hands.Steer(MathF.Abs(origin - hero.Position.X) < FireReach + 1f ? away : 0);
                yield return RouteWait.For(1);
                continue;
            }
            if (ShouldDrink(hero) && !Striking(boss) && !HookWindingUp(boss))
            {
                // Low on health, the hero breaks off: clear of the boss's reach it drinks, and only then goes back in.
                var away = -MathF.Sign(boss.Object.Position.X - hero.Position.X);
                var room = away < 0 ? hero.Position.X - arenaLeft : arenaRight - hero.Position.X;
                if (MathF.Abs(boss.Object.Position.X - hero.Position.X) < DrinkClear)
                {
                    if (room < 2f && hero.Hero.isOnGround && CanVault(hero, boss))
                    {
                        foreach (var wait in Vault(hero, boss))
                            yield return wait;
                        continue;
                    }
                    hero.Hands.Steer(room < 2f ? -away : away);
                    yield return RouteWait.For(1);
                    continue;
                }
                hero.Hands.Steer(0);
                foreach (var wait in hero.Hands.Drink())
                    yield return wait;
                continue;
            }
            if ((HookWindingUp(boss) || HookJustOut(boss)) && ShieldTurnsBlows(hero, boss))
            {
                // The hook is drawn back for the throw and the boss stands committed to it: over its shield, so that
                // the hook flies out ahead and its back lies open for the whole throw.
                if (MathF.Abs(boss.Object.Position.X - hero.Position.X) < HookVaultFrom && hero.Hero.isOnGround)
                {
                    foreach (var wait in Vault(hero, boss))
                        yield return wait;
                    continue;
                }
                // Too far to get behind it before the throw: the hook flies low along the ground, so the hero stands
                // and leaps as it leaves the hand, over it.
                if (
                    boss.actionController.currentAction is MeleeAttack { normalizedTime: >= LeapAtHook }
                    && hero.Hero.isOnGround
                )
                {
                    foreach (var wait in LeapHook(hero))
                        yield return wait;
                    continue;
                }
                hero.Hands.Steer(0);
                yield return RouteWait.For(1);
                continue;
            }
            if (Open(hero, boss))
            {
                // The shield is turned away, or the hook is being drawn back for the throw: in, and strike.
                var toward = MathF.Sign(boss.Object.Position.X - hero.Position.X);
                if (!InReach(hero, boss))
                {
                    hero.Hands.Steer(toward);
                    yield return RouteWait.For(1);
                    continue;
                }
                hero.Hands.Steer(0);
                foreach (var wait in hero.Hands.Strike(toward))
                    yield return wait;
                yield return RouteWait.For(StrikeInterval);
                continue;
            }
            if (CanVault(hero, boss))
            {
                foreach (var wait in Vault(hero, boss))
                    yield return wait;
                continue;
            }
            if (BreakerReady(hero, boss))
            {
                foreach (var wait in BreakerStrike(hero, boss))
                    yield return wait;
                continue;
            }
            foreach (
                var wait in hero.FightNear(
                    40f,
                    atMostFrames,
                    mayDie: true,
                    until: () =>
                        Boss(hero) is { } b
                        && hero.Free
                        && (
                            FireComing(b) is not null
                            || HookWindingUp(b) && ShieldTurnsBlows(hero, b)
                            || Open(hero, b)
                            || CanVault(hero, b)
                            || BreakerReady(hero, b)
                        )
                )
            )
                yield return wait;
        }
    }

    /// <summary>Share of full health below which the hero drinks, if a flask is left.</summary>
    private const float DrinkBelow = 0.45f;

    /// <summary>Metres from the boss beyond which a drink is not cut short by its blows.</summary>
    private const float DrinkClear = 5.5f;

    private static bool ShouldDrink(ScriptedHero hero) =>
        hero.Hero.health.health < hero.Hero.health.maxHealth * DrinkBelow
        && LevelController.instance?.player is { currentHealingCharges: > 0 };

    /// <summary>Frames between two light strikes, so that the chain runs on.</summary>
    private const int StrikeInterval = 12;

    /// <summary>Normalized time of the hookshot at which the hook leaves the hand.</summary>
    private const float HookRelease = 0.6f;

    /// <summary>Whether light blows land now: the shield points away from the hero and no blow of the boss's is coming.</summary>
    private static bool Open(ScriptedHero hero, Entity boss)
    {
        if (boss.actionController.currentAction is MeleeAttack { isFinished: false } attack)
        {
            if (attack.Object.Name == "hookshot")
                return !ShieldTurnsBlows(hero, boss);
            if (attack.normalizedTime <= attack.attackStartNormalizedTime + 0.1f)
                return false;
        }
        return !ShieldTurnsBlows(hero, boss) && MathF.Abs(boss.Object.Position.X - hero.Position.X) < 6f;
    }

    /// <summary>Metres in front of the shield from which the hero leaps over the boss to its open back.</summary>
    private const float VaultFrom = 3.2f;

    /// <summary>Metres from which the hero leaps while the hook is drawn back: the leap must clear it before the throw.</summary>
    private const float HookVaultFrom = 4.6f;

    private const int VaultJumpFrames = 16;
    private const int VaultFrames = 60;

    /// <summary>
    /// Whether the shield faces the hero at close quarters, no blow of the boss's is on its way, and the boss has not
    /// just been turned about: a second turn so soon is answered with the fire at once, while the hero is still in the
    /// air over it.
    /// </summary>
    private static bool CanVault(ScriptedHero hero, Entity boss) =>
        ShieldTurnsBlows(hero, boss)
        && boss.Object.GetComponent<ZerivBossBehaviourDelegate>() is { turnCount: 0 }
        && MathF.Abs(boss.Object.Position.X - hero.Position.X) < VaultFrom
        && !Striking(boss)
        && hero.Hero.isOnGround;

    /// <summary>Normalized time of the hookshot at which the hero leaps over a hook on its way.</summary>
    private const float LeapAtHook = 0.66f;

    /// <summary>A full jump straight up, the second at the top of the first, landing where it stood.</summary>
    private static IEnumerable<RouteWait> LeapHook(ScriptedHero hero)
    {
        var player = hero.Player;
        hero.Hands.Steer(0);
        hero.Hands.Jump(true);
        yield return RouteWait.For(VaultJumpFrames);
        hero.Hands.Jump(false);
        var start = player.Frame;
        var second = false;
        var top = float.MinValue;
        while (player.Frame - start < VaultFrames && player.Hero is { isDead: false } h)
        {
            top = MathF.Max(top, h.Object.Position.Y);
            if (!second && !h.isOnGround && h.Object.Position.Y < top - 0.02f)
            {
                second = true;
                hero.Hands.Jump(true);
                yield return RouteWait.For(8);
                hero.Hands.Jump(false);
            }
            if (h.isOnGround)
                break;
            yield return RouteWait.For(1);
        }
    }

    /// <summary>A full jump over the boss, steering on until the hero lands behind it.</summary>
    private static IEnumerable<RouteWait> Vault(ScriptedHero hero, Entity boss)
    {
        var toward = MathF.Sign(boss.Object.Position.X - hero.Position.X);
        var player = hero.Player;
        hero.Hands.Steer(toward);
        hero.Hands.Jump(true);
        yield return RouteWait.For(VaultJumpFrames);
        hero.Hands.Jump(false);
        var start = player.Frame;
        var second = false;
        while (player.Frame - start < VaultFrames && player.Hero is { isDead: false } h)
        {
            if (FireComing(boss) is { } fire)
            {
                // The turn drew the fire: the hero comes down away from it and keeps the second jump for the moment
                // the shield meets the ground.
                var origin = FireOrigin(boss, fire);
                hero.Hands.Steer(h.Object.Position.X < origin ? -1 : 1);
                if (h.isOnGround)
                    break;
                if (!second && SecondsToFire(fire) < FireAirLead)
                {
                    second = true;
                    hero.Hands.Jump(true);
                    yield return RouteWait.For(8);
                    hero.Hands.Jump(false);
                }
                yield return RouteWait.For(1);
                continue;
            }
            if (!second && !h.isOnGround && h.Object.Position.Y > 1.2f)
            {
                second = true;
                // A second jump at the top of the first carries over the tallest shoulders.
                hero.Hands.Jump(true);
                yield return RouteWait.For(8);
                hero.Hands.Jump(false);
            }
            if (MathF.Sign(h.Object.Position.X - boss.Object.Position.X) == toward && h.isOnGround)
                break;
            yield return RouteWait.For(1);
        }
        hero.Hands.Steer(0);
    }

    /// <summary>Whether a guard-breaking strike is at hand against a raised shield within reach.</summary>
    private static bool BreakerReady(ScriptedHero hero, Entity boss) =>
        ShieldTurnsBlows(hero, boss) && InReach(hero, boss) && !Striking(boss) && hero.Hero.health.stamina >= 1f;

    private static Entity? Boss(ScriptedHero hero)
    {
        var foe = hero.NearestFoe(40f);
        return foe is not null && foe.Object.GetComponent<ZerivBossBehaviourDelegate>() is not null ? foe : null;
    }

    /// <summary>Whether a light blow of the hero's would meet the shield now.</summary>
    private static bool ShieldTurnsBlows(ScriptedHero hero, Entity boss)
    {
        var towardBoss = MathF.Sign(boss.Object.Position.X - hero.Position.X);
        return boss.health.isBlocking && boss.health.blockDirection == -towardBoss;
    }

    private static bool InReach(ScriptedHero hero, Entity boss) =>
        MathF.Abs(boss.Object.Position.X - hero.Position.X) < StrikeReach;

    /// <summary>Whether one of the boss's blows is on its way, which the hero's own fighting answers.</summary>
    private static bool Striking(Entity boss) =>
        boss.actionController.currentAction is MeleeAttack { isFinished: false } attack
        && attack.normalizedTime <= attack.attackStartNormalizedTime + 0.1f;

    /// <summary>Whether the boss draws its hook back for the throw, before it leaves the hand.</summary>
    private static bool HookWindingUp(Entity boss) =>
        boss.actionController.currentAction is MeleeAttack { isFinished: false } attack
        && attack.Object.Name == "hookshot"
        && attack.normalizedTime < HookRelease;

    /// <summary>Whether the hook has just left the hand, before it can have reached a hero out of vaulting range.</summary>
    private static bool HookJustOut(Entity boss) =>
        boss.actionController.currentAction is MeleeAttack { isFinished: false } attack
        && attack.Object.Name == "hookshot"
        && attack.normalizedTime < LeapAtHook + 0.05f;

    /// <summary>
    /// Metres from where the shield meets the ground beyond which the line of fire falls short: its last explosions
    /// burst about ten metres out to either side.
    /// </summary>
    private const float FireReach = 11f;

    /// <summary>
    /// Seconds before the shield meets the ground at which a hero within the fire's reach jumps: high enough by then
    /// to clear the explosions, and the second jump at the top keeps it over them until they die down.
    /// </summary>
    private const float FireLeapLead = 0.42f;

    /// <summary>Seconds before the shield meets the ground at which a hero in the air takes its second jump.</summary>
    private const float FireAirLead = 0.1f;

    /// <summary>Where the shield will meet the ground, from where the fire runs out.</summary>
    private static float FireOrigin(Entity boss, MeleeAttack fire) =>
        fire.swings[0].groundHitProperties.hitPosition is { } point && point.Exists()
            ? point.Position.X
            : boss.Object.Position.X;

    /// <summary>Seconds until the shield meets the ground.</summary>
    private static float SecondsToFire(MeleeAttack fire) =>
        MathF.Max(
            0f,
            (fire.swings[0].groundHitProperties.normalizedTime - fire.normalizedTime) * fire.scaledAnimationLength
        );

    /// <summary>A full jump away from the fire, the second at the top of the first, until the hero lands again.</summary>
    private static IEnumerable<RouteWait> LeapFire(ScriptedHero hero, int away)
    {
        var player = hero.Player;
        hero.Hands.Steer(away);
        hero.Hands.Jump(true);
        yield return RouteWait.For(VaultJumpFrames);
        hero.Hands.Jump(false);
        var start = player.Frame;
        var second = false;
        var top = float.MinValue;
        while (player.Frame - start < VaultFrames * 2 && player.Hero is { isDead: false } h)
        {
            top = MathF.Max(top, h.Object.Position.Y);
            if (!second && !h.isOnGround && h.Object.Position.Y < top - 0.02f)
            {
                second = true;
                hero.Hands.Jump(true);
                yield return RouteWait.For(8);
                hero.Hands.Jump(false);
            }
            if (h.isOnGround && player.Frame - start > 2)
                break;
            yield return RouteWait.For(1);
        }
        hero.Hands.Steer(0);
    }

    /// <summary>The fire bash while it winds up and its shield has not yet met the ground.</summary>
    private static MeleeAttack? FireComing(Entity boss) =>
        boss.actionController.currentAction
            is MeleeAttack { isFinished: false, swings: [{ hasHitGround: false }, ..] } attack
        && attack.Object.Name == "firebash"
            ? attack
            : null;

    /// <summary>One strike of the second weapon, turned to the boss: it breaks through a raised guard.</summary>
    private static IEnumerable<RouteWait> BreakerStrike(ScriptedHero hero, Entity boss)
    {
        var toward = MathF.Sign(boss.Object.Position.X - hero.Position.X);
        hero.ReleaseMoves();
        if (hero.Hero.facingDirection != toward)
        {
            foreach (var wait in hero.Hands.Turn(toward))
                yield return wait;
            yield return RouteWait.For(2);
        }
        foreach (var wait in hero.Hands.HoldHeavy(0, 0))
            yield return wait;
        yield return RouteWait.For(BreakerHoldFrames);
        foreach (var wait in hero.Hands.LetHeavy())
            yield return wait;
        yield return RouteWait.For(BreakerRecoverFrames);
    }
}
