namespace Quillmoor.Input;

/// <summary>
/// Listens for one element of the controller that owns a map and writes it into an element map. It has no
/// time-out, ignores elements held when it started, and the captured element reads as up until released.
/// </summary>
public sealed class InputMapper(InputMapping mapping)
{
    private ControllerMap? map;
    private ActionElementMap? target;
    private Func<ControllerElement, bool>? filter;

    public bool IsListening { get; private set; }

    /// <summary>Raised with the element map that was written, before <see cref="Stopped"/>.</summary>
    public event Action<ActionElementMap, ControllerElement>? Mapped;

    public event Action? Stopped;

    public void Start(ActionElementMap elementMap, Func<ControllerElement, bool>? acceptElement = null)
    {
        map = elementMap.Map;
        target = elementMap;
        filter = acceptElement;
        IsListening = true;
    }

    public void Stop()
    {
        if (!IsListening)
            return;
        IsListening = false;
        Stopped?.Invoke();
    }

    internal void Listen()
    {
        if (!IsListening || map is null || target is null)
            return;
        var controller = map.Controller;
        if (!controller.IsConnected || !mapping.Controllers.Contains(controller))
            return;
        for (var i = 0; i < controller.Elements.Count; i++)
        {
            var element = controller.Elements[i];
            if (
                !InputController.IsDown(element, controller.now[i])
                || InputController.IsDown(element, controller.before[i])
            )
                continue;
            if (filter is not null && !filter(element))
                continue;
            target.ElementIdentifierId = element.Id;
            controller.captured[i] = true;
            controller.now[i] = 0f;
            IsListening = false;
            var written = target;
            Mapped?.Invoke(written, element);
            Stopped?.Invoke();
            return;
        }
    }
}
