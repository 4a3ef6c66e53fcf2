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
    /// Before a slam that the hero's energy does not pay for: the nearest whole soul urn that a way leads to is broken
    /// and its orb taken; without one, the walk fights the nearest foe for its essence. False when the slam may go.
    /// </summary>
    private bool ShortOfEnergy(PlayerEntity body, out IEnumerable<RouteWait>? take)
    {
        take = null;
        if (takingEnergy || body.health.stamina >= SlamEnergy)
            return false;
        // A trinket that brings energy back over time gives the slam's in a few seconds' wait where the hero stands.
        if (
            LevelController.instance?.player?.scoreSystem is { regenerationRate: > 0f } meter
            && meter.regenerationMaximum >= SlamEnergy
        )
        {
            var seconds = (SlamEnergy - body.health.stamina) / meter.regenerationRate;
            Count("wait for energy");
            take =
            [
                RouteWait.Until(
                    "the energy to come back",
                    () => hero.Player.Hero is not { isDead: false } now || now.health.stamina >= SlamEnergy,
                    (int)(seconds * 60f) + 120
                ),
            ];
            return true;
        }
        if (NearestUrn(body) is { } urn)
        {
            take = TakeEnergy(urn);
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

    /// <summary>The whole soul urn nearest the hero's floor, with an orb of energy in it, beside which a way leads.</summary>
    private BreakableObject? NearestUrn(PlayerEntity body)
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
                && WayTo(StandBy(b))
            )
            .MinBy(b => MathF.Abs(b.Object.Position.X - at.X));
    }

    /// <summary>Where the hero stands to strike the urn: beside it, on the side he comes from.</summary>
    private Rect StandBy(BreakableObject urn)
    {
        var at = urn.Object.Position;
        var stand = at.X + (hero.Position.X <= at.X ? -1 : 1) * UrnStand;
        return new Rect(stand - 0.15f, at.Y - 0.5f, 0.3f, 2f);
    }

    /// <summary>To the urn, blows until it breaks, and on to where its orb comes down, until the orb is taken.</summary>
    private IEnumerable<RouteWait> TakeEnergy(BreakableObject urn)
    {
        takingEnergy = true;
        try
        {
            Count("soul urn");
            var at = urn.Object.Position;
            var side = hero.Position.X <= at.X ? -1 : 1;
            Console.WriteLine($"urn: short of the slam's energy, the hero goes to the soul urn at x {at.X:0.0}");
            // A hero carried off the urn's floor on the way, down through a floor or a gap, leaves it.
            var stand = StandBy(urn);
            bool OffItsFloor() => MathF.Abs(hero.Position.Y - at.Y) > UrnHeight;
            bool There() => hero.Player.Hero is PlayerEntity body && Touches(body, stand);
            foreach (var wait in Reach(stand, "the soul urn", () => OffItsFloor() || There()))
                yield return wait;
            if (OffItsFloor())
            {
                Console.WriteLine($"urn: the hero left the soul urn's floor at x {at.X:0.0} on the way to it");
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
            // An orb that comes down where no way leads, as one may off a floor that the blows broke, is left.
            if (Orb(at) is { } orb)
            {
                var o = orb.Object.Position;
                var box = new Rect(o.X - 0.3f, o.Y - 1f, 0.6f, 2f);
                if (WayTo(box))
                    foreach (var wait in Reach(box, "the urn's orb", () => orb.collected))
                        yield return wait;
                else
                    Console.WriteLine($"urn: the orb came down at x {o.X:0.0}, where no way leads, and is left");
            }
            Console.WriteLine($"urn: the hero holds {hero.Player.Hero?.health.stamina ?? 0f:0.0} energy");
        }
        finally
        {
            takingEnergy = false;
        }
    }

    /// <summary>Whether a way leads from where the hero stands to a place that touches the box.</summary>
    private bool WayTo(Rect box)
    {
        var walk = Graph().Walk;
        var places = walk.PlacesTouching(box).ToHashSet();
        return places.Count > 0 && walk.PlaceAt(Feet) is { } here && walk.Path([here], places.Contains) is not null;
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
