/*
 * Builds one input manager template that holds the action names, three keyboard maps and one pad
 * map. Build takes each map from a private method, which chains Bind calls that join an action
 * name to an element id from InputController. The keyboard maps depend on one another through the
 * reserved keys, which the default map binds to the action "Reserved". A key added to the second
 * map or the menu map therefore belongs in that list too.
 */
namespace Thornmere.Content.Boot;

/// <summary>
/// The gamepad-remapping manager: the game's actions and the default maps of pads and of the keyboard and mouse,
/// which join as one more pad. Each bindable action has exactly one element in the "Default" map; further keys go
/// in a second map that the game never receives, and are reserved in the first.
/// </summary>
public static class GamepadMaps
{
    /// <summary>
    /// Bindings name their action by plain text, so a name in a Bind call below must be spelled
    /// exactly as it is here; the compiler cannot catch a mismatch.
    /// </summary>
    public static readonly string[] Actions =
    [
        "MoveHorizontal",
        "MoveVertical",
        "AimHorizontal",
        "AimVertical",
        "Jump",
        "Dodge",
        "PrimaryAttack",
        "SecondaryAttack",
        "Potion",
        "Use",
        "Use2",
        "Pause",
        "MenuClick",
        "MenuBack",
        "Reserved",
    ];

    /// <summary>Keys and buttons that no rebinding may take: the raw keys the game reads and the second map's.</summary>
    private static readonly Key[] reservedKeys =
    [
        Key.Escape,
        Key.Up,
        Key.Down,
        Key.Left,
        Key.Right,
        Key.F,
        Key.M,
        Key.N,
        Key.B,
        Key.P,
        Key.V,
        Key.E,
        Key.Q,
        Key.Enter,
        Key.Backspace,
    ];

    public static EngineObject Build()
    {
        var holder = EngineObject.CreateTemplate("GamepadInputManager");
        var manager = holder.AddComponent<InputManager>();
        manager.actions.AddRange(Actions);
        manager.keyboardMaps.Add(KeyboardDefault());
        manager.keyboardMaps.Add(KeyboardSecond());
        manager.keyboardMaps.Add(KeyboardMenus());
        manager.padMaps.Add(PadDefault());
        return holder;
    }

    private static int KeyId(Key key) => InputController.KeyId(key);

    private static int Pad(PadButton button) => InputController.PadButtonId(button);

    private static int Axis(PadAxis axis) => InputController.PadAxisId(axis);

    /// <summary>
    /// A key given -1 pushes its axis to the negative side and its partner leaves the argument out:
    /// A is left and D right, W is up and S down, so vertical values grow downwards. AimHorizontal
    /// has no key here; the pad's right stick drives it.
    /// </summary>
    private static ControllerMapTemplate KeyboardDefault()
    {
        var map = new ControllerMapTemplate()
            .Bind("MoveHorizontal", KeyId(Key.A), -1)
            .Bind("MoveHorizontal", KeyId(Key.D))
            .Bind("MoveVertical", KeyId(Key.W), -1)
            .Bind("MoveVertical", KeyId(Key.S))
            .Bind("AimVertical", KeyId(Key.PageUp), -1)
            .Bind("AimVertical", KeyId(Key.PageDown))
            .Bind("Jump", KeyId(Key.Space))
            .Bind("Dodge", KeyId(Key.LeftShift))
            .Bind("PrimaryAttack", KeyId(Key.J))
            .Bind("SecondaryAttack", KeyId(Key.K))
            .Bind("Potion", KeyId(Key.R))
            .Bind("Use", KeyId(Key.E))
            .Bind("Use2", KeyId(Key.Q))
            .Bind("Pause", KeyId(Key.Tab))
            .Bind("MenuClick", KeyId(Key.Enter))
            .Bind("MenuBack", KeyId(Key.Backspace));
        // E, Q, Enter and Backspace are in the list although they are bound above, so each carries
        // both its own action and "Reserved".
        foreach (var key in reservedKeys)
            map.Bind("Reserved", KeyId(key));
        // Mouse buttons are not Key values and cannot stand in the list, so the two that the
        // second map uses for attacks are reserved here.
        map.Bind("Reserved", InputController.MouseButtonId(MouseButton.Left));
        map.Bind("Reserved", InputController.MouseButtonId(MouseButton.Right));
        return map;
    }

    /// <summary>
    /// E attacks here but is Use in the default map. The up arrow is absent on purpose of play: it
    /// is bound only in the menu map, which starts disabled.
    /// </summary>
    private static ControllerMapTemplate KeyboardSecond() =>
        new ControllerMapTemplate { layout = "Extra" }
            .Bind("MoveHorizontal", KeyId(Key.Left), -1)
            .Bind("MoveHorizontal", KeyId(Key.Right))
            .Bind("MoveVertical", KeyId(Key.Down))
            .Bind("PrimaryAttack", InputController.MouseButtonId(MouseButton.Left))
            .Bind("PrimaryAttack", KeyId(Key.E))
            .Bind("SecondaryAttack", InputController.MouseButtonId(MouseButton.Right));

    /// <summary>Outside play the up arrow moves the menu cursor too; the desktop controls switch this map.</summary>
    private static ControllerMapTemplate KeyboardMenus() =>
        new ControllerMapTemplate { layout = Thornmere.Inputs.DesktopControls.MenuLayout, enabled = false }.Bind(
            "MoveVertical",
            KeyId(Key.Up),
            -1
        );

    /// <summary>
    /// A stick axis covers both directions with one element, while each D-pad button gives one side
    /// and needs its sign, as keys do. South is both Jump and MenuClick, and East both Dodge and
    /// MenuBack, so whoever reads the actions has to tell play from menus.
    /// </summary>
    private static ControllerMapTemplate PadDefault() =>
        new ControllerMapTemplate()
            .Bind("MoveHorizontal", Axis(PadAxis.LeftX))
            .Bind("MoveHorizontal", Pad(PadButton.DPadLeft), -1)
            .Bind("MoveHorizontal", Pad(PadButton.DPadRight))
            .Bind("MoveVertical", Axis(PadAxis.LeftY))
            .Bind("MoveVertical", Pad(PadButton.DPadUp), -1)
            .Bind("MoveVertical", Pad(PadButton.DPadDown))
            .Bind("AimHorizontal", Axis(PadAxis.RightX))
            .Bind("AimVertical", Axis(PadAxis.RightY))
            .Bind("Jump", Pad(PadButton.South))
            .Bind("Dodge", Pad(PadButton.East))
            .Bind("PrimaryAttack", Pad(PadButton.West))
            .Bind("SecondaryAttack", Pad(PadButton.North))
            .Bind("Potion", Axis(PadAxis.RightTrigger))
            .Bind("Use", Pad(PadButton.RightShoulder))
            .Bind("Use2", Pad(PadButton.LeftShoulder))
            .Bind("Pause", Pad(PadButton.Start))
            .Bind("MenuClick", Pad(PadButton.South))
            .Bind("MenuBack", Pad(PadButton.East));
}
