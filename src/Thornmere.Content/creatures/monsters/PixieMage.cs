/*
 * Builds a family of flying casters in code: property assets that describe the variants, and three
 * prefab templates for their bodies. Register is the way in and hands Assets one factory per
 * asset, through Kind for properties and Template for bodies. Template makes the rig, meshes, wand
 * and clips, fills in the behaviour script's effects, then binds casts to script methods by name
 * in combos, whose state masks decide which variant may use which attack. It also reads a
 * properties asset back by name, so that name must be registered as well.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Sound;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The pixie mages: small, big-headed casters under a tall crooked hat, hovering on four beating wings above the
/// hero's head, a wand of light in the hand. They raise the wand and hold it while the charge gathers, then loose
/// curving bolts; they dissolve and reappear elsewhere, and drop splitting bolts from above. The Ember Mage of
/// Zeriv burns orange and breathes fire; the Overlord wears a crown of sparks.
/// </summary>
public static class PixieMage
{
    /// <summary>The kind that the coward variant refers to: a properties asset without a name of its own.</summary>
    public const string CowardProperties = "PixieMageCoward";

    /// <summary>
    /// One string serves as the name of the properties asset, as the prefabName of the kinds that
    /// share this body, and as the name Template compares against when it looks up its properties.
    /// Changing it in one place only would break that chain.
    /// </summary>
    public const string FlamerTemplate = nameof(MonsterName.FlamerTheFieryFlamePixie);
    public const string OverlordTemplate = nameof(MonsterName.PixieMageOverlordBoss);

    /// <summary>
    /// The skeleton is built from these lengths and BodyMesh cuts the arm and leg tubes from them,
    /// so bones and flesh change together. The torso, head, hat, wings and collision capsule have
    /// sizes of their own and do not follow a change made here.
    /// </summary>
    private static readonly BipedShape Shape = new()
    {
        height = 1.15f,
        hipHeight = 0.5f,
        shoulderWidth = 0.15f,
        hipWidth = 0.08f,
        upperArm = 0.2f,
        forearm = 0.18f,
        thigh = 0.22f,
        shin = 0.2f,
    };

    /// <summary>
    /// The first five colours go into the meshes, while magic tints the bolts, charge, blink trail,
    /// light and crown sparks. FlameBreath takes no palette, so the breath has the same ember
    /// colours on each template.
    /// </summary>
    private sealed record Palette(Vector4 robe, Vector4 skin, Vector4 hat, Vector4 wing, Vector4 glow, Colour magic);

    /// <summary>
    /// Worn by the PixieMage template, which the V2 kind also names as its prefab. The fourth
    /// number of each colour is alpha, so 0.55 belongs to the thin wings and 1 to the rest.
    /// </summary>
    private static readonly Palette Dusk = new(
        robe: new(0.3f, 0.2f, 0.42f, 1f),
        skin: new(0.72f, 0.66f, 0.78f, 1f),
        hat: new(0.22f, 0.14f, 0.32f, 1f),
        wing: new(0.62f, 0.78f, 0.95f, 0.55f),
        glow: new(0.8f, 0.55f, 1f, 1f),
        magic: SpellRecipes.Arcane
    );

    private static readonly Palette Flame = new(
        robe: new(0.5f, 0.16f, 0.08f, 1f),
        skin: new(0.82f, 0.62f, 0.48f, 1f),
        hat: new(0.28f, 0.08f, 0.05f, 1f),
        wing: new(1f, 0.6f, 0.25f, 0.55f),
        glow: new(1f, 0.55f, 0.15f, 1f),
        magic: SpellRecipes.Ember
    );

    /// <summary>
    /// Used with crowned set, so the glow colour here paints the five crown spikes as well as the
    /// eyes and the wand tip.
    /// </summary>
    private static readonly Palette Gilded = new(
        robe: new(0.18f, 0.12f, 0.3f, 1f),
        skin: new(0.68f, 0.64f, 0.72f, 1f),
        hat: new(0.55f, 0.4f, 0.14f, 1f),
        wing: new(0.95f, 0.85f, 0.5f, 0.55f),
        glow: new(1f, 0.82f, 0.35f, 1f),
        magic: Thornmere.Content.Effects.Bursts.Rgb(0xffcf4a)
    );

    /// <summary>The hover: knees drawn up, the wand hand forward, the head tilted down at the foe below.</summary>
    private static readonly Pose Hover = Pose
        .Rest.With(ThighR, -40f, 0f, 6f)
        .With(ShinR, 60f)
        .With(ThighL, -25f, 0f, -6f)
        .With(ShinL, 70f)
        .With(FootR, 30f)
        .With(FootL, 35f)
        .With(Spine, 8f)
        .With(Head, 14f)
        .With(ArmR, -40f, 0f, 20f)
        .With(ForearmR, -60f)
        .With(ArmL, -10f, 0f, -30f)
        .With(ForearmL, -40f);

    /// <summary>
    /// Properties are registered before templates, because Template fetches a MonsterProperties
    /// asset by name while it builds. Each asset name is used once; several kinds may still point
    /// at one template through prefabName.
    /// </summary>
    public static void Register()
    {
        Kind(MonsterName.PixieMage, MonsterName.PixieMage.ToString(), 3f, 20f);
        // This shares its MonsterName with the plain mage and differs in asset name and
        // configuration string. The name must therefore be passed separately, since the enum alone
        // could not tell the two assets apart.
        Kind(
            MonsterName.PixieMage,
            CowardProperties,
            3f,
            20f,
            configuration: PixieMageBehaviourDelegate.CowardConfiguration
        );
        // The V2 has no template of its own: it borrows the PixieMage body and differs in level
        // range and elite flag.
        Kind(
            MonsterName.PixieMageV2,
            MonsterName.PixieMageV2.ToString(),
            12f,
            36f,
            prefab: nameof(MonsterName.PixieMage),
            elite: true
        );
        Kind(
            MonsterName.FlamerTheFieryFlamePixie,
            FlamerTemplate,
            5f,
            16f,
            prefab: FlamerTemplate,
            boss: true,
            size: 1.3f,
            health: 6f
        );
        // The ngp kind reuses the Flamer's body and size. Its higher levels, health of 10 against
        // 6, and the recolour that Kind adds for ngp set it apart.
        Kind(
            MonsterName.ngp_FlamerTheFieryFlamePixie,
            MonsterName.ngp_FlamerTheFieryFlamePixie.ToString(),
            30f,
            50f,
            prefab: FlamerTemplate,
            boss: true,
            size: 1.3f,
            health: 10f,
            ngp: true
        );
        Kind(
            MonsterName.PixieMageOverlordBoss,
            OverlordTemplate,
            14f,
            34f,
            prefab: OverlordTemplate,
            configuration: PixieMageBehaviourDelegate.OverlordConfiguration,
            boss: true,
            size: 1.4f,
            health: 14f
        );
        // Same body, size and health as the Overlord above; the configuration string, level range
        // and recolour are what change.
        Kind(
            MonsterName.PixieMageOverlordBossNGP,
            MonsterName.PixieMageOverlordBossNGP.ToString(),
            30f,
            50f,
            prefab: OverlordTemplate,
            configuration: PixieMageBehaviourDelegate.OverlordNGPConfiguration,
            boss: true,
            size: 1.4f,
            health: 14f,
            ngp: true
        );
        // The template's resource name is derived from the same string that the kinds put in
        // prefabName, which is how a kind finds its body. Only the Overlord passes true for the
        // crown.
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.PixieMage)),
            () => Template(nameof(MonsterName.PixieMage), Dusk, false)
        );
        Assets.Register(Monster.TemplateResourceName(FlamerTemplate), () => Template(FlamerTemplate, Flame, false));
        Assets.Register(Monster.TemplateResourceName(OverlordTemplate), () => Template(OverlordTemplate, Gilded, true));
    }

    /// <summary>
    /// Registers a factory, so the properties object is filled in when the factory runs and not
    /// when Register does. The optional arguments describe a plain monster: no prefab name, an
    /// empty configuration, size 1 and health 0.
    /// </summary>
    private static void Kind(
        MonsterName name,
        string asset,
        float minLevel,
        float maxLevel,
        string? prefab = null,
        string configuration = "",
        bool elite = false,
        bool boss = false,
        float size = 1f,
        float health = 0f,
        bool ngp = false
    ) =>
        Assets.Register(
            asset,
            () =>
            {
                var properties = new MonsterProperties { Name = asset };
                properties.monsterName = name;
                // With no prefab given, prefabName keeps whatever value MonsterProperties starts
                // with, as happens for the plain mage and the coward.
                if (prefab is not null)
                    properties.prefabName = prefab;
                properties.prefabConfiguration = configuration;
                // The name shown follows the enum and not the asset, so a boss and its ngp twin
                // read alike, and the plain mage, the coward and the V2 share one entry.
                properties.displayName = name switch
                {
                    MonsterName.FlamerTheFieryFlamePixie or MonsterName.ngp_FlamerTheFieryFlamePixie => "Ember Mage",
                    MonsterName.PixieMageOverlordBoss or MonsterName.PixieMageOverlordBossNGP => "Ember Overlord",
                    _ => "MONSTER_PIXIE_MAGE",
                };
                properties.monsterType = MonsterType.Ranged;
                properties.minDifficultyLevel = minLevel;
                properties.maxDifficultyLevel = maxLevel;
                // A boss counts as elite even though no caller passes both flags: the Flamer gives
                // boss alone and ends with isElite and isSuperBoss set, while the V2 ends with
                // isElite only.
                properties.isElite = elite || boss;
                properties.isSuperBoss = boss;
                properties.spawnStrength = boss ? 5f : 1.2f;
                properties.size = size;
                properties.health = health;
                // The recolour takes its name from the asset, so the two ngp kinds get separate
                // modifiers, and the shared template keeps its own colours for the ordinary boss.
                if (ngp)
                    properties.materialModifier = SpellRecipes.Recolour(
                        asset + "Recolour",
                        new Vector4(0.6f, 0.9f, 0.75f, 1f),
                        new Vector4(0.3f, 1f, 0.7f, 1f)
                    );
                return properties;
            }
        );

    /// <summary>
    /// Assembles one prefab in a fixed order: skeleton and base clips, meshes and wand, behaviour
    /// script with its effects, then the casts and the combos that refer to both. The name selects
    /// the properties at the end, the palette the colours, and crowned the spikes, sparks and glow.
    /// </summary>
    private static Monster Template(string name, Palette palette, bool crowned)
    {
        // Keeps generated assets apart between templates: the bolt becomes PixieMage_bolt on one
        // and PixieMageOverlordBoss_bolt on another, each with its own palette colour.
        var prefix = name + "_";
        var creature = new CreatureBuilder<Entity>(
            name,
            StandardLayers.Enemy,
            new CreatureCapsule(height: 1.1f, radius: 0.35f, mass: 1f, grabHeight: 0.8f),
            model => Flyer.Skeleton(model, Shape),
            rig => Flyer.Clips(rig, prefix, Hover, 0.32f),
            UpperBody
        );
        var rig = creature.Rig;
        // The seed depends only on the length of the name, so a template starts from the same seed
        // on each build: PixieMage has 9 letters and gets 0x911A. The generator is then handed to
        // the body first and the wings second, so their order is part of the result.
        var rng = new Rng(0x9111UL + (ulong)name.Length);
        var material = CreatureLook.Body(prefix + "body");
        // Each wing panel is a single flat polygon, seen from the front and from behind, hence the
        // two-sided shader and a material separate from the body's.
        var wingMaterial = CreatureLook.Body(prefix + "wings", EntityAppearanceController.TwoSidedShaderName);
        creature.Renderers(
            BodyMesh(rig, rng, palette, crowned).ToRenderer("body", material, Hips),
            WingMesh(rig, rng, palette).ToRenderer("wings", wingMaterial, Hips)
        );
        var wand = Wand(rig, material, palette);
        var flying = Flyer.Fly(creature, 6f);
        var entity = creature.Entity;
        entity.hasAirStagger = true;
        entity.hasKnockbackStagger = true;
        entity.deathAction = creature.Action<GenericEntityAction>("death", DeathClip(rig, prefix));
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();
        _ = flying;

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Flying;
        // The mage tries to stay 5 to 8 units from its target. The breath's range of 3 lies inside
        // that band, so it comes into play when the foe has closed in, while the bolts' 12 covers
        // the band with room to spare.
        brain.minDistanceFromTarget = 5f;
        brain.maxDistanceFromTarget = 8f;
        brain.passiveMinDistanceFromTarget = 7f;
        brain.cameraFocusDistance = 12f;
        CreatureLook.Intent(root, prefix + "intent", rig[Head]);
        root.AddComponent<EntitySpawnController>();
        var script = root.AddComponent<PixieMageBehaviourDelegate>();
        script.projectileTemplate = SpellRecipes.Bolt(prefix + "bolt", palette.magic, 0.22f, GameSounds.Hit());
        script.chargeEffect = SpellRecipes.Charge(prefix + "charge", palette.magic, 0.2f, 40f);
        script.blinkEffect = SpellRecipes.Stream(
            prefix + "blinkTrail",
            palette.magic,
            90f,
            0.2f,
            new Vector3(0.4f),
            rise: 0f
        );
        script.flameAttackEffect = FlameBreath(prefix + "flame");
        script.projectileHeightCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        // The cast's own attack is multiplied into each bolt's, so the bolt carries the full damage of the cast.
        script.projectileAttackProperties.damageMultiplier = 1f;
        // Combined with the cast's stagger multiplier of 1 in the same way as the damage, this
        // leaves each bolt 0.8.
        script.projectileAttackProperties.staggerMultiplier = 0.8f;
        var lightHolder = new EngineObject("light", rig[Chest]);
        var light = lightHolder.AddComponent<DynamicLight>();
        light.color = SpellRecipes.ToVector(palette.magic);
        light.range = 5f;
        light.intensity = 1.4f;
        // The light starts switched off and is handed to the script, which holds the only
        // reference kept here for turning it on.
        light.Enabled = false;
        script.light = light;
        // The script's two overlord fields are filled for the crowned template alone; on the
        // others they keep their initial values.
        if (crowned)
        {
            var sparks = SpellRecipes.Stream(
                prefix + "crownSparks",
                palette.magic,
                40f,
                0.12f,
                new Vector3(0.5f, 0.1f, 0.5f),
                rise: 1f
            );
            // Parent first, position second: the offset is then measured from the head bone, so
            // the sparks ride with the head at 0.42, just above the spike tips at 0.36.
            sparks.Object.SetParent(rig[Head], keepWorldPlacement: false);
            sparks.Object.LocalPosition = new Vector3(0f, 0.42f, 0f);
            // Inactive on the template, so the crown does not sparkle until something activates
            // this object through the script's field.
            sparks.Object.SetActive(false);
            script.overlordParticleSystem = sparks.Object;
            script.overlordMaterialModifier = SpellRecipes.BodyGlow(prefix + "overlordGlow", palette.magic, 1.2f);
        }

        // Three separate attacks from one helper, alike but for the release pose. The plain cast
        // serves both the bolts and the oscillating combo, so a change to its timing is felt in
        // both.
        var cast = Cast(creature, prefix, "cast", wand);
        var breath = Cast(creature, prefix, "breath", wand, breathe: true);
        var drop = Cast(creature, prefix, "drop", wand, down: true);

        var bolts = Combo(creature, "bolts", 12f, 1, (cast, nameof(PixieMageBehaviourDelegate.CastBolts)));
        // The routine begins each cast itself, so that every wind-up looses its bolts.
        bolts.actions[0].autostart = false;
        // Methods are bound by name. Using nameof keeps the string right when the method is
        // renamed, and the compiler reports it if the method goes away.
        bolts.validateMethodName = nameof(PixieMageBehaviourDelegate.ValidateCastBolts);
        bolts.minimumRepeatDelay = 1.5f;
        // Autostart is left alone here, unlike in the combos whose routines begin their own casts.
        var flame = Combo(creature, "flame", 3f, 2, (breath, nameof(PixieMageBehaviourDelegate.CastFlame)));
        flame.minimumRepeatDelay = 5f;
        // The null action means this step has no clip of its own, just the script method. It is
        // marked as no attack because it only carries the mage away.
        var away = Combo(creature, "blinkAway", 6f, 2, (null, nameof(PixieMageBehaviourDelegate.BlinkAway)));
        away.validateMethodName = nameof(PixieMageBehaviourDelegate.ValidateBlinkAway);
        away.minimumRepeatDelay = 6f;
        away.isAttack = false;
        var oscillating = Combo(
            creature,
            "blinkOscillating",
            20f,
            2,
            (cast, nameof(PixieMageBehaviourDelegate.BlinkOscillatingAttack))
        );
        oscillating.actions[0].autostart = false;
        oscillating.validateMethodName = nameof(PixieMageBehaviourDelegate.ValidateBlinkOscillatingAttack);
        oscillating.minimumRepeatDelay = 9f;
        var blink = Combo(creature, "blinkAttack", 14f, 2, (drop, nameof(PixieMageBehaviourDelegate.BlinkAttack)));
        blink.actions[0].autostart = false;
        blink.validateMethodName = nameof(PixieMageBehaviourDelegate.ValidateBlinkAttack);
        blink.minimumRepeatDelay = 8f;
        // Each behaviour state number becomes one bit, so a combo can list several states by
        // or-ing them together; a state numbered 2, for example, would give 4.
        const int Default = 1 << PixieMageBehaviourDelegate.BehaviourStateDefault;
        const int Overlord = 1 << PixieMageBehaviourDelegate.BehaviourStateOverlord;
        const int Coward = 1 << PixieMageBehaviourDelegate.BehaviourStateCoward;
        // Read down the masks to see a variant's repertoire: Default has all five combos, Overlord
        // has all but blinkAway, and Coward has just the bolts and blinkAway. A new combo needs a
        // mask here to fit this scheme.
        bolts.behaviourStateMask = Default | Overlord | Coward;
        flame.behaviourStateMask = Default | Overlord;
        away.behaviourStateMask = Default | Coward;
        oscillating.behaviourStateMask = Default | Overlord;
        blink.behaviourStateMask = Default | Overlord;

        var monster = root.AddComponent<Monster>();
        // The two boss templates find properties under their own names and any other name falls
        // back to the plain mage's. The asset must be registered by the time this runs.
        monster.properties = Assets.Get<MonsterProperties>(
            name == FlamerTemplate || name == OverlordTemplate ? name : nameof(MonsterName.PixieMage)
        );
        monster.baseHealth = 2f;
        monster.baseStaggerThreshold = 0.8f;
        // Finish comes last, once the components, actions and combos are all attached.
        creature.Finish();
        return monster;
    }

    /// <summary>
    /// Fixes two of Make's arguments at 8 and 0 for all the mage's combos and passes the steps
    /// through Facing, so callers choose only name, range, priority and steps. A step's action may
    /// be null when the script method does the whole work.
    /// </summary>
    private static EntityBehaviourActionCombo Combo(
        CreatureBuilder<Entity> creature,
        string name,
        float range,
        int priority,
        params (EntityAction? action, string method)[] steps
    )
    {
        return MonsterKit.Make(creature, name, range, 8f, priority, 0f, MonsterKit.Facing(steps));
    }

    /// <summary>
    /// A cast: the wand drawn back over the head and held while the charge gathers (0.4 s and more), then thrust
    /// at the foe, or pointed down for the dropped bolt, or the head thrown forward for the breath of flame.
    /// </summary>
    private static GenericAttack Cast(
        CreatureBuilder<Entity> creature,
        string prefix,
        string name,
        EngineObject wand,
        bool down = false,
        bool breathe = false
    )
    {
        var rig = creature.Rig;
        // With replaces a bone's angles, so this keeps Hover's legs and left arm and changes only
        // what is named. The right arm at -165 degrees is nearly straight up.
        var gather = Flyer
            .Up(Hover)
            .With(ArmR, -165f, 0f, 20f)
            .With(ForearmR, -40f)
            .With(Spine, -12f)
            .With(Head, -6f)
            .Hips(0f, 0.04f, -0.03f);
        // The drop keeps the arm low at -20 and bends the spine to 30 so that the wand points
        // downwards; the others level the arm at -95. The breath changes the head instead, from 10
        // to 30.
        var release = Flyer
            .Down(Hover)
            .With(ArmR, down ? -20f : -95f, 0f, 10f)
            .With(ForearmR, -5f)
            .With(Spine, down ? 30f : 16f)
            .With(Head, breathe ? 30f : 10f)
            .Hips(0f, -0.03f, 0.05f);
        // This replaces the thrust chosen above: for the breath both arms swing out sideways,
        // mirrored by the sign of the last angle, so the wand is not aimed.
        if (breathe)
            release = release.With(ArmR, -40f, 0f, 50f).With(ArmL, -40f, 0f, -50f);
        const float Length = 1.4f;
        // Key times are in seconds. The wand is up at 0.25, stays up until 0.7 and is thrust by
        // 0.84, which leaves 0.45 s of warning and a release in 0.14 s. The extra -5 degrees at
        // 0.7 draws the arm back a little further just before the thrust. First and last pose are
        // the same, so the clip joins the hover cleanly.
        var clip = KeyedClip.Build(
            rig,
            prefix + name,
            Length,
            false,
            Hips,
            (0f, Flyer.Up(Hover)),
            (0.25f, gather),
            (0.45f, Flyer.Up(gather)),
            (0.7f, Flyer.Down(gather).Add(ArmR, -5f)),
            (0.84f, release),
            (1.05f, Flyer.Up(release)),
            (Length, Flyer.Up(Hover))
        );
        var attack = creature.Action<GenericAttack>(name, clip);
        // The action ends at 0.92 of the 1.4 s clip, about 1.29 s, while the arm is still on its
        // way back to the hover.
        attack.finishNormalizedTime = 0.92f;
        attack.attackProperties.damageMultiplier = 0.45f;
        attack.attackProperties.staggerMultiplier = 1f;
        attack.velocityChange.verticalLimit2 = 0f;
        _ = wand;
        return attack;
    }

    /// <summary>A cone of flame before the mage, its trap on a kinematic child of its own.</summary>
    private static Effect FlameBreath(string name)
    {
        var root = EngineObject.CreateTemplate(name);
        var tree = Thornmere.Content.Effects.Bursts.Tree(root);
        tree.LocalPosition = new Vector3(0f, 0.7f, 0.3f);
        var fire = Thornmere.Content.Effects.Bursts.Burst(
            tree,
            "fire",
            40,
            (3f, 6f),
            (0.25f, 0.45f),
            (0.15f, 0.35f),
            Thornmere.Content.Effects.Bursts.Fade(SpellRecipes.Ember, SpellRecipes.Danger),
            gravity: -0.4f,
            drag: 1.5f,
            shape: EmitterShape.Cone,
            radius: 0.1f
        );
        // Burst sets up a single puff; these lines turn it into a steady jet. Looping and a rate
        // of 80 keep it fed, and the burst list has to be cleared or the first puff would still be
        // added on top.
        fire.settings.cycle.looping = true;
        fire.settings.cycle.playOnActivation = true;
        fire.settings.emission.rate = ParticleScalar.Of(80f);
        fire.settings.emission.bursts.Clear();
        // The trap hangs from the root and not from the particle tree, so moving the visible fire
        // leaves the hit area where it is. The two have to be adjusted together.
        var trapHolder = new EngineObject("trap", root)
        {
            Layer = StandardLayers.EnemyProjectile,
            LocalPosition = new Vector3(0f, 0.6f, 1.4f),
        };
        var body = trapHolder.AddComponent<PhysicsBody>();
        // Kinematic and without gravity, the body follows the effect's transform instead of
        // falling or being pushed.
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = trapHolder.AddComponent<BoxCollider>();
        // Centred at z 1.4 and 2.4 deep, the box reaches from 0.2 to 2.6 ahead, a little less than
        // the flame combo's range of 3, and 0.6 to each side.
        box.Size = new Vector3(1.2f, 1.4f, 2.4f);
        box.IsTrigger = true;
        var trap = trapHolder.AddComponent<CollisionTrap>();
        trap.collider = box;
        // Damage here is small per hit because the trap can strike again every 0.4 s while the foe
        // stays in the fire.
        trap.hitInterval = 0.4f;
        trap.attackProperties.damageMultiplier = 0.24f;
        trap.attackProperties.staggerMultiplier = 0.6f;
        var effect = root.AddComponent<Effect>();
        effect.finishTime = 0f;
        effect.sounds = GameSounds.Skill();
        return effect;
    }

    private static AnimationClip DeathClip(Rig rig, string prefix)
    {
        // Built on Hover, so the legs stay drawn up as the body goes slack. The wing angles have
        // opposite signs because the two sides mirror each other.
        var limp = Hover
            .With(Spine, 40f)
            .With(Head, 40f)
            .With(ArmR, 10f, 0f, 30f)
            .With(ArmL, 10f, 0f, -30f)
            .With(Flyer.WingR, 0f, 0f, -60f)
            .With(Flyer.WingL, 0f, 0f, 60f);
        // Built on Rest instead, which lets the legs straighten on the ground, with the hips
        // pitched 85 degrees and lowered.
        var lying = Pose
            .Rest.With(Hips, 85f)
            .With(Flyer.WingR, 0f, 0f, -80f)
            .With(Flyer.WingL, 0f, 0f, 80f)
            .With(ArmR, -40f, 0f, 50f)
            .Hips(0f, -0.38f, 0.2f);
        // The lying pose is given twice, at 0.8 and at 1.2, so the body lies still for the last
        // 0.4 s instead of drifting.
        return KeyedClip.Build(
            rig,
            prefix + "death",
            1.2f,
            false,
            Hips,
            (0f, Flyer.Up(Hover)),
            (0.3f, limp),
            (0.8f, lying),
            (1.2f, lying)
        );
    }

    /// <summary>
    /// Hangs simple tubes and blocks on the bones, with coordinates measured from each bone's
    /// origin. Sizes are literal except for the limbs, and z grows towards the face and the toes.
    /// </summary>
    private static RigMesh BodyMesh(Rig rig, Rng rng, Palette p, bool crowned)
    {
        var mesh = rig.Mesh(rng);
        // A limb is a tube from the bone's origin straight down by its length, with r0 at the
        // joint and r1 at the far end. Neighbouring limbs share a radius, such as 0.035 at the
        // knee, so the joint shows no step.
        void Limb(string bone, float length, float r0, float r1, Vector4 colour) =>
            mesh.Part(
                bone,
                s =>
                    new Tube
                    {
                        Path = [Vector3.Zero, new(0f, -length, 0f)],
                        Radii = [r0, r1],
                        Sides = 5,
                        Colour = colour,
                    }.AddTo(s)
            );
        // Shape's limb lengths are scaled by 1.15 / 1.8, about 0.64, before use: the thigh of 0.22
        // becomes a tube about 0.14 long.
        var k = Shape.height / 1.8f;
        // The suffix completes a bone name, as in thigh_L, so it must match the skeleton's naming
        // exactly.
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            Limb("thigh" + side, Shape.thigh * k, 0.05f, 0.035f, p.robe);
            Limb("shin" + side, Shape.shin * k, 0.035f, 0.025f, p.skin);
            // The path rises again at its last point and narrows to a radius of 0, which gives a
            // pointed, upturned toe.
            mesh.Part(
                "foot" + side,
                s =>
                    new Tube
                    {
                        Path = [new(0f, -0.02f, -0.02f), new(0f, -0.03f, 0.12f), new(0f, 0.03f, 0.18f)],
                        Radii = [0.035f, 0.03f, 0f],
                        Sides = 4,
                        Colour = p.hat,
                    }.AddTo(s)
            );
            Limb("arm" + side, Shape.upperArm * k, 0.045f, 0.035f, p.robe);
            Limb("forearm" + side, Shape.forearm * k, 0.035f, 0.03f, p.skin);
        }
        // A little robed body, belted, with a hem that flares over the knees.
        mesh.Part(
            Hips,
            s =>
                new Tube
                {
                    Path = [new(0f, 0.04f, 0f), new(0f, -0.08f, 0f), new(0f, -0.16f, 0.02f)],
                    Radii = [0.12f, 0.15f, 0.19f],
                    Sides = 7,
                    Flatten = 0.85f,
                    Colour = p.robe,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.12f, 0f), new(0f, 0f, 0.01f), new(0f, 0.13f, 0f)],
                    Radii = [0.12f, 0.13f, 0.08f],
                    Sides = 7,
                    Flatten = 0.85f,
                    Colour = p.robe,
                }.AddTo(s)
        );
        // The head: large for the body, long-nosed, eyes that glow, under a tall hat bent back at the tip.
        mesh.Part(
            Head,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, 0f, 0f), new(0f, 0.1f, 0.02f), new(0f, 0.22f, 0f)],
                    Radii = [0.1f, 0.15f, 0.12f],
                    Sides = 8,
                    Colour = p.skin,
                }.AddTo(s);
                new Tube
                {
                    Path = [new(0f, 0.09f, 0.12f), new(0f, 0.06f, 0.24f)],
                    Radii = [0.035f, 0f],
                    Sides = 4,
                    Colour = p.skin,
                }.AddTo(s);
                foreach (var x in (ReadOnlySpan<float>)[-0.055f, 0.055f])
                    new BevelledBlock
                    {
                        Size = new Vector3(0.045f, 0.03f, 0.02f),
                        Centre = new Vector3(x, 0.13f, 0.135f),
                        Colour = p.glow,
                    }.AddTo(s);
                // The first two rings are nearly level, 0.24 wide at 0.19 and 0.13 at 0.21, and so
                // form the brim. The rest narrows while z runs back to -0.3, which bends the tip
                // behind the head.
                new Tube
                {
                    Path =
                    [
                        new(0f, 0.19f, 0f),
                        new(0f, 0.21f, 0f),
                        new(0f, 0.42f, -0.04f),
                        new(0f, 0.62f, -0.14f),
                        new(0f, 0.72f, -0.3f),
                    ],
                    Radii = [0.24f, 0.13f, 0.09f, 0.05f, 0f],
                    Sides = 7,
                    Colour = p.hat,
                }.AddTo(s);
                if (crowned)
                {
                    for (var i = 0; i < 5; i++)
                    {
                        // Five spikes at steps of 72 degrees on a circle of 0.13, the hat's radius
                        // just above its brim. For i = 1 the spike stands at about x 0.04, z 0.12.
                        var a = MathF.PI * 2f * i / 5f;
                        var at = new Vector3(MathF.Cos(a) * 0.13f, 0.24f, MathF.Sin(a) * 0.13f);
                        new Tube
                        {
                            Path = [at, at + new Vector3(0f, 0.12f, 0f)],
                            Radii = [0.03f, 0f],
                            Sides = 4,
                            Colour = p.glow,
                        }.AddTo(s);
                    }
                }
            }
        );
        return mesh;
    }

    /// <summary>Four thin wings, two to a side, fanned out from the shoulder blades.</summary>
    private static RigMesh WingMesh(Rig rig, Rng rng, Palette p)
    {
        var mesh = rig.Mesh(rng);
        // The sign x mirrors one set of points for both sides: multiplying by -1 turns the right
        // wing into the left without a second table.
        foreach (var (bone, x) in (ReadOnlySpan<(string, float)>)[(Flyer.WingR, 1f), (Flyer.WingL, -1f)])
        {
            mesh.Part(
                bone,
                s =>
                {
                    var upper = new Vector3[]
                    {
                        new(0f, 0f, 0f),
                        new(0.45f * x, 0.5f, -0.06f),
                        new(0.9f * x, 0.42f, -0.12f),
                        new(0.78f * x, 0.1f, -0.08f),
                    };
                    var lower = new Vector3[]
                    {
                        new(0f, -0.02f, 0f),
                        new(0.58f * x, -0.06f, -0.06f),
                        new(0.62f * x, -0.36f, -0.1f),
                        new(0.26f * x, -0.28f, -0.05f),
                    };
                    s.Polygon(upper, p.wing, -Vector3.UnitZ);
                    // The factor scales the whole colour, alpha included, so the lower pair is
                    // slightly darker and thinner than the upper: 0.55 becomes 0.495.
                    s.Polygon(lower, p.wing * 0.9f, -Vector3.UnitZ);
                }
            );
        }
        return mesh;
    }

    /// <summary>A crooked wand with a glowing tip, in the right hand.</summary>
    private static EngineObject Wand(Rig rig, Material material, Palette p)
    {
        // Modelled along its own x with the tip at -0.42, the wand is turned a quarter about y so
        // that it points forward from the hand. The parent is the hand bone, so it follows each
        // cast without keys of its own.
        var holder = new EngineObject("wand", rig[HandR])
        {
            LocalPosition = new Vector3(0f, -0.02f, 0f),
            LocalRotation = Rotations.Euler(0f, 90f, 0f),
        };
        // The seed is fixed and the wood has one colour, so the wands differ between templates
        // only in the glow of the tip.
        var shape = new ShapeBuilder(new Rng(0x3a4d));
        new Tube
        {
            Path = [new(0.1f, 0f, 0f), new(-0.2f, 0.02f, 0f), new(-0.38f, -0.01f, 0f)],
            Radii = [0.015f, 0.018f, 0.012f],
            Sides = 4,
            Colour = new Vector4(0.3f, 0.2f, 0.12f, 1f),
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new Vector3(0.07f, 0.07f, 0.07f),
            Centre = new Vector3(-0.42f, 0f, 0f),
            Colour = p.glow,
        }.AddTo(shape);
        holder.AddComponent<MeshHolder>().Mesh = shape.ToMesh("pixie_wand");
        // Shares the body's material instance; the wand's own colours are in its mesh.
        holder.AddComponent<MeshRenderer>().sharedMaterials = [material];
        return holder;
    }
}
