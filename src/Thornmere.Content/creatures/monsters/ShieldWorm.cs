/*
 * Builds a flying worm monster entirely from code and hands the asset registry two factories, one
 * for its spawn data and one for the creature. Template does the assembly: it takes the rig from
 * the builder, skins it, hangs a bite weapon on the maw, makes the clips and actions, then loads
 * effects and tuning into a ShieldWormBehaviourDelegate. The three combos name methods of that
 * delegate, so it runs the moves while their numbers live here. Mesh, poses and weapon all address
 * the same chain bones and share one segment count, so they have to change together.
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
using Chain = Thornmere.Content.Kit.SpineChain;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The shield worm of the forge: a long flying worm of overlapping soot-iron plates, each with a slot of ember light
/// beneath it, a round maw ringed with teeth at its head. It hangs over the ally nearest the hero and pours a
/// stagger shield onto it along an amber tether. Of its own it coils back, the maw glowing, and dives at a point
/// under the hero; or it rises, its plates flaring, and sweeps over the hero's head dropping cinders.
/// </summary>
public static class ShieldWorm
{
    public const MonsterName Name = MonsterName.ShieldWorm;

    /// <summary>
    /// Feeds the skeleton, the wave poses and the mesh at once. Body makes a section for Hips and
    /// one per segment, eight in all, and the cinder origin hangs from segment 3, so a smaller
    /// count must still include that bone.
    /// </summary>
    private const int Segments = 7;
    /// <summary>
    /// Body scales plate length from this as well as the skeleton using it between bones, so plates
    /// go on overlapping when it changes.
    /// </summary>
    private const float Spacing = 0.34f;
    private const float FlyHeight = 0.55f;

    private static readonly Vector4 Plate = new(0.2f, 0.19f, 0.2f, 1f);
    private static readonly Vector4 PlateEdge = new(0.48f, 0.42f, 0.36f, 1f);
    private static readonly Vector4 Flesh = new(0.34f, 0.16f, 0.12f, 1f);
    private static readonly Vector4 Ember = new(1f, 0.52f, 0.16f, 1f);
    private static readonly Vector4 Tooth = new(0.86f, 0.8f, 0.68f, 1f);
    /// <summary>
    /// A Colour rather than a Vector4 like the mesh colours above, because it goes to the spell
    /// recipes and not to the mesh.
    /// </summary>
    private static readonly Colour Amber = new(1f, 0.66f, 0.24f, 1f);

    /// <summary>
    /// Both methods are passed as delegates, not called here. Template later fetches the properties
    /// under the same Name key, so that entry has to be registered before Template runs.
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
        properties.displayName = "MONSTER_SHIELD_WORM";
        properties.monsterType = MonsterType.Flying;
        properties.minDifficultyLevel = 8f;
        properties.maxDifficultyLevel = 30f;
        properties.spawnStrength = 1f;
        return properties;
    }

    /// <summary>
    /// Order matters here: the maw weapon must exist before Strike puts it into the swing, each
    /// action before the combo that lists it, and Finish comes once the root has its components.
    /// </summary>
    public static Monster Template()
    {
        var prefix = Name + "_";
        var creature = new CreatureBuilder<Entity>(
            Name.ToString(),
            StandardLayers.Enemy,
            new CreatureCapsule(height: 1.1f, radius: 0.45f, mass: 1f, grabHeight: 0.9f),
            model => Chain.Skeleton(model, FlyHeight, Segments, Spacing),
            rig => Chain.Clips(rig, "shieldWorm_", Segments, 1.4f),
            UpperBody
        );
        var rig = creature.Rig;
        // The seed is fixed, so Body starts from the same random state on each build.
        var rng = new Rng(0x5e3a11u);
        var material = CreatureLook.Body("shieldWorm");
        creature.Renderers(Body(rig, rng).ToRenderer("body", material, Hips));
        var maw = MawWeapon(rig);
        var flying = Flyer.Fly(creature, 6.5f);
        flying.flightType = FlyingEntityMovementController.FlightType.Wormy;
        flying.acceleration = 7f;
        flying.drag = 1.6f;

        var entity = creature.Entity;
        entity.hasAirStagger = true;
        entity.hasKnockbackStagger = true;
        creature.ActionController.meleeWeapon = maw;
        entity.deathAction = creature.Action<GenericEntityAction>("death", DeathClip(rig));
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();

        var channel = creature.Action<GenericEntityAction>("channel", ChannelClip(rig));
        // 1 is the end of the clip in normalized time, so the channel runs its full 2 seconds; the
        // bombing run below likewise lasts all of its 3.2.
        channel.finishNormalizedTime = 1f;
        var strike = Strike(creature, maw);
        var bombing = creature.Action<GenericEntityAction>("bombing", BombingClip(rig));
        bombing.finishNormalizedTime = 1f;

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Flying;
        // In pursuit the worm keeps between 3 and 7 from its target; the passive minimum starts at
        // 7, where that band ends.
        brain.minDistanceFromTarget = 3f;
        brain.maxDistanceFromTarget = 7f;
        brain.passiveMinDistanceFromTarget = 7f;
        brain.cameraFocusDistance = 12f;
        CreatureLook.Intent(root, "shieldWorm_intent", rig[Chain.Maw], null, maw);
        root.AddComponent<EntitySpawnController>();

        // The delegate holds no defaults that this code relies on: the shield effects, the bombing
        // effects and the dive's speed and offset are set here, and the dive combo is handed over
        // further down once it exists.
        var script = root.AddComponent<ShieldWormBehaviourDelegate>();
        script.shieldChannelEffectPrefab = SpellRecipes.Stream(
            prefix + "channel",
            Amber,
            40f,
            0.12f,
            new Vector3(0.5f, 0.4f, 0.5f),
            rise: 0.6f
        );
        script.shieldEffectPrefab = SpellRecipes.Flash(prefix + "shieldFlash", Amber, 0.5f, GameSounds.Skill());
        script.shieldTetherEffectPrefab = SpellRecipes.Beam(prefix + "tether", Amber, 0.16f);
        // This is a status template, not a plain effect: it carries the shield's type and strength
        // along with its motes.
        script.shieldHealthModifier = ShieldStatus(prefix + "staggerShield");
        script.attackEffectRoot = rig[Hips];
        script.dropProjectilesAttackMaterialModifierAsset = BlastRecipes.Glow(
            prefix + "bombingGlow",
            new Vector4(0.6f, 0.22f, 0.04f, 0f),
            3f,
            0.5f,
            0.5f
        );
        script.dropProjectilesAttackPrepareEffect = SpellRecipes.Charge(
            prefix + "bombingPrepare",
            SpellRecipes.Ember,
            0.3f,
            60f
        );
        script.dropProjectilesAttackEffect = SpellRecipes.Stream(
            prefix + "bombingTrail",
            SpellRecipes.Ember,
            70f,
            0.14f,
            new Vector3(0.4f, 0.3f, 1.6f),
            rise: -0.4f
        );
        // Gravity of 14 downward makes the bolt drop instead of flying straight, and the 3 second
        // finish time bounds the life of one that hits nothing.
        var cinder = SpellRecipes.Bolt(prefix + "cinder", SpellRecipes.Ember, 0.18f, GameSounds.Hit());
        cinder.gravity = new Vector3(0f, -14f, 0f);
        cinder.finishTime = 3f;
        script.dropProjectile = cinder;
        // Parented to a middle segment and set 0.3 below it, so cinders leave from under the belly
        // and the origin follows the body as it waves.
        script.dropProjectilesOrigin = new EngineObject("dropOrigin", rig[Chain.Segment(3)])
        {
            LocalPosition = new Vector3(0f, -0.3f, 0f),
        };
        script.dropProjectileInterval = 0.32f;
        // Applies to each cinder, so two that land already deal 0.6, a little more than the 0.55
        // of one dive.
        script.dropProjectileAttackProperties.damageMultiplier = 0.3f;
        script.dropProjectileAttackProperties.staggerMultiplier = 0.6f;
        script.attackStartSpeed = 16f;
        script.attackEndOffset = new Vector3(5f, 2f, 0f);

        // The delegate's methods are bound by name as strings; nameof makes a rename there either
        // carry over or fail to compile.
        var channelCombo = Combo(
            creature,
            "channelShield",
            20f,
            3,
            (channel, nameof(ShieldWormBehaviourDelegate.ChannelShield))
        );
        // Entry 0 is the channel, the only action in this combo. Turning toward the target is off
        // because the shield goes to an ally, not to the hero.
        channelCombo.actions[0].autostart = false;
        channelCombo.actions[0].changeFacingDirectionToTarget = false;
        // Names the delegate method that decides whether this combo may be used; the bombing run
        // has its own, while the dive sets none here.
        channelCombo.validateMethodName = nameof(ShieldWormBehaviourDelegate.ValidateChannelShield);
        channelCombo.isAttack = false;
        channelCombo.minimumRepeatDelay = 3f;
        channelCombo.maxVerticalRange = 12f;
        var dive = Combo(creature, "dive", 8f, 2, (strike, nameof(ShieldWormBehaviourDelegate.Attack)));
        dive.maxVerticalRange = 8f;
        dive.minimumRepeatDelay = 2.5f;
        // The delegate gets the dive combo object itself, besides the method name by which the
        // combo refers back to the delegate.
        script.attackCombo = dive;
        var bombs = Combo(
            creature,
            "bombingRun",
            9f,
            1,
            (bombing, nameof(ShieldWormBehaviourDelegate.DropProjectilesAttack))
        );
        bombs.validateMethodName = nameof(ShieldWormBehaviourDelegate.ValidateDropProjectilesAttack);
        bombs.maxVerticalRange = 8f;
        bombs.minimumRepeatDelay = 5f;

        // The worm turns its whole body along its flight and keeps no facing: its combos reach every way.
        foreach (var combo in new[] { channelCombo, dive, bombs })
            combo.canTargetBackwards = true;

        var monster = root.AddComponent<Monster>();
        // Reads the registered properties instead of calling Properties again, so the key must
        // match the one used in Register.
        monster.properties = Assets.Get<MonsterProperties>(Name.ToString());
        monster.baseHealth = 2f;
        monster.baseStaggerThreshold = 0.8f;
        creature.Finish();
        return monster;
    }

    /// <summary>The stagger shield poured onto an ally: a status with amber motes about the ally while it holds.</summary>
    private static HealthModifier ShieldStatus(string name)
    {
        var root = EngineObject.CreateTemplate(name);
        var status = root.AddComponent<HealthModifier>();
        status.type = HealthModifier.Type.StaggerShield;
        status.maxStrength = 6f;
        // The motes keep the same intensity however much of the shield's strength of 6 is left.
        status.strengthAffectsEffectIntensity = false;
        status.effect = SpellRecipes.Stream(
            name + "_motes",
            Amber,
            24f,
            0.1f,
            new Vector3(0.9f, 1.8f, 0.6f),
            rise: 0.4f
        );
        return status;
    }

    /// <summary>
    /// The dive: the worm hangs, aiming, then coils back with the maw wide and glowing (from 0.4 to 0.65, the cue)
    /// and strikes down along its path.
    /// </summary>
    private static MeleeAttack Strike(CreatureBuilder<Entity> creature, MeleeWeapon maw)
    {
        // The clip lasts 1.8 seconds, so the coil at 0.7 falls at 0.39 normalized and its last key
        // at 1.15 at 0.64. Retiming these keys means moving the trail window below as well, since
        // that is given in normalized time.
        var rig = creature.Rig;
        var rest = Pose.Rest;
        // The coil is used for two keys, the second with the jaw opened from 50 to 60. This relies
        // on With giving back a new pose and leaving the first as it was.
        var coiled = Chain.Wave(rest, Segments, 30f, 0.25f).With(Chain.Maw, -30f).With(Chain.Jaw, 50f);
        var lunge = Chain.Wave(rest, Segments, 6f, 0f).With(Chain.Maw, 10f).With(Chain.Jaw, 40f);
        var clip = KeyedClip.Build(
            rig,
            "shieldWorm_dive",
            1.8f,
            false,
            Hips,
            (0f, Chain.Wave(rest, Segments, 9f, 0f)),
            (0.7f, coiled),
            (1.15f, coiled.With(Chain.Jaw, 60f)),
            (1.3f, lunge),
            (1.8f, lunge.With(Chain.Jaw, 10f))
        );
        var attack = creature.Action<MeleeAttack>("dive", clip);
        // Only the first swing is set up, so the action must come from the builder with at least
        // one.
        var swing = attack.swings[0];
        swing.weapon = maw;
        // 0.66 is 1.19 seconds, just after the coil's last key, and 0.92 is 1.66 seconds, before
        // the clip ends. The lunge pose at 1.3 seconds therefore falls inside the window.
        swing.trailStartNormalizedTime = 0.66f;
        swing.trailEndNormalizedTime = 0.92f;
        // With a depth of 2.4 centred 1 ahead, the box runs from 0.2 behind its origin to 2.2 in
        // front, so it favours what lies ahead of the dive.
        swing.hitboxCenter = new Vector3(0f, 0f, 1f);
        swing.hitboxSize = new Vector3(1.2f, 1.6f, 2.4f);
        attack.finishNormalizedTime = 1f;
        attack.attackProperties.damageMultiplier = 0.55f;
        attack.attackProperties.staggerMultiplier = 1.1f;
        attack.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        return attack;
    }

    /// <summary>
    /// The jaw is opened in the base pose, so it stays at 30 through all five keys. Only the wave's
    /// last argument moves, by 0.25 each half second, which carries the ripple along the body at an
    /// even pace.
    /// </summary>
    private static AnimationClip ChannelClip(Rig rig)
    {
        var rest = Pose.Rest.With(Chain.Jaw, 30f);
        return KeyedClip.Build(
            rig,
            "shieldWorm_channel",
            2f,
            false,
            Hips,
            (0f, Chain.Wave(rest, Segments, 5f, 0f)),
            (0.5f, Chain.Wave(rest, Segments, 5f, 0.25f)),
            (1f, Chain.Wave(rest, Segments, 5f, 0.5f)),
            (1.5f, Chain.Wave(rest, Segments, 5f, 0.75f)),
            (2f, Chain.Wave(rest, Segments, 5f, 1f))
        );
    }

    /// <summary>The bombing run: it rears and its plates lift (the cue) until 0.65, then streams forward low.</summary>
    private static AnimationClip BombingClip(Rig rig)
    {
        // The second reared key at 2 seconds is 0.63 of the 3.2 second clip, and the streaming
        // poses start at 2.4 seconds, or 0.75. From there the wave advances 0.5 every 0.4 seconds,
        // far faster than in the channel.
        var rest = Pose.Rest;
        var reared = Chain.Wave(rest, Segments, 20f, 0.5f).With(Chain.Maw, -20f).With(Chain.Jaw, 30f);
        return KeyedClip.Build(
            rig,
            "shieldWorm_bombing",
            3.2f,
            false,
            Hips,
            (0f, rest),
            (1f, reared),
            (2f, reared.With(Chain.Jaw, 45f)),
            (2.4f, Chain.Wave(rest, Segments, 14f, 0.25f)),
            (2.8f, Chain.Wave(rest, Segments, 14f, 0.75f)),
            (3.2f, Chain.Wave(rest, Segments, 14f, 1.25f))
        );
    }

    private static AnimationClip DeathClip(Rig rig)
    {
        var rest = Pose.Rest;
        // The hips drop by 0.4 in this last key only, so the body sinks while it curls during the
        // final 0.7 seconds.
        var curled = Chain.Wave(rest, Segments, 40f, 0.25f).With(Chain.Jaw, 50f).Hips(0f, -0.4f, 0f);
        return KeyedClip.Build(
            rig,
            "shieldWorm_death",
            1.2f,
            false,
            Hips,
            (0f, rest),
            (0.5f, Chain.Wave(rest, Segments, 30f, 0.5f).With(Chain.Jaw, 60f)),
            (1.2f, curled)
        );
    }

    private static MeleeWeapon MawWeapon(Rig rig)
    {
        // The quarter turn about Y points the holder's negative X along the maw's positive Z, the
        // way the teeth face. The outer check point at -0.7 thus sits 0.7 ahead of the maw;
        // changing the rotation without the points would swing the bite sideways.
        var holder = new EngineObject("mawWeapon", rig[Chain.Maw]) { LocalRotation = Rotations.Euler(0f, 90f, 0f) };
        var weapon = holder.AddComponent<MeleeWeapon>();
        weapon.outerHitCheckPoint = new Vector3(-0.7f, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.1f, 0f, 0f);
        weapon.hitCheckRadius = 0.5f;
        // Hits are tested against the friendly mask, which is the hero's side and not the worm's
        // own.
        weapon.hitMask = Core.GameObjectExtensions.friendlyEntityMask;
        return weapon;
    }

    /// <summary>Overlapping plates down the chain, shrinking to a barbed tail, an ember slot under each.</summary>
    private static RigMesh Body(Rig rig, Rng rng)
    {
        var mesh = rig.Mesh(rng);
        // Hips leads the list, ahead of the numbered segments, so index 0 is the thickest section
        // and the last index is the tail.
        var bones = new List<string> { Hips };
        for (var i = 1; i <= Segments; i++)
            bones.Add(Chain.Segment(i));
        for (var i = 0; i < bones.Count; i++)
        {
            // Dividing by one more than the bone count keeps the taper above zero at the tail.
            // With eight bones, k goes from 1 to 0.22 and r from 0.34 to about 0.12.
            var k = 1f - i / (float)(bones.Count + 1);
            var r = 0.28f * k + 0.06f;
            // A for loop shares one variable among its closures, so the shape lambda takes this
            // copy; otherwise a lambda run after the loop would see the final value of i and the
            // tail test would fail.
            var index = i;
            mesh.Part(
                bones[i],
                s =>
                {
                    new Tube
                    {
                        Path = [new(0f, 0f, 0.12f), new(0f, 0f, -Spacing * 0.5f)],
                        Radii = [r * 0.9f, r * 0.8f],
                        Sides = 8,
                        Flatten = 0.85f,
                        Side = Vector3.UnitY,
                        Colour = Flesh,
                    }.AddTo(s);
                    // At 1.1 times the spacing a plate is 0.374 long against bones 0.34 apart, so
                    // neighbours overlap by about 0.034.
                    Block(
                        s,
                        new Vector3(r * 2.3f, r * 0.5f, Spacing * 1.1f),
                        new Vector3(0f, r * 0.72f, -0.02f),
                        Plate
                    );
                    Block(
                        s,
                        new Vector3(r * 2.4f, 0.03f, 0.05f),
                        new Vector3(0f, r * 0.5f, -Spacing * 0.52f),
                        PlateEdge
                    );
                    // The negative height puts the glowing strip on the underside, where it scales
                    // in width with the section.
                    Block(s, new Vector3(r * 1.6f, 0.025f, Spacing * 0.5f), new Vector3(0f, -r * 0.8f, 0f), Ember);
                    // Only the last bone gets the barb, a four-sided spike that narrows to a point
                    // behind the body and lifts by 0.08.
                    if (index == bones.Count - 1)
                        new Tube
                        {
                            Path = [new(0f, 0f, -Spacing * 0.4f), new(0f, 0.08f, -Spacing * 1.6f)],
                            Radii = [r * 0.6f, 0f],
                            Sides = 4,
                            Colour = PlateEdge,
                        }.AddTo(s);
                }
            );
        }
        mesh.Part(
            Chain.Maw,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, 0f, -0.2f), new(0f, 0f, 0.1f), new(0f, 0.01f, 0.22f)],
                    Radii = [0.3f, 0.32f, 0.26f],
                    Sides = 10,
                    Flatten = 0.9f,
                    Side = Vector3.UnitY,
                    Colour = Plate,
                }.AddTo(s);
                Block(s, new Vector3(0.34f, 0.1f, 0.1f), new Vector3(0f, 0.2f, 0.08f), PlateEdge);
                Block(s, new Vector3(0.3f, 0.12f, 0.02f), new Vector3(0f, 0.02f, 0.23f), Ember);
                for (var t = 0; t < 6; t++)
                {
                    // The float divisor avoids integer division, which would give 0 for every
                    // tooth. Six teeth land 60 degrees apart: t = 0 gives x = 0.19, t = 3 gives x
                    // = -0.19.
                    var a = t / 6f * MathF.PI * 2f;
                    // The ring is slightly flatter than it is wide and raised by 0.02 to match the
                    // ember block's centre.
                    var (x, y) = (MathF.Cos(a) * 0.19f, MathF.Sin(a) * 0.17f + 0.02f);
                    new Tube
                    {
                        // Each tip halves its root's x and y and sits 0.1 further forward, so the
                        // teeth lean in toward the middle of the maw.
                        Path = [new(x, y, 0.2f), new(x * 0.5f, y * 0.5f, 0.3f)],
                        Radii = [0.035f, 0f],
                        Sides = 4,
                        Colour = Tooth,
                    }.AddTo(s);
                }
            }
        );
        // The lower plate is on its own bone, so the Jaw angles in the clips open it independently
        // of the maw.
        mesh.Part(Chain.Jaw, s => Block(s, new Vector3(0.3f, 0.07f, 0.22f), new Vector3(0f, -0.06f, 0.06f), Plate));
        return mesh;
    }

    /// <summary>
    /// Fixes the last argument at 0.02 for all blocks here. The class name in the call is needed,
    /// since a bare Block would resolve to this method and not to the statically imported one.
    /// </summary>
    private static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre, Vector4 colour) =>
        MonsterKit.Block(shape, size, centre, colour, 0.02f);
}
