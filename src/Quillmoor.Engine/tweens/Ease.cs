namespace Quillmoor.Tweens;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InSine,
    OutSine,
    InOutSine,
}

/// <summary>The eases as plain functions. Each ends on exactly the end value.</summary>
public static class Eases
{
    /// <summary>The eased fraction for a fraction t of 0..1.</summary>
    public static float Evaluate(Ease ease, float t) => throw new NotImplementedException();

    /// <summary>The eased value at a time, from begin by change over the duration.</summary>
    public static float Evaluate(Ease ease, float time, float begin, float change, float duration) =>
        throw new NotImplementedException();
}
