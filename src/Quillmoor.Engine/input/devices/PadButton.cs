namespace Quillmoor.Input;

/// <summary>A gamepad button by its place on the pad, whatever is printed on it.</summary>
public enum PadButton
{
    South = 0,
    East = 1,
    West = 2,
    North = 3,
    Back = 4,
    Guide = 5,
    Start = 6,
    LeftStick = 7,
    RightStick = 8,
    LeftShoulder = 9,
    RightShoulder = 10,
    DPadUp = 11,
    DPadDown = 12,
    DPadLeft = 13,
    DPadRight = 14,
    Misc = 15,
    RightPaddle1 = 16,
    LeftPaddle1 = 17,
    RightPaddle2 = 18,
    LeftPaddle2 = 19,
    Touchpad = 20,
}

/// <summary>A gamepad axis. Sticks run −1..1 with y positive downward; triggers run 0..1.</summary>
public enum PadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}

/// <summary>What the pad's four face buttons have printed on them.</summary>
public enum PadFaceLabels
{
    /// <summary>A, B, X, Y with A at the bottom.</summary>
    Letters,

    /// <summary>Cross, Circle, Square, Triangle.</summary>
    Shapes,

    /// <summary>B, A, Y, X with B at the bottom.</summary>
    LettersSwapped,
}
