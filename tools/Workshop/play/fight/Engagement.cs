using Thornmere.Entities;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// The foes of one fight: those that came within reach and the living foes of their spawn areas. One that withdraws
/// out of reach is followed while the chase gains on it, and one that the hero cannot get to fails the fight with its
/// name and place, so that a fight never ends with a foe of it alive.
/// </summary>
internal sealed class Engagement(ScriptedHero hero, float reach)
{
    /// <summary>Frames of a chase that gains less than the metres given before the foe counts as out of reach.</summary>
    private const int ChaseFrames = 900;

    private const float ChaseGain = 1f;

    /// <summary>Reaches along x, and metres up or down, beyond which a straggler of the fight is left to the walk.</summary>
    private const float FarReaches = 2f;

    private const float OtherFloor = 2.5f;

    private readonly HashSet<Entity> foes = [];
    private readonly Vector3 from = hero.Player.Hero?.Object.Position ?? Vector3.Zero;
    private Entity? chased;
    private float chasedNearest = float.MaxValue;
    private long chasedSince;

    /// <summary>Where the fight began, for its failures.</summary>
    public Vector3 From => from;

    /// <summary>Whether a foe of the fight still stands, in reach or out of it.</summary>
    public bool Going => NearestInReach() is not null || Straggler() is not null;

    /// <summary>
    /// The foe to fight now: the nearest in reach, taken into the fight with its spawn area, or else the nearest of
    /// the fight out of reach, to be followed; none once the fight is won.
    /// </summary>
    public Entity? Next()
    {
        if (NearestInReach() is { } near)
        {
            Join(near);
            chased = null;
            return Grounded(near);
        }
        if (Straggler() is not { } foe)
            return null;
        var away = Vector3.Distance(foe.Object.Position, hero.Position);
        if (!ReferenceEquals(foe, chased) || away < chasedNearest - ChaseGain)
        {
            chased = foe;
            chasedNearest = away;
            chasedSince = hero.Player.Frame;
        }
        else if (hero.Player.Frame - chasedSince > ChaseFrames)
            throw new RouteFailure(
                $"the fight near {from} is not over, but the hero at {hero.Position} cannot get to {FoeSigns.Describe(foe)}"
            );
        return foe;
    }

    /// <summary>
    /// The nearest living foe within the fight's reach of the hero, or, along x, one that hovers higher than the reach
    /// allows but still within a jump strike's: a flyer over the hero's head is at hand however far the reach falls
    /// short of the diagonal to it.
    /// </summary>
    private Entity? NearestInReach()
    {
        if (hero.Player.Hero is not { } body)
            return null;
        var at = body.Object.Position;
        Entity? best = null;
        var bestDistance = float.MaxValue;
        foreach (var monster in hero.Player.LivingMonsters())
        {
            if (monster.behaviour is not { Enabled: true })
                continue;
            var d = monster.Object.Position - at;
            var distance = d.Length();
            var inReach = distance < reach || MathF.Abs(d.X) < reach && d.Y > 0f && d.Y <= Moves.JumpStrikeRise;
            if (inReach && distance < bestDistance)
            {
                best = monster;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// The foe to fight rather than the nearest when that one hovers out of a standing strike's reach: a foe on the
    /// hero's own floor nearby, since a hero who leaps at a flyer overhead cannot dodge what the foe beside it swings,
    /// and a flyer such as a worm comes down to strike in time. The nearest itself when it does not hover, when it
    /// casts from the air, as a pixie does, which never comes down and must be leapt at before its spells wear the
    /// hero down, or when none stands beside it.
    /// </summary>
    private Entity Grounded(Entity near)
    {
        if (hero.Player.Hero is not { } body)
            return near;
        var at = body.Object.Position;
        if (near.Object.Position.Y - at.Y <= Tactics.HoverHeight || FoeSigns.KeepsDistance(near))
            return near;
        Entity? best = null;
        var bestDistance = GroundFoeReach;
        foreach (var monster in hero.Player.LivingMonsters())
        {
            var rise = monster.Object.Position.Y - at.Y;
            var along = MathF.Abs(monster.Object.Position.X - at.X);
            if (rise > Tactics.HoverHeight || rise < -Tactics.HoverHeight || along >= bestDistance)
                continue;
            if (monster.behaviour is not { Enabled: true })
                continue;
            best = monster;
            bestDistance = along;
        }
        if (best is null)
            return near;
        Join(best);
        return best;
    }

    /// <summary>Metres along the floor within which a foe on it is fought before one that hovers overhead.</summary>
    private const float GroundFoeReach = 8f;

    /// <summary>The health left to the foes of the fight still standing, which falls as the hero wears them down.</summary>
    public float Health() =>
        foes.Where(f => f.Exists() && !f.isDead && f.Object.ActiveInHierarchy).Sum(f => f.health.health);

    /// <summary>The foes of the fight that are still standing, with where they stand.</summary>
    public string Standing()
    {
        var left = foes.Where(f => f.Exists() && !f.isDead && f.Object.ActiveInHierarchy)
            .Select(FoeSigns.Describe)
            .ToList();
        return left.Count == 0 ? "no foe of it left" : $"left standing: {string.Join("; ", left)}";
    }

    private void Join(Entity foe)
    {
        if (!foes.Add(foe) || foe.monster?.spawnArea is not { } area || !area.Exists())
            return;
        foreach (var monster in hero.Player.LivingMonsters())
            if (ReferenceEquals(monster.monster?.spawnArea, area))
                foes.Add(monster);
    }

    /// <summary>
    /// The nearest living foe of the fight, out of reach; none once all of them have fallen or left the scene, as the
    /// monsters of a finished challenge do.
    /// </summary>
    private Entity? Straggler()
    {
        foes.RemoveWhere(f => !f.Exists() || f.isDead || !f.Object.ActiveInHierarchy);
        var at = hero.Position;
        foreach (var far in foes.Where(f => LeftToTheWalk(f, at)).ToList())
        {
            foes.Remove(far);
            Console.WriteLine($"fight: leaves {FoeSigns.Describe(far)} to the walk, far off on another floor");
        }
        return foes.MinBy(f => Vector3.Distance(f.Object.Position, at));
    }

    /// <summary>
    /// Whether a foe of the fight stands so far off, on another floor, that the way to it is the walk's to find: a
    /// mate of its spawn area left at the foot of a tower, say, which the hero meets again on the way.
    /// </summary>
    private bool LeftToTheWalk(Entity foe, Vector3 at) =>
        MathF.Abs(foe.Object.Position.X - at.X) > reach * FarReaches
        && MathF.Abs(foe.Object.Position.Y - at.Y) > OtherFloor;
}
