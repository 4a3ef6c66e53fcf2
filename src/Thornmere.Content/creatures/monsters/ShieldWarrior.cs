/*
 * Builds the assets for one family of shield-bearing monsters: level properties for five names and
 * three body templates, two champions borrowing the halberd body. Register hands factories to
 * Assets; when a template factory runs, Template makes the rig and mesh, then the weapons and
 * shields, then the actions, then the combos that tie those actions to handler methods on
 * ShieldWarriorBehaviourDelegate. That order matters, because swings need a finished weapon and
 * combos need finished actions. Guard, the shared stance, is the base from which the clips and the
 * shield's mounting angle are worked out, so a change to it reaches nearly all the motion. The
 * code here only assembles; choosing and carrying out moves in a fight is left to the components
 * it attaches.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Worlds;
using static Thornmere.Content.Creatures.Monsters.MonsterKit;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The soldier of the garrisons: a squat, broad-shouldered biped in soot-blue plate under a flat-topped helm, a
/// kite shield held up before it and a heavy sword low at its side, a spare axe strapped across its back. It keeps
/// its guard up while it closes in, winds its sword far back over the shoulder, holds it there long enough to read,
/// and cuts down through the target. Knocked out of its guard it staggers behind the shield; once the shield
/// breaks it draws the axe and presses in at a run.
/// </summary>
public static class ShieldWarrior
{
    /// <summary>How the limbs are turned.</summary>
    private static readonly LimbShape Limbs = new() { Fullness = 0.55f, Flatten = 0.85f };

    /// <summary>
    /// Its text form is the key for both the soldier's properties and its template, so Register,
    /// Properties and Template must keep using this one constant.
    /// </summary>
    public const MonsterName Name = MonsterName.ShieldWarrior;

    /// <summary>The colours of one body: the garrison's soot-blue plate or the elite guard's gilded plate and crimson.</summary>
    private sealed record Palette(
        Vector4 Plate,
        Vector4 DarkPlate,
        Vector4 Cloth,
        Vector4 Leather,
        Vector4 Steel,
        Vector4 Brass,
        Vector4 Ember,
        Vector4 ShieldFace,
        Vector4 Plume
    );

    /// <summary>
    /// The mesh methods ask for colours by role, not by value, so one set of shape code serves both
    /// palettes. Template picks this one for Variant.Soldier alone.
    /// </summary>
    private static readonly Palette Garrison = new(
        Plate: new(0.24f, 0.29f, 0.36f, 1f),
        DarkPlate: new(0.14f, 0.16f, 0.2f, 1f),
        Cloth: new(0.3f, 0.24f, 0.2f, 1f),
        Leather: new(0.2f, 0.14f, 0.1f, 1f),
        Steel: new(0.74f, 0.77f, 0.8f, 1f),
        Brass: new(0.78f, 0.56f, 0.26f, 1f),
        Ember: new(1f, 0.45f, 0.12f, 1f),
        ShieldFace: new(0.33f, 0.2f, 0.16f, 1f),
        Plume: new(0.45f, 0.08f, 0.06f, 1f)
    );

    /// <summary>
    /// Used for both elite variants. The colours are built into the meshes; the tint of the ngp
    /// champion is a separate material modifier set in Kind, not a third palette.
    /// </summary>
    private static readonly Palette EliteGuard = new(
        Plate: new(0.66f, 0.55f, 0.3f, 1f),
        DarkPlate: new(0.2f, 0.12f, 0.1f, 1f),
        Cloth: new(0.5f, 0.12f, 0.09f, 1f),
        Leather: new(0.22f, 0.13f, 0.09f, 1f),
        Steel: new(0.82f, 0.84f, 0.88f, 1f),
        Brass: new(0.95f, 0.78f, 0.36f, 1f),
        Ember: new(1f, 0.8f, 0.3f, 1f),
        ShieldFace: new(0.46f, 0.1f, 0.08f, 1f),
        Plume: new(0.85f, 0.78f, 0.6f, 1f)
    );

    /// <summary>
    /// Read twice: Skeleton places the bones from it and Body takes the limb lengths from it, so
    /// limbs and joints stay matched when a length changes. Thigh and shin add up to 0.82 against a
    /// hip height of 0.96, which leaves 0.14 below the shin for the foot. Armour blocks in Body use
    /// their own fixed offsets and do not follow these numbers.
    /// </summary>
    private static readonly BipedShape Shape = new()
    {
        height = 1.95f,
        hipHeight = 0.96f,
        shoulderWidth = 0.27f,
        hipWidth = 0.13f,
        upperArm = 0.29f,
        forearm = 0.27f,
        thigh = 0.42f,
        shin = 0.4f,
    };

    /// <summary>The guard: weight low and forward, the shield raised before the chest, the sword low behind it.</summary>
    private static readonly Pose Guard = Pose
        .Rest.With(ThighR, -10f, 0f, 5f)
        .With(ShinR, 20f)
        .With(FootR, -8f)
        .With(ThighL, -30f, 0f, -6f)
        .With(ShinL, 26f)
        .With(FootL, 4f)
        .With(Spine, 10f, 12f)
        .With(Chest, 6f, 10f)
        .With(Head, -10f, -18f)
        .With(ArmL, -12f, 0f, -16f)
        .With(ForearmL, -82f, 0f, 20f)
        .With(ArmR, -8f, 0f, 18f)
        .With(ForearmR, -30f)
        .With(HandR, 20f)
        .Hips(0f, -0.07f, 0f);

    /// <summary>The bodies of this kind: the garrison soldier, the elite guard with a sword, and with a halberd.</summary>
    private enum Variant
    {
        /// <summary>
        /// The only value that gets the plain treatment: Template tests for "not Soldier", so a
        /// value added to this enum would receive the elite palette, second shield, health and
        /// moves, and a sword.
        /// </summary>
        Soldier,
        /// <summary>
        /// Carries the soldier's sword, shield and axe, with a second, larger shield and the charge
        /// and leap on top.
        /// </summary>
        Elite,
        /// <summary>
        /// Differs from Elite in Template by two things: the weapon comes from Halberd, and the
        /// ranges of the slash, overhead and running slash are multiplied by 1.3.
        /// </summary>
        Halberd,
    }

    /// <summary>
    /// Fills Assets with two sorts of entry: properties under the bare name, and bodies under the
    /// name that Monster.TemplateResourceName makes from it. Template looks the properties up again
    /// by the bare name, so a name with a template must have its properties registered too.
    /// </summary>
    public static void Register()
    {
        // The method itself is passed, not its result, so the properties are made by whoever runs
        // the factory.
        Assets.Register(Name.ToString(), Properties);
        Assets.Register(Monster.TemplateResourceName(Name.ToString()), () => Template(Variant.Soldier, Name));
        Kind(MonsterName.ShieldWarriorElite, "MONSTER_SHIELD_WARRIOR_ELITE", 14f, 40f);
        Kind(MonsterName.ShieldWarriorElite_Halberd, "MONSTER_SHIELD_WARRIOR_HALBERD", 16f, 40f);
        // A champion has properties but no template of its own. Its prefab argument names the
        // halberd guard, whose template is registered below; removing or renaming that entry would
        // leave both champions without a body.
        Kind(
            MonsterName.ShieldWarriorHalberdBoss,
            "Champion of Thornmere",
            16f,
            40f,
            MonsterName.ShieldWarriorElite_Halberd,
            size: 1.2f,
            health: 16f
        );
        // The same champion for a higher level band, 30 to 50 instead of 16 to 40, with the
        // recolour switched on. Size and health repeat the values above, so tune the two calls
        // together.
        Kind(
            MonsterName.ngp_ShieldWarriorHalberdBoss,
            "Champion of Thornmere",
            30f,
            50f,
            MonsterName.ShieldWarriorElite_Halberd,
            size: 1.2f,
            health: 16f,
            ngp: true
        );
        // Here nameof gives the same text as ToString on the enum value, so this template and the
        // properties that Kind registered share one name.
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.ShieldWarriorElite)),
            () => Template(Variant.Elite, MonsterName.ShieldWarriorElite)
        );
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.ShieldWarriorElite_Halberd)),
            () => Template(Variant.Halberd, MonsterName.ShieldWarriorElite_Halberd)
        );
    }

    /// <summary>The kind: a melee soldier whose difficulty rises from level 1 to level 30.</summary>
    public static MonsterProperties Properties()
    {
        // The string Name and the enum monsterName both come from the same constant and have to
        // agree. The elite and power flags are not set here; Kind sets them for the others.
        var properties = new MonsterProperties { Name = Name.ToString() };
        properties.monsterName = Name;
        properties.displayName = "MONSTER_SHIELD_WARRIOR";
        properties.monsterType = MonsterType.Melee;
        properties.minDifficultyLevel = 1f;
        properties.maxDifficultyLevel = 30f;
        return properties;
    }

    /// <summary>An elite kind of the guard: it charges and leaps; a named champion is bigger and tougher.</summary>
    private static void Kind(
        MonsterName name,
        string displayName,
        float minLevel,
        float maxLevel,
        MonsterName? prefab = null,
        float size = 1f,
        float health = 0f,
        bool ngp = false
    ) =>
        Assets.Register(
            name.ToString(),
            () =>
            {
                // Built inside the factory, so each run makes a fresh object from the captured
                // arguments and no two runs share one.
                var properties = new MonsterProperties { Name = name.ToString() };
                properties.monsterName = name;
                // Set only for a kind that borrows another's body. With null, prefabName keeps its
                // default, as for the two elites that have templates under their own names.
                if (prefab is { } p)
                    properties.prefabName = p.ToString();
                properties.displayName = displayName;
                properties.monsterType = MonsterType.Melee;
                properties.minDifficultyLevel = minLevel;
                properties.maxDifficultyLevel = maxLevel;
                properties.isElite = true;
                properties.isPowerful = true;
                // Having a borrowed body is what marks a champion here: 6 for the two champions, 2
                // for the two ordinary elites. An ordinary elite given a prefab would therefore
                // also be weighted as a champion.
                properties.spawnStrength = prefab is null ? 2f : 6f;
                properties.size = size;
                properties.health = health;
                // The modifier's name includes the kind's name, so a second recoloured kind would
                // not reuse this one's name.
                if (ngp)
                    properties.materialModifier = SpellRecipes.Recolour(
                        name + "Recolour",
                        new Vector4(0.7f, 0.62f, 0.95f, 1f),
                        new Vector4(0.7f, 0.3f, 1f, 1f)
                    );
                return properties;
            }
        );

    /// <summary>
    /// Assembles one complete monster. The variant decides looks, weapon and moves, while the name
    /// decides the resource names and which properties are attached; the two are passed separately,
    /// so the caller has to pair them correctly.
    /// </summary>
    private static Monster Template(Variant kind, MonsterName name)
    {
        var elite = kind != Variant.Soldier;
        var c = elite ? EliteGuard : Garrison;
        // Put before the names of effects so that each template has its own set, for example
        // "ShieldWarriorElite_attackPrepare". Clip and mesh names use the fixed "shieldWarrior_"
        // instead, as those are named alike for all three bodies.
        var prefix = name + "_";
        // The skeleton and the basic movement clips are given as functions because the clips need
        // a rig, which exists only once the skeleton is made. Guard is the stance for those clips,
        // and the attack clips start or end in it, so moves join on without a jump in pose.
        var creature = new CreatureBuilder<Entity>(
            name.ToString(),
            StandardLayers.Enemy,
            new CreatureCapsule(height: 1.9f, radius: 0.42f, mass: 2f, grabHeight: 1.7f),
            model => Skeleton(model, Shape),
            rig =>
                BipedClips.Create(
                    rig,
                    "shieldWarrior_",
                    new BipedMotion
                    {
                        scale = 1.08f,
                        tempo = 1.15f,
                        stance = Guard,
                    }
                ),
            UpperBody
        );
        var rig = creature.Rig;
        // The fixed seed starts each template from the same number sequence. The generator is
        // handed to the body, weapon, shields and axe in turn, so adding or reordering parts can
        // change the look of those built later.
        var rng = new Rng(0x5117);
        var body = CreatureLook.Body("shieldWarrior");
        creature.Renderers(Body(rig, rng, c).ToRenderer("body", body, Hips));

        // Either weapon hangs from the right hand at the same offset and angle, with its length
        // along −x, so the same attack clips can drive both.
        var sword = kind == Variant.Halberd ? Halberd(rig, body, rng, c) : Sword(rig, body, rng, c);
        var shield = Shield(rig, body, rng, c, 1f);
        // Elites carry both shields from the start. The larger one is switched off at once and
        // handed to the script; null for the soldier, which is why the next call is conditional.
        var eliteShield = elite ? Shield(rig, body, rng, c, 1.25f) : null;
        eliteShield?.Object.SetActive(false);
        // Two axes come back: the one on the back, visible now, and the one in the left hand,
        // inactive until something turns it on.
        var axe = BackAxe(rig, body, rng, c, out var axeInHand);

        var entity = creature.Entity;
        entity.hasBlockStagger = true;
        entity.hasAirStagger = true;
        var walker = creature.Walker;
        walker.walkSpeed = 1.7f;
        walker.runSpeed = 3.6f;
        walker.backwardsRunSpeed = 1.4f;
        walker.baseAcceleration = 30f;
        walker.groundJumpSpeed = 8f;
        walker.fallRecoverySpeedThreshold = 13f;
        // These repeat the walker's own walk and run speeds of 1.7 and 3.6. Change each pair
        // together, or the stride will no longer match the ground covered.
        walker.animatorParams.walkSpeed = 1.7f;
        walker.animatorParams.runSpeed = 3.6f;
        creature.JumpAction("jump", creature.Clips.jump).maxDistanceMultiplier = 0.9f;

        var actions = creature.ActionController;
        // The ordinary shield blocks at first, for elites as well; the larger one is inactive at
        // this point.
        actions.blockingWeapon = shield;

        // The actions are made before the combos because a combo step holds the action object
        // itself. This slash is used by two combos, so a change to its timing or damage affects
        // both.
        var attack = Attack(creature, sword);
        var heavy = HeavyAttack(creature, sword);
        var block = creature.Action<BlockAction>("block", BlockClip(rig));
        // The block ends at 0.85 of a 0.6 s clip, about 0.51 s, when the body is almost back in
        // the guard.
        block.finishNormalizedTime = 0.85f;
        var shieldBreak = creature.Action<GenericEntityAction>("shieldBreak", ShieldBreakClip(rig));
        // 0.9 of 1.3 s is 1.17 s, after the reach for the axe at 0.95 s, so that gesture is seen
        // before the action ends.
        shieldBreak.finishNormalizedTime = 0.9f;
        entity.deathAction = creature.Action<GenericEntityAction>("death", DeathClip(rig));
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Walking;
        // The band of 1.6 to 2.4 lies inside the slash's range of 3, so a monster holding its
        // distance is already close enough to cut.
        brain.minDistanceFromTarget = 1.6f;
        brain.maxDistanceFromTarget = 2.4f;
        brain.passiveMinDistanceFromTarget = 5f;
        brain.alwaysMoveFast = false;
        brain.cameraFocusDistance = 12f;
        CreatureLook.Intent(root, prefix + "intent", rig[Head], null, sword);
        root.AddComponent<EntitySpawnController>();

        // The script receives direct references to the weapons, effects and block action built
        // above. The combos below name its methods, so it has to be on the same root.
        var script = root.AddComponent<ShieldWarriorBehaviourDelegate>();
        script.meleeWeapon = sword;
        script.shieldWeapon = shield;
        script.blockAction = block;
        script.shieldBackupWeaponOnBack = axe;
        script.shieldBackupWeapon = axeInHand;
        script.eliteShieldWeapon = eliteShield;
        // The blade gathers a glow as it is drawn back: the cue to roll or step away.
        script.attackPrepare = SpellRecipes.Charge(prefix + "attackPrepare", SpellRecipes.Danger, 0.1f, 36f);
        script.attackSound = SpellRecipes.OneShot(
            prefix + "attackSound",
            0.4f,
            BlastRecipes.Whirl(prefix + "swing", 0x5117),
            0f,
            _ => { }
        );

        // Stretches the range at which a halberd attack may be chosen: 3 becomes 3.9, 3.2 becomes
        // 4.16 and 3.5 becomes 4.55. The hit box is lengthened separately, in ConfigureSwing, from
        // the weapon's own length.
        var reach = kind == Variant.Halberd ? 1.3f : 1f;
        // Handler and validator are stored as method names. Writing them with nameof makes a
        // rename on the delegate either follow through or fail to compile, where plain text would
        // break only at run time.
        Combo(
            creature,
            "slash",
            3f * reach,
            1,
            (attack, nameof(ShieldWarriorBehaviourDelegate.AttackHandler))
        ).validateMethodName = nameof(ShieldWarriorBehaviourDelegate.ValidateSlowAttack);
        var overhead = Combo(
            creature,
            "overhead",
            3.2f * reach,
            2,
            (heavy, nameof(ShieldWarriorBehaviourDelegate.AttackHandler))
        );
        overhead.validateMethodName = nameof(ShieldWarriorBehaviourDelegate.ValidateSlowAttack);
        // Spaces out the heavy blow; the slash is given no such delay here, so it fills the gaps.
        overhead.minimumRepeatDelay = 4f;
        var breakCombo = Combo(
            creature,
            "shieldBreakCombo",
            10f,
            10,
            (shieldBreak, nameof(ShieldWarriorBehaviourDelegate.HandleShieldBreak))
        );
        // With autostart off, continuation only and not counted as an attack, this combo is kept
        // out of the ordinary choice of moves. The script holds a reference to it so that it can
        // be started when the shield goes.
        breakCombo.actions[0].autostart = false;
        breakCombo.isContinuationOnly = true;
        breakCombo.isAttack = false;
        script.shieldBreakCombo = breakCombo;
        // Reuses the slash action with a longer range and the fast validator, so the cut looks and
        // hits the same but is judged by another rule.
        var running = Combo(
            creature,
            "runningSlash",
            3.5f * reach,
            3,
            (attack, nameof(ShieldWarriorBehaviourDelegate.AttackHandler))
        );
        running.validateMethodName = nameof(ShieldWarriorBehaviourDelegate.ValidateFastAttack);
        // The mask has one bit per behaviour state, and this sets just the bit for the state
        // without a shield. The charge and leap use the bit of the default state in the same way.
        running.behaviourStateMask = 1 << ShieldWarriorBehaviourDelegate.BehaviourStateWithoutShield;

        // Comes after the common setup because it adds to the same script and reuses the same
        // weapon. Soldiers skip it, so their script keeps its charge fields unset.
        if (elite)
            EliteMoves(creature, script, sword, prefix);

        var monster = root.AddComponent<Monster>();
        // Looks up the entry Register made under this same name. A template borrowed by a champion
        // therefore holds the halberd guard's properties at this point, not the champion's.
        monster.properties = Assets.Get<MonsterProperties>(name.ToString());
        // An elite body starts with 3.75 times the soldier's base health, 9 against 2.4. Champions
        // share the halberd template and so this base too; their extra 16 is in the properties.
        monster.baseHealth = elite ? 9f : 2.4f;
        monster.baseStaggerThreshold = 1.2f;
        // Called when the components, actions and combos are all in place; add anything new above
        // it.
        creature.Finish();
        return monster;
    }

    /// <summary>
    /// The elite's two moves. The charge: the shield dropped to the shoulder and a stamp of the foot (0.8 s) while
    /// embers stream off the body, then a straight run that hurts whatever it meets and ends stunned against a wall.
    /// The leap: a deep crouch with the blade raised behind (0.75 s), then a bound onto the ground under the target
    /// that lands blade first.
    /// </summary>
    private static void EliteMoves(
        CreatureBuilder<Entity> creature,
        ShieldWarriorBehaviourDelegate script,
        MeleeWeapon sword,
        string prefix
    )
    {
        var rig = creature.Rig;
        script.chargeEffect = SpellRecipes.Stream(
            prefix + "chargeEffect",
            SpellRecipes.Ember,
            70f,
            0.16f,
            new Vector3(0.7f, 1.4f, 0.6f),
            rise: 0.3f
        );
        // A child of the root, so the box travels with the body. It sits on the enemy projectile
        // layer while the body itself is on the enemy layer.
        var damage = new EngineObject("chargeDamage", creature.Root)
        {
            Layer = StandardLayers.EnemyProjectile,
            LocalPosition = new Vector3(0f, 1f, 0.5f),
        };
        var kinematic = damage.AddComponent<PhysicsBody>();
        // Kinematic and without gravity, the body follows its parent and is not pushed or dropped
        // by physics; as a trigger, the box reports contact without blocking anyone.
        kinematic.IsKinematic = true;
        kinematic.UseGravity = false;
        var box = damage.AddComponent<BoxCollider>();
        // Centred 1 up and 0.5 ahead, the box covers heights 0.1 to 1.9 and reaches from 0.1
        // behind the root to 1.1 in front, so it meets a target just before the body does.
        box.Size = new Vector3(1.1f, 1.8f, 1.2f);
        box.IsTrigger = true;
        var trap = damage.AddComponent<CollisionTrap>();
        trap.collider = box;
        trap.hitInterval = 0.6f;
        trap.originatingEntity = creature.Entity;
        trap.attackProperties.damageMultiplier = 0.42f;
        trap.attackProperties.staggerMultiplier = 1.5f;
        trap.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        // Switched off after setup so that merely standing near the monster does no harm. The
        // script gets the object and has to turn it on for the run and off again.
        damage.SetActive(false);
        script.chargeDamageObject = damage;

        var lowered = Guard
            .With(Spine, 30f, 20f)
            .With(Chest, 14f, 16f)
            .With(Head, -26f, -14f)
            .With(ArmL, -50f, 0f, -10f)
            .With(ForearmL, -95f, 0f, 20f)
            .With(ThighL, -46f, 0f, -6f)
            .With(ShinL, 44f)
            .With(ThighR, 16f, 0f, 6f)
            .Hips(0f, -0.16f, 0.05f);
        // Built on the lowered pose, so it follows changes there: the left thigh goes from −46 to
        // −56 degrees and the spine from 30 to 36, with the hips sinking a little further.
        var stamp = lowered.Add(ThighL, -10f).Add(Spine, 6f).Hips(0f, -0.2f, 0.08f);
        var chargePrepare = creature.Action<GenericEntityAction>(
            "chargePrepare",
            KeyedClip.Build(
                rig,
                "shieldWarrior_chargePrepare",
                1.0f,
                false,
                Hips,
                (0f, Guard),
                (0.3f, lowered),
                (0.6f, lowered.Add(Spine, -4f)),
                (0.8f, stamp),
                (1.0f, lowered)
            )
        );
        // Ends the wind-up at 0.8 s of a 1 s clip, exactly on the stamp key. If the clip length or
        // that key moves, this fraction has to move as well.
        chargePrepare.finishNormalizedTime = 0.8f;
        // The wind-up is the combo's single action. The run has no action of its own here, so
        // ChargeHandler must carry the move on from the stamp.
        var charge = Combo(
            creature,
            "eliteCharge",
            14f,
            4,
            (chargePrepare, nameof(ShieldWarriorBehaviourDelegate.ChargeHandler))
        );
        charge.validateMethodName = nameof(ShieldWarriorBehaviourDelegate.ValidateChargeAction);
        charge.minimumRepeatDelay = 8f;
        charge.behaviourStateMask = 1 << ShieldWarriorBehaviourDelegate.BehaviourStateDefault;
        // Puts the warning 0.05 s into the 1 s clip, leaving about three quarters of a second
        // before the run.
        charge.actions[0].attackWarningNormalizedTime = 0.05f;

        var crouch = Guard
            .With(ThighR, -60f, 0f, 8f)
            .With(ShinR, 90f)
            .With(ThighL, -70f, 0f, -8f)
            .With(ShinL, 95f)
            .With(Spine, 34f, 10f)
            .With(ArmR, -160f, 0f, 30f)
            .With(ForearmR, -30f)
            .With(HandR, 60f)
            .Hips(0f, -0.4f, -0.05f);
        // Ends at 0.88 of 0.85 s, about 0.75 s, in a pose close to the crouch. The leap clip opens
        // in that same crouch, so the two actions join smoothly.
        var leapPrepare = creature.Action<GenericEntityAction>(
            "leapPrepare",
            KeyedClip.Build(
                rig,
                "shieldWarrior_leapPrepare",
                0.85f,
                false,
                Hips,
                (0f, Guard),
                (0.35f, crouch),
                (0.85f, crouch.Add(ArmR, -8f).Hips(0f, -0.43f, -0.06f))
            )
        );
        leapPrepare.finishNormalizedTime = 0.88f;
        var flight = Guard
            .With(ThighR, -80f, 0f, 6f)
            .With(ShinR, 100f)
            .With(ThighL, -20f, 0f, -6f)
            .With(ShinL, 60f)
            .With(Spine, -6f)
            .With(ArmR, -175f, 0f, 10f)
            .With(HandR, 50f)
            .Hips(0f, 0f, 0f);
        var land = Guard
            .With(Spine, 42f, 10f)
            .With(ArmR, -70f, 0f, 0f)
            .With(HandR, 110f)
            .With(ThighL, -70f, 0f, -6f)
            .With(ShinL, 80f)
            .With(ThighR, -40f, 0f, 6f)
            .With(ShinR, 70f)
            .Hips(0f, -0.3f, 0.15f);
        var leap = creature.Action<MeleeAttack>(
            "leap",
            KeyedClip.Build(
                rig,
                "shieldWarrior_leap",
                1.4f,
                false,
                Hips,
                (0f, crouch),
                (0.12f, flight),
                (0.55f, flight.Add(ArmR, -5f)),
                (0.68f, land),
                (1.0f, land.Hips(0f, -0.32f, 0.16f)),
                (1.4f, Guard)
            )
        );
        // The blade is live from 0.56 s to about 0.73 s of the 1.4 s clip, around the landing key
        // at 0.68 s. This call also writes the short lunge used by the standing cuts, so the
        // leap's own motion values must be set after it.
        ConfigureSwing(leap, sword, 0.4f, 0.52f);
        leap.finishNormalizedTime = 0.9f;
        // It comes down close, blade first, rather than stopping at sword's length.
        leap.targetLimitDistance = 0.9f;
        leap.attackProperties.damageMultiplier = 0.52f;
        leap.attackProperties.staggerMultiplier = 1.5f;
        leap.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        // The bound: about 6 m forward along the aimed direction, rising and falling across it.
        var v = leap.velocityChange;
        // The first number is the forward part and the second the upward part, each shaped by its
        // own curve below. They replace the 11 and 0 that ConfigureSwing wrote.
        v.changeAmount = new Vector3(12.5f, 7f, 0f);
        v.verticalLimit2 = 20f;
        v.safetyCheck = EntityAction.SafetyCheckMode.Off;
        // Motion stops at 0.7 s, just after the landing key at 0.68 s, so the body does not slide
        // on while it recovers. Both curves end at this same fraction.
        v.velocityChangeEndNormalizedTime = 0.5f;
        v.horizontalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(0.06f, 1f),
            new CurveKey(0.46f, 1f),
            new CurveKey(0.5f, 0f)
        );
        // Runs from 1 down to −1, crossing zero midway at 0.27, about 0.38 s in, which is the top
        // of the arc. With straight lines between keys the rise has an area of 0.135 and the fall
        // 0.125, so the leap comes down near its starting height.
        v.verticalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(0.06f, 1f),
            new CurveKey(0.48f, -1f),
            new CurveKey(0.5f, -1f)
        );
        var leapCombo = Combo(
            creature,
            "eliteLeap",
            7.5f,
            3,
            (leapPrepare, nameof(ShieldWarriorBehaviourDelegate.EliteLeapPrepare)),
            (leap, nameof(ShieldWarriorBehaviourDelegate.EliteLeapAttack))
        );
        leapCombo.validateMethodName = nameof(ShieldWarriorBehaviourDelegate.ValidateEliteLeapCombo);
        // Replaces the 1.5 that the local Combo passes, so the leap can be chosen against a target
        // well above or below.
        leapCombo.maxVerticalRange = 4f;
        leapCombo.minimumRepeatDelay = 6f;
        leapCombo.behaviourStateMask = 1 << ShieldWarriorBehaviourDelegate.BehaviourStateDefault;
        // Stops the second step from turning toward the target, so a target who moves after
        // take-off is not followed round. The crouch before it is left as Facing made it.
        leapCombo.actions[1].changeFacingDirectionToTarget = false;
    }

    /// <summary>A halberd: a long ash haft, a crescent axe head and a spike, along its own −x beyond the fist.</summary>
    private static MeleeWeapon Halberd(Rig rig, Material material, Rng rng, Palette c)
    {
        var holder = new EngineObject("halberd", rig[HandR])
        {
            LocalPosition = new Vector3(0f, -0.07f, 0f),
            LocalRotation = Rotations.Euler(0f, 90f, 0f),
        };
        var shape = new ShapeBuilder(rng);
        new Tube
        {
            // The haft runs 0.6 behind the fist and 1.7 ahead of it; the spike carries the point
            // on to 2.05.
            Path = [new(0.6f, 0f, 0f), new(-1.7f, 0f, 0f)],
            Radii = [0.03f, 0.032f],
            Sides = 5,
            Colour = c.Leather,
        }.AddTo(shape);
        new Tube
        {
            Path = [new(-1.45f, 0.03f, 0f), new(-1.55f, 0.26f, 0f), new(-1.72f, 0.34f, 0f)],
            Radii = [0.07f, 0.16f, 0.02f],
            Sides = 4,
            Flatten = 0.18f,
            Side = Vector3.UnitZ,
            Colour = c.Steel,
        }.AddTo(shape);
        new Tube
        {
            Path = [new(-1.65f, 0f, 0f), new(-2.05f, 0f, 0f)],
            Radii = [0.04f, 0f],
            Sides = 4,
            Colour = c.Steel,
        }.AddTo(shape);
        Block(shape, new Vector3(0.08f, 0.06f, 0.06f), new Vector3(-1.45f, 0f, 0f), c.Brass);
        Place(holder, shape.ToMesh("shieldWarrior_halberd"), material);
        var weapon = holder.AddComponent<MeleeWeapon>();
        // Just short of the spike's tip at −2.05. ConfigureSwing reads this X to lengthen the hit
        // box, so moving it changes reach as well as the trail.
        weapon.outerHitCheckPoint = new Vector3(-2f, 0f, 0f);
        // Starts the trail at −1.2, so only the head end leaves one and not the bare haft.
        weapon.innerTrailPoint = new Vector3(-1.2f, 0f, 0f);
        weapon.hitCheckRadius = 0.45f;
        weapon.hitMask = Core.GameObjectExtensions.friendlyEntityMask;
        return weapon;
    }

    /// <summary>A combo as <see cref="MonsterKit.Combo"/> makes one, but reaching only 1.5 m up and down.</summary>
    private static EntityBehaviourActionCombo Combo(
        CreatureBuilder<Entity> creature,
        string name,
        float range,
        int priority,
        params (EntityAction? action, string method)[] steps
    ) => Make(creature, name, range, 1.5f, priority, 0f, Facing(steps));

    /// <summary>The body: plated legs and torso, a flat-topped helm with an ember slit, pauldrons and gauntlets.</summary>
    private static RigMesh Body(Rig rig, Rng rng, Palette c)
    {
        var mesh = rig.Mesh(rng);
        // Bone names end in "_L" or "_R", so each pass dresses one whole side from the same
        // numbers.
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            mesh.Limb("thigh" + side, Shape.thigh, 0.17f, 0.13f, c.DarkPlate, Limbs);
            mesh.Limb("shin" + side, Shape.shin, 0.13f, 0.1f, c.Plate, Limbs);
            mesh.Part(
                "shin" + side,
                s => Block(s, new Vector3(0.2f, 0.17f, 0.18f), new Vector3(0f, -0.02f, 0.06f), c.Plate)
            );
            mesh.Part(
                "foot" + side,
                s => Block(s, new Vector3(0.15f, 0.1f, 0.3f), new Vector3(0f, -0.04f, 0.07f), c.Leather)
            );
            mesh.Limb("arm" + side, Shape.upperArm, 0.1f, 0.08f, c.Cloth, Limbs);
            mesh.Limb("forearm" + side, Shape.forearm, 0.085f, 0.075f, c.Plate, Limbs);
            mesh.Part(
                "hand" + side,
                s => Block(s, new Vector3(0.11f, 0.13f, 0.11f), new Vector3(0f, -0.05f, 0f), c.DarkPlate)
            );
            // Mirrors the shoulder plate: its lowest point lies at x = 0.1 on the right arm and
            // −0.1 on the left, outward on both sides.
            var x = side == "_R" ? 1f : -1f;
            mesh.Part(
                "arm" + side,
                s =>
                    new Tube
                    {
                        Path = [new(-0.02f * x, 0.08f, 0f), new(0.06f * x, -0.02f, 0f), new(0.1f * x, -0.14f, 0f)],
                        Radii = [0.17f, 0.22f, 0.13f],
                        Sides = 6,
                        Flatten = 0.8f,
                        Colour = c.Plate,
                    }.AddTo(s)
            );
        }
        // Skirt of mail over the hips, a broad plated chest and a belly band.
        mesh.Part(
            Hips,
            s =>
                new Tube
                {
                    Path = [new(0f, 0.05f, 0f), new(0f, -0.12f, 0.01f), new(0f, -0.28f, 0.02f)],
                    Radii = [0.26f, 0.3f, 0.34f],
                    Sides = 8,
                    Flatten = 0.7f,
                    Colour = c.Cloth,
                }.AddTo(s)
        );
        mesh.Part(
            Spine,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.04f, 0f), new(0f, 0.14f, 0.01f)],
                    Radii = [0.27f, 0.3f],
                    Sides = 8,
                    Flatten = 0.72f,
                    Colour = c.Leather,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.02f, 0.01f), new(0f, 0.14f, 0.03f), new(0f, 0.27f, 0f)],
                    Radii = [0.32f, 0.42f, 0.24f],
                    Sides = 8,
                    Flatten = 0.68f,
                    Colour = c.Plate,
                }.AddTo(s)
        );
        mesh.Part(Chest, s => Block(s, new Vector3(0.1f, 0.08f, 0.06f), new Vector3(0f, 0.1f, 0.22f), c.Brass));
        // The helm: a flat top, cheek guards and a slit that glows like a coal.
        mesh.Part(Neck, s => Block(s, new Vector3(0.13f, 0.1f, 0.13f), new Vector3(0f, 0.04f, 0f), c.DarkPlate));
        // Pieces overlap in depth on purpose. The helm's front is at z = 0.155, the glowing slit
        // reaches 0.16 so that it is not buried, and the nose guard reaches 0.18 and crosses in
        // front of it.
        mesh.Part(
            Head,
            s =>
            {
                Block(s, new Vector3(0.27f, 0.3f, 0.29f), new Vector3(0f, 0.14f, 0.01f), c.Plate);
                Block(s, new Vector3(0.33f, 0.05f, 0.35f), new Vector3(0f, 0.3f, 0f), c.DarkPlate);
                Block(s, new Vector3(0.2f, 0.028f, 0.02f), new Vector3(0f, 0.17f, 0.15f), c.Ember);
                Block(s, new Vector3(0.04f, 0.2f, 0.05f), new Vector3(0f, 0.08f, 0.155f), c.DarkPlate);
                new Tube
                {
                    Path = [new(0f, 0.32f, -0.02f), new(0f, 0.42f, -0.12f), new(0f, 0.38f, -0.3f)],
                    Radii = [0.04f, 0.05f, 0f],
                    Sides = 4,
                    Flatten = 0.4f,
                    Colour = c.Plume,
                }.AddTo(s);
            }
        );
        return mesh;
    }

    /// <summary>A broad sword; its blade lies along its own −x, held forward of the fist.</summary>
    private static MeleeWeapon Sword(Rig rig, Material material, Rng rng, Palette c)
    {
        var holder = new EngineObject("sword", rig[HandR])
        {
            LocalPosition = new Vector3(0f, -0.07f, 0f),
            LocalRotation = Rotations.Euler(0f, 90f, 0f),
        };
        var shape = new ShapeBuilder(rng);
        Block(shape, new Vector3(0.2f, 0.035f, 0.035f), new Vector3(0.08f, 0f, 0f), c.Leather);
        Block(shape, new Vector3(0.05f, 0.05f, 0.26f), Vector3.Zero, c.Brass);
        new Tube
        {
            // The blade begins at −0.02, inside the crossguard, so no gap shows, and tapers to a
            // point at −1.18.
            Path = [new(-0.02f, 0f, 0f), new(-0.6f, 0f, 0f), new(-1.05f, 0f, 0f), new(-1.18f, 0f, 0f)],
            Radii = [0.05f, 0.048f, 0.04f, 0f],
            Sides = 4,
            Flatten = 0.2f,
            Side = Vector3.UnitY,
            Colour = c.Steel,
        }.AddTo(shape);
        Place(holder, shape.ToMesh("shieldWarrior_sword"), material);
        var weapon = holder.AddComponent<MeleeWeapon>();
        // The 1.15 here is also the divisor in ConfigureSwing, which makes this sword the measure
        // of normal reach. If the blade is made longer or shorter, decide whether that divisor
        // should follow.
        weapon.outerHitCheckPoint = new Vector3(-1.15f, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.2f, 0f, 0f);
        weapon.hitCheckRadius = 0.45f;
        weapon.hitMask = Core.GameObjectExtensions.friendlyEntityMask;
        return weapon;
    }

    /// <summary>
    /// A kite shield on the left forearm; held in the guard its face looks forward, so that its own +z looks back
    /// (the shield rule of this kind). It breaks after a number of blocked blows.
    /// </summary>
    private static MeleeWeapon Shield(Rig rig, Material material, Rng rng, Palette c, float scale)
    {
        var forearm = rig[ForearmL];
        // The scale doubles as the choice of shield: exactly 1 is the ordinary one, anything else
        // the elite's. Both callers pass literals, so the exact comparison holds.
        var holder = new EngineObject(scale == 1f ? "shield" : "eliteShield", forearm)
        {
            LocalPosition = new Vector3(0f, -0.14f, 0.06f),
        };
        // Turn the shield so that in the guard it faces forward, whatever the arm's bend.
        var guardRotation = PoseRotation(rig, Guard, ForearmL);
        // Undoes the forearm's turn in the guard and then applies a half turn, so forearm and
        // holder together come to a plain 180 degrees about the vertical. Because it is worked out
        // from Guard, new arm angles there keep the shield facing front; in other poses it swings
        // with the arm.
        holder.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(guardRotation) * Rotations.Euler(0f, 180f, 0f));
        var shape = new ShapeBuilder(rng);
        // The face lies toward −z of the shield (forward in the guard): a kite of boards with an iron rim.
        Vector3[] outline =
        [
            new(0f, 0.42f, -0.06f),
            new(0.3f, 0.3f, -0.06f),
            new(0.24f, -0.2f, -0.06f),
            new(0f, -0.5f, -0.06f),
            new(-0.24f, -0.2f, -0.06f),
            new(-0.3f, 0.3f, -0.06f),
        ];
        // The elite's shield is broader and taller: a tower of the same kite.
        if (scale != 1f)
            outline = [.. outline.Select(p => p with { X = p.X * scale, Y = p.Y * scale * 1.12f })];
        shape.Polygon(outline, c.ShieldFace, -Vector3.UnitZ);
        // The same outline in reverse order and moved to z = 0. Reversing keeps the winding right
        // for a surface seen from the opposite side.
        Vector3[] back = [.. outline.Reverse().Select(p => p with { Z = 0.0f })];
        shape.Polygon(back, c.DarkPlate, Vector3.UnitZ);
        // Lays one rim bar along each edge, halfway between face and back. The remainder closes
        // the loop: with six corners, the bar from corner 5 goes to corner 0.
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            new Tube
            {
                Path = [a with { Z = -0.03f }, b with { Z = -0.03f }],
                Radii = [0.035f, 0.035f],
                Sides = 4,
                Colour = c.DarkPlate,
            }.AddTo(shape);
        }
        new Tube
        {
            Path = [new(0f, 0.05f, -0.06f), new(0f, 0.05f, -0.13f)],
            Radii = [0.09f, 0.02f],
            Sides = 6,
            Colour = c.Brass,
        }.AddTo(shape);
        Block(shape, new Vector3(0.05f, 0.56f, 0.02f), new Vector3(0f, -0.05f, -0.075f), c.Brass);
        Place(holder, shape.ToMesh("shieldWarrior_shield"), material);
        // Unlike the sword it gets no hit points or mask, since no swing set up in this class uses
        // it; it is a weapon so that it can serve as the blocking one.
        var weapon = holder.AddComponent<MeleeWeapon>();
        weapon.isRenderable = true;
        var breakable = holder.AddComponent<BreakableObject>();
        // Strength grows with the square of the scale: 6 for the ordinary shield and 6 × 1.25 ×
        // 1.25 = 9.375 for the elite's.
        breakable.health = 6f * scale * scale;
        // A creature's shield is never kept in the scene's saved state: it has no saved index.
        breakable.breakableObjectIndex = -1;
        return weapon;
    }

    /// <summary>The spare axe: strapped across the back while the shield holds, drawn into the left hand after.</summary>
    private static EngineObject BackAxe(Rig rig, Material material, Rng rng, Palette c, out MeleeWeapon inHand)
    {
        // Called once for the back and once for the hand, so both axes share a design but have
        // separate meshes.
        Mesh AxeMesh(string name)
        {
            var shape = new ShapeBuilder(rng);
            new Tube
            {
                Path = [new(0.12f, 0f, 0f), new(-0.7f, 0f, 0f)],
                Radii = [0.028f, 0.03f],
                Sides = 5,
                Colour = c.Leather,
            }.AddTo(shape);
            new Tube
            {
                Path = [new(-0.55f, 0.02f, 0f), new(-0.62f, 0.2f, 0f), new(-0.72f, 0.28f, 0f)],
                Radii = [0.05f, 0.11f, 0.02f],
                Sides = 4,
                Flatten = 0.2f,
                Side = Vector3.UnitZ,
                Colour = c.Steel,
            }.AddTo(shape);
            return shape.ToMesh(name);
        }
        var back = new EngineObject("axeOnBack", rig[Back])
        {
            LocalPosition = new Vector3(0.05f, 0f, -0.04f),
            LocalRotation = Rotations.Euler(0f, 0f, 125f),
        };
        Place(back, AxeMesh("shieldWarrior_axeOnBack"), material);
        var hand = new EngineObject("axe", rig[HandL])
        {
            LocalPosition = new Vector3(0f, -0.07f, 0f),
            LocalRotation = Rotations.Euler(0f, 90f, 0f),
        };
        Place(hand, AxeMesh("shieldWarrior_axe"), material);
        inHand = hand.AddComponent<MeleeWeapon>();
        // Set at the axe head, which curves up from the haft to (−0.72, 0.28), and not on the line
        // of the haft as with the sword.
        inHand.outerHitCheckPoint = new Vector3(-0.75f, 0.2f, 0f);
        inHand.hitCheckRadius = 0.4f;
        inHand.hitMask = Core.GameObjectExtensions.friendlyEntityMask;
        // Hidden at first so that the axe is not seen on the back and in the hand together. A swap
        // has to switch both objects.
        hand.SetActive(false);
        return back;
    }

    /// <summary>
    /// The slash: the sword drawn far back over the right shoulder and held (0.45 s), a cut down and across in four
    /// frames, an overshoot into the ground and a slow recovery behind the shield.
    /// </summary>
    private static MeleeAttack Attack(CreatureBuilder<Entity> creature, MeleeWeapon sword)
    {
        var rig = creature.Rig;
        var windUp = Guard
            .With(Spine, -8f, -10f)
            .With(Chest, -12f, -8f)
            .With(ArmR, -170f, 0f, 25f)
            .With(ForearmR, -20f)
            .With(HandR, 70f)
            .With(ThighR, 8f, 0f, 6f)
            .With(ThighL, -38f, 0f, -6f)
            .Hips(0f, -0.05f, -0.05f);
        // A slight further draw, the arm going from −170 to −176 degrees, keeps the hold from
        // looking frozen while the target reads it.
        var held = windUp.Add(ArmR, -6f).Add(Chest, -3f);
        var strike = Guard
            .With(Spine, 26f, 24f)
            .With(Chest, 16f, 22f)
            .With(Head, 0f, -10f)
            .With(ArmR, -60f, 0f, -10f)
            .With(ForearmR, -10f)
            .With(HandR, 100f)
            .With(ThighL, -50f, 0f, -6f)
            .With(ShinL, 40f)
            .Hips(0f, -0.14f, 0.14f);
        var overshoot = strike.Add(Spine, 8f, 6f).Add(ArmR, 22f).Add(HandR, 15f).Hips(0f, -0.17f, 0.18f);
        // Opens and closes in Guard, so it can follow or lead into any other move that does. The
        // times are seconds, whereas the swing and curve settings below are fractions of the 1.6 s
        // length; a new length shifts all of those.
        var clip = KeyedClip.Build(
            rig,
            "shieldWarrior_slash",
            1.6f,
            false,
            Hips,
            (0f, Guard),
            (0.3f, windUp),
            (0.75f, held),
            (0.85f, strike),
            (1.0f, overshoot),
            (1.6f, Guard)
        );
        var attack = creature.Action<MeleeAttack>("slash", clip);
        // Live from 0.75 s, the moment the hold ends, to about 1.02 s, just past the overshoot
        // key. The wind-up itself cannot hit.
        ConfigureSwing(attack, sword, 0.47f, 0.64f);
        attack.finishNormalizedTime = 0.88f;
        // Flat until 0.72 s, so the feet stay planted during the hold, then a spike that peaks at
        // 0.83 s with the strike. The area is 0.085; times 1.6 s and the 11 from ConfigureSwing,
        // that is about 1.5 m.
        attack.velocityChange.horizontalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(0.45f, 0f),
            new CurveKey(0.52f, 1f),
            new CurveKey(0.62f, 0f),
            new CurveKey(1f, 0f)
        );
        attack.attackProperties.damageMultiplier = 0.4f;
        attack.attackProperties.staggerMultiplier = 1f;
        return attack;
    }

    /// <summary>The overhead: both hands high, a longer hold (0.6 s), a chop straight down that knocks back.</summary>
    private static MeleeAttack HeavyAttack(CreatureBuilder<Entity> creature, MeleeWeapon sword)
    {
        var rig = creature.Rig;
        var raised = Guard
            .With(Spine, -14f, -6f)
            .With(Chest, -12f, -4f)
            .With(Head, -16f)
            .With(ArmR, -175f, 0f, 10f)
            .With(ForearmR, -15f)
            .With(HandR, 60f)
            .With(ArmL, -120f, 0f, -30f)
            .With(ThighL, -20f, 0f, -6f)
            .Hips(0f, -0.02f, -0.08f);
        var chop = Guard
            .With(Spine, 38f, 0f)
            .With(Chest, 20f, 0f)
            .With(ArmR, -85f, 0f, 0f)
            .With(ForearmR, -5f)
            .With(HandR, 110f)
            .With(ThighL, -58f, 0f, -6f)
            .With(ShinL, 52f)
            .With(ThighR, 14f, 0f, 6f)
            .Hips(0f, -0.22f, 0.2f);
        // The chop takes 0.11 s after a hold of 0.6 s, so the hold is the target's real chance to
        // react. Shortening it makes the blow much harder to read.
        var clip = KeyedClip.Build(
            rig,
            "shieldWarrior_overhead",
            2.0f,
            false,
            Hips,
            (0f, Guard),
            (0.35f, raised),
            (0.95f, raised.Add(ArmR, -5f).Add(Spine, -3f)),
            (1.06f, chop),
            (1.25f, chop.Add(Spine, 6f).Hips(0f, -0.25f, 0.22f)),
            (2.0f, Guard)
        );
        var attack = creature.Action<MeleeAttack>("overhead", clip);
        // Live from 0.94 s to 1.2 s of the 2 s clip, with the chop landing at 1.06 s between them.
        ConfigureSwing(attack, sword, 0.47f, 0.6f);
        attack.finishNormalizedTime = 0.88f;
        // A narrower spike than the slash's, area 0.07, but over a longer clip: 0.07 × 2 s × 11
        // again gives about 1.5 m.
        attack.velocityChange.horizontalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(0.46f, 0f),
            new CurveKey(0.52f, 1f),
            new CurveKey(0.6f, 0f),
            new CurveKey(1f, 0f)
        );
        attack.attackProperties.damageMultiplier = 0.55f;
        attack.attackProperties.staggerMultiplier = 1.6f;
        attack.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        return attack;
    }

    /// <summary>
    /// Shared by the slash, overhead and leap: binds the weapon to the first swing, sets when it
    /// can hit, sizes the box in front of the body and gives a default forward lunge. Start and end
    /// are fractions of the clip. It leaves the curves alone but overwrites the other motion
    /// values, so special ones go after the call.
    /// </summary>
    private static void ConfigureSwing(MeleeAttack attack, MeleeWeapon sword, float start, float end)
    {
        var swing = attack.swings[0];
        swing.weapon = sword;
        swing.trailStartNormalizedTime = start;
        swing.trailEndNormalizedTime = end;
        // Compares the weapon with the 1.15 sword and never goes below 1, so a short weapon keeps
        // the sword's box. The halberd gives 2 / 1.15, about 1.74. The absolute value is needed
        // because weapons extend along −x.
        var reach = MathF.Max(1f, MathF.Abs(sword.outerHitCheckPoint.X) / 1.15f);
        // Centre and depth grow together, so the box always begins at the body and only its far
        // end moves: 2.4 ahead for the sword and about 4.17 for the halberd. It stands from the
        // ground to 2.2 high.
        swing.hitboxCenter = new Vector3(0f, 1.1f, 1.2f * reach);
        swing.hitboxSize = new Vector3(1f, 2.2f, 2.4f * reach);
        attack.velocityChange.velocityChangeEndNormalizedTime = 1f;
        // The lunge of the cut: up to about a metre and a half, stopping short of the target.
        attack.velocityChange.changeAmount = new Vector3(11f, 0f, 0f);
        // Holds the standing cuts to level movement; the leap raises this again for its bound.
        attack.velocityChange.verticalLimit2 = 0f;
    }

    /// <summary>The shield takes a blow: pushed back on the heels, the shield rocked, then the guard again.</summary>
    private static AnimationClip BlockClip(Rig rig)
    {
        // Offsets added to Guard, not fixed angles, so the flinch stays the same size if the
        // stance changes: the spine goes from 10 to −2 degrees and the forearm from −82 to −72.
        var rocked = Guard
            .Add(Spine, -12f)
            .Add(Chest, -8f)
            .Add(ArmL, 14f)
            .Add(ForearmL, 10f)
            .Add(Head, -6f)
            .Hips(0f, -0.09f, -0.08f);
        // The jolt takes 0.08 s and the return 0.52 s, so the blow reads as sudden and the
        // recovery as effort.
        return KeyedClip.Build(
            rig,
            "shieldWarrior_block",
            0.6f,
            false,
            Hips,
            (0f, Guard),
            (0.08f, rocked),
            (0.6f, Guard)
        );
    }

    /// <summary>The shield splits: the arm flung wide, a stagger back, then a reach over the shoulder for the axe.</summary>
    private static AnimationClip ShieldBreakClip(Rig rig)
    {
        var flung = Guard
            .With(ArmL, -20f, 0f, -70f)
            .With(ForearmL, -10f)
            .Add(Spine, -18f)
            .Add(Head, -12f)
            .Hips(0f, -0.1f, -0.12f);
        var reach = Guard.With(ArmL, -170f, 0f, -10f).With(ForearmL, -100f).Add(Spine, 6f, -10f).Hips(0f, -0.06f, 0f);
        // Closes with the left arm half lowered instead of in Guard, the one action clip besides
        // the charge wind-up, leap wind-up and death that does not finish there, since the arm no
        // longer has a shield to hold up.
        return KeyedClip.Build(
            rig,
            "shieldWarrior_shieldBreak",
            1.3f,
            false,
            Hips,
            (0f, Guard),
            (0.1f, flung),
            (0.6f, flung.Add(Spine, 4f)),
            (0.95f, reach),
            (1.3f, Guard.With(ArmL, -40f, 0f, -20f).With(ForearmL, -50f))
        );
    }

    /// <summary>Death: the knees go, the body folds back and lies still on its back.</summary>
    private static AnimationClip DeathClip(Rig rig)
    {
        // The hips sink 0.45 from a height of 0.96, to about half that, while the knees fold to
        // around 100 degrees to take up the lost height.
        var kneel = Guard
            .With(ThighR, -70f)
            .With(ShinR, 100f)
            .With(ThighL, -60f)
            .With(ShinL, 95f)
            .With(Spine, -10f)
            .With(ArmR, -30f, 0f, 30f)
            .With(ArmL, -20f, 0f, -40f)
            .Hips(0f, -0.45f, -0.05f);
        // Starts from Rest, not Guard, so the bones not named here, such as forearms, feet and
        // chest, lie straight instead of keeping the fighting bend. The hips come down 0.78 from
        // 0.96, leaving about 0.18 for the thickness of the body on the ground.
        var lying = Pose
            .Rest.With(Hips, -85f)
            .With(ThighR, -20f, 0f, 10f)
            .With(ShinR, 30f)
            .With(ThighL, -8f, 0f, -10f)
            .With(ShinL, 10f)
            .With(ArmR, -60f, 0f, 60f)
            .With(ArmL, -30f, 0f, -50f)
            .With(Head, 20f, 25f)
            .Hips(0f, -0.78f, -0.5f);
        // Opens already knocked back, the spine at 10 − 20 = −10 degrees, which is the angle the
        // kneel keeps. The last 0.6 s only lets the back settle, and the final pose is the one the
        // body is left in.
        return KeyedClip.Build(
            rig,
            "shieldWarrior_death",
            1.4f,
            false,
            Hips,
            (0f, Guard.Add(Spine, -20f)),
            (0.35f, kneel),
            (0.8f, lying.Add(Spine, -10f)),
            (1.4f, lying)
        );
    }

    /// <summary>The rotation of a bone in the model's space in a pose, found by posing the rig for a moment.</summary>
    private static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre, Vector4 colour) =>
        MonsterKit.Block(shape, size, centre, colour, 0.025f);
}
