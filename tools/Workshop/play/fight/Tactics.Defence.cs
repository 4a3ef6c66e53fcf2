using Thornmere.Core;
using Thornmere.Players;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>The tactics that keep the hero whole: rolls from blows, blasts, shots and crowds, and the drink.</summary>
internal sealed partial class Tactics
{
    /// <summary>
    /// In a crowd the nearest foe is not the only one that swings: a blow about to land from another in reach is rolled
    /// clear of as well, rather than taken while the hero waits on the nearest. The fight's terms may ask for that
    /// always; otherwise the hero watches every blow once two foes stand within reach of it, or once it is worn so
    /// low, with no flask left, that any blow may be the last.
    /// </summary>
    private IEnumerable<RouteWait>? RollFromAnotherBlow(Sight s)
    {
        if (
            !terms.Defend
            || !(terms.WatchEveryBlow || Crowded(s.Hero) || Desperate(s))
            || s.Attack is not null
            || BlowAboutToLand(s.Hero) is not { } other
        )
            return null;
        strikes = 0;
        return moves.Dash(Moves.Away(s.Hero, other.Object.Position.X - s.At));
    }

    /// <summary>
    /// Clear of the blast: ahead of a ground strike on the side the attacker faces, since his body stands in the way
    /// behind, or out of a live explosion by the side where no fire burns on, straight out when both do or neither;
    /// dashing, as walking is too slow for either. Fire low on the ground is leapt out of, since a dash along the
    /// ground stays in it for its length. A foe within reach that stands in its own fire is struck down from where
    /// the hero stands while the hero's health holds, since every leap out and back only burns it again.
    /// </summary>
    private IEnumerable<RouteWait>? ClearBlast(Sight s)
    {
        var groundStrike =
            s.Attack is { } attack
            && FoeSigns.GroundStrikeNear(s.Hero, attack)
            && FoeSigns.SecondsToStrike(attack) < GroundStrikeLead;
        if (s.Explosion is null && !groundStrike)
            return null;
        strikes = 0;
        if (s.Explosion is not { } centre)
        {
            var facing = s.Foe.facingDirection;
            var ahead = MathF.Sign(s.At - s.Foe.Object.Position.X) == facing;
            return moves.Dash(ahead ? facing : -facing);
        }
        var underfoot = FoeSigns.FireUnderfoot(s.Hero);
        if (
            underfoot
            && s.Distance <= StrikeReach
            && s.Attack is null
            && s.Hero.health.health > FireFightHealth * s.Hero.health.maxHealth
        )
            return null;
        var away = s.At < centre ? -1 : 1;
        var burnsOn = FoeSigns.FireOnTheWay(s.Hero, away, FireClearance);
        if (burnsOn && !FoeSigns.FireOnTheWay(s.Hero, -away, FireClearance))
            away = -away;
        return underfoot && s.Hero.isOnGround ? moves.Leap(away) : moves.Dash(away);
    }

    /// <summary>Share of full health above which the hero fights on in low fire beside the foe.</summary>
    private const float FireFightHealth = 0.35f;

    /// <summary>Metres beyond the hero on a side that must be free of fire for a way out of it to take that side.</summary>
    private const float FireClearance = 2.5f;

    /// <summary>
    /// A shot about to strike: one that runs low along the ground is jumped, any other rolled through towards where it
    /// comes from, as the roll begins immune. A hero in the air lets a low shot pass beneath.
    /// </summary>
    private IEnumerable<RouteWait>? DodgeAShot(Sight s)
    {
        if (s.Shot is not { } shot || moves.Legs.Jumping)
            return null;
        if (shot.Low ? !s.Hero.isOnGround || shot.Seconds >= ShotJumpLead : shot.Seconds >= DashLead)
            return null;
        strikes = 0;
        return shot.Low ? moves.Leap(0) : moves.Dash(shot.From);
    }

    /// <summary>A swing begun while the hero stood out of reach cut the air; one begun at arm's length did not.</summary>
    private void NoteSwings(Sight s)
    {
        if (s.Attack is not null == swinging)
            return;
        swinging = s.Attack is not null;
        if (swinging)
            airSwings = s.Distance > StrikeReach ? airSwings + 1 : 0;
    }

    /// <summary>
    /// A champion, grown past his kind's size, keeps swinging as the hero comes on and missing: he is rushed while he
    /// recovers from the last swing. Walking in, the hero would arrive just as the next began, and wait out of reach
    /// for ever. An arena's boss, whose swings reach further, is rushed once he has kept the hero off for longer.
    /// </summary>
    private IEnumerable<RouteWait>? RushAChampion(Sight s)
    {
        var missed =
            airSwings >= AirSwingsBeforeRush && s.Foe.monster is { isChampionSpawn: true }
            || airSwings >= AirSwingsBeforeBossRush && s.Foe.monster is { isBossSpawn: true };
        if (
            s.Attack is not null
            || !missed
            || !FoeSigns.Recovering(s.Foe)
            || s.Distance <= StrikeReach
            || s.Distance >= DangerReach + StrikeReach
            || !s.Hero.isOnGround
            || FoeSigns.KeepsDistance(s.Foe)
        )
            return null;
        airSwings = 0;
        return moves.Dash(s.Toward);
    }

    /// <summary>
    /// A blow on its way. A dash begins immune: taken just before the blow it clears the reach and the lunge behind
    /// it. Never walk into a blow on its way; one already in reach may go on striking until the dash, and the wait out
    /// of the blow's reach is the moment to drink. The shot of a foe that keeps its distance is no reason to wait: it
    /// is closed on.
    /// </summary>
    private IEnumerable<RouteWait>? MeetABlow(Sight s)
    {
        if (s.Attack is not { } attack || s.Distance >= DangerReach && FoeSigns.KeepsDistance(s.Foe))
            return null;
        if (s.Distance < DangerReach && FoeSigns.SecondsToStrike(attack) < DashLead)
        {
            strikes = 0;
            return moves.Dash(s.Away);
        }
        if (s.Distance <= StrikeReach)
            return null;
        var wait = moves.Hold();
        return terms.Drinks && s.ShouldDrink() && s.Distance > DangerReach ? moves.Drink() : wait;
    }

    /// <summary>
    /// Nobody drinks with a foe at arm's length, where the first blow spills the flask: clear out first. A hero caught
    /// between foes, whom each roll only carries to the other, drinks while none of them strikes.
    /// </summary>
    private IEnumerable<RouteWait>? DrinkWhenLow(Sight s)
    {
        if (
            !terms.Drinks
            || !s.ShouldDrink()
            || s.Attack is not null && s.Distance <= DangerReach
            || SomeFoeStrikesNear(s.Hero)
        )
            return null;
        if (s.Distance <= DangerReach && clearOuts < ClearOutsBeforeDrink)
        {
            clearOuts++;
            return moves.Retreat(s.Away, RetreatFrames);
        }
        clearOuts = 0;
        return moves.Drink();
    }

    /// <summary>Share of full health below which a hero with no flask left watches every blow.</summary>
    private const float DesperateHealth = 0.3f;

    private static bool Desperate(Sight s) =>
        s.Hero.health.health < s.Hero.health.maxHealth * DesperateHealth
        && LevelController.instance?.player is not { currentHealingCharges: > 0 };

    /// <summary>Whether a foe on the hero's floor and within the danger's reach has a blow on its way.</summary>
    private bool SomeFoeStrikesNear(PlayerEntity body)
    {
        foreach (var monster in hero.Player.LivingMonsters())
            if (
                monster.behaviour is { Enabled: true }
                && MathF.Abs(monster.Object.Position.X - body.Object.Position.X) < DangerReach
                && MathF.Abs(monster.Object.Position.Y - body.Object.Position.Y) < CrowdHeight
                && FoeSigns.LiveAttack(monster) is not null
            )
                return true;
        return false;
    }

    /// <summary>Metres above or below the hero within which a foe counts to a crowd around it.</summary>
    private const float CrowdHeight = 2.5f;

    /// <summary>Whether two foes or more that fight stand within the danger's reach of the hero, on its floor.</summary>
    private bool Crowded(PlayerEntity body)
    {
        var near = 0;
        foreach (var monster in hero.Player.LivingMonsters())
            if (
                monster.behaviour is { Enabled: true }
                && MathF.Abs(monster.Object.Position.X - body.Object.Position.X) < DangerReach
                && MathF.Abs(monster.Object.Position.Y - body.Object.Position.Y) < CrowdHeight
                && ++near > 1
            )
                return true;
        return false;
    }

    /// <summary>A foe within the danger's reach whose blow begins to cut in less than the dash's lead.</summary>
    private Entities.Entity? BlowAboutToLand(PlayerEntity body)
    {
        foreach (var monster in hero.Player.LivingMonsters())
        {
            if (
                monster.behaviour is { Enabled: true }
                && MathF.Abs(monster.Object.Position.X - body.Object.Position.X) < DangerReach
                && FoeSigns.LiveAttack(monster) is { } attack
                && !FoeSigns.GroundStrikeNear(body, attack)
                && FoeSigns.SecondsToStrike(attack) < DashLead
            )
                return monster;
        }
        return null;
    }
}
