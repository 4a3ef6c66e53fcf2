/*
 * Builds five kinds of monster archer in code from one table of rows, with no model or animation
 * files loaded here. Register stores two factories per row, one for the spawn properties and one
 * for the full creature template, and the template fetches its properties back by the same name.
 * Template puts together the body, the bow, the two copies of the blade, the arrow and the clips,
 * then hands the pieces to ShieldWarriorBowBehaviourDelegate, whose handler methods the two combos
 * name. The bow has a rig and animator of its own, so its clips are timed by hand to match those
 * of the body. Stance is the shared starting pose from which the fighting clips are derived.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Geometry;
using Thornmere.Players;
using Thornmere.Presentation;
using static Thornmere.Content.Creatures.Monsters.MonsterKit;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The archers: the bloated warrior of Zeriv with a crude bow of bent wood, the garrison soldiers with their
/// recurves, and the hammermen with great bows. Each lifts the bow, draws the string back to the cheek and holds it
/// while a glow gathers on the arrows and a line shows the aim, then looses. Close in, they put the bow away and
/// draw a short blade from the hip.
/// </summary>
public static class ShieldWarriorBow
{
    /// <summary>How the limbs are turned.</summary>
    private static readonly LimbShape Limbs = new() { Fullness = 0.56f, Flatten = 0.86f };

    /// <summary>Metres across the aiming line, its soft glow included; its bright core is about a third of that.</summary>
    private const float AimLineWidth = 0.1f;

    /// <summary>
    /// Health of a light archer and of a heavy one in the hammermen's plate, as multiples of the level's monster
    /// health: the plate buys the heavy archer a hit or so more than the light one, not twice as many.
    /// </summary>
    private const float LightHealth = 2.2f;

    /// <summary>
    /// Chosen by the heavy flag alone, so the elite archer, which is light, gets the light figure.
    /// 2.4 against 2.2 is about nine percent more.
    /// </summary>
    private const float HeavyHealth = 2.4f;

    /// <summary>
    /// One row of the table. The flags are independent: heavy picks the build, health, bow size and
    /// stagger rules, while lobbed picks arrow gravity and the combo's distance. The Hammermage is
    /// heavy yet shoots flat, and the BloatWarrior is light yet lobs. Belly sets both the girth and
    /// the colour of the midriff.
    /// </summary>
    private sealed record Archer(
        MonsterName name,
        string displayName,
        float minLevel,
        float maxLevel,
        bool heavy,
        Vector4 cloth,
        Vector4 armour,
        Vector4 skin,
        Vector4 accent,
        float belly,
        bool lobbed,
        int maxArrows,
        bool elite
    );

    /// <summary>
    /// Each name must appear once, because it becomes the key for both registered assets and the
    /// prefix of most asset names. The level spans overlap on purpose of variety: level 13 falls
    /// within the rows for BloatWarrior, ShieldWarriorV2 and Hammerman.
    /// </summary>
    private static readonly Archer[] Archers =
    [
        new(
            MonsterName.BloatWarrior_Bow,
            "MONSTER_BLOAT_ARCHER",
            2f,
            14f,
            false,
            cloth: new(0.42f, 0.34f, 0.22f, 1f),
            armour: new(0.34f, 0.3f, 0.22f, 1f),
            skin: new(0.62f, 0.6f, 0.44f, 1f),
            accent: new(0.6f, 0.7f, 0.3f, 1f),
            belly: 0.36f,
            lobbed: true,
            maxArrows: 1,
            elite: false
        ),
        new(
            MonsterName.ShieldWarriorV2_Bow,
            "MONSTER_SOLDIER_ARCHER",
            10f,
            30f,
            false,
            cloth: new(0.3f, 0.24f, 0.2f, 1f),
            armour: new(0.24f, 0.29f, 0.36f, 1f),
            skin: new(0.45f, 0.36f, 0.32f, 1f),
            accent: new(1f, 0.45f, 0.12f, 1f),
            belly: 0.28f,
            lobbed: false,
            maxArrows: 3,
            elite: false
        ),
        new(
            MonsterName.ShieldWarriorElite_Bow,
            "MONSTER_ELITE_ARCHER",
            16f,
            40f,
            false,
            cloth: new(0.5f, 0.14f, 0.1f, 1f),
            armour: new(0.7f, 0.6f, 0.3f, 1f),
            skin: new(0.45f, 0.36f, 0.32f, 1f),
            accent: new(1f, 0.8f, 0.3f, 1f),
            belly: 0.28f,
            lobbed: false,
            maxArrows: 5,
            elite: true
        ),
        new(
            MonsterName.Hammerman_Bow,
            "MONSTER_HAMMER_ARCHER",
            12f,
            32f,
            true,
            cloth: new(0.22f, 0.18f, 0.2f, 1f),
            armour: new(0.3f, 0.33f, 0.4f, 1f),
            skin: new(0.4f, 0.32f, 0.28f, 1f),
            accent: new(1f, 0.38f, 0.1f, 1f),
            belly: 0.4f,
            lobbed: true,
            maxArrows: 3,
            elite: false
        ),
        new(
            MonsterName.Hammermage_Bow,
            "MONSTER_HAMMERMAGE_ARCHER",
            14f,
            34f,
            true,
            cloth: new(0.2f, 0.26f, 0.38f, 1f),
            armour: new(0.34f, 0.4f, 0.5f, 1f),
            skin: new(0.45f, 0.44f, 0.5f, 1f),
            accent: new(0.55f, 0.9f, 1f, 1f),
            belly: 0.36f,
            lobbed: false,
            maxArrows: 3,
            elite: false
        ),
    ];

    /// <summary>The archer's stance: side-on, the bow arm low and forward, the draw hand at the quiver.</summary>
    private static readonly Pose Stance = Pose
        .Rest.With(ThighR, -14f, 0f, 8f)
        .With(ShinR, 20f)
        .With(ThighL, -20f, 0f, -8f)
        .With(ShinL, 22f)
        .With(Spine, 8f, 18f)
        .With(Chest, 4f, 10f)
        .With(Head, -6f, -26f)
        .With(ArmL, -40f, 0f, -20f)
        .With(ForearmL, -20f)
        .With(ArmR, -10f, 0f, 16f)
        .With(ForearmR, -40f)
        .Hips(0f, -0.06f, 0f);

    /// <summary>
    /// Only hands over factories; Properties and Template run when Assets calls them. Both keys of
    /// an archer have to be registered before its template is built, since Template asks Assets for
    /// the properties.
    /// </summary>
    public static void Register()
    {
        foreach (var archer in Archers)
        {
            var a = archer;
            Assets.Register(a.name.ToString(), () => Properties(a));
            Assets.Register(Monster.TemplateResourceName(a.name.ToString()), () => Template(a));
        }
    }

    /// <summary>
    /// The strength charged for spawning follows the build, not the rank: heavy archers cost 2 and
    /// the others 1.2, the elite included. The elite flag is passed on separately.
    /// </summary>
    private static MonsterProperties Properties(Archer a)
    {
        var properties = new MonsterProperties { Name = a.name.ToString() };
        properties.monsterName = a.name;
        properties.displayName = a.displayName;
        properties.monsterType = MonsterType.Ranged;
        properties.minDifficultyLevel = a.minLevel;
        properties.maxDifficultyLevel = a.maxLevel;
        properties.isElite = a.elite;
        properties.spawnStrength = a.heavy ? 2f : 1.2f;
        return properties;
    }

    /// <summary>
    /// Assembles one archer. The order matters: the rig comes first because bow, blade and clips
    /// hang on its bones, the actions come before the combos that hold them, and Finish comes last,
    /// once the components and actions are in place.
    /// </summary>
    private static Monster Template(Archer a)
    {
        var name = a.name.ToString();
        var prefix = name + "_";
        var shape = a.heavy
            ? new BipedShape
            {
                height = 2.3f,
                hipHeight = 1f,
                shoulderWidth = 0.34f,
                hipWidth = 0.16f,
                upperArm = 0.32f,
                forearm = 0.3f,
                thigh = 0.43f,
                shin = 0.42f,
            }
            : new BipedShape
            {
                height = 1.9f,
                hipHeight = 0.95f,
                shoulderWidth = 0.25f,
                hipWidth = 0.13f,
                upperArm = 0.29f,
                forearm = 0.27f,
                thigh = 0.42f,
                shin = 0.4f,
            };
        // Capsule and clips must follow the build. The capsule is 0.05 shorter than the body, 2.25
        // for a heavy archer and 1.85 for a light one. The motion scale tracks height divided by
        // 1.8, the same ratio BodyMesh uses: 2.3 gives about 1.28 and 1.9 about 1.05, so a change
        // of height needs a change of scale too.
        var creature = new CreatureBuilder<Entity>(
            name,
            StandardLayers.Enemy,
            new CreatureCapsule(
                height: shape.height - 0.05f,
                radius: a.heavy ? 0.55f : 0.42f,
                mass: a.heavy ? 3f : 2f,
                grabHeight: shape.height * 0.85f
            ),
            model => Skeleton(model, shape),
            rig =>
                BipedClips.Create(
                    rig,
                    prefix,
                    new BipedMotion
                    {
                        scale = a.heavy ? 1.28f : 1.05f,
                        tempo = a.heavy ? 1.3f : 1.1f,
                        stance = Stance,
                    }
                ),
            UpperBody
        );
        var rig = creature.Rig;
        // Seeding from the monster's enum value gives each kind its own sequence, and the same one
        // each time the template is built.
        var rng = new Rng(0xb0a0UL + (ulong)a.name);
        var material = CreatureLook.Body(prefix + "body");
        // The bow is made before the renderers are listed, because its renderer has to be passed
        // to the creature together with that of the body.
        var bowRig = Bow(rig, material, a, out var bowAnimator, out var bowRenderer, out var rear, out var front);
        creature.Renderers(BodyMesh(rig, rng, shape, a).ToRenderer("body", material, Hips), bowRenderer);
        var blade = Blade(rig, material, out var holstered);

        var entity = creature.Entity;
        entity.hasBlockStagger = false;
        // Only the light archers can be staggered in the air; the knockback stagger applies to
        // both builds.
        entity.hasAirStagger = !a.heavy;
        entity.hasKnockbackStagger = true;
        var walker = creature.Walker;
        walker.walkSpeed = 1.6f;
        walker.runSpeed = 3.4f;
        // Backing away happens at walking pace, less than half the running speed of 3.4, so a
        // running player can close the gap and force the blade out.
        walker.backwardsRunSpeed = 1.6f;
        walker.baseAcceleration = 30f;
        walker.groundJumpSpeed = 8f;
        walker.fallRecoverySpeedThreshold = 13f;
        // These repeat the walker's own speeds for the animator. Change them together, or the
        // stride no longer fits the ground covered.
        walker.animatorParams.walkSpeed = 1.6f;
        walker.animatorParams.runSpeed = 3.4f;
        creature.JumpAction("jump", creature.Clips.jump).maxDistanceMultiplier = 0.9f;
        entity.deathAction = creature.Action<GenericEntityAction>("death", DeathClip(rig, prefix));
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Walking;
        // The preferred band of 6 to 10 lies well inside the distance of 16 or 20 given to the
        // shoot combo and well outside the 2.4 of the blade combo, so stabbing is for targets that
        // come to the archer.
        brain.minDistanceFromTarget = 6f;
        brain.maxDistanceFromTarget = 10f;
        brain.passiveMinDistanceFromTarget = 8f;
        brain.alwaysMoveFast = false;
        brain.cameraFocusDistance = 14f;
        CreatureLook.Intent(root, prefix + "intent", rig[Head], null, blade);
        root.AddComponent<EntitySpawnController>();

        var script = root.AddComponent<ShieldWarriorBowBehaviourDelegate>();
        script.bowAnimator = bowAnimator;
        script.arrowPrefab = Arrow(prefix + "arrow", a);
        script.arrowDrawRearMarker = rear;
        script.arrowDrawFrontMarker = front;
        // Taken against the 1.8 second aim clip, 0.45 is 0.81 seconds, just after the string hand
        // reaches the cheek at 0.7. Retiming the draw means revisiting this figure.
        script.chargeStartNormalizedTime = 0.45f;
        script.chargeEffectPrefab = SpellRecipes.Charge(prefix + "arrowGlow", SpellRecipes.Ember, 0.12f, 25f);
        script.shootIndicatorEffectPrefab = SpellRecipes.Beam(prefix + "aimLine", SpellRecipes.Danger, AimLineWidth);
        script.attackPrepareWeaponEffect = SpellRecipes.Stream(
            prefix + "bowGlow",
            SpellRecipes.Ember,
            30f,
            0.1f,
            new Vector3(0.1f, 0.6f, 0.1f),
            rise: 0.2f
        );
        // The glow stream takes its paths from components, so the bow's holder gets one; the glow
        // then moves with the left hand.
        var path = bowRig.AddComponent<TransformPath>();
        script.attackPrepareWeaponEffectPaths = [path];
        // The delegate needs both copies, the one in the hand and the one at the hip, to swap them
        // when the blade is drawn. Blade leaves the first hidden and the second showing.
        script.meleeWeapon = blade;
        script.holsteredMeleeWeapon = holstered;
        script.maxArrows = a.maxArrows;
        // An archer with a single arrow keeps its full damage, while those that may loose three or
        // five have it cut to 0.6, so a volley does not multiply the damage by the full number of
        // arrows.
        script.multipleArrowsDamageMultiplier = a.maxArrows > 1 ? 0.6f : 1f;

        // The parameter is added before Aim builds the blend that refers to it by this exact name.
        creature.Graph.AddFloat("bowAngle");
        var aim = Aim(creature, prefix);
        var fire = Fire(creature, prefix);
        var equip = creature.Action<GenericEntityAction>("equipBlade", EquipClip(rig, prefix));
        // Ends the 0.8 second clip at 0.72 seconds, while the arm is still coming forward, so the
        // stab follows without a pause.
        equip.finishNormalizedTime = 0.9f;
        var stab = Stab(creature, prefix, blade);

        // Two steps: the aim, then the loose, each tied to a delegate method by nameof so that a
        // renamed handler fails at compile time. Lobbed arrows get the shorter distance of 16,
        // flat ones 20.
        var shoot = Combo(
            creature,
            "shoot",
            a.lobbed ? 16f : 20f,
            1,
            (aim, nameof(ShieldWarriorBowBehaviourDelegate.AimHandler)),
            (fire, nameof(ShieldWarriorBowBehaviourDelegate.FireHandler))
        );
        // The loose does not start by itself when the aim ends; the delegate holds the combo
        // through fireCombo. With facing changes off as well, the shot keeps the direction the
        // archer had while aiming.
        shoot.actions[1].autostart = false;
        shoot.actions[1].changeFacingDirectionToTarget = false;
        shoot.maxVerticalRange = 8f;
        shoot.minimumRepeatDelay = 1.5f;
        script.fireCombo = shoot;
        // Drawing the blade comes first and the stab second, because the weapon in the hand starts
        // out inactive and the equip handler belongs to the first step.
        var close = Combo(
            creature,
            "blade",
            2.4f,
            2,
            (equip, nameof(ShieldWarriorBowBehaviourDelegate.EquipMeleeWeapon)),
            (stab, "")
        );
        close.minimumRepeatDelay = 2f;

        var monster = root.AddComponent<Monster>();
        // Looks up the asset that Register stored under the plain monster name; the template
        // itself sits under a different key.
        monster.properties = Assets.Get<MonsterProperties>(name);
        monster.baseHealth = a.heavy ? HeavyHealth : LightHealth;
        monster.baseStaggerThreshold = a.heavy ? 2f : 1f;
        creature.Finish();
        return monster;
    }

    /// <summary>The draw, at three tilts blended by "bowAngle": the bow raised, the string pulled to the cheek and held.</summary>
    private static GenericEntityAction Aim(CreatureBuilder<Entity> creature, string prefix)
    {
        var rig = creature.Rig;
        // Builds the draw for one tilt in degrees, positive being upwards. The bow arm takes the
        // whole tilt, while spine, chest and head share in it to keep the body in line. At 52 the
        // bow arm's last angle is -70 - 52 = -122 and the spine leans to 4 - 15.6 = -11.6; at -42
        // they are -28 and 16.6.
        AnimationClip Draw(string name, float tilt)
        {
            var raised = Stance
                .With(ArmL, -90f + tilt * 0.2f, 0f, -70f - tilt)
                .With(ForearmL, -5f)
                .With(ArmR, -90f, 0f, 50f)
                .With(ForearmR, -130f)
                .With(Spine, 4f - tilt * 0.3f, 50f)
                .With(Chest, 0f - tilt * 0.3f, 30f)
                .With(Head, -tilt * 0.4f, -60f);
            // Derived from the raised pose, so it inherits the tilt. Only the string arm, the
            // chest and the hips change, which keeps the bow steady on its line while the string
            // comes back.
            var drawn = raised
                .With(ArmR, -80f, -20f, 70f)
                .With(ForearmR, -150f)
                .Add(Chest, -3f)
                .Hips(0f, -0.08f, -0.03f);
            // The draw is complete at 0.7 seconds and held to 1.8 with a slight lean, which leaves
            // over a second of warning. The length is the same for every tilt, so blended clips
            // stay in step, and it equals that of the bow's own bow_draw clip.
            return KeyedClip.Build(
                rig,
                prefix + name,
                1.8f,
                false,
                Hips,
                (0f, Stance),
                (0.36f, raised),
                (0.7f, drawn),
                (1.8f, drawn.Add(Spine, -2f))
            );
        }
        var aim = creature.Action<GenericEntityAction>("aim", Draw("aim", 0f));
        aim.finishNormalizedTime = 1f;
        // The action is created with the level clip alone, then its graph state is given a blend
        // of three tilts. A bowAngle of 26, halfway from level to up, puts the bow arm's last
        // angle near -96. If no state called "aim" is found, the level clip stays in use.
        var state = creature.Graph.Actions.states.Find(s => s.name == "aim");
        if (state is not null)
            state.motion = new Blend1D("bowAngle")
                .Add(-42f, Draw("aimDown", -42f))
                .Add(0f, Draw("aimLevel", 0f))
                .Add(52f, Draw("aimUp", 52f));
        return aim;
    }

    /// <summary>The loose: the string hand flies back past the ear, the bow arm kicks.</summary>
    private static GenericAttack Fire(CreatureBuilder<Entity> creature, string prefix)
    {
        var rig = creature.Rig;
        // Repeats the level draw from Aim, apart from its small shift of chest and hips, so the
        // loose starts about where the aim ended. There is no tilted version: after a steep shot
        // the body comes back to level. Changes to the draw pose belong in both places.
        var drawn = Stance
            .With(ArmL, -90f, 0f, -70f)
            .With(ForearmL, -5f)
            .With(ArmR, -80f, -20f, 70f)
            .With(ForearmR, -150f)
            .With(Spine, 4f, 50f)
            .With(Chest, 0f, 30f)
            .With(Head, 0f, -60f);
        var loosed = drawn.With(ArmR, -60f, -40f, 100f).With(ForearmR, -60f).Add(ArmL, 6f).Add(Spine, -4f);
        var clip = KeyedClip.Build(
            rig,
            prefix + "fire",
            0.7f,
            false,
            Hips,
            (0f, drawn),
            (0.06f, loosed),
            (0.7f, Stance)
        );
        var fire = creature.Action<GenericAttack>("fire", clip);
        // Ends at 0.56 of the clip's 0.7 seconds, leaving the last of the return to Stance to be
        // cut short by whatever comes next.
        fire.finishNormalizedTime = 0.8f;
        fire.attackProperties.damageMultiplier = 0.42f;
        fire.attackProperties.staggerMultiplier = 0.8f;
        return fire;
    }

    /// <summary>A quick stab: the blade drawn back at the hip and held, then thrust forward.</summary>
    private static MeleeAttack Stab(CreatureBuilder<Entity> creature, string prefix, MeleeWeapon blade)
    {
        var rig = creature.Rig;
        // Stance and this pose are both reused in several keys below, so the code relies on With
        // and Add returning a new pose and leaving the old one as it was.
        var back = Stance
            .With(ArmR, 20f, 0f, 30f)
            .With(ForearmR, -90f)
            .With(HandR, 20f)
            .With(Spine, -6f, -10f)
            .Hips(0f, -0.08f, -0.05f);
        var thrust = Stance
            .With(ArmR, -85f, 0f, 5f)
            .With(ForearmR, -5f)
            .With(HandR, 0f)
            .With(Spine, 20f, 10f)
            .With(ThighL, -45f, 0f, -8f)
            .With(ShinL, 40f)
            .Hips(0f, -0.16f, 0.14f);
        // The blade is held back from 0.3 to 0.65 seconds as the warning, then the thrust lands
        // within 0.09 seconds. The normalised times further down are fractions of this 1.3 second
        // length and must be reworked if it or the keys change.
        var clip = KeyedClip.Build(
            rig,
            prefix + "stab",
            1.3f,
            false,
            Hips,
            (0f, Stance),
            (0.3f, back),
            (0.65f, back.Add(ArmR, 4f)),
            (0.74f, thrust),
            (0.9f, thrust.Add(Spine, 4f)),
            (1.3f, Stance)
        );
        var attack = creature.Action<MeleeAttack>("stab", clip);
        var swing = attack.swings[0];
        swing.weapon = blade;
        // The trail runs from 0.676 to 0.884 seconds, opening just before the thrust pose at 0.74
        // and closing near the end of its hold at 0.9.
        swing.trailStartNormalizedTime = 0.52f;
        swing.trailEndNormalizedTime = 0.68f;
        // Centred 1.2 ahead and 2.4 deep, the box reaches from the archer's own position to 2.4 in
        // front, the same figure the blade combo is given. In height it runs from the ground to
        // 2.2.
        swing.hitboxCenter = new Vector3(0f, 1.1f, 1.2f);
        swing.hitboxSize = new Vector3(1f, 2.2f, 2.4f);
        attack.finishNormalizedTime = 0.88f;
        attack.attackProperties.damageMultiplier = 0.36f;
        attack.attackProperties.staggerMultiplier = 1f;
        var change = attack.velocityChange;
        change.changeAmount = new Vector3(8f, 0f, 0f);
        change.verticalLimit2 = 0f;
        change.velocityChangeEndNormalizedTime = 1f;
        // A short lunge: still through the wind-up, rising from 0.676 seconds to its peak at 0.57
        // × 1.3 = 0.741, just as the thrust pose is reached, and back to nothing by 0.832.
        change.horizontalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(0.52f, 0f),
            new CurveKey(0.57f, 1f),
            new CurveKey(0.64f, 0f),
            new CurveKey(1f, 0f)
        );
        return attack;
    }

    /// <summary>
    /// The right hand dips to the hip by the middle of the clip and comes forward again. The last
    /// key is not Stance but a half-raised arm, as if the blade were now in hand.
    /// </summary>
    private static AnimationClip EquipClip(Rig rig, string prefix)
    {
        var reach = Stance.With(ArmR, 10f, 0f, 20f).With(ForearmR, -60f).With(Spine, 12f, -10f).Hips(0f, -0.08f, 0f);
        return KeyedClip.Build(
            rig,
            prefix + "equipBlade",
            0.8f,
            false,
            Hips,
            (0f, Stance),
            (0.4f, reach),
            (0.8f, Stance.With(ArmR, -40f, 0f, 16f).With(ForearmR, -50f))
        );
    }

    /// <summary>
    /// Falls in three stages: a jerk backwards, down on the knees at 0.35 seconds, and flat on the
    /// back by 0.8, settling until 1.4. The lying pose starts from Rest instead of Stance, so the
    /// side-on twist of the archer is gone, and the hips drop 0.76 to bring the body to the ground.
    /// </summary>
    private static AnimationClip DeathClip(Rig rig, string prefix)
    {
        var kneel = Stance
            .With(ThighR, -70f)
            .With(ShinR, 100f)
            .With(ThighL, -60f)
            .With(ShinL, 95f)
            .With(Spine, 20f)
            .Hips(0f, -0.45f, 0f);
        var lying = Pose
            .Rest.With(Hips, -85f)
            .With(ThighR, -20f, 0f, 10f)
            .With(ShinR, 30f)
            .With(ArmR, -60f, 0f, 60f)
            .With(ArmL, -30f, 0f, -50f)
            .Hips(0f, -0.76f, -0.5f);
        return KeyedClip.Build(
            rig,
            prefix + "death",
            1.4f,
            false,
            Hips,
            (0f, Stance.Add(Spine, -20f)),
            (0.35f, kneel),
            (0.8f, lying.Add(Spine, -10f)),
            (1.4f, lying)
        );
    }

    /// <summary>
    /// The bow in the left hand, on a little rig of its own: a grip and two limbs that bend back as it draws; its
    /// animator plays "bowDraw" and "bowFire" and keeps "drawn". The nock and front markers sit on the string line.
    /// </summary>
    private static EngineObject Bow(
        Rig rig,
        Material material,
        Archer a,
        out Animator animator,
        out SkinnedMeshRenderer renderer,
        out EngineObject rear,
        out EngineObject front
    )
    {
        var size = a.heavy ? 1.35f : 1f;
        // The limbs are modelled along y, so the quarter turn about z lays them along the hand's x
        // axis. Clips, markers and mesh all live in this holder's space and turn with it.
        var holder = new EngineObject("bow", rig[HandL])
        {
            LocalPosition = new Vector3(0f, -0.08f, 0f),
            LocalRotation = Rotations.Euler(0f, 0f, 90f),
        };
        animator = holder.AddComponent<Animator>();
        animator.resetOnDeactivate = true;
        var bow = new Rig(holder);
        bow.AddBone("grip", null, Vector3.Zero);
        bow.AddBone("limbUp", "grip", new Vector3(0f, 0.06f, 0f));
        bow.AddBone("limbDown", "grip", new Vector3(0f, -0.06f, 0f));
        var mesh = bow.Mesh(new Rng(0xb0));
        var wood = a.heavy ? new Vector4(0.22f, 0.16f, 0.12f, 1f) : new Vector4(0.4f, 0.28f, 0.14f, 1f);
        // Both limbs come from one shape, with the sign mirroring it in y. Each limb carries its
        // own half of the string, so the string moves with the limb when it bends.
        foreach (var (bone, sign) in (ReadOnlySpan<(string, float)>)[("limbUp", 1f), ("limbDown", -1f)])
        {
            mesh.Part(
                bone,
                s =>
                {
                    new Tube
                    {
                        Path =
                        [
                            Vector3.Zero,
                            new(0f, 0.3f * size * sign, 0.06f * size),
                            new(0f, 0.62f * size * sign, -0.06f * size),
                        ],
                        Radii = [0.03f * size, 0.025f * size, 0.012f],
                        Sides = 5,
                        Colour = wood,
                    }.AddTo(s);
                    new Tube
                    {
                        Path = [new(0f, 0.62f * size * sign, -0.07f * size), new(0f, 0.02f * sign, -0.2f * size)],
                        Radii = [0.006f, 0.006f],
                        Sides = 3,
                        Colour = new Vector4(0.85f, 0.8f, 0.7f, 1f),
                    }.AddTo(s);
                }
            );
        }
        mesh.Part(
            "grip",
            s =>
                new BevelledBlock
                {
                    Size = new Vector3(0.06f, 0.14f, 0.07f),
                    Centre = Vector3.Zero,
                    Colour = a.accent,
                }.AddTo(s)
        );
        renderer = mesh.ToRenderer("bowMesh", material, "grip");
        // Without keeping the world placement, the mesh takes its place relative to the holder and
        // follows the hand.
        renderer.Object.SetParent(holder, keepWorldPlacement: false);
        var rest = Pose.Rest;
        // The signs are opposite because the limbs point opposite ways; both tips swing back
        // towards the archer, along negative z.
        var bent = Pose.Rest.With("limbUp", -16f).With("limbDown", 16f);
        var controller = new AnimatorController("bow");
        controller.AddBool("drawn");
        var layer = controller.AddLayer("bow");
        layer.AddState("idle", KeyedClip.Build(bow, "bow_idle", 1f, true, "grip", (0f, rest), (1f, rest)));
        // The same 1.8 seconds as the body's aim clip. The limbs stay at rest until 0.4, when the
        // arms are up, reach full bend at 1.26 and hold it.
        layer.AddState(
            "bowDraw",
            KeyedClip.Build(bow, "bow_draw", 1.8f, false, "grip", (0f, rest), (0.4f, rest), (1.26f, bent), (1.8f, bent))
        );
        // The same 0.7 seconds as the body's loose, starting from the full bend in which the draw
        // ends. The limbs spring 6 degrees past rest, swing back 3 and then settle.
        layer.AddState(
            "bowFire",
            KeyedClip.Build(
                bow,
                "bow_fire",
                0.7f,
                false,
                "grip",
                (0f, bent),
                (0.05f, rest.With("limbUp", 6f).With("limbDown", -6f)),
                (0.15f, rest.With("limbUp", -3f).With("limbDown", 3f)),
                (0.7f, rest)
            )
        );
        layer.defaultState = "idle";
        animator.Controller = controller;
        // The markers hang on the holder, not on the limbs, so bending the bow does not move them.
        // The rear one scales with the bow, -0.55 for a light archer and about -0.74 for a heavy
        // one, while the front one stays at 0.12.
        rear = new EngineObject("arrowRear", holder) { LocalPosition = new Vector3(0f, 0f, -0.55f * size) };
        front = new EngineObject("arrowFront", holder) { LocalPosition = new Vector3(0f, 0f, 0.12f) };
        return holder;
    }

    /// <summary>An arrow: a capsule along x with its head at −x; heavy ones fall and are lobbed.</summary>
    private static Projectile Arrow(string name, Archer a)
    {
        var root = EngineObject.CreateTemplate(name);
        root.Layer = StandardLayers.EnemyProjectile;
        root.AddComponent<RootObject>();
        var body = root.AddComponent<PhysicsBody>();
        // The engine's own gravity is off because the projectile applies its own; with both on, an
        // arrow would fall twice over. The locks keep it in the plane of play and stop collisions
        // from spinning it.
        body.UseGravity = false;
        body.Locks = BodyLocks.PositionZ | BodyLocks.Rotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.08f;
        capsule.Height = 0.8f;
        capsule.Direction = 0;
        var projectile = root.AddComponent<Projectile>();
        // Goes by the lobbed flag and not by the archer's weight, so the Hammermage's arrows fly
        // flat.
        projectile.gravity = a.lobbed ? new Vector3(0f, -14f, 0f) : Vector3.Zero;
        projectile.finishTime = 4f;
        projectile.attackProperties.damageMultiplier = 0.3f;
        projectile.attackProperties.staggerMultiplier = 0.8f;
        var shape = new ShapeBuilder(new Rng(0xa770));
        new Tube
        {
            Path = [new(0.4f, 0f, 0f), new(-0.32f, 0f, 0f)],
            Radii = [0.015f, 0.015f],
            Sides = 4,
            Colour = new Vector4(0.5f, 0.38f, 0.22f, 1f),
        }.AddTo(shape);
        new Tube
        {
            Path = [new(-0.3f, 0f, 0f), new(-0.42f, 0f, 0f)],
            Radii = [0.04f, 0f],
            Sides = 4,
            Colour = new Vector4(0.7f, 0.7f, 0.72f, 1f),
        }.AddTo(shape);
        // The fletching is a single flat polygon facing z, which is why the material below uses
        // the two-sided shader: otherwise it could vanish when seen from behind.
        shape.Polygon([new(0.42f, 0f, 0f), new(0.3f, 0.05f, 0f), new(0.24f, 0f, 0f)], a.accent, Vector3.UnitZ);
        var model = new EngineObject("model", root);
        model.AddComponent<MeshHolder>().Mesh = shape.ToMesh(name + "_mesh");
        model.AddComponent<MeshRenderer>().sharedMaterials =
        [
            CreatureLook.Body(name, EntityAppearanceController.TwoSidedShaderName),
        ];
        var trail = SpellRecipes.Stream(name + "_trail", SpellRecipes.Ember, 20f, 0.06f, new Vector3(0.05f), rise: 0f);
        trail.Object.SetParent(root, keepWorldPlacement: false);
        projectile.effect = trail;
        projectile.destructEffect = SpellRecipes.Flash(name + "_hit", SpellRecipes.Ember, 0.2f, Sound.GameSounds.Hit());
        // Both kinds of ending share one effect object, so this line has to follow the one that
        // creates it.
        projectile.normalHitEffect = projectile.destructEffect;
        return projectile;
    }

    /// <summary>A short blade at the right hip, and the copy in hand that the close combo shows.</summary>
    private static MeleeWeapon Blade(Rig rig, Material material, out EngineObject holstered)
    {
        // Called once for each copy. The fixed seed makes the blade at the hip and the one in the
        // hand the same shape. The grip lies around the origin and the point at -0.7 on x.
        Mesh BladeMesh(string name)
        {
            var shape = new ShapeBuilder(new Rng(0xb1ade));
            new Tube
            {
                Path = [new(0.1f, 0f, 0f), new(-0.05f, 0f, 0f)],
                Radii = [0.03f, 0.03f],
                Sides = 4,
                Colour = new Vector4(0.2f, 0.14f, 0.1f, 1f),
            }.AddTo(shape);
            new Tube
            {
                Path = [new(-0.05f, 0f, 0f), new(-0.6f, 0f, 0f), new(-0.7f, 0f, 0f)],
                Radii = [0.04f, 0.035f, 0f],
                Sides = 4,
                Flatten = 0.25f,
                Side = Vector3.UnitY,
                Colour = new Vector4(0.72f, 0.74f, 0.78f, 1f),
            }.AddTo(shape);
            return shape.ToMesh(name);
        }
        holstered = new EngineObject("bladeAtHip", rig[Hips])
        {
            LocalPosition = new Vector3(0.2f, -0.05f, 0.05f),
            LocalRotation = Rotations.Euler(0f, 0f, 100f),
        };
        holstered.AddComponent<MeshHolder>().Mesh = BladeMesh("archer_bladeAtHip");
        holstered.AddComponent<MeshRenderer>().sharedMaterials = [material];
        // The quarter turn about y takes the blade from the x axis, on which it is modelled, to
        // the hand's z axis.
        var hand = new EngineObject("blade", rig[HandR])
        {
            LocalPosition = new Vector3(0f, -0.07f, 0f),
            LocalRotation = Rotations.Euler(0f, 90f, 0f),
        };
        hand.AddComponent<MeshHolder>().Mesh = BladeMesh("archer_blade");
        hand.AddComponent<MeshRenderer>().sharedMaterials = [material];
        var weapon = hand.AddComponent<MeleeWeapon>();
        // Measured along the same negative x as the mesh: the hit check sits 0.05 beyond the point
        // of the blade, and the trail begins just past the grip.
        weapon.outerHitCheckPoint = new Vector3(-0.75f, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.1f, 0f, 0f);
        weapon.hitCheckRadius = 0.45f;
        weapon.hitMask = GameObjectExtensions.friendlyEntityMask;
        // Starts hidden, since the archer opens with the bow; the copy at the hip is the one that
        // shows.
        hand.SetActive(false);
        return weapon;
    }

    private static RigMesh BodyMesh(Rig rig, Rng rng, BipedShape shape, Archer a)
    {
        var mesh = rig.Mesh(rng);
        // Limb lengths scale with height and thicknesses with build. A heavy thigh is 0.43 × 2.3 /
        // 1.8, about 0.55 long, and 0.16 × 1.3 = 0.208 across its upper radius.
        var k = shape.height / 1.8f;
        var w = a.heavy ? 1.3f : 1f;
        // The suffixes are joined to part names to form bone names, so they must match those of
        // the skeleton.
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            mesh.Limb("thigh" + side, shape.thigh * k, 0.16f * w, 0.12f * w, a.cloth, Limbs);
            mesh.Limb("shin" + side, shape.shin * k, 0.12f * w, 0.09f * w, a.armour, Limbs);
            mesh.Part(
                "foot" + side,
                s =>
                    new BevelledBlock
                    {
                        Size = new Vector3(0.14f * w, 0.1f, 0.28f * w),
                        Centre = new Vector3(0f, -0.04f, 0.07f),
                        Colour = a.cloth * 0.6f,
                    }.AddTo(s)
            );
            mesh.Limb("arm" + side, shape.upperArm * k, 0.09f * w, 0.075f * w, a.skin, Limbs);
            mesh.Limb("forearm" + side, shape.forearm * k, 0.08f * w, 0.07f * w, a.armour, Limbs);
            mesh.Part(
                "hand" + side,
                s =>
                    new BevelledBlock
                    {
                        Size = new Vector3(0.1f * w, 0.12f * w, 0.1f * w),
                        Centre = new Vector3(0f, -0.05f, 0f),
                        Colour = a.skin,
                    }.AddTo(s)
            );
        }
        mesh.Part(
            Hips,
            s =>
                new Tube
                {
                    Path = [new(0f, 0.05f, 0f), new(0f, -0.12f, 0.01f), new(0f, -0.3f, 0.02f)],
                    Radii = [0.24f * w, 0.29f * w, 0.32f * w],
                    Sides = 8,
                    Flatten = 0.72f,
                    Colour = a.cloth,
                }.AddTo(s)
        );
        // Belly swells the middle ring and pushes it forward by a quarter of its value: 0.36 moves
        // it 0.09. Above 0.3 the midriff is bare skin, as on the BloatWarrior and both heavy
        // archers; the soldiers, at 0.28, are covered in cloth.
        mesh.Part(
            Spine,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.04f, 0f), new(0f, 0.08f, a.belly * 0.25f), new(0f, 0.18f, 0.01f)],
                    Radii = [0.26f * w, a.belly * w, 0.28f * w],
                    Sides = 8,
                    Flatten = 0.78f,
                    Colour = a.belly > 0.3f ? a.skin : a.cloth,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, -0.02f, 0.01f), new(0f, 0.14f, 0.02f), new(0f, 0.27f, 0f)],
                    Radii = [0.3f * w, 0.36f * w, 0.22f * w],
                    Sides = 8,
                    Flatten = 0.7f,
                    Colour = a.armour,
                }.AddTo(s);
                // The quiver across the back, fletchings showing over the shoulder.
                new Tube
                {
                    Path = [new(-0.12f, -0.05f, -0.2f * w), new(0.14f, 0.4f, -0.22f * w)],
                    Radii = [0.07f, 0.08f],
                    Sides = 6,
                    Colour = a.cloth * 0.7f,
                }.AddTo(s);
                // Three fletchings that fan out: their feet stand 0.02 apart and their tips 0.03,
                // so the spread grows from 0.04 to 0.06.
                for (var i = 0; i < 3; i++)
                    new Tube
                    {
                        Path = [new(0.12f + 0.02f * i, 0.38f, -0.22f * w), new(0.16f + 0.03f * i, 0.5f, -0.23f * w)],
                        Radii = [0.02f, 0f],
                        Sides = 3,
                        Colour = a.accent,
                    }.AddTo(s);
            }
        );
        mesh.Part(
            Head,
            s =>
            {
                // A hood drawn low over a face in shadow, with a glint of eyes.
                new Tube
                {
                    Path = [new(0f, -0.02f, -0.02f), new(0f, 0.14f, 0f), new(0f, 0.3f, -0.08f), new(0f, 0.36f, -0.2f)],
                    Radii = [0.17f * w, 0.19f * w, 0.12f * w, 0f],
                    Sides = 7,
                    Flatten = 0.9f,
                    Colour = a.cloth,
                }.AddTo(s);
                new BevelledBlock
                {
                    Size = new Vector3(0.14f * w, 0.1f, 0.04f),
                    Centre = new Vector3(0f, 0.12f, 0.15f * w),
                    Colour = new Vector4(0.08f, 0.07f, 0.07f, 1f),
                }.AddTo(s);
                // Set slightly further forward than the dark face block. On a light archer the
                // face ends at 0.17 and the eyes at 0.18, so the glint stands out instead of being
                // buried in the shadow.
                new BevelledBlock
                {
                    Size = new Vector3(0.1f * w, 0.02f, 0.02f),
                    Centre = new Vector3(0f, 0.14f, 0.17f * w),
                    Colour = a.accent,
                }.AddTo(s);
            }
        );
        return mesh;
    }
}
