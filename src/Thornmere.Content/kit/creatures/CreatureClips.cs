namespace Thornmere.Content.Kit;

/// <summary>
/// The clips that fill the shared graph's base and hit-response layers. The locomotion loop blends the five
/// <c>moveSpeed</c> clips; the fall blends <see cref="fallUp"/> and <see cref="fallDown"/> by the vertical speed.
/// A creature that never does something (a flyer never runs up walls) may give the same clip twice.
/// </summary>
public sealed record CreatureClips
{
    public required AnimationClip idle { get; init; }
    public required AnimationClip walk { get; init; }
    public required AnimationClip run { get; init; }
    public required AnimationClip sprint { get; init; }
    public required AnimationClip backwards { get; init; }
    public required AnimationClip jump { get; init; }
    public required AnimationClip airJump { get; init; }
    public required AnimationClip fallUp { get; init; }
    public required AnimationClip fallDown { get; init; }
    public required AnimationClip land { get; init; }
    public required AnimationClip wallRun { get; init; }
    public required AnimationClip wallSlide { get; init; }
    public required AnimationClip wallHang { get; init; }
    public required AnimationClip stagger { get; init; }
    public required AnimationClip stagger2 { get; init; }
    public required AnimationClip blockStagger { get; init; }

    /// <summary>The dazed loop of the stun reaction.</summary>
    public required AnimationClip stunned { get; init; }
    public required AnimationClip recover { get; init; }
    public required AnimationClip airStagger { get; init; }
    public required AnimationClip airStaggerLift { get; init; }
    public required AnimationClip knockbackStagger { get; init; }
    public required AnimationClip slamStagger { get; init; }
    public required AnimationClip tumble { get; init; }
    public required AnimationClip down { get; init; }
    public required AnimationClip getUp { get; init; }
    public required AnimationClip spawn { get; init; }
    public AnimationClip? introduction { get; init; }

    /// <summary>Static flinch poses of the additive layer, chosen by "hitResponse" = 1, 2, …</summary>
    public AnimationClip[] hitResponses { get; init; } = [];

    /// <summary>Every clip, for contact sheets and checks.</summary>
    public IEnumerable<AnimationClip> All()
    {
        AnimationClip[] clips =
        [
            idle,
            walk,
            run,
            sprint,
            backwards,
            jump,
            airJump,
            fallUp,
            fallDown,
            land,
            wallRun,
            wallSlide,
            wallHang,
            stagger,
            stagger2,
            blockStagger,
            stunned,
            recover,
            airStagger,
            airStaggerLift,
            knockbackStagger,
            slamStagger,
            tumble,
            down,
            getUp,
            spawn,
        ];
        foreach (var clip in clips)
            yield return clip;
        if (introduction is not null)
            yield return introduction;
        foreach (var clip in hitResponses)
            yield return clip;
    }

    /// <summary>The locomotion loop over "moveSpeed": −1 backwards, 0 idle, 0.5 walk, 1 run, 1.5 sprint.</summary>
    internal Blend1D Locomotion() =>
        new Blend1D("moveSpeed").Add(-1f, backwards).Add(0f, idle).Add(0.5f, walk).Add(1f, run).Add(1.5f, sprint);
}
