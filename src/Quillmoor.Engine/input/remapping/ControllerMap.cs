namespace Quillmoor.Input;

/// <summary>A controller's element maps of one category and layout, in a fixed order.</summary>
public sealed class ControllerMap
{
    private readonly List<ActionElementMap> elementMaps = [];

    internal ControllerMap(InputController controller, string category, string layout, bool enabled)
    {
        Controller = controller;
        Category = category;
        Layout = layout;
        Enabled = enabled;
    }

    public InputController Controller { get; }

    public string Category { get; }

    public string Layout { get; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
                Controller.Mapping.Changed();
            enabled = value;
        }
    }

    private bool enabled;

    public ReadOnlyItems<ActionElementMap> ElementMaps => new(elementMaps);

    public ActionElementMap? FirstElementMapWithAction(int actionId)
    {
        foreach (var map in elementMaps)
            if (map.ActionId == actionId)
                return map;
        return null;
    }

    public ActionElementMap? FirstElementMapWithAction(string actionName) =>
        Controller.Mapping.GetAction(actionName) is { } action ? FirstElementMapWithAction(action.Id) : null;

    /// <summary>Fills <paramref name="results"/> with every element map of the action, in map order.</summary>
    public int ElementMapsWithAction(int actionId, List<ActionElementMap> results)
    {
        results.Clear();
        foreach (var map in elementMaps)
            if (map.ActionId == actionId)
                results.Add(map);
        return results.Count;
    }

    internal void Add(ActionElementMap map)
    {
        elementMaps.Add(map);
        byAction.Clear();
        Controller.Mapping.Changed();
    }

    /// <summary>Each action's element maps in map order, found once: maps are only ever added, and keep their action.</summary>
    private readonly Dictionary<int, ActionElementMap[]> byAction = [];

    /// <summary>The element maps of the action, in map order, for the per-frame reads of buttons and axes.</summary>
    internal ActionElementMap[] WithAction(int actionId)
    {
        if (byAction.TryGetValue(actionId, out var found))
            return found;
        var count = 0;
        foreach (var map in elementMaps)
            if (map.ActionId == actionId)
                count++;
        found = count == 0 ? [] : new ActionElementMap[count];
        count = 0;
        foreach (var map in elementMaps)
            if (map.ActionId == actionId)
                found[count++] = map;
        byAction[actionId] = found;
        return found;
    }
}

/// <summary>Binds one element of a controller to one action. Only the element identifier changes after creation.</summary>
public sealed class ActionElementMap
{
    internal ActionElementMap(ControllerMap map, int actionId, int elementId, int sign)
    {
        Map = map;
        ActionId = actionId;
        ElementIdentifierId = elementId;
        Sign = sign < 0 ? -1 : 1;
    }

    public ControllerMap Map { get; }

    public int ActionId { get; }

    /// <summary>+1 or −1.</summary>
    public int Sign { get; }

    /// <summary>The element that drives the action. An identifier that the controller lacks makes this map inert.</summary>
    public int ElementIdentifierId
    {
        get => elementIdentifierId;
        set
        {
            if (elementIdentifierId != value)
                Map.Controller.Mapping.Changed();
            elementIdentifierId = value;
        }
    }

    private int elementIdentifierId;

    public ControllerElement? Element => Map.Controller.GetElement(ElementIdentifierId);

    public string ElementIdentifierName => Element?.Name ?? "";

    public ElementType ElementType => Element?.Type ?? ElementType.Button;
}
