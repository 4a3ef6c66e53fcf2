namespace Quillmoor.Animation;

/// <summary>What a state plays: a clip or a blend of motions. The engine knows only these two kinds.</summary>
public abstract class Motion
{
    private protected Motion() { }

    /// <summary>Seconds at speed 1 with every blend parameter at the given values; 0 for a static pose.</summary>
    internal abstract float LengthAt(MotionContext context);

    internal abstract bool LoopsIn(MotionContext context);

    internal abstract void CollectClips(List<AnimationClip> into);
}
