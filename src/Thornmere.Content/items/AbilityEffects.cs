using Thornmere.Combat;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Effects;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Sound;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Content.Items;

/// <summary>
/// The hero's ability and trinket effects: the earth shatter's wave, the lightning of the flint and the spear, the
/// bow's arrows and their bursts, the enchanted blades of fire, frost and blue flame, and the amulet's shield. All
/// are the player's, so they hit monsters and pass the hero.
/// </summary>
internal static class AbilityEffects
{
    private static readonly Colour earthLight = new(1f, 0.62f, 0.22f);
    private static readonly Colour lightning = new(0.55f, 0.92f, 1f);
    private static readonly Colour firefly = new(1f, 0.82f, 0.42f);
    private static readonly Colour flame = new(1f, 0.4f, 0.08f);
    private static readonly Colour frost = new(0.62f, 0.88f, 1f);
    private static readonly Colour blueFlame = new(0.36f, 0.6f, 1f);
    private static readonly Colour cerulean = new(0.4f, 0.72f, 1f);
    private static readonly Colour seeker = new(1f, 0.34f, 0.4f);

    /// <summary>Share of a hit's damage that its burn deals again over its duration.</summary>
    private const float BurnShare = 0.4f;

    private const float BurnSeconds = 3f;

    /// <summary>How much of a fresh burn a further hit adds to the one already burning.</summary>
    private const float BurnStacking = 0.5f;

    private const float ChillSeconds = 3f;

    /// <summary>Height of the amulet's bubble's centre above the feet: half the hero's height, and a little.</summary>
    private const float ManaShieldCentre = 0.95f;

    /// <summary>The amulet's bubble holds the whole hero, a sword's length wide.</summary>
    private const float ManaShieldDiameter = 2.1f;

    /// <summary>A burning blade: flames licking up the steel, an ember glow, and hits that set the foe alight.</summary>
    public static WeaponModifier FireModifier(string name) =>
        Enchantment(name, flame, BlastRecipes.Hiss(name + "_hiss", 0xf1e, 0.5f), Burn(name + "_burn"), BurnSeconds);

    /// <summary>A frosted blade: rime drifting off the steel, a pale glow, and hits that slow the foe.</summary>
    public static WeaponModifier IceModifier(string name) =>
        Enchantment(name, frost, GameSounds.ShieldBreak(), Chill(name + "_chill"), ChillSeconds);

    /// <summary>The blue flame that the burn shield puts on the blade while energy pays for the burning.</summary>
    public static WeaponModifier BlueFlameModifier(string name) =>
        Enchantment(name, blueFlame, BlastRecipes.Hiss(name + "_hiss", 0xb1e, 0.4f), null, 0f);

    private static WeaponModifier Enchantment(
        string name,
        Colour colour,
        SoundEffect[] sound,
        HealthModifier? onHit,
        float seconds
    )
    {
        var aura = SpellRecipes.Stream(name + "_aura", colour, 140f, 0.2f, new Vector3(0.95f, 0.1f, 0.1f), 0.9f);
        // The weapon places the effect at its grip; the motes run along the blade, which points down −x.
        aura.Object.FindChild("particles")!.LocalPosition = new Vector3(-0.55f, 0f, 0f);
        aura.sounds = sound;
        var modifier = BlastRecipes.SwordModifier(name, 1f, 1f, aura);
        modifier.effectMaterialModifierAsset = BlastRecipes.Glow(
            name + "_glow",
            SpellRecipes.ToVector(colour) * 0.8f,
            1.2f,
            0.25f,
            0.4f
        );
        modifier.hitEffect = SpellRecipes.Flash(name + "_hit", colour, 0.45f, GameSounds.Hit());
        modifier.trailEffect = Trail(name + "_trail", colour);
        if (onHit is not null)
        {
            modifier.overrideProperties.modifiers =
            [
                new AttackPropertiesModifier
                {
                    type = AttackPropertiesModifier.Type.Stun,
                    v =
                        onHit.type == HealthModifier.Type.Burn
                            ? new Vector3(BurnShare, seconds, BurnStacking)
                            : new Vector3(1f, seconds, 0f),
                    healthModifier = onHit,
                },
            ];
        }
        return modifier;
    }

    /// <summary>A swing's trail in the enchantment's colour, white at the rim.</summary>
    public static TrailEffect Trail(string name, Colour colour)
    {
        var trail = EngineObject.CreateTemplate(name).AddComponent<TrailEffect>();
        trail.finishTime = 0f;
        trail.material = new Material(GameShaders.Get("Quillmoor/FX/ParticleAlphaBlended"), name)
        {
            MainTexture = TrailTextures.Slash(),
        };
        trail.material.SetFloat("_Additive", 1f);
        trail.material.EnableKeyword("_RAMP");
        trail.material.SetColor("_Color1", new Vector4(colour.R * 0.9f, colour.G * 0.9f, colour.B * 0.9f, 1f));
        trail.material.SetColor("_Color2", new Vector4(1f, 0.97f, 0.9f, 1f));
        trail.initialColor = colour with { A = 0.8f };
        trail.endColor = new Colour(1f, 1f, 1f, 1f);
        trail.startFadeOutTime = 0.1f;
        trail.endFadeOutTime = 0.35f;
        trail.initialEscapeSpeed = 0.3f;
        trail.subdivisionCount = 6;
        return trail;
    }

    /// <summary>Fire damage over time: flames on the body, an ember tint, a flicker at each tick.</summary>
    private static HealthModifier Burn(string name)
    {
        var root = EngineObject.CreateTemplate(name);
        var burn = root.AddComponent<HealthModifier>();
        burn.type = HealthModifier.Type.Burn;
        burn.tickInterval = 0.5f;
        burn.tickIntervalRandomness = 0.1f;
        burn.effectFinishDelay = 0.6f;
        burn.effect = SpellRecipes.Stream(name + "_flames", flame, 40f, 0.22f, new Vector3(0.5f, 1f, 0.3f), 1.4f);
        burn.hitEffect = SpellRecipes.Flash(name + "_tick", flame, 0.25f, []);
        burn.materialModifierAsset = SpellRecipes.BodyGlow(name + "_glow", flame, 1.5f);
        return burn;
    }

    /// <summary>A slowing chill: rime on the body, a pale tint, movement and actions at half speed, fading out.</summary>
    private static HealthModifier Chill(string name)
    {
        var root = EngineObject.CreateTemplate(name);
        var chill = root.AddComponent<HealthModifier>();
        chill.type = HealthModifier.Type.Chill;
        chill.effectFinishDelay = 0.6f;
        chill.effect = SpellRecipes.Stream(name + "_rime", frost, 25f, 0.14f, new Vector3(0.6f, 1.4f, 0.3f), -0.3f);
        chill.materialModifierAsset = SpellRecipes.BodyGlow(name + "_glow", frost, 1.2f);
        var slow = root.AddComponent<EntityHealthModifier>();
        slow.speedModifier = 0.5f;
        slow.actionSpeedModifier = 0.6f;
        slow.animationSpeedModifier = 0.6f;
        return chill;
    }

    /// <summary>A blow that sets its foe burning.</summary>
    public static AttackPropertiesModifier BurningHit(string name) =>
        new()
        {
            type = AttackPropertiesModifier.Type.Stun,
            v = new Vector3(BurnShare, BurnSeconds, BurnStacking),
            healthModifier = Burn(name),
        };

    public static Colour Flame => flame;

    public static Colour Lightning => lightning;

    /// <summary>A flash of fire where a blow lands.</summary>
    public static Effect FireHit(string name) => SpellRecipes.Flash(name, flame, 0.5f, GameSounds.Hit(), 0.1f);

    /// <summary>A pale mist that trails the body through a dash.</summary>
    public static Effect Mist(string name)
    {
        var mist = SpellRecipes.Stream(
            name,
            new Colour(0.78f, 0.86f, 0.95f),
            70f,
            0.5f,
            new Vector3(0.6f, 1.6f, 0.4f),
            0.1f
        );
        mist.sounds = BlastRecipes.Whirl(name + "_rush", 0x3157);
        return mist;
    }

    /// <summary>A bolt of lightning cast down where the blade falls.</summary>
    public static Effect Strike(string name)
    {
        var flash = SpellRecipes.Flash(name, lightning, 1.2f, GameSounds.Skill(), shake: 0.2f);
        var bolt = SpellRecipes.Beam(name + "_bolt", lightning, 0.3f);
        bolt.Object.SetParent(flash.Object, keepWorldPlacement: false);
        return flash;
    }

    /// <summary>A shard of earth that runs along the ground, lifting what it meets.</summary>
    public static Projectile Shard(string name)
    {
        var shard = SpellRecipes.ShockWave(name, new Colour(0.86f, 0.7f, 0.5f));
        shard.Object.Layer = StandardLayers.FriendlyProjectile;
        shard.finishDistance = 8f;
        return shard;
    }

    /// <summary>The ground thrown up around a heavy blow.</summary>
    public static Explosion Upheaval(string name)
    {
        var blast = BlastRecipes.Explosion(
            name,
            1.8f,
            GameSounds.Thud(),
            earthLight,
            new Colour(0.34f, 0.28f, 0.22f),
            shake: 0.3f
        );
        blast.Object.Layer = StandardLayers.FriendlyProjectile;
        return blast;
    }

    /// <summary>A whirl of wind that flies ahead of the blow and passes through what it cuts.</summary>
    public static Projectile Whirl(string name)
    {
        var whirl = SpellRecipes.Bolt(
            name,
            new Colour(0.45f, 0.8f, 0.62f),
            0.22f,
            BlastRecipes.Whirl(name + "_end", 0xc7c)
        );
        whirl.Object.Layer = StandardLayers.FriendlyProjectile;
        whirl.destructOnNormalHit = false;
        whirl.finishDistance = 10f;
        whirl.finishTime = 1f;
        return whirl;
    }

    /// <summary>A wake of light that the body leaves while it blinks, with a rush of air as it goes.</summary>
    public static Effect BlinkWake(string name)
    {
        var wake = SpellRecipes.Stream(name, seeker, 90f, 0.2f, new Vector3(0.5f, 1.4f, 0.3f), 0f);
        wake.sounds = BlastRecipes.Whirl(name + "_rush", 0x5ee);
        return wake;
    }

    /// <summary>The amulet's standing shield: a faint bubble of blue light that takes a share of each blow.</summary>
    public static HealthModifier ManaShield(string name)
    {
        var root = EngineObject.CreateTemplate(name);
        var status = root.AddComponent<HealthModifier>();
        status.type = HealthModifier.Type.EnergyShield;
        status.maxStrength = 1f;
        status.alwaysOn = true;
        status.effect = SpellRecipes.Stream(name + "_motes", cerulean, 40f, 0.22f, new Vector3(1.1f, 1.7f, 0.5f), 0.3f);
        // Pale armour takes no added light, so the shield cools its colour instead.
        status.materialModifierAsset = SpellRecipes.Recolour(
            name + "_tint",
            new Vector4(0.62f, 0.8f, 1f, 1f),
            SpellRecipes.ToVector(cerulean)
        );
        var shield = SpellRecipes.BubbleOn(root, name, cerulean with { A = 0.55f });
        // The status sits at the feet and the shield keeps its bubble at its renderer root's own centre, so the
        // bubble is raised round the body by an object between them.
        var lift = new EngineObject("lift", root) { LocalPosition = new Vector3(0f, ManaShieldCentre, 0f) };
        shield.rendererRoot!.SetParent(lift, keepWorldPlacement: false);
        shield.rendererRoot.LocalScale = new Vector3(ManaShieldDiameter);
        return status;
    }

    /// <summary>A crest of pale earth-light that runs along the ground and throws what it meets.</summary>
    public static Projectile ShockWave(string name)
    {
        var wave = SpellRecipes.ShockWave(name, earthLight);
        wave.Object.Layer = StandardLayers.FriendlyProjectile;
        // Rubble thrown up in the wave's wake and a bright seam of embers, so that it reads on pale flagstones too.
        var tree = wave.effect!.Object.FindChild("particles")!;
        Looping(
            Bursts.Burst(
                tree,
                "rubble",
                60,
                (1.5f, 3.5f),
                (0.35f, 0.6f),
                (0.1f, 0.22f),
                Bursts.Fade(new Colour(0.3f, 0.24f, 0.18f, 1f), new Colour(0.3f, 0.24f, 0.18f, 0f)),
                gravity: 2.5f,
                additive: false,
                shape: EmitterShape.Box
            ),
            80f,
            new Vector3(0.8f, 0.1f, 0.6f)
        );
        Looping(
            Bursts.Burst(
                tree,
                "embers",
                60,
                (2f, 5f),
                (0.2f, 0.45f),
                (0.06f, 0.14f),
                Bursts.Fade(new Colour(1f, 0.85f, 0.5f, 1f), earthLight with { A = 0f }),
                gravity: 1f,
                mode: ParticleDrawMode.Stretched,
                shape: EmitterShape.Box
            ),
            90f,
            new Vector3(0.6f, 0.2f, 0.6f)
        );
        var shape = new ShapeBuilder(new Rng(0xea27));
        for (var i = 0; i < 4; i++)
        {
            var x = -0.3f * i;
            var height = 1.7f - 0.3f * i;
            new Tube
            {
                Path = [new(x + 0.1f, 0f, 0f), new(x - 0.05f, height * 0.6f, 0f), new(x - 0.2f, height, 0f)],
                Radii = [0.34f - 0.05f * i, 0.2f, 0f],
                Sides = 4,
                Flatten = 0.4f,
                Colour = new Vector4(1f, 0.78f, 0.42f, 0.95f - 0.2f * i),
            }.AddTo(shape);
        }
        SpellRecipes.Place(new EngineObject("shards", wave.effect.Object), shape.ToMesh(name + "_shards"), Glow);
        return wave;
    }

    private static Material? glow;

    /// <summary>Blended over the scene rather than added to it, so that it shows against pale ground.</summary>
    private static Material Glow
    {
        get
        {
            if (glow is not null)
                return glow;
            glow = new Material(GameShaders.Get("Quillmoor/FX/ParticleAlphaBlended"), "ability shard");
            glow.SetFloat("_Additive", 0f);
            return glow;
        }
    }

    private static void Looping(ParticleSystem system, float rate, Vector3 box)
    {
        var s = system.settings;
        s.cycle.looping = true;
        s.cycle.playOnActivation = true;
        s.emission.rate = ParticleScalar.Of(rate);
        s.emission.bursts.Clear();
        s.shape.boxSize = box;
    }

    /// <summary>
    /// Lightning crackling along the blade while the modifier lasts: a stream of sparks down the steel, a cold white
    /// glow on it and a bright trail, as the enchanting rings show theirs, so that the charge reads at a glance.
    /// </summary>
    public static WeaponModifier LightningModifier(string name) =>
        Enchantment(name, lightning, GameSounds.Skill(), null, 0f);

    /// <summary>A firefly arrow: a warm bolt whose head grows a brighter ring at each rank.</summary>
    public static Projectile Arrow(string name)
    {
        var arrow = SpellRecipes.Bolt(name, firefly, 0.15f, GameSounds.Hit());
        arrow.Object.Layer = StandardLayers.FriendlyProjectile;
        arrow.finishTime = 2f;
        var head = new EngineObject("arrowhead", arrow.Object);
        foreach (var (rank, size) in (ReadOnlySpan<(string, float)>)[("power1", 0.22f), ("power2", 0.36f)])
        {
            var glow = SpellRecipes.Flash(name + "_" + rank, firefly, size, []);
            glow.Object.SetParent(head, keepWorldPlacement: false);
            glow.Object.Name = rank;
            glow.Object.SetActive(false);
        }
        return arrow;
    }

    /// <summary>An arrow's burst of firefly light.</summary>
    public static Explosion ArrowBurst(string name, float radius)
    {
        var burst = BlastRecipes.Explosion(name, radius, GameSounds.Thud(), firefly, new Colour(0.3f, 0.22f, 0.12f));
        burst.Object.Layer = StandardLayers.FriendlyProjectile;
        return burst;
    }

    /// <summary>Where a sword's slam meets the ground: a burst of grit and embers that breaks guards and floors.</summary>
    public static Explosion SlamBurst(string name, float radius)
    {
        var burst = BlastRecipes.Explosion(
            name,
            radius,
            GameSounds.Thud(),
            earthLight,
            new Colour(0.42f, 0.36f, 0.3f),
            sparks: 16
        );
        burst.Object.Layer = StandardLayers.FriendlyProjectile;
        return burst;
    }

    /// <summary>The thrown spear: a bolt of lightning that passes through every monster on its way.</summary>
    public static Projectile Spear(string name)
    {
        var spear = SpellRecipes.Bolt(name, lightning, 0.22f, GameSounds.Hit());
        spear.Object.Layer = StandardLayers.FriendlyProjectile;
        spear.destructOnNormalHit = false;
        spear.finishDistance = 18f;
        return spear;
    }

    /// <summary>A hit's spark with a lightning tether that the next hit pulls to itself.</summary>
    public static Effect LightningHit(string name)
    {
        var spark = SpellRecipes.Flash(name, lightning, 0.5f, GameSounds.Skill(), shake: 0f);
        var beam = SpellRecipes.Beam(name + "_tether", lightning, 0.16f);
        beam.Object.SetParent(spark.Object, keepWorldPlacement: false);
        spark.finishTime = 1f;
        return spark;
    }

    /// <summary>A shock that stuns for its duration.</summary>
    public static HealthModifier Shock(string name)
    {
        var root = EngineObject.CreateTemplate(name);
        var shock = root.AddComponent<HealthModifier>();
        shock.type = HealthModifier.Type.Stun;
        shock.duration = 3f;
        return shock;
    }
}
