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
        var holder = new EngineObject(PlayerEntityEquipmentManager.MovesetPrefix + "sword", creature.Actions);
        var moveset = holder.AddComponent<MeleeAttackMoveset>();
        var grip = creature.Rig[GripR];
        moveset.attackBones = [grip];
        moveset.primaryIdleBones = [grip];
        moveset.secondaryIdleBones = [creature.Rig[Back]];
        holder.AddComponent<PlayerGenericMovesetHandler>();

        var light1 = Strike(creature, holder, "sword_light1", clips.light1, (0.2f, 0.52f), 0.75f, 1f, 3.5f);
        var light2 = Strike(creature, holder, "sword_light2", clips.light2, (0.18f, 0.52f), 0.75f, 1f, 3f);
        var light3 = Strike(creature, holder, "sword_light3", clips.light3, (0.22f, 0.5f), 0.85f, 1.6f, 5f);
        light3.attackProperties.staggerMultiplier = 1.8f;
        var chain = light1.Object.AddComponent<EntityInputActionCombo>();
        chain.actions = [Step(light1), Step(light2), Step(light3)];
        chain.validSituations = Situation.OnGround;
        moveset.primaryCombo = chain;

        var air1 = Strike(creature, holder, "sword_air1", clips.air1, (0.2f, 0.5f), 0.8f, 0.9f, 0f);
        var air2 = Strike(creature, holder, "sword_air2", clips.air2, (0.14f, 0.66f), 0.85f, 1.2f, 0f);
        foreach (var air in (ReadOnlySpan<MeleeAttack>)[air1, air2])
        {
            air.applyVelocityChangeInAir = true;
            air.velocityChange.verticalCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 0f));
            air.velocityChange.verticalCurveMode = EntityAction.CurveMode.Override;
            air.velocityChange.velocityChangeEndNormalizedTime = 0.6f;
        }
        foreach (var air in (ReadOnlySpan<MeleeAttack>)[air1, air2])
        {
            // Held, an air strike hovers: the moveset's handler slows the fall while the attack runs.
            air.actionEvent.target = holder;
            air.actionEvent.method = nameof(PlayerGenericMovesetHandler.OnAirAttack);
        }
        var airChain = air1.Object.AddComponent<EntityInputActionCombo>();
        airChain.actions = [Step(air1, hold: true), Step(air2, hold: true)];
        airChain.validSituations = Situation.InAir;
        return moveset;
    }

    /// <summary>
    /// A strike: the blade's hit window in normalized time, where the next step may cut in, its damage factor and
    /// the step forward it takes in metres per second.
    /// </summary>
    private static MeleeAttack Strike(
        CreatureBuilder<PlayerEntity> creature,
        EngineObject moveset,
        string name,
        AnimationClip clip,
        (float Start, float End) window,
        float finish,
        float damage,
        float step
    )
    {
        var attack = creature.Action<MeleeAttack>(name, clip, parent: moveset);
        var swing = attack.swings[0];
        swing.weaponBoneTransform = creature.Rig[GripR];
        swing.trailStartNormalizedTime = window.Start;
        swing.trailEndNormalizedTime = window.End;
        swing.weaponLengthModifier = 1.15f;
        attack.finishNormalizedTime = finish;
        attack.cancellableAfterNormalizedTime = 0f;
        attack.limitVelocityChangeToTarget = true;
        attack.attackProperties.damageMultiplier = damage;
        attack.attackProperties.staggerMultiplier = 1f;
        if (step > 0f)
        {
            attack.velocityChange.changeAmount = new Vector3(step, 0f, 0f);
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
