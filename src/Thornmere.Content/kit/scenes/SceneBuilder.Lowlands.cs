using Thornmere.Content.Arenas;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

/// <summary>
/// The lowlands' world objects: walls of light that hold the player in a tutorial, a barricade that the dash breaks,
/// the dash and flask tutorials, a door with a lock for a key, and a lift that a blow on its switch holds up for a while.
/// </summary>
public sealed partial class SceneBuilder
{
    private const string SwitchOnParameter = "on";

    /// <summary>Metres between a tutorial's walls and its trigger.</summary>
    private const float DashTutorialWallClearance = 2f;

    /// <summary>Metres above the ground at which a timed lift's switch hangs: clear of a walker's head.</summary>
    private const float TimedLiftSwitchHeight = 2.35f;

    /// <summary>Seconds a timed lift takes to rise or sink.</summary>
    private const float TimedLiftTripTime = 1.4f;

    private static readonly Vector4 BarricadeWood = new(0.4f, 0.28f, 0.17f, 1f);
    private static readonly Vector4 DoorOak = new(0.3f, 0.2f, 0.13f, 1f);
    private static readonly Vector4 LiftTimber = new(0.3f, 0.2f, 0.13f, 1f);
    private static readonly Vector4 SwitchGlow = new(1f, 0.6f, 0.25f, 1f);

    /// <summary>
    /// A wall of light standing on the ground at (x, y), <paramref name="height"/> high, off until a tutorial raises it.
    /// It closes the left end of a lane when <paramref name="closesLeftEnd"/>, the right end otherwise, and pushes a
    /// player who touches it back into the lane.
    /// </summary>
    public Forcefield? TutorialWall(float x, float y, bool closesLeftEnd, float height = 8f)
    {
        if (!Builds)
            return null;
        var wall = Component.Clone(ForcefieldTemplate.Create(), Root);
        wall.Object.Name = $"tutorial wall {x:0}";
        // The wall pushes along its local left: turned half round, that points to the right.
        wall.SetDimensions(closesLeftEnd ? 180f : 0f, new Vector3(x, y + height * 0.5f, 0f), height);
        wall.Object.SetActive(false);
        return wall;
    }

    /// <summary>
    /// A barricade of lashed stakes across the road at (x, y), remembered under <paramref name="index"/> once broken;
    /// it stands until a dash or a strike splinters it.
    /// </summary>
    public BreakableObject? Barricade(int index, float x, float y)
    {
        if (!Builds)
            return null;
        const float height = 2.6f;
        var o = Place($"barricade {index}", new Vector3(x, y, 0f), StandardLayers.Default);
        o.SetActive(false);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f, height, GroundBuilder.StripWidth);
        box.Center = new Vector3(0f, height * 0.5f, 0f);
        var shape = new ShapeBuilder(Rng);
        for (var z = -1.6f; z <= 1.61f; z += 0.4f)
        {
            var lean = Rng.Range(-0.25f, 0.25f);
            var top = height + Rng.Range(-0.4f, 0.2f);
            new Tube
            {
                Path = [new(lean * 0.3f, 0f, z), new(lean, top - 0.3f, z), new(lean * 1.1f, top, z)],
                Radii = [0.11f, 0.09f, 0.01f],
                Sides = 5,
                Jitter = 0.1f,
                Colour = BarricadeWood.Shaded(Rng.Range(0.75f, 1.05f)),
            }.AddTo(shape);
        }
        foreach (var h in (ReadOnlySpan<float>)[0.7f, 1.7f])
            new BevelledBlock
            {
                Size = new(0.16f, 0.14f, 3.6f),
                Centre = new(0.12f, h, 0f),
                Rotation = Rotations.Euler(Rng.Range(-6f, 6f), 0f, 0f),
                Colour = BarricadeWood.Shaded(0.7f),
                Bevel = 0.03f,
            }.AddTo(shape);
        var look = new EngineObject("barricade look", o);
        Scenery.AddMesh(look, "stakes", shape.ToMesh($"{Name} barricade {index}"), SceneryMaterial());
        var breakable = o.AddComponent<BreakableObject>();
        breakable.health = 0f;
        breakable.rendererObject = look;
        breakable.breakableObjectIndex = index;
        breakable.serialized = true;
        breakable.effectPosition = new EngineObject("effect position", o)
        {
            LocalPosition = new Vector3(0f, height * 0.5f, 0f),
        };
        o.SetActive(true);
        return breakable;
    }

    /// <summary>
    /// The dash tutorial over the ground from <paramref name="left"/> to <paramref name="right"/>: walls of light rise
    /// at both ends as the player walks in, the chest in the pen holds the weapon that dashes, and once both dashes are
    /// done the pen opens, its spawn area wakes and the spawner keeps it full until the barricade beyond the right wall
    /// is broken.
    /// </summary>
    public HeavyAttackTutorialHelper? DashTutorial(
        float left,
        float right,
        float y,
        TreasureChest? chest,
        MonsterSpawnArea? spawnArea,
        InfiniteMonsterSpawner? spawner,
        BreakableObject? barricade
    )
    {
        if (!Builds)
            return null;
        var walls = new List<Forcefield>();
        foreach (var x in (ReadOnlySpan<float>)[left, right])
            if (TutorialWall(x, y, closesLeftEnd: x == left) is { } wall)
                walls.Add(wall);
        var o = Place("dash tutorial", new Vector3((left + right) * 0.5f, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        // Well inside the walls, so that a wall never rises through the player.
        StandingTrigger(o, right - left - 2f * DashTutorialWallClearance, 4f);
        var helper = o.AddComponent<HeavyAttackTutorialHelper>();
        helper.tutorialMode = HeavyAttackTutorialHelper.TutorialMode.DashAttack;
        helper.treasureChest = chest;
        helper.swipeTutorialForcefields = [.. walls];
        helper.energyTutorialSpawnArea = spawnArea;
        helper.energyTutorialInfiniteSpawner = spawner;
        helper.energyTutorialObstacle = barricade;
        o.SetActive(true);
        return helper;
    }

    /// <summary>
    /// The flask's lesson over the ground from <paramref name="left"/> to <paramref name="right"/>: walls of light rise
    /// at both ends as the player walks in, and open again once the player, who by then holds a flask, has drunk.
    /// </summary>
    public HealingFlaskTutorial? FlaskTutorial(float left, float right, float y)
    {
        if (!Builds)
            return null;
        var walls = new List<Forcefield>();
        foreach (var x in (ReadOnlySpan<float>)[left, right])
            if (TutorialWall(x, y, closesLeftEnd: x == left) is { } wall)
                walls.Add(wall);
        var o = Place("flask tutorial", new Vector3((left + right) * 0.5f, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, right - left - 2f * DashTutorialWallClearance, 4f);
        var tutorial = o.AddComponent<HealingFlaskTutorial>();
        tutorial.forcefields = [.. walls];
        o.SetActive(true);
        return tutorial;
    }

    /// <summary>
    /// Keeps <paramref name="area"/> topped up to <paramref name="maxMonsters"/>, one every few seconds, once something
    /// switches it on; it starts off.
    /// </summary>
    public InfiniteMonsterSpawner? EndlessSpawner(MonsterSpawnArea? area, int maxMonsters, Vector2 interval)
    {
        if (!Builds || area is null)
            return null;
        var spawner = area.Object.AddComponent<InfiniteMonsterSpawner>();
        spawner.spawnArea = area;
        spawner.maxMonsters = maxMonsters;
        spawner.spawnInterval = interval;
        spawner.canDropRandomLoot = false;
        spawner.Enabled = false;
        return spawner;
    }

    /// <summary>
    /// A studded oak door on the ground at <paramref name="doorX"/>, saved under <paramref name="index"/> once open,
    /// and the lock beside it at <paramref name="lockX"/> that opens it for the holder of <paramref name="key"/>; the
    /// lock glows in the key's colour.
    /// </summary>
    public LockForDoor? LockedDoor(int index, float lockX, float doorX, float y, VaultKey key)
    {
        var keyLight = key.Colour;
        if (!Builds)
            return null;
        var door = Place($"locked door {index}", new Vector3(doorX, y, 0f), StandardLayers.Trigger);
        door.SetActive(false);
        StandingTrigger(door, DoorOpening.X + 2f, DoorOpening.Y);
        var blocker = new EngineObject("blocker", door) { Layer = StandardLayers.Default }.AddComponent<BoxCollider>();
        blocker.Size = new Vector3(0.5f, DoorOpening.Y, GroundBuilder.StripWidth);
        blocker.Center = new Vector3(0f, DoorOpening.Y * 0.5f, 0f);
        var frame = new ShapeBuilder(Rng);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new BevelledBlock
            {
                Size = new(0.8f, JambHeight(side, DoorOpening.Y + 0.6f), 0.8f),
                Centre = new(0f, JambHeight(side, DoorOpening.Y + 0.6f) * 0.5f, side * 1.2f),
                Colour = Stone.Weathered,
                Bevel = 0.08f,
            }.AddTo(frame);
        new BevelledBlock
        {
            Size = new(0.9f, 0.7f, LintelOnFarJamb(3.2f).Depth),
            Centre = new(0f, DoorOpening.Y + 0.6f, LintelOnFarJamb(3.2f).Z),
            Colour = Stone.Weathered.Shaded(0.85f),
            Bevel = 0.08f,
        }.AddTo(frame);
        Scenery.AddMesh(door, "frame", frame.ToMesh($"{Name} locked door frame {index}"), SceneryMaterial());
        // The leaf swings back about its left edge, away from the camera.
        var hinge = new EngineObject("leaf", door) { LocalPosition = new Vector3(0f, 0f, -0.8f) };
        var leaf = new ShapeBuilder(Rng);
        for (var i = 0; i < 4; i++)
            new BevelledBlock
            {
                Size = new(0.22f, DoorOpening.Y - 0.1f, 0.4f),
                Centre = new(0f, (DoorOpening.Y - 0.1f) * 0.5f, 0.2f + i * 0.4f),
                Colour = DoorOak.Shaded(Rng.Range(0.85f, 1.1f)),
                Bevel = 0.03f,
            }.AddTo(leaf);
        foreach (var h in (ReadOnlySpan<float>)[0.6f, DoorOpening.Y * 0.5f, DoorOpening.Y - 0.6f])
            new BevelledBlock
            {
                Size = new(0.26f, 0.12f, 1.6f),
                Centre = new(-0.02f, h, 0.8f),
                Colour = Stone.Iron,
                Bevel = 0.02f,
            }.AddTo(leaf);
        Scenery.AddMesh(hinge, "oak", leaf.ToMesh($"{Name} locked door leaf {index}"), SceneryMaterial());
        var animator = door.AddComponent<Animator>();
        animator.Controller = SwingController("locked door", "leaf", Vector3.UnitY, -100f);
        var gate = door.AddComponent<Door>();
        gate.doorIndex = index;
        gate.doorCollider = blocker;
        gate.animator = animator;
        gate.helpText = Door.DefaultHelpText;
        gate.SetInteractionEnabled(false);

        var o = Place($"lock {index}", new Vector3(lockX, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, 2f, 2.6f);
        var anchor = UseAnchor(o, new Vector3(0f, 2.3f, 0f));
        var plate = new ShapeBuilder(Rng);
        new BevelledBlock
        {
            Size = new(0.5f, 0.7f, 0.12f),
            Centre = new(0f, 1.3f, 0.9f),
            Colour = Stone.Iron.Shaded(1.3f),
            Bevel = 0.04f,
        }.AddTo(plate);
        new BevelledBlock
        {
            Size = new(0.14f, 0.22f, 0.05f),
            Centre = new(0f, 1.3f, 0.82f),
            Colour = keyLight,
            Bevel = 0.02f,
            Tint = 0f,
        }.AddTo(plate);
        Scenery.AddMesh(o, "lock plate", plate.ToMesh($"{Name} lock {index}"), SceneryMaterial());
        var glow = new EngineObject("lock light", o) { LocalPosition = new Vector3(0f, 1.3f, 0.5f) };
        var light = glow.AddComponent<DynamicLight>();
        light.color = keyLight;
        light.intensity = 0.8f;
        light.range = 2.2f;
        var lockForDoor = o.AddComponent<LockForDoor>();
        lockForDoor.widgetAnchor = anchor;
        lockForDoor.keyItemName = key.Item;
        lockForDoor.keyDisplayName = key.NameKey;
        lockForDoor.door = gate;
        door.SetActive(true);
        o.SetActive(true);
        return lockForDoor;
    }

    /// <summary>
    /// A timber deck on the ground from <paramref name="left"/> to <paramref name="right"/> and a switch hanging at
    /// <paramref name="switchX"/>: a blow on the switch lifts the deck to <paramref name="top"/>, where it waits
    /// <paramref name="seconds"/> before it sinks back. Neither is saved; whoever rode it up jumps back down.
    /// </summary>
    public HittableSwitch? TimedLift(float left, float right, float switchX, float y, float top, float seconds)
    {
        if (!Builds)
            return null;
        var x = (left + right) * 0.5f;
        var down = Place("timed lift bottom", new Vector3(x, y - LiftDeckThickness * 0.5f, 0f));
        var up = Place("timed lift top", new Vector3(x, top - LiftDeckThickness * 0.5f, 0f));
        var deck = Place("timed lift", down.Position);
        var body = deck.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Mass = LiftMass;
        body.Locks = BodyLocks.PositionX | BodyLocks.PositionZ | BodyLocks.Rotation;
        var box = deck.AddComponent<BoxCollider>();
        box.Size = new Vector3(right - left, LiftDeckThickness, GroundBuilder.StripWidth);
        var planks = new ShapeBuilder(Rng);
        var width = right - left;
        for (var i = 0; i < 6; i++)
            new BevelledBlock
            {
                Size = new(width / 6f - 0.04f, LiftDeckThickness - 0.05f, 2.6f),
                Centre = new(-width * 0.5f + (i + 0.5f) * width / 6f, 0f, 0.2f),
                Colour = LiftTimber.Shaded(Rng.Range(0.9f, 1.3f)),
                Bevel = 0.03f,
            }.AddTo(planks);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new Tube
            {
                Path = [new(side * width * 0.45f, 0f, 1.4f), new(side * width * 0.45f, top - y + 6f, 1.4f)],
                Radii = [0.05f, 0.05f],
                Sides = 4,
                Colour = Stone.Iron.Shaded(0.8f),
            }.AddTo(planks);
        Scenery.AddMesh(deck, "deck", planks.ToMesh($"{Name} timed lift"), SceneryMaterial());
        var elevator = deck.AddComponent<Elevator>();
        elevator.movementType = Elevator.MovementType.Manual;
        elevator.duration = TimedLiftTripTime;
        elevator.deactivatedPoint = down;
        elevator.activatedPoint = up;

        // The switch hangs over the lane off the deck's end, above a walker's head and within a swing from the deck.
        var o = Place("lift switch", new Vector3(switchX, y + TimedLiftSwitchHeight, 0f));
        o.SetActive(false);
        var chain = new ShapeBuilder(Rng);
        new Tube
        {
            Path = [new(0f, 0.3f, 0f), new(0f, top - y - TimedLiftSwitchHeight, 0f)],
            Radii = [0.04f, 0.04f],
            Sides = 4,
            Colour = Stone.Iron.Shaded(0.8f),
        }.AddTo(chain);
        Scenery.AddMesh(o, "chain", chain.ToMesh($"{Name} switch chain"), SceneryMaterial());
        // The struck collider is on the switch's own object, where a blow looks for what handles it.
        var target = o.AddComponent<BoxCollider>();
        target.Size = new Vector3(0.6f, 0.6f, 0.6f);
        var head = new EngineObject("head", o);
        var face = new ShapeBuilder(Rng);
        new BevelledBlock
        {
            Size = new(0.55f, 0.55f, 0.55f),
            Centre = Vector3.Zero,
            Colour = Stone.Iron.Shaded(1.1f),
            Bevel = 0.08f,
        }.AddTo(face);
        new BevelledBlock
        {
            Size = new(0.28f, 0.28f, 0.05f),
            Centre = new(0f, 0f, -0.29f),
            Colour = SwitchGlow,
            Bevel = 0.03f,
            Tint = 0f,
        }.AddTo(face);
        Scenery.AddMesh(head, "face", face.ToMesh($"{Name} switch head"), SceneryMaterial());
        var indicator = new EngineObject("ready light", o) { LocalPosition = new Vector3(0f, 0f, -0.6f) };
        var light = indicator.AddComponent<DynamicLight>();
        light.color = SwitchGlow;
        light.intensity = 1.1f;
        light.range = 2.4f;

        var raise = o.AddComponent<SceneScript>();
        raise.actions = [new SceneScript.Action { actionType = SceneScript.ActionType.ActivateObject, target = deck }];
        raise.fadeOutCamera = false;
        var lower = new EngineObject("lift sinks", o).AddComponent<SceneScript>();
        lower.actions =
        [
            new SceneScript.Action { actionType = SceneScript.ActionType.DeactivateObject, target = deck },
        ];
        lower.fadeOutCamera = false;
        var animator = o.AddComponent<Animator>();
        animator.Controller = SwingController("lift switch", "head", Vector3.UnitX, 70f, SwitchOnParameter, back: true);
        var hittable = o.AddComponent<HittableSwitch>();
        hittable.animator = animator;
        hittable.effectPosition = head;
        hittable.indicatorEffectRoot = indicator;
        hittable.activationScript = raise;
        hittable.timerDuration = seconds;
        hittable.timerEndScript = lower;
        o.SetActive(true);
        return hittable;
    }

    /// <summary>
    /// A two-state controller whose bool turns the child at <paramref name="path"/> by the angle about the axis; with
    /// <paramref name="back"/> it turns back when the bool is cleared.
    /// </summary>
    private static AnimatorController SwingController(
        string name,
        string path,
        Vector3 axis,
        float degrees,
        string parameter = CageOpenParameter,
        bool back = false
    )
    {
        var graph = new AnimatorController(name);
        graph.AddBool(parameter);
        var layer = graph.AddLayer("base");
        var rest = layer.AddState("rest", Turned($"{name} rest", path, axis, 0f));
        var turned = layer.AddState("turned", Turned($"{name} turned", path, axis, degrees));
        rest.AddTransition("turned").If(parameter).Over(0.4f);
        if (back)
            turned.AddTransition("rest").IfNot(parameter).Over(0.4f);
        return graph;
    }

    private static AnimationClip Turned(string name, string path, Vector3 axis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
        return new AnimationClip(name, 1f, loop: true).Rotation(
            path,
            new RotationKey(0f, turn),
            new RotationKey(1f, turn)
        );
    }
}
