using System.Collections;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// The base of every world object that the player uses through the use button: a trigger that notices the player,
/// a place among the overlapping objects of its scene, the use widget above it while the player stands inside, a
/// highlight, a help text, and the scene-script interface through which scripts use, reset and query it. What
/// using means is left to the subclasses.
/// </summary>
public abstract partial class InteractableObject
    : RootBehaviour,
        ISceneScriptActivatable,
        ITriggerEnterNotice,
        ITriggerExitNotice
{
    /// <summary>Squared metres: a smaller growth leaves the trigger as it is.</summary>
    private const float MinExpandingExtentsSquared = 0.01f;

    private static readonly Vector4 HilightOn = new(0.2f, 0.2f, 0.2f, 1f);
    private static readonly Vector4 HilightOff = new(0f, 0f, 0f, 1f);

    /// <summary>Where the use widget shows, and which widget.</summary>
    public SceneWidgetAnchor? widgetAnchor;

    /// <summary>The widget shows only while the player faces the object.</summary>
    public bool checkFacingDirection;

    /// <summary>The object's materials are tinted while the widget shows.</summary>
    public bool hilighting;

    /// <summary>Shown in the shared help text while the object is current; empty for none.</summary>
    public string? helpText;

    /// <summary>Run by subclasses when the object is used, and replayed when a saved scene is restored.</summary>
    public SceneScript? activationScript;

    public bool _interactionEnabled = true;

    /// <summary>Among overlapping objects the higher priority is current.</summary>
    public int priority;

    public bool _activated;

    /// <summary>Seconds the object must be current before its widget shows.</summary>
    public float activationDelay;

    /// <summary>Once the delay has run out, later visits show the widget at once.</summary>
    public bool resetActivationDelay;

    /// <summary>Metres by which the box trigger grows while the player is inside.</summary>
    public Vector3 expandingExtents;

    [RunTime]
    public Entity? triggeringEntity;

    [RunTime]
    public Routine? updateRoutine;

    [RunTime]
    public float elapsedTime;

    [RunTime]
    public SceneWidget? showingHelpTextWidget;

    [RunTime]
    public Vector3 triggerOriginalSize;

    [RunTime]
    public InteractableObjectPriorityManager? priorityManager;

    private bool shownWithoutAnchor;

    /// <summary>
    /// The anchor, when the overlay has a widget of its kind to lend; without one the object behaves as if its widget
    /// showed, so that a missing widget costs the button and nothing else.
    /// </summary>
    private SceneWidgetAnchor? usableAnchor => widgetAnchor is { widget: not null } anchor ? anchor : null;

    public bool activated
    {
        get => _activated;
        set => _activated = value;
    }

    public bool isTriggered => triggeringEntity is not null;

    public virtual bool isInteractionEnabled => _interactionEnabled;

    public bool hasHelpText => !string.IsNullOrEmpty(helpText);

    protected override void OnCreate()
    {
        base.OnCreate();
        activationScript ??= GetComponent<SceneScript>();
        if (GetComponent<BoxCollider>() is { } box)
            triggerOriginalSize = box.Size;
    }

    protected override void OnDisable()
    {
        RemoveFromPriorityManager();
        ForceStopAndHide();
    }

    protected override void OnDestroy()
    {
        RemoveFromPriorityManager();
        ForceStopAndHide();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!Object.ActiveInHierarchy || PlayerEntityOf(other) is not { } entity)
            return;
        if (GetComponent<BoxCollider>() is { } box && expandingExtents.LengthSquared() > MinExpandingExtentsSquared)
            box.Size = triggerOriginalSize + expandingExtents;
        AddToPriorityManager(entity);
    }

    public void OnTriggerExit(Collider other)
    {
        if (PlayerEntityOf(other) is null)
            return;
        if (GetComponent<BoxCollider>() is { } box && expandingExtents.LengthSquared() > MinExpandingExtentsSquared)
            box.Size = triggerOriginalSize;
        RemoveFromPriorityManager();
    }

    /// <summary>The level's player entity when the collider is its body; none for anything else.</summary>
    private static Entity? PlayerEntityOf(Collider other)
    {
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        return LevelController.instance?.player?.entity is { } entity && entity.Exists() && body == entity.Object
            ? entity
            : null;
    }

    public void AddToPriorityManager(Entity triggerEntity)
    {
        priorityManager = InteractableObjectPriorityManager.Of(Object.GetSceneController());
        priorityManager?.Add(this, triggerEntity);
    }

    public void RemoveFromPriorityManager()
    {
        if (priorityManager is null)
            return;
        var manager = priorityManager;
        priorityManager = null;
        manager.Remove(this);
    }

    public void UpdateInPriorityManager() => priorityManager?.UpdateCurrentObject();

    public virtual void SetInteractionEnabled(bool enabled)
    {
        if (_interactionEnabled == enabled)
            return;
        _interactionEnabled = enabled;
        if (enabled)
        {
            if (isTriggered)
                StartUpdating();
            else
                UpdateInPriorityManager();
        }
        else
        {
            UpdateInPriorityManager();
            ForceStopAndHide();
        }
    }

    public void StartUpdating()
    {
        if (updateRoutine is not null)
            StopRoutine(updateRoutine);
        updateRoutine = Object.ActiveInHierarchy ? StartRoutine(UpdateLoop()) : null;
    }

    public void StopUpdating()
    {
        if (updateRoutine is not null)
            StopRoutine(updateRoutine);
        updateRoutine = null;
    }

    /// <summary>Stops the loop and takes the widget, highlight and help text away at once.</summary>
    public void ForceStopAndHide()
    {
        StopUpdating();
        widgetAnchor?.HideWidget(false);
        shownWithoutAnchor = false;
        OnHideWidget();
        if (hilighting)
            DisableHilight();
        if (hasHelpText)
            HideHelpText(false);
    }

    /// <summary>Makes the player's entity the triggering one and runs the loop, without the priority manager.</summary>
    public void ManualTrigger()
    {
        triggeringEntity = LevelController.instance?.player?.entity;
        StartUpdating();
    }

    public void OnWidgetTap(SceneWidgetManager.Button button)
    {
        var showing = usableAnchor is { } anchor ? anchor.widgetIsShowing : shownWithoutAnchor;
        if (showing && triggeringEntity is { } entity)
            OnActivateInteractableObject(entity, button, false);
    }

    public void ActivateFromPriorityManager(Entity entity)
    {
        triggeringEntity = entity;
        OnActivated();
        if (triggeringEntity is not null && isInteractionEnabled)
            StartUpdating();
    }

    public void DeactivateFromPriorityManager(bool activatingAnotherObject)
    {
        OnDeactivated();
        triggeringEntity = null;
        if (activatingAnotherObject)
            ForceStopAndHide();
    }

    /// <summary>Starts the activation script's live run on this object; none without a script.</summary>
    public Routine? ExecuteActivationScript() =>
        activationScript is { } script && script.Exists() ? StartRoutine(script.Execute()) : null;

    /// <summary>Applies the activation script's end state at once.</summary>
    public void ExecuteActivationScriptForRestoringState()
    {
        if (activationScript is { } script && script.Exists())
            script.ExecuteForRestoringState();
    }

    public bool IsSceneScriptActivated() => activated;

    /// <summary>A script uses the object; it was not yet used. A missing entity tells subclasses that no player did.</summary>
    public virtual void ActivateFromSceneScript(bool restoringState)
    {
        if (!activated)
            OnActivateInteractableObject(null, SceneWidgetManager.Button.Primary, restoringState);
    }

    public virtual void DeactivateFromSceneScript(bool restoringState)
    {
        if (activated)
            OnDeactivateInteractableObject(null, SceneWidgetManager.Button.Primary, restoringState);
    }

    public virtual void OnActivated() { }

    public virtual void OnDeactivated() { }

    public virtual void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    ) => SetInteractionEnabled(false);

    public virtual void OnDeactivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    ) { }

    public virtual void OnShowWidget() { }

    public virtual void OnHideWidget() { }

    public void EnableHilight() => SetHilight(HilightOn);

    public void DisableHilight() => SetHilight(HilightOff);

    private void SetHilight(Vector4 colour)
    {
        var renderers = new List<Renderer>();
        Object.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        foreach (var material in renderer.Materials)
            material?.SetColor("_HilightColor", colour);
    }

    /// <summary>Shows the help text in the overlay's shared help-text widget and keeps that widget.</summary>
    public void ShowHelpText()
    {
        showingHelpTextWidget ??= UIOverlay.instance?.sceneWidgets?.GetWidget(SceneWidgetManager.Type.HelpText);
        if (showingHelpTextWidget is null)
            return;
        if (showingHelpTextWidget.Object.GetComponentInChildren<Label>(true) is { } label)
            label.Text = helpText ?? "";
        showingHelpTextWidget.Object.SetActive(true);
        if (showingHelpTextWidget.Object.GetComponent<UIComponent>() is { } component)
            component.FadeIn(null);
    }

    public void HideHelpText(bool immediate)
    {
        if (UIOverlay.instance is null || !UIOverlay.instance.Exists() || showingHelpTextWidget is null)
            return;
        var widget = showingHelpTextWidget;
        showingHelpTextWidget = null;
        if (!widget.Exists())
            return;
        if (!immediate && widget.Object.GetComponent<UIComponent>() is { } component)
            component.FadeOut(null);
        else
            widget.Object.SetActive(false);
    }

    /// <summary>Shows and hides the widget as the player stands in, turns to and away from the object.</summary>
    private IEnumerator UpdateLoop()
    {
        elapsedTime = 0f;
        while (true)
        {
            if (triggeringEntity is not { } entity)
            {
                widgetAnchor?.HideWidget(true);
                shownWithoutAnchor = false;
                OnHideWidget();
                if (hilighting)
                    DisableHilight();
                if (hasHelpText)
                    HideHelpText(false);
                updateRoutine = null;
                yield break;
            }
            var facing = (Object.Position.X - entity.Object.Position.X) * entity.facingDirection > 0f;
            var showing = usableAnchor is { } anchor ? anchor.widgetIsShowing : shownWithoutAnchor;
            if (!showing)
            {
                if (activationDelay > 0f)
                {
                    elapsedTime += QuilTime.deltaTime;
                    if (elapsedTime < activationDelay)
                    {
                        yield return null;
                        continue;
                    }
                    if (resetActivationDelay)
                        activationDelay = 0f;
                }
                if (facing || !checkFacingDirection)
                {
                    usableAnchor?.ShowWidget(OnWidgetTap);
                    shownWithoutAnchor = true;
                    if (hilighting)
                        EnableHilight();
                    if (hasHelpText)
                        ShowHelpText();
                    OnShowWidget();
                    elapsedTime = 0f;
                }
            }
            else if (!facing && checkFacingDirection)
            {
                widgetAnchor?.HideWidget(true);
                shownWithoutAnchor = false;
                if (hilighting)
                    DisableHilight();
                if (hasHelpText)
                    HideHelpText(false);
                OnHideWidget();
                elapsedTime = 0f;
            }
            yield return null;
        }
    }
}
