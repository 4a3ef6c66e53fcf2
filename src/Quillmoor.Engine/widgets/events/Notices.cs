namespace Quillmoor.Widgets;

// Pointer notices. Each reaches every component of the object that implements it, disabled ones too; an inactive
// or destroyed object gets nothing.

public interface IPressHandler
{
    void OnPress(bool pressed);
}

public interface IClickHandler
{
    void OnClick();
}

public interface IDragStartHandler
{
    void OnDragStart();
}

/// <summary>Each frame after the drag started in which the pointer moved; screen pixels in that frame.</summary>
public interface IDragHandler
{
    void OnDrag(Vector2 delta);
}

public interface IDragEndHandler
{
    void OnDragEnd();
}

/// <summary>The mouse entered or left the object.</summary>
public interface IHoverHandler
{
    void OnHover(bool hovered);
}

/// <summary>Wheel notches, positive away from the user.</summary>
public interface IScrollHandler
{
    void OnScroll(float delta);
}

/// <summary>Sent by the game's cursor for the aim stick.</summary>
public interface IPanHandler
{
    void OnPan(Vector2 delta);
}

public interface IGamePadHoverHandler
{
    void OnGamePadHover(bool hovered);
}

/// <summary>Follows the pointer from the press on, without waiting for the drag threshold (sliders).</summary>
internal interface IPressedMoveHandler
{
    void OnPressedMove();
}

/// <summary>Sends a notice to every component of an object that implements it.</summary>
public static class Notify
{
    [ThreadStatic]
    private static Stack<List<object>>? spare;

    public static void Send<T>(EngineObject? target, Action<T> deliver)
        where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        spare ??= new();
        var list = spare.Count > 0 ? spare.Pop() : [];
        try
        {
            target.GetComponents(list);
            foreach (var component in list)
            {
                if (component is not T handler || target.IsDestroyed || !target.ActiveInHierarchy)
                    continue;
                if (component is Component { IsDestroyed: true })
                    continue;
                try
                {
                    deliver(handler);
                }
                catch (Exception e)
                {
                    Log.Exception(e, component);
                }
            }
        }
        finally
        {
            list.Clear();
            spare.Push(list);
        }
    }

    public static void Press(EngineObject? target, bool pressed) =>
        Send<IPressHandler>(target, h => h.OnPress(pressed));

    public static void Click(EngineObject? target) => Send<IClickHandler>(target, static h => h.OnClick());

    public static void DragStart(EngineObject? target) => Send<IDragStartHandler>(target, static h => h.OnDragStart());

    public static void Drag(EngineObject? target, Vector2 delta) => Send<IDragHandler>(target, h => h.OnDrag(delta));

    public static void DragEnd(EngineObject? target) => Send<IDragEndHandler>(target, static h => h.OnDragEnd());

    public static void Hover(EngineObject? target, bool hovered) =>
        Send<IHoverHandler>(target, h => h.OnHover(hovered));

    public static void Scroll(EngineObject? target, float delta) =>
        Send<IScrollHandler>(target, h => h.OnScroll(delta));

    public static void Pan(EngineObject? target, Vector2 delta) => Send<IPanHandler>(target, h => h.OnPan(delta));

    public static void GamePadHover(EngineObject? target, bool hovered) =>
        Send<IGamePadHoverHandler>(target, h => h.OnGamePadHover(hovered));
}
