namespace Thornmere.Inputs;

/// <summary>
/// A button that turns a drag into an offset of length up to 1: the stick appears under the finger once the drag is
/// long enough, its indicator follows the finger within the travel range, and the whole stick is pulled along when
/// the finger goes much further.
/// </summary>
public sealed class ControlStick : ControlButton, IDragHandler
{
    /// <summary>Beyond this share of the travel range the finger pulls the whole stick along.</summary>
    private const float FollowBeyond = 1.5f;

    public SpriteWidget? stickBackground;
    public SpriteWidget? stickIndicator;

    /// <summary>Interface pixels from the stick's centre to its rim.</summary>
    public float stickRadius = 90f;

    /// <summary>Interface pixels of the indicator's own radius; the travel range is the difference.</summary>
    public float indicatorRadius = 40f;

    /// <summary>Share of the travel range a drag must cover before the stick appears; 0 shows it on the press.</summary>
    public float dragStartDistance;

    /// <summary>Offsets shorter than this are not reported.</summary>
    public float minDragUpdateDistance = 0.35f;

    public bool dragEnabled = true;
    public Action? onDragStart;
    public Action<Vector2>? onDragEnd;
    public Action<Vector2>? onDrag;

    /// <summary>The direction a bound up key swipes; zero is straight up.</summary>
    public Vector2 overrideUpKeySwipeDirection;

    public Vector2 overrideDownKeySwipeDirection;

    public bool stickEnabled { get; private set; }
    public Vector2 stickCenter { get; private set; }
    public Vector2 dragOffset { get; private set; }

    private float travel => MathF.Max(1e-3f, stickRadius - indicatorRadius);

    public override void OnButtonPress()
    {
        base.OnButtonPress();
        stickCenter = GetCurrentTouchPos();
        PlaceStick();
        if (dragStartDistance == 0f)
            SetStickEnabled(true, true);
    }

    public override void OnButtonRelease()
    {
        SetStickEnabled(false, true);
        base.OnButtonRelease();
    }

    public void OnDrag(Vector2 delta)
    {
        if (isPressed)
            HandleDragWithDelta(GetCurrentTouchPos() - stickCenter);
    }

    public void HandleDragWithDelta(Vector2 delta)
    {
        if (!dragEnabled)
            return;
        var length = delta.Length();
        if (!stickEnabled)
        {
            if (length / travel < dragStartDistance)
                return;
            SetStickEnabled(true, true);
        }
        if (length > FollowBeyond * travel)
        {
            stickCenter += delta / length * (length - FollowBeyond * travel);
            PlaceStick();
        }
        if (length > travel)
            delta = delta / length * travel;
        if (stickIndicator is { } indicator)
            indicator.Object.LocalPosition = new Vector3(stickCenter + delta, 0f);
        var offset = delta / travel;
        if (offset.Length() < minDragUpdateDistance)
            return;
        dragOffset = offset;
        onDrag?.Invoke(offset);
    }

    public void SetStickEnabled(bool value, bool sendEvent)
    {
        if (stickEnabled == value)
            return;
        stickEnabled = value;
        stickBackground?.Object.SetActive(value);
        stickIndicator?.Object.SetActive(value);
        sprite?.Object.SetActive(!value);
        if (value)
        {
            dragOffset = Vector2.Zero;
            if (stickIndicator is { } indicator)
                indicator.Object.LocalPosition = new Vector3(stickCenter, 0f);
            if (sendEvent)
                onDragStart?.Invoke();
        }
        else if (sendEvent)
        {
            onDragEnd?.Invoke(dragOffset);
        }
    }

    public override void OnKeyAction(KeyAction action, bool down)
    {
        base.OnKeyAction(action, down);
        Vector2 direction;
        switch (action)
        {
            case KeyAction.SwipeUp:
                direction = overrideUpKeySwipeDirection == Vector2.Zero ? Vector2.UnitY : overrideUpKeySwipeDirection;
                break;
            case KeyAction.SwipeDown:
                direction =
                    overrideDownKeySwipeDirection == Vector2.Zero ? -Vector2.UnitY : overrideDownKeySwipeDirection;
                break;
            case KeyAction.SwipeLeft:
                direction = -Vector2.UnitX;
                break;
            case KeyAction.SwipeRight:
                direction = Vector2.UnitX;
                break;
            default:
                return;
        }
        if (!down)
        {
            OnPress(false);
            return;
        }
        if (!isEnabled)
            return;
        OnPress(true);
        HandleDragWithDelta(direction * travel);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetStickEnabled(false, false);
    }

    private void PlaceStick()
    {
        if (stickBackground is { } background)
            background.Object.LocalPosition = new Vector3(stickCenter, 0f);
    }
}
