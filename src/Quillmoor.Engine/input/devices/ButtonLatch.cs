namespace Quillmoor.Input;

/// <summary>
/// One key or button as the frame sees it. Device events arrive at any time; <see cref="Latch"/> runs once a
/// frame and changes the frame's state at most once, so that a tap shorter than a frame is held for one
/// frame and released in the next.
/// </summary>
internal struct ButtonLatch
{
    private bool live;
    private int transitions;

    public bool Held { get; private set; }

    /// <summary>The state that the last device event left, not yet latched.</summary>
    public readonly bool Live => live;

    public bool WasHeld { get; private set; }

    public readonly bool Pressed => Held && !WasHeld;

    public readonly bool Released => !Held && WasHeld;

    public void Set(bool down)
    {
        if (down == live)
            return;
        live = down;
        transitions++;
    }

    public void Latch()
    {
        WasHeld = Held;
        if (Held != live)
            Held = live;
        else if (transitions >= 2)
            Held = !Held;
        transitions = 0;
    }

    /// <summary>Lets go at once, as when the window loses the focus; the release shows in the next latch.</summary>
    public void Drop() => Set(false);
}
