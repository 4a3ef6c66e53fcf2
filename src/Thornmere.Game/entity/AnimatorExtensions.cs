using Thornmere.Core;

namespace Thornmere.Entities;

public static class AnimatorExtensions
{
    /// <summary>Calls the handler once per pass through the normalized time of a state on a layer.</summary>
    public static void AddEvent(
        this Animator animator,
        int layer,
        int hash,
        float normalizedTime,
        AnimatorEventOptions options,
        AnimatorEventDispatcher.EventHandler handler
    ) =>
        animator
            .Object.GetComponent<AnimatorEventDispatcher>(createIfNecessary: true)!
            .AddEvent(layer, hash, normalizedTime, options, handler);

    /// <summary>
    /// The next state while the layer is in transition and that state carries the tag; otherwise the current
    /// state, answering whether it carries the tag.
    /// </summary>
    public static bool TryGetAnimatorStateInfoWithTag(
        this Animator animator,
        int layer,
        int tagHash,
        out AnimatorStateInfo stateInfo
    )
    {
        if (animator.IsInTransition(layer))
        {
            var next = animator.GetNextState(layer);
            if (next.TagHash == tagHash)
            {
                stateInfo = next;
                return true;
            }
        }
        stateInfo = animator.GetCurrentState(layer);
        return stateInfo.TagHash == tagHash;
    }
}
