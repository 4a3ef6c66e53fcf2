/*
 * Holds the start and end of one animated property and writes the blend between them to a target.
 * Callers can drive a channel through the untyped base, set values through the middle class, and
 * leave the reading and writing to the sealed class, which uses its property's accessors. Capture
 * or SetStart has to come before Apply, because only they supply a start and turn a relative end
 * into an absolute one.
 */
namespace Quillmoor.Tweens;

/// <summary>One property that a tween drives: its start, captured once, and its end.</summary>
internal abstract class TweenChannel
{
    public bool Captured { get; protected set; }

    public abstract void Capture(object target);

    public abstract void Apply(object target, float factor);

    public abstract void WriteStart(object target);

    public abstract void WriteEnd(object target);

    /// <summary>Forgets the captured start, and takes the end as it was given.</summary>
    public abstract void Forget();
}

internal abstract class TweenChannel<TValue> : TweenChannel
    where TValue : struct
{
    public abstract void SetStart(TValue value);

    public abstract void SetEnd(TValue value);
}

internal sealed class TweenChannel<TTarget, TValue>(TweenProperty<TTarget, TValue> property, TValue end, bool relative)
    : TweenChannel<TValue>
    where TTarget : class
    where TValue : struct
{
    private TValue start;
    private TValue end = end;
    private bool relative = relative;
    /// <summary>
    /// Kept apart from the working end, which ResolveEnd overwrites, so that Forget can restore it.
    /// </summary>
    private TValue givenEnd = end;
    private bool givenRelative = relative;

    public override void Capture(object target)
    {
        if (Captured)
            return;
        start = property.Get((TTarget)target);
        Captured = true;
        ResolveEnd();
    }

    public override void Apply(object target, float factor)
    {
        // Factors of exactly 0 and 1 write the stored values themselves, free of rounding from the
        // blend.
        if (factor == 1f)
            property.Set((TTarget)target, end);
        else if (factor == 0f)
            property.Set((TTarget)target, start);
        else
            property.Set((TTarget)target, Blend.Lerp(start, end, factor));
    }

    public override void WriteStart(object target)
    {
        if (Captured)
            property.Set((TTarget)target, start);
    }

    public override void WriteEnd(object target) => property.Set((TTarget)target, end);

    public override void SetStart(TValue value)
    {
        start = value;
        Captured = true;
        ResolveEnd();
    }

    public override void SetEnd(TValue value)
    {
        // Replaces the given end as well, so a later Forget keeps this value and still treats it
        // as absolute.
        end = givenEnd = value;
        relative = givenRelative = false;
    }

    public override void Forget()
    {
        start = default;
        Captured = false;
        end = givenEnd;
        relative = givenRelative;
    }

    private void ResolveEnd()
    {
        if (!relative)
            return;
        // A start of 3 and an offset of 2 give an end of 5; clearing the flag stops the start
        // being added twice.
        end = Blend.Add(start, end);
        relative = false;
    }
}
