using System.Collections;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// A crystal that glows while the player inspects it and runs its activation script through the player's interact
/// action: the glow and the burst come only once the action has run for half a second, and go if it is cancelled.
/// </summary>
public class InteractableCrystal : InteractableObject
{
    private const string ActiveParameter = "active";

    /// <summary>Seconds of the interact action before the burst and glow start.</summary>
    private const float EffectDelay = 0.5f;

    private const float GlowTime = 0.2f;
    private const float BurstFinish = 1f;

    /// <summary>Its boolean "active" is on while the crystal is inspected.</summary>
    public Animator? crystalAnimator;

    public MaterialModifierAsset? materialModifierAsset;

    public Effect? activationEffect;

    public EngineObject? activationEffectPosition;

    [RunTime]
    public EntityAppearanceController? appearance;

    [RunTime]
    public MaterialModifier? materialModifier;

    [RunTime]
    public Tween? materialTween;

    [RunTime]
    public bool activating;

    [RunTime]
    public Effect? activeActivationEffect;

    protected override void OnCreate()
    {
        base.OnCreate();
        appearance = GetComponent<EntityAppearanceController>();
        if (materialModifierAsset is not null)
        {
            materialModifier = materialModifierAsset.InstantiateModifier();
            materialModifier.intensity = 0f;
            appearance?.AddMaterialModifier(materialModifier);
        }
    }

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        ObjectPool.instance?.Preload(activationEffect, 1);
    }

    public override void OnShowWidget()
    {
        InactivatedWaypoint.SetUseLabel(this, "INTERACT_INSPECT", "Inspect");
        crystalAnimator?.SetBool(ActiveParameter, true);
    }

    public override void OnHideWidget()
    {
        if (!activating)
            crystalAnimator?.SetBool(ActiveParameter, false);
    }

    // Only the player's tap starts it; a scene script's activation does nothing.
    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        if (entity is not null)
            StartRoutine(ActivationRoutine());
    }

    private IEnumerator ActivationRoutine()
    {
        StartActivatingCrystal();
        var helper =
            GetComponent<InteractAnimationHelper>()
            ?? throw new InvalidOperationException($"The crystal {Object.Name} has no interact animation helper.");
        helper.onActivationFinished ??= FinishActivatingCrystal;
        var interaction = StartRoutine(helper.InteractionRoutine());
        var waited = 0f;
        while (activating && waited < EffectDelay)
        {
            waited += QuilTime.deltaTime;
            yield return null;
        }
        if (activating)
        {
            if (activationEffect is not null && ObjectPool.instance is { } pool)
            {
                var burst = pool.GetFromPool(activationEffect, activationEffectPosition);
                burst.Object.LocalPosition = Vector3.Zero;
                burst.StartEffect(Object);
                activeActivationEffect = burst;
            }
            SetMaterialModifierEnabled(true);
        }
        yield return interaction;
    }

    public void StartActivatingCrystal() => activating = true;

    public void FinishActivatingCrystal(bool canceled)
    {
        if (activeActivationEffect is { } burst && burst.Exists())
        {
            if (canceled)
                ObjectPool.instance?.ReturnToPool(burst);
            else
                burst.StopEmittingAndFinishAfter(BurstFinish);
        }
        activeActivationEffect = null;
        SetMaterialModifierEnabled(false);
        crystalAnimator?.SetBool(ActiveParameter, false);
        activating = false;
    }

    public void SetMaterialModifierEnabled(bool enabled)
    {
        materialTween?.Destroy();
        materialTween = null;
        if (materialModifier is null)
            return;
        materialTween = Tween.Start(
            materialModifier,
            MaterialModifier.intensityTweenProperty,
            enabled ? 1f : 0f,
            GlowTime,
            Ease.InOutQuad
        );
    }

    /// <summary>Declared beside the base operations and reached by nothing: scene scripts use the base ones.</summary>
    public new bool IsSceneScriptActivated() => false;

    public new void ActivateFromSceneScript(bool restoringState)
    {
        if (!restoringState)
            SetInteractionEnabled(true);
    }

    public new void DeactivateFromSceneScript(bool restoringState)
    {
        if (!restoringState)
            SetInteractionEnabled(false);
    }
}
