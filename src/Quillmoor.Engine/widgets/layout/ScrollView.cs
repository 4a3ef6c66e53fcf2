namespace Quillmoor.Widgets;

public enum ScrollMovement
{
    Horizontal,
    Vertical,
    Unrestricted,
}

public enum DragEffect
{
    None,
    Momentum,
    MomentumAndSpring,
}

/// <summary>
/// Scrolls the content of the clipping panel on its object. Moving by v adds v to the panel's position and takes
/// it from the clip offset. Drags, the wheel and pans reach it through forwarders on its rows.
/// </summary>
public sealed class ScrollView
    : Component,
        IPressHandler,
        IDragHandler,
        IDragStartHandler,
        IDragEndHandler,
        IScrollHandler,
        IPanHandler
{
    /// <summary>Interface pixels per wheel notch.</summary>
    public const float WheelStep = 60f;

    /// <summary>A full stick sends 10 units a second; the content moves this many times that.</summary>
    public const float PanFactor = 70f;

    /// <summary>How fast momentum dies away, per second.</summary>
    private const float MomentumDamping = 9f;

    private const float SpringStrength = 13f;

    public ScrollMovement movement = ScrollMovement.Vertical;
    public DragEffect dragEffect = DragEffect.MomentumAndSpring;

    /// <summary>Stops at the edges while dragging, and stops momentum there.</summary>
    public bool constrainWhileDragging;

    /// <summary>Springs back, or stops, inside the content's bounds.</summary>
    public bool restrictWithinPanel = true;

    public Scrollbar? verticalScrollBar;
    public Scrollbar? horizontalScrollBar;

    public Action? onDragStarted;

    private Vector3 momentum;
    private bool pressed;

    public Panel Panel => Object.GetComponent<Panel>()!;

    public bool CanMoveHorizontally => movement is ScrollMovement.Horizontal or ScrollMovement.Unrestricted;

    public bool CanMoveVertically => movement is ScrollMovement.Vertical or ScrollMovement.Unrestricted;

    public bool ShouldMoveHorizontally => Bounds is { Any: true } b && b.Max.X - b.Min.X > Panel.ClipRect.Width + 0.5f;

    public bool ShouldMoveVertically => Bounds is { Any: true } b && b.Max.Y - b.Min.Y > Panel.ClipRect.Height + 0.5f;

    /// <summary>The active widgets' bounds in the panel's space, current in the same call.</summary>
    public (Vector3 Min, Vector3 Max, bool Any) Bounds
    {
        get
        {
            var result = (Min: new Vector3(float.MaxValue), Max: new Vector3(float.MinValue), Any: false);
            for (var i = 0; i < Object.ChildCount; i++)
            {
                var child = Object.GetChild(i);
                if (!child.ActiveSelf)
                    continue;
                var (min, max, any) = WidgetBounds.OfTree(child, Object);
                if (!any)
                    continue;
                result = (Vector3.Min(result.Min, min), Vector3.Max(result.Max, max), true);
            }
            return result.Any ? result : (Vector3.Zero, Vector3.Zero, false);
        }
    }

    /// <summary>The bounds that springs and constraints keep inside the clip; with centring, first to last child centred.</summary>
    private (Vector3 Min, Vector3 Max, bool Any) ConstraintBounds
    {
        get
        {
            var b = Bounds;
            if (!b.Any || Object.GetComponent<CenterOnChild>() is not { Enabled: true } centre)
                return b;
            var (first, last) = centre.FirstAndLastCentres();
            var clip = Panel.ClipRect;
            var half = new Vector3(clip.Width / 2, clip.Height / 2, 0);
            return (Vector3.Min(first, last) - half, Vector3.Max(first, last) + half, true);
        }
    }

    public void MoveRelative(Vector3 by)
    {
        if (by == Vector3.Zero)
            return;
        Object.LocalPosition += by;
        Panel.ClipOffset -= new Vector2(by.X, by.Y);
        UpdateScrollbars();
    }

    /// <summary>Moves by an offset given in the parent's space... of the panel itself: the same as relative here.</summary>
    public void MoveAbsolute(Vector3 by) => MoveRelative(by);

    /// <summary>Stops momentum and spring, and aligns the content's top-left with the clip's on the permitted axes.</summary>
    public void ResetPosition()
    {
        momentum = Vector3.Zero;
        SpringPanel.Stop(Object);
        var b = Bounds;
        if (!b.Any)
            return;
        var clip = Panel.ClipRect;
        var shift = new Vector3(
            CanMoveHorizontally ? clip.X - b.Min.X : 0,
            CanMoveVertically ? clip.Y + clip.Height - b.Max.Y : 0,
            0
        );
        MoveRelative(shift);
    }

    /// <summary>The shift that brings the content inside its bounds on the axes where it may and should move.</summary>
    public Vector3 ConstrainOffset()
    {
        var b = ConstraintBounds;
        if (!b.Any)
            return Vector3.Zero;
        var offset = Panel.CalculateConstrainOffset(new(b.Min.X, b.Min.Y), new(b.Max.X, b.Max.Y));
        if (!CanMoveHorizontally)
            offset.X = 0;
        if (!CanMoveVertically)
            offset.Y = 0;
        return offset;
    }

    /// <summary>Brings the content inside its bounds, at once or by spring; answers whether it had to move.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var offset = ConstrainOffset();
        if (offset.LengthSquared() <= 0.01f)
            return false;
        if (instant)
        {
            MoveRelative(offset);
            momentum = Vector3.Zero;
        }
        else
            SpringPanel.Begin(Object, Object.LocalPosition + offset, SpringStrength);
        return true;
    }

    public void OnPress(bool isPressed)
    {
        pressed = isPressed;
        if (isPressed)
        {
            momentum = Vector3.Zero;
            SpringPanel.Stop(Object);
        }
        else if (restrictWithinPanel && dragEffect == DragEffect.MomentumAndSpring)
            RestrictWithinBounds(false);
    }

    public void OnDragStart() => onDragStarted?.Invoke();

    public void OnDrag(Vector2 delta)
    {
        var by = ToLocal(delta);
        if (!CanMoveHorizontally)
            by.X = 0;
        if (!CanMoveVertically)
            by.Y = 0;
        if (dragEffect != DragEffect.None)
        {
            var dt = MathF.Max(Clock.UnscaledFrameTime, 1e-4f);
            momentum = Vector3.Lerp(momentum, by / dt, 0.5f);
        }
        MoveRelative(by);
        if (constrainWhileDragging && RestrictWithinBounds(true))
            momentum = Vector3.Zero;
    }

    public void OnDragEnd()
    {
        if (Object.GetComponent<CenterOnChild>() is { Enabled: true } centre)
        {
            momentum = Vector3.Zero;
            centre.Recenter();
        }
    }

    public void OnScroll(float delta) => MoveWithinBounds(new Vector2(0, -delta * WheelStep));

    public void OnPan(Vector2 delta) => MoveWithinBounds(-delta * PanFactor);

    protected override void OnFrame()
    {
        if (pressed || momentum == Vector3.Zero)
            return;
        var dt = Clock.UnscaledFrameTime;
        momentum *= MathF.Exp(-MomentumDamping * dt);
        if (momentum.LengthSquared() < 1f)
            momentum = Vector3.Zero;
        MoveRelative(momentum * dt);
        if (restrictWithinPanel)
        {
            if (dragEffect == DragEffect.MomentumAndSpring && ConstrainOffset().LengthSquared() > 0.01f)
            {
                momentum = Vector3.Zero;
                RestrictWithinBounds(false);
            }
            else if (dragEffect == DragEffect.Momentum && RestrictWithinBounds(true))
                momentum = Vector3.Zero;
        }
    }

    /// <summary>Wheel and pan: the vertical part moves a horizontal-only view sideways, and both stay within bounds.</summary>
    private void MoveWithinBounds(Vector2 amount)
    {
        if (Object.GetComponent<CenterOnChild>() is { Enabled: true } centre)
        {
            var step = MathF.Abs(amount.Y) >= MathF.Abs(amount.X) ? -amount.Y : amount.X;
            if (step != 0)
                centre.Step(step > 0 ? 1 : -1);
            return;
        }
        var by = new Vector3(amount.X, amount.Y, 0);
        if (!CanMoveVertically && CanMoveHorizontally)
            by = new Vector3(amount.X - amount.Y, 0, 0);
        if (!CanMoveHorizontally)
            by.X = 0;
        if (!CanMoveVertically)
            by.Y = 0;
        SpringPanel.Stop(Object);
        MoveRelative(by);
        RestrictWithinBounds(true);
    }

    private Vector3 ToLocal(Vector2 screenDelta)
    {
        var camera = WidgetSystem.CameraFor(Object);
        var k = camera?.PixelsPerWorldUnit ?? 1f;
        var world = new Vector3(screenDelta / k, 0);
        return Object.Parent is { } parent ? Vector3.TransformNormal(world, parent.WorldToLocal) : world;
    }

    private void UpdateScrollbars()
    {
        verticalScrollBar?.Show(this);
        horizontalScrollBar?.Show(this);
    }
}
