namespace Quillmoor.Widgets;

/// <summary>
/// Passes presses, drags, the wheel and pans on to a scroll view, so that a row both clicks and drags. It serves its
/// authored view, else the nearest one above it.
/// </summary>
public sealed class ScrollForwarder
    : Component,
        IPressHandler,
        IDragStartHandler,
        IDragHandler,
        IDragEndHandler,
        IScrollHandler,
        IPanHandler
{
    public ScrollView? scrollView;

    private ScrollView? View => scrollView ?? Object.GetComponentInParent<ScrollView>();

    public void OnPress(bool pressed)
    {
        if (View is { } view && view.Object != Object)
            view.OnPress(pressed);
    }

    public void OnDragStart()
    {
        if (View is { } view && view.Object != Object)
            view.OnDragStart();
    }

    public void OnDrag(Vector2 delta)
    {
        if (View is { } view && view.Object != Object)
            view.OnDrag(delta);
    }

    public void OnDragEnd()
    {
        if (View is { } view && view.Object != Object)
            view.OnDragEnd();
    }

    public void OnScroll(float delta)
    {
        if (View is { } view && view.Object != Object)
            view.OnScroll(delta);
    }

    public void OnPan(Vector2 delta)
    {
        if (View is { } view && view.Object != Object)
            view.OnPan(delta);
    }
}
