/*
 * Builds one monster template in code and registers it beside five property sets that name it as
 * their prefab. The template's factory makes the rig, meshes and sword first, then movement, clips
 * and actions, then the behaviour component and the combos that tie actions to methods on
 * SlayerBehaviourDelegate by name. Most poses are variations on the shared Stance, and attack
 * windows are fractions of clip length, so keys and windows have to be tuned together. The factory
 * looks up the SlayerInvader properties as it builds, so that entry must be registered before the
 * factory runs.
 */
using Thornmere.AI;
using Thornmere.Bosses;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Entities;
using Thornmere.Players;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The Slayer, the hero's rival: tall and lean in black lacquered plate under a long, ragged cape, a bone-white mask
/// with two horns swept back from the brow, a single great pauldron on the left, and a long single-edged sword held
/// low and forward. He circles in a low duelist's stance and every cut is drawn back and held before it falls; his
/// spins, his slam that shatters the floor and his leap all crouch first. Hurt, he flares with violet fire, and later
/// calls up a pale copy of himself. The five kinds of him (the invaders, the story fight and their New Game Plus
/// forms) share one template.
/// </summary>
public static class Slayer
{
    /// <summary>How the limbs are turned.</summary>
    private static readonly LimbShape Limbs = new()
    {
        Fullness = 0.55f,
        Bow = 0.012f,
        Flatten = 0.85f,
    };

    /// <summary>
    /// Used both as the prefab name in the property sets and as the base of the template's resource
    /// name, so the two stay joined if it changes.
    /// </summary>
    public const string TemplateName = "Slayer";

    /// <summary>
    /// The palette is passed into the shapes themselves, part by part, which lets the body and the
    /// sword share one material. Ember is kept for small accents: the mask's slit, the stone on the
    /// chest and the sword's pommel.
    /// </summary>
    private static readonly Vector4 Lacquer = new(0.09f, 0.085f, 0.1f, 1f);
    private static readonly Vector4 Plate = new(0.2f, 0.19f, 0.23f, 1f);
    private static readonly Vector4 Leather = new(0.16f, 0.11f, 0.09f, 1f);
    private static readonly Vector4 Bone = new(0.86f, 0.82f, 0.72f, 1f);
    private static readonly Vector4 Horn = new(0.55f, 0.5f, 0.42f, 1f);
    private static readonly Vector4 Cloth = new(0.12f, 0.1f, 0.14f, 1f);
    private static readonly Vector4 Steel = new(0.78f, 0.8f, 0.84f, 1f);
    private static readonly Vector4 Ember = new(1f, 0.42f, 0.1f, 1f);
    private static readonly Vector4 Glow = new(0.75f, 0.45f, 1f, 1f);

    /// <summary>
    /// Skeleton and Body both read these lengths, so a changed bone takes its limb mesh with it.
    /// Thigh and shin add up to 0.92 against a hip height of 1.06, which leaves 0.14 for the ankle
    /// and foot. A longer leg needs higher hips, and the hip drops in the kneeling and lying poses
    /// would need another look too.
    /// </summary>
    private static readonly BipedShape Shape = new()
    {
        height = 2.05f,
        hipHeight = 1.06f,
        shoulderWidth = 0.23f,
        hipWidth = 0.11f,
        upperArm = 0.3f,
        forearm = 0.28f,
        thigh = 0.47f,
        shin = 0.45f,
    };

    /// <summary>The duelist's stance: sideways and low, the sword forward and down, the free hand held back.</summary>
    private static readonly Pose Stance = Pose
        .Rest.With(ThighR, -24f, 0f, 6f)
        .With(ShinR, 26f)
        .With(FootR, -4f)
        .With(ThighL, 14f, 0f, -8f)
        .With(ShinL, 22f)
        .With(FootL, -30f)
        .With(Spine, 12f, -16f)
        .With(Chest, 6f, -10f)
        .With(Head, -12f, 22f)
        .With(ArmR, -38f, 0f, 10f)
        .With(ForearmR, -40f)
        .With(HandR, 35f)
        .With(ArmL, 18f, 0f, -22f)
        .With(ForearmL, -40f)
        .With(Cape, 10f)
        .With(CapeEnd, 8f)
        .Hips(0f, -0.1f, 0f);

    /// <summary>
    /// Stores the five property sets, then the template they share. The template's factory fetches
    /// the SlayerInvader set by name, so keep that registration even if the kinds are rearranged.
    /// </summary>
    public static void Register()
    {
        Register(MonsterName.SlayerInvader, "The Slayer", isSuperBoss: false);
        Register(MonsterName.ngp_TutorialSlayerInvader, "The Slayer", isSuperBoss: false);
        Register(MonsterName.SlayerInvaderSpidersilk, "The Slayer", isSuperBoss: false);
        // Only the two story forms are marked as super bosses; the three invader forms above
        // differ from them here in name and in this flag.
        Register(MonsterName.Slayer, "The Slayer", isSuperBoss: true);
        Register(MonsterName.ngp_Slayer, "The Slayer", isSuperBoss: true);
        // Passes the method itself, not its result, so the creature is built when the factory is
        // called and not at this point.
        Assets.Register(Monster.TemplateResourceName(TemplateName), Template);
    }

    /// <summary>
    /// The key is the enum member's own name, the same string Template uses for its lookup. The
    /// lambda captures the arguments and makes a new MonsterProperties on each run. What differs
    /// between the kinds comes in as a parameter; the rest, such as the difficulty range of 1 to
    /// 30, is common to them and changes for all five at once.
    /// </summary>
    private static void Register(MonsterName name, string displayName, bool isSuperBoss) =>
        Assets.Register(
            name.ToString(),
            () =>
            {
                var properties = new MonsterProperties { Name = name.ToString() };
                properties.monsterName = name;
                properties.prefabName = TemplateName;
                properties.displayName = displayName;
                properties.monsterType = MonsterType.Melee;
                properties.isSuperBoss = isSuperBoss;
                properties.isPowerful = true;
                properties.minDifficultyLevel = 1f;
                properties.maxDifficultyLevel = 30f;
                return properties;
            }
        );

    /// <summary>
    /// The order matters: the rig comes before the meshes and clips, the sword before the attacks
    /// that hold a reference to it, the actions before the combos that list them, and the script
    /// component before the effects and combos assigned to it.
    /// </summary>
    public static Monster Template()
    {
        // Gives the generated movement clips the same Stance that the hand-keyed clips start from,
        // so walking and attacking share one base pose. The "slayer_" prefix also matches the
        // names of the hand-keyed clips.
        var creature = new CreatureBuilder<Entity>(
            TemplateName,
            StandardLayers.Enemy,
            new CreatureCapsule(height: 1.95f, radius: 0.38f, mass: 50f, grabHeight: 1.8f),
            model => Skeleton(model, Shape),
            rig =>
                BipedClips.Create(
                    rig,
                    "slayer_",
                    new BipedMotion
                    {
                        scale = 1.14f,
                        tempo = 0.95f,
                        stance = Stance,
                    }
                ),
            UpperBody
        );
        var rig = creature.Rig;
        // A fixed seed makes whatever randomness the shapes draw repeat from build to build. The
        // generator is handed to the body, then the cape, then the sword, so reordering those
        // calls can alter their shapes.
        var rng = new Rng(0x51a7e);
        var material = CreatureLook.Body("slayer");
        // The cape is a single sheet of cloth seen from both sides, so it takes the two-sided
        // shader and therefore a material and renderer of its own.
        var capeMaterial = CreatureLook.Body("slayer cape", EntityAppearanceController.TwoSidedShaderName);
        creature.Renderers(
            Body(rig, rng).ToRenderer("body", material, Hips),
            CapeMesh(rig, rng).ToRenderer("cape", capeMaterial, Hips, 1f)
        );
        var sword = Sword(rig, material, rng);

        var entity = creature.Entity;
        entity.hasAirStagger = true;
        entity.hasKnockbackStagger = true;
        entity.hasStunStagger = true;
        var walker = creature.Walker;
        walker.walkSpeed = 2.2f;
        walker.runSpeed = 5.4f;
        walker.backwardsRunSpeed = 2f;
        walker.baseAcceleration = 35f;
        walker.groundJumpSpeed = 9f;
        walker.fallRecoverySpeedThreshold = 13f;
        // These repeat the walker's own 2.2 and 5.4. Change each pair together, or the stride will
        // no longer match the speed over the ground.
        walker.animatorParams.walkSpeed = 2.2f;
        walker.animatorParams.runSpeed = 5.4f;
        creature.JumpAction("jump", creature.Clips.jump);
        creature.ActionController.meleeWeapon = sword;

        var graph = creature.Graph;
        graph.AddBool("talking");
        // Base states are reached by name, so these strings must match what the code that plays
        // them asks for.
        graph.AddBaseState("talkIntro", TalkClip(rig));
        graph.AddBaseState("cloneSpawn", CloneSpawnClip(rig), "spawn");
        graph.AddBaseState("slayer_throws_player", ThrowClip(rig));

        var slash = Slash(creature, sword);
        // Both spins come from one method and differ in name and tempo: 1.7 s of keys becomes
        // 1.785 s at 1.05 and 2.125 s at 1.25. The second therefore has the longer wind-up, about
        // 0.56 s of hold against 0.47 s.
        var spin = Spin(creature, sword, "spin", 1.05f);
        var spin2 = Spin(creature, sword, "spin2", 1.25f);
        var shatter = Shatter(creature, sword);
        var leap = Leap(creature, sword);
        var powerup = creature.Action<GenericEntityAction>("powerup", PowerupClip(rig));
        // 0.95 of the 2.2 s clip is 2.09 s, just after the roar's last key at 2.0 s, so the action
        // ends while he is settling back and the roar isn't cut short.
        powerup.finishNormalizedTime = 0.95f;
        powerup.cancellable = false;
        var summon = creature.Action<GenericEntityAction>("summon", SummonClip(rig));
        summon.finishNormalizedTime = 0.92f;
        // Three endings are built, but only this one becomes the entity's own death action. The
        // talking death and the copy's end go to the script below.
        entity.deathAction = creature.Action<GenericEntityAction>("death", DeathClip(rig));
        var deathTalk = creature.Action<GenericEntityAction>("deathTalk", DeathTalkClip(rig));
        var cloneDeath = creature.Action<GenericEntityAction>("cloneDeath", CloneDeathClip(rig));
        creature.Death.effectPrefab = Thornmere.Content.Effects.EffectRegistry.Death();

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Walking;
        // He keeps 1.8 to 2.6 from his target, inside the slash's range of 3.2, so he can cut from
        // where he circles. Raising the maximum past the combo ranges would leave him circling out
        // of reach.
        brain.minDistanceFromTarget = 1.8f;
        brain.maxDistanceFromTarget = 2.6f;
        brain.passiveMinDistanceFromTarget = 4.5f;
        brain.alwaysMoveFast = false;
        brain.cameraFocusDistance = 14f;
        CreatureLook.Intent(root, "slayer_intent", rig[Head], null, sword);
        root.AddComponent<EntitySpawnController>();

        var script = root.AddComponent<SlayerBehaviourDelegate>();
        script.meleeWeapon = sword;
        script.deathTalkAction = deathTalk;
        script.cloneDeathAction = cloneDeath;
        script.invaderProperties = Assets.Get<MonsterProperties>(MonsterName.SlayerInvader.ToString());
        // Parented to the model, so the point turns with him. Forward is +z here, as the hitboxes
        // show, which puts this point 2.4 behind his back.
        script.invaderSummonPosition = new EngineObject("invaderSummonPosition", creature.Model)
        {
            LocalPosition = new Vector3(0f, 0f, -2.4f),
        };
        // Fills in the script's effect and weapon modifier fields, so the component has to exist
        // first.
        PowerEffects(script);

        const string M = "";
        // The combos grade the attacks by range and repeat delay: the slash reaches 3.2 with no
        // delay, the spins 3.4 with 3 and 4, the shatter 3.6 with 6, and the leaps 11 and 18 with
        // 5 and 8. The validators and handlers are named with nameof, so renaming a method on the
        // delegate carries through or fails to compile.
        Combo(creature, "slashCombo", 3.2f, 1, 0f, (slash, M, true));
        var spinCombo = Combo(
            creature,
            "spinCombo",
            3.4f,
            1,
            3f,
            (spin, nameof(SlayerBehaviourDelegate.SpinAttack), false)
        );
        // Turned off on the combo's step and not on the spin action itself.
        spinCombo.actions[0].autostart = false;
        spinCombo.canTargetBackwards = true;
        Combo(
            creature,
            "spin2Combo",
            3.4f,
            1,
            4f,
            (spin2, nameof(SlayerBehaviourDelegate.SpinAttack2), true)
        ).validateMethodName = nameof(SlayerBehaviourDelegate.ValidateSpinAttack2);
        Combo(
            creature,
            "shatterCombo",
            3.6f,
            2,
            6f,
            (shatter, nameof(SlayerBehaviourDelegate.ShatterAttackHandler), true)
        ).validateMethodName = nameof(SlayerBehaviourDelegate.ValidateShatterAttack);
        Combo(creature, "leapCombo", 11f, 1, 5f, (leap, M, true)).validateMethodName = nameof(
            SlayerBehaviourDelegate.ValidateLeapAttack
        );
        // Uses the same leap action as leapCombo, so retiming the leap changes both. What sets
        // this combo apart is kept on the combo and its step: a range of 18, its own handler and
        // validator, and autostart turned off without touching leapCombo.
        var jump = Combo(creature, "jumpCombo", 18f, 1, 8f, (leap, nameof(SlayerBehaviourDelegate.JumpHandler), true));
        jump.actions[0].autostart = false;
        jump.validateMethodName = nameof(SlayerBehaviourDelegate.ValidateJumpAction);
        var powerupCombo = Combo(
            creature,
            "powerupCombo",
            30f,
            5,
            10f,
            (powerup, nameof(SlayerBehaviourDelegate.PowerupActionHandler), false)
        );
        powerupCombo.validateMethodName = nameof(SlayerBehaviourDelegate.ValidatePowerupAction);
        // Not an attack, though it is chosen through the same combo list. The range of 30 is far
        // beyond that of the cuts, so distance seldom rules it out, and he may begin it with the
        // target behind him.
        powerupCombo.isAttack = false;
        powerupCombo.canTargetBackwards = true;
        // The script keeps references to this combo and the summons, so it can tell these two from
        // the rest without searching by name.
        script.powerupCombo = powerupCombo;
        var summonCombo = Combo(
            creature,
            "summonCombo",
            30f,
            5,
            15f,
            (summon, nameof(SlayerBehaviourDelegate.SummonActionHandler), true)
        );
        summonCombo.validateMethodName = nameof(SlayerBehaviourDelegate.ValidateSummonAction);
        summonCombo.isAttack = false;
        summonCombo.canTargetBackwards = true;
        script.summonCombo = summonCombo;

        var monster = root.AddComponent<Monster>();
        // The shared template carries the ordinary invader's properties as its starting set, the
        // same entry given to the script as invaderProperties.
        monster.properties = Assets.Get<MonsterProperties>(MonsterName.SlayerInvader.ToString());
        monster.baseHealth = 16f;
        monster.baseStaggerThreshold = 2f;
        // Called once the components, graph states, actions and combos are in place. Put any
        // further set-up above it.
        creature.Finish();
        return monster;
    }

    /// <summary>The powerup's violet fire, the floor's shatter and its spreading flames, and the sword's modifiers.</summary>
    private static void PowerEffects(SlayerBehaviourDelegate script)
    {
        // One violet ties together the charge, the flare, the aura, the running ground fire and
        // the fire on the sword. The shatter's own blast uses the flame colour instead, which sets
        // it apart from the flames that spread after it.
        var violet = BlastRecipes.Violet;
        script.powerupChargeEffect = BlastRecipes.Aura(
            "SlayerPowerupCharge",
            violet,
            new Vector3(1.2f, 1.6f, 0.6f),
            40f,
            BlastRecipes.Charge("slayer_charge", 901, 90f, 320f, 1.6f)
        );
        // Lasts just past the 1.75 s key where PowerupClip breaks into the roar, so the gathering
        // glow covers the whole crouch. Move the two together.
        script.powerupChargeEffect.finishTime = 1.8f;
        script.powerupTriggerEffect = BlastRecipes.EffectOf(
            "SlayerPowerupTrigger",
            0.8f,
            BlastRecipes.Boom("slayer_flare", 902, 1.4f),
            0.25f,
            o =>
            {
                // The flare has two layers: a ring of 36 stretched sparks thrown outwards and
                // slowed by drag, and under it a single still flash. Both fade from white to
                // violet.
                Thornmere.Content.Effects.Bursts.Burst(
                    o,
                    "ring",
                    36,
                    (5f, 9f),
                    (0.3f, 0.5f),
                    (0.08f, 0.18f),
                    Thornmere.Content.Effects.Bursts.Fade(BlastRecipes.White, violet),
                    drag: 3f,
                    mode: ParticleDrawMode.Stretched,
                    shape: EmitterShape.Circle,
                    radius: 0.4f
                );
                Thornmere.Content.Effects.Bursts.Burst(
                    o,
                    "flash",
                    1,
                    (0f, 0f),
                    (0.15f, 0.15f),
                    (3f, 3f),
                    Thornmere.Content.Effects.Bursts.Fade(BlastRecipes.White, violet)
                );
            }
        );
        // The aura surrounds the body with particles, while the glow below alters the material.
        // They are separate assets, so the script can apply and remove each of them.
        script.powerupModifierEffectTemplate = BlastRecipes.Aura(
            "SlayerPowerupAura",
            violet,
            new Vector3(0.7f, 1.4f, 0.4f),
            18f
        );
        script.powerupMaterialModifierAsset = BlastRecipes.Glow(
            "SlayerPowerupGlow",
            new Vector4(0.28f, 0.12f, 0.45f, 0f),
            2.4f,
            0.4f,
            0.8f
        );
        var shatter = BlastRecipes.Explosion(
            "SlayerShatter",
            1.1f,
            BlastRecipes.Boom("slayer_shatter", 903, 0.8f),
            BlastRecipes.Flame,
            BlastRecipes.Soot,
            damageTime: 0.2f,
            shake: 0.3f
        );
        // The blast hits at 1.2 with heavy knockback, while the running fire below is set to 0.5.
        // Standing at the point of impact therefore costs more than being touched by one of the
        // spreading flames.
        shatter.attackProperties.damageMultiplier = 1.2f;
        shatter.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        script.shatterExplosion = shatter;
        var fire = BlastRecipes.Explosion(
            "SlayerGroundFire",
            0.8f,
            BlastRecipes.Boom("slayer_fire", 904, 1.6f, 0.5f),
            violet,
            BlastRecipes.Soot,
            damageTime: 0.35f,
            finishTime: 1.2f,
            shake: 0.05f,
            sparks: 12
        );
        fire.attackProperties.damageMultiplier = 0.5f;
        // The spreader sits on the fire's own object and names that same fire as the thing to
        // repeat, so changes to the fire show along the whole line. With 1.4 between fires and
        // 0.06 s between starts, the front runs at about 23 units a second.
        var spread = fire.Object.AddComponent<SpreadingExplosion>();
        spread.explosion = fire;
        spread.spacing = 1.4f;
        spread.delayBetweenExplosions = 0.06f;
        spread.direction = 0;
        script.shatterGroundFireExplosion = fire;
        // Three states of one sword: plain, invader and powered up. Only the powered-up one
        // carries an aura, stretched along x because the blade lies along that axis; the other two
        // pass null for the effect.
        script.attackWeaponModifierAsset = BlastRecipes.SwordModifier("SlayerSword", 1f, 1f, null);
        script.invaderWeaponModifier = BlastRecipes.SwordModifier("SlayerInvaderSword", 0.85f, 0.9f, null);
        script.powerupWeaponModifierAsset = BlastRecipes.SwordModifier(
            "SlayerPowerupSword",
            1.35f,
            1.3f,
            BlastRecipes.Aura("SlayerSwordFire", violet, new Vector3(1.2f, 0.1f, 0.1f), 24f)
        );
    }

    private static EntityBehaviourActionCombo Combo(
        CreatureBuilder<Entity> creature,
        string name,
        float range,
        int priority,
        float repeatDelay,
        params (EntityAction action, string method, bool face)[] steps
    )
    {
        // Holds the fourth argument at 1.5 for the combos made here, so the call sites give only
        // what differs. The cast makes the tuple's action nullable, as Make expects, though no
        // step here passes null.
        return MonsterKit.Make(
            creature,
            name,
            range,
            1.5f,
            priority,
            repeatDelay,
            steps.Select(s => ((EntityAction?)s.action, s.method, s.face))
        );
    }

    /// <summary>The body: long plated legs, a narrow waist, black lacquer, the great left pauldron and the horned mask.</summary>
    private static RigMesh Body(Rig rig, Rng rng)
    {
        var mesh = rig.Mesh(rng);
        // The bone names are made by adding the side to a stem, as in "thigh_L", so they must
        // match the names in the rig. The blocks sit at x = 0 on their bones, which is why the
        // same numbers serve both sides without mirroring.
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            mesh.Limb("thigh" + side, Shape.thigh, 0.13f, 0.1f, Lacquer, Limbs);
            mesh.Limb("shin" + side, Shape.shin, 0.1f, 0.075f, Plate, Limbs);
            mesh.Part(
                "shin" + side,
                s => Block(s, new Vector3(0.14f, 0.2f, 0.14f), new Vector3(0f, -0.02f, 0.05f), Plate)
            );
            mesh.Part(
                "foot" + side,
                s => Block(s, new Vector3(0.12f, 0.09f, 0.32f), new Vector3(0f, -0.04f, 0.08f), Lacquer)
            );
            mesh.Limb("arm" + side, Shape.upperArm, 0.075f, 0.065f, Cloth, Limbs);
            mesh.Limb("forearm" + side, Shape.forearm, 0.07f, 0.06f, Plate, Limbs);
            mesh.Part(
                "hand" + side,
                s => Block(s, new Vector3(0.09f, 0.12f, 0.09f), new Vector3(0f, -0.05f, 0f), Lacquer)
            );
        }
        // One great pauldron on the left shoulder, layered like scales; a small one on the right.
        mesh.Part(
            ArmL,
            s =>
            {
                // Three overlapping plates, each 0.07 lower and 0.02 slimmer than the one above,
                // so their edges step like scales. For i = 2 the path starts at y = -0.04 with
                // radii 0.16, 0.2 and 0.12. The last radius stays at 0.12, and only the top plate
                // takes the lighter colour.
                for (var i = 0; i < 3; i++)
                {
                    new Tube
                    {
                        Path =
                        [
                            new(0.03f, 0.1f - 0.07f * i, 0f),
                            new(-0.09f, 0.02f - 0.07f * i, 0f),
                            new(-0.16f, -0.1f - 0.07f * i, 0f),
                        ],
                        Radii = [0.2f - 0.02f * i, 0.24f - 0.02f * i, 0.12f],
                        Sides = 6,
                        Flatten = 0.75f,
                        Colour = i == 0 ? Plate : Lacquer,
                    }.AddTo(s);
                }
                // A spike on top of the pauldron. The final radius of 0 closes the tube to a
                // point, as it does for the horns and the blade.
                new Tube
                {
                    Path = [new(-0.08f, 0.14f, 0f), new(-0.14f, 0.3f, -0.02f), new(-0.12f, 0.42f, -0.08f)],
                    Radii = [0.045f, 0.03f, 0f],
                    Sides = 4,
                    Colour = Horn,
                }.AddTo(s);
            }
        );
        mesh.Part(
            ArmR,
            s =>
                new Tube
                {
                    Path = [new(-0.02f, 0.07f, 0f), new(0.06f, -0.03f, 0f), new(0.09f, -0.11f, 0f)],
                    Radii = [0.12f, 0.14f, 0.08f],
                    Sides = 6,
                    Flatten = 0.8f,
                    Colour = Plate,
                }.AddTo(s)
        );
        // A long split skirt of leather over the hips and a narrow, ribbed cuirass.
        mesh.Part(
            Hips,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, 0.06f, 0f), new(0f, -0.14f, 0.01f), new(0f, -0.4f, 0.03f)],
                    Radii = [0.2f, 0.24f, 0.29f],
                    Sides = 8,
                    Flatten = 0.6f,
                    Colour = Leather,
                }.AddTo(s);
                Block(s, new Vector3(0.3f, 0.05f, 0.22f), new Vector3(0f, 0.02f, 0f), Horn);
            }
        );
        mesh.Part(
            Spine,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.05f, 0f), new(0f, 0.16f, 0.01f)],
                    Radii = [0.19f, 0.22f],
                    Sides = 8,
                    Flatten = 0.72f,
                    Colour = Lacquer,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, -0.02f, 0.01f), new(0f, 0.15f, 0.03f), new(0f, 0.28f, 0f)],
                    Radii = [0.24f, 0.31f, 0.19f],
                    Sides = 8,
                    Flatten = 0.66f,
                    Colour = Plate,
                }.AddTo(s);
                // Three ribs that narrow as they climb: widths 0.28, 0.24 and 0.2 at heights 0.04,
                // 0.105 and 0.17. They sit at z = 0.2, towards the front of the chest, so a
                // thicker chest tube could swallow them.
                for (var i = 0; i < 3; i++)
                    Block(
                        s,
                        new Vector3(0.28f - 0.04f * i, 0.025f, 0.04f),
                        new Vector3(0f, 0.04f + 0.065f * i, 0.2f),
                        Lacquer
                    );
                Block(s, new Vector3(0.06f, 0.06f, 0.04f), new Vector3(0f, 0.2f, 0.22f), Ember);
            }
        );
        // The mask: a pale, narrow face plate with a slit of coal, and two horns swept back from the brow.
        mesh.Part(Neck, s => Block(s, new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0f, 0.04f, 0f), Lacquer));
        mesh.Part(
            Head,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, 0f, -0.01f), new(0f, 0.13f, 0f), new(0f, 0.27f, -0.02f)],
                    Radii = [0.1f, 0.13f, 0.09f],
                    Sides = 7,
                    Flatten = 0.9f,
                    Colour = Lacquer,
                }.AddTo(s);
                Block(s, new Vector3(0.17f, 0.22f, 0.04f), new Vector3(0f, 0.12f, 0.11f), Bone);
                // The mask's front face is at z = 0.13 (0.11 plus half of 0.04), and the slit runs
                // from 0.125 to 0.145. It is sunk slightly into the mask and stands 0.015 proud,
                // so the two faces don't lie in one plane and flicker.
                Block(s, new Vector3(0.13f, 0.022f, 0.02f), new Vector3(0f, 0.15f, 0.135f), Ember);
                // x is a sign that mirrors one horn to the other side. Only the sideways
                // coordinates are multiplied by it, so height and backward sweep stay equal.
                foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    new Tube
                    {
                        Path =
                        [
                            new(0.07f * x, 0.22f, 0.06f),
                            new(0.13f * x, 0.3f, -0.06f),
                            new(0.15f * x, 0.33f, -0.24f),
                            new(0.12f * x, 0.42f, -0.38f),
                        ],
                        Radii = [0.045f, 0.035f, 0.022f, 0f],
                        Sides = 5,
                        Colour = Horn,
                    }.AddTo(s);
                }
            }
        );
        return mesh;
    }

    /// <summary>The long, ragged cape, hanging from the shoulders to the calves.</summary>
    private static RigMesh CapeMesh(Rig rig, Rng rng)
    {
        var cape = rig.Mesh(rng);
        // Hung between Cape and CapeEnd, the two bones the poses turn to make the cloth trail or
        // flare, as in the spin's 60 and 30 degrees.
        cape.Hanging(
            Cape,
            CapeEnd,
            s =>
                new ClothGrid
                {
                    Width = 0.6f,
                    Height = 1.35f,
                    Columns = 6,
                    Rows = 10,
                    Folds = 0.07f,
                    Notch = 0.3f,
                    Colour = Cloth,
                }.AddTo(s)
        );
        return cape;
    }

    /// <summary>The long, single-edged sword; its blade lies along its own −x.</summary>
    private static MeleeWeapon Sword(Rig rig, Material material, Rng rng)
    {
        // The sword is built along its own x axis, and the quarter turn about y lays it along the
        // hand's z axis. It is a child of the right hand, so the attack clips steer the blade
        // mainly through ArmR, ForearmR and HandR.
        var holder = new EngineObject("sword", rig[HandR])
        {
            LocalPosition = new Vector3(0f, -0.07f, 0f),
            LocalRotation = Rotations.Euler(0f, 90f, 0f),
        };
        var shape = new ShapeBuilder(rng);
        // The grip runs from -0.01 to 0.25 along x, with the guard at the origin and the pommel
        // over the far end. The origin is thus where blade and grip meet, and the hand's offset is
        // measured to that point.
        Block(shape, new Vector3(0.26f, 0.035f, 0.035f), new Vector3(0.12f, 0f, 0f), Leather);
        Block(shape, new Vector3(0.04f, 0.04f, 0.2f), Vector3.Zero, Lacquer);
        Block(shape, new Vector3(0.05f, 0.05f, 0.05f), new Vector3(0.27f, 0f, 0f), Ember);
        new Tube
        {
            Path =
            [
                new(-0.02f, 0f, 0f),
                new(-0.5f, 0f, 0.01f),
                new(-1.0f, 0f, 0.03f),
                new(-1.38f, 0f, 0.06f),
                new(-1.5f, 0f, 0.02f),
            ],
            Radii = [0.06f, 0.07f, 0.066f, 0.05f, 0f],
            Sides = 4,
            Flatten = 0.2f,
            Side = Vector3.UnitZ,
            Colour = Steel,
        }.AddTo(shape);
        holder.AddComponent<MeshHolder>().Mesh = shape.ToMesh("slayer_sword");
        holder.AddComponent<MeshRenderer>().sharedMaterials = [material];
        var weapon = holder.AddComponent<MeleeWeapon>();
        // These points are in the sword's own space and follow the blade path above, whose tip is
        // at -1.5. A longer or shorter blade needs them moved too, or hits and trail will part
        // from the steel. With a radius of 0.45 the outer check reaches 1.9 from the guard.
        weapon.outerHitCheckPoint = new Vector3(-1.45f, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.25f, 0f, 0f);
        weapon.outerTrailPoint = new Vector3(-1.45f, 0f, 0f);
        weapon.hitCheckRadius = 0.45f;
        // Limits the hit check to the friendly entities' mask, so his blade looks for the hero's
        // side and not for other monsters.
        weapon.hitMask = Core.GameObjectExtensions.friendlyEntityMask;
        return weapon;
    }

    /// <summary>The cut: the sword swept back over the shoulder and held (0.4 s), a diagonal cut down in four frames.</summary>
    private static MeleeAttack Slash(CreatureBuilder<Entity> creature, MeleeWeapon sword)
    {
        var rig = creature.Rig;
        var drawn = Stance
            .With(Spine, -6f, 30f)
            .With(Chest, -10f, 18f)
            .With(Head, -8f, -10f)
            .With(ArmR, -165f, 0f, 35f)
            .With(ForearmR, -30f)
            .With(HandR, 60f)
            .With(ArmL, -40f, 0f, -30f)
            .With(ThighR, -10f, 0f, 6f)
            .With(ThighL, 20f, 0f, -8f)
            .Hips(0f, -0.06f, -0.06f);
        // The hold creeps a little so that he doesn't freeze: the arm goes from -165 to -170
        // degrees and the chest from -10 to -13 over 0.4 s. The pause is what gives the player
        // time to read the cut.
        var held = drawn.Add(ArmR, -5f).Add(Chest, -3f, 4f);
        var cut = Stance
            .With(Spine, 28f, -30f)
            .With(Chest, 14f, -20f)
            .With(Head, 0f, 10f)
            .With(ArmR, -55f, 0f, -20f)
            .With(ForearmR, -8f)
            .With(HandR, 95f)
            .With(ArmL, 30f, 0f, -35f)
            .With(ThighR, -55f, 0f, 6f)
            .With(ShinR, 50f)
            .Hips(0f, -0.18f, 0.18f);
        // The follow-through carries the cut past its end: the spine goes from 28 to 34 degrees,
        // the arm swings on from -55 to -30 and the wrist from 95 to 110.
        var through = cut.Add(Spine, 6f, -10f).Add(ArmR, 25f).Add(HandR, 15f).Hips(0f, -0.2f, 0.22f);
        var clip = KeyedClip.Build(
            rig,
            "slayer_slash",
            1.45f,
            false,
            Hips,
            (0f, Stance),
            (0.28f, drawn),
            (0.68f, held),
            (0.76f, cut),
            (0.9f, through),
            (1.45f, Stance)
        );
        var attack = creature.Action<MeleeAttack>("slash", clip);
        // On the 1.45 s clip this window is 0.667 to 0.899 s, from the end of the hold at 0.68 to
        // the follow-through at 0.9. The fractions don't move with the keys, so retiming the clip
        // means working them out again.
        Swing(attack, sword, 0.46f, 0.62f);
        attack.finishNormalizedTime = 0.86f;
        Lunge(attack, 0.44f, 0.5f, 0.6f, 12f);
        return attack;
    }

    /// <summary>
    /// A spinning cut: the body coils away with the blade trailed low behind (held 0.45 s), then whirls a full turn
    /// with the sword flat at waist height, and settles back into the stance.
    /// </summary>
    private static MeleeAttack Spin(CreatureBuilder<Entity> creature, MeleeWeapon sword, string name, float tempo)
    {
        var rig = creature.Rig;
        // The spine and chest twist 80 degrees away while the head turns 60 back, so he keeps his
        // eyes near the target as he coils.
        var coiled = Stance
            .With(Spine, 16f, -55f)
            .With(Chest, 8f, -25f)
            .With(Head, -10f, 60f)
            .With(ArmR, -70f, 0f, 75f)
            .With(ForearmR, -15f)
            .With(HandR, 10f)
            .With(ArmL, -50f, 0f, -40f)
            .With(ThighR, -40f, 0f, 10f)
            .With(ShinR, 60f)
            .With(ThighL, 10f, 0f, -14f)
            .With(ShinL, 45f)
            .Hips(0f, -0.22f, 0f);
        // The whole body turns through the hips' yaw while the limbs keep one shape, so the blade
        // sweeps as a rigid arm. Only the angle changes from key to key.
        Pose Turned(float yaw) =>
            Stance
                .With(Hips, 0f, yaw)
                .With(Spine, 10f, 20f)
                .With(ArmR, -40f, 0f, 55f)
                .With(ForearmR, -20f)
                .With(HandR, 15f)
                .With(ArmL, -60f, 0f, -50f)
                .With(ThighR, -40f, 0f, 10f)
                .With(ShinR, 50f)
                .With(ThighL, 12f, 0f, -10f)
                .With(ShinL, 40f)
                .With(Cape, 60f)
                .With(CapeEnd, 30f)
                .Hips(0f, -0.2f, 0.05f);
        var k = tempo;
        // Each key time and the length are multiplied by the same tempo, so the fractions used for
        // the swing and the lunge hold at any tempo. The turn is split into quarters to keep its
        // direction clear, since a single key at a full turn would look the same as no turn. It
        // slows at the end: 80 degrees to -350, then the last 10 over twice the time. At -360 he
        // faces as he did at the start, ready for the stance.
        var clip = KeyedClip.Build(
            rig,
            "slayer_" + name,
            1.7f * k,
            false,
            Hips,
            (0f, Stance),
            (0.3f * k, coiled),
            (0.75f * k, coiled.Add(Spine, 0f, -5f)),
            (0.8f * k, Turned(-90f)),
            (0.86f * k, Turned(-180f)),
            (0.92f * k, Turned(-270f)),
            (0.98f * k, Turned(-350f)),
            (1.1f * k, Turned(-360f).Add(Spine, 8f)),
            (1.7f * k, Stance)
        );
        var attack = creature.Action<MeleeAttack>(name, clip);
        Swing(attack, sword, 0.46f, 0.6f);
        // Set after Swing, which would otherwise write its forward box over these values. The box
        // is centred on him and 5 deep, so taken as full extents it reaches 2.5 both in front and
        // behind, as a full turn should. Its width stays at 1.
        attack.swings[0].hitboxCenter = new Vector3(0f, 1f, 0f);
        attack.swings[0].hitboxSize = new Vector3(1f, 2f, 5f);
        attack.finishNormalizedTime = 0.84f;
        Lunge(attack, 0.45f, 0.5f, 0.58f, 8f);
        return attack;
    }

    /// <summary>The shatter: both hands raise the sword high (held 0.45 s) and drive it into the floor.</summary>
    private static MeleeAttack Shatter(CreatureBuilder<Entity> creature, MeleeWeapon sword)
    {
        var rig = creature.Rig;
        // The sideways yaw of the stance is zeroed in the spine and chest, so both arms rise
        // squarely overhead. Both arms are near -175 degrees, one each side of the hilt, though
        // the sword itself is attached only to the right hand.
        var raised = Stance
            .With(Spine, -18f, 0f)
            .With(Chest, -14f, 0f)
            .With(Head, -18f)
            .With(ArmR, -178f, 0f, 8f)
            .With(ForearmR, -20f)
            .With(HandR, 40f)
            .With(ArmL, -170f, 0f, -8f)
            .With(ForearmL, -25f)
            .With(ThighR, -30f, 0f, 6f)
            .With(ThighL, 10f, 0f, -6f)
            .With(Cape, -10f)
            .Hips(0f, 0.02f, -0.06f);
        var driven = Stance
            .With(Spine, 50f, 0f)
            .With(Chest, 25f, 0f)
            .With(Head, 10f)
            .With(ArmR, -60f, 0f, 0f)
            .With(ForearmR, -5f)
            .With(HandR, 95f)
            .With(ArmL, -55f, 0f, 5f)
            .With(ForearmL, -10f)
            .With(ThighR, -80f, 0f, 6f)
            .With(ShinR, 95f)
            .With(ThighL, 30f, 0f, -6f)
            .With(ShinL, 70f)
            .With(Cape, 40f)
            .Hips(0f, -0.42f, 0.2f);
        var clip = KeyedClip.Build(
            rig,
            "slayer_shatter",
            1.9f,
            false,
            Hips,
            (0f, Stance),
            (0.35f, raised),
            (0.85f, raised.Add(ArmR, -4f).Add(Spine, -4f)),
            (0.95f, driven),
            (1.3f, driven.Add(Spine, 4f)),
            (1.9f, Stance)
        );
        var attack = creature.Action<MeleeAttack>("shatter", clip);
        Swing(attack, sword, 0.44f, 0.54f);
        var swing = attack.swings[0];
        // Half of 1.9 s is 0.95 s, exactly the key where the sword is driven down. Move that key
        // and this fraction must move with it, or the floor will break before or after the blow
        // lands.
        swing.groundHitProperties.normalizedTime = 0.5f;
        // The impact point is 1.7 ahead and parented to the model, not to the sword, so it stays
        // at floor level and doesn't shake with the animation.
        swing.groundHitProperties.hitPosition = new EngineObject("shatterPoint", creature.Model)
        {
            LocalPosition = new Vector3(0f, 0f, 1.7f),
        };
        attack.finishNormalizedTime = 0.86f;
        attack.attackProperties.damageMultiplier = 1.4f;
        attack.attackProperties.staggerMultiplier = 1.5f;
        attack.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        Lunge(attack, 0.44f, 0.48f, 0.52f, 6f);
        return attack;
    }

    /// <summary>The leap: a deep crouch (0.45 s), a bound forward with the sword raised, and a cut down on landing.</summary>
    private static MeleeAttack Leap(CreatureBuilder<Entity> creature, MeleeWeapon sword)
    {
        var rig = creature.Rig;
        var crouch = Stance
            .With(Spine, 35f, -10f)
            .With(ThighR, -80f, 0f, 6f)
            .With(ShinR, 110f)
            .With(ThighL, -30f, 0f, -6f)
            .With(ShinL, 100f)
            .With(FootL, -20f)
            .With(ArmR, 20f, 0f, 30f)
            .With(ArmL, 30f, 0f, -30f)
            .Hips(0f, -0.42f, -0.05f);
        // Hips rise 0.35 above rest here, against 0.42 below it in the crouch. The height of the
        // bound is in the pose, while Lunge supplies the travel forward.
        var flight = Stance
            .With(Spine, -10f, 0f)
            .With(Chest, -12f, 0f)
            .With(ArmR, -175f, 0f, 15f)
            .With(ForearmR, -25f)
            .With(HandR, 40f)
            .With(ArmL, -40f, 0f, -45f)
            .With(ThighR, -70f, 0f, 6f)
            .With(ShinR, 80f)
            .With(ThighL, 20f, 0f, -6f)
            .With(ShinL, 70f)
            .With(Cape, -40f)
            .With(CapeEnd, -20f)
            .Hips(0f, 0.35f, 0f);
        var land = Stance
            .With(Spine, 45f, -10f)
            .With(Chest, 20f)
            .With(ArmR, -50f, 0f, -10f)
            .With(HandR, 100f)
            .With(ThighR, -85f, 0f, 6f)
            .With(ShinR, 100f)
            .With(ThighL, 25f, 0f, -6f)
            .With(ShinL, 80f)
            .With(Cape, 50f)
            .Hips(0f, -0.45f, 0.2f);
        var clip = KeyedClip.Build(
            rig,
            "slayer_leap",
            1.9f,
            false,
            Hips,
            (0f, Stance),
            (0.3f, crouch),
            (0.72f, crouch.Add(Spine, 4f)),
            (0.95f, flight),
            (1.12f, land),
            (1.4f, land.Add(Spine, 5f)),
            (1.9f, Stance)
        );
        var attack = creature.Action<MeleeAttack>("leap", clip);
        // The window runs from 0.95 s, the top of the flight, to 1.178 s, just after the landing
        // key at 1.12. The cut therefore belongs to the way down and not to the rise.
        Swing(attack, sword, 0.5f, 0.62f);
        attack.finishNormalizedTime = 0.88f;
        attack.attackProperties.damageMultiplier = 1.3f;
        attack.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        // The push starts at 0.722 s as the crouch ends and dies out at 1.14 s, about when his
        // feet land. Letting it run on would make him slide through the landing.
        Lunge(attack, 0.38f, 0.45f, 0.6f, 16f);
        return attack;
    }

    /// <summary>
    /// Fills in the first swing of an attack, which must already exist on the action. It writes the
    /// shared forward box: taken as full extents, 1 wide, from 0.1 behind him to 2.7 ahead and from
    /// just under the floor to 2.3 high. Callers that want another box or other multipliers change
    /// them after this call.
    /// </summary>
    private static void Swing(MeleeAttack attack, MeleeWeapon sword, float start, float end)
    {
        var swing = attack.swings[0];
        swing.weapon = sword;
        swing.trailStartNormalizedTime = start;
        swing.trailEndNormalizedTime = end;
        swing.hitboxCenter = new Vector3(0f, 1.1f, 1.3f);
        swing.hitboxSize = new Vector3(1f, 2.4f, 2.8f);
        // A floor of 1 for both multipliers: an unset 0 becomes 1, while 1.4 stays 1.4. A value
        // below 1 has to be set after Swing, or it is raised here.
        attack.attackProperties.damageMultiplier = MathF.Max(attack.attackProperties.damageMultiplier, 1f);
        attack.attackProperties.staggerMultiplier = MathF.Max(attack.attackProperties.staggerMultiplier, 1f);
    }

    /// <summary>The step of a cut: a push forward from <paramref name="from"/> to <paramref name="to"/>, stopping short of the target.</summary>
    private static void Lunge(MeleeAttack attack, float from, float peak, float to, float speed)
    {
        // The curve is flat at zero, rises to 1 at the peak and falls back to zero, so the push
        // exists only between from and to. The keys must be in rising order, so 0 < from < peak <
        // to < 1. For the slash that is 0.638 s, 0.725 s and 0.87 s.
        attack.velocityChange.horizontalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(from, 0f),
            new CurveKey(peak, 1f),
            new CurveKey(to, 0f),
            new CurveKey(1f, 0f)
        );
        // Leaves the velocity change running to the end of the clip, so the curve alone decides
        // when the push stops.
        attack.velocityChange.velocityChangeEndNormalizedTime = 1f;
        attack.velocityChange.changeAmount = new Vector3(speed, 0f, 0f);
        attack.velocityChange.verticalLimit2 = 0f;
    }

    /// <summary>The powerup: he sinks to a crouch, gathers his fists, then throws his arms wide and roars.</summary>
    private static AnimationClip PowerupClip(Rig rig)
    {
        var gather = Stance
            .With(Spine, 40f, 0f)
            .With(Chest, 20f)
            .With(Head, 25f)
            .With(ArmR, -30f, 0f, -30f)
            .With(ForearmR, -110f)
            .With(ArmL, -30f, 0f, 30f)
            .With(ForearmL, -110f)
            .With(ThighR, -60f, 0f, 10f)
            .With(ShinR, 80f)
            .With(ThighL, -40f, 0f, -10f)
            .With(ShinL, 80f)
            .Hips(0f, -0.32f, 0f);
        var roar = Stance
            .With(Spine, -22f, 0f)
            .With(Chest, -18f)
            .With(Head, -25f)
            .With(ArmR, -40f, 0f, 95f)
            .With(ForearmR, -10f)
            .With(ArmL, -40f, 0f, -95f)
            .With(ForearmL, -10f)
            .With(ThighR, -20f, 0f, 14f)
            .With(ThighL, 10f, 0f, -14f)
            .With(Cape, -30f)
            .Hips(0f, 0.02f, -0.04f);
        // He holds the crouch from 0.4 to 1.6 s, then snaps open in 0.15 s. The slow gathering
        // against the quick release gives the roar its force, and the charge effect's finish time
        // is matched to it.
        return KeyedClip.Build(
            rig,
            "slayer_powerup",
            2.2f,
            false,
            Hips,
            (0f, Stance),
            (0.4f, gather),
            (1.6f, gather.Add(Spine, 6f).Add(Head, 4f)),
            (1.75f, roar),
            (2.0f, roar.Add(Spine, -4f)),
            (2.2f, Stance)
        );
    }

    /// <summary>The summons: the sword raised point up before the face, then swept down to point at the ground behind.</summary>
    private static AnimationClip SummonClip(Rig rig)
    {
        var salute = Stance
            .With(Spine, -6f, 0f)
            .With(Head, -10f, 0f)
            .With(ArmR, -120f, 0f, -10f)
            .With(ForearmR, -70f)
            .With(HandR, -20f)
            .With(ArmL, -60f, 0f, -20f)
            .Hips(0f, 0f, 0f);
        // The spine turns 40 degrees towards the sword side and the head turns 40 back, so he
        // looks ahead while the blade points behind him.
        var sweep = Stance
            .With(Spine, 10f, 40f)
            .With(Head, 0f, -40f)
            .With(ArmR, 40f, 0f, 40f)
            .With(ForearmR, -10f)
            .With(HandR, 30f)
            .Hips(0f, -0.12f, 0f);
        return KeyedClip.Build(
            rig,
            "slayer_summon",
            1.6f,
            false,
            Hips,
            (0f, Stance),
            (0.3f, salute),
            (0.7f, salute.Add(ArmR, -6f)),
            (0.95f, sweep),
            (1.6f, Stance)
        );
    }

    /// <summary>Death: the sword falls to his side, he sinks to a knee, then pitches forward and lies still.</summary>
    private static AnimationClip DeathClip(Rig rig)
    {
        // The right thigh is level and its shin bent back by the same 90 degrees, so that foot
        // stands flat. Dropping the hips 0.5 from 1.06 leaves 0.56, and the left thigh of 0.47
        // then brings its knee to about 0.1 from the floor. DeathTalkClip uses the same legs and
        // drop.
        var knee = Stance
            .With(ThighR, -90f, 0f, 6f)
            .With(ShinR, 90f)
            .With(ThighL, 10f, 0f, -6f)
            .With(ShinL, 100f)
            .With(FootL, -30f)
            .With(Spine, 30f)
            .With(Head, 30f)
            .With(ArmR, 10f, 0f, 20f)
            .With(ArmL, 5f, 0f, -20f)
            .Hips(0f, -0.5f, 0f);
        // Starts from Rest so that the duelist's twist and crouch don't show in the body on the
        // ground. The hips pitch the whole figure forward by 85 degrees and drop 0.88, leaving
        // them about 0.18 above the floor; changing hipHeight means changing this as well.
        var lying = Pose
            .Rest.With(Hips, 85f)
            .With(ThighR, -10f, 0f, 8f)
            .With(ShinR, 15f)
            .With(ThighL, -6f, 0f, -8f)
            .With(ShinL, 10f)
            .With(ArmR, -40f, 0f, 50f)
            .With(ArmL, -20f, 0f, -40f)
            .With(Head, -20f, 30f)
            .With(Cape, -20f)
            .Hips(0f, -0.88f, 0.5f);
        // Opens with spine and head thrown back 20 degrees, like a man just struck. It ends on the
        // lying pose and never returns to the stance, so the body has a last frame to rest on.
        return KeyedClip.Build(
            rig,
            "slayer_death",
            2.2f,
            false,
            Hips,
            (0f, Stance.Add(Spine, -20f).Add(Head, -20f)),
            (0.5f, knee),
            (1.2f, knee.Add(Spine, 8f)),
            (1.6f, lying.Add(Spine, 10f)),
            (2.2f, lying)
        );
    }

    /// <summary>The talking death: on one knee, his head bowed, his sword hand opening as he speaks.</summary>
    private static AnimationClip DeathTalkClip(Rig rig)
    {
        var knee = Stance
            .With(ThighR, -90f, 0f, 6f)
            .With(ShinR, 90f)
            .With(ThighL, 10f, 0f, -6f)
            .With(ShinL, 100f)
            .With(FootL, -30f)
            .With(Spine, 22f)
            .With(Head, 20f)
            .With(ArmR, 15f, 0f, 25f)
            .With(HandR, -20f)
            .With(ArmL, -30f, 0f, -10f)
            .With(ForearmL, -70f)
            .Hips(0f, -0.5f, 0f);
        // Ends kneeling with the head sunk lower, not in the stance, so he is still down when the
        // 4 s are over. The lift of the head at 2.5 s is the moment of speech.
        return KeyedClip.Build(
            rig,
            "slayer_deathTalk",
            4f,
            false,
            Hips,
            (0f, Stance),
            (0.8f, knee),
            (2.5f, knee.Add(Head, -10f).Add(ArmL, -10f)),
            (4f, knee.Add(Spine, 10f).Add(Head, 15f))
        );
    }

    /// <summary>The copy's end: it staggers back and folds away into nothing.</summary>
    private static AnimationClip CloneDeathClip(Rig rig)
    {
        var folded = Stance.With(Spine, 60f).With(Head, 40f).With(ArmR, 20f).With(ArmL, 20f).Hips(0f, -0.6f, -0.2f);
        // Much shorter than the hero's rival's own death, at 0.9 s against 2.2 s, and it ends
        // folded with no pose on the ground.
        return KeyedClip.Build(
            rig,
            "slayer_cloneDeath",
            0.9f,
            false,
            Hips,
            (0f, Stance.Add(Spine, -25f)),
            (0.35f, Stance.Add(Spine, -30f).Hips(0f, -0.1f, -0.2f)),
            (0.9f, folded)
        );
    }

    /// <summary>
    /// He stands from Rest and not from Stance, upright and at ease for talking. The clip loops, so
    /// its first and last keys are the same pose; change one and the loop will jump.
    /// </summary>
    private static AnimationClip TalkClip(Rig rig)
    {
        var upright = Pose
            .Rest.With(ArmR, -10f, 0f, 12f)
            .With(ForearmR, -20f)
            .With(HandR, 30f)
            .With(ArmL, -20f, 0f, -15f)
            .With(ForearmL, -50f)
            .With(Head, -6f);
        var gesture = upright.With(ArmL, -60f, 0f, -30f).With(ForearmL, -40f).Add(Head, 6f, -10f);
        return KeyedClip.Build(
            rig,
            "slayer_talkIntro",
            2.4f,
            true,
            Hips,
            (0f, upright),
            (0.8f, gesture),
            (1.6f, gesture.Add(Spine, -4f)),
            (2.4f, upright)
        );
    }

    /// <summary>The copy steps out of a crouch, pale, sword first.</summary>
    private static AnimationClip CloneSpawnClip(Rig rig)
    {
        // The clip begins in this crouch and ends in the stance, so the copy is ready to move
        // straight from its spawn state. Hips fall 0.55 to go with knees bent by 110 degrees.
        var crouch = Stance
            .With(ThighR, -90f, 0f, 6f)
            .With(ShinR, 110f)
            .With(ThighL, -40f, 0f, -6f)
            .With(ShinL, 110f)
            .With(Spine, 40f)
            .Hips(0f, -0.55f, 0f);
        return KeyedClip.Build(
            rig,
            "slayer_cloneSpawn",
            0.9f,
            false,
            Hips,
            (0f, crouch),
            (0.4f, crouch.Add(Spine, -10f)),
            (0.9f, Stance)
        );
    }

    /// <summary>
    /// The left arm does the throwing because the right holds the sword. He seizes by 0.4 s, holds
    /// until 1.0 s and hurls at 1.2 s, with the spine's yaw swinging from 20 to -40 to carry the
    /// throw. Anything that moves the victim has to follow these times.
    /// </summary>
    private static AnimationClip ThrowClip(Rig rig)
    {
        var grab = Stance.With(ArmL, -80f, 0f, -10f).With(ForearmL, -20f).With(Spine, 20f, 20f);
        var hurl = Stance.With(ArmL, -150f, 0f, 40f).With(ForearmL, -10f).With(Spine, -10f, -40f).Hips(0f, 0f, 0.1f);
        return KeyedClip.Build(
            rig,
            "slayer_throws_player",
            1.8f,
            false,
            Hips,
            (0f, Stance),
            (0.4f, grab),
            (1.0f, grab.Add(Spine, 4f)),
            (1.2f, hurl),
            (1.8f, Stance)
        );
    }

    /// <summary>
    /// Holds the last argument of MonsterKit.Block at one value, so the blocks of the body and the
    /// sword are finished alike.
    /// </summary>
    private static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre, Vector4 colour) =>
        MonsterKit.Block(shape, size, centre, colour, 0.02f);
}
