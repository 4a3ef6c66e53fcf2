using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Geometry;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// A chest or pile that the map counts, and that the hero cannot reach from the scene's entries. The scene's
/// collision is sampled on the plane of play as a grid, and where a wall meets free room, to a quarter of a cell, so
/// that a slot is as wide as its walls leave it; the hero is a box of his capsule's width that walks, steps, falls,
/// slides off a corner under his round side, jumps once from the ground and once in the air with the speeds and hold
/// times of his walking controller, a jump held short or long, drops straight down off an edge with the stick let
/// go, and pulls himself up at a ledge within his grab height where the ground offers a grab point. A lift joins its two stops. A door counts as open once
/// the hero can reach what opens it: its key's pickup for a locked door (its lock, for a key brought from another
/// scene), else a lever, plate or
/// switch of the scene, an arena that ends, or the door itself when he may use it; a breakable floor can be
/// dropped through. What this model cannot do the hero can do too, so a treasure that it reaches is reachable; one
/// that it misses is found here, to be looked at. Its walk is also the graph that the scripted player finds its way
/// by: each move is kept as an edge that says how it is pressed, and a way between places follows them.
/// </summary>
internal sealed class ReachRule(ReachRule.Hero? modelled = null) : ITreeRule
{
    public const string Name = "treasure out of reach";

    private const float Cell = 0.2f;
    private const float Step = 1f / 60f;

    /// <summary>Seconds of flight that one jump is followed for at most.</summary>
    private const float FlightTime = 3f;

    /// <summary>Treasures looked at, and those reached, over every scene checked.</summary>
    public int Treasures { get; private set; }

    public int Reached { get; private set; }

    public int ScenesWithTreasure { get; private set; }

    private Hero? hero = modelled;

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        var properties = TreeWalk
            .Components<SceneController>(roots)
            .Select(c => c.sceneProperties)
            .FirstOrDefault(p => p is not null);
        if (properties is not { treasures.Length: > 0 })
            return;
        // Content without a hero has no one to reach anything.
        if (hero is null && !Assets.Names.Contains(Content.Creatures.CreatureContent.PlayerName))
            return;
        hero ??= Hero.FromTemplate();
        if (hero is null)
        {
            findings.Add(new Finding(owner, Name, "the hero's template has no walking body to model"));
            return;
        }
        var spots = Spots(roots, properties);
        foreach (var listed in properties.treasures)
        {
            if (spots.Exists(s => s.Treasure.lootIndex == listed.lootIndex && Kind(s.Treasure) == listed.lootType))
                continue;
            Treasures++;
            findings.Add(
                new Finding(
                    $"{owner}: scene properties {properties.Name}",
                    Name,
                    $"the map counts the {listed.lootType} {listed.lootIndex}, which the scene does not hold"
                )
            );
        }
        if (spots.Count == 0)
            return;
        ScenesWithTreasure++;
        var map = SceneMap.Sample(roots);
        if (map is null)
        {
            findings.Add(new Finding(owner, Name, "the scene has no bounds to sample"));
            return;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var walk = new Walk(map, hero);
        walk.Explore(Entries(roots));
        if (Environment.GetEnvironmentVariable("REACH_LOG") == "1")
            Console.Error.WriteLine(
                $"reach: {owner}: {map.Columns}x{map.Rows} cells, {walk.Places} places to stand, doors open "
                    + $"{string.Join(",", map.Open)}, {clock.ElapsedMilliseconds} ms"
            );
        foreach (var (treasure, place) in spots)
        {
            Treasures++;
            if (walk.Touches(place))
            {
                Reached++;
                continue;
            }
            findings.Add(
                new Finding(
                    TreeWalk.PathOf(owner, treasure),
                    Name,
                    $"the {treasure.lootType} {treasure.lootIndex} at ({treasure.Object.Position.X:0.#}, "
                        + $"{treasure.Object.Position.Y:0.#}) cannot be reached from the scene's entries"
                )
            );
        }
    }

    /// <summary>The treasure objects whose index and kind the scene's properties list, with the box the hero must touch.</summary>
    private static List<(TreasureBase Treasure, Rect Place)> Spots(
        IReadOnlyList<EngineObject> roots,
        SceneProperties properties
    )
    {
        var spots = new List<(TreasureBase, Rect)>();
        foreach (var treasure in TreeWalk.Components<TreasureBase>(roots))
        {
            var listed = properties.treasures.Any(t =>
                t.lootIndex == treasure.lootIndex && t.lootType == Kind(treasure)
            );
            if (!listed)
                continue;
            var at = treasure.Object.Position;
            // A chest is opened from its use trigger in front of it; a pile is taken by walking into it.
            var half = treasure is TreasureChest ? new Vector2(1.2f, 1f) : new Vector2(0.5f, 0.5f);
            spots.Add((treasure, new Rect(at.X - half.X, at.Y, half.X * 2f, half.Y * 2f)));
        }
        return spots;
    }

    /// <summary>The kind under which the map counts the treasure: a chest as a chest, a pile by its size.</summary>
    private static TreasureBase.LootType Kind(TreasureBase treasure) =>
        treasure is TreasureChest ? TreasureBase.LootType.Chest : treasure.lootType;

    /// <summary>Where the hero comes into the scene: the portals' arrival points and the spawn points.</summary>
    internal static List<Vector2> Entries(IReadOnlyList<EngineObject> roots)
    {
        var entries = new List<Vector2>();
        foreach (var portal in TreeWalk.Components<ScenePortal>(roots))
            if (portal.spawnPoint.Exists())
                entries.Add(new Vector2(portal.spawnPoint.Position.X, portal.spawnPoint.Position.Y));
        foreach (var point in TreeWalk.Components<SceneSpawnPoint>(roots))
            entries.Add(new Vector2(point.Object.Position.X, point.Object.Position.Y));
        return entries;
    }

    /// <summary>The hero's body and movement, as his template has them.</summary>
    internal sealed record Hero(
        float Width,
        float Height,
        float GrabHeight,
        float StepHeight,
        float RunSpeed,
        float JumpSpeed,
        float JumpTime,
        float AirJumpSpeed,
        float AirJumpTime,
        float Gravity
    )
    {
        public static Hero? FromTemplate()
        {
            if (Assets.Get<Player>(Content.Creatures.CreatureContent.PlayerName)?.entityPrefab is not { } body)
                return null;
            if (body.Object.GetComponentInChildren<WalkingEntityMovementController>() is not { } walker)
                return null;
            var capsule = body.Object.GetComponentInChildren<CapsuleCollider>();
            var grab = walker.groundGrabPivot is { } pivot ? pivot.Position.Y - body.Object.Position.Y : 0f;
            return new Hero(
                (capsule?.Radius ?? 0.35f) * 2f,
                capsule?.Height ?? 1.8f,
                grab,
                walker.maxStepHeight,
                walker.runSpeed,
                walker.groundJumpSpeed,
                walker.maxGroundJumpTime,
                walker.airJumpSpeed,
                walker.maxAirJumpTime,
                PhysicsWorld.Current.Gravity.Length()
            );
        }
    }

    /// <summary>What blocks the hero, cell by cell over the scene's bounds, and what opens it.</summary>
    internal sealed class SceneMap
    {
        public required Rect Area { get; init; }
        public required int Columns { get; init; }
        public required int Rows { get; init; }

        /// <summary>Per cell: 0 free, 1 solid for good, else 2 + the index of the door whose collider fills it.</summary>
        public required int[] Cells { get; init; }

        /// <summary>
        /// Per cell that is not free, which of its four quarters, from left to right, hold material: bit 0 the
        /// leftmost. A cell whose neighbours on both sides are solid for good counts as whole.
        /// </summary>
        public required byte[] CellQuarters { get; init; }

        /// <summary>The quarters of the cell that are solid for the hero, as bits from the leftmost.</summary>
        public int SolidQuarters(int column, int row, bool breakThrough = false)
        {
            if (!Solid(column, row, breakThrough))
                return 0;
            return row >= 0 && row < Rows && column >= 0 && column < Columns ? CellQuarters[Index(column, row)] : Whole;
        }

        /// <summary>Cells of a floor that the hero can break and drop through.</summary>
        public required bool[] Breakable { get; init; }

        public required List<Door> Doors { get; init; }

        /// <summary>Per door: the place where what opens it stands, or none when the scene holds nothing that does.</summary>
        public required List<List<Rect>> Openers { get; init; }

        /// <summary>The two stops of each lift's deck: its top surface there, from left to right.</summary>
        public required List<(Rect Bottom, Rect Top)> Lifts { get; init; }

        /// <summary>Per lift, the seconds that it takes from one stop to the other.</summary>
        public required List<float> LiftTimes { get; init; }

        /// <summary>
        /// Where the ground offers the hero's hands a ledge to hang from; none in a scene whose ground makes no
        /// grab points, where every ledge is taken to offer one.
        /// </summary>
        public List<Vector2> GrabPoints { get; init; } = [];

        /// <summary>Whether a ledge whose top corner lies at the point can be pulled up to.</summary>
        public bool Grabbable(float x, float y) =>
            GrabPoints.Count == 0
            || GrabPoints.Exists(p => MathF.Abs(p.X - x) < GrabReach && MathF.Abs(p.Y - y) < GrabReach);

        /// <summary>Metres from a ledge's top corner within which a grab point serves it, the grid's rounding and the hands' reach together.</summary>
        private const float GrabReach = 0.8f;

        public bool[] Open { get; set; } = [];

        public int Index(int column, int row) => row * Columns + column;

        public int Column(float x) => (int)MathF.Floor((x - Area.X) / Cell);

        public int Row(float y) => (int)MathF.Floor((y - Area.Y) / Cell);

        public float X(int column) => Area.X + (column + 0.5f) * Cell;

        public float Bottom(int row) => Area.Y + row * Cell;

        /// <summary>Solid for the hero; outside the area everything is, but above its top nothing.</summary>
        public bool Solid(int column, int row, bool breakThrough = false)
        {
            if (row >= Rows)
                return false;
            if (column < 0 || column >= Columns || row < 0)
                return true;
            var i = Index(column, row);
            var cell = Cells[i];
            if (cell == 0)
                return false;
            if (breakThrough && Breakable[i])
                return false;
            return cell == 1 || !Open[cell - 2];
        }

        /// <summary>Parts of a cell's width that the material in it is told by, the finer test of a gap's width.</summary>
        public const int Quarters = 4;

        private const byte Whole = (1 << Quarters) - 1;

        public static SceneMap? Sample(IReadOnlyList<EngineObject> roots)
        {
            var bounds = TreeWalk.Components<SceneBounds>(roots);
            if (bounds.Count == 0)
                return null;
            var min = bounds[0].bounds.Min;
            var max = bounds[0].bounds.Max;
            foreach (var b in bounds)
            {
                min = Vector2.Min(min, b.bounds.Min);
                max = Vector2.Max(max, b.bounds.Max);
            }
            var area = Rect.FromMinMax(min, max);
            var columns = (int)MathF.Ceiling(area.Width / Cell);
            var rows = (int)MathF.Ceiling(area.Height / Cell);
            var doors = TreeWalk.Components<Door>(roots);
            var doorColliders = new Dictionary<Collider, int>();
            for (var d = 0; d < doors.Count; d++)
            {
                // A door that names its blocker shuts the way with that alone; the rest of it, its frame and
                // its trigger, stands whether it is open or not.
                if (doors[d].doorCollider is { } own)
                    doorColliders[own] = d;
                else
                    foreach (var c in CollidersUnder(doors[d].Object))
                        doorColliders[c] = d;
            }
            var lifts = TreeWalk.Components<Elevator>(roots);
            var liftColliders = new HashSet<Collider>();
            var liftStops = new List<(Rect, Rect)>();
            var liftTimes = new List<float>();
            foreach (var lift in lifts)
            {
                if (lift.Object.GetComponent<BoxCollider>() is not { } deck)
                    continue;
                liftColliders.Add(deck);
                if (lift.deactivatedPoint is not { } down || lift.activatedPoint is not { } up)
                    continue;
                Rect Top(EngineObject stop) =>
                    new(
                        stop.Position.X + deck.Center.X - deck.Size.X * 0.5f,
                        stop.Position.Y + deck.Center.Y - deck.Size.Y * 0.5f,
                        deck.Size.X,
                        deck.Size.Y
                    );
                liftStops.Add((Top(down), Top(up)));
                liftTimes.Add(lift.duration);
            }
            var breakables = new HashSet<Collider>();
            foreach (var floor in TreeWalk.Components<BreakableFloor>(roots))
            foreach (var c in CollidersUnder(floor.Object))
                breakables.Add(c);

            var cells = new int[columns * rows];
            var breakable = new bool[columns * rows];
            var found = new Collider[16];
            var world = PhysicsWorld.Current;
            var half = new Vector3(Cell * 0.5f, Cell * 0.5f, 0.05f);
            for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
            {
                var centre = new Vector3(area.X + (column + 0.5f) * Cell, area.Y + (row + 0.5f) * Cell, 0f);
                var count = world.OverlapBox(
                    centre,
                    half,
                    Quaternion.Identity,
                    found,
                    GameObjectExtensions.groundMask,
                    TriggerHits.Ignore
                );
                var i = row * columns + column;
                for (var k = 0; k < count; k++)
                {
                    var c = found[k];
                    // A creature's body, the hero's own or a foe's, moves: it is no part of the scene's ground.
                    if (liftColliders.Contains(c) || c.Object.GetComponentInParent<Entity>() is not null)
                        continue;
                    if (doorColliders.TryGetValue(c, out var door))
                    {
                        if (cells[i] == 0)
                            cells[i] = 2 + door;
                        continue;
                    }
                    if (breakables.Contains(c))
                        breakable[i] = true;
                    cells[i] = 1;
                }
            }
            // A cell touched by a face on its edge counts as filled, which narrows a gap by up to a cell on each
            // side: where a filled cell borders one that may be free, its quarters say how far into it the
            // material reaches, to a quarter of a cell.
            var quarters = new byte[columns * rows];
            var quarter = new Vector3(Cell / Quarters * 0.5f, Cell * 0.5f, 0.05f);
            for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
            {
                var i = row * columns + column;
                if (cells[i] == 0)
                    continue;
                var bordered =
                    column > 0 && cells[i - 1] != 1 || column + 1 < columns && cells[i + 1] != 1 || cells[i] != 1;
                if (!bordered)
                {
                    quarters[i] = Whole;
                    continue;
                }
                for (var q = 0; q < Quarters; q++)
                {
                    var centre = new Vector3(
                        area.X + column * Cell + (q + 0.5f) * Cell / Quarters,
                        area.Y + (row + 0.5f) * Cell,
                        0f
                    );
                    var count = world.OverlapBox(
                        centre,
                        quarter,
                        Quaternion.Identity,
                        found,
                        GameObjectExtensions.groundMask,
                        TriggerHits.Ignore
                    );
                    for (var k = 0; k < count; k++)
                        if (!liftColliders.Contains(found[k]) && found[k].Object.GetComponentInParent<Entity>() is null)
                        {
                            quarters[i] |= (byte)(1 << q);
                            break;
                        }
                }
            }
            var map = new SceneMap
            {
                Area = area,
                Columns = columns,
                Rows = rows,
                Cells = cells,
                CellQuarters = quarters,
                Breakable = breakable,
                Doors = doors,
                Openers = [.. doors.Select(d => OpenersOf(roots, d))],
                Lifts = liftStops,
                LiftTimes = liftTimes,
                GrabPoints =
                [
                    .. TreeWalk
                        .Components<GroundGrabPoint>(roots)
                        .Select(g => new Vector2(g.Object.Position.X, g.Object.Position.Y)),
                ],
            };
            map.Open = new bool[doors.Count];
            foreach (var (bottom, top) in liftStops)
            {
                map.Fill(bottom);
                map.Fill(top);
            }
            return map;
        }

        private static List<Collider> CollidersUnder(EngineObject o)
        {
            var found = new List<Collider>();
            o.GetComponentsInChildren(found, includeInactive: true);
            return found;
        }

        /// <summary>A lift's deck at one of its stops is ground to stand on.</summary>
        private void Fill(Rect deck)
        {
            for (var column = Column(deck.X + 0.01f); column <= Column(deck.XMax - 0.01f); column++)
            for (var row = Row(deck.Y + 0.01f); row <= Row(deck.YMax - 0.01f); row++)
                if (column >= 0 && column < Columns && row >= 0 && row < Rows)
                {
                    Cells[Index(column, row)] = 1;
                    CellQuarters[Index(column, row)] = Whole;
                }
        }

        /// <summary>
        /// What opens the door, as places the hero must reach: its key's pickup for a locked door, or its lock when
        /// the key is found in another scene; else the door itself when he may use it, the scene's levers, plates and switches, and
        /// its arenas.
        /// </summary>
        private static List<Rect> OpenersOf(IReadOnlyList<EngineObject> roots, Door door)
        {
            static Rect Around(EngineObject o, float reach = 1.2f) =>
                new(o.Position.X - reach, o.Position.Y - 0.5f, reach * 2f, 2f);
            var locks = TreeWalk.Components<LockForDoor>(roots).Where(l => l.door == door).ToList();
            if (locks.Count > 0)
            {
                List<Rect> keys =
                [
                    .. TreeWalk
                        .Components<CollectableQuestItem>(roots)
                        .Where(item => locks.Any(l => l.keyItemName == item.itemName))
                        .Select(item => Around(item.Object)),
                ];
                // A key that lies in no part of this scene is carried in from an earlier one: the lock opens it.
                return keys.Count > 0 ? keys : [.. locks.Select(l => Around(l.Object))];
            }
            var openers = new List<Rect>();
            if (door.isInteractionEnabled)
                openers.Add(Around(door.Object));
            foreach (var lever in TreeWalk.Components<Lever>(roots))
                openers.Add(Around(lever.Object));
            foreach (var plate in TreeWalk.Components<PressurePlate>(roots))
                openers.Add(Around(plate.Object, 0.8f));
            // A crystal or a hittable switch is struck from a weapon's reach.
            foreach (var crystal in TreeWalk.Components<CrystalSwitch>(roots))
                openers.Add(Around(crystal.Object, 2f));
            foreach (var hittable in TreeWalk.Components<HittableSwitch>(roots))
                openers.Add(Around(hittable.Object, 2f));
            foreach (var arena in TreeWalk.Components<ArenaController>(roots))
                openers.Add(arena.Object.GetComponentInChildren<SceneArea>()?.bounds ?? Around(arena.Object, 4f));
            return openers;
        }
    }

    /// <summary>The places that the hero can stand on, grown from the entries by his moves, and the cells he passes.</summary>
    internal sealed class Walk(SceneMap map, Hero hero)
    {
        private static readonly int[] Sides = [-1, 1];

        /// <summary>Shares of the run speed that flights are tried at.</summary>
        private static readonly float[] Speeds = [0f, 0.35f, 0.7f, 1f];

        private static readonly bool[] Both = [false, true];

        private readonly HashSet<(int Column, int Row)> stood = [];

        /// <summary>Every standing place that the hero reaches.</summary>
        public IReadOnlyCollection<(int Column, int Row)> Stood => stood;

        /// <summary>Shares of the jump's longest hold that jumps are tried at: a tap, half a press, the whole.</summary>
        private static readonly float[] Holds = [0.3f, 0.6f, 1f];

        /// <summary>Per standing place, the moves out of it, as the last growth found them.</summary>
        private readonly Dictionary<(int Column, int Row), List<Edge>> ways = [];
        private readonly HashSet<int> passed = [];
        private readonly int half = Math.Max(1, (int)MathF.Round(hero.Width * 0.5f / Cell));
        private readonly int tall = Math.Max(1, (int)MathF.Ceiling(hero.Height / Cell));

        /// <summary>The body's width in quarters of a cell, the test of whether he fits between two walls.</summary>
        private readonly int bodyQuarters = Math.Max(
            1,
            (int)MathF.Ceiling(hero.Width / (Cell / SceneMap.Quarters) - 0.01f)
        );

        /// <summary>Per cell, whether the body fits with its feet there and whether ground lies under them.</summary>
        private readonly bool[] fits = new bool[map.Columns * map.Rows];

        private readonly bool[] ground = new bool[map.Columns * map.Rows];

        /// <summary>Per quarter of a cell and row, whether the body finds room with its middle on the quarter's left edge.</summary>
        private readonly bool[] room = new bool[map.Columns * map.Rows * SceneMap.Quarters];

        private void Measure()
        {
            for (var row = 0; row < map.Rows; row++)
            for (var column = 0; column < map.Columns; column++)
            {
                var i = map.Index(column, row);
                fits[i] = Stance(column, row, false).Fits;
                ground[i] = fits[i] && Underfoot(column, row, false);
                for (var q = 0; q < SceneMap.Quarters; q++)
                    room[i * SceneMap.Quarters + q] = Room(column * SceneMap.Quarters + q, row, false);
            }
        }

        /// <summary>Grows the reach from the entries; each door that opens grows it again.</summary>
        public void Explore(IEnumerable<Vector2> entries)
        {
            Measure();
            var starts = new List<(int, int)>();
            foreach (var entry in entries)
                if (Land(map.Column(entry.X), map.Row(entry.Y + 0.5f), out var place))
                    starts.Add(place);
            while (true)
            {
                Grow(starts);
                var opened = false;
                for (var d = 0; d < map.Doors.Count; d++)
                {
                    if (map.Open[d] || !map.Openers[d].Any(Touches))
                        continue;
                    map.Open[d] = true;
                    opened = true;
                }
                if (!opened)
                    return;
                Measure();
                starts = [.. stood];
                stood.Clear();
            }
        }

        /// <summary>Grows the reach from the points given, with the doors as the map has them, opening none.</summary>
        public void GrowFrom(IEnumerable<Vector2> entries)
        {
            Measure();
            var starts = new List<(int, int)>();
            // A body pressed to a wall overlaps it by a hair on the grid: the nearest column where it fits is his.
            foreach (var entry in entries)
                if (DropNear(entry, out var place) || Land(map.Column(entry.X), map.Row(entry.Y + 0.5f), out place))
                    starts.Add(place);
            Grow(starts);
        }

        private bool DropNear(Vector2 feet, out (int, int) place)
        {
            foreach (var shift in (ReadOnlySpan<int>)[0, -1, 1, -2, 2, -3, 3])
                if (Drop(map.Column(feet.X) + shift, map.Row(feet.Y), out place))
                    return true;
            place = default;
            return false;
        }

        /// <summary>
        /// The place that a body at the cell falls to through free cells alone: none when it is walled in there or
        /// would fall through something solid, as a body in the air beside a door or a wall would in a column.
        /// </summary>
        private bool Drop(int column, int row, out (int, int) place)
        {
            // The grid rounds the floor up by a hair: the body may begin a cell or two into what it stands on.
            var free = false;
            for (var r = Math.Min(row + 3, map.Rows - 1); r >= 0 && r >= row - 2 - (free ? map.Rows : 0); r--)
            {
                if (!Fits(column, r))
                {
                    if (free)
                        break;
                    continue;
                }
                free = true;
                if (Ground(column, r))
                {
                    place = (column, r);
                    return true;
                }
            }
            place = default;
            return false;
        }

        /// <summary>The standing places that the entries drop the hero on.</summary>
        public List<(int Column, int Row)> Starts(IEnumerable<Vector2> entries)
        {
            var starts = new List<(int, int)>();
            foreach (var entry in entries)
                if (Land(map.Column(entry.X), map.Row(entry.Y + 0.5f), out var place) && stood.Contains(place))
                    starts.Add(place);
            return starts;
        }

        /// <summary>The standing places where the hero's body overlaps the box.</summary>
        public List<(int Column, int Row)> PlacesTouching(Rect place)
        {
            var c0 = map.Column(place.X);
            var c1 = map.Column(place.XMax);
            var r0 = map.Row(place.Y);
            var r1 = map.Row(place.YMax);
            return
            [
                .. stood.Where(s =>
                    s.Column + half - 1 >= c0 && s.Column - half + 1 <= c1 && s.Row + tall - 1 >= r0 && s.Row <= r1
                ),
            ];
        }

        /// <summary>
        /// The least seconds of running, jumping and riding from any of the sources to every standing place that the
        /// hero can get to from them, over the moves that the walk found.
        /// </summary>
        public Dictionary<(int Column, int Row), float> Times(IEnumerable<(int Column, int Row)> sources)
        {
            var times = new Dictionary<(int, int), float>();
            var queue = new PriorityQueue<(int, int), float>();
            foreach (var source in sources)
            {
                times[source] = 0f;
                queue.Enqueue(source, 0f);
            }
            while (queue.TryDequeue(out var place, out var at))
            {
                if (at > times[place])
                    continue;
                foreach (var edge in ways.GetValueOrDefault(place) ?? [])
                {
                    var next = edge.To;
                    var then = at + edge.Seconds;
                    if (times.TryGetValue(next, out var known) && known <= then)
                        continue;
                    times[next] = then;
                    queue.Enqueue(next, then);
                }
            }
            return times;
        }

        /// <summary>
        /// The cheapest way by the moves found from any of the sources to any standing place that the goal takes, as
        /// the edges to follow in order; none when the goal is out of reach. A move's cost is its seconds and the
        /// effort a player spares: a jump costs more than a step, a higher one more than a lower, an air jump more
        /// again, so that the way jumps only where it must and only as high as it must.
        /// </summary>
        public List<Edge>? Path(IEnumerable<(int Column, int Row)> sources, Func<(int Column, int Row), bool> goal)
        {
            var costs = new Dictionary<(int, int), float>();
            var came = new Dictionary<(int, int), Edge>();
            var queue = new PriorityQueue<(int, int), float>();
            foreach (var source in sources)
            {
                costs[source] = 0f;
                queue.Enqueue(source, 0f);
            }
            while (queue.TryDequeue(out var place, out var at))
            {
                if (at > costs[place])
                    continue;
                if (goal(place))
                {
                    var path = new List<Edge>();
                    while (came.TryGetValue(place, out var edge))
                    {
                        path.Add(edge);
                        place = edge.From;
                    }
                    path.Reverse();
                    return path;
                }
                foreach (var edge in ways.GetValueOrDefault(place) ?? [])
                {
                    var then = at + edge.Seconds + Effort(edge.Move);
                    if (costs.TryGetValue(edge.To, out var known) && known <= then)
                        continue;
                    costs[edge.To] = then;
                    came[edge.To] = edge;
                    queue.Enqueue(edge.To, then);
                }
            }
            return null;
        }

        /// <summary>Seconds of cost beyond a move's own that weigh what it asks of the player.</summary>
        private static float Effort(Move move) =>
            move.Kind switch
            {
                MoveKind.Step => 0f,
                MoveKind.Jump => 0.2f + 0.3f * move.Hold + (move.AirJump ? 0.8f : 0f) + (move.Ledge ? 0.3f : 0f),
                MoveKind.WalkOff => 0.1f + (move.AirJump ? 0.8f : 0f) + (move.Ledge ? 0.3f : 0f),
                MoveKind.Ride => 1f,
                _ => 2f,
            };

        /// <summary>The standing place nearest the feet at that point, within a metre or so; none when there is none.</summary>
        public (int Column, int Row)? PlaceAt(Vector2 feet)
        {
            var column = map.Column(feet.X);
            var row = map.Row(feet.Y + 0.05f);
            (int, int)? best = null;
            var bestDistance = int.MaxValue;
            for (var dc = -3; dc <= 3; dc++)
            for (var dr = -4; dr <= 4; dr++)
            {
                var place = (column + dc, row + dr);
                var distance = dc * dc + dr * dr * 2;
                if (distance < bestDistance && stood.Contains(place))
                {
                    best = place;
                    bestDistance = distance;
                }
            }
            // In the air, the place is the one that he falls to.
            if (best is null && DropNear(feet, out var under) && stood.Contains(under))
                return under;
            return best;
        }

        /// <summary>The standing place nearest the point, however far, for telling where the graph stops.</summary>
        public (int Column, int Row)? Nearest(Vector2 feet) =>
            stood.Count == 0
                ? null
                : stood.MinBy(s => MathF.Abs(map.X(s.Column) - feet.X) + MathF.Abs(map.Bottom(s.Row) - feet.Y));

        /// <summary>Whether the hero can stand at the place.</summary>
        public bool Stands((int Column, int Row) place) => stood.Contains(place);

        /// <summary>Whether the hero's body, standing or in flight, ever overlaps the box.</summary>
        public bool Touches(Rect place)
        {
            var c0 = map.Column(place.X);
            var c1 = map.Column(place.XMax);
            var r0 = map.Row(place.Y);
            var r1 = map.Row(place.YMax);
            for (var column = c0 - half; column <= c1 + half; column++)
            for (var row = r0 - tall + 1; row <= r1; row++)
                if (
                    column >= 0
                    && column < map.Columns
                    && row >= 0
                    && row < map.Rows
                    && passed.Contains(map.Index(column, row))
                )
                    return true;
            return false;
        }

        /// <summary>Only places within the scene's bounds count: beyond them the camera and the scene's limits stop him.</summary>
        private bool Inside((int Column, int Row) place) =>
            place.Column >= 0 && place.Column < map.Columns && place.Row >= 0 && place.Row < map.Rows;

        /// <summary>How many places the hero can stand on.</summary>
        public int Places => stood.Count;

        private void Grow(List<(int Column, int Row)> starts)
        {
            var queue = new Queue<(int, int)>();
            ways.Clear();
            foreach (var start in starts)
                if (Inside(start) && stood.Add(start))
                    queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var (column, row) = queue.Dequeue();
                passed.Add(map.Index(column, row));
                var outs = new List<Edge>();
                foreach (var edge in Moves(column, row))
                {
                    var next = edge.To;
                    if (!Inside(next) || next == (column, row))
                        continue;
                    outs.Add(edge);
                    if (stood.Add(next))
                        queue.Enqueue(next);
                }
                ways[(column, row)] = outs;
            }
        }

        /// <summary>The places reached from a standing place: a step each way, the flights, a lift's other stop.</summary>
        private IEnumerable<Edge> Moves(int column, int row)
        {
            var from = (column, row);
            var stepTime = Cell / hero.RunSpeed;
            var steps = (int)MathF.Floor(hero.StepHeight / Cell);
            foreach (var d in Sides)
            {
                // A step along the ground, up a little or down a little.
                for (var rise = steps; rise >= -steps; rise--)
                {
                    var r = row + rise;
                    if (Fits(column + d, r) && Ground(column + d, r))
                    {
                        yield return new Edge(from, (column + d, r), stepTime, new Move(MoveKind.Step, d));
                        break;
                    }
                }
            }
            foreach (var speed in Speeds)
            foreach (var d in Sides)
            {
                if (speed == 0f && d == 1)
                    continue;
                var side = speed == 0f ? 0 : d;
                foreach (var hold in Holds)
                foreach (var airJump in Both)
                foreach (var landed in Fly(from, new Move(MoveKind.Jump, side, speed, hold, airJump)))
                    yield return landed;
                // Off an edge, with or without the air jump.
                if (speed > 0f && !Ground(column + d, row))
                {
                    foreach (var airJump in Both)
                    foreach (var landed in Fly(from, new Move(MoveKind.WalkOff, d, speed, 0f, airJump)))
                        yield return landed;
                    foreach (var landed in Fly(from, new Move(MoveKind.WalkOff, d, speed, LetGo: true)))
                        yield return landed;
                }
            }
            if (row > 0 && SlamFloor(column, row))
                foreach (var landed in Fly(from, new Move(MoveKind.SlamThrough, 0)))
                    yield return landed;
            for (var l = 0; l < map.Lifts.Count; l++)
            {
                var (bottom, top) = map.Lifts[l];
                if (On(bottom, column, row) && Land(column, map.Row(top.YMax + 0.01f), out var up))
                    yield return new Edge(from, up, map.LiftTimes[l], new Move(MoveKind.Ride, 1, Lift: l));
                if (On(top, column, row) && Land(column, map.Row(bottom.YMax + 0.01f), out var down))
                    yield return new Edge(from, down, map.LiftTimes[l], new Move(MoveKind.Ride, -1, Lift: l));
            }
        }

        /// <summary>
        /// Whether the hero standing on the place has breakable floor under the whole of his feet: at its edge a slam
        /// lands on the whole floor beside it, and what the floor's lesson watches for may not see him.
        /// </summary>
        private bool SlamFloor(int column, int row)
        {
            for (var c = column - half; c <= column + half; c++)
                if (c < 0 || c >= map.Columns || !map.Breakable[map.Index(c, row - 1)])
                    return false;
            return true;
        }

        private bool On(Rect deck, int column, int row) =>
            map.X(column) >= deck.X && map.X(column) <= deck.XMax && MathF.Abs(map.Bottom(row) - deck.YMax) < 0.3f;

        /// <summary>
        /// One flight: a jump held for its share of the longest hold, or a walk off an edge, with an air jump at the
        /// top when asked, at a steady run; each cell passed is noted, and the place landed on, or the ledge taken,
        /// given as the move's edge.
        /// </summary>
        private IEnumerable<Edge> Fly((int Column, int Row) from, Move move)
        {
            if (Flight(from, move, null) is { } edge && !OnRaisedDeck(edge.To))
                yield return edge;
        }

        /// <summary>
        /// Whether the place is on a lift's deck at its upper stop, where the deck stands only while it has carried
        /// someone up: the lift is ridden there, never jumped to.
        /// </summary>
        private bool OnRaisedDeck((int Column, int Row) place)
        {
            foreach (var (_, top) in map.Lifts)
                if (On(top, place.Column, place.Row))
                    return true;
            return false;
        }

        /// <summary>The feet's way through the air for the move, a point a frame, from its standing place.</summary>
        public List<Vector2> Track((int Column, int Row) from, Move move)
        {
            var track = new List<Vector2>();
            Flight(from, move, track);
            return track;
        }

        private Edge? Flight((int Column, int Row) from, Move move, List<Vector2>? track)
        {
            var (column, row) = from;
            var breakThrough = move.Kind == MoveKind.SlamThrough;
            var jump = move.Kind == MoveKind.Jump;
            var x = X(from);
            var y = map.Bottom(row) + 0.01f;
            var vx = move.Direction * move.Speed * hero.RunSpeed;
            var vy = jump ? hero.JumpSpeed : 0f;
            var hold = jump ? hero.JumpTime * move.Hold : 0f;
            var airJumpLeft = move.AirJump;
            var direction = move.Direction;
            for (var t = 0f; t < FlightTime; t += Step)
            {
                if (hold > 0f)
                    hold -= Step;
                else
                {
                    vy -= hero.Gravity * Step;
                    if (airJumpLeft && vy <= 0f)
                    {
                        airJumpLeft = false;
                        vy = hero.AirJumpSpeed;
                        hold = hero.AirJumpTime;
                    }
                }
                var r = map.Row(y);
                var nx = x + vx * Step;
                // Quarter by quarter to where the step ends: a wall met on the way stops the body at the last
                // quarter with room, flush with it, as a body pressed to a wall stands.
                var blocked = false;
                var side = Math.Sign(vx);
                for (var q = Quarter(x) + side; side != 0 && q != Quarter(nx) + side; q += side)
                {
                    if (RoomAt(QuarterX(q), r, breakThrough))
                        continue;
                    blocked = true;
                    nx = q - side == Quarter(x) ? x : QuarterX(q - side);
                    break;
                }
                var c = blocked ? map.Column(nx) + side : map.Column(nx);
                if (blocked)
                {
                    // A wall: a ledge within the grab height above the feet is climbed; else the run stops at it.
                    if (direction != 0 && !move.LetGo && Ledge(c, r, out var top))
                    {
                        Pass(top.Item1, top.Item2);
                        track?.Add(new Vector2(map.X(top.Item1), map.Bottom(top.Item2)));
                        return new Edge(from, top, t + Step, move with { Ledge = true });
                    }
                    vx = 0f;
                    x = nx;
                    c = map.Column(x);
                }
                else
                    x = nx;
                // Let go of once the feet are off the ground, the stick leaves the body to fall where it is.
                if (move.LetGo && vx != 0f && !GroundAt(x, r, breakThrough))
                    vx = 0f;
                var ny = y + vy * Step;
                var nr = map.Row(ny);
                if (vy > 0f)
                {
                    if (nr != r && !RoomAt(x, nr, breakThrough))
                    {
                        vy = 0f;
                        hold = 0f;
                        ny = y;
                    }
                }
                else
                {
                    for (var rr = r; rr >= nr; rr--)
                    {
                        if (!RoomAt(x, rr, breakThrough) && SlideOff(ref x, rr, breakThrough, direction))
                            c = map.Column(x);
                        if (!RoomAt(x, rr, breakThrough))
                        {
                            Pass(c, rr + 1);
                            track?.Add(new Vector2(x, map.Bottom(rr + 1)));
                            return new Edge(from, (c, rr + 1), t + Step, move);
                        }
                        if (GroundAt(x, rr, breakThrough))
                        {
                            Pass(c, rr);
                            track?.Add(new Vector2(x, map.Bottom(rr)));
                            return new Edge(from, (c, rr), t + Step, move);
                        }
                    }
                }
                y = ny;
                track?.Add(new Vector2(x, y));
                if (map.Row(y) < 0)
                    return null;
                Pass(c, map.Row(y));
            }
            return null;
        }

        /// <summary>Quarters of a cell by which a falling body slides off a corner under its round side, at most.</summary>
        private const int SlideQuarters = 2;

        /// <summary>
        /// A body falling onto a corner under its round side, with nothing beneath its middle, slides off it: to
        /// the nearest quarter within a slide, the way it steers first, where it has room both where it is and
        /// below. Whether it slid.
        /// </summary>
        private bool SlideOff(ref float x, int row, bool breakThrough, int direction)
        {
            if (GroundAt(x, row + 1, breakThrough))
                return false;
            var first = direction >= 0 ? 1 : -1;
            for (var k = 1; k <= SlideQuarters; k++)
                foreach (var sign in (ReadOnlySpan<int>)[first, -first])
                {
                    var to = QuarterX(Quarter(x) + sign * k);
                    if (RoomAt(to, row, breakThrough) && RoomAt(to, row + 1, breakThrough))
                    {
                        x = to;
                        return true;
                    }
                }
            return false;
        }

        /// <summary>
        /// Whether the body, its middle at the point given, finds room in the row and material beneath the middle
        /// of its width: a corner under its round side alone does not hold it.
        /// </summary>
        private bool GroundAt(float x, int row, bool breakThrough)
        {
            if (!RoomAt(x, row, breakThrough))
                return false;
            var quarters = SceneMap.Quarters;
            var low = Quarter(x) - bodyQuarters / 2 + 2;
            for (var q = low; q < low + bodyQuarters - 4; q++)
            {
                var column = (int)MathF.Floor((float)q / quarters);
                var bit = 1 << (q - column * quarters);
                if (
                    (map.SolidQuarters(column, row - 1, breakThrough) & bit) != 0
                    && (map.SolidQuarters(column, row, breakThrough) & bit) == 0
                )
                    return true;
            }
            return false;
        }

        private int Quarter(float x) => (int)MathF.Round((x - map.Area.X) / (Cell / SceneMap.Quarters));

        private float QuarterX(int quarter) => map.Area.X + quarter * (Cell / SceneMap.Quarters);

        /// <summary>At a wall: the first free standing place above, if the hero's hands reach its edge.</summary>
        private bool Ledge(int wallColumn, int row, out (int, int) top)
        {
            var reach = (int)MathF.Floor(hero.GrabHeight / Cell);
            for (var r = row; r <= row + reach; r++)
            {
                if (Fits(wallColumn, r) && Ground(wallColumn, r) && map.Grabbable(map.X(wallColumn), map.Bottom(r)))
                {
                    top = (wallColumn, r);
                    return true;
                }
            }
            top = default;
            return false;
        }

        private void Pass(int column, int row)
        {
            if (column >= 0 && column < map.Columns && row >= 0 && row < map.Rows)
                passed.Add(map.Index(column, row));
        }

        /// <summary>The first place to stand at or below the row, in the column.</summary>
        private bool Land(int column, int row, out (int, int) place)
        {
            for (var r = Math.Min(row, map.Rows - 1); r >= 0; r--)
            {
                if (Fits(column, r) && Ground(column, r))
                {
                    place = (column, r);
                    return true;
                }
            }
            place = default;
            return false;
        }

        /// <summary>Ground under the feet: where the body fits, the top of something solid beneath its width.</summary>
        private bool Ground(int column, int row, bool breakThrough = false)
        {
            if (!breakThrough && column >= 0 && column < map.Columns && row >= 0 && row < map.Rows)
                return ground[map.Index(column, row)];
            return Stance(column, row, breakThrough).Fits && Underfoot(column, row, breakThrough);
        }

        /// <summary>
        /// Whether the top of something solid lies beneath the body's width: a cell with free room over it, not the
        /// side of a wall that the body stands against.
        /// </summary>
        private bool Underfoot(int column, int row, bool breakThrough)
        {
            for (var c = column - half + 1; c <= column + half - 1; c++)
                if (map.Solid(c, row - 1, breakThrough) && !map.Solid(c, row, breakThrough))
                    return true;
            return false;
        }

        /// <summary>Whether the body, its feet in the cell, finds room.</summary>
        private bool Fits(int column, int row, bool breakThrough = false)
        {
            if (!breakThrough && column >= 0 && column < map.Columns && row >= 0 && row < map.Rows)
                return fits[map.Index(column, row)];
            return Stance(column, row, breakThrough).Fits;
        }

        /// <summary>
        /// Whether the body, its middle at the point given, finds room in the row: a flight follows the body where
        /// it is, not anywhere along its cell, so that it passes no corner that the body would strike.
        /// </summary>
        private bool RoomAt(float x, int row, bool breakThrough)
        {
            var quarter = (int)MathF.Round((x - map.Area.X) / (Cell / SceneMap.Quarters));
            var column = (int)MathF.Floor((float)quarter / SceneMap.Quarters);
            if (!breakThrough && column >= 0 && column < map.Columns && row >= 0 && row < map.Rows)
                return room[map.Index(column, row) * SceneMap.Quarters + quarter - column * SceneMap.Quarters];
            return Room(quarter, row, breakThrough);
        }

        /// <summary>Whether the body, its middle on the left edge of the quarter given, counted from the area's left, finds room in the row.</summary>
        private bool Room(int quarter, int row, bool breakThrough)
        {
            var quarters = SceneMap.Quarters;
            var low = quarter - bodyQuarters / 2;
            var firstCell = (int)MathF.Floor((float)low / quarters);
            var lastCell = (int)MathF.Floor((float)(low + bodyQuarters - 1) / quarters);
            var solid = 0L;
            for (var c = firstCell; c <= lastCell; c++)
            for (var r = row; r < row + tall; r++)
                solid |= (long)map.SolidQuarters(c, r, breakThrough) << ((c - firstCell) * quarters);
            var inner = ((1L << (bodyQuarters - 2)) - 1) << 1;
            return (solid & (inner << (low - firstCell * quarters))) == 0;
        }

        /// <summary>
        /// Whether the body, its feet anywhere along the cell, is clear of the material in every row of its height,
        /// told to a quarter of a cell, and where along the cell it then stands: a slot as wide as the hero lets
        /// him through wherever the grid's lines fall. A quarter that a face only touches counts as holding
        /// material, so the body's outermost quarter on each side may lie on one.
        /// </summary>
        private (bool Fits, float Shift) Stance(int column, int row, bool breakThrough)
        {
            var quarters = SceneMap.Quarters;
            var firstCell = (int)MathF.Floor(-(float)(bodyQuarters / 2) / quarters);
            var lastCell = (int)MathF.Floor((float)(quarters - bodyQuarters / 2 + bodyQuarters - 1) / quarters);
            var solid = 0L;
            for (var c = firstCell; c <= lastCell; c++)
            for (var r = row; r < row + tall; r++)
                solid |= (long)map.SolidQuarters(column + c, r, breakThrough) << ((c - firstCell) * quarters);
            // From the cell's middle outwards, so that the body stands as near it as it can: clear of every
            // quarter where it can be, else with its outermost quarters on a face that they touch.
            var whole = (1L << bodyQuarters) - 1;
            var inner = ((1L << (bodyQuarters - 2)) - 1) << 1;
            var middle = quarters / 2 - bodyQuarters / 2;
            foreach (var body in (ReadOnlySpan<long>)[whole, inner])
                for (var k = 0; k <= quarters; k++)
                {
                    var left = middle + (k % 2 == 0 ? k / 2 : -(k + 1) / 2);
                    if ((solid & (body << (left - firstCell * quarters))) == 0)
                        return (true, (left - middle) * Cell / quarters);
                }
            return (false, 0f);
        }

        /// <summary>
        /// Whether the body stands at the place with whole cells to spare on both sides, as every place but one at
        /// the foot of a wall or in a slot does.
        /// </summary>
        public bool Clear((int Column, int Row) place)
        {
            for (var c = place.Column - half + 1; c <= place.Column + half - 1; c++)
            for (var r = place.Row; r < place.Row + tall; r++)
                if (map.Solid(c, r))
                    return false;
            return true;
        }

        /// <summary>The x of the body's middle at a standing place: the cell's, or as near it as the body stands.</summary>
        public float X((int Column, int Row) place) =>
            map.X(place.Column) + Stance(place.Column, place.Row, false).Shift;
    }
}

/// <summary>How a move of the hero's is made.</summary>
internal enum MoveKind
{
    /// <summary>A step along the ground, up or down a little.</summary>
    Step,

    /// <summary>A jump from the ground, held for a share of its longest hold.</summary>
    Jump,

    /// <summary>A run off an edge.</summary>
    WalkOff,

    /// <summary>A ride on a lift's deck from one stop to the other.</summary>
    Ride,

    /// <summary>A slam through the breakable floor underfoot, and the fall after it.</summary>
    SlamThrough,
}

/// <summary>
/// A move and how to press it: the way to steer (0 for straight up), the share of the run's speed held, the share of
/// the jump's longest hold, whether the air jump follows at the top, whether it ends pulled up a ledge, the lift
/// ridden, and whether the stick is let go once the feet leave the ground, to drop straight down.
/// </summary>
internal readonly record struct Move(
    MoveKind Kind,
    int Direction,
    float Speed = 0f,
    float Hold = 0f,
    bool AirJump = false,
    bool Ledge = false,
    int Lift = -1,
    bool LetGo = false
);

/// <summary>One move of the hero's from a standing place to another, with its seconds.</summary>
internal readonly record struct Edge((int Column, int Row) From, (int Column, int Row) To, float Seconds, Move Move);
