using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Combat;

/// <summary>A creature's actions: which one runs, its animator layers and its hit responses.</summary>
public partial class EntityActionController : RootBehaviour
{
    public delegate void MeleeAttackHitHandler(MeleeAttack attack, ref HitResult hitResult);

    public delegate void MeleeAttackGroundHitHandler(MeleeAttack attack, MeleeSwing swing, Vector3 hitPosition);

    public Animator? animator;

    /// <summary>Hit-response animations on the creature's animator; 0 when it has none.</summary>
    public int hitResponseCount;

    public int hitResponseLayer;

    public int[]? ignoreLayers;

    public Component? blockingWeapon;

    /// <summary>1 normally; 0 while a status effect freezes the creature's animation.</summary>
    public float animationSpeedScale = 1f;

    public float actionSpeed = 1f;

    public EntityAction? currentAction { get; set; }

    public Entity entity { get; set; } = null!;

    /// <summary>Asked before every action whether it may begin.</summary>
    public Func<EntityAction, bool>? canPerformActionDelegate { get; set; }

    public event MeleeAttackHitHandler? meleeAttackDidHit;

    public event MeleeAttackGroundHitHandler? meleeAttackDidHitGround;

    public bool isPerformingNonFinishedAction => currentAction is { isFinished: false };

    internal void RaiseMeleeAttackDidHit(MeleeAttack attack, ref HitResult hitResult) =>
        meleeAttackDidHit?.Invoke(attack, ref hitResult);

    internal void RaiseMeleeAttackDidHitGround(MeleeAttack attack, MeleeSwing swing, Vector3 hitPosition) =>
        meleeAttackDidHitGround?.Invoke(attack, swing, hitPosition);

    // TODO: the bodies below wait on the action controller of combat.
    public void EntityUpdateAnimator(float deltaTime) =>
        throw new NotImplementedException("The action controller is not written yet.");

    public void EntityLateUpdate(float deltaTime) =>
        throw new NotImplementedException("The action controller is not written yet.");

    public void EntityFixedUpdate(float deltaTime) =>
        throw new NotImplementedException("The action controller is not written yet.");

    public void BlendBackToMoveLayer(bool animated) =>
        throw new NotImplementedException("The action controller is not written yet.");

    /// <summary>Stops and cleans up the current action, if there is one.</summary>
    public void StopCurrentAction(bool cancelled)
    {
        if (currentAction is null)
            return;
        throw new NotImplementedException("The action controller is not written yet.");
    }

    public bool BeginAction(EntityAction action, bool cancelCurrentAction, bool cancelStun, bool forceBegin) =>
        throw new NotImplementedException("The action controller is not written yet.");

    public void ApplyHitResponse(float weight) =>
        throw new NotImplementedException("The action controller is not written yet.");

    public void ResetAnimatorParams() => throw new NotImplementedException("The action controller is not written yet.");

    public void ResetToInitialState() => throw new NotImplementedException("The action controller is not written yet.");
}
