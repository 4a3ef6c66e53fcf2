/*
 * Registers the hammer monsters as named assets and builds the templates they spawn from. Register
 * stores a property factory for each monster name and a template factory for each body. Template
 * then builds skeleton, mesh, hammer, clips, actions and combos on one CreatureBuilder, and
 * AddShield or AddSpells extends it for the brute or the mage. Fight logic is reached through
 * HammermanBehaviourDelegate on the root: combos and events name its methods, and state masks
 * choose which combos it may use. Poses are keyed in seconds, while swings, ground hits, lunges
 * and finish times are fractions of the clip, so changing a clip's length moves them too.
 */
using Thornmere.AI;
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
/// The heavy hammer-wielders on the wide biped: the bloated brute of Zeriv, pale and swollen, carrying a slab of a
/// shield before its belly and a maul on its back; the plated hammerman of the garrisons under a horned helm; and
/// the hooded hammer mage whose maul glows with frost; and the two bosses of the dark lands, each in a body of its
/// own. Each lifts the hammer high and holds it there before it falls; the big blows crack the ground and send shock
/// waves along it.
/// </summary>
public static partial class Hammerman
{
    /// <summary>How the limbs are turned.</summary>
    private static readonly LimbShape Limbs = new() { Fullness = 0.58f, Flatten = 0.88f };

    /// <summary>The bodies the kinds are made from; each is a template of its own.</summary>
    public enum Body
    {
        /// <summary>
        /// The order counts: Template adds the member's number to the random seed, so inserting or
        /// moving a member changes the seed of those after it. The name also goes into the hammer's
        /// mesh name.
        /// </summary>
        Brute,
        Plated,
        Mage,
        Overlord,
        Executioner,
    }

    /// <summary>
    /// The proportions shared by the brute, the plated body and the mage. Template passes them to
    /// the skeleton and BodyMesh reads the limb lengths from here directly, so a body with another
    /// shape needs a mesh builder of its own, as the overlord and executioner have.
    /// </summary>
    private static readonly BipedShape Shape = new()
    {
        height = 2.35f,
        hipHeight = 1.02f,
        shoulderWidth = 0.36f,
        hipWidth = 0.17f,
        upperArm = 0.33f,
        forearm = 0.31f,
        thigh = 0.43f,
        shin = 0.42f,
    };

    /// <summary>How many of their bones' lengths the plain bodies' limbs are drawn over.</summary>
    private const float Scale = 1.3f;

    /// <summary>
    /// Colours by role rather than by body part. BodyMesh decides which role a part takes: legs,
    /// for one, use cloth on the brute and plate on the plated body and the mage.
    /// </summary>
    private sealed record Palette(
        Vector4 skin,
        Vector4 cloth,
        Vector4 plate,
        Vector4 dark,
        Vector4 accent,
        Vector4 glow
    );

    /// <summary>
    /// The dull green accent paints the two sores on the chest, while the orange glow is used for
    /// the eyes.
    /// </summary>
    private static readonly Palette BrutePalette = new(
        skin: new(0.62f, 0.58f, 0.46f, 1f),
        cloth: new(0.38f, 0.3f, 0.2f, 1f),
        plate: new(0.42f, 0.36f, 0.26f, 1f),
        dark: new(0.2f, 0.16f, 0.12f, 1f),
        accent: new(0.55f, 0.62f, 0.3f, 1f),
        glow: new(1f, 0.5f, 0.14f, 1f)
    );

    /// <summary>
    /// The glow colours the slit of the helm, and the accent is the block in the middle of the
    /// breastplate.
    /// </summary>
    private static readonly Palette PlatedPalette = new(
        skin: new(0.4f, 0.32f, 0.28f, 1f),
        cloth: new(0.22f, 0.18f, 0.2f, 1f),
        plate: new(0.3f, 0.33f, 0.4f, 1f),
        dark: new(0.12f, 0.13f, 0.16f, 1f),
        accent: new(0.7f, 0.5f, 0.22f, 1f),
        glow: new(1f, 0.38f, 0.1f, 1f)
    );

    /// <summary>
    /// The glow is used twice, for the streak inside the hood and for the bar through the maul's
    /// head, so changing it alters both.
    /// </summary>
    private static readonly Palette MagePalette = new(
        skin: new(0.45f, 0.44f, 0.5f, 1f),
        cloth: new(0.2f, 0.26f, 0.38f, 1f),
        plate: new(0.34f, 0.4f, 0.5f, 1f),
        dark: new(0.1f, 0.12f, 0.18f, 1f),
        accent: new(0.6f, 0.85f, 1f, 1f),
        glow: new(0.55f, 0.9f, 1f, 1f)
    );

    /// <summary>
    /// Used for the maul heads of the plated body and the mage and for the boss of the shield. The
    /// brute's maul has a duller grey of its own in HammerMesh.
    /// </summary>
    private static readonly Vector4 Steel = new(0.62f, 0.64f, 0.68f, 1f);
    private static readonly Vector4 Wood = new(0.3f, 0.2f, 0.12f, 1f);

    /// <summary>The stance: feet wide, knees bent under the weight, the hammer held across the body.</summary>
    private static readonly Pose Guard = Pose
        .Rest.With(ThighR, -14f, 0f, 12f)
        .With(ShinR, 24f)
        .With(FootR, -8f, 0f, -10f)
        .With(ThighL, -22f, 0f, -12f)
        .With(ShinL, 26f)
        .With(FootL, -4f, 0f, 10f)
        .With(Spine, 14f, 10f)
        .With(Chest, 6f, 8f)
        .With(Head, -16f, -14f)
        .With(ArmR, -24f, 0f, 22f)
        .With(ForearmR, -58f)
        .With(HandR, 30f)
        .With(ArmL, -30f, 0f, -14f)
        .With(ForearmL, -70f, 0f, 25f)
        .Hips(0f, -0.1f, 0f);

    /// <summary>The shield stance: the slab raised before the belly, the free hand low.</summary>
    private static readonly Pose ShieldGuard = Guard
        .With(ArmL, -40f, 0f, -8f)
        .With(ForearmL, -75f, 0f, 10f)
        .With(ArmR, -6f, 0f, 20f)
        .With(ForearmR, -20f);

    /// <summary>
    /// Hands factories to Assets, the property entries first and then the templates. Template looks
    /// up the properties registered under its own name, so a template name must also have a Kind
    /// entry. Names without a template of their own point at another's through the prefab argument.
    /// </summary>
    public static void Register()
    {
        // The configuration string and the display name are what set this entry apart from
        // ShieldlessBrute, which has the same levels and uses the same template.
        Kind(
            MonsterName.BloatedBrute,
            "MONSTER_BLOATED_BRUTE",
            2f,
            14f,
            configuration: HammermanBehaviourDelegate.ShieldmanConfiguration
        );
        // No configuration is passed, so the properties keep the empty default. The shared
        // template has its shield object switched off to begin with.
        Kind(MonsterName.ShieldlessBrute, "MONSTER_SHIELDLESS_BRUTE", 2f, 14f, prefab: MonsterName.BloatedBrute);
        // The brute's template again, as a boss: Kind turns the boss flag into elite, super boss
        // and a spawn strength of 6 instead of 2.
        Kind(
            MonsterName.FatsoTheBlunderer,
            "Corrupted Sentinel",
            4f,
            16f,
            prefab: MonsterName.BloatedBrute,
            boss: true,
            size: 1.35f,
            health: 14f
        );
        // The same boss at levels 30 to 50 with the recolour. Size and health are repeated by hand
        // from the entry above, so a change to one entry does not reach the other.
        Kind(
            MonsterName.ngp_FatsoTheBlunderer,
            "Corrupted Sentinel",
            30f,
            50f,
            prefab: MonsterName.BloatedBrute,
            boss: true,
            size: 1.35f,
            health: 14f,
            ngp: true
        );
        // Names no prefab because its own template is registered below; the NGP and warrior
        // entries borrow that template.
        Kind(MonsterName.HammermanV2, "MONSTER_HAMMERMAN", 10f, 30f);
        Kind(MonsterName.HammermanV2NGP, "MONSTER_HAMMERMAN", 30f, 50f, prefab: MonsterName.HammermanV2, ngp: true);
        // Elite without boss: isElite is set, but the spawn strength stays at 2 and isSuperBoss
        // stays false.
        Kind(
            MonsterName.HammerWarrior,
            "MONSTER_HAMMER_WARRIOR",
            14f,
            34f,
            prefab: MonsterName.HammermanV2,
            elite: true
        );
        Kind(MonsterName.HammerBoss, "Hulking Overlord", 12f, 32f, boss: true, size: 1.25f, health: 40f);
        Kind(MonsterName.HammerExecutionerBoss, "The Executioner", 20f, 40f, boss: true, size: 1.3f, health: 22f);
        Kind(MonsterName.Hammermage, "MONSTER_HAMMERMAGE", 12f, 32f, type: MonsterType.Ranged);
        // The enum member is given twice, once for the resource name and once as Template's
        // argument. The two must agree, since the argument picks the properties and prefixes the
        // clip and effect names.
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.BloatedBrute)),
            () => Template(Body.Brute, MonsterName.BloatedBrute)
        );
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.HammermanV2)),
            () => Template(Body.Plated, MonsterName.HammermanV2)
        );
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.Hammermage)),
            () => Template(Body.Mage, MonsterName.Hammermage)
        );
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.HammerBoss)),
            () => Template(Body.Overlord, MonsterName.HammerBoss)
        );
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.HammerExecutionerBoss)),
            () => Template(Body.Executioner, MonsterName.HammerExecutionerBoss)
        );
        // The keys are constants of HammermanBehaviourDelegate, so the registration and that class
        // share one definition of each name.
        Assets.Register(HammermanBehaviourDelegate.ExecutionerVariantConfig, ExecutionerConfig);
        Assets.Register(HammermanBehaviourDelegate.ExecutionerWeapon, ExecutionerWeapon);
    }

    /// <summary>
    /// Registers one monster's properties under the enum member's name. The arguments are captured
    /// by the factory, which fills a new MonsterProperties on each run. The defaults describe an
    /// ordinary melee monster that uses its own template.
    /// </summary>
    private static void Kind(
        MonsterName name,
        string displayName,
        float minLevel,
        float maxLevel,
        MonsterName? prefab = null,
        string configuration = "",
        bool elite = false,
        bool boss = false,
        float size = 1f,
        float health = 0f,
        bool ngp = false,
        MonsterType type = MonsterType.Melee
    ) =>
        Assets.Register(
            name.ToString(),
            () =>
            {
                var properties = new MonsterProperties { Name = name.ToString() };
                properties.monsterName = name;
                // With no prefab given, prefabName keeps the value MonsterProperties starts with.
                // HammerWarrior, for example, gets "HammermanV2" here and so shares that template.
                if (prefab is { } p)
                    properties.prefabName = p.ToString();
                properties.prefabConfiguration = configuration;
                properties.displayName = displayName;
                properties.monsterType = type;
                properties.minDifficultyLevel = minLevel;
                properties.maxDifficultyLevel = maxLevel;
                // A boss counts as elite too, so callers pass only the boss flag.
                properties.isElite = elite || boss;
                properties.isSuperBoss = boss;
                properties.isPowerful = true;
                properties.spawnStrength = boss ? 6f : 2f;
                properties.size = size;
                properties.health = health;
                // The recolour's name is built from the monster's name, for example
                // "HammermanV2NGPRecolour", which keeps the recolours of different monsters apart.
                if (ngp)
                    properties.materialModifier = SpellRecipes.Recolour(
                        name + "Recolour",
                        new Vector4(0.7f, 0.62f, 0.95f, 1f),
                        new Vector4(0.7f, 0.3f, 1f, 1f)
                    );
                return properties;
            }
        );

    /// <summary>Half a story boss's tenfold pay: an arena boss's five.</summary>
    private const float StoryBossEssenceMultiplier = 0.5f;

    /// <summary>
    /// Builds one whole creature, and the order matters. The hammer must exist before the attacks
    /// that swing it, the script before AddShield and AddSpells fill its fields, and the smash and
    /// sweep combos before AddShield looks them up. Finish runs after the last component is added.
    /// </summary>
    public static Monster Template(Body kind, MonsterName name)
    {
        // The mage is handled by the last arm, so a new Body member without an arm of its own
        // would take the mage's palette and the plain shape and stance.
        var (shape, palette, guard) = kind switch
        {
            Body.Brute => (Shape, BrutePalette, Guard),
            Body.Plated => (Shape, PlatedPalette, Guard),
            Body.Overlord => (OverlordShape, OverlordPalette, OverlordGuard),
            Body.Executioner => (ExecutionerShape, ExecutionerPalette, ExecutionerGuard),
            _ => (Shape, MagePalette, Guard),
        };
        // For example "BloatedBrute_", which gives clip names such as "BloatedBrute_smash" and
        // keeps the clips and effects of different templates apart.
        var prefix = name + "_";
        // The capsule has the same size and mass for each body and does not follow the shape
        // passed to Skeleton. The stance, by contrast, goes into the movement clips as well as the
        // attacks, so that both start from the same pose.
        var creature = new CreatureBuilder<Entity>(
            name.ToString(),
            StandardLayers.Enemy,
            new CreatureCapsule(height: 2.25f, radius: 0.55f, mass: 3f, grabHeight: 1.9f),
            model => Skeleton(model, shape),
            rig =>
                BipedClips.Create(
                    rig,
                    prefix,
                    new BipedMotion
                    {
                        scale = 1.3f,
                        tempo = 1.35f,
                        stance = guard,
                    }
                ),
            UpperBody
        );
        var rig = creature.Rig;
        // A fixed seed for each body, so rebuilding a template starts from the same random
        // numbers: the brute uses 0x4a33 and the mage, third in the enum, 0x4a35.
        var rng = new Rng(0x4a33UL + (ulong)kind);
        var material = CreatureLook.Body(prefix + "body");
        // Only the two bosses have mesh builders of their own. The other three share BodyMesh,
        // which branches on the kind.
        var mesh = kind switch
        {
            Body.Overlord => OverlordMesh(rig, rng, palette),
            Body.Executioner => ExecutionerMesh(rig, rng, palette),
            _ => BodyMesh(rig, rng, kind, palette),
        };
        creature.Renderers(mesh.ToRenderer("body", material, Hips));

        // Besides the weapon this gives back the marker at the hammer's head, which becomes the
        // root of the big hit's charge effect further down.
        var hammer = Hammer(rig, material, rng, kind, palette, out var head);
        var entity = creature.Entity;
        entity.hasAirStagger = false;
        entity.hasSlamStagger = true;
        entity.hasKnockbackStagger = true;
        entity.hasStunStagger = true;
        var walker = creature.Walker;
        walker.walkSpeed = 1.4f;
        walker.runSpeed = 3f;
        walker.backwardsRunSpeed = 1f;
        walker.baseAcceleration = 36f;
        walker.groundJumpSpeed = 8f;
        walker.fallRecoverySpeedThreshold = 13f;
        // These repeat the walker's walkSpeed and runSpeed set just above; change them together or
        // the animator will be working from other speeds than the walker.
        walker.animatorParams.walkSpeed = 1.4f;
        walker.animatorParams.runSpeed = 3f;
        creature.JumpAction("jump", creature.Clips.jump).maxDistanceMultiplier = 0.8f;
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Walking;
        // The mage keeps 6 to 9 from its target, where the other bodies close in to between 1.6
        // and 2.3. It still gets the same hammer combos, with its spells added on top by
        // AddSpells.
        brain.minDistanceFromTarget = kind == Body.Mage ? 6f : 1.6f;
        brain.maxDistanceFromTarget = kind == Body.Mage ? 9f : 2.3f;
        brain.passiveMinDistanceFromTarget = 6f;
        brain.alwaysMoveFast = false;
        brain.cameraFocusDistance = 13f;
        CreatureLook.Intent(root, prefix + "intent", rig[Head], null, hammer);
        root.AddComponent<EntitySpawnController>();
        // Sits on the root because the turn's events are sent to the root by method name, and it
        // also has the methods that the combos below name.
        var script = root.AddComponent<HammermanBehaviourDelegate>();
        script.hammerWeapon = hammer;
        script.bighitPrepareRoot = head;
        // The hammer's effects use Ember for each body, the mage included. Ice and Energy appear
        // only in the spells from AddSpells.
        script.bighitPrepare = SpellRecipes.Charge(prefix + "bighitPrepare", SpellRecipes.Ember, 0.35f, 50f);
        script.bighitMaterialModifierAsset = SpellRecipes.BodyGlow(
            prefix + "bighitGlow",
            SpellRecipes.Ember,
            1.6f,
            1.7f,
            0.3f
        );
        script.hammermanGroundHit = SpellRecipes.GroundImpact(prefix + "groundHit", SpellRecipes.Ember, 0.9f);
        script.superchargeProjectile = SpellRecipes.ShockWave(prefix + "shockWave", SpellRecipes.Ember);
        script.superchargeProjectile.Object.LocalScale = new Vector3(1.7f);

        // A child of the root and not of the hand, so the point of impact stays 2.1 ahead of the
        // feet and just above the ground however the arm moves. The smash, the leap and the
        // brute's shield bash share it.
        var groundPoint = new EngineObject("groundHit", root) { LocalPosition = new Vector3(0f, 0.05f, 2.1f) };
        // The actions are built once here and then put into combos. One action may serve two
        // combos, as the smash does for "smash" and "supercharge".
        var smash = Smash(creature, hammer, groundPoint, prefix, guard);
        var sweep = Sweep(creature, hammer, prefix, guard);
        var spin = Spin(creature, hammer, prefix, guard);
        var leap = Leap(creature, hammer, groundPoint, prefix, guard);
        var turn = Turn(creature, prefix, root, guard);
        // Turning and dying are given straight to the entity and not wrapped in combos, so they
        // are not among the attacks the brain can pick.
        entity.changeFacingDirectionAction = turn;
        entity.deathAction = creature.Action<GenericEntityAction>("death", DeathClip(rig, prefix, guard));

        // Each tuple pairs an action with a method name. Where the delegate has a part to play the
        // name comes from nameof, so renaming the method there cannot leave a stale string here.
        Combo(creature, "smash", 2.7f, 1, (smash, ""));
        Combo(creature, "sweep", 2.5f, 1, (sweep, "")).minimumRepeatDelay = 2f;
        // Autostart is turned off for this combo's one action, with SpinAttack attached to it, and
        // the turn towards the target is turned off as well, since the swing goes right round the
        // body.
        var spinCombo = Combo(creature, "spin", 2.8f, 2, (spin, nameof(HammermanBehaviourDelegate.SpinAttack)));
        spinCombo.actions[0].autostart = false;
        spinCombo.actions[0].changeFacingDirectionToTarget = false;
        // The spin's hitbox is centred on the body and reaches as far behind as in front, so a
        // target at the back is a fair one.
        spinCombo.canTargetBackwards = true;
        spinCombo.minimumRepeatDelay = 6f;
        // Plays the same smash action as the plain combo. What differs is the delegate method
        // attached, the check that must allow it, and the delay of 7 before it may repeat.
        var supercharge = Combo(
            creature,
            "supercharge",
            3f,
            3,
            (smash, nameof(HammermanBehaviourDelegate.SuperchargeAttack))
        );
        supercharge.validateMethodName = nameof(HammermanBehaviourDelegate.ValidateSuperchargeAttack);
        supercharge.minimumRepeatDelay = 7f;
        var leapCombo = Combo(creature, "leap", 7f, 3, (leap, nameof(HammermanBehaviourDelegate.LeapAttack)));
        leapCombo.validateMethodName = nameof(HammermanBehaviourDelegate.ValidateLeapAttack);
        leapCombo.minimumRepeatDelay = 6f;
        leapCombo.maxVerticalRange = 2.5f;
        // The mask has one bit for each behaviour state: a state numbered n is bit n, so state 0
        // gives 1 and state 3 gives 8.
        var hammerState = 1 << HammermanBehaviourDelegate.BehaviourStateDefault;
        // Ties these three to the default state for each body. Smash and sweep are left out
        // because only the brute has a second state to keep them from, and AddShield masks them
        // there.
        foreach (var c in (ReadOnlySpan<EntityBehaviourActionCombo>)[spinCombo, supercharge, leapCombo])
            c.behaviourStateMask = hammerState;

        // Only the brute and the mage have anything to add. This must come after the combos above,
        // because AddShield searches for two of them by name.
        switch (kind)
        {
            case Body.Brute:
                AddShield(creature, script, material, rng, palette, groundPoint, prefix, hammerState);
                break;
            case Body.Mage:
                AddSpells(creature, script, prefix);
                break;
        }

        var monster = root.AddComponent<Monster>();
        // Needs a Kind entry under this same name. Monsters that borrow the template have entries
        // of their own, so what is stored here belongs to the name the template was built for.
        monster.properties = Assets.Get<MonsterProperties>(name.ToString());
        monster.baseHealth = kind == Body.Mage ? 3f : 2.8f;
        monster.baseStaggerThreshold = 2.4f;
        // The two story bosses of the dark lands stagger, hit and die as story bosses, whose pay is ten times a
        // kill's, but they pay as the act's other arena bosses do: five times.
        if (kind is Body.Overlord or Body.Executioner)
            monster.essenceMultiplier = StoryBossEssenceMultiplier;
        // Comes last, once the actions, combos and components are in place.
        creature.Finish();
        return monster;
    }

    /// <summary>The brute's shield slab and the maul on its back, its block, its bash, and the break that draws the maul.</summary>
    private static void AddShield(
        CreatureBuilder<Entity> creature,
        HammermanBehaviourDelegate script,
        Material material,
        Rng rng,
        Palette palette,
        EngineObject groundPoint,
        string prefix,
        int hammerState
    )
    {
        var rig = creature.Rig;
        var shield = Shield(rig, material, rng, palette);
        // The template starts with the shield switched off and the hammer in hand. The script gets
        // references to the shield and the spare maul so that it can switch between the two ways
        // of fighting.
        shield.Object.SetActive(false);
        script.shieldWeapon = shield;
        script.hammerOnTheBack = BackHammer(rig, material, rng, palette);
        script.shieldChargeEffect = SpellRecipes.Charge(prefix + "shieldCharge", SpellRecipes.Ember, 0.5f, 60f);
        // The clip lasts 0.6 s, so finishing at 0.85 ends the block after 0.51 s, when the body is
        // nearly back in the shield stance.
        var block = creature.Action<BlockAction>("block", BlockClip(rig, prefix));
        block.finishNormalizedTime = 0.85f;
        script.blockAction = block;
        var bash = ShieldBash(creature, shield, groundPoint, prefix);
        // The counterpart of hammerState: the two combos that swing the shield carry this bit, so
        // they are open in the shield state and closed in the default one.
        var shieldState = 1 << HammermanBehaviourDelegate.BehaviourStateWithShield;
        Combo(creature, "shieldBash", 2.5f, 1, (bash, "")).behaviourStateMask = shieldState;
        // Reuses the bash action with another delegate method attached, as the supercharge does
        // with the smash.
        var shieldSupercharge = Combo(
            creature,
            "shieldSupercharge",
            2.8f,
            2,
            (bash, nameof(HammermanBehaviourDelegate.ShieldSuperchargeAttack))
        );
        shieldSupercharge.behaviourStateMask = shieldState;
        shieldSupercharge.minimumRepeatDelay = 6f;
        // This clip starts in the shield stance and ends in the hammer guard, which is where the
        // equip clip starts, so the two can play one after the other without a jump in pose.
        var shieldBreak = creature.Action<GenericEntityAction>("shieldBreak", ShieldBreakClip(rig, prefix));
        shieldBreak.finishNormalizedTime = 0.9f;
        var equip = creature.Action<GenericEntityAction>("equipHammer", EquipClip(rig, prefix, Guard));
        equip.finishNormalizedTime = 0.9f;
        // Only the script holds this action; it is in no combo, so it plays when the script asks
        // for it.
        script.equipHammerAction = equip;
        // Not a blow to be picked in the ordinary way: it is marked as a continuation, not an
        // attack, and does not start its action by itself. The script keeps a reference so that it
        // can call for it when the shield goes.
        var breakCombo = Combo(
            creature,
            "shieldBreakCombo",
            10f,
            10,
            (shieldBreak, nameof(HammermanBehaviourDelegate.HandleShieldBreak))
        );
        breakCombo.actions[0].autostart = false;
        breakCombo.isContinuationOnly = true;
        breakCombo.isAttack = false;
        script.shieldBreakCombo = breakCombo;
        // The plain blows need the hammer in hand.
        var combos = new List<EntityBehaviourActionCombo>();
        // Template does not pass the two combos in, so they are found by the names of their
        // objects. If "smash" or "sweep" is renamed there, the match below fails silently and the
        // brute could use hammer blows while holding the shield. Inactive objects are searched
        // too, so a combo that is switched off is not missed.
        creature.Actions.GetComponentsInChildren(combos, includeInactive: true);
        foreach (var combo in combos)
        {
            if (combo.Object.Name is "smash" or "sweep")
                combo.behaviourStateMask = hammerState;
        }
    }

    /// <summary>The mage's ice shard, its own shield with a channel after it, and the shield it casts on an ally.</summary>
    private static void AddSpells(CreatureBuilder<Entity> creature, HammermanBehaviourDelegate script, string prefix)
    {
        var rig = creature.Rig;
        // The left hand is the free one that CastAction raises and thrusts, so the shard's effects
        // and the channel's beam both start from it.
        script.iceshardEffectRoot = rig[HandL];
        script.iceshardIndicatorEffect = SpellRecipes.Marker(prefix + "iceshardMarker", SpellRecipes.Ice, 0.7f);
        script.iceshardExplosion = SpellRecipes.Blast(
            prefix + "iceshard",
            0.8f,
            SpellRecipes.IceShard(prefix + "iceshard")
        );
        script.iceshardCastEffect = SpellRecipes.Flash(
            prefix + "iceshardCast",
            SpellRecipes.Ice,
            0.4f,
            GameSounds.Skill()
        );
        script.spellCastGroundEffect = SpellRecipes.Marker(prefix + "castCircle", SpellRecipes.Energy, 1f);
        script.energyShield = SpellRecipes.Bubble(rig[Hips], "energyShield", SpellRecipes.Energy);
        // The shield grows its own object from nothing to unit scale, so the bubble's size sits on its renderers.
        script.energyShield.rendererRoot!.LocalScale = new Vector3(2.8f);
        script.energyShieldWeaponEffect = SpellRecipes.Charge(prefix + "hammerFrost", SpellRecipes.Ice, 0.25f, 40f);
        script.energyShieldHealthModifier = SpellRecipes.ShieldStatus(prefix + "allyShield", SpellRecipes.Energy);
        script.energyShieldSourceEffect = SpellRecipes.Charge(prefix + "channelSource", SpellRecipes.Energy, 0.2f);
        script.energyShieldTargetEffect = SpellRecipes.Charge(prefix + "channelTarget", SpellRecipes.Energy, 0.3f);
        script.energyShieldTetherEffect = SpellRecipes.Beam(prefix + "channelBeam", SpellRecipes.Energy, 0.25f);
        script.energyShieldTetherOrigin = rig[HandL];

        // The three casts share one set of poses and differ in length, which stretches each phase
        // in proportion: the thrust comes at 1.56 s in the 2 s cast and at about 0.94 s in the 1.2
        // s one.
        var cast = CastAction(creature, prefix, "iceshardCast", 2f, Guard);
        var shieldCast = CastAction(creature, prefix, "shieldCast", 1.4f, Guard);
        // Used in two ways: as the second step of the selfShield combo and, through
        // energyShieldLoopAction, directly by the script.
        var loop = creature.Action<GenericEntityAction>(
            "shieldLoop",
            ChannelClip(rig, prefix + "shieldLoop", 5f, Guard)
        );
        script.energyShieldLoopAction = loop;
        var channel = CastAction(creature, prefix, "channelCast", 1.2f, Guard);

        // Autostart is off and IceshardSpell is attached, the same arrangement as the spin's.
        var ice = Combo(creature, "iceshard", 14f, 2, (cast, nameof(HammermanBehaviourDelegate.IceshardSpell)));
        ice.actions[0].autostart = false;
        ice.maxVerticalRange = 6f;
        ice.minimumRepeatDelay = 3f;
        // Two steps in order: the short cast, with the delegate method attached, and then the 5 s
        // hold. Autostart keeps its default here, unlike in the other two spells.
        var self = Combo(
            creature,
            "selfShield",
            8f,
            3,
            (shieldCast, nameof(HammermanBehaviourDelegate.SelfEnergyShieldSpell)),
            (loop, "")
        );
        self.minimumRepeatDelay = 12f;
        // Has a validation method because it needs an ally to shield, so it can be refused when
        // the other spells would go ahead.
        var channelCombo = Combo(
            creature,
            "channelShield",
            25f,
            4,
            (channel, nameof(HammermanBehaviourDelegate.ChannelEnergyShield))
        );
        channelCombo.actions[0].autostart = false;
        channelCombo.validateMethodName = nameof(HammermanBehaviourDelegate.ValidateChannelEnergyShield);
        channelCombo.maxVerticalRange = 6f;
        channelCombo.minimumRepeatDelay = 10f;
    }

    // Actions.

    /// <summary>
    /// The overhead smash: the hammer hauled up behind the head and held (0.55 s), brought down in four frames into
    /// the ground before the feet, a jolt, and a slow lift out of the crater.
    /// </summary>
    private static MeleeAttack Smash(
        CreatureBuilder<Entity> creature,
        MeleeWeapon hammer,
        EngineObject groundPoint,
        string prefix,
        Pose guard
    )
    {
        var rig = creature.Rig;
        // Poses are worked out from the guard passed in, so the same code suits each body's
        // stance. With and Add give a new pose and leave the guard as it was, which is needed
        // because it is the base for both poses here and the clip's first and last key.
        var raised = guard
            .With(Spine, -16f, -4f)
            .With(Chest, -14f, -4f)
            .With(Head, -18f)
            .With(ArmR, -178f, 0f, 12f)
            .With(ForearmR, -30f)
            .With(HandR, 50f)
            .With(ArmL, -165f, 0f, -14f)
            .With(ForearmL, -40f)
            .With(ThighL, -30f, 0f, -12f)
            .Hips(0f, -0.04f, -0.1f);
        var slammed = guard
            .With(Spine, 42f, 0f)
            .With(Chest, 22f, 0f)
            .With(Head, -20f)
            .With(ArmR, -80f, 0f, 6f)
            .With(ForearmR, -8f)
            .With(HandR, 95f)
            .With(ArmL, -78f, 0f, -6f)
            .With(ForearmL, -12f)
            .With(ThighL, -60f, 0f, -12f)
            .With(ShinL, 58f)
            .With(ThighR, 18f, 0f, 12f)
            .Hips(0f, -0.32f, 0.18f);
        // The hold runs from 0.45 to 1.0 s with a slight further lift, so the pose does not
        // freeze. The blow itself takes 0.12 s, and the remaining 1.1 s go into the recovery.
        var clip = KeyedClip.Build(
            rig,
            prefix + "smash",
            2.4f,
            false,
            Hips,
            (0f, guard),
            (0.45f, raised),
            (1.0f, raised.Add(ArmR, -6f).Add(ArmL, -6f).Add(Spine, -4f)),
            (1.12f, slammed),
            (1.3f, slammed.Add(Spine, 5f).Hips(0f, -0.35f, 0.2f)),
            (2.4f, guard)
        );
        var attack = creature.Action<MeleeAttack>("smash", clip);
        // Fractions of 2.4 s: the trail runs from about 1.03 to 1.32 s, around the strike at 1.12
        // s. The ground hit at 0.47 falls at 1.13 s, just as the slammed pose is reached. Retiming
        // the keys means working these out again.
        ConfigureSwing(attack, hammer, 0.43f, 0.55f);
        attack.swings[0].groundHitProperties.normalizedTime = 0.47f;
        attack.swings[0].groundHitProperties.hitPosition = groundPoint;
        attack.finishNormalizedTime = 0.9f;
        attack.attackProperties.damageMultiplier = 0.5f;
        attack.attackProperties.staggerMultiplier = 2f;
        attack.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        // The step forward covers 1.01 to 1.13 s, the same moment as the hammer's fall, so the
        // body stays put through the whole wind-up.
        Lunge(attack, 0.42f, 0.47f, 6f);
        return attack;
    }

    /// <summary>A flat sweep: the hammer drawn back at the hip (0.45 s), swung through at belly height, carried round.</summary>
    private static MeleeAttack Sweep(CreatureBuilder<Entity> creature, MeleeWeapon hammer, string prefix, Pose guard)
    {
        var rig = creature.Rig;
        // The second angle of a joint is its turn about the upright axis. Between the end of the
        // wind-up and the strike the spine goes from -46 to 44 degrees and the chest from -28 to
        // 30, about 148 degrees together, which is what carries the hammer across.
        var back = guard
            .With(Spine, 0f, -40f)
            .With(Chest, -4f, -28f)
            .With(ArmR, -60f, -30f, 60f)
            .With(ForearmR, -20f)
            .With(HandR, 80f)
            .With(ArmL, -70f, 0f, 10f)
            .With(ForearmL, -60f)
            .Hips(0f, -0.12f, -0.05f);
        var through = guard
            .With(Spine, 12f, 44f)
            .With(Chest, 6f, 30f)
            .With(ArmR, -85f, 40f, -10f)
            .With(ForearmR, -6f)
            .With(HandR, 85f)
            .With(ArmL, -80f, 20f, -20f)
            .With(ForearmL, -20f)
            .With(ThighL, -44f, 0f, -12f)
            .With(ShinL, 40f)
            .Hips(0f, -0.18f, 0.14f);
        var clip = KeyedClip.Build(
            rig,
            prefix + "sweep",
            2f,
            false,
            Hips,
            (0f, guard),
            (0.35f, back),
            (0.8f, back.Add(Spine, 0f, -6f)),
            (0.95f, through),
            (1.15f, through.Add(Spine, 0f, 10f)),
            (2f, guard)
        );
        var attack = creature.Action<MeleeAttack>("sweep", clip);
        // On a 2 s clip the trail runs from 0.82 to 1.1 s, which takes in the swing at 0.95 s and
        // most of the follow-through. No ground hit is set, since the hammer stays at belly
        // height.
        ConfigureSwing(attack, hammer, 0.41f, 0.55f);
        attack.finishNormalizedTime = 0.88f;
        attack.attackProperties.damageMultiplier = 0.4f;
        attack.attackProperties.staggerMultiplier = 1.4f;
        Lunge(attack, 0.4f, 0.5f, 8f);
        return attack;
    }

    /// <summary>The spin: the hammer held out wide and swung right round the body at full reach.</summary>
    private static MeleeAttack Spin(CreatureBuilder<Entity> creature, MeleeWeapon hammer, string prefix, Pose guard)
    {
        var rig = creature.Rig;
        // The hips are not turned in this pose, so the wind-up comes from the spine and chest
        // alone and the full turn can begin from zero.
        var wound = guard
            .With(Spine, 4f, -55f)
            .With(Chest, 0f, -25f)
            .With(ArmR, -90f, -40f, 70f)
            .With(ForearmR, -5f)
            .With(HandR, 85f)
            .With(ArmL, -90f, -30f, 30f)
            .With(ForearmL, -30f)
            .Hips(0f, -0.14f, 0f);
        var out1 = wound.With(Spine, 4f, 30f).With(ArmR, -92f, 30f, 40f).With(Hips, 0f, 90f);
        var out2 = wound.With(Spine, 4f, 30f).With(ArmR, -92f, 30f, 40f).With(Hips, 0f, 200f);
        // The hips are keyed at 90, 200, 340 and then 360 degrees. Each step is under half a turn
        // and goes the same way, so the body keeps turning in one direction. Ending on 360 gives
        // the same facing as 0 without unwinding, which a last key of 0 would bring about.
        var clip = KeyedClip.Build(
            rig,
            prefix + "spin",
            2.1f,
            false,
            Hips,
            (0f, guard),
            (0.4f, wound),
            (0.75f, wound.Add(Spine, 0f, -8f)),
            (0.95f, out1),
            (1.1f, out2),
            (1.3f, out2.With(Hips, 0f, 340f)),
            (2.1f, guard.With(Hips, 0f, 360f))
        );
        var attack = creature.Action<MeleeAttack>("spin", clip);
        // On a 2.1 s clip this is 0.92 to 1.32 s, the stretch in which the hips go from the first
        // quarter turn to almost the full circle.
        ConfigureSwing(attack, hammer, 0.44f, 0.63f);
        // Replaces the forward box that ConfigureSwing has just set, so it must come after that
        // call. The centre moves back onto the body and the depth grows from 3.2 to 6, to take in
        // both front and back.
        attack.swings[0].hitboxCenter = new Vector3(0f, 1.2f, 0f);
        attack.swings[0].hitboxSize = new Vector3(1.2f, 2.4f, 6f);
        attack.finishNormalizedTime = 0.9f;
        attack.attackProperties.damageMultiplier = 0.4f;
        attack.attackProperties.staggerMultiplier = 1.6f;
        attack.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        return attack;
    }

    /// <summary>The elite's leap: a deep crouch with the hammer high, a heave up and forward, and the hammer driven down on landing.</summary>
    private static MeleeAttack Leap(
        CreatureBuilder<Entity> creature,
        MeleeWeapon hammer,
        EngineObject groundPoint,
        string prefix,
        Pose guard
    )
    {
        var rig = creature.Rig;
        var crouch = guard
            .With(ThighR, -60f, 0f, 12f)
            .With(ShinR, 80f)
            .With(ThighL, -55f, 0f, -12f)
            .With(ShinL, 78f)
            .With(Spine, 30f)
            .With(ArmR, -170f, 0f, 14f)
            .With(ArmL, -160f, 0f, -14f)
            .With(HandR, 50f)
            .Hips(0f, -0.38f, -0.05f);
        // Built from the crouch and not from the guard, so the arms stay raised with the hammer
        // through the flight.
        var air = crouch
            .With(ThighR, -30f)
            .With(ShinR, 40f)
            .With(ThighL, -70f)
            .With(ShinL, 90f)
            .With(Spine, -12f)
            .Hips(0f, 0f, 0f);
        var slam = guard
            .With(Spine, 45f)
            .With(Chest, 20f)
            .With(ArmR, -75f, 0f, 6f)
            .With(HandR, 95f)
            .With(ArmL, -75f, 0f, -6f)
            .With(ThighL, -70f)
            .With(ShinL, 80f)
            .With(ThighR, -40f)
            .With(ShinR, 70f)
            .Hips(0f, -0.4f, 0.2f);
        // The crouch is held from 0.5 to 0.85 s as the warning. The body is in the air pose from
        // 1.05 to 1.4 s and the hammer comes down by 1.5 s, which is 0.625 of the clip; the swing,
        // the ground hit and the movement curves are all set around that fraction.
        var clip = KeyedClip.Build(
            rig,
            prefix + "leap",
            2.4f,
            false,
            Hips,
            (0f, guard),
            (0.5f, crouch),
            (0.85f, crouch.Hips(0f, -0.42f, -0.05f)),
            (1.05f, air),
            (1.4f, air.Add(ArmR, -10f)),
            (1.5f, slam),
            (2.4f, guard)
        );
        var attack = creature.Action<MeleeAttack>("leap", clip);
        ConfigureSwing(attack, hammer, 0.58f, 0.68f);
        attack.swings[0].groundHitProperties.normalizedTime = 0.63f;
        attack.swings[0].groundHitProperties.hitPosition = groundPoint;
        attack.finishNormalizedTime = 0.9f;
        attack.attackProperties.damageMultiplier = 0.55f;
        attack.attackProperties.staggerMultiplier = 2f;
        attack.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        // The forward push starts at 0.43 (1.03 s), is full at 0.46 and falls to nothing at 0.64,
        // just after the hammer lands, so the body does not slide on through the recovery.
        var change = attack.velocityChange;
        change.changeAmount = new Vector3(10f, 9f, 0f);
        change.verticalLimit2 = 0f;
        change.horizontalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(0.43f, 0f),
            new CurveKey(0.46f, 1f),
            new CurveKey(0.62f, 0.6f),
            new CurveKey(0.64f, 0f),
            new CurveKey(1f, 0f)
        );
        // The lift is a short burst that peaks at 0.45 and is over by 0.5. The curve adds nothing
        // for the way down.
        change.verticalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(0.43f, 0f),
            new CurveKey(0.45f, 1f),
            new CurveKey(0.5f, 0f),
            new CurveKey(1f, 0f)
        );
        // ConfigureSwing set this to 1, so the order matters. 0.66 lies just past the 0.64 at
        // which the forward curve reaches zero.
        change.velocityChangeEndNormalizedTime = 0.66f;
        // The push goes on after the feet have left the ground, so it has to be allowed in the air
        // or the leap would lose most of its forward travel.
        attack.applyVelocityChangeInAir = true;
        return attack;
    }

    /// <summary>The shield bash: the slab hauled back, then slammed down before the body onto the ground.</summary>
    private static MeleeAttack ShieldBash(
        CreatureBuilder<Entity> creature,
        MeleeWeapon shield,
        EngineObject groundPoint,
        string prefix
    )
    {
        var rig = creature.Rig;
        // Built on the shield stance and not on a guard passed in, since the brute is the only
        // body with a shield. The left arm does the work, while the right keeps its place in the
        // stance.
        var back = ShieldGuard
            .With(ArmL, -120f, 0f, -10f)
            .With(ForearmL, -60f)
            .With(Spine, -14f)
            .Hips(0f, -0.05f, -0.1f);
        var slam = ShieldGuard
            .With(ArmL, -55f, 0f, -6f)
            .With(ForearmL, -10f)
            .With(Spine, 40f)
            .With(Chest, 14f)
            .With(ThighL, -50f, 0f, -12f)
            .With(ShinL, 50f)
            .Hips(0f, -0.3f, 0.18f);
        // The slab lands at 0.97 s, which is 0.46 of the clip: the fraction used below for the
        // ground hit and for the end of the lunge.
        var clip = KeyedClip.Build(
            rig,
            prefix + "shieldBash",
            2.1f,
            false,
            Hips,
            (0f, ShieldGuard),
            (0.4f, back),
            (0.85f, back.Add(Spine, -4f)),
            (0.97f, slam),
            (1.2f, slam.Add(Spine, 4f)),
            (2.1f, ShieldGuard)
        );
        var attack = creature.Action<MeleeAttack>("shieldBash", clip);
        // The weapon here is the shield, so hits are measured from its own check point. The hitbox
        // is the same one the hammer's blows start with.
        ConfigureSwing(attack, shield, 0.41f, 0.52f);
        attack.swings[0].groundHitProperties.normalizedTime = 0.46f;
        attack.swings[0].groundHitProperties.hitPosition = groundPoint;
        attack.finishNormalizedTime = 0.9f;
        attack.attackProperties.damageMultiplier = 0.4f;
        attack.attackProperties.staggerMultiplier = 1.8f;
        Lunge(attack, 0.4f, 0.46f, 7f);
        return attack;
    }

    /// <summary>The turn: a heavy step round, the body swinging after; its events turn the facing.</summary>
    private static GenericEntityAction Turn(
        CreatureBuilder<Entity> creature,
        string prefix,
        EngineObject root,
        Pose guard
    )
    {
        var rig = creature.Rig;
        // The clip moves only bones and ends in the stance it began with. The creature's real
        // change of facing is left to the two events below.
        var clip = KeyedClip.Build(
            rig,
            prefix + "turn",
            0.9f,
            false,
            Hips,
            (0f, guard),
            (0.3f, guard.With(Spine, 10f, 30f).With(ThighR, -40f, 0f, 12f).Hips(0f, -0.14f, 0f)),
            (0.9f, guard)
        );
        var turn = creature.Action<GenericEntityAction>("turn", clip);
        turn.finishNormalizedTime = 0.85f;
        // Called by name on the root, where the delegate sits. The target must therefore be the
        // root and not the object of the action.
        turn.actionEvent = new EntityEvent { target = root, method = nameof(HammermanBehaviourDelegate.HandleSpin180) };
        turn.finishEvent = new EntityEvent
        {
            target = root,
            method = nameof(HammermanBehaviourDelegate.HandleSpin180Finish),
        };
        return turn;
    }

    /// <summary>A spell: the free hand raised with the hammer planted (held 0.5 s), then thrust at the target.</summary>
    private static GenericAttack CastAction(
        CreatureBuilder<Entity> creature,
        string prefix,
        string name,
        float length,
        Pose guard
    )
    {
        var rig = creature.Rig;
        var raise = guard
            .With(ArmL, -150f, 0f, -30f)
            .With(ForearmL, -30f)
            .With(HandL, -20f)
            .With(Spine, -10f, -10f)
            .With(Head, -20f)
            .Hips(0f, -0.06f, -0.04f);
        var thrust = guard
            .With(ArmL, -85f, 0f, -8f)
            .With(ForearmL, -5f)
            .With(HandL, -40f)
            .With(Spine, 18f, 10f)
            .Hips(0f, -0.14f, 0.08f);
        // The keys are fractions of the length: the hand is up at 0.3, held until 0.7 and thrust
        // out at 0.78. The hold is thus 0.8 s for the 2 s cast, 0.56 s for the 1.4 s one and 0.48
        // s for the 1.2 s one.
        var clip = KeyedClip.Build(
            rig,
            prefix + name,
            length,
            false,
            Hips,
            (0f, guard),
            (0.3f * length, raise),
            (0.7f * length, raise.Add(ArmL, -6f)),
            (0.78f * length, thrust),
            (length, guard)
        );
        // A GenericAttack, so there is no weapon, swing or hitbox to set up as in the melee blows.
        // The multipliers below are the same for each spell.
        var attack = creature.Action<GenericAttack>(name, clip);
        attack.finishNormalizedTime = 0.95f;
        attack.attackProperties.damageMultiplier = 0.34f;
        attack.attackProperties.staggerMultiplier = 1.2f;
        return attack;
    }

    /// <summary>
    /// Raises the left hand, holds it with a slight sway at the halfway point and lowers it. The
    /// ways in and out take 0.3 s whatever the length, so the length must be above 0.6 s for the
    /// keys to stay in order: 5 s gives keys at 0, 0.3, 2.5, 4.7 and 5.
    /// </summary>
    private static AnimationClip ChannelClip(Rig rig, string name, float length, Pose guard)
    {
        var hold = guard.With(ArmL, -95f, 0f, -20f).With(ForearmL, -10f).With(Spine, 6f).Hips(0f, -0.1f, 0f);
        return KeyedClip.Build(
            rig,
            name,
            length,
            false,
            Hips,
            (0f, guard),
            (0.3f, hold),
            (length * 0.5f, hold.Add(Chest, -4f).Add(ArmL, -6f)),
            (length - 0.3f, hold),
            (length, guard)
        );
    }

    /// <summary>
    /// Sets what the melee attacks have in common: the weapon, the trail window as fractions of the
    /// clip, a box in front of the body and the limits of the movement. It touches only the first
    /// swing, which must already exist, and overwrites what was there, so callers make their own
    /// changes after it, as Spin and Leap do.
    /// </summary>
    private static void ConfigureSwing(MeleeAttack attack, MeleeWeapon weapon, float start, float end)
    {
        var swing = attack.swings[0];
        swing.weapon = weapon;
        swing.trailStartNormalizedTime = start;
        swing.trailEndNormalizedTime = end;
        swing.hitboxCenter = new Vector3(0f, 1.2f, 1.5f);
        swing.hitboxSize = new Vector3(1.2f, 2.4f, 3.2f);
        // Lets the velocity change last to the end of the clip; Leap shortens it afterwards.
        attack.velocityChange.velocityChangeEndNormalizedTime = 1f;
        attack.velocityChange.verticalLimit2 = 0f;
    }

    private static AnimationClip BlockClip(Rig rig, string prefix)
    {
        // Add works on the stance's own angles: the spine goes from 14 to 0 and the left arm from
        // -40 to -28. The body rocks back within 0.08 s and takes the other 0.52 s to settle into
        // the stance again.
        var rocked = ShieldGuard.Add(Spine, -14f).Add(ArmL, 12f).Add(Head, -8f).Hips(0f, -0.12f, -0.1f);
        return KeyedClip.Build(
            rig,
            prefix + "block",
            0.6f,
            false,
            Hips,
            (0f, ShieldGuard),
            (0.08f, rocked),
            (0.6f, ShieldGuard)
        );
    }

    /// <summary>
    /// The one clip that starts and ends in different stances: it leaves the shield guard and
    /// arrives in the hammer guard, since there is no slab left to hold up.
    /// </summary>
    private static AnimationClip ShieldBreakClip(Rig rig, string prefix)
    {
        var flung = ShieldGuard
            .With(ArmL, -20f, 0f, -75f)
            .With(ForearmL, -10f)
            .Add(Spine, -20f)
            .Add(Head, -14f)
            .Hips(0f, -0.12f, -0.14f);
        return KeyedClip.Build(
            rig,
            prefix + "shieldBreak",
            1.1f,
            false,
            Hips,
            (0f, ShieldGuard),
            (0.1f, flung),
            (0.7f, flung.Add(Spine, 5f)),
            (1.1f, Guard)
        );
    }

    /// <summary>Drawing the maul: the right hand reaches over the shoulder, hauls it round and down into the guard.</summary>
    private static AnimationClip EquipClip(Rig rig, string prefix, Pose guard)
    {
        // The hand is at the shoulder by 0.42 s and pulling away at 0.58 s. The clip moves bones
        // only; hiding the maul on the back and showing the one in the hand is not done here.
        var reach = guard
            .With(ArmR, -175f, 0f, 30f)
            .With(ForearmR, -120f)
            .With(HandR, 20f)
            .Add(Spine, 6f, -14f)
            .Hips(0f, -0.06f, 0f);
        var haul = guard.With(ArmR, -140f, 0f, 20f).With(ForearmR, -60f).With(HandR, 60f).Hips(0f, -0.08f, 0f);
        return KeyedClip.Build(
            rig,
            prefix + "equipHammer",
            1.3f,
            false,
            Hips,
            (0f, guard),
            (0.42f, reach),
            (0.58f, haul),
            (1.3f, guard)
        );
    }

    /// <summary>
    /// Begins with the spine jerked back 18 degrees from the guard, drops to the knees by 0.45 s
    /// and falls forward. It ends on the fallen pose and not on the guard, so the body stays down.
    /// </summary>
    private static AnimationClip DeathClip(Rig rig, string prefix, Pose guard)
    {
        var kneel = guard
            .With(ThighR, -75f)
            .With(ShinR, 100f)
            .With(ThighL, -65f)
            .With(ShinL, 95f)
            .With(Spine, 30f)
            .With(ArmR, -20f, 0f, 30f)
            .With(ArmL, -20f, 0f, -30f)
            .Hips(0f, -0.5f, 0f);
        // Starts from Rest and not from the guard, so each body ends up lying in the same way
        // whatever its stance. The 80 degrees on the hips tip the whole body over.
        var fallen = Pose
            .Rest.With(Hips, 80f)
            .With(ThighR, -30f, 0f, 14f)
            .With(ShinR, 40f)
            .With(ThighL, -10f, 0f, -14f)
            .With(ArmR, -150f, 0f, 40f)
            .With(ArmL, -140f, 0f, -40f)
            .With(Head, -20f, 30f)
            .Hips(0f, -0.78f, 0.6f);
        return KeyedClip.Build(
            rig,
            prefix + "death",
            1.6f,
            false,
            Hips,
            (0f, guard.Add(Spine, -18f)),
            (0.45f, kneel),
            (0.95f, fallen.Add(Spine, 10f)),
            (1.6f, fallen)
        );
    }

    // Bodies and weapons.

    private static RigMesh BodyMesh(Rig rig, Rng rng, Body kind, Palette p)
    {
        // Meant for the brute, the plated body and the mage. The shapes hang on named bones, with
        // positions given relative to the bone. What is not the brute or the mage is coloured as
        // plate.
        var mesh = rig.Mesh(rng);
        var brute = kind == Body.Brute;
        var legColour = brute ? p.cloth : p.plate;
        var armColour =
            brute ? p.skin
            : kind == Body.Mage ? p.cloth
            : p.plate;
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            // Mirrors the sideways offsets: the pauldron's outer end lies at 0.14 on the right arm
            // and at -0.14 on the left.
            var x = side == "_R" ? 1f : -1f;
            // Lengths are 1.3 times the bone, so the thigh is drawn 0.56 long on a bone of 0.43
            // and runs on past the knee, which covers the joint when it bends.
            mesh.Limb("thigh" + side, Shape.thigh * Scale, 0.24f, 0.18f, legColour, Limbs);
            mesh.Limb("shin" + side, Shape.shin * Scale, 0.18f, 0.14f, brute ? p.skin : p.plate, Limbs);
            mesh.Part(
                "foot" + side,
                s => Block(s, new Vector3(0.22f, 0.13f, 0.38f), new Vector3(0f, -0.05f, 0.08f), p.dark)
            );
            mesh.Limb("arm" + side, Shape.upperArm * Scale, brute ? 0.2f : 0.17f, 0.15f, armColour, Limbs);
            mesh.Limb("forearm" + side, Shape.forearm * Scale, 0.16f, 0.13f, brute ? p.skin : p.plate, Limbs);
            mesh.Part(
                "hand" + side,
                s => Block(s, new Vector3(0.16f, 0.18f, 0.16f), new Vector3(0f, -0.07f, 0f), brute ? p.skin : p.dark)
            );
            if (kind != Body.Mage)
            {
                // Pauldrons: layered plates on the plated body, a lump of hide on the brute.
                mesh.Part(
                    "arm" + side,
                    s =>
                        new Tube
                        {
                            Path = [new(-0.02f * x, 0.12f, 0f), new(0.09f * x, 0f, 0f), new(0.14f * x, -0.16f, 0f)],
                            Radii = [0.22f, brute ? 0.26f : 0.3f, 0.16f],
                            Sides = 6,
                            Flatten = 0.8f,
                            Jitter = brute ? 0.03f : 0f,
                            Colour = brute ? p.plate : p.plate,
                        }.AddTo(s)
                );
            }
        }
        // The trunk: a barrel of a belly on the brute, a plated chest on the hammerman, a robe on the mage.
        var belly = brute ? 0.52f : 0.38f;
        // Path and Radii pair up by position. The mage's last ring lies 0.75 below the hips with a
        // radius of 0.55, further down than the 0.43 of the thigh, which makes the skirt of a
        // robe. The others stop at 0.32.
        mesh.Part(
            Hips,
            s =>
                new Tube
                {
                    Path =
                    [
                        new(0f, 0.08f, 0f),
                        new(0f, -0.14f, 0.02f),
                        new(0f, kind == Body.Mage ? -0.75f : -0.32f, 0.03f),
                    ],
                    Radii = [0.36f, 0.42f, kind == Body.Mage ? 0.55f : 0.44f],
                    Sides = 9,
                    Flatten = 0.75f,
                    Colour = p.cloth,
                }.AddTo(s)
        );
        // The middle ring makes the figure. On the brute it is wider than its neighbours (0.52
        // against 0.4 and 0.42) and pushed 0.14 forward, which gives a belly; on the others 0.38
        // draws the waist in.
        mesh.Part(
            Spine,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.06f, 0.02f), new(0f, 0.1f, brute ? 0.14f : 0.04f), new(0f, 0.24f, 0.02f)],
                    Radii = [0.4f, belly, 0.42f],
                    Sides = 9,
                    Flatten = 0.8f,
                    Colour = brute ? p.skin : p.cloth,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, -0.02f, 0.02f), new(0f, 0.16f, 0.04f), new(0f, 0.33f, 0f)],
                    Radii = [0.44f, 0.52f, 0.3f],
                    Sides = 9,
                    Flatten = 0.72f,
                    Colour = brute ? p.skin : p.plate,
                }.AddTo(s);
                if (brute)
                {
                    // Straps over the swollen chest, and sores that glow like embers.
                    Block(s, new Vector3(0.85f, 0.08f, 0.1f), new Vector3(0f, 0.12f, 0.27f), p.dark);
                    Block(s, new Vector3(0.09f, 0.07f, 0.04f), new Vector3(0.16f, 0.24f, 0.3f), p.accent);
                    Block(s, new Vector3(0.07f, 0.06f, 0.04f), new Vector3(-0.2f, 0.02f, 0.3f), p.accent);
                }
                else
                {
                    Block(s, new Vector3(0.16f, 0.12f, 0.06f), new Vector3(0f, 0.14f, 0.3f), p.accent);
                }
            }
        );
        mesh.Part(
            Neck,
            s => Block(s, new Vector3(0.22f, 0.14f, 0.22f), new Vector3(0f, 0.04f, 0.02f), brute ? p.skin : p.dark)
        );
        mesh.Part(
            Head,
            s =>
            {
                switch (kind)
                {
                    case Body.Brute:
                        // A small bald head sunk between the shoulders, a heavy jaw and glowing pits of eyes.
                        new Tube
                        {
                            Path = [new(0f, 0f, 0.03f), new(0f, 0.12f, 0.05f), new(0f, 0.26f, 0f)],
                            Radii = [0.15f, 0.17f, 0.1f],
                            Sides = 7,
                            Flatten = 0.9f,
                            Jitter = 0.02f,
                            Colour = p.skin,
                        }.AddTo(s);
                        Block(s, new Vector3(0.24f, 0.1f, 0.18f), new Vector3(0f, 0.02f, 0.1f), p.skin);
                        Block(s, new Vector3(0.04f, 0.025f, 0.02f), new Vector3(0.06f, 0.15f, 0.17f), p.glow);
                        Block(s, new Vector3(0.04f, 0.025f, 0.02f), new Vector3(-0.06f, 0.15f, 0.17f), p.glow);
                        break;
                    case Body.Plated:
                        // A barrel helm with a glowing slit and two horns swept back.
                        Block(s, new Vector3(0.32f, 0.34f, 0.34f), new Vector3(0f, 0.14f, 0.02f), p.plate);
                        Block(s, new Vector3(0.22f, 0.03f, 0.02f), new Vector3(0f, 0.17f, 0.19f), p.glow);
                        // Mirrors the horn to both sides. The last radius of 0 brings each to a
                        // point, behind and above the helm.
                        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
                        {
                            new Tube
                            {
                                Path =
                                [
                                    new(0.15f * x, 0.25f, 0f),
                                    new(0.3f * x, 0.36f, -0.06f),
                                    new(0.34f * x, 0.52f, -0.2f),
                                ],
                                Radii = [0.06f, 0.045f, 0f],
                                Sides = 5,
                                Colour = new Vector4(0.8f, 0.74f, 0.6f, 1f),
                            }.AddTo(s);
                        }
                        break;
                    // The mage lands here. As with the horns, the last radius of 0 closes the
                    // tube, here into a tip that hangs behind the head.
                    default:
                        // A deep hood with frost in its shadow.
                        new Tube
                        {
                            Path =
                            [
                                new(0f, -0.04f, -0.02f),
                                new(0f, 0.16f, 0f),
                                new(0f, 0.36f, -0.1f),
                                new(0f, 0.44f, -0.26f),
                            ],
                            Radii = [0.22f, 0.24f, 0.16f, 0f],
                            Sides = 7,
                            Flatten = 0.9f,
                            Colour = p.cloth,
                        }.AddTo(s);
                        Block(s, new Vector3(0.16f, 0.12f, 0.04f), new Vector3(0f, 0.13f, 0.18f), p.dark);
                        Block(s, new Vector3(0.1f, 0.02f, 0.02f), new Vector3(0f, 0.15f, 0.2f), p.glow);
                        break;
                }
            }
        );
        return mesh;
    }

    /// <summary>
    /// The weapon's own frame puts the fist at the origin: the shaft runs out along −x to the given
    /// length and sticks out 0.25 behind the hand on the other side.
    /// </summary>
    private static void Haft(ShapeBuilder shape, float length) =>
        new Tube
        {
            Path = [new(0.25f, 0f, 0f), new(-length, 0f, 0f)],
            Radii = [0.045f, 0.05f],
            Sides = 6,
            Colour = Wood,
        }.AddTo(shape);

    /// <summary>
    /// The weapon in the right hand; its head lies along −x, out of the fist. The glow point that marks its head
    /// sits beside it on the hand, since a weapon swapped at spawn loses its children.
    /// </summary>
    private static MeleeWeapon Hammer(Rig rig, Material material, Rng rng, Body kind, Palette p, out EngineObject head)
    {
        var grip = new Vector3(0f, -0.09f, 0f);
        // A quarter turn about y, which brings the weapon's −x, where its head lies, round to the
        // hand's +z.
        var turn = Rotations.Euler(0f, 90f, 0f);
        var holder = new EngineObject("hammer", rig[HandR]) { LocalPosition = grip, LocalRotation = turn };
        var shape = new ShapeBuilder(rng);
        // Drawing the mesh also tells how far out the head is, and the marker and the hit point
        // are placed by that number, so a longer weapon carries both along with it.
        var reach = HammerMesh(shape, kind, p);
        Place(holder, shape.ToMesh(kind + "_hammer"), material);
        // Takes the same grip and turn as the weapon's holder. The two must stay equal, or the
        // marker would drift away from the head it stands for.
        var pivot = new EngineObject("hammerPivot", rig[HandR]) { LocalPosition = grip, LocalRotation = turn };
        head = new EngineObject("hammerHead", pivot) { LocalPosition = new Vector3(-reach, 0f, 0f) };
        var weapon = holder.AddComponent<MeleeWeapon>();
        // With the plain maul's reach of 1.15 this lies at -1.2, a little beyond the middle of the
        // head. The trail's inner point stays at -0.35 whatever the reach.
        weapon.outerHitCheckPoint = new Vector3(-reach - 0.05f, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.35f, 0f, 0f);
        weapon.hitCheckRadius = 0.5f;
        weapon.hitMask = GameObjectExtensions.friendlyEntityMask;
        return weapon;
    }

    /// <summary>The weapon's mesh; returns how far out along −x its head lies, in metres.</summary>
    private static float HammerMesh(ShapeBuilder shape, Body kind, Palette p)
    {
        // The bosses' weapons are drawn by their own methods, which also return the reach. The
        // other bodies go on to the plain maul below.
        switch (kind)
        {
            case Body.Overlord:
                return AnvilMaul(shape, p);
            case Body.Executioner:
                return HeadsmansAxe(shape, p);
        }
        // The shaft's length, the centre of the head and the returned reach are the same 1.15 and
        // have to change together.
        Haft(shape, 1.15f);
        var headColour = kind == Body.Brute ? new Vector4(0.46f, 0.44f, 0.4f, 1f) : Steel;
        Block(shape, new Vector3(0.36f, 0.34f, 0.62f), new Vector3(-1.15f, 0f, 0f), headColour);
        // The two bands are 0.04 wider and longer than the head, so they stand out 0.02 from its
        // faces and are not lost inside it.
        Block(shape, new Vector3(0.4f, 0.08f, 0.66f), new Vector3(-1.15f, 0.14f, 0f), p.dark);
        Block(shape, new Vector3(0.4f, 0.08f, 0.66f), new Vector3(-1.15f, -0.14f, 0f), p.dark);
        // The bar is thinner than the head but 0.06 longer, so only its ends show, 0.03 out of
        // each striking face.
        if (kind == Body.Mage)
            Block(shape, new Vector3(0.12f, 0.12f, 0.68f), new Vector3(-1.15f, 0f, 0f), p.glow);
        return 1.15f;
    }

    /// <summary>The second maul, strapped across the back while the shield holds.</summary>
    private static EngineObject BackHammer(Rig rig, Material material, Rng rng, Palette p)
    {
        var back = new EngineObject("hammerOnBack", rig[Back])
        {
            LocalPosition = new Vector3(0.1f, 0.05f, -0.18f),
            LocalRotation = Rotations.Euler(0f, 0f, 120f),
        };
        var shape = new ShapeBuilder(rng);
        // The reach is not needed: this maul is only for show, with no MeleeWeapon and no hit
        // point.
        HammerMesh(shape, Body.Brute, p);
        Place(back, shape.ToMesh("brute_hammerOnBack"), material);
        return back;
    }

    /// <summary>
    /// A slab of a shield on the left forearm, planks and iron bands; in the guard it faces forward along the
    /// body's facing (its +z points the way the body looks). It breaks after a number of blocked blows.
    /// </summary>
    private static MeleeWeapon Shield(Rig rig, Material material, Rng rng, Palette p)
    {
        var holder = new EngineObject("shield", rig[ForearmL]) { LocalPosition = new Vector3(0f, -0.2f, 0.1f) };
        // Takes the forearm's rotation in the shield stance and gives the slab the inverse, so the
        // two cancel out and the slab stands square to the body in that pose. Away from the stance
        // it swings with the arm. A change to ShieldGuard is followed without touching this.
        var guardRotation = PoseRotation(rig, ShieldGuard, ForearmL);
        holder.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(guardRotation));
        var shape = new ShapeBuilder(rng);
        // Four planks centred at -0.36, -0.12, 0.12 and 0.36. Each is 0.23 wide on a spacing of
        // 0.24, which leaves a gap of 0.01 between them and makes the slab 0.95 wide.
        for (var i = 0; i < 4; i++)
            Block(
                shape,
                new Vector3(0.23f, 1.05f, 0.09f),
                new Vector3(-0.36f + 0.24f * i, 0f, 0.08f),
                new Vector4(0.36f, 0.27f, 0.17f, 1f)
            );
        // The bands are 1.02 wide, so they overhang the planks by 0.035 on each side, and they sit
        // far enough forward to stand out from the planks' front face.
        foreach (var y in (ReadOnlySpan<float>)[-0.35f, 0.35f])
            Block(shape, new Vector3(1.02f, 0.09f, 0.05f), new Vector3(0f, y, 0.14f), p.dark);
        Block(shape, new Vector3(0.18f, 0.18f, 0.08f), new Vector3(0f, 0f, 0.16f), Steel);
        Place(holder, shape.ToMesh("brute_shield"), material);
        var weapon = holder.AddComponent<MeleeWeapon>();
        weapon.isRenderable = true;
        // Near the lower edge of the slab, which reaches down to -0.525, because that is the edge
        // the bash drives at the ground.
        weapon.outerHitCheckPoint = new Vector3(0f, -0.5f, 0.2f);
        weapon.hitCheckRadius = 0.55f;
        weapon.hitMask = GameObjectExtensions.friendlyEntityMask;
        // Gives the shield a health of its own, apart from the monster's baseHealth.
        var breakable = holder.AddComponent<BreakableObject>();
        breakable.health = 8f;
        return weapon;
    }

    /// <summary>
    /// Fixes the last argument at 0.03 for the shapes in this class. The call must name MonsterKit,
    /// because a plain Block inside this class finds this method first, which takes no fifth
    /// argument.
    /// </summary>
    private static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre, Vector4 colour) =>
        MonsterKit.Block(shape, size, centre, colour, 0.03f);
}
