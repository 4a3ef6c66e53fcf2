/*
 * Registers the ranged bloatling and builds its template: body, spit attack, brain, fire trail and
 * the bouncing glob it throws. Register files two factories, and Template later reads the
 * properties back through Assets, so both must be registered under the same name. Template takes
 * the body from BloatlingBody, then fills a BloatlingRangedBehaviourDelegate with the explosions,
 * emitter, particles and projectile that it works with. The combo ties the spit clip to that
 * script by the name of its handler. Finish comes last, once actions, components and Monster are
 * in place.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Core;
using Thornmere.Entities;
using static Thornmere.Content.Kit.Biped;
using Burst = Thornmere.Content.Effects.Bursts;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The spitter: a bloatling with a sickly, bile-yellow throat-sack, which keeps its distance and leaves small fires
/// where it walks. It rears back, its sack heaving for a long moment, and lobs a burning glob high over the ground;
/// the glob bounces, bursting at each impact and shrinking, and its bursts spread fire.
/// </summary>
public static class BloatlingRanged
{
    /// <summary>
    /// The text of this value is the key for the properties, the base of the template's resource
    /// name and the creature's own name, so they cannot drift apart.
    /// </summary>
    public const MonsterName Name = MonsterName.BloatlingRanged;

    private static readonly BloatlingBody.Palette Colours = new(
        hide: new Vector4(0.36f, 0.33f, 0.22f, 1f),
        belly: new Vector4(0.6f, 0.55f, 0.36f, 1f),
        sack: new Vector4(0.52f, 0.58f, 0.16f, 1f),
        glow: new Vector4(0.85f, 1f, 0.3f, 1f),
        claw: new Vector4(0.74f, 0.7f, 0.55f, 1f)
    );

    /// <summary>
    /// Passes the methods themselves rather than their results, so registering builds nothing here.
    /// The properties factory has to be known by the time the template's factory runs, as Template
    /// looks it up.
    /// </summary>
    public static void Register()
    {
        Assets.Register(Name.ToString(), Properties);
        Assets.Register(Monster.TemplateResourceName(Name.ToString()), Template);
    }

    public static MonsterProperties Properties()
    {
        var properties = new MonsterProperties { Name = Name.ToString() };
        properties.monsterName = Name;
        properties.displayName = "Spitter";
        properties.monsterType = MonsterType.Ranged;
        properties.minDifficultyLevel = 1f;
        properties.maxDifficultyLevel = 30f;
        properties.spawnStrength = 0.9f;
        return properties;
    }

    public static Monster Template()
    {
        var creature = BloatlingBody.Creature(
            Name.ToString(),
            "spitter_",
            0xb10a24,
            Colours,
            spitter: true,
            (1.4f, 3.2f, 1.4f)
        );
        var rig = creature.Rig;
        var entity = creature.Entity;

        // The attack finishes at 0.9 of a 1.4 s clip, which is 1.26 s. That lies after the spit at
        // 0.66 s and inside the return to the stance.
        var spit = creature.Action<GenericAttack>("spit", SpitClip(rig));
        spit.finishNormalizedTime = 0.9f;
        spit.attackProperties.damageMultiplier = 0.45f;
        entity.deathAction = creature.Action<GenericAttack>("death", Bloatling.DeathClip(rig, "spitter_"));
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Walking;
        // Keeps the spitter in a band between 6 and 10 from its target; the passive minimum of 8
        // falls inside that band.
        brain.minDistanceFromTarget = 6f;
        brain.maxDistanceFromTarget = 10f;
        brain.passiveMinDistanceFromTarget = 8f;
        brain.alwaysMoveFast = false;
        CreatureLook.Intent(root, "spitter_intent", rig[Head]);
        root.AddComponent<EntitySpawnController>();

        var script = root.AddComponent<BloatlingRangedBehaviourDelegate>();
        // The origin is a child of the head bone, so the glob leaves from wherever the clip has
        // swung the head, 0.3 in front of it, and not from a fixed point on the body.
        script.projectileOrigin = new EngineObject("projectileOrigin", rig[Head])
        {
            LocalPosition = new Vector3(0f, 0.1f, 0.3f),
        };
        var fire = BlastRecipes.Explosion(
            "SpitterFire",
            0.6f,
            BlastRecipes.Hiss("spitter_fire", 2401, 0.5f),
            BlastRecipes.Bile,
            BlastRecipes.Soot,
            damageTime: 0.5f,
            finishTime: 1.1f,
            shake: 0f,
            sparks: 10
        );
        // The same blast serves twice, here and as the emitter's prefab further down, so a change
        // to its size, sound or timing alters both uses.
        script.groundTrailExplosion = fire;
        // The trail burns but leaves the hero's footing alone: two spitters backing away cover the whole floor between
        // them and the hero, and a trail that wore his footing down would turn each of their globs into a throw.
        script.groundTrailAttackProperties.damageMultiplier = 0.1f;
        script.groundTrailAttackProperties.staggerMultiplier = 0f;
        var spread = BlastRecipes.Explosion(
            "SpitterSpreadingFire",
            0.7f,
            BlastRecipes.Hiss("spitter_spread", 2402, 0.6f),
            BlastRecipes.Bile,
            BlastRecipes.Soot,
            damageTime: 0.5f,
            finishTime: 1.2f,
            shake: 0f,
            sparks: 12
        );
        // The component sits on the same explosion that it repeats, so the template refers to
        // itself. The script needs only this one reference to get the burst and its spreading
        // together.
        var spreading = spread.Object.AddComponent<SpreadingExplosion>();
        spreading.explosion = spread;
        spreading.explosionCount = 4;
        spreading.spacing = 1.2f;
        spreading.delayBetweenExplosions = 0.08f;
        script.spreadingGroundExplosion = spread;
        script.projectile = Glob();
        var trail = new EngineObject("trail", root)
        {
            Layer = StandardLayers.EnemyTrigger,
            LocalPosition = new(0f, 0.5f, 0f),
        };
        // A trigger senses surfaces without pushing against them; a solid sphere of radius 2.4
        // round the creature would shove everything near it. The child also has its own layer and
        // ignores hits, so this wide sphere does not count as the spitter's body.
        var sensor = trail.AddComponent<SphereCollider>();
        sensor.Radius = 2.4f;
        sensor.IsTrigger = true;
        trail.AddComponent<ColliderExtraInfo>().ignoresHits = true;
        var emitter = trail.AddComponent<SurfaceExplosionEmitter>();
        emitter.explosionPrefab = fire;
        emitter.radius = 1.2f;
        emitter.spacing = 0.9f;
        emitter.initialDelay = 0.5f;
        // Emission starts switched off and nothing in this template turns it on. The emitter is
        // handed to the script, which holds the only reference set up here.
        emitter.emissionEnabled = false;
        script.trailExplosionEmitter = emitter;
        var drips = Burst.Burst(
            trail,
            "drips",
            20,
            (0.2f, 0.6f),
            (0.4f, 0.8f),
            (0.05f, 0.12f),
            Burst.Fade(BlastRecipes.Bile, BlastRecipes.Clear),
            gravity: 1f
        );
        // The helper makes a one-time burst, and these lines turn it into a steady drip of 10 a
        // second. The burst list has to be cleared, or each pass of the loop would fire the burst
        // again on top of the rate.
        drips.settings.cycle.looping = true;
        drips.settings.emission.rate = ParticleScalar.Of(10f);
        drips.settings.emission.bursts.Clear();
        script.particleEmittersForTrail = [drips];

        // The handler is passed as a name and belongs to the script added to the root above. Using
        // nameof makes a rename of the method fail to compile here instead of leaving a dead
        // string.
        var combo = Bloatling.Combo(
            creature,
            "spitCombo",
            13f,
            1,
            1.5f,
            (spit, nameof(BloatlingRangedBehaviourDelegate.FireHandler))
        );
        combo.maxVerticalRange = 4f;

        var monster = root.AddComponent<Monster>();
        monster.properties = Assets.Get<MonsterProperties>(Name.ToString());
        monster.baseHealth = 1.8f;
        monster.baseStaggerThreshold = 0.8f;
        creature.Finish();
        return monster;
    }

    /// <summary>The glob: a bouncing ball of burning bile that bursts at each impact.</summary>
    private static Projectile Glob()
    {
        // Two spheres divide the work: the root's, radius 0.3, belongs to the projectile, and the
        // child's, radius 0.28, is the one that bounces.
        var root = EngineObject.CreateTemplate("SpitterGlob");
        root.Layer = StandardLayers.EnemyProjectile;
        root.AddComponent<RootObject>();
        var body = root.AddComponent<PhysicsBody>();
        // The projectile brings its own gravity of -16, so the body's must be off or the two would
        // add up and shorten the lob. The lock on Z keeps the glob in the X and Y plane however it
        // bounces.
        body.UseGravity = false;
        body.Locks = BodyLocks.PositionZ;
        root.AddComponent<SphereCollider>().Radius = 0.3f;
        var projectile = root.AddComponent<Projectile>();
        projectile.gravity = new Vector3(0f, -16f, 0f);
        // Must stay off: otherwise the first touch of the ground would destroy the glob and there
        // would be no bounces.
        projectile.destructOnGroundCollision = false;
        projectile.finishTime = 5f;
        projectile.hitMask = GameObjectExtensions.friendlyEntityMask;
        var big = BlastRecipes.Explosion(
            "SpitterGlobBurst",
            1.1f,
            BlastRecipes.Spit("spitter_burst", 2403),
            BlastRecipes.Bile,
            BlastRecipes.Soot,
            shake: 0.1f
        );
        projectile.explosion = big;
        // The solid ball that bounces off the ground; the projectile's own shape stays out of the simulation.
        var ball = new EngineObject("ball", root) { Layer = StandardLayers.Dead };
        var solid = ball.AddComponent<SphereCollider>();
        solid.Radius = 0.28f;
        // Leaving the ground's own material aside, a bounce of 0.55 returns 55% of the speed, and
        // so about 0.55 × 0.55 = 0.3 of the height, which makes each hop clearly lower than the
        // last.
        solid.Material = new PhysicsMaterial { friction = 0.2f, bounce = 0.55f };
        ball.AddComponent<ColliderExtraInfo>().ignoreEntityOverlap = true;
        var shape = new ShapeBuilder(new Rng(2404));
        // Three rings make the ball: a tube 0.6 long, 0.3 thick in the middle and nearly closed at
        // both ends. Its widest radius equals the projectile's sphere, so what is seen matches
        // what hits.
        new Tube
        {
            Path = [new(-0.3f, 0f, 0f), new(0f, 0f, 0f), new(0.3f, 0f, 0f)],
            Radii = [0.05f, 0.3f, 0.05f],
            Sides = 7,
            Jitter = 0.08f,
            Colour = new Vector4(0.7f, 0.85f, 0.2f, 1f),
        }.AddTo(shape);
        ball.AddComponent<MeshHolder>().Mesh = shape.ToMesh("spitter_glob");
        ball.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Entity/Entity"), "spitter glob"),
        ];
        var trailEffect = BlastRecipes.Aura("SpitterGlobTrail", BlastRecipes.Bile, new Vector3(0.3f, 0.3f, 0.3f), 30f);
        // Without keeping its world placement, the trail takes its local offset from the glob and
        // so travels centred on it.
        trailEffect.Object.SetParent(root, keepWorldPlacement: false);
        var bounce = root.AddComponent<BloatlingProjectile>();
        bounce.explosion = big;
        bounce.smallExplosion = BlastRecipes.Explosion(
            "SpitterGlobSplash",
            0.7f,
            BlastRecipes.Spit("spitter_splash", 2405),
            BlastRecipes.Bile,
            BlastRecipes.Soot,
            shake: 0f,
            sparks: 10
        );
        return projectile;
    }

    /// <summary>The lob: it rears back, the sack heaving (0.6 s), then lurches forward and spits.</summary>
    private static AnimationClip SpitClip(Rig rig)
    {
        var s = SquatWalker.Stance;
        // Negative angles tip the body back and positive ones forward. Each pose adds to the
        // stance, so a change to the stance carries through the whole clip.
        var rear = s.Add(Spine, -18f)
            .Add(Chest, -14f)
            .Add(Head, -25f)
            .Add(SquatWalker.Sack, -16f)
            .Add(SquatWalker.Jaw, -6f)
            .Hips(0f, -0.02f, -0.08f);
        // Builds on the rear pose, so the angles add up: the sack reaches -16 - 8 = -24 and the
        // chest -14 - 4 = -18 from the stance.
        var heave = rear.Add(SquatWalker.Sack, -8f).Add(Chest, -4f);
        var spit = s.Add(Spine, 20f)
            .Add(Chest, 16f)
            .Add(Head, 10f)
            .Add(SquatWalker.Jaw, 40f)
            .Add(SquatWalker.Sack, 14f)
            .Hips(0f, -0.05f, 0.1f);
        // Key times are in seconds. From heave at 0.55 to spit at 0.66 the jaw swings from -6 to
        // 40 in 0.11 s, which gives the snap; a wider gap would soften it. The clip starts and
        // ends on the stance, so it joins the movement clips without a jump.
        return KeyedClip.Build(
            rig,
            "spitter_spit",
            1.4f,
            false,
            Hips,
            (0f, s),
            (0.25f, rear),
            (0.55f, heave),
            (0.66f, spit),
            (0.9f, spit.Add(SquatWalker.Jaw, -10f)),
            (1.4f, s)
        );
    }
}
