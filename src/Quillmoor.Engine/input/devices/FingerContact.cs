using System.Numerics;

namespace Quillmoor.Input;

public enum ContactPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>Lost with the window's focus: it ends without a click.</summary>
    Cancelled,
}

/// <summary>One finger on a touch screen, as the frame sees it. Positions are screen pixels from the bottom left.</summary>
public sealed class FingerContact
{
    internal long deviceId;
    internal bool liveDown;
    internal Vector2 livePosition;
    internal int transitions;
    internal bool cancelled;

    /// <summary>The toolkit's touch identifier: never 50, which belongs to the game's cursor, and never the mouse's.</summary>
    public int Id { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public ContactPhase Phase { get; internal set; }

    public bool IsDown => Phase is ContactPhase.Began or ContactPhase.Moved or ContactPhase.Stationary;
}
