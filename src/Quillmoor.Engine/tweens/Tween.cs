using Quillmoor.Maths;

namespace Quillmoor.Tweens;

/// <summary>
/// Moves properties of one target to end values over time. A lone tween starts by itself. A start value is captured
/// once, when the tween first begins to move.
/// </summary>
public sealed class Tween : TweenBase
{
    /// <summary>The ease of tweens made without one, as it stands when each is made; linear at first.</summary>
    public static Ease DefaultEase
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>Starts a tween of one property to an absolute end value, or one relative to its start.</summary>
    public static Tween Start<TTarget, TValue>(
        TTarget target,
        TweenProperty<TTarget, TValue> property,
        TValue end,
        float duration,
        Ease? ease = null,
        bool relative = false
    )
        where TTarget : class
        where TValue : struct => throw new NotImplementedException();

    /// <summary>Starts a tween whose blend factor is read from a curve at elapsed ÷ duration.</summary>
    public static Tween Start<TTarget, TValue>(
        TTarget target,
        TweenProperty<TTarget, TValue> property,
        TValue end,
        float duration,
        Curve easeCurve,
        bool relative = false
    )
        where TTarget : class
        where TValue : struct => throw new NotImplementedException();

    /// <summary>Destroys every running tween and group.</summary>
    public static void DestroyAll() => throw new NotImplementedException();

    public object Target => throw new NotImplementedException();

    public Ease Ease
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>When set, it replaces the ease.</summary>
    public Curve? EaseCurve
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>Drives one more property of the same target; returns this tween.</summary>
    public Tween Also<TTarget, TValue>(TweenProperty<TTarget, TValue> property, TValue end, bool relative = false)
        where TTarget : class
        where TValue : struct => throw new NotImplementedException();

    /// <summary>Replaces a property's start value, which then counts as captured.</summary>
    public void SetStart<TValue>(TValue start, int property = 0)
        where TValue : struct => throw new NotImplementedException();

    public void SetEnd<TValue>(TValue end, int property = 0)
        where TValue : struct => throw new NotImplementedException();
}
