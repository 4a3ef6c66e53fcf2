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
    private Animator[] animatorPass = new Animator[64];
    private ClipPlayer[] playerPass = new ClipPlayer[16];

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

    /// <summary>Forgets every member, as when a test drops all objects.</summary>
    public void Reset()
    {
        animators.Clear();
        players.Clear();
    }

    public void Animate()
    {
        // The pass runs over a copy, so that components enabled or disabled by events change only the next pass.
        var count = Snapshot(animators, ref animatorPass);
        for (var i = 0; i < count; i++)
        {
            AskAhead(animatorPass, i, count);
            var animator = animatorPass[i];
            animatorPass[i] = null!;
            if (animator.IsLive)
                animator.Step(
                    animator.updateMode == AnimatorUpdateMode.Unscaled ? Clock.UnscaledFrameTime : Clock.FrameTime
                );
        }
        count = Snapshot(players, ref playerPass);
        for (var i = 0; i < count; i++)
        {
            var player = playerPass[i];
            playerPass[i] = null!;
            if (player.IsLive)
                player.Step(Clock.FrameTime);
        }
    }

    /// <summary>
    /// Each animator's step reads a dozen objects of its own, which lie apart in memory and which the rest of the
    /// frame has pushed out of the caches. A step takes far longer than a wait on memory, so the animators that come
    /// next are asked for in stages, one place apart: the animator, then the objects that it points to, then theirs,
    /// each once the reference to it was asked for a step before and can be read without waiting.
    /// </summary>
    private static void AskAhead(Animator[] pass, int at, int count)
    {
        if (at + 4 < count)
            Quillmoor.Rendering.Prefetch.Fetch(pass[at + 4]);
        if (at + 3 < count)
            pass[at + 3].AskForMachine();
        if (at + 2 < count)
            pass[at + 2].AskForBuffers();
        if (at + 1 < count)
            pass[at + 1].AskForPose();
    }

    /// <summary>Copies the live members into the pass buffer; one that stopped without its disabling hook leaves.</summary>
    private static int Snapshot<T>(List<T> members, ref T[] pass)
        where T : Component
    {
        members.RemoveAll(static member => !member.IsLive);
        if (pass.Length < members.Count)
            pass = new T[Math.Max(members.Count, pass.Length * 2)];
        members.CopyTo(pass);
        return members.Count;
    }
}
