namespace Quillmoor.Widgets;

/// <summary>
/// One edge's anchor: a target, a fraction along the target's rectangle (0 its left or bottom, 1 its right or top)
/// and a whole-pixel offset. Without a target the edge is free. Every edit is counted, so that layout finds the
/// widgets that became anchored without looking at every widget.
/// </summary>
public sealed class AnchorEdge
{
    private EngineObject? target;
    private float relative;
    private int absolute;

    /// <summary>The object whose widget, or else panel, gives the rectangle; the screen when it has neither.</summary>
    public EngineObject? Target
    {
        get => target;
        set
        {
            target = value;
            WidgetSystem.AnchorEdits++;
        }
    }

    public float Relative
    {
        get => relative;
        set
        {
            relative = value;
            WidgetSystem.AnchorEdits++;
        }
    }

    /// <summary>Interface pixels added after the fraction.</summary>
    public int Absolute
    {
        get => absolute;
        set
        {
            absolute = value;
            WidgetSystem.AnchorEdits++;
        }
    }

    public bool IsSet => target is not null;

    public void Set(EngineObject? anchorTarget, float fraction, int offset)
    {
        target = anchorTarget;
        relative = fraction;
        absolute = offset;
        WidgetSystem.AnchorEdits++;
    }

    public void Clear()
    {
        target = null;
        WidgetSystem.AnchorEdits++;
    }
}
