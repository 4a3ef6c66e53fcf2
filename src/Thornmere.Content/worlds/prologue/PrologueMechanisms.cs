/*
 * Builds the working objects of a scene, each as an engine object under the scene's root with its
 * colliders, generated meshes and behaviour component. Gate gives back a gate and its bars, and
 * that pair goes to PressurePlate or OpenGateScript, so a gate has to be made before whatever
 * opens it. LiftCalls likewise looks up a lift that an earlier step made. Gate, plate, portal and
 * fragment are assembled while inactive, so that their components have their fields before they go
 * live; the portal alone is handed back still inactive. Shapes and scattered details draw on the
 * scene's shared Rng.
 */
using Thornmere.Content.Kit;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The archives' machinery: an iron gate that something else opens, the plate that opens one, the great cog that
/// turns when the plate is pressed, the lift's call volumes, and the Slayer's portal in the chamber.
/// </summary>
internal static class PrologueMechanisms
{
    /// <summary>Width and height of a gate's opening, in metres.</summary>
    private static readonly Vector2 Opening = new(1.4f, 3.2f);

    /// <summary>Metres of a pressure plate's slab: its width and its rise above the floor.</summary>
    private const float PlateWidth = 1.4f;

    /// <summary>
    /// Collider and visible slab both take this height, so the player stands on what is seen; the
    /// inlay is placed from it too.
    /// </summary>
    private const float PlateRise = 0.12f;

    /// <summary>The rift's size while it waits, of the size that the cutscenes open it to.</summary>
    private const float RestingRiftScale = 0.6f;

    /// <summary>
    /// Base tone of plate and cog; the parts vary it through Shaded, from 0.8 on the spokes to 1.35
    /// on the plate's inlay.
    /// </summary>
    private static readonly Vector4 Bronze = new(0.55f, 0.4f, 0.22f, 1f);
    private static readonly Vector4 RiftViolet = new(0.55f, 0.35f, 1f, 0.9f);
    /// <summary>
    /// Also tints the monolith fragment's glow, so a change here shows in both places.
    /// </summary>
    private static readonly Vector4 RiftCore = new(0.85f, 0.8f, 1f, 1f);

    /// <summary>
    /// An iron gate on the ground at (x, y), closed, that only a scene script opens: its use widget is off. Returns the
    /// gate and the bars, which the opening script hides.
    /// </summary>
    public static (Door Gate, EngineObject Bars) Gate(this SceneBuilder scene, int index, float x, float y)
    {
        // The root carries the trigger on the trigger layer, while the solid collider goes on the
        // child leaf in the default layer, since one object has one layer.
        var door = new EngineObject($"door {index}", scene.Root)
        {
            Position = new Vector3(x, y, 0f),
            Layer = StandardLayers.Trigger,
        };
        door.SetActive(false);
        // Two metres wider than the opening, 3.4 in all, because the blocker stands in the middle
        // and the player has to be inside the trigger without passing it.
        SceneBuilder.StandingTrigger(door, Opening.X + 2f, Opening.Y);
        var leaf = new EngineObject("leaf", door) { Layer = StandardLayers.Default };
        var blocker = leaf.AddComponent<BoxCollider>();
        // Thin along the lane and as deep as the ground strip, so there is no way round it. The
        // centre is raised by half the height, 1.6, which puts the lower edge on the floor.
        blocker.Size = new Vector3(0.4f, Opening.Y, GroundBuilder.StripWidth);
        blocker.Center = new Vector3(0f, Opening.Y * 0.5f, 0f);
        var bars = new ShapeBuilder(scene.Rng);
        // The gate closes across the lane, so its seven bars are spread in depth, from z -0.84 to
        // 0.84, and not along x.
        for (var i = -3; i <= 3; i++)
            new Tube
            {
                Path = [new(0f, 0f, i * 0.28f), new(0f, Opening.Y - 0.1f, i * 0.28f)],
                Radii = [0.06f, 0.05f],
                Sides = 5,
                Colour = Stone.Iron,
            }.AddTo(bars);
        // Three crossbars, at heights 0.5, 1.6 and 2.7, tie the bars together.
        foreach (var h in (ReadOnlySpan<float>)[0.5f, Opening.Y * 0.5f, Opening.Y - 0.5f])
            new BevelledBlock
            {
                Size = new(0.18f, 0.16f, 2f),
                Centre = new(0f, h, 0f),
                Colour = Stone.Iron.Shaded(1.2f),
                Bevel = 0.03f,
            }.AddTo(bars);
        // The bars are an object of their own below the leaf, so that hiding them leaves the leaf
        // and its collider untouched; the collider is the Door's to manage.
        var barsLook = new EngineObject("bars", leaf);
        Scenery.AddMesh(barsLook, "bars mesh", bars.ToMesh($"{scene.Name} gate {index}"), Material(scene));
        // The back jamb stands whole and carries the lintel; the front one has fallen to a stump, so that the
        // hero going through is never hidden behind it.
        var frame = new ShapeBuilder(scene.Rng);
        new BevelledBlock
        {
            Size = new(0.7f, Opening.Y + 0.5f, 0.7f),
            Centre = new(0f, (Opening.Y + 0.5f) * 0.5f, 1.25f),
            Colour = Stone.Weathered,
            Bevel = 0.06f,
        }.AddTo(frame);
        new BevelledBlock
        {
            Size = new(0.7f, SceneBuilder.FallenJambHeight, 0.7f),
            Centre = new(0f, SceneBuilder.FallenJambHeight * 0.5f, -1.25f),
            Colour = Stone.Weathered.Shaded(0.85f),
            Bevel = 0.08f,
            Tilt = 6f,
        }.AddTo(frame);
        // The lintel reaches from z -0.5 to 1.6. Its back is flush with the back jamb, which spans
        // 0.9 to 1.6, and its front end stops short of the stump at -1.25, so it visibly rests on
        // one side only.
        new BevelledBlock
        {
            Size = new(0.8f, 0.6f, 2.1f),
            Centre = new(0f, Opening.Y + 0.5f, 0.55f),
            Colour = Stone.Weathered.Shaded(0.9f),
            Bevel = 0.06f,
        }.AddTo(frame);
        Scenery.AddMesh(door, "frame", frame.ToMesh($"{scene.Name} gate frame {index}"), Material(scene));
        var gate = door.AddComponent<Door>();
        gate.doorIndex = index;
        gate.doorCollider = blocker;
        gate.helpText = Door.DefaultHelpText;
        // Turned off before the object goes live, so that the use widget is not offered at any
        // moment.
        gate.SetInteractionEnabled(false);
        door.SetActive(true);
        return (gate, barsLook);
    }

    /// <summary>A script on the holder that opens the gate and hides its bars, and switches on whatever else is given.</summary>
    public static SceneScript OpenGateScript(
        EngineObject holder,
        (Door Gate, EngineObject Bars) gate,
        params EngineObject[] alsoActivate
    )
    {
        // Fields are filled after the component is added, so the holder should still be inactive
        // here, as it is when PressurePlate calls.
        var script = holder.AddComponent<SceneScript>();
        // The gate's action comes first and the extra objects follow in the order given; with none
        // given, the list holds the gate alone.
        script.actions =
        [
            new SceneScript.Action { actionType = SceneScript.ActionType.ActivateObject, target = gate.Gate.Object },
            .. alsoActivate.Select(o => new SceneScript.Action
            {
                actionType = SceneScript.ActionType.ActivateObject,
                target = o,
            }),
        ];
        // Only the look is disabled. The gate object itself must stay active, as the action above
        // targets it.
        script.disableObjects = [gate.Bars];
        script.focusObject = gate.Gate.Object;
        return script;
    }

    /// <summary>A bronze plate set into the floor at (x, y): stepping on it runs its script once.</summary>
    public static EngineObject PressurePlate(
        this SceneBuilder scene,
        float x,
        float y,
        (Door Gate, EngineObject Bars) opens,
        params EngineObject[] alsoActivate
    )
    {
        var o = new EngineObject("pressure plate", scene.Root) { Position = new Vector3(x, y, 0f) };
        o.SetActive(false);
        // The slab is solid, not a trigger, so that the player stands on it; stepping on it
        // therefore shows up as contact events on this child.
        var slab = new EngineObject("plate", o) { Layer = StandardLayers.Default };
        var box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(PlateWidth, PlateRise, GroundBuilder.StripWidth);
        box.Center = new Vector3(0f, PlateRise * 0.5f, 0f);
        var shape = new ShapeBuilder(scene.Rng);
        new BevelledBlock
        {
            Size = new(PlateWidth, PlateRise, 1.4f),
            Centre = new(0f, PlateRise * 0.5f, 0f),
            Colour = Bronze,
            Bevel = 0.03f,
        }.AddTo(shape);
        new BevelledBlock
        {
            // A thin inlay whose centre lies 0.01 above the slab's top, so it spans 0.12 to 0.14
            // and rests on the surface without sharing a face with it in view.
            Size = new(PlateWidth * 0.5f, 0.02f, 0.7f),
            Centre = new(0f, PlateRise + 0.01f, 0f),
            Colour = Bronze.Shaded(1.35f),
            Bevel = 0.005f,
        }.AddTo(shape);
        Scenery.AddMesh(slab, "plate mesh", shape.ToMesh($"{scene.Name} pressure plate"), Material(scene));
        // Contacts arrive at the slab, but the PressurePlate sits on the parent, so they are
        // forwarded. The prefix has to agree with the names of the handlers there.
        var forwarder = slab.AddComponent<ColliderEventForwarder>();
        forwarder.methodPrefix = "Plate_";
        forwarder.forwardedEvents =
            ColliderEventForwarder.ColliderEventType.OnContactEnter
            | ColliderEventForwarder.ColliderEventType.OnContactExit;
        // No field links this script to the plate, so keep both on the same object.
        OpenGateScript(o, opens, alsoActivate);
        var plate = o.AddComponent<PressurePlate>();
        plate.plateCollider = box;
        forwarder.receiver = plate;
        o.SetActive(true);
        return o;
    }

    /// <summary>A great bronze cog behind the lane at (x, y), still until a script sets it turning.</summary>
    public static EngineObject Gear(this SceneBuilder scene, float x, float y, float z, float radius)
    {
        var o = new EngineObject("gear", scene.Root) { Position = new Vector3(x, y, z) };
        // The wheel is separate from the root and modelled around its own origin, so turning it
        // about z spins it on its hub while the root stays put.
        var wheel = new EngineObject("wheel", o);
        var shape = new ShapeBuilder(scene.Rng);
        const int Teeth = 14;
        for (var i = 0; i < Teeth; i++)
        {
            var angle = i * MathF.Tau / Teeth;
            var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            new BevelledBlock
            {
                // Each tooth is centred on the radius and 0.28 of it long, so it runs from 0.86 to
                // 1.14 radii and its foot meets the rim. Subtracting a quarter turn points the
                // block's height outwards: at angle 0 its y axis turns to +x.
                Size = new(0.34f, radius * 0.28f, 0.3f),
                Centre = direction * radius,
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - MathF.PI / 2f),
                Colour = Bronze.Shaded(0.9f),
                Bevel = 0.03f,
                Tilt = 0f,
            }.AddTo(shape);
        }
        // One point more than there are teeth: the last repeats the first and closes the ring,
        // which is why the tube needs no caps.
        var ring = new Vector3[Teeth + 1];
        var radii = new float[Teeth + 1];
        for (var i = 0; i <= Teeth; i++)
        {
            var angle = i * MathF.Tau / Teeth;
            ring[i] = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius * 0.86f;
            radii[i] = 0.16f;
        }
        new Tube
        {
            Path = ring,
            Radii = radii,
            Sides = 5,
            Colour = Bronze,
            Caps = false,
        }.AddTo(shape);
        // Each tube crosses the whole wheel from -d to d, so three of them at 60 degree steps make
        // six spokes.
        foreach (var spoke in (ReadOnlySpan<float>)[0f, MathF.PI / 3f, MathF.PI * 2f / 3f])
        {
            var d = new Vector3(MathF.Cos(spoke), MathF.Sin(spoke), 0f) * radius * 0.86f;
            new Tube
            {
                Path = [-d, d],
                Radii = [0.09f, 0.09f],
                Sides = 5,
                Colour = Bronze.Shaded(0.8f),
            }.AddTo(shape);
        }
        new Tube
        {
            Path = [new(0, 0, -0.25f), new(0, 0, 0.25f)],
            Radii = [0.3f, 0.3f],
            Sides = 8,
            Colour = Stone.Iron,
        }.AddTo(shape);
        Scenery.AddMesh(wheel, "wheel mesh", shape.ToMesh($"{scene.Name} gear"), Material(scene));
        var gear = o.AddComponent<Gear>();
        gear.gearObject = wheel;
        // Must be the radius that the mesh was built with, or the motion no longer fits the
        // visible wheel.
        gear.radius = radius;
        gear.surfaceSpeed = 1.2f;
        return o;
    }

    /// <summary>
    /// Volumes that work a lift that waits to be called: standing on its deck at the bottom sends it up, and standing
    /// beside the foot or at the top brings it to that end.
    /// </summary>
    public static void LiftCalls(this SceneBuilder scene, Rect deckAtBottom, Rect foot, Rect top)
    {
        // Child throws if the scene has no "lift" yet, so the lift must be described before this
        // call, and that object must carry an Elevator.
        var elevator = scene.Child("lift").GetComponent<Elevator>()!;
        CallVolume(scene, "lift ride", deckAtBottom, elevator, ElevatorCallTrigger.Mode.Activate);
        CallVolume(scene, "lift call below", foot, elevator, ElevatorCallTrigger.Mode.Auto);
        CallVolume(scene, "lift call above", top, elevator, ElevatorCallTrigger.Mode.Auto);
    }

    private static void CallVolume(
        SceneBuilder scene,
        string name,
        Rect area,
        Elevator elevator,
        ElevatorCallTrigger.Mode mode
    )
    {
        // The object sits at the middle of the area and the box keeps its own centre: an area at
        // (10, 0), 4 wide and 3 high, puts it at (12, 1.5).
        var o = new EngineObject(name, scene.Root)
        {
            Position = new Vector3(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f, 0f),
            Layer = StandardLayers.Trigger,
        };
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(area.Width, area.Height, SceneBuilder.TriggerDepth);
        var call = o.AddComponent<ElevatorCallTrigger>();
        call.elevator = elevator;
        call.modeWtf = mode;
    }

    /// <summary>
    /// The rift in the chamber at (x, y): a torn oval of violet light in a ring of broken stones, inspected with the
    /// use button. Returns the portal switched off: the caller gives it the cutscene that it starts, then switches it on.
    /// </summary>
    public static SlayerPortal SlayerPortal(this SceneBuilder scene, float x, float y)
    {
        var o = new EngineObject("slayer portal", scene.Root)
        {
            Position = new Vector3(x, y, 0f),
            Layer = StandardLayers.Trigger,
        };
        o.SetActive(false);
        SceneBuilder.StandingTrigger(o, 2.4f, 3.6f);
        var anchor = new EngineObject("widget anchor", o)
        {
            LocalPosition = new Vector3(0f, 3.9f, 0f),
        }.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.Use;

        var ring = new ShapeBuilder(scene.Rng);
        const int Stones = 17;
        for (var i = 0; i < Stones; i++)
        {
            // The angle is measured from straight up, hence sine for x and cosine for y. It runs
            // from -154.8 to 154.8 degrees in 16 equal steps, so stone 8 is the top at height 4.15
            // and a gap stays open at the foot, which the slab below fills.
            var angle = MathF.PI * (-0.86f + 1.72f * i / (Stones - 1));
            var at = new Vector3(MathF.Sin(angle) * 1.55f, 2.1f + MathF.Cos(angle) * 2.05f, 1.1f);
            new BevelledBlock
            {
                Size = new(0.55f, 0.5f, 0.6f),
                Centre = at,
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle),
                Colour = Stone.Dark.Shaded(scene.Rng.Range(0.8f, 1.15f)),
                Bevel = 0.05f,
            }.AddTo(ring);
        }
        new BevelledBlock
        {
            Size = new(3.6f, 0.35f, 1.6f),
            Centre = new(0f, 0.17f, 1.1f),
            Colour = Stone.Dark,
            Bevel = 0.05f,
        }.AddTo(ring);
        Scenery.AddMesh(o, "ring", ring.ToMesh($"{scene.Name} rift ring"), Material(scene));

        // Centred at 2.1 like the ring of stones. The scale applies to everything beneath it, so
        // the 3.4 by 4.2 glow rests at about 2.04 by 2.52, and the light's offset shrinks too.
        var rift = new EngineObject("rift", o)
        {
            LocalPosition = new Vector3(0f, 2.1f, 1.05f),
            LocalScale = new Vector3(RestingRiftScale),
        };
        var quads = new QuadBatch();
        // Three layers, smaller and brighter inwards, each 0.02 nearer the camera than the last so
        // that they do not share a plane. The outermost has its alpha cut to 0.9 × 0.55, about
        // 0.5.
        quads.Add(Vector3.Zero, 3.4f, 4.2f, RiftViolet * new Vector4(1, 1, 1, 0.55f));
        quads.Add(new Vector3(0, 0, -0.02f), 1.9f, 3.3f, RiftViolet);
        quads.Add(new Vector3(0, 0, -0.04f), 0.8f, 2.2f, RiftCore);
        for (var i = 0; i < 16; i++)
        {
            var a = scene.Rng.Range(0f, MathF.Tau);
            // Starting at 0.9 keeps the sparks out of the core; x is squeezed by 0.8 to follow the
            // oval.
            var r = scene.Rng.Range(0.9f, 1.8f);
            var s = scene.Rng.Range(0.05f, 0.11f);
            quads.Add(new Vector3(MathF.Cos(a) * r * 0.8f, MathF.Sin(a) * r, -0.06f), s, s, RiftCore);
        }
        Scenery.AddMesh(
            rift,
            "rift glow",
            quads.ToMesh($"{scene.Name} rift"),
            Scenery.Additive("prologue glow", PaintedTextures.Glow())
        );
        var light = new EngineObject("rift light", rift)
        {
            LocalPosition = new Vector3(0, 0, -1.2f),
        }.AddComponent<DynamicLight>();
        light.color = RiftViolet;
        light.intensity = 2.4f;
        light.range = 6f;

        var portal = o.AddComponent<Thornmere.Worlds.SlayerPortal>();
        portal.widgetAnchor = anchor;
        // Everything that should grow when the rift opens has to hang below this object; the ring
        // does not, so it keeps its size.
        portal.meshAndStuff = rift;
        return portal;
    }

    /// <summary>
    /// This world's fragment of the monolith at (x, y): a pale shard that turns slowly over a plinth, glowing. Taking
    /// it leads to limbo.
    /// </summary>
    public static MonolithFragment MonolithFragment(this SceneBuilder scene, float x, float y, WorldName world)
    {
        var o = new EngineObject("monolith fragment", scene.Root)
        {
            Position = new Vector3(x, y, 0f),
            Layer = StandardLayers.Trigger,
        };
        o.SetActive(false);
        SceneBuilder.StandingTrigger(o, 2.4f, 3f);
        var anchor = new EngineObject("widget anchor", o)
        {
            LocalPosition = new Vector3(0f, 3.2f, 0f),
        }.AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.Use;

        var plinth = new ShapeBuilder(scene.Rng);
        new BevelledBlock
        {
            Size = new(1.1f, 0.7f, 1.1f),
            Centre = new(0f, 0.35f, 0.4f),
            Colour = Stone.Weathered,
            Bevel = 0.06f,
        }.AddTo(plinth);
        new BevelledBlock
        {
            Size = new(1.35f, 0.16f, 1.35f),
            Centre = new(0f, 0.78f, 0.4f),
            Colour = Stone.Pale,
            Bevel = 0.04f,
        }.AddTo(plinth);
        Scenery.AddMesh(o, "plinth", plinth.ToMesh($"{scene.Name} fragment plinth"), Material(scene));
        var shard = new ShapeBuilder(scene.Rng);
        new Tube
        {
            // The shard's lowest point hangs at 1.75 - 0.55 = 1.2, clear of the plinth's top at
            // 0.86, so it appears to float.
            Path = [new(0f, -0.55f, 0f), new(0.05f, -0.1f, 0f), new(-0.03f, 0.35f, 0f), new(0f, 0.7f, 0f)],
            Radii = [0.02f, 0.26f, 0.2f, 0.01f],
            Sides = 5,
            Jitter = 0.12f,
            Colour = new Vector4(0.82f, 0.9f, 1f, 1f),
        }.AddTo(shard);
        var model = new EngineObject("fragment", o) { LocalPosition = new Vector3(0f, 1.75f, 0.4f) };
        Scenery.AddMesh(model, "shard", shard.ToMesh($"{scene.Name} fragment shard"), Material(scene));
        // Glow and light are children of the model, so they go wherever the shard goes.
        var glow = new QuadBatch();
        glow.Add(new Vector3(0f, 0f, -0.3f), 2.2f, 2.6f, RiftCore * new Vector4(0.6f, 0.8f, 1f, 0.5f));
        Scenery.AddMesh(
            model,
            "glow",
            glow.ToMesh($"{scene.Name} fragment glow"),
            Scenery.Additive("prologue glow", PaintedTextures.Glow())
        );
        var light = new EngineObject("fragment light", model)
        {
            LocalPosition = new Vector3(0f, 0f, -0.8f),
        }.AddComponent<DynamicLight>();
        light.color = new Vector4(0.6f, 0.8f, 1f, 1f);
        light.intensity = 1.6f;
        light.range = 4f;

        var cutscene = o.AddComponent<MonolithFragmentCollectCutscene>();
        cutscene.worldName = world;
        cutscene.focusHelper = model;
        // Stands 1.1 to the left of the middle, outside the plinth's half width of 0.675, so the
        // hero does not end up inside the stone.
        cutscene.collectPosition = new EngineObject("collect position", o)
        {
            LocalPosition = new Vector3(-1.1f, 0.05f, 0f),
        };
        cutscene.collectEffectPosition = model;
        var fragment = o.AddComponent<Thornmere.Worlds.MonolithFragment>();
        fragment.widgetAnchor = anchor;
        fragment.collectCutscene = cutscene;
        o.SetActive(true);
        return fragment;
    }

    /// <summary>
    /// Shared by the lit meshes of the mechanisms under one name per scene; the glows use an
    /// additive material instead.
    /// </summary>
    private static Material Material(SceneBuilder scene) => Scenery.Lit($"{scene.Name} mechanisms");
}
