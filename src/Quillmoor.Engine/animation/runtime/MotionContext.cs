namespace Quillmoor.Animation;

/// <summary>What a motion needs while it is sampled: the blend parameters and the clips that actually play.</summary>
internal abstract class MotionContext
{
    public abstract float Float(int hash);

    public abstract AnimationClip Resolve(AnimationClip clip);
}
