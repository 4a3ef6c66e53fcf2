namespace Quillmoor.Input;

/// <summary>An authored default map. Every controller of its kind gets its own copy.</summary>
public sealed class ControllerMapTemplate
{
    public string category = "Default";
    public string layout = "Default";
    public bool enabled = true;
    public List<ElementBinding> bindings = [];

    /// <summary>Adds a binding and returns the template, so that a map reads as one expression.</summary>
    public ControllerMapTemplate Bind(string action, int elementId, int sign = 1)
    {
        bindings.Add(
            new ElementBinding
            {
                action = action,
                elementId = elementId,
                sign = sign,
            }
        );
        return this;
    }
}

/// <summary>One authored line of a default map.</summary>
public sealed class ElementBinding
{
    public string action = "";
    public int elementId;

    /// <summary>+1 or −1: the direction in which this element drives an axis action.</summary>
    public int sign = 1;
}
