using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.AI;

/// <summary>
/// Shows a monster's intent: while it prepares an attack, and at the authored moment of an attack step a warning
/// effect at a chosen point of the body.
/// </summary>
public partial class EntityBehaviourEffectsController : RootBehaviour
{
    /// <summary>
    /// Each weapon's share of the embers' pool, added as each monster is made: the stream of this wind-up, and those
    /// of the last ones still dying out, since a wind-up can begin again within the
    /// <see cref="PrepareEffectFinishDelay"/> that a stream outlives its own.
    /// </summary>
    private const int WeaponEffectsPerWeapon = 4;
    private const float PrepareEffectFinishDelay = 1f;

    /// <summary>Wind-up glows made with the monster: the glow of a wind-up and that of the last, still fading out.</summary>
    private const int GlowsMadeAhead = 2;

    /// <summary>The brain whose combos it shows.</summary>
    public EntityBehaviour? behaviour;

    /// <summary>Where the attack-warning effect is attached; the object itself when none is authored.</summary>
    public EngineObject? attackWarningRoot;

    /// <summary>The body effect while preparing an attack; none shows no prepare effects at all.</summary>
    public MaterialModifierAsset? attackPrepareMaterialModifierAsset;

    /// <summary>The effect put on each active weapon while preparing.</summary>
    public Effect? attackPrepareWeaponEffect;

    /// <summary>The weapons that glow while the monster prepares an attack.</summary>
    public MeleeWeapon?[] activeWeapons = [];

    private MaterialModifier? attackPrepareMaterialModifier;

    /// <summary>
    /// The wind-up glows made so far: a wind-up takes one that its creature's look has let go of, made new from the
    /// asset, so that a monster winding up again and again (a twin every other frame) allocates none.
    /// </summary>
    private readonly List<MaterialModifier> windUpGlows = [];
    private List<Effect>? attackPrepareEffects;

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
        if (preparing && !preparingAttack && attackPrepareMaterialModifierAsset is not null)
            BeginPrepareEffects(brain);
        else if (!preparing && preparingAttack)
        {
            preparingAttack = false;
            StopPrepareEffects();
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

    private void BeginPrepareEffects(EntityBehaviour brain)
    {
        preparingAttack = true;
        attackPrepareBeginEvent?.Invoke(this);
        attackPrepareMaterialModifier = TakeWindUpGlow(
            attackPrepareMaterialModifierAsset!,
            brain.entity.appearance.materialModifiers
        );
        brain.entity.appearance.AddMaterialModifier(attackPrepareMaterialModifier);
        if (!attackPrepareWeaponEffect.Exists())
            return;
        foreach (var weapon in activeWeapons)
        {
            if (!weapon.Exists())
                continue;
            var effect = SceneObjectPool.Get(attackPrepareWeaponEffect!);
            effect.finishTime = 0f;
            weapon!.AddEffect(effect);
            AddAttackPrepareEffect(effect);
        }
    }

    /// <summary>
    /// A glow that no look holds any more, not even to restore what it changed, made new; or a new copy of the
    /// asset's.
    /// </summary>
    private MaterialModifier TakeWindUpGlow(MaterialModifierAsset asset, MaterialModifierController look)
    {
        foreach (var glow in windUpGlows)
        {
            if (glow.controller is not null || look.removedModifiers.Contains(glow))
                continue;
            glow.CopyFrom(asset.materialModifier);
            return glow;
        }
        var made = asset.InstantiateModifier();
        windUpGlows.Add(made);
        return made;
    }

    /// <summary>An effect that stops when the monster stops preparing.</summary>
    public void AddAttackPrepareEffect(Effect effect) => (attackPrepareEffects ??= []).Add(effect);

    /// <summary>Ends a wind-up in progress, as when the brain stops: its glow and embers fade out.</summary>
    public void EndPreparing()
    {
        if (!preparingAttack)
            return;
        preparingAttack = false;
        StopPrepareEffects();
    }

    public void StopPrepareEffects()
    {
        attackPrepareMaterialModifier?.FadeOutAndFinish();
        attackPrepareMaterialModifier = null;
        if (attackPrepareEffects is null)
            return;
        foreach (var effect in attackPrepareEffects)
        {
            if (effect.Exists())
                effect.StopEmittingAndFinishAfter(PrepareEffectFinishDelay);
        }
        attackPrepareEffects.Clear();
    }

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        // Made as the monster is made, so that its first wind-ups in a fight copy no glow.
        if (attackPrepareMaterialModifierAsset is { } glow)
            while (windUpGlows.Count < GlowsMadeAhead)
                windUpGlows.Add(glow.InstantiateModifier());
        if (attackPrepareWeaponEffect.Exists() && ObjectPool.instance is not null)
            ObjectPool.instance.Preload(
                attackPrepareWeaponEffect!,
                WeaponEffectsPerWeapon * Math.Max(1, activeWeapons.Length),
                additive: true
            );
    }

    /// <summary>Starts a pooled warning effect under the warning root.</summary>
    public void StartAttackWarningEffect()
    {
        var template = LevelController.instance?.effectTemplates?.monster.attackWarningEffect;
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
        attackPrepareMaterialModifier = null;
        attackPrepareEffects?.Clear();
        currentWarningComboAction = null;
    }
}
