using Thornmere.Combat;
using Thornmere.Content.Arenas;
using Thornmere.Content.Effects;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

/// <summary>
/// The crypt's working parts: floors that only a slam breaks, fire-breathing statues, crystal switches and the urns
/// whose souls give energy.
/// </summary>
public sealed partial class SceneBuilder
{
    /// <summary>Metres of a slam floor's visible slab, and of its solid before the floor reaches down for slams.</summary>
    public const float SlamFloorThickness = 1f;

    /// <summary>Metres that a flat breakable floor's box grows along y when it starts, half of it either way.</summary>
    private const float SlamFloorGrowth = 3f;

    /// <summary>Metres that a statue's flame reaches in front of its mouth, and its height.</summary>
    private const float FlameReach = 3.2f;

    private const float FlameHeight = 1.1f;

    /// <summary>A flame's hurt as a share of a blow from a monster of the scene's level: it is waited out, not fought.</summary>
    private const float FlameDamage = 0.45f;

    /// <summary>Height of the statue's mouth above the ground it stands on.</summary>
    private const float MouthHeight = 1.05f;

    private static readonly Vector4 CrackGlow = new(1f, 0.52f, 0.2f, 1f);
    private static readonly Vector4 CrystalGlow = new(0.5f, 0.92f, 1f, 1f);

    /// <summary>The cyan of the energy that a soul gives, as the orbs of the slain show it.</summary>
    private static readonly Vector4 SoulGlow = new(0.31f, 0.9f, 1f, 1f);

    private static readonly Vector4 UrnClay = new(0.42f, 0.3f, 0.22f, 1f);

    /// <summary>Hit points of an urn before the level's scaling: any blow breaks it, a walker's touch does not.</summary>
    private const float UrnHealth = 0.01f;

    /// <summary>
    /// A floor of cracked flagstones over a shaft, spanning <paramref name="left"/> to <paramref name="right"/> with its
    /// top at <paramref name="y"/>: it bears any weight, shrugs off every blow but a slam, and stays broken once a slam
    /// breaks it. Embers glow in its cracks.
    /// </summary>
    public void SlamFloor(int index, float left, float right, float y)
    {
        if (!Builds)
            return;
        var width = right - left;
        // The breakable's own box is what is stood on. The floor grows it along y by its growth at start, so it is
        // authored low by half of that: grown, it reaches from y − thickness − growth up to y, flush with the
        // floor on either side, and a slam's ground-impact blast at the floor's top finds it.
        var centreY = y - (SlamFloorThickness + SlamFloorGrowth) * 0.5f;
        var o = Place($"slam floor {index}", new Vector3((left + right) * 0.5f, centreY, 0f), StandardLayers.Default);
        o.SetActive(false);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, SlamFloorThickness, GroundBuilder.StripWidth);
        // A floor lies under the striker, not before it: a blade's side does not decide whether it is struck.
        o.AddComponent<ColliderExtraInfo>().ignoreEntityOverlap = true;

        var look = new EngineObject("slab", o) { LocalPosition = new Vector3(0f, y - centreY, 0f) };
        var shape = new ShapeBuilder(Rng);
        var stones = Math.Max(2, (int)MathF.Round(width / 0.75f));
        var stone = width / stones;
        for (var row = 0; row < 3; row++)
        for (var i = 0; i < stones; i++)
            new BevelledBlock
            {
                Size = new(stone - 0.05f, SlamFloorThickness - 0.04f, 1.3f),
                Centre = new(
                    -width * 0.5f + (i + 0.5f) * stone,
                    -SlamFloorThickness * 0.5f - Rng.Range(0f, 0.05f),
                    -1.35f + row * 1.35f
                ),
                Colour = Stone.Pale.Shaded(Rng.Range(0.62f, 0.78f)),
                Bevel = 0.05f,
                Tilt = 2f,
            }.AddTo(shape);
        Scenery.AddMesh(look, "flagstones", shape.ToMesh($"{Name} slam floor {index}"), SceneryMaterial());
        var cracks = new QuadBatch();
        for (var i = 1; i < stones; i++)
            cracks.Add(new Vector3(-width * 0.5f + i * stone, 0.02f, -1.1f), 0.22f, 0.22f, CrackGlow with { W = 0.7f });
        Scenery.AddMesh(look, "cracks", cracks.ToMesh($"{Name} slam floor cracks {index}"), Halo());
        var glow = new EngineObject("crack light", look)
        {
            LocalPosition = new Vector3(0f, 0.4f, -1f),
        }.AddComponent<DynamicLight>();
        glow.color = CrackGlow;
        glow.intensity = 0.8f;
        glow.range = width + 1.5f;

        var breakable = o.AddComponent<BreakableObject>();
        breakable.rendererObject = look;
        breakable.breakableObjectIndex = index;
        breakable.serialized = true;
        breakable.breakEffect = Cutscenes.CutsceneEffects.Slam;
        breakable.effectPosition = new EngineObject("effect position", o)
        {
            LocalPosition = new Vector3(0f, y - centreY, 0f),
        };
        o.AddComponent<BreakableFloor>();
        o.SetActive(true);
    }

    /// <summary>
    /// A stone head on a plinth at (x, y) that breathes fire towards <paramref name="facing"/> (+1 right, −1 left):
    /// lit for <paramref name="onTime"/> seconds, dark for <paramref name="offTime"/>, the first flame coming
    /// <paramref name="startDelay"/> seconds after the scene starts. The flame hurts as much as a monster's blow.
    /// </summary>
    public FireStatue? FireStatue(float x, float y, int facing, float startDelay, float onTime, float offTime)
    {
        if (!Builds)
            return null;
        var o = Place($"fire statue {x:0.#}", new Vector3(x, y, 0f), StandardLayers.Default);
        o.SetActive(false);
        var body = o.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.9f, 1.6f, 1f);
        body.Center = new Vector3(0f, 0.8f, 1.4f);
        body.IsTrigger = true;

        var shape = new ShapeBuilder(Rng);
        new BevelledBlock
        {
            Size = new(1.1f, 0.7f, 1.1f),
            Centre = new(0f, 0.35f, 1.4f),
            Colour = Stone.Dark,
            Bevel = 0.07f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.9f, 0.75f, 0.85f),
            Centre = new(facing * 0.08f, 1.05f, 1.4f),
            Colour = Stone.Weathered.Shaded(0.8f),
            Bevel = 0.1f,
            Tilt = 3f,
        }.AddTo(shape);
        // The snout, jaws and horns: the head is known from afar by the horns.
        new Tube
        {
            Path = [new(facing * 0.3f, MouthHeight, 1.4f), new(facing * 0.72f, MouthHeight - 0.05f, 1.4f)],
            Radii = [0.32f, 0.22f],
            Sides = 5,
            Flatten = 0.35f,
            Colour = Stone.Weathered.Shaded(0.7f),
        }.AddTo(shape);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new Tube
            {
                Path =
                [
                    new(-facing * 0.1f, 1.35f, 1.4f + side * 0.3f),
                    new(-facing * 0.45f, 1.75f, 1.4f + side * 0.45f),
                    new(-facing * 0.35f, 2.1f, 1.4f + side * 0.5f),
                ],
                Radii = [0.11f, 0.07f, 0.01f],
                Sides = 5,
                Colour = Brute.Bone.Shaded(0.75f),
            }.AddTo(shape);
        Scenery.AddMesh(o, "statue", shape.ToMesh($"{Name} fire statue {x:0.#}"), SceneryMaterial());
        var eyes = new QuadBatch();
        eyes.Add(new Vector3(facing * 0.42f, 1.22f, 0.95f), 0.18f, 0.12f, CrackGlow);
        Scenery.AddMesh(o, "eyes", eyes.ToMesh($"{Name} fire statue eyes {x:0.#}"), Halo());

        var mouth = new EngineObject("flames", o) { LocalPosition = new Vector3(facing * 0.75f, MouthHeight, 0f) };
        var flames = Bursts.Burst(
            mouth,
            "flame",
            0,
            (5.5f, 7.5f),
            (0.35f, 0.5f),
            (0.35f, 0.7f),
            Bursts.Fade(Bursts.Rgb(0xffd27a), Bursts.Rgb(0xc2300a).WithAlpha(0f)),
            gravity: -0.6f,
            drag: 1.2f,
            shape: EmitterShape.Cone,
            radius: 0.15f
        );
        flames.Object.LocalRotation = Rotations.Euler(0f, facing * 90f, 0f);
        var s = flames.settings;
        s.cycle.looping = true;
        s.cycle.playOnActivation = true;
        s.cycle.duration = 1f;
        s.emission.bursts.Clear();
        s.emission.rate = ParticleScalar.Of(70f);
        s.simulation.maxParticles = 48;
        s.shape.coneAngle = 12f;

        var light = new EngineObject("flame light", o)
        {
            LocalPosition = new Vector3(facing * 1.8f, MouthHeight + 0.3f, -0.4f),
        }.AddComponent<DynamicLight>();
        light.color = FireColour;
        light.intensity = 2.6f;
        light.range = 6f;

        var jet = new EngineObject("flame volume", o)
        {
            LocalPosition = new Vector3(facing * 0.75f, MouthHeight, 0f),
            Layer = StandardLayers.Trigger,
        };
        var volume = jet.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(FlameReach, FlameHeight, TriggerDepth);
        volume.Center = new Vector3(facing * FlameReach * 0.5f, 0f, 0f);
        jet.AddComponent<ColliderDamage>().attackProperties = new AttackProperties
        {
            impulseType = AttackProperties.ImpulseType.Default,
            damageMultiplier = FlameDamage,
            direction = facing,
        };
        jet.SetActive(false);

        var statue = o.AddComponent<FireStatue>();
        statue.effectRoot = mouth;
        statue.dynamicLight = light;
        statue.initialStartDelay = startDelay;
        statue.onTime = onTime;
        statue.offTime = offTime;
        statue.damageColliderObject = jet;
        o.SetActive(true);
        return statue;
    }

    /// <summary>
    /// A shard of cyan crystal in an iron cradle at (x, y): the first blow shatters it and runs
    /// <paramref name="script"/>, made on the crystal's own object. It is whole again when the scene is next loaded.
    /// </summary>
    public CrystalSwitch? CrystalSwitch(float x, float y, Func<EngineObject, SceneScript> script)
    {
        if (!Builds)
            return null;
        var o = Place($"crystal switch {x:0.#}", new Vector3(x, y, 0f), StandardLayers.Default);
        o.SetActive(false);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.8f, 1.6f, 1f);
        box.Center = new Vector3(0f, 1.2f, 0f);

        var cradle = new ShapeBuilder(Rng);
        new BevelledBlock
        {
            Size = new(0.8f, 0.4f, 0.8f),
            Centre = new(0f, 0.2f, 0.3f),
            Colour = Stone.Dark,
            Bevel = 0.05f,
        }.AddTo(cradle);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new Tube
            {
                Path = [new(side * 0.3f, 0.35f, 0.3f), new(side * 0.36f, 1.3f, 0.3f), new(side * 0.1f, 2f, 0.3f)],
                Radii = [0.05f, 0.045f, 0.03f],
                Sides = 4,
                Colour = Stone.Iron,
            }.AddTo(cradle);
        Scenery.AddMesh(
            Place($"crystal cradle {x:0.#}", new Vector3(x, y, 0f)),
            "cradle",
            cradle.ToMesh($"{Name} crystal cradle {x:0.#}"),
            SceneryMaterial()
        );
        var crystal = new EngineObject("crystal", o) { LocalPosition = new Vector3(0f, 1.2f, 0.3f) };
        Scenery.AddMesh(
            crystal,
            "shard",
            Shard(0.42f, 0xC5 + (ulong)(x * 10f)).ToMesh($"{Name} switch {x:0.#}"),
            GlowingStone()
        );
        var halo = new QuadBatch();
        halo.Add(Vector3.Zero, 1.8f, 1.8f, CrystalGlow with { W = 0.45f });
        Scenery.AddMesh(crystal, "halo", halo.ToMesh($"{Name} switch halo {x:0.#}"), Halo());
        var light = new EngineObject("light", crystal).AddComponent<DynamicLight>();
        light.color = CrystalGlow;
        light.intensity = 1.4f;
        light.range = 4f;

        var crystalSwitch = o.AddComponent<CrystalSwitch>();
        crystalSwitch.breakableCollider = box;
        crystalSwitch.disableObjectsOnBreak = [crystal];
        crystalSwitch.breakEffect = Cutscenes.CutsceneEffects.Strike;
        crystalSwitch.breakEffectPosition = crystal;
        crystalSwitch.breakScript = script(o);
        o.SetActive(true);
        return crystalSwitch;
    }

    /// <summary>
    /// A funerary urn of fired clay on the floor at (x, y), in whose mouth a soul's light still glows: a blow breaks it
    /// and the light comes out as an orb of energy, worth a slam. It is numbered <paramref name="index"/> among the
    /// scene's breakables but never saved broken: it is whole again when the scene is next loaded.
    /// </summary>
    public BreakableObject? SoulUrn(int index, float x, float y)
    {
        if (!Builds)
            return null;
        var o = Place($"soul urn {x:0.#}", new Vector3(x, y, 0f), StandardLayers.Default);
        o.SetActive(false);
        // A trigger: the urn stands in the lane without barring it, and blows still find it.
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.8f, 1.2f, 1f);
        box.Center = new Vector3(0f, 0.6f, 0f);

        var look = new EngineObject("urn", o);
        var shape = new ShapeBuilder(Rng);
        new Tube
        {
            Path =
            [
                new(0f, 0f, 0.6f),
                new(0f, 0.12f, 0.6f),
                new(0f, 0.45f, 0.6f),
                new(0f, 0.8f, 0.6f),
                new(0f, 0.98f, 0.6f),
                new(0f, 1.08f, 0.6f),
            ],
            Radii = [0.2f, 0.28f, 0.4f, 0.3f, 0.16f, 0.21f],
            Sides = 9,
            Colour = UrnClay.Shaded(Rng.Range(0.85f, 1.05f)),
        }.AddTo(shape);
        // A band of soot-dark glaze round the belly, and a plinth of the crypt's stone.
        new Tube
        {
            Path = [new(0f, 0.5f, 0.6f), new(0f, 0.6f, 0.6f)],
            Radii = [0.41f, 0.4f],
            Sides = 9,
            Colour = Stone.Soot,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.9f, 0.12f, 0.9f),
            Centre = new(0f, 0.06f, 0.6f),
            Colour = Stone.Dark,
            Bevel = 0.03f,
        }.AddTo(shape);
        Scenery.AddMesh(look, "urn", shape.ToMesh($"{Name} soul urn {x:0.#}"), SceneryMaterial());
        // The soul shows in the energy's own cyan, a cold light among the braziers' warm ones: a wide faint halo over
        // the mouth, a bright core in it, and a wisp rising.
        var soul = new QuadBatch();
        soul.Add(new Vector3(0f, 1.2f, 0.2f), 1.5f, 1.5f, SoulGlow with { W = 0.5f });
        soul.Add(new Vector3(0f, 1.5f, 0.2f), 0.5f, 0.9f, SoulGlow with { W = 0.35f });
        soul.Add(new Vector3(0f, 1.14f, 0.15f), 0.42f, 0.42f, new Vector4(0.85f, 1f, 1f, 0.95f));
        Scenery.AddMesh(look, "soul", soul.ToMesh($"{Name} soul urn glow {x:0.#}"), Halo());
        var light = new EngineObject("soul light", look)
        {
            LocalPosition = new Vector3(0f, 1.4f, -0.3f),
        }.AddComponent<DynamicLight>();
        light.color = SoulGlow;
        light.intensity = 1.8f;
        light.range = 3.2f;

        var breakable = o.AddComponent<BreakableObject>();
        breakable.health = UrnHealth;
        breakable.breakableObjectIndex = index;
        breakable.rendererObject = look;
        breakable.breakEffect = Cutscenes.CutsceneEffects.Strike;
        breakable.effectPosition = new EngineObject("effect position", o) { LocalPosition = new Vector3(0f, 1f, 0f) };
        o.AddComponent<EnergyDropFromBreakable>();
        o.SetActive(true);
        return breakable;
    }

    /// <summary>
    /// The slam's lesson over the floor from <paramref name="from"/> to <paramref name="to"/> at height y:
    /// forcefields rise at both ends as the player walks in, the pop-up asks for a slam with the second weapon, and
    /// once it is done the slam stays learnt and the walls fall. A player who can already slam walks through.
    /// </summary>
    public HeavyAttackTutorialHelper? SlamTutorial(float from, float to, float y) =>
        SwipeTutorial(HeavyAttackTutorialHelper.TutorialMode.SlamAttack, from, to, y);
}

public sealed partial class SceneBuilder
{
    private const string DoorOpenParameter = "open";

    /// <summary>Degrees that each leaf of a chamber door swings back when open.</summary>
    private const float ChamberLeafSwing = 100f;

    /// <summary>Metres of a chamber door's opening, wider and taller than a gate's.</summary>
    private static readonly Vector2 ChamberOpening = new(2.6f, 4.2f);

    /// <summary>
    /// A great door of iron-bound oak in a deep stone frame at (x, y), which the player opens with the use button:
    /// both leaves swing back into the room beyond and stay open, remembered under <paramref name="index"/>.
    /// </summary>
    public Door? ChamberDoor(int index, float x, float y)
    {
        if (!Builds)
            return null;
        var look = SetPieces;
        var o = Place($"chamber door {index}", new Vector3(x, y, 0f), StandardLayers.Trigger);
        o.SetActive(false);
        StandingTrigger(o, ChamberOpening.X + 1.6f, ChamberOpening.Y);
        var anchor = UseAnchor(o, new Vector3(-0.6f, 2.6f, 0f));
        var blocker = new EngineObject("blocker", o) { Layer = StandardLayers.Default }.AddComponent<BoxCollider>();
        // Up to the lintel's top: whoever climbs onto the shut door stands on its lintel, not inside it.
        blocker.Size = new Vector3(0.5f, ChamberOpening.Y + 1.2f, GroundBuilder.StripWidth);
        blocker.Center = new Vector3(0f, (ChamberOpening.Y + 1.2f) * 0.5f, 0f);

        var model = new EngineObject("model", o);
        var half = ChamberOpening.X * 0.5f;
        foreach (var (name, side) in (ReadOnlySpan<(string, float)>)[("leaf L", -1f), ("leaf R", 1f)])
        {
            // Each leaf hangs on its hinge at the frame's side, in the lane's depth: seen edge-on it fills the way.
            var hinge = new EngineObject(name, model) { LocalPosition = new Vector3(0f, 0f, side * half) };
            var leaf = new ShapeBuilder(Rng);
            for (var i = 0; i < 4; i++)
                new BevelledBlock
                {
                    Size = new(0.18f, ChamberOpening.Y - 0.1f, half / 4f - 0.02f),
                    Centre = new(0f, ChamberOpening.Y * 0.5f, -side * (i + 0.5f) * half / 4f),
                    Colour = Stone.Bark.Shaded(Rng.Range(1.5f, 1.8f)),
                    Bevel = 0.02f,
                }.AddTo(leaf);
            foreach (var h in (ReadOnlySpan<float>)[0.6f, ChamberOpening.Y * 0.5f, ChamberOpening.Y - 0.6f])
                new BevelledBlock
                {
                    Size = new(0.24f, 0.16f, half - 0.05f),
                    Centre = new(0f, h, -side * half * 0.5f),
                    Colour = look.Metal.Shaded(1.3f),
                    Bevel = 0.03f,
                }.AddTo(leaf);
            Scenery.AddMesh(hinge, "leaf", leaf.ToMesh($"{Name} chamber door {index} {name}"), SceneryMaterial());
        }
        var frame = new ShapeBuilder(Rng);
        // Each jamb is laid in quoins, long and short by turns, on a plinth and under a projecting capital.
        const int courses = 8;
        var course = (ChamberOpening.Y + 0.8f) / courses;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The near jamb has fallen to its plinth; its capital lies with it.
            var laid = side < 0f ? Math.Max(1, (int)(FallenJambHeight / course)) : courses;
            for (var c = 0; c < laid; c++)
                new BevelledBlock
                {
                    Size = new(
                        c == 0 ? 1.3f
                            : c % 2 == 0 ? 1.1f
                            : 0.85f,
                        course - 0.04f,
                        0.8f
                    ),
                    Centre = new(0f, course * (c + 0.5f), side * (half + 0.4f)),
                    Colour = look.Frame.Shaded(Rng.Range(0.5f, 0.62f)),
                    Bevel = 0.06f,
                }.AddTo(frame);
            if (side < 0f)
                continue;
            new BevelledBlock
            {
                Size = new(1.4f, 0.25f, 1f),
                Centre = new(0f, ChamberOpening.Y - 0.05f, side * (half + 0.4f)),
                Colour = look.Frame.Shaded(0.62f),
                Bevel = 0.06f,
            }.AddTo(frame);
        }
        new BevelledBlock
        {
            Size = new(1.2f, 0.9f, LintelOnFarJamb(ChamberOpening.X + 2.2f).Depth),
            Centre = new(0f, ChamberOpening.Y + 0.45f, LintelOnFarJamb(ChamberOpening.X + 2.2f).Z),
            Colour = look.Frame.Shaded(0.55f),
            Bevel = 0.08f,
        }.AddTo(frame);
        new BevelledBlock
        {
            Size = new(1.5f, 0.3f, LintelOnFarJamb(ChamberOpening.X + 2.6f).Depth),
            Centre = new(0f, ChamberOpening.Y + 1.05f, LintelOnFarJamb(ChamberOpening.X + 2.6f).Z),
            Colour = look.Frame.Shaded(0.62f),
            Bevel = 0.08f,
        }.AddTo(frame);
        Scenery.AddMesh(o, "frame", frame.ToMesh($"{Name} chamber door frame {index}"), SceneryMaterial());

        var animator = model.AddComponent<Animator>();
        var graph = new AnimatorController($"{Name} chamber door {index}");
        graph.AddBool(DoorOpenParameter);
        var layer = graph.AddLayer("base");
        var shut = layer.AddState("closed", LeafPose($"chamber door {index} closed", 0f));
        layer.AddState("open", LeafPose($"chamber door {index} open", ChamberLeafSwing));
        shut.AddTransition("open").If(DoorOpenParameter).Over(0.9f);
        animator.Controller = graph;

        var door = o.AddComponent<Door>();
        door.doorIndex = index;
        door.doorCollider = blocker;
        door.animator = animator;
        door.widgetAnchor = anchor;
        o.SetActive(true);
        return door;
    }

    private static AnimationClip LeafPose(string name, float degrees)
    {
        // Both leaves swing away from the side that the player opens from, into the room beyond (+x): the near
        // leaf, hinged at −z, turns about +y, and the far one, hinged at +z, about −y.
        var left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var right = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180f);
        return new AnimationClip(name, 1f, loop: true)
            .Rotation("leaf L", new RotationKey(0f, left), new RotationKey(1f, left))
            .Rotation("leaf R", new RotationKey(0f, right), new RotationKey(1f, right));
    }
}
