/*
 * Builds two crawling melee monsters from one recipe, with a flag for the cursed kind choosing
 * speeds, colours, script and attacks. Register files properties and templates as factories, and
 * Template makes the builder, skin and jaw weapon before the attacks, since every attack swings
 * that weapon. All clips are posed from the shared Crawl pose, which lays an upright walker's
 * bones flat, so a change to it moves every animation of both kinds. Both kinds bite; the cursed
 * one adds a dash along the ground and a leap, the shadow one a longer lunging bite. Combos refer
 * to methods of the behaviour script by name.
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
/// The low crawlers of the mines, on the squat walker's bones laid flat: a long ribbed back close to the ground, a
/// blunt head on a thrust-out neck with a hanging jaw, four splayed limbs. The shadow creeper is soot and smoke
/// with a cold violet glow in its throat; it rears, jaw gaping, and snaps forward. The cursed creeper is bone and
/// rust with embers along its spine; it flattens and quivers, then dashes at the hero in a straight line, and when
/// the hero stands above it on a ledge or a lift it leaps up the slope of the dash.
/// </summary>
public static class Creepers
{
    private static readonly LimbShape Limbs = new() { Fullness = 0.5f, Flatten = 0.8f };

    /// <summary>
    /// Glow paints the eyes of both kinds, but the spikes along the back only on the cursed one;
    /// the shadow creeper's spikes take Ridge. Ridge also paints the brow of both.
    /// </summary>
    private sealed record Palette(Vector4 Hide, Vector4 Ridge, Vector4 Belly, Vector4 Claw, Vector4 Glow);

    private static readonly Palette Shadow = new(
        Hide: new(0.1f, 0.09f, 0.13f, 1f),
        Ridge: new(0.2f, 0.16f, 0.26f, 1f),
        Belly: new(0.26f, 0.22f, 0.3f, 1f),
        Claw: new(0.55f, 0.5f, 0.6f, 1f),
        Glow: new(0.68f, 0.4f, 1f, 1f)
    );

    private static readonly Palette Cursed = new(
        Hide: new(0.42f, 0.26f, 0.18f, 1f),
        Ridge: new(0.7f, 0.64f, 0.52f, 1f),
        Belly: new(0.3f, 0.2f, 0.16f, 1f),
        Claw: new(0.84f, 0.8f, 0.7f, 1f),
        Glow: new(1f, 0.5f, 0.14f, 1f)
    );

    /// <summary>
    /// A changed copy: the walker's own shape stays as it is, and whatever is not named here, such
    /// as thigh and shin, is taken over from it. The skeleton and the skin both read this field, so
    /// limb lengths should be changed here and not in either of them.
    /// </summary>
    private static readonly BipedShape Shape = SquatWalker.Shape with
    {
        height = 1.2f,
        hipHeight = 0.5f,
        upperArm = 0.26f,
        forearm = 0.24f,
    };

    /// <summary>Flat to the ground: the back level, the neck thrust out, the arms planted ahead as forelegs.</summary>
    private static readonly Pose Crawl = Pose
        .Rest.With(Hips, 70f)
        .With(Spine, 4f)
        .With(Chest, 6f)
        .With(Neck, -40f)
        .With(Head, -34f)
        .With(SquatWalker.Jaw, 10f)
        .With(ThighR, -100f, 0f, 24f)
        .With(ShinR, 96f)
        .With(FootR, -20f)
        .With(ThighL, -100f, 0f, -24f)
        .With(ShinL, 96f)
        .With(FootL, -20f)
        .With(ArmR, -40f, 0f, 36f)
        .With(ForearmR, -50f)
        .With(ArmL, -40f, 0f, -36f)
        .With(ForearmL, -50f)
        .Hips(0f, -0.16f, 0f);

    /// <summary>
    /// Each kind needs two entries, properties and template. The template's key uses nameof and the
    /// lookup uses ToString, which give the same text for an enum member, "ShadowCreeper" for
    /// example.
    /// </summary>
    public static void Register()
    {
        Kind(MonsterName.ShadowCreeper, "MONSTER_SHADOW_CREEPER");
        Kind(MonsterName.CursedCreeper, "MONSTER_CURSED_CREEPER");
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.ShadowCreeper)),
            () => Template(MonsterName.ShadowCreeper, Shadow)
        );
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.CursedCreeper)),
            () => Template(MonsterName.CursedCreeper, Cursed)
        );
    }

    /// <summary>
    /// Files a factory for the properties. Everything but the name and the display name is shared,
    /// so a new difficulty range or spawn strength here changes both kinds.
    /// </summary>
    private static void Kind(MonsterName name, string displayName) =>
        Assets.Register(
            name.ToString(),
            () =>
            {
                var properties = new MonsterProperties { Name = name.ToString() };
                properties.monsterName = name;
                properties.displayName = displayName;
                properties.monsterType = MonsterType.Melee;
                properties.minDifficultyLevel = 8f;
                properties.maxDifficultyLevel = 30f;
                properties.spawnStrength = 0.8f;
                return properties;
            }
        );

    /// <summary>
    /// Assembles one kind from start to finish. The flag comes from the name while the colours come
    /// in separately, so the caller has to pair them correctly.
    /// </summary>
    private static Monster Template(MonsterName name, Palette c)
    {
        var cursed = name == MonsterName.CursedCreeper;
        var prefix = name + "_";
        var clipPrefix = cursed ? "cursedCreeper_" : "shadowCreeper_";
        var creature = new CreatureBuilder<Entity>(
            name.ToString(),
            StandardLayers.Enemy,
            new CreatureCapsule(height: 1.3f, radius: 0.38f, mass: 1.2f, grabHeight: 0.8f),
            model => SquatWalker.Skeleton(model, Shape),
            rig => Clips(rig, clipPrefix),
            UpperBody
        );
        var rig = creature.Rig;
        // Each kind has its own fixed seed, so their skins vary from each other but stay the same
        // from build to build.
        var rng = new Rng(cursed ? 0xc2ee9u : 0xc2ee8u);
        var material = CreatureLook.Body(clipPrefix + "body");
        creature.Renderers(Body(rig, rng, c, cursed).ToRenderer("body", material, Hips));
        // Made before any attack, because the action controller, the intent cue and each swing all
        // hold this same weapon.
        var jaws = Jaws(rig);

        var entity = creature.Entity;
        entity.hasAirStagger = true;
        var walker = creature.Walker;
        walker.walkSpeed = 1.6f;
        walker.runSpeed = cursed ? 4.6f : 3.8f;
        walker.backwardsRunSpeed = 1.2f;
        walker.baseAcceleration = 30f;
        walker.groundJumpSpeed = 8f;
        walker.fallRecoverySpeedThreshold = 13f;
        walker.animatorParams.walkSpeed = 1.6f;
        // Read back from the walker, whose run speed depends on the kind, so it must come after
        // that line. The animator then gets 4.6 for the cursed creeper and 3.8 for the shadow one
        // without repeating the choice.
        walker.animatorParams.runSpeed = walker.runSpeed;
        creature.JumpAction("jump", creature.Clips.jump).maxDistanceMultiplier = 0.9f;
        creature.ActionController.meleeWeapon = jaws;
        entity.deathAction = creature.Action<GenericEntityAction>("death", DeathClip(rig, clipPrefix));
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Walking;
        brain.minDistanceFromTarget = 0.9f;
        // The cursed creeper may hang back as far as 4, which leaves it room to dash; the shadow
        // creeper closes to 2.2, nearer to its bite.
        brain.maxDistanceFromTarget = cursed ? 4f : 2.2f;
        brain.passiveMinDistanceFromTarget = 5f;
        brain.alwaysMoveFast = false;
        brain.cameraFocusDistance = 10f;
        CreatureLook.Intent(root, clipPrefix + "intent", rig[Head], null, jaws);
        root.AddComponent<EntitySpawnController>();

        // Built for both kinds with the default length and lunge. The kinds differ in the handler:
        // the cursed one passes an empty name, the shadow one its AttackHandler.
        var bite = Bite(creature, jaws, clipPrefix);
        if (cursed)
        {
            var script = root.AddComponent<CursedCreeperBehaviourDelegate>();
            // Dash and leap share one recipe and one handler and differ in action name, clip name
            // and speed, 9 against 11. The names must differ, or the two would claim the same
            // action and clip.
            var dash = Dash(creature, jaws, clipPrefix, "dash", 9f);
            var leap = Dash(creature, jaws, clipPrefix, "airDash", 11f);
            var ground = Combo(
                creature,
                "dash",
                6.5f,
                2,
                (dash, nameof(CursedCreeperBehaviourDelegate.DashAttackHandler))
            );
            // Each of the two attacks names its own check on the script, one for the ground and
            // one for the air. The script component is already on the root when these names are
            // set.
            ground.validateMethodName = nameof(CursedCreeperBehaviourDelegate.DashAttackValidate);
            ground.minimumRepeatDelay = 4f;
            var air = Make(
                creature,
                "airDash",
                6f,
                6f,
                3,
                3f,
                Facing([(leap, nameof(CursedCreeperBehaviourDelegate.DashAttackHandler))])
            );
            air.validateMethodName = nameof(CursedCreeperBehaviourDelegate.AirDashAttackValidate);
            Combo(creature, "bite", 1.9f, 1, (bite, "")).minimumRepeatDelay = 1.2f;
            _ = script;
        }
        else
        {
            var script = root.AddComponent<ShadowCreeperBehaviourDelegate>();
            script.aoeAttackProperties.damageMultiplier = 0.3f;
            Combo(
                creature,
                "bite",
                1.9f,
                1,
                (bite, nameof(ShadowCreeperBehaviourDelegate.AttackHandler))
            ).minimumRepeatDelay = 1.2f;
            // The same bite stretched to 1.5 s with a lunge of 16 instead of 9. The snap then
            // falls at 0.58 × 1.5 = 0.87 s rather than 0.7 s, so the stronger lunge gives a longer
            // warning.
            var lunge = Bite(creature, jaws, clipPrefix, "lungeBite", 1.5f, 16f);
            var far = Combo(
                creature,
                "lungeBite",
                4f,
                2,
                (lunge, nameof(ShadowCreeperBehaviourDelegate.AttackHandler))
            );
            // The long lunge waits at least 4 between uses and the plain bite 1.2, so the bite can
            // come round more often.
            far.minimumRepeatDelay = 4f;
        }
        var monster = root.AddComponent<Monster>();
        // Looks up what Kind registered under this same name, so the properties must be registered
        // before the template is built.
        monster.properties = Assets.Get<MonsterProperties>(name.ToString());
        monster.baseHealth = cursed ? 2f : 2.2f;
        monster.baseStaggerThreshold = 0.8f;
        creature.Finish();
        return monster;
    }

    /// <summary>
    /// Takes a full set of biped clips in the crawling stance, then swaps four of them for its own.
    /// The clips that are not replaced still come from the generic set.
    /// </summary>
    private static CreatureClips Clips(Rig rig, string prefix)
    {
        var clips = BipedClips.Create(
            rig,
            prefix,
            new BipedMotion
            {
                scale = SquatWalker.HipsScale,
                tempo = 1.2f,
                stance = Crawl,
            }
        );
        // The breath peaks halfway, at 0.7 s, and the loop begins and ends on Crawl, so it repeats
        // without a jump.
        var breathe = Crawl.Add(Chest, -4f).Add(SquatWalker.Jaw, 14f).Add(Head, -6f).Hips(0f, -0.14f, 0f);
        var idle = KeyedClip.Build(rig, prefix + "idle", 1.4f, true, Hips, (0f, Crawl), (0.7f, breathe), (1.4f, Crawl));
        Pose Stride(float reach) =>
            Crawl
                .Add(ArmR, -reach, 0f, 0f)
                .Add(ArmL, reach, 0f, 0f)
                .Add(ThighR, reach, 0f, 0f)
                .Add(ThighL, -reach, 0f, 0f)
                .Add(Spine, 0f, reach * 0.4f, 0f)
                .Add(Head, 0f, -reach * 0.3f, 0f);
        // Stride moves opposite corners together: with a reach of 22, the right arm and left thigh
        // turn by -22 and the left arm and right thigh by 22, as in a trot. The spine twists 0.4 ×
        // 22 = 8.8 with the step, and the head turns back 6.6 to stay nearly level on the target.
        var walk = KeyedClip.MirroredLoop(rig, prefix + "walk", 0.7f, Hips, Stride(22f), Crawl);
        var run = KeyedClip.MirroredLoop(
            rig,
            prefix + "run",
            0.42f,
            Hips,
            Stride(34f).Add(Spine, 6f),
            Crawl.Add(Spine, 6f)
        );
        // The copy keeps the other clips from the set. Sprint uses the run clip, so a sprint looks
        // like a run here.
        return clips with { idle = idle, walk = walk, run = run, sprint = run };
    }

    /// <summary>The bite: it rears back with the jaw gaping (the cue), then snaps forward low.</summary>
    private static MeleeAttack Bite(
        CreatureBuilder<Entity> creature,
        MeleeWeapon jaws,
        string prefix,
        string name = "bite",
        float length = 1.2f,
        float lunge = 9f
    )
    {
        var rig = creature.Rig;
        // Adds to Crawl rather than starting afresh: the hips go from 70 to 40, which lifts the
        // front of the body, and the jaw from 10 to 50.
        var reared = Crawl
            .Add(Hips, -30f)
            .Add(Neck, 30f)
            .Add(Head, 20f)
            .Add(SquatWalker.Jaw, 40f)
            .Add(ArmR, -40f)
            .Add(ArmL, -40f)
            .Hips(0f, 0.06f, -0.1f);
        var snap = Crawl.Add(Neck, -16f).Add(Head, -10f).Add(SquatWalker.Jaw, -6f).Hips(0f, -0.18f, 0.22f);
        // The keys are fractions of the length, so the rhythm holds for any duration. At 1.2 s it
        // is reared by 0.36 s, holds until 0.576 s and snaps at 0.696 s.
        var clip = KeyedClip.Build(
            rig,
            prefix + name,
            length,
            false,
            Hips,
            (0f, Crawl),
            (length * 0.3f, reared),
            (length * 0.48f, reared.Add(SquatWalker.Jaw, 6f)),
            (length * 0.58f, snap),
            (length, Crawl)
        );
        var attack = creature.Action<MeleeAttack>(name, clip);
        var swing = attack.swings[0];
        swing.weapon = jaws;
        // The window opens at 0.46, just before the held pose ends at 0.48, and closes at 0.64,
        // just after the snap at 0.58. These numbers follow the clip's keys, so moving a key means
        // moving the window too.
        swing.trailStartNormalizedTime = 0.46f;
        swing.trailEndNormalizedTime = 0.64f;
        // Centre and size together reach from 0 to 2 in front of the creature and from 0 to 1.2 in
        // height.
        swing.hitboxCenter = new Vector3(0f, 0.6f, 1f);
        swing.hitboxSize = new Vector3(1f, 1.2f, 2f);
        attack.finishNormalizedTime = 0.88f;
        attack.velocityChange.velocityChangeEndNormalizedTime = 1f;
        attack.velocityChange.verticalLimit2 = 0f;
        // The push starts with the hit window and ends slightly before it, at 0.62, so the body is
        // moving forward while the jaws can hit.
        Lunge(attack, 0.46f, 0.62f, lunge);
        attack.attackProperties.damageMultiplier = 0.52f;
        attack.attackProperties.staggerMultiplier = 0.9f;
        return attack;
    }

    /// <summary>
    /// The dash: it flattens and quivers for most of a second (the cue), then shoots forward jaws first. Its
    /// speed carries the facing and follows the direction that the script aims.
    /// </summary>
    private static MeleeAttack Dash(
        CreatureBuilder<Entity> creature,
        MeleeWeapon jaws,
        string prefix,
        string name,
        float speed
    )
    {
        var rig = creature.Rig;
        var flat = Crawl.Add(Neck, -10f).Add(ThighR, -14f).Add(ThighL, -14f).Hips(0f, -0.22f, -0.06f);
        // Two opposite twists of 4 and 3 degrees about the flat pose. Alternating them 0.15 s
        // apart makes the quiver without moving the body from its place.
        var quiverA = flat.Add(Spine, 0f, 4f, 3f);
        var quiverB = flat.Add(Spine, 0f, -4f, -3f);
        var flying = Crawl
            .Add(ArmR, -60f)
            .Add(ArmL, -60f)
            .Add(ThighR, 50f)
            .Add(ThighL, 50f)
            .Add(SquatWalker.Jaw, 30f)
            .Hips(0f, -0.1f, 0.1f);
        // These times are in seconds of a fixed 1.5 s, but the windows below are fractions of it.
        // Flight starts at 0.8 s, which is 0.53, and ends at 1.2 s, which is 0.8, the same limits
        // as the hits and the speed. Changing the length or a flight key means working out those
        // fractions again.
        var clip = KeyedClip.Build(
            rig,
            prefix + name,
            1.5f,
            false,
            Hips,
            (0f, Crawl),
            (0.25f, flat),
            (0.4f, quiverA),
            (0.55f, quiverB),
            (0.7f, quiverA),
            (0.8f, flying),
            (1.2f, flying),
            (1.5f, Crawl)
        );
        var dash = creature.Action<MeleeAttack>(name, clip);
        var swing = dash.swings[0];
        swing.weapon = jaws;
        swing.trailStartNormalizedTime = 0.53f;
        swing.trailEndNormalizedTime = 0.8f;
        // Reaches from 0 to 3 ahead, half as far again as the bite, and from -0.1 to 1.3 in
        // height.
        swing.hitboxCenter = new Vector3(0f, 0.6f, 1.5f);
        swing.hitboxSize = new Vector3(1f, 1.4f, 3f);
        dash.finishNormalizedTime = 0.9f;
        dash.velocityChangeNormalizedTime = 0.53f;
        dash.velocityChange.velocityChangeEndNormalizedTime = 0.8f;
        dash.velocityChange.verticalLimit2 = 0f;
        dash.velocityChange.changeAmount = new Vector3(speed, 0f, 0f);
        // The curve scales the speed over the clip: nothing through the warning, full from 0.55 to
        // 0.74, back to nothing at 0.8 so the dash stops with its pose. The full stretch lasts
        // 0.19 × 1.5 = 0.285 s, which at a speed of 9 covers about 2.6 and at 11 about 3.1, not
        // counting the ramps.
        dash.velocityChange.horizontalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(0.52f, 0f),
            new CurveKey(0.55f, 1f),
            new CurveKey(0.74f, 1f),
            new CurveKey(0.8f, 0f),
            new CurveKey(1f, 0f)
        );
        dash.attackProperties.damageMultiplier = 0.52f;
        dash.attackProperties.staggerMultiplier = 1.2f;
        dash.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        return dash;
    }

    /// <summary>
    /// The body rolls 120 degrees onto its side. Unlike the attacks it does not return to Crawl at
    /// the end, as that would stand the corpse up again.
    /// </summary>
    private static AnimationClip DeathClip(Rig rig, string prefix)
    {
        var rolled = Crawl.Add(Hips, 0f, 0f, 120f).Add(SquatWalker.Jaw, 30f).Hips(0f, -0.2f, 0f);
        return KeyedClip.Build(
            rig,
            prefix + "death",
            1.1f,
            false,
            Hips,
            (0f, Crawl.Add(Neck, 30f)),
            (0.4f, Crawl.Add(Neck, 40f).Add(Head, 20f).Hips(0f, -0.1f, 0f)),
            (0.8f, rolled),
            (1.1f, rolled.Add(ArmR, 20f).Add(ArmL, 20f))
        );
    }

    /// <summary>An unseen weapon in the jaw: its sweep is the bite.</summary>
    private static MeleeWeapon Jaws(Rig rig)
    {
        // The quarter turn points the holder's -X along the head's +Z, so the weapon's points
        // below, given along -X, lie ahead of the face: 0.2 and 0.7 from the head bone, counting
        // the 0.1 offset. As a child of the head it follows the lunge of the neck in each clip.
        var holder = new EngineObject("jaws", rig[Head])
        {
            LocalPosition = new Vector3(0f, 0f, 0.1f),
            LocalRotation = Rotations.Euler(0f, 90f, 0f),
        };
        var weapon = holder.AddComponent<MeleeWeapon>();
        weapon.outerHitCheckPoint = new Vector3(-0.6f, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.1f, 0f, 0f);
        weapon.hitCheckRadius = 0.5f;
        weapon.hitMask = Core.GameObjectExtensions.friendlyEntityMask;
        return weapon;
    }

    /// <summary>
    /// Builds the skin bone by bone in bone space. Crawl tips the hips forward by 70 degrees, so
    /// along the trunk a bone's +Y runs towards the head and its -Z side faces up.
    /// </summary>
    private static RigMesh Body(Rig rig, Rng rng, Palette c, bool cursed)
    {
        var mesh = rig.Mesh(rng);
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            mesh.Limb("thigh" + side, Shape.thigh, 0.12f, 0.08f, c.Hide, Limbs);
            mesh.Limb("shin" + side, Shape.shin, 0.08f, 0.05f, c.Hide, Limbs);
            mesh.Part(
                "foot" + side,
                s => Block(s, new Vector3(0.14f, 0.05f, 0.2f), new Vector3(0f, -0.02f, 0.06f), c.Claw)
            );
            mesh.Limb("arm" + side, Shape.upperArm, 0.1f, 0.07f, c.Hide, Limbs);
            mesh.Limb("forearm" + side, Shape.forearm, 0.07f, 0.05f, c.Hide, Limbs);
            mesh.Part(
                "hand" + side,
                s =>
                {
                    Block(s, new Vector3(0.14f, 0.06f, 0.12f), new Vector3(0f, -0.03f, 0f), c.Hide);
                    for (var i = -1; i <= 1; i++)
                        new Tube
                        {
                            // Here i runs over -1, 0 and 1, so the claws spread evenly about the
                            // middle, from 0.045 at the root to 0.06 at the tip.
                            Path = [new(i * 0.045f, -0.04f, 0.05f), new(i * 0.06f, -0.08f, 0.14f)],
                            Radii = [0.018f, 0f],
                            Sides = 4,
                            Colour = c.Claw,
                        }.AddTo(s);
                }
            );
        }
        // The long ribbed back, from the hips along the spine to the shoulders, ridged down its middle.
        foreach (
            var (bone, length, from, to) in new[]
            {
                (Hips, 0.2f, 0.24f, 0.26f),
                (Spine, 0.22f, 0.26f, 0.28f),
                (Chest, 0.24f, 0.28f, 0.22f),
            }
        )
        {
            // Each section starts with the radius that the one before ends with: 0.24 to 0.26,
            // 0.26 to 0.28, then 0.28 to 0.22. Change one end and its neighbour must change too,
            // or a step shows in the back.
            mesh.Part(
                bone,
                s =>
                {
                    new Tube
                    {
                        Path = [new(0f, -0.04f, 0f), new(0f, length, 0.01f)],
                        Radii = [from, to],
                        Sides = 8,
                        Flatten = 0.62f,
                        Colour = c.Hide,
                    }.AddTo(s);
                    new Tube
                    {
                        Path = [new(0f, -0.02f, -0.02f), new(0f, length * 0.5f, -0.02f)],
                        Radii = [from * 0.9f, to * 0.9f],
                        Sides = 6,
                        Flatten = 0.5f,
                        Colour = c.Belly,
                    }.AddTo(s);
                    for (var i = 0; i < 2; i++)
                        new Tube
                        {
                            // Two spikes for each bone, at the base and at half its length. They
                            // grow towards -Z, the upper side in the crawl: on the hips the root
                            // is at -0.144, within the body's radius, and the tip at -0.33, which
                            // is 0.09 beyond it.
                            Path =
                            [
                                new(0f, i * length * 0.5f, -from * 0.6f),
                                new(0f, i * length * 0.5f + 0.03f, -from - 0.09f),
                            ],
                            Radii = [0.04f, 0f],
                            Sides = 4,
                            Colour = cursed ? c.Glow : c.Ridge,
                        }.AddTo(s);
                }
            );
        }
        mesh.Part(Neck, s => Block(s, new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0f, 0.05f, 0f), c.Hide));
        mesh.Part(
            Head,
            s =>
            {
                Block(s, new Vector3(0.26f, 0.18f, 0.3f), new Vector3(0f, 0.08f, 0.08f), c.Hide);
                // The skull's front face lies at Z 0.08 + 0.15 = 0.23. The brow reaches 0.25 and
                // the eyes 0.245, so the eyes show in front of the face yet stay tucked under the
                // brow.
                Block(s, new Vector3(0.2f, 0.04f, 0.08f), new Vector3(0f, 0.13f, 0.21f), c.Ridge);
                foreach (var x in (ReadOnlySpan<float>)[-0.07f, 0.07f])
                    Block(s, new Vector3(0.045f, 0.03f, 0.02f), new Vector3(x, 0.11f, 0.235f), c.Glow);
            }
        );
        mesh.Part(
            SquatWalker.Jaw,
            s =>
            {
                Block(s, new Vector3(0.22f, 0.06f, 0.26f), new Vector3(0f, -0.03f, 0.1f), c.Belly);
                // The teeth stand on the jaw's upper face, which is at Y -0.03 + 0.03 = 0, and
                // taper to a point at 0.07. They belong to the jaw bone and so drop away from the
                // skull when it gapes.
                foreach (var x in (ReadOnlySpan<float>)[-0.08f, 0f, 0.08f])
                    new Tube
                    {
                        Path = [new(x, 0f, 0.2f), new(x, 0.07f, 0.21f)],
                        Radii = [0.02f, 0f],
                        Sides = 4,
                        Colour = c.Claw,
                    }.AddTo(s);
            }
        );
        return mesh;
    }

    /// <summary>
    /// Fixes the last argument at 0.02 for every block of this body. Inside this class a bare Block
    /// finds this method before the one brought in by using static, so the inner call has to name
    /// MonsterKit.
    /// </summary>
    private static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre, Vector4 colour) =>
        MonsterKit.Block(shape, size, centre, colour, 0.02f);
}
