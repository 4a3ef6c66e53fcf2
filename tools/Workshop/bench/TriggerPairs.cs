using System.Globalization;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// What <c>--trigger-pairs</c> writes of a crowd's timed frames: the trigger gathering's exact tests and the
/// overlapping pairs that they find, by the kinds of the two colliders (a walker's capsule or overlap volume, the
/// hero's or a monster's, a weapon's box, the ground ...), each advance's mean; and for each kind of pair the sides
/// of its enter and stay notices, those that reach a hearer at all and those that reach one that acts on them. A
/// walker's handler is judged by its own first tests (the other a trigger, a creature of its own faction, a corpse,
/// one stunned in the air), its way-finding by whether the other is a marker; any other hearer is named and counted
/// as acting. Exits are not counted. The counting happens inside the timed
/// frames, so their times mean nothing while it runs. A crowd timed in blocks is counted in each of its blocks from
/// the block's second advance on, the first serving to tell an enter from a stay in the next.
/// </summary>
internal sealed class TriggerPairs : IDisposable
{
    private const string Option = "--trigger-pairs";

    private readonly string crowd;
    private readonly PhysicsWorld world;
    private long countedAdvances;
    private bool priming;
    private readonly Dictionary<string, Tally> byKind = [];
    private readonly Dictionary<string, long> otherHearers = [];

    private TriggerPairs(string crowd)
    {
        this.crowd = crowd;
        world = PhysicsWorld.Current;
    }

    /// <summary>Counts the advances from here, until <see cref="Pause"/>.</summary>
    public void Resume()
    {
        advance = -1;
        thisAdvance.Clear();
        lastAdvance.Clear();
        priming = true;
        world.TriggerTestWatch = Tested;
    }

    public void Pause() => world.TriggerTestWatch = null;

    /// <summary>A count of the crowd's pairs when the bench was asked for one, else none.</summary>
    public static TriggerPairs? For(int size) =>
        Environment.GetCommandLineArgs().Contains(Option) ? new TriggerPairs($"of {size}") : null;

    public void Dispose()
    {
        world.TriggerTestWatch = null;
        var steps = Math.Max(1, countedAdvances);
        var total = new Tally();
        foreach (var tally in byKind.Values)
            total.Add(tally);
        Console.Error.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"trigger pairs {crowd}: {steps} advances, {total.Tests / (double)steps:0.0} exact tests and "
                    + $"{total.Found / (double)steps:0.0} pairs an advance, {total.Sides / (double)steps:0.0} sides "
                    + $"of their notices, {total.HeardSides / (double)steps:0.0} heard, "
                    + $"{total.ActedSides / (double)steps:0.0} acted on"
            )
        );
        foreach (var (kind, tally) in byKind.OrderByDescending(k => k.Value.Tests))
        {
            Console.Error.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"trigger pairs {crowd}: {tally.Tests / (double)steps, 7:0.0} tests {tally.Found / (double)steps, 7:0.0} "
                        + $"pairs {tally.HeardSides / (double)steps, 7:0.0} sides heard {tally.ActedSides / (double)steps, 7:0.0} "
                        + $"acted on  {kind}"
                )
            );
        }
        foreach (var (hearer, sides) in otherHearers.OrderByDescending(h => h.Value))
            Console.Error.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"trigger pairs {crowd}: {sides / (double)steps, 7:0.0} sides an advance to {hearer}"
                )
            );
    }

    /// <summary>The pairs found in this advance and the last, to tell an enter from a stay.</summary>
    private HashSet<(Collider, Collider)> thisAdvance = [];

    private HashSet<(Collider, Collider)> lastAdvance = [];
    private long advance = -1;

    private void Tested(Collider looking, Collider other, bool overlapping)
    {
        if (world.StepCount != advance)
        {
            if (advance != -1)
                priming = false;
            advance = world.StepCount;
            (lastAdvance, thisAdvance) = (thisAdvance, lastAdvance);
            thisAdvance.Clear();
            if (!priming)
                countedAdvances++;
        }
        if (priming)
        {
            if (overlapping)
                thisAdvance.Add((looking, other));
            return;
        }
        var (a, b) = string.CompareOrdinal(Kind(looking), Kind(other)) <= 0 ? (looking, other) : (other, looking);
        var key = $"{Kind(a)}  with  {Kind(b)}";
        if (!byKind.TryGetValue(key, out var tally))
            byKind[key] = tally = new Tally();
        tally.Tests++;
        if (!overlapping)
            return;
        tally.Found++;
        var lasting = lastAdvance.Contains((looking, other));
        thisAdvance.Add((looking, other));
        Side(tally, looking, other, lasting);
        Side(tally, other, looking, lasting);
    }

    /// <summary>One side of the pair's enter or stay notice: the hearers of the collider's object and its body's.</summary>
    private void Side(Tally tally, Collider self, Collider other, bool lasting)
    {
        tally.Sides++;
        var heard = false;
        var acted = false;
        foreach (var hearer in Hearers(self, lasting))
        {
            heard = true;
            if (hearer is WalkingEntityMovementController walker)
            {
                acted |= WalkerActs(walker, other);
                continue;
            }
            // A walker's way-finding hears enters only, and keeps the markers among them.
            if (hearer is WalkingEntityMovementBehaviour)
            {
                acted |= other.Object.GetComponent<NavigationMarker>() is not null;
                continue;
            }
            var name = hearer.GetType().Name;
            otherHearers[name] = otherHearers.GetValueOrDefault(name) + 1;
            acted = true;
        }
        tally.HeardSides += heard ? 1 : 0;
        tally.ActedSides += acted ? 1 : 0;
    }

    private readonly List<Component> found = [];

    /// <summary>The hearers of a stay, or of an enter, on the collider's object and its body's.</summary>
    private List<Component> Hearers(Collider self, bool lasting)
    {
        var own = self.Object;
        var list = new List<Component>();
        found.Clear();
        own.GetComponents(found);
        list.AddRange(found.Where(c => lasting ? c is ITriggerStayNotice : c is ITriggerEnterNotice));
        if (self.Body is { } body && body.Object != own)
        {
            found.Clear();
            body.Object.GetComponents(found);
            list.AddRange(found.Where(c => lasting ? c is ITriggerStayNotice : c is ITriggerEnterNotice));
        }
        return list;
    }

    /// <summary>The walker's handler's own first tests, in its order: whether it goes on to the push.</summary>
    private static bool WalkerActs(WalkingEntityMovementController walker, Collider other)
    {
        if (!walker.overlapTrigger.Exists() || other.IsTrigger)
            return false;
        var ownRoot = walker.Object.GetRootObject();
        if (ownRoot is null || ownRoot.ignoresOverlap)
            return false;
        var otherRoot = other.Object.GetRootObject();
        if (otherRoot is null)
            return true;
        if (otherRoot.ignoresOverlap)
            return false;
        if (otherRoot.ownEntity is { } otherEntity && otherEntity.Exists())
        {
            var ownBrain = walker.entity.behaviour;
            var otherBrain = otherEntity.behaviour;
            if (ownBrain.Exists() && otherBrain.Exists() && ownBrain!.faction == otherBrain!.faction)
                return false;
            if (otherEntity.isStunned && !otherEntity.isOnGround)
                return false;
            if (otherEntity.isDead || walker.entity.isDead)
                return false;
        }
        return true;
    }

    private string Kind(Collider collider)
    {
        var root = collider.Object.GetRootObject();
        var owner = root?.ownEntity switch
        {
            PlayerEntity => "hero",
            Entity => "monster",
            _ => root is null ? "" : Plain(root.Object.Name),
        };
        var part =
            collider.IsTrigger && collider.Object.Name == "overlap" ? "overlap volume"
            : !collider.IsTrigger && root is not null && collider.Object == root.Object ? "capsule"
            : Plain(collider.Object.Name);
        var layer = world.Layers.GetName(collider.Object.Layer);
        return $"{owner} {part} ({layer}{(collider.IsTrigger ? ", trigger" : "")})".Trim();
    }

    private static string Plain(string name) => name.Replace("(Clone)", "").Trim();

    private sealed class Tally
    {
        public long Tests;
        public long Found;
        public long Sides;
        public long HeardSides;
        public long ActedSides;

        public void Add(Tally other)
        {
            Tests += other.Tests;
            Found += other.Found;
            Sides += other.Sides;
            HeardSides += other.HeardSides;
            ActedSides += other.ActedSides;
        }
    }
}
