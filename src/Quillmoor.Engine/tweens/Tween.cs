namespace Quillmoor.Tweens;

/// <summary>
/// Moves properties of one target to end values over time. A lone tween starts by itself. A start value is captured
/// once, when the tween first begins to move.
/// </summary>
public sealed class Tween : TweenBase
{
    private readonly object target;

    /// <summary>The target when it is a component or an engine object, so that the check at every frame needs no interface test.</summary>
    private readonly Component? componentTarget;
    private readonly EngineObject? objectTarget;
    private readonly List<TweenChannel> channels = [];
    private float duration;

    private Tween(object target, float duration, Ease ease)
    {
        this.target = target;
        componentTarget = target as Component;
        objectTarget = target as EngineObject;
        this.duration = MathF.Max(0f, duration);
        Ease = ease;
    }

    /// <summary>The ease of tweens made without one, as it stands when each is made; linear at first.</summary>
    public static Ease DefaultEase { get; set; }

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
        where TValue : struct
    {
        var tween = new Tween(target, duration, ease ?? DefaultEase);
        tween.channels.Add(new TweenChannel<TTarget, TValue>(property, end, relative));
        tween.Play();
        return tween;
    }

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
        where TValue : struct
    {
        var tween = Start(target, property, end, duration, Ease.Linear, relative);
        tween.EaseCurve = easeCurve;
        return tween;
    }

    /// <summary>Destroys every running tween and group.</summary>
    /// <summary>
    /// Runs a tween's generic code over vectors and colours (setting an end, writing a start) once, on a tween that
    /// is never played and a target that nothing else sees, so that the game's first tween of either finds it
    /// compiled.
    /// </summary>
    public static void PrepareValueTypes()
    {
        Prepare(Vector3.Zero);
        Prepare(Colour.White);
    }

    private static void Prepare<TValue>(TValue value)
        where TValue : struct
    {
        var target = new object();
        var channel = new TweenChannel<object, TValue>(
            new TweenProperty<object, TValue>(static _ => default, static (_, _) => { }),
            value,
            false
        );
        var tween = new Tween(target, 0f, Ease.Linear);
        tween.channels.Add(channel);
        tween.SetEnd(value);
        channel.WriteStart(target);
    }

    public static void DestroyAll() => TweenRunner.DestroyAll();

    public object Target => target;

    public override float Duration
    {
        get => duration;
        set => duration = MathF.Max(0f, value);
    }

    public Ease Ease { get; set; }

    /// <summary>When set, it replaces the ease.</summary>
    public Curve? EaseCurve { get; set; }

    /// <summary>Drives one more property of the same target; returns this tween.</summary>
    public Tween Also<TTarget, TValue>(TweenProperty<TTarget, TValue> property, TValue end, bool relative = false)
        where TTarget : class
        where TValue : struct
    {
        if (target is not TTarget)
            throw new ArgumentException(
                $"This tween's target is a {target.GetType().Name}, not a {typeof(TTarget).Name}."
            );
        channels.Add(new TweenChannel<TTarget, TValue>(property, end, relative));
        return this;
    }

    /// <summary>Replaces a property's start value, which then counts as captured.</summary>
    public void SetStart<TValue>(TValue start, int property = 0)
        where TValue : struct => Channel<TValue>(property).SetStart(start);

    public void SetEnd<TValue>(TValue end, int property = 0)
        where TValue : struct => Channel<TValue>(property).SetEnd(end);

    internal override object? CallbackContext => target;

    internal override bool AnyTargetAlive() =>
        componentTarget is not null ? componentTarget.Exists()
        : objectTarget is not null ? objectTarget.Exists()
        : target.Exists();

    internal override void ApplyPass(float within, int index, bool callbacks)
    {
        Capture();
        var progress = duration > 0f ? MathF.Min(within / duration, 1f) : 1f;
        if (!Forwards(index))
            progress = 1f - progress;
        var factor = EaseCurve is { } curve ? curve.Evaluate(progress) : Eases.Evaluate(Ease, progress);
        for (var i = 0; i < channels.Count; i++)
            channels[i].Apply(target, factor);
    }

    internal override void WriteStarts()
    {
        if (!target.Exists())
            return;
        for (var i = channels.Count - 1; i >= 0; i--)
            channels[i].WriteStart(target);
    }

    internal override void WriteEnds()
    {
        if (!target.Exists())
            return;
        Capture();
        var forwardsAtEnd = IsEndless || Forwards(Repeats - 1);
        for (var i = 0; i < channels.Count; i++)
        {
            if (EaseCurve is { } curve)
                channels[i].Apply(target, forwardsAtEnd ? curve.Evaluate(1f) : curve.Evaluate(0f));
            else if (forwardsAtEnd)
                channels[i].WriteEnd(target);
            else
                channels[i].WriteStart(target);
        }
    }

    internal override void ForgetStarts()
    {
        for (var i = 0; i < channels.Count; i++)
            channels[i].Forget();
    }

    private void Capture()
    {
        for (var i = 0; i < channels.Count; i++)
        {
            if (!channels[i].Captured)
                channels[i].Capture(target);
        }
    }

    private TweenChannel<TValue> Channel<TValue>(int index)
        where TValue : struct =>
        channels[index] as TweenChannel<TValue>
        ?? throw new ArgumentException($"Property {index} of this tween does not hold {typeof(TValue).Name}.");
}
