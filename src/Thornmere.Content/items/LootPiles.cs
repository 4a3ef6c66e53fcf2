using Thornmere.Content.Effects;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Sound;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;
using static Thornmere.Content.Effects.Bursts;

namespace Thornmere.Content.Items;

/// <summary>
/// The pooled loot piles that monsters, breakable objects and chests throw: a small heap of crystal shards in a
/// soft glow, gold for items and materials, warm ivory for essence, star blue for fragments, with motes rising
/// from it. Each lands on a small solid ball and is picked up through a trigger beside it.
/// </summary>
public static class LootPiles
{
    /// <summary>Radius in metres of the ball a thrown pile lands on.</summary>
    private const float LandingRadius = 0.18f;

    private static readonly Vector3 PickupBox = new(2f, 2f, 4f);

    /// <summary>The colours of one kind of pile: shards, their tips, the glow and the rising motes.</summary>
    private readonly record struct Palette(Vector4 shard, Vector4 tip, Vector4 glow, Colour mote);

    private static readonly Palette Gold = new(
        new(0.86f, 0.62f, 0.2f, 1f),
        new(1f, 0.93f, 0.6f, 1f),
        new(1f, 0.78f, 0.3f, 0.55f),
        Rgb(0xffd36a)
    );

    private static readonly Palette Essence = new(
        new(0.9f, 0.8f, 0.62f, 1f),
        new(1f, 0.97f, 0.88f, 1f),
        new(1f, 0.88f, 0.63f, 0.5f),
        Rgb(0xffe1a0)
    );

    private static readonly Palette Fragments = new(
        new(0.35f, 0.6f, 0.95f, 1f),
        new(0.85f, 0.95f, 1f, 1f),
        new(0.5f, 0.75f, 1f, 0.5f),
        Rgb(0x9fd0ff)
    );

    public static LootPile Common() => Pile("LootPile", Gold, 0x1007);

    /// <summary>Essence and fragments are taken by walking into them; other loot asks for a press.</summary>
    public static LootPile EssencePile() => Pile("EssenceLootPile", Essence, 0x2007, autoPickup: true);

    public static LootPile FragmentPile() => Pile("FragmentLootPile", Fragments, 0x3007, autoPickup: true);

    private static LootPile Pile(string name, Palette palette, ulong seed, bool autoPickup = false)
    {
        var o = EngineObject.CreateTemplate(name);
        o.Layer = StandardLayers.Dead;
        var body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.Mass = 0.2f;
        body.Drag = 0.1f;
        var ball = o.AddComponent<SphereCollider>();
        ball.Radius = LandingRadius;
        ball.Center = new Vector3(0f, LandingRadius, 0f);

        var pickup = new EngineObject("pickup", o) { Layer = StandardLayers.Trigger };
        var box = pickup.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = PickupBox;
        box.Center = new Vector3(0f, 0.5f, 0f);

        var root = new EngineObject("effect root", o) { LocalPosition = EffectRootAt };
        var anchor = new EngineObject("widget anchor", o).AddComponent<SceneWidgetAnchor>();
        anchor.type = SceneWidgetManager.Type.LootPickup;

        var pile = o.AddComponent<LootPile>();
        pile.trigger = box;
        pile.effectRoot = root;
        pile.widgetAnchor = anchor;
        pile.lootType = TreasureBase.LootType.MonsterLoot;
        pile.autoPickup = autoPickup;
        pile.primaryEffects = new LootPile.LootPileEffects
        {
            lootPileEffect = Heap(name, palette, seed),
            collectEffect = Collected(name + "Collect", palette.mote),
        };
        pile.Object.AddComponent<LaunchableLoot>();
        return pile;
    }

    /// <summary>
    /// The stream that carries collected fragments into the player: star-blue sparks that burst up from the pile,
    /// bend toward the hero and flash where they arrive.
    /// </summary>
    public static LootCollectionEffect FragmentStream()
    {
        var o = EngineObject.CreateTemplate("FragmentCollection");
        var visual = new EngineObject("stream", o);
        var tree = Bursts.Tree(visual);
        var sparks = Burst(
            tree,
            "sparks",
            48,
            (2f, 4f),
            (2.5f, 3f),
            (0.06f, 0.12f),
            Fade(Colour.White, Fragments.mote),
            shape: EmitterShape.Cone,
            radius: 0.2f
        );
        sparks.settings.cycle.looping = true;
        sparks.settings.emission.bursts.Clear();
        sparks.settings.emission.rate = ParticleScalar.Of(40f);
        sparks.settings.simulation.maxParticles = LootCollectionEffect.MaxParticles;
        var effect = visual.AddComponent<Effect>();
        effect.finishTime = 0f;
        var stream = o.AddComponent<LootCollectionEffect>();
        stream.effect = effect;
        stream.lootParticleSystem = sparks;
        stream.reachedTargetEffectTemplate = Collected("FragmentArrival", Fragments.mote);
        stream.finishDelay = 0.5f;
        return stream;
    }

    /// <summary>Five to seven four-sided crystal shards leaning out from a common foot.</summary>
    private static ShapeBuilder Shards(Palette palette, ulong seed)
    {
        var shape = new ShapeBuilder(new Rng(seed));
        var count = 5 + shape.Rng.Range(0, 3);
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count + shape.Rng.Range(-0.3f, 0.3f);
            var lean = shape.Rng.Range(0.1f, 0.45f);
            var height = shape.Rng.Range(0.22f, 0.42f) * (i == 0 ? 1.3f : 1f);
            var foot = new Vector3(MathF.Cos(angle) * 0.1f, 0f, MathF.Sin(angle) * 0.06f);
            var tip =
                foot + new Vector3(MathF.Cos(angle) * lean * height, height, MathF.Sin(angle) * lean * height * 0.5f);
            new Tube
            {
                Path = [foot, (foot + tip) * 0.5f, tip],
                Radii = [0.045f, 0.06f, 0.005f],
                Sides = 4,
                Jitter = 0.01f,
                Colour = palette.shard,
                TipColour = palette.tip,
            }.AddTo(shape);
        }
        return shape;
    }

    /// <summary>Where the pile's effects stand over its foot.</summary>
    private static readonly Vector3 EffectRootAt = new(0f, 0.25f, 0f);

    /// <summary>
    /// The pile's running look, which lasts as long as there is something to take: the heap of shards in its glow,
    /// with motes drifting up from it. A pile that is taken, or that lies empty, shows nothing.
    /// </summary>
    private static Effect Heap(string name, Palette palette, ulong seed)
    {
        var o = EngineObject.CreateTemplate(name + "Heap");
        var foot = new EngineObject("foot", o) { LocalPosition = -EffectRootAt };
        var heap = new EngineObject("heap", foot);
        heap.AddComponent<MeshHolder>().Mesh = Shards(palette, seed).ToMesh(name + " shards");
        heap.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Entity/Entity"), name + " shards"),
        ];
        var glows = new QuadBatch();
        glows.Add(new Vector3(0f, 0.2f, -0.15f), 1.1f, 0.9f, palette.glow);
        glows.Add(new Vector3(0f, 0.25f, -0.2f), 0.45f, 0.55f, palette.tip with { W = 0.8f });
        var glow = new EngineObject("glow", foot);
        glow.AddComponent<MeshHolder>().Mesh = glows.ToMesh(name + " glow");
        glow.AddComponent<MeshRenderer>().sharedMaterials = [Bursts.Glow];
        Motes(o, palette.mote);
        var effect = o.AddComponent<Effect>();
        effect.finishTime = 0f;
        return effect;
    }

    /// <summary>Motes drifting up from the heap.</summary>
    private static void Motes(EngineObject o, Colour colour)
    {
        var tree = Bursts.Tree(o);
        var motes = Burst(
            tree,
            "motes",
            24,
            (0.1f, 0.4f),
            (1f, 1.8f),
            (0.04f, 0.1f),
            Fade(colour, colour with { A = 0f }),
            gravity: -0.15f,
            shape: EmitterShape.Circle,
            radius: 0.25f
        );
        motes.settings.cycle.looping = true;
        motes.settings.cycle.playOnActivation = true;
        motes.settings.emission.bursts.Clear();
        motes.settings.emission.rate = ParticleScalar.Of(12f);
    }

    /// <summary>The flash when the pile is taken: a ring of sparks and a puff of light.</summary>
    private static Effect Collected(string name, Colour colour)
    {
        var o = EngineObject.CreateTemplate(name);
        var tree = Bursts.Tree(o);
        Burst(
            tree,
            "sparks",
            20,
            (2f, 5f),
            (0.3f, 0.6f),
            (0.04f, 0.09f),
            Fade(Colour.White, colour),
            gravity: 0.5f,
            mode: ParticleDrawMode.Stretched
        );
        Burst(tree, "flash", 1, (0f, 0f), (0.25f, 0.25f), (1.2f, 1.2f), Fade(colour, colour with { A = 0f }));
        var effect = o.AddComponent<Effect>();
        effect.finishTime = 0.8f;
        effect.sounds = GameSounds.Loot();
        return effect;
    }
}
