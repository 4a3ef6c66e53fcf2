using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Sound;
using Thornmere.Core;
using Thornmere.Presentation;
using static Thornmere.Content.Effects.Bursts;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The spells and weapon effects of the hammermen, the pixie mages, the archers and the Zeriv fighter: bolts and
/// shock waves, erupting shards and fire, charge glows and streams, shield bubbles, beams and body glows.
/// </summary>
internal static class SpellRecipes
{
    public static readonly Colour Clear = new(1f, 1f, 1f, 0f);
    public static readonly Colour White = Colour.White;
    public static readonly Colour Ember = Rgb(0xff8a2a);
    public static readonly Colour Danger = Rgb(0xff4a14);
    public static readonly Colour Energy = Rgb(0x4ee6ff);
    public static readonly Colour Ice = Rgb(0xa8e4ff);
    public static readonly Colour Arcane = Rgb(0xd27bff);
    public static readonly Colour Soil = Rgb(0x7d6e5c);

    /// <summary>Opacity of a monster's shield bubble, through which the body under it still reads.</summary>
    private const float BubbleOpacity = 0.5f;

    private static Material? additive;
    private static Material? beamMaterial;
    private static Material? shieldMaterial;

    /// <summary>Lit by nothing: glowing meshes of bolts, shards and waves.</summary>
    private static Material AdditiveMesh => additive ??= MakeAdditive();

    /// <summary>Beams added to the light behind them, soft across their width.</summary>
    private static Material BeamMaterial => beamMaterial ??= MakeBeamMaterial();

    private static Material MakeBeamMaterial()
    {
        var material = new Material(GameShaders.Get("Quillmoor/FX/ParticleAlphaBlended"), "fx beam");
        material.SetFloat("_Additive", 1f);
        material.SetTexture("_MainTex", PaintedTextures.BeamGlow());
        return material;
    }

    private static Material MakeAdditive()
    {
        // The meshes carry no texture coordinates, so a texture would be read at its corner, where a glow is
        // clear; without one they take their vertex colours alone.
        var material = new Material(GameShaders.Get("Quillmoor/FX/ParticleAlphaBlended"), "fx additive mesh");
        material.SetFloat("_Additive", 1f);
        return material;
    }

    /// <summary>A one-shot effect of bursts with its sound.</summary>
    public static Effect OneShot(
        string name,
        float finishTime,
        SoundEffect[] sound,
        float shake,
        Action<EngineObject> particles
    )
    {
        var root = EngineObject.CreateTemplate(name);
        particles(Thornmere.Content.Effects.Bursts.Tree(root));
        var effect = root.AddComponent<Effect>();
        foreach (var s in sound)
        foreach (var data in s.effects)
            finishTime = MathF.Max(finishTime, data.GetMaxDuration());
        effect.finishTime = finishTime;
        effect.sounds = sound;
        effect.cameraShakeIntensity = shake;
        return effect;
    }

    /// <summary>A flash of light and sparks at a point.</summary>
    public static Effect Flash(string name, Colour colour, float size, SoundEffect[] sound, float shake = 0f) =>
        OneShot(
            name,
            0.6f,
            sound,
            shake,
            o =>
            {
                Burst(o, "flash", 1, (0f, 0f), (0.14f, 0.14f), (size * 2f, size * 2f), Fade(White, colour));
                Burst(
                    o,
                    "sparks",
                    16,
                    (size * 3f, size * 7f),
                    (0.2f, 0.45f),
                    (0.05f, 0.12f),
                    Fade(colour, Clear),
                    gravity: 0.4f,
                    drag: 3f,
                    mode: ParticleDrawMode.Stretched,
                    radius: size * 0.3f
                );
            }
        );

    /// <summary>A ring of dust and sparks where something heavy strikes the ground.</summary>
    public static Effect GroundImpact(string name, Colour colour, float size) =>
        OneShot(
            name,
            1f,
            GameSounds.Thud(),
            0.35f,
            o =>
            {
                Burst(o, "flash", 1, (0f, 0f), (0.12f, 0.12f), (size * 2.4f, size * 2.4f), Fade(White, colour));
                Burst(
                    o,
                    "sparks",
                    24,
                    (size * 4f, size * 9f),
                    (0.25f, 0.5f),
                    (0.06f, 0.14f),
                    Fade(colour, Danger),
                    gravity: 1f,
                    drag: 2f,
                    mode: ParticleDrawMode.Stretched,
                    radius: size * 0.4f
                );
                Burst(
                    o,
                    "dust",
                    16,
                    (size * 1.5f, size * 3.5f),
                    (0.5f, 0.9f),
                    (size * 0.35f, size * 0.8f),
                    Fade(Soil with { A = 0.6f }, Clear),
                    drag: 2.5f,
                    additive: false,
                    shape: EmitterShape.Circle,
                    radius: size * 0.6f
                );
            }
        );

    /// <summary>A looping stream of motes that plays until its owner stops it; the owner sets its finish time.</summary>
    public static Effect Stream(string name, Colour colour, float rate, float size, Vector3 box, float rise = 0.5f)
    {
        var root = EngineObject.CreateTemplate(name);
        var tree = Thornmere.Content.Effects.Bursts.Tree(root);
        var motes = Burst(
            tree,
            "motes",
            40,
            (0.2f, 0.8f),
            (0.35f, 0.8f),
            (size * 0.5f, size),
            Fade(colour, Clear),
            gravity: -rise,
            shape: EmitterShape.Box
        );
        var s = motes.settings;
        s.cycle.looping = true;
        s.cycle.playOnActivation = true;
        s.emission.rate = ParticleScalar.Of(rate);
        s.emission.bursts.Clear();
        s.shape.boxSize = box;
        var effect = root.AddComponent<Effect>();
        effect.finishTime = 1f;
        return effect;
    }

    /// <summary>A glowing mesh and a stream of motes, for charge-ups and weapon glows.</summary>
    public static Effect Charge(string name, Colour colour, float radius, float rate = 30f)
    {
        var effect = Stream(name, colour, rate, radius * 0.5f, new Vector3(radius * 1.5f), rise: 0.8f);
        var core = new EngineObject("core", effect.Object);
        Place(core, Orb(name + "_core", radius, colour with { A = 0.7f }), AdditiveMesh);
        return effect;
    }

    /// <summary>A ball of light along y, for bolts, cores and bubbles.</summary>
    public static Mesh Orb(string name, float radius, Colour colour, int rings = 6, int sides = 8)
    {
        var shape = new ShapeBuilder(new Rng(0xb0b));
        var path = new Vector3[rings + 1];
        var radii = new float[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = MathF.PI * i / rings;
            path[i] = new Vector3(0f, -radius * MathF.Cos(a), 0f);
            radii[i] = radius * MathF.Sin(a);
        }
        new Tube
        {
            Path = path,
            Radii = radii,
            Sides = sides,
            Colour = ToVector(colour),
        }.AddTo(shape);
        return shape.ToMesh(name);
    }

    /// <summary>
    /// A monster's bolt: a glowing core with a trail of motes, flying nose first along −x; it bursts on what it
    /// hits or on the ground.
    /// </summary>
    public static Projectile Bolt(string name, Colour colour, float radius, SoundEffect[] burstSound)
    {
        var root = EngineObject.CreateTemplate(name);
        root.Layer = StandardLayers.EnemyProjectile;
        root.AddComponent<RootObject>();
        var body = root.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Locks = BodyLocks.PositionZ | BodyLocks.Rotation;
        root.AddComponent<SphereCollider>().Radius = radius;
        var projectile = root.AddComponent<Projectile>();
        projectile.finishTime = 3f;
        projectile.colliderRadius = radius;
        var trail = Stream(name + "_trail", colour, 45f, radius * 0.9f, new Vector3(radius), rise: 0f);
        trail.Object.SetParent(root, keepWorldPlacement: false);
        var core = new EngineObject("core", trail.Object);
        Place(core, Orb(name + "_core", radius * 1.2f, colour), AdditiveMesh);
        projectile.effect = trail;
        projectile.destructEffect = Flash(name + "_burst", colour, radius * 1.5f, burstSound);
        projectile.normalHitEffect = projectile.destructEffect;
        projectile.attackProperties.damageMultiplier = 1f;
        projectile.attackProperties.staggerMultiplier = 1f;
        return projectile;
    }

    /// <summary>
    /// A shock wave along the ground: a low wedge of light that passes through what it hits and ends at its
    /// distance; it does not stop at walls.
    /// </summary>
    public static Projectile ShockWave(string name, Colour colour)
    {
        var root = EngineObject.CreateTemplate(name);
        root.Layer = StandardLayers.EnemyProjectile;
        root.AddComponent<RootObject>();
        var body = root.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Locks = BodyLocks.PositionZ | BodyLocks.Rotation;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 1.1f, 1.2f);
        box.Center = new Vector3(0f, 0.55f, 0f);
        var projectile = root.AddComponent<Projectile>();
        projectile.finishTime = 2f;
        projectile.destructOnGroundCollision = false;
        projectile.destructOnNormalHit = false;
        projectile.rotateToVelocityDirection = false;
        projectile.hitCheckRadius = 0.35f;
        var trail = Stream(name + "_dust", colour, 60f, 0.25f, new Vector3(0.6f, 0.3f, 0.8f), rise: 0.6f);
        trail.Object.SetParent(root, keepWorldPlacement: false);
        var shape = new ShapeBuilder(new Rng(0x5a7e));
        for (var i = 0; i < 3; i++)
        {
            var x = -0.25f * i;
            new Tube
            {
                Path = [new(x, 0f, 0f), new(x - 0.1f, 0.55f - 0.12f * i, 0f), new(x - 0.3f, 1f - 0.22f * i, 0f)],
                Radii = [0.28f, 0.2f, 0f],
                Sides = 4,
                Flatten = 0.35f,
                Colour = ToVector(colour with { A = 0.8f - 0.2f * i }),
            }.AddTo(shape);
        }
        Place(new EngineObject("crest", trail.Object), shape.ToMesh(name + "_crest"), AdditiveMesh);
        projectile.effect = trail;
        projectile.attackProperties.damageMultiplier = 1f;
        projectile.attackProperties.staggerMultiplier = 1f;
        return projectile;
    }

    /// <summary>
    /// An explosion that hurts what the monsters' projectiles meet: a trigger sphere that hits once, and an effect
    /// of the given look.
    /// </summary>
    public static Explosion Blast(
        string name,
        float radius,
        Effect effect,
        float damageTime = 0.25f,
        float finishTime = 1f
    )
    {
        var root = EngineObject.CreateTemplate(name);
        root.Layer = StandardLayers.EnemyProjectile;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = new Vector3(0f, radius * 0.8f, 0f);
        sphere.IsTrigger = true;
        var explosion = root.AddComponent<Explosion>();
        explosion.collider = sphere;
        explosion.damageTime = damageTime;
        explosion.hitInterval = MathF.Max(damageTime, 0.3f);
        explosion.finishTime = finishTime;
        explosion.attackProperties.damageMultiplier = 1f;
        explosion.attackProperties.staggerMultiplier = 1f;
        effect.Object.SetParent(root, keepWorldPlacement: false);
        return explosion;
    }

    /// <summary>A spike of crystals bursting from the ground, with frost and a crack.</summary>
    public static Effect IceShard(string name)
    {
        var effect = OneShot(
            name + "Effect",
            1.2f,
            GameSounds.ShieldBreak(),
            0.25f,
            o =>
            {
                Burst(o, "frost", 22, (2f, 6f), (0.3f, 0.7f), (0.08f, 0.2f), Fade(Ice, Clear), gravity: 0.8f, drag: 2f);
                Burst(o, "flash", 1, (0f, 0f), (0.15f, 0.15f), (2.4f, 2.4f), Fade(White, Energy));
            }
        );
        var shape = new ShapeBuilder(new Rng(0x1ce));
        for (var i = 0; i < 5; i++)
        {
            var lean = (i - 2) * 0.22f;
            var height = 1.5f - MathF.Abs(i - 2) * 0.35f;
            new Tube
            {
                Path = [new(lean * 0.3f, 0f, (i % 2) * 0.15f - 0.07f), new(lean, height, 0f)],
                Radii = [0.2f - MathF.Abs(i - 2) * 0.03f, 0f],
                Sides = 4,
                Colour = ToVector(Ice with { A = 0.85f }),
            }.AddTo(shape);
        }
        Place(new EngineObject("crystals", effect.Object), shape.ToMesh(name + "_crystals"), AdditiveMesh);
        return effect;
    }

    /// <summary>A burst of flame from the ground that licks upward.</summary>
    public static Effect FireBurst(string name) =>
        OneShot(
            name + "Effect",
            1.1f,
            GameSounds.Skill(),
            0.15f,
            o =>
            {
                Burst(o, "flash", 1, (0f, 0f), (0.12f, 0.12f), (2.2f, 2.2f), Fade(White, Ember));
                Burst(
                    o,
                    "fire",
                    26,
                    (1.5f, 4.5f),
                    (0.3f, 0.7f),
                    (0.15f, 0.35f),
                    Fade(Ember, Danger),
                    gravity: -1.2f,
                    drag: 2.5f,
                    radius: 0.35f
                );
                Burst(
                    o,
                    "smoke",
                    8,
                    (0.4f, 1.2f),
                    (0.6f, 1f),
                    (0.4f, 0.8f),
                    Fade(Soil with { A = 0.5f }, Clear),
                    gravity: -0.3f,
                    additive: false,
                    radius: 0.4f
                );
            }
        );

    /// <summary>A glowing ring that marks the ground where something will strike.</summary>
    public static Effect Marker(string name, Colour colour, float radius)
    {
        var effect = Stream(name, colour, 30f, 0.18f, new Vector3(radius * 2f, 0.05f, radius), rise: 1.2f);
        var shape = new ShapeBuilder(new Rng(0x7a9));
        new Tube
        {
            Path = [new(0f, 0.02f, 0f), new(0f, 0.04f, 0f)],
            Radii = [radius, radius * 0.8f],
            Sides = 10,
            Colour = ToVector(colour with { A = 0.6f }),
        }.AddTo(shape);
        Place(new EngineObject("ring", effect.Object), shape.ToMesh(name + "_ring"), AdditiveMesh);
        effect.finishTime = 0f;
        return effect;
    }

    /// <summary>
    /// A bubble of energy of diameter 1 under its renderer root, hidden until raised, with a flash when it raises
    /// and one when it breaks.
    /// </summary>
    public static EnergyShield Bubble(EngineObject parent, string name, Colour colour)
    {
        var shield = BubbleOn(new EngineObject(name, parent), name, colour with { A = BubbleOpacity });
        shield.Object.SetActive(false);
        return shield;
    }

    /// <summary>
    /// The same bubble on an object of the caller's, which stays as active as it was; its skin takes the colour's
    /// own opacity.
    /// </summary>
    public static EnergyShield BubbleOn(EngineObject holder, string name, Colour colour)
    {
        var renderers = new EngineObject("bubble", holder);
        var material = shieldMaterial ??= MakeShieldMaterial();
        Place(renderers, Orb(name + "_bubble", 0.5f, colour, rings: 8, sides: 10), material);
        var shield = holder.AddComponent<EnergyShield>();
        shield.rendererRoot = renderers;
        shield.activateEffectPrefab = Flash(name + "_raise", colour, 0.6f, GameSounds.Skill());
        shield.breakEffectPrefab = Flash(name + "_break", colour, 0.9f, GameSounds.ShieldBreak(), shake: 0.15f);
        shield.hitEffectPrefab = Flash(name + "_hit", colour, 0.4f, GameSounds.Blocked());
        return shield;
    }

    private static Material MakeShieldMaterial()
    {
        var material = new Material(GameShaders.Get("Quillmoor/FX/Shield"), "fx shield");
        material.SetFloat("_Intensity", 1f);
        return material;
    }

    /// <summary>A shield cast onto an ally: an energy-shield status whose object carries the bubble.</summary>
    public static HealthModifier ShieldStatus(string name, Colour colour)
    {
        var root = EngineObject.CreateTemplate(name);
        var status = root.AddComponent<HealthModifier>();
        status.type = HealthModifier.Type.EnergyShield;
        status.maxStrength = 5f;
        var bubble = Bubble(root, "shield", colour);
        bubble.Object.SetActive(true);
        return status;
    }

    /// <summary>A beam between two points that plays until stopped: a tether of light.</summary>
    public static Effect Beam(string name, Colour colour, float width)
    {
        var root = EngineObject.CreateTemplate(name);
        var tether = root.AddComponent<Tether>();
        tether.sharedMaterial = BeamMaterial;
        tether.tetherWidth = width;
        tether.color = new Color32((byte)(colour.R * 255f), (byte)(colour.G * 255f), (byte)(colour.B * 255f), 200);
        tether.textureAnimationSpeed = new Vector2(-2f, 0f);
        tether.dimOverLength = new Tether.DimOverLength
        {
            fade = 0f,
            alphaScale = 0.4f,
            maxLength = 20f,
        };
        var effect = root.AddComponent<Effect>();
        effect.finishTime = 0f;
        return effect;
    }

    /// <summary>A glow over a creature's body that fades in and out: a faint wash of the colour, bright at the rim.</summary>
    public static MaterialModifierAsset BodyGlow(
        string name,
        Colour colour,
        float rim,
        float fadeIn = 0.3f,
        float fadeOut = 0.3f
    )
    {
        var emission = ToVector(colour);
        return BlastRecipes.Glow(
            name,
            (emission * 0.4f) with
            {
                W = 1f,
            },
            emission with
            {
                W = 1f,
            },
            rim,
            fadeIn,
            fadeOut
        );
    }

    /// <summary>
    /// A lasting tint over the whole body, for the recoloured kinds, with its rim's colour and strength.
    /// </summary>
    public static MaterialModifierAsset Recolour(string name, Vector4 multiply, Vector4 rim, float rimIntensity = 0.6f)
    {
        var asset = new MaterialModifierAsset { Name = name };
        asset.materialModifier = new MaterialModifier
        {
            colorProperties =
            [
                new MaterialModifier.ColorProperty("_Color", MaterialModifier.PropertyCombine.Multiply, multiply),
                new MaterialModifier.ColorProperty("_RimEmissionColor", MaterialModifier.PropertyCombine.Replace, rim),
            ],
            floatProperties =
            [
                new MaterialModifier.FloatProperty(
                    "_RimEmissionIntensity",
                    MaterialModifier.PropertyCombine.Replace,
                    rimIntensity
                ),
            ],
        };
        return asset;
    }

    public static void Place(EngineObject holder, Mesh mesh, Material material)
    {
        holder.AddComponent<MeshHolder>().Mesh = mesh;
        holder.AddComponent<MeshRenderer>().sharedMaterials = [material];
    }

    public static Vector4 ToVector(Colour c) => new(c.R, c.G, c.B, c.A);
}
