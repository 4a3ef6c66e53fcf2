namespace Quillmoor.Input;

/// <summary>A named action that controller maps bind elements to.</summary>
public sealed class InputAction(int id, string name)
{
    public int Id { get; } = id;

    public string Name { get; } = name;

    public override string ToString() => Name;
}

public enum ElementType
{
    Button,
    Axis,
}

/// <summary>One button, key or axis of a controller. Its identifier is saved in assignments, so it never changes.</summary>
public sealed class ControllerElement(int id, string name, ElementType type)
{
    public int Id { get; } = id;

    public string Name { get; } = name;

    public ElementType Type { get; } = type;

    public override string ToString() => Name;
}

public enum ControllerType
{
    /// <summary>A gamepad, and also the keyboard-and-mouse controller, which the game treats as one.</summary>
    Joystick,
}
