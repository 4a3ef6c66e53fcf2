namespace Quillmoor.Widgets;

public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}

/// <summary>
/// A small authored animation between two values, in unscaled time. It runs only while enabled and active; at the
/// end of <see cref="TweenStyle.Once"/> it disables itself. Writing the factor applies the value.
/// </summary>
public abstract class Tweener : Component
{
    /// <summary>Seconds.</summary>
    public float duration = 1f;

    /// <summary>Seconds before it starts, counted from enabling.</summary>
    public float delay;

    /// <summary>Maps the linear factor; none is linear.</summary>
    public Curve? curve;

    public TweenStyle style = TweenStyle.Once;

    public BoundEvent onFinished = new();

    private float factor;
    private float waited;
    private bool forward = true;

    public event Action? Finished;

    /// <summary>0..1; writing it applies the value.</summary>
    public float Factor
    {
        get => factor;
        set
        {
            factor = Math.Clamp(value, 0f, 1f);
            Apply(curve is null ? factor : curve.Evaluate(factor));
        }
    }

    /// <summary>Applies the first value without playing.</summary>
    public void ResetToBeginning()
    {
        waited = 0;
        forward = true;
        Factor = 0f;
    }

    /// <summary>Enables it, playing towards the second value.</summary>
    public void PlayForward()
    {
        forward = true;
        waited = 0;
        Enabled = true;
    }

    protected abstract void Apply(float t);

    protected override void OnFrame()
    {
        var dt = Clock.UnscaledFrameTime;
        if (waited < delay)
        {
            waited += dt;
            return;
        }
        var step = duration > 0f ? dt / duration : 1f;
        var next = factor + (forward ? step : -step);
        switch (style)
        {
            case TweenStyle.Once when next >= 1f:
                Factor = 1f;
                Enabled = false;
                onFinished.Invoke();
                Finished?.Invoke();
                return;
            case TweenStyle.Loop when next >= 1f:
                next -= 1f;
                break;
            case TweenStyle.PingPong when next >= 1f || next <= 0f:
                forward = !forward;
                next = Math.Clamp(next, 0f, 1f);
                break;
        }
        Factor = next;
    }
}

/// <summary>Moves its object's local position.</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 from;
    public Vector3 to;

    protected override void Apply(float t) => Object.LocalPosition = from + (to - from) * t;
}

/// <summary>Scales its object.</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    protected override void Apply(float t) => Object.LocalScale = from + (to - from) * t;
}

/// <summary>Fades the widget or panel on its object.</summary>
public sealed class TweenAlpha : Tweener
{
    public float from = 1f;
    public float to = 1f;

    protected override void Apply(float t)
    {
        var value = from + (to - from) * t;
        if (Object.GetComponent<Widget>() is { } widget)
            widget.Alpha = value;
        else if (Object.GetComponent<Panel>() is { } panel)
            panel.Alpha = value;
    }
}
