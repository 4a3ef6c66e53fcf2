using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Combat;

/// <summary>
/// Runs delayed impulses in the fixed step: during the delay attacker and target run slowed (the hit-stop); at its
/// end the slow-down goes, the target gets its knock-back and the camera may shake. With a zero impulse and no target
/// it is the short freeze of action effects and ground impacts.
/// </summary>
public sealed class PhysicsController : Component, ICustomFixedUpdate
{
    /// <summary>Seconds of camera shake after an impulse with rumble.</summary>
    private const float RumbleDuration = 0.4f;
    private const float RumbleFrequency = 1.5f;
    private const float RumbleDampening = 1f;

    public readonly List<DelayedImpulse> delayedImpulses = [];

    /// <summary>The physics controller of the level's active scene.</summary>
    public static PhysicsController? activeController =>
        LevelController.instance?.activeSceneController?.physicsController;

    public void AddDelayedImpulse(
        RootObject? source,
        RootObject? target,
        Vector3 impulse,
        float delay,
        float sourceTimeScale,
        float targetTimeScale,
        float rumbleIntensity
    )
    {
        var entry = new DelayedImpulse
        {
            startTime = (float)Clock.Now,
            delay = delay,
            source = source,
            hasTarget = target is not null,
            target = target,
            targetTimeScale = targetTimeScale,
            impulse = impulse,
            rumbleIntensity = rumbleIntensity,
        };
        if (sourceTimeScale != 1f && source.Exists())
            entry.sourceTimeScaleModifierId = source!.AddOrUpdateTimeScaleModifier(sourceTimeScale, 0);
        if (targetTimeScale != 1f && target.Exists())
            entry.targetTimeScaleModifierId = target!.AddOrUpdateTimeScaleModifier(targetTimeScale, 0);
        delayedImpulses.Add(entry);
    }

    /// <summary>Forgets every waiting impulse without applying it.</summary>
    public void ClearDelayedImpulses() => delayedImpulses.Clear();

    public void HandleFixedUpdate()
    {
        var now = (float)Clock.Now;
        var i = 0;
        while (i < delayedImpulses.Count)
        {
            var entry = delayedImpulses[i];
            var sourceGone = !entry.source.Exists() || !entry.source!.Object.ActiveInHierarchy;
            var targetGone = entry.hasTarget && (!entry.target.Exists() || !entry.target!.Object.ActiveInHierarchy);
            if (sourceGone || targetGone || now > entry.startTime + entry.delay)
            {
                Apply(entry);
                delayedImpulses.RemoveAt(i);
                continue;
            }
            i++;
        }
    }

    private static void Apply(DelayedImpulse entry)
    {
        if (entry.sourceTimeScaleModifierId != 0 && entry.source.Exists())
            entry.source!.RemoveTimeScaleModifier(entry.sourceTimeScaleModifierId);
        if (entry.target.Exists())
        {
            var target = entry.target!;
            if (entry.targetTimeScaleModifierId != 0)
            {
                target.RemoveTimeScaleModifier(entry.targetTimeScaleModifierId);
                target.Object.GetComponent<Entity>()?.movementController?.UpdateTimeScale();
            }
            if (target.Object.ActiveInHierarchy)
                target.Object.AddExternalImpulse(entry.impulse, VelocityChangeMode.Impulse, VelocityChangeOptions.None);
        }
        if (entry.rumbleIntensity > 0f)
            ShakeCamera(entry.rumbleIntensity, RumbleDuration, RumbleDampening);
    }

    /// <summary>Shakes the level's camera unless a cinematic has it.</summary>
    internal static void ShakeCamera(float intensity, float duration, float dampening)
    {
        var level = LevelController.instance;
        if (level is null || !level.mainCamera.Exists() || level.cinematicOverride)
            return;
        level.mainCamera!.Shake(duration, intensity, RumbleFrequency, dampening, true);
    }

    protected override void OnEnable() => MainController.instance?.fixedUpdateManager?.Add(this);

    protected override void OnDisable() => MainController.instance?.fixedUpdateManager?.Remove(this);

    public struct DelayedImpulse
    {
        /// <summary>Game seconds when added.</summary>
        public float startTime;
        public float delay;
        public RootObject? source;
        public bool hasTarget;
        public RootObject? target;
        public float targetTimeScale;

        /// <summary>0 when no modifier was added.</summary>
        public int sourceTimeScaleModifierId;
        public int targetTimeScaleModifierId;
        public Vector3 impulse;

        /// <summary>0 means no shake.</summary>
        public float rumbleIntensity;
    }
}
