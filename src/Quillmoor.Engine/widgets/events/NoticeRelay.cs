/*
 * Turns the notices that Notify delivers to this object into BoundEvent calls; the two-state
 * notices, press and hover, pick one of a pair of events by their flag.
 */
namespace Quillmoor.Widgets;

/// <summary>Binds pointer notices to authored calls. The press binding fires on the way down only.</summary>
public sealed class NoticeRelay
    : Component,
        IPressHandler,
        IClickHandler,
        IDragStartHandler,
        IDragEndHandler,
        IHoverHandler
{
    public BoundEvent onPress = new();
    public BoundEvent onRelease = new();
    public BoundEvent onClick = new();
    public BoundEvent onDragStart = new();
    public BoundEvent onDragEnd = new();
    public BoundEvent onHoverOver = new();
    public BoundEvent onHoverOut = new();

    /// <summary>
    /// The release event also follows a drag or a cancelled touch, where no click comes.
    /// </summary>
    public void OnPress(bool pressed) => (pressed ? onPress : onRelease).Invoke();

    public void OnClick() => onClick.Invoke();

    public void OnDragStart() => onDragStart.Invoke();

    public void OnDragEnd() => onDragEnd.Invoke();

    public void OnHover(bool hovered) => (hovered ? onHoverOver : onHoverOut).Invoke();
}
