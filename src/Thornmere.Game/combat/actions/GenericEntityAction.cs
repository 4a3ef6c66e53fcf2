/*
 * Follows the playback of one animation: a late update advances the clock, checks events, waits
 * for the animation to begin, then finishes the action at its finish point or once the animation
 * no longer plays.
 */
namespace Thornmere.Combat;

/// <summary>The plain animation-driven action that most creature moves use.</summary>
public class GenericEntityAction : EntityAction
{
    public override void EntityLateUpdate(float deltaTime)
    {
        if (!controller.Exists())
        {
            Enabled = false;
            return;
        }
        timeElapsed += deltaTime;
        CheckEvents();
        if (isFinished)
        {
            timeSinceFinished += deltaTime;
            return;
        }
        if (!animator.Exists())
        {
            isWaitingForAnimation = false;
            FinishAction();
            return;
        }
        var playing = IsAnimationPlaying(out var t);
        if (playing && isWaitingForAnimation)
            isWaitingForAnimation = false;
        else if (isWaitingForAnimation)
            return;
        else if (!playing)
        {
            FinishAction();
            CommonUpdate(t);
            return;
        }
        // Compared in seconds, as finishDelay is added to them: a 2 s animation with finish point
        // 0.8 and delay 0.1 ends at t = 0.85.
        if (t * scaledAnimationLength >= finishNormalizedTime * scaledAnimationLength + finishDelay)
            FinishAction();
        CommonUpdate(t);
    }
}
