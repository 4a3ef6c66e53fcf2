using Thornmere.Combat;

namespace Thornmere.Entities;

public partial class Entity
{
    /// <summary>Seconds: the shortest stun of the player, and of other creatures after a plain stagger.</summary>
    private const float MinStunTime = 0.15f;

    /// <summary>Seconds: the shortest stun of a non-player after a stun stagger.</summary>
    private const float MinStunStaggerTime = 3f;

    /// <summary>Seconds: the shortest stun of a non-player after a reaction that throws it.</summary>
    private const float MinAirStaggerTime = 1.5f;

    /// <summary>Seconds of stun still ahead above which an unchosen stagger becomes a stun stagger.</summary>
    private const float LongStunTime = 0.5f;

    /// <summary>Seconds stunned, and since the stagger, after which a grounded creature's stagger is relieved.</summary>
    private const float StaggerReliefStunTime = 0.3f;

    private const float StaggerReliefTimeSinceStagger = 0.1f;

    /// <summary>The stagger resistance while relieved, until the health's own step returns it to 1.</summary>
    private const float RelievedStaggerResistance = 0.01f;

    /// <summary>Seconds: the most immunity an action grants at a time.</summary>
    private const float MaxActionImmunityTime = 0.2f;

    private Animator? animator =>
        actionController.Exists() && actionController.animator.Exists() ? actionController.animator : null;

    /// <summary>The animator trigger for a kind of stagger, 0 when the creature has no fitting reaction.</summary>
    /// <param name="attackDirection">+1 or −1: the direction in which the attack pushes.</param>
    public int TriggerForStaggerType(StaggerType staggerType, int attackDirection) =>
        staggerType switch
        {
            StaggerType.Block => hasBlockStagger ? AnimatorHashes.blockStagger : 0,
            StaggerType.Lift => hasAirStagger ? AnimatorHashes.airStaggerLift : 0,
            StaggerType.Slam => hasSlamStagger ? AnimatorHashes.slamStagger
            : hasAirStagger ? AnimatorHashes.airStagger
            : 0,
            StaggerType.Knockback when hasKnockbackStagger => attackDirection == -facingDirection
                ? AnimatorHashes.knockbackStagger
            : hasAirStagger ? AnimatorHashes.airStagger
            : AnimatorHashes.knockbackStagger,
            StaggerType.Knockback => hasAirStagger ? AnimatorHashes.airStagger : 0,
            StaggerType.Stun => hasStunStagger ? AnimatorHashes.stunStagger : 0,
            _ => 0,
        };

    /// <summary>Staggers and stuns the creature; a trigger of 0 lets it choose, a direction of 0 keeps its facing.</summary>
    public void ApplyStagger(int preferredStaggerTrigger, int staggerFacingDirection)
    {
        if (isDead)
            return;
        if (
            isStunned
            && preferredStaggerTrigger == AnimatorHashes.stunStagger
            && prevStaggerTrigger == AnimatorHashes.stunStagger
        )
            return;
        var minStunTime = MinimumStunTime(preferredStaggerTrigger);
        var trigger = preferredStaggerTrigger != 0 ? preferredStaggerTrigger : ChooseStaggerTrigger();
        if (trigger == AnimatorHashes.stagger && !hasStagger)
            return;
        if (actionController.Exists())
            actionController.StopCurrentAction(true);
        health.isStunned = true;
        health.stunTimeRemaining = MathF.Max(minStunTime, health.stunTimeRemaining);
        health.timeSinceStagger = 0f;
        health.staggerResistanceMultiplier = 1f;
        if (movementController.Exists())
            movementController!.StopVelocity();
        else if (rigidbody.Exists())
            rigidbody!.Velocity = Vector3.Zero;
        animator?.SetBool(AnimatorHashes.stunned, true);
        if (staggerFacingDirection != 0)
            facingDirection = staggerFacingDirection;
        if (trigger == 0)
            return;
        if (prevStaggerTrigger != 0)
            animator?.ResetTrigger(prevStaggerTrigger);
        animator?.SetTrigger(trigger);
        prevStaggerTrigger = trigger;
        stunnedEvent?.Invoke(this, trigger);
    }

    private float MinimumStunTime(int preferredTrigger)
    {
        if (isPlayer)
            return MinStunTime;
        if (preferredTrigger == AnimatorHashes.stunStagger)
            return MinStunStaggerTime;
        if (
            preferredTrigger == AnimatorHashes.knockbackStagger
            || preferredTrigger == AnimatorHashes.slamStagger
            || preferredTrigger == AnimatorHashes.airStaggerLift
            || preferredTrigger == AnimatorHashes.airStagger
        )
            return MinAirStaggerTime;
        return MinStunTime;
    }

    private int ChooseStaggerTrigger()
    {
        if (isStunned && prevStaggerTrigger == AnimatorHashes.stunStagger)
            return 0;
        if (health.stunTimeRemaining > LongStunTime && hasStunStagger)
            return AnimatorHashes.stunStagger;
        if (isStunned && !WasPlainStagger())
            return AnimatorHashes.airStagger;
        if (currentStaggerIndex == 1)
        {
            currentStaggerIndex = 0;
            return AnimatorHashes.stagger2;
        }
        if (hasStagger2)
            currentStaggerIndex = 1;
        return AnimatorHashes.stagger;
    }

    private bool WasPlainStagger() =>
        prevStaggerTrigger == AnimatorHashes.stagger || prevStaggerTrigger == AnimatorHashes.stagger2;

    /// <summary>Ends a stun once its time has run out and the animator has left the stun states.</summary>
    private void UpdateStunRelease()
    {
        if (!isStunned)
            return;
        if (
            health.timeStunned > StaggerReliefStunTime
            && health.timeSinceStagger > StaggerReliefTimeSinceStagger
            && isOnGround
            && !WasPlainStagger()
        )
        {
            health.stagger = 0f;
            health.staggerResistanceMultiplier = RelievedStaggerResistance;
        }
        if (health.stunTimeRemaining > 0f || !CanBeUnstunned())
            return;
        animator?.SetBool(AnimatorHashes.stunned, false);
        var state = BaseLayerState();
        if (state.TagHash == AnimatorHashes.stunEnd)
        {
            ResetStaggerShieldAfterStun();
            return;
        }
        if (state.TagHash == AnimatorHashes.stun || state.TagHash == AnimatorHashes.airstun)
            return;
        health.isStunned = false;
        ResetStaggerShieldAfterStun();
        stunnedEvent?.Invoke(this, 0);
    }

    private AnimatorStateInfo BaseLayerState()
    {
        if (animator is not { } a)
            return default;
        return a.IsInTransition(0) ? a.GetNextState(0) : a.GetCurrentState(0);
    }

    private void ResetStaggerShieldAfterStun()
    {
        if (!WasPlainStagger() && !health.staggerShieldActive)
            health.ResetStaggerShield();
    }

    /// <summary>True unless a walking creature without an action or combo is still in the air.</summary>
    public bool CanBeUnstunned()
    {
        if (actionController.Exists() && actionController.currentAction is not null)
            return true;
        if (behaviour.Exists() && behaviour!.currentCombo is not null)
            return true;
        return movementController is not WalkingEntityMovementController walking
            || !walking.Exists()
            || walking.isOnGround;
    }

    /// <summary>Immunity to every damage and stagger for the action's remaining window, at most 0.2 s.</summary>
    public void MakeImmuneFromAction(EntityAction action)
    {
        var time = MathF.Min(action.immunityTimeLeft, MaxActionImmunityTime);
        health.MakeImmuneToDamage(time, float.MaxValue);
        health.MakeImmuneToStagger(time, float.MaxValue);
    }
}
