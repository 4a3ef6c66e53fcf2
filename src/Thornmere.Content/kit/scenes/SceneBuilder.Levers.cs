using Thornmere.Cutscenes;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    /// <summary>Width and height of a door's opening, in metres.</summary>
    public static readonly Vector2 DoorOpening = new(1.4f, 3.2f);

    /// <summary>
    /// A gate on the ground at <paramref name="doorX"/> that a lever at <paramref name="leverX"/> opens; both are
    /// remembered under <paramref name="index"/> once used. Returns the gate, or null where the scene only declares.
    /// </summary>
    public Door? LeverDoor(int index, float leverX, float doorX, float y)
    {
        if (!Builds)
            return null;
        var (door, bars) = BarredDoor(index, doorX, y);
        var lever = Lever(index, leverX, y, door, bars);
        door.SetActive(true);
        lever.SetActive(true);
        return door.GetComponent<Door>();
    }

    /// <summary>
    /// Several levers that together open one gate: each, once pulled, counts towards the gate, which opens when all
    /// are pulled. The levers are remembered under their indexes, the gate under <paramref name="doorIndex"/>. A wall
    /// fills the height over the gate up to <paramref name="wallTop"/>, so that it is not jumped. Returns the gate, or
    /// null where the scene only declares.
    /// </summary>
    public Door? LeversDoor(
        int doorIndex,
        float doorX,
        float doorY,
        float wallTop,
        params (int Index, float X, float Y)[] levers
    )
    {
        if (!Builds)
            return null;
        var (door, bars) = BarredDoor(doorIndex, doorX, doorY);
        WallOver(door, doorY, wallTop);
        var counter = Place($"door {doorIndex} counter", new Vector3(doorX, doorY, 0f));
        var opens = new EngineObject("all pulled", counter);
        var open = opens.AddComponent<SceneScript>();
        open.actions = [new SceneScript.Action { actionType = SceneScript.ActionType.ActivateObject, target = door }];
        open.disableObjects = [bars];
        var count = counter.AddComponent<MultiActivationSceneScript>();
        count.numberOfActivationsRequired = levers.Length;
        count.activationScript = open;
        var made = levers.Select(l => Lever(l.Index, l.X, l.Y, counter, null)).ToList();
        door.SetActive(true);
        foreach (var lever in made)
            lever.SetActive(true);
        return door.GetComponent<Door>();
    }

    /// <summary>
    /// A shut gate of bars in a stone frame on the ground at (x, y), in the scene's set-piece look, remembered under
    /// its index; it is left switched off for its opener to be joined to it. Its bars are returned, to be hidden
    /// when it opens.
    /// </summary>
    private (EngineObject Door, EngineObject Bars) BarredDoor(int index, float x, float y)
    {
        var look = SetPieces;
        var door = Place($"door {index}", new Vector3(x, y, 0f), StandardLayers.Trigger);
        door.SetActive(false);
        StandingTrigger(door, DoorOpening.X + 2f, DoorOpening.Y);
        var leaf = new EngineObject("leaf", door) { Layer = StandardLayers.Default };
        var blocker = leaf.AddComponent<BoxCollider>();
        blocker.Size = new Vector3(0.4f, DoorOpening.Y, GroundBuilder.StripWidth);
        blocker.Center = new Vector3(0f, DoorOpening.Y * 0.5f, 0f);
        var bars = new ShapeBuilder(Rng);
        for (var i = -2; i <= 2; i++)
            new Tube
            {
                Path = [new(0f, 0f, i * 0.3f), new(0f, DoorOpening.Y - 0.1f, i * 0.3f)],
                Radii = [0.06f, 0.05f],
                Sides = 5,
                Colour = look.Metal,
            }.AddTo(bars);
        foreach (var h in (ReadOnlySpan<float>)[0.5f, DoorOpening.Y - 0.6f])
            new BevelledBlock
            {
                Size = new(0.18f, 0.16f, 1.5f),
                Centre = new(0f, h, 0f),
                Colour = look.Metal.Shaded(1.2f),
                Bevel = 0.03f,
            }.AddTo(bars);
        var leafLook = new EngineObject("bars", leaf);
        Scenery.AddMesh(leafLook, "bars mesh", bars.ToMesh($"{Name} door {index}"), SceneryMaterial());
        var frame = new ShapeBuilder(Rng);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new BevelledBlock
            {
                Size = new(0.6f, JambHeight(side, DoorOpening.Y + 0.4f), 0.6f),
                Centre = new(0f, JambHeight(side, DoorOpening.Y + 0.4f) * 0.5f, side * 1.05f),
                Colour = look.Frame,
                Bevel = 0.06f,
            }.AddTo(frame);
        new BevelledBlock
        {
            Size = new(0.7f, 0.5f, LintelOnFarJamb(2.8f).Depth),
            Centre = new(0f, DoorOpening.Y + 0.45f, LintelOnFarJamb(2.8f).Z),
            Colour = look.Frame.Shaded(0.9f),
            Bevel = 0.06f,
        }.AddTo(frame);
        Scenery.AddMesh(door, "frame", frame.ToMesh($"{Name} door frame {index}"), SceneryMaterial());
        var gate = door.AddComponent<Door>();
        gate.doorIndex = index;
        gate.doorCollider = blocker;
        gate.helpText = Door.DefaultHelpText;
        gate.SetInteractionEnabled(false);
        return (door, leafLook);
    }

    /// <summary>Metres of a course of the wall over a gate.</summary>
    private const float WallCourse = 0.8f;

    /// <summary>A solid wall of the set-piece stone over a gate on the floor at y, from its lintel up to the top.</summary>
    private void WallOver(EngineObject door, float y, float top)
    {
        var from = DoorOpening.Y + 0.7f;
        var height = top - y - from;
        if (height <= 0f)
            return;
        var wall = new EngineObject("wall over", door)
        {
            Layer = StandardLayers.Default,
            LocalPosition = new Vector3(0f, from, 0f),
        };
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, height, GroundBuilder.StripWidth);
        box.Center = new Vector3(0f, height * 0.5f, 0f);
        var stones = new ShapeBuilder(Rng);
        for (var h = 0f; h < height; h += WallCourse)
            new BevelledBlock
            {
                Size = new(0.9f, MathF.Min(WallCourse, height - h) - 0.04f, 2.6f),
                Centre = new(0f, h + MathF.Min(WallCourse, height - h) * 0.5f, 0.9f),
                Colour = SetPieces.Frame.Shaded(Rng.Range(0.75f, 1f)),
                Bevel = 0.05f,
            }.AddTo(stones);
        Scenery.AddMesh(wall, "stones", stones.ToMesh($"{Name} wall over {door.Name}"), SceneryMaterial());
    }

    /// <summary>
    /// A lever on the ground at (x, y), in the scene's set-piece look, remembered under its index: pulling it swings
    /// the handle over and activates <paramref name="target"/>, hiding <paramref name="hide"/> when given. It is
    /// left switched off, for the caller to switch on after what it opens.
    /// </summary>
    private EngineObject Lever(int index, float x, float y, EngineObject target, EngineObject? hide)
    {
        var look = SetPieces;
        var lever = Place($"lever {index}", new Vector3(x, y, 0f), StandardLayers.Trigger);
        lever.SetActive(false);
        StandingTrigger(lever, 1.6f, 2.4f);
        var anchor = UseAnchor(lever, new Vector3(0f, 2.2f, 0f));
        var stand = new ShapeBuilder(Rng);
        new BevelledBlock
        {
            Size = new(0.7f, 0.5f, 0.6f),
            Centre = new(0f, 0.25f, 0.4f),
            Colour = look.Base,
            Bevel = 0.05f,
        }.AddTo(stand);
        Scenery.AddMesh(lever, "base", stand.ToMesh($"{Name} lever base {index}"), SceneryMaterial());
        var handle = new ShapeBuilder(Rng);
        new Tube
        {
            Path = [new(0f, 0f, 0f), new(0f, 0.9f, 0f)],
            Radii = [0.05f, 0.04f],
            Sides = 5,
            Colour = look.Metal,
        }.AddTo(handle);
        new Tube
        {
            Path = [new(0f, 0.9f, 0f), new(0f, 1.05f, 0f)],
            Radii = [0.09f, 0.07f],
            Sides = 6,
            Colour = look.Grip,
        }.AddTo(handle);
        var pivot = new EngineObject("handle", lever)
        {
            LocalPosition = new Vector3(0f, 0.45f, 0.4f),
            LocalRotation = Rotations.Euler(0f, 0f, 35f),
        };
        Scenery.AddMesh(pivot, "handle mesh", handle.ToMesh($"{Name} lever handle {index}"), SceneryMaterial());
        var script = lever.AddComponent<SceneScript>();
        script.actions =
        [
            new SceneScript.Action { actionType = SceneScript.ActionType.ActivateObject, target = target },
        ];
        if (hide is not null)
            script.disableObjects = [hide];
        var pull = lever.AddComponent<Lever>();
        pull.leverIndex = index;
        pull.widgetAnchor = anchor;
        return lever;
    }

    /// <summary>A brazier at (x, y) that the player lights; it stays lit once lit.</summary>
    public void LightableBrazier(int index, float x, float y)
    {
        if (!Builds)
            return;
        var o = Place($"brazier {index}", new Vector3(x, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, 2f, 2.6f);
        var anchor = UseAnchor(o, new Vector3(0f, 2.4f, 0f));
        var brazier = new Brazier { At = new Vector3(0f, 0f, 0.6f), Height = 1.1f };
        var stand = new ShapeBuilder(Rng);
        brazier.AddTo(stand);
        Scenery.AddMesh(o, "brazier", stand.ToMesh($"{Name} brazier {index}"), SceneryMaterial());
        var flame = new EngineObject("flame", o);
        var flames = new QuadBatch();
        var glows = new QuadBatch();
        var foot = brazier.FlamePoint - new Vector3(0, 0.05f, 0);
        flames.Add(foot + new Vector3(0, 0.38f, -0.05f), 0.6f, 0.95f, new(1f, 0.8f, 0.5f, 1f));
        glows.Add(foot + new Vector3(0, 0.4f, -0.1f), 2.6f, 2.6f, new(1f, 0.5f, 0.2f, 0.35f));
        Scenery.AddMesh(
            flame,
            "fire",
            flames.ToMesh("brazier flame"),
            Scenery.Additive("checkpoint fire", PaintedTextures.Flame())
        );
        Scenery.AddMesh(
            flame,
            "glow",
            glows.ToMesh("brazier glow"),
            Scenery.Additive("checkpoint fire", PaintedTextures.Glow())
        );
        var light = new EngineObject("light", flame)
        {
            LocalPosition = brazier.FlamePoint + new Vector3(0, 0.3f, 0),
        }.AddComponent<DynamicLight>();
        light.color = LitFire;
        light.intensity = 2.2f;
        light.range = 5f;
        flame.SetActive(false);
        var trigger = o.AddComponent<BrazierTrigger>();
        trigger.leverIndex = index;
        trigger.widgetAnchor = anchor;
        trigger.activatedEffectObject = flame;
        trigger.playerPosition = new EngineObject("stand here", o) { LocalPosition = new Vector3(-0.9f, 0f, 0f) };
        o.SetActive(true);
    }

    /// <summary>A wooden crate on the ground at (x, y) that any blow breaks; it stays broken once broken.</summary>
    public void Crate(int index, float x, float y, float size = 0.9f)
    {
        if (!Builds)
            return;
        var o = Place($"crate {index}", new Vector3(x, y, 0f), StandardLayers.Default);
        o.SetActive(false);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, size, size);
        box.Center = new Vector3(0f, size * 0.5f, 0f);
        var shape = new ShapeBuilder(Rng);
        new BevelledBlock
        {
            Size = new(size, size, size),
            Centre = new(0f, size * 0.5f, 0f),
            Colour = new Vector4(0.46f, 0.32f, 0.2f, 1f),
            Bevel = 0.05f,
        }.AddTo(shape);
        foreach (var h in (ReadOnlySpan<float>)[0.12f, 0.88f])
            new BevelledBlock
            {
                Size = new(size + 0.04f, 0.1f, size + 0.04f),
                Centre = new(0f, size * h, 0f),
                Colour = Stone.Iron,
                Bevel = 0.02f,
            }.AddTo(shape);
        var look = new EngineObject("crate look", o);
        Scenery.AddMesh(look, "crate mesh", shape.ToMesh($"{Name} crate {index}"), SceneryMaterial());
        var breakable = o.AddComponent<BreakableObject>();
        breakable.health = 0f;
        breakable.rendererObject = look;
        breakable.breakableObjectIndex = index;
        breakable.serialized = true;
        breakable.effectPosition = new EngineObject("effect position", o)
        {
            LocalPosition = new Vector3(0f, size * 0.5f, 0f),
        };
        o.SetActive(true);
    }
}
