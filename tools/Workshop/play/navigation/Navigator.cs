using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Workshop.Checks;

namespace Thornmere.Workshop.Play.Navigation;

/// <summary>
/// Takes the hero to a place over the scene's own graph of his moves, by presses alone. On the ground it plans the
/// cheapest way from where he stands and makes its first move: runs along, or stands at a take-off and jumps, held
/// as long as the move asks, with the air jump only where the move has one, steering after the move's track through
/// the air and pulling up at a ledge that it ends on. Each landing, and each frame on the ground, it reads where he
/// stands and plans again, so that a blow, a slip or a late jump costs a move, not the way. A foe that comes at him
/// is fought where it stands.
/// </summary>
internal sealed partial class Navigator(ScriptedHero hero, int mostFalls = 3)
{
    /// <summary>The deed that a fall notes once the hero has risen from it where the game woke him.</summary>
    public const string FellAndRose = "fell and rose again";

    /// <summary>Metres within which a foe on the hero's floor is fought before the walk goes on.</summary>
    private const float FightReach = 6f;

    /// <summary>Frames that one fight may last, a boss's with it.</summary>
    private const int FightFrames = 60 * 300;

    /// <summary>Metres of height within which a foe counts as on the hero's floor.</summary>
    private const float FightHeight = 2.2f;

    /// <summary>Metres from a take-off at which the hero counts as standing on it.</summary>
    private const float TakeOffReach = 0.12f;

    /// <summary>Metres per second below which a hero counts as standing still for a jump from the spot.</summary>
    private const float StillSpeed = 0.6f;

    /// <summary>Metres by which the hero lets his steering lag the track through the air before he corrects it.</summary>
    private const float TrackSlack = 0.06f;

    /// <summary>Frames of the track looked ahead to when steering through the air.</summary>
    private const int TrackLead = 3;

    /// <summary>Frames that the jump key is held to pull up from a ledge.</summary>
    private const int PullFrames = 14;

    /// <summary>Frames of a move through the air beyond its track after which it counts as done wherever he is.</summary>
    private const int FlightOverrun = 90;

    /// <summary>Frames that a lift is given to move of itself, and metres from the deck within which its switch hangs.</summary>
    private const int StartFrames = 30;

    private const float SwitchReach = 3f;

    /// <summary>Metres kept from a deck's ends on the way to its switch, and frames that the way may take.</summary>
    private const float DeckMargin = 0.9f;

    private const int SwitchWalkFrames = 240;

    /// <summary>Metres short of the deck's end at which the hero lets go of the stick, so that his run stops on it.</summary>
    private const float DeckStop = 0.3f;

    /// <summary>Frames of the wait for the floor to break under a slam.</summary>
    private const int BreakFrames = 90;

    /// <summary>Frames that the hero stands still before a slam.</summary>
    private const int SettleFrames = 10;

    /// <summary>Things opened on the way to a place before it counts as out of reach.</summary>
    private const int MostUnblocks = 8;

    /// <summary>Frames in which a hero that moves less than the metres given counts as kept from his way.</summary>
    private const int StuckFrames = 120;

    private const float StuckMetres = 0.5f;

    /// <summary>Frames that a hero clinging to a wall pushes away from it to let go.</summary>
    private const int LetGoFrames = 4;

    /// <summary>Frames between two taps that page through a cutscene that holds the hero.</summary>
    private const int PageFrames = 20;

    /// <summary>Frames in a row on the ground with no plan before the walk is given up.</summary>
    private const int LostFrames = 120;

    private readonly ReachRule.Hero model =
        ReachRule.Hero.FromTemplate() ?? throw new RouteFailure("the hero's template has no walking body to model");

    private SceneGraph? graph;
    private string? graphScene;
    private Edge traced;

    /// <summary>Whether the last slam left its floor whole, for want of the energy that it costs.</summary>
    private bool wantsEnergy;

    /// <summary>Whether the hero's last move changed the scene under the graph: a ride, a slam, a door opened.</summary>
    private bool stale;

    /// <summary>Whether each new move is told on standard error, for a developer following a play.</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("NAV_LOG") == "1";

    public ScriptedHero Hero => hero;

    /// <summary>Falls in fights over the whole play, and the most that a play may take before it fails.</summary>
    public int Falls { get; private set; }

    /// <summary>Whether the hero has fallen and not yet stood free again since: a scene left meanwhile was left by the fall.</summary>
    public bool Fallen { get; private set; }

    /// <summary>Moves made, by kind, over the whole play: what the player did.</summary>
    public Dictionary<string, int> Done { get; } = [];

    /// <summary>The graph of the scene the hero stands in, grown from his feet afresh when asked or when stale.</summary>
    public SceneGraph Graph(bool afresh = false)
    {
        var scene = hero.SceneName;
        if (afresh || stale || graph is null || graphScene != scene || graph.Stale())
        {
            stale = false;
            graph =
                SceneGraph.Build(model, Feet, graphScene == scene ? graph : null)
                ?? throw new RouteFailure($"the scene {scene} has no bounds for the hero to find his way in");
            graphScene = scene;
        }
        return graph;
    }

    private Vector2 Feet => new(hero.Position.X, hero.Position.Y);

    /// <summary>Turns of a walk that may pass in one frame before it lets the frame pass.</summary>
    private const int MostTurnsInAFrame = 64;

    /// <summary>
    /// Walks until the hero's body touches the box, or until the condition given holds. A box beyond every move
    /// from where he stands fails the walk, naming it.
    /// </summary>
    public IEnumerable<RouteWait> Reach(
        Rect box,
        string what,
        Func<bool>? done = null,
        int atMostFrames = 7200,
        Func<IEnumerable<RouteWait>?>? unblock = null
    )
    {
        // Energy held for a slam is held for the walk that went to take it, and the walks within it, only.
        walks++;
        try
        {
            foreach (var wait in Follow(box, what, done, atMostFrames, unblock))
                yield return wait;
        }
        finally
        {
            if (--walks == 0)
                ReleaseSlamEnergy();
        }
    }

    /// <summary>Walks under way, one within another, as a walk to an urn goes within the walk to the slam.</summary>
    private int walks;

    private IEnumerable<RouteWait> Follow(
        Rect box,
        string what,
        Func<bool>? done,
        int atMostFrames,
        Func<IEnumerable<RouteWait>?>? unblock
    )
    {
        var unblocked = 0;
        var stuckAt = Feet;
        var stuckSince = hero.Player.Frame;
        var player = hero.Player;
        var start = player.Frame;
        var lost = 0;
        var held = 0;
        var regrown = false;
        Entity? chase = null;
        // Foes at hand that a fight found nothing to strike at, walked past until the walk sticks again: every one
        // of them, since two such foes side by side would otherwise be taken up in turn for ever.
        var ignored = new HashSet<Entity>();
        var unreachable = new HashSet<Entity>();
        var shrugged = new HashSet<Entity>();
        var scene = hero.SceneName;
        Console.WriteLine($"walk: to {what} in {hero.SceneName}, from {Describe(Feet)}");
        var turnFrame = player.Frame;
        var turns = 0;
        while (true)
        {
            // A turn of the walk that neither moves nor waits (a plan given up, a foe set aside, a graph grown
            // afresh) is taken again at once; many of them in one frame mean a choice going round, and the walk lets
            // a frame pass rather than hold the game in it.
            if (player.Frame != turnFrame)
                (turnFrame, turns) = (player.Frame, 0);
            else if (++turns > MostTurnsInAFrame)
            {
                turns = 0;
                Count("a frame let pass");
                yield return RouteWait.For(1);
                continue;
            }
            if (done?.Invoke() == true)
                break;
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure(
                    $"the hero did not reach {what} in {atMostFrames} frames; he stands at {Describe(Feet)}"
                );
            if (player.Hero is { isDead: true })
            {
                foreach (var wait in Fell(what, scene))
                    yield return wait;
                // A fallen hero wakes elsewhere, at a checkpoint, and walks the way afresh from there.
                start = player.Frame;
                continue;
            }
            if (!hero.Free)
            {
                hero.ReleaseMoves();
                // A scene's own cutscene is paged through as a player pages it; a fall or a load is waited out.
                if (hero.InCutscene && player.Hero is not null && ++held % PageFrames == 0)
                    foreach (var wait in hero.Hands.Advance())
                        yield return wait;
                yield return RouteWait.For(1);
                continue;
            }
            held = 0;
            if (Clock.TimeScale == 0f)
            {
                // A strike in a fight on the way can take the prompt of a chest that the hero is knocked into, in the
                // very frame that it shows; the reward that it opens holds the level until it is left, as a player
                // leaves it. The walk's own time stands still meanwhile.
                hero.ReleaseMoves();
                Count("leave a page");
                var paused = player.Frame;
                foreach (var wait in hero.Hands.Back())
                    yield return wait;
                yield return RouteWait.For(PageFrames);
                start += player.Frame - paused;
                continue;
            }
            var body = hero.Hero;
            if (body.isOnGround)
                Fallen = false;
            HoldSlamEnergy(body);
            if (done is null && Touches(body, box))
                break;
            if (
                MathF.Abs(body.Object.Position.X - stuckAt.X) + MathF.Abs(body.Object.Position.Y - stuckAt.Y)
                > StuckMetres
            )
            {
                stuckAt = new Vector2(body.Object.Position.X, body.Object.Position.Y);
                stuckSince = player.Frame;
            }
            var stuck = player.Frame - stuckSince > StuckFrames;
            if (stuck)
                stuckSince = player.Frame;
            if (chase is not null && (!chase.Exists() || chase.isDead || FoeAtHand(body) is not null))
                chase = null;
            // A foe of the arena that shuts the hero in is gone after wherever it stands, though it does not come to
            // him: the arena opens only once every one of its foes has fallen.
            if (chase is null && FoeAtHand(body) is null && ArenaFoe(body, unreachable) is { } kept)
            {
                Count("chase");
                chase = kept;
            }
            if (wantsEnergy && chase is null)
            {
                wantsEnergy = false;
                chase = hero
                    .Player.LivingMonsters()
                    .Where(m => m.behaviour is { Enabled: true })
                    .MinBy(m => Vector3.Distance(m.Object.Position, body.Object.Position));
                if (chase is not null)
                    Count("fight for energy");
            }
            // A shot on its way to him tells the walking hero that he is hunted as surely as a way kept shut does,
            // unless a fight with that hunter has found nothing to strike at already.
            var shotBy = !stuck && Fighting.FoeSigns.ShotComing(body) is not null ? Hunter(body) : null;
            if (shotBy is not null && shrugged.Contains(shotBy))
                shotBy = null;
            var hunted = stuck ? Hunter(body) : shotBy;
            // A boss that the hero turns on when it hunts him is fought where it comes upon him.
            var bossBy = hunted is null ? HuntingBoss(body) : null;
            if (bossBy is not null && shrugged.Contains(bossBy))
                bossBy = null;
            hunted ??= bossBy;
            // A hunter on another floor, whose hunt keeps the way shut, is gone after over the graph, to be fought there.
            if (hunted is not null && !OverFloor(hunted.Object.Position, body.Object.Position.Y))
            {
                if (chase is null)
                {
                    Count("chase");
                    chase = hunted;
                }
                hunted = null;
            }
            if (stuck)
                ignored.Clear();
            if (FoeAtHand(body) is { } atHand && !ignored.Contains(atHand) || hunted is not null)
            {
                hero.ReleaseMoves();
                Count("fight");
                var fought = player.Frame;
                var reach = FightReach * 1.5f;
                if (hunted is { } hunter)
                    reach = MathF.Max(reach, Vector3.Distance(hunter.Object.Position, body.Object.Position) + 2f);
                // The fight ends once nothing that the walk would stop for is left: a foe on a floor that the
                // hero cannot reach from where he fights is left for the walk, which goes after it if it hunts him.
                // One on a floor that no way leads to is waited for, unless it flies there, as over a floor above
                // that the hero has slammed down from, and never comes down.
                bool Over() =>
                    player.Hero is PlayerEntity now
                    && !InArena()
                    && hero.Player.LivingMonsters()
                        .Where(m =>
                            m.behaviour is { Enabled: true }
                            && MathF.Abs(m.Object.Position.X - now.Object.Position.X) < reach
                        )
                        .All(m =>
                            WalkedTo(m, now.Object.Position)
                            || Fighting.FoeSigns.Flies(m) && !OverFloor(m.Object.Position, now.Object.Position.Y)
                        );
                foreach (var wait in hero.FightNear(reach: reach, atMostFrames: FightFrames, mayDie: true, until: Over))
                    yield return wait;
                // A foe that the fight finds nothing to strike at is walked past, until the walk sticks again.
                if (player.Frame == fought && shotBy is not null)
                    shrugged.Add(shotBy);
                if (player.Frame == fought && bossBy is not null)
                    shrugged.Add(bossBy);
                if (player.Frame == fought && FoeAtHand(body) is { } idle)
                {
                    ignored.Add(idle);
                    Console.WriteLine($"walk: {idle.Object.Name} stands at hand but gives no fight");
                }
                var fell = player.Hero is null or { isDead: true };
                if (fell)
                    foreach (var wait in Fell(what, scene))
                        yield return wait;
                // The walk's own time runs only while he walks, and afresh from where a fallen hero wakes.
                start = fell ? player.Frame : start + player.Frame - fought;
                continue;
            }
            if (body.movementController is WalkingEntityMovementController { isHoldingGrabPoint: true })
            {
                foreach (var wait in Pull(body.facingDirection))
                    yield return wait;
                continue;
            }
            if (body.movementController is WalkingEntityMovementController { isOnVerticalGround: true })
            {
                // Clinging to a wall or a door that the run met: pushing away lets go, and he drops to the floor.
                Count("let go of a wall");
                hero.Hands.Jump(false);
                hero.Hands.Steer(-body.facingDirection);
                yield return RouteWait.For(LetGoFrames);
                hero.Hands.Steer(0);
                continue;
            }
            if (!body.isOnGround)
            {
                yield return RouteWait.For(1);
                continue;
            }
            var map = Graph();
            var here = map.Walk.PlaceAt(Feet);
            if (here is null && !regrown)
            {
                map = Graph(afresh: true);
                here = map.Walk.PlaceAt(Feet);
                regrown = true;
            }
            var toward = chase is { } chased
                ? new Rect(chased.Object.Position.X - 1f, chased.Object.Position.Y, 2f, 2f)
                : box;
            var goals = map.Walk.PlacesTouching(toward).ToHashSet();
            var path = here is { } from ? map.Walk.Path([from], goals.Contains) : null;
            if (path is null && chase is not null)
            {
                // No way leads to where the hunter stands: the walk goes on to its own place.
                unreachable.Add(chase);
                chase = null;
                continue;
            }
            if (path is null && !regrown)
            {
                // The scene has changed under the graph in a way that it cannot see: a lift gone up, a foe's body.
                Graph(afresh: true);
                regrown = true;
                continue;
            }
            if (path is null && unblocked < MostUnblocks && unblock?.Invoke() is { } deed)
            {
                // Something shut stands in the way, that the caller knows how to open.
                unblocked++;
                hero.ReleaseMoves();
                var opening = player.Frame;
                foreach (var wait in deed)
                    yield return wait;
                // The opening's walks and fights keep their own time.
                start += player.Frame - opening;
                stale = true;
                continue;
            }
            if (path is null)
            {
                hero.ReleaseMoves();
                if (++lost > LostFrames)
                    throw new RouteFailure(
                        $"the hero finds no way from {Describe(Feet)} to {what}"
                            + (goals.Count == 0 ? ", where he cannot stand" : "")
                    );
                yield return RouteWait.For(1);
                continue;
            }
            lost = 0;
            regrown = false;
            if (path.Count == 0 && chase is { } near)
            {
                hero.Hands.Steer(MathF.Sign(near.Object.Position.X - hero.Position.X));
                yield return RouteWait.For(1);
                continue;
            }
            if (path.Count == 0)
            {
                // On the place but not yet touching: a step more towards the box's middle.
                var side = MathF.Sign(box.X + box.Width * 0.5f - hero.Position.X);
                hero.Hands.Steer(side);
                yield return RouteWait.For(1);
                if (player.Hero is PlayerEntity now && Touches(now, box) || side == 0)
                    break;
                continue;
            }
            if (path[0].Move.Kind == MoveKind.SlamThrough && ShortOfEnergy(body, out var take))
            {
                hero.ReleaseMoves();
                var taking = player.Frame;
                foreach (var wait in take!)
                    yield return wait;
                start += player.Frame - taking;
                stale = true;
                continue;
            }
            if (Trace && path[0] != traced)
            {
                traced = path[0];
                Console.Error.WriteLine(
                    $"nav: frame {player.Frame} at {Describe(Feet)} with {body.health.stamina:0} energy: {path[0].Move} to {Describe(map.Point(path[0].To))}, "
                        + $"{path.Count} moves to {what}"
                );
            }
            foreach (var wait in Move(map, path))
                yield return wait;
        }
        hero.ReleaseMoves();
    }

    /// <summary>
    /// The first move of the way: a run along the ground towards the last step before the next move, a jump or a
    /// run off an edge from its take-off, a ride, or a slam through the floor. It yields a frame at a time while on
    /// the ground, and a whole move through the air.
    /// </summary>
    private IEnumerable<RouteWait> Move(SceneGraph map, List<Edge> path)
    {
        var first = path[0];
        switch (first.Move.Kind)
        {
            case MoveKind.Step:
            {
                var last = 0;
                while (
                    last + 1 < path.Count
                    && path[last + 1].Move is { Kind: MoveKind.Step } m
                    && m.Direction == first.Move.Direction
                )
                    last++;
                var next = last + 1 < path.Count ? path[last + 1] : (Edge?)null;
                var target = map.Walk.X(path[last].To);
                var dx = target - hero.Position.X;
                // A run that goes on into a jump or off an edge the same way takes off at a run, as the move flies.
                if (
                    next is { } flight
                    && flight.Move.Kind is MoveKind.Jump or MoveKind.WalkOff
                    && flight.Move.Direction == first.Move.Direction
                    && flight.Move.Speed >= 0.35f
                    && (MathF.Abs(dx) < TakeOffReach * 2f || MathF.Sign(dx) != first.Move.Direction)
                )
                {
                    foreach (var wait in Fly(map, flight))
                        yield return wait;
                    yield break;
                }
                // Near the step's end he lets go, unless he still stands in the column before it: a step shorter
                // than the take-off's reach would otherwise never be taken.
                var there = MathF.Abs(dx) < TakeOffReach && map.Map.Column(hero.Position.X) == path[last].To.Column;
                hero.Hands.Steer(there ? 0 : MathF.Sign(dx));
                yield return RouteWait.For(1);
                yield break;
            }
            case MoveKind.Jump:
            case MoveKind.WalkOff:
            {
                var dx = map.Walk.X(first.From) - hero.Position.X;
                var speed = MathF.Abs(hero.Hero.rigidbody?.Velocity.X ?? 0f);
                var moving =
                    first.Move.Speed >= 0.35f
                    && MathF.Sign(hero.Hero.rigidbody?.Velocity.X ?? 0f) == first.Move.Direction;
                if (MathF.Abs(dx) > TakeOffReach || speed > StillSpeed && !moving)
                {
                    // To the take-off, and still on it unless the move flies at a run.
                    hero.Hands.Steer(MathF.Abs(dx) > TakeOffReach ? MathF.Sign(dx) : 0);
                    yield return RouteWait.For(1);
                    yield break;
                }
                foreach (var wait in Fly(map, first))
                    yield return wait;
                yield break;
            }
            case MoveKind.Ride:
            {
                hero.ReleaseMoves();
                Count("ride");
                var top = map.Point(first.To).Y;
                // A lift that does not move of itself is moved by its switch, struck from the deck.
                for (var frame = 0; frame < StartFrames && !Lifting(); frame++)
                    yield return RouteWait.For(1);
                var at = hero.Position;
                var deckOf = map.Map.Lifts[first.Move.Lift].Bottom;
                if (
                    !Lifting()
                    && RouteWorld
                        .FindAll<Worlds.HittableSwitch>()
                        .Where(h =>
                            h.Object.ActiveInHierarchy
                            && !h.isOn
                            && MathF.Abs(h.Object.Position.X - Math.Clamp(h.Object.Position.X, deckOf.X, deckOf.XMax))
                                < SwitchReach
                            && MathF.Abs(h.Object.Position.Y - at.Y) < SwitchReach
                        )
                        .MinBy(h => MathF.Abs(h.Object.Position.X - at.X))
                        is { } lever
                )
                {
                    Count("switch");
                    if (Trace)
                        Console.Error.WriteLine(
                            $"nav: the lift waits for its switch at x {lever.Object.Position.X:0.0}, {lever.Object.Position.Y:0.0}; deck {map.Map.Lifts[first.Move.Lift].Bottom}"
                        );
                    // Along the deck to the end under the switch, within a swing of it.
                    var under = Math.Clamp(lever.Object.Position.X, deckOf.X + DeckMargin, deckOf.XMax - DeckMargin);
                    for (
                        var frame = 0;
                        frame < SwitchWalkFrames && MathF.Abs(under - hero.Position.X) > DeckStop;
                        frame++
                    )
                    {
                        hero.Hands.Steer(MathF.Sign(under - hero.Position.X));
                        yield return RouteWait.For(1);
                    }
                    hero.Hands.Steer(0);
                    yield return RouteWait.For(SettleFrames);
                    for (var strike = 0; strike < 4 && !lever.isOn; strike++)
                    {
                        foreach (var wait in hero.Face(lever.Object.Position.X))
                            yield return wait;
                        foreach (
                            var wait in hero.Hands.Strike(
                                MathF.Sign(lever.Object.Position.X - hero.Position.X) is var side && side != 0
                                    ? (int)side
                                    : hero.Hero.facingDirection
                            )
                        )
                            yield return wait;
                        yield return RouteWait.For(20);
                    }
                }
                yield return RouteWait.Until(
                    "the lift to carry the hero",
                    () =>
                        hero.Player.Hero is not { isDead: false }
                        || MathF.Abs(hero.Position.Y - top) < 0.5f && !Lifting(),
                    (int)(first.Seconds * 60f) + 600
                );
                stale = true;
                yield break;
            }
            case MoveKind.SlamThrough:
            {
                hero.ReleaseMoves();
                Count("slam");
                var floor = hero.Position.Y;
                // He comes to a stand first: a finger lifted from the move button and put on the weapon stick in
                // one frame is taken for a slide across the pad.
                yield return RouteWait.For(SettleFrames);
                // The slam spends what was held for it; fights after it may spend whatever is left.
                ReleaseSlamEnergy();
                foreach (var wait in hero.Hands.Heavy(0, -1))
                    yield return wait;
                for (var frame = 0; frame < BreakFrames && hero.Position.Y > floor - 0.5f; frame++)
                    yield return RouteWait.For(1);
                // A slam costs energy, which only the essence of the fallen brings back: a floor left whole sends
                // the hero to fight for it.
                if (hero.Player.Hero is { isOnGround: true } && hero.Position.Y > floor - 0.5f)
                    wantsEnergy = true;
                stale = true;
                yield break;
            }
        }
    }

    /// <summary>
    /// A move through the air, pressed as the graph found it: the jump key held for the move's share of the longest
    /// hold, the air jump pressed once the rise is spent, and the steering kept after the move's track, frame by
    /// frame, until the hero stands again or hangs from a ledge.
    /// </summary>
    private IEnumerable<RouteWait> Fly(SceneGraph map, Edge edge)
    {
        var move = edge.Move;
        var track = map.Walk.Track(edge.From, move);
        Count(Name(move));
        var hands = hero.Hands;
        var holdFrames =
            move.Kind == MoveKind.Jump ? Math.Max(1, (int)MathF.Round(model.JumpTime * move.Hold * 60f)) : 0;
        var airFrames = (int)MathF.Round(model.AirJumpTime * 60f);
        var shift = hero.Position.X - map.Walk.X(edge.From);
        if (move.Kind == MoveKind.Jump)
            hands.Jump(true);
        var airJumped = !move.AirJump;
        var airHeld = 0;
        var left = false;
        for (var t = 0; t < track.Count + FlightOverrun; t++)
        {
            if (hero.Player.Hero is not PlayerEntity body || body.isDead || !hero.Free)
                break;
            if (t == holdFrames && move.Kind == MoveKind.Jump)
                hands.Jump(false);
            var vy = body.rigidbody?.Velocity.Y ?? 0f;
            if (!body.isOnGround)
                left = true;
            if (!airJumped && left && t > holdFrames && vy <= 0f)
            {
                hands.Jump(true);
                airJumped = true;
                airHeld = 1;
            }
            else if (airHeld > 0 && ++airHeld > airFrames)
            {
                hands.Jump(false);
                airHeld = 0;
            }
            if (body.movementController is WalkingEntityMovementController { isHoldingGrabPoint: true })
            {
                hands.Jump(false);
                if (move.LetGo)
                {
                    // A drop past a ledge that the hands caught on the way down: pushing away lets go of it.
                    Count("let go of a ledge");
                    hands.Steer(-body.facingDirection);
                    yield return RouteWait.For(LetGoFrames);
                    hands.Steer(0);
                    continue;
                }
                foreach (var wait in Pull(move.Direction != 0 ? move.Direction : body.facingDirection))
                    yield return wait;
                yield break;
            }
            var aim = track[Math.Min(t + TrackLead, track.Count - 1)].X + shift;
            var off = aim - body.Object.Position.X;
            hands.Steer(MathF.Abs(off) < TrackSlack ? 0 : MathF.Sign(off));
            if (left && body.isOnGround && t > holdFrames)
                break;
            // A walk off an edge that never leaves the ground, a jump that never went: the move is over.
            if (!left && t > Math.Max(holdFrames, 2) + 20)
                break;
            yield return RouteWait.For(1);
        }
        hands.Jump(false);
        hands.Steer(0);
    }

    /// <summary>
    /// Fights what keeps the hero from what he does, a rest or a use: a fall in that fight is counted as the walk
    /// counts one, and the hero rises where the game wakes him.
    /// </summary>
    public IEnumerable<RouteWait> FightFor(string what, float reach, int atMostFrames, Func<bool> until)
    {
        var scene = hero.SceneName;
        foreach (var wait in hero.FightNear(reach: reach, atMostFrames: atMostFrames, mayDie: true, until: until))
            yield return wait;
        if (hero.Player.Hero is null or { isDead: true })
            foreach (var wait in Fell(what, scene))
                yield return wait;
    }

    /// <summary>Frames that a fallen hero may take to stand again where the game wakes him.</summary>
    private const int RiseFrames = 60 * 60;

    /// <summary>
    /// Counts a fall and waits for the hero to rise where the game wakes him: as a player does, he goes on from
    /// there, in the scene that he walked in, or else on the way that brought him to it.
    /// </summary>
    private IEnumerable<RouteWait> Fell(string what, string? scene)
    {
        // A fallen hero wakes with no energy, and with the scene's urns and foes whole again: nothing is held.
        ReleaseSlamEnergy();
        if (++Falls > mostFalls)
            throw new RouteFailure($"the hero fell {Falls} times on the way to {what}");
        Console.WriteLine($"fell: on the way to {what} at frame {hero.Player.Frame}, fall {Falls}");
        graph = null;
        Fallen = true;
        foreach (var wait in Rise())
            yield return wait;
        hero.Player.Deeds.Add(FellAndRose);
        if (hero.SceneName != scene)
            throw new WokeElsewhere(hero.SceneName ?? "no scene");
        Fallen = false;
    }

    /// <summary>
    /// Waits for the fallen hero to stand again, as a hero of the scene that the game loads afresh at the last
    /// checkpoint lit: the fallen body stands up for a while as the death's screen fades, and is not him.
    /// </summary>
    private IEnumerable<RouteWait> Rise()
    {
        var fallen = hero.Player.Hero;
        hero.ReleaseMoves();
        yield return RouteWait.Until(
            "the hero to rise again",
            () =>
                hero.Free
                && hero.Player.Hero is { isOnGround: true } risen
                && !ReferenceEquals(risen, fallen)
                && !ScriptedHero.Loading,
            RiseFrames
        );
    }

    /// <summary>Pulls up from the ledge that the hero hangs from, pressing on towards it.</summary>
    private IEnumerable<RouteWait> Pull(int direction)
    {
        Count("ledge pull");
        var hands = hero.Hands;
        hands.Steer(direction);
        hands.Jump(true);
        for (var frame = 0; frame < PullFrames; frame++)
            yield return RouteWait.For(1);
        hands.Jump(false);
        for (var frame = 0; frame < FlightOverrun && hero.Player.Hero is { isOnGround: false, isDead: false }; frame++)
            yield return RouteWait.For(1);
        hands.Steer(0);
    }

    /// <summary>
    /// Whether the first floor under the point, as the graph stands, is the floor at that height: a foe over a pit or
    /// a floor that the graph has not grown to counts by its own height.
    /// </summary>
    private bool OverFloor(Vector3 at, float floor)
    {
        if (graph is not { } g || graphScene != hero.SceneName)
            return MathF.Abs(at.Y - floor) <= FightHeight;
        var column = g.Map.Column(at.X);
        if (column < 0 || column >= g.Map.Columns)
            return MathF.Abs(at.Y - floor) <= FightHeight;
        // Down from the foe's middle to the first solid cell, whose top is the floor that he stands or flies over.
        for (var row = Math.Min(g.Map.Row(at.Y + 0.3f), g.Map.Rows - 1); row > 0; row--)
            if (g.Map.Solid(column, row - 1))
                return MathF.Abs(g.Map.Bottom(row) - floor) <= FightHeight;
        return MathF.Abs(at.Y - floor) <= FightHeight;
    }

    /// <summary>
    /// Whether the foe stands on another floor than the hero's, to which a way leads: a fight leaves it for the
    /// walk, which goes up or down to it. A foe over the hero's floor, or on one that no way reaches, is fought, or
    /// waited for, where he stands.
    /// </summary>
    private bool WalkedTo(Entity foe, Vector3 at)
    {
        var frame = hero.Player.Frame;
        if (walkedTo.TryGetValue(foe, out var seen) && frame - seen.Frame < WalkedToFrames)
            return seen.Answer;
        var answer = FindWalkTo(foe, at);
        walkedTo[foe] = (frame, answer);
        return answer;
    }

    /// <summary>What <see cref="WalkedTo"/> answered of each foe, and when: a way is looked for twice a second.</summary>
    private readonly Dictionary<Entity, (long Frame, bool Answer)> walkedTo = [];

    private const int WalkedToFrames = 30;

    private bool FindWalkTo(Entity foe, Vector3 at)
    {
        if (graph is not { } g || graphScene != hero.SceneName || OverFloor(foe.Object.Position, at.Y))
            return false;
        var column = g.Map.Column(foe.Object.Position.X);
        for (var row = g.Map.Row(foe.Object.Position.Y + 0.3f); row >= 0; row--)
            if (g.Walk.Stands((column, row)))
                return g.Walk.PlaceAt(new Vector2(at.X, at.Y)) is { } here
                    && g.Walk.Path([here], p => p == (column, row)) is not null;
        return false;
    }

    /// <summary>
    /// Whether an arena's fight is on about the hero: its walls hold him until it is won, wherever its foes fly. A
    /// hero in the air over a boss's shoulders may be out of the arena's trigger for a moment, yet within its walls.
    /// </summary>
    private bool InArena() =>
        RouteWorld
            .FindAll<Thornmere.Levels.ArenaController>()
            .Exists(a =>
                a.Object.ActiveInHierarchy
                && (a.playerIsInTrigger || a.bounds.Contains(Feet))
                && a.arenaState
                    is Thornmere.Levels.ArenaController.ArenaState.Activated
                        or Thornmere.Levels.ArenaController.ArenaState.WaitingForFinish
            );

    /// <summary>
    /// The nearest living foe of the arena that holds the hero, wherever it stands in the arena, but for those that no
    /// way was found to.
    /// </summary>
    private static Entity? ArenaFoe(PlayerEntity body, HashSet<Entity> unreachable) =>
        RouteWorld
            .FindAll<Thornmere.Levels.ArenaController>()
            .Where(a =>
                a.Object.ActiveInHierarchy
                && a.playerIsInTrigger
                && a.arenaState
                    is Thornmere.Levels.ArenaController.ArenaState.Activated
                        or Thornmere.Levels.ArenaController.ArenaState.WaitingForFinish
            )
            .SelectMany(a => a.spawns)
            .Select(s => s.monster.entity)
            .OfType<Entity>()
            .Where(m =>
                m.Exists()
                && !m.isDead
                && m.Object.ActiveInHierarchy
                && m.behaviour is { Enabled: true }
                && !unreachable.Contains(m)
            )
            .MinBy(m => Vector3.Distance(m.Object.Position, body.Object.Position));

    private static bool Lifting() => RouteWorld.FindAll<Worlds.Elevator>().Exists(e => e.isMoving);

    /// <summary>
    /// A living foe over the hero's floor and within reach, that a player would turn and fight: one that stands
    /// on it, or flies over it, not one on a floor above or below, which the walk goes to first.
    /// </summary>
    private Entity? FoeAtHand(PlayerEntity body, float reach = FightReach)
    {
        Entity? best = null;
        var bestDistance = reach;
        foreach (var monster in hero.Player.LivingMonsters())
        {
            if (monster.behaviour is not { Enabled: true })
                continue;
            var d = monster.Object.Position - body.Object.Position;
            if (MathF.Abs(d.X) >= bestDistance || !OverFloor(monster.Object.Position, body.Object.Position.Y))
                continue;
            best = monster;
            bestDistance = MathF.Abs(d.X);
        }
        return best;
    }

    /// <summary>
    /// A foe anywhere in the scene that hunts the hero, sees him and has him for its target: the kind whose hunt
    /// keeps a scene's portals shut, and that a hero kept from his way turns and fights.
    /// </summary>
    private Entity? Hunter(PlayerEntity body) =>
        hero
            .Player.LivingMonsters()
            .Where(m =>
                m.behaviour
                    is {
                        Enabled: true,
                        activityState: Thornmere.AI.EntityBehaviour.ActivityState.Passive
                            or Thornmere.AI.EntityBehaviour.ActivityState.Aggressive
                    }
                && m.Object.GetComponent<Thornmere.AI.EntityTargetingSystem>() is { canSeeTarget: true } targeting
                && ReferenceEquals(targeting.targetEntity, body)
            )
            .MinBy(m => Vector3.Distance(m.Object.Position, body.Object.Position));

    /// <summary>Metres within which a boss that the hero turns on when it hunts him is fought.</summary>
    private const float HuntingBossReach = 12f;

    /// <summary>
    /// The nearest boss hunting the hero within <see cref="HuntingBossReach"/> whose policy says that the hero turns
    /// on it, as a player who reads the hunt's banner and sees it come after him would.
    /// </summary>
    private Entity? HuntingBoss(PlayerEntity body) =>
        hero
            .Player.LivingMonsters()
            .Where(m =>
                m.behaviour
                    is {
                        Enabled: true,
                        activityState: Thornmere.AI.EntityBehaviour.ActivityState.Passive
                            or Thornmere.AI.EntityBehaviour.ActivityState.Aggressive
                    }
                && Fighting.BossPolicies.For(m) is { TurnedOn: true }
                && Vector3.Distance(m.Object.Position, body.Object.Position) < HuntingBossReach
                && m.Object.GetComponent<Thornmere.AI.EntityTargetingSystem>() is { } targeting
                && ReferenceEquals(targeting.targetEntity, body)
            )
            .MinBy(m => Vector3.Distance(m.Object.Position, body.Object.Position));

    /// <summary>Whether the hero's body overlaps the box.</summary>
    public bool Touches(PlayerEntity body, Rect box)
    {
        var at = body.Object.Position;
        var half = model.Width * 0.5f;
        return at.X + half >= box.X && at.X - half <= box.XMax && at.Y + model.Height >= box.Y && at.Y <= box.YMax;
    }

    /// <summary>
    /// The way from where the hero stands to ground on which his body touches the box, with the scene as the graph
    /// sees it now: empty where he stands on such ground already; none where no ground touches the box, where no way
    /// leads to it, or where he stands on no ground that the graph knows.
    /// </summary>
    public List<Edge>? WayTo(Rect box)
    {
        var walk = Graph().Walk;
        var places = walk.PlacesTouching(box).ToHashSet();
        return places.Count > 0 && walk.PlaceAt(Feet) is { } here ? walk.Path([here], places.Contains) : null;
    }

    /// <summary>Whether the hero stands on ground that the graph knows, from which <see cref="WayTo"/> looks.</summary>
    public bool OnKnownGround => hero.Player.Hero is { isOnGround: true } && Graph().Walk.PlaceAt(Feet) is not null;

    private void Count(string what) => Done[what] = Done.GetValueOrDefault(what) + 1;

    private static string Name(Move move) =>
        move.Kind switch
        {
            MoveKind.Jump when move.AirJump => "double jump",
            MoveKind.Jump when move.Hold < 1f => "low jump",
            MoveKind.Jump => "jump",
            MoveKind.WalkOff when move.AirJump => "drop and jump",
            _ => "drop",
        };

    private static string Describe(Vector2 at) => $"({at.X:0.0}, {at.Y:0.0})";
}
