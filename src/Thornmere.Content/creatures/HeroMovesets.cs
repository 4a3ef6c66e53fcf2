using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Players;
using static Thornmere.Content.Kit.Biped;
using static Thornmere.Inputs.EntityInputActionCombo;
using InputAction = Thornmere.Inputs.EntityInputActionCombo.InputAction;

namespace Thornmere.Content.Creatures;

/// <summary>
/// The movesets under the hero's actions root, which the equipment manager copies for the weapon in hand: each a
/// light chain on the ground and an air chain, every strike a melee attack whose clip swings the blade through
/// the space in front of the hero.
/// </summary>
public static class HeroMovesets
{
    /// <summary>The sword: three light strikes on the ground, two in the air.</summary>
    public static MeleeAttackMoveset Sword(CreatureBuilder<PlayerEntity> creature, HeroClips clips)
    {
        var grip = creature.Rig[GripR];
        var moveset = Moveset(creature, "sword", [grip], [grip], [creature.Rig[Back]]);
        Chains(
            creature,
            moveset,
            "sword",
            [
                new(clips.light1, (0.2f, 0.52f), 0.75f, 1f, 3.5f),
                new(clips.light2, (0.18f, 0.52f), 0.75f, 1f, 3f),
                new(clips.light3, (0.22f, 0.5f), 0.85f, 1.6f, 5f, Stagger: 1.8f),
            ],
            [new(clips.air1, (0.2f, 0.5f), 0.8f, 0.9f, 0f), new(clips.air2, (0.14f, 0.66f), 0.85f, 1.2f, 0f)]
        );
        return moveset;
    }

    /// <summary>
    /// The axe: three heavy blows on the ground (an overhead chop, a sweep back across and a spinning cleave) and
    /// two in the air, each slower to wind up than the sword's and harder where it lands.
    /// </summary>
    public static MeleeAttackMoveset Axe(CreatureBuilder<PlayerEntity> creature, HeroClips clips)
    {
        var grip = creature.Rig[GripR];
        var moveset = Moveset(creature, "axe", [grip], [grip], [creature.Rig[Back]]);
        Chains(
            creature,
            moveset,
            "axe",
            [
                new(clips.axeLight1, (0.3f, 0.5f), 0.8f, 1.3f, 3f, Stagger: 1.6f, Reach: 1.25f),
                new(clips.axeLight2, (0.26f, 0.5f), 0.8f, 1.3f, 2.5f, Stagger: 1.6f, Reach: 1.25f),
                new(clips.axeLight3, (0.3f, 0.55f), 0.85f, 2.1f, 4.5f, Stagger: 2.6f, Reach: 1.3f),
            ],
            [
                new(clips.axeAir1, (0.26f, 0.52f), 0.8f, 1.2f, 0f, Stagger: 1.5f, Reach: 1.25f),
                new(clips.axeAir2, (0.2f, 0.66f), 0.85f, 1.5f, 0f, Stagger: 1.8f, Reach: 1.25f),
            ]
        );
        return moveset;
    }

    /// <summary>
    /// The gauntlets, one on each fist: a quick jab, a cross with the other hand and an uppercut on the ground, and
    /// two in the air, each lighter and quicker than a blade's.
    /// </summary>
    public static MeleeAttackMoveset Gauntlets(CreatureBuilder<PlayerEntity> creature, HeroClips clips)
    {
        var right = creature.Rig[GripR];
        var left = creature.Rig[GripL];
        var moveset = Moveset(
            creature,
            "gauntlets",
            [right, left],
            [right, left],
            [creature.Rig[HandR], creature.Rig[HandL]]
        );
        Chains(
            creature,
            moveset,
            "gauntlets",
            [
                new(clips.fistLight1, (0.25f, 0.55f), 0.7f, 0.55f, 3f, Stagger: 0.6f, Reach: 1f),
                new(clips.fistLight2, (0.25f, 0.55f), 0.7f, 0.55f, 3f, Stagger: 0.6f, Reach: 1f, Left: true),
                new(clips.fistLight3, (0.25f, 0.55f), 0.8f, 0.9f, 3.5f, Stagger: 1.4f, Reach: 1f),
            ],
            [
                new(clips.fistAir1, (0.22f, 0.55f), 0.75f, 0.55f, 0f, Stagger: 0.6f, Reach: 1f),
                new(clips.fistAir2, (0.2f, 0.6f), 0.8f, 0.9f, 0f, Stagger: 1.2f, Reach: 1f, Left: true),
            ]
        );
        return moveset;
    }

    /// <summary>
    /// One strike of a chain: its clip, the weapon's hit window in normalized time, the time after which the next
    /// step may cut in, its damage factor, the step forward it takes in metres per second, its stagger factor, how
    /// far the hit reaches beyond the weapon's own length (as a factor) and whether the left hand strikes.
    /// </summary>
    private readonly record struct StrikeStep(
        AnimationClip Clip,
        (float Start, float End) Window,
        float Finish,
        float Damage,
        float Step,
        float Stagger = 1f,
        float Reach = 1.15f,
        bool Left = false
    );

    private static MeleeAttackMoveset Moveset(
        CreatureBuilder<PlayerEntity> creature,
        string name,
        EngineObject[] attackBones,
        EngineObject[] idleBones,
        EngineObject[] secondaryIdleBones
    )
    {
        var holder = new EngineObject(PlayerEntityEquipmentManager.MovesetPrefix + name, creature.Actions);
        var moveset = holder.AddComponent<MeleeAttackMoveset>();
        moveset.attackBones = attackBones;
        moveset.primaryIdleBones = idleBones;
        moveset.secondaryIdleBones = secondaryIdleBones;
        holder.AddComponent<PlayerGenericMovesetHandler>();
        return moveset;
    }

    /// <summary>The light chain on the ground, the first of which is the moveset's primary combo, and the air chain.</summary>
    private static void Chains(
        CreatureBuilder<PlayerEntity> creature,
        MeleeAttackMoveset moveset,
        string name,
        StrikeStep[] light,
        StrikeStep[] air
    )
    {
        var holder = moveset.Object;
        var lights = new MeleeAttack[light.Length];
        for (var i = 0; i < light.Length; i++)
            lights[i] = Strike(creature, holder, $"{name}_light{i + 1}", light[i]);
        var chain = lights[0].Object.AddComponent<EntityInputActionCombo>();
        chain.actions = [.. lights.Select(a => Step(a))];
        chain.validSituations = Situation.OnGround;
        moveset.primaryCombo = chain;

        var airs = new MeleeAttack[air.Length];
        for (var i = 0; i < air.Length; i++)
        {
            var attack = airs[i] = Strike(creature, holder, $"{name}_air{i + 1}", air[i]);
            attack.applyVelocityChangeInAir = true;
            attack.velocityChange.verticalCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 0f));
            attack.velocityChange.verticalCurveMode = EntityAction.CurveMode.Override;
            attack.velocityChange.velocityChangeEndNormalizedTime = 0.6f;
            // Held, an air strike hovers: the moveset's handler slows the fall while the attack runs.
            attack.actionEvent.target = holder;
            attack.actionEvent.method = nameof(PlayerGenericMovesetHandler.OnAirAttack);
        }
        var airChain = airs[0].Object.AddComponent<EntityInputActionCombo>();
        airChain.actions = [.. airs.Select(a => Step(a, hold: true))];
        airChain.validSituations = Situation.InAir;
    }

    /// <summary>A strike of a chain, swung by the hand its step names.</summary>
    private static MeleeAttack Strike(
        CreatureBuilder<PlayerEntity> creature,
        EngineObject moveset,
        string name,
        StrikeStep step
    )
    {
        var (window, finish) = (step.Window, step.Finish);
        var attack = creature.Action<MeleeAttack>(name, step.Clip, parent: moveset);
        var swing = attack.swings[0];
        swing.weaponBoneTransform = creature.Rig[step.Left ? GripL : GripR];
        swing.trailStartNormalizedTime = window.Start;
        swing.trailEndNormalizedTime = window.End;
        swing.weaponLengthModifier = step.Reach;
        attack.finishNormalizedTime = finish;
        attack.cancellableAfterNormalizedTime = 0f;
        attack.limitVelocityChangeToTarget = true;
        attack.attackProperties.damageMultiplier = step.Damage;
        attack.attackProperties.staggerMultiplier = step.Stagger;
        if (step.Step > 0f)
        {
            attack.velocityChange.changeAmount = new Vector3(step.Step, 0f, 0f);
            attack.velocityChange.horizontalCurve = new Curve(
                new CurveKey(0f, 0f),
                new CurveKey(0.3f, 1f),
                new CurveKey(1f, 0f)
            );
            attack.velocityChange.curveNormalizedTimeRange = new Vector2(window.Start - 0.1f, window.End);
            attack.velocityChange.velocityChangeEndNormalizedTime = window.End;
            attack.velocityChangeNormalizedTime = window.Start - 0.1f;
        }
        return attack;
    }

    private static InputAction Step(EntityAction action, bool hold = false) =>
        new()
        {
            action = action,
            inputs = [Input.Attack],
            holdToContinue = hold,
        };
}
