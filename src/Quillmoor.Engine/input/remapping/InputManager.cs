namespace Quillmoor.Input;

/// <summary>
/// Holds the authored actions and default maps, and makes the remapping layer ready while its object is active,
/// from the frame of its creation. A root object with it keeps itself across scene loads.
/// </summary>
public sealed class InputManager : Component
{
    /// <summary>Action names; an action's id is its place in this list.</summary>
    public List<string> actions = [];

    /// <summary>Default maps of the keyboard-and-mouse controller.</summary>
    public List<ControllerMapTemplate> keyboardMaps = [];

    /// <summary>Default maps of every gamepad.</summary>
    public List<ControllerMapTemplate> padMaps = [];

    public InputMapping? Mapping { get; private set; }

    protected override void OnCreate()
    {
        Mapping = new InputMapping(DeviceInput.Current, actions, keyboardMaps, padMaps);
        if (Object.Parent is null && !Object.IsTemplate)
            Object.Keep();
    }

    protected override void OnEnable()
    {
        InputStage.Register();
        InputMapping.Current = Mapping;
        Mapping?.Update();
    }

    protected override void OnDisable()
    {
        if (InputMapping.Current == Mapping)
            InputMapping.Current = null;
    }
}
