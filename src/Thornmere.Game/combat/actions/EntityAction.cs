using System.Globalization;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>
/// The base of every timed thing a creature does with its body. An action plays one animator state and measures its
/// own progress as that state's normalized time. Around that clock it keeps a finish point, a cancel window, an
/// immunity window and a pass-through window, fires one timed event, starts timed effects and moves the creature
/// along its velocity curves. It never runs by itself: the creature's action controller starts, feeds and releases it.
/// </summary>
public abstract partial class EntityAction : RootBehaviour
{
    /// <summary>Seconds: the shortest cross-fade into an action's state.</summary>
    private const float MinimumBlendTime = 0.2f;

    /// <summary>A layer weighted more than this is already showing, so the action fades into its state.</summary>
    private const float BlendWhenLayerWeightAbove = 0.7f;

    /// <summary>Pool copies of each effect template warmed per action.</summary>
    private const int PreloadedEffectCount = 5;

    public Animator animator = null!;

    /// <summary>Actions with the same non-empty identifier count as the same action when one begins over another.</summary>
    public string actionIdentifier = "";
    public float animationStartNormalizedTime;
    public int animationLayer;

    /// <summary>Above 0: the state's tag is "action" and this number; also what the controller tells the animator while waiting.</summary>
    public int animationIndex;

    /// <summary>Seconds of cross-fade into the state; at least 0.2 when used.</summary>
    public float animationBlendTime;
    public float animationSpeed = 1f;
    public AnimationClip? animationClip;

    /// <summary>Seconds at speed 1; refreshed while waiting for the state.</summary>
    public float animationLength;
    public string animationStateName = "";

    /// <summary>Speed factor over normalized time; values below 0 count as 0.</summary>
    public Curve? animationSpeedCurve;
    public float finishNormalizedTime = 1f;

    /// <summary>Seconds that the finished action keeps the animator before the controller releases it.</summary>
    public float animationFinishDelay;
    public bool canMoveDuringAnimationFinishDelay;

    /// <summary>While inputs are held, progress stops here; negative: never.</summary>
    public float holdNormalizedTime = -1f;
    public bool cancellable = true;
    public float cancellableAfterNormalizedTime;

    /// <summary>0 leaves the cancel window open to the end.</summary>
    public float cancellableBeforeNormalizedTime;
    public bool canChangeFacingDirectionAtBeginning = true;
    public bool passThroughEnemies;
    public bool isPassthroughBlockable;

    /// <summary>0 or less: passing through lasts until finished, or while inputs are held.</summary>
    public float passthroughEndNormalizedTime;
    public float immunityStartNormalizedTime = -1f;

    /// <summary>Exclusive.</summary>
    public float immunityEndNormalizedTime = -1f;
    public VelocityChange velocityChange = new();
    public float velocityChangeNormalizedTime;
    public bool applyVelocityChangeInAir;
    public bool limitVelocityChangeToTarget = true;

    /// <summary>Metres to keep from the target.</summary>
    public float targetLimitDistance = 1.5f;

    /// <summary>Velocity changes follow the ground's lean.</summary>
    public bool alignWithLeanNormal = true;

    /// <summary>Seconds; read when an airborne attacker hits.</summary>
    public float airJuggleTime;
    public float airJuggleForwardImpulse;

    /// <summary>Energy needed to begin, and paid at the beginning.</summary>
    public float energyCost;
    public bool consumesEnergy = true;
    public EntityEvent actionEvent = new();
    public EntityEvent finishEvent = new();
    public ActionEffect[] effects = [];

    [RunTime]
    public bool initialVelocityChangeApplied;

    [RunTime]
    public bool velocityStopped;

    /// <summary>Zero stops everything.</summary>
    [RunTime]
    public Vector3 velocityStopDirection;

    [RunTime]
    public float horizontalVelocityCurveScale = 1f;

    [RunTime]
    public int currentEffectIndex;

    [RunTime]
    public List<StartedEffect>? startedEffects;

    public event Action<EntityAction>? willStartEvent;
    public event Action<EntityAction>? actionEvent2;
    public event Action<EntityAction, EngineObject, Vector3>? collisionEvent;

    /// <summary>When set, the entity hands its rotation to it during its fixed step.</summary>
    public Action<EntityAction>? entityRotationOverrideHandler;

    private int _animationTagHash;
    private int animationStateHash;

    [RunTime]
    public bool velocityChangeDisabled;

    /// <summary>Read by the input combo engine.</summary>
    [RunTime]
    public bool validInAirOnly;

    [RunTime]
    public bool holdingInputs;

    [RunTime]
    public bool inputReleaseCanTriggerContinuation;

    /// <summary>Playback factor of this run.</summary>
    [RunTime]
    public float speed = 1f;

    /// <summary>Seconds after the finish point before finishing.</summary>
    [RunTime]
    public float finishDelay;

    [RunTime]
    public bool isWaitingForAnimation;

    [RunTime]
    public float normalizedTime;

    /// <summary>Game time of the last update of the normalized time.</summary>
    [RunTime]
    public float normalizedTimeUpdateTime;

    [RunTime]
    public float currentAnimationSpeedScale = 1f;

    [RunTime]
    public bool cancelled;

    [RunTime]
    public bool isFinished;

    [RunTime]
    public float timeSinceFinished;

    [RunTime]
    public bool animationStarted;

    /// <summary>Seconds since the start, advanced by the late update.</summary>
    [RunTime]
    public float timeElapsed;

    [RunTime]
    public EntityActionController? controller;

    /// <summary>The planned travel.</summary>
    [RunTime]
    public Vector3 totalPositionChange;

    public string actionName => animationClip?.Name ?? "No name";

    public int animationTagHash
    {
        get
        {
            if (_animationTagHash == 0 && animationIndex > 0)
                _animationTagHash = TagHashOf(animationIndex);
            return _animationTagHash;
        }
    }

    /// <summary>The tags' hashes by index, worked out once for every action that plays that index.</summary>
    private static readonly Dictionary<int, int> tagHashes = [];

    private static int TagHashOf(int index)
    {
        if (!tagHashes.TryGetValue(index, out var hash))
        {
            hash = StringHash.Of("action" + index.ToString(CultureInfo.InvariantCulture));
            tagHashes[index] = hash;
        }
        return hash;
    }

    public bool hasAnimationSpeedCurve => animationSpeedCurve is { Count: > 0 };

    public float scaledAnimationLength => animationLength / MathF.Max(0.001f, speed);

    /// <summary>Seconds until the finish point.</summary>
    public float timeRemaining => (finishNormalizedTime - normalizedTime) * scaledAnimationLength;

    public bool isCancellableNow =>
        cancellable
        && normalizedTime >= cancellableAfterNormalizedTime
        && (cancellableBeforeNormalizedTime == 0f || normalizedTime < cancellableBeforeNormalizedTime);

    public bool isImmune => immunityStartNormalizedTime <= normalizedTime && normalizedTime < immunityEndNormalizedTime;

    public float immunityTimeLeft =>
        (MathF.Min(immunityEndNormalizedTime, finishNormalizedTime) - normalizedTime) * scaledAnimationLength;

    public bool isPassthroughEnabled =>
        passThroughEnemies
        && (
            passthroughEndNormalizedTime > 0f
                ? normalizedTime < passthroughEndNormalizedTime
                : !isFinished || holdingInputs
        );

    public bool isCurrentAction => controller.Exists() && controller!.currentAction == this;

    public virtual bool isJump => velocityChange.safetyCheck is SafetyCheckMode.Jump or SafetyCheckMode.JumpCareful;

    /// <summary>The creature that runs the action; valid while a controller runs it.</summary>
    protected Entity entity => controller!.entity;

    private static float now => (float)Clock.Now;

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (pool is null)
            return;
        foreach (var effect in effects)
        {
            if (effect.effectPrefab.Exists())
                pool.Preload(effect.effectPrefab!, PreloadedEffectCount);
        }
    }

    /// <summary>Called by the controller when it releases the action.</summary>
    public virtual void ResetToInitialState()
    {
        normalizedTime = 0f;
        speed = 1f;
        velocityChangeDisabled = false;
    }

    public virtual void StartAction(EntityActionController controller)
    {
        this.controller = controller;
        isWaitingForAnimation = true;
        normalizedTime = 0f;
        normalizedTimeUpdateTime = now;
        cancelled = false;
        isFinished = false;
        timeElapsed = 0f;
        timeSinceFinished = 0f;
        actionEvent.isFired = false;
        finishEvent.isFired = false;
        initialVelocityChangeApplied = false;
        velocityStopped = false;
        velocityStopDirection = Vector3.Zero;
        currentAnimationSpeedScale = 1f;
        animationStarted = false;
        currentEffectIndex = 0;
        startedEffects?.Clear();
        willStartEvent?.Invoke(this);
        StartAnimation();
    }

    private void StartAnimation()
    {
        if (animationStateHash == 0)
        {
            if (string.IsNullOrEmpty(animationStateName))
                return;
            animationStateHash = StringHash.Of(animationStateName);
        }
        if (animationBlendTime > 0f && animator.GetLayerWeight(animationLayer) > BlendWhenLayerWeightAbove)
        {
            var blend = MathF.Max(MinimumBlendTime, animationBlendTime);
            if (animationLength > 0f)
                animator.CrossFade(
                    animationStateHash,
                    blend,
                    animationLayer,
                    animationLength * animationStartNormalizedTime
                );
            else
            {
                var playingLength = animator.GetCurrentState(animationLayer).Length;
                animator.CrossFadeByFraction(
                    animationStateHash,
                    blend / MathF.Max(0.001f, playingLength),
                    animationLayer,
                    animationStartNormalizedTime
                );
            }
        }
        else
            animator.Play(animationStateHash, animationLayer, animationStartNormalizedTime);
        animationStarted = true;
    }

    /// <summary>Ends the action early or normally; always ends in <see cref="FinishAction"/>.</summary>
    public virtual void StopAction(bool cancelled)
    {
        if (cancelled && !isFinished)
        {
            this.cancelled = true;
            ReturnUnfinishedEffects();
        }
        else if (cancelled && holdingInputs)
            this.cancelled = true;
        FinishAction();
    }

    public virtual void FinishAction()
    {
        startedEffects?.Clear();
        isFinished = true;
        if (finishEvent.target.Exists() && !finishEvent.isFired)
        {
            finishEvent.isFired = true;
            finishEvent.Send(new EntityEvent.ActionEventParams(this));
        }
    }

    /// <summary>The timed event and the effects that are due; called first in every late update.</summary>
    public virtual void CheckEvents()
    {
        if (!actionEvent.isFired)
        {
            if (actionEvent.target.Exists())
            {
                if (actionEvent.delay <= timeElapsed * speed)
                {
                    actionEvent.isFired = true;
                    actionEvent.Send(new EntityEvent.ActionEventParams(this));
                    actionEvent2?.Invoke(this);
                }
            }
            else if (actionEvent2 is not null)
            {
                actionEvent.isFired = true;
                actionEvent2.Invoke(this);
            }
        }
        while (currentEffectIndex < effects.Length && normalizedTime >= effects[currentEffectIndex].normalizedTime)
        {
            CreateAndStartEffect(effects[currentEffectIndex], entity.rootBoneTransform);
            currentEffectIndex++;
        }
    }

    public abstract void EntityLateUpdate(float deltaTime);

    /// <summary>Takes the clock's reading and works out this frame's playback factor, holding at the hold point.</summary>
    public virtual void CommonUpdate(float newNormalizedTime)
    {
        normalizedTime = newNormalizedTime;
        normalizedTimeUpdateTime = now;
        var curve = hasAnimationSpeedCurve ? MathF.Max(0f, animationSpeedCurve!.Evaluate(newNormalizedTime)) : 1f;
        currentAnimationSpeedScale = curve * speed;
        if (holdingInputs && holdNormalizedTime >= 0f && holdNormalizedTime <= normalizedTime)
        {
            normalizedTime = holdNormalizedTime;
            currentAnimationSpeedScale = 0f;
        }
    }

    /// <summary>
    /// The clock: whether the action's tagged state is playing, and its normalized time. A state still showing from
    /// an earlier run, at or past the finish point while this run waits, does not count.
    /// </summary>
    public bool IsAnimationPlaying(out float t)
    {
        var current = animator.GetCurrentState(animationLayer);
        if (animator.IsInTransition(animationLayer))
        {
            var next = animator.GetNextState(animationLayer);
            if (next.TagHash == animationTagHash)
            {
                if (isWaitingForAnimation)
                    RefreshLength(next);
                if (current.TagHash == animationTagHash && current.NameHash == next.NameHash && animationBlendTime > 0f)
                    t = animator.GetTransitionProgress(animationLayer) * animationBlendTime / animationLength;
                else
                    t = next.NormalizedTime;
                return true;
            }
        }
        if (current.TagHash != animationTagHash)
        {
            t = 0f;
            return false;
        }
        if (isWaitingForAnimation && current.NormalizedTime >= finishNormalizedTime)
        {
            t = 0f;
            return false;
        }
        t = current.NormalizedTime;
        if (isWaitingForAnimation)
            RefreshLength(current);
        return true;
    }

    private void RefreshLength(AnimatorStateInfo state) =>
        animationLength = animationClip is not null ? animationClip.Length / animationSpeed : state.Length;

    /// <summary>Plays the state from that normalized time on.</summary>
    public void JumpToNormalizedTime(float t)
    {
        if (animationStateHash != 0)
            animator.Play(animationStateHash, animationLayer, t);
        normalizedTime = t;
    }

    public float TimeUntilNormalizedTime(float t) => (t - normalizedTime) * scaledAnimationLength;

    public float TimeUntilNormalizedTime(float t, float from) => (t - from) * scaledAnimationLength;

    public float GetEstimatedNormalizedTime() =>
        normalizedTime + (now - normalizedTimeUpdateTime) * currentAnimationSpeedScale / animationLength;

    /// <summary>A timed effect of the action.</summary>
    public sealed class ActionEffect
    {
        public Effect? effectPrefab;

        /// <summary>Played once on the creature when there is no effect template.</summary>
        public SoundEffect? soundEffect;
        public float normalizedTime;

        /// <summary>What the effect attaches to; the caller's default when empty.</summary>
        public EngineObject? root;
        public bool inheritScale;

        /// <summary>Seconds that the acting creature freezes when the effect starts; 0 for none.</summary>
        public float animationFreezeTime;
    }

    public readonly record struct StartedEffect(Effect effect, float startTime);
}
