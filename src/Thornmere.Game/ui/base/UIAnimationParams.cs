namespace Thornmere.UI;

/// <summary>How an animated change of an interface part runs.</summary>
public readonly struct UIAnimationParams(float duration, TweenUpdate updateType)
{
    public readonly bool animated = true;
    public readonly float duration = duration;
    public readonly TweenUpdate updateType = updateType;
}
