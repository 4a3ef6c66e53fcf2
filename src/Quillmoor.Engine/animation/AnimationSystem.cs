using Quillmoor.Scenes;

namespace Quillmoor.Animation;

/// <summary>
/// The frame's animator stage: every live animator advances and poses its bones, then every playing clip player.
/// Components join when they become live and leave when they stop, so the stage touches only those that run.
/// </summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private static AnimationSystem? instance;

    private readonly List<Animator> animators = new(64);
    private readonly List<ClipPlayer> players = new(16);

    public static AnimationSystem Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new AnimationSystem();
                FrameLoop.AddSystem(instance);
            }
            return instance;
        }
    }

    public void Add(Animator animator)
    {
        if (!animators.Contains(animator))
            animators.Add(animator);
    }

    public void Remove(Animator animator) => animators.Remove(animator);

    public void Add(ClipPlayer player)
    {
        if (!players.Contains(player))
            players.Add(player);
    }

    public void Remove(ClipPlayer player) => players.Remove(player);

    public void Animate()
    {
        // Backwards, so that a component that leaves during its own events does not skip the next one.
        for (var i = animators.Count - 1; i >= 0; i--)
        {
            if (i >= animators.Count)
                continue;
            var animator = animators[i];
            if (animator.IsDestroyed)
                animators.RemoveAt(i);
            else if (animator.IsLive)
                animator.Step(
                    animator.updateMode == AnimatorUpdateMode.Unscaled ? Clock.UnscaledFrameTime : Clock.FrameTime
                );
        }
        for (var i = players.Count - 1; i >= 0; i--)
        {
            if (i >= players.Count)
                continue;
            var player = players[i];
            if (player.IsDestroyed)
                players.RemoveAt(i);
            else if (player.IsLive)
                player.Step(Clock.FrameTime);
        }
    }
}
