/*
 * Turns drags and swipe key actions into four directional actions on top of an ordinary press
 * button. OnDragStart opens a gesture, OnDrag adds up the touch's travel until one axis passes the
 * threshold, and Swipe fires the handler and closes the gesture, so dragging yields no second
 * swipe until OnDragStart runs again. Two sprites compete for the face: realState, which press and
 * release keep current, and the swipe's direction sprite, which holds the face while
 * swipeIndicatorDuration is zero or more. ControlUpdate times that and hands the face back to
 * realState.
 */
namespace Thornmere.Inputs;

/// <summary>
/// An attack button that also reads short swipes across it: a swipe fires its direction's handler, shows that
/// direction's sprite for a moment and lets the button go.
/// </summary>
public sealed class PrimaryAttackButton : ControlButton, IDragStartHandler, IDragHandler, IDragEndHandler
{
    /// <summary>Seconds a swipe's direction sprite shows.</summary>
    private const float SwipeIndicatorSeconds = 0.2f;

    public string upSprite = "";
    public string downSprite = "";
    public string leftSprite = "";
    public string rightSprite = "";
    public Action? swipeUp;
    public Action? swipeDown;
    public Action? swipeLeft;
    public Action? swipeRight;

    /// <summary>Local units a drag must travel along an axis to count as a swipe.</summary>
    public float swipeThreshold = 28f;

    public Vector2 prevDragPos { get; private set; }
    public Vector2 totalDelta { get; private set; }
    public bool gestureInProgress { get; private set; }

    /// <summary>Seconds the swipe sprite has shown; −1 while none shows.</summary>
    public float swipeIndicatorDuration { get; private set; } = -1f;

    /// <summary>The sprite to show while no swipe sprite shows.</summary>
    public string realState { get; private set; } = "";

    public override void OnButtonPress()
    {
        realState = pressedSprite;
        // While a swipe sprite shows, only realState changes; ControlUpdate puts it on the face
        // when the time is up.
        if (swipeIndicatorDuration < 0f)
            SetFace(realState);
        onPress?.Invoke();
    }

    public override void OnButtonRelease()
    {
        realState = normalSprite;
        if (swipeIndicatorDuration < 0f)
            SetFace(realState);
        onRelease?.Invoke();
    }

    public void OnDragStart()
    {
        totalDelta = Vector2.Zero;
        gestureInProgress = true;
        prevDragPos = GetCurrentTouchPos();
    }

    public void OnDragEnd()
    {
        gestureInProgress = false;
        totalDelta = Vector2.Zero;
    }

    public void OnDrag(Vector2 delta)
    {
        if (!gestureInProgress)
            return;
        // The delta argument is not used; travel is summed from successive touch positions
        // instead.
        var position = GetCurrentTouchPos();
        totalDelta += position - prevDragPos;
        prevDragPos = position;
        // X is tested before Y and the limit itself does not count: with a threshold of 28, a
        // total of (30, -50) is a swipe right, and (28, 0) is none yet.
        if (totalDelta.X > swipeThreshold)
            Swipe(swipeRight, rightSprite);
        else if (totalDelta.X < -swipeThreshold)
            Swipe(swipeLeft, leftSprite);
        else if (totalDelta.Y > swipeThreshold)
            Swipe(swipeUp, upSprite);
        else if (totalDelta.Y < -swipeThreshold)
            Swipe(swipeDown, downSprite);
    }

    public override void ResetState()
    {
        gestureInProgress = false;
        swipeIndicatorDuration = -1f;
        realState = normalSprite;
        base.ResetState();
    }

    public override void ControlUpdate()
    {
        if (swipeIndicatorDuration < 0f)
            return;
        swipeIndicatorDuration += Clock.FrameTime;
        // With frames of 0.06 s the sum runs 0.06, 0.12, 0.18, 0.24, so the fourth frame restores
        // the face.
        if (swipeIndicatorDuration <= SwipeIndicatorSeconds)
            return;
        swipeIndicatorDuration = -1f;
        SetFace(realState);
    }

    public override void OnKeyAction(KeyAction action, bool down)
    {
        base.OnKeyAction(action, down);
        if (!down)
            return;
        switch (action)
        {
            case KeyAction.SwipeUp:
                Swipe(swipeUp, upSprite);
                break;
            case KeyAction.SwipeDown:
                Swipe(swipeDown, downSprite);
                break;
            case KeyAction.SwipeLeft:
                Swipe(swipeLeft, leftSprite);
                break;
            case KeyAction.SwipeRight:
                Swipe(swipeRight, rightSprite);
                break;
        }
    }

    private void Swipe(Action? handler, string directionSprite)
    {
        handler?.Invoke();
        gestureInProgress = false;
        totalDelta = Vector2.Zero;
        // Set before the release below, so that an OnButtonRelease it leads to leaves the
        // direction sprite on the face.
        swipeIndicatorDuration = 0f;
        SetFace(directionSprite);
        if (Pointers.CurrentTouch is { } touch && touch.Pressed == Object)
        {
            OnPress(false);
            touch.Pressed = null;
        }
    }
}
