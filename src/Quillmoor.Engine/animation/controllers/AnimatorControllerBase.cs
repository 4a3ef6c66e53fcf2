namespace Quillmoor.Animation;

/// <summary>What an animator runs: a controller, or an override controller that swaps some of its clips.</summary>
public abstract class AnimatorControllerBase : ISharedAsset
{
    private protected AnimatorControllerBase() { }

    /// <summary>The controller whose parameters, layers and states run.</summary>
    public abstract AnimatorController Graph { get; }

    /// <summary>The clip that plays where the graph names <paramref name="clip"/>.</summary>
    internal abstract AnimationClip Resolve(AnimationClip clip);

    internal abstract void CollectReplacements(List<AnimationClip> into);
}
