namespace Quillmoor.Input;

/// <summary>
/// A controller of the remapping layer: the keyboard and mouse together, or one gamepad. It keeps this frame's
/// and the last frame's element values, from which actions are worked out when asked.
/// </summary>
public sealed partial class InputController
{
    /// <summary>Radial dead zone of a stick, rescaled so that its edge reads 0.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>An axis element above this size counts as a held button.</summary>
    public const float ButtonThreshold = 0.5f;

    private readonly ControllerElement[] elements;
    private readonly Dictionary<int, int> indexById = [];
    private readonly List<ControllerMap> maps = [];
    private readonly Func<InputController, int, float> readRaw;
    internal readonly float[] now;
    internal readonly float[] before;
    internal readonly long[] downSince;
    internal readonly bool[] captured;

    internal InputController(
        InputMapping mapping,
        int id,
        string name,
        Guid hardwareType,
        ControllerElement[] elements,
        Func<InputController, int, float> readRaw
    )
    {
        Mapping = mapping;
        ButtonAxisScales = new ButtonAxisScaleTable(mapping);
        Id = id;
        Name = name;
        HardwareTypeGuid = hardwareType;
        this.elements = elements;
        this.readRaw = readRaw;
        for (var i = 0; i < elements.Length; i++)
            indexById[elements[i].Id] = i;
        now = new float[elements.Length];
        before = new float[elements.Length];
        downSince = new long[elements.Length];
        captured = new bool[elements.Length];
    }

    public InputMapping Mapping { get; }

    public int Id { get; }

    public ControllerType Type => ControllerType.Joystick;

    public string Name { get; }

    public Guid HardwareTypeGuid { get; }

    public IReadOnlyList<ControllerElement> Elements => elements;

    /// <summary>The controller's own copies of the default maps.</summary>
    public ReadOnlyItems<ControllerMap> Maps => new(maps);

    /// <summary>False from the frame in which the device went away.</summary>
    public bool IsConnected { get; internal set; } = true;

    /// <summary>
    /// What a held button gives an axis action, by action id, instead of a full ±1; a keyboard uses it to move at a
    /// fraction of full speed. Actions not in it get ±1.
    /// </summary>
    public ButtonAxisScaleTable ButtonAxisScales { get; }

    internal PadDevice? Pad { get; init; }

    public ControllerElement? GetElement(int elementId) =>
        indexById.TryGetValue(elementId, out var i) ? elements[i] : null;

    public ControllerMap? GetMap(string category, string layout)
    {
        foreach (var map in maps)
            if (map.Category == category && map.Layout == layout)
                return map;
        return null;
    }

    /// <summary>This frame's value of an element after its dead zone: 0 or 1 for a button.</summary>
    public float GetElementValue(int elementId) => indexById.TryGetValue(elementId, out var i) ? now[i] : 0f;

    internal int IndexOf(int elementId) => indexById.TryGetValue(elementId, out var i) ? i : -1;

    internal static bool IsDown(ControllerElement element, float value) =>
        element.Type == ElementType.Button ? value > 0.5f : MathF.Abs(value) > ButtonThreshold;

    internal void ResetMaps(IReadOnlyList<ControllerMapTemplate> templates)
    {
        Mapping.Changed();
        maps.Clear();
        foreach (var template in templates)
        {
            var map = new ControllerMap(this, template.category, template.layout, template.enabled);
            foreach (var binding in template.bindings)
            {
                if (Mapping.GetAction(binding.action) is { } action)
                    map.Add(new ActionElementMap(map, action.Id, binding.elementId, binding.sign));
            }
            maps.Add(map);
        }
    }

    /// <summary>Moves to the next frame; answers whether any element was pressed or left its dead zone.</summary>
    internal bool Advance(long frame)
    {
        Array.Copy(now, before, now.Length);
        var active = false;
        var steady = true;
        for (var i = 0; i < elements.Length; i++)
        {
            var value = IsConnected ? readRaw(this, i) : 0f;
            if (captured[i])
            {
                if (value == 0f)
                    captured[i] = false;
                value = 0f;
            }
            if (BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(before[i]))
                steady = false;
            now[i] = value;
            var down = IsDown(elements[i], value);
            var wasDown = IsDown(elements[i], before[i]);
            if (down && !wasDown)
                downSince[i] = frame;
            if ((down && !wasDown) || (elements[i].Type == ElementType.Axis && value != 0f && before[i] == 0f))
                active = true;
        }
        // The answers follow from this frame's values and the last frame's: they stand only if neither moved.
        if (!steady || !wasSteady)
            Mapping.Changed();
        wasSteady = steady;
        return active;
    }

    /// <summary>Whether the last frame's values were those of the frame before it, to the bit.</summary>
    private bool wasSteady;
}
