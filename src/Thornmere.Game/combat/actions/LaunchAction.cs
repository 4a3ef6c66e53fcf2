/*
 * Rewrites the velocity change of a neighbouring MeleeAttack while that attack runs, and puts it
 * back afterwards. OnCreate subscribes to the attack; its action event starts the Launch coroutine
 * on the root object, and its hit event sets two flags that Launch polls. Launch goes through an
 * airborne phase, if the attacker is off the ground, and then a rising phase that lasts until a
 * creature is hit.
 */
using System.Collections;
using Thornmere.Entities;

namespace Thornmere.Combat;

/// <summary>Turns the melee attack beside it into a launcher: on the ground it rises, in the air it first drops.</summary>
public sealed class LaunchAction : Component
{
    /// <summary>Metres per second: the vertical limit of an airborne launcher that drops.</summary>
    private const float AirborneDropLimit = -5f;

    public float velocityChangeStartNormalizedTime;
    public float launchStartNormalizedTime;

    /// <summary>Metres per second upward when nothing was hit.</summary>
    public float launchSpeedWhenNoHit;

    [RunTime]
    public bool hitEnemy;

    [RunTime]
    public bool hitEnemyOnGround;

    private MeleeAttack? attack;

    protected override void OnCreate()
    {
        attack = Object.GetComponent<MeleeAttack>();
        // Only an attack whose vertical curve overrides the velocity qualifies. For others no
        // handler is attached and the component does nothing.
        if (
            attack is null
            || !attack.velocityChange.hasVerticalCurve
            || attack.velocityChange.verticalCurveMode != EntityAction.CurveMode.Override
        )
        {
            attack = null;
            return;
        }
        attack.actionEvent2 += HandleActionEvent;
        attack.hitEvent2 += HandleHit;
    }

    private void HandleHit(MeleeAttack meleeAttack, MeleeAttack.Swing swing, HitResult result)
    {
        var target = CreatureOf(result.objectAfterHit);
        if (target is null)
            return;
        hitEnemy = true;
        // Tells the airborne phase that a standing target was reached, which ends the drop even
        // before the attacker lands.
        if (target.isOnGround)
            hitEnemyOnGround = true;
    }

    /// <summary>The creature that a struck object is, or whose dying or ragdolled body it is.</summary>
    private static Entity? CreatureOf(EngineObject? struck)
    {
        if (!struck.Exists())
            return null;
        return struck!.GetComponent<Entity>()
            ?? struck.GetComponent<EntityDeath>()?.entity
            ?? struck.GetComponent<RagdollEntity>()?.realEntity;
    }

    private void HandleActionEvent(EntityAction action)
    {
        var root = attack!.rootObject;
        if (root.Exists())
            root!.coroutines.AddCoroutine(Launch(root.coroutines));
    }

    private IEnumerator Launch(Core.ICoroutineState state)
    {
        var meleeAttack = attack!;
        var change = meleeAttack.velocityChange;
        var rememberedAmount = change.changeAmount;
        var rememberedLimit = change.verticalLimit2;
        // Cleared on each launch, so hits from before the action event do not count.
        hitEnemy = false;
        hitEnemyOnGround = false;
        var aimable = Object.GetComponent<AimableAction>();
        // Falls from 1 at a level aim to 0 at 90 degrees; at 30 degrees it is 0.5.
        var m = aimable is not null ? 1f - MathF.Sin(aimable.currentActionAngle * MathF.PI / 180f) : 0f;
        var attacker = meleeAttack.controller!.entity;
        if (!attacker.isOnGround)
        {
            // Steeper aim weakens the airborne movement: 30 degrees gives a factor of 0.7, 90
            // degrees gives 0.4.
            if (aimable is not null)
                change.changeAmount *= SafeMath.Lerp(0.4f, 1f, m);
            else
            {
                change.changeAmount.Y = 0f;
                change.verticalCurveMode = EntityAction.CurveMode.ApplyImpulseAndLimit;
                change.verticalLimit2 = AirborneDropLimit;
            }
            foreach (var swing in meleeAttack.swings)
                swing.endPinOnHit = true;
            // Losing the action or the coroutine's running state also ends the wait, so control
            // falls through to the lines that restore the settings.
            while (state.running && meleeAttack.isCurrentAction && !attacker.isOnGround && !hitEnemyOnGround)
                yield return null;
            // Override is the right value to return to, because OnCreate accepts no other mode.
            change.verticalCurveMode = EntityAction.CurveMode.Override;
            change.verticalLimit2 = rememberedLimit;
            foreach (var swing in meleeAttack.swings)
                swing.endPinOnHit = false;
        }
        if (state.running && meleeAttack.isCurrentAction)
        {
            // An aimed launch scales the whole vector, keeping its direction. With Y = 10, a
            // no-hit speed of 4 and m = 0.5 the factor is 0.7, so Y becomes 7; at m = 0 it is
            // exactly the no-hit speed.
            if (aimable is not null)
                change.changeAmount =
                    rememberedAmount * SafeMath.Lerp(launchSpeedWhenNoHit / rememberedAmount.Y, 1f, m);
            else
                change.changeAmount.Y = launchSpeedWhenNoHit;
            while (state.running && meleeAttack.isCurrentAction && !hitEnemy)
                yield return null;
        }
        // A hit ends the reduced speed, so the attack carries on with its full configured amount.
        change.changeAmount = rememberedAmount;
    }
}
