namespace Thornmere.Inputs;

/// <summary>Gamepad input with rebinding.</summary>
// TODO: gamepad input waits on the input issue.
public sealed partial class GamePad : Component
{
    /// <summary>The gamepad action buttons. The numbers are stored in the settings and never change.</summary>
    public enum ButtonId
    {
        Unknown = 0,
        PrimaryAttack = 1,
        SecondaryAttack = 2,
        Jump = 3,
        Dodge = 4,
        Use = 5,
        Potion = 6,
        LeftTrigger = 7,
        RightTrigger = 8,
        Plus = 9,
        Minus = 10,
    }

    /// <summary>The gamepad of the run, or none.</summary>
    public static GamePad? instance;

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool isConnected => DeviceInput.Current.Pads.Count > 0;
}
