using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.AI;

/// <summary>
/// Shows a monster's intent: while it prepares an attack, and at the authored moment of an attack step a warning
/// effect at a chosen point of the body.
/// </summary>
public partial class EntityBehaviourEffectsController : Component
{
    /// <summary>The brain whose combos it shows.</summary>
    public EntityBehaviour? behaviour;

    /// <summary>Where the attack-warning effect is attached; the object itself when none is authored.</summary>
    public EngineObject? attackWarningRoot;

    /// <summary>Raised when the monster begins to prepare an attack.</summary>
    public event Action<EntityBehaviourEffectsController>? attackPrepareBeginEvent;

    /// <summary>Whether the monster is preparing an attack now.</summary>
    public bool preparingAttack { get; private set; }

    private EntityBehaviourActionCombo.ComboAction? currentWarningComboAction;

    /// <summary>Once per frame, from the brain.</summary>
    public virtual void EntityUpdate()
    {
        var brain = behaviour;
        if (brain is null)
            return;
        var combo = brain.currentCombo;
        var preparing =
            (brain.activityState == EntityBehaviour.ActivityState.Aggressive && brain.tryAttackingImmediately)
            || (combo is not null && !combo.isFinished && combo.isAttack);
        if (preparing && !preparingAttack)
        {
            preparingAttack = true;
            attackPrepareBeginEvent?.Invoke(this);
        }
        else if (!preparing && preparingAttack)
        {
            preparingAttack = false;
        }

        // Each step warns at most once per run.
        var step = combo?.currentAction;
        if (currentWarningComboAction is not null && currentWarningComboAction != step)
            currentWarningComboAction = null;
        if (
            currentWarningComboAction is null
            && step is { attackWarningNormalizedTime: > 0f, action: { } action }
            && action.normalizedTime >= step.attackWarningNormalizedTime
        )
        {
            currentWarningComboAction = step;
            StartAttackWarningEffect();
        }
    }

    /// <summary>Starts a pooled warning effect under the warning root.</summary>
    public void StartAttackWarningEffect()
    {
        var template = EffectTemplates.instance?.monster.attackWarningEffect;
        if (!template.Exists() || behaviour is null)
            return;
        var effect = SceneObjectPool.Get(template!);
        effect.Object.SetParent(attackWarningRoot.Exists() ? attackWarningRoot : Object, keepWorldPlacement: false);
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        effect.Object.LocalScale = Vector3.One;
        behaviour.entity.StartEffect(effect, Object);
    }

    public virtual void ResetToInitialState()
    {
        preparingAttack = false;
        currentWarningComboAction = null;
    }
}
