using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.AI;

/// <summary>
/// The base of the per-kind behaviour scripts. Its set-up, validation and action methods are bound to the combos by
/// name, so renaming one of them breaks the authored combos.
/// </summary>
public abstract class EntityBehaviourDelegate : RootBehaviour
{
    /// <summary>The brain; set by the brain when it is created.</summary>
    public EntityBehaviour? behaviour;

    /// <summary>False: the brain never interrupts a running combo with a cancelling combo.</summary>
    public bool canCancelCurrentCombo = true;

    /// <summary>While true the creature's death waits: the death stops right after <see cref="OnBeforeDeath"/>.</summary>
    public bool waitingForFriendDeath;

    public Entity? entity => behaviour?.entity;

    /// <summary>The number of sub-states the script uses.</summary>
    public virtual int behaviourStateCount => 1;

    /// <summary>Adapts the template to the monster's configuration for a test spawn.</summary>
    public virtual void InitPrefabConfigurationForTestSpawn(Monster monster) { }

    /// <summary>Once per object, at its first preparation for spawn.</summary>
    public virtual void InitializeBeforeSpawn() { }

    /// <summary>At every spawn.</summary>
    public virtual void PrepareForSpawn() { }

    /// <summary>Once, when the brain starts, after the movement behaviour is initialised.</summary>
    public virtual void Initialize() { }

    /// <summary>When a pooled creature is reused; false refuses the reuse.</summary>
    public virtual bool ResetToInitialState() => true;

    /// <summary>Every resolved hit on the creature.</summary>
    public virtual void ProcessHitResult(AttackProperties attackProperties, ref HitResult result) { }

    /// <summary>At death, after the creature left its group and its action was stopped.</summary>
    public virtual void OnDeath() { }

    /// <summary>The first step of dying.</summary>
    public virtual void OnBeforeDeath() { }

    /// <summary>After every change of the brain's activity state.</summary>
    public virtual void OnActivityStateChange(EntityBehaviour.ActivityState newState) { }

    /// <summary>When a combo starts, before its first step.</summary>
    public virtual void OnPerformCombo(EntityBehaviourActionCombo combo) { }

    /// <summary>
    /// Once per frame from the brain, right after its group has handed out the frame's attack turns and before the
    /// wind-up look is updated: a script that keeps the wish to attack out of turn raised while it charges sets it
    /// here, so that a turn that found nothing in reach cannot drop it for the frame and restart the wind-up.
    /// </summary>
    public virtual void AfterGroupTurns() { }
}
