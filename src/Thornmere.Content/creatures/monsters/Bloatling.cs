/*
 * Builds the bloatling, a walking bomb, and registers factories for its properties and its
 * template. BloatlingBody supplies the creature with its body; the template factory adds the fuse,
 * swell, burst and death actions, then the brain and a behaviour script that is given its
 * explosion, aura, sparks, sound and glow from BlastRecipes. Two combos link the actions to
 * handlers on that script: one lights the fuse from afar, the other bursts on the spot. The clips
 * are built as offsets from the stance of SquatWalker, and the Combo helper also serves the axe
 * thrower.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Entities;
using static Thornmere.Content.Kit.Biped;
using Burst = Thornmere.Content.Effects.Bursts;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The bloatling: a waddling barrel of grey-green hide with a cracked, furnace-bright sack on its back. It shuffles
/// close, then lights its fuse (it rears, shudders and its body begins to glow, long enough to read), runs straight
/// at the hero and bursts. Cornered close up it swells and bursts on the spot.
/// </summary>
public static class Bloatling
{
    public const MonsterName Name = MonsterName.Bloatling;

    internal static readonly BloatlingBody.Palette Colours = new(
        hide: new Vector4(0.3f, 0.33f, 0.27f, 1f),
        belly: new Vector4(0.55f, 0.5f, 0.4f, 1f),
        sack: new Vector4(0.28f, 0.12f, 0.08f, 1f),
        glow: new Vector4(1f, 0.5f, 0.12f, 1f),
        claw: new Vector4(0.78f, 0.72f, 0.58f, 1f)
    );

    public static void Register()
    {
        // Both entries are factories that run later. The template reads the properties back under
        // this name, so the two keys must stay in step.
        Assets.Register(Name.ToString(), Properties);
        Assets.Register(Monster.TemplateResourceName(Name.ToString()), Template);
    }

    public static MonsterProperties Properties()
    {
        var properties = new MonsterProperties { Name = Name.ToString() };
        properties.monsterName = Name;
        properties.displayName = "Bloatling";
        properties.monsterType = MonsterType.Melee;
        properties.minDifficultyLevel = 1f;
        properties.maxDifficultyLevel = 30f;
        properties.spawnStrength = 0.7f;
        return properties;
    }

    public static Monster Template()
    {
        var creature = BloatlingBody.Creature(
            Name.ToString(),
            "bloatling_",
            0xb10a7,
            Colours,
            spitter: false,
            (1.5f, 5.6f, 1f)
        );
        var rig = creature.Rig;
        var entity = creature.Entity;

        var charge = creature.Action<GenericAttack>("charge", ChargeClip(rig));
        // The action runs the full 1.3 s of its clip, because the clip ends in the crouch from
        // which he runs and not in a return to the stance.
        charge.finishNormalizedTime = 1f;
        charge.attackProperties.damageMultiplier = 0.6f;
        charge.attackProperties.staggerMultiplier = 2f;
        charge.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        var swell = creature.Action<GenericEntityAction>("swell", SwellClip(rig));
        // The same swelling motion squeezed into 0.3 s. It gets a name of its own so that it is
        // not confused with the 0.75 s swell clip.
        var burst = creature.Action<GenericAttack>("burst", SwellClip(rig, "bloatling_burst", 0.3f));
        burst.attackProperties.damageMultiplier = 0.6f;
        burst.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        // Death is an attack action here, unlike the thrower's plain one, because the script also
        // takes it as its deathAttack. The entity and the script must be given this same object.
        var death = creature.Action<GenericAttack>("death", DeathClip(rig));
        entity.deathAction = death;
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Walking;
        brain.minDistanceFromTarget = 1.2f;
        brain.maxDistanceFromTarget = 3f;
        brain.passiveMinDistanceFromTarget = 5f;
        brain.alwaysMoveFast = false;
        CreatureLook.Intent(root, "bloatling_intent", rig[Head]);
        root.AddComponent<EntitySpawnController>();

        var script = root.AddComponent<BloatlingBehaviourDelegate>();
        script.deathAttack = death;
        // The damage window, hit interval and finish time are left at the recipe's defaults: 0.25
        // s, 0.3 s and 0.9 s, with the visual effect lasting longer if the boom does.
        script.explosion = BlastRecipes.Explosion(
            "BloatlingBurst",
            1.7f,
            BlastRecipes.Boom("bloatling_burst", 2201, 1f),
            BlastRecipes.Flame,
            BlastRecipes.Soot,
            shake: 0.3f,
            sparks: 30
        );
        script.burnEffect = BlastRecipes.Aura(
            "BloatlingFuse",
            BlastRecipes.Ember,
            new Vector3(0.3f, 0.3f, 0.3f),
            30f,
            BlastRecipes.Hiss("bloatling_fuse", 2202, 1.2f)
        );
        // With no sounds to wait for, the finish time stays at exactly 0.4 s, and a shake of 0
        // leaves the camera still.
        script.explodeChargeEffect = BlastRecipes.EffectOf(
            "BloatlingSpark",
            0.4f,
            [],
            0f,
            o =>
                Burst.Burst(
                    o,
                    "sparks",
                    10,
                    (2f, 4f),
                    (0.1f, 0.25f),
                    (0.03f, 0.06f),
                    Burst.Fade(BlastRecipes.White, BlastRecipes.Ember),
                    mode: ParticleDrawMode.Stretched
                )
        );
        // The script takes a single sound, so the first variant is picked from the array. Its
        // length of 1.1 s matches the moment the fuse clip reaches the crouch, so the hum peaks as
        // he gets ready to run.
        script.chargeSound = BlastRecipes.Charge("bloatling_charge", 2203, 140f, 420f, 1.1f)[0];
        // The glow needs 0.8 s to fade in, well within the 1.3 s fuse clip, so it can reach full
        // strength before he starts running.
        script.chargeMaterialModifier = BlastRecipes.Glow(
            "BloatlingFuseGlow",
            new Vector4(0.55f, 0.2f, 0.04f, 0f),
            3f,
            0.8f,
            0.6f
        );

        Combo(creature, "chargeCombo", 9f, 2, 2f, (charge, nameof(BloatlingBehaviourDelegate.OnCharge)));
        // The steps run in this order: the 0.75 s swell is the warning, and the burst step carries
        // the handler that sets off the explosion. The range of 1.8 keeps this for close quarters,
        // while the charge is available from 9.
        Combo(
            creature,
            "burstCombo",
            1.8f,
            3,
            0f,
            (swell, ""),
            (burst, nameof(BloatlingBehaviourDelegate.ExplodeHandler))
        );

        var monster = root.AddComponent<Monster>();
        monster.properties = Assets.Get<MonsterProperties>(Name.ToString());
        monster.baseHealth = 1.6f;
        monster.baseStaggerThreshold = 0.8f;
        creature.Finish();
        return monster;
    }

    internal static EntityBehaviourActionCombo Combo(
        CreatureBuilder<Entity> creature,
        string name,
        float range,
        int priority,
        float repeatDelay,
        params (EntityAction action, string method)[] steps
    )
    {
        // Fills in 1.5 for the one setting that callers here do not choose, and passes each step
        // through Facing. The cast gives the tuples a nullable action type, as steps without an
        // action are possible there.
        return MonsterKit.Make(
            creature,
            name,
            range,
            1.5f,
            priority,
            repeatDelay,
            MonsterKit.Facing(steps.Select(s => ((EntityAction?)s.action, s.method)))
        );
    }

    /// <summary>The fuse: it rears back, shudders as the sack catches, then crouches to run.</summary>
    private static AnimationClip ChargeClip(Rig rig)
    {
        // The poses below add to this shared stance, so retuning it shifts the whole clip along
        // with it.
        var s = SquatWalker.Stance;
        var rear = s.Add(Spine, -20f)
            .Add(Chest, -10f)
            .Add(Head, -20f)
            .Add(SquatWalker.Jaw, 25f)
            .Hips(0f, 0.02f, -0.05f);
        // The two shudder poses mirror each other: the spine twists 6 degrees one way and then the
        // other while the sack swings by 8 degrees. Alternating them gives the shaking.
        var shudderA = rear.Add(Spine, 0f, 6f, 4f).Add(SquatWalker.Sack, -8f);
        var shudderB = rear.Add(Spine, 0f, -6f, -4f).Add(SquatWalker.Sack, 8f);
        var crouch = s.Add(Spine, 25f)
            .Add(Head, 10f)
            .Add(ThighR, -20f)
            .Add(ThighL, -20f)
            .Add(ShinR, 25f)
            .Add(ShinL, 25f)
            .Hips(0f, -0.14f, 0.04f);
        // The shudders are 0.15 s apart, from 0.45 to 0.9 s. The crouch is keyed twice, at 1.1 and
        // 1.3 s, to hold it for a moment before the run.
        return KeyedClip.Build(
            rig,
            "bloatling_charge",
            1.3f,
            false,
            Hips,
            (0f, s),
            (0.25f, rear),
            (0.45f, shudderA),
            (0.6f, shudderB),
            (0.75f, shudderA),
            (0.9f, shudderB),
            (1.1f, crouch),
            (1.3f, crouch)
        );
    }

    /// <summary>The swelling: the body puffs up, the jaw gapes, and it trembles on its toes.</summary>
    private static AnimationClip SwellClip(Rig rig, string name = "bloatling_swell", float length = 0.75f)
    {
        var s = SquatWalker.Stance;
        var puffed = s.Add(Chest, -12f)
            .Add(Head, -22f)
            .Add(SquatWalker.Jaw, 35f)
            .Add(SquatWalker.Sack, -14f)
            .Add(ArmR, 0f, 0f, 30f)
            .Add(ArmL, 0f, 0f, -30f)
            .Hips(0f, 0.04f, 0f);
        // The keys are fractions of the length, so one recipe serves both speeds: 0.75 s puts them
        // at 0.375, 0.5625 and 0.75, and 0.3 s at 0.15, 0.225 and 0.3. The clip ends fully puffed,
        // since a return to the stance would look like the danger passing.
        return KeyedClip.Build(
            rig,
            name,
            length,
            false,
            Hips,
            (0f, s),
            (length * 0.5f, puffed),
            (length * 0.75f, puffed.Add(Spine, 0f, 5f)),
            (length, puffed.Add(Spine, 0f, -5f))
        );
    }

    /// <summary>Death: it topples onto its side and deflates.</summary>
    internal static AnimationClip DeathClip(Rig rig, string prefix = "bloatling_")
    {
        var s = SquatWalker.Stance;
        // The hips are set outright to an 80 degree roll, which tips the body onto its side, while
        // the other bones are offset from the stance and keep its squat shape.
        var fallen = s.With(Hips, 0f, 0f, 80f)
            .Add(Head, 20f)
            .Add(SquatWalker.Jaw, 30f)
            .Add(ThighR, -30f)
            .Add(ThighL, 20f)
            .Hips(0.25f, -0.3f, 0f);
        // The first two keys throw it further and further back before it topples at 0.8 s. In the
        // last 0.4 s just the sack moves, by 20 degrees, which reads as the body going slack. The
        // prefix names the clip, so another creature on the same rig can use this recipe under its
        // own name.
        return KeyedClip.Build(
            rig,
            prefix + "death",
            1.2f,
            false,
            Hips,
            (0f, s.Add(Spine, -15f)),
            (0.35f, s.Add(Spine, -25f).Add(Head, -20f)),
            (0.8f, fallen),
            (1.2f, fallen.Add(SquatWalker.Sack, 20f))
        );
    }
}
