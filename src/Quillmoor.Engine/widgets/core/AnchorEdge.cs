namespace Quillmoor.Widgets;

/// <summary>
/// One edge's anchor: a target, a fraction along the target's rectangle (0 its left or bottom, 1 its right or top)
/// and a whole-pixel offset. Without a target the edge is free.
/// </summary>
public sealed class AnchorEdge
{
    /// <summary>The object whose widget, or else panel, gives the rectangle; the screen when it has neither.</summary>
    public EngineObject? target;

    public float relative;

    /// <summary>Interface pixels added after the fraction.</summary>
    public int absolute;

    public bool IsSet => target is not null;

    public void Set(EngineObject? anchorTarget, float fraction, int offset)
    {
        target = anchorTarget;
        relative = fraction;
        absolute = offset;
    }

    public void Clear() => target = null;
}
