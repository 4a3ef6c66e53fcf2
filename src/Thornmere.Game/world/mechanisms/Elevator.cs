using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Presentation;

namespace Thornmere.Worlds;

/// <summary>
/// A platform that carries what stands on it between two points: on demand, called by trigger volumes or scene
/// scripts, or back and forth on its own while the player is near. Trips advance in the game's fixed step.
/// </summary>
public class Elevator : RootBehaviour, IActivatable, IRenderers, ISceneScriptActivatable, ICustomFixedUpdate
{
    public enum MovementType
    {
        /// <summary>Shuttles between the points on its own.</summary>
        Continuous = 1,

        /// <summary>Moves only when told.</summary>
        Manual = 2,
    }

    private const int StartEffectPreloadCount = 5;
    private const int MoveEffectPreloadCount = 10;
    private const int StopEffectPreloadCount = 5;

    /// <summary>Metres: a trip to a point nearer than this does not start.</summary>
    private const float ArrivedDistance = 0.001f;

    public MovementType movementType = MovementType.Manual;

    /// <summary>Metres: radius of the proximity activator along the path of a continuous elevator.</summary>
    public float continuousTriggerRadius = 10f;

    /// <summary>The body stays kinematic while moving, moved by position rather than by velocity.</summary>
    public bool keepKinematic;

    /// <summary>Seconds for a full trip between the two points.</summary>
    public float duration = 5f;

    /// <summary>Seconds for a full trip back to the deactivated point; 0 takes <see cref="duration"/>.</summary>
    public float deactivateDuration;

    public Effect? startEffect;
    public Effect? moveEffect;

    /// <summary>Metres travelled between two move effects.</summary>
    public float moveEffectIntervalDistance = 0.5f;

    /// <summary>Seconds at least between two move effects.</summary>
    public float moveEffectMinInterval = 0.15f;

    public Effect? stopEffect;

    /// <summary>Seconds from arrival at which the stop effect starts; negative is before arrival.</summary>
    public float stopEffectDelay = -0.5f;

    /// <summary>A chain whose texture scrolls with the motion.</summary>
    public Renderer? chainRenderer;

    /// <summary>Texture offset per metre travelled.</summary>
    public float chainMoveSpeed = 1f;

    /// <summary>Run at departure.</summary>
    public SceneScript? startScript;

    /// <summary>Run at arrival.</summary>
    public SceneScript? stopScript;

    /// <summary>Gets an activation message at departure and a deactivation message at arrival.</summary>
    public EngineObject? triggerObject;

    public EngineObject?[] triggerObjects = [];

    public bool _activated;

    public EngineObject deactivatedPoint = null!;
    public EngineObject activatedPoint = null!;

    [RunTime]
    public PhysicsBody? rigidbody;

    [RunTime]
    public Renderer[] allRenderers = [];

    [RunTime]
    public float timeSinceMoveEffect;

    [RunTime]
    public Vector3 prevMoveEffectPosition;

    [RunTime]
    public bool stopEffectPending;

    [RunTime]
    public bool tweenActive;

    [RunTime]
    public float tweenTimeElapsed;

    [RunTime]
    public float tweenDuration;

    [RunTime]
    public Vector3 tweenStartPosition;

    [RunTime]
    public Vector3 tweenTargetPosition;

    private bool firstActivationDone;
    private bool registered;

    /// <summary>The elevator is at, or travelling to, the activated point.</summary>
    public bool activated
    {
        get => _activated;
        set => _activated = value;
    }

    public bool isMoving => tweenActive;

    /// <summary>The point the elevator is at or travelling to.</summary>
    public EngineObject currentPoint
    {
        get => activated ? activatedPoint : deactivatedPoint;
        set => activated = value == activatedPoint;
    }

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        if (startEffect.Exists())
            pool!.Preload(startEffect!, StartEffectPreloadCount);
        if (moveEffect.Exists())
            pool!.Preload(moveEffect!, MoveEffectPreloadCount);
        if (stopEffect.Exists())
            pool!.Preload(stopEffect!, StopEffectPreloadCount);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        rigidbody = GetComponent<PhysicsBody>();
        var renderers = new List<Renderer>();
        Object.GetComponentsInChildren(renderers, includeInactive: true);
        allRenderers = [.. renderers];
        if (!Clock.AutomaticSimulation && rigidbody is not null)
            rigidbody.Interpolate = false;
    }

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        if (movementType != MovementType.Continuous)
            return;
        var root = GetComponent<RootObject>() ?? Object.AddComponent<RootObject>();
        root.activatorTogglesOnlyComponent = true;
        root.activeChangedEvent += OnRootObjectActiveChanged;
        Enabled = root.activeSelf;
        var from = deactivatedPoint.Position;
        var to = activatedPoint.Position;
        root.CreateOrUpdateTriggerActivator((from + to) * 0.5f, to - from, continuousTriggerRadius, Object);
    }

    protected override void OnEnable()
    {
        if (Clock.AutomaticSimulation || registered)
            return;
        if (MainController.instance?.fixedUpdateManager is { } manager)
        {
            manager.Add(this);
            registered = true;
        }
    }

    protected override void OnDisable()
    {
        if (!registered)
            return;
        MainController.instance?.fixedUpdateManager?.Remove(this);
        registered = false;
    }

    protected override void OnDestroy()
    {
        if (GetComponent<RootObject>() is { } root)
            root.activeChangedEvent -= OnRootObjectActiveChanged;
    }

    private void OnRootObjectActiveChanged(RootObject root) => Enabled = root.activeSelf;

    /// <summary>Enables or disables the component; the proximity activation calls it.</summary>
    public virtual void SetActive(bool active) => Enabled = active;

    public virtual Renderer[] GetRenderers() => allRenderers;

    public virtual bool IsSceneScriptActivated() => activated;

    /// <summary>Sends the elevator to its activated point; a restored elevator travels like a live one.</summary>
    public virtual void ActivateFromSceneScript(bool restoringState)
    {
        if (activated)
            return;
        activated = true;
        MoveTo(activatedPoint.Position, duration);
    }

    public virtual void DeactivateFromSceneScript(bool restoringState)
    {
        if (!activated)
            return;
        activated = false;
        MoveTo(deactivatedPoint.Position, deactivateDuration == 0f ? duration : deactivateDuration);
    }

    /// <summary>Starts a trip to the target; a partial trip takes its share of the full trip's time.</summary>
    public void MoveTo(Vector3 target, float moveTime)
    {
        var position = Object.Position;
        var d = Vector3.Distance(position, target);
        var length = Vector3.Distance(deactivatedPoint.Position, activatedPoint.Position);
        if (d < ArrivedDistance)
            return;
        if (startScript is not null)
            StartRoutine(startScript.Execute());
        SendSceneScriptMessage(true);
        if (startEffect.Exists())
            PlayEffect(startEffect!);
        if (!keepKinematic && rigidbody is not null)
            rigidbody.IsKinematic = false;
        tweenActive = true;
        tweenStartPosition = rigidbody is not null ? rigidbody.Position : position;
        tweenTargetPosition = target;
        tweenTimeElapsed = 0f;
        tweenDuration = length > 0f ? d / length * moveTime : 0f;
        timeSinceMoveEffect = 0f;
        prevMoveEffectPosition = position;
        stopEffectPending = true;
    }

    public virtual void HandleFixedUpdate()
    {
        if (!tweenActive)
            return;
        var step = QuilTime.deltaTime;
        tweenTimeElapsed += step;
        var finished = tweenTimeElapsed >= tweenDuration;
        if (finished)
            tweenTimeElapsed = tweenDuration;
        var f = tweenDuration > 0f ? Eases.Evaluate(Ease.InOutCubic, tweenTimeElapsed / tweenDuration) : 1f;
        var next = tweenStartPosition + (tweenTargetPosition - tweenStartPosition) * Math.Clamp(f, 0f, 1f);
        var old = rigidbody is not null ? rigidbody.Position : Object.Position;
        if (rigidbody is null)
            Object.Position = next;
        else if (rigidbody.IsKinematic)
            rigidbody.MoveTo(next);
        else if (step > 0f)
            rigidbody.Velocity = (next - old) / step;
        if (chainRenderer is not null)
            ScrollChain(Vector3.Dot(next - old, PathAxis()) * chainMoveSpeed);
        if (!finished)
            return;
        tweenActive = false;
        if (rigidbody is not null)
        {
            rigidbody.IsKinematic = true;
            rigidbody.Velocity = Vector3.Zero;
        }
        if (stopScript is not null)
            StartRoutine(stopScript.Execute());
        SendSceneScriptMessage(false);
    }

    protected override void OnFrame()
    {
        if (tweenActive)
        {
            var position = Object.Position;
            if (
                moveEffect.Exists()
                && timeSinceMoveEffect >= moveEffectMinInterval
                && Vector3.Distance(position, prevMoveEffectPosition) >= moveEffectIntervalDistance
            )
            {
                PlayEffect(moveEffect!);
                timeSinceMoveEffect = 0f;
                prevMoveEffectPosition = position;
            }
            timeSinceMoveEffect += Clock.FrameTime;
            if (stopEffectPending && tweenTimeElapsed - tweenDuration > stopEffectDelay)
            {
                stopEffectPending = false;
                if (stopEffect.Exists())
                    PlayEffect(stopEffect!);
            }
            return;
        }
        if (stopEffectPending)
        {
            stopEffectPending = false;
            if (stopEffect.Exists())
                PlayEffect(stopEffect!);
        }
        if (movementType != MovementType.Continuous)
            return;
        if (activated)
            DeactivateFromSceneScript(false);
        else
            ActivateFromSceneScript(false);
    }

    private Vector3 PathAxis()
    {
        var axis = activatedPoint.Position - deactivatedPoint.Position;
        var length = axis.Length();
        return length > 0f ? axis / length : Vector3.Zero;
    }

    private void ScrollChain(float amount)
    {
        var material = chainRenderer!.Material;
        if (material is null)
            return;
        foreach (var name in (ReadOnlySpan<string>)["_MainTex", "_BumpMap"])
        {
            var offset = material.GetTextureOffset(name);
            material.SetTextureOffset(name, offset + new Vector2(amount, 0f));
        }
    }

    private void PlayEffect(Effect template)
    {
        var effect = ObjectPool.instance!.GetFromPool(template, Object);
        effect.Object.Position = Object.Position;
        effect.StartEffect(Object);
    }

    /// <summary>Tells the trigger objects that a trip starts (activation) or ends (deactivation).</summary>
    private void SendSceneScriptMessage(bool activate)
    {
        var actionType = activate ? SceneScript.ActionType.ActivateObject : SceneScript.ActionType.DeactivateObject;
        if (triggerObject is not null && triggerObject.Exists())
            SceneScript.SendActivationMessage(triggerObject, actionType, false);
        foreach (var target in triggerObjects)
        {
            if (target is not null && target.Exists())
                SceneScript.SendActivationMessage(target, actionType, false);
        }
    }
}
