/*
 * Registers the property sets and model templates of a shield-and-hook boss and of the fighters
 * built on the same body. Register stores factories, and Template does the work when one runs: it
 * builds the rig and body, hangs shield and hook hand on their bones, then makes the clips,
 * actions and combos. The fight itself is run by a ZerivBossBehaviourDelegate on the root, which
 * receives those objects through its fields and is called back by method name from combos and
 * events. Parts must exist before the actions that use them, and actions before their combos.
 * Guard ties the animation together, since most clips start or end in it and the shield is aimed
 * by it.
 */
using Thornmere.AI;
using Thornmere.Bosses;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Sound;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Worlds;
using static Thornmere.Content.Creatures.Monsters.MonsterKit;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The Siege Breaker of Zeriv and the fighters on its body: a broad, stooped biped in moss-green scale and ochre
/// cloth behind a round iron shield with an ember boss, a hook on a chain coiled in the right hand. It blocks where
/// the shield points, swings the hook far back and holds it before the throw, drags what it catches to its feet and
/// strikes; turned about too often, it sets its shield alight and slams a line of fire along the ground.
/// </summary>
public static class ZerivBoss
{
    /// <summary>How the limbs are turned.</summary>
    private static readonly LimbShape Limbs = new() { Fullness = 0.58f, Flatten = 0.86f };

    /// <summary>
    /// The one template shared by the three fighter kinds. The story boss has a template of its own
    /// under the name ZerivBoss.
    /// </summary>
    public const string MonsterTemplate = nameof(MonsterName.ZerivBossMonster);

    /// <summary>
    /// Limb lengths here are not final sizes: BodyMesh multiplies them by height / 1.8, about 1.28,
    /// so the thigh of 0.43 is drawn about 0.55 long. The same object goes to Skeleton, so a change
    /// reaches both bones and mesh.
    /// </summary>
    private static readonly BipedShape Shape = new()
    {
        height = 2.3f,
        hipHeight = 1f,
        shoulderWidth = 0.34f,
        hipWidth = 0.16f,
        upperArm = 0.33f,
        forearm = 0.31f,
        thigh = 0.43f,
        shin = 0.42f,
    };

    private static readonly Vector4 Scale = new(0.3f, 0.38f, 0.24f, 1f);
    private static readonly Vector4 Ochre = new(0.62f, 0.44f, 0.18f, 1f);
    private static readonly Vector4 Dark = new(0.14f, 0.13f, 0.1f, 1f);
    private static readonly Vector4 Iron = new(0.42f, 0.42f, 0.44f, 1f);
    /// <summary>
    /// Used for the eyes in the mask and the cone at the middle of the shield.
    /// </summary>
    private static readonly Vector4 EmberGlow = new(1f, 0.5f, 0.12f, 1f);
    private static readonly Vector4 Bone = new(0.8f, 0.74f, 0.6f, 1f);

    /// <summary>The guard: stooped behind the shield held out at the side, the hook low and ready.</summary>
    private static readonly Pose Guard = Pose
        .Rest.With(ThighR, -12f, 0f, 10f)
        .With(ShinR, 22f)
        .With(FootR, -8f)
        .With(ThighL, -28f, 0f, -10f)
        .With(ShinL, 28f)
        .With(Spine, 18f, 14f)
        .With(Chest, 8f, 8f)
        .With(Head, -20f, -16f)
        .With(ArmL, -50f, 0f, -10f)
        .With(ForearmL, -70f, 0f, 5f)
        .With(ArmR, -10f, 0f, 25f)
        .With(ForearmR, -45f)
        .Hips(0f, -0.1f, 0f);

    /// <summary>The shieldless arm, lowered, for the layer that fades in once the shield is gone.</summary>
    private static readonly Pose Shieldless = Pose.Rest.With(ArmL, -20f, 0f, -25f).With(ForearmL, -35f);

    /// <summary>
    /// Property sets are registered before the templates because Template looks its set up by name
    /// while it builds. Both kinds of entry are factories, so nothing is modelled in this method
    /// itself.
    /// </summary>
    public static void Register()
    {
        // Lighter than its bulk suggests: its shield already turns most blows, so every blow that lands counts.
        Kind(MonsterName.ZerivBoss, nameof(MonsterName.ZerivBoss), boss: true, size: 1.2f, health: 11f);
        // These three kinds name the same template and leave size at 1 and health at 0. What sets
        // them apart is in their property sets: the elite flag, the upper difficulty limit and the
        // recolour.
        Kind(MonsterName.ZerivBossMonster, MonsterTemplate);
        Kind(MonsterName.ZerivBossMonsterCorrupted, MonsterTemplate, elite: true);
        Kind(MonsterName.ZerivBossMonsterNGP, MonsterTemplate, ngp: true);
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.ZerivBoss)),
            () => Template(MonsterName.ZerivBoss, true)
        );
        // The shared template is built as ZerivBossMonster, so it carries that kind's properties
        // and prefix. Anything particular to the corrupted or NGP kind has to come from its own
        // property set, not from Template.
        Assets.Register(
            Monster.TemplateResourceName(MonsterTemplate),
            () => Template(MonsterName.ZerivBossMonster, false)
        );
    }

    /// <summary>
    /// Registers a factory under the enum name, the key by which Template finds the set again. The
    /// defaults describe a plain fighter, so a caller passes just what differs.
    /// </summary>
    private static void Kind(
        MonsterName name,
        string prefab,
        bool boss = false,
        bool elite = false,
        float size = 1f,
        float health = 0f,
        bool ngp = false
    ) =>
        Assets.Register(
            name.ToString(),
            () =>
            {
                var properties = new MonsterProperties { Name = name.ToString() };
                properties.monsterName = name;
                properties.prefabName = prefab;
                properties.displayName = boss ? "Siege Breaker" : "MONSTER_ZERIV_FIGHTER";
                properties.monsterType = MonsterType.Melee;
                // The boss ranges from 6 to 18, the plain and corrupted fighters from 12 to 36,
                // and the NGP kind from 12 to 50.
                properties.minDifficultyLevel = boss ? 6f : 12f;
                properties.maxDifficultyLevel =
                    boss ? 18f
                    : ngp ? 50f
                    : 36f;
                // A boss counts as elite too, so its caller has no need to pass elite.
                properties.isElite = elite || boss;
                properties.isSuperBoss = boss;
                properties.isPowerful = true;
                properties.spawnStrength = boss ? 8f : 3f;
                properties.size = size;
                properties.health = health;
                // The ngp flag is tested before the name, so a kind that met both conditions would
                // take the NGP colours. The boss and the plain fighter match neither branch and
                // leave the modifier unset.
                if (ngp)
                    properties.materialModifier = SpellRecipes.Recolour(
                        name + "Recolour",
                        new Vector4(0.75f, 0.65f, 1f, 1f),
                        new Vector4(0.7f, 0.3f, 1f, 1f)
                    );
                else if (name == MonsterName.ZerivBossMonsterCorrupted)
                    properties.materialModifier = SpellRecipes.Recolour(
                        name + "Recolour",
                        new Vector4(0.6f, 0.45f, 0.55f, 1f),
                        new Vector4(1f, 0.2f, 0.4f, 1f)
                    );
                return properties;
            }
        );

    /// <summary>
    /// Builds either body from one recipe. With storyBoss set it is far heavier (mass 50 against
    /// 3), can be stunned, has a wider shield without a breakable part, longer horns, a crest, and
    /// higher base health and stagger threshold. Gear comes first, then the script, then actions
    /// and combos, then the Monster component.
    /// </summary>
    private static Monster Template(MonsterName name, bool storyBoss)
    {
        // Goes in front of clip, material and effect names, so the two templates do not share
        // them: "ZerivBoss_slash" beside "ZerivBossMonster_slash".
        var prefix = name + "_";
        var creature = new CreatureBuilder<Entity>(
            name.ToString(),
            StandardLayers.Enemy,
            new CreatureCapsule(height: 2.2f, radius: 0.55f, mass: storyBoss ? 50f : 3f, grabHeight: 1.9f),
            model => Skeleton(model, Shape),
            rig =>
                BipedClips.Create(
                    rig,
                    prefix,
                    new BipedMotion
                    {
                        scale = 1.3f,
                        tempo = 1.3f,
                        stance = Guard,
                    }
                ),
            UpperBody
        );
        var rig = creature.Rig;
        // Each template has its own fixed seed, so the jitter of its shapes does not depend on
        // when it is built. The generator is handed to body, shield and hook in that order.
        var rng = new Rng(storyBoss ? 0x2e71UL : 0x2e72UL);
        var material = CreatureLook.Body(prefix + "body");
        creature.Renderers(BodyMesh(rig, rng, storyBoss).ToRenderer("body", material, Hips));
        var shield = Shield(rig, material, rng, storyBoss);
        // Besides the weapon this yields three nested objects: the rest place on the fist, the
        // hook mesh under it, and the chain's end on the mesh. The script and the tether need them
        // below.
        var hand = HookHand(rig, material, rng, out var hookMeshParent, out var hookMesh, out var tetherEnd);

        var entity = creature.Entity;
        entity.hasBlockStagger = true;
        entity.hasSlamStagger = true;
        entity.hasKnockbackStagger = true;
        entity.hasStunStagger = storyBoss;
        var walker = creature.Walker;
        walker.walkSpeed = 1.5f;
        walker.runSpeed = 3.4f;
        walker.backwardsRunSpeed = 1.2f;
        walker.baseAcceleration = 34f;
        walker.groundJumpSpeed = 8f;
        walker.fallRecoverySpeedThreshold = 13f;
        // The same two speeds as the walker's own, 1.5 and 3.4. Change both pairs together, or the
        // animation is told a different speed from the one the body moves at.
        walker.animatorParams.walkSpeed = 1.5f;
        walker.animatorParams.runSpeed = 3.4f;
        creature.JumpAction("jump", creature.Clips.jump).maxDistanceMultiplier = 0.8f;
        creature.ActionController.blockingWeapon = shield;
        creature.ActionController.ignoreLayers = [ZerivBossBehaviourDelegate.ShieldlessLayer];
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();

        // The mask takes in the left arm and the layer overrides, so this arm can hang without a
        // shield while the rest of the body goes on with its actions.
        var shieldlessLayer = creature.Graph.Controller.AddLayer(
            "shieldless",
            LayerBlending.Override,
            new BoneMask().Include(rig.PathOf(ArmL))
        );
        // The same pose stands at both ends of the one-second clip, so the arm is held still for
        // as long as the layer plays.
        shieldlessLayer.AddState(
            "shieldless",
            KeyedClip.Build(rig, prefix + "shieldless", 1f, true, Hips, (0f, Shieldless), (1f, Shieldless))
        );
        shieldlessLayer.defaultState = "shieldless";

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Walking;
        // The fighter keeps between 1.8 and 2.6 from its target. The hit box set in Configure
        // reaches 2.9 ahead, so a blow started anywhere in that band can reach; widen one and
        // check the other.
        brain.minDistanceFromTarget = 1.8f;
        brain.maxDistanceFromTarget = 2.6f;
        brain.passiveMinDistanceFromTarget = 6f;
        brain.alwaysMoveFast = false;
        brain.cameraFocusDistance = 14f;
        CreatureLook.Intent(root, prefix + "intent", rig[Head], null, hand);
        root.AddComponent<EntitySpawnController>();

        // The script has to sit on the root, because the turn's events target the root and name
        // methods of this class. Its fields are filled from here on, some of them only after the
        // actions are made.
        var script = root.AddComponent<ZerivBossBehaviourDelegate>();
        script.shieldWeapon = shield;
        script.hookMeshParent = hookMeshParent;
        script.hookMeshObject = hookMesh;
        script.tetherHookEndPoint = tetherEnd;
        // The hook leaves from the chest, in the plane of the fight, wherever the throwing hand swings.
        script.hookLaunchPosition = new EngineObject("hookLaunch", root)
        {
            LocalPosition = new Vector3(0f, 1.55f, 0.7f),
        };
        script.hookGrabPoint = new EngineObject("hookGrab", root) { LocalPosition = new Vector3(0f, 0.9f, 1.7f) };
        // The chain hangs from the rest place and not from the hook mesh, so the two can be shown,
        // hidden or moved apart from each other.
        script.tether = Chain(hookMeshParent);
        script.hookProjectile = HookHead(prefix + "hook");
        // The reach of the hook over its flight: nothing at the start, full at 0.45, nothing again
        // at 1. It goes out in 45 parts of the time and comes back in 55.
        script.hookshotCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.45f, 1f), new CurveKey(1f, 0f));
        // Height peaks and ends with the reach but runs ahead on the way out: at 0.3 it is already
        // 0.8, where a straight line to the peak would give 0.67. The hook therefore rises or
        // drops to its target's level early.
        script.hookshotVerticalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(0.3f, 0.8f),
            new CurveKey(0.45f, 1f),
            new CurveKey(1f, 0f)
        );
        // The first and last sounds of one set serve for throwing out and hauling in. The set must
        // not be empty; with a single entry both would be the same sound.
        script.hookshotExtendSound = GameSounds.Rustle()[0];
        script.hookshotRectractSound = GameSounds.Rustle()[^1];
        script.firebashShieldEffect = SpellRecipes.Charge(prefix + "shieldFire", SpellRecipes.Ember, 0.55f, 70f);
        script.firebashMaterialModifier = SpellRecipes
            .BodyGlow(prefix + "firebashGlow", SpellRecipes.Ember, 1.5f, 1.7f, 0.3f)
            .InstantiateModifier();
        script.firebashExplosion = SpellRecipes.Blast(
            prefix + "firebash",
            0.9f,
            SpellRecipes.FireBurst(prefix + "firebash"),
            finishTime: 1.1f
        );
        script.normalMonsterDeathEffect = Effects.EffectRegistry.Death();

        // Where the fire bash meets the ground: 1.3 ahead of the root and just above its feet.
        // Passing this point to Bash is what makes the second bash below a fire bash.
        var groundPoint = new EngineObject("groundHit", root) { LocalPosition = new Vector3(0f, 0.05f, 1.3f) };
        var slash = Swing(creature, prefix, "slash", hand, 1.8f, 1f, 6f);
        var hookshot = Throw(creature, prefix, hand);
        var pull = Pull(creature, prefix);
        // What the hook drags in is struck hard, but not so hard that one catch ends a level's fight.
        var strike = Swing(creature, prefix, "hookStrike", hand, 1.4f, 1.1f, 8f);
        var bash = Bash(creature, prefix, shield, null);
        var firebash = Bash(creature, prefix, shield, groundPoint);
        var block = creature.Action<BlockAction>("block", BlockClip(rig, prefix));
        block.finishNormalizedTime = 0.85f;
        var shieldBreak = creature.Action<GenericEntityAction>("shieldBreak", BreakClip(rig, prefix));
        shieldBreak.finishNormalizedTime = 0.9f;
        var turn = Turn(creature, prefix, root);
        entity.changeFacingDirectionAction = turn;
        entity.deathAction = creature.Action<GenericEntityAction>("death", DeathClip(rig, prefix));
        script.blockAction = block;
        // The pull and the strike after it belong to no combo. They are handed to the script,
        // which is their way into the fight once a hook has been thrown.
        script.hookshotEndAction = pull;
        script.hookshotContinuationAttack = strike;
        script.shieldbashAttack = bash;

        // Combos are masked by behaviour state, with state n answering to bit n, so a state of 0
        // would give a mask of 1. Both shield blows carry this mask and are limited to the default
        // state; slash and hookshot set none.
        const int WithShield = 1 << ZerivBossBehaviourDelegate.BehaviourStateDefault;
        Combo(creature, "slash", 2.7f, 1, (slash, ""));
        var hookCombo = Combo(creature, "hookshot", 16f, 2, (hookshot, nameof(ZerivBossBehaviourDelegate.OnHookshot)));
        hookCombo.minimumRepeatDelay = 5f;
        hookCombo.maxVerticalRange = 4f;
        script.hookshotCombo = hookCombo;
        // The callback and the validator are tied by method name. With nameof a rename in the
        // script carries over or fails to compile, where a plain string would break at run time.
        var bashCombo = Combo(creature, "shieldBash", 2.6f, 1, (bash, nameof(ZerivBossBehaviourDelegate.OnShieldBash)));
        bashCombo.validateMethodName = nameof(ZerivBossBehaviourDelegate.ShieldBashValidate);
        bashCombo.behaviourStateMask = WithShield;
        var fireCombo = Combo(creature, "firebash", 7f, 0, (firebash, nameof(ZerivBossBehaviourDelegate.OnFirebash)));
        fireCombo.validateMethodName = nameof(ZerivBossBehaviourDelegate.ValidateFirebash);
        fireCombo.behaviourStateMask = WithShield;
        // Seldom unasked: the fire is its answer to being turned about, which makes it come at once.
        fireCombo.minimumRepeatDelay = 12f;
        script.firebashCombo = fireCombo;
        var breakCombo = Combo(
            creature,
            "shieldBreakCombo",
            10f,
            10,
            (shieldBreak, nameof(ZerivBossBehaviourDelegate.HandleShieldBreak))
        );
        // The break combo is not something the fighter picks as an attack: it is a continuation,
        // its one action does not start by itself, and it is not counted as an attack. The script
        // holds it so that it can be started when the shield goes.
        breakCombo.actions[0].autostart = false;
        breakCombo.isContinuationOnly = true;
        breakCombo.isAttack = false;
        script.shieldBreakCombo = breakCombo;

        var monster = root.AddComponent<Monster>();
        // The lookup uses the name given to Template, so that kind must already be registered.
        // Note that baseHealth below is separate from the health in the property set, which is 11
        // for the boss and 0 for the fighters.
        monster.properties = Assets.Get<MonsterProperties>(name.ToString());
        monster.baseHealth = storyBoss ? 30f : 12f;
        monster.baseStaggerThreshold = storyBoss ? 4f : 2.4f;
        // Comes last, when every component, layer, action and combo has been added to the
        // creature.
        creature.Finish();
        return monster;
    }

    // Actions.

    /// <summary>A hook swing: drawn back over the shoulder and held, then a cut down across the body.</summary>
    private static MeleeAttack Swing(
        CreatureBuilder<Entity> creature,
        string prefix,
        string name,
        MeleeWeapon hand,
        float length,
        float damage,
        float lunge
    )
    {
        var rig = creature.Rig;
        // Poses are written as changes to Guard, so limbs not named keep the stance. With puts in
        // new angles, while Add shifts what is there: back.Add(ArmR, -6f) takes the arm from -160
        // to -166.
        var back = Guard
            .With(ArmR, -160f, 0f, 30f)
            .With(ForearmR, -40f)
            .With(HandR, 40f)
            .With(Spine, -6f, -12f)
            .Hips(0f, -0.06f, -0.06f);
        var cut = Guard
            .With(ArmR, -50f, 0f, -10f)
            .With(ForearmR, -10f)
            .With(HandR, 90f)
            .With(Spine, 32f, 20f)
            .With(ThighL, -50f, 0f, -10f)
            .With(ShinL, 45f)
            .Hips(0f, -0.2f, 0.15f);
        // Keys are fractions of the length, so a shorter blow keeps its rhythm. At 1.8 seconds the
        // hook is back at 0.4, held until 0.9 and down at 1.04; at 1.4 the same keys fall at 0.31,
        // 0.7 and 0.81. The small drift during the hold keeps the figure from freezing.
        var clip = KeyedClip.Build(
            rig,
            prefix + name,
            length,
            false,
            Hips,
            (0f, Guard),
            (0.22f * length, back),
            (0.5f * length, back.Add(ArmR, -6f)),
            (0.58f * length, cut),
            (0.7f * length, cut.Add(Spine, 5f)),
            (length, Guard)
        );
        var attack = creature.Action<MeleeAttack>(name, clip);
        // The window of 0.52 to 0.66 lies around the cut key at 0.58, so the blow counts while the
        // arm comes down and just after, and not during the long hold. Move the key and the window
        // together.
        Configure(attack, hand, 0.52f, 0.66f);
        attack.finishNormalizedTime = 0.9f;
        attack.attackProperties.damageMultiplier = damage;
        attack.attackProperties.staggerMultiplier = damage;
        // The lunge runs from 0.5 to 0.6, about the span of the cut, so the body goes forward with
        // the arm.
        Lunge(attack, 0.5f, 0.6f, lunge);
        return attack;
    }

    /// <summary>The throw: the chain whirled back behind the body and held, then flung out at 0.645 of the clip.</summary>
    private static MeleeAttack Throw(CreatureBuilder<Entity> creature, string prefix, MeleeWeapon hand)
    {
        var rig = creature.Rig;
        var whirl = Guard
            .With(ArmR, -120f, -40f, 70f)
            .With(ForearmR, -30f)
            .With(Spine, -10f, -30f)
            .With(Chest, -6f, -16f)
            .Hips(0f, -0.08f, -0.1f);
        var fling = Guard
            .With(ArmR, -95f, 20f, 0f)
            .With(ForearmR, -5f)
            .With(HandR, 10f)
            .With(Spine, 24f, 24f)
            .With(ThighL, -45f, 0f, -10f)
            .With(ShinL, 35f)
            .Hips(0f, -0.16f, 0.14f);
        // Unlike the other attacks, the keys here are in seconds, so changing this number alone
        // shifts the fling within the clip. At 1.8 the key at 1.16 falls at 0.644, inside the
        // window from 0.62; at 2.0 it would fall at 0.58, before the window opens.
        const float Length = 1.8f;
        var clip = KeyedClip.Build(
            rig,
            prefix + "hookshot",
            Length,
            false,
            Hips,
            (0f, Guard),
            (0.35f, whirl),
            (0.9f, whirl.Add(ArmR, -10f, -10f)),
            (1.16f, fling),
            (Length, fling.Add(Spine, -4f))
        );
        var attack = creature.Action<MeleeAttack>("hookshot", clip);
        Configure(attack, hand, 0.62f, 0.7f);
        // The fist does not hit during the throw. The harm is left to the projectile from
        // HookHead, which has its own damage and stagger multipliers.
        attack.swings[0].hitsAndTrailDisabled = true;
        // The clip plays to its very end and stops in the flung pose instead of returning to
        // Guard, because the pull is meant to follow from there.
        attack.finishNormalizedTime = 1f;
        attack.attackProperties.damageMultiplier = 0.8f;
        attack.attackProperties.staggerMultiplier = 1.2f;
        return attack;
    }

    /// <summary>Hauling the chain back in, hand over hand, leaning away.</summary>
    private static GenericEntityAction Pull(CreatureBuilder<Entity> creature, string prefix)
    {
        var rig = creature.Rig;
        var haul = Guard.With(ArmR, -60f, 0f, 20f).With(ForearmR, -100f).With(Spine, -14f).Hips(0f, -0.12f, -0.1f);
        // Starts with the throwing arm at -95, the pitch at which the throw left it, so the two
        // clips join without a jump of the arm. It then ends in Guard.
        var clip = KeyedClip.Build(
            rig,
            prefix + "hookPull",
            1.4f,
            false,
            Hips,
            (0f, Guard.With(ArmR, -95f)),
            (0.4f, haul),
            (1f, haul.Add(Spine, -4f)),
            (1.4f, Guard)
        );
        var pull = creature.Action<GenericEntityAction>("hookPull", clip);
        pull.finishNormalizedTime = 1f;
        return pull;
    }

    /// <summary>
    /// A shield blow: raised high before the body and held, then driven down; with a ground point it is the fire
    /// bash, its slam into the ground the start of the line of fire.
    /// </summary>
    private static MeleeAttack Bash(
        CreatureBuilder<Entity> creature,
        string prefix,
        MeleeWeapon shield,
        EngineObject? groundPoint
    )
    {
        var rig = creature.Rig;
        // The missing ground point stands for the plain bash throughout: it picks the name, the
        // length and whether a ground hit is set up.
        var name = groundPoint is null ? "shieldbash" : "firebash";
        var raised = Guard.With(ArmL, -150f, 0f, -10f).With(ForearmL, -50f).With(Spine, -12f).Hips(0f, -0.04f, -0.08f);
        var slam = Guard
            .With(ArmL, -60f, 0f, -6f)
            .With(ForearmL, -15f)
            .With(Spine, 42f)
            .With(Chest, 14f)
            .With(ThighL, -55f, 0f, -10f)
            .With(ShinL, 55f)
            .Hips(0f, -0.3f, 0.16f);
        // The fire bash is half as long again, and as its keys are fractions the whole warning
        // stretches with it: the shield comes down at 1.25 seconds instead of 0.83.
        var length = groundPoint is null ? 1.6f : 2.4f;
        var clip = KeyedClip.Build(
            rig,
            prefix + name,
            length,
            false,
            Hips,
            (0f, Guard),
            (0.25f * length, raised),
            (0.45f * length, raised.Add(ArmL, -6f)),
            (0.52f * length, slam),
            (0.65f * length, slam.Add(Spine, 5f)),
            (length, Guard)
        );
        var attack = creature.Action<MeleeAttack>(name, clip);
        Configure(attack, shield, 0.46f, 0.58f);
        if (groundPoint is not null)
        {
            // The same 0.52 as the slam key in the clip, so the ground is struck as the shield
            // lands. Change both together.
            attack.swings[0].groundHitProperties.normalizedTime = 0.52f;
            attack.swings[0].groundHitProperties.hitPosition = groundPoint;
        }
        attack.finishNormalizedTime = 0.9f;
        attack.attackProperties.damageMultiplier = 1.4f;
        attack.attackProperties.staggerMultiplier = 1.8f;
        attack.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        // The step forward fills the gap between the end of the hold at 0.45 and the slam at 0.52.
        Lunge(attack, 0.45f, 0.52f, 6f);
        return attack;
    }

    /// <summary>The turn: a swing round on the heels behind the shield; its events turn the body and may bash.</summary>
    private static GenericEntityAction Turn(CreatureBuilder<Entity> creature, string prefix, EngineObject root)
    {
        var rig = creature.Rig;
        // The clip twists the spine by 40 degrees and comes back to Guard; it does not turn the
        // body round. The change of facing is left to the event below.
        var clip = KeyedClip.Build(
            rig,
            prefix + "turn",
            1f,
            false,
            Hips,
            (0f, Guard),
            (
                0.35f,
                Guard.With(Spine, 8f, 40f).With(ArmL, -90f, 0f, -40f).With(ThighR, -40f, 0f, 12f).Hips(0f, -0.16f, 0f)
            ),
            (1f, Guard)
        );
        var turn = creature.Action<GenericEntityAction>("turn", clip);
        turn.finishNormalizedTime = 0.85f;
        // Events find their method by name on the target, so both handlers must stay methods of
        // the script on the root.
        turn.actionEvent = new EntityEvent { target = root, method = nameof(ZerivBossBehaviourDelegate.HandleSpin180) };
        turn.finishEvent = new EntityEvent
        {
            target = root,
            method = nameof(ZerivBossBehaviourDelegate.HandleSpin180Finish),
        };
        return turn;
    }

    /// <summary>
    /// Sets what the hook and shield attacks have in common. Start and end are fractions of the
    /// clip. It writes to the first swing, so the attack must already have one, and Throw and Bash
    /// make their own changes to that swing afterwards.
    /// </summary>
    private static void Configure(MeleeAttack attack, MeleeWeapon weapon, float start, float end)
    {
        var swing = attack.swings[0];
        swing.weapon = weapon;
        swing.trailStartNormalizedTime = start;
        swing.trailEndNormalizedTime = end;
        // With the size below, the box runs from 0.1 behind the body to 2.9 ahead and from the
        // ground to 2.4 up. Hook and shield blows share it.
        swing.hitboxCenter = new Vector3(0f, 1.2f, 1.4f);
        swing.hitboxSize = new Vector3(1.2f, 2.4f, 3f);
        attack.velocityChange.velocityChangeEndNormalizedTime = 1f;
        attack.velocityChange.verticalLimit2 = 0f;
    }

    /// <summary>
    /// A jolt reached in 0.08 seconds and recovered from over the rest of 0.6. The shifts add to
    /// Guard, so the spine goes from 18 to 4 and the shield arm from -50 to -36. The action ends at
    /// 0.85, about half a second in.
    /// </summary>
    private static AnimationClip BlockClip(Rig rig, string prefix)
    {
        var rocked = Guard.Add(Spine, -14f).Add(ArmL, 14f).Add(Head, -8f).Hips(0f, -0.12f, -0.1f);
        return KeyedClip.Build(rig, prefix + "block", 0.6f, false, Hips, (0f, Guard), (0.08f, rocked), (0.6f, Guard));
    }

    /// <summary>
    /// Ends with the left upper arm at the angles of the Shieldless pose and not back in Guard, so
    /// the arm is already lowered when the shieldless layer takes it over.
    /// </summary>
    private static AnimationClip BreakClip(Rig rig, string prefix)
    {
        var flung = Guard
            .With(ArmL, -20f, 0f, -80f)
            .With(ForearmL, -10f)
            .Add(Spine, -22f)
            .Add(Head, -14f)
            .Hips(0f, -0.12f, -0.14f);
        return KeyedClip.Build(
            rig,
            prefix + "shieldBreak",
            1.2f,
            false,
            Hips,
            (0f, Guard),
            (0.1f, flung),
            (0.75f, flung.Add(Spine, 5f)),
            (1.2f, Guard.With(ArmL, -20f, 0f, -25f))
        );
    }

    /// <summary>
    /// The one reaction that does not return to a standing pose: a jerk back, a drop to the knees
    /// at 0.5, then down by 1 second and settled at 1.7, where the body must stay lying.
    /// </summary>
    private static AnimationClip DeathClip(Rig rig, string prefix)
    {
        var kneel = Guard
            .With(ThighR, -80f)
            .With(ShinR, 100f)
            .With(ThighL, -70f)
            .With(ShinL, 95f)
            .With(Spine, 34f)
            .Hips(0f, -0.5f, 0f);
        // Built from Rest, so nothing of the stance is left in the body on the ground. With(Hips,
        // 82f) tips the hip bone forward, while the closing Hips call moves it 0.76 down and 0.6
        // ahead.
        var fallen = Pose
            .Rest.With(Hips, 82f)
            .With(ThighR, -30f, 0f, 14f)
            .With(ShinR, 40f)
            .With(ArmR, -150f, 0f, 40f)
            .With(ArmL, -60f, 0f, -50f)
            .With(Head, -10f, 30f)
            .Hips(0f, -0.76f, 0.6f);
        return KeyedClip.Build(
            rig,
            prefix + "death",
            1.7f,
            false,
            Hips,
            (0f, Guard.Add(Spine, -20f)),
            (0.5f, kneel),
            (1f, fallen.Add(Spine, 10f)),
            (1.7f, fallen)
        );
    }

    // Body and gear.

    private static RigMesh BodyMesh(Rig rig, Rng rng, bool storyBoss)
    {
        var mesh = rig.Mesh(rng);
        var k = Shape.height / 1.8f;
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            // Mirrors everything placed sideways: +1 on the right, -1 on the left. It is declared
            // inside the loop so that each lambda below keeps its own sign, whenever it is run.
            var x = side == "_R" ? 1f : -1f;
            mesh.Limb("thigh" + side, Shape.thigh * k, 0.22f, 0.17f, Ochre, Limbs);
            mesh.Limb("shin" + side, Shape.shin * k, 0.17f, 0.13f, Scale, Limbs);
            mesh.Part(
                "foot" + side,
                s => Block(s, new Vector3(0.21f, 0.13f, 0.38f), new Vector3(0f, -0.05f, 0.08f), Dark)
            );
            mesh.Limb("arm" + side, Shape.upperArm * k, 0.17f, 0.14f, Scale, Limbs);
            mesh.Limb("forearm" + side, Shape.forearm * k, 0.15f, 0.12f, Dark, Limbs);
            mesh.Part(
                "hand" + side,
                s => Block(s, new Vector3(0.15f, 0.17f, 0.15f), new Vector3(0f, -0.07f, 0f), Dark)
            );
            mesh.Part(
                "arm" + side,
                s =>
                {
                    new Tube
                    {
                        Path = [new(-0.02f * x, 0.12f, 0f), new(0.1f * x, 0.02f, 0f), new(0.16f * x, -0.14f, 0f)],
                        Radii = [0.2f, 0.27f, 0.14f],
                        Sides = 6,
                        Flatten = 0.75f,
                        Colour = Scale,
                    }.AddTo(s);
                    // Bone spikes along the pauldron, raking up and out: the shoulders' outline.
                    for (var i = 0; i < 3; i++)
                        new Tube
                        {
                            // Each spike starts further out, lower and further back than the last.
                            // On the right the first runs from (0.02, 0.12, 0.06) to (0.08, 0.34,
                            // 0.02) and the third from (0.16, 0.04, -0.06) to (0.28, 0.22, -0.14).
                            // A last radius of 0 makes the point.
                            Path =
                            [
                                new((0.02f + 0.07f * i) * x, 0.12f - 0.04f * i, 0.06f - 0.06f * i),
                                new((0.08f + 0.1f * i) * x, 0.34f - 0.06f * i, 0.02f - 0.08f * i),
                            ],
                            Radii = [0.05f, 0f],
                            Sides = 4,
                            Colour = Bone,
                        }.AddTo(s);
                }
            );
        }
        mesh.Part(
            Hips,
            s =>
                new Tube
                {
                    Path = [new(0f, 0.06f, 0f), new(0f, -0.16f, 0.02f), new(0f, -0.42f, 0.03f)],
                    Radii = [0.34f, 0.4f, 0.48f],
                    Sides = 9,
                    Flatten = 0.75f,
                    Colour = Ochre,
                }.AddTo(s)
        );
        // The tube begins a little below its bone, as the hip cloth begins a little above its own,
        // so that the pieces overlap and bending does not open a gap at the waist.
        mesh.Part(
            Spine,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.06f, 0f), new(0f, 0.22f, 0.03f)],
                    Radii = [0.36f, 0.4f],
                    Sides = 9,
                    Flatten = 0.78f,
                    Colour = Scale,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, -0.02f, 0.02f), new(0f, 0.16f, 0.03f), new(0f, 0.33f, -0.02f)],
                    Radii = [0.42f, 0.5f, 0.3f],
                    Sides = 9,
                    Flatten = 0.72f,
                    Colour = Scale,
                }.AddTo(s);
                // A ridge of iron spikes down the back, so that the hunch reads against any ground.
                for (var i = 0; i < 4; i++)
                    new Tube
                    {
                        // Negative z is the back. The spikes go down from a base at height 0.3 to
                        // one at 0, and shorten their reach behind from -0.5 to -0.41.
                        Path =
                        [
                            new(0f, 0.3f - 0.1f * i, -0.26f + 0.02f * i),
                            new(0f, 0.44f - 0.12f * i, -0.5f + 0.03f * i),
                        ],
                        Radii = [0.06f, 0f],
                        Sides = 4,
                        Colour = Iron,
                    }.AddTo(s);
                // A hump of chain coiled over the back.
                new Tube
                {
                    Path = [new(-0.3f, 0.22f, -0.22f), new(0f, 0.3f, -0.32f), new(0.3f, 0.22f, -0.22f)],
                    Radii = [0.08f, 0.1f, 0.08f],
                    Sides = 5,
                    Colour = Iron,
                }.AddTo(s);
            }
        );
        mesh.Part(Neck, s => Block(s, new Vector3(0.22f, 0.14f, 0.22f), new Vector3(0f, 0.04f, 0.03f), Dark));
        mesh.Part(
            Head,
            s =>
            {
                // A low, wide skull mask under a cowl; the boss wears a crest of iron spikes.
                new Tube
                {
                    Path = [new(0f, -0.02f, -0.04f), new(0f, 0.16f, -0.02f), new(0f, 0.32f, -0.14f)],
                    Radii = [0.22f, 0.24f, 0.1f],
                    Sides = 7,
                    Flatten = 0.9f,
                    Colour = Ochre,
                }.AddTo(s);
                Block(s, new Vector3(0.26f, 0.2f, 0.12f), new Vector3(0f, 0.11f, 0.16f), Bone);
                // The face plate ends at z = 0.22 and the eyes are centred at 0.225 with a depth
                // of 0.02, so they stand out by 0.015. Set them further back and the plate would
                // swallow them.
                foreach (var ex in (ReadOnlySpan<float>)[-0.06f, 0.06f])
                    Block(s, new Vector3(0.05f, 0.03f, 0.02f), new Vector3(ex, 0.14f, 0.225f), EmberGlow);
                // Two bone horns sweep out from the temples and curl up: the head is known at a glance.
                var horn = storyBoss ? 1.25f : 1f;
                foreach (var hx in (ReadOnlySpan<float>)[-1f, 1f])
                    new Tube
                    {
                        // The first point is not scaled, so the horn stays rooted at the temple
                        // whatever its size. For the boss the factor of 1.25 takes the tip from
                        // 0.56 to 0.7 high.
                        Path =
                        [
                            new(0.15f * hx, 0.2f, 0.02f),
                            new(0.3f * hx * horn, 0.26f, 0f),
                            new(0.4f * hx * horn, 0.4f * horn, -0.05f),
                            new(0.34f * hx * horn, 0.56f * horn, -0.12f),
                        ],
                        Radii = [0.075f, 0.06f, 0.04f, 0f],
                        Sides = 6,
                        Colour = Bone,
                    }.AddTo(s);
                if (storyBoss)
                {
                    for (var i = 0; i < 4; i++)
                        new Tube
                        {
                            Path =
                            [
                                new(0f, 0.26f - 0.04f * i, -0.04f - 0.08f * i),
                                new(0f, 0.44f - 0.05f * i, -0.1f - 0.1f * i),
                            ],
                            Radii = [0.04f, 0f],
                            Sides = 4,
                            Colour = Iron,
                        }.AddTo(s);
                }
            }
        );
        return mesh;
    }

    /// <summary>
    /// The round shield on the left forearm, iron-rimmed with an ember boss; in the guard its +z points along the
    /// facing, so that it blocks only while turned to a side. The ordinary fighters' shield breaks.
    /// </summary>
    private static MeleeWeapon Shield(Rig rig, Material material, Rng rng, bool storyBoss)
    {
        var holder = new EngineObject("shield", rig[ForearmL]) { LocalPosition = new Vector3(0f, -0.22f, 0.12f) };
        // Undoes the rotation the forearm has in Guard, so that the shield's +z faces straight
        // ahead in that pose. It is worked out from Guard, so a changed stance is followed without
        // new numbers here; in other poses the shield swings with the arm.
        holder.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(PoseRotation(rig, Guard, ForearmL)));
        var shape = new ShapeBuilder(rng);
        var radius = storyBoss ? 0.68f : 0.6f;
        new Tube
        {
            // The tubes of the shield run along z, out from the arm, so their radii are the disc's
            // outline. Side is given as the y axis, which lies across that path, to fix how the
            // ring of sides is turned.
            Path = [new(0f, 0f, 0.02f), new(0f, 0f, 0.12f), new(0f, 0f, 0.16f)],
            Radii = [radius, radius * 0.97f, radius * 0.55f],
            Sides = 10,
            Side = Vector3.UnitY,
            Colour = new Vector4(0.34f, 0.28f, 0.2f, 1f),
        }.AddTo(shape);
        new Tube
        {
            Path = [new(0f, 0f, 0.11f), new(0f, 0f, 0.14f)],
            Radii = [radius + 0.04f, radius + 0.04f],
            Sides = 10,
            Side = Vector3.UnitY,
            Colour = Iron,
        }.AddTo(shape);
        new Tube
        {
            Path = [new(0f, 0f, 0.15f), new(0f, 0f, 0.3f)],
            Radii = [0.16f, 0f],
            Sides = 6,
            Side = Vector3.UnitY,
            Colour = EmberGlow,
        }.AddTo(shape);
        Place(holder, shape.ToMesh(storyBoss ? "zeriv_bossShield" : "zeriv_shield"), material);
        var weapon = holder.AddComponent<MeleeWeapon>();
        weapon.isRenderable = true;
        weapon.outerHitCheckPoint = new Vector3(0f, -0.55f, 0.2f);
        weapon.hitCheckRadius = 0.55f;
        weapon.hitMask = GameObjectExtensions.friendlyEntityMask;
        // The fighters' shield gets 10 health and can be broken; the boss's has no such component.
        if (!storyBoss)
            holder.AddComponent<BreakableObject>().health = 10f;
        return weapon;
    }

    /// <summary>The right fist with the hook's rest place; the fist is the weapon of the swings.</summary>
    private static MeleeWeapon HookHand(
        Rig rig,
        Material material,
        Rng rng,
        out EngineObject hookMeshParent,
        out EngineObject hookMesh,
        out EngineObject tetherEnd
    )
    {
        // The quarter turn carries the holder's -x to the hand's +z, which is why the hit point,
        // the trail and the hook all lie at negative x.
        var holder = new EngineObject("hookHand", rig[HandR])
        {
            LocalPosition = new Vector3(0f, -0.09f, 0f),
            LocalRotation = Rotations.Euler(0f, 90f, 0f),
        };
        var weapon = holder.AddComponent<MeleeWeapon>();
        weapon.outerHitCheckPoint = new Vector3(-1.5f, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.3f, 0f, 0f);
        weapon.hitCheckRadius = 0.5f;
        weapon.hitMask = GameObjectExtensions.friendlyEntityMask;
        // A fixed place on the fist, with the hook mesh as its child, so the mesh can leave and
        // return without its rest position being lost.
        hookMeshParent = new EngineObject("hookRest", holder) { LocalPosition = new Vector3(-0.55f, 0f, 0f) };
        hookMesh = new EngineObject("hookMesh", hookMeshParent);
        var shape = new ShapeBuilder(rng);
        new Tube
        {
            Path =
            [
                new(0.3f, 0f, 0f),
                new(-0.1f, 0f, 0f),
                new(-0.3f, 0.1f, 0f),
                new(-0.3f, 0.3f, 0f),
                new(-0.15f, 0.38f, 0f),
            ],
            Radii = [0.05f, 0.06f, 0.06f, 0.05f, 0f],
            Sides = 5,
            Colour = Iron,
        }.AddTo(shape);
        // The short length of chain that hangs from the fist to the hook.
        new Tube
        {
            // The rest place is 0.55 from the fist, so x = 0.55 here is the fist itself, and 0.3
            // is the tail of the hook. Move the rest place and this length must change with it.
            Path = [new(0.55f, 0f, 0f), new(0.3f, -0.05f, 0f)],
            Radii = [0.035f, 0.035f],
            Sides = 4,
            Colour = Iron,
        }.AddTo(shape);
        Place(hookMesh, shape.ToMesh("zeriv_hook"), material);
        // Sits at the tail of the shank and is a child of the hook mesh, so the chain's end goes
        // where the mesh goes.
        tetherEnd = new EngineObject("chainEnd", hookMesh) { LocalPosition = new Vector3(0.3f, 0f, 0f) };
        return weapon;
    }

    /// <summary>The chain between hand and thrown hook: a tether of iron links, one pair to a tile, hidden at rest.</summary>
    private static Tether Chain(EngineObject hookMeshParent)
    {
        var holder = new EngineObject("chain", hookMeshParent);
        var tether = holder.AddComponent<Tether>();
        var material = new Material(GameShaders.Get("Quillmoor/FX/ParticleAlphaBlended"), "zeriv chain");
        material.SetFloat("_Additive", 0f);
        material.SetTexture("_MainTex", PaintedTextures.ChainLinks());
        tether.sharedMaterial = material;
        tether.tetherWidth = 0.12f;
        tether.textureLengthScale = 2f;
        tether.color = new Color32(112, 108, 102, 255);
        tether.lagSpeed = 12f;
        // Starts inactive, so no chain is drawn until something holding the tether switches its
        // object on.
        holder.SetActive(false);
        return tether;
    }

    /// <summary>The thrown hook's head: it flies its curve out and back through what it meets, and never breaks on ground.</summary>
    private static Projectile HookHead(string name)
    {
        var root = EngineObject.CreateTemplate(name);
        root.Layer = StandardLayers.EnemyProjectile;
        root.AddComponent<RootObject>();
        var body = root.AddComponent<PhysicsBody>();
        // Gravity would pull the hook off the path that the script's curves give it.
        body.UseGravity = false;
        // Keeps the hook in the x-y plane of the fight and stops collisions from spinning it.
        body.Locks = BodyLocks.PositionZ | BodyLocks.Rotation;
        root.AddComponent<SphereCollider>().Radius = 0.35f;
        var projectile = root.AddComponent<Projectile>();
        // Repeats the radius of the sphere collider above; keep the two equal.
        projectile.colliderRadius = 0.35f;
        // The hook has to survive what it meets, or there would be nothing to draw back. It also
        // keeps its orientation, since turning to its velocity would flip it round on the way
        // home.
        projectile.destructOnGroundCollision = false;
        projectile.destructOnNormalHit = false;
        projectile.rotateToVelocityDirection = false;
        projectile.finishTime = 3f;
        projectile.attackProperties.damageMultiplier = 0.8f;
        projectile.attackProperties.staggerMultiplier = 1f;
        return projectile;
    }

    /// <summary>
    /// Fixes the bevel at 0.03 for the blocks of this body. The call must name MonsterKit, because
    /// a method of this class hides the imported one of the same name, and the five-argument call
    /// would not compile without it.
    /// </summary>
    private static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre, Vector4 colour) =>
        MonsterKit.Block(shape, size, centre, colour, 0.03f);
}
