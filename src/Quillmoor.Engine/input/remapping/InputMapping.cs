namespace Quillmoor.Input;

/// <summary>
/// The remapping layer: actions, the controllers that the devices give, their maps and player 0. It knows no
/// action by name; actions and default maps are authored. <see cref="Current"/> is set while the layer is ready.
/// </summary>
public sealed class InputMapping
{
    private readonly List<InputAction> actions = [];
    private readonly Dictionary<string, InputAction> actionsByName = [];
    private readonly List<InputController> controllers = [];
    private readonly IReadOnlyList<ControllerMapTemplate> keyboardMaps;
    private readonly IReadOnlyList<ControllerMapTemplate> padMaps;
    private int nextControllerId;

    public InputMapping(
        DeviceInput devices,
        IReadOnlyList<string> actionNames,
        IReadOnlyList<ControllerMapTemplate> keyboardMaps,
        IReadOnlyList<ControllerMapTemplate> padMaps
    )
    {
        Devices = devices;
        this.keyboardMaps = keyboardMaps;
        this.padMaps = padMaps;
        foreach (var name in actionNames)
        {
            if (actionsByName.ContainsKey(name))
                continue;
            var action = new InputAction(actions.Count, name);
            actions.Add(action);
            actionsByName[name] = action;
        }
        Player = new InputPlayer(this);
        Mapper = new InputMapper(this);
    }

    /// <summary>
    /// Moves whenever something that the player's answers follow from may have changed: a controller's values over
    /// this frame and the last, the controllers, their maps or their button scales. While it stands, every answer
    /// is the one that it was.
    /// </summary>
    internal int StateVersion { get; private set; } = 1;

    internal void Changed() => StateVersion++;

    /// <summary>The ready layer, or null while none is.</summary>
    public static InputMapping? Current { get; set; }

    public DeviceInput Devices { get; }

    public ReadOnlyItems<InputAction> Actions => new(actions);

    /// <summary>Every controller, the keyboard first; a pad that went away stays for the frame of its release.</summary>
    public ReadOnlyItems<InputController> Controllers => new(controllers);

    public InputPlayer Player { get; }

    public InputMapper Mapper { get; }

    public InputAction? GetAction(string name) => actionsByName.GetValueOrDefault(name);

    public InputAction? GetAction(int id) => id >= 0 && id < actions.Count ? actions[id] : null;

    /// <summary>Puts every controller's maps back to the authored defaults.</summary>
    public void ReloadDefaultMapsForJoysticks()
    {
        foreach (var controller in controllers)
            controller.ResetMaps(controller.Pad is null ? keyboardMaps : padMaps);
    }

    /// <summary>Brings controllers in line with the devices and moves every element to this frame.</summary>
    public void Update()
    {
        SyncControllers();
        foreach (var controller in controllers)
        {
            var active = controller.Advance(Devices.Frame);
            if (active && !Mapper.IsListening)
                Player.LastActiveController = controller;
        }
        Mapper.Listen();
    }

    private void SyncControllers()
    {
        for (var i = controllers.Count - 1; i >= 0; i--)
        {
            var controller = controllers[i];
            if (!controller.IsConnected)
            {
                Changed();
                controllers.RemoveAt(i);
                if (Player.LastActiveController == controller)
                    Player.LastActiveController = null;
            }
            else if (
                controller.Pad is { Connected: false }
                || (controller.Pad is null && !Devices.KeyboardControllerPresent)
            )
            {
                Changed();
                controller.IsConnected = false;
            }
        }
        if (Devices.KeyboardControllerPresent && (controllers.Count == 0 || controllers[0].Pad is not null))
        {
            var keyboard = new InputController(
                this,
                nextControllerId++,
                DeviceInput.KeyboardControllerName,
                InputController.KeyboardHardwareType,
                InputController.KeyboardElements(Devices.KeyLabel),
                InputController.ReadKeyboard
            );
            keyboard.ResetMaps(keyboardMaps);
            controllers.Insert(0, keyboard);
            Changed();
        }
        foreach (var pad in Devices.Pads)
        {
            if (FindController(pad) is not null)
                continue;
            var controller = new InputController(
                this,
                nextControllerId++,
                pad.Name,
                pad.HardwareType,
                InputController.PadElements(pad.FaceLabels),
                InputController.ReadPad
            )
            {
                Pad = pad,
            };
            controller.ResetMaps(padMaps);
            controllers.Add(controller);
            Changed();
        }
    }

    private InputController? FindController(PadDevice pad)
    {
        foreach (var controller in controllers)
            if (controller.Pad == pad)
                return controller;
        return null;
    }
}
