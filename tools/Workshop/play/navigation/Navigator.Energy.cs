using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play.Navigation;

/// <summary>
/// The energy that a slam through a floor spends, taken before the slam as a player takes it: waited for while a
/// trinket brings it back, else from a soul urn that glows near by, whose orb a blow lets go, or else from the essence
/// of the nearest foe, gone after and fought for it. A hero short of it does not slam at all, for a slam without the
/// energy leaves the floor whole.
/// </summary>
internal sealed partial class Navigator
{
    /// <summary>Energy that a slam spends.</summary>
    public const float SlamEnergy = 1f;

    /// <summary>Metres along x, and up or down, within which an urn counts as near the slam's floor.</summary>
    private const float UrnReach = 24f;

    private const float UrnHeight = 3f;

    /// <summary>Metres beside an urn from which the hero strikes it, blows to break it, and frames for its orb.</summary>
    private const float UrnStand = 0.9f;

    private const int UrnBlows = 4;

    private const int OrbFrames = 240;

    /// <summary>Whether the hero is on his way to an urn's energy already, so that no walk of it looks for another.</summary>
    private bool takingEnergy;

    /// <summary>
    /// Whether the walk has gone to take the energy of the next slam, and whether the hero holds it now: from then
    /// until the slam, the fights on the way leave it unspent, as a heavy strike would spend what the urn gave.
    /// Energy that the hero came with is the fights' to spend, for the urns by the slam's floor give it again.
    /// </summary>
    private bool slamEnergySought;

    private bool slamEnergyHeld;

    /// <summary>What the fights left unspent before the slam's energy was held, given back once it is spent.</summary>
    private float keptBeforeSlam;

    /// <summary>Once the hero holds the energy that the walk went for, the fights keep the slam's share of it.</summary>
    private void HoldSlamEnergy(PlayerEntity body)
    {
        if (!slamEnergySought || slamEnergyHeld || body.health.stamina < SlamEnergy)
            return;
        slamEnergySought = false;
        slamEnergyHeld = true;
        keptBeforeSlam = hero.EnergyKept;
        hero.EnergyKept = MathF.Max(keptBeforeSlam, SlamEnergy);
    }

    /// <summary>The slam is made, the hero has fallen, or the walk is over: the fights may spend all again.</summary>
    private void ReleaseSlamEnergy()
    {
        slamEnergySought = false;
        if (!slamEnergyHeld)
            return;
        slamEnergyHeld = false;
        hero.EnergyKept = keptBeforeSlam;
    }

    /// <summary>
    /// Before a slam that the hero's energy does not pay for: the nearest whole soul urn that a way leads to is broken
    /// and its orb taken; without one, the walk fights the nearest foe for its essence. False when the slam may go.
    /// </summary>
    private bool ShortOfEnergy(PlayerEntity body, out IEnumerable<RouteWait>? take)
    {
        take = null;
        if (takingEnergy || body.health.stamina >= SlamEnergy)
            return false;
        slamEnergySought = true;
        // A trinket that brings energy back over time gives the slam's in a few seconds' wait where the hero stands.
        if (
            LevelController.instance?.player?.scoreSystem is { regenerationRate: > 0f } meter
            && meter.regenerationMaximum >= SlamEnergy
            && hero.Player.Frame - regenerationGivenUpAt > RegenerationRetryFrames
        )
        {
            var seconds = (SlamEnergy - body.health.stamina) / meter.regenerationRate;
            Count("wait for energy");
            take = AwaitEnergy((int)(seconds * 60f) + 120);
            return true;
        }
        if (NearestUrn(body) is { } urn && StandAt(urn) is { } stand)
        {
            take = TakeEnergy(urn, stand.Box, stand.Side);
            return true;
        }
        var foe = hero
            .Player.LivingMonsters()
            .Where(m => m.behaviour is { Enabled: true })
            .MinBy(m => Vector3.Distance(m.Object.Position, body.Object.Position));
        if (foe is null)
            throw new RouteFailure(
                $"the hero at {Describe(Feet)} has {body.health.stamina:0.0} energy, short of the slam's {SlamEnergy:0}, "
                    + "and neither an urn nor a foe is left to take it from"
            );
        wantsEnergy = true;
        take = [RouteWait.For(1)];
        return true;
    }

    /// <summary>Frame at which a wait for the trinket's energy last ran out with the energy still short.</summary>
    private long regenerationGivenUpAt = long.MinValue / 2;

    /// <summary>Frames after a wait for the trinket's energy ran out in which the walk takes energy elsewhere.</summary>
    private const int RegenerationRetryFrames = 60 * 30;

    /// <summary>
    /// Waits where the hero stands for the trinket to bring the slam's energy back; one that does not bring it in the
    /// time its rate asks, as it may not where the game holds it back, is given up, and the walk takes the energy
    /// from an urn or a foe instead.
    /// </summary>
    private IEnumerable<RouteWait> AwaitEnergy(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            if (hero.Player.Hero is not { isDead: false } now || now.health.stamina >= SlamEnergy)
                yield break;
            yield return RouteWait.For(1);
        }
        regenerationGivenUpAt = hero.Player.Frame;
        Console.WriteLine($"energy: the trinket brought no slam's energy back in {frames} frames");
    }

    /// <summary>The whole soul urn nearest the hero's floor, with an orb of energy in it.</summary>
    private static BreakableObject? NearestUrn(PlayerEntity body)
    {
        var at = body.Object.Position;
        return RouteWorld
            .FindAll<BreakableObject>()
            .Where(b =>
                !b.isBroken
                && b.Object.ActiveInHierarchy
                && b.GetComponent<EnergyDropFromBreakable>() is not null
                && MathF.Abs(b.Object.Position.X - at.X) < UrnReach
                && MathF.Abs(b.Object.Position.Y - at.Y) < UrnHeight
            )
            .MinBy(b => MathF.Abs(b.Object.Position.X - at.X));
    }

    /// <summary>
    /// Where the hero stands to break the urn, and on which side of it: his own side first, else the other, each
    /// close by first and then a little wider, on ground that a way leads to from where he stands. None when no way
    /// leads to either side, as where the urn stands on a ledge or a floor that the hero has dropped from.
    /// </summary>
    private (Rect Box, int Side)? StandAt(BreakableObject urn)
    {
        var at = urn.Object.Position;
        var near = hero.Position.X <= at.X ? -1 : 1;
        foreach (var side in (int[])[near, -near])
        foreach (var half in UrnStandHalves)
        {
            var box = new Rect(at.X + side * UrnStand - half, at.Y - 0.5f, half * 2f, 2f);
            if (WayTo(box) is not null)
                return (box, side);
        }
        return null;
    }

    /// <summary>Frames between two looks, on the way to an urn or its orb, whether a way still leads to it.</summary>
    private const int UrnLookFrames = 30;

    /// <summary>
    /// Looks every <see cref="UrnLookFrames"/> frames whether the hero, standing on ground that the graph knows, has
    /// lost every way to the box, as a walk that drops him to a floor below may; in the air he has not.
    /// </summary>
    private Func<bool> WayLost(Rect box)
    {
        var looked = hero.Player.Frame;
        var lost = false;
        return () =>
        {
            if (hero.Player.Frame - looked < UrnLookFrames)
                return lost;
            looked = hero.Player.Frame;
            lost = OnKnownGround && WayTo(box) is null;
            return lost;
        };
    }

    /// <summary>Half-widths, in metres, of the ground beside an urn that the hero may stand on to break it.</summary>
    private static readonly float[] UrnStandHalves = [0.15f, 0.4f];

    /// <summary>To the urn, blows until it breaks, and on to where its orb comes down, until the orb is taken.</summary>
    private IEnumerable<RouteWait> TakeEnergy(BreakableObject urn, Rect stand, int side)
    {
        takingEnergy = true;
        try
        {
            Count("soul urn");
            var at = urn.Object.Position;
            Console.WriteLine($"urn: short of the slam's energy, the hero goes to the soul urn at x {at.X:0.0}");
            // A walk that drops the hero to a floor below, from which no way leads back to the urn, gives it up: the
            // walk on is planned afresh from there, where the slam may no longer be asked for.
            var urnLost = WayLost(stand);
            var lost = false;
            foreach (var wait in Reach(stand, "the soul urn", () => lost = urnLost()))
                yield return wait;
            if (lost)
            {
                Console.WriteLine(
                    $"urn: no way leads back to the soul urn at x {at.X:0.0}; the walk goes on without it"
                );
                yield break;
            }
            for (var blow = 0; blow < UrnBlows && !urn.isBroken && hero.Player.Hero is { isDead: false }; blow++)
            {
                foreach (var wait in hero.Face(at.X))
                    yield return wait;
                foreach (var wait in hero.Hands.Strike(-side))
                    yield return wait;
                yield return RouteWait.For(20);
            }
            if (!urn.isBroken)
                yield break;
            yield return RouteWait.Until(
                "the urn's orb to come down",
                () => Orb(at) is null or { collected: false, isInteractionEnabled: true },
                OrbFrames
            );
            // The orb is walked to until the hero holds the slam's energy, which an orb that flew into him already
            // gives; a taken orb goes back to its pool, where it reads as not taken again. One that lies where no way
            // leads, on a ledge or beyond a floor that the walk dropped him from, is left.
            if (Orb(at) is { } orb)
            {
                var o = orb.Object.Position;
                var box = new Rect(o.X - 0.3f, o.Y - 1f, 0.6f, 2f);
                var orbLost = WayLost(box);
                bool Held() =>
                    orb.collected
                    || !orb.Object.ActiveInHierarchy
                    || hero.Player.Hero is { isDead: false, health.stamina: >= SlamEnergy };
                foreach (var wait in Reach(box, "the urn's orb", () => Held() || orbLost()))
                    yield return wait;
            }
            Console.WriteLine($"urn: the hero holds {hero.Player.Hero?.health.stamina ?? 0f:0.0} energy");
        }
        finally
        {
            takingEnergy = false;
        }
    }

    /// <summary>An energy orb not yet taken that lies or flies within a few metres of where an urn stood.</summary>
    private static CollectableEnergyDrop? Orb(Vector3 urn) =>
        RouteWorld.Find<CollectableEnergyDrop>(o =>
            o.Object.ActiveInHierarchy
            && !o.collected
            && MathF.Abs(o.Object.Position.X - urn.X) < 4f
            && o.Object.Position.Y - urn.Y is > -1f and < 6f
        );
}
