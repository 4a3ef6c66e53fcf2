using System.Collections;
using Thornmere.Core;

namespace Thornmere.Combat;

public abstract partial class EntityAction
{
    /// <summary>Seconds: the longest single wait before the action's time is tested again.</summary>
    private const float LongestWaitStep = 0.1f;

    /// <summary>Seconds: nearer than this counts as arrived.</summary>
    private const float ArrivedWithin = 0.01f;

    /// <summary>A routine on the action that ends when the action reaches that normalized time, or stops being current.</summary>
    public Routine? WaitUntilAnimationNormalizedTime(float t) => StartRoutine(WaitUntil(t));

    /// <summary>Conditions told apart by their time: an action waits for a few authored times again and again.</summary>
    private const int KeptAnimationWaits = 8;

    /// <summary>
    /// The conditions handed out so far, one for each time. A condition holds nothing but its action and its time,
    /// and the step it yields is read at the yield, so those who wait for the same time share one.
    /// </summary>
    private readonly List<AnimationWaitCondition> animationWaits = [];

    /// <summary>The wait between two looks at the animation's time, given its length at each yield.</summary>
    private readonly WaitSeconds animationWaitStep = new(0f);

    /// <summary>The same wait as a condition that the extended routines test.</summary>
    public AnimationWaitCondition WaitUntilAnimationNormalizedTimeEx(float t)
    {
        foreach (var kept in animationWaits)
        {
            if (kept.normalizedTime.Equals(t))
                return kept;
        }
        var wait = new AnimationWaitCondition(this, t);
        if (animationWaits.Count < KeptAnimationWaits)
            animationWaits.Add(wait);
        return wait;
    }

    private IEnumerator WaitUntil(float target)
    {
        yield return null;
        while (isWaitingForAnimation)
        {
            if (!controller.Exists() || controller!.currentAction != this)
                yield break;
            yield return null;
        }
        while (true)
        {
            if (!isCurrentAction || !IsAnimationPlaying(out var t))
                yield break;
            var remaining = (target - t) * animationLength / MathF.Max(speed, 1f);
            if (remaining < ArrivedWithin)
                yield break;
            yield return animationWaitStep.For(MathF.Min(remaining, LongestWaitStep));
        }
    }

    /// <summary>Finished once the action reaches the time, or is no longer current.</summary>
    public sealed class AnimationWaitCondition(EntityAction action, float normalizedTime)
        : ExtendedCoroutineWaitCondition
    {
        public readonly EntityAction action = action;
        public readonly float normalizedTime = normalizedTime;

        public override bool IsFinished(out object? instruction)
        {
            instruction = null;
            if (!action.controller.Exists() || !action.isCurrentAction)
                return true;
            if (action.isWaitingForAnimation)
                return false;
            if (!action.IsAnimationPlaying(out var t))
                return true;
            var remaining = (normalizedTime - t) * action.animationLength / MathF.Max(action.speed, 1f);
            if (remaining < ArrivedWithin)
                return true;
            instruction = action.animationWaitStep.For(MathF.Min(remaining, LongestWaitStep));
            return false;
        }
    }
}
