/*
 * Tests how DeviceInput turns raw key, mouse, pad and finger events into per-frame state. Events
 * may arrive at any point between frames, and Latch fixes what the frame reads, so the tests send
 * events, call Latch and only then assert. A further Latch without events shows what carries over.
 * Keys is a static reader over DeviceInput.Current, so its test swaps that shared instance in and
 * puts the previous one back.
 */
using Quillmoor.Input;

namespace Quillmoor.Engine.Tests;

public sealed class DeviceInputTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no held key or finger carries
    /// over from another test.
    /// </summary>
    private readonly DeviceInput devices = new();

    [Fact]
    public void TapShorterThanAFrameIsHeldForOneFrameAndReleasedInTheNext()
    {
        var pad = devices.AddPad(7, "Pad", Guid.Empty, PadFaceLabels.Letters);
        devices.KeyEvent(Key.Space, true);
        devices.KeyEvent(Key.Space, false);
        devices.MouseButtonEvent(MouseButton.Right, true);
        devices.MouseButtonEvent(MouseButton.Right, false);
        devices.PadButtonEvent(7, PadButton.South, true);
        devices.PadButtonEvent(7, PadButton.South, false);
        devices.FingerEvent(1, new(10, 10), true);
        devices.FingerEvent(1, new(10, 10), false);

        // Press and release both came before this Latch. Taking only the final state would lose
        // the tap, so the press shows now and the release waits for the next Latch.
        devices.Latch();
        Assert.True(devices.KeyHeld(Key.Space) && !devices.KeyWasHeld(Key.Space));
        Assert.True(devices.MouseButtonHeld(MouseButton.Right));
        Assert.True(pad.IsHeld(PadButton.South));
        Assert.Equal(ContactPhase.Began, Assert.Single(devices.Fingers).Phase);

        devices.Latch();
        Assert.True(!devices.KeyHeld(Key.Space) && devices.KeyWasHeld(Key.Space));
        Assert.False(devices.MouseButtonHeld(MouseButton.Right));
        Assert.False(pad.IsHeld(PadButton.South));
        Assert.Equal(ContactPhase.Ended, Assert.Single(devices.Fingers).Phase);

        // An ended finger is listed for one frame with its Ended phase, then dropped.
        devices.Latch();
        Assert.Empty(devices.Fingers);
        Assert.False(devices.KeyWasHeld(Key.Space));
    }

    [Fact]
    public void RepeatsAndPressesWithAltOrTheSystemKeyAreIgnored()
    {
        devices.KeyEvent(Key.LeftAlt, true);
        devices.KeyEvent(Key.F4, true);
        devices.Latch();
        Assert.True(devices.KeyHeld(Key.LeftAlt));
        Assert.False(devices.KeyHeld(Key.F4));

        devices.KeyEvent(Key.LeftAlt, false);
        devices.KeyEvent(Key.LeftSystem, true);
        devices.KeyEvent(Key.D, true);
        devices.Latch();
        Assert.False(devices.KeyHeld(Key.D));

        // The first D press was swallowed by the system key, so D needs a new press. Its release
        // and a repeat then share one frame: were the repeat taken as a press, D would read as
        // held.
        devices.KeyEvent(Key.LeftSystem, false);
        devices.KeyEvent(Key.D, true);
        devices.Latch();
        devices.KeyEvent(Key.D, false);
        devices.KeyEvent(Key.D, true, repeat: true);
        devices.Latch();
        Assert.False(devices.KeyHeld(Key.D));
    }

    /// <summary>
    /// Cancelled, unlike Ended, lets a reader drop the touch without treating it as a completed
    /// tap.
    /// </summary>
    [Fact]
    public void LosingTheFocusReleasesEverythingAndEndsTouchesWithoutAClick()
    {
        var pad = devices.AddPad(1, "Pad", Guid.Empty, PadFaceLabels.Letters);
        devices.KeyEvent(Key.W, true);
        devices.PadButtonEvent(1, PadButton.North, true);
        devices.FingerEvent(5, new(1, 1), true);
        devices.Latch();
        devices.LoseFocus();
        devices.Latch();
        Assert.True(devices.FocusLostThisFrame);
        Assert.False(devices.KeyHeld(Key.W));
        Assert.False(pad.IsHeld(PadButton.North));
        Assert.Equal(ContactPhase.Cancelled, Assert.Single(devices.Fingers).Phase);
    }

    [Fact]
    public void RawKeysReadAsUpDuringTextInputExceptEscapeAndHideDeveloperKeys()
    {
        // Current and DeveloperKeys are static, so both are reset in the finally block, even when
        // an assertion fails.
        var previous = DeviceInput.Current;
        DeviceInput.Current = devices;
        try
        {
            devices.KeyEvent(Key.Escape, true);
            devices.KeyEvent(Key.J, true);
            devices.KeyEvent(Key.V, true);
            devices.Latch();
            Assert.True(Keys.IsPressed(Key.J));
            Assert.True(Keys.IsPressed(Key.J), "reading consumes nothing");
            Keys.DeveloperKeys = false;
            Assert.False(Keys.IsHeld(Key.V));
            Keys.DeveloperKeys = true;
            Assert.True(Keys.IsHeld(Key.V));
            // No Latch follows: text focus and the developer switch filter at the moment of
            // reading, over state already latched.
            devices.TextFocus = true;
            Assert.False(Keys.IsHeld(Key.J));
            Assert.True(Keys.IsPressed(Key.Escape));
        }
        finally
        {
            Keys.DeveloperKeys = false;
            DeviceInput.Current = previous;
        }
    }

    [Fact]
    public void FingersAreIndependentAndNeverTakeTheCursorsIdentifier()
    {
        devices.FingerEvent(1, new(0, 0), true);
        devices.FingerEvent(2, new(50, 50), true);
        devices.Latch();
        // Finger 2 goes from x = 50 to 60, hence the delta of (10, 0), while finger 1 ends in the
        // same frame and keeps its place in the list.
        devices.FingerMove(2, new(60, 50));
        devices.FingerEvent(1, new(0, 0), false);
        devices.Latch();
        Assert.Equal(2, devices.Fingers.Count);
        Assert.Equal(ContactPhase.Ended, devices.Fingers[0].Phase);
        Assert.Equal(ContactPhase.Moved, devices.Fingers[1].Phase);
        Assert.Equal(new(10, 0), devices.Fingers[1].Delta);
        Assert.All(devices.Fingers, f => Assert.True(f.Id >= DeviceInput.FirstFingerId));
    }
}
