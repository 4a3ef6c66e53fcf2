using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// A brazier the player lights, with or without reaching into it, which runs its activation script and, when it
/// is saved, stays lit on later visits.
/// </summary>
public sealed class BrazierTrigger : InteractableObject, IIndexedSceneObject
{
    internal const string InteractActionName = "interact";

    /// <summary>Fraction of the interact action at which the fire catches and the script runs.</summary>
    internal const float TriggerTime = 0.35f;

    /// <summary>Where the player stands to light it.</summary>
    public EngineObject? playerPosition;

    public Effect? activationEffect;

    public EngineObject? activationEffectPos;

    /// <summary>Shown while the brazier burns.</summary>
    public EngineObject? activatedEffectObject;

    public bool useInteractAnimation = true;

    /// <summary>The lit state is kept in the scene's saved state.</summary>
    public bool serialized = true;

    /// <summary>The brazier's number among the scene's levers and braziers.</summary>
    public int leverIndex;

    private bool firstActivationDone;

    public int objectIndex
    {
        get => leverIndex;
        set => leverIndex = value;
    }

    public bool isLit => activatedEffectObject is not null && activatedEffectObject.ActiveSelf;

    public override void PreloadPoolableObjects()
    {
        if (activationEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            pool.Preload(activationEffect!, 1);
    }

    protected override void OnEnable()
    {
        if (activated)
            SetActivatedState(true, false);
    }

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        if (
            !serialized
            || Object.GetSceneController()?.sceneState?.ContainsUnlockedObject(SceneObjectName.Lever, leverIndex)
                != true
        )
            return;
        activated = true;
        ExecuteActivationScriptForRestoringState();
        SetInteractionEnabled(false);
        SetActivatedState(true, false);
    }

    public void SetActivatedState(bool lit, bool playActivationEffect)
    {
        activatedEffectObject?.SetActive(lit);
        if (!playActivationEffect || !activationEffect.Exists() || ObjectPool.instance is not { } pool)
            return;
        if (!pool.Exists())
            return;
        var parent = activationEffectPos ?? Object;
        var effect = pool.GetFromPool(activationEffect!, parent);
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        effect.StartEffect(Object);
    }

    public override void OnShowWidget()
    {
        if (widgetAnchor?.widget?.Object.GetComponentInChildren<Label>(true) is not { } label)
            return;
        label.Text =
            Strings.language == Strings.Language.English
                ? "Ignite"
                : Strings.Get("INTERACT_ACTIVATE", false) ?? "Ignite";
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        activated = true;
        if (entity is null)
        {
            SetInteractionEnabled(false);
            SetActivatedState(true, false);
            return;
        }
        if (useInteractAnimation)
            StartRoutine(LightWithAnimation());
        else
        {
            SetInteractionEnabled(false);
            SetActivatedState(true, true);
            ExecuteActivationScript();
        }
    }

    public override void OnDeactivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        activated = false;
        SetInteractionEnabled(true);
        SetActivatedState(false, false);
    }

    /// <summary>
    /// The player steps to the brazier and reaches in under a close camera shot; the fire catches when the reach is
    /// not cancelled. A reach that is cancelled, or cannot begin, leaves the brazier unlit and usable.
    /// </summary>
    private IEnumerator LightWithAnimation()
    {
        var helper = GetComponent<InteractAnimationHelper>();
        if (helper is null)
        {
            helper = Object.AddComponent<InteractAnimationHelper>();
            helper.interactableObject = this;
            helper.playerPosition = playerPosition;
            helper.interactActionTriggerNormalizedTime = TriggerTime;
            helper.interactActionName = InteractActionName;
            helper.onActivationFinished = cancelled =>
            {
                if (!cancelled)
                    SetActivatedState(true, true);
            };
            helper.onActivationScriptFinished = SaveLitState;
        }
        yield return StartRoutine(helper.InteractionRoutine());
        if (!isLit)
        {
            activated = false;
            SetInteractionEnabled(true);
        }
    }

    private void SaveLitState()
    {
        if (serialized && Object.GetSceneController() is { } scene)
        {
            scene.sceneState?.AddUnlockedObject(SceneObjectName.Lever, leverIndex);
            scene.SaveSceneState(false, false);
        }
    }
}
