/*
 * Builds the tower swordsman and his boss variant from one recipe: Register adds a properties
 * asset and a template for each, and a palette and a boss flag carry the differences. Template
 * assembles rig, body, blade, walking and effects, then creates the actions and chains them in
 * three combos whose steps name methods of the behaviour script. The combos pair a warning action
 * with an attack: draw and slash, vanish and back cut, far vanish and throw. The custom clips
 * start from Stance, so that pose, the blade's geometry and the hit boxes have to be changed with
 * an eye on each other.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Sound;
using Thornmere.Entities;
using Thornmere.Players;
using static Thornmere.Content.Creatures.Monsters.MonsterKit;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The swordsman of the tower: a lean, long-legged figure in lacquered plates of soot black and old blood, a broad
/// flat hat over a faceless mask, a long curved blade held low in both hands. It waits in a deep, still stance, its
/// blade catching the light, then sinks and gathers itself (the cue), vanishes in a puff of ash and reappears behind
/// the hero, the blade already drawn back over its shoulder. Elites and champions also blink far off and throw a
/// crescent of light from the blade.
/// </summary>
public static class Samurai
{
    /// <summary>
    /// Its string form names both the properties asset and the template of the plain variant, and
    /// Template finds the properties again by that same string.
    /// </summary>
    public const MonsterName Name = MonsterName.Samurai;

    /// <summary>
    /// Handed to each Limb call in Body, so arms and legs share one cross-section and change
    /// together.
    /// </summary>
    private static readonly LimbShape Limbs = new() { Fullness = 0.45f, Flatten = 0.8f };

    /// <summary>
    /// These colours go into the meshes, because both variants ask for their material under the one
    /// name "samurai". Glow is used a second time, for the effects that Template creates.
    /// </summary>
    private sealed record Palette(
        Vector4 Lacquer,
        Vector4 Blood,
        Vector4 Cord,
        Vector4 Cloth,
        Vector4 Steel,
        Vector4 Hat,
        Vector4 Mask,
        Vector4 Glow
    );

    private static readonly Palette Tower = new(
        Lacquer: new(0.12f, 0.11f, 0.12f, 1f),
        Blood: new(0.52f, 0.1f, 0.08f, 1f),
        Cord: new(0.78f, 0.62f, 0.3f, 1f),
        Cloth: new(0.2f, 0.17f, 0.2f, 1f),
        Steel: new(0.82f, 0.86f, 0.92f, 1f),
        Hat: new(0.3f, 0.24f, 0.16f, 1f),
        Mask: new(0.66f, 0.62f, 0.56f, 1f),
        Glow: new(1f, 0.36f, 0.22f, 1f)
    );

    /// <summary>Brother Despair: the same cut in bone-white and ash, the blade burning cold.</summary>
    private static readonly Palette Despair = new(
        Lacquer: new(0.62f, 0.6f, 0.58f, 1f),
        Blood: new(0.12f, 0.12f, 0.16f, 1f),
        Cord: new(0.5f, 0.74f, 0.9f, 1f),
        Cloth: new(0.16f, 0.16f, 0.2f, 1f),
        Steel: new(0.85f, 0.92f, 1f, 1f),
        Hat: new(0.18f, 0.17f, 0.2f, 1f),
        Mask: new(0.9f, 0.88f, 0.84f, 1f),
        Glow: new(0.45f, 0.8f, 1f, 1f)
    );

    /// <summary>
    /// Skeleton and Body both read these lengths, so limbs and bones stay matched. The torso, the
    /// armour plates, the capsule and the blade have literal sizes and must be adjusted by hand if
    /// the figure grows.
    /// </summary>
    private static readonly BipedShape Shape = new()
    {
        height = 1.98f,
        hipHeight = 1.02f,
        shoulderWidth = 0.24f,
        hipWidth = 0.12f,
        upperArm = 0.3f,
        forearm = 0.28f,
        thigh = 0.45f,
        shin = 0.43f,
    };

    /// <summary>The stance: feet wide, weight low and back, both hands on the hilt by the right hip, blade low ahead.</summary>
    private static readonly Pose Stance = Pose
        .Rest.With(ThighR, -4f, 0f, 10f)
        .With(ShinR, 26f)
        .With(FootR, -10f)
        .With(ThighL, -40f, 0f, -8f)
        .With(ShinL, 34f)
        .With(FootL, 4f)
        .With(Spine, 8f, 20f)
        .With(Chest, 4f, 14f)
        .With(Head, -8f, -30f)
        .With(ArmR, -30f, 0f, 12f)
        .With(ForearmR, -60f)
        .With(HandR, 10f)
        .With(ArmL, -40f, 0f, -4f)
        .With(ForearmL, -62f, 0f, 14f)
        .Hips(0f, -0.12f, 0f);

    /// <summary>
    /// Both kinds come before both templates, because Template looks its properties up by name
    /// while it builds. Each variant needs the pair, registered under matching names.
    /// </summary>
    public static void Register()
    {
        Kind(Name, "MONSTER_SAMURAI", 10f, 30f, elite: false, boss: false);
        Kind(MonsterName.SamuraiBoss, "Brother Despair", 12f, 32f, elite: true, boss: true);
        Assets.Register(Monster.TemplateResourceName(Name.ToString()), () => Template(Name, Tower, boss: false));
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.SamuraiBoss)),
            () => Template(MonsterName.SamuraiBoss, Despair, boss: true)
        );
    }

    /// <summary>
    /// The asset is named after the enum value, so one MonsterName can have only one properties
    /// asset here. The object is filled in when the factory runs.
    /// </summary>
    private static void Kind(
        MonsterName name,
        string displayName,
        float minLevel,
        float maxLevel,
        bool elite,
        bool boss
    ) =>
        Assets.Register(
            name.ToString(),
            () =>
            {
                var properties = new MonsterProperties { Name = name.ToString() };
                properties.monsterName = name;
                properties.displayName = displayName;
                properties.monsterType = MonsterType.Melee;
                properties.minDifficultyLevel = minLevel;
                properties.maxDifficultyLevel = maxLevel;
                properties.isElite = elite;
                // The boss flag sets isPowerful and is separate from elite; Brother Despair is
                // registered with both.
                properties.isPowerful = boss;
                properties.spawnStrength = boss ? 6f : 1.5f;
                // Size and health are written for the boss only; the plain swordsman keeps the
                // values a new MonsterProperties starts with.
                if (boss)
                {
                    properties.size = 1.15f;
                    properties.health = 25f;
                }
                return properties;
            }
        );

    /// <summary>
    /// Builds either variant; boss changes mass, stun, camera distance, repeat delays, health and
    /// stagger threshold, while clips and attack values are common to both. The order matters in
    /// places: the blade must exist before the slashes that refer to it, and the actions before the
    /// combos.
    /// </summary>
    private static Monster Template(MonsterName name, Palette c, bool boss)
    {
        // Used for effects, whose colours can differ by palette. Clip names keep the plain
        // samurai_ prefix instead, since both variants move alike.
        var prefix = name + "_";
        var creature = new CreatureBuilder<Entity>(
            name.ToString(),
            StandardLayers.Enemy,
            new CreatureCapsule(height: 1.9f, radius: 0.38f, mass: boss ? 50f : 1.5f, grabHeight: 1.7f),
            model => Skeleton(model, Shape),
            rig =>
                BipedClips.Create(
                    rig,
                    "samurai_",
                    new BipedMotion
                    {
                        scale = 1.1f,
                        tempo = 1.05f,
                        stance = Stance,
                    }
                ),
            UpperBody
        );
        var rig = creature.Rig;
        // The variants have different seeds. One generator serves the body first and the blade
        // after it, so a change in what the body draws from it can also alter the blade.
        var rng = new Rng(boss ? 0x5a3a1u : 0x5a3a0u);
        var material = CreatureLook.Body("samurai");
        creature.Renderers(Body(rig, rng, c).ToRenderer("body", material, Hips));
        var blade = Blade(rig, material, rng, c);

        var entity = creature.Entity;
        entity.hasAirStagger = true;
        // The boss alone has the stun stagger; the air stagger above applies to both.
        entity.hasStunStagger = boss;
        var walker = creature.Walker;
        walker.walkSpeed = 1.9f;
        walker.runSpeed = 4.2f;
        walker.backwardsRunSpeed = 1.8f;
        walker.baseAcceleration = 34f;
        walker.groundJumpSpeed = 8.5f;
        walker.fallRecoverySpeedThreshold = 13f;
        // The animator gets the same 1.9 and 4.2 as the walker. Change them in pairs, or the feet
        // will no longer match the speed over the ground.
        walker.animatorParams.walkSpeed = 1.9f;
        walker.animatorParams.runSpeed = 4.2f;
        creature.JumpAction("jump", creature.Clips.jump).maxDistanceMultiplier = 0.9f;
        creature.ActionController.meleeWeapon = blade;

        var draw = creature.Action<GenericEntityAction>("draw", DrawClip(rig));
        // The draw has to play out in full, 0.55 s, before the slash follows, because it is the
        // player's warning. The two vanish actions are set to 1 for the same reason.
        draw.finishNormalizedTime = 1f;
        // The last two numbers are length in seconds and the moment of release as a fraction of
        // it: this cut is released at 0.675 s.
        var slash = Slash(creature, blade, "slash", 1.5f, 0.45f);
        // Released at 0.32 of 1.2 s, about 0.38 s, and so faster than the plain slash; its warning
        // has already been given by the sink before the blink.
        var backCut = Slash(creature, blade, "backCut", 1.2f, 0.32f);
        var vanish = creature.Action<GenericEntityAction>("vanish", VanishClip(rig, "samurai_vanish"));
        vanish.finishNormalizedTime = 1f;
        // The same movement as vanish under its own clip and action names, so that the far blink
        // is a separate action from the near one.
        var vanishFar = creature.Action<GenericEntityAction>("vanishFar", VanishClip(rig, "samurai_vanishFar"));
        vanishFar.finishNormalizedTime = 1f;
        var throwCut = creature.Action<GenericAttack>("throwCut", ThrowClip(rig));
        throwCut.finishNormalizedTime = 0.85f;
        throwCut.attackProperties.damageMultiplier = 0.35f;
        throwCut.attackProperties.staggerMultiplier = 0.8f;
        entity.deathAction = creature.Action<GenericEntityAction>("death", DeathClip(rig));
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Walking;
        brain.minDistanceFromTarget = 2f;
        brain.maxDistanceFromTarget = 5f;
        brain.passiveMinDistanceFromTarget = 6f;
        brain.alwaysMoveFast = false;
        brain.cameraFocusDistance = boss ? 16f : 12f;
        CreatureLook.Intent(root, "samurai_intent", rig[Head], null, blade);
        root.AddComponent<EntitySpawnController>();

        var script = root.AddComponent<SamuraiBehaviourDelegate>();
        // The colour is the palette's Glow with alpha set to 1, so the flash, the blade's charge
        // and the thrown cut are red for the tower and blue for Brother Despair. The blink stream
        // below has a fixed dark grey instead.
        var ash = new Colour(c.Glow.X, c.Glow.Y, c.Glow.Z, 1f);
        script.blinkEffectRoot = rig[Hips];
        script.blinkEffect = SpellRecipes.Stream(
            prefix + "blink",
            new Colour(0.2f, 0.18f, 0.2f, 1f),
            90f,
            0.22f,
            new Vector3(0.5f, 1.4f, 0.4f),
            rise: 0.6f
        );
        script.blinkEndEffect = SpellRecipes.Flash(prefix + "blinkEnd", ash, 0.35f, GameSounds.Teleport());
        script.attackChargeEffect = SpellRecipes.Charge(prefix + "bladeGlow", ash, 0.16f, 50f);
        // The glow is ended after 1.2 s, slightly longer than the 1.1 s sink and twice the draw.
        script.attackChargeEffect.finishTime = 1.2f;
        var cut = SpellRecipes.Bolt(prefix + "thrownCut", ash, 0.3f, GameSounds.Hit());
        cut.finishTime = 2f;
        cut.attackProperties.damageMultiplier = 1f;
        script.projectileTemplate = cut;

        // The plain cut: the blade drawn up to the shoulder and held, then the strike.
        var plain = Combo(
            creature,
            "cut",
            2.8f,
            1,
            (draw, nameof(SamuraiBehaviourDelegate.AttackPrepareHandler)),
            (slash, nameof(SamuraiBehaviourDelegate.AttackHandler))
        );
        plain.minimumRepeatDelay = 1.5f;
        // The blink behind the hero and the cut from there; the sink before the blink is the warning.
        var blink = Combo(
            creature,
            "blinkCut",
            9f,
            2,
            (vanish, nameof(SamuraiBehaviourDelegate.BlinkPrepare)),
            (backCut, nameof(SamuraiBehaviourDelegate.BlinkAttack))
        );
        // With autostart off, the combo leaves it to BlinkPrepare to begin the vanish action.
        blink.actions[0].autostart = false;
        // The cut keeps the facing it has after the blink; the combo does not turn the figure
        // towards the target for this step.
        blink.actions[1].changeFacingDirectionToTarget = false;
        // The boss may repeat his blinks sooner: after 4 s against 6 here, and 7 against 10 for
        // the throw.
        blink.minimumRepeatDelay = boss ? 4f : 6f;
        var ranged = Combo(
            creature,
            "blinkThrow",
            9.5f,
            3,
            (vanishFar, nameof(SamuraiBehaviourDelegate.RangedBlinkPrepare)),
            (throwCut, nameof(SamuraiBehaviourDelegate.RangedAttackHandler))
        );
        ranged.actions[0].autostart = false;
        // Both variants carry this combo, so the script's validate method is what decides, at run
        // time, whether it may be used. It is bound by name through nameof, which follows a
        // rename.
        ranged.validateMethodName = nameof(SamuraiBehaviourDelegate.ValidateRangedBlink);
        ranged.minimumRepeatDelay = boss ? 7f : 10f;

        var monster = root.AddComponent<Monster>();
        // Fails to find its asset unless Kind was registered for the same enum value.
        monster.properties = Assets.Get<MonsterProperties>(name.ToString());
        monster.baseHealth = boss ? 8f : 2.6f;
        monster.baseStaggerThreshold = boss ? 3f : 1.1f;
        // Called last, when the components and combos are in place.
        creature.Finish();
        return monster;
    }

    /// <summary>
    /// Makes one two-handed cut whose whole timing hangs on release, a fraction of length. For the
    /// keys to stay in order release must be above 0.24 and below 0.8, since they lie between the
    /// raise at 0.2 and the end at 1.
    /// </summary>
    private static MeleeAttack Slash(
        CreatureBuilder<Entity> creature,
        MeleeWeapon blade,
        string name,
        float length,
        float release
    )
    {
        var rig = creature.Rig;
        // The right arm at -160 and the left at -150 bring both hands over the head, and the hips
        // shift back by 0.06, so that the strike can travel forward.
        var raised = Stance
            .With(Spine, -10f, -16f)
            .With(Chest, -8f, -12f)
            .With(ArmR, -160f, 0f, 30f)
            .With(ForearmR, -40f)
            .With(ArmL, -150f, 0f, -10f)
            .With(ForearmL, -50f)
            .With(HandR, 60f)
            .Hips(0f, -0.08f, -0.06f);
        var strike = Stance
            .With(Spine, 30f, 30f)
            .With(Chest, 18f, 24f)
            .With(ArmR, -50f, 0f, -20f)
            .With(ForearmR, -6f)
            .With(ArmL, -60f, 0f, 10f)
            .With(ForearmL, -14f)
            .With(HandR, 100f)
            .With(ThighL, -60f, 0f, -8f)
            .With(ShinL, 50f)
            .Hips(0f, -0.2f, 0.18f);
        // For the slash, with length 1.5 and release 0.45, the blade is up at 0.3 s, held to
        // 0.615, down at 0.795, follows through to 0.975 and returns by 1.5. For the back cut the
        // hold shrinks to about 0.1 s, from 0.24 to 0.336.
        var clip = KeyedClip.Build(
            rig,
            "samurai_" + name,
            length,
            false,
            Hips,
            (0f, Stance),
            (length * 0.2f, raised),
            (length * (release - 0.04f), raised.Add(ArmR, -6f)),
            (length * (release + 0.08f), strike),
            (length * (release + 0.2f), strike.Add(Spine, 6f).Add(HandR, 14f)),
            (length, Stance)
        );
        var attack = creature.Action<MeleeAttack>(name, clip);
        // Relies on a new MeleeAttack already having a first swing to configure.
        var swing = attack.swings[0];
        swing.weapon = blade;
        // The trail covers the visible stroke: from 0.45 to 0.61 of the slash, or 0.675 to 0.915
        // s.
        swing.trailStartNormalizedTime = release;
        swing.trailEndNormalizedTime = release + 0.16f;
        // Half of 2.2 is the centre's height and half of 2.6 its distance ahead, so the box starts
        // at the feet and at the body's own position and reaches 2.6 forward, a little short of
        // the combo's range of 2.8.
        swing.hitboxCenter = new Vector3(0f, 1.1f, 1.3f);
        swing.hitboxSize = new Vector3(1f, 2.2f, 2.6f);
        attack.finishNormalizedTime = 0.9f;
        attack.velocityChange.velocityChangeEndNormalizedTime = 1f;
        attack.velocityChange.verticalLimit2 = 0f;
        // The lunge begins when the held blade is let go and ends just after the strike key, so
        // the step forward and the cut arrive together and help close the last of the distance.
        Lunge(attack, release - 0.04f, release + 0.14f, 12f);
        attack.attackProperties.damageMultiplier = 0.55f;
        attack.attackProperties.staggerMultiplier = 1f;
        return attack;
    }

    /// <summary>The draw: the blade lifted to the shoulder and held, glinting, for half a second.</summary>
    private static AnimationClip DrawClip(Rig rig)
    {
        // Add works on top of Stance's angles where With replaces them: the spine goes from 8 to 4
        // degrees and its twist from 20 to 10.
        var held = Stance
            .With(ArmR, -120f, 0f, 30f)
            .With(ForearmR, -70f)
            .With(ArmL, -110f, 0f, -10f)
            .With(ForearmL, -70f)
            .Add(Spine, -4f, -10f)
            .Hips(0f, -0.14f, -0.04f);
        // The pose is reached at 0.25 s and repeated at 0.55, so the blade stands still for the
        // last 0.3 s before the next action takes over.
        return KeyedClip.Build(rig, "samurai_draw", 0.55f, false, Hips, (0f, Stance), (0.25f, held), (0.55f, held));
    }

    /// <summary>The sink before a blink: knees deep, the body folded over the blade, as ash begins to rise.</summary>
    private static AnimationClip VanishClip(Rig rig, string name)
    {
        var sunk = Stance
            .With(ThighR, -50f, 0f, 12f)
            .With(ShinR, 90f)
            .With(ThighL, -70f, 0f, -10f)
            .With(ShinL, 80f)
            .Add(Spine, 24f)
            .Add(Head, 14f)
            .Hips(0f, -0.42f, 0f);
        // Down within 0.3 s, then held low for 0.8 s with the spine creeping 4 degrees further, so
        // the figure does not look frozen while the player has time to react.
        return KeyedClip.Build(rig, name, 1.1f, false, Hips, (0f, Stance), (0.3f, sunk), (1.1f, sunk.Add(Spine, 4f)));
    }

    /// <summary>The throw: the blade swept from low behind to high ahead, the crescent leaving its tip at 0.46.</summary>
    private static AnimationClip ThrowClip(Rig rig)
    {
        var back = Stance.With(ArmR, -10f, 0f, 60f).With(ForearmR, -10f).Add(Spine, -10f, -30f).Hips(0f, -0.1f, -0.1f);
        var out_ = Stance.With(ArmR, -120f, 0f, -10f).With(ForearmR, -4f).Add(Spine, 16f, 20f).Hips(0f, -0.1f, 0.1f);
        // The blade is back by 0.5 s and sweeps forward between 0.6 and 0.68. The start of that
        // sweep is 0.6 / 1.3, about 0.46 of the clip, so a change of length or keys also moves the
        // moment the crescent should leave.
        return KeyedClip.Build(
            rig,
            "samurai_throw",
            1.3f,
            false,
            Hips,
            (0f, Stance),
            (0.5f, back),
            (0.6f, back.Add(ArmR, 6f)),
            (0.68f, out_),
            (1.3f, Stance)
        );
    }

    private static AnimationClip DeathClip(Rig rig)
    {
        var kneel = Stance
            .With(ThighR, -80f)
            .With(ShinR, 110f)
            .With(ThighL, -70f)
            .With(ShinL, 100f)
            .With(Spine, 30f)
            .With(Head, 30f)
            .Hips(0f, -0.5f, 0f);
        // Keeps the bent legs of the kneeling pose and tips the whole figure forward from the
        // hips, lowering them by 0.82 of their standing 1.02.
        var fallen = kneel.With(Hips, 80f).Add(Spine, 10f).Hips(0f, -0.82f, 0.45f);
        // Starts with the spine thrown back 16 degrees from the stance, as if struck, then kneels,
        // nods and falls. The last pose is repeated so that the body lies still from 1.4 to 1.6 s.
        return KeyedClip.Build(
            rig,
            "samurai_death",
            1.6f,
            false,
            Hips,
            (0f, Stance.Add(Spine, -16f)),
            (0.5f, kneel),
            (0.9f, kneel.Add(Head, 10f)),
            (1.4f, fallen),
            (1.6f, fallen)
        );
    }

    /// <summary>Lacquered plates over dark cloth, a flat broad hat and a pale mask with a glowing slit.</summary>
    private static RigMesh Body(Rig rig, Rng rng, Palette c)
    {
        var mesh = rig.Mesh(rng);
        // The suffix completes the bone names, as in thigh_R, and has to match the skeleton.
        // Several parts may be put on one bone, which is how armour is laid over the limb beneath
        // it.
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            // Moves the shoulder plates outwards on either side: an offset of 0.06 becomes -0.06
            // on the left.
            var x = side == "_R" ? 1f : -1f;
            mesh.Limb("thigh" + side, Shape.thigh, 0.14f, 0.11f, c.Cloth, Limbs);
            mesh.Limb("shin" + side, Shape.shin, 0.11f, 0.08f, c.Lacquer, Limbs);
            mesh.Part(
                "foot" + side,
                s => Block(s, new Vector3(0.12f, 0.08f, 0.26f), new Vector3(0f, -0.03f, 0.06f), c.Cloth)
            );
            mesh.Limb("arm" + side, Shape.upperArm, 0.08f, 0.07f, c.Cloth, Limbs);
            mesh.Limb("forearm" + side, Shape.forearm, 0.075f, 0.065f, c.Lacquer, Limbs);
            mesh.Part(
                "hand" + side,
                s => Block(s, new Vector3(0.09f, 0.11f, 0.09f), new Vector3(0f, -0.05f, 0f), c.Lacquer)
            );
            // Broad plated shoulders, laced in gold cord.
            mesh.Part(
                "arm" + side,
                s =>
                {
                    Block(s, new Vector3(0.26f, 0.05f, 0.22f), new Vector3(0.06f * x, 0.02f, 0f), c.Blood);
                    Block(s, new Vector3(0.24f, 0.05f, 0.2f), new Vector3(0.08f * x, -0.05f, 0f), c.Blood);
                    Block(s, new Vector3(0.22f, 0.02f, 0.21f), new Vector3(0.08f * x, -0.085f, 0f), c.Cord);
                }
            );
            // Tassets of plates hanging over the thighs.
            mesh.Part(
                "thigh" + side,
                s =>
                {
                    // The two plates on each thigh move with the leg and not with the hips, so
                    // they swing with the stride.
                    Block(s, new Vector3(0.22f, 0.06f, 0.24f), new Vector3(0f, -0.06f, 0.02f), c.Blood);
                    Block(s, new Vector3(0.21f, 0.06f, 0.23f), new Vector3(0f, -0.14f, 0.02f), c.Lacquer);
                }
            );
        }
        // A skirt that widens from 0.21 to 0.28 on its way down, covering the tops of the thighs
        // when the legs part in the wide stance. Flatten makes it shallower than it is broad.
        mesh.Part(
            Hips,
            s =>
                new Tube
                {
                    Path = [new(0f, 0.05f, 0f), new(0f, -0.1f, 0.01f), new(0f, -0.26f, 0.02f)],
                    Radii = [0.21f, 0.25f, 0.28f],
                    Sides = 8,
                    Flatten = 0.7f,
                    Colour = c.Cloth,
                }.AddTo(s)
        );
        mesh.Part(Hips, s => Block(s, new Vector3(0.44f, 0.07f, 0.32f), new Vector3(0f, 0.04f, 0f), c.Cord));
        mesh.Part(
            Spine,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.06f, 0f), new(0f, 0.16f, 0.01f)],
                    Radii = [0.21f, 0.24f],
                    Sides = 8,
                    Flatten = 0.72f,
                    Colour = c.Cloth,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, -0.12f, 0.01f), new(0f, 0.08f, 0.03f), new(0f, 0.24f, 0f)],
                    Radii = [0.24f, 0.32f, 0.2f],
                    Sides = 8,
                    Flatten = 0.66f,
                    Colour = c.Lacquer,
                }.AddTo(s);
                // Three red bands across the breastplate at heights -0.06, 0.02 and 0.10, set at z
                // 0.18 to lie at its front.
                for (var i = 0; i < 3; i++)
                    Block(s, new Vector3(0.46f, 0.025f, 0.05f), new Vector3(0f, -0.06f + i * 0.08f, 0.18f), c.Blood);
            }
        );
        mesh.Part(Neck, s => Block(s, new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0f, 0.04f, 0f), c.Cloth));
        mesh.Part(
            Head,
            s =>
            {
                // The mask: pale, smooth, one glowing slit for the eyes.
                Block(s, new Vector3(0.22f, 0.26f, 0.24f), new Vector3(0f, 0.12f, 0.02f), c.Mask);
                // The mask's front is at z 0.14 and the slit reaches 0.15, so it stands out by
                // 0.01 and is not buried in the mask.
                Block(s, new Vector3(0.16f, 0.022f, 0.02f), new Vector3(0f, 0.15f, 0.14f), c.Glow);
                // The hat: a wide, shallow cone that throws the face into shadow.
                new Tube
                {
                    Path = [new(0f, 0.24f, 0f), new(0f, 0.3f, 0f), new(0f, 0.4f, 0f)],
                    Radii = [0.42f, 0.3f, 0f],
                    Sides = 10,
                    Flatten = 0.95f,
                    Colour = c.Hat,
                }.AddTo(s);
            }
        );
        return mesh;
    }

    /// <summary>The long curved blade; it lies along its own −x from a round guard.</summary>
    private static MeleeWeapon Blade(Rig rig, Material material, Rng rng, Palette c)
    {
        // The quarter turn about y makes the blade's own -x point forward from the right hand. It
        // hangs from that bone alone; the left hand only appears to hold the hilt, through the
        // poses.
        var holder = new EngineObject("blade", rig[HandR])
        {
            LocalPosition = new Vector3(0f, -0.07f, 0f),
            LocalRotation = Rotations.Euler(0f, 90f, 0f),
        };
        var shape = new ShapeBuilder(rng);
        // The hilt runs from x -0.02 to 0.26, behind the guard at 0, and so passes through the
        // guard with no gap to the blade.
        Block(shape, new Vector3(0.28f, 0.035f, 0.035f), new Vector3(0.12f, 0f, 0f), c.Cord);
        new Tube
        {
            Path = [new(0.01f, 0f, 0f), new(-0.01f, 0f, 0f)],
            Radii = [0.07f, 0.07f],
            Sides = 8,
            Flatten = 1f,
            Side = Vector3.UnitY,
            Colour = c.Lacquer,
        }.AddTo(shape);
        // The curve comes from y rising to 0.12 by the tip, where the radius falls to 0. Flatten
        // at 0.22 makes a thin blade of the tube.
        new Tube
        {
            Path = [new(-0.02f, 0f, 0f), new(-0.5f, 0.02f, 0f), new(-0.95f, 0.06f, 0f), new(-1.22f, 0.12f, 0f)],
            Radii = [0.03f, 0.03f, 0.026f, 0f],
            Sides = 4,
            Flatten = 0.22f,
            Side = Vector3.UnitY,
            Colour = c.Steel,
        }.AddTo(shape);
        Place(holder, shape.ToMesh("samurai_blade"), material);
        var weapon = holder.AddComponent<MeleeWeapon>();
        // The check point sits just short of the tip at -1.22 and the trail's inner point a little
        // beyond the guard. They are literal, so a longer or more curved blade needs new values
        // here.
        weapon.outerHitCheckPoint = new Vector3(-1.2f, 0.1f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.2f, 0f, 0f);
        weapon.hitCheckRadius = 0.45f;
        // Limits the blade to the entities of the friendly mask, so it is aimed at the hero's side
        // and not at other monsters.
        weapon.hitMask = Core.GameObjectExtensions.friendlyEntityMask;
        return weapon;
    }

    /// <summary>
    /// Fixes the last argument at 0.02 for each block of this figure. The call must name
    /// MonsterKit: inside this class a bare Block finds this method first, despite the static
    /// import.
    /// </summary>
    private static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre, Vector4 colour) =>
        MonsterKit.Block(shape, size, centre, colour, 0.02f);
}
